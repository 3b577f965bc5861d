using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// The merchant's side of an in-store card payment, on the payment mode's "rec" tab: the amount typed on a keypad, a tip
/// and an extra tip to offer, the scan of the payer's QR code, the server's echo checked against what was typed, and the
/// charge paid or cancelled. Steps: "" typing, "S" scanning, "F" waiting for the echo, "2" confirmed, "3" paid, "E" failed.
/// </summary>
public sealed partial class cc_receive : Component
{
    public const string ScanCode = "RY";

    public string value_buy { get; private set; } = "";
    public string value_tips { get; private set; } = "";
    public int tips_calc { get; private set; }
    public string mode { get; private set; } = "V";
    public string etapa { get; private set; } = "";
    public string qr_temp { get; private set; } = "";
    public int idccrec { get; private set; }
    public string culture_rec { get; private set; } = "";
    public string tips_opc { get; set; } = "10/C";
    public string tips_opc_extra { get; set; } = "15-18-22";
    public string tips_1 { get; private set; } = "";
    public string tips_2 { get; private set; } = "";
    public string tips_2_def { get; private set; } = "";
    public bool can_chose_extra { get; private set; }
    public List<button_tips> list_tips_1_temp { get; } = [];
    public List<button_tips> list_tips_2_temp { get; } = [];

    public static cc_receive Panel => MainLoop.Current.Find<cc_receive>() is { IsDestroyed: false } built ? built : MainLoop.Current.Provide(Create());

    private int Amount => InStorePayments.Cents(value_buy) ?? 0;

    /// <summary>A keypad key: the digit goes to the amount in mode "V", else to the custom tip. No leading zero, and no amount beyond what cents can count.</summary>
    public void teclado_numerico(int digit)
    {
        string target = mode == "V" ? value_buy : value_tips;
        if (digit == 0 && target.Length == 0)
            return;
        string typed = target + digit.ToText();
        if (InStorePayments.Cents(typed) is null)
        {
            Toast.Say(Phrase.Key("cc_amount_too_large"));
            return;
        }

        SetTarget(typed);
        Changed();
    }

    public void act_del()
    {
        string target = mode == "V" ? value_buy : value_tips;
        if (target.Length > 0)
            SetTarget(target[..^1]);
        Changed();
    }

    public void act_clear()
    {
        SetTarget("");
        Changed();
    }

    private void SetTarget(string digits)
    {
        if (mode == "V")
            value_buy = digits;
        else
            value_tips = digits;
    }

    /// <summary>Directs the keypad to the amount ("V") or to the custom tip.</summary>
    public void change_mode(string keypad)
    {
        mode = keypad;
        Changed();
    }

    /// <summary>Everything that follows a change: the percentage tip, the re-check and the amount texts.</summary>
    private void Changed()
    {
        tips_calc = has_tips.IsOn && tips_1.Length > 0 && tips_1 != "C" && int.TryParse(tips_1, out int percent)
            ? (int)((long)percent * Amount / 100)
            : 0;
        verify_status_et1();
        format_print_value();
    }

    /// <summary>Which field the keypad types into, whether the sale can go on to the scan, and what the tip area says.</summary>
    public void verify_status_et1()
    {
        visor_numerico.Interactable = true;
        visor_numerico.BorderColor = mode == "V" ? Theme.Primary : Theme.Line;
        tips_custon.BorderColor = mode != "V" ? Theme.Primary : Theme.Line;
        main_button.Interactable = Amount >= 100 && (!has_tips.IsOn || tips_1.Length > 0) && (!has_tips_opc.IsOn || tips_2.Length > 0);
        if (!has_tips.IsOn && !has_tips_opc.IsOn)
        {
            panel_tips_screen.Hide();
            return;
        }

        panel_tips_screen.Show();
        if (tips_1 == "C")
        {
            tips_custon.Show();
            tips_fix_label.Hide();
            tips_opc_w_custom.Visible = has_tips_opc.IsOn;
            tips_opc_w_custom.Text = Texts.retorna_dicionario("plus_opc") + " (" + tips_2 + "%)";
            return;
        }

        tips_custon.Hide();
        tips_opc_w_custom.Hide();
        tips_fix_label.Show();
        string text = "";
        if (has_tips.IsOn)
            text = tips_1.Length == 0 ? Texts.retorna_dicionario("select_tips") : Money.format_currency(culture_rec, tips_calc) + " (" + tips_1 + "%)";
        if (has_tips_opc.IsOn && tips_2.Length > 0)
            text += "  " + Texts.retorna_dicionario("plus_opc") + " (" + tips_2 + "%)";
        else if (!has_tips.IsOn)
            text = Texts.retorna_dicionario("select_tips");
        tips_fix_label.Text = text;
    }

