/*
 * Presses plus and minus on the rows of an open cart and checks the stored lines, the row itself,
 * the screen's totals and the cart button together. Each test first puts products and lines into
 * the database, then calls Row, which draws the cart and returns one row. Rows show what was
 * stored when they were drawn, so the data has to be there before. The last tests cover a special
 * unit, whose line disappears, and a cart whose status changes behind the screen.
 */
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart;

/// <summary>+ and − on the lines of company 500's open cart 1, as its screen draws them.</summary>
public sealed class CartLineTests : CatalogueApp
{
    private readonly cart_list_product screen;
    private readonly button_cart button;

    public CartLineTests()
    {
        button = Loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        screen = cart_list_product.Panel;
        Stored(1, Opt(11, 1000, "Large"));
    }

    /// <summary>
    /// Draws the button and the cart from the database and returns the one row that fits. Single
    /// throws when no row or more than one matches, so a cart with several lines needs the filter.
    /// Children without a line component are dropped by OfType.
    /// </summary>
    private cart_list_itens Row(Func<cart_list_itens, bool>? which = null)
    {
        button.set_screen(Cart(), new cart_view());
        screen.set_screen(Cart(), button, new cart_view());
        return screen.view.Children.Select(child => child.Get<cart_list_itens>()).OfType<cart_list_itens>().Single(which ?? (_ => true));
    }

    /// <summary>
    /// Stores a product with its base price. extraPrices is the description of one further price,
    /// with id 5 and value 1200, and an empty text adds none.
    /// </summary>
    private void Listed(int id, int price, int stock, string extraPrices = "")
    {
        Db.Execute($"INSERT INTO product_simple (idprsimple, title, price, qtd, culture, idimg1) VALUES ({id}, 'Sourdough', {price}, {stock}, 'en-US', 0)");
        if (extraPrices.Length > 0)
            Db.Execute($"INSERT INTO product_simple_price (idprsimple, id, value, culture, descript) VALUES ({id}, 5, 1200, 'en-US', {extraPrices})");
    }

    [Fact]
    public void A_listed_product_line_stops_at_its_stock_and_minus_gives_back_plus()
    {
        Listed(7, 900, stock: 2);
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprod, idprodopt, refprod, qtd, var_unit, var_total, idprodesp) VALUES (1, 7, 0, 'P', 2, 900, 1800, 0)");
        // The lines were inserted directly, so the cart's own count and total have to be set to
        // match: 2 × 900 = 1800. The screen's total is expected to follow from these numbers.
        Db.Execute($"UPDATE cart_control SET qtd_itens = 2, var_tot = 1800 WHERE idcartcrt = 1");
        var row = Row();
        // The line already holds 2 of a stock of 2, so plus is hidden from the start.
        Assert.Equal(("Sourdough", "$9.00", false), (row.title_product.Text.Trim(), row.price_product.Text, row.button_plus.Visible));

