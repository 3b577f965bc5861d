/*
 * Turns the option strings tips_opc and tips_opc_extra into rows of buttons, and the merchant's
 * presses and switches into tips_1, tips_2 and the keypad's mode. start_etap1 builds the rows,
 * choose_tip takes a press from either, and change_tips and change_tips_extra follow the switches.
 * Each of these ends in Changed, which recomputes the percentage tip, the main button and the
 * texts, so new code that alters a choice must call it too.
 */
using Murvo.Core;

namespace Murvo.Features.Payments.Pix;

// The merchant's tips: the rows of choices, the switches, and the extra tip offered to the payer.
public sealed partial class cc_receive
{
    /// <summary>The tip rows built afresh from the choices, at every return to the start.</summary>
    public void start_etap1()
    {
        panel_end.Hide();
        panel_search_qruser.Hide();
        // The old rows go first; otherwise each return to the start would add a second set of
        // buttons.
        ClearTips();
        panel_toggle_tips.Visible = tips_opc.Length > 0;
        // "10/C" gives two buttons, "10" and "C"; empty pieces are skipped.
        foreach (string choice in tips_opc.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            var tip = button_tips.Create(view_tips, this, null);
            tip.set_screen(choice, "1");
            list_tips_1_temp.Add(tip);
        }

        panel_toggle_tips_opc.Visible = tips_opc_extra.Length > 0;
        if (tips_opc_extra.Length > 0)
        {
            // Only a slash separates offers: "15-18-22" is a single offer shown whole, while
            // "15/18/22" would give three buttons.
            string[] offers = tips_opc_extra.Split('/');
            if (offers.Length == 1)
            {
                label_extra_tips.Text = Texts.retorna_dicionario("extra_tips") + " " + offers[0] + "%";
                label_extra_tips.Show();
                // Held aside, not yet chosen: change_tips_extra copies it to tips_2 when the
                // switch goes on.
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
            // Leaving the custom tip drops its digits and gives the keypad back to the amount.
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

        // Comes after the whole row is released, so one button stays pressed, even when it is
        // pressed again.
        pressed.set_pressed(true);
        if (pressed.opc_temp == "C")
            mode = "T";
        Changed();
    }

    public void change_tips(bool on)
    {
        panel_tips.Visible = on;
        // Switching off also returns the keypad to the amount, which would otherwise go on typing
        // into a hidden tip.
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
        // With several offers, switching on only reveals the buttons and tips_2 waits for a press;
        // with a single one the switch is itself the choice.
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

    /// <summary>
    /// The nodes are destroyed while the lists still hold them; cleared first, the lists would
    /// leave the buttons on screen with nothing to reach them by.
    /// </summary>
    private void ClearTips()
    {
        foreach (var tip in list_tips_1_temp.Concat(list_tips_2_temp))
            tip.Node.Destroy();
        list_tips_1_temp.Clear();
        list_tips_2_temp.Clear();
    }
}
