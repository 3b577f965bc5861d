/*
 * Runs the app without a server and checks what the connection-error panel, its list of waiting
 * requests and the install panel show, and how they are stacked. Each test starts its own app and
 * waits for the connection-error panel before pressing anything. From there it works through the
 * driver, which presses buttons, advances the clock and reads back the texts on screen with their
 * boxes and nodes. The shared lookup finds one text by a part of it.
 */
using Murvo.Core;
using Murvo.Core.Panels;
using Murvo.Core.Queue;

namespace Murvo.Tests.Core;

public sealed class PanelTests
{
    [Fact]
    public async Task The_queue_can_be_seen_from_the_connection_error_in_the_person_s_words_without_its_values()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Until(() => ConnectionErrorPanel.IsShown, "the connection-error panel");
        Assert.True(app.Driver.Shows($"{app.QueuedRows} requests wait to be sent"));

        app.Driver.Press("Show");
        Assert.True(app.Driver.Shows("Signing in"));
        Assert.False(app.Driver.Shows("devuser"));

        // The list has words for the first act but not for the second, which must fall back on a
        // general phrase instead of showing its raw name.
        app.Db.make_stream(new Act("sear") { ["pw"] = "secret123" }, "N4", 0);
        app.Db.make_stream(new Act("nobodyknows"), "T1", 0);
        app.Driver.Advance(1.1);

        Assert.True(app.Driver.Shows("Search"));
        Assert.True(app.Driver.Shows("Something you did"));
        Assert.True(app.Driver.Shows("Waiting for the connection"));
        Assert.True(app.Driver.Shows($"{app.QueuedRows} requests wait to be sent"));
        Assert.DoesNotContain(app.Driver.Texts(), shown => shown.Text.Contains("secret123", StringComparison.Ordinal)
            || shown.Text.Contains("N4", StringComparison.Ordinal) || shown.Text.Contains(" B", StringComparison.Ordinal));

        // Deleting the rows by SQL goes round the queue's own methods, so the panel has to learn
        // from the table itself that nothing waits.
        app.Db.Execute($"DELETE FROM stream");
        app.Driver.Advance(1.1);
        Assert.True(app.Driver.Shows("Nothing is waiting"));
    }

    [Fact]
    public async Task The_strip_of_the_connection_error_moves_the_screens_down_beneath_it_until_the_server_is_back()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Until(() => ConnectionErrorPanel.IsShown, "the connection-error panel");
        app.Driver.Press("Show");
        app.Driver.Settle();

        var strip = Shown(app, "Offline");
        var summary = Shown(app, "requests wait to be sent");
        // Top values grow downwards, so the strip lies wholly above the summary when its bottom is
        // no greater than the summary's top.
        Assert.True(strip.Box.Bottom <= summary.Box.Top, $"The strip ends at {strip.Box.Bottom}, under the queue's {summary.Box.Top}.");

        ConnectionErrorPanel.Hide();
        app.Driver.Settle();

        Assert.False(app.Driver.Shows("Offline"));
        // The strip's box was measured before hiding. Had it lain from 0 to 40, a heading at 39
        // would pass and one still at 40 would fail.
        Assert.True(Shown(app, "Waiting to be sent").Box.Top < strip.Box.Top + strip.Box.Height);
    }

    /// <summary>
    /// Single throws when no text or more than one holds the part, so callers must pass words that
    /// occur once on screen.
    /// </summary>
    private static Murvo.Drive.ShownText Shown(CoreApp app, string text) =>
        app.Driver.Texts().Single(shown => shown.Text.Contains(text, StringComparison.Ordinal));

    [Fact]
    public async Task Entering_without_an_account_paints_the_install_panel_over_the_main_screen()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Until(() => ConnectionErrorPanel.IsShown, "the connection-error panel");
        app.Driver.Press("#keep-using");

        app.Driver.Press("Enter without an account");
        app.Driver.Settle();

        // The list runs from back to front, so a node with a higher index is painted over one with
        // a lower index.
        var painted = app.Loop.NodesBackToFront().ToList();
        var boxes = Shown(app, "No boxes yet").Node;
        var install = app.Loop.Find<InstallPanel>()!.Node;
        Assert.True(painted.IndexOf(boxes) < painted.IndexOf(install), "The install panel lies under the box list.");
        Assert.True(painted.IndexOf(install) < painted.IndexOf(Shown(app, "Offline").Node), "The install panel hides the connection strip.");
    }
}
