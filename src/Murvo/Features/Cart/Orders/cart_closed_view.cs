using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media.Codes;
using Murvo.Features.Media.Printing;
using Murvo.Features.Payments;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Cart.Orders;

/// <summary>
/// A closed cart on the cart screen, as a receipt: when it closed, its name and total, the buyer, the address, its lines,
/// the card payments, the units and gift cards it bought, and what can be done with a closed purchase: delete it after a
/// week, print it, show it on the customer display, as a QR code, or send it by SMS.
/// </summary>
public sealed class cart_closed_view : Component
{
    public const string GiftsCode = "U9";
    public const string DeleteCode = "U2";

    /// <summary>Seven days: a purchase can be deleted only after a week.</summary>
    public const int DeleteAfter = 604800;

    private readonly List<Node> block_list = [];

    private Node screen = null!;
    private Func<int> handle = null!;

    public cart_control? cart_temp { get; private set; }
    public List<cart_list> itens_def { get; private set; } = [];
    public Dictionary<int, product_simple> list_prodsimp { get; } = [];

    public Caption data_trans_close { get; private set; } = null!;
    public Caption title_close { get; private set; } = null!;
    public Caption price_total_close { get; private set; } = null!;
    public Node panel_friend { get; private set; } = null!;
    public Caption friend_name { get; private set; } = null!;
    public Caption friend_id { get; private set; } = null!;
    public Caption friend_phone { get; private set; } = null!;
    public Caption friend_email { get; private set; } = null!;
    public Node panel_address_close { get; private set; } = null!;
    public Caption street_close { get; private set; } = null!;
    public Caption city_state_close { get; private set; } = null!;
    public Caption zip_close { get; private set; } = null!;
    public Caption type_ship_close { get; private set; } = null!;
    public Column view_close { get; private set; } = null!;
    public Node panel_shop_list { get; private set; } = null!;
    public Node panel_del { get; private set; } = null!;
    public Node panel_print { get; private set; } = null!;
    public Node panel_button_view { get; private set; } = null!;
    public Node panel_button_qrcode { get; private set; } = null!;
    public Node panel_button_sms { get; private set; } = null!;
    public qrcode_sales panel_qrcode { get; private set; } = null!;
    public sms_sales panel_send_sms { get; private set; } = null!;
    private Column actions = null!;
    private Column shopped = null!;

    /// <summary>The emitted gift cards may still be asked for; once per showing of the screen.</summary>
    public bool ask_gift { get; set; } = true;

    private static DBManager Db => DBManager.Instance;

    /// <summary>
    /// The closed area of a cart screen, hidden. <paramref name="screenNode"/> is the cart screen, which a delete hides,
    /// and <paramref name="screenHandle"/> draws its reply handle, which every request of the closed cart uses.
    /// </summary>
    public static cart_closed_view Create(Node screenNode, Func<int> screenHandle)
    {
        var view = new cart_closed_view { screen = screenNode, handle = screenHandle };
        view.title_close = new Caption(Theme.Title, "") { Name = "title_close", MaxLines = 2 };
        view.data_trans_close = new Caption(Theme.Detail, "") { Name = "data_trans_close" };
        view.price_total_close = new Caption(Theme.Display, "", Alignment.MiddleRight) { Name = "price_total_close" };
        // The company's icon is the cart screen's own, above this area.
        var head = new Card
        {
            new Row(8) { new Column(2) { view.title_close.Wide(), view.data_trans_close.Wide() }.Wide(), view.price_total_close },
        };

        view.friend_name = Line("friend_name");
        view.friend_id = Line("friend_id");
        view.friend_phone = Line("friend_phone");
        view.friend_email = Line("friend_email");
        view.panel_friend = new Card { Heading(Icons.User, "cart_buyer"), view.friend_name, view.friend_id, view.friend_phone, view.friend_email }.Named("panel_friend");

        view.street_close = Line("street_close");
        view.city_state_close = Line("city_state_close");
        view.zip_close = Line("zip_close");
        view.type_ship_close = Line("type_ship_close");
        view.panel_address_close = new Card { Heading(Icons.Truck, "cart_delivery"), view.street_close, view.city_state_close, view.zip_close, view.type_ship_close }
            .Named("panel_address_close");

        // The first three children stay first; each line goes in at the fourth place.
        view.shopped = new Column(4) { Name = "shopped" };
        view.panel_shop_list = new Card { Heading(Icons.Ticket, "cart_bought"), view.shopped }.Named("panel_shop_list");
        view.panel_shop_list.Visible = false;
        view.view_close = new Column(2) { Heading(Icons.Receipt, "cart_items"), new Divider(), Gap.Down(2) }.Named("view_close");
        var lines = new Card { view.view_close };

        view.panel_del = Action("panel_del", "cart_delete", Icons.Trash, Emphasis.Danger, view.press_del);
        view.panel_print = Action("panel_print", "cart_print", Icons.Receipt, Emphasis.Secondary, view.press_print);
        view.panel_button_view = Action("panel_button_view", "cart_display", Icons.MobileScreen, Emphasis.Secondary, view.press_display);
        view.panel_button_qrcode = Action("panel_button_qrcode", "cart_qrcode", Icons.Qrcode, Emphasis.Secondary, view.press_button_qrcode);
        view.panel_button_sms = Action("panel_button_sms", "cart_sms", Icons.Comment, Emphasis.Secondary, view.press_button_sms);
        view.actions = new Column(8) { view.panel_print, view.panel_button_view, view.panel_button_qrcode, view.panel_button_sms, view.panel_del }.Named("actions");

        view.panel_qrcode = qrcode_sales.Create();
        view.panel_send_sms = sms_sales.Create();
        var node = new Column(12) { head, view.panel_friend, view.panel_address_close, lines, view.panel_shop_list, view.panel_qrcode.Node, view.panel_send_sms.Node, view.actions }
            .Named("panel_cart_close");
        node.Visible = false;
        return node.Attach(view);
    }

