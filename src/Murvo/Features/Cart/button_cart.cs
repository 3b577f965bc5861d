using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Elements;
using Murvo.Screens.Main.Bars;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Cart;

/// <summary>
/// The floating button of a box's cart: the items it holds and its total with shipping, the way to the cart screen (or,
/// for a direct cart, to its payment), and two markers: carts waiting for a bank transfer and carts waiting for Pix.
/// </summary>
public sealed class button_cart : Component, ICartButton
{
    public const string CheckCode = "Y3";

    /// <summary>Shown while the company has a Pix cart to follow; opens the Pix carts.</summary>
    public Node panel_cart_pix { get; private set; } = null!;

    public config_ui config_ger { get; } = new(texts: 3, sprites: 2);

    public System.Xml.Linq.XElement? ty_config { get; private set; }

    /// <summary>Shown while the company has a cart waiting for a bank transfer; opens those carts.</summary>
    public Node process_button { get; private set; } = null!;

    public Caption label_button { get; private set; } = null!;

    public Button check_out { get; private set; } = null!;

    public Caption price_aux { get; private set; } = null!;

    public Caption qtd_aux { get; private set; } = null!;

    private Image shape = null!;
    private top_caracter? painter;

    /// <summary>The cart the button shows; null until a box sets one.</summary>
    public cart_control? cart_temp { get; private set; }

    public cart_view? cart_view_temp { get; private set; }

    public static cart_list_product panel_list_cart => cart_list_product.Panel;

    /// <summary>The button drawn last, which the gift store's writer keeps current; null when none.</summary>
    public static button_cart? ativo
    {
        get => MainLoop.Current.Shared<Holder>().Last is { IsDestroyed: false } last ? last : null;
        set => MainLoop.Current.Shared<Holder>().Last = value;
    }

    /// <summary>The height the button takes at the bottom of the screen, and with the transfer marker.</summary>
    public const float Room = 60;

    public const float RoomWithTransfer = 70;

    /// <summary>Builds the button hidden, for the bottom of a box's screen.</summary>
    public static Node Create()
    {
        var cart = new button_cart();
        var white = Color.White;
        var holder = new Column(4, default, Alignment.LowerCenter) { Name = "button_cart", Visible = false };
        var process = new TextButton(Phrase.Key("cart_transfer_waiting"), cart.press_button, Emphasis.Secondary, Icons.Clock) { Name = "process_button" };
        process.Visible = false;
        var pix = new IconButton(Icons.Qrcode, cart.press_view_cart_list, Theme.Primary, 44) { Name = "panel_cart_pix", Visible = false, Color = Theme.PrimarySoft, CornerRadius = Theme.Round };

        var checkout = new Button(cart.press_chekout) { Name = "check_out", CornerRadius = Theme.Round, Color = Theme.Primary };
        checkout.Layout = Layouts.Row(8, (14, 8), Alignment.MiddleCenter);
        checkout.Add(new Icon(Icons.CartShopping, 16, white));
        cart.qtd_aux = checkout.Add(new Caption(Theme.Heading with { Color = white }, "") { Name = "cart_count" });
        cart.price_aux = checkout.Add(new Caption(Theme.Heading with { Color = white }, "") { Name = "cart_total" });
        cart.label_button = checkout.Add(new Caption(Theme.Body with { Color = white }, "") { Name = "label_button" });

        holder.Add(process);
        holder.Add(new Row(8, default, Alignment.MiddleCenter) { pix, checkout });
        (cart.check_out, cart.process_button, cart.panel_cart_pix, cart.shape) = (checkout, process, pix, checkout);
        holder.Attach(cart);
        return holder;
    }

    public bool IsShown => !IsDestroyed && Node.IsShown;

    public void Show()
    {
        Node.Show();
        Reserve();
    }

    public void Hide()
    {
        Node.Hide();
        Reserve();
    }

    /// <summary>Room for the button under the screen's list, so that it never covers the end of the list.</summary>
    private void Reserve()
    {
        float room = !Node.Visible ? 0 : process_button.Visible ? Room + 40 : Room;
        if (Node.Parent?.Children.OfType<ScrollView>().FirstOrDefault() is { } list)
            list.Covering(new Insets(0, 0, 0, room));
    }

