/*
 * Chooses between slips held in the database and a new one from the server, and drives the three
 * panels that SlipLook builds. SetScreen is the way in: it lists matching slips, or sends an
 * "askbank" request and shows the waiting panel. The answer arrives in return_general_xml, which
 * shows the slip, stores it and may tell the gift store that opened the view. List rows and the
 * answer both end in set_screen, which sets the bank record that the e-mail, page and copy buttons
 * work from.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Features.Media.Codes;
using Murvo.Features.Payments.Checkout;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Actions;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The bank slips of a gift-card price: the unexpired ones already held, or a new one asked of the server and shown
/// when it comes, with its barcode, its digits to copy, its page and its e-mail.
/// </summary>
public sealed class boleto_bancario : Component, IGeneralReply
{
    public const string AskCode = "Y0", EmailCode = "Z9";
    public const int BarcodeWidth = 1024, BarcodeHeight = 256;

    /// <summary>
    /// A field and not an automatic property, because RegisterOnce takes it by reference.
    /// </summary>
    private int idgame_;

    private boleto_bancario(SlipLook look) => this.look = look;

    private readonly SlipLook look;

    /// <summary>
    /// The opener and its kind, set only when a new slip is asked for; return_general_xml uses them
    /// to find the store to tell.
    /// </summary>
    public Node? father { get; private set; }
    public string father_type { get; private set; } = "";
    public int idgame => idgame_;
    public int idinv { get; private set; }
    /// <summary>
    /// The list rows now on screen, kept so that ClearRows can destroy them before the next list is
    /// built.
    /// </summary>
    public List<Node> block_list { get; } = [];
    public bank_invoice bank { get; private set; } = new();

    public Node panel_list_boleto => look.List;
    public Node panel_boleto => look.Slip;
    public Node panel_waint => look.Waiting;
    public TextButton button_email => look.Email;
    public TextButton button_html => look.Page;
    public Image barcode_tex => look.Barcode;

    public static boleto_bancario Panel => Stage.Panel(Layer.Panels, Create);

    /// <summary>Shown, if anything has shown it.</summary>
    public static bool IsShown => Stage.Built<boleto_bancario>() is { Node.IsShown: true };

    public static boleto_bancario Create()
    {
        var look = SlipLook.Build();
        var view = look.Root.Attach(new boleto_bancario(look));
        look.Email.SetClick(view.send_email);
        look.Page.SetClick(view.open_url);
        look.Copy.SetClick(view.CopyBarcodeToClipboard);
        return view;
    }

    /// <summary>
    /// The held slips of this price still to be paid and due today or later, by due date; or, with none, a new one asked
    /// for. A slip already paid is not offered for paying again.
    /// </summary>
    public void SetScreen(shop_gift gift_aux, shop_gift_price price_aux, Node? father_aux, string father_type_aux, bool boleto_inter)
    {
        var db = DBManager.Instance;
        // Year, month and day in fixed width compare in date order: 0131 comes before 0201. The
        // invariant culture keeps the user's calendar out of the year.
        string today = Murvo.Engine.Loop.MainLoop.Current.Clock.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        // Status '1' leaves out slips that comando_payinv has set to 'P', and the price must match
        // exactly, so a slip issued at an earlier price is not listed.
        var held = db.buscar_bank_invoice(
            $"WHERE {StoreSlips(gift_aux)} AND status = '1' AND date_exp >= {today} AND price = {price_aux.price} ORDER BY date_exp");
        if (held.Count > 0)
        {
            // The same view can be filled again, and without this the new rows would follow the
            // old ones.
            ClearRows();
            Node.Show();
            (panel_list_boleto.Visible, panel_boleto.Visible, panel_waint.Visible) = (true, false, false);
            foreach (var slip in held)
            {
                var row = boleto_button.Create(this);
                look.Rows.Add(row.Node);
                row.set_screen(slip);
                block_list.Add(row.Node);
            }

            return;
        }

        (father, father_type) = (father_aux, father_type_aux);
        // Must come before the request is built, since "ig" reads the number that is registered
        // here.
        ReplyHandles.Table.RegisterOnce(ref idgame_, Node);
        var app = Client.singleton;
        var ask = new Act("askbank")
        {
            ["iu"] = app.iduser,
            ["gif"] = gift_aux.idgiftcrt,
            ["cu"] = price_aux.culturep.Length > 0 ? price_aux.culturep : gift_aux.culture,
            ["opt"] = price_aux.idgiftprice,
            ["pri"] = price_aux.price,
            ["int"] = boleto_inter ? "1" : null,
            ["ig"] = idgame,
        };
        // Both the direct and the queued way carry AskCode and the user's id; the waiting panel
        // then stays up until return_general_xml hides it.
        Outgoing.DirectOrQueued(ask, AskCode, Client.singleton.iduser);
        (panel_list_boleto.Visible, panel_boleto.Visible, panel_waint.Visible) = (false, false, true);
        Node.Show();
    }

    /// <summary>The slips of a programme's gift prices, as the store filters them.</summary>
    public static Db.Sql StoreSlips(shop_gift gift) =>
        $"typeref = 'G' AND idref IN (SELECT idgiftprice FROM shop_gift_price WHERE idgiftcrt = {gift.idgiftcrt})";

    /// <summary>
    /// A "fail" answer closes the view with a message and stores nothing. Otherwise Read throws on
    /// a missing required attribute before bank or the table is touched.
    /// </summary>
    public void return_general_xml(XElement command)
    {
        panel_waint.Hide();
        if (command.Has("fail"))
        {
            AppPopups.painel_mensagem.set_screen_popup(Core.Texts.Or("slip_bank_error", "Erro no sistema de emissão de boleto do banco. Tente mais tarde."), "", no_close: true);
            Node.Hide();
            return;
        }

        var slip = SlipRecords.Read(command);
        bank = slip;
        set_screen(slip);
        var db = DBManager.Instance;
        // A slip already held is updated, which keeps its price_pg, and the method ends there. If
        // the same idinv comes twice, the first answer inserts it and calls add_new_boleto, and
        // the second only updates, so the store does not get it twice.
        if (SlipRecords.Held(db, slip.idinv))
        {
            SlipRecords.Replace(db, slip);
            return;
        }

        SlipRecords.Insert(db, slip);
        if (father_type == "G" && father?.Get<ICheckoutGiftStore>() is { } store)
            store.add_new_boleto(slip);
    }

    /// <summary>
    /// Takes over from whichever panel was showing, the list or, once its answer has hidden it, the
    /// wait. Buttons for an e-mail or a page that the slip lacks are hidden.
    /// </summary>
    public void set_screen(bank_invoice bank_aux)
    {
        (panel_list_boleto.Visible, panel_boleto.Visible) = (false, true);
        (bank, idinv) = (bank_aux, bank_aux.idinv);
        look.Fill(bank_aux);
        button_email.Visible = bank_aux.email.Length > 0;
        button_html.Visible = bank_aux.url_html.Length > 0;
        if (CodeImages.Code128(bank_aux.barcode, BarcodeWidth, BarcodeHeight) is { } picture)
            SetBarcode(Sprite.Bitmap(picture));
    }

    public void SetBarcode(Sprite tex) => barcode_tex.Sprite = tex;

    /// <summary>
    /// The toast follows the hand-over of the request and does not wait for the server's answer.
    /// </summary>
    public void send_email()
    {
        Outgoing.DirectOrQueued(new Act("sendbank") { ["iv"] = bank.idinv, ["ig"] = idgame }, EmailCode, Client.singleton.iduser);
        Node.Show();
        Toast.Say(Phrase.Key("slip_email_sent"));
    }

    /// <summary>Only through the opener that admits no file, command or relative address.</summary>
    public void open_url() => Actions.OpenOutside(bank.url_html);

    /// <summary>
    /// Copies the barcode field, the same text that set_screen turns into the picture.
    /// </summary>
    public void CopyBarcodeToClipboard()
    {
        Loop.Host.Clipboard = bank.barcode;
        Toast.Say(Phrase.Key("slip_copied"));
    }

    private void ClearRows()
    {
        // Rows already destroyed elsewhere are passed over, but the list is emptied of them too.
        foreach (var row in block_list.Where(row => !row.IsDestroyed))
            row.Destroy();
        block_list.Clear();
    }
}
