/*
 * Presses through companies, types, boxes and toolbar buttons, then asks what really lies in
 * front. SignedIn gives the usual start, and OnTop is the main check: it hit-tests the centre of a
 * text, where the driver's Shows would also accept a text covered by another panel. Chips, Lit,
 * SearchField and LogOut read or drive parts that several steps share. MainScreenJourneys also
 * starts from SignedIn, and MediaJourneys borrows OnTop. Waits come before checks, because lists,
 * toolbars and panels change some time after the press.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>
/// The roads through the main screen's panels, walked as a person would with the demo account: every one ends on a
/// screen with a way back, and the toolbar shows whenever the screen in front leaves room for it.
/// </summary>
public sealed class NavigationJourneys
{
    [Fact]
    public async Task Leaving_a_box_for_help_and_then_for_the_boxes_shows_the_toolbar_over_the_home_list()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("News");
        driver.Press("Welcome to Aurora Café");
        driver.Press("#panel_button_setup");
        driver.Press("What this company sent");
        driver.Press("Get help");
        driver.WaitFor("Dial pad");
        // Leaves the help screen by the toolbar and not by going back, the case in which the box
        // opened earlier could come up again.
        driver.Press("#tool boxger");

        driver.WaitUntil(() => OnTop(app, "Your companies"), "the home list");
        Assert.True(OnTop(app, "Search"), "the toolbar's Search button takes the press");
        // The box's greeting may still exist under the home list, but it must not be reachable.
        Assert.False(OnTop(app, "Welcome!"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_list_opened_from_a_box_has_the_toolbar_and_its_close_mark_leads_back_to_the_box()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Luna Trattoria");
        driver.Press("Bookings");
        driver.Press("Plan the evening");
        driver.Press("Open the menu");
        driver.WaitFor("Tiramisù della casa");

        Assert.True(OnTop(app, "Profile"), "the toolbar lies over the box left under the list");
        // The text is known only by its beginning, so each shown text is tested by itself. The
        // evening box may lie beneath the list as long as no press reaches it.
        Assert.DoesNotContain(app.Driver.Texts(), shown => shown.Text.StartsWith("Grazie", StringComparison.Ordinal) && OnTop(app, shown));
        driver.Press("#act_close_box_list");
        driver.WaitUntil(() => OnTop(app, "Where would you like to sit?"), "the evening box again");
        driver.Key(Key.Escape);
        driver.WaitUntil(() => OnTop(app, "Your companies"), "the home list");
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The first case goes back from what the type opened by itself; the second goes two presses
    /// deeper, into the side panel, before it does.
    /// </summary>
    [Theory]
    [InlineData("Aurora Café", "Offers", null)]
    [InlineData("Luna Trattoria", "Bookings", "The menu in the side panel")]
    public async Task Going_back_from_a_box_that_opened_alone_ends_on_the_home_list(string company, string type, string? then)
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press(company);
        driver.Press(type);
        if (then is not null)
        {
            driver.Press("Plan the evening");
            driver.Press(then);
            driver.WaitFor("Tagliatelle al ragù");
        }

        // One Escape is enough in both cases, with no empty screen left between the box and the
        // home list.
        driver.Key(Key.Escape);
        driver.WaitUntil(() => OnTop(app, "Your companies"), "the home list");
        Assert.True(OnTop(app, "Box"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Switching_language_keeps_the_profile_shown_both_ways()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Profile");
        driver.Press("Language");
        driver.Press("Portuguese");
        driver.WaitUntil(() => OnTop(app, "Idioma"), "the profile in Portuguese");
        driver.Press("Idioma");
        // Pressed by node name, since the visible words depend on the language now in use.
        driver.Press("#language-enus");
        driver.WaitUntil(() => OnTop(app, "Language"), "the profile in English");
        Assert.True(OnTop(app, "Box"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_box_button_counts_everything_unread_and_no_toolbar_button_moves_when_set_up_is_due()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        // Adds the open boxes of all companies to the gifts not yet viewed. SUM over no rows gives
        // NULL, which IFNULL turns into 0.
        int unread = app.Db.Scalar<int>($"SELECT IFNULL(SUM(qtd_open), 0) FROM box_company") + app.Db.Scalar<int>($"SELECT COUNT(*) FROM box_gift WHERE view = '0'");
        // The badge's short form needs more than nine unread; with 12, for example, it reads "+9"
        // and not the number.
        Assert.True(unread > 9);
        var badge = (Murvo.Look.Badge)app.Loop.Root.Find("box badge")!;
        Assert.Equal((true, "+9"), (badge.IsShown, badge.Label.Text));

        var profile = app.Loop.Root.Find("tool prof")!;
        // The position is taken before the restaurant is opened, for the comparison once its
        // set-up is due.
        float before = profile.WorldRect.X;
        driver.Press("Luna Trattoria");
        driver.Press("Bookings");
        driver.WaitFor("Plan the evening");
        driver.Key(Key.Escape);
        driver.WaitUntil(() => OnTop(app, "Your companies"), "the home list");
        // The set-up button must have become active, or the unmoved profile button below would
        // prove nothing.
        Assert.True(Murvo.Screens.Main.Frame.tela_principal.principal!.icon_tool_setup!.Interactable, "the restaurant waits for the set-up");
        Assert.Equal(before, profile.WorldRect.X);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_type_list_names_its_company_beside_the_company_s_logo()
    {
        await using var app = await SignedIn();
        app.Driver.Press("Northwind Books");
        app.Driver.Press("Reading list");
        app.Driver.WaitFor("Poems for the morning train");
        app.Driver.WaitUntil(() => OnTop(app, "Northwind Books"), "the bookshop's name in the list's header");
        Assert.True(app.Loop.Root.Find("user_company_list avatar")!.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_filter_lights_its_chip_and_brings_the_list_to_its_top_and_a_list_shown_anew_starts_at_its_top()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Luna Trattoria");
        driver.Press("Menu");
        driver.WaitFor("Tiramisù della casa");
        // The first scroll view under viewport_main serves both the menu and, further down, the
        // bookshop's list, so one reference is enough for the whole test.
        var list = (ScrollView)app.Loop.Root.Find("viewport_main")!.Tree().First(node => node is ScrollView);
        var middle = app.Loop.Viewport.ToPixels(list.WorldRect);
        // The wheel acts where the pointer is, so the pointer is first placed over the middle of
        // the list, in pixels.
        app.Loop.Pointer.Move(middle.MidX, middle.MidY);
        driver.Wheel(-6);
        // Proves that the list did scroll; without it the zero expected after the filter could be
        // the untouched start.
        Assert.True(list.Offset > 0);
        driver.Press("Desserts");
        driver.WaitUntil(() => !driver.Shows("Bruschetta al pomodoro"), "the desserts");
        Assert.Equal(0, list.Offset);
        // Compares the whole set of lit chips, so a second one left lit would fail too.
        Assert.Equal(["Desserts"], Chips(app).Where(chip => chip.FilterActive).Select(chip => chip.button_text.Text));

        // The press on the chip took the pointer off the list, so it has to be moved back before
        // the wheel turns.
        app.Loop.Pointer.Move(middle.MidX, middle.MidY);
        driver.Wheel(-6);
        Assert.True(list.Offset > 0);
        driver.Press("#act_close_box_list");
        driver.WaitUntil(() => OnTop(app, "Your companies"), "the home list");
        driver.Press("Northwind Books");
        driver.Press("Reading list");
        driver.WaitFor("Poems for the morning train");
        // Another company's list in the same view must not take over the offset at which the menu
        // was left.
        Assert.Equal(0, list.Offset);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Walks the tree at each call, so it finds the chips of the list now shown and not those of an
    /// earlier one.
    /// </summary>
    private static IEnumerable<Murvo.Widgets.Buttons.button_single> Chips(CoreApp app) =>
        app.Loop.Root.Find("viewport_filter")!.Tree().OfType<Murvo.Widgets.Buttons.button_single>();

    [Fact]
    public async Task The_lucky_numbers_picked_are_the_ones_entered_and_a_fourth_is_refused_with_a_word()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Bright Events");
        driver.Press("News");
        driver.Press("Pick your lucky numbers for Saturday's draw");
        driver.WaitFor("Saturday's prize draw");
        // The fourth number, 1, goes over the limit of three. It must bring the message and leave
        // the first three as chosen, hence 5/9/13 below.
        foreach (string number in new[] { "5", "9", "13", "1" })
            driver.Press(number);
        Assert.True(driver.Shows("You can choose up to 3."));
        driver.Press("Enter the draw");
        driver.WaitFor("You are in the draw");
        Assert.True(driver.Shows("5/9/13"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Nothing_of_one_account_shows_to_the_next_neither_its_search_nor_an_internal_name()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Search");
        driver.Press("#search_field");
        // Leaves a search behind in the first account, which the next sign-in must not find in the
        // field.
        driver.Type("bak");
        driver.Key(Key.Enter);
        driver.WaitFor("Harbour Bakery");
        LogOut(app);

        driver.Press("#login-password");
        driver.Type(DemoAccount.Password);
        driver.Key(Key.Enter);
        driver.WaitFor("Northwind Café");
        driver.Press("Search");
        // "Company name" is the hint of an empty field, so waiting for it also waits for the old
        // text to be gone.
        driver.WaitUntil(() => OnTop(app, "Company name"), "the empty search field");
        Assert.Equal("", SearchField(app).Text);
        LogOut(app);

        driver.Press("Enter with an invitation");
        driver.Press("#invitation-code");
        driver.Type("MURVO-2026");
        driver.Press("Continue");
        driver.WaitFor("No boxes yet");
        app.Until(() => app.Client.autolog_time > 0, "the session");
        // The set-up has to end before the log-out, so that its texts are not on the way when the
        // names are checked.
        driver.WaitUntil(() => !driver.Shows("Setting up this device"), "the device's set-up");
        LogOut(app);
        // The account entered by invitation, so the login screen is searched for a name in the
        // internal "device:" form.
        Assert.DoesNotContain(driver.Texts(), shown => shown.Text.Contains("device:", StringComparison.Ordinal));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task An_offer_promised_to_an_account_at_its_sign_in_does_not_reach_the_log_in_screen_once_it_signed_out()
    {
        // The app is not started yet: the promotion's timer is set on the server first, so that it
        // is in place at sign-in.
        await using var app = await CoreApp.WithSandbox();
        // The offer falls due when the test says, after the log-out however long that takes on a busy machine.
        var due = new TaskCompletionSource();
        app.Server!.PromotionAfterSignIn = TimeSpan.FromSeconds(2);
        // Ignores the time asked for and waits for the test's own signal, so the two seconds set
        // above never run.
        app.Server.PromotionTimer = _ => due.Task;
        app.Start();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Northwind Café");
        LogOut(app);
        // Lets the offer fall due only now that the log-in screen is up.
        due.SetResult();
        // The counter rises whether the offer is sent or withheld, so this wait ends in both cases
        // and leaves the verdict to the checks below.
        app.Until(() => app.Server.PromotionsDecided == 1, "the server to send or withhold the offer");

        // Whatever the server sent has arrived and been handled.
        app.Until(() => app.LinkIsQuiet() && !app.Loop.HasWaitingWork, "the server's messages");
        app.UntilServerSettled();
        Assert.False(app.Driver.Shows("Winter at Aurora Café"));
        Assert.True(app.Driver.Shows("Welcome to Murvo"));
    }

    private static TextInput SearchField(CoreApp app) => (TextInput)app.Loop.Root.Find("search_field")!;

    /// <summary>
    /// Needs a screen where the toolbar's Profile can be pressed. "Log out" is pressed twice: first
    /// in the profile, then in the question that follows, whose "Not now" shows that it is open.
    /// </summary>
    private static void LogOut(CoreApp app)
    {
        app.Driver.Press("Profile");
        app.Driver.Press("Log out");
        app.Driver.WaitFor("Not now");
        app.Driver.Press("Log out");
        app.Driver.WaitFor("Welcome to Murvo");
    }

    [Fact]
    public async Task The_consent_asked_by_a_new_company_starts_unregistered_has_a_way_out_and_keeps_confirm_in_place()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Corner Books");
        driver.WaitFor("Registered with this company");
        var panel = Murvo.Features.Profile.relationship.Of;
        // The person has not agreed to anything yet, so the switch for being registered must start
        // off.
        Assert.False(panel.cad_comp.IsOn);
        // Leaving without an answer has to close the panel and lead home.
        driver.Key(Key.Escape);
        driver.WaitUntil(() => OnTop(app, "Your companies"), "the home list");
        Assert.False(panel.IsShown);

        // The question left unanswered comes again at the next press on the company.
        driver.Press("Corner Books");
        driver.WaitFor("Registered with this company");
        var confirm = app.Loop.Root.Find("ok")!;
        // The height is kept before the switch is turned on, so that Confirm can be shown not to
        // move under the finger.
        float before = confirm.WorldRect.Y;
        driver.Press("#auto_mens");
        Assert.True(panel.auto_mens.IsOn);
        Assert.Equal(before, confirm.WorldRect.Y);
        driver.Press("Confirm");
        Assert.False(panel.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_gym_app_lights_one_button_the_one_of_the_screen_it_shows()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Fjord Fitness");
        driver.WaitFor("Welcome to Fjord Fitness");
        // The company's toolbar can come later than its welcome text, so a first lit button is
        // waited for before the names are compared.
        app.Until(() => Lit(app).Count > 0, "the gym's toolbar");
        Assert.Equal(["Home"], Lit(app));
        // The gym may ask, once, to see some of the profile; the sheet is answered before the toolbar is tried.
        app.UntilServerSettled();
        if (driver.Shows("Not now"))
        {
            // The refusal is answered by the gym, and that answer is waited for so that it cannot
            // cover the toolbar during the next presses.
            driver.Press("Not now");
            driver.WaitFor("No problem");
            app.UntilServerSettled();
        }

        driver.Press("Profile");
        driver.WaitUntil(() => OnTop(app, "About you"), "the profile");
        Assert.Equal(["Profile"], Lit(app));
        driver.Press("Classes");
        driver.WaitUntil(() => OnTop(app, "Spin class, Tuesday 18:00"), "the classes");
        Assert.Equal(["Classes"], Lit(app));
        // Goes back to a button already used, this time from Classes, to show that the light
        // follows the screen and does not stay on the last one.
        driver.Press("Profile");
        driver.WaitUntil(() => OnTop(app, "About you"), "the profile over the classes");
        Assert.Equal(["Profile"], Lit(app));
        Assert.Empty(app.Failures);
    }

    /// <summary>The company app's toolbar buttons in their pressed colours.</summary>
    private static List<string> Lit(CoreApp app) =>
    [
        .. Murvo.Screens.Main.Frame.tela_principal.principal!.toolbar_list.OfType<Murvo.Screens.Main.Toolbar.toolbar_obj>()
            .Where(button => button.IsShown && button.color_press != button.color_normal && button.Color == button.color_press)
            .Select(button => button.row!.name),
    ];

    /// <summary>
    /// Starts the app on the sandbox, signs in the demo account and returns once its companies are
    /// listed and the account has settled, so that late messages do not disturb the first presses.
    /// The caller owns the app and disposes of it.
    /// </summary>
    internal static async Task<CoreApp> SignedIn()
    {
        var app = (await CoreApp.WithSandbox()).Start();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Northwind Café");
        DemoAccount.Settled(app);
        return app;
    }

    /// <summary>Whether a text shows and a press at its centre reaches it, so that nothing covers it.</summary>
    internal static bool OnTop(CoreApp app, string text) =>
        app.Driver.Texts().Any(shown => shown.Text == text && OnTop(app, shown));

    /// <summary>
    /// The node hit may lie within the text's node or around it, as a button lies around its label.
    /// An ancestor as wide as the window would pass that test too, so both must also belong to the
    /// same screen. Where nothing is hit the answer is false.
    /// </summary>
    private static bool OnTop(CoreApp app, Murvo.Drive.ShownText shown) =>
        app.Loop.Pointer.NodeAt(shown.Node.WorldRect.Center) is { } hit && (hit.IsWithin(shown.Node) || shown.Node.IsWithin(hit))
        && Screen(hit) == Screen(shown.Node);

    /// <summary>The screen, panel or popup that a node belongs to: its ancestor that lies straight in a layer of the window.</summary>
    private static Node? Screen(Node node) => node.Lineage().FirstOrDefault(above => above.Parent?.Parent?.Name == "stage");
}
