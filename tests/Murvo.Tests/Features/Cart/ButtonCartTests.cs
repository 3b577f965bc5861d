/*
 * Exercises the cart button against a real store: each test writes cart and charge rows, draws the
 * button with set_screen, and reads its labels, markers and the requests left in the queue. The
 * constructor puts one button in the loop's root, and several tests add more to see which of them
 * a change reaches. Rows written straight to the store do not redraw anything here, so a test
 * calls set_screen or show_att_pix again before it looks. Prices are held in cents, so 900 is
 * shown as $9.00.
 */
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart;

/// <summary>The floating cart button over company 500's cart 1, and the toolbar's count of open carts.</summary>
public sealed class ButtonCartTests : CatalogueApp
{
    /// <summary>
    /// The button under test, built anew for each test because xUnit creates an instance of the
    /// class per test; it holds no cart until set_screen gives it one.
    /// </summary>
    private readonly button_cart button;

    public ButtonCartTests()
    {
        button = Loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        // Fixed texts make the expected captions and popup messages independent of the app's own
        // wording; they must be in place before a test draws the button.
        Murvo.Core.Texts.Replace(new Dictionary<string, string>
        {
            ["checkout"] = "Checkout",
            ["pay_button"] = "Pay",
            ["payment_process_desc"] = "Being paid",
            ["transfer_process"] = "Waiting for the transfer",
        });
    }

    [Theory]
    // type, stored caption, caption shown
    [InlineData("N", null, "Checkout")]
    [InlineData("D", null, "Pay")]
    [InlineData("D", "", "Pay")]
    [InlineData("N", "Order now", "Order now")]
    [InlineData("D", "Order now", "Order now")]
    public void An_empty_cart_shows_zero_a_disabled_checkout_no_shipping_in_its_total_and_its_caption(string type, string? stored, string caption)
    {
        // Null leaves the preference unset, while an empty string is stored and must still fall
        // back to the caption of the cart's type.
        if (stored is not null)
            Preferences.SetString("cart_button", stored);
        // A shipping price of 450 would turn the expected $0.00 into $4.50 if the total included
        // it.
        Db.Execute($"UPDATE cart_control SET type_cart = {type}, price_ship = 450 WHERE idcartcrt = 1");
        button.set_screen(Cart(), new cart_view());
        Assert.True(button.IsShown);
        Assert.Equal(("0", "$0.00", caption, false), (button.qtd_aux.Text, button.price_aux.Text, button.label_button.Text, button.check_out.Interactable));
        Assert.Same(button, button_cart.ativo);
    }

    [Fact]
    public void A_filled_cart_enables_the_checkout_and_a_zeroed_one_disables_it_again()
    {
        // Three units at 300 make the 900 shown as $9.00. The line goes in before the button is
        // drawn, so set_screen has to read it from the store.
        Lines.change_item_cart(1, 3, new product_id_opt { idprodopt = 11, idprod = 1, price = 300 }, "");
        button.set_screen(Cart(), new cart_view());
        Assert.Equal(("3", "$9.00", true), (button.qtd_aux.Text, button.price_aux.Text, button.check_out.Interactable));
        button.zero_cart();
        Assert.Equal(("0", "$0.00", false), (button.qtd_aux.Text, button.price_aux.Text, button.check_out.Interactable));
        // With its row gone, refreshing the button must keep the cart it already holds instead of
        // dropping it or failing.
        Db.Execute($"DELETE FROM cart_control WHERE idcartcrt = 1");
        button.att_cart();
        Assert.Equal(1, button.cart_temp!.idcartcrt);
    }

    [Fact]
    public void Units_put_in_through_one_bar_show_on_every_bar_of_that_cart_and_the_one_used_is_the_last_drawn()
    {
        // The order of the set_screen calls matters: button is drawn after the other two, which
        // makes it the one in button_cart.ativo.
        var behind = Loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        var hidden = Loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        behind.set_screen(Cart(), new cart_view());
        hidden.set_screen(Cart(), new cart_view());
        hidden.Hide();
        button.set_screen(Cart(), new cart_view());

        button.add_cart_product_simple(500, 2, new product_simple { idprsimple = 61, price = 450 }, "", 0);
        // The units went in through button, yet the bar behind shows them too: 2 at 450 make
        // $9.00.
        Assert.Equal(("2", "$9.00"), (behind.qtd_aux.Text, behind.price_aux.Text));
        // An update to the cart must not bring back a bar that was hidden.
        Assert.False(hidden.Node.Visible);
        Assert.Same(button, button_cart.ativo);

        // A gift card put into the cart shows on its bars as well, without changing which bar is the last drawn.
        Lines.change_item_cart_giftcard(1, 1, new shop_gift_price { idgiftprice = 7, price = 1000 }, "");
        // The card adds one unit and 1000 to the 900 already there, giving 3 units and $19.00.
        Assert.Equal(("3", "$19.00", "3"), (behind.qtd_aux.Text, behind.price_aux.Text, button.qtd_aux.Text));
        Assert.Same(button, button_cart.ativo);
    }

