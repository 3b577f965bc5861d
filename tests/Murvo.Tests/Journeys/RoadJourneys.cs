using Murvo.Core.Link;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Screens.Main.Toolbar;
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
        // The edition asks for an optional invitation code: Enter moves to it, and with it left empty the form is sent.
        driver.Key(Key.Enter);
        driver.WaitFor("No boxes yet");

        // The app's configuration, which comes after the log-in, sets the toolbar up and returns to the home list.
        driver.WaitUntil(() => ShowsExactly(app, "Box"), "the edition's toolbar");
        DemoAccount.Settled(app);
        driver.Press("Find a company");
        driver.WaitFor("Luna Trattoria");
        driver.Press("Company name");
        driver.Type("lun");
        driver.Key(Key.Enter);
        driver.WaitUntil(() => !driver.Shows("Harbour Bakery"), "the search to narrow");
        driver.Press("Luna Trattoria");

        // The company joins the home list under its own name, which its profile brings; the search stays until left.
        app.Until(() => !Murvo.Core.Waiting.waiting_all.panel_waiting_all.Node.IsShown, "the restaurant's start");
        driver.Key(Key.Escape);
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
        DemoAccount.Settled(app);
        driver.Press("Profile");
        driver.WaitFor("road@example.com");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_demo_user_reads_a_box_with_a_picture_steps_through_it_comes_back_to_the_list_and_gets_a_new_box()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = LogIn(app);

        OpenTheSourdoughBox(driver);
        app.Until(() => Asked(app, "askdoc", "id", "520"), "the box's picture");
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
    public async Task The_demo_user_fills_the_book_club_form_over_its_steps_then_enters_the_cafe_s_own_app_and_leaves_it()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = LogIn(app);
        driver.Press("Northwind Books");
        driver.WaitFor("Book club");
        driver.Press("Book club");
        driver.WaitFor("Join the book club");
        driver.Press("Join the book club");
        driver.WaitFor("Your name");

        driver.Press("Next");
        driver.WaitFor("Tell us your name.");
        driver.Key(Key.Escape);
        driver.Press("Ana Souza");
        driver.Type("Road Tester");
        driver.Press("Next");
        driver.WaitFor("How many books a month?");

        driver.Press("2");
        driver.Type("7");
        driver.Press("Confirm");
        driver.WaitFor("We send one to four books a month.");
        driver.Key(Key.Escape);
        driver.Press("7");
        driver.Key(Key.Backspace);
        driver.Type("3");
        driver.Press("Confirm");
        driver.WaitFor("You are in the club");
        Assert.False(driver.Shows("How many books a month?"));

        driver.Key(Key.Escape);
        driver.WaitFor("Next meeting: The Lighthouse Keeper");
        driver.Key(Key.Escape);
        driver.WaitFor("Northwind Café");

        driver.Press("Northwind Café");
        driver.WaitFor("Welcome to Northwind Café");
        Assert.Equal(4880, app.Client.id_app_company);

        // The welcome shows before the café's toolbar has come; the way back to Murvo is on the toolbar.
        static IEnumerable<toolbar_obj> WayBack() => tela_principal.principal!.toolbar_list.OfType<toolbar_obj>().Where(button => button.row!.name == "Murvo");
        app.Until(() => WayBack().Any(), "the café's toolbar");

        // On the café's light toolbar, the way back to Murvo is drawn in the bar's text colour, not in white.
        var wayBack = WayBack().Single();
        Assert.NotEqual(Color.White, wayBack.color_text_normal);
        driver.Press(wayBack);
        driver.WaitFor("Harbour Bakery");
        Assert.Equal(0, app.Client.id_app);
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
        app.Until(() => app.Rows(Murvo.Render.Opening.BoxOpening.OpenCode) == 1, "the opening to wait in the queue");

        int asked = app.Server.Requests.Count;
        // The strip outlives the box's opening, and its timer tries again on its own.
        await app.Server.RestartAsync();
        app.UntilLinkRuns();
        app.UntilStill(() => app.QueuedRows == 0, "the queue to empty");
        Assert.Contains(app.Server.Requests.Skip(asked), request => (string?)request.Attribute("val") == "open" && (string?)request.Attribute("key") == "booking");
        Assert.False(driver.Shows("Offline"));
        Assert.True(driver.Shows("Your table is booked"));
    }

    [Fact]
    public async Task A_box_open_when_the_link_drops_stays_in_front_once_the_session_is_confirmed_again()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = LogIn(app);
        DemoAccount.Settled(app);
        OpenTheSourdoughBox(driver);
        driver.Advance(ServerLink.ShortestLife);
        int modes = 0;
        tela_principal.principal!.FixedToolbarChanged += () => modes++;

        // Every new connection signs the stored user in again, and the server confirms the session.
        int confirmed = app.Server!.Requests.Count(request => (string?)request.Attribute("val") == "autolog");
        app.Server.DropConnections();
        app.Loop.Enter();
        app.UntilStill(() => app.Connections == 2 && app.Client.server_on, "the new connection");
        app.UntilStill(() => app.Server.Requests.Count(request => (string?)request.Attribute("val") == "autolog") > confirmed, "the new log-in");
        app.UntilServerSettled();

        Assert.Equal(0, modes);
        var step = driver.Texts().First(shown => shown.Text == "See what is in it");
        Assert.True(app.Loop.Pointer.NodeAt(step.Node.WorldRect.Center) is { } hit && (hit.IsWithin(step.Node) || step.Node.IsWithin(hit)));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_box_asks_for_a_rating_and_a_low_one_sends_its_comment_to_the_server()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = LogIn(app);

        OpenTheSourdoughBox(driver);
        driver.Press("See what is in it");
        driver.WaitFor("Enjoying Murvo? Rate it");
        driver.Press("Enjoying Murvo? Rate it");
        driver.WaitFor("How do you like the app?");

        // Two stars are under the box's threshold of four: the prompt asks what to mend instead of leading to the store.
        driver.Press("#star 2");
        driver.WaitFor("Send");
        driver.Type("The rolls were cold");
        driver.Press("Send");
        driver.WaitFor("Thank you for your rating!");
        app.Until(() => app.Server!.Requests.Any(act => (string?)act.Attribute("val") == "sendrate"
            && (string?)act.Attribute("st") == "2" && (string?)act.Attribute("ms") == "The rolls were cold"), "the rating with its comment");
        Assert.False(driver.Shows("How do you like the app?"));
    }

    /// <summary>Harbour Bakery, its orders, and the box of the ready sourdough, at its first step.</summary>
    private static void OpenTheSourdoughBox(Murvo.Drive.Driver driver)
    {
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Your sourdough is ready");
        driver.Press("Your sourdough is ready");
        driver.WaitFor("See what is in it");
    }

    private static Murvo.Drive.Driver LogIn(CoreApp app)
    {
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        // The world's boxes are still arriving after the first company shows: the lists settle before a press.
        DemoAccount.Settled(app);
        return driver;
    }

    private static bool ShowsExactly(CoreApp app, string text) => app.Driver.Texts().Any(shown => shown.Text == text);

    private static bool Asked(CoreApp app, string request, string attribute, string value) =>
        app.Server!.Requests.Any(act => (string?)act.Attribute("val") == request && (string?)act.Attribute(attribute) == value);
}
