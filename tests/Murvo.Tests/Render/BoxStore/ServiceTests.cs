/*
 * Tests the requests that BoxStoreServices queues for releases and profiles, and how it writes
 * numbers.
 */
using Murvo.Engine.Scene;
using Murvo.Render.BoxStore;

namespace Murvo.Tests.Render.BoxStore;

public sealed class ServiceTests : BoxStoreFixture
{
    [Fact]
    public void Releases_in_the_same_second_are_rows_of_their_own()
    {
        BoxStoreServices.send_forget("1/2");
        BoxStoreServices.send_forget("3");
        // A null still makes a row, with an empty lib.
        BoxStoreServices.send_forget(null);
        Assert.Equal(["1/2", "3", ""], Queued("libesp").Select(request => request["lib"]));
    }

    [Fact]
    public void A_profile_ask_carries_a_handle_only_for_a_screen_and_replaces_an_earlier_ask()
    {
        BoxStoreServices.comando_askprofile_cache(500, null);
        // The second ask for company 500 takes the place of the first, so the one left must carry
        // the handle of this node.
        BoxStoreServices.comando_askprofile_cache(500, new Node());
        var ask = Assert.Single(Queued("askpc"));
        Assert.Equal(("500", "PC", 500), (ask["iuc"], ask.Code, ask.Reference));
        Assert.NotEqual("(none)", ask["ig"]);
    }

    [Theory]
    [InlineData(1234.5, "1234.5")]
    [InlineData(3, "3")]
    [InlineData(-0.25, "-0.25")]
    public void Numbers_are_written_with_a_point(double number, string text)
    {
        var culture = Thread.CurrentThread.CurrentCulture;
        // This culture writes a decimal comma, so 1234.5 would come out as "1234,5" if the
        // thread's culture were used. The finally block puts the old culture back for whatever
        // runs next on the thread.
        Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("pt-BR");
        try
        {
            Assert.Equal(text, BoxStoreServices.doubleTOstring(number));
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }
}
