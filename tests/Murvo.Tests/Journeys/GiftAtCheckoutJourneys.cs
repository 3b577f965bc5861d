/*
 * Checks how a gift card shares a payment with a saved card, Pix or a bank transfer, comparing the
 * checkout's figures with the stored balance and payment lines. Amounts are whole cents, so 2500
 * is R$ 25,00. The journeys sign in with the demo account and wait for the server to settle; those
 * that spend the gift card also wait until it is held, because their later figures count from that
 * balance. Some shop through the screens, while others insert a cart or build an order directly to
 * fix the amounts.
 */
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The bakery's gift card beside the other ways to pay: what the checkout says it pays is what it loses.</summary>
public sealed class GiftAtCheckoutJourneys
{
    /// <summary>
    /// Reads the balance without the bonus, which is kept in its own column, price_bonus.
    /// </summary>
    private static int Balance(CoreApp app) => app.Db.Scalar<int>($"SELECT price_avail FROM box_gift WHERE idgift = 1");

    [Fact]
    public async Task A_gift_card_takes_pix_away_and_beside_a_card_pays_its_part_which_leaves_its_balance()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        app.Until(() => Balance(app) == 2500, "the gift card held");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Party snacks, pay with Pix");
        driver.Press("Party snacks, pay with Pix");
        driver.WaitFor("Coxinha");
        driver.Press("#add_item");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = 4810 AND culture = 'pt-BR' AND idcartserver > 0"), "the cart on the server");
        driver.Press("#pay");
        driver.WaitFor("**** **** **** 4242");
        var panel = list_cart.Panel;
        int total = panel.value_total_rec;
        // Guards the figures below: with a smaller total the gift card would not be used up, and
        // nothing would be left for the saved card.
        Assert.True(total > 2500, "the cart costs more than the card holds");

        // Pix first, then the gift card: Pix is no longer offered and its pane goes.
        driver.Press("#button_new_card");
        driver.Press("#panel_select_payment_pix");
        Assert.True(panel.panel_pix.IsShown);
        // Pressing the gift card while Pix is chosen must also change the payment method, not just
        // hide the pane.
        driver.Press(Assert.Single(panel.list_gift_temp).Node);
        Assert.False(panel.panel_pix.IsShown);
        Assert.False(panel.panel_select_payment_pix.IsShown);
        Assert.NotEqual(PaymentMethod.Pix, panel.type_payment);

        // With the saved card: the card pays what is left, and the gift card its R$ 25.
        driver.Press("#button_new_card");
        Assert.Equal(2500, panel.value_total_gift_card);
        // The saved card's figure is worked out from the total, so the test does not depend on the
        // menu's prices: a cart of 4000 would show R$ 15,00.
        Assert.Equal(Murvo.Formats.Money.format_currency("pt-BR", total - 2500), panel.text_value_card.Text);
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Payment approved");
        var order = app.Server!.Requests.Last(request => request.Attribute("val")?.Value == "bycart");
        // The order itself must tell the server the gift card's part; the figure on screen alone
        // would not prove it.
        Assert.Equal("2500", order.Attribute("v1")?.Value);
        app.Until(() => Balance(app) == 0, "the gift card's balance lowered");
        Assert.True(app.Db.CheckIfExist($"SELECT 1 FROM box_gift_hist WHERE idgift = 1 AND status = 'D' AND price = 2500"));
        // The detail lines of both means of payment together must make up the whole total, with
        // nothing lost or charged twice.
        var paid = app.Db.Query<hist_trans_detail>($"SELECT * FROM hist_trans_detail").Sum(line => line.value);
        Assert.Equal(total, paid);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Beside_a_gift_card_s_balance_bonus_and_discount_the_card_pays_only_what_they_leave()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        app.Until(() => Balance(app) == 2500, "the gift card held");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Gift card counter");
        driver.Press("Gift card counter");
        driver.WaitFor("Top up");
        driver.Press("Top up");
        // The top-up adds 2000 to the 2500 held and puts 200 in the bonus column. Both are
        // awaited, since the order below spends from both.
        app.Until(() => Balance(app) == 4500 && app.Db.Scalar<int>($"SELECT price_bonus FROM box_gift WHERE idgift = 1") == 200, "the top-up with its bonus");

