/*
 * Checks which home box a company app draws behind its start logo, and when. Boxes come either
 * from box_stock rows or from a "mesx" command delivered later; Start sets the app and company,
 * shows the main screen and returns the background. has_render_box and list_render then tell
 * whether something was drawn.
 */
using Murvo.Core.Dispatch;
using Murvo.Db.Queries;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Start;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class StartBackgroundTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public StartBackgroundTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Stores a type '4' box whose command draws the text as a label, so a test can look for it on
    /// the screen.
    /// </summary>
    private void HomeBox(int company, string text) =>
        app.Db.Execute($"INSERT INTO box_stock (company_id, type_company, type, view, sms, key, idcrt, datain, redirect, save, time_valid, command) VALUES ({company}, {1}, '4', {1}, {text}, 'k', {1}, {0}, '', 1, 0, {"<list><ty val=\"box\" bx=\"1\" lb=\"" + text + "\"/></list>"})");

    /// <summary>
    /// The app and company numbers must be set before the node is shown, since showing it makes the
    /// background choose its box.
    /// </summary>
    private logo_back Start(int idApp, int company)
    {
        (app.Client.id_app, app.Client.id_app_company) = (idApp, company);
        var screen = tela_principal.Of;
        screen.Node.Show();
        app.Settle();
        return screen.panel_logo_ini.Get<logo_back>()!;
    }

    [Fact]
    public void A_company_app_draws_its_first_home_box_and_a_switch_clears_it_before_choosing_again()
    {
        HomeBox(4810, "Bakery welcome");
        HomeBox(4810, "Bakery second");
        HomeBox(4820, "Trattoria welcome");
        var back = Start(9, 4810);
        Assert.True(back.has_render_box);
        Assert.True(app.Shows("Bakery welcome"));
        Assert.False(app.Shows("Bakery second"));

        (app.Client.id_app, app.Client.id_app_company) = (10, 4830);
        // The switch goes to company 4830, which has no box yet, so the old drawing must go
        // without a new one taking its place.
        tela_principal.Of.RestartStartLogo!();
        app.Settle();
        Assert.False(back.has_render_box);
        Assert.Empty(back.list_render);
        Assert.False(app.Shows("Bakery welcome"));

        HomeBox(4830, "Clinic welcome");
        // A new row alone draws nothing; the background has to be handed the box.
        back.set_screen(app.Db.buscar_list_box($"WHERE company_id = 4830").Single());
        app.Settle();
        Assert.True(app.Shows("Clinic welcome"));
        Assert.Single(back.list_render);
        // The app now runs as company 4830 and already shows its box, so one of company 4820 is
        // ignored.
        back.set_screen(app.Db.buscar_list_box($"WHERE company_id = 4820").Single());
        app.Settle();
        Assert.False(app.Shows("Trattoria welcome"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void The_main_edition_reads_no_home_box()
    {
        // The row belongs to company 0, the very number the main edition runs with, so a lookup by
        // company would find it.
        HomeBox(0, "Never drawn");
        var back = Start(0, 0);
        Assert.False(back.has_render_box);
        Assert.False(app.Shows("Never drawn"));
    }
    [Fact]
    public void A_company_app_without_a_home_box_draws_one_as_soon_as_the_server_delivers_it()
    {
        var back = Start(9, 4810);
        Assert.False(back.has_render_box);
        // This box is for company 4820 while the app runs as 4810; it must not be drawn although
        // the place is still free.
        Commands.Table.Run("mesx", Xml.Parse("""<command val="mesx" im="61" ms="Home" ky="h" ti="1000" iur="4820" ty="4"><list><ty val="box" bx="1" lb="Trattoria home"/></list></command>"""));
        app.Settle();
        Assert.False(back.has_render_box);

        Commands.Table.Run("mesx", Xml.Parse("""<command val="mesx" im="62" ms="Home" ky="h" ti="1000" iur="4810" ty="4"><list><ty val="box" bx="1" lb="Bakery home"/></list></command>"""));
        app.Settle();
        Assert.True(back.has_render_box);
        Assert.True(app.Shows("Bakery home"));
        Assert.Empty(app.Failures);
    }
}
