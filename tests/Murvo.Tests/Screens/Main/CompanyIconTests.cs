/*
 * Runs the home screen's company and type icons in a test app, from stored rows to what is drawn
 * or queued for the server. The helpers seed the tables, then Show brings up the signed-in home
 * screen and returns its list panel, so rows an icon is built from must be stored before Show or
 * be followed by a reload or a command. Tests then press icons, make one directly or run server
 * commands, and check the registry, the queues and the database. xUnit creates a new instance per
 * test, so each gets its own app, while panels and registries are reached through statics.
 */
using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Core.Waiting;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Profile;
using Murvo.Look;
using Murvo.Render.Actions;
using Murvo.Render.BoxStore;
using Murvo.Screens.Main.CompanyIcons;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class CompanyIconTests : IDisposable
{
    private const string Screen = "<main><ty val=\"txt\" lb=\"Hi\"/></main>";
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly tela_principal screen;

    public CompanyIconTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        screen = tela_principal.Of;
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Writes the counters exactly as given and stores no boxes, so a test can make the counters
    /// disagree with the items. The name stands unquoted in the SQL, which works only because
    /// Execute binds interpolated values as parameters; the literal 'C' needs its own quotes.
    /// </summary>
    private void Company(int id, int total, int open, string name)
    {
        app.Db.Execute($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES ({total}, {open}, 1, {id}, 0, 0)");
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type) VALUES ({id}, {name}, 'C')");
    }

    /// <summary>
    /// The type number doubles as its place, so types seeded with rising numbers also have rising
    /// places.
    /// </summary>
    private void Type(int company, int type, string mode, int total, int open, string name = "Orders") =>
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES ({company}, {type}, {name}, 'A', {mode}, {total}, {open}, {type})");

    /// <summary>
    /// Each box gets idcrt 1 and key 'k', so boxes seeded here can't be told apart by that pair.
    /// Requests that list two of them therefore read "1-k/1-k", and a delete command for im 1 and
    /// key k fits them too.
    /// </summary>
    private void Box(int company, int type, string kind, bool seen, string sms = "Hello", int datain = 0) =>
        app.Db.Execute($"INSERT INTO box_stock (company_id, type_company, type, view, sms, key, idcrt, datain, redirect, save, time_valid, command) VALUES ({company}, {type}, {kind}, {seen}, {sms}, 'k', {1}, {datain}, '', 1, 0, {Screen})");

    /// <summary>
    /// Gives up on the server and hides the start panel if one was built, so that the home screen
    /// is what the tests press. The user id is set again before the last Settle, so the queued work
    /// runs for user 7.
    /// </summary>
    private list_box Show()
    {
        screen.ShowSignedIn();
        app.Settle();
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Client.iduser = 7;
        app.Settle();
        return list_box.painel_my_box!;
    }

    /// <summary>
    /// Needs no screen and no company row: the type rows hold zero counters, so the figures come
    /// from the item rows. Seven rows name type 5, yet its third figure is 6, as one simple
    /// purchase belongs to buyer 8 and not to user 7. Type 6 has mode 5, and its unseen box reaches
    /// the third figure alone. The company's figures aren't the sum of its types: 5 + 0 would give
    /// 5, but 4 is expected.
    /// </summary>
    [Fact]
    public void Counts_follow_the_icon_rules()
    {
        Type(30, 5, "0", 0, 0);
        Type(30, 6, "5", 0, 0);
        Box(30, 5, "0", seen: false);
        Box(30, 5, "0", seen: true);
        Box(30, 5, "2", seen: false);
        Box(30, 6, "0", seen: false);
        app.Db.Execute($"INSERT INTO product_id (idprod, company_id, type_company, valid, type_box, view) VALUES (1, 30, 5, '1', '1', '0')");
        app.Db.Execute($"INSERT INTO product_buy (idbuy, id_user, type_company, view) VALUES (1, 30, 5, '1')");
        app.Db.Execute($"INSERT INTO product_simple_buy (idprus, idprsimple, iduser_buyer, type_company, view) VALUES (1, 3, 7, 5, '0'), (2, 3, 8, 5, '0')");
        Assert.Equal(new IconCounts(2, 4, 6), IconCounts.OfCompany(30));
        Assert.Equal(new IconCounts(2, 5, 6), IconCounts.OfType(5));
        Assert.Equal(new IconCounts(0, 0, 1), IconCounts.OfType(6));
    }

    /// <summary>
    /// In modes 0 and 1 the badge shows the unread count, or the total when nothing is unread: open
    /// 3 of 10 gives "3", open 0 of 10 gives "10". Modes 2, 3 and 5 show no badge even with items.
    /// With a total of 0, modes 1 and 3 keep a faded icon, while modes 0 and 2 lose it.
    /// </summary>
    [Theory]
    [InlineData("0", 3, 10, "3", true)]
    [InlineData("0", 0, 10, "10", true)]
    [InlineData("1", 0, 10, "10", true)]
    [InlineData("2", 0, 10, null, true)]
    [InlineData("3", 0, 10, null, true)]
    [InlineData("5", 3, 10, null, true)]
    [InlineData("1", 0, 0, null, true)]
    [InlineData("3", 0, 0, null, true)]
    [InlineData("0", 0, 0, null, false)]
    [InlineData("2", 0, 0, null, false)]
    public void A_type_badge_shows_unread_in_red_listed_in_blue_and_an_empty_type_fades_or_goes(string mode, int open, int total, string? badge, bool stays)
    {
        Company(30, 10, 0, "Bakery");
        Type(30, 5, mode, total, open);
        // At most one box is stored and it is seen, so a badge of "3" or "10" can come only from
        // the counters in the type row.
        if (total > 0)
            Box(30, 5, "0", seen: true);
        var home = Show();
        var row = app.Db.buscar_list_typebox_company($"WHERE type = 5").Single();
        var icon = box_type_icone.Make(row, new box_company { iduser = 30 }, home);
        Assert.Equal(stays, !icon.Gone);
        if (!stays)
            return;
        Assert.Equal(badge is not null, icon.ball_counter.Visible);
        if (badge is not null)
        {
            Assert.Equal(badge, icon.label_counter.Text);
            // The red channel alone tells the two colours apart: 1 for the unread red, 0 for the
            // listed blue.
            Assert.Equal(open > 0 ? 1f : 0f, icon.ball_counter.Color.R);
        }

        if (total == 0)
            Assert.True(icon.Tint.A < 0.6f);
    }

    /// <summary>
    /// The badge is coloured while the icon's own tint must stay white, because any other tint
    /// would recolour the picture. Calling set_ball_number again checks that a refresh keeps it so.
    /// </summary>
    [Fact]
    public void A_type_with_a_picture_keeps_the_picture_s_colours_under_its_badge()
    {
        Company(30, 2, 2, "Bookshop");
        Type(30, 5, "1", 2, 2);
        app.Db.Execute($"UPDATE box_company_type SET img_id = 504 WHERE type = 5");
        Box(30, 5, "0", seen: false);
        var home = Show();
        var icon = box_type_icone.Make(app.Db.buscar_list_typebox_company($"WHERE type = 5").Single(), new box_company { iduser = 30 }, home);
        icon.set_ball_number();
        Assert.True(icon.ball_counter.Visible);
        Assert.Equal(Murvo.Engine.Drawing.Color.White, icon.Tint);
    }

    /// <summary>
    /// Compares the left and right edges of label and tile in world coordinates. The check for a
    /// non-empty caption comes first, since an empty label would fit any tile and prove nothing.
    /// </summary>
    [Fact]
    public void A_long_company_name_wraps_inside_its_tile_so_the_focus_ring_goes_round_it()
    {
        Company(30, 1, 1, "Harbour Bakery");
        Company(31, 1, 1, "Bright Events");
        Show();

        foreach (int id in new[] { 30, 31 })
        {
            var tile = app.Loop.Root.Find($"company {id}")!;
            var label = tile.Find("label_company")!;
            Assert.NotEqual("", ((Caption)label).Text);
            Assert.True(tile.WorldRect.X <= label.WorldRect.X && label.WorldRect.Right <= tile.WorldRect.Right,
                $"{label.WorldRect} leaves {tile.WorldRect}");
        }
    }

    /// <summary>
    /// Both companies claim one item in their counters but have no box stored, so atualiza_icone
    /// recounts them to zero. The bakery's icon is destroyed, leaves the registry, and its stored
    /// total becomes 0; the AlwaysListed company stays, with its logo at 128/255, about half
    /// opacity.
    /// </summary>
    [Fact]
    public void A_company_that_empties_leaves_the_list_and_company_48_fades()
    {
        Company(30, 1, 1, "Bakery");
        Company(list_box.AlwaysListed, 1, 0, "Help desk");
        Show();
        var registry = IconRegistry.Of.icone_box_company;
        // Both icons are fetched before the refresh, as the bakery's key is gone from the registry
        // afterwards.
        var bakery = registry[30];
        var desk = registry[list_box.AlwaysListed];
        Assert.True(bakery.ball.Visible);
        bakery.atualiza_icone();
        desk.atualiza_icone();
        app.Settle();
        Assert.True(bakery.IsDestroyed);
        Assert.False(registry.ContainsKey(30));
        Assert.False(app.Shows("Bakery"));
        Assert.False(desk.IsDestroyed);
        Assert.Equal(128 / 255f, desk.image_logo.Opacity, 3);
        Assert.False(desk.ball.Visible);
        Assert.Equal(0, app.Db.Scalar<int>($"SELECT qtd_total FROM box_company WHERE iduser = 30"));
    }

    /// <summary>
    /// Type 9 has mode 7 and must stay off the panel although it has an item counted. Orders holds
    /// one unseen box of two, hence the badge "1". Receipts holds a single box, so pressing it
    /// opens that box and closes the types panel instead of showing a list of one.
    /// </summary>
    [Fact]
    public void A_company_with_two_types_shows_their_icons_and_a_type_with_one_item_opens_it()
    {
        Company(30, 3, 1, "Bakery");
        Type(30, 5, "0", 2, 1, "Orders");
        Type(30, 6, "0", 1, 0, "Receipts");
        Type(30, 9, "7", 1, 0, "Hidden");
        Box(30, 5, "0", seen: false, sms: "New");
        Box(30, 5, "0", seen: true, sms: "Old");
        Box(30, 6, "0", seen: true, sms: "Only one");
        Show();
        app.Press("Bakery");
        app.Settle();
        // This is the registry's live dictionary, emptied in place when the panel closes, so the
        // same reference serves the later check.
        var types = IconRegistry.Of.icon_type_box_open;
        Assert.Equal([5, 6], types.Keys.Order());
        Assert.True(app.Shows("Orders") && app.Shows("Receipts"));
        Assert.False(app.Shows("Hidden"));
        Assert.Equal("1", types[5].label_counter.Text);

        app.Press("Receipts");
        app.Settle();
        Assert.Empty(types);
        Assert.NotNull(Murvo.Render.Actions.BoxPanels.box_render_last);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The bakery has a main_list row, so its heading is filled from the database and no PC request
    /// is queued. Company 31 has none, so opening its types must queue exactly one, with the
    /// company id as reference.
    /// </summary>
    [Fact]
    public void The_types_panel_heads_with_the_company_and_asks_for_one_not_stored()
    {
        Company(30, 3, 1, "Bakery");
        Type(30, 5, "0", 2, 1, "Orders");
        Type(30, 6, "0", 1, 0, "Receipts");
        Box(30, 5, "0", seen: false);
        Box(30, 5, "0", seen: true);
        Box(30, 6, "0", seen: true);
        var home = Show();
        app.Press("Bakery");
        app.Settle();
        var heading = app.Loop.Root.FindAll<Murvo.Features.Media.image_label>().Single(shown => shown.Node.Name == "icon_main");
        Assert.Equal("Bakery", heading.label.Text);
        Assert.True(heading.image_aux.Node.IsShown);
        Assert.Empty(app.Queued("PC"));

        list_company_icon.Close();
        // Inserted directly because the Company helper would also write the main_list row whose
        // absence is tested.
        app.Db.Execute($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES (3, 0, 2, 31, 0, 0)");
        Type(31, 15, "0", 2, 0, "Orders");
        Type(31, 16, "0", 1, 0, "Receipts");
        list_company_icon.open_list_type(app.Db.First<box_company>($"SELECT * FROM box_company WHERE iduser = 31")!, home);
        app.Settle();
        var asked = Assert.Single(app.Queued("PC"));
        Assert.Equal(31, asked.Reference);
        Assert.Contains("iuc=\"31\"", asked.Xml);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// With two items the type opens its list panel rather than a box, and mode 8 adds one U6
    /// request naming both boxes.
    /// </summary>
    [Fact]
    public void A_type_with_several_items_opens_its_list_and_mode_8_asks_for_its_boxes()
    {
        Company(30, 2, 0, "Bakery");
        Type(30, 5, "8", 2, 0);
        Box(30, 5, "0", seen: true, sms: "A");
        Box(30, 5, "0", seen: true, sms: "B");
        var home = Show();
        var icon = box_type_icone.Make(app.Db.buscar_list_typebox_company($"WHERE type = 5").Single(), new box_company { iduser = 30 }, home);
        icon.open_icon(true);
        app.Settle();
        Assert.True(home.screen_box_list.Node.Visible);
        var asked = Assert.Single(app.Queued("U6"));
        Assert.Contains("askboxty", asked.Xml);
        Assert.Contains("1-k/1-k", asked.Xml);
    }

    /// <summary>
    /// Uses the same rows as the test before it, but enters through a screen action: btty gives the
    /// type and id_sup the company. The outcome must match that of opening the icon.
    /// </summary>
    [Fact]
    public void A_screen_action_opens_a_company_type_as_its_icon_would()
    {
        Company(30, 2, 0, "Bakery");
        Type(30, 5, "8", 2, 0);
        Box(30, 5, "0", seen: true, sms: "A");
        Box(30, 5, "0", seen: true, sms: "B");
        var home = Show();
        var action = Murvo.Render.Actions.Actions.make_action_general(Murvo.Formats.Xml.Parse("<ty val=\"bt\" btty=\"5\"/>"));
        Murvo.Render.Actions.Actions.action_general(new Murvo.Render.control_render { id_sup = 30 }, action);
        app.Settle();
        Assert.True(home.screen_box_list.Node.Visible);
        Assert.Contains("askboxty", Assert.Single(app.Queued("U6")).Xml);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Spliced into the strapp answer that brings a configuration; the answer without one leaves
    /// these attributes out, apart from a shorter sts. The toolbar colour checked after the switch,
    /// 14532D, is the value of both tc and to here.
    /// </summary>
    private const string AppLook = "sts=\"11110000\" bb=\"166534\" tb=\"FFFFFF\" cb=\"16A34A\" tbt=\"FFFFFF\" cc=\"F0FDF4\" tc=\"14532D\" bc=\"16A34A\" tbc=\"FFFFFF\" mc=\"ECFDF3\" im=\"0\" d1=\"0\" d2=\"0\" go=\"\" la=\"\" li=\"\" qi=\"\" st=\"0\" to=\"14532D\" cu=\"1\" py=\"1\" cdf=\"55\"";

    /// <summary>
    /// An idapp in main_list turns a press on the company into a switch of app. While app 9 isn't
    /// stored, the press queues P8 and shows the overlay, and id_app stays 0 until the answer
    /// arrives. Once it is stored, a second press switches without asking.
    /// </summary>
    [Fact]
    public void A_company_with_an_app_of_its_own_asks_for_it_switches_into_it_once_it_is_stored_and_at_once_afterwards()
    {
        Company(30, 1, 1, "Gym");
        app.Db.Execute($"UPDATE main_list SET idapp = 9 WHERE iduser = 30");
        Type(30, 5, "0", 1, 1);
        Box(30, 5, "0", seen: false);
        Show();
        app.Press("Gym");
        var (reference, xml) = Assert.Single(app.Queued("P8"));
        var asked = XElement.Parse(xml).DescendantsAndSelf("act").Single();
        Assert.Equal(1, reference);
        // Compares sequences, so the order of the attributes matters as well as their names.
        Assert.Equal(["val", "ig", "noxml", "idapp", "ver", "platform", "lang", "for", "toolb", "icon", "cor"], asked.Attributes().Select(a => a.Name.LocalName));
        Assert.Equal("9", asked.Attribute("idapp")!.Value);
        Assert.True(waiting_all.panel_waiting_all.Node.Visible);
        Assert.Equal(0, app.Client.id_app);
        Assert.Null(BoxPanels.box_render_last);

        // The ig of the request is sent back so that the answer reaches the caller waiting for it;
        // idco becomes the client's id_app_company.
        Commands.Table.Run("strapp", Murvo.Formats.Xml.Parse($"<command val=\"strapp\" id=\"9\" ti=\"100\" ve=\"1\" idco=\"30\" ig=\"{asked.Attribute("ig")!.Value}\" {AppLook}/>"));
        app.Settle();
        Assert.Equal((9, 30), (app.Client.id_app, app.Client.id_app_company));
        Assert.StartsWith("1000000000000000", app.Client.payment, StringComparison.Ordinal);
        Assert.False(waiting_all.panel_waiting_all.Node.Visible);
        Assert.Equal("closeall", screen.screen_mode);
        Assert.True(screen.CustomToolbarShown);
        Assert.Equal(Murvo.Engine.Drawing.Color.Rgb(0x14532D), screen.toolbar_color);
        Assert.Single(app.Queued("R4"));

        app.Db.Execute($"INSERT INTO control_app (idapp, iduser, payment, toolbar_extra) VALUES (0, 0, '0', '')");
        CompanyAppSwitch.ToPlatformApp();
        // Empties the request queue, so the later check for P8 sees only what the second press
        // would add.
        app.Db.Execute($"DELETE FROM stream");
        Show();
        Assert.Equal(0, app.Client.id_app);
        app.Press("Gym");
        // There is no Settle after the press: with the configuration stored, the switch is
        // complete when the press returns.
        Assert.Equal(9, app.Client.id_app);
        Assert.Empty(app.Queued("P8"));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The answer carries the right ig but no look attributes. The wait must still end, so the
    /// overlay closes while id_app stays 0. The queue is emptied before the answer, so that a P8
    /// found afterwards could only be a repeated ask.
    /// </summary>
    [Fact]
    public void A_start_answer_that_brings_no_configuration_leaves_the_app_as_it_was_and_asks_nothing_more()
    {
        Company(30, 1, 1, "Gym");
        app.Db.Execute($"UPDATE main_list SET idapp = 9 WHERE iduser = 30");
        Show();
        app.Press("Gym");
        var asked = XElement.Parse(Assert.Single(app.Queued("P8")).Xml).DescendantsAndSelf("act").Single();
        app.Db.Execute($"DELETE FROM stream");
        Commands.Table.Run("strapp", Murvo.Formats.Xml.Parse($"<command val=\"strapp\" id=\"9\" ti=\"100\" ve=\"1\" sts=\"1\" ig=\"{asked.Attribute("ig")!.Value}\"/>"));
        app.Settle();
        Assert.Equal(0, app.Client.id_app);
        Assert.False(waiting_all.panel_waiting_all.Node.Visible);
        Assert.Empty(app.Queued("P8"));
    }

    /// <summary>
    /// With cache '1' and status 'I' on the company, opening its box in the main app shows the
    /// consent panel first, and the box follows once it is confirmed. Inside app 9 the same rows
    /// open the box at once. Confirming clears the status, sets cache to '0' and queues one
    /// request.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_company_never_related_is_given_its_consent_before_its_one_box_opens(bool inTheMainApp)
    {
        Company(30, 1, 1, "Shop");
        app.Db.Execute($"UPDATE main_list SET cache = '1', status = 'I' WHERE iduser = 30");
        Type(30, 5, "0", 1, 1);
        Box(30, 5, "0", seen: false, sms: "Hello there");
        var home = Show();
        if (!inTheMainApp)
            app.Client.id_app = 9;
        var icon = caracter_box.Make(app.Db.buscar_list_typebox($"WHERE iduser = 30").Single(), home);
        icon.open_box();
        app.Settle();
        Assert.Equal(inTheMainApp, relationship.Of.IsShown);
        if (!inTheMainApp)
        {
            Assert.NotNull(BoxPanels.box_render_last);
            return;
        }

        Assert.Null(BoxPanels.box_render_last);
        app.Press("#auto_mens");
        app.Press("#ok");
        app.Settle();
        Assert.False(relationship.Of.IsShown);
        Assert.Equal(("", "0"), (app.Db.CheckIfExist_retstring($"SELECT status FROM main_list WHERE iduser = 30"), app.Db.CheckIfExist_retstring($"SELECT cache FROM main_list WHERE iduser = 30")));
        Assert.Single(app.Queued(relationship.RequestCode));
        Assert.NotNull(BoxPanels.box_render_last);
    }

    /// <summary>
    /// Tickets is stored after the panel has opened, so it can appear only through the reload. The
    /// close control must empty the registry as well as hide the icons.
    /// </summary>
    [Fact]
    public void A_reload_refreshes_the_type_icons_shown_and_the_close_control_hides_them()
    {
        Company(30, 3, 1, "Bakery");
        Type(30, 5, "0", 2, 1, "Orders");
        Type(30, 6, "0", 1, 0, "Receipts");
        Box(30, 5, "0", seen: false);
        Box(30, 5, "0", seen: true);
        Box(30, 6, "0", seen: true);
        var home = Show();
        app.Press("Bakery");
        app.Settle();
        Assert.False(app.Shows("Tickets"));

        Type(30, 7, "0", 1, 0, "Tickets");
        Box(30, 7, "0", seen: true);
        home.reload();
        app.Settle();
        Assert.True(app.Shows("Tickets"));
        Assert.Equal([5, 6, 7], IconRegistry.Of.icon_type_box_open.Keys.Order());

        home.act_close_box_icone();
        app.Settle();
        Assert.False(app.Shows("Tickets"));
        Assert.Empty(IconRegistry.Of.icon_type_box_open);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void Icons_on_screen_take_each_change_of_the_counters()
    {
        static void Deliver(int im, int company, int type) => Commands.Table.Run("mesx", Murvo.Formats.Xml.Parse(
            $"<command val=\"mesx\" im=\"{im}\" ms=\"New {im}\" ky=\"k\" ti=\"1000\" iur=\"{company}\" tyc=\"{type}\" beep=\"X\"><list/></command>"));
        Company(30, 3, 1, "Bakery");
        Type(30, 5, "0", 2, 1, "Orders");
        Type(30, 6, "0", 1, 0, "Receipts");
        Box(30, 5, "0", seen: false);
        Box(30, 5, "0", seen: true);
        Box(30, 6, "0", seen: true);
        Show();
        var bakery = IconRegistry.Of.icone_box_company[30];
        // One unseen box was seeded, so this delivery makes two. The label is read without a
        // Settle, as the command updates the icon directly.
        Deliver(41, 30, 5);
        Assert.Equal("2", bakery.label.Text);

        app.Press("Bakery");
        app.Settle();
        var types = IconRegistry.Of.icon_type_box_open;
        Deliver(42, 30, 5);
        Assert.Equal(("3", "3"), (types[5].label_counter.Text, bakery.label.Text));

        // The first item of a type the panel did not show brings its icon; a type that empties leaves.
        Deliver(43, 30, 8);
        app.Settle();
        Assert.True(types[8].button_main.Enabled);
        Assert.Equal("1", types[8].label_counter.Text);
        // Type 6 holds just one box, with idcrt 1 and key k, so this delete empties it.
        Commands.Table.Run("delx", Murvo.Formats.Xml.Parse("<command val=\"delx\" im=\"1\" ky=\"k\"/>"));
        app.Settle();
        Assert.False(types.ContainsKey(6));
        Assert.False(app.Shows("Receipts"));

        // A type of another company stays off this company's panel; a company met for the first time gets its icon.
        Deliver(44, 31, 9);
        Assert.False(types.ContainsKey(9));
        Assert.Equal("1", IconRegistry.Of.icone_box_company[31].label.Text);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// A gift card with view '0' gives the badge a count of 1 with no box stored. After it is
    /// deleted nothing is left to count: the main app stays in "boxger", whereas app 9 falls back
    /// to "neutro".
    /// </summary>
    [Fact]
    public void The_toolbar_badge_counts_unseen_gift_cards_too_and_a_company_app_with_nothing_leaves_its_box_list()
    {
        Show();
        var badge = (Badge)app.Loop.Root.Find("box badge")!;
        app.Db.Execute($"INSERT INTO box_gift (idgift, view) VALUES (1, '0')");
        CompanyCounters.toolbar_button_box(false);
        Assert.True(badge.Visible);
        Assert.Equal("1", badge.Label.Text);
        app.Db.Execute($"DELETE FROM box_gift");

        screen.select_mode("boxger", "");
        CompanyCounters.toolbar_button_box(false);
        Assert.Equal("boxger", screen.screen_mode);
        app.Client.id_app = 9;
        CompanyCounters.toolbar_button_box(false);
        Assert.Equal("neutro", screen.screen_mode);
        Assert.False(badge.Visible);
    }

    /// <summary>
    /// The balance adds the available and the blocked amounts, both in cents: 2000 + 550 = 2550,
    /// shown as $25.50 in the card's culture. Pressing the card removes the mark and stores view
    /// '1'.
    /// </summary>
    [Theory]
    [InlineData("0", true)]
    [InlineData("1", false)]
    public void A_gift_card_shows_its_balance_and_a_mark_until_it_is_viewed(string view, bool marked)
    {
        app.Db.Execute($"INSERT INTO box_gift (idgift, main_label, culture, price_avail, price_block, iduser_card, view) VALUES (3, 'Bakery card', 'en-US', 2000, 550, 30, {view})");
        var home = Show();
        var gift = Assert.Single(home.list_box_aux.Select(node => node.Get<caracter_gift>()).OfType<caracter_gift>());
        Assert.Equal("$25.50", gift.label.Text);
        Assert.Equal(marked, gift.gift_view.Visible);
        Assert.True(app.Shows("Bakery card"));
        app.Press("Bakery card");
        Assert.False(gift.gift_view.Visible);
        Assert.Equal("1", app.Db.CheckIfExist_retstring($"SELECT view AS ret FROM box_gift WHERE idgift = 3"));
    }
}
