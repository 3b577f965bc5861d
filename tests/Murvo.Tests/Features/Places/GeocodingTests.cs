/*
 * Checks the geocoding path from query text to parsed reply, and the wait for the device's
 * position. Lookup and Wait are routines that advance with the loop, so a test starts them on a
 * node and runs frames until their callback fires. Tests that expect an answer call WithService
 * first; those on query text and reply parsing need neither service nor loop. Tests that switch
 * CurrentCulture restore it in a finally block, so later code on the thread is not affected.
 */
using System.Globalization;
using Murvo.Core.Configuration;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Geocoding;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Tests.Features.Places;

/// <summary>Lookups against the sandbox's geocoding service, over real HTTP.</summary>
public sealed class GeocodingTests : PlacesApp
{
    /// <summary>
    /// A null reply is a legitimate result, for a lookup that failed, so a separate flag and not
    /// the reply tells when the routine has ended.
    /// </summary>
    private GeocodeReply? Look(string query)
    {
        GeocodeReply? reply = null;
        bool done = false;
        Loop.Root.Add(new Node()).StartRoutine(Geocoder.Lookup(query, answer => (reply, done) = (answer, true)));
        Until(() => done, "the lookup");
        return reply;
    }

    /// <summary>
    /// Portuguese writes decimals with a comma, so reading "-19.934" or writing a position with the
    /// current culture would go wrong here. Coordinates are rounded to four places before
    /// comparing.
    /// </summary>
    [Fact]
    public void An_address_is_found_and_read_with_points_whatever_the_language()
    {
        WithService();
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");
        try
        {
            var reply = Look(Geocoder.ByAddress("Rua Ceará 1200 Funcionários Belo Horizonte MG"));
            Assert.True(reply!.IsOk);
            var (lat, lng) = reply.results[0].Position!.Value;
            Assert.Equal((-19.934, -43.9254), (Math.Round(lat, 4), Math.Round(lng, 4)));
            Assert.Equal("latlng=-19.9319,-43.9378", Geocoder.ByPosition((float)Square.latitude, (float)Square.longitude));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// Both outcomes arrive as a reply with a status, not as null. The key is spoiled after the
    /// first lookup, so ZERO_RESULTS is seen with the valid one.
    /// </summary>
    [Fact]
    public void A_wrong_key_is_denied_and_an_unknown_street_finds_nothing()
    {
        WithService();
        Assert.Equal("ZERO_RESULTS", Look(Geocoder.ByAddress("Nowhere Lane 1"))!.status);
        EditionLook.Current.api_google = "wrong";
        Assert.Equal("REQUEST_DENIED", Look(Geocoder.ByAddress("Rua Ceará 10"))!.status);
    }

    /// <summary>
    /// The service address is a loopback port expected to refuse, which makes the lookup fail and
    /// write its log line. The search for "geocode" is ordinal, so the line's own "Geocoding" does
    /// not match it, while a logged service address would.
    /// </summary>
    [Fact]
    public void The_key_and_the_address_that_carries_it_never_reach_the_log()
    {
        Loop.Provide(new Settings { geocode_url = "http://127.0.0.1:9" });
        Loop.Log.Verbose = true;
        Assert.Null(Look(Geocoder.ByAddress("Rua A 10")));
        Assert.Contains(Written, line => line.StartsWith("Geocoding failed: ", StringComparison.Ordinal));
        Assert.DoesNotContain(Written, line => line.Contains(Key, StringComparison.Ordinal) || line.Contains("geocode", StringComparison.Ordinal));
    }

    /// <summary>
    /// Spaces become "+", "&amp;" becomes %26 and "#" becomes %23, so the text cannot start another
    /// parameter or a fragment. A "+" already present stays as it is, which suits text packed with
    /// plus signs, and a comma becomes %2C.
    /// </summary>
    [Theory]
    [InlineData("Rua A & B #2", "address=Rua+A+%26+B+%232")]
    [InlineData("Rua+A+10,Belo+Horizonte", "address=Rua+A+10%2CBelo+Horizonte")]
    public void Address_text_travels_as_one_query_value(string text, string query) => Assert.Equal(query, Geocoder.ByAddress(text));

    /// <summary>
    /// Seven significant digits are kept: -19.9351234 gives -19.93512 and 179.99999 rounds to 180.
    /// The value 0.00001234 would normally print as 1.234E-05, so a plain decimal has to be asked
    /// for. The Portuguese culture shows that the separator stays a point.
    /// </summary>
    [Theory]
    [InlineData(-19.9351234, -43.9241234, "latlng=-19.93512,-43.92412")]
    [InlineData(0.00001234, -121.0, "latlng=0.00001234,-121")]
    [InlineData(-0.1, 179.99999, "latlng=-0.1,180")]
    public void A_position_travels_in_seven_digits_without_an_exponent(double lat, double lng, string query)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("pt-BR");
        try
        {
            Assert.Equal(query, Geocoder.ByPosition((float)lat, (float)lng));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// The cases are well-formed XML with a foreign root, plain text, and a proper answer preceded
    /// by a document type. The last is turned down for its DTD, even with status OK.
    /// </summary>
    [Theory]
    [InlineData("<html><body>busy</body></html>")]
    [InlineData("not xml at all")]
    [InlineData("<!DOCTYPE x [<!ENTITY a 'b'>]><GeocodeResponse><status>OK</status></GeocodeResponse>")]
    public void A_body_that_is_not_a_geocoding_answer_reads_as_nothing(string body) => Assert.Null(GeocodeReply.Read(body));

    /// <summary>
    /// Failed and Running are settled on the first frame. Initializing is polled once a second: the
    /// callback must not have fired before any of the twenty steps, and afterwards the wait gives
    /// up with no position.
    /// </summary>
    [Theory]
    [InlineData(LocationStatus.Failed, 0, false)]
    [InlineData(LocationStatus.Initializing, 20, false)]
    [InlineData(LocationStatus.Running, 0, true)]
    public void The_position_wait_asks_once_a_second_twenty_times_at_most(LocationStatus startsAs, int seconds, bool found)
    {
        Device.StartsAs = startsAs;
        GeoPosition? fix = null;
        bool done = false;
        Loop.Root.Add(new Node()).StartRoutine(DevicePosition.Wait(position => (fix, done) = (position, true)));
        for (int i = 0; i < seconds; i++)
        {
            Assert.False(done);
            ((Murvo.Drive.ManualClock)Loop.Clock).Advance(1);
            Loop.RunFrame();
        }

        // Runs the routine's first frame when seconds is 0, and gives the twenty-second case one
        // frame to finish.
        Loop.RunFrame();
        Assert.True(done);
        Assert.Equal(found, fix is not null);
    }
}
