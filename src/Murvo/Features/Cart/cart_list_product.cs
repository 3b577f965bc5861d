using System.Globalization;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Places.Delivery;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Cart;

/// <summary>
/// The cart's screen as far as its address goes: the total with shipping, the item count and the shipping line, and
/// the panel that changes the cart's address with a delivery step.
/// </summary>
public sealed class cart_list_product : Component
{
    private Label total = null!, items = null!, shipping = null!;
    private Node panel_change = null!;

    public cart_control? cart { get; private set; }

    public address_verify panel_address_verify { get; private set; } = null!;

    public bool ChangeOpen { get; private set; }

    public static cart_list_product Panel => Stage.Panel(Layer.Panels, Create);

    public void set_screen(cart_control cart_aux, object? parent, cart_view? view)
    {
        cart = cart_aux;
        set_screen_cart();
        Node.Show();
    }

    public void set_screen_cart()
    {
        if (cart is null)
            return;
        cart = DBManager.Instance.buscar_cart_control($"idcartcrt = {cart.idcartcrt}").FirstOrDefault() ?? cart;
        string culture = cart.culture.Length > 0 ? cart.culture : "en-US";
        total.Text = Money.format_currency(culture, cart.var_tot + cart.price_ship);
        items.Text = cart.qtd_itens.ToString(CultureInfo.InvariantCulture);
        shipping.Text = Texts.retorna_dicionario("Shipping") + ":" + Money.format_currency(culture, cart.price_ship) + (cart.mode_ship.Length > 0 ? " " + cart.mode_ship : "");
    }

    public void open_change()
    {
        if (cart is null)
            return;
        panel_change.Show();
        ChangeOpen = true;
        panel_address_verify.set_screen_cart(cart, this);
    }

    public void back_button()
    {
        if (ChangeOpen)
        {
            panel_change.Hide();
            ChangeOpen = false;
        }
        else
        {
            Node.Hide();
        }
    }

    private static cart_list_product Create()
    {
        cart_list_product? screen = null;
        var (total, items, shipping) = (new Label(Theme.Display, ""), new Label(Theme.Detail, ""), new Label(Theme.Body, ""));
        var step = address_verify.Build();
        var change = new Card { step.Node };
        change.Name = "panel_change";
        change.Visible = false;
        var page = new Page(Phrase.Key("cart_title"),
            new Card { total, new Row(6) { new Caption(Theme.Detail, Phrase.Key("cart_items")), items }, shipping },
            new TextButton(Phrase.Key("cart_change_address"), () => screen?.open_change(), Emphasis.Secondary, Icons.LocationDot) { Name = "open_change" },
            change);
        screen = page.Attach(new cart_list_product { total = total, items = items, shipping = shipping, panel_change = change, panel_address_verify = step });
        step.product_main = screen;
        page.Back = screen.back_button;
        return screen;
    }
}
