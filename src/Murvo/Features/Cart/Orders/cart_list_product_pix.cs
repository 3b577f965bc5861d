using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Catalogue;
using Murvo.Features.Media;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// The Pix screen of a cart that waits for its Pix payment (status "I"): the company, the charge with its code and QR
/// picture, the buyer named at checkout and the cart's lines. Lines or listed products that are missing are asked first.
/// </summary>
public sealed class cart_list_product_pix : Component, Catalogue.ICartLinesReply, ISimpleReply, IProductReply, IVerifyPixReply
{
    public cart_control? cart_temp { get; private set; }
    public pix_transaction pix_def { get; private set; } = new();
    public image_label icon_company { get; private set; } = null!;
    public Caption total_pix { get; private set; } = null!;
    public pix_code charge { get; private set; } = null!;
    public Node panel_friend { get; private set; } = null!;
    public Caption friend_name { get; private set; } = null!;
    public Caption friend_id { get; private set; } = null!;
    public Caption friend_phone { get; private set; } = null!;
    public Caption friend_email { get; private set; } = null!;
    public Column view_close { get; private set; } = null!;
    public List<line_acount> block_list { get; } = [];

    /// <summary>The listed products already read, by id.</summary>
    public Dictionary<int, product_simple> list_prodsimp { get; } = [];

    public int idgame;

    public static cart_list_product_pix Panel => Stage.Panel(Layer.Panels, Build);

    public Caption qrcode => charge.qrcode;

    public Caption info_pix_label => charge.info_pix_label;

