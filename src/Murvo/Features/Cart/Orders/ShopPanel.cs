using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// The shop mode's screen: a tab of the open carts, with a badge of how many, and a tab of the closed orders. The main
/// screen picks the tab the carts call for; with no cart of either kind it shows neither, and the screen says so.
/// </summary>
public static class ShopPanel
{
    public const string CartTab = "painel_shop_cart", ClosedTab = "painel_shop_close", Badge = "ball_shop_cart";

    public static void Furnish(tela_principal screen)
    {
        var open = list_cart_open.Create();
        var closed = list_cart_close.Create();
        var openEmpty = Empty("carts_empty", "carts_empty_hint");
        var closedEmpty = Empty("shop_no_orders", "shop_no_orders_hint");
        var none = Empty("carts_empty", "carts_empty_hint");
        var cartTab = new Column(12) { open.Node, openEmpty.Wide() }.Named(CartTab);
        var closedTab = new Column(12) { closed.Node, closedEmpty.Wide() }.Named(ClosedTab);

        var badge = new Look.Badge() { Name = Badge };
        var tabs = new Row(0, new Insets(0, 0, 0, 0)) { Name = "shop tabs" };
        var cartButton = Tab(screen, tabs, "cart", "img_shop_cart", "carts_open", badge);
        Tab(screen, tabs, "close", "img_shop_close", "carts_closed", null);

        var page = new Page(Phrase.Key("shop_title"), tabs.Wide(), cartTab.Hidden(), closedTab.Hidden(), none.Wide()) { Name = MainPanelNames.Shopping };
        page.Header.ShowsBack(false);
        page.Back = () => screen.select_mode("boxger", "");
        screen.Register(MainPanelNames.Shopping, page);
        // The tabs and the badge sit inside the page: registering only names them for the main screen's switch.
        screen.Register(CartTab, cartTab);
        screen.Register(ClosedTab, closedTab);
        screen.Register(Badge, badge);
        screen.TabOpened[CartTab] = _ => Drawn(open, openEmpty, none);
        screen.TabOpened[ClosedTab] = _ => Drawn(closed, closedEmpty, none);
        page.Attach(new ShownTabs(screen, cartButton, cartTab, closedTab, none));
    }

    private static EmptyState Empty(string title, string hint)
    {
        var state = new EmptyState(Icons.CartShopping, Phrase.Key(title), Phrase.Key(hint));
        state.Title.Wraps = state.Hint.Wraps = true;
        return state;
    }

    /// <summary>A tab's list has drawn its rows: its empty state shows when it drew none.</summary>
    private static void Drawn(CartRowList list, EmptyState empty, EmptyState none)
    {
        list.set_screen();
        empty.Visible = !list.Node.Visible;
        none.Visible = false;
    }

    private static TextButton Tab(tela_principal screen, Row tabs, string mode, string image, string key, Look.Badge? badge)
    {
        var button = new TextButton(Phrase.Key(key), () => screen.select_mode_shopping(mode), Emphasis.Quiet) { Name = "tab " + mode };
        button.Label.MaxLines = 1;
        tabs.Add(button.Wide());
        var underline = new Image(Theme.Primary, 2) { Name = image, TakesPointer = false }.Docked(Alignment.LowerCenter).Sized(height: 3);
        button.Add(underline);
        if (badge is not null)
            button.Label.Add(badge.Pinned(Alignment.UpperRight, 18, 8));
        screen.RegisterTabImage(image, underline);
        return button;
    }

    /// <summary>
    /// Follows the main screen's switch: the open carts' tab stands only while its mark does (there is an open cart), and
    /// the page's own empty state only while neither tab is shown. While the page shows, a cart that changes (paid and
    /// closed, emptied) draws the tab again, or the other one when no open cart is left.
    /// </summary>
    private sealed class ShownTabs(tela_principal screen, TextButton cartButton, Node cartTab, Node closedTab, EmptyState none) : Component
    {
        protected override void OnShown() => CartBadge.Of.Changed += Redraw;

        protected override void OnHidden() => CartBadge.Of.Changed -= Redraw;

        private void Redraw(int _)
        {
            string tab = cartTab.Visible ? "cart" : closedTab.Visible ? "close" : "";
            screen.select_mode_shopping(tab);
            if (tab == "cart" && cartButton.Find("img_shop_cart") is { Visible: false })
                screen.select_mode_shopping("");
        }

        protected override void OnFrame()
        {
            bool cart = cartButton.Find("img_shop_cart") is { Visible: true };
            if (cartButton.Visible != cart)
                cartButton.Visible = cart;
            bool neither = !cartTab.Visible && !closedTab.Visible;
            if (none.Visible != neither)
                none.Visible = neither;
        }
    }
}
