/*
 * Runs a charge from scan to outcome, with etapa as the state that ties the steps together.
 * start_scanner opens the reader, qrScanFinished sends the sale to the server, and comando_qrrecrt
 * receives the echo, which start_etap2 compares with the fields still held here. After that
 * comando_recccrt shows the payment, or comando_paycanc the cancellation. format_print_value picks
 * the text it fills from etapa, so a step sets etapa before calling it.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Pix;

// One charge: the scan of the payer's code, the server's echo checked against the sale, and its end, paid or cancelled.
public sealed partial class cc_receive
{
    /// <summary>A new sale: everything typed and chosen is forgotten.</summary>
    public void act_new()
    {
        panel_erro.Hide();
        panel_erro_qr.Hide();
        panel_etapa_2.Hide();
        panel_etapa_3.Hide();
        etapa = "";
        (value_buy, value_tips, tips_1, tips_2, tips_calc, mode) = ("", "", "", "", 0, "V");
        // The fields are emptied before stop_scanner and start_etap1, because both end up
        // recomputing the texts and the main button from them.
        foreach (var toggle in new Toggle[] { is_promocion, has_tips, has_tips_opc })
            toggle.IsOn = false;
        stop_scanner();
        start_etap1();
    }

    /// <summary>
    /// Relies on verify_status_et1 having set the main button: an amount of at least 100, and a
    /// choice made for each tip switch that is on. Otherwise the call does nothing.
    /// </summary>
    public void start_scanner()
    {
        if (!main_button.Interactable)
            return;
        // Set before format_print_value, so that the total with its tips goes to value_scanner.
        etapa = "S";
        panel_start.Hide();
        scanLineObj.Show();
        panel_log_off.Hide();
        panel_scanner_info.Show();
        e_qrController.Reset();
        format_print_value();
        panel_erro.Hide();
        panel_erro_qr.Hide();
    }

    public void stop_scanner()
    {
        // Back to typing first: format_print_value then takes its "" case and decides again
        // whether the main button can be pressed.
        etapa = "";
        panel_start.Show();
        scanLineObj.Hide();
        format_print_value();
        panel_scanner_info.Hide();
        panel_log_off.Show();
    }

    /// <summary>The payer's QR, from the camera, a picture or the typed field: sent to the server, which echoes the charge.</summary>
    public void qrScanFinished(string text)
    {
        if (text.StartsWith('E'))
            panel_erro_qr.Show();
        var (longitude, latitude) = InStorePayments.Position();
        var client = Client.singleton;
        var request = new Act("qrrec")
        {
            ["qr"] = text,
            ["iu"] = client.iduser,
            ["dev"] = InStorePayments.Device,
            ["idc"] = idccrec,
            ["cu"] = culture_rec,
            ["vab"] = value_buy,
        };
        // Sent only when on, though the echo is expected to say "0" when it is off.
        if (is_promocion.IsOn)
            request["pro"] = "1";
        // t1 carries the choice and tp the tip itself. For an amount of 2000 and the choice "10",
        // tips_calc is 2000 * 10 / 100, so t1 is "10" and tp "200"; for "C", tp is the digits
        // typed.
        if (has_tips.IsOn)
            (request["t1"], request["tp"]) = (tips_1, tips_1 == "C" ? value_tips : tips_calc.ToText());
        if (has_tips_opc.IsOn)
            request["t2"] = tips_2;
        (request["lat"], request["log"]) = (longitude, latitude);
        DBManager.Instance.make_stream(request, ScanCode, client.iduser);
        etapa = "F";
        panel_scanner_info.Hide();
        panel_search_qruser.Show();
        panel_erro.Hide();
        panel_etapa_2.Hide();
        e_qrController.Reset();
    }

    /// <summary>The manual field, read as a scanned code.</summary>
    public void aff_command()
    {
        // Blank input is dropped before anything is sent, and the field is emptied so the same
        // text is not submitted twice.
        string text = aff_teste.Text.Trim();
        if (text.Length == 0)
            return;
        aff_teste.Text = "";
        qrScanFinished(text);
    }

    /// <summary>
    /// <c>qrrecrt</c>: the server's echo of the scan. A charge that does not match what was typed is never shown: it is
    /// cancelled on the server.
    /// </summary>
    public static void comando_qrrecrt(XElement command)
    {
        var screen = Panel;
        // Kept before the checks, because both the cancellation of a mismatch and ask_cancel name
        // the charge by it.
        screen.qr_temp = command.Optional("qr") ?? "";
        InStorePayments.ShowTab("rec");
        // A missing payer or any result but "OK1" ends here, so start_etap2 can count on "iu"
        // being present.
        if (command.Optional("iu") is null || command.Optional("rt") != "OK1")
        {
            screen.start_etap_error("");
            return;
        }

        screen.start_etap2(command);
    }

    public void start_etap2(XElement command)
    {
        // The fields must all agree, and an absent one counts as a mismatch, even t2 when no extra
        // tip was chosen. Here t1 is the computed tip, not the choice: a sale of 2000 with "10"
        // needs vab "2000" and t1 "200".
        bool matches = command.Optional("cu") == culture_rec && command.Optional("vab") == value_buy
            && int.TryParse(command.Optional("t1"), out int tip) && tip == tips_calc
            && command.Optional("t2") == tips_2 && command.Optional("pro") == (is_promocion.IsOn ? "1" : "0");
        if (!matches)
        {
            InStorePayments.basico_comando_cldpayment(qr_temp, qr_temp, "B");
            // Marks the failure so that a later comando_paycanc returns at once and leaves this
            // error on screen.
            etapa = "E";
            start_etap_error("");
            return;
        }

        etapa = "2";
        panel_etapa_2.Show();
        panel_search_qruser.Hide();
        panel_erro.Hide();
        format_print_value();
        image_buyer.set_screen_by_id(command.Int("iu"));
    }

    /// <summary>
    /// Shows the message without touching etapa, which is left to the caller. Codes other than "D"
    /// and "E", the empty one included, give error_cc_1.
    /// </summary>
    public void start_etap_error(string code)
    {
        panel_search_qruser.Hide();
        panel_etapa_2.Hide();
        panel_erro.Show();
        text_error.Phrase = Phrase.Key(code switch { "D" => "error_cc_2", "E" => "error_cc_3", _ => "error_cc_1" });
        format_print_value();
    }

    /// <summary><c>recccrt</c>: the charge was paid.</summary>
    public static void comando_recccrt(XElement command)
    {
        var screen = Panel;
        InStorePayments.ShowTab("rec");
        screen.value_buy = command.Optional("vab") ?? "";
        screen.etapa = "3";
        screen.panel_etapa_2.Hide();
        screen.panel_search_qruser.Hide();
        screen.panel_erro.Hide();
        screen.panel_start.Hide();
        screen.panel_scanner_info.Hide();
        screen.panel_etapa_3.Show();
        screen.value_paied.Text = Money.format_currency(command.Optional("cu") ?? "", InStorePayments.Cents(screen.value_buy) ?? 0);
        screen.image_buyer_3.set_screen_by_id(command.OptionalInt("iu") ?? 0);
    }

    public void comando_paycanc(string code)
    {
        // The first failure wins: once etapa is "E", a further cancellation does not replace the
        // message.
        if (etapa == "E")
            return;
        etapa = "E";
        start_etap_error(code);
    }

    /// <summary>The merchant cancels the charge under way.</summary>
    public void ask_cancel() => InStorePayments.basico_comando_cldpayment(qr_temp, qr_temp, "D");
}
