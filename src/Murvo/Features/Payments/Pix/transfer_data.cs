/*
 * Guides a bank transfer at the checkout, from the instructions to the order. set_screen resets
 * the reused panel, works out the amount and prints the bank's instruction lines; UnderWay then
 * shows matching transfers already running, or goes on to FormLayout for the origin account.
 * pres_another_transfer leads from the running transfers to that same form. Every change of text
 * or choice passes through verif_account, which enables the button only while Complete holds, and
 * button_ok_transfer hands the account to the checkout. The height is summed in min_he along the
 * way and applied by SetHeight.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Orders;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Popups;
using Murvo.Session.Registration;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// The transfer panel of the checkout for one bank: what to transfer and where, the transfers of the same amount already
/// under way, and the origin account (typed, or one saved before) that the checkout sends with the order.
/// </summary>
public sealed class transfer_data : Component
{
    /// <summary>
    /// Each part that is shown adds its share to the minimum height. A bank with no instruction
    /// lines and no saved accounts that wants a typed one takes 40 + 130 + 80 = 250; with saved
    /// accounts it starts at 40 + 40 + 80 = 160.
    /// </summary>
    public const int HeaderHeight = 40, FormHeight = 130, ConfirmHeight = 80, SavedChoiceHeight = 40, RowHeight = 50;

    /// <summary>
    /// Governs what the sender's box accepts; set_screen adjusts it for each bank.
    /// </summary>
    public doc_simple mascara_doc_bank { get; private set; } = null!;
    public Caption label_remetente { get; private set; } = null!;
    public PurchaseKind type { get; private set; }
    public Column view { get; private set; } = null!;
    public Node panel_new_account { get; private set; } = null!;
    public TextBox input_agency { get; private set; } = null!;
    public TextBox input_name { get; private set; } = null!;
    public TextBox input_account { get; private set; } = null!;
    public Switch register_account { get; private set; } = null!;
    public Node button_new_account { get; private set; } = null!;
    public Icon check_new { get; private set; } = null!;
    public Node panel_ok { get; private set; } = null!;
    public TextButton button_submit { get; private set; } = null!;
    public Node bank_logo { get; private set; } = null!;
    public Node panel_mens_transfer_done_1 { get; private set; } = null!;
    public Node panel_mens_transfer_done_2 { get; private set; } = null!;
    public Column saved_accounts { get; private set; } = null!;

    /// <summary>The layout element whose minimum height the panel sets.</summary>
    public Node element { get; private set; } = null!;

    /// <summary>
    /// Holds the text cards and the rows of running transfers alike, so ClearRows can destroy both.
    /// </summary>
    public List<Node> itens_trans { get; } = [];
    public List<account_data> itens_trans_bk { get; } = [];
    /// <summary>
    /// While null, the typed form is the source of the account; once set, it wins over anything
    /// typed.
    /// </summary>
    public main_listTObank? account_select { get; set; }
    public ICheckoutPurchase? pai { get; private set; }
    /// <summary>
    /// The bank that the form and the order use; set_panel_input can replace it.
    /// </summary>
    public bank_transfer_crt? bank_def { get; private set; }
    /// <summary>
    /// The bank the panel was opened for, which pres_another_transfer goes back to.
    /// </summary>
    public bank_transfer_crt? bank_sel { get; private set; }
    public int min_he { get; private set; }
    /// <summary>
    /// The height at the last SetHeight, from which set_panel_input starts adding the form.
    /// </summary>
    public int min_he_def { get; private set; }
    public bool has_acc_cad { get; private set; }
    /// <summary>
    /// What is left to transfer after the gift cards' discount, never below 0; a Charge takes its
    /// value as it is.
    /// </summary>
    public int Amount { get; private set; }
    /// <summary>
    /// Empty for a Charge, which leaves the amount out of the instruction text.
    /// </summary>
    public string Culture { get; private set; } = "";

    public static transfer_data Panel => Stage.Built<transfer_data>() ?? MainLoop.Current.Provide(Build());

    private static transfer_data Build()
    {
        var panel = new transfer_data();
        panel.bank_logo = new Pile().Named("bank_logo").Sized(36, 36);
        panel.view = new Column(8) { Name = "view" };
        // The column that holds the content is also the one whose minimum height is set.
        panel.element = panel.view;

        panel.panel_mens_transfer_done_1 = new Caption(Theme.Heading, Phrase.Key("transf_under_way")) { Name = "panel_mens_transfer_done_1", Wraps = true, Visible = false };
        var another = new TextButton(Phrase.Key("transf_another"), panel.pres_another_transfer, Emphasis.Secondary) { Name = "button_another_transfer" };
        panel.panel_mens_transfer_done_2 = new Column(6)
        {
            new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("transf_under_way_hint")) { Wraps = true }, another.Wide(),
        }.Named("panel_mens_transfer_done_2").Hidden();

        panel.check_new = new Icon(Icons.CircleCheck, 18, Theme.Primary) { Name = "check_new", Visible = false };
        var newAccount = new Button(panel.press_new) { Name = "button_new_account", Color = Theme.Surface, CornerRadius = Theme.ControlRadius, BorderWidth = 0.7f, BorderColor = Theme.Line };
        newAccount.Layout = Layouts.Row(10, (12, 8));
        newAccount.Add(new Icon(Icons.Plus, 14, Theme.Primary));
        newAccount.Add(new Caption(Theme.Heading with { Color = Theme.Primary }, Phrase.Key("transf_new_account")).Wide());
        newAccount.Add(panel.check_new);
        panel.saved_accounts = new Column(6) { Name = "saved_accounts" };
        panel.button_new_account = new Column(6)
        {
            new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("transf_saved_accounts")), panel.saved_accounts, newAccount,
        }.Named("panel_saved_accounts").Hidden();

        var agency = new TextField(Phrase.Key("transf_agency"), "0000", ContentType.Integer);
        var holder = new TextField("Nome do remetente", "");
        var account = new TextField(Phrase.Key("transf_account"), "", ContentType.Integer);
        (panel.input_agency, panel.input_name, panel.input_account, panel.label_remetente) = (agency.Input, holder.Input, account.Input, holder.Caption);
        (agency.Input.Name, holder.Input.Name, account.Input.Name) = ("input_agency", "input_name", "input_account");
        // The limit matches Complete, which wants exactly four characters.
        agency.Input.CharacterLimit = 4;
        account.Input.CharacterLimit = 15;
        // The mask works on the sender's box and its caption together, since some banks want a
        // document there and not a name.
        panel.mascara_doc_bank = doc_simple.AttachTo(holder.Input, holder.Caption);
        panel.register_account = new Switch(Phrase.Key("transf_save_account")) { Name = "register_account" };
        panel.panel_new_account = new Column(10) { new Row(10) { agency.Sized(width: 96), account.Wide() }, holder, panel.register_account }.Named("panel_new_account").Hidden();
        // Each edit checks the form again, so the button follows the text as it is typed.
        foreach (var input in new[] { panel.input_agency, panel.input_name, panel.input_account })
            input.Changed += _ => panel.verif_account();

        panel.button_submit = new TextButton(Phrase.Key("transf_submit"), panel.button_ok_transfer, Emphasis.Primary, Icons.Check) { Name = "button_submit" };
        panel.panel_ok = new Column(8)
        {
            new Row(8) { panel.bank_logo, new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("transf_submit_hint")) { Wraps = true }.Wide() },
            panel.button_submit.Wide(),
        }.Named("panel_ok").Hidden();
        // Cards and rows are added to this same column later and land after these parts, which is
        // why UnderWay and FormLayout call BringToFront to move the parts behind them again.
        panel.view.Holding(panel.panel_mens_transfer_done_1, panel.panel_mens_transfer_done_2, panel.button_new_account, panel.panel_new_account, panel.panel_ok);
        new Column(0) { panel.view }.Named("transfer_data").Attach(panel);
        return panel;
    }

    /// <summary>Lays the panel out for a bank and the checkout's purchase, in the checkout's place for it.</summary>
    public void set_screen(bank_transfer_crt bank, ICheckoutPurchase pai_aux, PurchaseKind type_aux, Node? place = null)
    {
        CheckoutPlace.Put(Node, place, "transf_panel_title");
        (bank_sel, bank_def, pai, type) = (bank, bank, pai_aux, type_aux);
        // A saved account chosen for an earlier purchase must not carry over, because it would
        // make Complete true at once.
        account_select = null;
        check_new.Hide();
        // Removes the last bank's texts and rows, as the panel is reused.
        ClearRows();
        Node.Show();
        min_he = 0;
        (Amount, Culture) = type_aux is PurchaseKind.Charge ? (pai_aux.value_tips, "") : PurchaseAmount.Of(pai_aux, "");
        // The gift cards chosen pay their part: the transfer is for what they leave, as the server asks it.
        if (type_aux is not PurchaseKind.Charge)
            Amount = Math.Max(0, Amount - pai_aux.value_discount_ger);
        // A booking's order carries no amount, so no transfer could ever be matched to it.
        if (type_aux == PurchaseKind.Booking)
        {
            // The message is all that a booking gets; the branch below hides the rest.
            AddText("1", HeaderHeight, "", Texts.retorna_dicionario("transf_no_booking"), "");
            min_he = HeaderHeight;
        }

        // Type "0" and bookings take no origin account, so the form, the choices and the button
        // are hidden and the running transfers are not looked up.
        if (bank.type_imp == "0" || type_aux == PurchaseKind.Booking)
        {
            (panel_ok.Visible, panel_new_account.Visible, button_new_account.Visible) = (false, false, false);
            (panel_mens_transfer_done_1.Visible, panel_mens_transfer_done_2.Visible) = (false, false);
            SetHeight();
            return;
        }

        // Left empty without an amount or a culture, and the sentence then names the bank alone.
        string amount = Amount > 0 && Culture.Length > 0 ? Money.format_currency(Culture, Amount) : "";
        AddText("1", HeaderHeight, "12", Texts.Fill("transf_complete", "Para completar a sua compra, transfira {0} para a conta do banco {1} informada abaixo", amount, bank.name_bank), "");
        min_he = HeaderHeight;
        input_agency.Text = input_name.Text = input_account.Text = "";

        // Tells whether one of the bank's lines has named the sender's box, so the default is put
        // back only when none did.
        bool senderLabelled = false;
        foreach (var line in BankLine.Read(bank.instruction_1))
        {
            // Information lines set up the form and are not printed, so they add no height.
            if (line.IsInformation)
            {
                // The third part picks the mask, and an empty one counts as 0.
                if (line.Second == "1")
                    mascara_doc_bank.set_screen_off(line.Third.Length == 0 ? 0 : line.Third.ToInt(), "", 0);
                if (line.Fifth.Length > 0)
                {
                    label_remetente.Text = line.Fifth;
                    senderLabelled = true;
                }

                continue;
            }

            AddText(line.Kind, line.Height, line.FontSize, line.Text1, line.Text2);
            // Each printed line brings its own height: lines of 30 and 50 raise the starting 40 to
            // 120.
            min_he += line.Height;
        }

        // The caption and the mask outlive a change of bank, so a bank that names no sender gets
        // the plain name box back.
        if (!senderLabelled)
        {
            label_remetente.Text = "Nome do remetente";
            mascara_doc_bank.set_screen_off(0, "A", 30);
        }

        // Comes last because it adds its rows, or the form, below the instructions and to their
        // height.
        UnderWay(bank);
    }

    private void UnderWay(bank_transfer_crt bank)
    {
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        // A transfer counts as under way when it has the same bank, amount and culture and is
        // either marked transferred, whatever its age, or open with its deadline still ahead.
        var running = db.buscar_bank_transfer_user($"""
            WHERE idbankac = {bank.idbktr} AND value = {Amount} AND culture = {Culture}
              AND (status = 'T' OR (status = 'O' AND dataexp > {now})) ORDER BY idtrbk DESC
            """);
        // With nothing running there is nothing to warn about, and the form shows at once.
        if (running.Count == 0)
        {
            panel_mens_transfer_done_1.Hide();
            panel_mens_transfer_done_2.Hide();
            FormLayout();
            return;
        }

        panel_mens_transfer_done_1.Show();
        panel_mens_transfer_done_1.BringToFront();
        foreach (var transfer in running.Where(transfer => transfer.Status == TransferStatus.Transferred || transfer.Status == TransferStatus.Open))
        {
            var row = transf_item.Create(view);
            // Remembered as a node among the text cards, so that the next ClearRows removes it.
            itens_trans.Add(row.Node);
            row.set_screen(transfer);
            min_he += RowHeight;
        }

        // The hint and its button go below the rows just added.
        panel_mens_transfer_done_2.Show();
        panel_mens_transfer_done_2.BringToFront();
        (panel_ok.Visible, panel_new_account.Visible, button_new_account.Visible) = (false, false, false);
        // Saves the height without the form, which set_panel_input builds on if the buyer asks for
        // another transfer.
        SetHeight();
    }

    /// <summary>The origin account: the saved accounts of this bank to choose from, else the form when the bank asks for it.</summary>
    private void FormLayout()
    {
        // Moved in this order, with panel_ok following further down, so the choices, the form and
        // the button keep their sequence under the printed texts.
        button_new_account.BringToFront();
        panel_new_account.BringToFront();
        if (bank_def is not { } bank)
            return;
        BankLogo.Put(bank_logo, bank.idimg, 36);
        // Has to run before the test below, because it sets has_acc_cad.
        ListSaved(bank);
        // With saved accounts the form stays hidden until press_new, so only the height of the
        // choices is counted.
        if (has_acc_cad)
        {
            panel_new_account.Hide();
            button_new_account.Show();
            min_he += SavedChoiceHeight;
        }
        else
        {
            button_new_account.Hide();
            // Only type "1" shows the form here; hidden, its text does not count for Complete.
            panel_new_account.Visible = bank.type_imp == "1";
            if (panel_new_account.Visible)
                min_he += FormHeight;
        }

        panel_ok.Show();
        panel_ok.BringToFront();
        min_he += ConfirmHeight;
        // The button's state must be settled again, since the form may have been shown or hidden
        // since the last check.
        verif_account();
        SetHeight();
    }

    /// <summary>The user's saved accounts at the bank, each a row to choose.</summary>
    private void ListSaved(bank_transfer_crt bank)
    {
        // FormLayout can run again without set_screen, so the old rows go here too and the
        // accounts are not listed twice.
        foreach (var row in itens_trans_bk)
            row.Node.Destroy();
        itens_trans_bk.Clear();
        // Limited to the current user's list and to this bank, in the order of their local ids.
        var accounts = DBManager.Instance.Query<main_listTObank>(
            $"SELECT * FROM main_listTObank WHERE idlist = {Client.singleton.idlist_main} AND idbankac = {bank.idbktr} ORDER BY idger");
        foreach (var account in accounts)
        {
            var row = account_data.Create(saved_accounts);
            // No account is chosen in advance: the buyer has to pick one before the button works.
            row.set_screen(account, select: false, this);
            itens_trans_bk.Add(row);
        }

        has_acc_cad = accounts.Count > 0;
    }

    private void SetHeight()
    {
        element.MinHeight = min_he;
        // Kept apart from min_he so that the form can later be added on top of it.
        min_he_def = min_he;
    }

    /// <summary>Another transfer than those under way: the form under what is shown.</summary>
    public void pres_another_transfer()
    {
        if (bank_sel is { } bank)
            set_panel_input(bank);
    }

    public void set_panel_input(bank_transfer_crt bank)
    {
        panel_mens_transfer_done_2.Hide();
        // Goes back to the height saved by UnderWay before the form is added: one text and one
        // running transfer make 40 + 50 = 90, and a typed account brings it to 90 + 130 + 80 =
        // 300.
        min_he = min_he_def;
        bank_def = bank;
        FormLayout();
    }

    /// <summary>
    /// Takes the mark off each choice, but leaves account_select for the caller to set.
    /// </summary>
    public void clear_button()
    {
        check_new.Hide();
        foreach (var row in itens_trans_bk)
            row.option.Hide();
    }

    /// <summary>A new account rather than a saved one: the form shows.</summary>
    public void press_new()
    {
        clear_button();
        check_new.Show();
        // Must be cleared before verif_account below, or the account chosen earlier would still
        // count as complete.
        account_select = null;
        // The form's height is added only when the form was hidden, so a second press does not
        // make the panel grow: 160 becomes 290 once. The element is changed directly, and min_he
        // keeps its value.
        if (!panel_new_account.Visible)
        {
            element.MinHeight += FormHeight;
            panel_new_account.Show();
        }

        verif_account();
    }

    /// <summary>The typed account is complete, or a saved one is chosen.</summary>
    public bool Complete => account_select is not null
        || (input_agency.Text.Length == 4 && input_name.Text.Length >= 5 && input_account.Text.Length >= 2 && panel_new_account.Visible);

    /// <summary>
    /// With the form visible, agency "1234", a sender of five characters and an account of two
    /// digits enable the button; an agency of three digits does not. A chosen saved account is
    /// enough by itself.
    /// </summary>
    public void verif_account() => button_submit.Interactable = Complete;

    /// <summary>Hands the origin account to the checkout, which sends the order; a typed one is saved first when asked.</summary>
    public void button_ok_transfer()
    {
        // Complete is tested again because this method is public and can be called without the
        // button.
        if (!Complete || pai is not { } checkout || bank_def is not { } bank)
            return;
        checkout.show_waiting(true);
        checkout.show_error_connect(false);
        // Disabled while the order is on its way, so a second press does not send it twice; the
        // next verif_account sets its state afresh.
        button_submit.Interactable = false;
        if (account_select is { } saved)
        {
            // An account with a server id is sent by that id alone. One without it is sent in
            // full, together with its local idger, so the order can still name it.
            if (saved.idserver >= 1)
                checkout.by_transfer("", "", "", 0, saved.idserver, 0);
            else
                checkout.by_transfer(saved.bank_agency, saved.name_account, saved.bank_account, saved.idbankac, 0, saved.idger);
            return;
        }

        string agency = input_agency.Text, holder = input_name.Text, number = input_account.Text;
        // Stays 0 when the account is not saved, so the checkout gets no local id.
        int local = 0;
        if (register_account.IsOn)
        {
            var db = DBManager.Instance;
            int list = Client.singleton.idlist_main;
            // Stored with a server id of 0, which makes a later choice of this account take the
            // branch above that sends its details in full.
            db.Execute($"""
                INSERT OR REPLACE INTO main_listTObank (idlist, idserver, idbankac, bank_agency, bank_account, name_account, pref)
                VALUES ({list}, 0, {bank.idbktr}, {agency}, {number}, {holder}, '')
                """);
            // Reads back the local id of the row just written, finding it by list, bank, agency
            // and number.
            local = db.Scalar<int>($"""
                SELECT idger FROM main_listTObank WHERE idlist = {list} AND idbankac = {bank.idbktr} AND bank_agency = {agency} AND bank_account = {number}
                """);
        }

        // The typed account goes out with its bank and a server id of 0; only the local id depends
        // on whether it was saved.
        checkout.by_transfer(agency, holder, number, bank.idbktr, 0, local);
    }

    private void AddText(string kind, int height, string fontSize, string text1, string text2)
    {
        var row = panel_text.Build();
        // Two texts stand side by side; each takes half of the row.
        if (kind != "1")
            row.Node.Layout = Layouts.Row(8, (Theme.Margin, 6));
        // The text keeps its own margins; the card adds none.
        var card = new Card(0, new Insets(0, 0, 0, 0)) { row.Node.Wide() };
        view.Add(card);
        // The card is remembered and not the inner row, because the card is what was added to the
        // view and has to be removed from it.
        itens_trans.Add(card);
        row.set_screen(kind, height, fontSize, text1, text2);
    }

    private void ClearRows()
    {
        foreach (var row in itens_trans)
            row.Destroy();
        // Both lists are emptied after their nodes are destroyed, since this runs on hiding and
        // again on the next set_screen.
        itens_trans.Clear();
        foreach (var row in itens_trans_bk)
            row.Node.Destroy();
        itens_trans_bk.Clear();
    }

    /// <summary>
    /// The rows do not survive hiding, so the panel has to be opened through set_screen again to
    /// show its texts.
    /// </summary>
    protected override void OnHidden() => ClearRows();
}
