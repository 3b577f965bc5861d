/*
 * Builds the merchant's receiving tab once, as a tree of named panels wired to the screen's own
 * handlers. Create joins the store choice, the amount entry from BuildStart, the scanner from
 * BuildScanner and one panel for each later step. The nodes are kept in properties because moving
 * between steps means showing, hiding and filling them, not building them again. A payer's code
 * can come from the camera, from a picture read by Picking, or from the text box; the first two
 * end in qrScanFinished and the last goes through aff_command.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Features.Media.Scanner;
using Murvo.Look;
using Murvo.Platform.Devices;

namespace Murvo.Features.Payments.Pix;

// The receive screen's layout: the store, the keypad with the tips, the scan, and the panels of each step.
public sealed partial class cc_receive
{
    /// <summary>
    /// Holds the store list. Neither this nor panel_receive is hidden while building, so the code
    /// that runs the steps has to choose which of them is seen.
    /// </summary>
    public Node panel_no_log { get; private set; } = null!;
    public Node panel_receive { get; private set; } = null!;
    public image_label company_aut { get; private set; } = null!;
    /// <summary>
    /// This node is the log-off button itself, so hiding it takes away the way to stop receiving
    /// but leaves the store's name in place.
    /// </summary>
    public Node panel_log_off { get; private set; } = null!;
    public Node panel_start { get; private set; } = null!;
    public Button visor_numerico { get; private set; } = null!;
    public Caption visor_text { get; private set; } = null!;
    public Button tips_custon { get; private set; } = null!;
    public Caption tips_custon_text { get; private set; } = null!;
    public Button button_clear { get; private set; } = null!;
    public Button button_del { get; private set; } = null!;
    public TextButton main_button { get; private set; } = null!;
    /// <summary>
    /// Another way to reach the main button's label; setting its text changes the button.
    /// </summary>
    public Caption main_text_1 => main_button.Label;
    public Switch is_promocion { get; private set; } = null!;
    public Switch has_tips { get; private set; } = null!;
    public Switch has_tips_opc { get; private set; } = null!;
    public Node panel_tips_screen { get; private set; } = null!;
    public Caption tips_fix_label { get; private set; } = null!;
    public Caption tips_opc_w_custom { get; private set; } = null!;
    public Node panel_toggle_tips { get; private set; } = null!;
    public Node panel_toggle_tips_opc { get; private set; } = null!;
    public Node panel_tips { get; private set; } = null!;
    public Node panel_tips_opc { get; private set; } = null!;
    public Row view_tips { get; private set; } = null!;
    public Row view_tips_opc { get; private set; } = null!;
    public Caption label_extra_tips { get; private set; } = null!;
    public Node panel_scanner_info { get; private set; } = null!;
    public Caption value_scanner { get; private set; } = null!;
    public Image camera_qrcode { get; private set; } = null!;
    public Image scanLineObj { get; private set; } = null!;
    public LiveDecoder e_qrController { get; private set; } = null!;
    public TextBox aff_teste { get; private set; } = null!;
    public Node panel_search_qruser { get; private set; } = null!;
    public Node panel_erro_qr { get; private set; } = null!;
    public Node panel_etapa_2 { get; private set; } = null!;
    public Caption value_etapa_2 { get; private set; } = null!;
    public Node text_promo { get; private set; } = null!;
    /// <summary>
    /// The confirmed and the paid panel each have a buyer label of their own, so filling this one
    /// does not fill image_buyer_3.
    /// </summary>
    public image_label image_buyer { get; private set; } = null!;
    public Node panel_etapa_3 { get; private set; } = null!;
    public Caption value_paied { get; private set; } = null!;
    public image_label image_buyer_3 { get; private set; } = null!;
    public Node panel_erro { get; private set; } = null!;
    public Caption text_error { get; private set; } = null!;
    public Node panel_end { get; private set; } = null!;
    public Caption receipt_value { get; private set; } = null!;

    private static Node Centered(Node node) => new Column(0, default, Alignment.UpperCenter) { node }.Wide();

    /// <summary>
    /// Takes a phrase key, not finished text; a plain string passed here would be looked up as a
    /// key.
    /// </summary>
    private static Caption Muted(string key) => new(Theme.Detail with { Color = Theme.Muted }, Phrase.Key(key)) { Wraps = true };

    /// <summary>The screen, for the receiving tab; its store choice is the list of the user's stores.</summary>
    public static cc_receive Create()
    {
        // The object has to exist before any node is made, because the buttons take its methods as
        // their handlers.
        var screen = new cc_receive();
        var stores = store_sell.Create();
        screen.panel_no_log = new Column(10) { Muted("pay_receive_hint"), stores.Node }.Named("panel_no_log");

        screen.company_aut = image_label.Create(36, Theme.Heading);
        screen.panel_log_off = new TextButton(Phrase.Key("cc_stop_store"), screen.off_cc, Emphasis.Quiet) { Name = "off_cc" };
        var store = new Card(4, new Insets(12, 8, 8, 8)) { new Row(8) { new Column(2) { Muted("cc_receiving_for"), screen.company_aut.Node }.Wide(), screen.panel_log_off } };

        // This and BuildScanner do more than return a panel: they also fill the screen's
        // properties. Both must run before panel_receive is put together below, which would
        // otherwise be given nulls.
        screen.panel_start = BuildStart(screen);
        screen.panel_scanner_info = BuildScanner(screen);
        // This panel and those of the later steps start hidden, which leaves the store card and
        // the amount entry as the opening view.
        screen.panel_search_qruser = new Card(10) { new Row(10) { new Spinner(20), Muted("cc_searching_buyer").Wide() } }.Named("panel_search_qruser").Hidden();
        screen.panel_erro_qr = new Card(6) { new Row(8) { new Icon(Icons.CircleXmark, 16, Theme.Warning), Muted("cc_bad_qr").Wide() } }.Named("panel_erro_qr").Hidden();

        screen.value_etapa_2 = new Caption(Theme.Title, "", Alignment.MiddleCenter) { Name = "value_etapa_2", Wraps = true };
        screen.text_promo = new Caption(Theme.Detail with { Color = Theme.Success }, Phrase.Key("cc_promotion_on"), Alignment.MiddleCenter) { Name = "text_promo" };
        screen.image_buyer = image_label.Create(36, Theme.Heading);
        // Shown while the payer decides, so its one button cancels. The merchant has no way to
        // complete the sale from here.
        screen.panel_etapa_2 = new Card(10)
        {
            Muted("cc_confirmed_buyer"), screen.image_buyer.Node, screen.value_etapa_2.Wide(), screen.text_promo.Wide(),
            Muted("cc_payer_paying"),
            new TextButton(Phrase.Key("cc_cancel_charge"), screen.ask_cancel, Emphasis.Danger, Icons.CircleXmark) { Name = "ask_cancel" }.Wide(),
        }.Named("panel_etapa_2").Hidden();

        screen.value_paied = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "value_paied" };
        screen.image_buyer_3 = image_label.Create(36, Theme.Heading);
        // A finished sale and a failed one both lead on through act_new; the two buttons differ in
        // name and emphasis, not in what they do.
        screen.panel_etapa_3 = new Card(10)
        {
            Centered(new IconDisc(Icons.CircleCheck, 56, Theme.Success)), new Caption(Theme.Title, Phrase.Key("cc_paid"), Alignment.MiddleCenter).Wide(),
            screen.value_paied.Wide(), screen.image_buyer_3.Node,
            new TextButton(Phrase.Key("cc_new_sale"), screen.act_new, Emphasis.Primary) { Name = "act_new" }.Wide(),
        }.Named("panel_etapa_3").Hidden();

        screen.text_error = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Name = "text_error", Wraps = true };
        screen.receipt_value = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "receipt_value" };
        screen.panel_end = new Column(0) { screen.receipt_value.Wide() }.Named("panel_end").Hidden();
        screen.panel_erro = new Card(10)
        {
            Centered(new IconDisc(Icons.CircleXmark, 48, Theme.Danger)), screen.text_error.Wide(), screen.receipt_value.Wide(),
            new TextButton(Phrase.Key("cc_new_sale"), screen.act_new, Emphasis.Secondary) { Name = "act_new_after_error" }.Wide(),
        }.Named("panel_erro").Hidden();

        // One column holds all the steps, in the order they appear from top to bottom. Nothing in
        // the layout keeps two of them from showing at once, so each step must hide the one
        // before.
        screen.panel_receive = new Column(10)
        {
            store, screen.panel_start, screen.panel_scanner_info, screen.panel_search_qruser, screen.panel_erro_qr, screen.panel_etapa_2,
            screen.panel_etapa_3, screen.panel_erro, screen.panel_end,
        }.Named("panel_receive");
        new Column(10) { screen.panel_no_log, screen.panel_receive }.Named(PaymentPages.ReceiveTab).Attach(screen);
        return screen;
    }

    /// <summary>
    /// Returns the amount entry as one node, so that a single call can hide the keypad, the
    /// switches and the main button together when the scanner takes over.
    /// </summary>
    private static Node BuildStart(cc_receive screen)
    {
        screen.visor_text = new Caption(Theme.Display, "", Alignment.MiddleCenter) { Name = "visor_text" };
        // The amount and the custom tip share one keypad. Pressing this field passes "V" to
        // change_mode and pressing tips_custon passes "T"; the digit keys send no field, so the
        // target has to come from that mode.
        screen.visor_numerico = new Button(() => screen.change_mode("V")) { Name = "visor_numerico", Color = Theme.Surface, CornerRadius = Theme.CardRadius, BorderWidth = 1.5f, BorderColor = Theme.Primary, MinHeight = 64 };
        screen.visor_numerico.Layout = Layouts.Column(2, (12, 8), Alignment.MiddleCenter);
        screen.visor_numerico.Add(Muted("cc_amount"));
        screen.visor_numerico.Add(screen.visor_text);

        screen.has_tips = new Switch(Phrase.Key("cc_add_tip")) { Name = "has_tips" };
        screen.has_tips.Changed += screen.change_tips;
        // The row starts empty and nothing here fills it; its choices have to be added before
        // panel_tips is worth showing.
        screen.view_tips = new Row(6) { Name = "view_tips" };
        screen.panel_tips = new Column(0) { screen.view_tips }.Named("panel_tips").Hidden();
        // Groups the switch with its choices: hiding this node removes both, while hiding
        // panel_tips removes the choices and keeps the switch.
        screen.panel_toggle_tips = new Column(6) { screen.has_tips, screen.panel_tips }.Named("panel_toggle_tips");

        screen.has_tips_opc = new Switch(Phrase.Key("cc_offer_extra")) { Name = "has_tips_opc" };
        screen.has_tips_opc.Changed += screen.change_tips_extra;
        screen.view_tips_opc = new Row(6) { Name = "view_tips_opc" };
        screen.label_extra_tips = new Caption(Theme.Detail, "") { Name = "label_extra_tips", Wraps = true };
        screen.panel_tips_opc = new Column(0) { screen.view_tips_opc }.Named("panel_tips_opc").Hidden();
        screen.panel_toggle_tips_opc = new Column(6) { screen.has_tips_opc, screen.label_extra_tips, screen.panel_tips_opc }.Named("panel_toggle_tips_opc");

        screen.is_promocion = new Switch(Phrase.Key("cc_promotion")) { Name = "is_promocion" };
        // The switch's new state is thrown away here, so format_print_value has to read
        // is_promocion itself if it needs it.
        screen.is_promocion.Changed += _ => screen.format_print_value();

        screen.tips_custon_text = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "tips_custon_text" };
        // Hidden on its own as well as through panel_tips_screen, so both must be shown before the
        // merchant can press it.
        screen.tips_custon = new Button(() => screen.change_mode("T")) { Name = "tips_custon", Color = Theme.Surface, CornerRadius = Theme.ControlRadius, BorderWidth = 1.5f, BorderColor = Theme.Line, MinHeight = Theme.ControlHeight, Visible = false };
        screen.tips_custon.Layout = Layouts.Row(8, (12, 6));
        screen.tips_custon.Add(Muted("cc_custom_tip").Wide());
        screen.tips_custon.Add(screen.tips_custon_text);
        screen.tips_fix_label = new Caption(Theme.Body, "") { Name = "tips_fix_label", Wraps = true };
        screen.tips_opc_w_custom = new Caption(Theme.Detail, "") { Name = "tips_opc_w_custom", Wraps = true };
        screen.panel_tips_screen = new Column(6) { screen.tips_custon, screen.tips_fix_label, screen.tips_opc_w_custom }.Named("panel_tips_screen").Hidden();

        var keys = new Column(6) { Name = "teclado" };
        // The first array is spelled out to give the outer one its element type, int[]; the two
        // rows after it can then use the short form.
        foreach (int[] row in new[] { new[] { 1, 2, 3 }, [4, 5, 6], [7, 8, 9] })
            keys.Add(new Row(6) { Key(screen, row[0]), Key(screen, row[1]), Key(screen, row[2]) });
        screen.button_clear = KeyButton("C", screen.act_clear, "button_clear");
        screen.button_del = KeyButton("⌫", screen.act_del, "button_del");
        // KeyButton leaves the width to its caller. Key already asks for it, so only the clear and
        // delete keys need Wide here to match the digits.
        keys.Add(new Row(6) { screen.button_clear.Wide(), Key(screen, 0), screen.button_del.Wide() });

        // Leads to start_scanner, not straight to a charge: the payer's code is needed before the
        // server can be asked for money.
        screen.main_button = new TextButton(Phrase.Key("cc_price_info"), screen.start_scanner, Emphasis.Primary, Icons.Qrcode) { Name = "main_button" };
        return new Column(10)
        {
            screen.visor_numerico.Wide(),
            new Card(8) { screen.panel_toggle_tips, screen.panel_toggle_tips_opc, screen.is_promocion, screen.panel_tips_screen },
            keys,
            screen.main_button.Wide(),
        }.Named("panel_start");
    }

    /// <summary>
    /// Each call has its own digit for the handler to capture, so key 7 sends 7 and is named key_7.
    /// Capturing a shared loop variable instead could make several keys send the same digit.
    /// </summary>
    private static Node Key(cc_receive screen, int digit) => KeyButton(digit.ToString(System.Globalization.CultureInfo.InvariantCulture), () => screen.teclado_numerico(digit), "key_" + digit).Wide();

    private static Button KeyButton(string text, Action press, string name)
    {
        var key = new Button(press) { Name = name, Color = Theme.Surface, CornerRadius = Theme.ControlRadius, BorderWidth = 0.7f, BorderColor = Theme.Line, MinHeight = 46 };
        key.Layout = Layouts.Row(0, default, Alignment.MiddleCenter);
        key.Add(new Caption(Theme.Title, text, Alignment.MiddleCenter));
        return key;
    }

    /// <summary>
    /// Puts three ways to enter a payer's code on one panel, so a device without a working camera
    /// can still take a payment.
    /// </summary>
    private static Node BuildScanner(cc_receive screen)
    {
        screen.value_scanner = new Caption(Theme.Title, "", Alignment.MiddleCenter) { Name = "value_scanner", Wraps = true };
        // Clear until the decoder has a picture to show, and deaf to the pointer so that it does
        // not take presses.
        screen.camera_qrcode = new Image(Color.Clear) { Name = "camera_qrcode", PreservesAspect = true, TakesPointer = false }.Covering();
        // Starts hidden and changes places with the target frame in the decoder's callback:
        // filming shows the frame, not filming shows this message.
        var noCamera = new EmptyState(Icons.Camera, Phrase.Key("qr_no_camera"), Phrase.Key("cc_no_camera_hint"), Color.White) { Visible = false };
        noCamera.Title.Wraps = noCamera.Hint.Wraps = true;
        noCamera.Title.Color = Color.White;
        noCamera.Hint.Color = Theme.Faint;
        screen.scanLineObj = new Image(Theme.Primary, 2) { Name = "scanLineObj", TakesPointer = false, Visible = false }.Sized(height: 3);
        var target = new Image(Color.Clear, 14) { BorderWidth = 3, BorderColor = Color.White, TakesPointer = false }.Sized(150, 150);
        target.Pinned(Alignment.MiddleCenter);
        // The scan line sits inside the frame, so hiding the frame when there is no camera hides
        // the line as well.
        target.Add(screen.scanLineObj.Docked(Alignment.MiddleCenter, 8));
        // The pile layout lets the camera picture, the message and the target frame share one area
        // instead of standing in a column.
        var view = new Image(Theme.Ink, Theme.CardRadius) { Layout = new PileLayout() }.Sized(height: 220).Holding(screen.camera_qrcode, noCamera.Covering(), target);
        // Camera reads go to qrScanFinished. The third argument reports whether the camera is
        // filming and sets both visibilities at once, so the message and the frame are never left
        // showing together.
        screen.e_qrController = view.Attach(new LiveDecoder(screen.camera_qrcode, screen.qrScanFinished, filming => (noCamera.Visible, target.Visible) = (!filming, filming),
            () => Toast.Say(Phrase.Key("picture_too_large"))));

        // Picking has to be started as a routine: it is an iterator, so calling it alone would run
        // none of its body.
        var picture = new TextButton(Phrase.Key("qr_from_picture"), () => screen.StartRoutine(screen.Picking()), Emphasis.Secondary, Icons.Image) { Name = "cc_from_picture" };
        screen.aff_teste = new TextBox(Phrase.Key("cc_type_code")) { Name = "aff_teste" };
        // Submitting the box and pressing the arrow run the same handler. The submitted text is
        // not passed on, so aff_command has to read it from aff_teste.
        screen.aff_teste.Submitted += _ => screen.aff_command();
        var typed = new Row(8) { screen.aff_teste.Wide(), new IconButton(Icons.ArrowRight, screen.aff_command, Theme.Primary, Theme.ControlHeight) { Name = "aff_command" } };
        var stop = new TextButton(Phrase.Key("cc_back_to_amount"), screen.stop_scanner, Emphasis.Quiet) { Name = "stop_scanner" };
        return new Column(10)
        {
            new Card(4) { Muted("cc_scan_for"), screen.value_scanner.Wide() },
            view.Wide(), Muted("cc_scan_hint"), picture.Wide(), typed.Wide(), stop,
        }.Named("panel_scanner_info").Hidden();
    }

    /// <summary>A picture of the payer's code, read off the loop.</summary>
    private IEnumerable<Wait> Picking()
    {
        var asking = MainLoop.Current.Get<IDevice>().Gallery.PickImage();
        yield return Wait.For(asking);
        // A failed or cancelled request, or no picture chosen, ends here without a message.
        // Success is tested first because reading Result on a failed task would throw.
        if (!asking.IsCompletedSuccessfully || asking.Result is not { } path)
            yield break;
        // Decoding a large picture takes time, so it runs on a pool thread while the routine waits
        // and the screen keeps drawing.
        var reading = Task.Run(() => QRDecodeAdapter.ReadPicture(path));
        yield return Wait.For(reading);
        // The wait is over, so Result does not block. When text is null, problem is the phrase key
        // that tells the merchant why.
        var (text, problem) = reading.Result;
        // Called only after the wait, back in the routine and not on the pool thread, because the
        // handler goes on to change the screen.
        if (text is not null)
            qrScanFinished(text);
        else
            Toast.Say(Phrase.Key(problem));
    }
}
