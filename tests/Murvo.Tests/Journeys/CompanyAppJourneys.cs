/*
 * Drives the running client against a sandbox server by presses and waits for text, and checks
 * what happens when the user enters a company's own app and leaves it again. Both tests sign in
 * with the demo account, press their way in, and read three sources: the texts drawn, the client's
 * static or app-held state, and the requests the server recorded. Waits come before the plain
 * assertions, because the screen and the server change after a press returns.
 */
using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class CompanyAppJourneys
{
    [Fact]
    public async Task The_gym_switches_into_its_own_app_asks_for_consent_shows_its_colours_and_toolbar_and_lets_the_user_out()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Fjord Fitness");
        app.UntilServerSettled();

        driver.Press("Fjord Fitness");
        driver.WaitFor("Welcome to Fjord Fitness");
        driver.WaitFor("Membership");
        // This object is checked again after the user has left, so the test also relies on one
        // main screen serving both the company's app and the ordinary one.
        var screen = tela_principal.principal!;
        Assert.Equal((7, 4850), (app.Client.id_app, app.Client.id_app_company));
        Assert.Equal(Color.Rgb(0x14532D), screen.toolbar_color);
        Assert.Equal(Color.Rgb(0x166534), EditionLook.Current.top_caracter_color_bg);
        // The comparison covers order as well as content. The last button, Murvo, is the way out
        // that is pressed further down.
        Assert.Equal(["Home", "Classes", "Membership", "News", "Orders", "Profile", "Murvo"], screen.toolbar_list.Select(button => button.row!.name));
        Assert.True(driver.Shows("Fjord Fitness asks:"));

        driver.Press("#tog_phone");
        driver.Press("Share");
        driver.WaitFor("You are a member now");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "chprof"), "the consent");
        var consent = app.Server!.Requests.Last(request => (string?)request.Attribute("val") == "chprof");
        // Only the first four characters of va are fixed, after a single press on the phone
        // toggle; whatever follows them may differ without failing the test.
        Assert.StartsWith("1110", (string?)consent.Attribute("va"), StringComparison.Ordinal);

        // The feed is asked for once, under the waiting overlay, and read from the store the second time.
        for (int visit = 1; visit <= 2; visit++)
        {
            driver.Press("News");
            driver.WaitFor("sunrise yoga on the pier");
            app.Until(() => !Murvo.Core.Waiting.waiting_all.panel_waiting_all.Node.IsShown, "the overlay to go");
            driver.Key(Murvo.Engine.Controls.Key.Escape);
            app.Until(() => !driver.Shows("sunrise yoga on the pier"), "the feed to close");
        }

        // Single fails on zero as well as on two, so the two visits above must have led to exactly
        // one request for this feed.
        Assert.Single(app.Server!.Requests, request => (string?)request.Attribute("val") == "askfeedcrt" && (string?)request.Attribute("ife") == "4853");

        driver.Press("Murvo");
        driver.WaitFor("Harbour Bakery");
        Assert.Equal(0, app.Client.id_app);
        Assert.False(screen.CustomToolbarShown);
        Assert.True(screen.tool_murvo.Visible);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_clinic_button_opens_the_gym_app_by_its_company_first_by_its_start_then_by_its_boxes()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);

        // Each pass ends by pressing Murvo, which brings back the list holding the clinic; the
        // next pass starts by waiting for it.
        for (int visit = 1; visit <= 2; visit++)
        {
            driver.WaitFor("Santa Ana Clinic");
            driver.Press("Santa Ana Clinic");
            driver.WaitFor("Results");
            driver.Press("Results");
            driver.WaitFor("Move more: a month at Fjord Fitness");
            driver.Press("Move more: a month at Fjord Fitness");
            driver.WaitFor("Open the Fjord Fitness app");
            driver.Press("Open the Fjord Fitness app");
            driver.WaitFor("Welcome to Fjord Fitness");
            Assert.Equal((7, 4850), (app.Client.id_app, app.Client.id_app_company));
            driver.WaitFor("Membership");
            driver.Press("Murvo");
        }

        var requests = app.Server!.Requests;
        // The record is read after both passes, so it spans them: a starter and a boxstart for
        // company 4850 must each be somewhere in it.
        Assert.Contains(requests, request => (string?)request.Attribute("val") == "starter" && (string?)request.Attribute("idau") == "4850");
        Assert.Contains(requests, request => (string?)request.Attribute("val") == "boxstart" && (string?)request.Attribute("ic") == "4850");
        Assert.Empty(app.Failures);
    }
}
