using Murvo.Core.Configuration;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;

namespace Murvo.Screens.Main.Popups;

/// <summary>The answer of a popup: true for its action button, false for its close control.</summary>
public delegate void OnSetValues(bool temp_return);

/// <summary>
/// The app's message box: a message shown as it is given, an optional action button and a close control. The answer
/// goes to the <see cref="setValues"/> handlers, or the button runs a stored screen action. It closes only when pressed.
/// </summary>
public sealed class mensage_generic : Component
{
    private readonly List<OnSetValues> handlers = [];

    private mensage_generic(Parts parts) => this.parts = parts;

    private readonly Parts parts;

    public Image image_top => parts.Top;
    public Image color_bkbutton => parts.Close;
    public TextButton button_aux => parts.Button;
    public Caption button_text => parts.Button.Label;
    public Caption mensage_text => parts.Message;
    public Node payment_process => parts.Payment;
    public config_ui config_ger { get; } = new(texts: 4, sprites: 4, buttons: 4, scales: 2, layouts: 2);

    public bool has_exit_return { get; private set; }
    public bool has_action { get; private set; }
    public act_geral? act_pop_temp { get; private set; }
    public control_render? control_temp { get; private set; }

    /// <summary>The handlers that hear the answer. Callers add theirs and remove it first thing when it is called.</summary>
    public event OnSetValues setValues
    {
        add => handlers.Add(value);
        remove => handlers.Remove(value);
    }

    public bool IsOpen => Node.Visible;

    /// <summary>A message with a button that answers through <see cref="setValues"/>; an empty label shows only the close control.</summary>
    public void set_screen_popup(string mens, string mens_button, bool no_close)
    {
        Replacing();
        layout_default();
        has_exit_return = false;
        has_action = false;
        button_aux.Hide();
        if (no_close)
            payment_process.Hide();
        mensage_text.Phrase = mens;
        Open();
        if (mens_button.Length > 0)
        {
            has_exit_return = true;
            button_text.Phrase = mens_button;
            button_aux.Show();
        }
    }

    /// <summary>The same, with one handler that hears this popup's answer and no other's.</summary>
    public void set_screen_popup(string mens, string mens_button, bool no_close, Action<bool> answer)
    {
        set_screen_popup(mens, mens_button, no_close);
        OnSetValues? once = null;
        once = value =>
        {
            setValues -= once!;
            answer(value);
        };
        setValues += once;
    }

    /// <summary>A message whose button, shown even with an empty label, runs a screen action.</summary>
    public void set_screen_popup_action(string mens, string mens_button, act_geral act_pop, control_render control_aux)
    {
        Replacing();
        layout_default();
        (act_pop_temp, control_temp) = (act_pop, control_aux);
        has_action = true;
        has_exit_return = false;
        mensage_text.Phrase = mens;
        Open();
        button_text.Phrase = mens_button;
        button_aux.Show();
    }

    public void press_button()
    {
        if (has_action)
        {
            Node.Hide();
            if (control_temp is { } context && act_pop_temp is { } action)
                ScreenActions.Run(context, action);
            return;
        }

        if (has_exit_return)
            Answer(true);
        Node.Hide();
    }

    public void press_exit()
    {
        if (has_exit_return)
            Answer(false);
        Node.Hide();
    }

    /// <summary>Edition colours: the header takes the background, the close control the text, the button its two colours.</summary>
    public void layout_default()
    {
        var look = EditionLook.Current;
        var colour = look.top_caracter_color_bg ?? Theme.Primary;
        image_top.Color = colour;
        // The sign sits on the disc in the edition's text colour; the close mark, on the card, in the edition's colour.
        parts.Sign.Color = look.top_caracter_color_text ?? Color.White;
        color_bkbutton.Color = colour;
        button_aux.Tint(look.top_caracter_color_button ?? Theme.Primary, look.top_caracter_color_button_text ?? Color.White);
        if (EditionConfiguration.Current.config_general.popup_xml_default is { } style)
            config_ger.format_config(style);
    }

    /// <summary>
    /// A confirmation that is replaced before it is answered drops its handlers, so that the next popup's button
    /// cannot confirm it.
    /// </summary>
    private void Replacing()
    {
        if (Node.Visible && has_exit_return)
            handlers.Clear();
    }

    private void Open()
    {
        Node.Show();
        Node.BringToFront();
    }

    private void Answer(bool value)
    {
        foreach (var handler in handlers.ToList())
            handler(value);
    }

    /// <summary>A popup of its own, hidden, for a screen that wants one; add it where it should show.</summary>
    public static mensage_generic Build(string name = "mensage_generic")
    {
        var message = new Caption(Theme.Body, "", Alignment.MiddleCenter) { Wraps = true, Name = "mensage_text" }.Wide();
        var payment = new Row(8) { new Icon(Icons.CircleNotch, 16, Theme.Primary), new Caption(Theme.Detail, Phrase.Key("payment_in_progress")) };
        payment.Name = "payment_process";
        payment.Hide();
        mensage_generic? popup = null;
        var button = new TextButton("", () => popup?.press_button()) { Name = "button_aux" };
        // A message has no title: its sign heads the card on a disc of the edition's colour, the close control in the
        // corner, so that no empty title bar shows above it.
        var close = new IconButton(Icons.Xmark, () => popup?.press_exit(), Theme.Primary, 32) { Name = "close" };
        var sign = new Icon(Icons.CircleInfo, 22, Color.White);
        var top = new Image(Theme.Primary, Theme.Round) { Name = "image_top", Layout = new PileLayout(), TakesPointer = false }.Sized(44, 44)
            .Holding(sign.Pinned(Alignment.MiddleCenter));
        var head = new Pile { Name = "popup_head", MinHeight = 44 };
        head.Add(top.Pinned(Alignment.MiddleCenter));
        head.Add(close.Pinned(Alignment.UpperRight));
        var dialog = new Dialog(head.Wide(), message, payment, button) { Name = name };
        dialog.Card.Sized(width: 288);
        popup = dialog.Attach(new mensage_generic(new Parts(top, close.Icon, sign, button, message, payment)));
        dialog.Back = popup.press_exit;
        dialog.Hide();
        return popup;
    }

    private sealed record Parts(Image Top, Image Close, Image Sign, TextButton Button, Caption Message, Node Payment);
}
