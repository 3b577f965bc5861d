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
        app.Preferences.SetInt("iduser", 5001);
        app.Client.iduser = 5001;
        app.Db.make_stream(new Act("askall") { ["iu"] = app.Client.iduser }, "S2", app.Client.iduser);
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_filter WHERE type_company = 4863"), "the staff picks' entries");

        Murvo.Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        // The notices of the boxes that came go by themselves.
        app.Driver.Advance(6);
        var shop = app.Db.buscar_list_typebox($"WHERE iduser = 4860").Single();
        list_box.painel_my_box!.OpenCompany(shop);
        app.Driver.Settle();
        app.Driver.Press("Staff picks");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 48621"), "the box of an entry");
        app.Driver.Settle();
        Assert.Contains(BoxRowRegistry.Of.list_ask_render_box.Values, row => row.Title == "Picked by Rui: travel writing" && !row.panel_waiting.Visible);

        app.Driver.Press("Picked by Rui: travel writing");
        app.Driver.WaitFor("Rui's shelf of journeys on foot.");
        Assert.Empty(app.Failures);
    }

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
        Assert.Equal("course=3=st=course=e", app.Db.return_filter_status(4822).ToString());

        // "All" asks for a course of at least 0, which every box passes.
        driver.Press("All");
        driver.Settle();
        Assert.True(driver.Shows("Bruschetta al pomodoro") && driver.Shows("Tiramisù della casa"));
        Assert.Empty(app.Failures);
    }
}
