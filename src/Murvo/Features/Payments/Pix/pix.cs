/*
 * Runs the checkout's Pix payment for a cart. set_screen_cart fetches the single panel, places it
 * and calls Open, which works out amount, currency and deadline and ends in one of three states:
 * "no_pix", a stored charge shown again, or the button that asks for a new one. Asking and
 * verifying queue a request that carries this panel's reply handle, and return_pix and
 * return_ver_pix take the answers. pix_def holds the charge on show, and the checkout in pai shows
 * the waiting state between request and answer.
 */
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// The checkout's Pix panel: a cart's payable charge shown again, or the way to ask one with the deadline it will have.
/// Other purchases, and purchases that cannot be paid by Pix, say "no_pix".
/// </summary>
public sealed class pix : Component, IPixReply, IVerifyPixReply
{
    /// <summary>
    /// Both are in seconds: a charge lives 24 hours when the cart's options give no lifetime of at
    /// least 1, and must end five minutes before the reservation does.
    /// </summary>
    public const int DefaultExpiry = 86400, ReservedMargin = 300;

    public ICheckoutPurchase? pai { get; private set; }
    public int valor { get; private set; }
    public string culture { get; private set; } = "";
    public int idref { get; private set; }
    public string description { get; private set; } = "";
    /// <summary>
    /// A moment in server time, not a duration: Open adds the charge's lifetime to the current
    /// time, and the request sends the result as it is.
    /// </summary>
    public int expiration_sec { get; private set; }
    public string frna { get; private set; } = "";
    public string frph { get; private set; } = "";
    public string frdoc { get; private set; } = "";
    public string frem { get; private set; } = "";
    public bool show_qrcode { get; private set; }
    /// <summary>
    /// A field and not a property, because RegisterOnce takes it by ref.
    /// </summary>
    public int idgame;
    /// <summary>
    /// Blank while no charge is shown; return_pix compares an arriving charge with it.
    /// </summary>
    public pix_transaction pix_def { get; private set; } = new();

    public Caption amount_label { get; private set; } = null!;
    public TextButton button_ask_pix { get; private set; } = null!;
    public pix_code charge { get; private set; } = null!;

    public Caption info_pix_label => charge.info_pix_label;

    public Caption qrcode => charge.qrcode;

    public Node panel_pix => charge.panel_pix;

    public Node panel_qrcode => charge.panel_qrcode;

    /// <summary>
    /// Reading this may build the panel: a live one is reused, and a missing or destroyed one is
    /// replaced.
    /// </summary>
    public static pix panel_pix_ => MainLoop.Current.Find<pix>() is { IsDestroyed: false } built ? built : MainLoop.Current.Provide(Build());

