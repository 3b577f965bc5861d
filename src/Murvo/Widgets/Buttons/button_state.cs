/*
 * Builds a button whose look and action come from one XML element at a time. set_screen gathers
 * the states by id and shows the starting one; set_state copies an element's look, action and
 * following id into the button. A press goes through press_button, which uses the if_press and
 * next_press that the last set_state left, so set_screen has to run before a press can do anything
 * useful.
 */
using System.Xml.Linq;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Buttons;

/// <summary>A button that steps through the states of its element: each press runs the shown state's action, then shows the next.</summary>
public sealed class button_state : Button
{
    public button_state()
    {
        (Name, Color, CornerRadius, MinHeight) = ("buttstate", Theme.PrimarySoft, Theme.ControlRadius, Theme.ControlHeight);
        Layout = Layouts.Row(8, (14, 6), Alignment.MiddleCenter);
        layoutelement_main = this;
        image_button = Add(new Image(Theme.Primary) { Name = "image", Visible = false }.Sized(22, 22));
        label_button = Add(new Caption(Theme.Heading with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "caption" });
        image_detalhe = Add(new Image(Theme.Primary) { Name = "detail", Visible = false }.Sized(16, 16));
        SetClick(press_button);
    }

    public Caption label_button { get; }

    public Image image_button { get; }

    public Image image_detalhe { get; }

    public Button layoutelement_main { get; }

    public control_render control { get; private set; } = new();

    public Dictionary<string, XElement> states_array { get; } = new(StringComparer.Ordinal);

    public act_geral if_press { get; private set; } = new();

    public string next_press { get; private set; } = "";

    public void set_screen(XElement ty, control_render control_aux)
    {
        control = control_aux;
        string? initialId = ty.Optional("def");
        XElement? initial = null;
        // Without def the first opt starts, even one with no id. With def only an opt of that id
        // can start, so a def that matches none leaves the button without a state.
        bool taken = initialId is not null;
        if (ty.OptionalInt("he") is { } height)
            layoutelement_main.MinHeight = height;
        foreach (var opt in ty.Elements("opt"))
        {
            if (!taken)
                (initial, taken) = (opt, true);
            if (opt.Optional("id") is { } id)
            {
                states_array.TryAdd(id, opt);
                if (id == initialId && initial is null)
                    initial = opt;
            }
        }

        if (initial is not null)
            set_state(initial);
    }

    public void set_state(XElement ty)
    {
        if (ty.Optional("fty") is { } format)
            WidgetLook.Text(format, label_button);
        if (ty.Optional("lb") is { } text)
            label_button.Text = text;
        if (ty.Optional("spr") is { } sprite)
        {
            // A picture once shown stays for later states that name no spr, since nothing here
            // hides it again.
            image_button.Show();
            WidgetLook.Sprite(sprite, image_button);
        }

        if (ty.Optional("sprd") is { } detail)
        {
            image_detalhe.Show();
            WidgetLook.Sprite(detail, image_detalhe);
        }

        if_press = ScreenActions.Parse(ty);
        // A state without next keeps the id already held: if A names B and B names nothing, a
        // press in B runs B's action and shows B again.
        next_press = ty.Optional("next") ?? next_press;
    }

    public void press_button()
    {
        // The action runs first because set_state replaces if_press.
        ScreenActions.Run(control, if_press);
        if (states_array.TryGetValue(next_press, out var next))
            set_state(next);
    }
}
