using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Cart.Orders;

/// <summary>A titled list of cart rows, rebuilt from the store each time it is shown and emptied when it hides.</summary>
public abstract class CartRowList : Component
{
    public Column view { get; private set; } = null!;
    public List<Node> block_list { get; } = [];

    protected static T Build<T>(T list, string name, string title) where T : CartRowList
    {
        list.view = new Column(8) { Name = "view" };
        return new Column(8) { new Caption(Theme.Title, Phrase.Key(title)), list.view }.Named(name).Attach(list);
    }

    protected override void OnShown() => set_screen();

    protected override void OnHidden() => Clear();

    private void Clear()
    {
        foreach (var row in block_list)
            row.Destroy();
        block_list.Clear();
    }

    private bool drawing;

    public void set_screen()
    {
        // Showing the list draws it: the drawing that shows it is the one that goes on.
        if (drawing)
            return;
        drawing = true;
        try
        {
            Clear();
            var carts = Carts();
            Node.Visible = carts.Count > 0;
            foreach (var cart in carts)
                block_list.Add(AddRow(cart));
        }
        finally
        {
            drawing = false;
        }
    }

    protected abstract List<cart_control> Carts();

    /// <summary>Adds the row of a cart to <see cref="view"/> and fills it; its node.</summary>
    protected abstract Node AddRow(cart_control cart);
}

/// <summary>Every open cart that holds items, one row each.</summary>
public sealed class list_cart_open : CartRowList
{
    public static list_cart_open Create() => Build(new list_cart_open(), "list_cart_open", "carts_open");

    protected override List<cart_control> Carts() => DBManager.Instance.buscar_cart_control($"status = 'A' AND qtd_itens > 0 ORDER BY rowid");

    protected override Node AddRow(cart_control cart)
    {
        var row = button_cart_open.Create();
        view.Add(row.Node);
        row.set_screen(cart, new cart_view());
        return row.Node;
    }
}

/// <summary>Every closed cart, one row each.</summary>
public sealed class list_cart_close : CartRowList
{
    public cart_view cart_view_default { get; } = new();

    public static list_cart_close Create() => Build(new list_cart_close(), "list_cart_close", "carts_closed");

    protected override List<cart_control> Carts() => DBManager.Instance.buscar_cart_control($"status = 'F' ORDER BY rowid");

    protected override Node AddRow(cart_control cart)
    {
        var row = button_cart_close.Create();
        view.Add(row.Node);
        row.set_screen(cart, cart_view_default);
        return row.Node;
    }
}

/// <summary>The main screen's carts: the open ones, then the closed orders; the toolbar's cart tool opens it.</summary>
public static class CartsPanel
{
    public const string Mode = "carts";

    public static void Furnish(tela_principal screen)
    {
        var open = list_cart_open.Create();
        var closed = list_cart_close.Create();
        var empty = new EmptyState(Icons.CartShopping, Phrase.Key("carts_empty"), Phrase.Key("carts_empty_hint")) { Name = "carts_empty" };
        empty.Title.Wraps = empty.Hint.Wraps = true;
        var page = new Page(Phrase.Key("tool_cart"), open.Node, closed.Node, empty.Wide()) { Name = MainPanelNames.Cart };
        page.Header.ShowsBack(false);
        page.Back = () => screen.select_mode("boxger", "");
        page.Attach(new EmptyWhenBoth(open, closed, empty));
        screen.Register(MainPanelNames.Cart, page);
    }

    /// <summary>
    /// Shows the empty state once both lists have drawn nothing. While the page shows, a cart that changes (paid and
    /// closed, emptied) draws both lists again, so that a paid cart leaves the open ones for the orders.
    /// </summary>
    private sealed class EmptyWhenBoth(list_cart_open open, list_cart_close closed, EmptyState empty) : Component
    {
        protected override void OnShown()
        {
            CartBadge.Of.Changed += Redraw;
            Draw();
        }

        protected override void OnHidden() => CartBadge.Of.Changed -= Redraw;

        private void Redraw(int _) => Draw();

        private void Draw()
        {
            open.set_screen();
            closed.set_screen();
            empty.Visible = !open.Node.Visible && !closed.Node.Visible;
        }
    }
}
