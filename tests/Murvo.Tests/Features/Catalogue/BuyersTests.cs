/*
 * Checks the two rounds in which the list of buyers loads: it first asks for the products it
 * doesn't have stored, and after return_simple for purchases newer than those it knows.
 */
using Murvo.Features.Catalogue;

namespace Murvo.Tests.Features.Catalogue;

public sealed class BuyersTests : CatalogueApp
{
    [Fact]
    public void The_list_asks_for_missing_products_and_newer_purchases_and_draws_one_row_a_stored_purchase()
    {
        Db.Execute($"INSERT INTO product_simple (idprsimple, title, lastattsell) VALUES (7, 'Brunch', 55)");
        Db.Execute($"INSERT INTO product_simple_buy (idprus, idprsimple, verif) VALUES (700, 7, 'AB12'), (701, 7, 'CD34'), (900, 9, 'XY')");
        var list = list_product_sell.Panel;
        list.set_screen("id|f|7/9/x", Renderer.control_aux);
        var asked = Assert.Single(Queued("asksimp"));
        // Of 7/9/x, product 7 is stored and x is no number, so only 9 is asked for.
        Assert.Equal(("9", "X5", list.idgame), (asked.Act.Attribute("idl")?.Value, asked.Code, asked.Reference));
        Assert.Empty(Queued("asksimpbuy"));

        list.return_simple();
        var purchases = Assert.Single(Queued("asksimpbuy"));
        // The times match the ids by position: 55 for product 7, and 0 for 9, which is not stored.
        Assert.Equal(("7/9", "55/0"), (purchases.Act.Attribute("idl")?.Value, purchases.Act.Attribute("ida")?.Value));
        Assert.Equal([700, 701], list.list_buyer.Keys.Order());
        // Drawing again must not double the rows.
        list.set_screen_basic();
        Assert.Equal(2, list.list_buyer.Count);
    }
}
