/*
 * Runs the payer's half of an in-store card payment as a small state machine held in step.
 * send_request asks for a QR code, rec_step_1 shows it, Charge shows what the merchant asks, and
 * the checkout opened by buy_button takes the payment; comando_payccrt and comando_paycanc bring
 * it to an end. The static handlers take server commands and reach the screen through Panel.
 * transaction_temp carries the charge from step to step and into the checkout. OnShown and
 * OnHidden withdraw a QR code that is still waiting.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Features.Media.Codes;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// The payer's side of an in-store card payment, on the payment mode's "pay" tab: a QR code for the merchant to scan,
/// the merchant's charge with its tip and extra-tip offers, the checkout to pay it, and the end. Steps: "" start,
/// "QR" waiting for the scan, "PAut" the charge shown, "end" paid, "E" cancelled.
/// </summary>
public sealed class cc_payment : Component
{
    public const string QrCode = "PY";

    /// <summary>
    /// Decides what the main button does and whether leaving the tab withdraws the code. A change
    /// to the visible panels has to set it too, or the buttons act for the wrong step.
    /// </summary>
    public string step { get; private set; } = "";
    /// <summary>
    /// True from the request for a QR code until a charge arrives or the screen is reset, so that a
    /// second press cannot ask for another code.
    /// </summary>
    public bool block_button { get; private set; }
    /// <summary>
    /// The checkout is handed this same object, so a tip chosen here is seen there. OnShown may put
    /// a new object in its place, so read the property again instead of keeping a reference between
    /// visits.
    /// </summary>
    public transaction_cc transaction_temp { get; private set; } = new();
    /// <summary>
    /// Holds the extra-tip buttons of the current charge only; choose_extra_tip walks it to release
    /// the earlier choice.
    /// </summary>
    public List<button_tips> list_tips_temp { get; } = [];

    public TextButton main_button { get; private set; } = null!;

    /// <summary>Beside the main button while a charge waits: the charge paid with a card typed on the card-entry page.</summary>
    public TextButton new_card_button { get; private set; } = null!;
    public Caption text_button_main => main_button.Label;
    public Image imageQR { get; private set; } = null!;
    public Node painel_qrcode { get; private set; } = null!;
    public Node painel_connect { get; private set; } = null!;
    public Caption value_to_pay { get; private set; } = null!;
    public Node panel_value_to_pay { get; private set; } = null!;
    public image_label icone_company { get; private set; } = null!;
    public Node panel_icone_company { get; private set; } = null!;
    public Node painel_cancel { get; private set; } = null!;
    public Node panel_block { get; private set; } = null!;
    public Node promo_panel { get; private set; } = null!;
    public Node tips_panel { get; private set; } = null!;
    public Caption tips_text { get; private set; } = null!;
    public Node extra_tips_panel { get; private set; } = null!;
    public Caption extra_tips_text { get; private set; } = null!;
    public Row viewport_extra { get; private set; } = null!;
    public Node panel_error { get; private set; } = null!;
    public Caption text_error { get; private set; } = null!;
    public Node painel_end { get; private set; } = null!;
    public image_label icone_company_rec { get; private set; } = null!;

    /// <summary>
    /// Builds and provides the screen when the stage has none yet, so a server command can be
    /// handled before the payer has opened the tab.
    /// </summary>
    public static cc_payment Panel => Stage.Built<cc_payment>() ?? MainLoop.Current.Provide(Create());

    /// <summary>
    /// False until OnShown has run once. It lets the first showing draw the end panel for a payment
    /// that finished before then.
    /// </summary>
    private bool started;

    /// <summary>The card of the merchant's charge, shown while there is one.</summary>
    public Node charge_card { get; private set; } = null!;

    private static Node Centered(Node node) => new Column(0, default, Alignment.UpperCenter) { node }.Wide();

    private static Caption Muted(string key) => new(Theme.Detail with { Color = Theme.Muted }, Phrase.Key(key), Alignment.MiddleCenter) { Wraps = true };

    /// <summary>
    /// Builds every panel once and leaves only the hint and the main button visible, which matches
    /// the empty step. Later steps show, hide and fill these nodes; only the extra-tip buttons are
    /// made anew.
    /// </summary>
    public static cc_payment Create()
    {
        var screen = new cc_payment();
        screen.main_button = new TextButton(Phrase.Key("pay_et_2"), screen.send_request, Emphasis.Primary, Icons.Qrcode) { Name = "button_main_pay" };
        screen.new_card_button = new TextButton(Phrase.Key("pay_new_card"), screen.pay_with_new_card, Emphasis.Secondary, Icons.Plus) { Name = "button_new_card_pay" }.Hidden();
        screen.imageQR = new Image(Color.White, 12) { Name = "imageQR", PreservesAspect = true, TakesPointer = false }.Sized(220, 220);
        screen.painel_qrcode = new Card(10, new Insets(16, 16, 16, 16))
        {
            new Column(0, default, Alignment.MiddleCenter) { screen.imageQR }.Wide(), Muted("cc_show_qr").Wide(),
        }.Named("painel_qrcode").Hidden();
        screen.painel_connect = new Card(10) { new Row(10, default, Alignment.MiddleCenter) { new Spinner(20), Muted("cc_connecting") } }.Named("painel_connect").Hidden();

        screen.icone_company = image_label.Create(40, Theme.Title);
        screen.panel_icone_company = new Column(2) { Muted("cc_charged_by"), screen.icone_company.Node }.Named("panel_icone_company").Hidden();
        screen.value_to_pay = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "value_to_pay" };
        screen.panel_value_to_pay = new Column(2) { Muted("cc_to_pay").Wide(), screen.value_to_pay.Wide() }.Named("panel_value_to_pay").Hidden();
        screen.promo_panel = new Caption(Theme.Detail with { Color = Theme.Success }, Phrase.Key("cc_promotion_on"), Alignment.MiddleCenter) { Name = "promo_panel", Visible = false };
        screen.tips_text = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "tips_text" };
        screen.tips_panel = new Row(8) { new Caption(Theme.Body, Phrase.Key("cc_tip_included")).Wide(), screen.tips_text }.Named("tips_panel").Hidden();
        screen.extra_tips_text = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "extra_tips_text", Wraps = true };
        screen.viewport_extra = new Row(6, default, Alignment.MiddleCenter) { Name = "viewport_extra" };
        screen.extra_tips_panel = new Column(8) { screen.extra_tips_text.Wide(), screen.viewport_extra.Wide() }.Named("extra_tips_panel").Hidden();
        // Each part of the charge has its own visibility inside this card, so showing a part takes
        // both the part and the card.
        var charge = new Card(10) { screen.panel_icone_company, screen.panel_value_to_pay, screen.promo_panel.Wide(), screen.tips_panel, screen.extra_tips_panel };

        screen.painel_cancel = new TextButton(Phrase.Key("cc_cancel_payment"), screen.ask_cld, Emphasis.Quiet) { Name = "painel_cancel", Visible = false };
        screen.panel_block = new Card(10) { new Row(10, default, Alignment.MiddleCenter) { new Spinner(20), Muted("cc_paying") } }.Named("panel_block").Hidden();
        screen.text_error = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "text_error", Wraps = true };
        screen.panel_error = new Card(10)
        {
            Centered(new IconDisc(Icons.CircleXmark, 48, Theme.Danger)), screen.text_error.Wide(),
            new TextButton(Phrase.Key("cc_pay_again"), screen.start_again, Emphasis.Secondary) { Name = "start_again_after_error" }.Wide(),
        }.Named("panel_error").Hidden();
        screen.icone_company_rec = image_label.Create(40, Theme.Heading);
        screen.painel_end = new Card(10)
        {
            Centered(new IconDisc(Icons.CircleCheck, 56, Theme.Success)), new Caption(Theme.Title, Phrase.Key("cc_payment_done"), Alignment.MiddleCenter).Wide(),
            screen.icone_company_rec.Node,
            new TextButton(Phrase.Key("cc_pay_again"), screen.start_again, Emphasis.Primary) { Name = "start_again" }.Wide(),
        }.Named("painel_end").Hidden();

        // Children appear in this order. The panels of different steps sit in one column, so a
        // step must hide those of the step before it.
        new Column(10)
        {
            Muted("cc_pay_hint").Wide(), screen.painel_qrcode, screen.painel_connect, charge, screen.panel_block, screen.panel_error, screen.painel_end,
            screen.main_button.Wide(), screen.new_card_button.Wide(), screen.painel_cancel.Wide(),
        }.Named(PaymentPages.PayTab).Attach(screen);
        screen.charge_card = charge.Named("panel_charge").Hidden();
        return screen;
    }

    /// <summary>The start: nothing asked yet.</summary>
    public void rec_step_0()
    {
        // Goes back to the first step whatever came before. The end panel is not touched here:
        // send_request and start_again hide it themselves.
        step = "";
        (transaction_temp.qr_trans, transaction_temp.idqr_trans) = ("", "");
        main_button.Show();
        new_card_button.Hide();
        text_button_main.Phrase = Phrase.Key("pay_et_2");
        main_button.Icon!.Sprite = Icons.Qrcode;
        block_button = false;
        foreach (var panel in new[] { painel_qrcode, painel_connect, painel_cancel, panel_value_to_pay, panel_icone_company, promo_panel, tips_panel, extra_tips_panel, panel_error, charge_card })
            panel.Hide();
        // The checkout says every card request it sends, but only the counter's own charge ever ends the wait: a fresh
        // start waits for nothing.
        panel_block.Hide();
    }

    /// <summary>The main button: the checkout for a charge shown, else a new QR.</summary>
    public void send_request()
    {
        if (block_button)
            return;
        // With a charge on screen the same button pays it, so no new code is requested and
        // block_button stays off.
        if (step == "PAut")
        {
            buy_button();
            return;
        }

        // Set before the request leaves, so a quick second press returns at the top. rec_step_1
        // keeps it set while the code waits, and Charge or rec_step_0 releases it.
        block_button = true;
        main_button.Hide();
        new_card_button.Hide();
        painel_qrcode.Hide();
        painel_end.Hide();
        panel_error.Hide();
        painel_connect.Show();
        var (longitude, latitude) = InStorePayments.Position();
        int me = Client.singleton.iduser;
        // Nothing waits here for the answer: the connecting panel stays up until rec_step_1, a
        // charge or a reset hides it.
        DBManager.Instance.make_stream(new Act("qrpay") { ["id"] = me, ["dev"] = InStorePayments.Device, ["lat"] = longitude, ["log"] = latitude }, QrCode, me);
    }

    /// <summary>Opens the checkout for the charge.</summary>
    public void buy_button() => list_cart.Panel.set_screen_cc(transaction_temp);

    /// <summary>The charge, paid with a new card on the card-entry page over the checkout, which shows the result.</summary>
    public void pay_with_new_card()
    {
        // The card page makes sense only for a charge that is on screen; in any other step the
        // transaction has nothing to pay.
        if (block_button || step != "PAut")
            return;
        var checkout = list_cart.Panel;
        // The checkout takes the charge first, because the card page is opened on top of it and is
        // given that checkout to work for.
        checkout.set_screen_cc(transaction_temp);
        Checkout.new_card.Panel.set_scren(checkout);
    }

    /// <summary>The QR the merchant scans: exactly the QR id of the server.</summary>
    public void rec_step_1(string qr, string idqr)
    {
        (transaction_temp.qr_trans, transaction_temp.idqr_trans) = (qr, idqr);
        // The picture holds idqr alone; qr is kept in the transaction because withdrawing the code
        // sends both values.
        if (CodeImages.Qr(idqr, 512) is { } picture)
            imageQR.Sprite = Sprite.Bitmap(picture);
        main_button.Hide();
        new_card_button.Hide();
        // Stays blocked while the code is on show: the next move is the merchant's charge, a
        // cancellation, or the payer leaving the tab.
        block_button = true;
        painel_qrcode.Show();
        foreach (var panel in new[] { painel_connect, painel_cancel, panel_value_to_pay, panel_icone_company, charge_card })
            panel.Hide();
        // From here on, hiding the tab withdraws the code, because OnShown and OnHidden test for
        // this value.
        step = "QR";
    }

    /// <summary>The card request is on its way: the screen waits for its result.</summary>
    public void rec_step_3() => panel_block.Show();

    /// <summary><c>qrpayrt</c>: a QR is shown only while the payment mode is; otherwise it is dropped on the server at once.</summary>
    public static void comando_qrpayrt(XElement command)
    {
        string qr = command.Optional("qr") ?? "", idqr = command.Optional("idqr") ?? "";
        // The pattern also fails when there is no principal screen, so a code that nobody can see
        // is dropped in that case too.
        if (tela_principal.principal is { screen_mode: "payment" })
            Panel.rec_step_1(qr, idqr);
        else
            InStorePayments.basico_comando_cldpayment(qr, idqr, "A");
    }

    /// <summary><c>datapaycc</c>: the merchant's charge, with its tip and the extra tips offered.</summary>
    public static void comando_datapaycc(XElement command)
    {
        // Showing the tab can run OnShown, which may replace transaction_temp. Charge reads the
        // property afterwards and so fills the object that stays in use.
        InStorePayments.ShowTab("pay");
        Panel.Charge(command);
    }

    /// <summary>
    /// Writes the whole charge over the previous one, so a second datapaycc replaces the first with
    /// its amount, tips and offers. idqr_trans is left as rec_step_1 set it, and cancelling still
    /// sends it.
    /// </summary>
    private void Charge(XElement command)
    {
        int amount = command.Int("vab");
        string culture = command.Optional("cu") ?? "";
        var charge = transaction_temp;
        (charge.value_trans, charge.culture_trans, charge.qr_trans, charge.idcompany_trans) = (amount, culture, command.Optional("qr") ?? "", command.Int("idc"));
        step = "PAut";
        main_button.Show();
        new_card_button.Show();
        text_button_main.Phrase = Phrase.Key("pay_et_3");
        main_button.Icon!.Sprite = Icons.CreditCard;
        block_button = false;
        painel_qrcode.Hide();
        painel_connect.Hide();
        value_to_pay.Text = Money.format_currency(culture, amount);
        promo_panel.Visible = command.Has("pro");
        charge.mode_trans = command.Has("pro") ? "B" : "P";

        // The nodes are destroyed before the list is cleared, since the list is the way to reach
        // them; clearing it alone would leave the old buttons in the row.
        foreach (var tip in list_tips_temp)
            tip.Node.Destroy();
        list_tips_temp.Clear();
        // A missing tip counts as 0, and anything below 1 is stored as 0 with the tip row hidden.
        int tip_cents = command.OptionalInt("vtp") ?? 0;
        charge.value_tips = tip_cents >= 1 ? tip_cents : 0;
        tips_panel.Visible = tip_cents >= 1;
        if (tip_cents >= 1)
            tips_text.Text = Money.format_currency(culture, tip_cents);

        // Drops the extra tip picked for an earlier charge, which would otherwise be added to this
        // one.
        charge.value_extra_tips = 0;
        if (command.Optional("ext") is { } offers)
        {
            // Offers are percentages joined by "-": "5-10-15" on an amount of 2000 gives buttons
            // worth 100, 200 and 300 cents.
            foreach (string offer in offers.Split('-'))
            {
                // A piece that is not a whole number is skipped, so one bad offer does not cost
                // the payer the others.
                if (!int.TryParse(offer, out int percent))
                    continue;
                var button = button_tips.Create(viewport_extra, null, this);
                // Worked out in long because the product can pass the int range: 10 times
                // 300,000,000 is 3,000,000,000. The division drops the fraction, so 15 percent of
                // 999 gives 149.
                long cents = (long)percent * amount / 100;
                // A result that does not fit an int, or is negative, becomes 0 cents: 200 percent
                // of 2,000,000,000 would be 4,000,000,000, so that button offers nothing.
                button.set_screen_price(cents is > int.MaxValue or < 0 ? 0 : (int)cents, culture);
                list_tips_temp.Add(button);
            }

            // choose_extra_tip writes the chosen price into this same caption, so each new charge
            // has to put the question back. Its wording depends on whether a tip is already
            // included.
            extra_tips_text.Phrase = Phrase.Key(tip_cents < 1 ? "add_tips" : "add_extra_tips");
            extra_tips_panel.Show();
        }
        else
            extra_tips_panel.Hide();

        charge_card.Show();
        panel_value_to_pay.Show();
        panel_icone_company.Show();
        icone_company.set_screen_by_id(charge.idcompany_trans);
        // Cancelling is offered only from here on, once there is a charge to refuse.
        painel_cancel.Show();
    }

    /// <summary>An extra-tip amount chosen; another replaces it, and only a new charge goes back to none.</summary>
    public void choose_extra_tip(button_tips pressed)
    {
        // Every button is released first, the pressed one included, so exactly one ends up marked
        // however often the payer changes their mind.
        foreach (var tip in list_tips_temp)
            tip.set_pressed(false);
        pressed.set_pressed(true);
        extra_tips_text.Text = pressed.price_label;
        // Stored in cents and not added to value_trans: the checkout receives the amount and the
        // extra tip as separate values.
        transaction_temp.value_extra_tips = pressed.price_value;
    }

    /// <summary><c>payccrt</c>: paid. The receipt row is stored once, however often the server says so.</summary>
    public static void comando_payccrt(XElement command)
    {
        var db = DBManager.Instance;
        int payment = command.Int("ip");
        // Only the insert depends on this test. A repeated notice skips it but still brings up the
        // tab and the end panel below.
        if (!db.CheckIfExist($"SELECT 1 FROM service_pay WHERE idqrpay = {payment}"))
            db.Execute($"""
                INSERT INTO service_pay (idqrpay, culture, iduser_emp, value_serv, value_tips, value_bonus, value_discount, datain, slogan, text_top,
                    text_bot, img_store, icon_type, view)
                VALUES ({payment}, {command.Optional("cu") ?? ""}, {command.Int("idc")}, {command.Int("vab")}, {command.OptionalInt("vti") ?? 0},
                    {command.OptionalInt("bo") ?? 0}, {command.OptionalInt("di") ?? 0}, {command.OptionalInt("ti") ?? 0}, {command.Optional("sl") ?? ""},
                    {command.Optional("tt") ?? ""}, {command.Optional("tb") ?? ""}, {command.OptionalInt("im") ?? 0}, {command.OptionalInt("ic") ?? 0}, '1')
                """);
        InStorePayments.ShowTab("pay");
        var screen = Panel;
        // Amounts and company come from the command and not from what the screen held, so a
        // payment whose charge was never shown here still ends with the right details.
        var charge = screen.transaction_temp;
        (charge.value_trans, charge.culture_trans, charge.idcompany_trans) = (command.Int("vab"), command.Optional("cu") ?? "", command.Int("idc"));
        (charge.value_tips, charge.bonus, charge.discount) = (command.OptionalInt("vti") ?? 0, command.OptionalInt("bo") ?? 0, command.OptionalInt("di") ?? 0);
        // Set along with the details, because OnShown keeps the transaction in this step and would
        // otherwise replace it with an empty one.
        screen.step = "end";
        screen.show_end();
    }

    /// <summary>
    /// Needs idcompany_trans to be filled already, since the company's name and picture are looked
    /// up from it. It can be called again without harm to the transaction, which it only reads.
    /// </summary>
    public void show_end()
    {
        panel_block.Hide();
        foreach (var panel in new[] { painel_qrcode, painel_connect, painel_cancel, panel_value_to_pay, panel_icone_company, promo_panel, tips_panel, extra_tips_panel, panel_error, charge_card })
            panel.Hide();
        // With both payment buttons gone, the end panel's own button, which calls start_again, is
        // the way to a new payment.
        main_button.Hide();
        new_card_button.Hide();
        painel_end.Show();
        icone_company_rec.set_screen_by_id(transaction_temp.idcompany_trans);
    }

    /// <summary>
    /// Serves the buttons of both the error panel and the end panel. It clears the amount and
    /// currency culture and hides the end panel, which rec_step_0 leaves alone, then lets
    /// rec_step_0 reset the rest.
    /// </summary>
    public void start_again()
    {
        step = "";
        var charge = transaction_temp;
        (charge.qr_trans, charge.idqr_trans, charge.culture_trans, charge.value_trans) = ("", "", "", 0);
        painel_end.Hide();
        panel_block.Hide();
        rec_step_0();
    }

    /// <summary>The payer cancels; the screen waits for the server's notice.</summary>
    public void ask_cld() => InStorePayments.basico_comando_cldpayment(transaction_temp.qr_trans, transaction_temp.idqr_trans, "E");

    public void comando_paycanc(string code)
    {
        // The first notice wins: a repeat would find the step already changed, and could replace
        // the reason the payer is reading.
        if (step == "E")
            return;
        // Has to be read before step is overwritten on the next line.
        bool blocked = step == "QR";
        step = "E";
        panel_block.Hide();
        painel_qrcode.Hide();
        painel_cancel.Hide();
        panel_error.Show();
        // "D" and "E" have their own messages; any other code, an unknown or empty one included,
        // falls back to the general one.
        text_error.Phrase = Phrase.Key(code switch { "D" => "error_cc_2", "E" => "error_cc_3", _ => "error_cc_1" });
        // Cancelled while the code was showing, the main button stays hidden and the error panel's
        // button leads back. Cancelled during a charge, the main button returns and, as step is no
        // longer "PAut", a press asks for a new code.
        block_button = blocked;
        main_button.Visible = !blocked;
        text_button_main.Phrase = Phrase.Key("pay_et_2");
    }

    /// <summary><c>ccyes</c>: the server asks the payer to try the card again.</summary>
    public static void command_ccyes(XElement command) =>
        AppPopups.panel_popup.set_screen_popup(Texts.retorna_dicionario("again_cc"), "", no_close: true);

    protected override void OnShown()
    {
        if (step == "QR")
        {
            // Sent before the reset, because rec_step_0 blanks the two ids this call needs.
            InStorePayments.basico_comando_cldpayment(transaction_temp.qr_trans, transaction_temp.idqr_trans, "A");
            rec_step_0();
        }

        // A charge on screen or a finished payment survives leaving the tab and coming back. In
        // the other steps nothing is worth keeping, so the next payment starts from an empty
        // transaction.
        if (step != "PAut" && step != "end")
            transaction_temp = new transaction_cc();
        if (!started && step == "end")
            show_end();
        started = true;
    }

    protected override void OnHidden()
    {
        // Only a waiting code is withdrawn. A charge already shown stays open, so the payer can
        // look elsewhere in the app and return to pay it.
        if (step != "QR")
            return;
        // As in OnShown, the withdrawal goes first and the reset second, while the ids are still
        // there.
        InStorePayments.basico_comando_cldpayment(transaction_temp.qr_trans, transaction_temp.idqr_trans, "A");
        rec_step_0();
    }
}
