/*
 * Checks the browser that pages through single units of a product, such as numbered tables. Tests
 * store units, draw a "uproduct" element and press through it, reading the "prodesp" requests for
 * more units and the "libesp" requests that release them.
 */
using Murvo.Db.Rows;
using Murvo.Features.Catalogue;

namespace Murvo.Tests.Features.Catalogue;

public sealed class UniqueUnitsTests : CatalogueApp
{
    private product_unique Browser => Assert.Single(Renderer.panel_render.FindAll<product_unique>());

    private List<product_esp> Units(int from, int count, int product = 60) => [.. Enumerable.Range(from, count).Select(id =>
        new product_esp { idesp = id, idproduct = product, price = 500, label_cart = $"Table {id}", timecontrol = Now + 3600, xmlprod = "<list />" })];

    private void Keep(List<product_esp> units)
    {
        foreach (var unit in units)
            Db.InsertOrReplace(unit);
    }

    [Fact]
    public void At_the_end_more_units_are_asked_for_and_the_surplus_in_front_is_released_unless_a_cart_holds_it()
    {
        Stored(60, "");
        Keep(Units(1, 10));
        // Unit 2 is held by cart 1, which must protect it from the release below.
        Db.Execute($"UPDATE product_esp SET idcart = 1 WHERE idesp = 2");
        Draw("""<ty val="uproduct" ip="60" max="10" lbr="Let it go" />""");
        // Nine presses go from index 0 to index 9, the last of ten units; the tenth press finds no
        // next unit, so it asks and waits.
        for (int i = 0; i < 9; i++)
            Browser.press_rigth();
        Assert.Equal(9, Browser.item_pos);
        Browser.press_rigth();
        var asked = Queued("prodesp").Last();
        Assert.Equal("1", asked.Act.Attribute("tot")?.Value);
        Assert.True(Browser.Look.panel_wainting.Visible);

        var fresh = Units(11, 2);
        Keep(fresh);
        // Twelve units are two over the maximum of 10. Unit 1 is released but unit 2 stays for its
        // cart, leaving 11. The browser moves on to unit 11, whose index slides from 10 to 9 once
        // unit 1 is gone.
        Browser.add_product_special(fresh);
        var released = Assert.Single(Queued("libesp"));
        Assert.Equal("1", released.Act.Attribute("lib")?.Value);
        Assert.True(Db.CheckIfExist($"SELECT 1 FROM product_esp WHERE idesp = 2"));
        Assert.Equal((9, 11), (Browser.item_pos, Browser.lista_product.Count));
        Assert.Equal(11, Browser.lista_product[Browser.item_pos].idesp);
        Assert.False(Browser.Look.panel_wainting.Visible);
    }

    [Fact]
    public void A_browser_without_units_asks_and_stops_waiting_after_ten_seconds()
    {
        Stored(60, "");
        Draw("""<ty val="uproduct" ip="60" ids="4/7" />""");
        var asked = Assert.Single(Queued("prodesp"));
        Assert.Equal(("0", "4/7"), (asked.Act.Attribute("tot")?.Value, asked.Act.Attribute("ids")?.Value));
        Assert.True(Browser.Look.panel_wainting.Visible);
        // One second past the limit, the waiting panel gives way to the one saying there is no
        // product.
        Driver.Advance(Murvo.Features.Catalogue.product_unique.Patience + 1);
        Assert.False(Browser.Look.panel_wainting.Visible);
        Assert.True(Browser.Look.panel_sem_produto.Visible);
    }

    [Fact]
    public void A_unit_put_into_the_cart_leaves_a_browser_that_cannot_take_it_out_and_expired_holds_are_released_at_set_up()
    {
        Stored(60, "");
        var units = Units(1, 2);
        // Unit 2 expired five seconds ago, so drawing the browser releases it and leaves unit 1
        // alone in the list.
        units[1].timeexp = Now - 5;
        Keep(units);
        Draw("""<ty val="uproduct" ip="60" />""");
        Assert.Equal("2", Assert.Single(Queued("libesp")).Act.Attribute("lib")?.Value);
        Browser.add_prod();
        Assert.Empty(Browser.lista_product);
        Assert.Equal((1, 500), (Cart().qtd_itens, Cart().var_tot));
        // Taking the last unit into the cart empties the browser, which at once asks for one more.
        Assert.Equal("1", Queued("prodesp").Last().Act.Attribute("tot")?.Value);
    }
}
