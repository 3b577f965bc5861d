/*
 * Gives both sides of an in-store payment the same pressable tip button. Create places it under a
 * parent and links it to a screen; set_screen or set_screen_price must follow, because they supply
 * the text and decide where a press goes. A press only reports to the linked screen, and the look
 * changes when set_pressed is called.
 */
using Murvo.Core;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// A tip button of the in-store payment: a merchant's choice ("P": a percentage, or "C" for a custom tip; row "1" the
/// tip, row "2" the extra tip offered), or a payer's extra-tip amount ("V").
/// </summary>
public sealed class button_tips : Component
{
    public static readonly Color no_press_bt = Theme.PrimarySoft;
    public static readonly Color press_bt = Theme.Primary;

    public string button_type { get; private set; } = "P";
    /// <summary>
    /// Filled by set_screen alone, so it stays empty on a payer's button.
    /// </summary>
    public string opc_temp { get; private set; } = "";
    public string type_temp { get; private set; } = "";
    /// <summary>
    /// In cents, and 0 on a merchant's button, which carries a choice instead of an amount.
    /// </summary>
    public int price_value { get; private set; }
    public string price_label { get; private set; } = "";
    public cc_receive? receive_temp { get; private set; }
    public cc_payment? payment_temp { get; private set; }
    public Button image_button { get; private set; } = null!;
    public Caption label { get; private set; } = null!;
    public bool is_pressed { get; private set; }

    /// <summary>
    /// Pass the screen that will own the button and null for the other; a press on a button without
    /// its matching screen does nothing.
    /// </summary>
    public static button_tips Create(Node parent, cc_receive? receive, cc_payment? payment)
    {
        var tip = new button_tips { receive_temp = receive, payment_temp = payment };
        tip.label = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "label" };
        tip.image_button = new Button(tip.press_button) { Name = "button_tips", CornerRadius = Theme.Round, MinHeight = 36 };
        tip.image_button.Layout = Layouts.Row(0, (14, 4), Alignment.MiddleCenter);
        tip.image_button.Add(tip.label);
        parent.Add(tip.image_button).Attach(tip);
        tip.set_pressed(false);
        return tip;
    }

    /// <summary>A merchant's choice: a percentage, or "C" for a custom amount.</summary>
    public void set_screen(string choice, string row)
    {
        (button_type, opc_temp, type_temp) = ("P", choice, row);
        // The choice "10" in row "1" reads "10%" and names the button tips_1_10.
        label.Text = choice == "C" ? Texts.retorna_dicionario("custom") : choice + "%";
        image_button.Name = "tips_" + row + "_" + choice;
        set_pressed(false);
    }

    /// <summary>A payer's extra-tip amount.</summary>
    public void set_screen_price(int cents, string culture)
    {
        (button_type, price_value) = ("V", cents);
        price_label = label.Text = Money.format_currency(culture, cents);
        image_button.Name = "tips_value_" + cents.ToText();
        set_pressed(false);
    }

    public void press_button()
    {
        // The button does not mark itself: on the payer's side choose_extra_tip first clears the
        // whole row, then presses this one.
        if (button_type == "V")
            payment_temp?.choose_extra_tip(this);
        else
            receive_temp?.choose_tip(this);
    }

    public void set_pressed(bool on)
    {
        is_pressed = on;
        image_button.Color = on ? press_bt : no_press_bt;
        label.Color = on ? Color.White : Theme.Primary;
    }
}
