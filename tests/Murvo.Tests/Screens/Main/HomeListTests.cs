/*
 * Checks the home list of companies and the box list of one company type against a real set of
 * tables. Tests write rows with Company, Box or plain SQL, call Show to bring up the signed-in
 * main screen, then open a type through a press or open_list. They read the result from
 * list_box.painel_my_box, its screen_box_list, the stored counts and the queued requests. Rows
 * must be in place before the list that reads them is built or opened, and app.Settle must run
 * before most checks of what is on screen.
 */
using System.Globalization;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Look;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

public sealed class HomeListTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private const string Screen = "<main><ty val=\"txt\" lb=\"Hi\"/></main>";
    private readonly tela_principal screen;

    /// <summary>
    /// User 7 is put in both the preferences and the client before the main screen is taken from
    /// tela_principal.Of.
    /// </summary>
    public HomeListTests()
    {
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        screen = tela_principal.Of;
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// A company needs two rows: box_company holds its counts and place, main_list its name. The
    /// values stand in the SQL without quotes because Execute binds them as parameters, so a name
    /// with a space, such as "Closed shop", works.
    /// </summary>
    private void Company(int id, int total, int open, int place, string name)
    {
        app.Db.Execute($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES ({total}, {open}, {place}, {id}, 0, 0)");
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type) VALUES ({id}, {name}, 'C')");
    }

    /// <summary>
    /// Mind the two types: the argument type fills type_company, the company's type the box belongs
    /// to, while kind fills the box's own type column. Tests that depend on order pass datain;
    /// otherwise boxes share the value 0.
    /// </summary>
    private void Box(int company, int type, string kind, bool seen, string sms = "Hello", int datain = 0, string redirect = "")
    {
        app.Db.Execute($"INSERT INTO box_stock (company_id, type_company, type, view, sms, key, idcrt, datain, redirect, save, time_valid, command) VALUES ({company}, {type}, {kind}, {seen}, {sms}, 'k', {1}, {datain}, {redirect}, 1, 0, {Screen})");
    }

    /// <summary>
    /// Call this after the rows are written, since it builds the home list from them. The start
    /// screen is hidden if it was built, and the client's user is set to 7 again before the last
    /// Settle, because rows such as purchases are stored for that user.
    /// </summary>
    private void Show()
    {
        screen.ShowSignedIn();
        app.Settle();
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Client.iduser = 7;
        app.Settle();
    }

    [Fact]
    public void Keys_follow_their_formulas()
    {
        // The first key is 48 in four digits, then 7200 - 3600 = 3600 in six. In the second, 100 -
        // 200 falls below zero, and the key ends in the third argument, 5, instead of a negative
        // number.
        Assert.Equal("0048003600", ListOrder.order_by_data(7200, 3600, 0, 48));
        Assert.Equal("0000000005", ListOrder.order_by_data(100, 200, 5, 0));
        Assert.Equal("048000335607000", ListOrder.order_by_date(new DateTime(2024, 3, 5, 14, 30, 0), 0, 48));
        // FlagOrder returns a character code. The seventh character of "0000001" is '1', code 49;
        // "01" has no seventh character and gives 48, the code of '0'.
        Assert.Equal('1', ListOrder.FlagOrder("0000001"));
        Assert.Equal(48, ListOrder.FlagOrder("01"));
    }

    [Fact]
    public void Items_of_one_key_keep_their_order_past_a_hundred_and_keys_sort_by_culture()
    {
        var items = new OrderedItems<int>(CultureInfo.GetCultureInfo("pt-BR"));
        // The first key turns out as same0 plus 000, and three digits can number only 1000 items.
        // With 1002 items the test goes beyond that, where comparing keys as plain text would put
        // number 1000 beside number 100.
        for (int i = 0; i < 1002; i++)
            items.Add("same0", i);
        // Under pt-BR rules Á sorts with A, so this entry comes before beta. By character code it
        // would come after all the unaccented letters.
        items.Add("Água0", -1);
        items.Add("beta0", -2);
        var order = items.InOrder().Select(entry => entry.Item).ToList();
        Assert.Equal(1004, order.Count);
        Assert.Equal(-1, order[0]);
        Assert.Equal(-2, order[1]);
        Assert.Equal(Enumerable.Range(0, 1002), order.Skip(2));
        Assert.Equal("same0000", items.InOrder().ElementAt(2).Key);
    }

    [Fact]
    public void A_recount_counts_boxes_products_and_purchases_by_type()
    {
        // The open count starts at a wrong 9 and the total at 0, so the recount has to replace
        // both and not add to them.
        Company(30, 0, 9, 1, "Bakery");
        Box(30, 5, "0", seen: true);
        Box(30, 5, "0", seen: false);
        Box(30, 5, "0", seen: false);
        Box(30, 5, "1", seen: false);
        Box(30, 5, "2", seen: true);
        app.Db.Execute($"INSERT INTO product_id (idprod, company_id, type_company, valid, type_box, view) VALUES (1, 30, 5, '1', '1', 0)");
        app.Db.Execute($"INSERT INTO product_buy (idbuy, id_user, type_company, view) VALUES (1, 30, 5, 1)");
        list_box.ajust_type(new box_company { iduser = 30 });
        var company = app.Db.buscar_list_typebox($"WHERE iduser = 30").Single();
        // Five boxes, one product and one purchase make the company's 7. Of these, 5 count under
        // the type and 2 in qtd_geral, which is why the total is written as 5 + 2.
        Assert.Equal((5 + 2, 3, 2), (company.qtd_total, company.qtd_open, company.qtd_geral));
        var type = app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single();
        // The test stored no box_company_type row, so the recount makes one itself and gives it
        // place 99.
        Assert.Equal((5, 3, 99), (type.qtd_total, type.qtd_open, type.place));
        Assert.Single(app.Queued("CT"));

        app.Db.Execute($"DELETE FROM product_buy");
        app.Db.Execute($"DELETE FROM box_stock");
        app.Db.Execute($"DELETE FROM product_id WHERE idprod = 1");
        // Only this product is left and it is already seen, so the counts must drop from 7 and 3
        // to 1 and 0.
        app.Db.Execute($"INSERT INTO product_id (idprod, company_id, type_company, valid, type_box, view) VALUES (2, 30, 5, '1', '1', 1)");
        list_box.ajust_type(new box_company { iduser = 30 });
        company = app.Db.buscar_list_typebox($"WHERE iduser = 30").Single();
        Assert.Equal((1, 0), (company.qtd_total, company.qtd_open));
    }

    [Fact]
    public void The_home_list_shows_companies_with_items_and_company_48_even_empty()
    {
        Company(30, 2, 1, 2, "Bakery");
        Company(31, 0, 0, 3, "Closed shop");
        Company(list_box.AlwaysListed, 0, 0, 1, "Help desk");
        // Bakery is suggested and also listed as a company with items. Its suggestion is therefore
        // not shown and its count stays 0, while Clinic is shown once and goes from 2 to 3.
        app.Db.Execute($"INSERT INTO sugestions (iduser, name, idimg, count) VALUES (30, 'Bakery', 0, 0), (60, 'Clinic', 0, 2)");
        // The second gift has a culture written without its hyphen, which must not keep the card
        // off the list.
        app.Db.Execute($"INSERT INTO box_gift (idgift, main_label, culture, price_avail, price_block, iduser_card, view) VALUES (4, 'Bread club', 'en-US', 1000, 250, 30, '0'), (5, 'Cake card', 'enus', 500, 0, 30, '1')");
        Show();
        Assert.True(app.Shows("Bakery") && app.Shows("Help desk") && app.Shows("Clinic"));
        Assert.True(app.Shows("Bread club"));
        var gift = list_box.painel_my_box!.list_box_aux.Single(node => node.Name == "gift 4");
        Assert.NotNull(gift.Find("gift_view"));
        // The available 1000 and the blocked 250 add up to 1250 cents, so the label reads 12.50 in
        // some form. Only the 12 is checked, which leaves the currency sign and the separator
        // free.
        Assert.Contains("12", ((Caption)gift.Find("label")!).Text, StringComparison.Ordinal);
        Assert.True(app.Shows("Cake card"));
        Assert.False(app.Shows("Closed shop"));
        Assert.Equal(3, app.Db.Scalar<int>($"SELECT count FROM sugestions WHERE iduser = 60"));
        Assert.Equal(0, app.Db.Scalar<int>($"SELECT count FROM sugestions WHERE iduser = 30"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_company_with_one_type_opens_its_list_in_order_and_a_lone_box_opens_at_once()
    {
        Company(30, 3, 1, 1, "Bakery");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Orders', 'X', '0', 3, 1, 1)");
        Box(30, 5, "0", seen: true, sms: "Old", datain: 100);
        Box(30, 5, "0", seen: false, sms: "New", datain: 900);
        // Pinned has the lowest datain, 50, yet is expected above New with 900 and Old with 100.
        // Its redirect value is what sets it apart from the other two.
        Box(30, 5, "0", seen: true, sms: "Pinned", datain: 50, redirect: "000000/");
        app.Db.Execute($"INSERT INTO product_simple_buy (idprus, idprsimple, iduser_buyer, type_company, view, databuy, idbox) VALUES (1, 3, 7, 5, '1', 0, 0)");
        app.Db.Execute($"INSERT INTO product_simple (idprsimple, title) VALUES (3, 'Cake')");
        Show();
        Assert.Equal(7, app.Client.iduser);
        app.Press("Bakery");
        app.Settle();
        var list = list_box.painel_my_box!.screen_box_list;
        Assert.True(list.Node.Visible);
        Assert.Empty(app.Failures);
        // The list mixes two row classes that keep their title in different places. A row of a
        // third class would fail the cast here.
        Assert.Equal(["Cake", "Pinned", "New", "Old"], list.list_box_open_aux.Select(row => row is ListRow plain ? plain.Title.Text : ((Murvo.Screens.Main.Boxes.ask_render_box)row).Title));
        // Opening the list recounts the type: three boxes and one purchase make 4, in place of the
        // stored 3, and New is the only one open.
        var type = app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single();
        Assert.Equal((4, 1), (type.qtd_total, type.qtd_open));

        // With New as the one item left, opening the type goes straight on to the box. The type
        // row is read again from the table, so open_list gets the stored values and not an old
        // copy.
        app.Db.Execute($"DELETE FROM box_stock WHERE sms <> 'New'");
        app.Db.Execute($"DELETE FROM product_simple_buy");
        list.clean_list_open();
        list.open_list(list.company_default!, app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single());
        app.Settle();
        Assert.True(list.panel_box.IsShown);
        Assert.Equal("New", list.panel_box.Renderer!.temp_box_direct!.sms);
        // Escape closes just the box. The list below stays shown and still holds its single row.
        app.Key(Murvo.Engine.Controls.Key.Escape);
        app.Settle();
        Assert.False(list.panel_box.Visible);
        Assert.True(list.Node.IsShown);
        Assert.Single(list.list_box_open_aux);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void Keeping_a_box_from_its_header_refreshes_the_type_list_shown()
    {
        Company(30, 1, 0, 1, "Bakery");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Orders', 'A', '0', 1, 0, 1)");
        Box(30, 5, "0", seen: true, sms: "Old", datain: 100);
        Box(30, 5, "0", seen: true, sms: "Older", datain: 50);
        Show();
        app.Press("Bakery");
        app.Settle();
        var list = list_box.painel_my_box!.screen_box_list;
        Assert.Equal(2, list.list_box_open_aux.Count);

        app.Press("Old");
        app.Settle();
        // The tree can hold more than one top_box, so the test takes the one that is shown.
        var header = app.Loop.Root.FindAll<Murvo.Screens.Main.Boxes.top_box>().First(found => found.IsShown);
        // This row is written straight to the table while a box is open, so the list can grow from
        // 2 rows to 3 only by reading the table again.
        Box(30, 5, "0", seen: true, sms: "Newest", datain: 900);
        app.Db.Execute($"INSERT INTO sugestions (iduser, name, idimg, count) VALUES (60, 'Clinic', 0, 0)");
        list_box.painel_my_box.reload_box();
        header.act_save();
        app.Settle();
        Assert.Equal(3, list.list_box_open_aux.Count);
        // Without the type icons on screen the home list is not built again, so the suggestion counts one showing.
        Assert.Equal(1, app.Db.Scalar<int>($"SELECT count FROM sugestions WHERE iduser = 60"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void An_empty_type_without_background_hides_its_list()
    {
        // The counts claim one item, but no box is stored. open_list finds the type empty, writes
        // 0 over the stored total and hides the list before it returns, so no Settle is needed.
        Company(30, 1, 0, 1, "Bakery");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Orders', 'A', '0', 1, 0, 1)");
        Show();
        var list = list_box.painel_my_box!.screen_box_list;
        list.Node.Show();
        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single());
        Assert.False(list.Node.Visible);
        Assert.Equal(0, app.Db.Scalar<int>($"SELECT qtd_total FROM box_company_type WHERE type = 5"));
    }

    [Fact]
    public void A_type_without_a_background_box_forgets_the_one_of_the_type_before()
    {
        Company(30, 1, 0, 1, "Bakery");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Orders', 'A', '0', 0, 0, 1), (30, 6, 'Loyalty', 'A', '0', 0, 0, 2)");
        // Kind "5" is the background box. It ends up in box_init and as the single entry of
        // list_render, and it is enough to keep the list visible although the type has no rows.
        Box(30, 5, "5", seen: true, sms: "Backdrop");
        Box(30, 6, "0", seen: true, sms: "Stamp card");
        Show();
        var list = list_box.painel_my_box!.screen_box_list;
        list.Node.Show();
        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30 AND type = 5").Single());
        app.Settle();
        Assert.Equal("Backdrop", list.box_init?.sms);
        Assert.Single(list.list_render);
        Assert.True(list.Node.Visible);

        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30 AND type = 6").Single());
        app.Settle();
        // Both must be cleared when the next type opens; otherwise Loyalty would be drawn over the
        // backdrop of Orders.
        Assert.Null(list.box_init);
        Assert.Empty(list.list_render);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_filter_that_leaves_nothing_shows_the_background_box_alone_and_without_one_says_the_list_is_empty()
    {
        Company(30, 1, 0, 1, "Festival");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place, filter) VALUES (30, 5, 'Gigs', 'A', '0', 1, 0, 1, 'genre=3')");
        Box(30, 5, "3", seen: true, sms: "Choose the music");
        Box(30, 5, "0", seen: true, sms: "Jazz on the jetty");
        Box(30, 5, "5", seen: true, sms: "Nothing of this kind");
        // Only the kind "0" box gets a filter value, and genre=1 does not match the type's
        // genre=3, so no row is left. The boxes of kind "3" and "5" carry no filter.
        app.Db.Execute($"UPDATE box_stock SET filter = 'genre=1' WHERE type = '0'");
        Show();
        var list = list_box.painel_my_box!.screen_box_list;
        var empty = app.Loop.Root.Find("type list empty")!;

        list.Node.Show();
        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single());
        app.Settle();
        // One box is drawn although both "3" and "5" are stored. It is the "5", since deleting
        // that one below brings list_render down to 0.
        Assert.Equal((true, 1, 0), (list.Node.IsShown, list.list_render.Count, list.list_box_open_aux.Count));
        Assert.False(empty.IsShown, "the background says why the list is empty");

        app.Db.Execute($"DELETE FROM box_stock WHERE type = '5'");
        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single());
        app.Settle();
        // Unlike a type that has no items at all, a type emptied by its filter keeps its list open
        // and shows the empty text.
        Assert.Equal((true, 0), (list.Node.IsShown, list.list_render.Count));
        Assert.True(empty.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void The_list_settings_keep_the_empty_icon_switch_and_closing_fills_the_list_again()
    {
        Company(30, 2, 0, 1, "Bakery");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Orders', 'A', '6', 1, 0, 1)");
        Box(30, 5, "0", seen: true, sms: "First");
        Show();
        var list = list_box.painel_my_box!.screen_box_list;
        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single());
        app.Settle();
        app.Press("#open_setup_panel");
        app.Settle();
        Assert.True(list.panel_setup.Node.Visible);
        Assert.False(list.toggle_show_icon_empty.IsOn);
        app.Press("#toggle_show_icon_empty");
        // The press stores the switch at once, without waiting for the panel to close.
        Assert.Equal("1", app.Preferences.OptionalString("setup_icon_show_empty"));

        // Added while the settings are open, so the second row can appear only if closing the
        // panel fills the list anew.
        Box(30, 5, "0", seen: true, sms: "Second");
        app.Press("#close_setup_panel");
        app.Settle();
        Assert.False(list.panel_setup.Node.Visible);
        Assert.Equal(2, list.list_box_open_aux.Count);
        list.open_setup_panel();
        Assert.True(list.toggle_show_icon_empty.IsOn);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void Only_a_lone_box_opens_by_itself_and_a_lone_product_stays_a_row()
    {
        Company(30, 1, 0, 1, "Bakery");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Orders', 'A', '0', 1, 0, 1)");
        app.Db.Execute($"INSERT INTO product_id (idprod, company_id, type_company, valid, type_box, view, title) VALUES (1, 30, 5, '1', '1', 1, 'Sourdough')");
        Show();
        var list = list_box.painel_my_box!.screen_box_list;
        list.Node.Show();
        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single());
        app.Settle();
        // The product must stay a row in the list. The missing notice shows that nothing tried to
        // open it the way a lone box is opened.
        Assert.Single(list.list_box_open_aux);
        Assert.True(app.Shows("Sourdough"));
        Assert.False(app.Shows("This is not available yet."));
    }

    [Fact]
    public void A_box_delivered_while_its_type_shows_gets_a_row_and_a_notice_and_a_replaced_one_keeps_its_place()
    {
        Company(30, 2, 0, 1, "Bakery");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Orders', 'A', '6', 2, 0, 1)");
        Box(30, 5, "0", seen: true, sms: "First");
        Box(30, 5, "0", seen: true, sms: "Second");
        Show();
        var list = list_box.painel_my_box!.screen_box_list;
        list.Node.Show();
        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single());
        app.Settle();
        // The command names its box by im, here 70, and its place by iur 30 and tyc 5, the company
        // and type being shown. Both calls use the same im, so the second replaces the box of the
        // first.
        string Mesx(string text) => $"<command val=\"mesx\" im=\"70\" ms=\"{text}\" ky=\"k70\" ti=\"1000\" iur=\"30\" tyc=\"5\"><list><ty val=\"title\" lb=\"Hi\" /></list></command>";
        Murvo.Core.Dispatch.Commands.Table.Run("mesx", Murvo.Formats.Xml.Parse(Mesx("Fresh rolls")));
        app.Settle();
        Assert.Equal(3, list.list_box_open_aux.Count);
        Assert.True(app.Shows("Fresh rolls"));
        Assert.Single(app.Loop.Root.FindAll<Murvo.Screens.Main.Popups.new_box>());

        Murvo.Core.Dispatch.Commands.Table.Run("mesx", Murvo.Formats.Xml.Parse(Mesx("Fresh rolls, baked")));
        app.Settle();
        Assert.Equal(3, list.list_box_open_aux.Count);
        // The last row stands exactly two places after the first, so the three rows are still
        // neighbours and the replaced one left no gap and no double.
        Assert.Equal(2, list.list_box_open_aux[2].Index - list.list_box_open_aux[0].Index);
        Assert.True(app.Shows("Fresh rolls, baked"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_suggestion_pressed_registers_the_user_and_its_start_builds_the_list_around_the_company()
    {
        Company(30, 2, 1, 1, "Bakery");
        app.Db.Execute($"INSERT INTO sugestions (iduser, name, idimg, count) VALUES (60, 'Clinic', 0, 0)");
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type) VALUES (60, 'Clinic', 'C')");
        Show();
        app.Press("Clinic");
        var (reference, xml) = Assert.Single(app.Queued("L5"));
        Assert.Equal(60, reference);
        // The request carries a handle number in ig. ReplyHandles turns it back into the node that
        // asked, which lets the test call return_start just as an answer would.
        int handle = int.Parse(Murvo.Formats.Xml.Parse(xml).Attribute("ig")!.Value, CultureInfo.InvariantCulture);
        var icon = Murvo.Core.Handles.ReplyHandles.Table.Find(handle)!.Get<Murvo.Screens.Main.Search.icone_search>()!;

        // No box_company row exists for company 60, so the counts of 1 and 1 checked below are
        // made by return_start from this unseen box.
        Box(60, 9, "0", seen: false, sms: "Your check-up");
        icon.return_start();
        app.Settle();
        Assert.Equal((1, 1), (app.Db.Scalar<int>($"SELECT qtd_total FROM box_company WHERE iduser = 60"), app.Db.Scalar<int>($"SELECT qtd_open FROM box_company WHERE iduser = 60")));
        Assert.Contains(list_box.painel_my_box!.list_box_aux, node => node.Name == "company 60");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void Filter_entries_that_come_refill_the_list_and_a_filter_chosen_on_a_screen_asks_for_them_again()
    {
        Company(30, 1, 0, 1, "Bakery");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Classes', 'A', '5', 1, 0, 1)");
        Box(30, 5, "0", seen: true, sms: "Yoga");
        Show();
        var list = list_box.painel_my_box!.screen_box_list;
        list.Node.Show();
        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single());
        app.Settle();
        Assert.Single(app.Queued("BF"));
        // Queued requests live in the stream table. Emptying it here means a BF found later must
        // come from a later step.
        app.Db.Execute($"DELETE FROM stream");

        Murvo.Core.Dispatch.Commands.Table.Run("retbxfil", Murvo.Formats.Xml.Parse("<command val=\"retbxfil\" ty=\"5\"><opt id=\"9\" ic=\"90\" dt=\"100\" ik=\"k\" fi=\"\" lb=\"Pilates\" hb=\"0\"/></command>"));
        app.Settle();
        Assert.True(app.Shows("Pilates"));
        Assert.Equal(2, list.list_box_open_aux.Count);
        // Refilling after an answer must not send another BF, or each answer would bring the next
        // request without end. RefillCompanyTypeList below does ask again.
        Assert.Empty(app.Queued("BF"));

        Murvo.Core.MainScreen.RefillCompanyTypeList();
        Assert.Single(app.Queued("BF"));
        Assert.Empty(app.Failures);
    }
}
