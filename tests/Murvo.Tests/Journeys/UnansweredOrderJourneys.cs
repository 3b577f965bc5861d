using Murvo.Db.Rows;
using Murvo.Features.Payments.Orders;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The app is killed after a card order for the trattoria's dinner left and before its result came.</summary>
public sealed class UnansweredOrderJourneys
{
    private static void PayDinner(CoreApp app)
    {
        var driver = app.Driver;
        driver.Press("#pay");
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
    }

    private static int Orders(CoreApp app) => app.Server!.Requests.Count(request => request.Attribute("val")?.Value == "bycart");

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
        app.Server!.LosePaymentResults = true;
        PayDinner(app);
        app.Until(() => Orders(app) == 1, "the order at the acquirer");
        Assert.NotNull(UnansweredOrders.Held);
        Assert.DoesNotContain("4242", app.Preferences.GetString(UnansweredOrders.Key));

        app.Server.LosePaymentResults = false;
        Restart(app);
        var driver = app.Driver;
        driver.WaitFor("may have been charged");
        app.Until(() => app.Server.Requests.Any(request => request.Attribute("val")?.Value == "paystat"), "the status question");
        // The cart's state may come before the answer to the status question: the order is settled by the answer.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = 4820 AND status = 'F'") && UnansweredOrders.Held is null, "the cart closed and the order answered");
        Assert.Single(app.Db.Query<hist_trans>($"SELECT * FROM hist_trans WHERE type = 'CAR'"));
        Assert.Equal(1, Orders(app));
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
        app.Until(() => Orders(app) == 1, "the order at the acquirer");

        Restart(app);
        var driver = app.Driver;
        driver.WaitFor("may have been charged");
        app.Until(() => app.Server.Requests.Any(request => request.Attribute("val")?.Value == "paystat"), "the status question");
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
        Assert.Equal(1, Orders(app));

        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Paying again could charge you twice.");
        driver.Press("Pay again");
        app.Until(() => Orders(app) == 2, "the second order, once said yes to");
        Assert.Empty(app.Failures);
    }
}
