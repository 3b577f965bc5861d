/*
 * Follows the app as it switches between the platform's app, id 0, and a company's app, id 9 owned
 * by company 30. The constructor stores the platform app's row, signs user 7 in and clears the
 * start screen, so each test begins in app 0. Tests then switch through CompanyAppSwitch, a mode,
 * a key or a server command and read the result from the client, the main screen and the queued
 * requests. A stored row allows an immediate switch; a missing one has to be requested first.
 */
using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class CompanyAppTests : IDisposable
{
    private const string Look = "sts=\"11110000\" bb=\"166534\" tb=\"FFFFFF\" cb=\"16A34A\" tbt=\"FFFFFF\" cc=\"F0FDF4\" tc=\"14532D\" bc=\"16A34A\" tbc=\"FFFFFF\" mc=\"ECFDF3\" im=\"0\" d1=\"0\" d2=\"0\" go=\"\" la=\"\" li=\"\" qi=\"\" st=\"0\" to=\"14532D\" cu=\"1\" py=\"0\" cdf=\"55\"";
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly tela_principal screen;

    public CompanyAppTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        // This row must exist before the screen is shown; the first test deletes it later to force
        // a request for the platform's app.
        app.Db.InsertOrReplace(new control_app { idapp = 0, iduser = 0, payment = "0" });
        screen = tela_principal.Of;
        screen.ShowSignedIn();
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Here the val attribute selects the command, not the element name. The text is parsed twice:
    /// once to read val and once by the app's own parser for the command to work on.
    /// </summary>
    private static void Run(string command) => Commands.Table.Run(XElement.Parse(command).Attribute("val")!.Value, Murvo.Formats.Xml.Parse(command));

    /// <summary>
    /// Finds the act element whether it is the root or nested, and throws unless there is exactly
    /// one.
    /// </summary>
    private static XElement Act(string xml) => XElement.Parse(xml).DescendantsAndSelf("act").Single();

    [Fact]
    public void A_switch_to_an_app_not_stored_asks_for_it_and_the_answer_to_the_main_object_completes_it()
    {
        // With no row for app 9 the client stays in app 0 and only queues a "P8" request; the
        // switch waits for the answer.
        CompanyAppSwitch.change_app(null, 9);
        Assert.Equal(0, app.Client.id_app);
        var asked = Act(Assert.Single(app.Queued("P8")).Xml);
        Assert.Equal("9", asked.Attribute("idapp")!.Value);

        // The answer returns the ig handle taken from the request, which is how it finds the
        // object that asked. Its idco of 30 becomes the client's app company.
        Run($"<command val=\"strapp\" id=\"9\" ti=\"100\" ve=\"1\" idco=\"30\" ig=\"{asked.Attribute("ig")!.Value}\" {Look}/>");
        app.Settle();
        Assert.Equal((9, 30), (app.Client.id_app, app.Client.id_app_company));
        Assert.Equal("closeall", screen.screen_mode);

        // The start request that the mode "murvo" makes for a missing row of the platform's app works the same way.
        app.Db.Execute($"DELETE FROM control_app WHERE idapp = 0");
        // The queue is emptied so that Assert.Single below sees only the request made by the mode
        // change.
        app.Db.Execute($"DELETE FROM stream");
        screen.select_mode("murvo", "");
        // As before, the client stays where it is, in app 9, until the row for app 0 has been
        // answered.
        Assert.Equal(9, app.Client.id_app);
        Assert.Equal("0", Act(Assert.Single(app.Queued("P8")).Xml).Attribute("idapp")!.Value);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void The_main_app_button_that_the_server_offers_goes_once_the_platform_app_is_shown()
    {
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 30, payment = "0" });
        CompanyAppSwitch.change_app(app.Db.busca_appcontrol(9)!);
        // The offer arrives while the company app is shown, so the button appears; returning to
        // the platform app must take it away.
        Run("<command val=\"log\" status=\"O\" verif=\"1\" ti=\"100\" mv=\"1\"/>");
        app.Settle();
        Assert.True(MainAppButton.Of.Shown);

        CompanyAppSwitch.ToPlatformApp();
        app.Settle();
        Assert.Equal(0, app.Client.id_app);
        Assert.False(MainAppButton.Of.Shown);
    }

    [Fact]
    public void The_code_reader_of_one_app_does_not_show_in_the_next()
    {
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 30, payment = "0" });
        // The reader is opened in the platform app first. The switch must close its panel, not
        // merely cover it, hence both the text and the panel are checked.
        screen.select_mode("boxcode", "");
        app.Settle();
        Assert.True(app.Shows("Scan a code"));

        CompanyAppSwitch.change_app(app.Db.busca_appcontrol(9)!);
        app.Settle();
        Assert.False(app.Shows("Scan a code"));
        Assert.False(screen.Panel(MainPanelNames.QrCodes)!.Visible);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void Escape_leaves_a_company_app_and_does_nothing_more_in_the_platform_app()
    {
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 30, payment = "0" });
        CompanyAppSwitch.change_app(app.Db.busca_appcontrol(9)!);
        app.Settle();
        Assert.Equal(9, app.Client.id_app);

        app.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.Equal(0, app.Client.id_app);
        // The second press finds app 0 already active, so it must change nothing and raise no
        // failure.
        app.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.Equal(0, app.Client.id_app);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void The_end_of_a_start_presses_the_toolbar_button_that_it_names()
    {
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 30, payment = "0", toolbar_extra = "" });
        // Both buttons are stored before the switch so that the toolbar of app 9 has them. Button
        // 5 has the act 'neutro' and button 6 has 'search', which makes the pressed one
        // recognisable.
        app.Db.Execute($"INSERT INTO toolbar (idapp, name, type, act, ordertoolbar, idtool, sistemaop, img_normal, img_press, color_normal, color_press, typeball, actball, typeview, typeimg, scale, min_version, max_version) VALUES (9, 'Quiet', 'M', 'neutro', 1, 5, '*', 1, 1, 'FFFFFF', 'DDDDDD', '', '', '', 'S', '10', 0, 0), (9, 'Other', 'M', 'search', 2, 6, '*', 1, 1, 'FFFFFF', 'DDDDDD', '', '', '', 'S', '10', 0, 0)");
        CompanyAppSwitch.change_app(app.Db.busca_appcontrol(9)!);
        app.Settle();
        Assert.Equal("closeall", screen.screen_mode);
        // tob names the button by idtool: 5 leads to the mode "neutro". A value that is not a
        // number is refused with a FormatException.
        Run("<command val=\"endinit\" tob=\"5\"/>");
        Assert.Equal("neutro", screen.screen_mode);
        Assert.Throws<FormatException>(() => Run("<command val=\"endinit\" tob=\"five\"/>"));
    }

    [Fact]
    public void The_home_header_takes_the_top_bar_of_the_app_shown_after_a_switch_back()
    {
        // Only app 0 defines a top bar with a gradient; app 9 has just a plain colour. If the
        // header kept the look of app 9 after the switch back, the gradient would be missing.
        app.Db.InsertOrReplace(new control_app { idapp = 0, iduser = 0, payment = "0", bg_color_basic = "4F46E5", xmlcod = "<ty val=\"config\"><confs ty=\"TOP\" spr=\"///4F46E5X6D28D9X4338CAX7C3AED-GRA\" /></ty>" });
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 30, payment = "0", bg_color_basic = "166534" });
        CompanyAppSwitch.change_app(app.Db.busca_appcontrol(9)!);
        app.Settle();
        CompanyAppSwitch.ToPlatformApp();
        app.Settle();

        var header = (Murvo.Look.Header)app.Loop.Root.Find("home top")!;
        Assert.True(header.IsShown);
        Assert.NotNull(header.Gradient);
        // With the gradient in place the header's own colour is expected to be white, not the
        // app's 4F46E5.
        Assert.Equal(Murvo.Engine.Drawing.Color.White, header.Color);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_screen_action_opens_a_company_type_as_its_icon_would()
    {
        app.Db.Execute($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES (2, 0, 1, 30, 0, 2)");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Orders', 'A', '0', 2, 0, 1)");
        // Two boxes are needed: with several items the type opens as a list showing both, which is
        // what the assertions look for.
        foreach (string sms in (string[])["First", "Second"])
            app.Db.Execute($"INSERT INTO box_stock (company_id, type_company, type, view, sms, key, idcrt, datain, redirect, save, time_valid, command) VALUES (30, 5, '0', 1, {sms}, 'k', 1, 0, '', 1, 0, '<main/>')");
        // The action carries only the type, 5; the company comes from id_sup of the control that
        // runs it.
        ScreenActions.Run(new control_render { id_sup = 30, type_render = RenderKind.Box }, new act_geral { open_bti = true, company_type = 5 });
        app.Settle();
        Assert.True(list_box.painel_my_box!.screen_box_list.Node.Visible);
        Assert.True(app.Shows("First") && app.Shows("Second"));
        Assert.NotNull(Murvo.Screens.Main.CompanyIcons.box_type_icone.box_type_icone_temp);
        Assert.Empty(app.Failures);
    }
}
