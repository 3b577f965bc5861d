/*
 * Walks an open cart of company 4800 through upload and sharing, and reads the outcome from the
 * app's own database and from the requests the sandbox server recorded. AtTheShop puts one item in
 * the cart; Cart and Server then look up its local and server ids afresh at each call, so a wait
 * can see them change. Both tests enter the app's loop and call CartUpload.send_attcart
 * themselves, and go on only once the server's id has come back, because the later steps need a
 * cart the server knows.
 */
using Murvo.Db;
using Murvo.Features.Cart;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>
/// What the server does with the lines of an uploaded cart: it numbers them and names their parts, it takes a cart
/// again under a new id when it lost the old one, and it places in the open cart a table that a friend booked.
/// </summary>
public sealed class CartLineJourneys
{
    private static async Task<CoreApp> AtTheShop()
    {
        var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Aurora Café");
        app.UntilServerSettled();
        driver.Press("Aurora Café");
        driver.Press("Shop");
        driver.WaitFor("Breads");
        driver.Press("#add_item");
        return app;
    }

    private static int Cart(CoreApp app) => app.Db.CheckIfExist_retid($"SELECT idcartcrt FROM cart_control WHERE id_company = 4800 AND status = 'A'");

    /// <summary>
    /// Asks Cart first at each call, so it follows the open cart and shows a new server id as soon
    /// as the row is updated.
    /// </summary>
    private static int Server(CoreApp app) => app.Db.CheckIfExist_retid($"SELECT idcartserver FROM cart_control WHERE idcartcrt = {Cart(app)}");

    [Fact]
    public async Task An_uploaded_cart_gets_its_lines_numbered_and_named_and_one_under_a_lost_id_is_taken_again_whole()
    {
        await using var app = await AtTheShop();
        app.Loop.Enter();
        int cart = Cart(app);
        CartUpload.send_attcart(cart, 0);
        // The cart's id and its line's idlist are both awaited, because the checks on the line's
        // parts look them up by that idlist.
        app.Until(() => Server(app) > 0 && app.Db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idcartcrt = {cart} AND idlist > 0"), "the cart's and its line's ids");
        int line = app.Db.CheckIfExist_retid($"SELECT idlist FROM cart_list WHERE idcartcrt = {cart}");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_list_iten WHERE idlist = {line}"), "the line's parts");
        Assert.Contains("qty|=1", app.Db.CheckIfExist_retstring($"SELECT display FROM cart_list_iten WHERE idlist = {line}"), StringComparison.Ordinal);

        // The server forgot the cart's id: it gives another, and the whole cart travels again under it.
        app.Db.InsertOrUpdate($"UPDATE cart_control SET idcartserver = 6999 WHERE idcartcrt = {cart}");
        // The uploads so far are counted so that the wait below can ask for two more: one under
        // 6999, answered with another id, and one under that new id.
        int uploads = app.Server!.Requests.Count(request => (string?)request.Attribute("val") == "attcart");
        CartUpload.send_attcart(cart, app.Db.time_servert_now_int());
        app.Until(() => Server(app) is > 0 and not 6999, "the new id");
        app.Until(() => app.Server.Requests.Count(request => (string?)request.Attribute("val") == "attcart") == uploads + 2, "the upload under it");
        // The last upload must carry the new id in "is" and the cart's single line as its one
        // "opt" element.
        var again = app.Server.Requests.Last(request => (string?)request.Attribute("val") == "attcart");
        Assert.Equal((Server(app).ToString(), 1), (again.Attribute("is")!.Value, again.Elements("opt").Count()));
        // The line keeps the idlist it got at the first upload, although the cart around it
        // changed its server id.
        Assert.Equal(line, app.Db.CheckIfExist_retid($"SELECT idlist FROM cart_list WHERE idcartcrt = {cart}"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_table_that_a_friend_booked_arrives_as_a_box_and_joins_the_open_cart()
    {
        await using var app = await AtTheShop();
        app.Loop.Enter();
        int cart = Cart(app);
        CartUpload.send_attcart(cart, 0);
        app.Until(() => Server(app) > 0, "the cart's id");

        app.Driver.Press("More");
        app.Driver.Press("Lia booked us a table too");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idcartcrt = {cart} AND idprodesp = 48313"), "the table in the cart");
        // The booked table is held as a stock row for idcrt 48069, and the cart line must point at
        // that same idstock.
        int box = app.Db.CheckIfExist_retid($"SELECT idstock FROM box_stock WHERE idcrt = 48069");
        Assert.True(box > 0);
        Assert.Equal(box, app.Db.CheckIfExist_retid($"SELECT idstock FROM cart_list WHERE idprodesp = 48313"));
        Assert.Empty(app.Failures);
    }
}
