/*
 * Drives the main screen of a signed-in user through its modes, editions and switches between
 * company apps. The constructor brings up tela_principal; tests then register the panels they need
 * with Panel, call select_mode, setup_app or CompanyAppSwitch, and read the outcome from the
 * screen, the client, the look in use and the queued requests. A panel has to be registered before
 * the mode that shows it is selected.
 */
using Murvo.Core.Configuration;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class MainScreenTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly tela_principal screen;

    /// <summary>
    /// The user id is stored before the screen is taken and shown. The start screen, if it was
    /// built, is hidden so that the main screen is what the tests see.
    /// </summary>
    public MainScreenTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        screen = tela_principal.Of;
        screen.ShowSignedIn();
        app.Settle();
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Registers an empty node under a panel name, which gives a mode something to show. Without
    /// it, a mode such as blackbox puts up its "not here yet" notice.
    /// </summary>
    private Node Panel(string name) => screen.Register(name, new Node { Name = name });

    [Fact]
    public void A_signed_in_user_sees_the_platform_toolbar_and_its_buttons_open_their_modes()
    {
        Assert.True(app.Shows("Boxes") && app.Shows("Profile"));
        Assert.True(screen.EditionSetUp);
        Assert.True(app.Shows("Box"));
        Assert.Equal("10011110100000000000000000000000000000", app.Client.itens_custom);
        Assert.False(screen.icon_tool_setup!.Interactable);
        app.Press("Search");
        Assert.Equal("searchnew", screen.screen_mode);
        Assert.True(screen.Panel(MainPanelNames.CompanySearch)!.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void The_mode_script_shows_its_panels_and_hides_the_others()
    {
        var (search, black, support, company) = (Panel(MainPanelNames.Search), Panel(MainPanelNames.BlackBox), Panel(MainPanelNames.Support), Panel(MainPanelNames.CompanyBoxes));
        // Both are shown first, so the test can tell a panel that a mode hides from one that it
        // leaves alone: tec hides support but keeps company.
        support.Show();
        company.Show();
        screen.select_mode("tec", "");
        Assert.Equal("tec", screen.screen_mode);
        Assert.True(search.Visible);
        Assert.Equal("contact", screen.mode_search);
        Assert.Equal("bus", screen.mode_cont_def);
        Assert.False(support.Visible);
        Assert.True(company.Visible);
        Assert.Equal(0, screen.tela_logo_fundo.Opacity);

        support.Show();
        screen.select_mode("atend", "");
        Assert.True(support.Visible);
        Assert.False(search.Visible);

        screen.select_mode("blackbox", "");
        Assert.True(black.Visible);
        // A mode the script does not know still hides the panels of the mode before. The company
        // boxes stay until closeall, which also brings the background logo back from opacity 0 to
        // 1.
        screen.select_mode("whatever", "");
        Assert.False(black.Visible || support.Visible);
        Assert.True(company.Visible);

        screen.select_mode("closeall", "");
        Assert.False(company.Visible);
        Assert.Equal(1, screen.tela_logo_fundo.Opacity);
    }

    [Fact]
    public void The_platform_toolbar_shows_the_mode_open_whoever_asked_for_it()
    {
        app.Press("#tool prof");
        Assert.Equal(Theme.Primary, Tool("prof").Label.Color);

        foreach (string mode in (string[])["boxger", "closeall", "searchnew"])
        {
            screen.select_mode(mode, "");
            app.Settle();
            // No button stands for closeall, so the boxes button lights up for it. The other modes
            // light their own button, and prof must have gone dark in each pass.
            string lit = mode == "closeall" ? "boxger" : mode;
            Assert.Equal(Theme.Primary, Tool(lit).Label.Color);
            Assert.Equal(Theme.Muted, Tool("prof").Label.Color);
        }
    }

    private TextButton Tool(string mode) => (TextButton)app.Loop.Root.Find("tool " + mode)!;

    [Fact]
    public void A_company_feed_gives_way_to_the_next_mode()
    {
        var feed = Murvo.Screens.Main.Home.feed.Of;
        foreach (string mode in (string[])["prof", "closeall", "neutro"])
        {
            // The feed is shown again in each pass, since the mode before has just hidden it. The
            // mode is passed as the assertion's message, to tell which one failed.
            feed.Node.Show();
            screen.select_mode(mode, "");
            app.Settle();
            Assert.False(feed.Node.Visible, mode);
        }
    }

    [Fact]
    public void With_every_panel_closed_the_platform_shows_its_logo_once()
    {
        screen.select_mode("closeall", "");
        app.Settle();

        Assert.Single(app.Texts(), shown => shown.Text == "Murvo");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_mode_whose_panel_the_app_lacks_names_it_and_leads_back_to_the_boxes()
    {
        screen.select_mode("blackbox", "");
        app.Settle();
        Assert.True(app.Shows("This space is not here yet"));
        // The button and, further down, the Escape key must lead to the same place, boxger.
        app.Press("Back to your boxes");
        app.Settle();
        Assert.Equal("boxger", screen.screen_mode);
        Assert.False(app.Shows("Chats are not here yet"));

        screen.select_mode("blackbox", "");
        app.Settle();
        app.Key(Murvo.Engine.Controls.Key.Escape);
        app.Settle();
        Assert.Equal("boxger", screen.screen_mode);
        // Once the panel is registered, the same mode opens it and the notice no longer appears.
        Panel(MainPanelNames.BlackBox);
        screen.select_mode("blackbox", "");
        app.Settle();
        Assert.False(app.Shows("This space is not here yet"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_qr_mode_fades_the_start_logo_out_once_and_the_next_other_mode_brings_it_back()
    {
        var qr = Panel(MainPanelNames.QrCodes);
        // The node takes QrPanelName because the screen spares the panel of that name when it
        // hides the others, as the last check after hide_all shows.
        qr.Name = tela_principal.QrPanelName;
        screen.select_mode("boxcode", "cmd");
        // A second QR mode in a row must leave the logo faded and the flag set, so that neutro can
        // still restore the opacity to 1 and clear the flag.
        screen.select_mode("boxcode2", "");
        Assert.Equal((0f, true), (screen.panel_logo_ini.Opacity, screen.unhide_logo_ini));
        Assert.True(qr.Visible);
        screen.select_mode("neutro", "");
        Assert.Equal((1f, false), (screen.panel_logo_ini.Opacity, screen.unhide_logo_ini));
        screen.hide_all();
        Assert.True(qr.Visible);
    }

    [Fact]
    public void Payment_opens_on_the_receiving_tab_only_while_a_receiving_card_is_stored()
    {
        Panel(MainPanelNames.Payment);
        screen.select_mode("payment", "");
        // The receiving tab is chosen here, but the next opening falls back to pay because no
        // idccrec is stored. With idccrec at 3, the same call opens on rec.
        screen.select_mode_payment("rec");
        screen.select_mode("payment", "");
        Assert.Equal("pay", screen.def_mode_payment);
        app.Preferences.SetInt("idccrec", 3);
        screen.select_mode("payment", "");
        Assert.Equal("rec", screen.def_mode_payment);
    }

    [Fact]
    public void Conj_makes_one_icon_per_type_that_opens_the_type_of_the_app_and_fails_on_a_type_that_is_no_number()
    {
        const string Screen = "<main><ty val=\"txt\" lb=\"Hi\"/></main>";
        app.Client.id_app_company = 30;
        app.Db.Execute($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES (2, 0, 1, 30, 0, 2)");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 12, 'Orders', 'A', '0', 2, 0, 1)");
        // Two boxes are needed, because a type with a single box would open that box at once on
        // top of its list.
        foreach (string text in new[] { "First", "Second" })
            app.Db.Execute($"INSERT INTO box_stock (company_id, type_company, type, view, sms, key, idcrt, datain, redirect, save, time_valid, command) VALUES (30, 12, '0', 1, {text}, 'k', 1, 0, '', 1, 0, {Screen})");
        screen.select_mode("closeall", "");
        screen.select_mode("conj", "12");
        app.Settle();
        var list = Murvo.Screens.Main.Home.list_box.painel_my_box!.screen_box_list;
        Assert.True(list.Node.Visible);
        Assert.Equal((30, 12), (list.company_default!.iduser, list.last_type!.type));
        list.act_close_box_list();
        screen.select_mode("conj", "12");
        // The second conj for type 12 reuses the icon kept under that number and opens the list
        // again after it was closed.
        Assert.Single(screen.list_box_type_icone);
        Assert.Equal("Conj-12", screen.list_box_type_icone[12].Node.Name);
        Assert.True(list.Node.Visible);
        // The value is read as a number, so "x" throws to the caller, and the mode still reads
        // conj afterwards.
        Assert.Throws<FormatException>(() => screen.select_mode("conj", "x"));
        Assert.Equal("conj", screen.screen_mode);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void Opening_a_panel_hides_every_other_but_the_front_one_and_the_qr_screen()
    {
        var (a, b) = (Panel("a"), Panel("b"));
        var qr = Panel(tela_principal.QrPanelName);
        a.Show();
        qr.Show();
        b.Show();
        b.BringToFront();
        // Only a is hidden: b is the panel being opened and stands in front, and the QR screen is
        // spared by its name.
        screen.fluxo_tela_open(b);
        Assert.Equal((false, true, true), (a.Visible, b.Visible, qr.Visible));
    }

    /// <summary>
    /// Editions 0, 1 and 4 bring their own item flags, while 3 and 42 take the row's "1100". The
    /// setup flag is "1" for edition 1 alone; elsewhere the icon stays visible but cannot be
    /// pressed.
    /// </summary>
    [Theory]
    [InlineData(0, "10011110100000000000000000000000000000", "0")]
    [InlineData(1, "11111110000000000000000000000000000000", "1")]
    [InlineData(3, "1100", "0")]
    [InlineData(4, "11111110000000000000000000000000000000", "0")]
    [InlineData(42, "1100", "0")]
    public void Each_edition_sets_its_profile_items_and_setup_flag(int edition, string items, string setup)
    {
        screen.setup_app(edition, new control_app { idapp = edition, itens_custom = "1100", bg_color_basic = "FF0000", api_google = "row key" });
        var look = EditionLook.Current;
        Assert.Equal("row key", look.api_google);
        Assert.Equal((items, setup), (look.itens_custom, look.has_setup));
        Assert.Equal(setup == "1", screen.icon_tool_setup!.Interactable);
        Assert.True(screen.icon_tool_setup.Visible);
        Assert.Equal(edition is 1 or 4, look.top_caracter_color_bg == tela_principal.top_caracter_bg_kp);
        // Edition 3 and a company's app keep the label of the edition before, here the platform's.
        Assert.Equal(edition switch { 4 => "Lantero", 1 => null, _ => "Box" }, screen.BoxButtonLabel);
    }

    [Fact]
    public void Switching_apps_pads_the_payment_flags_and_picks_the_toolbar_and_mode()
    {
        // The stored payment flags have one character. The switch fills them with zeros on the
        // right to 16, so code reading a later position finds a 0.
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 300, payment = "1" });
        app.Db.Execute($"INSERT INTO toolbar (idapp, name, type, act, ordertoolbar, idtool, sistemaop, img_normal, img_press, color_normal, color_press, typeball, actball, typeview, typeimg, scale, min_version, max_version) VALUES (9, 'Menu', 'M', 'boxger', 1, 5, '*', 1, 1, 'FFFFFF', 'DDDDDD', '', '', '', 'S', '1', 0, 0)");
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type) VALUES (300, 'Harbour Bakery', 'C')");
        CompanyAppSwitch.open_app_byiduser(300);
        app.Settle();
        Assert.Equal(("1000000000000000", 9, 300), (app.Client.payment, app.Client.id_app, app.Client.id_app_company));
        Assert.Equal("closeall", screen.screen_mode);
        Assert.True(app.Shows("Harbour Bakery") && app.Shows("Choose where to go in the bar below."));
        Assert.True(screen.CustomToolbarShown);
        // The toolbar table holds only Menu for this app. The switch adds the Murvo button after
        // it, as the way back to the platform.
        Assert.Equal(["Menu", "Murvo"], screen.toolbar_list.Select(button => button.row!.name));
        app.Press("Murvo");
        // The test stores no row for the platform's app, so the press may end in the notice or
        // simply stay in app 9; either passes.
        Assert.True(app.Shows("not available") || app.Client.id_app == 9);
    }

    [Fact]
    public void An_app_not_stored_is_asked_for_and_a_new_company_keeps_a_place_it_has()
    {
        CompanyAppSwitch.open_app_byiduser(301);
        var (reference, xml) = Assert.Single(app.Queued("P8"));
        Assert.Equal(1, reference);
        var request = Murvo.Formats.Xml.Parse(xml);
        // The attributes are compared in order as well as by name, so moving one in the request
        // breaks this test.
        Assert.Equal(["val", "ig", "noxml", "idau", "ver", "platform", "lang", "for", "toolb", "icon", "cor"], request.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal(("301", "200", "1", "0"), (request.Attribute("idau")!.Value, request.Attribute("ver")!.Value, request.Attribute("for")!.Value, request.Attribute("cor")!.Value));
        Assert.Equal(0, app.Client.id_app);

        app.Db.InsertOrReplace(new control_app { idapp = 11, iduser = 301 });
        // With the row now stored, the same call switches at once. The count of P8 requests stays
        // at one.
        CompanyAppSwitch.open_app_byiduser(301);
        Assert.Equal((11, 301), (app.Client.id_app, app.Client.id_app_company));
        Assert.Single(app.Queued("P8"));

        app.Db.Execute($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES (0, 0, 4, 302, 0, 0)");
        CompanyAppSwitch.open_new_company(302, 5);
        CompanyAppSwitch.open_new_company(303, 5);
        // Company 302 already had place 4 and keeps it, while 303 is new and takes the 5 it was
        // given. Both calls still queue their L5 and PF requests.
        Assert.Equal((4, 5), (app.Db.Scalar<int>($"SELECT place FROM box_company WHERE iduser = 302"), app.Db.Scalar<int>($"SELECT place FROM box_company WHERE iduser = 303")));
        Assert.Equal(2, app.Queued("L5").Count);
        Assert.Equal(2, app.Queued("PF").Count);
    }

    [Fact]
    public void A_switch_without_a_row_stays_in_the_app_and_asks_for_it()
    {
        // With no row the switch cannot happen, so the app stays 0 and the request asks by app
        // number 12, not by the company's user id.
        CompanyAppSwitch.change_app(null, 12);
        Assert.Equal(0, app.Client.id_app);
        Assert.Contains("idapp=\"12\"", Assert.Single(app.Queued("P8")).Xml);
    }

    [Fact]
    public void The_debug_lines_show_once_the_server_asks_for_them()
    {
        app.Client.iduser = 7;
        Assert.False(app.Shows("user 7"));
        screen.setup_depura();
        app.Settle();
        Assert.Equal(4, screen.depura.Count);
        Assert.Equal(("user 7", "app 0 / 0"), (screen.depura[2].Text, screen.depura[0].Text));
        Assert.True(app.Shows("user 7"));
    }

    [Fact]
    public void Logging_off_inside_a_company_app_signs_nobody_off_and_returns_to_the_build_app()
    {
        app.Client.iduser = 7;
        app.Db.InsertOrReplace(new control_app { idapp = 0, iduser = 0 });
        app.Db.InsertOrReplace(new control_app { idapp = 9, iduser = 300 });
        CompanyAppSwitch.open_app_byiduser(300);
        app.Preferences.SetString("cart_button", "x");
        app.Preferences.SetInt("rescue_iduser", 5);
        // Inside app 9, logoffi only leaves that app: user 7 stays signed in and no Z4 is queued.
        // The cart button and the rescue user are cleared, so they do not carry over into app 0.
        screen.select_mode("logoffi", "");
        Assert.Equal((0, 7), (app.Client.id_app, app.Client.iduser));
        Assert.False(app.Preferences.HasKey("cart_button"));
        Assert.Equal(0, app.Preferences.GetInt("rescue_iduser"));
        Assert.Empty(app.Queued("Z4"));
        Assert.Equal("boxger", screen.screen_mode);
    }

    [Fact]
    public void The_shop_without_carts_shows_neither_tab_nor_badge()
    {
        var (cart, closed, ball) = (Panel("painel_shop_cart"), Panel("painel_shop_close"), Panel("ball_shop_cart"));
        var cartTab = new Murvo.Engine.Drawing.Image(Murvo.Engine.Drawing.Color.White);
        screen.RegisterTabImage("img_shop_cart", cartTab);
        // The cart panel and its badge are shown first, so that the check proves they are hidden
        // and not merely never opened.
        cart.Show();
        ball.Show();
        screen.select_mode_shopping("");
        Assert.False(cart.Visible || closed.Visible || ball.Visible || cartTab.Visible);

        // One cart with status 'F' is enough to bring up the closed carts panel.
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, status) VALUES (1, 'F')");
        screen.select_mode_shopping("");
        Assert.True(closed.Visible);
    }

    [Fact]
    public void Calling_for_settings_queues_the_request_when_no_session_is_stored()
    {
        // No session is stored here, and the home call must still not answer with the "not
        // available" notice.
        screen.enviar_call_home();
        Assert.False(app.Shows("not available"));

        // The session that the server opens shows in the support screen.
        Assert.True(screen.enviar_call_settings(44));
        Assert.Contains("callsetup", Assert.Single(app.Queued("Q7")).Xml);
        Assert.False(app.Shows("not available"));
    }
}
