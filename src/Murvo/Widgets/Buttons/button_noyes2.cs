/*
 * Draws two yes/no pairs for screens described by XML. button_noyes2 builds its two faces from
 * images and captions and takes only a height from the description. button_noyes uses real buttons
 * and keeps one command per answer, which a press sends to the box that owns the control. In both,
 * set_screen must run after construction to supply the control, which is an empty one until then.
 */
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Steps;

namespace Murvo.Widgets.Buttons;

/// <summary>The yes/no element: a pair of answers whose only setting is its height.</summary>
public sealed class button_noyes2 : Row
{
    public button_noyes2() : base(8, new Insets(0, 0, 2, 2), Alignment.MiddleCenter)
    {
        Name = "noyes";
        // The row is its own layout element, so a height set through this property resizes the
        // whole pair.
        layoutelement_main = this;
        image_detalhe = Add(new Image(Theme.Surface, Theme.ControlRadius) { Name = "no", BorderColor = Theme.Line, BorderWidth = 1, Layout = Layouts.Row(0, (12, 4), Alignment.MiddleCenter) }.Wide());
        image_detalhe.Add(new Caption(Theme.Heading with { Color = Theme.Danger }, Phrase.Key("no"), Alignment.MiddleCenter));
        image_button = Add(new Image(Theme.Primary, Theme.ControlRadius) { Name = "yes", Layout = Layouts.Row(0, (12, 4), Alignment.MiddleCenter) }.Wide());
        label_button = image_button.Add(new Caption(Theme.Heading with { Color = Color.White }, Phrase.Key("yes"), Alignment.MiddleCenter));
        MinHeight = Theme.ControlHeight;
    }

    public Caption label_button { get; }

    public Image image_button { get; }

    public Image image_detalhe { get; }

    public Row layoutelement_main { get; }

    public control_render control { get; private set; } = new();

    public void set_screen(XElement ty, control_render control_aux)
    {
        control = control_aux;
        // Without "he" the height stays as it was, at first the theme's control height.
        if (ty.OptionalInt("he") is { } height)
            layoutelement_main.MinHeight = height;
    }
}

/// <summary>A yes/no pair that sends one box command per answer.</summary>
public sealed class button_noyes : Row
{
    public button_noyes() : base(8, default, Alignment.MiddleCenter)
    {
        Name = "noyes_commands";
        Add(new TextButton(Phrase.Key("no"), press_no, Emphasis.Secondary).Wide());
        Add(new TextButton(Phrase.Key("yes"), press_yes).Wide());
    }

    public control_render control { get; private set; } = new();

    public string act_no { get; private set; } = "";

    public string act_yes { get; private set; } = "";

    public void set_screen(XElement ty, control_render control_aux)
    {
        control = control_aux;
        // An attribute left out keeps the command set earlier, so a later description may change
        // just one answer.
        act_no = ty.Optional("act_no") ?? act_no;
        act_yes = ty.Optional("act_yes") ?? act_yes;
    }

    public void press_no() => Send(act_no);

    public void press_yes() => Send(act_yes);

    private void Send(string command)
    {
        // A press does nothing outside a box, without a command, or when no renderer is found for
        // the control.
        if (control.type_render == RenderKind.Box && command.Length > 0)
            box_render.For(control)?.send_box_command(command, form: false);
    }
}
