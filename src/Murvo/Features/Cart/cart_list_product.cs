using System.Globalization;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Catalogue;
using Murvo.Features.Media;
using Murvo.Features.Places.Delivery;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Cart;

/// <summary>
/// One cart on its screen. An open cart shows its lines with + and −, the company, the item count and the total with
/// shipping, the delivery address, and above Pay the box's check stages; a closed one shows its receipt, which the
/// orders draw into <see cref="panel_cart_close"/>. A closed cart whose lines are not all here asks the server for them.
/// </summary>
public sealed partial class cart_list_product : Component, ICartScreenReload, ICartLinesReply, ISimpleReply, IMesxReply, IGiftCodesReply
{
    /// <summary>Positions beyond the stored profile flags read as "0".</summary>
    internal const string ProfilePadding = "00000000000000000000";

    /// <summary>The profile flag that asks for the delivery-area check.</summary>
    internal const int AreaCheckFlag = 10;

    public static cart_list_product Panel => Stage.Panel(Layer.Panels, Create);

    public Dictionary<int, product_simple> list_prodsimp { get; } = [];
    public List<cart_list> itens_def { get; private set; } = [];
    public List<string> print_cmd { get; } = [];
    public string error_ops { get; private set; } = "";

    /// <summary>Pay stays allowed whatever the stages say: the box's settings have no first stage.</summary>
    public bool obriga_interact { get; private set; }

    public TextButton pay { get; private set; } = null!;
    public Caption pay_label_button => pay.Label;
    public Caption error_label { get; private set; } = null!;
    public Node panel_render_check { get; private set; } = null!;
    public Node panel_render { get; private set; } = null!;
    public Node panel_check { get; private set; } = null!;
    public Checkbox toggle_check { get; private set; } = null!;
    public Caption text_check => toggle_check.Label;
    public Node view_render { get; private set; } = null!;
    public Node panel_alert { get; private set; } = null!;
    public Node panel_alert_zip { get; private set; } = null!;

    /// <summary>The area of a closed cart, which the receipt fills; hidden for an open one.</summary>
    public Column panel_cart_close { get; private set; } = null!;

    public Node panel_cart_open { get; private set; } = null!;
    public Column view { get; private set; } = null!;
    public image_label icon_company { get; private set; } = null!;
    public Caption price_label { get; private set; } = null!;

    /// <summary>The total's name: with delivery only for a cart that is delivered.</summary>
    public Caption total_caption { get; private set; } = null!;
    public Caption qtd_label { get; private set; } = null!;
    public Node panel_address { get; private set; } = null!;

    /// <summary>The delivery card: only a delivered cart, or one whose address was chosen, has one.</summary>
    public Node panel_delivery { get; private set; } = null!;
    public Caption street { get; private set; } = null!;
    public Caption zip { get; private set; } = null!;
    public Caption city_state { get; private set; } = null!;
    public Caption type_ship { get; private set; } = null!;
    public Node panel_change_address { get; private set; } = null!;
    public address_verify panel_verify_address { get; private set; } = null!;

    /// <summary>The step that changes the cart's address, under the name the delivery step knows.</summary>
    public address_verify panel_address_verify => panel_verify_address;

    public cart_control? cart_temp { get; private set; }
    public cart_view cart_view_temp { get; private set; } = new();

    /// <summary>Every line and block drawn for the cart, destroyed at each drawing.</summary>
    public List<Node> block_list { get; } = [];

    public List<Node> block_list_render { get; } = [];

    /// <summary>Reopened by its button: + on a box product then changes this cart itself.</summary>
    public bool cart_direct { get; private set; }

    public bool chang_address { get; private set; }

    public bool ChangeOpen => chang_address;

    public int idgame;

    /// <summary>
    /// The options of the closed cart shown whose units were asked for since it was opened: an answer with fewer units
    /// than the line holds draws what it brings and asks no more, so a server that has no more is not asked without end.
    /// </summary>
    private readonly HashSet<(int Cart, int Option)> unitsAsked = [];

    /// <summary>The earliest end of a hold among the cart's special units; 0 for none.</summary>
    public int expitens { get; private set; }

    public string etapa_render_cart { get; private set; } = "1";
    public object? parent_temp { get; private set; }
    public List<cart_control> lista_cart { get; private set; } = [];
    public bool ask_gift { get; set; } = true;

    // The working copy of the current stage.
    public string xmlbot { get; private set; } = "";
    public string check_label { get; private set; } = "";
    public string ok { get; private set; } = "";
    public string fail { get; private set; } = "";
    public string btcond { get; private set; } = "";
    public string sck { get; private set; } = "";

