using Murvo.Db.Rows;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A person orders dinner from Luna Trattoria and takes the cart to its checkout.</summary>
public sealed class CartJourneys
{
    [Fact]
    public async Task Dishes_fill_the_dinner_cart_the_toolbar_counts_it_and_the_checkout_uploads_it()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        // The order history arrives before any box: the waiting carts keep the server's own ids.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 7002 AND status = 'T' AND street = 'Rua dos Tupis'"), "the history");
        // The world's boxes are still arriving after the first company shows: the lists settle before a press.
        app.UntilServerSettled();

        driver.Press("Luna Trattoria");
        driver.WaitFor("Menu");
        driver.Press("Menu");
        driver.WaitFor("Order dinner");
        driver.Press("Order dinner");
        driver.WaitFor("$18.50");
        Assert.True(driver.Shows("Transfer pending"));
        driver.Press("#add_item");
        driver.Press("#add_item");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE name = 'Dinner' AND qtd_itens = 2"), "two dishes");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Dinner' AND status = 'A'")!;
        Assert.Equal((4820, 0), (cart.id_company, cart.idcartserver));
        Assert.Contains(cart.var_tot, (int[])[3700, 3400, 1500]);
        driver.WaitFor(Murvo.Formats.Money.format_currency("en-US", cart.var_tot));
        Assert.True(driver.Shows("Checkout"));

        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        app.Until(() => app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {cart.idcartcrt}")!.idcartserver >= 7100, "the cart's server id");

        for (int back = 0; back < 4 && !driver.Shows("Your companies"); back++)
            driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.WaitFor("Your companies");
        var badge = (Murvo.Look.Badge)driver.Loop.Root.Find("number_cart")!;
        Assert.True(badge.IsShown);
        Assert.Equal("1", badge.Label.Text);
        Assert.Empty(app.Failures);
    }
}
