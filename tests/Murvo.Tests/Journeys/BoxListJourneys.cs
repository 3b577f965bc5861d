/*
 * Walks the lists of a company's boxes: rows that wait for their box, filter buttons, an empty
 * list and a list that changes beneath an open box. Presses go through the driver, while the
 * database and the row registry show what the screen alone cannot, such as a row that has stopped
 * waiting or a saved filter. The last two journeys control when the server's entries arrive, by
 * holding an answer or pushing a command, and check that the open box stays in front.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db.Queries;
using Murvo.Screens.Main.Boxes;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

public sealed class BoxListJourneys
{
    [Fact]
    public async Task Filter_entries_listed_in_a_type_ask_for_their_boxes_which_fill_the_rows_and_open()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        // The user id goes into both the preferences and the client, which stands in for a
        // sign-in; askall then fetches this user's data.
        app.Preferences.SetInt("iduser", 5001);
        app.Client.iduser = 5001;
        app.Db.make_stream(new Act("askall") { ["iu"] = app.Client.iduser }, "S2", app.Client.iduser);
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_filter WHERE type_company = 4863"), "the staff picks' entries");

        Murvo.Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        // The notices of the boxes that came go by themselves.
        app.Driver.Advance(6);
        // Single fails if the company is missing or stored twice, so the list below opens for
        // exactly one shop.
        var shop = app.Db.buscar_list_typebox($"WHERE iduser = 4860").Single();
        list_box.painel_my_box!.OpenCompany(shop);
        app.Driver.Settle();
        app.Driver.Press("Staff picks");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 48621"), "the box of an entry");
        app.Driver.Settle();
        // A row exists before its box has come and shows a waiting panel until then. Having the
        // title and no waiting panel means that the answer reached the row.
        Assert.Contains(BoxRowRegistry.Of.list_ask_render_box.Values, row => row.Title == "Picked by Rui: travel writing" && !row.panel_waiting.Visible);

        app.Driver.Press("Picked by Rui: travel writing");
        app.Driver.WaitFor("Rui's shelf of journeys on foot.");
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The Folk filter leaves no row, which uncovers the box behind the list. The press on its
    /// button must pass through the empty list. Going back returns to that box, and All brings the
    /// rows again.
    /// </summary>
    [Fact]
    public async Task A_music_with_no_gig_shows_the_box_behind_the_list_whose_button_is_pressed_through_the_empty_list()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Bright Events");
        DemoAccount.Settled(app);
        driver.Press("Bright Events");
        driver.Press("Gigs");
        driver.WaitFor("The Riverside Trio on the jetty");
        driver.Press("Folk");
        driver.WaitFor("Nothing of this kind this month");
        driver.Press("What is coming?");
        driver.WaitFor("Coming next month: a jazz night by the river");
        driver.Press("Back");
        driver.WaitFor("What is coming?");

        driver.Press("All");
        driver.WaitFor("The Riverside Trio on the jetty");
        driver.Press("The Riverside Trio on the jetty");
        driver.WaitFor("Friday 20:00 on the jetty. Free entry; bring a cushion.");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_filter_button_lists_only_the_boxes_that_pass_it_and_the_choice_is_kept_for_the_type()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        // Boxes are still arriving after the first company shows. Pressing before they settle
        // could hit a list that is about to be filled again.
        app.UntilServerSettled();
        driver.Press("Luna Trattoria");
        driver.WaitFor("Bookings");
        driver.Press("Menu");
        driver.WaitFor("Starters");
        driver.WaitFor("Tiramisù della casa");
        Assert.True(driver.Shows("Bruschetta al pomodoro"));

        driver.Press("Starters");
        driver.Settle();
        Assert.True(driver.Shows("Carpaccio di manzo"));
        Assert.False(driver.Shows("Tiramisù della casa"));
        Assert.True(driver.Shows("This week's menu"), "a box without filter variables stays");

        driver.Press("Desserts");
        driver.Settle();
        Assert.True(driver.Shows("Panna cotta ai frutti di bosco"));
        Assert.False(driver.Shows("Bruschetta al pomodoro"));
        // The choice is saved per type as a condition in text: Desserts is course 3, stored under
        // type 4822, the menu.
        Assert.Equal("course=3=st=course=e", app.Db.return_filter_status(4822).ToString());

        // "All" asks for a course of at least 0, which every box passes.
        driver.Press("All");
        driver.Settle();
        Assert.True(driver.Shows("Bruschetta al pomodoro") && driver.Shows("Tiramisù della casa"));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The sign-in asks for the entries of the bookshop's listed type, whose answer comes late: the person has opened the
    /// bakery's orders and a box from them by then. A list of another type is left as it is, under the box.
    /// </summary>
    [Fact]
    public async Task Late_entries_of_another_type_leave_the_list_shown_and_the_box_over_it_as_they_are()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        // Holds back the answers to bxfil from before the sign-in, so that the test decides when
        // the entries arrive.
        var entries = app.Server!.Hold("bxfil");
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        app.UntilServerSettled();
        driver.Press("Harbour Bakery");
        driver.Press("Orders");
        // The row object is kept before the box covers it. A list filled again would destroy this
        // very node, even if a new row with the same title took its place.
        var row = BoxRowRegistry.Of.list_ask_render_box.Values.Single(shown => shown.Title == "Cakes for Saturday: confirmed");
        driver.Press("Cakes for Saturday: confirmed");
        driver.WaitFor("Cake of the week");
        // Releasing has an effect only once the request has reached the server, so at least one
        // held answer is awaited first.
        app.Until(() => entries.Count > 0, "the request for the entries");

        entries.Release();
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_filter WHERE type_company = 4863"), "the late entries");
        app.UntilServerSettled();
        Assert.True(NavigationJourneys.OnTop(app, "Cake of the week"), "the box stays in front of its list");
        Assert.False(row.IsDestroyed || row.IsDoomed, "the orders' rows stay");
        // The box must still take presses, not just be drawn in front.
        driver.Press("Cake of the week");
        driver.WaitFor("Lemon drizzle cake");
        Assert.Empty(app.Failures);
    }

    /// <summary>New entries of the type shown come while a box opened from its list lies over it: the list fills again beneath the box.</summary>
    [Fact]
    public async Task A_list_filled_again_by_new_entries_stays_under_the_box_opened_from_it()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        app.UntilServerSettled();
        driver.Press("Northwind Books");
        driver.Press("Staff picks");
        driver.Press("Picked by Rui: travel writing");
        driver.WaitFor("Rui's shelf of journeys on foot.");

        // An unasked entry for type 4863, the list that lies under the open box. Its id, 486309,
        // is new, so its row in box_filter can only come from this command.
        app.Server!.Push("""<command val="retbxfil" ty="4863"><opt id="486309" ic="48629" ik="pick-9" st="0" fi="" hb="0" lb="Picked by Mo: short stories" dt="40" /></command>""");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_filter WHERE idfilter = 486309"), "the new entry");
        app.UntilServerSettled();
        Assert.True(NavigationJourneys.OnTop(app, "Rui's shelf of journeys on foot."), "the box stays in front of its list");

        // Escape closes the box. The list beneath must come to the front with the new entry
        // already in it.
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.WaitUntil(() => NavigationJourneys.OnTop(app, "Picked by Mo: short stories"), "the list with the new entry");
        Assert.Empty(app.Failures);
    }
}
