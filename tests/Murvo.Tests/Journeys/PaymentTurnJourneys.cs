/*
 * Checks how the app handles orders that the sandbox server refuses or wants repeated. SignedIn
 * hands each test a settled, signed-in app; the tests then prepare rows or send acts straight
 * through Outgoing.Direct, passing over the checkout screens. Results are read from the message
 * shown to the user, from the database, and in the cart test from the sandbox's own record of
 * requests.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>
/// Orders that the server turns down or asks to repeat: a cart holding a table that the café took back, a subscription
/// bought twice, and a card that the counter's issuer wants tried again.
/// </summary>
public sealed class PaymentTurnJourneys
{
    /// <summary>
    /// The caller owns the returned app and must dispose of it, which both tests do with await
    /// using.
    /// </summary>
    private static async Task<CoreApp> SignedIn()
    {
        var app = (await CoreApp.WithSandbox()).Start();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Aurora Café");
        app.UntilServerSettled();
        return app;
    }

    [Fact]
    public async Task A_table_taken_back_before_the_payment_leaves_the_cart_and_the_cart_travels_again_without_it()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("Shop");
        driver.WaitFor("Breads");
        driver.Press("#add_item");
        app.Loop.Enter();
        int cart = app.Db.CheckIfExist_retid($"SELECT idcartcrt FROM cart_control WHERE id_company = 4800 AND status = 'A'");
        app.Db.Execute($"INSERT INTO cart_list (idcartcrt, idprod, idprodesp, qtd, var_unit, var_total, lastatt) VALUES ({cart}, 4831, 48314, 1, 500, 500, 1)");
        // The cart's total and item count are raised together with the line inserted above, 1 ×
        // 500. Without this the later check that exactly 500 leaves the total would have no
        // matching start.
        app.Db.InsertOrUpdate($"UPDATE cart_control SET var_tot = var_tot + 500, qtd_itens = qtd_itens + 1 WHERE idcartcrt = {cart}");
        app.Db.make_stream(new Act("adesp") { ["iu"] = app.Client.iduser, ["ie"] = 48314, ["ic"] = cart }, "S0", 48314);
        driver.Press("More");
        driver.Press("Table 4 was just taken");
        // Two things must hold before paying: the sandbox has received the request that takes the
        // table back, and no X2 row remains in the app.
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("msn") == "shop-unit-gone") && app.Rows("X2") == 0, "the table taken back");

        // This total still includes the 500 of the lost table and is sent as the amount to pay. A
        // cart of 1200, for example, is offered at 1200 and must stand at 700 after the refusal.
        int total = app.Db.CheckIfExist_retid($"SELECT var_tot FROM cart_control WHERE idcartcrt = {cart}");
        Outgoing.Direct(new Act("bycart") { ["iu"] = app.Client.iduser, ["id"] = cart, ["is"] = 0, ["ls"] = 1, ["vp"] = total, ["cu"] = "en-US", ["ic"] = 4800 });
        driver.WaitFor("Some items of your cart are no longer available");
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT qtd FROM cart_list WHERE idprodesp = 48314"));
        Assert.Equal(total - 500, app.Db.CheckIfExist_retid($"SELECT var_tot FROM cart_control WHERE idcartcrt = {cart}"));
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "attcart" && (string?)request.Attribute("id") == cart.ToString()), "the cart again");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_subscription_held_already_is_not_sold_twice_and_the_counters_card_is_asked_for_again()
    {
        await using var app = await SignedIn();
        app.Loop.Enter();
        // Builds a new act at each call, so the second order is a separate message with the same
        // content rather than the first one sent again.
        Act Club() => new("byprod") { ["iu"] = app.Client.iduser, ["nb"] = "4242424242424242", ["qt"] = 1, ["vt"] = 1900, ["pr"] = 1900, ["io"] = 48111, ["cu"] = "en-US" };
        Outgoing.Direct(Club());
        // The first purchase must be in the history before the second order leaves; otherwise the
        // refusal would not be tested against a subscription already held.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM hist_trans WHERE type = 'PROD'"), "the club bought");
        Outgoing.Direct(Club());
        app.Driver.WaitFor("You already have this product.");
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM hist_trans WHERE type = 'PROD'"));

        Outgoing.Direct(new Act("paycc") { ["iu"] = app.Client.iduser, ["nb"] = "4000000000000077", ["vt"] = 1999, ["cu"] = "pt-BR" });
        app.Driver.WaitFor("The payment did not go through. Try the card again.");
        Assert.Empty(app.Failures);
    }
}