    /// <summary>
    /// The opener's floating button, when it has one: it follows every change of the cart. Reopened by the address step,
    /// which has none, the cart keeps following the button of the box it came from.
    /// </summary>
    internal button_cart? OpenerButton => ButtonOf(parent_temp)
        ?? (boxButton is { IsDestroyed: false, cart_temp: { } shown } && shown.idcartcrt == cart_temp?.idcartcrt ? boxButton : null);

    private button_cart? boxButton;

    private static button_cart? ButtonOf(object? opener) => opener switch
    {
        button_cart button => button,
        Node node => node.Get<button_cart>(),
        Component part => part.Node.Get<button_cart>(),
        _ => null,
    };

    private DBManager Db => DBManager.Instance;

    /// <summary>Opens the screen on a cart; a closed cart whose lines are not all here waits for them.</summary>
    public void set_screen(cart_control cart_aux, object? parent, cart_view? cart_view_aux) => Open(cart_aux, parent, cart_view_aux, front: true);

    /// <summary>Opens the cart; drawn again by an answer (<paramref name="front"/> false), the screen keeps its place under whatever lies over it.</summary>
    private void Open(cart_control cart_aux, object? parent, cart_view? cart_view_aux, bool front)
    {
        unitsAsked.Clear();
        etapa_render_cart = "1";
        toggle_check.IsOn = false;
        cart_view_temp = cart_view_aux ?? new cart_view();
        if (cart_view_temp.xmlbot.Length == 0)
            obriga_interact = true;
        parent_temp = parent;
        boxButton = ButtonOf(parent) ?? boxButton;

        lista_cart = Db.buscar_cart_control($"idcartcrt = {cart_aux.idcartcrt}");
        if (lista_cart.FirstOrDefault() is not { } row)
        {
            Gone();
            return;
        }

        row.toprint = cart_aux.toprint;
        row.profile += ProfilePadding;
        cart_temp = row;

        itens_def = Db.buscar_cart_list($"idcartcrt = {row.idcartcrt}");
        int sum = 0;
        foreach (var line in itens_def.ToList())
        {
            if (line.idprodesp == 0 && line.idprodopt == 0 && line.idprod == 0)
            {
                Db.InsertOrUpdate($"DELETE FROM cart_list WHERE idcartitem = {line.idcartitem}");
                itens_def.Remove(line);
                continue;
            }

            sum += line.qtd;
        }

        if (!(row.Status.IsClosed || row.Status == CartStatus.AwaitingPix) || sum == row.qtd_itens)
        {
            Show(front);
            has_list_cart(itens_def);
        }
        else if (Client.singleton.modo_online_offline.IsOffline)
        {
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("mens_offline"), "", no_close: true);
        }
        else
        {
            // The lines that are here would draw a cart that is not whole, store its part as the cart's count and total,
            // and print it: until the server's lines arrive the screen says they are coming and draws nothing else.
            Show(front);
            Waiting(row);
            CartRequests.command_askcart_list(row.idcartserver, Handle(), row.idcartcrt);
        }
    }

    /// <summary>The company and a spinner while a cart's lines are on their way; nothing of any cart drawn before.</summary>
    private void Waiting(cart_control cart)
    {
        ClearDrawing();
        icon_company.set_screen_by_id(cart.id_company);
        panel_company.Show();
        panel_cart_open.Hide();
        panel_cart_close.Hide();
        panel_pay.Hide();
        qtd_label.Text = "0";
        pay.Interactable = false;
        panel_lines_coming.Show();
    }

    /// <summary>The cart was deleted meanwhile: nothing of it is drawn, and the person is told why the screen closed.</summary>
    private void Gone()
    {
        ClearDrawing();
        cart_temp = null;
        Node.Hide();
        Toast.Say(Phrase.Key("cart_gone"));
    }

    private void Show(bool front)
    {
        Node.Show();
        if (front)
            Node.BringToFront();
    }

    /// <summary>The screen's reply handle, drawn once and kept.</summary>
    internal int Handle() => ReplyHandles.Table.RegisterOnce(ref idgame, Node);

    /// <summary>Draws the cart held in <see cref="cart_temp"/> with the given lines.</summary>
    public void set_screen_basic(List<cart_list> itens)
    {
        if (cart_temp is not { } cart)
            return;
        string stored = MainLoop.Current.Find<Platform.Preferences>()?.GetString("cart_button", "") ?? "";
        pay.Label.Phrase = stored.Length > 0 ? (Phrase)stored : Phrase.Key("pay_button");
        ClearDrawing();
        panel_lines_coming.Hide();
        icon_company.set_screen_by_id(cart.id_company);
        var address = AddressTexts(cart);
        (street.Text, city_state.Text, zip.Text, type_ship.Text) = address;

        if (cart.Status.IsClosed)
        {
            // The receipt names its company itself.
            panel_company.Hide();
            panel_cart_open.Hide();
            panel_cart_close.Show();

            // A paid cart is not paid again: the count that Pay reads is that of no open cart.
            qtd_label.Text = "0";
            pay.Hide();
            if (Receipt is { } receipt)
                receipt.set_screen_close(this, itens);
            else
                AbsentModule.Skipped("the receipt of a closed cart");
            render_cart_check();
            verif_button();
            panel_pay.Visible = panel_render_check.Visible;
            return;
        }

        panel_company.Show();
        panel_pay.Show();
        OpenView(cart, itens);
    }

    /// <summary>What draws a closed cart into <see cref="panel_cart_close"/>; the orders provide it.</summary>
    private static IClosedCartView? Receipt => MainLoop.Current.Find<IClosedCartView>();

    private void OpenView(cart_control cart, List<cart_list> itens)
    {
        panel_cart_close.Hide();
        panel_cart_open.Show();
        pay.Show();
        panel_address.Visible = cart.address_ok == "1";
        panel_delivery.Visible = panel_address.Visible || IsDelivered(cart);

        int now = Db.time_servert_now_int();
        int quantity = 0, value = 0;
        bool changed = false;
        foreach (var line in itens)
        {
            if (line.qtd < 1)
                continue;
            if (line.idprodesp >= 1)
            {
                if (Db.buscar_list_product_esp($"WHERE idesp = {line.idprodesp}").FirstOrDefault() is not { } unit)
                {
                    Db.InsertOrUpdate($"DELETE FROM cart_list WHERE idcartitem = {line.idcartitem}");
                    changed = true;
                    continue;
                }

                if (unit.timecontrol < now)
                {
                    MainLoop.Current.Find<Render.Services.ICartChanges>()?.change_item_cart_esp(cart.idcartcrt, unit, add: false);
                    changed = true;
                    continue;
                }

                if (expitens == 0 || expitens > unit.timecontrol)
                    expitens = unit.timecontrol;
            }

            // A line whose product is no longer stored leaves the cart, as a lapsed unit does: it goes to 0, so that the
            // next upload tells the server and no count, total or description holds it any more.
            var row = cart_list_itens.Create(this);
            if (!row.set_screen(line, cart.idcartcrt, parent_temp))
            {
                row.Node.Destroy();
                Db.InsertOrUpdate($"UPDATE cart_list SET qtd = 0, var_total = 0, lastatt = {now} WHERE idcartitem = {line.idcartitem}");
                changed = true;
                continue;
            }

            quantity += line.qtd;
            value += line.var_total;
            view.Add(row.Node);
            block_list.Add(row.Node);
        }

        if (changed)
            OpenerButton?.att_cart();
        Db.InsertOrUpdate($"UPDATE cart_control SET qtd_itens = {quantity}, var_tot = {value} WHERE idcartcrt = {cart.idcartcrt}");
        (cart.qtd_itens, cart.var_tot) = (quantity, value);
        ShowTotal(cart);
        qtd_label.Text = quantity.ToString(CultureInfo.InvariantCulture);
        view_empty.Visible = quantity == 0;
        render_cart_check();
        verif_button();
    }

    /// <summary>Street, city, zip and shipping lines of a cart whose delivery was chosen; all empty otherwise.</summary>
    public static (string Street, string City, string Zip, string Ship) AddressTexts(cart_control cart)
    {
        if (cart.address_ok != "1")
            return ("", "", "", "");
        string street = AddressParts.StreetLine(cart.street, cart.number, cart.complement, cart.district);
        string zip = Texts.retorna_dicionario("ZIP") + ": " + Postcodes.Masked(cart.zip);
        return (street, AddressParts.Join(" - ", cart.city, cart.province, cart.country), zip, ShippingText(cart));
    }

    /// <summary>The total with its shipping; named "with delivery" only for a cart that is delivered or ships.</summary>
    private void ShowTotal(cart_control cart)
    {
        price_label.Text = Money.format_currency(Money.CultureOf(cart.culture), CartTotals.WithShipping(cart));
        total_caption.Phrase = Phrase.Key(IsDelivered(cart) || cart.address_ok == "1" || cart.price_ship > 0 ? "cart_total_with_shipping" : "checkout_total");
    }

    private static string ShippingText(cart_control cart) =>
        Texts.Labelled("Shipping", Money.format_currency(Money.CultureOf(cart.culture), cart.price_ship) + (cart.mode_ship.Length > 0 ? " " + cart.mode_ship : ""));


    /// <summary>The totals again from the stored cart, and whether Pay is allowed.</summary>
    public void set_screen_cart()
    {
        if (cart_temp is { } cart)
        {
            lista_cart = Db.buscar_cart_control($"idcartcrt = {cart.idcartcrt}");
            if (lista_cart.FirstOrDefault() is { } row)
            {
                ShowTotal(row);
                qtd_label.Text = row.qtd_itens.ToString(CultureInfo.InvariantCulture);
                type_ship.Text = ShippingText(row);
            }
        }

        verif_button();
    }

    /// <summary>Opens the cart of that server id again, with its print request when <paramref name="print"/>.</summary>
    public void reload_screem(string idcartserver, bool print) => Reload(idcartserver, print, front: true);

    private void Reload(string idcartserver, bool print, bool front)
    {
        lista_cart = Db.buscar_cart_control($"idcartserver = {idcartserver.ToInt()}");
        ClearDrawing();
        if (lista_cart.FirstOrDefault() is not { } row)
            return;
        if (print)
            row.toprint = true;
        Open(row, parent_temp, cart_view_temp, front);
        set_screen_cart();
    }

    void ICartScreenReload.reload_screem(int idcartserver, bool print) => reload_screem(idcartserver.ToString(CultureInfo.InvariantCulture), print);

    /// <summary>The lines of the cart of that server id arrived: they are checked and drawn again.</summary>
    public void reload_screem_list(string idcartserver)
    {
        int local = LocalId(idcartserver.ToInt());
        if (local < 1)
            return;

        // The screen may have moved on to another cart since it asked: those lines stay stored for their own cart, and
        // are not drawn, counted and stored as the totals of the one on screen.
        if (local != cart_temp?.idcartcrt)
            return;
        itens_def = Db.buscar_cart_list($"idcartcrt = {local}");
        has_list_cart(itens_def);
    }

    /// <summary>The listed products of a closed cart arrived.</summary>
    public void return_simple()
    {
        if (cart_temp is not { } cart)
            return;
        int local = LocalId(cart.idcartserver);
        if (local < 1)
            return;
        itens_def = Db.buscar_cart_list($"idcartcrt = {local}");
        set_screen_basic(itens_def);
    }

    private int LocalId(int idcartserver) =>
        Db.CheckIfExist_retid($"SELECT idcartcrt AS ret FROM cart_control WHERE idcartserver = {idcartserver}");

    /// <summary>The box that the display asked for arrived; the display shows it.</summary>
    public void return_mesx(int idstock) => Receipt?.render_popup(this);

    /// <summary>
    /// The gift cards emitted for the closed cart arrived: the receipt shown is drawn again, without printing, where it
    /// lies. A receipt closed meanwhile stays closed.
    /// </summary>
    public void return_retgemit()
    {
        if (cart_temp is { } cart && Node.IsShown)
            Reload(cart.idcartserver.ToString(CultureInfo.InvariantCulture), print: false, front: false);
    }

    public void open_change()
    {
        if (cart_temp is not { } cart)
            return;
        panel_change_address.Show();
        chang_address = true;

        // The step stores the row it is given whole: it gets the cart as stored, not the screen's copy, whose flags are
        // padded and whose other columns may have changed since it was read.
        var stored = Db.busca_cart_control(cart.idcartcrt) ?? cart;
        panel_verify_address.set_screen_cart(stored, this);
        StartRoutine(ShowChange());
    }

    /// <summary>The step opens under the cart; once it has its size, the list scrolls to its top.</summary>
    private IEnumerable<Wait> ShowChange()
    {
        yield return Wait.Frame;
        if (Node.Find<ScrollView>() is { } scroll && chang_address)
        {
            float top = scroll.WorldRect.Top - panel_change_address.WorldRect.Top;
            scroll.GlideTo(scroll.Offset + top - 8);
        }
    }

    public void back_button()
    {
        if (chang_address)
        {
            panel_change_address.Hide();
            chang_address = false;
        }
        else
        {
            Node.Hide();
        }
    }

    internal void ClearDrawing()
    {
        foreach (var node in block_list)
            node.Destroy();
        block_list.Clear();
    }

    /// <summary>Leaving the screen destroys what it drew; the cart, the stage and the handle stay.</summary>
    protected override void OnHidden()
    {
        ask_gift = true;
        ClearDrawing();
        foreach (var node in block_list_render)
            node.Destroy();
        block_list_render.Clear();
    }
}
