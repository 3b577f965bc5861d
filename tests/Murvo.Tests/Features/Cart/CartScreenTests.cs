using Murvo.Core.OnlineMode;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart;

/// <summary>The cart screen over company 500's open cart 1, with option 11 of product 1 at $10.00 (stock 3).</summary>
public sealed class CartScreenTests : CatalogueApp
{
    private readonly cart_list_product screen;
    private readonly button_cart button;

    public CartScreenTests()
    {
        // Expected strings below are built from these entries, such as "ZIP: 12345-678",
        // "Shipping:$7.00 Bike" and the "Go online" message, so a changed value here breaks those
        // assertions.
        Murvo.Core.Texts.Replace(new Dictionary<string, string>
        {
            ["ZIP"] = "ZIP",
            ["Shipping"] = "Shipping",
            ["pay_button"] = "Pay",
            ["mens_offline"] = "Go online",
            ["cart_gone"] = "Gone",
        });
        Stored(1, Opt(11, 1000, "Large"));
        // Takes the renderer's cart button when there is one and creates one under the root
        // otherwise, so that the button the tests read is the one the screen is handed.
        button = Renderer.panel_cart as button_cart ?? Loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        screen = cart_list_product.Panel;
    }

    /// <summary>
    /// Read anew from the view at each use, so it reflects the latest drawing; children that carry
    /// no cart_list_itens are skipped.
    /// </summary>
    private List<cart_list_itens> Rows => [.. screen.view.Children.Select(child => child.Get<cart_list_itens>()).OfType<cart_list_itens>()];

    /// <summary>
    /// Cart() is called at the time of opening, so updates made straight in the database beforehand
    /// are what the screen gets.
    /// </summary>
    private void Open(cart_view? view = null)
    {
        button.set_screen(Cart(), view ?? new cart_view());
        screen.set_screen(Cart(), button, view ?? new cart_view());
    }

