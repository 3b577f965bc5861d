using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A person browses Aurora Café's shop and fills its cart.</summary>
public sealed class ShopJourneys
{
    [Fact]
    public async Task The_shop_lists_its_breads_fills_the_cart_from_tiles_and_from_a_shop_card_and_takes_a_promo_code()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Aurora Café");
        DemoAccount.Settled(app);
        // The boxes are stamped by the server's clock, which is the test's: a stamp from another clock would make the
        // copies of one box that arrive a second apart look newer or older than the one on screen.
        int now = (int)(app.Clock.Now - new DateTime(2010, 1, 1)).TotalSeconds;
        Assert.InRange(app.Db.CheckIfExist_retid($"SELECT MAX(datain) FROM box_stock"), now - 3600, now + 60);
        driver.Press("Aurora Café");
        driver.WaitFor("Shop");
        driver.Press("Shop");
        driver.WaitFor("Breads");
        foreach (string text in (string[])["Sourdough loaf", "$4.50", "$8.00", "Plain", "$3.20", "$4.50/$8.00", "Aurora coffee club"])
            driver.WaitFor(text);

        // Two of one pastry: the cart button shows the two and their price.
        driver.Press("#add_item");
        driver.Press("#add_item");
        Assert.Contains((string[])["$6.40", "$7.60", "$7.00"], driver.Shows);

        driver.Press("House coffee beans");
        driver.WaitFor("Roast");
        driver.Press("Add to cart");
        // The card closes once the cart holds the beans; the shop under it showed all along.
        driver.WaitUntil(() => !driver.Shows("Roast"), "the shop card to close");

        // The club's promo code is the server's to accept.
        driver.Press("#input_promocode");
        driver.Type("AURORA10");
        driver.Key(Murvo.Engine.Controls.Key.Enter);
        driver.WaitFor("$17.00");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_market_searchs_category_brand_and_size_chips_list_what_its_products_offer_and_narrow_the_grid()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Aurora Café");
        DemoAccount.Settled(app);
        driver.Press("Aurora Café");
        driver.WaitFor("Shop");
        driver.Press("Shop");
        driver.WaitFor("Our breads, every way");
        driver.Press("Our breads, every way");
        driver.WaitFor("Search the whole market");
        driver.Press("Search the whole market");
        driver.WaitFor("Ceramic mug");

        driver.Press("Size");
        foreach (string size in (string[])["450g", "M", "300ml", "300g"])
            driver.WaitFor(size);
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.Press("Category");
        driver.WaitFor("Pantry");
        driver.Press("Home and gifts");
        driver.Press("Apply");
        driver.WaitUntil(() => !driver.Shows("Honey from the hills"), "the grid to keep the chosen category's products");
        Assert.True(driver.Shows("Knitted scarf"));
        driver.Press("Brand");
        driver.WaitFor("Clay Corner");
        driver.Press("Clay Corner");
        driver.Press("Apply");
        driver.WaitUntil(() => !driver.Shows("Knitted scarf"), "the grid to keep the chosen brand's products");
        Assert.True(driver.Shows("Ceramic mug"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_coffee_clubs_trial_and_its_monthly_renewal_are_each_cancelled_from_the_bought_product()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Aurora Café");
        app.UntilServerSettled();
        driver.Press("Aurora Café");
        driver.WaitFor("Shop");
        driver.Press("Shop");
        driver.WaitFor("More");
        driver.Press("More");

        driver.WaitFor("Buy the coffee club now");
        driver.Press("Buy the coffee club now");
        driver.WaitFor("Cancel the trial");
        Assert.True(driver.Shows("Your trial ends in"));
        driver.Press("Cancel the trial");
        app.Until(() => !app.Db.CheckIfExist($"SELECT 1 FROM product_buy WHERE idbuy = 48901"), "the trial's cancel");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "cldprod" && (string?)request.Attribute("ip") == "48901"), "the trial's cancel at the server");

        driver.WaitFor("Renew the coffee club every month");
        driver.Press("Renew the coffee club every month");
        driver.WaitFor("Cancel the subscription");
        // The step sells other products too, each with a renewal notice of its own: the one shown is the bought club's.
        var notice = driver.Loop.Root.Tree().OfType<Murvo.Look.Caption>().Single(caption => caption.Name == "cancel_assinatura" && caption.IsShown);
        Assert.StartsWith("Your subscription is valid and renews by itself on ", notice.Text);
        driver.Press("Cancel the subscription");
        app.Until(() => !app.Db.CheckIfExist($"SELECT 1 FROM product_buy WHERE idbuy = 48903"), "the subscription's cancel");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "cldass" && (string?)request.Attribute("ip") == "48903"), "the subscription's cancel at the server");
        app.Until(() => app.Rows("CC") == 0, "the server's acknowledgement");
        Assert.Empty(app.Failures);
    }
}
