using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;
using Murvo.Render.Steps;
using Murvo.Widgets.Display;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The pay button of a screen: a fixed amount, or one that the person chooses above a minimum. It opens the checkout
/// for the payment and, once the server has answered it, may move its box to a step.
/// </summary>
public sealed class paybutton : Component, IGeneralReply, ICheckoutPayButton
{
    private readonly PayButtonLook look;
    private int idgame_;

    private paybutton(PayButtonLook look) => this.look = look;

    public control_render control { get; private set; } = new();

    /// <summary>The company paid.</summary>
    public int id_sup => control.id_sup;
    public string description { get; private set; } = "";

    /// <summary>Cents; 0 while the person has not chosen an amount.</summary>
    public int value { get; private set; }

    public string culture { get; private set; } = "";
    public bool is_other { get; private set; }
    public int minimo { get; private set; }

    /// <summary>The instalments offered.</summary>
    public int interest { get; private set; }

    public string reference_tmp { get; private set; } = "";
    public string step_ok { get; private set; } = "";

    /// <summary>The button's reply handle; 0 until the first press.</summary>
    public int idgame => idgame_;

    public Caption label_product => look.Product;
    public Caption label_value => look.Value;
    public Button button_image => look.Face;
    public Node panel_other => look.Other;
    public TextBox input_other => look.Input;
    public Button button_others => look.Confirm;

    /// <summary>The element kind "pay". An element that lacks its description, amount, culture or reference, or whose
    /// numbers are not whole, draws nothing.</summary>
    public static void Place(ElementTurn turn)
    {
        var element = turn.Element;
        if (!Valid(element))
        {
            Engine.Loop.Log.Warn("A pay button without its amount, culture or reference was not drawn.");
            return;
        }

        var look = PayButtonLook.Build();
        var button = look.Root.Attach(new paybutton(look));
        look.Face.Clicked += button.open_payment;
        look.Confirm.Clicked += button.open_payment_other;
        look.Input.Changed += _ => button.verif_value();
        turn.Place(look.Root);
        button.set_screen(element, turn.Context.GetCopy());
    }

    private static bool Valid(XElement element) =>
        element.Has("lb") && element.Has("cu") && element.Has("ref") && IsWhole(element.Optional("tot"), required: true)
        && IsWhole(element.Optional("in"), required: false) && IsWhole(element.Optional("min"), required: false);

    private static bool IsWhole(string? text, bool required) =>
        text is null ? !required : int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _);

    public void set_screen(XElement ty, control_render control_temp)
    {
        control = control_temp;
        description = ty.Required("lb");
        value = ty.Int("tot");
        culture = ty.Required("cu");
        label_product.Text = description;
        is_other = value == 0;
        if (is_other)
            label_value.Phrase = Phrase.Key("other_amount");
        else
            label_value.Text = Money.format_currency(culture, value);

        if (ty.Optional("fty") is { } productFormat)
            WidgetLook.Text(productFormat, label_product);
        var ink = Color.White;
        if (ty.Optional("ftyc") is { } valueFormat)
        {
            WidgetLook.Text(valueFormat, label_value);
            if (new Positional(valueFormat, '/')[1] is { Length: > 0 } colour)
                ink = WidgetLook.Of(colour, control.id_sup);
        }

        var fill = ty.Optional("cob") is { } face ? WidgetLook.Of(face, control.id_sup) : (Color?)null;
        if (fill is { } colourOfFace)
            button_image.Color = colourOfFace;
        look.Dress(fill ?? Color.Black, ink);
        if (ty.Optional("sha") is { } shadow && WidgetLook.Formats is { } formats)
        {
            TextFormats.format_shadow(shadow, button_image, control.id_sup, formats.CompanyColors);
            TextFormats.format_shadow(shadow, look.OtherBack, control.id_sup, formats.CompanyColors);
        }

        // The person types whole units between the currency and the decimals: 9 units show where each part goes.
        string nine = Money.format_currency(culture, 900);
        int at = nine.IndexOf('9', StringComparison.Ordinal);
        (look.Currency.Text, look.Decimals.Text) = at < 0 ? ("", "") : (nine[..at], nine[(at + 1)..]);

        reference_tmp = ty.Required("ref");
        step_ok = ty.Optional("step") ?? step_ok;
        interest = ty.OptionalInt("in") ?? interest;
        minimo = ty.OptionalInt("min") ?? minimo;
    }

    public void open_payment()
    {
        ReplyHandles.Table.RegisterOnce(ref idgame_, Node);
        if (is_other)
        {
            panel_other.Show();
            verif_value();
            return;
        }

        list_cart.Panel.set_screen_button(this);
    }

    /// <summary>Whole units typed times 100, which must be above the minimum and fit in cents.</summary>
    public void verif_value()
    {
        long amount = input_other.Text.Length == 0 ? 0
            : long.TryParse(input_other.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long units) && Math.Abs(units) <= int.MaxValue ? units * 100 : long.MinValue;
        bool fits = amount is > int.MinValue and <= int.MaxValue;
        if (!fits || amount <= minimo)
        {
            button_others.Interactable = false;
            return;
        }

        button_others.Interactable = true;
        value = (int)amount;
    }

    public void open_payment_other()
    {
        if (value > 0)
            list_cart.Panel.set_screen_button(this);
    }

    /// <summary>The server answered the purchase: a box moves to the button's step, a popup does not.</summary>
    public void return_general_xml(XElement command)
    {
        if (step_ok.Length > 0 && control.type_render == RenderKind.Box && box_render.For(control) is { } renderer)
            renderer.change_step(step_ok, control);
    }
}
