/*
 * Checks the product screen in its three forms: opened from a product, opened as a shop card for
 * the cart, and opened for a purchase. Each test stores a product, often adjusts its row by SQL,
 * opens the screen and then works its lists and buttons through Parts. What the person chooses is
 * kept on the screen, in opt_def1, opt_def2 and prod_opt_sel, and has to survive a refresh that
 * arrives under the screen's handle. Requests are checked in the queue, cart changes in the stored
 * cart.
 */
using Murvo.Core.OnlineMode;
using Murvo.Features.Catalogue;
using Murvo.Formats;

namespace Murvo.Tests.Features.Catalogue;

public sealed class ProductScreenTests : CatalogueApp
{
    /// <summary>
    /// Reads the product afresh on each call, so SQL updates must be made before it.
    /// </summary>
    private product_render Open(int id) => ProductScreens.OpenProduct(Product(id));

    [Fact]
    public void The_first_list_stays_on_its_first_value_while_the_default_option_is_shown()
    {
        Stored(4, Opt(41, 100, "P", "x") + Opt(42, 200, "M", "y") + Opt(43, 300, "M", "z"));
        Db.Execute($"UPDATE product_id SET idoptdef = 43, label_opt2 = 'Colour' WHERE idprod = 4");
        var screen = Open(4);
        // The first list holds each value once, P and M, and stands on P although the default
        // option 43 belongs to M.
        Assert.Equal(("P,M", 0), (string.Join(',', screen.Parts.drop_opt1.Options), screen.Parts.drop_opt1.Value));
        Assert.Equal(("y,z", 1), (string.Join(',', screen.Parts.drop_opt2.Options), screen.Parts.drop_opt2.Value));
        Assert.Equal(("M", 43), (screen.opt_def1, screen.prod_opt_sel!.idprodopt));

        // M is already the value in force, so option 43 stays. Choosing P then narrows the second
        // list to x and selects 41.
        screen.Parts.drop_opt1.Choose(1);
        Assert.Equal(43, screen.prod_opt_sel!.idprodopt);
        screen.Parts.drop_opt1.Choose(0);
        Assert.Equal(41, screen.prod_opt_sel!.idprodopt);
        Assert.Equal("x", string.Join(",", screen.Parts.drop_opt2.Options));
    }

    [Fact]
    public void An_option_button_chooses_its_value_in_its_list_and_the_matching_option_shows()
    {
        Stored(4, Opt(41, 100, "P", "x") + Opt(42, 200, "M", "y") + Opt(43, 300, "M", "z"));
        Db.Execute($"UPDATE product_id SET label_opt2 = 'Colour' WHERE idprod = 4");
        var screen = Open(4);
        var first = new opt_button { product_temp = screen };
        var second = new opt_button { product_temp = screen };
        // The last argument tells which list the button works on: M is chosen in the first and z
        // in the second, which meet in option 43.
        first.set_screen("M", "", "1");
        second.set_screen("z", "", "2");
        first.select_opt();
        second.select_opt();
        Assert.Equal(("M", "z", 43), (screen.opt_def1, screen.opt_def2, screen.prod_opt_sel!.idprodopt));
        // There is no third list, so this button changes nothing and z stays.
        second.set_screen("y", "", "3");
        second.select_opt();
        Assert.Equal("z", screen.opt_def2);
    }

    /// <summary>
    /// The string is read by position, counted from zero: 1 is the promo panel, 2 the cart button,
    /// 3 the wish button and 4 the buy button. So 00101 shows cart and buy. Positions that a short
    /// or empty string lacks count as off.
    /// </summary>
    [Theory]
    [InlineData("0", false, false, false, false)]
    [InlineData("", false, false, false, false)]
    [InlineData("01111", true, true, true, true)]
    [InlineData("00101", false, true, false, true)]
    public void The_control_string_switches_the_promo_panel_and_the_buttons(string control, bool promo, bool cart, bool wish, bool buy)
    {
        Stored(4, Opt(41, 100, "P"));
        Db.Execute($"UPDATE product_id SET control = {control} WHERE idprod = 4");
        var parts = Open(4).Parts;
        Assert.Equal((promo, cart, wish, buy),
            (parts.panel_promo_code.Visible, parts.button_cart.Visible, parts.button_wish.Visible, parts.button_buy.Visible));
    }

