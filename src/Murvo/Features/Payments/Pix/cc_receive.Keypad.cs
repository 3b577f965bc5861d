using Murvo.Core;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Pix;

// The amount on the keypad: the digits typed, the tip they give, and the texts of the current step.
public sealed partial class cc_receive
{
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
}
