/*
 * Shows one bank transfer and takes the user's report on it. The panel's controls are built once
 * per panel object with empty captions, and set_screen must run before they mean anything: it
 * keeps the transfer and the row that opened it, then fills in the texts, the bank's links and the
 * state of the buttons. Each button passes its status to press_comand, which works on the kept
 * transfer, sends the report, updates the object and the local table, redraws the opening row and
 * hides the panel.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// One transfer to make: from which account, to which bank and account, how much and by when, and the three buttons by
/// which the user reports it made, cancelled or open again. A confirmed or expired transfer takes no report.
/// </summary>
public sealed class waiting_transfer : Component
{
    public TextButton button_transf { get; private set; } = null!;
    public TextButton button_cld { get; private set; } = null!;
    public TextButton button_open { get; private set; } = null!;
    public Caption label_dataexp { get; private set; } = null!;
    public Caption label_origin_ac { get; private set; } = null!;
    public Caption label_origin_name { get; private set; } = null!;
    public Caption label_destino_ac { get; private set; } = null!;
    public Caption label_destino_name { get; private set; } = null!;
    public Caption name_bank { get; private set; } = null!;
    public Node imagen_bank { get; private set; } = null!;
    public Caption price { get; private set; } = null!;
    public transf_item? iten_pai { get; private set; }

    /// <summary>The destination bank's links, such as its app, where the transfer is made.</summary>
    public Column links { get; private set; } = null!;
    /// <summary>
    /// The transfer on display, null until the first set_screen. press_comand writes the new status
    /// into this same object, so whoever else holds it sees the change.
    /// </summary>
    public bank_transfer_user? transfer_temp { get; private set; }

    public static waiting_transfer Panel => Stage.Panel(Layer.Panels, Build);

    /// <summary>
    /// Builds the controls without any transfer data. The button handlers capture the panel, not a
    /// transfer, so a press acts on whatever transfer_temp holds at that moment.
    /// </summary>
    private static waiting_transfer Build()
    {
        var panel = new waiting_transfer();
        var page = new Page(Phrase.Key("transf_detail_title")) { Name = "waiting_transfer" };
        page.Header.ShowsBack(true);
        Caption Muted(string key) => new(Theme.Detail with { Color = Theme.Muted }, Phrase.Key(key));
        panel.price = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "price" };
        panel.label_dataexp = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "label_dataexp", Wraps = true };
        panel.imagen_bank = new Pile().Named("imagen_bank").Sized(44, 44);
        panel.name_bank = new Caption(Theme.Title, "") { Name = "name_bank", Wraps = true };
        panel.label_destino_name = new Caption(Theme.Heading, "") { Name = "label_destino_name", Wraps = true };
        panel.label_destino_ac = new Caption(Theme.Body, "") { Name = "label_destino_ac", Wraps = true };
        panel.label_origin_name = new Caption(Theme.Heading, "") { Name = "label_origin_name", Wraps = true };
        panel.label_origin_ac = new Caption(Theme.Body, "") { Name = "label_origin_ac", Wraps = true };
        panel.button_transf = new TextButton(Phrase.Key("transf_done"), () => panel.press_comand(TransferStatus.Transferred), Emphasis.Primary, Icons.CircleCheck) { Name = "button_transf" };
        panel.button_cld = new TextButton(Phrase.Key("transf_cancel"), () => panel.press_comand(TransferStatus.Cancelled), Emphasis.Danger, Icons.CircleXmark) { Name = "button_cld" };
        panel.button_open = new TextButton(Phrase.Key("transf_reopen"), () => panel.press_comand(TransferStatus.Open), Emphasis.Secondary, Icons.Clock) { Name = "button_open" };
        page.Body.Add(new Card(8)
        {
            Muted("transf_amount").Wide(), panel.price.Wide(), panel.label_dataexp.Wide(),
        });
        panel.links = new Column(6) { Name = "links" };
        page.Body.Add(new Card(8)
        {
            Muted("transf_to"),
            new Row(10) { panel.imagen_bank, panel.name_bank.Wide() },
            panel.label_destino_name, panel.label_destino_ac, panel.links,
        });
        page.Body.Add(new Card(6) { Muted("transf_from"), panel.label_origin_name, panel.label_origin_ac });
        page.Body.Add(new Column(8) { panel.button_transf.Wide(), panel.button_open.Wide(), panel.button_cld.Wide() });
        page.Attach(panel);
        return panel;
    }

    /// <param name="pai">The row that opened the panel, redrawn after a report; null when none did.</param>
    public void set_screen(bank_transfer_user transfer, transf_item? pai)
    {
        iten_pai = pai;
        transfer_temp = transfer;
        Node.Show();
        Node.BringToFront();
        label_origin_name.Text = transfer.name_account;
        label_origin_ac.Text = Texts.Fill("transf_from_account", "Agência: {0}  Conta: {1}", transfer.bank_agency, transfer.bank_account);

        var db = DBManager.Instance;
        // The rows of the previous transfer must go first, or its links would stay above the new
        // ones. ToList gives the loop its own copy, so destroying rows cannot disturb the
        // enumeration.
        foreach (var row in links.Children.ToList())
            row.Destroy();
        foreach (var link in db.Query<bank_transfer_link>($"SELECT * FROM bank_transfer_link WHERE idbktr = {transfer.idbankac} ORDER BY idlink"))
            link_bank.Create(links).set_screen(link);
        // Both texts stay empty when no bank is found, which also clears what an earlier transfer
        // left in the captions.
        string destinationName = "", destinationAccount = "";
        if (TransferTexts.Bank(transfer) is { } bank)
        {
            name_bank.Text = bank.name_bank;
            // The logo size matches the 44 by 44 box made in Build; change both together.
            BankLogo.Put(imagen_bank, bank.idimg, 44);
            foreach (var line in BankLine.Read(bank.instruction_1).Where(line => !line.IsInformation))
            {
                // Kind "1" lines are joined into the name with no separator; every other remaining
                // kind goes to the account text. Two such lines, "Agência" with "12" and "Conta"
                // with "34", give " Agência  12 Conta  34", and the leading space is trimmed
                // below.
                if (line.Kind == "1")
                    destinationName += line.Text1;
                else
                    destinationAccount += " " + line.Text1 + "  " + line.Text2;
            }
        }
        else
        {
            // Without a bank, the name and logo of the transfer shown before are removed, so they
            // cannot be read as this one's destination.
            name_bank.Text = "";
            foreach (var child in imagen_bank.Children.ToList())
                child.Destroy();
        }

        (label_destino_name.Text, label_destino_ac.Text) = (destinationName, destinationAccount.Trim());
        price.Text = TransferTexts.Amount(transfer);

        var buttons = new[] { button_transf, button_cld, button_open };
        // Each branch sets the visibility of all three buttons, because the panel may still carry
        // the state of another transfer. Interactable, switched off here, is set again for each
        // button in the last branch.
        if (transfer.Status == TransferStatus.Expired)
        {
            foreach (var button in buttons)
                (button.Visible, button.Interactable) = (false, false);
            label_dataexp.Phrase = Texts.Or("transf_deadline_passed", "Prazo para transferir atingido.");
        }
        else if (transfer.Status == TransferStatus.Confirmed)
        {
            foreach (var button in buttons)
                button.Visible = false;
            label_dataexp.Phrase = Texts.Or("transf_confirmed", "Transferência efetuada e confirmada.");
        }
        else
        {
            foreach (var button in buttons)
                button.Visible = true;
            // The button for the present status is disabled and the other two stay pressable: an
            // Open transfer can be reported made or cancelled, but not reopened.
            button_transf.Interactable = transfer.Status != TransferStatus.Transferred;
            button_cld.Interactable = transfer.Status != TransferStatus.Cancelled;
            button_open.Interactable = transfer.Status != TransferStatus.Open;
            label_dataexp.Text = Texts.Or("transf_due_by", "A transferência tem que ser feita até: ") + TransferTexts.When(transfer.dataexp);
        }
    }

    /// <summary>The user reports the transfer's new status: stored at once and queued to the server.</summary>
    public void press_comand(TransferStatus status)
    {
        // Nothing is sent or stored before a transfer has been set, or once its status is settled,
        // whatever the buttons show.
        if (transfer_temp is not { } transfer || transfer.Status.IsSettled)
            return;
        var db = DBManager.Instance;
        // One server time in whole units serves the command, the object and the table row, so the
        // three agree on when the status changed.
        int now = db.time_servert_now_int();
        BankCommands.send_status(transfer.idtrbk, status, now);
        (transfer.Status, transfer.dataserver2) = (status, now);
        db.InsertOrUpdate($"UPDATE bank_transfer_user SET status = {status.Letter}, dataserver2 = {now} WHERE idtrbk = {transfer.idtrbk}");
        // The row is redrawn from the object, so this has to follow the assignment of the new
        // status. The panel itself is not refreshed; its buttons keep the old state until the next
        // set_screen.
        iten_pai?.set_screen(transfer);
        Node.Hide();
    }
}