    [Fact]
    public void The_quantity_list_counts_from_one_and_in_the_cart_mode_from_zero_with_the_cart_quantity()
    {
        Stored(4, Opt(41, 1250, "P"));
        var screen = Open(4);
        Assert.Equal(["1", "2", "3"], screen.Parts.drop_qtd.Options);
        // Choose takes an index. This list starts at 1, so index 1 means a quantity of 2, while in
        // the cart mode index and quantity are equal.
        screen.Parts.drop_qtd.Choose(1);
        Assert.Equal(2, screen.ChosenQuantity);

        Lines.change_item_cart(1, 2, Option(41), "");
        var inCart = ProductScreens.OpenInCart(Product(4), Renderer);
        Assert.Equal(("0,1,2,3", 2), (string.Join(',', inCart.Parts.drop_qtd.Options), inCart.Parts.drop_qtd.Value));
        Assert.Equal(("2 X $12.50", "$25.00"), (inCart.Parts.unit_price_text.Text, inCart.Parts.total_price_text.Text));
        inCart.Parts.drop_qtd.Choose(3);
        // The button sets the quantity and does not add to it: the cart goes from 2 to 3 and its
        // total to 3750, where adding would give 5.
        inCart.button_cart_func();
        Assert.Equal((3, 3750), (Cart().qtd_itens, Cart().var_tot));
    }

    [Fact]
    public void A_stale_product_is_asked_for_again_and_its_first_view_lowers_the_unseen_count_no_lower_than_zero()
    {
        Stored(4, Opt(41, 100, "P"), kind: "B");
        // A datain one second in the past makes the product stale, so opening it asks for a reload
        // with ty R.
        Db.Execute($"UPDATE product_id SET datain = {Now - 1}");
        // The company's count is already 0 while the count of its type is still 1. The first view
        // must leave the one at 0 and lower the other to 0.
        Db.Execute($"UPDATE box_company SET qtd_open = 0");
        Open(4);
        var asked = Assert.Single(Queued("prod"));
        Assert.Equal(("4", "R"), (asked.Act.Attribute("ip")?.Value, asked.Act.Attribute("ty")?.Value));
        Assert.Equal(0, Db.CheckIfExist_retid($"SELECT qtd_open AS last_insert FROM box_company WHERE iduser = 500"));
        Assert.Equal(0, Db.CheckIfExist_retid($"SELECT qtd_open AS last_insert FROM box_company_type WHERE iduser = 500"));

        // A datain equal to the present moment still counts as fresh. The stream is emptied so
        // that the earlier request is not found again.
        Db.Execute($"UPDATE product_id SET datain = {Now}");
        Db.Execute($"DELETE FROM stream");
        Open(4);
        Assert.Empty(Queued("prod"));
    }

    [Fact]
    public void A_shop_card_whose_refresh_comes_back_stays_a_shop_card_and_closes_once_the_cart_holds_its_quantity()
    {
        Stored(4, Opt(41, 1250, "P"));
        Db.Execute($"UPDATE product_id SET datain = {Now - 1}");
        var card = ProductScreens.OpenInCart(Product(4), Renderer);
        Assert.Equal("R", Assert.Single(Queued("prod")).Act.Attribute("ty")?.Value);
        // Held from before the reply, so the assertions after it look at the controls the person
        // was using.
        var parts = card.Parts;
        parts.drop_qtd.Choose(2);
        ProductArrivals.comando_prodret(Xml.Parse($"""<command val="prodret" ty="R" ig="{card.idgame}"><prods>{Prod(4, Opt(41, 1250, "P"))}</prods></command>"""));

        // A shop card offers the cart button but neither buying nor a promo code, and the refresh
        // must not bring those back.
        Assert.Equal((false, false, true), (parts.button_buy.Visible, parts.panel_promo_code.Visible, parts.button_cart.Visible));
        Assert.Equal(("0,1,2,3", 2), (string.Join(',', parts.drop_qtd.Options), parts.drop_qtd.Value));
        // The one request is the first: the refreshed product must not be asked for again.
        Assert.Single(Queued("prod"));
        card.button_cart_func();
        Assert.Equal(2, Cart().qtd_itens);
        // Closing may only mark the node until a frame runs, so either state counts as closed.
        Assert.True(card.Node.IsDoomed || card.Node.IsDestroyed);
    }

