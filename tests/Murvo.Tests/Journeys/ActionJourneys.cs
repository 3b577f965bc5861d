/*
 * Drives the action rows of boxes through a headless app and checks what each press leaves on the
 * screen, on the fake device and in the server's requests. One journey feeds a box file straight
 * into the command table under a made-up user. The other signs in and walks a company's screens by
 * presses alone. Both start from a live sandbox and end by asserting that no failure was collected
 * on the way, so an error that shows nothing on screen still fails the test.
 */
using Murvo.Core.Dispatch;
using Murvo.Formats;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class ActionJourneys
{
    [Fact]
    public async Task The_sandbox_actions_tour_opens_as_a_popup_and_its_rows_reach_the_server_and_the_device()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        // The link must be up before the box runs, because some of its rows ask the server. The
        // user id is then set by hand, in place of a sign-in.
        app.Until(() => app.Client.server_on, "serveron");
        app.Client.iduser = 7;
        Commands.Table.Run("mesx", Xml.Parse(File.ReadAllText(Path.Combine(Root(), "src", "Murvo.Sandbox", "Content", "boxes", "actions-tour.xml"))));
        app.Driver.Settle();

        app.Driver.WaitFor("Today's special is lemon risotto");
        app.Driver.WaitFor("Close this card to see the whole menu again.");
        // The same box has other closing words when it is not a popup, so the absence of this line
        // proves which way it opened.
        Assert.False(app.Driver.Shows("Go back to see the whole menu."));
        app.Driver.Press("Ask the chef when it is ready");
        app.Driver.WaitFor("Chef Marco says");
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            app.Driver.Shot(shot);
        app.Driver.Press("#close");

        app.Driver.Press("Open the full menu in the browser");
        // The whole list is compared, so a second opening of the page would fail too.
        Assert.Equal(["https://example.com/menu"], app.Device.Opened);
        app.Driver.Press("Copy the code LUNA-10 for 10% off");
        Assert.Equal("LUNA-10", app.Loop.Host.Clipboard);

        app.Driver.Press("See the allergens");
        app.Driver.WaitFor("ask us for one without");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_evening_at_the_trattoria_runs_its_screen_actions_by_presses()
    {
        await using var app = await CompanyScreenJourneys.SignedIn();
        var driver = app.Driver;
        driver.Press("Luna Trattoria");
        driver.Press("Bookings");
        driver.WaitFor("Your table is booked");
        driver.Press("Plan the evening");
        driver.WaitFor("Your seat: not chosen yet");

        driver.Press("On the terrace");
        driver.WaitFor("Your seat: on the terrace");
        driver.Press("Hide the way");
        Assert.False(driver.Shows("Via Roma 12, by the fountain: tram 4 stops at the door."));
        driver.Press("Show the way");
        Assert.True(driver.Shows("Via Roma 12, by the fountain: tram 4 stops at the door."));

        driver.Press("The menu in a popup");
        driver.WaitFor("Fresh tagliatelle, porcini risotto and tiramisu.");
        driver.Press("#close");
        Assert.False(driver.Shows("Fresh tagliatelle, porcini risotto and tiramisu."));

        // A popup box whose one element is an online page, which the server sends as it stands now.
        driver.Press("Tables free tonight");
        driver.WaitFor("19:30 on the terrace, 20:15 by the window, 21:00 in the garden room.");
        Assert.Equal(1, app.Db.Scalar<int>($"SELECT COUNT(*) FROM online_page WHERE idon = 4820"));
        driver.Press("#close");

        driver.Press("Call the restaurant");
        driver.WaitFor("Luna Trattoria will call you back in a few minutes, on the phone number in your profile.");
        // The words on screen alone could come from the app, so the request is looked up as well:
        // a callid that carries the company's id, 4820.
        Assert.Contains(app.Server!.Requests, request => (string?)request.Attribute("val") == "callid" && (string?)request.Attribute("id") == "4820");
        driver.Key(Murvo.Engine.Controls.Key.Escape);

        driver.Press("Say thank you");
        driver.WaitFor("Grazie! We look forward to seeing you on Friday.");
        driver.Press("Done");
        Assert.False(driver.Shows("Where would you like to sit?"));

        // Done has closed the evening's screen, so the path is walked again from the top. This
        // time the menu covers the seat question instead of lying over it as a popup.
        driver.Press("Box");
        driver.Press("Luna Trattoria");
        driver.Press("Bookings");
        driver.Press("Plan the evening");
        driver.Press("This week's menu, full screen");
        driver.WaitFor("Fresh tagliatelle, porcini risotto and tiramisu.");
        Assert.False(driver.Shows("Where would you like to sit?"));
        Assert.Empty(app.Failures);
        Assert.Empty(app.Server.Failures);
    }

    /// <summary>
    /// The compiler fills in the path of this source file. Three steps up from its folder, through
    /// Journeys, Murvo.Tests and tests, lie the repository's root and the src folder, so the
    /// sources must still be where they were built.
    /// </summary>
    private static string Root([System.Runtime.CompilerServices.CallerFilePath] string file = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(file)!, "..", "..", ".."));
}