    private static Caption Line(string name) => new(Theme.Body, "") { Name = name, Wraps = true };

    private static Row Heading(Engine.Drawing.Sprite icon, string key) =>
        new(8) { new Icon(icon, 14, Theme.Muted), new Caption(Theme.Heading, Phrase.Key(key)).Wide() };

    private static TextButton Action(string name, string key, Engine.Drawing.Sprite icon, Emphasis emphasis, Action press)
    {
        var button = new TextButton(Phrase.Key(key), press, emphasis, icon) { Name = name };
        button.Visible = false;
        return button;
    }

    private string Culture => Money.CultureOf(cart_temp?.culture);

    protected override void OnHidden()
    {
        ask_gift = true;
        Clear();
    }

    private void Clear()
    {
        foreach (var block in block_list)
            block.Destroy();
        block_list.Clear();
    }

    private T Keep<T>(T node) where T : Node
    {
        block_list.Add(node);
        return node;
    }

    /// <summary>
    /// Draws a closed cart with its lines. <paramref name="address"/> holds the street, city, zip and shipping texts,
    /// which the cart screen builds for either view.
    /// </summary>
    public void set_screen_close(cart_control cart, List<cart_list> itens, (string Street, string City, string Zip, string Ship) address)
    {
        (cart_temp, itens_def) = (cart, itens);
        Clear();
        Node.Show();

        bool buyer = (cart.fr_name + cart.fr_doc + cart.fr_phone + cart.fr_email).Length > 0;
        panel_friend.Visible = buyer;
        if (buyer)
            (friend_name.Text, friend_id.Text, friend_phone.Text, friend_email.Text) = (cart.fr_name, cart.fr_doc, cart.fr_phone, cart.fr_email);

        bool delivered = cart.address_ok == "1" && cart.street.Length > 0;
        panel_address_close.Visible = delivered;
        if (delivered)
            (street_close.Text, city_state_close.Text, zip_close.Text, type_ship_close.Text) = address;

        var closed = Db.return_data_absoluta(cart.timeclose);
        data_trans_close.Text = closed.data_short1 + " " + closed.hrs;
        if (Client.singleton.id_app == 0)
            title_close.Text = cart.name;
        // In a company's own app the name keeps its text, often none: an empty line would leave a gap above the date.
        title_close.Visible = title_close.Text.Length > 0;
        // What was paid, shipping included, as the order's row in the lists says it.
        price_total_close.Text = Money.format_currency(Culture, (long)cart.var_tot + cart.price_ship);

        bool units = false, gifts = false;
        int ordered = 0;
        foreach (var line in itens.Where(line => line.qtd >= 1))
        {
            units |= line.idprodesp >= 1;
            if (line.refprod == "G")
                (gifts, ordered) = (true, ordered + line.qtd);
            var row = Keep(view_close.Insert(3, line_acount.Create().Node)).Get<line_acount>()!;
            row.set_screen(line, cart.culture, list_prodsimp);
        }

        foreach (var payment in Db.buscar_hist_trans_detail($"type = 'CAR' AND autoriz_mv = {cart.idcartserver}"))
            new_card_panel(payment);

        Bought(cart, itens, units, gifts, ordered);

        if (cart.timeclose < Db.time_servert_now_int() - DeleteAfter)
        {
            panel_del.Show();
            panel_del.BringToFront();
        }
        else
            panel_del.Hide();

        Printer(cart);

        if (EnvironmentVariables.return_enviroment("popupdisplaycart").Length > 0)
        {
            panel_button_view.Show();
            panel_button_view.BringToFront();
        }

        if (EnvironmentVariables.return_enviroment("preqrcodecart").Length > 0)
        {
            panel_button_qrcode.Show();
            panel_button_qrcode.BringToFront();
            if (EnvironmentVariables.return_enviroment("smsdatatype").Length > 0)
            {
                panel_button_sms.Show();
                panel_button_sms.BringToFront();
            }
            else
                panel_button_sms.Hide();
        }
        else
        {
            panel_button_qrcode.Hide();
            panel_button_sms.Hide();
        }
    }

