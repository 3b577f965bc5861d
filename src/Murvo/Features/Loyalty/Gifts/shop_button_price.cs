/*
 * Shows one price of a gift card as a button and passes its press to the shop. The shop calls
 * Make, then set_screen, which keeps the price row and the shop for later. A press goes to the
 * shop's Choose, which unpaints its buttons and calls Paint(true) on the chosen one. The colours
 * are read from the shop, so they must be settled there before its buttons are filled.
 */
using System.Globalization;
using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>One price of the shop: its amount (or "custom" for one the buyer types) and, with credits, what it buys.</summary>
public sealed class shop_button_price : Component
{
    /// <summary>Amounts that the buyer types.</summary>
    public const int Open = 0, OpenToo = 99999999;

    private shop_button_price(Button button, Caption price, Caption describe) => (image_button, this.price, this.describe) = (button, price, describe);

    public shop_gift_price price_temp { get; private set; } = new();

    public shopping_box? main_ { get; private set; }

    public bool is_press { get; private set; }

    public Button image_button { get; }

    public Caption price { get; }

    public Caption describe { get; }

    /// <summary>A grid button, or a line of the list kind.</summary>
    public static shop_button_price Make(bool line)
    {
        Caption amount = new(Theme.Heading, "", line ? Alignment.MiddleLeft : Alignment.MiddleCenter) { Name = "price", MaxLines = 1 };
        Caption describe = new(Theme.Detail, "", line ? Alignment.MiddleRight : Alignment.MiddleCenter) { Name = "describe", MaxLines = 1, Visible = false };
        shop_button_price? made = null;
        // The handler reads made only when pressed, by which time the attachment below has set it.
        var button = new Button(() => made!.press_button())
        {
            Name = "button_price",
            CornerRadius = Theme.ControlRadius,
            Layout = line ? Layouts.Row(8, (14, 8)) : Layouts.Column(2, (6, 10), Alignment.MiddleCenter),
        };
        button.Add(line ? amount.Wide() : amount);
        button.Add(describe);
        if (line)
            button.Sized(height: 52);
        else
            button.Min(height: 56);
        made = button.Attach(new shop_button_price(button, amount, describe));
        return made;
    }

    public void set_screen(shop_gift_price price_aux, bool select, shopping_box shop)
    {
        _ = select;
        main_ = shop;
        price_temp = price_aux;
        // Writes the padded flags back into the caller's row. The shop pads them again on a
        // choice, which only adds zeros at the end, so the leading positions keep their meaning.
        price_temp.payment = shopping_box.PaymentFlags(price_temp.payment);
        // The price's own culture wins; the card's serves when it is empty.
        price.Text = price_temp.price is Open or OpenToo
            ? Texts.retorna_dicionario("custom")
            : Money.InCultureOrPlain(price_temp.culturep.Length > 0 ? price_temp.culturep : shop.gift_temp.culture, price_temp.price);
        // With label_pre "Get", credit 10 and label_pos "points" this gives "Get 10 points"; with
        // no labels and a credit below 1 it stays empty and the caption is hidden.
        string text = "";
        if (shop.label_pre.Length > 0)
            text = shop.label_pre + " ";
        if (price_temp.credit >= 1)
            text += price_temp.credit.ToString(CultureInfo.InvariantCulture);
        if (shop.label_pos.Length > 0)
            text += " " + shop.label_pos + " ";
        describe.Text = text.Trim();
        describe.Visible = describe.Text.Length > 0;
        Paint(false);
    }

    public void press_button() => main_?.Choose(this);

    internal void Paint(bool pressed)
    {
        // Until set_screen has given a shop there are no colours to take, and is_press stays as it
        // was.
        if (main_ is not { } shop)
            return;
        is_press = pressed;
        image_button.Color = pressed ? shop.press_color : shop.no_press_color;
        price.Color = describe.Color = pressed ? shop.press_color_text : shop.no_press_color_text;
    }
}
