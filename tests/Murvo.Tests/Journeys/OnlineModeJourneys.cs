/*
 * Switches the app to working offline and back, and checks that each change ends once the server
 * has confirmed it. The test walks to the box that holds the switch and presses it. It then hands
 * over to Confirm, which moves the app's clock so that the switch's polls run. After each round
 * the test compares the client's mode, the stored preferences and the waiting panel. Look can save
 * pictures along the way.
 */
using Murvo.Core.OnlineMode;
using Murvo.Core.Waiting;
using Murvo.Render.Kinds;
using Murvo.Tests.Core;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Journeys;

public sealed class OnlineModeJourneys
{
    [Fact]
    public async Task The_cafe_box_takes_the_app_offline_once_the_server_confirms_and_back_online()
    {
        await using var app = await CompanyScreenJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("News");
        driver.WaitFor("Welcome to Aurora Café");
        driver.Press("Welcome to Aurora Café");
        driver.Press("Use Murvo offline");
        driver.WaitFor("Going somewhere without signal?");

        driver.Press("Work offline");
        driver.WaitFor("Checking with the server…");
        Assert.True(waiting_all.panel_waiting_all.Node.IsShown);
        Look(app, "offline-switch");
        Confirm(app, interval: 2);
        Assert.Equal(WorkingMode.Offline, app.Client.modo_online_offline);
        driver.WaitFor("You are offline.");
        Assert.Equal("0", app.Preferences.GetString(AppMode.Stored));
        Assert.Equal("1", app.Preferences.GetString(AppMode.CartsToSend));
        Assert.False(waiting_all.panel_waiting_all.Node.IsShown);
        Assert.Contains(app.Server!.Requests, request => (string?)request.Attribute("val") == "onoff" && (string?)request.Attribute("st") == "0");
        Look(app, "offline");

        driver.Press("Go back online");
        // The mode is read before Confirm lets a poll run, so going back online must take effect
        // at the press itself.
        Assert.Equal(WorkingMode.Online, app.Client.modo_online_offline);
        Confirm(app, interval: 5);
        driver.WaitFor("Going somewhere without signal?");
        Assert.False(waiting_all.panel_waiting_all.Node.IsShown);
        Assert.Equal("0", app.Preferences.GetString(AppMode.CartsToSend));

        Assert.Empty(app.Loop.Root.FindAll<UnknownElement>());
        Assert.Empty(app.Failures);
        Assert.Empty(app.Server.Failures);
    }

    /// <summary>
    /// Lets the switch on screen end confirmed. Its polls follow the app's clock, which stands still while the server
    /// acknowledges what a poll resent and answers what it asked; then the next poll ends the switch. How busy the
    /// machine is changes nothing.
    /// </summary>
    private static void Confirm(CoreApp app, int interval)
    {
        var toggle = app.Loop.Root.FindAll<onoffline>().Last();
        app.UntilStill(() => app.QueuedRows == 0, "the queue emptied");
        // The confirmation may already have come while the queue emptied, and then this first poll
        // is skipped.
        if (toggle.dont_have_response)
        {
            // The extra tenth carries the clock just past the poll: an interval of 2 advances 2.1.
            app.Driver.Advance(interval + 0.1);
            app.UntilStill(() => !toggle.dont_have_response, "the server's confirmation");
        }

        app.Driver.Advance(interval + 0.1);
        Assert.True(toggle.HasEnded);
    }

    private static void Look(CoreApp app, string name)
    {
        // Pictures are written when MURVO_SHOTS names a folder; unset or empty, this does nothing.
        if (Environment.GetEnvironmentVariable("MURVO_SHOTS") is { Length: > 0 } folder)
            app.Driver.Shot(Path.Combine(folder, name + ".png"));
    }
}