    /// <summary>A card payment of the cart, among its lines.</summary>
    public void new_card_panel(hist_trans_detail value)
    {
        var card = panel_card.Create();
        Keep(view_close.Add(card.Node));
        card.set_screen(value);
    }

    private void Bought(cart_control cart, List<cart_list> itens, bool units, bool gifts, int ordered)
    {
        if (units || gifts)
        {
            panel_shop_list.Show();
            panel_shop_list.BringToFront();
            int emitted = 0;
            foreach (var line in itens.Where(line => line.qtd > 0))
            {
                if (line.idprodesp > 0)
                    Keep(shopped.Add(line_acount.Create("panel_line_prodesp").Node)).Get<line_acount>()!.set_screen_prodesp(line);
                else if (line.refprod == "G")
                {
                    foreach (var card in Db.buscar_box_gift_emit($"WHERE idgiftprice = {line.idprodopt} AND idref = {cart.idcartserver} AND typeref = 'C'"))
                    {
                        Keep(shopped.Add(line_acount.Create("panel_line_giftcard").Node)).Get<line_acount>()!.set_screen_giftcard(card);
                        emitted++;
                    }
                }
            }

            if (emitted < ordered && ask_gift)
            {
                Db.make_stream(new Act("askgemit") { ["is"] = cart.idcartserver, ["iu"] = Client.singleton.iduser, ["ig"] = handle() }, GiftsCode, cart.idcartserver);
                ask_gift = false;
            }
        }
        else if (panel_shop_list.Visible)
            panel_shop_list.Hide();

        var products = new Dictionary<int, product_id?>();
        foreach (var unit in Db.buscar_list_product_esp($"WHERE idcart = {cart.idcartserver} AND idprodopt > 0"))
        {
            if (!products.TryGetValue(unit.idproduct, out var product))
                products[unit.idproduct] = product = Db.buscar_list_product($"WHERE idprod = {unit.idproduct}").FirstOrDefault();
            var row = Keep(shopped.Add(line_acount.Create("panel_line_prodesp").Node)).Get<line_acount>()!;
            panel_shop_list.Show();
            row.set_screen_prod_esp(unit, product);
        }
    }

    private void Printer(cart_control cart)
    {
        if (EnvironmentVariables.return_enviroment("printer") != "1")
            return;
        panel_print.Show();
        panel_print.BringToFront();
        string connection = EnvironmentVariables.return_enviroment("printerconex");
        string name = EnvironmentVariables.return_enviroment("printername");
        var bridge = MyBTPlugin.Instance;
        // A printer that cannot be reached leaves the button in sight, dimmed, and deaf to presses.
        ((Button)panel_print).Interactable = bridge is { IsConnected: true }
            || (connection.Length > 0 && connection != "B")
            || (bridge?.StartBluetoothConnection(name.Length > 0 ? name : MyBTPlugin.DefaultName) ?? false);
        if (!cart.toprint)
            return;
        cart.toprint = false;
        string payload = gera_qrcode_cart("1");
        if (EnvironmentVariables.return_enviroment("preqrcodecart").Length > 0)
            panel_qrcode.set_screen(payload);
    }

    public string gera_qrcode_cart(string modo) => cart_temp is null ? "" : CartQrPayload.gera_qrcode_cart(cart_temp, itens_def, modo);

    /// <summary>
    /// Asks the person first; then asks the server to delete the purchase, which leaves the phone when the server's
    /// answer arrives.
    /// </summary>
    public void press_del()
    {
        if (cart_temp is not { } cart)
            return;
        AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("cart_delete_ask"), Texts.retorna_dicionario("cart_delete"), no_close: false,
            yes =>
            {
                if (yes && cart_temp == cart)
                    Delete(cart);
            });
    }

    private void Delete(cart_control cart)
    {
        Db.make_stream(new Act("delcart") { ["is"] = cart.idcartserver, ["iu"] = Client.singleton.iduser, ["ig"] = handle() }, DeleteCode, cart.idcartserver);
        screen.Hide();
    }

    public void press_button_qrcode()
    {
        panel_qrcode.set_screen(gera_qrcode_cart("1"));
        StartRoutine(RevealCode());
    }

    /// <summary>The code opens above the buttons, out of sight of the one pressed: once laid out, it scrolls into view.</summary>
    private IEnumerable<Engine.Loop.Wait> RevealCode()
    {
        yield return Engine.Loop.Wait.Frame;
        if (panel_qrcode.Node.IsShown)
            ScrollView.Reveal(panel_qrcode.Node);
    }

    public void press_button_sms()
    {
        if (cart_temp is { } cart)
            panel_send_sms.set_screen(cart.fr_phone, this);
    }

    public void press_print()
    {
        if (cart_temp is { } cart)
            new CartPrintJob(cart).press_print();
    }

    public void press_display()
    {
        if (cart_temp is { } cart)
            CartDisplay.press_display(cart, handle);
    }

    /// <summary>The display popup again, once the display box has arrived.</summary>
    public void render_popup()
    {
        if (cart_temp is { } cart)
            CartDisplay.render_popup(cart);
    }
}
