using Murvo.Core.Link;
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

        var retry = (TextButton)app.Loop.Root.Find("strip-retry")!;
        driver.Press(retry);
        Assert.Equal(("Trying to connect…", false), (retry.Label.Text, retry.Interactable));

        await app.Server.RestartAsync();
        var link = app.Loop.Get<ServerLink>();
        for (int second = 0; !(link.IsRunning && app.Client.w is not null) && second <= 2 * ReconnectTimer.FirstDelay; second++)
            driver.Advance(1);
        app.UntilStill(() => !ConnectionErrorPanel.IsShown, "the link back");

        await app.Server.StopAsync();
        app.Until(() => ConnectionErrorPanel.IsShown, "the second drop");
        Assert.True(Stage.Built<ConnectionErrorPanel>()!.IsStrip);
        Assert.True(OnTop(app, "Your table is booked"));
        Assert.False(driver.Shows("No connection to the server"));
    }
}
