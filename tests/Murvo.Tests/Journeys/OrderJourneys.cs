using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A person looks back at an order from last week, then takes it off the phone.</summary>
public sealed class OrderJourneys
{
    [Fact]
    public async Task An_order_from_last_week_opens_as_a_receipt_with_its_lines_and_can_be_deleted()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 7001 AND status = 'F'"), "the history");
        app.UntilServerSettled();
        app.UntilServerSettled();

        driver.Press("#tool carts");
        driver.WaitFor("Your orders");
        Assert.True(driver.Shows("Monthly membership"));
        // The closed order's row holds its shipping.
        Assert.True(driver.Shows("$57.00"));
        driver.Press("Dinner for four");
        // Its lines come from the server, with the products they name.
        driver.WaitFor("Tagliatelle al ragù");
        Assert.True(driver.Shows("Tiramisù"));
        // The receipt's total is the row's, shipping included, and each line says how many at what price.
        Assert.True(driver.Shows("$57.00"));
        Assert.True(driver.Shows("2 × $7.50"));

        // Deleting asks first; the order is gone for good, a restart included.
        driver.Press("Delete this order");
        driver.WaitFor(Murvo.Core.Texts.retorna_dicionario("cart_delete_ask"));
        Assert.True(app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 7001"));
        driver.Press("Delete this order");
        app.Until(() => !app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 7001"), "the deletion");
        Assert.False(app.Db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idcartcrt = 9001"));
        Assert.Empty(app.Failures);

        // The order list asks the server for the history again, as it does after a restart.
        app.Db.Execute($"DELETE FROM cart_control WHERE idcartserver = 7005");
        Murvo.Features.Cart.Orders.list_cart_form.Main!.ask_cart(0, waintpanel: false);
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 7005"), "the history again");
        Assert.False(app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 7001"));
    }

    [Fact]
    public async Task An_open_cart_in_the_cart_tool_opens_its_screen_and_its_avatar_brings_back_the_companys_cart_box()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        app.UntilServerSettled();

        driver.Press("Luna Trattoria");
        driver.WaitFor("Menu");
        driver.Press("Menu");
        driver.WaitFor("Order dinner");
        driver.Press("Order dinner");
        driver.WaitFor("$18.50");
        driver.Press("#add_item");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE name = 'Dinner' AND status = 'A' AND qtd_itens = 1"), "a dish");
        // Back from the dinner box and the restaurant's list to the home list.
        for (int back = 0; back < 4 && driver.Shows("Order dinner"); back++)
            driver.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.False(driver.Shows("Order dinner"));

        driver.Press("#tool carts");
        driver.WaitFor("Open carts");
        driver.Press("Dinner");
        driver.WaitFor("Your cart");
        Assert.True(driver.Shows("Total with delivery"));
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.WaitFor("Open carts");

        // The company's avatar asks the server for its cart box, which comes back to the row and opens.
        driver.Press("#icone_button");
        driver.WaitFor("Dinner at home");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_gyms_own_app_lists_its_orders_under_its_toolbar()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Fjord Fitness");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 7005"), "the history");
        app.UntilServerSettled();
        app.UntilServerSettled();

        driver.Press("Fjord Fitness");
        driver.WaitFor("Membership");
        driver.Press("Orders");
        driver.WaitFor("Monthly membership");
        // Only the gym's own orders, and its period to choose.
        Assert.False(driver.Shows("Dinner for four"));
        Assert.True(driver.Shows("Closed between"));
        Assert.Empty(app.Failures);
    }
}