        row.sub_item();
        Assert.Equal(("1", true, true, "$9.00"), (row.qtd_product.Text, row.button_plus.Visible, row.button_minus.Interactable, screen.price_label.Text));
        // At zero the line stays in the table with quantity 0 and the row stays on the screen.
        // Only minus is switched off, so plus can bring the product back.
        row.sub_item();
        Assert.Equal([0], Lines_().Select(line => line.qtd));
        Assert.Equal(("0", true, false), (row.qtd_product.Text, row.button_plus.Visible, row.button_minus.Interactable));
        row.add_item();
        // The second press reaches the stock of 2 again and hides plus.
        row.add_item();
        Assert.Equal(("2", false, "2"), (row.qtd_product.Text, row.button_plus.Visible, button.qtd_aux.Text));
    }

    [Fact]
    public void Plus_and_minus_on_a_price_variant_change_that_variants_line_and_not_the_base_price()
    {
        Listed(7, 900, stock: 10, extraPrices: "Large loaf");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprod, idprodopt, refprod, qtd, var_unit, var_total, idprodesp) VALUES (1, 7, 0, 'P', 1, 900, 900, 0)");
        // Both lines belong to product 7 and differ only in idprodopt: 0 for the base price and 5
        // for the variant. A change that looked up the product alone would hit the wrong line.
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprod, idprodopt, refprod, qtd, var_unit, var_total, idprodesp) VALUES (1, 7, 5, 'P', 1, 1200, 1200, 0)");
        Db.Execute($"UPDATE cart_control SET qtd_itens = 2, var_tot = 2100 WHERE idcartcrt = 1");
        var row = Row(line => line.idprice == 5);
        Assert.Equal(("Sourdough Large loaf", "$12.00"), (row.title_product.Text, row.price_product.Text));

        row.add_item();
        // 2 × 1200 = 2400 on the variant, while the base line keeps one piece at 900.
        Assert.Equal([(0, 1, 900), (5, 2, 2400)], Lines_().Select(line => (line.idprodopt, line.qtd, line.var_total)));
        row.sub_item();
        row.sub_item();
        Assert.Equal([(0, 1), (5, 0)], Lines_().Select(line => (line.idprodopt, line.qtd)));
        // With the variant at zero only the base line counts, which leaves 900.
        Assert.Equal("$9.00", screen.price_label.Text);
    }

    /// <summary>
    /// The title names the credit and falls back to the price when the credit is 0. With a credit
    /// of 6000 it says $60.00 while the line still costs $50.00, so two of them cost $100.00.
    /// </summary>
    [Theory]
    [InlineData(0, "Gift card $50.00")]
    [InlineData(6000, "Gift card $60.00")]
    public void A_gift_card_line_names_the_value_it_loads_and_costs_its_price(int credit, string title)
    {
        Db.Execute($"INSERT INTO shop_gift (idgiftcrt, main_label, culture, idimg) VALUES (3, 'Gift card', 'en-US', 0)");
        Db.Execute($"INSERT INTO shop_gift_price (idgiftprice, idgiftcrt, price, culturep, credit) VALUES (31, 3, 5000, 'en-US', {credit})");
        Db.Execute($"INSERT INTO cart_list (idcartcrt, idprod, idprodopt, refprod, qtd, var_unit, var_total, idprodesp) VALUES (1, 0, 31, 'G', 1, 5000, 5000, 0)");
        var row = Row();
        Assert.Equal((title, "$50.00"), (row.title_product.Text, row.price_product.Text));
        row.add_item();
        Assert.Equal(("2", "$100.00"), (row.qtd_product.Text, screen.price_label.Text));
    }

    [Fact]
    public void Minus_on_a_special_unit_gives_it_back_and_takes_its_line_away()
    {
        int now = Now;
        Db.Execute($"INSERT INTO product_esp (idesp, idproduct, price, label_cart, timecontrol, timeexp, idcart) VALUES (71, 1, 500, 'Seat 12', {now + 600}, {now + 600}, 1)");
        // The unit is added through Lines, not by a plain insert, so the cart's count and total
        // are kept along with the line.
        Lines.change_item_cart_esp(1, Db.First<product_esp>($"SELECT * FROM product_esp WHERE idesp = 71")!, add: true);
        var row = Row();
        row.sub_item();
        // A frame is run before the row is checked, to let its removal take effect.
        Loop.RunFrame();
        Assert.True(row.IsDestroyed);
        Assert.Equal(("0", "$0.00"), (screen.qtd_label.Text, screen.price_label.Text));
        // Giving the unit back clears its cart number here and queues one suesp request for the
        // server.
        Assert.Equal(0, Db.Scalar<int>($"SELECT idcart FROM product_esp WHERE idesp = 71"));
        Assert.Single(Queued("suesp"));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Plus_on_an_option_of_a_cart_closed_meanwhile_goes_to_a_fresh_cart_unless_the_screen_was_reopened_by_button(bool byButton, int changedCart)
    {
        Lines.change_item_cart(1, 1, Option(11), "");
        var row = Row();
        if (byButton)
        {
            screen.set_screen_by_button(Cart());
            // Opening by button draws the lines anew, so the row fetched before is out of date and
            // is looked up again after a frame.
            Loop.RunFrame();
            row = screen.view.Children.Select(child => child.Get<cart_list_itens>()).OfType<cart_list_itens>().Single();
        }

        // Changes the cart in the database only; the row still believes that it is open.
        Db.Execute($"UPDATE cart_control SET status = 'P' WHERE idcartcrt = 1");
        row.add_item();

        // By the usual way cart 1 keeps its one piece and a new open cart 2 gets the added one.
        // After opening by button the piece goes to cart 1, which then holds 2, and no second cart
        // is made.
        Assert.Equal(changedCart == 1 ? 2 : 1, Lines_(1).Single().qtd);
        Assert.Equal(changedCart == 2 ? 1 : 0, Lines_(2).SingleOrDefault()?.qtd ?? 0);
        Assert.Equal(!byButton, Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartcrt = 2 AND status = 'A'"));
    }
}