    /// <summary>
    /// Two units at 1000 cents make 2000, and shipping of 500 makes the $25.00 shown. The stored
    /// var_tot stays 2000, without shipping. The wrong 9 and 1 put in the row beforehand must be
    /// overwritten by the recount.
    /// </summary>
    [Fact]
    public void An_open_cart_shows_and_stores_its_count_and_total_with_shipping_and_drops_empty_and_orphan_lines()
    {
        Lines.change_item_cart(1, 2, Option(11), "");
        Db.Execute($"UPDATE cart_control SET price_ship = 500, qtd_itens = 9, var_tot = 1 WHERE idcartcrt = 1");
        // An orphan line that refers to no option, product or unit; counted in, it would add 4 to
        // the quantity and 400 to the total.
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, idprod, idprodesp, qtd, var_total) VALUES (1, 0, 0, 0, 4, 400)");
        // Names a real option but has quantity 0, so it must not produce a second row on the
        // screen.
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, idprod, qtd, var_total) VALUES (1, 11, 1, 0, 0)");

        Open();

        Assert.True(screen.Node.IsShown);
        Assert.Equal(("2", "$25.00"), (screen.qtd_label.Text, screen.price_label.Text));
        Assert.Equal((2, 2000), (Cart().qtd_itens, Cart().var_tot));
        var row = Assert.Single(Rows);
        Assert.Equal(("Large", "$10.00", "2"), (row.title_product.Text, row.price_product.Text, row.qtd_product.Text));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idprodopt = 0 AND idprod = 0"));
        Assert.True(screen.pay.Interactable);
    }

    /// <summary>
    /// Either sign of delivery is enough: a shipping price with no address confirmed, or a
    /// confirmed address with free shipping. With neither, the plain checkout caption is used.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "checkout_total")]
    [InlineData(500, "0", "cart_total_with_shipping")]
    [InlineData(0, "1", "cart_total_with_shipping")]
    public void The_total_is_named_with_delivery_only_for_a_cart_that_is_delivered(int shipping, string addressed, string key)
    {
        Lines.change_item_cart(1, 1, Option(11), "");
        Db.Execute($"UPDATE cart_control SET price_ship = {shipping}, address_ok = {addressed} WHERE idcartcrt = 1");
        Open();
        Assert.Equal(Murvo.Core.Texts.retorna_dicionario(key), screen.total_caption.Text);
    }

    /// <summary>
    /// A separator belongs to the part it joins: without a district the comma goes, without a
    /// province one " - " goes, and without a complement no space trails the number. AddressTexts
    /// works from the cart object alone, so nothing is stored here.
    /// </summary>
    [Theory]
    [InlineData("", "Centro", "", "Rua dos Tupis 120, Centro", "Belo Horizonte - Brazil")]
    [InlineData("Apt 82", "", "MG", "Rua dos Tupis 120 Apt 82", "Belo Horizonte - MG - Brazil")]
    public void A_delivery_address_leaves_no_stray_space_or_separator_where_a_part_is_empty(string complement, string district, string province, string street, string city)
    {
        var cart = new cart_control { address_ok = "1", street = "Rua dos Tupis", number = "120", complement = complement, district = district, city = "Belo Horizonte", province = province, country = "Brazil" };
        var texts = cart_list_product.AddressTexts(cart);
        Assert.Equal((street, city), (texts.Street, texts.City));
    }

    /// <summary>
    /// Cart 2 belongs to company 600 and is drawn first, with a frame run so that its company name
    /// can settle. Opening cart 1 afterwards must replace that name with company 500's instead of
    /// keeping the earlier one.
    /// </summary>
    [Fact]
    public void The_screen_names_the_company_of_the_cart_it_shows_after_a_receipt_of_another()
    {
        Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, type) VALUES (500, 'Harbour Bakery', '', 'C'), (600, 'Luna Trattoria', '', 'C')");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, culture, qtd_itens) VALUES (2, 600, 'F', 'dinner', 'en-US', 0)");
        screen.set_screen(Cart(2), button, new cart_view());
        Loop.RunFrame();

        Open();
        Loop.RunFrame();

        Assert.True(screen.icon_company.Node.IsShown);
        Assert.Equal("Harbour Bakery", screen.icon_company.label.Text);
    }

    /// <summary>
    /// An open cart trusts its lines over its row, so a stored 3 and 900 become 0 and 0. As
    /// obriga_interact is true here, it is the lack of lines that keeps pay disabled.
    /// </summary>
    [Fact]
    public void A_cart_without_lines_stores_zero_and_its_pay_stays_disabled_even_without_stages()
    {
        Db.Execute($"UPDATE cart_control SET qtd_itens = 3, var_tot = 900 WHERE idcartcrt = 1");
        Open();
        Assert.Equal("0", screen.qtd_label.Text);
        Assert.Equal((0, 0), (Cart().qtd_itens, Cart().var_tot));
        Assert.True(screen.obriga_interact);
        Assert.False(screen.pay.Interactable);
    }

    /// <summary>
    /// Eight digits are split five and three with a hyphen; a five-digit code is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData("12345678", "ZIP: 12345-678")]
    [InlineData("12345", "ZIP: 12345")]
    public void The_address_block_shows_once_a_delivery_was_chosen(string zip, string shown)
    {
        Db.Execute($"""
            UPDATE cart_control SET address_ok = '1', street = 'Rua A', number = '12', complement = 'ap 3', district = 'Centro',
                city = 'Recife', province = 'PE', country = 'Brasil', zip = {zip}, price_ship = 700, mode_ship = 'Bike'
            WHERE idcartcrt = 1
            """);
        Open();
        Assert.True(screen.panel_address.IsShown);
        Assert.Equal(("Rua A 12 ap 3, Centro", "Recife - PE - Brasil", shown, "Shipping:$7.00 Bike"),
            (screen.street.Text, screen.city_state.Text, screen.zip.Text, screen.type_ship.Text));

        // The street and city stay in the row, so this shows that address_ok alone is enough to
        // hide the block.
        Db.Execute($"UPDATE cart_control SET address_ok = '0' WHERE idcartcrt = 1");
        Open();
        Assert.False(screen.panel_address.Visible);
    }

    [Fact]
    public void Special_units_give_the_earliest_hold_and_a_lapsed_or_lost_unit_leaves_the_cart()
    {
        // Kept in a variable so that the times inserted and the time expected below start from the
        // same second.
        int now = Now;
        Db.Execute($"""
            INSERT INTO product_esp (idesp, idproduct, price, label_cart, timecontrol, timeexp, idcart) VALUES
                (71, 1, 500, 'Seat 1', {now + 600}, {now + 600}, 1), (72, 1, 500, 'Seat 2', {now + 300}, {now + 300}, 1),
                (73, 1, 500, 'Seat 3', {now - 5}, {now - 5}, 1)
            """);
        // Units 71 and 72 are held for 600 and 300 more seconds, 73 ran out 5 seconds ago, and 74
        // has no product_esp row at all.
        foreach (int unit in new[] { 71, 72, 73, 74 })
            Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodesp, idprod, qtd, var_unit, var_total) VALUES (1, {unit}, 1, 1, 500, 500)");

        Open();

        // The screen's deadline is the earliest among the units still held: 300 seconds comes
        // before 600, and the lapsed unit's past time is left out.
        Assert.Equal(now + 300, screen.expitens);
        Assert.Equal(["Seat 1", "Seat 2"], Rows.Select(row => row.title_product.Text));
        // A special unit is a single thing, so its row shows no quantity, no plus button and no
        // image.
        Assert.All(Rows, row => Assert.Equal(("", false, false), (row.qtd_product.Text, row.button_plus.Visible, row.image_product.Node.Visible)));
        // The two losses are stored differently: a lapsed unit keeps its line with quantity 0,
        // while the line of a unit that no longer exists is deleted.
        Assert.Equal(0, Db.Scalar<int>($"SELECT qtd FROM cart_list WHERE idprodesp = 73"));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idprodesp = 74"));
        Assert.Equal("2", screen.qtd_label.Text);
    }

    [Fact]
    public void A_line_whose_product_or_price_is_gone_is_left_out_and_a_deleted_cart_closes_the_screen()
    {
        Lines.change_item_cart(1, 1, Option(11), "");
        // Three kinds of line with nothing behind them: an unknown option 99 of product 9, a
        // product line 'P' for product 55, and a 'G' line for 4. Option 11's line is the one left
        // to draw.
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, idprod, qtd, var_total) VALUES (1, 99, 9, 2, 800)");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, idprod, qtd, var_total, refprod) VALUES (1, 0, 55, 1, 300, 'P')");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, idprod, qtd, var_total, refprod) VALUES (1, 4, 0, 1, 300, 'G')");
        Open();
        Assert.Single(Rows);
        Assert.Equal(("1", "$10.00"), (screen.qtd_label.Text, screen.price_label.Text));

        // The lines left out are out of the cart too, so that what is uploaded and described is what is shown.
        Assert.Equal((1, 1000), (Db.Scalar<int>($"SELECT SUM(qtd) FROM cart_list WHERE idcartcrt = 1"), Db.Scalar<int>($"SELECT SUM(var_total) FROM cart_list WHERE idcartcrt = 1")));
        // The dropped lines stay in the table with quantity 0 and are uploaded that way, which
        // gives one "1" and three "0". Deleting them instead would take them out of this message.
        Murvo.Features.Cart.CartUpload.send_attcart(1, 0);
        var upload = Murvo.Formats.Xml.Parse(Db.CheckIfExist_retstring($"SELECT dataxml FROM stream WHERE typemens = 'CA'"));
        Assert.Equal(["1", "0", "0", "0"], upload.Descendants("opt").Select(line => line.Attribute("qt")!.Value));

        // Fetched before the delete, so the screen is handed a cart object whose row is already
        // gone. It must notice this itself, hide and empty its rows without a recorded failure.
        var held = Cart();
        Db.Execute($"DELETE FROM cart_control WHERE idcartcrt = 1");
        screen.set_screen(held, button, new cart_view());
        Loop.RunFrame();
        Assert.False(screen.Node.Visible);
        Assert.Empty(Rows);
        Assert.Empty(Failures);
    }

    /// <summary>
    /// The row claims 2 items, and stored is the quantity put on the cart's line. With status F or
    /// I, 2 of 2 is drawn at once and 1 of 2 has to be asked for, which cannot happen offline, so
    /// the message opens instead of the screen. Status A is shown even when offline and short,
    /// because its count follows its lines.
    /// </summary>
    [Theory]
    // status, lines stored, offline: screen shown, lines asked, drawn at once
    [InlineData("F", 2, false, true, false)]
    [InlineData("F", 1, false, true, true)]
    [InlineData("F", 1, true, false, false)]
    [InlineData("I", 2, false, true, false)]
    [InlineData("A", 1, true, true, false)]
    public void A_closed_cart_is_drawn_from_its_own_lines_or_waits_for_them(string status, int stored, bool offline, bool shown, bool asked)
    {
        Lines.change_item_cart(1, stored, Option(11), "");
        // The values stand unquoted because the interpolated string is taken as Sql and not as
        // plain text; a bare F pasted into the statement would read as a column name.
        Db.Execute($"UPDATE cart_control SET status = {status}, qtd_itens = 2, idcartserver = 8100 WHERE idcartcrt = 1");
        Client.modo_online_offline = offline ? WorkingMode.Offline : WorkingMode.Online;
        screen.set_screen(Cart(), null, new cart_view());
        Loop.RunFrame();

        Assert.Equal(shown, screen.Node.Visible);
        var request = Queued("askcartl").SingleOrDefault();
        // With nothing queued, SingleOrDefault yields an empty tuple whose Act is null; a second
        // request would make it throw.
        Assert.Equal(asked, request.Act is not null);
        // The request names the cart twice, by server id 8100 and by local id 1, and carries the
        // screen's idgame, which the answers in the tests below send back as ig.
        if (asked)
            Assert.Equal(("8100", "1", screen.idgame.ToString(), "R6"), (request.Act!.Attribute("ics")!.Value, request.Act.Attribute("ic")!.Value, request.Act.Attribute("ig")!.Value, request.Code));
        Assert.Equal(!shown, AppPopups.painel_mensagem.IsOpen && AppPopups.painel_mensagem.mensage_text.Text == "Go online");
    }

    /// <summary>
    /// One of two items is stored, so neither the open nor the closed panel may appear and pay
    /// stays disabled. Both statuses go the same way until the lines arrive and differ only in the
    /// panel drawn afterwards.
    /// </summary>
    [Theory]
    [InlineData("I")]
    [InlineData("F")]
    public void A_cart_whose_lines_are_on_their_way_is_not_drawn_half_and_keeps_its_count_and_total(string status)
    {
        Lines.change_item_cart(1, 1, Option(11), "");
        Db.Execute($"UPDATE cart_control SET status = {status}, qtd_itens = 2, var_tot = 2000, idcartserver = 8100 WHERE idcartcrt = 1");
        Open();
        Loop.RunFrame();

        Assert.True(screen.Node.IsShown);
        Assert.Empty(Rows);
        Assert.False(screen.panel_cart_open.Visible || screen.panel_cart_close.Visible);
        Assert.False(screen.pay.Interactable);
        // A recount at this point would write 1 and 1000, and the row would no longer tell that a
        // line is missing.
        Assert.Equal((2, 2000), (Cart().qtd_itens, Cart().var_tot));
        Assert.Single(Queued("askcartl"));

        // The server's line makes the cart whole, and it is drawn.
        CartCommands.comando_retaskcartl(Murvo.Formats.Xml.Parse($"""
            <command val="retaskcartl" ig="{screen.idgame}" ic="1" is="8100">
              <opt it="501" op="11" qt="1" pr="1" un="1000" vt="1000" ls="5" />
            </command>
            """));
        Loop.RunFrame();
        Assert.True(status == "I" ? screen.panel_cart_open.Visible && Rows.Count == 2 : screen.panel_cart_close.Visible);
        Assert.Equal((2, 2000), (Cart().qtd_itens, Cart().var_tot));
    }

    /// <summary>
    /// Cart 2 claims 4 items and has no lines, so opening it sends the request whose answer comes
    /// too late.
    /// </summary>
    [Fact]
    public void Lines_that_arrive_for_a_cart_the_screen_no_longer_shows_are_kept_but_not_drawn_into_the_one_it_shows()
    {
        Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, name, culture, var_tot, qtd_itens) VALUES (2, 8200, 500, 'F', 'old', 'en-US', 4000, 4)");
        screen.set_screen(Cart(2), null, new cart_view());
        Assert.Single(Queued("askcartl"));

        // Meanwhile the person opens the open cart, and then the old order's lines arrive.
        Lines.change_item_cart(1, 1, Option(11), "");
        Open();
        // The answer carries the handle of the screen still in use, so the handle cannot tell that
        // it is out of date; ic="2" is what sets it apart from cart 1 now on display.
        CartCommands.comando_retaskcartl(Murvo.Formats.Xml.Parse($"""
            <command val="retaskcartl" ig="{screen.idgame}" ic="2" is="8200">
              <opt it="601" op="11" qt="4" pr="1" un="1000" vt="4000" ls="5" />
            </command>
            """));
        Loop.RunFrame();

        Assert.Equal((1, 1000), (Cart().qtd_itens, Cart().var_tot));
        Assert.Equal(("1", "$10.00"), (screen.qtd_label.Text, screen.price_label.Text));
        Assert.Equal("1", Assert.Single(Rows).qtd_product.Text);
        // Not drawn does not mean dropped: the line is stored under cart 2, ready for the next
        // time that cart is opened.
        Assert.Equal(4, Db.Scalar<int>($"SELECT qtd FROM cart_list WHERE idlist = 601 AND idcartcrt = 2"));
    }

    /// <summary>
    /// The command finds the cart by its server id, so idcartserver has to be stored before it is
    /// played in. The reopened cart has status F and asks to be printed.
    /// </summary>
    [Fact]
    public void The_closing_command_opens_the_closed_cart_again_with_its_print_request()
    {
        Lines.change_item_cart(1, 1, Option(11), "");
        Db.Execute($"UPDATE cart_control SET idcartserver = 8100 WHERE idcartcrt = 1");
        Open();
        int handle = screen.Handle();
        CartCommands.comando_closcart(Murvo.Formats.Xml.Parse($"""<command val="closcart" is="8100" ti="5" ia="3" di="0" bo="0" ig="{handle}" />"""));
        Assert.Equal(("F", true), (screen.cart_temp!.status, screen.cart_temp.toprint));
        Assert.True(screen.panel_cart_close.Visible);
        Assert.False(screen.panel_cart_open.Visible);

        // The count of the open cart shown before does not let the paid one be paid again.
        Assert.False(screen.pay.Visible);
        // Called directly, since a hidden button alone would not prove that payment is refused; no
        // cart upload may be queued.
        screen.open_payment();
        Assert.Empty(Queued("attcart"));
    }

    /// <summary>
    /// One press undoes one layer: the first leaves the screen visible and closes only the address
    /// change, the second hides the screen.
    /// </summary>
    [Fact]
    public void Back_closes_the_address_change_first_then_the_screen()
    {
        Open();
        screen.open_change();
        Assert.True(screen.chang_address);
        screen.back_button();
        Assert.Equal((false, false, true), (screen.chang_address, screen.panel_change_address.Visible, screen.Node.Visible));
        screen.back_button();
        Assert.False(screen.Node.Visible);
    }

    /// <summary>
    /// The change must be laid over the row as it is now. Writing back the screen's own copy would
    /// lose the buyer's name stored after opening and could alter the leading zeros of the profile.
    /// </summary>
    [Fact]
    public void A_changed_address_stores_the_cart_as_it_was_stored_not_as_the_screen_pads_or_last_read_it()
    {
        Db.Execute($"INSERT INTO main_list (idlist, iduser, type) VALUES (1, 7, 'P')");
        Db.Insert(new sql_main_listTOaddres { idlist = 1, street = "Rua Ceará", number = "1200", idserver = 9102, idcoutry = 316 });
        Db.Execute($"UPDATE cart_control SET profile = '00000000021' WHERE idcartcrt = 1");
        Open();
        // The checkout kept a buyer on the cart after the screen had read it.
        Db.Execute($"UPDATE cart_control SET fr_name = 'João' WHERE idcartcrt = 1");

        screen.open_change();
        var step = screen.panel_address_verify;
        // The address row's label joins street and number, so it is looked up by "Rua Ceará 1200"
        // though the two are stored apart.
        step.block_list.Single(row => row.street.Text == "Rua Ceará 1200").select_check();
        step.send_delivery_server();
        // The answer offers a single method and the test selects none, yet its price of 700 is
        // expected on the cart: a lone method is taken without a choice by the person.
        step.return_general_xml(Murvo.Formats.Xml.Parse($"""<command val="deliver" ig="{step.idgame}" st="1" cart="shop"><opt pri="700" cod="bike" mod="Bicycle" /></command>"""));

        Assert.Equal(("00000000021", "João", "Rua Ceará", 700), (Cart().profile, Cart().fr_name, Cart().street, Cart().price_ship));
    }

    /// <summary>
    /// The cart starts with a confirmed address and a price for it. An answer without any opt means
    /// that nothing delivers to the new address, so address_ok must fall back to "0" and the old
    /// address block must disappear.
    /// </summary>
    [Fact]
    public void A_delivery_answer_without_a_method_for_a_changed_address_clears_the_chosen_delivery()
    {
        Db.Execute($"INSERT INTO main_list (idlist, iduser, type) VALUES (1, 7, 'P')");
        Db.Insert(new sql_main_listTOaddres { idlist = 1, street = "Rua Ceará", number = "1200", idserver = 9102, idcoutry = 316 });
        Db.Execute($"UPDATE cart_control SET address_ok = '1', street = 'Rua A', price_ship = 700 WHERE idcartcrt = 1");
        Open();
        Assert.True(screen.panel_address.Visible);
        screen.open_change();
        var step = screen.panel_address_verify;
        step.block_list.Single(row => row.street.Text == "Rua Ceará 1200").select_check();
        step.send_delivery_server();
        step.return_general_xml(Murvo.Formats.Xml.Parse($"""<command val="deliver" ig="{step.idgame}" st="1" cart="shop" />"""));
        Assert.Equal("0", Cart().address_ok);
        Assert.False(screen.panel_address.Visible);
        Assert.Empty(step.method_list);
    }

    [Fact]
    public void Reopened_by_the_address_step_the_cart_still_keeps_its_boxs_button_current()
    {
        Lines.change_item_cart(1, 2, Option(11), "");
        Open();
        // The second argument is now the address step and not the cart button, as happens when
        // that step reopens the cart. Taking one of two units off must still bring the button to 1
        // and $10.00.
        screen.set_screen(Cart(), screen.panel_address_verify, new cart_view());
        Loop.RunFrame();
        Rows.Single().sub_item();
        Assert.Equal(("1", "$10.00"), (button.qtd_aux.Text, button.price_aux.Text));
    }

    [Fact]
    public void The_codes_a_closed_cart_issued_draw_its_receipt_again_without_printing()
    {
        // Installs the closed cart view that is fetched through IClosedCartView further down.
        Murvo.Features.Cart.Orders.OrdersModule.Install();
        Lines.change_item_cart(1, 1, Option(11), "");
        Db.Execute($"UPDATE cart_control SET status = 'F', idcartserver = 8100 WHERE idcartcrt = 1");
        Open();
        // The name is changed only in the database, after the receipt was drawn, so finding it on
        // the receipt proves that the cart was read again. toprint must be false, unlike after the
        // closing command, or the codes would cause another print.
        Db.Execute($"UPDATE cart_control SET name = 'Paid dinner' WHERE idcartcrt = 1");
        Murvo.Features.Loyalty.Gifts.GiftCommands.comando_retgemit(Murvo.Formats.Xml.Parse($"""<command val="retgemit" ig="{screen.Handle()}" />"""));
        Assert.Equal(("Paid dinner", false), (screen.cart_temp!.name, screen.cart_temp.toprint));
        var receipt = ((Murvo.Features.Cart.Orders.ClosedCartViews)Loop.Get<IClosedCartView>()).For(screen);
        Assert.Equal("Paid dinner", receipt.title_close.Text);
    }

    /// <summary>The codes come late: the receipt is drawn again under what the person opened over it, and one they closed stays closed.</summary>
    [Fact]
    public void Codes_that_come_late_leave_the_receipt_where_it_lies()
    {
        Murvo.Features.Cart.Orders.OrdersModule.Install();
        Lines.change_item_cart(1, 1, Option(11), "");
        Db.Execute($"UPDATE cart_control SET status = 'F', idcartserver = 8100 WHERE idcartcrt = 1");
        Open();
        // Shown after the cart screen, this panel gets the higher node index and so lies in front;
        // the first assertion makes sure of that starting order before the codes arrive.
        var over = Murvo.Features.Payments.list_cart.Panel;
        over.Node.Show();
        Loop.RunFrame();
        Assert.True(over.Node.Index > screen.Node.Index);

        Db.Execute($"UPDATE cart_control SET name = 'Paid dinner' WHERE idcartcrt = 1");
        var codes = Murvo.Formats.Xml.Parse($"""<command val="retgemit" ig="{screen.Handle()}" />""");
        Murvo.Features.Loyalty.Gifts.GiftCommands.comando_retgemit(codes);
        Loop.RunFrame();
        Assert.Equal("Paid dinner", screen.cart_temp!.name);
        Assert.True(over.Node.Index > screen.Node.Index, "the panel opened over the receipt stays in front");

        // The same answer is played a second time with the receipt closed: drawing it again must
        // not bring it back into view.
        screen.Node.Hide();
        Murvo.Features.Loyalty.Gifts.GiftCommands.comando_retgemit(codes);
        Loop.RunFrame();
        Assert.False(screen.Node.IsShown);
    }
}