    /// <summary>The amount, alone and with its tips, in the texts of the current step.</summary>
    public void format_print_value()
    {
        int amount = Amount;
        string shown = Money.format_currency(culture_rec, amount);
        visor_text.Text = shown;
        string full = shown;
        if (tips_calc >= 1)
            full += " + " + Texts.retorna_dicionario("tips") + Money.format_currency(culture_rec, tips_calc);
        if (tips_2.Length > 0)
            full += " " + Texts.retorna_dicionario("plus_opc") + " (" + tips_2 + "%)";
        tips_custon_text.Text = value_tips.Length > 0 && value_tips != "0" ? Money.format_currency(culture_rec, InStorePayments.Cents(value_tips) ?? 0) : "";
        switch (etapa)
        {
            case "":
                button_clear.Interactable = button_del.Interactable = amount > 0;
                if (amount > 99)
                {
                    main_text_1.Phrase = Phrase.Key("cc_scanner_box");
                    verify_status_et1();
                }
                else
                {
                    main_text_1.Phrase = Phrase.Key("cc_price_info");
                    main_button.Interactable = false;
                }

                break;
            case "S":
                value_scanner.Text = full;
                break;
            case "2":
                value_etapa_2.Text = full;
                text_promo.Visible = is_promocion.IsOn;
                break;
            default:
                receipt_value.Text = shown;
                break;
        }
    }

    /// <summary>The tip rows built afresh from the choices, at every return to the start.</summary>
    public void start_etap1()
    {
        panel_end.Hide();
        panel_search_qruser.Hide();
        ClearTips();
        panel_toggle_tips.Visible = tips_opc.Length > 0;
        foreach (string choice in tips_opc.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var tip = button_tips.Create(view_tips, this, null);
            tip.set_screen(choice, "1");
            list_tips_1_temp.Add(tip);
        }

        panel_toggle_tips_opc.Visible = tips_opc_extra.Length > 0;
        if (tips_opc_extra.Length > 0)
        {
            string[] offers = tips_opc_extra.Split('/');
            if (offers.Length == 1)
            {
                label_extra_tips.Text = Texts.retorna_dicionario("extra_tips") + " " + offers[0] + "%";
                label_extra_tips.Show();
                tips_2_def = offers[0];
                can_chose_extra = false;
            }
            else
            {
                label_extra_tips.Hide();
                tips_2 = "";
                foreach (string offer in offers)
                {
                    var tip = button_tips.Create(view_tips_opc, this, null);
                    tip.set_screen(offer, "2");
                    list_tips_2_temp.Add(tip);
                }

                can_chose_extra = true;
            }
        }

        panel_tips.Visible = has_tips.IsOn;
        panel_tips_opc.Visible = has_tips_opc.IsOn;
        Changed();
    }

    /// <summary>A tip button of the merchant's was pressed.</summary>
    public void choose_tip(button_tips pressed)
    {
        if (pressed.type_temp == "1")
        {
            foreach (var tip in list_tips_1_temp)
                tip.set_pressed(false);
            if (pressed.opc_temp != "C")
            {
                value_tips = "";
                mode = "V";
            }

            tips_1 = pressed.opc_temp;
        }
        else
        {
            tips_2 = pressed.opc_temp;
            foreach (var tip in list_tips_2_temp)
                tip.set_pressed(false);
        }

        pressed.set_pressed(true);
        if (pressed.opc_temp == "C")
            mode = "T";
        Changed();
    }

    public void change_tips(bool on)
    {
        panel_tips.Visible = on;
        if (!on)
        {
            (tips_1, value_tips, mode, tips_calc) = ("", "", "V", 0);
            foreach (var tip in list_tips_1_temp)
                tip.set_pressed(false);
        }

        Changed();
    }

