using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>
/// The main road of a person through the app, from the first start to working without the server, walked with the
/// whole app over a real socket to the sandbox.
/// </summary>
public sealed class RoadJourneys
{
    [Fact]
    public async Task A_new_user_goes_through_the_intro_switches_language_registers_and_joins_a_company_found_by_search()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Next");
        driver.Press("Get started");

        driver.WaitFor("Português");
        driver.Press("Português");
        driver.Press("#language-ptbr");
        driver.WaitFor("Entrar");
        Assert.True(driver.Shows("Sua senha"));
        driver.Press("English");
        driver.Press("#language-enus");
        driver.WaitFor("Your password");

        driver.Press("#mode-register");
        driver.Press("#register-name");
        driver.Type("road@example.com");
        driver.Key(Key.Tab);
        driver.Type("road@example.com");
        driver.Key(Key.Tab);
        driver.Type("on-the-road-1");
        driver.Key(Key.Tab);
        driver.Type("on-the-road-1");
        driver.Key(Key.Enter);
        driver.WaitFor("No boxes yet");

        driver.Press("Find a company");
        driver.WaitFor("Luna Trattoria");
        driver.Press("Company name");
        driver.Type("lun");
        driver.Key(Key.Enter);
        driver.WaitUntil(() => !driver.Shows("Harbour Bakery"), "the search to narrow");
        driver.Press("Luna Trattoria");

        // The company joins the home list under its own name, which its profile brings.
        app.Until(() => list_box.painel_my_box!.list_box_aux.Any(icon => icon.Name == "company 4820"), "the restaurant's icon");
        driver.WaitUntil(() => ShowsExactly(app, "Luna Trattoria"), "the restaurant's name on the home list");
        Assert.False(ShowsExactly(app, "Company"));

        // Logged out, the person comes back with the same account, whose e-mail the form remembers.
        driver.Press("Profile");
        driver.WaitFor("road@example.com");
        driver.Press("Log out");
        driver.WaitFor("Not now");
        driver.Press("Log out");
        driver.WaitFor("Welcome to Murvo");
        Assert.Equal("road@example.com", driver.Texts().Single(shown => shown.IsInput && shown.Node.Name == "login-name").Text);
        driver.Press("#login-password");
        driver.Type("on-the-road-1");
        driver.Key(Key.Enter);
        driver.WaitUntil(() => !driver.Shows("Welcome to Murvo"), "the log-in");
        driver.Press("Profile");
        driver.WaitFor("road@example.com");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_demo_user_reads_a_box_with_a_picture_steps_through_it_comes_back_to_the_list_and_gets_a_new_box()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = LogIn(app);

        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Your sourdough is ready");
        driver.Press("Your sourdough is ready");
        driver.WaitFor("See what is in it");
        app.Until(() => Asked(app, "askdoc", "id", "505"), "the box's picture");
        driver.Press("See what is in it");
        driver.WaitFor("Sourdough loaf · 2 cinnamon rolls");
        app.Until(() => Asked(app, "dbox", "cmd", "STP"), "the step reported");

        // Back leaves the box for the list it came from, and then the list for the companies.
        driver.Key(Key.Escape);
        driver.WaitFor("Cakes for Saturday: confirmed");
        Assert.False(driver.Shows("Sourdough loaf"));
        driver.Key(Key.Escape);
        driver.WaitFor("Your companies");

        app.Server!.Push($"""
            <command val="mesx" im="48109" ky="fresh" ms="Fresh croissants at 4 pm" iur="4810" tyc="4811" et="0" ti="{app.Db.time_servert_now_int()}">
              <list><ty val="title" lb="Fresh croissants at 4 pm" /></list>
            </command>
            """);
        driver.WaitFor("Fresh croissants at 4 pm");
        app.Until(() => Asked(app, "rdbox", "it", "48109"), "the new box acknowledged");

        // Wide and narrow, the column keeps every text inside the window.
        foreach (var (width, height) in new[] { (1200, 700), (320, 480) })
        {
            app.Loop.Viewport.Resize(width, height);
            driver.Settle();
            Assert.True(driver.Shows("Harbour Bakery"));
            Assert.All(driver.Texts().Where(shown => !shown.IsInput), shown => Assert.InRange(shown.Box.Right, 0, width + 0.5f));
        }

        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task After_a_restart_the_user_is_still_in_and_goes_on_without_the_server_whose_requests_arrive_when_it_is_back()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        LogIn(app);
        app.Kill();

        app.Start();
        var driver = app.Driver;
        driver.WaitFor("Harbour Bakery");
        Assert.False(driver.Shows("Welcome to Murvo"));
        app.Until(() => app.Client.server_on, "the link");

        await app.Server!.StopAsync();
        driver.WaitFor("No connection to the server");
        driver.Press("Go on with what is stored");
        driver.Press("Luna Trattoria");
        driver.WaitFor("Bookings");
        driver.Press("Bookings");
        driver.WaitFor("Your table is booked");
        Assert.True(driver.Shows("Offline"));
        app.Until(() => app.Rows("BR") == 1, "the opening to wait in the queue");

        int asked = app.Server.Requests.Count;
        await app.Server.RestartAsync();
        driver.Press("Try again");
        app.Until(() => app.QueuedRows == 0, "the queue to empty");
        Assert.Contains(app.Server.Requests.Skip(asked), request => (string?)request.Attribute("val") == "open" && (string?)request.Attribute("key") == "booking");
        Assert.False(driver.Shows("Offline"));
        Assert.True(driver.Shows("Your table is booked"));
    }

    private static Murvo.Drive.Driver LogIn(CoreApp app)
    {
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#login-name");
        driver.Type("demo@murvo.app");
        driver.Key(Key.Tab);
        driver.Type("murvo-demo");
        driver.Key(Key.Enter);
        driver.WaitFor("Harbour Bakery");
        return driver;
    }

    private static bool ShowsExactly(CoreApp app, string text) => app.Driver.Texts().Any(shown => shown.Text == text);

    private static bool Asked(CoreApp app, string request, string attribute, string value) =>
        app.Server!.Requests.Any(act => (string?)act.Attribute("val") == request && (string?)act.Attribute(attribute) == value);
}
