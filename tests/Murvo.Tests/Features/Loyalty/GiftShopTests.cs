/*
 * Drives the gift shop screen through the test app: programmes and prices go into the database,
 * the shop is opened on one of them, and the tests read its panels, labels and queued requests.
 * Programme stores a card with its prices as (price id, amount in cents, payment flags), Open
 * shows it, and Button picks a price to press before a purchase way is tried. The shop is reached
 * through shopping_box.Of and lives on when another card is opened, so several tests check what
 * survives that change and what starts afresh. Rows, configuration and templates must be in place
 * before Open, because the shop is drawn from them there.
 */
using Murvo.Core.Configuration;
using Murvo.Core.OnlineMode;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Features.Loyalty;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The shop of one programme: prices, purchase ways, the friend, the voucher and the charges still to pay.</summary>
public sealed class GiftShopTests : GiftApp
{
    /// <summary>
    /// Runs one frame after the programme is set, so that assertions read the shop after a pass of
    /// the loop. Opening a second programme acts on the same shop, which is why tests may keep
    /// using the variable from their first call.
    /// </summary>
    private shopping_box Open(int programme)
    {
        var shop = shopping_box.Of;
        shop.set_screen_by_id(programme);
        Loop.RunFrame();
        return shop;
    }

    /// <summary>
    /// Single throws unless exactly one button carries the price id, so a missing or doubled button
    /// fails here and not in a later assertion.
    /// </summary>
    private static shop_button_price Button(shopping_box shop, int price) => shop.price_list.Single(button => button.price_temp.idgiftprice == price);

    /// <summary>
    /// The order of the tuple is the order of the theory's columns: checkout, slip, transfer, cart,
    /// pix. Keep both in step, as five plain booleans would not reveal a swap.
    /// </summary>
    private static (bool Checkout, bool Slip, bool Transfer, bool Cart, bool Pix) Ways(shopping_box shop) =>
        (shop.panel_buy.Visible, shop.panel_buy_boleto.Visible, shop.panel_buy_transfer.Visible, shop.panel_buy_cart.Visible, shop.panel_buy_pix.Visible);

    /// <summary>
    /// The flags are read by position. "10110" has its ones in places 1, 3 and 4, which gives
    /// checkout, transfer and cart; "00002" has a non-zero fifth place, which gives pix alone. An
    /// empty string falls back to the slip only.
    /// </summary>
    [Theory]
    [InlineData("", false, true, false, false, false)]
    [InlineData("1", true, false, false, false, false)]
    [InlineData("00002", false, false, false, false, true)]
    [InlineData("10110", true, false, true, true, false)]
    public void A_chosen_price_offers_the_ways_its_flags_allow(string payment, bool checkout, bool slip, bool transfer, bool cart, bool pix)
    {
        Programme(10, "", (101, 5000, payment));
        var shop = Open(10);
        // Before a price is pressed no way is offered, so the later result comes from the press
        // and not from opening the card.
        Assert.Equal((false, false, false, false, false), Ways(shop));
        Button(shop, 101).press_button();
        Assert.Equal((checkout, slip, transfer, cart, pix), Ways(shop));
        Assert.Equal("$50.00", shop.label_ball.Text);
    }

    [Fact]
    public void Prices_go_up_typed_amounts_read_custom_credits_show_on_the_ball_and_the_filter_names_each_price()
    {
        // Stored out of order on purpose: sorted by amount they read 101 (0), 103 (2500), 102
        // (99999999). Both the zero and the 99999999 price show as custom, so the ends of the list
        // carry the same text.
        Programme(10, "", (101, 0, "1"), (102, 99999999, "1"), (103, 2500, "1"));
        Db.Execute($"UPDATE shop_gift_price SET credit = 30 WHERE idgiftprice = 103");
        var shop = Open(10);
        // Trim removes square brackets around a text, so the check holds whether the word comes
        // out plain or bracketed.
        Assert.Equal(["custom", "$25.00", "custom"], shop.price_list.Select(button => button.price.Text.Trim('[', ']')));
        Button(shop, 103).press_button();
        // Price 103 costs 2500 but has 30 credits, so the ball shows 30 instead of $25.00.
        Assert.Equal(("30", true, false), (shop.label_ball.Text, Button(shop, 103).is_press, Button(shop, 101).is_press));
        // The filter follows the sorted buttons, 101, 103, 102, and the comparison is exact down
        // to the leading and trailing spaces.
        Assert.Equal(" ( idref = '101' AND typeref = 'G' ) OR ( idref = '103' AND typeref = 'G' ) OR ( idref = '102' AND typeref = 'G' ) ", shop.filtro);
    }