    public void change_tips_extra(bool on)
    {
        if (can_chose_extra)
        {
            panel_tips_opc.Visible = on;
            if (!on)
            {
                tips_2 = "";
                foreach (var tip in list_tips_2_temp)
                    tip.set_pressed(false);
            }
        }
        else
            tips_2 = on ? tips_2_def : "";

        Changed();
    }

    /// <summary>A new sale: everything typed and chosen is forgotten.</summary>
    public void act_new()
    {
        panel_erro.Hide();
        panel_erro_qr.Hide();
        panel_etapa_2.Hide();
        panel_etapa_3.Hide();
        etapa = "";
        (value_buy, value_tips, tips_1, tips_2, tips_calc, mode) = ("", "", "", "", 0, "V");
        foreach (var toggle in new Toggle[] { is_promocion, has_tips, has_tips_opc })
            toggle.IsOn = false;
        stop_scanner();
        start_etap1();
    }

    public void start_scanner()
    {
        if (!main_button.Interactable)
            return;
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
        if (is_promocion.IsOn)
            request["pro"] = "1";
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
        screen.qr_temp = command.Optional("qr") ?? "";
        InStorePayments.ShowTab("rec");
        if (command.Optional("iu") is null || command.Optional("rt") != "OK1")
        {
            screen.start_etap_error("");
            return;
        }

        screen.start_etap2(command);
    }

    public void start_etap2(XElement command)
    {
        bool matches = command.Optional("cu") == culture_rec && command.Optional("vab") == value_buy
            && int.TryParse(command.Optional("t1"), out int tip) && tip == tips_calc
            && command.Optional("t2") == tips_2 && command.Optional("pro") == (is_promocion.IsOn ? "1" : "0");
        if (!matches)
        {
            InStorePayments.basico_comando_cldpayment(qr_temp, qr_temp, "B");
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
        if (etapa == "E")
            return;
        etapa = "E";
        start_etap_error(code);
    }

    /// <summary>The merchant cancels the charge under way.</summary>
    public void ask_cancel() => InStorePayments.basico_comando_cldpayment(qr_temp, qr_temp, "D");

    /// <summary>Stops receiving for the current store; the store list is offered again.</summary>
    public void off_cc()
    {
        (culture_rec, idccrec) = ("", 0);
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetInt("idccrec", 0);
        preferences.SetString("culture_rec", "");
        preferences.Save();
        ShowStoreChoice(true);
    }

    /// <summary>The store that receives, as the preferences hold it; the store list when there is none.</summary>
    public void ReadStore()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        if (preferences.HasKey("idccrec"))
            idccrec = preferences.GetInt("idccrec");
        if (preferences.HasKey("culture_rec"))
            culture_rec = preferences.GetString("culture_rec");
        ShowStoreChoice(idccrec < 1);
        if (idccrec < 1)
            return;
        company_aut.set_screen_by_id(idccrec);
        format_print_value();
    }

    private void ShowStoreChoice(bool shown)
    {
        panel_no_log.Visible = shown;
        panel_receive.Visible = !shown;
        if (shown)
            store_sell.Panel?.set_screen();
    }

    protected override void OnShown()
    {
        ReadStore();
        e_qrController.Reset();
        stop_scanner();
        start_etap1();
    }

    protected override void OnHidden()
    {
        e_qrController.Reset();
        panel_scanner_info.Hide();
        ClearTips();
    }

    private void ClearTips()
    {
        foreach (var tip in list_tips_1_temp.Concat(list_tips_2_temp))
            tip.Node.Destroy();
        list_tips_1_temp.Clear();
        list_tips_2_temp.Clear();
    }

    /// <summary><c>lstore</c>: the user's stores, drawn anew on the receiving tab.</summary>
    public static void comando_lstore(XElement command)
    {
        var stores = Stores.Of;
        stores.list_store.Clear();
        foreach (var store in command.Element("list")?.Elements("store") ?? [])
            stores.list_store.Add(new Db.Rows.store_info { iduser = store.Int("id"), culture = store.Optional("cu") ?? "" });
        stores.owner = Client.singleton.iduser;
        if (Screens.Main.Frame.tela_principal.principal is { } screen)
        {
            screen.select_mode("payment", "");
            screen.select_mode_payment("rec");
        }

        store_sell.Panel?.set_screen();
    }
}