        // R$ 40,00: R$ 15,00 from the card's balance, R$ 2,00 from its bonus, R$ 5,00 off, and the saved card the rest.
        var order = new Murvo.Features.Payments.Orders.CheckoutOrder
        {
            type = PurchaseKind.Button,
            type_payment = PaymentMethod.Credit,
            saved_card = 501,
            cod_seg = "123",
            value_total_rec = 4000,
            culture_rec = "pt-BR",
            pay_temp = new Murvo.Features.Payments.Orders.ButtonPurchase(4810, "cake-order", "", 0, "Birthday cake", 0),
            value_total_gift_card = 1500,
            value_total_bonus = 200,
            value_total_discount = 500,
            gifts = [1],
        };
        // The order goes straight to the sending code, past the checkout screen. Sent does not yet
        // mean paid, so the recorded payment is awaited next.
        Assert.Equal(Murvo.Features.Payments.Orders.OrderOutcome.Sent, Murvo.Features.Payments.Orders.OrderSending.by_prod(order));
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM hist_trans WHERE type = 'BUT'"), "the payment recorded");
        var lines = app.Db.Query<hist_trans_detail>($"SELECT * FROM hist_trans_detail WHERE type = 'BUT' ORDER BY iddet").Select(line => (line.cardend, line.value));
        // The gift line joins balance and bonus, 1500 + 200 = 1700, and has no card ending. The
        // saved card pays 4000 - 1500 - 200 - 500 = 1800. The discount has no line, so the two add
        // up to 3500.
        Assert.Equal([("", 1700), ("4242", 1800)], lines);
        // 4500 - 1500 leaves 3000; the bonus part must come off its own column, which falls from
        // 200 to 0, and not off the balance.
        app.Until(() => Balance(app) == 3000, "the balance's part taken off");
        Assert.Equal(0, app.Db.Scalar<int>($"SELECT price_bonus FROM box_gift WHERE idgift = 1"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_transfer_left_half_way_does_not_show_in_the_next_checkout()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        // Two carts are inserted with different names, so that each checkout can be opened on its
        // own cart by name.
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4810, 'A', 'Rolls', 'pt-BR', 2000, 0, 1)");
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4810, 'A', 'Cake', 'pt-BR', 4000, 0, 1)");
        var panel = list_cart.Panel;
        panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Rolls'")!, new Murvo.Features.Cart.cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#button_new_card");
        driver.Press("#panel_select_payment_transfer");
        driver.WaitFor("Banco Demo");
        driver.Press("Banco Demo");
        // The transfer must have got this far, or there would be nothing left over to show in the
        // next checkout.
        driver.WaitFor("Confirm transfer");
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        // The same panel object serves both carts, so it must be hidden before it is set up again
        // for the second.
        app.Until(() => !panel.Node.IsShown, "the checkout left");

        panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Cake'")!, new Murvo.Features.Cart.cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        Assert.False(driver.Shows("Confirm transfer"));
        Assert.False(driver.Shows("Send from a saved account"));
        Assert.False(panel.panel_transfer_bank_data.IsShown);
        Assert.False(panel.panel_totals.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_transfer_beside_a_gift_card_asks_what_the_gift_card_leaves_and_the_gift_card_pays_its_part()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        app.Until(() => Balance(app) == 2500, "the gift card held");
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4810, 'A', 'Cake', 'pt-BR', 4000, 0, 1)");
        var panel = list_cart.Panel;
        panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Cake'")!, new Murvo.Features.Cart.cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        // The gift card is chosen before the transfer, so the amount asked for must already be
        // lowered: 4000 - 2500 = 1500, shown as R$ 15,00.
        driver.Press(Assert.Single(panel.list_gift_temp).Node);
        driver.Press("#button_new_card");
        driver.Press("#panel_select_payment_transfer");
        driver.WaitFor("Banco Demo");
        driver.Press("Banco Demo");
        driver.WaitFor("Dana Demo");
        Assert.Equal(2500, panel.value_total_gift_card);
        Assert.True(driver.Shows("transfer R$ 15,00"), "the transfer asks what the gift card leaves");
        // The bank's account lines are in the person's language.
        Assert.True(driver.Shows("Agency 0001") && !driver.Shows("Agência 0001"), "the account in English");
        driver.Press("Dana Demo");
        driver.Press("#button_submit");
        driver.WaitFor("Transfer by: ");
        // The bound on idtrbk passes over transfers numbered up to 9101, so the row found is the
        // one this order made.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM bank_transfer_user WHERE type = 'CAR' AND status = 'O' AND idtrbk > 9101"), "the transfer to make");
        Assert.Equal(4000 - 2500, app.Db.Scalar<int>($"SELECT value FROM bank_transfer_user WHERE type = 'CAR' AND idtrbk > 9101"));

        // The gift card pays its part once the transfer is confirmed, not when it is ordered.
        var confirmed = new TaskCompletionSource();
        // Holds the server's confirmation until SetResult is called, which opens a gap between
        // reporting the transfer and its being confirmed. It must be set before the button is
        // pressed.
        app.Server!.TransferConfirmation = _ => confirmed.Task;
        driver.Press("I have transferred");
        app.Until(() => app.Server.Requests.Any(request => request.Attribute("val")?.Value == "ststran" && request.Attribute("st")?.Value == "T"), "the transfer reported made");
        driver.Settle();
        // The report has reached the server and the app has settled, yet the balance is still
        // whole; it may fall once the confirmation is released.
        Assert.Equal(2500, Balance(app));
        confirmed.SetResult();
        app.Until(() => Balance(app) == 0, "the gift card's balance lowered");
        Assert.True(app.Db.CheckIfExist($"SELECT 1 FROM box_gift_hist WHERE idgift = 1 AND status = 'D' AND price = 2500"));
        Assert.Empty(app.Failures);
    }
}
