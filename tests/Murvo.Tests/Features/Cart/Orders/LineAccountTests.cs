/*
 * Draws single account lines and checks what each shows and what it requests when its data is not
 * stored. Gift-card lines look up a price and then a card, queue a request for the first one
 * missing, and are drawn once return_giftcard finds both. Lines for special units take their label
 * and price from product_esp, and may offer the box kept in box_stock.
 */
using Murvo.Db.Rows;
using Murvo.Features.Cart.Orders;
using Murvo.Render.Popups;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart.Orders;

/// <summary>The lines of a closed cart's account: gift cards, special units and what each asks for when it is missing.</summary>
public sealed class LineAccountTests : CatalogueApp
{
    public LineAccountTests()
    {
        OrdersModule.Install();
        Stored(10, Opt(101, 1000, "Large"));
        // The unit's price of 4500 differs from the option's 1000, so a line that used the wrong
        // one would show it.
        Db.Execute($"INSERT INTO product_esp (idesp, idproduct, price, label_cart, xmlprod) VALUES (8, 10, 4500, 'Seat 12', '<list><ty val=\"text\" /></list>')");
    }

    /// <summary>
    /// Joins the line to the tree before filling it, in US format, and returns it for further
    /// calls.
    /// </summary>
    private line_acount Drawn(cart_list line)
    {
        var row = line_acount.Create();
        Loop.Root.Add(row.Node);
        row.set_screen(line, "en-US", null);
        return row;
    }

    /// <summary>
    /// Builds a new line at each use. Its lastatt of 77 must come back as the request's att.
    /// </summary>
    private static cart_list GiftLine => new() { idcartitem = 1, idcartcrt = 1, refprod = "G", idprodopt = 50, qtd = 2, var_total = 5000, lastatt = 77 };

    /// <summary>
    /// Without the price row, price id 50 is all that is known, so the request names idp. With it,
    /// the row yields card 5 and the request names idg instead.
    /// </summary>
    [Theory]
    // gift price stored, what the request names, its value and the queue reference
    [InlineData(false, "idp", "50", 50)]
    [InlineData(true, "idg", "5", 5)]
    public void A_gift_card_line_asks_for_what_is_missing_twice_at_most_and_draws_once_it_arrived(bool priceStored, string named, string value, int reference)
    {
        if (priceStored)
            Db.Execute($"INSERT INTO shop_gift_price (idgiftcrt, idgiftprice, price) VALUES (5, 50, 2500)");
        var line = Drawn(GiftLine);
        var asked = Assert.Single(Queued("gifop"));
        Assert.Equal(["iu", named, "att", "ig"], asked.Act.Attributes().Skip(1).Select(attribute => attribute.Name.LocalName));
        Assert.Equal((value, "77", line.idgame.ToString(System.Globalization.CultureInfo.InvariantCulture), "S5", reference),
            (asked.Act.Attribute(named)!.Value, asked.Act.Attribute("att")!.Value, asked.Act.Attribute("ig")!.Value, asked.Code, asked.Reference));
        Assert.Equal("", line.title.Text);

        // Emptying the queue before each call makes the counts separate. Drawing made the first
        // request, this call makes the second, and the one after it must make none.
        Db.Execute($"DELETE FROM stream");
        line.return_giftcard();
        Assert.Single(Queued("gifop"));
        Db.Execute($"DELETE FROM stream");
        line.return_giftcard();
        Assert.Empty(Queued("gifop"));

        // Replaces instead of inserting because one of the two cases has stored this price
        // already.
        Db.Execute($"INSERT OR REPLACE INTO shop_gift_price (idgiftcrt, idgiftprice, price) VALUES (5, 50, 2500)");
        Db.Execute($"INSERT INTO shop_gift (idgiftcrt, main_label, culture) VALUES (5, 'Bakery card', 'en-US')");
        line.return_giftcard();
        Assert.Equal(("Bakery card", "2 × $25.00", "$50.00"), (line.title.Text, line.qtd.Text, line.price.Text));
    }

    /// <summary>
    /// The line says 3 units and 3000, but a special unit is sold singly: it shows quantity 1 and
    /// the unit's own $45.00.
    /// </summary>
    [Fact]
    public void A_special_unit_shows_one_unit_at_its_own_price_and_its_button_shows_its_description()
    {
        var line = Drawn(new cart_list { idcartitem = 1, idcartcrt = 1, idprod = 10, idprodopt = 101, idprodesp = 8, qtd = 3, var_total = 3000 });
        Assert.Equal(("Product 10", "Seat 12", "1", "$45.00", true), (line.title.Text, line.description.Text, line.qtd.Text, line.price.Text, line.button_prodesp.Visible));

        line.press_button_esp();
        Loop.RunFrame();
        Assert.True(render_popup.Shared.Node.IsShown);
        Assert.Equal("Seat 12", render_popup.Shared.label_top.Text);
        Assert.Empty(Failures);
    }

    /// <summary>
    /// A stored box gives the line its button and no handle. When the box is absent the button is
    /// hidden and idgame becomes positive, a handle under which a reply can find this line.
    /// </summary>
    [Theory]
    // the unit's box id, that box stored, button shown, a handle drawn
    [InlineData(44, true, true, false)]
    [InlineData(45, false, false, true)]
    public void A_bought_unit_offers_its_box_only_when_that_box_is_stored(int stock, bool stored, bool shown, bool handle)
    {
        if (stored)
            Db.Execute($"INSERT INTO box_stock (idstock, idcrt, command) VALUES ({stock}, 41, '<list />')");
        var line = line_acount.Create();
        Loop.Root.Add(line.Node);
        line.set_screen_prodesp(new cart_list { idcartitem = 1, idcartcrt = 1, idprod = 10, idprodesp = 8, idstock = stock });
        Assert.Equal(("Product 10", "Seat 12"), (line.title.Text, line.description.Text));
        Assert.Equal((shown, handle), (line.button_prodesp.Visible, line.idgame > 0));
    }
}