    [Fact]
    public void A_refresh_that_comes_back_after_the_person_chose_keeps_the_option_and_the_quantity_chosen()
    {
        Stored(4, Opt(41, 100, "Half") + Opt(42, 180, "Whole"));
        Db.Execute($"UPDATE product_id SET datain = {Now - 1}");
        var screen = Open(4);
        screen.Parts.drop_opt1.Choose(1);
        screen.Parts.drop_qtd.Choose(2);
        Assert.Equal((42, 3), (screen.prod_opt_sel!.idprodopt, screen.ChosenQuantity));

        // The reply raises the price of option 42 from 180 to 190, so the test can tell new data
        // from old while the choice of 42 and the quantity 3 must stay.
        ProductArrivals.comando_prodret(Xml.Parse($"""<command val="prodret" ty="R" ig="{screen.idgame}"><prods>{Prod(4, Opt(41, 100, "Half") + Opt(42, 190, "Whole"))}</prods></command>"""));
        Assert.Equal((42, 190, 3, 1), (screen.prod_opt_sel!.idprodopt, screen.prod_opt_sel.price, screen.ChosenQuantity, screen.Parts.drop_opt1.Value));
        Assert.Equal("3 X $1.90", screen.Parts.unit_price_text.Text);
    }

    [Fact]
    public void A_code_that_the_stored_options_carry_is_applied_at_once_and_any_other_is_asked_for()
    {
        Stored(4, Opt(41, 100, "P") + Opt(42, 80, "P", more: "pc=CLUB"));
        var screen = Open(4);
        screen.Parts.input_promocode.Text = "CLUB";
        screen.change_promo_code();
        // Option 42 carries CLUB, so it is selected and the code is written to the product without
        // a request.
        Assert.Equal((42, "CLUB"), (screen.prod_opt_sel!.idprodopt, Product(4).promocode));
        Assert.Empty(Queued("askpromo"));

        screen.Parts.input_promocode.Text = "NOPE";
        screen.change_promo_code();
        var asked = Assert.Single(Queued("askpromo"));
        // The request carries the product's id as its reference.
        Assert.Equal(("NOPE", "K5", 4), (asked.Act.Attribute("pc")?.Value, asked.Code, asked.Reference));
    }

    [Fact]
    public void Call_back_toggles_leave_one_request_and_offline_change_nothing()
    {
        Stored(4, Opt(41, 100, "P", more: "qt=0"));
        var screen = Open(4);
        Assert.True(screen.Parts.panel_qtd_0.Visible);
        screen.call_me_back();
        // The second press takes back the first and its request replaces the one still waiting, so
        // a single callbk with ty C is left.
        screen.call_me_back();
        var asked = Assert.Single(Queued("callbk"));
        Assert.Equal("C", asked.Act.Attribute("ty")?.Value);

        Client.modo_online_offline = WorkingMode.Offline;
        // The two presses left the mark at 0; a press that counted would turn it to 1.
        screen.call_me_back();
        Assert.Equal("0", Db.CheckIfExist_retstring($"SELECT callback AS ret FROM product_id_opt WHERE idprodopt = 41"));
    }

    [Fact]
    public void A_purchase_shows_its_rows_and_a_running_trial_offers_its_cancel()
    {
        // The trial end in datatest lies a day ahead and nextbuy is 0, which is why the trial's
        // cancel panel shows and the subscription's does not.
        Db.Execute($"""
            INSERT INTO product_buy (idbuy, idprodopt, qtd, datain, culture, price, price_total, title, description_opt, id_user, type_company, view, discount, datatest, nextbuy)
            VALUES (9, 41, 1, {Now - 100}, 'en-US', 1900, 1900, 'Coffee club', 'Monthly', 500, 3, 0, 0, {Now + 86400}, 0)
            """);
        var screen = ProductScreens.OpenPurchase(Db.First<Murvo.Db.Rows.product_buy>($"SELECT * FROM product_buy")!);
        Assert.Equal(3, screen.list_gameobj_temp.Count);
        Assert.True(screen.Parts.panel_cancel.Node.Visible);
        Assert.False(screen.Parts.panel_cancel_asinatura.Node.Visible);
        // The row was inserted with view 0; opening the purchase marks it as seen.
        Assert.Equal("1", Db.CheckIfExist_retstring($"SELECT view AS ret FROM product_buy WHERE idbuy = 9"));
    }
}
