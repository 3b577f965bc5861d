/*
 * Loses payment results on purpose, restarts the app on the same data and checks that an
 * unanswered order is asked about and not silently paid again. Orders counts the "bycart" requests
 * at the sandbox, whose record carries across a restart, so it exposes a second charge. Two tests
 * let the server answer "paystat" after the restart; the third swallows the order, so its fate
 * stays unknown. UnansweredOrders is the app's own record of what is still open.
 */
using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Orders;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The app is killed after a card order for the trattoria's dinner left and before its result came.</summary>
public sealed class UnansweredOrderJourneys
{
    /// <summary>
    /// Expects the cart to be open with its notice accepted and delivery chosen. It returns right
    /// after the confirming press, without waiting for a result, so callers wait on Orders or on
    /// the screen.
    /// </summary>
    private static void PayDinner(CoreApp app)
    {
        var driver = app.Driver;
        driver.Press("#pay");
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
    }

    /// <summary>
    /// Counts requests received, whether or not the server answered them.
    /// </summary>
    private static int Orders(CoreApp app) => app.Server!.Requests.Count(request => request.Attribute("val")?.Value == "bycart");

    /// <summary>
    /// Waits for the server to settle before the first press, so that late arrivals do not change
    /// the list under it. It works after a sign-in and again after a restart.
    /// </summary>
    private static void OpenDinner(CoreApp app)
    {
        var driver = app.Driver;
        driver.WaitFor("Luna Trattoria");
        app.UntilServerSettled();
        driver.Press("Luna Trattoria");
        driver.WaitFor("Menu");
        driver.Press("Menu");
        driver.WaitFor("Order dinner");
        driver.Press("Order dinner");
        driver.WaitFor("Tagliatelle al ragù");
    }

    /// <summary>
    /// Stops and starts the same CoreApp, then waits for the link. Callers read app.Driver afresh
    /// afterwards and do not go on with the driver of the earlier run.
    /// </summary>
    private static void Restart(CoreApp app)
    {
        app.Kill();
        app.Start();
        app.Until(() => app.Client.server_on, "the link");
    }

    [Fact]
    public async Task A_charged_order_is_named_at_the_next_start_and_the_server_s_answer_closes_the_cart()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        DemoAccount.SignIn(app.Driver);
        OpenDinner(app);
        app.Driver.Press("#add_item");
        app.Driver.Press("#check_out");
        app.Driver.WaitFor("Your cart");
        app.Driver.Press("I have read the allergen notice");
        DemoAccount.DeliverToTheFlat(app.Driver);
        // Must be set before paying: the order still reaches the server, but its result does not
        // come back.
        app.Server!.LosePaymentResults = true;
        PayDinner(app);
        app.Until(() => Orders(app) == 1, "the order at the acquirer");
        Assert.Single(UnansweredOrders.All);
        // The record is written to the preferences, and the card's last four digits must not be in
        // it.
        Assert.DoesNotContain("4242", app.Preferences.GetString(UnansweredOrders.Key));

        // Results are let through again before the restart, so that the status question can be
        // answered.
        app.Server.LosePaymentResults = false;
        Restart(app);
        var driver = app.Driver;
        driver.WaitFor("may have been charged");
        app.Until(() => app.Server.Requests.Any(request => request.Attribute("val")?.Value == "paystat"), "the status question");
        // The cart's state may come before the answer to the status question: the order is settled by the answer.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = 4820 AND status = 'F'") && UnansweredOrders.All.Count == 0, "the cart closed and the order answered");
        // One history row and still one order: the charge was settled by asking, not by paying
        // again.
        Assert.Single(app.Db.Query<hist_trans>($"SELECT * FROM hist_trans WHERE type = 'CAR'"));
        Assert.Equal(1, Orders(app));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Two_purchases_whose_results_were_lost_are_both_asked_about_at_the_next_start_and_both_settle()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        OpenDinner(app);
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        driver.Press("I have read the allergen notice");
        DemoAccount.DeliverToTheFlat(driver);
        app.Server!.LosePaymentResults = true;
        PayDinner(app);
        app.Until(() => Orders(app) == 1, "the dinner's order at the acquirer");
        // The payment and cart panels are still up, waiting for a result that will not come, so
        // they are put away by hand to reach the company list.
        Murvo.Features.Payments.list_cart.Panel.Node.Hide();
        Murvo.Features.Cart.cart_list_product.Panel?.Node.Hide();
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.Key(Murvo.Engine.Controls.Key.Escape);