    [Fact]
    public void The_shop_asks_once_in_its_life_and_a_new_card_starts_without_a_price_or_a_friend()
    {
        Programme(10, "", (101, 5000, "1"));
        Programme(11, "", (111, 2000, "1"));
        var shop = Open(10);
        Button(shop, 101).press_button();
        shop.close_select_friends([new contact_user { iduser = 55, name_ext = "Rui" }]);
        Assert.Single(shop.list_friends);

        var gifop = Assert.Single(Queued("gifop"));
        Assert.Equal(("10", "1", "S5", 10), (gifop.Act.Attribute("idg")!.Value, gifop.Act.Attribute("att")!.Value, gifop.Code, gifop.Reference));
        // The reply must carry the ig of the queued request, so it is read back from there. Its
        // gift list is empty, which leaves the cards stored above as they are.
        Run($"""<command val="shopi" ig="{gifop.Act.Attribute("ig")!.Value}"><giftlist /></command>""");
        Open(11);
        Open(10);
        // The request from the first opening is still queued, so Single proves that opening 11 and
        // then 10 again added no second one.
        Assert.Single(Queued("gifop"));
        Assert.Equal((null, 0, true, false), (shop.price_sel, shop.list_friends.Count, shop.panel_chose_friend.Visible, shop.panel_friend.Visible));
        // With no price chosen the purchase stops early, and panel_pix stays null.
        shop.click_buy_button(GiftBuyWay.Pix);
        Assert.Null(shop.panel_pix);
    }

    /// <summary>
    /// The shop's one ask is answered late: by then the person chose a price and a friend and opened the checkout over the
    /// shop, or went on to another card, or closed the shop. The answer moves none of that.
    /// </summary>
    [Fact]
    public void A_late_answer_to_the_shops_ask_redraws_the_card_under_the_checkout_and_keeps_what_was_chosen()
    {
        Programme(10, "", (101, 5000, "1"));
        Programme(11, "", (111, 2000, "1"));
        var shop = Open(10);
        // Built before anything is chosen, because the ig comes from the request queued at
        // opening. The same text is replayed three times below, each time in a different state of
        // the shop.
        string answer = $"""<command val="shopi" ig="{Assert.Single(Queued("gifop")).Act.Attribute("ig")!.Value}"><giftlist /></command>""";
        Button(shop, 101).press_button();
        shop.close_select_friends([new contact_user { iduser = 55, name_ext = "Rui" }]);
        shop.click_buy_button(GiftBuyWay.Checkout);
        var checkout = Murvo.Features.Payments.list_cart.Panel;
        Loop.RunFrame();
        // A higher index puts a node over its siblings. This fixes the starting order, so that the
        // same check after the answer shows the redraw did not lift the shop.
        Assert.True(checkout.Node.Index > shop.Node.Index);

        Run(answer);
        Loop.RunFrame();
        Assert.True(checkout.Node.Index > shop.Node.Index, "the checkout stays over the shop");
        Assert.Equal((101, 55, true, true), (shop.price_sel?.idgiftprice, Murvo.Features.Payments.Orders.CheckoutOrders.Order(checkout).gift?.friend,
            Button(shop, 101).is_press, shop.panel_friend.Visible));

        Open(11);
        // The answer belongs to the request made for programme 10, yet programme 11 must stay on
        // screen.
        Run(answer);
        Assert.Equal("Programme 11", shop.label_card.Text);
        shop.Node.Hide();
        Run(answer);
        Assert.False(shop.Node.IsShown);
    }

    [Fact]
    public void Once_a_slip_price_was_chosen_every_slip_of_the_shop_skips_the_profile_and_asks_as_internal()
    {
        // A person with empty names makes the profile incomplete, and p2="1" on the card makes the
        // shop ask for it.
        Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext) VALUES (7, '', '')");
        Programme(10, "p2=\"1\"", (101, 5000, ""), (102, 7000, "1"));
        var shop = Open(10);
        // Price 102 is not a slip price: its flags "1" offer the checkout. Calling the slip way on
        // it directly meets the profile check, so the alert shows and no request is queued.
        Button(shop, 102).press_button();
        shop.click_buy_button_boleto();
        Assert.True(shop.panel_alert.Visible);
        Assert.Empty(Queued("askbank"));

