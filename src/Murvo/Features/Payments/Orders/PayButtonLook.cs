/*
 * Builds the node tree of a pay button and returns the parts that change later. Build stacks the
 * face above a hidden panel for another amount; the product, value, currency and decimals start
 * empty, for the caller to fill. Dress then recolours that panel alone, working from the colours
 * passed in and not from those already set, so repeated calls don't add up.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Payments.Orders;

/// <summary>The pay button's face, and the panel under it where a person types an amount of their own.</summary>
internal sealed record PayButtonLook(Column Root, Button Face, Caption Product, Caption Value, Node Other, Image OtherBack,
    Caption Currency, TextBox Input, Caption Decimals, Button Confirm, Icon Check)
{
    public static PayButtonLook Build()
    {
        var product = new Caption(Theme.Heading with { Color = Color.White }, "") { Name = "label_product", Wraps = true }.Wide();
        var value = new Caption(Theme.Title with { Color = Color.White }, "", Alignment.MiddleRight) { Name = "label_value" };
        var face = new Button(null)
        {
            Name = "button_pay",
            Color = Theme.Primary,
            CornerRadius = Theme.ControlRadius,
            MinHeight = 52,
            Layout = Layouts.Row(10, (14, 8)),
        };
        face.Holding(new Icon(Icons.CreditCard, 18, Color.White), product, value);

        var currency = new Caption(Theme.Title with { Color = Color.White }, "") { Name = "text_currency_other" };
        // Eight characters cap the amount at 99999999, which still fits an int.
        var input = new TextBox(Phrase.Key("other_amount_hint"), ContentType.Integer) { Name = "input_other", CharacterLimit = 8 }.Wide();
        var decimals = new Caption(Theme.Title with { Color = Color.White }, "") { Name = "text_dec_other" };
        var check = new Icon(Icons.Check, 16, Color.White) { Name = "check_image_other" };
        // Starts disabled, so whoever shows the panel has to enable it before an amount can be
        // confirmed.
        var confirm = new Button(null)
        {
            Name = "button_others",
            Color = Theme.Primary,
            CornerRadius = Theme.ControlRadius,
            MinHeight = Theme.ControlHeight,
            Interactable = false,
            Layout = Layouts.Row(8, (14, 6), Alignment.MiddleCenter),
        };
        confirm.Holding(check, new Caption(Theme.Heading with { Color = Color.White }, Phrase.Key("other_amount_pay")) { Name = "button_image_other" });
        var back = new Image(Color.Black, Theme.CardRadius) { Name = "image_panel_other", Layout = Layouts.Column(8, (12, 10)) };
        back.Holding(new Row(6) { currency, input, decimals }, confirm);
        var other = new Column(0) { Name = "panel_other", Visible = false }.Holding(back);

        var root = new Column(6) { Name = "paybutton" }.Holding(face, other);
        return new PayButtonLook(root, face, product, value, other, back, currency, input, decimals, confirm, check);
    }

    /// <summary>The other-amount panel takes the button's colour, and its texts the amount's.</summary>
    public void Dress(Color fill, Color ink)
    {
        OtherBack.Color = fill.WithAlpha(1);
        // Confirm sits on a panel of the same fill, so it needs another shade: a light fill gives
        // the theme's primary, any other is mixed with white at 0.18.
        Confirm.Color = fill.WithAlpha(1).IsLight ? Theme.Primary : fill.WithAlpha(1).Mix(Color.White, 0.18f);
        Check.Color = ink;
        Currency.Color = Decimals.Color = ink;
        // The label is not among the record's parts, so it is looked up under Confirm; Build puts
        // one caption there, and without it this line would throw.
        Confirm.Find<Caption>()!.Color = ink;
    }
}
