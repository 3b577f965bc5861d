using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Bars;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// An open cart in the list of open carts: the company, the cart's name and how many items it holds. Pressed, it opens
/// the cart or, for a direct cart, its payment; its avatar asks the server for the company's cart box and opens it.
/// </summary>
public sealed class button_cart_open : Component, IMesxReply
{
    public const string BoxCode = "M2";

    private int handle;

    public image_user icone { get; private set; } = null!;
    public Caption label_cart { get; private set; } = null!;
    public Caption number_qtd { get; private set; } = null!;
    public Node ball { get; private set; } = null!;
    public cart_control? cart_temp { get; private set; }
    public cart_view? cart_view_temp { get; private set; }
    public Button icone_button { get; private set; } = null!;

    /// <summary>The row's reply handle; 0 until it first asks for the cart box.</summary>
    public int idgame => handle;

    public static cart_list_product cart_main => cart_list_product.Panel;

    public static button_cart_open Create()
    {
        var row = new button_cart_open();
        row.icone = image_user.Create(40);
        row.icone_button = new Button(row.press_icon) { Name = "icone_button", CornerRadius = Theme.Round, Layout = new PileLayout() }.Holding(row.icone.Node);
        row.label_cart = new Caption(Theme.Heading, "") { Name = "label_cart", MaxLines = 1 };
        row.number_qtd = new Caption(Theme.Tiny with { Color = Engine.Drawing.Color.White }, "", Alignment.MiddleCenter) { Name = "number_qtd" };
        row.ball = new Image(Theme.Primary, Theme.Round) { Name = "ball", Layout = new PileLayout() }.Sized(22, 22).Holding(row.number_qtd.Pinned(Alignment.MiddleCenter));
        var button = new Button(row.open_cart)
        {
            Name = "button_cart_open",
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            MinHeight = 56,
            Layout = Layouts.Row(12, (12, 8), Alignment.MiddleLeft),
        };
        button.Holding(row.icone_button, row.label_cart.Wide(), row.ball, new Icon(Icons.ChevronRight, 12, Theme.Faint));
        return button.Attach(row);
    }

    public void set_screen(cart_control cart_aux, cart_view cart_view_aux)
    {
        (cart_temp, cart_view_temp) = (cart_aux, cart_view_aux);
        label_cart.Text = cart_aux.name;
        icone.set_screem_by_id(cart_aux.id_company);
        ball.Visible = cart_aux.qtd_itens >= 1;
        if (cart_aux.qtd_itens >= 1)
            number_qtd.Text = cart_aux.qtd_itens.ToText();
    }

    /// <summary>An open cart opens; one being paid says so; this row neither uploads a cart nor answers a transfer.</summary>
    public void open_cart()
    {
        if (cart_temp is not { } cart)
            return;
        if (cart.Status == CartStatus.Paying)
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("payment_process_desc"), "", no_close: true);
        else if (cart.Status == CartStatus.Open)
        {
            if (cart.Type == CartType.Direct)
                cart_main.set_screen_direct_payment(cart, cart_view_temp ?? new cart_view());
            else
                cart_main.set_screen(cart, Node, cart_view_temp ?? new cart_view());
        }
    }

    private void press_icon()
    {
        if (cart_temp is { } cart)
            send_askboxcart(cart.id_company, cart.idbox);
    }

    /// <summary>Asks the server for the company's cart box, which comes back to this row.</summary>
    public void send_askboxcart(int iduser_company, int idcrt_box)
    {
        if (ReplyHandles.Table.Find(handle) != Node)
            handle = ReplyHandles.Table.Register(Node);
        DBManager.Instance.make_stream(new Act("boxcart")
        {
            ["ig"] = handle,
            ["ic"] = iduser_company,
            ["bx"] = idcrt_box,
            ["iu"] = Client.singleton.iduser,
        }, BoxCode, idcrt_box);
    }

    public void return_mesx(int idstock)
    {
        icone_button.Interactable = true;
        open_box_cart(DBManager.Instance.buscar_boxstock($"WHERE idstock = {idstock}"));
    }

    /// <summary>Opens a stored box over the list, with its header; the box opened last is the one shown.</summary>
    public void open_box_cart(box_stock box_aux)
    {
        icone_button.Interactable = false;
        if (box_aux.idstock > 0)
            BoxPanels.action_general_boxdirect_over(box_aux);
        icone_button.Interactable = true;
    }
}

/// <summary>A closed cart in the list of closed carts: the company, the cart's name, its total and when it closed.</summary>
public sealed class button_cart_close : Component
{
    public cart_control? cart_temp { get; private set; }
    public cart_view? cart_view_temp { get; private set; }
    public image_user user_icon { get; private set; } = null!;
    public Caption name_cart { get; private set; } = null!;
    public Caption total_cart { get; private set; } = null!;
    public Caption data_close_cart { get; private set; } = null!;

    public static cart_list_product panel_cart_main => cart_list_product.Panel;

    public static button_cart_close Create()
    {
        var row = new button_cart_close();
        row.user_icon = image_user.Create(40);
        row.name_cart = new Caption(Theme.Heading, "") { Name = "name_cart", MaxLines = 1 };
        row.data_close_cart = new Caption(Theme.Detail, "") { Name = "data_close_cart", MaxLines = 1 };
        row.total_cart = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "total_cart" };
        var button = new Button(row.open_cart)
        {
            Name = "button_cart_close",
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            MinHeight = 56,
            Layout = Layouts.Row(12, (12, 8), Alignment.MiddleLeft),
        };
        button.Holding(row.user_icon.Node, new Column(2) { row.name_cart.Wide(), row.data_close_cart.Wide() }.Wide(), row.total_cart);
        return button.Attach(row);
    }

    /// <summary>The row's total holds the shipping.</summary>
    public void set_screen(cart_control cart_aux, cart_view cart_view)
    {
        (cart_temp, cart_view_temp) = (cart_aux, cart_view);
        name_cart.Text = cart_aux.name;
        total_cart.Text = Money.format_currency(Money.CultureOf(cart_aux.culture), cart_aux.var_tot + cart_aux.price_ship);
        var closed = DBManager.Instance.return_data_absoluta(cart_aux.timeclose);
        data_close_cart.Text = closed.data_short1 + " " + closed.hrs;
        user_icon.set_screem_by_id(cart_aux.id_company);
    }

    public void open_cart()
    {
        if (cart_temp is { } cart)
            panel_cart_main.set_screen(cart, Node, cart_view_temp ?? new cart_view());
    }
}

/// <summary>The cart button of product lists: it takes the app's cart-button style, or the edition's colours.</summary>
public sealed class button_cart_list_prod : Component
{
    public config_ui config_ger { get; } = new(texts: 3, sprites: 2);

    public XElement? ty_config { get; private set; }

    protected override void OnCreated()
    {
        ty_config = EditionConfiguration.Current.config_general.button_cart;
        if (ty_config is { } style)
            config_ger.format_config(style);
        else if (Node is Engine.Drawing.Image image)
            Node.Attach(new top_caracter { image_bg = image }).Paint();
    }
}
