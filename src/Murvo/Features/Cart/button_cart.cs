using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Features.Cart;

/// <summary>
/// The floating button of a box's cart: how many items the cart holds and what they cost. It opens the cart screen, or
/// for a direct cart the payment, which come with the cart and payment screens.
/// </summary>
public sealed class button_cart : Component, ICartButton
{
    private Caption count = null!, total = null!;

    /// <summary>The cart the button shows; null until a box sets one.</summary>
    public cart_control? cart_temp { get; private set; }

    public cart_view? cart_view_temp { get; private set; }

    /// <summary>The button drawn last, which the gift store's writer keeps current; null when none.</summary>
    public static button_cart? ativo
    {
        get => MainLoop.Current.Shared<Holder>().Last is { IsDestroyed: false } last ? last : null;
        set => MainLoop.Current.Shared<Holder>().Last = value;
    }

    /// <summary>Builds the button hidden, for the lower right of a box's screen.</summary>
    public static Node Create()
    {
        var shape = new Button { Name = "button_cart", CornerRadius = Theme.Round, Color = Theme.Primary, Visible = false };
        shape.Layout = Layouts.Row(8, (14, 8), Alignment.MiddleCenter);
        var cart = new button_cart();
        shape.Add(new Icon(Icons.CartShopping, 16, Engine.Drawing.Color.White));
        cart.count = shape.Add(new Caption(Theme.Heading with { Color = Engine.Drawing.Color.White }, "") { Name = "cart_count" });
        cart.total = shape.Add(new Caption(Theme.Heading with { Color = Engine.Drawing.Color.White }, "") { Name = "cart_total" });
        shape.SetClick(cart.press_chekout);
        shape.Attach(cart);
        return shape;
    }

    public bool IsShown => !IsDestroyed && Node.IsShown;

    public void Show()
    {
        Node.Show();
        Reserve(true);
    }

    public void Hide()
    {
        Node.Hide();
        Reserve(false);
    }

    /// <summary>Room for the button under the screen's list, so that it never covers the end of the list.</summary>
    private void Reserve(bool shown)
    {
        if (Node.Parent?.Children.OfType<ScrollView>().FirstOrDefault() is { } list)
            list.Covering(new Insets(0, 0, 0, shown ? Room : 0));
    }

    /// <summary>The height the button takes at the bottom of the screen.</summary>
    public const float Room = 60;

    public void set_screen(cart_control cart, cart_view view)
    {
        (cart_temp, cart_view_temp) = (cart, view);
        ativo = this;
        att_cart();
    }

    /// <summary>Reads the cart again and shows its count and total; hidden while the cart holds nothing.</summary>
    public void att_cart()
    {
        if (cart_temp is null)
            return;
        var db = DBManager.Instance;
        cart_temp = db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {cart_temp.idcartcrt}") ?? cart_temp;
        int items = db.Scalar<int>($"SELECT IFNULL(SUM(qtd), 0) FROM cart_list WHERE idcartcrt = {cart_temp.idcartcrt}");
        count.Text = items.ToText();
        total.Text = Money.format_currency(cart_temp.culture, cart_temp.var_tot);
        CartBadge.toolbar_button_cart();
    }

    /// <summary>The count the button shows and the cart's total, as the screen reads them.</summary>
    public int return_qtd() => cart_temp is null ? 0
        : DBManager.Instance.Scalar<int>($"SELECT IFNULL(SUM(qtd), 0) FROM cart_list WHERE idcartcrt = {cart_temp.idcartcrt}");

    /// <summary>The units of one listed product in the button's cart.</summary>
    public int return_qtd(product_simple product) => cart_temp is null ? 0
        : DBManager.Instance.Scalar<int>($"SELECT IFNULL(SUM(qtd), 0) FROM cart_list WHERE idcartcrt = {cart_temp.idcartcrt} AND idprod = {product.idprsimple} AND refprod = 'P'");

    public void press_chekout() =>
        Unavailable.Pressed(cart_temp?.type_cart == "D" ? "payment of a direct cart" : "cart screen");

    /// <summary>Changes a listed product's units in the button's cart; gives the units it holds then, 0 without a cart.</summary>
    public int add_cart_product_simple(int company, int change, product_simple product, string type, int idprice)
    {
        _ = company;
        if (cart_temp is null || MainLoop.Current.Find<Render.Services.ICartChanges>() is not Catalogue.CartLines lines)
            return 0;
        int units = lines.change_item_cart_product_simple(cart_temp.idcartcrt, change, product, type, idprice);
        att_cart();
        return units;
    }

    /// <summary>The button's cart while it is open; null when it has none, or it was closed meanwhile.</summary>
    public cart_control? ActiveCart => cart_temp is null ? null
        : DBManager.Instance.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {cart_temp.idcartcrt} AND status = 'A'");

    private sealed class Holder
    {
        public button_cart? Last { get; set; }
    }
}

/// <summary>The toolbar's count of open carts that hold something.</summary>
public sealed class CartBadge
{
    public static CartBadge Of => MainLoop.Current.Shared<CartBadge>();

    public event Action<int>? Changed;

    public int Count { get; private set; }

    public static void toolbar_button_cart()
    {
        var badge = Of;
        badge.Count = DBManager.Instance.Scalar<int>($"SELECT COUNT(*) FROM cart_control WHERE status = 'A' AND qtd_itens > 0");
        badge.Changed?.Invoke(badge.Count);
    }
}
