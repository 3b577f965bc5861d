/*
 * Sends numbers outside any sensible range through the dispatcher and the cart line writer, then
 * checks the database, the log and the cart screen. The constructor stores one option, one cart
 * line and one closed cart, and each arrival case alters a single number in a message aimed at
 * those rows or at ids not stored yet. The same assertions follow whatever the message was, so a
 * refusal in one place is also checked for side effects in the others. Two further tests skip the
 * messages and work on the line writer and the payment button directly.
 */
using Murvo.Core.Dispatch;
using Murvo.Features.Cart;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart;

/// <summary>
/// Prices, totals and quantities that no shop can mean, sent where products, options and carts arrive: each is
/// refused with a line in the log, the rows already stored stay as they were, and the cart never goes below zero.
/// </summary>
public sealed class HostileNumbersTests : CatalogueApp
{
    /// <summary>
    /// Two units of option 11 at 1000 give cart 1 a total of 2000, the figure the later assertions
    /// expect unchanged.
    /// </summary>
    public HostileNumbersTests()
    {
        Stored(1, Opt(11, 1000, "Large"));
        Lines.change_item_cart(1, 2, Option(11), "");
        // The quantity message names its line as it="801", so the stored line needs that id or the
        // message would have nothing to change.
        Db.Execute($"UPDATE cart_list SET idlist = 801 WHERE idcartcrt = 1");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, status, var_tot, qtd_itens) VALUES (5, 900, 'F', 4200, 3)");
    }

    /// <summary>
    /// Pairs every place with every number, 7 × 7 = 49 cases.
    /// </summary>
    public static TheoryData<string, string> Arrivals()
    {
        // 9223372036854775808 is one more than a long can hold, and the 5000 nines are a text far
        // too long for any integer type.
        string[] numbers = ["-1500", "-1", "NaN", "1e308", "Infinity", "9223372036854775808", new string('9', 5000)];
        string[] where = ["option price", "option stock", "special unit price", "listed cart total", "listed cart count", "cart line quantity", "cart line total"];
        var data = new TheoryData<string, string>();
        foreach (string place in where)
            foreach (string number in numbers)
                data.Add(place, number);
        return data;
    }

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_number_no_shop_can_mean_is_refused_where_it_arrives_and_what_was_stored_stays(string place, string number)
    {
        string message = place switch
        {
            "option price" => Prodret(Opt(11, 0, "Large", more: $"pr={number}")),
            "option stock" => Prodret(Opt(11, 1000, "Large", more: $"qt={number}")),
            "special unit price" => $"""<command val="retaskcartl" ig="0" ic="1"><spec><prod ie="71" ip="1" pr="{number}" ti="0" im="0" /></spec></command>""",
            "listed cart total" => Carts($"""vt="{number}" qt="1" """),
            "listed cart count" => Carts($"""vt="100" qt="{number}" """),
            "cart line quantity" => $"""<command val="retaskcartl" ig="0" ic="1"><opt it="801" qt="{number}" /></command>""",
            _ => $"""<command val="retaskcartl" ig="0" ic="1"><opt it="802" op="11" qt="1" pr="1" un="1000" vt="{number}" ls="1" /></command>""",
        };
        // Drops what the setup logged, so the search for a refusal below sees this message's lines
        // alone.
        Written.Clear();

        Dispatcher.processa_recebimento(message);

        Assert.Equal((1000, 3), (Option(11).price, Option(11).qtd));
        var line = Assert.Single(Lines_());
        Assert.Equal((2, 2000), (line.qtd, line.var_total));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM product_esp WHERE idesp = 71"));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 901"));
        Assert.Equal((4200, 3), (Cart(5).var_tot, Cart(5).qtd_itens));
        Assert.Contains(Written, text => text.Contains("not stored", StringComparison.Ordinal) || text.Contains("failed", StringComparison.Ordinal));
        Assert.Empty(Failures);
    }

    /// <summary>
    /// A price of -1500 leaves the line at 2 units and 2000. Taking 5 from 2 then stops at 0
    /// instead of -3, and the line's row remains with quantity 0.
    /// </summary>
    [Fact]
    public void A_line_writer_keeps_a_negative_price_out_and_no_quantity_goes_below_zero()
    {
        var option = Option(11);
        option.price = -1500;
        Lines.change_item_cart(1, 1, option, "");
        Assert.Equal((2, 2000), (Lines_()[0].qtd, Cart().var_tot));

        Lines.change_item_cart(1, -5, Option(11), "A");
        Assert.Equal((0, 0, 0), (Lines_()[0].qtd, Cart().var_tot, Cart().qtd_itens));
    }

    /// <summary>
    /// Shipping of -2500 on lines worth 2000 makes the cart come to -500.
    /// </summary>
    [Fact]
    public void A_cart_whose_total_is_below_zero_is_not_offered_for_payment()
    {
        var button = Renderer.panel_cart as button_cart ?? Loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        Db.Execute($"UPDATE cart_control SET price_ship = -2500 WHERE idcartcrt = 1");
        var screen = cart_list_product.Panel;
        button.set_screen(Cart(), new cart_view());
        screen.set_screen(Cart(), button, new cart_view());
        Assert.False(screen.pay.Interactable);

        // Called directly although the button is dimmed, to show that the method itself also
        // refuses and gives the reason.
        screen.open_payment();

        // The pattern is false for a payment list that was never built as well as for a hidden
        // one.
        Assert.False(Murvo.Look.Stage.Built<Murvo.Features.Payments.list_cart>() is { Node.IsShown: true });
        Assert.True(screen.error_label.Visible);
        Assert.Equal(Murvo.Core.Texts.retorna_dicionario("cart_total_negative"), screen.error_label.Text);
    }

    private string Prodret(string option) => $"""<command val="prodret" ty="R"><prods>{Prod(1, option)}</prods></command>""";

    /// <summary>
    /// Puts the same numbers on stored cart 900 and on unknown cart 901, so one message tests both
    /// the update and the insert.
    /// </summary>
    private static string Carts(string numbers) => $"""
        <command val="carts"><cart ics="900" icr="5" ss="F" {numbers} /><cart ics="901" icr="6" ss="A" {numbers} /></command>
        """;
}