    private static cart_list_product_pix Build()
    {
        var screen = new cart_list_product_pix();
        var page = new Page(Phrase.Key("pix_cart_title")) { Name = "cart_list_product_pix" };
        page.Header.ShowsBack(true);
        screen.icon_company = image_label.Create(40, Theme.Title);
        screen.total_pix = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "total_pix" };
        screen.charge = pix_code.Create(screen.comando_verpix_dynamic);
        page.Body.Add(new Card(12)
        {
            screen.icon_company.Node,
            new Divider(),
            new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("pix_amount_caption"), Alignment.MiddleCenter).Wide(),
            screen.total_pix.Wide(),
            screen.charge.Node,
        });

        screen.friend_name = new Caption(Theme.Heading, "") { Name = "friend_name", Wraps = true };
        screen.friend_id = new Caption(Theme.Detail, "") { Name = "friend_id" };
        screen.friend_phone = new Caption(Theme.Detail, "") { Name = "friend_phone" };
        screen.friend_email = new Caption(Theme.Detail, "") { Name = "friend_email", Wraps = true };
        screen.panel_friend = page.Body.Add(new Card(4)
        {
            new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("pix_buyer")),
            screen.friend_name, screen.friend_id, screen.friend_phone, screen.friend_email,
        }.Named("panel_friend"));

        screen.view_close = new Column(2) { Name = "view_close" };
        page.Body.Add(new Card(6) { new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("pix_cart_items")), screen.view_close });
        page.Attach(screen);
        return screen;
    }

    /// <summary>Opens the screen for a cart waiting for Pix; its lines are checked, or asked, first.</summary>
    public void set_screen(cart_control cart)
    {
        cart_temp = cart;
        if (cart.Status != CartStatus.AwaitingPix)
            return;
        var db = DBManager.Instance;
        int units = 0;
        foreach (var line in db.Query<cart_list>($"SELECT * FROM cart_list WHERE idcartcrt = {cart.idcartcrt}"))
        {
            if (line is { idprodesp: 0, idprodopt: 0, idprod: 0 })
                db.Execute($"DELETE FROM cart_list WHERE idcartitem = {line.idcartitem}");
            else
                units += line.qtd;
        }

        if (units == cart.qtd_itens)
        {
            ShowOnTop();
            has_list_cart(Lines(cart.idcartcrt));
        }
        else if (Client.singleton.modo_online_offline.IsOffline)
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("mens_offline"), "", no_close: true);
        else
        {
            // The charge can be paid while the lines are on their way; they join the screen when they arrive.
            ShowOnTop();
            set_screen_basic(null);
            CartRequests.command_askcart_list(cart.idcartserver, Handle(), cart.idcartcrt);
        }
    }

    /// <summary>The cart's lines arrived from the server.</summary>
    public void reload_screem_list(string idcartserver)
    {
        int local = LocalCart(idcartserver.ToInt());
        if (local > 0)
            has_list_cart(Lines(local));
    }

    /// <summary>
    /// Asks what the lines need that is not stored: listed products in one request, and the special units of each option
    /// that has fewer stored than the line holds. Draws once no listed product is missing.
    /// </summary>
    public void has_list_cart(List<cart_list> lines)
    {
        if (cart_temp is not { } cart)
            return;
        var db = DBManager.Instance;
        var missing = new List<int>();
        foreach (var line in lines)
        {
            if (line.refprod == "G")
                continue;
            if (line.refprod == "P")
            {
                if (db.busca_product_simple(line.idprod) is not { } product)
                    missing.Add(line.idprod);
                else
                    list_prodsimp.TryAdd(product.idprsimple, product);
                continue;
            }

            if (line.idprodopt >= 1 && db.Scalar<string>($"SELECT esp FROM product_id_opt WHERE idprodopt = {line.idprodopt}") == "1"
                && db.Scalar<int>($"SELECT COUNT(*) FROM product_esp WHERE idcart = {cart.idcartserver} AND idprodopt = {line.idprodopt}") < line.qtd)
                CartRequests.command_askcart_podesp_by_opt(cart.idcartserver, Handle(), line.idprodopt);
        }

        if (missing.Count == 0)
            set_screen_basic(lines);
        else
        {
            var client = Client.singleton;
            db.make_stream(new Act("asksimp") { ["ig"] = Handle(), ["iu"] = client.iduser, ["idl"] = string.Join("/", missing.Select(id => id.ToText())) },
                "X5", cart.idcartserver);
        }
    }

    /// <summary>The listed products arrived: the lines are read again and drawn.</summary>
    public void return_simple()
    {
        if (cart_temp is not { } cart)
            return;
        int local = LocalCart(cart.idcartserver);
        if (local > 0)
            set_screen_basic(Lines(local));
    }

    /// <summary>Products arrived: the screen is drawn again without its lines.</summary>
    public void set_screen_basic() => set_screen_basic(null);

    public void set_screen_basic(List<cart_list>? lines)
    {
        Clear();
        if (cart_temp is not { } held)
            return;
        var cart = DBManager.Instance.busca_cart_control(held.idcartcrt) ?? held;
        cart_temp = cart;
        icon_company.set_screen_by_id(cart.id_company);
        bool buyer = (cart.fr_name + cart.fr_doc + cart.fr_phone + cart.fr_email).Length > 0;
        panel_friend.Visible = buyer;
        if (buyer)
            (friend_name.Text, friend_id.Text, friend_phone.Text, friend_email.Text) = (cart.fr_name, cart.fr_doc, cart.fr_phone, cart.fr_email);

        // Of the cart's charges the one still payable that ends last; an expired one is never offered for payment.
        var charges = DBManager.Instance.buscar_pix_transaction(
            $"WHERE idref = {cart.idcartserver} AND type = 'CAR' AND status = {PixCharges.Payable} AND expire > {DBManager.Instance.time_servert_now_int()} ORDER BY expire DESC LIMIT 1");
        if (charges.FirstOrDefault() is { } pix)
        {
            pix_def = pix;
            charge.show_code(pix.qrcode, picture: true);
            charge.info_pix_label.Text = PixCharges.deadline_line(pix.expire);
            total_pix.Text = Money.format_currency(PixCharges.Culture, pix.value);
        }
        else
        {
            pix_def = new pix_transaction();
            charge.info_pix_label.Phrase = Phrase.Key("pix_none_payable");
        }

        foreach (var line in lines ?? [])
        {
            if (line.qtd < 1)
                continue;
            var row = line_acount.Create();
            view_close.Insert(0, row.Node);
            block_list.Add(row);
            row.set_screen(line, cart.culture, list_prodsimp);
        }
    }

    /// <summary>Asks whether the cart's charge was paid; the answer's code shows in a popup.</summary>
    public void comando_verpix_dynamic() => PixCharges.send_verify(pix_def.id, Handle(), pix_def.id);

    public void return_ver_pix(string cod)
    {
    }

    private void Clear()
    {
        foreach (var row in block_list)
            row.Node.Destroy();
        block_list.Clear();
        charge.clear();
        total_pix.Text = "";
    }

    private void ShowOnTop()
    {
        Node.Show();
        Node.BringToFront();
    }

    private int Handle() => ReplyHandles.Table.RegisterOnce(ref idgame, Node);

    private static List<cart_list> Lines(int idcartcrt) =>
        DBManager.Instance.Query<cart_list>($"SELECT * FROM cart_list WHERE idcartcrt = {idcartcrt}");

    private static int LocalCart(int idcartserver) =>
        DBManager.Instance.Scalar<int>($"SELECT idcartcrt FROM cart_control WHERE idcartserver = {idcartserver}");
}