    public void set_screen(cart_control cart, box_render renderer) => set_screen(cart, renderer.cart_view_default);

    public void set_screen(cart_control cart) => set_screen(cart, new cart_view());

    /// <summary>Draws the button for a cart: its style, the markers of the company's waiting carts, count and total.</summary>
    public void set_screen(cart_control cart, cart_view view)
    {
        ShowOnTop();
        Style();
        cart_view_temp = view;
        var db = DBManager.Instance;
        if (db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = {cart.id_company} AND status = 'T'"))
        {
            process_button.Show();
            Node.MinHeight = RoomWithTransfer;
        }

        PixMarker(cart.id_company, ask: true);
        ativo = this;
        cart_temp = cart;
        cart_basic();
        Reserve();
    }

    private void ShowOnTop()
    {
        if (!Node.Visible)
            Node.Show();
        put_first();
    }

    private void Style()
    {
        ty_config = EditionConfiguration.Current.config_general.button_cart;
        if (ty_config is { } style)
        {
            config_ger.Clear();
            config_ger.format_config(style);
            if (config_ger.array_sprite[0] is { Length: > 0 } background)
                ElementLooks.Sprite(background, shape);
            if (ElementLooks.Formats is { } formats)
            {
                Caption[] texts = [qtd_aux, price_aux, label_button];
                for (int slot = 0; slot < texts.Length; slot++)
                {
                    if (config_ger.array_fty[slot] is { Length: > 0 } font)
                        TextFormats.format_text(font, texts[slot], formats);
                }
            }

            return;
        }

        if (painter is null)
        {
            painter = shape.Attach(new top_caracter { image_bg = shape });
            painter.list_text.AddRange([qtd_aux, price_aux, label_button]);
        }

        painter.Paint();
    }

    /// <summary>
    /// The Pix marker counts the company's Pix carts whose charge is still running, or not yet known here; when
    /// <paramref name="ask"/>, the server is asked about a cart without a charge or with an expired one.
    /// </summary>
    private void PixMarker(int company, bool ask)
    {
        var db = DBManager.Instance;
        var carts = db.Query<cart_control>($"SELECT * FROM cart_control WHERE id_company = {company} AND status = 'I' ORDER BY idcartcrt");
        int now = db.time_servert_now_int(), running = 0;
        foreach (var cart in carts)
        {
            var charge = db.First<pix_transaction>($"SELECT * FROM pix_transaction WHERE idref = {cart.idcartserver} AND type = 'CAR' ORDER BY rowid");
            if (charge is not null && charge.expire > now)
            {
                running++;
                continue;
            }

            if (!ask)
                continue;
            var request = new Act("ckcart") { ["iu"] = Client.singleton.iduser, ["ic"] = cart.idcartserver };
            if (charge is null)
                running++;
            else
                request["ip"] = charge.id;
            db.make_stream(request, CheckCode, cart.idcartserver);
        }

        panel_cart_pix.Visible = running > 0;
    }

    /// <summary>Count, total with shipping, caption and the checkout, from the cart as held.</summary>
    public void cart_basic()
    {
        if (cart_temp is not { } cart)
            return;
        ShowOnTop();
        check_out.Interactable = cart.qtd_itens > 0;
        string stored = MainLoop.Current.Find<Preferences>()?.GetString("cart_button", "") ?? "";
        label_button.Phrase = stored.Length > 0 ? (Phrase)stored : Phrase.Key(cart.Type == CartType.Direct ? "pay_button" : "checkout");
        qtd_aux.Text = cart.qtd_itens.ToText();
        price_aux.Text = Money.format_currency(Money.CultureOf(cart.culture), CartTotals.WithShipping(cart));
    }


    /// <summary>Reads the cart again and redraws the button; a cart that is gone leaves it as it was.</summary>
    public void att_cart()
    {
        if (cart_temp is null)
            return;
        if (DBManager.Instance.busca_cart_control(cart_temp.idcartcrt) is not { } row)
            return;
        set_screen(row, cart_view_temp ?? new cart_view());
        CartBadge.toolbar_button_cart();
    }

    /// <summary>
    /// Redraws every bar that shows the cart, whichever screen holds it, so that a bar behind the screen that changed
    /// the cart shows it as it is. A bar hidden by its screen stays hidden; which bar was drawn last does not change.
    /// </summary>
    public static void Redraw(int idcartcrt)
    {
        var last = MainLoop.Current.Shared<Holder>().Last;
        foreach (var bar in MainLoop.Current.Root.FindAll<button_cart>().ToList())
        {
            if (!bar.IsDestroyed && bar.Node.Visible && bar.cart_temp?.idcartcrt == idcartcrt)
                bar.att_cart();
        }

        MainLoop.Current.Shared<Holder>().Last = last;
    }

    /// <summary>An emptied cart, once its payment went through.</summary>
    public void zero_cart()
    {
        qtd_aux.Text = "0";
        if (cart_temp is { } cart)
            price_aux.Text = Money.format_currency(Money.CultureOf(cart.culture), 0);
        check_out.Interactable = false;
    }

    public void press_chekout()
    {
        if (cart_temp is not { } cart)
            return;
        if (cart.Status == CartStatus.Paying)
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("payment_process_desc"), "", no_close: true);
        else if (cart.Status == CartStatus.AwaitingTransfer)
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("transfer_process"), "", no_close: true);
        else if (cart.Status == CartStatus.Open)
        {
            CartUpload.send_attcart(cart.idcartcrt, 0);
            if (cart.Type == CartType.Direct)
                panel_list_cart.set_screen_direct_payment(cart, cart_view_temp ?? new cart_view());
            else
                panel_list_cart.set_screen(cart, Node, cart_view_temp);
        }
    }

    /// <summary>The company's carts waiting for a transfer.</summary>
    public void press_button()
    {
        if (cart_temp is { } cart)
            Orders.list_cart_form.ForButton.set_screen_basic(cart.id_company, "P", 70);
    }

    /// <summary>The Pix carts of the button's company, whose marker was pressed, on the main screen's list.</summary>
    public void press_view_cart_list()
    {
        var list = Orders.list_cart_form.Main ?? Orders.list_cart_form.ForButton;
        list.set_screen_basic(cart_temp?.id_company ?? Client.singleton.id_app_company, "I", 0);
    }

    /// <summary>Draws the button above its siblings.</summary>
    public void put_first() => Node.BringToFront();

    /// <summary>The Pix marker again, from what is stored; nothing is asked.</summary>
    public void show_att_pix()
    {
        if (cart_temp is { } cart)
            PixMarker(cart.id_company, ask: false);
    }

    /// <summary>The units of one listed product in the button's open cart: its first line's quantity; 0 once it is closed.</summary>
    public int return_qtd(product_simple product) => ActiveCart is not { } cart ? 0
        : DBManager.Instance.First<cart_list>($"SELECT * FROM cart_list WHERE idcartcrt = {cart.idcartcrt} AND idprod = {product.idprsimple} AND refprod = 'P' ORDER BY idcartitem")?.qtd ?? 0;

    /// <summary>
    /// Changes a listed product's units in the button's cart; gives the units it holds then, 0 without a cart. A cart
    /// paid or closed meanwhile goes on as the open cart of its company and name, which the button takes on.
    /// </summary>
    public int add_cart_product_simple(int iduser_comp, int qtd, product_simple product, string type, int idprice)
    {
        _ = iduser_comp;
        if (cart_temp is null || MainLoop.Current.Find<Render.Services.ICartChanges>() is not Catalogue.CartLines lines)
            return 0;
        if (ActiveCart is null)
            set_screen(Render.Services.RendererCart.ContinueOpen(cart_temp.idcartcrt), cart_view_temp ?? new cart_view());
        int units = lines.change_item_cart_product_simple(cart_temp.idcartcrt, qtd, product, type, idprice);
        Redraw(cart_temp.idcartcrt);
        att_cart();
        return units;
    }

    /// <summary>Whether the button holds a cart to put units into, open now or to be continued once it was paid.</summary>
    public bool HasCart => cart_temp is not null;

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
