using Murvo.Core.Panels;
using Murvo.Look;
using static Murvo.Tests.Journeys.NavigationJourneys;

namespace Murvo.Tests.Journeys;

/// <summary>The app without its server: the link dropping and coming back, and working offline by choice.</summary>
public sealed class OfflineJourneys
{
    [Fact]
    public async Task After_going_on_with_what_is_stored_a_later_drop_shows_only_the_strip_and_a_try_shows_itself()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        await app.Server!.StopAsync();
        driver.WaitFor("No connection to the server");
        driver.Press("Go on with what is stored");
        driver.Press("Luna Trattoria");
        driver.Press("Bookings");
        driver.WaitFor("Your table is booked");

        // The waits above run the clock on with the real one: on a busy machine the link's own next try may have begun,
        // and the button takes no press until it ends.
        var retry = (TextButton)app.Loop.Root.Find("strip-retry")!;
        app.Until(() => retry.Interactable, "the link's own try to end");
        Assert.Equal("Try again", retry.Label.Text);
        driver.Press(retry);
        Assert.Equal(("Trying to connect…", false), (retry.Label.Text, retry.Interactable));

        await app.Server.RestartAsync();
        app.UntilLinkRuns();
        app.UntilStill(() => !ConnectionErrorPanel.IsShown, "the link back");

        await app.Server.StopAsync();
        app.Until(() => ConnectionErrorPanel.IsShown, "the second drop");
        Assert.True(Stage.Built<ConnectionErrorPanel>()!.IsStrip);
        Assert.True(OnTop(app, "Your table is booked"));
        Assert.False(driver.Shows("No connection to the server"));
    }

    [Fact]
    public async Task Working_offline_shows_on_every_screen_and_after_a_restart_and_the_app_itself_brings_it_back_online()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("News");
        driver.Press("Welcome to Aurora Café");
        driver.Press("Use Murvo offline");
        driver.WaitFor("Work offline");
        driver.Press("Work offline");
        // The switch asks the server, on the app's clock, whether it holds anything more; each answer comes over the real
        // socket while the clock stands still.
        var check = app.Loop.Root.Tree().SelectMany(node => node.GetAll<Murvo.Widgets.Choices.onoffline>()).Single();
        // A poll that finds something queued resends it instead of asking, so not every poll is answered: each waits
        // until the server has answered whatever it was sent, and the switch must be confirmed within the polls.
        for (int poll = 0; poll < 10 && check.dont_have_response; poll++)
        {
            app.UntilStill(() => app.QueuedRows == 0, "nothing left to send");
            driver.Advance(check.time_ask);
            app.UntilStill(() => !check.dont_have_response || app.LinkIsQuiet() && !app.Loop.HasWaitingWork, "the poll's answer");
        }

        Assert.False(check.dont_have_response);

        driver.Advance(check.time_ask);
        driver.WaitFor("You are working offline.");

        for (int back = 0; back < 4 && !OnTop(app, "Your companies"); back++)
            driver.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.True(OnTop(app, "Your companies"));
        driver.Press("Search");
        driver.WaitFor("Search needs a connection");
        Assert.True(OnTop(app, "You are working offline. Nothing is sent until you are back."));

        app.Kill();
        app.Start();
        driver = app.Driver;
        driver.WaitFor("Northwind Café");
        driver.WaitFor("You are working offline.");
        app.Until(() => app.Client.server_on, "the link");
        driver.Press("#go-online");
        Assert.False(Murvo.Core.OnlineMode.AppMode.IsOffline);
        Assert.False(driver.Shows("You are working offline."));
        app.UntilStill(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "onoff" && (string?)request.Attribute("st") == "1"), "the server told");
        driver.Press("Search");
        driver.Press("#search_field");
        driver.Type("bak");
        driver.Key(Murvo.Engine.Controls.Key.Enter);
        driver.WaitFor("Harbour Bakery");
        Assert.Empty(app.Failures);
    }
}
