/*
 * Covers the rows that stand for carts in the open and closed lists, and the floating cart button
 * with its two markers. The tests put carts of different status in cart_control, draw the rows or
 * lists, press them, and let the loop run a frame before looking at what opened. Besides the
 * screens, they read the request queue, since a press may also upload a cart or ask for its box.
 */
using Murvo.Core.OnlineMode;
using Murvo.Features.Cart;
using Murvo.Features.Cart.Orders;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart.Orders;

/// <summary>The rows of the open carts and of the closed ones, and what pressing them opens.</summary>
public sealed class CartButtonsTests : CatalogueApp
{
    /// <summary>
    /// Installs the orders module first, then gives the popup a known text, so the table of cases
    /// can compare it word for word.
    /// </summary>
    public CartButtonsTests()
    {
        OrdersModule.Install();
        Murvo.Core.Texts.Replace(new Dictionary<string, string> { ["payment_process_desc"] = "This cart is being paid" });
    }

    /// <summary>
    /// A cart screen that was never built counts as not shown, so this can be read before any
    /// press.
    /// </summary>
    private static bool CartScreenShown => Murvo.Look.Stage.Built<cart_list_product>()?.Node.IsShown ?? false;

    [Theory]
    // status, type, cart screen shown, popup
    [InlineData("A", "N", true, null)]
    [InlineData("A", "D", false, null)]
    [InlineData("P", "N", false, "This cart is being paid")]
    [InlineData("T", "N", false, null)]
    [InlineData("I", "N", false, null)]
    public void An_open_cart_row_opens_an_open_cart_and_tells_of_one_being_paid(string status, string type, bool shown, string? popup)
    {
        // Zero items also fixes the marker: the row must hide its ball when there is nothing to
        // count.
        Db.Execute($"UPDATE cart_control SET status = {status}, type_cart = {type}, qtd_itens = 0 WHERE idcartcrt = 1");
        var row = button_cart_open.Create();
        Loop.Root.Add(row.Node);
        row.set_screen(Cart(), new cart_view());
        Assert.False(row.ball.Visible);
        row.open_cart();
        Loop.RunFrame();
        Assert.Equal(shown, CartScreenShown);
        // A null in the case means that the message panel must be closed, not that its text is
        // empty.
        Assert.Equal(popup, AppPopups.painel_mensagem.IsOpen ? AppPopups.painel_mensagem.mensage_text.Text : null);
        // An open direct cart goes to its payment, whose start uploads it; no other row uploads anything.
        Assert.Equal(type == "D" ? 1 : 0, Queued("attcart").Count);
    }

    /// <summary>
    /// Four carts separate the two lists: cart 1 is open with 3 items, 2 is open but empty, 3 is
    /// closed, and 4 has status X, which belongs to neither. Each list must therefore end up with
    /// exactly one row.
    /// </summary>
    [Fact]
    public void The_open_carts_list_rows_only_carts_with_items_and_the_closed_list_every_closed_cart_with_its_shipping()
    {
        Db.Execute($"UPDATE cart_control SET qtd_itens = 3, name = 'Bread' WHERE idcartcrt = 1");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, qtd_itens) VALUES (2, 501, 'A', 'Empty', 0)");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, culture, var_tot, price_ship, timeclose) VALUES (3, 501, 'F', 'Dinner', 'en-US', 2000, 450, {Now})");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name) VALUES (4, 501, 'X', 'Offline')");

        var open = list_cart_open.Create();
        Loop.Root.Add(open.Node);
        var closed = list_cart_close.Create();
        Loop.Root.Add(closed.Node);
        // The rows are read after a frame has run with both lists in the tree.
        Loop.RunFrame();
        var openRows = open.block_list.Select(row => row.Get<button_cart_open>()!).ToList();
        Assert.Equal([("Bread", "3", true)], openRows.Select(row => (row.label_cart.Text, row.number_qtd.Text, row.ball.Visible)));
        var closedRow = Assert.Single(closed.block_list).Get<button_cart_close>()!;
        // 2000 for the items plus 450 for shipping is 2450, written as $24.50 in the cart's own
        // culture.
        Assert.Equal(("Dinner", "$24.50"), (closedRow.name_cart.Text, closedRow.total_cart.Text));

        closedRow.open_cart();
        Loop.RunFrame();
        Assert.True(CartScreenShown);
        // Hiding the list has to empty it by the next frame, so rows do not linger from one
        // showing to the next.
        open.Node.Hide();
        Loop.RunFrame();
        Assert.Empty(open.block_list);
    }

    [Fact]
    public void The_company_cart_box_is_asked_under_the_rows_handle_and_opens_when_it_arrives()
    {
        Db.Execute($"UPDATE cart_control SET idbox = 41 WHERE idcartcrt = 1");
        var row = button_cart_open.Create();
        Loop.Root.Add(row.Node);
        row.set_screen(Cart(), new cart_view());
        row.send_askboxcart(500, 41);
        // The repeated call must not queue a second request while the first is still waiting.
        row.send_askboxcart(500, 41);
        var asked = Assert.Single(Queued("boxcart"));
        Assert.Equal(("500", "41", "M2", 41), (asked.Act.Attribute("ic")!.Value, asked.Act.Attribute("bx")!.Value, asked.Code, asked.Reference));
        // The row's idgame must resolve to this very node in the handle table, because that is how
        // a reply finds its way back to the row.
        Assert.Equal(row.Node, Murvo.Core.Handles.ReplyHandles.Table.Find(row.idgame));
    }

    [Fact]
    public void The_floating_buttons_markers_open_its_companys_waiting_carts()
    {
        Client.modo_online_offline = WorkingMode.Offline;
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, timeclose) VALUES (2, 500, 'I', 'Pix lunch', 0)");
        Db.Execute($"INSERT INTO cart_control (idcartcrt, id_company, status, name, timeclose) VALUES (3, 500, 'T', 'Wine crate', {Now})");
        var button = Loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        button.set_screen(Cart(), new cart_view());
        // Both presses fill this same list, so the second assertion also proves that the first row
        // was cleared away.
        var list = list_cart_form.ForButton;

        button.press_view_cart_list();
        Assert.Equal((500, "I"), (list.id_company, list.type_def));
        Assert.Equal(["Pix lunch"], list.list_game_temp.Select(row => row.Get<cart_item>()!.label_name.Text));

        button.press_button();
        // The list is asked for type P yet shows the cart stored with status T; the filter's
        // letter is not simply the status column.
        Assert.Equal((500, "P"), (list.id_company, list.type_def));
        Assert.Equal(["Wine crate"], list.list_game_temp.Select(row => row.Get<cart_item>()!.label_name.Text));
    }
}