    [Fact]
    public void The_pix_marker_counts_running_or_unknown_charges_and_asks_about_unknown_and_expired_ones()
    {
        // Read once, so that the expiry times below are offsets from the same moment.
        int now = Now;
        // Three carts in status I: 402 has no charge on record, 403 gets one that expired ten
        // seconds ago, and 404 belongs to another company.
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, idcartserver) VALUES (2, 500, 'I', 402)");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, idcartserver) VALUES (3, 500, 'I', 403)");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, idcartserver) VALUES (4, 999, 'I', 404)");
        Db.Execute($"INSERT INTO pix_transaction (id, idref, type, expire) VALUES (61, 403, 'CAR', {now - 10})");
        button.set_screen(Cart(), new cart_view());
        Assert.True(button.panel_cart_pix.Visible);
        var asked = Queued("ckcart");
        // The unknown charge is asked about by cart alone and the expired one with its id 61 as
        // well; cart 404 is absent because the button serves company 500.
        Assert.Equal([("402", null), ("403", "61")], asked.Select(sent => (sent.Act.Attribute("ic")!.Value, sent.Act.Attribute("ip")?.Value)));
        Assert.All(asked, sent => Assert.Equal("Y3", sent.Code));

        // Only the expired charge is left: hidden, and asked about again.
        Db.Execute($"DELETE FROM cart_control WHERE idcartcrt = 2");
        // Emptying the queue leaves only what the next drawing asks, so the earlier two requests
        // cannot be counted again.
        Db.Execute($"DELETE FROM stream");
        button.set_screen(Cart(), new cart_view());
        Assert.False(button.panel_cart_pix.Visible);
        Assert.Equal(["61"], Queued("ckcart").Select(sent => sent.Act.Attribute("ip")!.Value));

        // A charge that runs again shows the marker without asking anything.
        Db.Execute($"DELETE FROM stream");
        Db.Execute($"UPDATE pix_transaction SET expire = {now + 600}");
        // Called directly, without set_screen, to show that the marker can be refreshed on a
        // button already drawn.
        button.show_att_pix();
        Assert.True(button.panel_cart_pix.Visible);
        Assert.Empty(Queued("ckcart"));
    }

    [Fact]
    public void The_pix_marker_of_a_checkout_goes_to_the_button_that_led_to_it_not_to_the_one_drawn_last()
    {
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, culture) VALUES (2, 600, 'A', 'other', 'en-US')");
        button.set_screen(Cart(), new cart_view());
        var screen = cart_list_product.Panel;
        // The cart screen is told which button opened it, and the purchase below carries that
        // screen's handle; this chain is how the marker finds its way back.
        screen.set_screen(Cart(), button, new cart_view());
        var checkout = Murvo.Features.Payments.list_cart.Panel;
        checkout.paid = new Murvo.Features.Payments.Checkout.PaidPurchase { cart_temp = Cart(), idgame_temp = screen.Handle() };

        var other = Loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        other.set_screen(Cart(2), new cart_view());
        Assert.Same(other, button_cart.ativo);
        // The running charge is stored after both buttons were drawn, so neither shows the marker
        // until show_att_pix runs.
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, idcartserver) VALUES (3, 500, 'I', 403)");
        Db.Execute($"INSERT INTO pix_transaction (id, idref, type, expire) VALUES (61, 403, 'CAR', {Now + 600})");
        Assert.False(button.panel_cart_pix.Visible);

        new Murvo.Features.Payments.Pix.CheckoutPurchase(checkout).show_att_pix();

        Assert.True(button.panel_cart_pix.Visible);
        // The other button is the active one, so it would light up here if the marker went to
        // button_cart.ativo.
        Assert.False(other.panel_cart_pix.Visible);
    }

    [Fact]
    public void A_cart_waiting_for_a_transfer_shows_its_marker_and_makes_the_button_taller()
    {
        button.set_screen(Cart(), new cart_view());
        Assert.False(button.process_button.Visible);
        // The waiting cart is a second one of the same company; cart 1, which the button shows,
        // stays open.
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status) VALUES (2, 500, 'T')");
        button.set_screen(Cart(), new cart_view());
        Assert.True(button.process_button.Visible);
        Assert.Equal(70, button.Node.MinHeight);
    }

    /// <summary>
    /// An open cart is uploaded whatever its type, but only type N opens the cart screen. Statuses
    /// P and T explain themselves in a popup, and F does nothing visible.
    /// </summary>
    [Theory]
    // status, type, popup text, cart screen shown, uploaded
    [InlineData("P", "N", "Being paid", false, false)]
    [InlineData("T", "N", "Waiting for the transfer", false, false)]
    [InlineData("A", "N", null, true, true)]
    [InlineData("A", "D", null, false, true)]
    [InlineData("F", "N", null, false, false)]
    public void The_checkout_follows_the_cart_status(string status, string type, string? popup, bool screen, bool uploaded)
    {
        Db.Execute($"UPDATE cart_control SET status = {status}, type_cart = {type} WHERE idcartcrt = 1");
        button.set_screen(Cart(), new cart_view());
        button.press_chekout();
        Loop.RunFrame();
        // The text is read only while the popup is open, so null stands for no popup.
        Assert.Equal(popup, AppPopups.painel_mensagem.IsOpen ? AppPopups.painel_mensagem.mensage_text.Text : null);
        // A cart screen that was never built counts as not shown.
        Assert.Equal(screen, Murvo.Look.Stage.Built<cart_list_product>()?.Node.IsShown ?? false);
        Assert.Equal(uploaded, Queued("attcart").Count == 1);
    }

    [Fact]
    public void A_listed_product_goes_into_the_buttons_cart_and_is_read_back()
    {
        var product = new product_simple { idprsimple = 7, price = 900 };
        button.set_screen(Cart(), new cart_view());
        // The first argument is 0 here, not company 500 as in the test with several bars, and the
        // units still land in the cart that the button was drawn with.
        Assert.Equal(2, button.add_cart_product_simple(0, 2, product, "", 0));
        Assert.Equal(2, button.return_qtd(product));
        Assert.Equal(("2", "$18.00"), (button.qtd_aux.Text, button.price_aux.Text));
    }

    [Fact]
    public void The_add_to_cart_step_changes_the_screens_product_in_the_screens_cart()
    {
        var product = new product_simple { idprsimple = 7, price = 900 };
        product.prices_extra[5] = new product_simple_price { id = 5, value = 1200 };
        button.set_screen(Cart(), new cart_view());
        (Renderer.panel_cart, Renderer.product_simple_basic) = (button, product);
        // Runs the action as the renderer would, from XML. It takes the cart and the product from
        // Renderer's static fields, which therefore have to be set first.
        void Step(string value) => Murvo.Render.Actions.Actions.action_general(Renderer.control_aux,
            Murvo.Render.Actions.Actions.make_action_general(Murvo.Formats.Xml.Parse($"<ty val=\"bt\" addprsimp=\"{value}\" />")));

        Step("x/3//");
        Step("x/2/5/A");
        // The second part of the value is the quantity and the third the extra price's id. An
        // empty id keeps the product's own 900, while 5 picks 1200, so the two steps make separate
        // lines.
        Assert.Equal([(0, 3, 900), (5, 2, 1200)], Lines_().Select(line => (line.idprodopt, line.qtd, line.var_unit)));
        // 3 × 900 + 2 × 1200 = 5100, over 5 units.
        Assert.Equal(("5", "$51.00"), (button.qtd_aux.Text, button.price_aux.Text));
        // A value with too few parts must throw, not add units at a guessed price.
        Assert.ThrowsAny<Exception>(() => Step("x/2"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_apps_cart_button_style_wins_over_the_editions_colours_for_both_cart_buttons(bool styled)
    {
        // ctx1 is left out on purpose of the check below: a missing entry has to read as an empty
        // string between 20 and 14.
        var style = System.Xml.Linq.XElement.Parse("""<s ctx0="20" ctx2="14" />""");
        // Set before set_screen and Attach, since both buttons are expected to have taken the
        // style by the time they are checked.
        if (styled)
            Murvo.Core.Configuration.EditionConfiguration.Current.config_general.button_cart = style;
        button.set_screen(Cart(), new cart_view());
        var listed = new Murvo.Engine.Drawing.Image(Murvo.Look.Theme.Primary);
        Loop.Root.Add(listed);
        var inList = listed.Attach(new Murvo.Features.Cart.Orders.button_cart_list_prod());

        Assert.Equal(styled ? style : null, button.ty_config);
        Assert.Equal(styled ? style : null, inList.ty_config);
        Assert.Equal(styled ? ["20", "", "14"] : ["", "", ""], button.config_ger.array_fty);
        Assert.Equal(styled ? "20" : "", inList.config_ger.array_fty[0]);
        // The edition's colours come with a top_caracter component, so its presence shows that no
        // style replaced them.
        Assert.Equal(!styled, button.check_out.Get<Murvo.Screens.Main.Bars.top_caracter>() is not null);
        Assert.Equal(!styled, listed.Get<Murvo.Screens.Main.Bars.top_caracter>() is not null);
    }

    [Fact]
    public void The_badge_counts_open_carts_with_items_of_every_company()
    {
        int? shown = null;
        // The count is delivered only through this event, so the handler is attached before the
        // badge is refreshed.
        CartBadge.Of.Changed += count => shown = count;
        Db.Execute($"UPDATE cart_control SET qtd_itens = 0 WHERE idcartcrt = 1");
        // Carts of 501, 502 and 503 count, giving 3 carts and not their 7 units. The F and P carts
        // do not count, nor does cart 1, emptied above.
        Db.Execute($"INSERT INTO cart_control (id_company, status, qtd_itens) VALUES (501, 'A', 1), (502, 'A', 4), (503, 'A', 2), (504, 'F', 3), (505, 'P', 1)");
        CartBadge.toolbar_button_cart();
        Assert.Equal(3, shown);
    }
}
