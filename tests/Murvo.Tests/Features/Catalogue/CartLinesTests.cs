/*
 * Checks the writers that put options, gift cards, listed products and special units into a cart.
 * Each call changes a line and brings the cart's item count and total into step with it, so the
 * tests compare the returned quantity, the lines and the totals. Special units also queue a
 * request to the server when they go in or out.
 */
using Murvo.Db.Rows;
using Murvo.Features.Catalogue;

namespace Murvo.Tests.Features.Catalogue;

public sealed class CartLinesTests : CatalogueApp
{
    private static readonly product_id_opt Croissant = new() { idprodopt = 11, idprod = 1, price = 300 };

    /// <summary>
    /// An empty type adds the change to the quantity, "A" sets it. So 2 and -5 stop at 0 and not at
    /// -3, while 2 and 3 with "A" give 3. In the last row the call returns 0 although the line
    /// keeps its 2.
    /// </summary>
    [Theory]
    // start quantity (-1: no line), change, type, resulting quantity, cart items, cart total
    [InlineData(-1, -1, "", 0, 0, 0)]
    [InlineData(-1, 2, "", 2, 2, 600)]
    [InlineData(-1, 4, "A", 4, 4, 1200)]
    [InlineData(2, -5, "", 0, 0, 0)]
    [InlineData(2, 3, "A", 3, 3, 900)]
    [InlineData(2, 0, "A", 0, 2, 600)]
    public void The_option_writer_adds_or_sets_and_never_goes_below_zero(int start, int change, string type, int quantity, int items, int total)
    {
        if (start >= 0)
            Lines.change_item_cart(1, start, Croissant, "");
        int result = Lines.change_item_cart(1, change, Croissant, type);
        Assert.Equal(quantity, result);
        Assert.Equal((items, total), (Cart().qtd_itens, Cart().var_tot));
        // A line that reaches 0 stays, with quantity 0; a change of 0 writes nothing, even in absolute mode.
        Assert.Equal(start < 0 && quantity == 0 ? [] : [start == 2 && change == 0 ? 2 : quantity], Lines_().Select(line => line.qtd));
    }

    [Fact]
    public void After_a_price_change_the_cart_total_follows_the_repriced_line()
    {
        Lines.change_item_cart(1, 2, Croissant, "");
        var dearer = new product_id_opt { idprodopt = 11, idprod = 1, price = 350 };
        Lines.change_item_cart(1, 1, dearer, "");
        var line = Assert.Single(Lines_());
        // The new price holds for the whole line, not just for the added unit: 3 x 350 = 1050,
        // where mixed prices would give 950.
        Assert.Equal((3, 350, 1050), (line.qtd, line.var_unit, line.var_total));
        Assert.Equal((3, 1050), (Cart().qtd_itens, Cart().var_tot));
    }

    [Fact]
    public void Gift_cards_and_listed_products_keep_lines_of_their_own_kind()
    {
        // Has the same number, 11, as the croissant's option, so only refprod keeps the two lines
        // apart.
        var gift = new shop_gift_price { idgiftprice = 11, price = 5000 };
        Lines.change_item_cart(1, 1, Croissant, "");
        Lines.change_item_cart_giftcard(1, 1, gift, "");
        var listed = new product_simple { idprsimple = 7, price = 900 };
        listed.prices_extra[2] = new product_simple_price { id = 2, value = 1200 };
        Lines.change_item_cart_product_simple(1, 2, listed, "", 2);
        // There is no extra price 5, so the product's own 900 is used, yet the line is still kept
        // under 5, apart from the one for price 2.
        Lines.change_item_cart_product_simple(1, 1, listed, "", 5);
        Assert.Equal([("", 11, 1, 300), ("G", 11, 1, 5000), ("P", 2, 2, 1200), ("P", 5, 1, 900)],
            Lines_().Select(line => (line.refprod, line.idprodopt, line.qtd, line.var_unit)));
        Assert.Equal(0, Lines.change_item_cart_giftcard(1, 0, gift, CartLines.Absolute));
        // An absolute 0 does empty a gift line, unlike an option's: 1 + 2 + 1 items remain, and
        // nothing of the gift's 5000.
        Assert.Equal((4, 300 + 2400 + 900), (Cart().qtd_itens, Cart().var_tot));
    }

    [Fact]
    public void A_special_unit_goes_in_and_out_telling_the_server_and_a_unit_without_hold_is_released()
    {
        // A timeexp of 0 means that the unit has no hold. Taking it out then sends lib="1" and
        // deletes the stored unit.
        Db.Execute($"INSERT INTO product_esp (idesp, idproduct, price, timeexp, idcart) VALUES (70, 1, 1500, 0, 0)");
        var unit = Db.First<product_esp>($"SELECT * FROM product_esp WHERE idesp = 70")!;
        Assert.Equal(1, Lines.change_item_cart_esp(1, unit, add: true));
        Assert.Equal((1, 1500, 1), (Cart().qtd_itens, Cart().var_tot, unit.idcart));
        Assert.Equal(0, Lines.change_item_cart_esp(1, unit, add: false));
        Assert.Equal((0, 0), (Cart().qtd_itens, Cart().var_tot));
        var sent = Queued("suesp").Single();
        Assert.Equal(("70", "1", "S0", 70), (sent.Act.Attribute("ie")?.Value, sent.Act.Attribute("lib")?.Value, sent.Code, sent.Reference));
        // The newer request about the unit replaced the older one.
        Assert.Empty(Queued("adesp"));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM product_esp WHERE idesp = 70"));
    }

    [Fact]
    public void Taking_out_a_unit_that_has_no_line_leaves_a_line_of_zero_and_the_totals()
    {
        // Held for another 600 seconds, so the request goes out without lib.
        var unit = new product_esp { idesp = 71, idproduct = 1, price = 800, timeexp = Now + 600 };
        Lines.change_item_cart_esp(1, unit, add: false);
        // An option taken out without a line writes none; a special unit leaves one with quantity
        // 0.
        Assert.Equal([0], Lines_().Select(line => line.qtd));
        Assert.Equal((0, 0), (Cart().qtd_itens, Cart().var_tot));
        Assert.Null(Queued("suesp").Single().Act.Attribute("lib"));
    }
}
