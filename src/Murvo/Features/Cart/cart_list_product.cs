using System.Globalization;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Cart.Orders;
using Murvo.Features.Places.Delivery;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Cart;

/// <summary>
/// The cart's screen as far as its address goes: the total with shipping, the item count and the shipping line, and
/// the panel that changes the cart's address with a delivery step.
/// </summary>
public sealed class cart_list_product : Component, ICartLinesReply, ICartScreenReload, IMesxReply
{
    private Label total = null!, items = null!, shipping = null!;
    private Node panel_change = null!, panel_cart_open = null!;
    private int idgame;

    /// <summary>The receipt of a closed cart.</summary>
    public cart_closed_view closed { get; private set; } = null!;

    public cart_control? cart { get; private set; }

    public address_verify panel_address_verify { get; private set; } = null!;

    public bool ChangeOpen { get; private set; }

    public static cart_list_product Panel => Stage.Panel(Layer.Panels, Create);

    /// <summary>The screen's reply handle, drawn on first need and kept.</summary>
    public int Handle() => ReplyHandles.Table.RegisterOnce(ref idgame, Node);

    public void set_screen(cart_control cart_aux, object? parent, cart_view? view)
    {
        var db = DBManager.Instance;
        if (db.buscar_cart_control($"idcartcrt = {cart_aux.idcartcrt}").FirstOrDefault() is not { } row)
        {
            Toast.Say(Phrase.Key("cart_gone"));
            Node.Hide();
            return;
        }

        row.toprint = cart_aux.toprint;
        cart = row;
        var lines = db.buscar_cart_list($"idcartcrt = {row.idcartcrt} ORDER BY idcartitem");
        if (row.status is "F" or "X" or "I" && lines.Sum(line => line.qtd) != row.qtd_itens)
        {
            if (Client.singleton.modo_online_offline == "0")
            {
                AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("mens_offline"), "", no_close: true);
                return;
            }

            Node.Show();
            Node.BringToFront();
            CartRequests.command_askcart_list(row.idcartserver, Handle(), row.idcartcrt);
        }
        else
        {
            Node.Show();
            Node.BringToFront();
        }

        Draw(lines);
    }

    private void Draw(List<cart_list> lines)
    {
        if (cart is not { } row)
            return;
        bool isClosed = row.status is "F" or "X";
        panel_cart_open.Visible = !isClosed;
        if (isClosed)
            closed.set_screen_close(row, lines, AddressTexts(row));
        else
        {
            closed.Node.Hide();
            set_screen_cart();
        }
    }

    /// <summary>Street, city, zip and shipping lines of a cart whose address was chosen; all empty otherwise.</summary>
    public static (string Street, string City, string Zip, string Ship) AddressTexts(cart_control cart)
    {
        if (cart.address_ok != "1")
            return ("", "", "", "");
        string culture = cart.culture.Length > 0 ? cart.culture : "en-US";
        string street = cart.street + " " + cart.number + " " + cart.complement + (cart.district.Length > 0 ? ", " + cart.district : "");
        string zip = Texts.retorna_dicionario("ZIP") + ": " + (cart.zip.Length > 5 ? cart.zip[..5] + "-" + cart.zip[5..] : cart.zip);
        string ship = Texts.retorna_dicionario("Shipping") + ":" + Money.format_currency(culture, cart.price_ship) + (cart.mode_ship.Length > 0 ? " " + cart.mode_ship : "");
        return (street, cart.city + " - " + cart.province + " - " + cart.country, zip, ship);
    }

    /// <summary>The lines of the cart arrived from the server: the cart is drawn again with them.</summary>
    public void reload_screem_list(string idcartserver)
    {
        var db = DBManager.Instance;
        int server = int.TryParse(idcartserver, System.Globalization.NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
        if (db.buscar_cart_control($"idcartserver = {server}").FirstOrDefault() is not { idcartcrt: > 0 } row)
            return;
        row.toprint = cart?.toprint ?? false;
        cart = row;
        Draw(db.buscar_cart_list($"idcartcrt = {row.idcartcrt} ORDER BY idcartitem"));
    }

    /// <summary>The cart was closed meanwhile: it opens again as a receipt, to be printed when <paramref name="print"/>.</summary>
    public void reload_screem(int idcartserver, bool print)
    {
        if (DBManager.Instance.buscar_cart_control($"idcartserver = {idcartserver}").FirstOrDefault() is not { } row)
            return;
        row.toprint = print;
        set_screen(row, null, null);
    }

    /// <summary>The display box arrived: the display popup again.</summary>
    public void return_mesx(int idstock) => closed.render_popup();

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
        var open = new Column(12)
        {
            new Card { total, new Row(6) { new Caption(Theme.Detail, Phrase.Key("cart_items")), items }, shipping },
            new TextButton(Phrase.Key("cart_change_address"), () => screen?.open_change(), Emphasis.Secondary, Icons.LocationDot) { Name = "open_change" },
            change,
        }.Named("panel_cart_open");
        var page = new Page(Phrase.Key("cart_title"), open);
        screen = page.Attach(new cart_list_product { total = total, items = items, shipping = shipping, panel_change = change, panel_address_verify = step, panel_cart_open = open });
        screen.closed = cart_closed_view.Create(page, screen.Handle);
        page.Body.Add(screen.closed.Node);
        step.product_main = screen;
        page.Back = screen.back_button;
        return screen;
    }
}