        // The bakery's gift card, bought by the saved card: its result is lost too.
        driver.Press("Harbour Bakery");
        driver.WaitFor("Gift card counter");
        driver.Press("Gift card counter");
        driver.WaitFor("Buy a gift card");
        driver.Press("Buy a gift card");
        driver.WaitFor(Texts.retorna_dicionario("gift_choose_price"));
        // The gift programme's request must have reached the server, and the "S5" rows must be
        // gone from the queue, before a price is chosen.
        app.Until(() => app.Server.Requests.Any(request => (string?)request.Attribute("val") == "gifop") && app.Rows("S5") == 0, "the programme's request");
        var shop = Murvo.Features.Loyalty.Gifts.shopping_box.Of;
        // Choosing a price may need more than one attempt, so this tries up to 20 times until 5000
        // is selected and the buy panel is visible. The price is in hundredths: 5000 is the "R$
        // 50,00" button.
        for (int tries = 0; tries < 20 && (shop.price_sel?.price != 5000 || !shop.panel_buy.Visible); tries++)
        {
            // Once the price is chosen the button is left alone, and the remaining rounds just let
            // the panel appear.
            if (shop.price_sel?.price != 5000)
                driver.Press("R$ 50,00");
            driver.Settle();
        }

        driver.Press(Texts.retorna_dicionario("gift_buy_checkout"));
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        app.Until(() => app.Server.Requests.Any(request => request.Attribute("val")?.Value == "bygift"), "the gift card's order at the acquirer");
        // The order matters here: the cart was paid first and the gift card second.
        Assert.Equal([PurchaseKind.Cart, PurchaseKind.Gift], UnansweredOrders.All.Select(order => order.Kind));
        // The amounts are formatted now because settling empties the list; ToList keeps them from
        // being computed later from nothing.
        var amounts = UnansweredOrders.All.Select(order => Murvo.Formats.Money.InCultureOrPlain(order.Culture, order.Amount)).ToList();

        app.Server.LosePaymentResults = false;
        Restart(app);
        driver = app.Driver;
        driver.WaitFor("may have been charged");
        Assert.All(amounts, amount => Assert.True(driver.Shows(amount), amount));
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = 4820 AND status = 'F'"), "the dinner's cart closed");
        // Gift 1 is left out, so the wait ends on another gift of this programme, with its full
        // 5000 of credit.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_gift WHERE idgiftcrt = 10 AND idgift <> 1 AND price_avail = 5000"), "the gift card bought, with its credit");
        // "md" tells the purchases apart. A repeated question does no harm: requests with A, A and
        // B still give two distinct values.
        var asked = app.Server.Requests.Where(request => request.Attribute("val")?.Value == "paystat").Select(request => request.Attribute("md")!.Value);
        Assert.Equal(2, asked.Distinct().Count());
        Assert.Empty(UnansweredOrders.All);
        Assert.Equal(2, app.Db.Query<hist_trans>($"SELECT * FROM hist_trans WHERE type IN ('CAR', 'GIFT')").Count);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task An_order_of_unknown_fate_is_paid_again_only_after_a_clear_yes()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        DemoAccount.SignIn(app.Driver);
        OpenDinner(app);
        app.Driver.Press("#add_item");
        app.Driver.Press("#check_out");
        app.Driver.WaitFor("Your cart");
        app.Driver.Press("I have read the allergen notice");
        DemoAccount.DeliverToTheFlat(app.Driver);
        // The acquirer never heard of it: the status question finds nothing.
        app.Server!.On("bycart", _ => { });
        PayDinner(app);
        // The replaced handler does nothing, yet the request is still recorded, so the count
        // reaches 1.
        app.Until(() => Orders(app) == 1, "the order at the acquirer");

        Restart(app);
        var driver = app.Driver;
        driver.WaitFor("may have been charged");
        app.Until(() => app.Server.Requests.Any(request => request.Attribute("val")?.Value == "paystat"), "the status question");
        // The notice is closed first, since the cart has to be reached again beneath it.
        driver.Press("#close");
        OpenDinner(app);
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        driver.Press("I have read the allergen notice");
        DemoAccount.DeliverToTheFlat(driver);

        // The first press asks; closing the question sends nothing.
        PayDinner(app);
        driver.WaitFor("Paying again could charge you twice.");
        driver.Press("#close");
        driver.Settle();
        // Still 1: the warning came before a request was sent, and closing it did not send one.
        Assert.Equal(1, Orders(app));

        // The form stays filled after the question is closed, so the confirming button alone is
        // enough to bring the question back.
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Paying again could charge you twice.");
        driver.Press("Pay again");
        app.Until(() => Orders(app) == 2, "the second order, once said yes to");
        Assert.Empty(app.Failures);
    }
}