        // Pressing 101, whose empty flags mean slip, changes the shop's state for good. Going back
        // to 102 does not undo it, so the same slip call now passes the still incomplete profile
        // and sends int="1".
        Button(shop, 101).press_button();
        Button(shop, 102).press_button();
        shop.click_buy_button_boleto();
        var ask = Assert.Single(Queued("askbank")).Act;
        Assert.Equal(("10", "102", "7000", "1"), (ask.Attribute("gif")!.Value, ask.Attribute("opt")!.Value, ask.Attribute("pri")!.Value, ask.Attribute("int")!.Value));
        var slips = Murvo.Features.Payments.Orders.boleto_bancario.Panel;
        Assert.Equal((true, true, "G"), (slips.Node.IsShown, slips.panel_waint.Visible, slips.father_type));
        // The exemption covers slips only; the pix way still opens no panel.
        shop.click_buy_button(GiftBuyWay.Pix);
        Assert.Null(shop.panel_pix);
    }

    [Fact]
    public void An_incomplete_profile_stops_the_purchase_and_its_alert_opens_the_profile_on_what_the_card_asks()
    {
        Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext) VALUES (7, '', '')");
        Programme(10, "p2=\"1\"", (101, 5000, "1"));
        var shop = Open(10);
        Button(shop, 101).press_button();
        shop.click_buy_button(GiftBuyWay.Checkout);
        // The alert replaces the purchase: the checkout panel must not be shown behind it.
        Assert.Equal((true, false), (shop.panel_alert.Visible, Murvo.Features.Payments.list_cart.Panel.Node.IsShown));

        shop.press_profile();
        var editor = Murvo.Features.Profile.profile.Current!;
        // The alert stays up while the editor is open and goes only when the editor is left
        // through PressedExit.
        Assert.Equal((true, true), (editor.open_profile_open, shop.panel_alert.Visible));
        // The argument "1" is the card's p2 value. StartsWith lets the editor append further items
        // after the ones the card asks for.
        Assert.StartsWith(Murvo.Session.Registration.CurrentProfile.analise_prof("1").itens_for_ask, editor.itens_custom, StringComparison.Ordinal);
        editor.PressedExit();
        Assert.False(shop.panel_alert.Visible);
    }

    [Fact]
    public void Pix_opens_the_gift_pix_panel_and_the_cart_way_fills_the_sellers_cart_in_the_shops_own_button()
    {
        // "00011" sets places 4 and 5, so this one price offers both cart and pix.
        Programme(10, "", (101, 5000, "00011"));
        Db.Execute($"UPDATE shop_gift_price SET culturep = 'pt-BR' WHERE idgiftprice = 101");
        var shop = Open(10);
        Button(shop, 101).press_button();
        shop.click_buy_button(GiftBuyWay.Pix);
        var pix = pix_gift.Panel;
        Assert.Equal((true, true), (pix.Node.IsShown, pix.panel_gerar_pix.Visible));
        Assert.Same(pix.Node, shop.panel_pix);

        // Asked twice so that merging is tested: the result must be one cart with one line of
        // quantity 2, not two lines or two carts.
        shop.click_buy_button(GiftBuyWay.Cart);
        shop.click_buy_button(GiftBuyWay.Cart);
        var cart = Assert.Single(Db.Query<cart_control>($"SELECT * FROM cart_control"));
        Assert.Equal((Bakery, "A"), (cart.id_company, cart.status));
        var line = Assert.Single(Db.Query<cart_list>($"SELECT * FROM cart_list WHERE idcartcrt = {cart.idcartcrt}"));
        Assert.Equal((2, 101, "G"), (line.qtd, line.idprodopt, line.refprod));
        Assert.Equal((true, cart.idcartcrt), (shop.panel_button_cart.IsShown, shop.panel_button_cart.cart_temp!.idcartcrt));

        // Another seller's card puts the shop's cart away; the first seller's cart is kept.
        Programme(11, "", (111, 2000, "1"));
        // The seller has to change before Open, since the shop compares sellers when the card is
        // shown.
        Db.Execute($"UPDATE shop_gift SET iduser_prop = 4900 WHERE idgiftcrt = 11");
        Open(11);
        Assert.False(shop.panel_button_cart.IsShown);
    }

    [Fact]
    public void The_style_template_sets_list_buttons_labels_and_what_shows()
    {
        // Set before Open, which reads the template. tybt="L" swaps the single price view for the
        // list, oflb="0" hides the card label, lb1 and lb2 wrap the credits, and lbm fills the
        // main text.
        EditionConfiguration.Current.config_general.giftbuy_xml_default = Xml.Parse("""<confs tybt="L" oflb="0" lb1="Get" lb2="credits" lbm="Made by hand" />""");
        Programme(10, "", (101, 1000, "1"), (102, 2000, "1"), (103, 3000, "1"));
        Db.Execute($"UPDATE shop_gift_price SET credit = 12 WHERE idgiftprice = 101");
        var shop = Open(10);
        Assert.Equal((true, false, 180f), (shop.view_price_list.Visible, shop.view_price.Visible, shop.view_price_list.MinHeight));
        Assert.Equal((false, true, true), (shop.label_card.Visible, shop.label_place_to_use.Visible, shop.image_mask_card.ClipsChildren));
        // Price 101 has 12 credits, so lb1, the number and lb2 join into "Get 12 credits".
        Assert.Equal(("Get 12 credits", "Made by hand"), (Button(shop, 101).describe.Text, shop.text_main_card.Text));
    }

    [Fact]
    public void Without_a_style_template_the_bar_takes_the_editions_colour_and_a_template_paints_the_page()
    {
        EditionLook.Current.top_caracter_color_bg = Color.Rgb(0x112233);
        Programme(10, "", (101, 1000, "1"));
        var shop = Open(10);
        Assert.Equal(Color.Rgb(0x112233), shop.Page.Header.Color);

        // The template is replaced while the shop already exists; opening the card again is enough
        // to pick it up. The co value is read as red, green, blue in hexadecimal.
        EditionConfiguration.Current.config_general.giftbuy_xml_default = Xml.Parse("""<confs co="AA3311" />""");
        Open(10);
        Assert.Equal(Color.Rgb(0xAA3311), shop.Page.Color);
    }

    /// <summary>
    /// "0001" hides the friend panel and shows the voucher, while "1" does the reverse. The message
    /// field goes with the friend, hence the same expected value twice in the assertion.
    /// </summary>
    [Theory]
    [InlineData("0001", false, true)]
    [InlineData("1", true, false)]
    public void The_owner_flags_hide_the_friend_and_show_the_voucher(string propriet, bool friend, bool voucher)
    {
        Programme(10, $"p1=\"{propriet}\"", (101, 1000, "1"));
        var shop = Open(10);
        Assert.Equal((friend, friend, voucher), (shop.panel_chose_friend.Visible, shop.message.IsShown, shop.panel_voucher.Visible));
    }

    [Fact]
    public void A_voucher_needs_six_characters_and_leaves_under_the_programme()
    {
        Programme(10, "p1=\"0001\"", (101, 1000, "1"));
        var shop = Open(10);
        shop.fild_voucher.Text = "ABCDE";
        // The button's state is worked out in verif_voucher, so it is called after each change of
        // the text: five characters keep it disabled, six enable it.
        shop.verif_voucher();
        Assert.False(shop.button_voucher.Interactable);
        shop.fild_voucher.Text = "ABCDEF";
        shop.verif_voucher();
        Assert.True(shop.button_voucher.Interactable);
        shop.send_voucher();
        var vouch = Assert.Single(Queued("vouch"));
        // The request refers to the programme, 10, and a successful send empties the field.
        Assert.Equal(("ABCDEF", "T1", 10, ""), (vouch.Act.Attribute("vo")!.Value, vouch.Code, vouch.Reference, shop.fild_voucher.Text));

        // Offline nothing is queued, and the shop does not pretend it was sent.
        Client.modo_online_offline = WorkingMode.Offline;
        // Six characters again, so that being offline is the only reason left for not sending.
        shop.fild_voucher.Text = "GHIJKL";
        shop.send_voucher();
        Loop.RunFrame();
        // The voucher sent online is still in the queue, so one entry means the offline attempt
        // added none.
        Assert.Single(Queued("vouch"));
        Assert.True(Driver.Shows(Murvo.Core.Texts.retorna_dicionario("gift_offline")));
    }

    [Fact]
    public void Pending_charges_list_the_pix_not_yet_expired_and_the_slips_due_from_today_and_a_charge_opens_again()
    {
        // Read once, so that the stored expiries and the expected date below start from the same
        // second.
        int now = Db.time_servert_now_int();
        string today = Loop.Clock.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        string yesterday = Loop.Clock.Now.AddDays(-1).ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        // One row for each reason to be left out: PIX1 expires exactly now, which already counts
        // as expired, and PIX3 has type CRT instead of SHG. Only PIX2, with 60 seconds left, is
        // listed.
        Db.Execute($"""
            INSERT INTO pix_transaction (id, type, status, expire, value, description, qrcode)
            VALUES (1, 'SHG', '1', {now}, 100, 'Ended', 'PIX1'), (2, 'SHG', '1', {now + 60}, 200, 'Birthday card', 'PIX2'), (3, 'CRT', '1', {now + 60}, 300, 'Cart', 'PIX3')
            """);
        // Dates are stored as yyyyMMdd numbers. Slip 1 is due today and still counts, slip 2 was
        // due yesterday, and slip 3 has status 2.
        Db.Execute($"INSERT INTO bank_invoice (idinv, status, date_exp, price, culture) VALUES (1, '1', {today}, 400, 'en-US'), (2, '1', {yesterday}, 500, 'en-US'), (3, '2', {today}, 600, 'en-US')");
        Programme(10, "", (101, 1000, "1"));
        var shop = Open(10);
        // The list mixes pix rows and slip rows. OfType drops the nulls from rows without the
        // wanted component, so Single counts one kind at a time.
        var charge = Assert.Single(shop.list_bolpix.Select(row => row.Get<pix_button>()).OfType<pix_button>());
        var due = Db.return_data_absoluta(now + 60);
        Assert.Equal(("Birthday card", Money.format_currency("pt-BR", 200)), (charge.label_desc.Text, charge.label_price.Text));
        Assert.EndsWith(due.data_short1, charge.label_date.Text, StringComparison.Ordinal);
        var slip = Assert.Single(shop.list_bolpix.Select(row => row.Get<Murvo.Features.Payments.Orders.boleto_button>()).OfType<Murvo.Features.Payments.Orders.boleto_button>());
        Assert.Equal("$4.00", slip.label_price.Text);

        // A pending slip opens whole when pressed.
        Driver.Press(slip.Node);
        var slips = Murvo.Features.Payments.Orders.boleto_bancario.Panel;
        Assert.Equal((1, true), (slips.bank.idinv, slips.panel_boleto.Visible));
        slips.Node.Hide();

        charge.press_pix();
        Loop.RunFrame();
        var panel = pix_gift.Panel;
        // An existing charge opens on its generated code, not on the step that would generate a
        // new one.
        Assert.Equal((2, true, false), (panel.pix_def.id, panel.panel_pix_gerado.Visible, panel.panel_gerar_pix.Visible));
        Assert.Equal(("PIX2", Money.format_currency("pt-BR", 200)), (panel.charge.qrcode.Text, panel.text_price_gerado.Text));
        shop.close_pix();
        Assert.False(panel.Node.Visible);
    }

    [Fact]
    public void The_ad_tile_starts_from_the_lowest_price_not_typed_and_opens_the_shop()
    {
        // Price 103 is the lowest number, but zero means a typed amount and is passed over, so the
        // tile starts from 1500, shown as $15.00.
        Programme(10, "", (101, 5000, "1"), (102, 1500, "1"), (103, 0, "1"));
        var tile = shop_box_ad.Build(Db.buscar_shop_gift($"WHERE idgiftcrt = 10")[0]);
        Assert.EndsWith(" $15.00", tile.label_price.Text, StringComparison.Ordinal);
        // Opens the shop from the tile itself, without the Open helper, so the tile must pass on
        // its own programme.
        tile.open_shopgift();
        Assert.Equal((10, true), (shopping_box.Of.gift_temp.idgiftcrt, shopping_box.Of.Node.IsShown));
    }
}
