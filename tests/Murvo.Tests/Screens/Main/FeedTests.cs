/*
 * Checks that the feed panel shows a stored feed without asking the server, and otherwise queues a
 * V8 request under the waiting overlay until return_feed_control reports back.
 */
using System.Xml.Linq;
using Murvo.Core.Waiting;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class FeedTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    /// <summary>
    /// The V8 request carries this id as iu.
    /// </summary>
    public FeedTests() => app.Client.iduser = 7;

    public void Dispose() => app.Dispose();

    private static bool Waiting => waiting_all.panel_waiting_all.Node.IsShown;

    [Fact]
    public void A_stored_feed_opens_at_once_and_asks_nothing()
    {
        app.Db.Execute($"INSERT INTO feed_control (idfeed, iduser, idapp, description, type, idboxpost) VALUES (3, 48, 7, 'Fresh bread at six', '0', 0)");
        feed.Of.set_screen("3");
        app.Settle();
        Assert.True(app.Shows("Fresh bread at six"));
        Assert.False(Waiting);
        Assert.Empty(app.Queued("V8"));
    }

    /// <summary>
    /// Both asks are made before Settle, and just one V8 may remain, for feed 6. Its reference is 1
    /// and its ig a positive handle.
    /// </summary>
    [Fact]
    public void A_missing_feed_is_asked_under_the_overlay_a_newer_ask_replaces_it_and_an_answer_without_it_closes_the_panel()
    {
        var panel = feed.Of;
        panel.set_screen("5");
        panel.set_screen("6");
        app.Settle();
        Assert.True(Waiting);
        var (reference, xml) = app.Queued("V8").Single();
        var act = XElement.Parse(xml);
        Assert.Equal(1, reference);
        Assert.Equal(["val", "ife", "ig", "iu"], act.Attributes().Select(attribute => attribute.Name.LocalName));
        Assert.Equal(("6", "7"), (act.Attribute("ife")!.Value, act.Attribute("iu")!.Value));
        Assert.True(int.Parse(act.Attribute("ig")!.Value, System.Globalization.CultureInfo.InvariantCulture) > 0);

        // Feed 6 was never stored, so the panel finds nothing to show: it must close itself and
        // lift the overlay.
        panel.return_feed_control(6);
        app.Settle();
        Assert.False(panel.Node.Visible);
        Assert.False(Waiting);
    }
}
