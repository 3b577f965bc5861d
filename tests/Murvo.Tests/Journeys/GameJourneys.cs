/*
 * Plays one whole round of the claw game on the bakery's page, from the queue to the offer of
 * another go. The machine's link and the camera must both be running before the queue is joined,
 * and the countdown and the game are then passed by advancing the driver's time.
 */
using Murvo.Features.Loyalty.Games;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class GameJourneys
{
    [Fact]
    public async Task The_cookie_claw_queues_takes_a_coin_counts_down_plays_grabs_and_ends()
    {
        var made = await CoreApp.WithSandbox();
        // The camera's address depends on this sandbox's port, so it is set before Start; trimming
        // the slash avoids a double one.
        made.Settings = made.Settings with { camera_stream_url = made.Server!.WebSocketAddress.TrimEnd('/') + "/games/camera" };
        await using var app = made.Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Northwind Café");
        app.Until(() => app.Client.autolog_time > 0 && !app.Client.process_install, "the session");
        app.UntilServerSettled();
        driver.Press("Harbour Bakery");
        driver.Press("Games");
        driver.WaitFor("The cookie claw");
        var claw = Assert.Single(app.Loop.Root.FindAll<joystick>());
        app.Until(() => claw.arduinoServer?.IsConnected == true, "the machine's link");
        var camera = Assert.Single(app.Loop.Root.FindAll<camera_ip>());
        // A second picture shows that the stream goes on after its first frame.
        app.Until(() => camera.ws.Shown >= 2, "the camera's pictures");

        driver.Press("#button_queue");
        driver.WaitFor("You are next in line. A neighbour is finishing their game.");
        driver.WaitFor("Insert a coin");
        driver.Press("#coin_start");
        app.Until(() => claw.is_start, "the countdown");
        driver.Advance(4.2);
        app.Until(() => claw.is_on, "the play");
        driver.Press("#button_right");
        driver.Press("#button_grab");
        driver.Advance(22);
        driver.WaitFor("Game over");
        // Goes just past the game-over display, after which the result is shown.
        driver.Advance(joystick.GameOverTime + 0.5);
        driver.WaitFor("The claw missed the tin this time. Another go?");
        Assert.True(claw.panel_button_start.IsShown, "the coin for another game");
        Assert.Empty(app.Failures);
    }
}
