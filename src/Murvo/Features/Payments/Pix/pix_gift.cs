/*
 * Creates and shows Pix charges for gift cards. set_screen opens on a chosen price and either
 * shows a payable charge already stored or the form whose button runs pix_generator;
 * set_screen_pix opens straight on a known charge. Both roads to a visible charge, and the reply
 * in return_pix, end in Generated, which swaps the form for the code and sets pix_def. Copying and
 * verifying then work from pix_def, and waiting_all covers the screen from a request until its
 * reply.
 */
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// The gift store's Pix panel: a payable charge of the chosen price shown again, or the way to generate one, with an
/// amount typed for a price the buyer chooses and a description when the price asks for it.
/// </summary>
public sealed class pix_gift : Component, IPixReply, IVerifyPixReply
{
    /// <summary>A gift-card charge stays payable for 28 days.</summary>
    public const int Lifetime = 2419200;

    /// <summary>The prices whose amount the buyer types.</summary>
    public static bool IsOpenPrice(int price) => price is 0 or 99999999;

    public shop_gift? gift_aux_temp { get; private set; }
    /// <summary>
    /// The price that pix_generator charges; set_screen_pix leaves it alone, so it need not belong
    /// to the charge on show.
    /// </summary>
    public shop_gift_price? price_aux_temp { get; private set; }
    public ICheckoutGiftStore? father_aux_def { get; private set; }
    /// <summary>
    /// Blank while the form is shown, so a reply is not compared with an earlier charge.
    /// </summary>
    public pix_transaction pix_def { get; private set; } = new();
    /// <summary>
    /// A field because RegisterOnce takes it by ref.
    /// </summary>
    public int idgame;
    public Node panel_gerar_pix { get; private set; } = null!;
    public Node panel_pix_gerado { get; private set; } = null!;
    public Caption text_price_gerar { get; private set; } = null!;
    public Caption text_price_gerado { get; private set; } = null!;
    public Node panel_custon_price { get; private set; } = null!;
    public TextBox custom_price { get; private set; } = null!;
    public Node panel_description { get; private set; } = null!;
    public TextBox description_input { get; private set; } = null!;
    public pix_code charge { get; private set; } = null!;

    public static pix_gift Panel => Stage.Panel(Layer.Panels, Build);

