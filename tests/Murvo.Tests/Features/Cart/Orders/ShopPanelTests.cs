/*
 * Runs the whole app without a server and checks where a cart appears on the main screen, among
 * the open carts or among the orders. Carts are written straight to the database, the screen is
 * put into a mode with select_mode, and Settle lets the app finish drawing before anything is
 * read. The second test runs the server's closing command by hand and expects the cart to change
 * lists while the page stays open.
 */
using Murvo.Features.Cart.Orders;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Cart.Orders;

/// <summary>The shop mode of the main screen: its tab of open carts with their count, and its tab of orders.</summary>
public sealed class ShopPanelTests
{
    /// <summary>
    /// Open carts win over orders, orders over nothing: two open carts give the cart tab with badge
    /// 2, only a closed one gives the orders tab without a badge, and no carts give neither tab but
    /// the screen's own empty text.
    /// </summary>
    [Theory]
    // open carts (with items), closed carts: the tab shown, the badge, the open carts' tab, the screen's own empty state
    [InlineData(2, 1, "cart", "2", true, false)]
    [InlineData(0, 1, "close", null, false, false)]
    [InlineData(0, 0, null, null, false, true)]
    public async Task The_shop_opens_on_the_tab_that_its_carts_call_for(int open, int closed, string? tab, string? badge, bool cartTab, bool empty)
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Loop.Enter();
        for (int i = 1; i <= open; i++)
            app.Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, qtd_itens) VALUES ({i}, 501, 'A', {"Bread " + i}, 2)");
        // Ids start at 11 so that they can't clash with those of the open carts.
        for (int i = 1; i <= closed; i++)
            app.Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, culture, var_tot) VALUES ({10 + i}, 501, 'F', {"Dinner " + i}, 'en-US', 2000)");
        var screen = tela_principal.Of;
        screen.select_mode("shop", "");
        app.Driver.Settle();

        Assert.True(screen.Panel(MainPanelNames.Shopping)!.IsShown);
        Assert.Equal(tab == "cart", screen.Panel(ShopPanel.CartTab)!.IsShown);
        Assert.Equal(tab == "close", screen.Panel(ShopPanel.ClosedTab)!.IsShown);
        var ball = screen.Panel(ShopPanel.Badge)!;
        // The label is read only while the badge shows, so a hidden badge compares as null
        // whatever text it still holds.
        Assert.Equal(badge, ball.IsShown ? ball.Find<Murvo.Engine.Text.Label>()!.Text : null);
        Assert.Equal(cartTab, app.Driver.Shows("Open carts"));
        Assert.Equal(open > 0, app.Driver.Shows("Bread 2"));
        Assert.Equal(tab == "close", app.Driver.Shows("Dinner 1"));
        Assert.Equal(empty, app.Driver.Shows("Your cart is empty"));
        // A panel that could not be built leaves a line in the log instead of failing, so the log
        // is searched for it.
        Assert.DoesNotContain(app.Log, line => line.Contains("Not available", StringComparison.Ordinal) || line.Contains("put together without", StringComparison.Ordinal));

        if (open > 0)
        {
            app.Driver.Press("Your orders");
            Assert.True(screen.Panel(ShopPanel.ClosedTab)!.IsShown);
            Assert.False(app.Driver.Shows("Bread 2"));
            Assert.Equal(closed > 0, app.Driver.Shows("Dinner 1"));
        }
    }

    [Theory]
    [InlineData("carts")]
    [InlineData("shop")]
    public async Task A_cart_paid_while_its_page_shows_leaves_the_open_carts_for_the_orders(string mode)
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Loop.Enter();
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, culture, var_tot, qtd_itens, idcartserver) VALUES (1, 501, 'A', 'Bread', 'en-US', 900, 2, 71)");
        var screen = tela_principal.Of;
        screen.select_mode(mode, "");
        app.Driver.Settle();
        var page = screen.Panel(mode == "carts" ? MainPanelNames.Cart : MainPanelNames.Shopping)!;
        Assert.True(page.Find<list_cart_open>()!.block_list.Count == 1);

        // The command names the cart by its server id, 71, so the cart above needs one stored.
        var paid = Murvo.Formats.Xml.Parse("""<command val="closcart" is="71" ti="500000000" ia="88001" tia="C" di="0" bo="0" />""");
        Murvo.Core.Dispatch.Commands.Table.Run("closcart", paid);
        app.Driver.Settle();
        Assert.Empty(page.Find<list_cart_open>()!.block_list);
        // The order is looked for in the same page, without selecting the mode again: the command
        // itself must refresh both lists.
        var order = Assert.Single(page.Find<list_cart_close>()!.block_list).Get<button_cart_close>()!;
        Assert.Equal("Bread", order.name_cart.Text);
        Assert.True(app.Driver.Shows("Bread"));
        Assert.False(app.Driver.Shows("Open carts"));
    }
}