    private static pix Build()
    {
        var panel = new pix();
        panel.amount_label = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "pix_amount" };
        // No copy action is passed, so the block copies the code from its own caption.
        panel.charge = pix_code.Create(panel.comando_verpix_dynamic);
        panel.button_ask_pix = new TextButton(Phrase.Key("pix_ask"), panel.comando_askpix_dynamic, Emphasis.Primary, Icons.Qrcode) { Name = "button_ask_pix" };
        new Column(12)
        {
            new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("pix_amount_caption"), Alignment.MiddleCenter).Wide(),
            panel.amount_label.Wide(),
            panel.charge.Node,
            panel.button_ask_pix.Wide(),
        }.Named("pix").Attach(panel);
        return panel;
    }

    /// <summary>Opens the panel for the checkout's purchase, in the checkout's place for it.</summary>
    public static pix set_screen_cart(ICheckoutPurchase checkout, Node? place = null)
    {
        var panel = panel_pix_;
        CheckoutPlace.Put(panel.Node, place, "pix_title");
        panel.Open(checkout);
        return panel;
    }

    private void Open(ICheckoutPurchase checkout)
    {
        pai = checkout;
        Node.Show();
        // The panel is reused, so the last cart's id must go: only the cart branch sets it again,
        // and a purchase left at 0 ends in "no_pix" below.
        idref = 0;
        (valor, culture) = PurchaseAmount.Of(checkout, culture);
        // A purchase in reais that names no culture is charged, and shown, in the one culture of Pix.
        if (PixCharges.InReais(culture))
            culture = PixCharges.Culture;
        if (checkout.type == PurchaseKind.Cart && checkout.cart_temp is { } cart)
        {
            // The charge refers to the cart by its server id, while the update below finds the
            // local row by idcartcrt.
            idref = cart.idcartserver;
            description = checkout.description_ger;
            if (checkout.panel_friends is { } buyer)
            {
                (frna, frph, frdoc, frem) = (buyer.name, buyer.phone, buyer.document, buyer.email);
                DBManager.Instance.Execute(
                    $"UPDATE cart_control SET fr_name = {frna}, fr_phone = {frph}, fr_doc = {frdoc}, fr_email = {frem} WHERE idcartcrt = {cart.idcartcrt}");
            }
        }

        // Without an amount or a culture there is nothing to format, so the label stays blank.
        amount_label.Text = valor > 0 && culture.Length > 0 ? Money.format_currency(culture, valor) : "";
        var options = checkout.cart_view_temp;
        show_qrcode = options?.pixqrcode ?? false;
        // The button, the code and the old charge are cleared before the checks, so that an early
        // return leaves nothing of the previous purchase on show.
        button_ask_pix.Hide();
        charge.clear();
        pix_def = new pix_transaction();

        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        int reserved = checkout.expiration_time;
        // A reservation time of 0 sets no limit; a negative one, or one already reached, rules Pix
        // out.
        if (reserved < 0 || (reserved > 0 && reserved <= now))
        {
            NoPix();
            return;
        }

        // The sum is made in long, so a large pixexpire cannot overflow before the range check
        // below.
        long end = (long)now + ((options?.pixexpire ?? 0) < 1 ? DefaultExpiry : options!.pixexpire);
        if (valor < 1 || !PixCharges.InReais(culture) || idref < 1)
        {
            NoPix();
            return;
        }

        // With now at 1000 and the reservation ending at 5000, the default end of 87400 is cut to
        // 4700. With the reservation ending at 1200 the cut gives 900, which is already past and
        // leads to "no_pix".
        if (reserved >= 1 && end > (long)reserved - ReservedMargin)
            end = (long)reserved - ReservedMargin;
        // A deadline clipped to the reserved units' end may already be past: such a charge could never be paid.
        if (end <= now || end > int.MaxValue)
        {
            NoPix();
            return;
        }

        expiration_sec = (int)end;
        // With no payable charge stored, the buyer is offered the button and told the deadline
        // that a new charge would get.
        if (PixCharges.payable(checkout.type.ToText(), idref, valor) is not { } stored)
        {
            button_ask_pix.Show();
            var when = db.return_data_absoluta(expiration_sec);
            info_pix_label.Text = Texts.Fill("pix_deadline_ask", "Você terá até {0} às {1} para pagar pelo PIX ", when.data_short1, when.hrs);
            return;
        }

        Show(stored);
        // A stored charge keeps its own deadline, not the one just worked out.
        info_pix_label.Text = PixCharges.deadline_line(stored.expire);
    }

    /// <summary>
    /// Only the text needs setting, since Open has already hidden the button and the code.
    /// </summary>
    private void NoPix() => info_pix_label.Phrase = Phrase.Key("no_pix");

    private void Show(pix_transaction charge_row)
    {
        // pix_def must follow the code on screen, because comando_verpix_dynamic sends its id.
        pix_def = charge_row;
        button_ask_pix.Hide();
        charge.show_code(charge_row.qrcode, show_qrcode);
    }

    /// <summary>Asks the server for a charge of the purchase; the checkout waits for it.</summary>
    public void comando_askpix_dynamic()
    {
        if (pai is not { } checkout)
            return;
        // Checked before the waiting state is shown, as no answer would come to end it.
        if (!Online())
            return;
        var client = Client.singleton;
        var request = new Act("askpixdy")
        {
            ["iu"] = client.iduser,
            ["iuc"] = client.id_app_company,
            ["pri"] = valor,
            ["typ"] = checkout.type.ToText(),
            ["ir"] = idref,
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref idgame, Node),
            ["exp"] = expiration_sec,
            ["desc"] = description,
            ["gift"] = checkout.cart_view_temp?.idgift_failpayment ?? 0,
        };
        // The buyer's fields may still hold an earlier cart's values, since Open sets them only
        // when there is a buyer; the same condition keeps them out of other requests.
        if (checkout.type == PurchaseKind.Cart && checkout.panel_friends is not null)
            (request["frna"], request["frph"], request["frdoc"], request["frem"]) = (frna, frph, frdoc, frem);
        checkout.show_waiting(true);
        DBManager.Instance.make_stream(request, PixCharges.AskCode, idref);
    }

    public void return_pix(pix_transaction charge_row)
    {
        // The wait ends before the check below, so it also ends when the answer leaves the panel
        // unchanged.
        pai?.show_waiting(false);
        if (PixCharges.KeepsShown(pix_def, charge_row))
            return;
        Show(charge_row);
        if (PurchaseKinds.Parse(charge_row.type) == PurchaseKind.Cart)
            show_att_pix();
    }

    /// <summary>The cart button that led to the checkout shows its Pix marker again.</summary>
    public void show_att_pix() => pai?.show_att_pix();

    /// <summary>Asks whether the shown charge was paid.</summary>
    public void comando_verpix_dynamic()
    {
        if (!Online())
            return;
        pai?.show_waiting(true);
        // The handle lets the answer find this panel, and the same idgame serves for asking and
        // verifying.
        PixCharges.send_verify(pix_def.id, ReplyHandles.Table.RegisterOnce(ref idgame, Node), idref);
    }

    /// <summary>
    /// The answer only ends the wait; its code is not read here.
    /// </summary>
    public void return_ver_pix(string cod) => pai?.show_waiting(false);

    /// <summary>In the offline mode no request is queued, so nothing would ever answer: say so rather than wait.</summary>
    private static bool Online()
    {
        if (!Client.singleton.modo_online_offline.IsOffline)
            return true;
        AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("mens_offline"), "", no_close: true);
        return false;
    }
}