    private static pix_gift Build()
    {
        var panel = new pix_gift();
        var page = new Page(Phrase.Key("pix_title")) { Name = "pix_gift" };
        page.Header.ShowsBack(true);
        panel.text_price_gerar = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "text_price_gerar" };
        var amount = new TextField(Phrase.Key("pix_gift_amount"), "0", ContentType.Integer);
        // The limit of seven digits below allows at most 9999999 reais, or 999999900 cents, which
        // still fits an int.
        panel.custom_price = amount.Input;
        (amount.Input.Name, amount.Input.CharacterLimit) = ("custom_price", 7);
        panel.panel_custon_price = amount.Named("panel_custon_price");
        var described = new TextField(Phrase.Key("pix_gift_description"), "");
        panel.description_input = described.Input;
        (described.Input.Name, described.Input.CharacterLimit) = ("description_input", 120);
        panel.panel_description = described.Named("panel_description");
        panel.panel_gerar_pix = new Card(12)
        {
            panel.text_price_gerar.Wide(), panel.panel_custon_price, panel.panel_description,
            new TextButton(Phrase.Key("pix_ask"), panel.pix_generator, Emphasis.Primary, Icons.Qrcode) { Name = "pix_generator" }.Wide(),
        }.Named("panel_gerar_pix");
        panel.text_price_gerado = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "text_price_gerado" };
        // The block gets this panel's own copy action, which reads the code from the stored charge
        // and not from the caption.
        panel.charge = pix_code.Create(panel.comando_verpix_dynamic, panel.copy_qrcode);
        panel.panel_pix_gerado = new Card(12) { panel.text_price_gerado.Wide(), panel.charge.Node }.Named("panel_pix_gerado");
        page.Body.Holding(panel.panel_gerar_pix, panel.panel_pix_gerado);
        page.Attach(panel);
        return panel;
    }

    /// <summary>Opens for a price of a gift card; a price in a currency other than the real does not open.</summary>
    public void set_screen(shop_gift gift, shop_gift_price price, ICheckoutGiftStore opener)
    {
        // This comes before anything is assigned, so a refused price leaves the panel as it was.
        if (!PixCharges.InReais(price.culturep))
            return;
        (father_aux_def, gift_aux_temp, price_aux_temp) = (opener, gift, price);
        // The store is given this panel's node, so it can reach the panel that is open for it.
        if (opener is not null)
            opener.panel_pix = Node;
        Node.Show();
        Node.BringToFront();
        var db = DBManager.Instance;
        // A price that asks for a description skips the search, so the buyer always gets the form
        // to write one. Otherwise the unexpired payable charge that ends soonest is reused. An
        // open price searches for its marker, 0 or 99999999, which no typed amount can equal, as
        // those are multiples of 100 from 100 up.
        if (!Described(price) && db.buscar_pix_transaction($"""
                WHERE type = 'SHG' AND idref = {price.idgiftprice} AND value = {price.price} AND status = {PixCharges.Payable}
                  AND expire > {db.time_servert_now_int()} ORDER BY expire LIMIT 1
                """).FirstOrDefault() is { } stored)
        {
            Generated(stored, AmountText(price.price));
            return;
        }

        // From here the form is shown, and anything left from the last opening is reset, typed
        // texts included.
        pix_def = new pix_transaction();
        panel_gerar_pix.Show();
        panel_pix_gerado.Hide();
        text_price_gerar.Text = AmountText(price.price);
        // The amount box appears just for the open prices; for the others pix_generator takes the
        // price as it stands.
        panel_custon_price.Visible = IsOpenPrice(price.price);
        custom_price.Text = "";
        panel_description.Visible = Described(price);
        description_input.Text = "";
    }

    /// <summary>Opens on a charge already made, from the store's list of pending charges.</summary>
    public void set_screen_pix(pix_transaction stored, ICheckoutGiftStore opener)
    {
        father_aux_def = opener;
        if (opener is not null)
            opener.panel_pix = Node;
        Node.Show();
        Node.BringToFront();
        // The charge's own value is shown, so one made for an open price reads as the amount typed
        // and not as "custom".
        Generated(stored, Money.format_currency(PixCharges.Culture, stored.value));
    }

    /// <summary>Flag 5 of the price's payment flags, "2", has the buyer describe what is paid.</summary>
    private static bool Described(shop_gift_price price) => price.payment.Length > 4 && price.payment[4] == '2';

    /// <summary>
    /// The open prices are markers and not amounts, so formatting them as money would show a false
    /// price.
    /// </summary>
    private static string AmountText(int price) =>
        IsOpenPrice(price) ? Texts.retorna_dicionario("custom") : Money.format_currency(PixCharges.Culture, price);

    private void Generated(pix_transaction stored, string amount)
    {
        // Set together with the display, since copying and verifying use this charge and not the
        // texts on screen.
        pix_def = stored;
        panel_gerar_pix.Hide();
        panel_pix_gerado.Show();
        text_price_gerado.Text = amount;
        charge.show_code(stored.qrcode, picture: true);
        charge.info_pix_label.Text = PixCharges.deadline_line(stored.expire);
    }

    /// <summary>Asks the server for a charge of the price: its own amount, or the whole reais typed for an open price.</summary>
    public void pix_generator()
    {
        // Nothing can be asked before set_screen has given both a gift and a price.
        if (gift_aux_temp is not { } gift || price_aux_temp is not { } price)
            return;
        int amount = price.price;
        // Only plain digits are accepted, with no sign, space or separator: "25" gives 2500 cents,
        // while an empty box or "-5" gives 0 and is refused below. The bound keeps the
        // multiplication by 100 inside an int.
        if (IsOpenPrice(price.price))
            amount = int.TryParse(custom_price.Text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int reais)
                && reais <= int.MaxValue / 100 ? reais * 100 : 0;
        // A description of blanks counts as none, and the gift's label stands in for it.
        string description = Described(price) && description_input.Text.Trim().Length > 0 ? description_input.Text.Trim() : gift.main_label;
        // Catches an empty or zero typed amount before any request is queued.
        if (amount < 1)
        {
            AppPopups.painel_mensagem.set_screen_popup("Nao foi informado um valor.", "", no_close: false);
            return;
        }

        var client = Client.singleton;
        DBManager.Instance.make_stream(new Act("askpixdy")
        {
            ["iu"] = client.iduser,
            ["iuc"] = client.id_app_company,
            ["pri"] = amount,
            ["typ"] = "SHG",
            ["ir"] = price.idgiftprice,
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref idgame, Node),
            ["exp"] = DBManager.Instance.time_servert_now_int() + Lifetime,
            ["desc"] = description,
            ["gift"] = gift.idgiftcrt,
        }, PixCharges.AskCode, price.idgiftprice);
        // Stays up until return_pix hides it.
        waiting_all.Show();
    }

    public void return_pix(pix_transaction stored)
    {
        // Hidden before the check, so a reply that changes nothing still frees the screen.
        waiting_all.Hide();
        if (PixCharges.KeepsShown(pix_def, stored))
            return;
        Generated(stored, Money.format_currency(PixCharges.Culture, stored.value));
        // A new charge belongs in the store's list of pending ones, so the store is told to reload
        // it.
        father_aux_def?.refresh_boleto_pix_list();
    }

    public void comando_verpix_dynamic()
    {
        waiting_all.Show();
        // The charge's id also serves as the reference, because a panel opened by set_screen_pix
        // has no price set for its charge.
        PixCharges.send_verify(pix_def.id, ReplyHandles.Table.RegisterOnce(ref idgame, Node), pix_def.id);
    }

    public void return_ver_pix(string cod) => waiting_all.Hide();

    /// <summary>
    /// Reads the code from pix_def, so it follows the charge last passed to Generated.
    /// </summary>
    public void copy_qrcode() => pix_code.copy(pix_def.qrcode);
}
