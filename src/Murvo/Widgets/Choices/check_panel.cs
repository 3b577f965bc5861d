/*
 * Draws a group of check boxes from a screen element and keeps their choice in one local variable.
 * The panel reads the variable to find the options that start marked, builds the options, then
 * writes the variable back from the marks. A click lands in the option, which changes marks
 * through its panel according to the mode and, except in "sing-act", has the panel write the
 * variable again. Marking and writing are separate steps, so code that changes a mark must call
 * set_state afterwards for the variable to follow. Free text goes to a variable of the option's
 * own.
 */
using System.Xml.Linq;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Steps;
using Murvo.Render.Variables;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Choices;

/// <summary>
/// A group of check boxes whose choice is one variable of the screen: "[a][b]" for several, the plain value for one, or
/// a single choice that acts at once with a box command and a step.
/// </summary>
public sealed class check_panel : Card
{
    public check_panel() : base(4, new Insets(12, 12, 10, 10))
    {
        Name = "check";
        title = Add(new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "title", Wraps = true });
        content = Add(new Column(2) { Name = "options" });
    }

    public Caption title { get; }

    public Column content { get; }

    public string mode { get; private set; } = "mult-end";

    public string variavel { get; private set; } = "cklist";

    public List<check_option> question_list { get; } = [];

    public control_render control { get; private set; } = new();

    public void set_screen(XElement mult, control_render control_aux)
    {
        control = control_aux;
        string heading = mult.Optional("lb") ?? "";
        title.Visible = heading.Length > 0;
        if (heading.Length > 0)
        {
            title.Text = heading;
            if (mult.OptionalInt("fs") is { } size)
                title.FontSize = size;
            title.Alignment = mult.Optional("al") switch { "LC" => Alignment.LowerCenter, "LL" => Alignment.LowerLeft, _ => Alignment.MiddleCenter };
            title.Color = mult.Optional("co") is { } color ? WidgetLook.Opaque(color, control.id_sup) : Color.Black;
        }

        // Without "var" the name stays "cklist", so panels that leave it out write to the same
        // variable name.
        variavel = mult.Optional("var") ?? variavel;
        mode = mult.Optional("mo") ?? mode;
        int optionSize = mult.OptionalInt("fsq") ?? 14;
        var optionColor = mult.Optional("coq") is { } ink ? WidgetLook.Opaque(ink, control.id_sup) : Color.Black;
        // Reads both stored forms: "[a][b]" splits at "[" into "", "a]" and "b]", and cutting each
        // at "]" leaves "", "a" and "b"; a plain "a" comes through unchanged. A value must hold no
        // brackets to be recognised again.
        var marked = box_render.has_local_var(variavel, control)
            ? box_render.get_local_var(variavel, control).Split('[').Select(piece => piece.Split(']')[0]).ToHashSet(StringComparer.Ordinal)
            : [];
        foreach (var opt in mult.Elements("opt"))
        {
            // An option whose "ck" script gives exactly "0" is left out altogether, so its value
            // also drops out of the variable at the closing set_state.
            if (opt.Optional("ck") is { } check && box_render.exec_lisp_script(check) == "0")
                continue;
            var option = content.Add(new check_option(this, opt.Has("oth")));
            bool starts = opt.Optional("vl") is { } value && marked.Contains(value);
            option.set_screen(mode, opt, control, optionSize, optionColor, starts);
            question_list.Add(option);
        }

        // Must come after the loop, since it overwrites the variable that the starting marks were
        // read from. A stored "[a][x]" with no option x becomes "[a]" in mode "mult-end".
        set_state();
    }

    /// <summary>
    /// Rebuilds the variable from the marks in option order, not click order: with a and b marked,
    /// "mult-end" gives "[a][b]" and "sing-end" gives "b", the last one. Options without a value
    /// are passed over, and any other mode writes an empty string.
    /// </summary>
    public void set_state()
    {
        var marked = question_list.Where(option => option.is_mark && option.value.Length > 0).Select(option => option.value).ToList();
        string value = mode switch
        {
            "mult-end" => string.Concat(marked.Select(each => $"[{each}]")),
            "sing-end" => marked.LastOrDefault() ?? "",
            _ => "",
        };
        box_render.set_local_var(variavel, value, control);
    }

    /// <summary>
    /// Clears the marks only; the variable keeps its old value until set_state runs.
    /// </summary>
    public void clean_press()
    {
        foreach (var option in question_list)
            option.Mark(false);
    }
}

/// <summary>One option of a check panel; a free-text option carries an input with its own variable.</summary>
public sealed class check_option : Button
{
    /// <summary>
    /// Minimum heights of an option without and with its text input showing.
    /// </summary>
    private const float Plain = 37, WithText = 70;

    public check_option(check_panel owner, bool other) : base(null)
    {
        (Name, panel_pai, is_other, Color, Highlights, CornerRadius, MinHeight) = ("option", owner, other, Color.Clear, true, 8, Plain);
        Layout = Layouts.Column(4, (6, 4));
        var line = Add(new Row(10) { Name = "line" });
        image_checkbox = line.Add(new Image(Theme.Surface, 5) { Name = "frame", BorderColor = Theme.Faint, BorderWidth = 1.4f, Layout = new PileLayout { Padding = 4 }, TakesPointer = false }.Sized(20, 20));
        image_check = image_checkbox.Add(new Image(Theme.Primary, 3) { Name = "mark", Visible = false, TakesPointer = false });
        label = line.Add(new Caption(Theme.Body, "", Alignment.MiddleLeft) { Name = "label", Wraps = true }.Wide());
        help_button = line.Add(new IconButton(Icons.CircleQuestion, button_help, Theme.Muted, 28) { Name = "help", Visible = false });
        input_other = Add(new Column(0) { Name = "other", Visible = false });
        others_fild = input_other.Add(new TextBox());
        others_fild.Changed += _ => change_others();
        SetClick(click_check_box);
    }

    public Node help_button { get; }

    public Image image_checkbox { get; }

    public Image image_check { get; }

    public Node input_other { get; }

    /// <summary>
    /// Changed only through Mark, which keeps the picture in step with it.
    /// </summary>
    public bool is_mark { get; private set; }

    public Caption label { get; }

    public string value { get; private set; } = "";

    public check_panel panel_pai { get; }

    public string mode { get; private set; } = "";

    public control_render control { get; private set; } = new();

    public string act { get; private set; } = "";

    public string go_step { get; private set; } = "";

    public bool is_other { get; }

    public string varoth_temp { get; private set; } = "OTHERS";

    public TextBox others_fild { get; }

    public string go_help { get; private set; } = "";

    public void set_screen(string mode_aux, XElement opt, control_render control_aux, int fsq, Color color, bool is_set)
    {
        (control, mode) = (control_aux, mode_aux);
        if (is_other)
        {
            // A missing or empty "var" falls back to "OTHERS", so the text always has a variable
            // to go to.
            varoth_temp = opt.Optional("var") is { Length: > 0 } name ? name : "OTHERS";
            others_fild.Text = box_render.get_local_var(varoth_temp, control);
        }

        label.Text = box_render.exec_lisp_script(opt.Optional("lb") ?? "");
        value = opt.Optional("vl") ?? "";
        go_step = opt.Optional("step") ?? "";
        act = opt.Optional("act") ?? "";
        go_help = opt.Optional("help") ?? "";
        help_button.Visible = opt.Has("help");
        (label.FontSize, label.Color) = (fsq, color);
        bool round = mode is "sing-act" or "sing-end";
        image_checkbox.CornerRadius = round ? Theme.Round : 5;
        image_check.CornerRadius = round ? Theme.Round : 3;
        if (mode == "sing-act")
        {
            // An option that acts at once starts unmarked even with "press" or a stored choice,
            // and the early return leaves its text input hidden as the constructor made it.
            Mark(false);
            return;
        }

        // Having "press" marks the option even when the stored choice does not include it.
        Mark(opt.Has("press") || is_set);
        other_status(is_mark);
    }

    /// <summary>
    /// Sets the flag and its picture together but does not touch the variable.
    /// </summary>
    internal void Mark(bool on)
    {
        is_mark = on;
        image_check.Visible = on;
        image_checkbox.BorderColor = on ? Theme.Primary : Theme.Faint;
    }

    public void click_check_box()
    {
        switch (mode)
        {
            // The choice is shown in any kind of render, but the command and the step need a box
            // whose renderer is found. The command goes out before the step changes, and the
            // variable is not written.
            case "sing-act":
                panel_pai.clean_press();
                Mark(true);
                if (control.type_render == RenderKind.Box && box_render.For(control) is { } renderer)
                {
                    if (act.Length > 0)
                        renderer.send_box_command(act, form: false);
                    if (go_step.Length > 0)
                        renderer.change_step(go_step, control);
                }

                break;
            case "mult-end":
                // Outside a box or support render the click is dropped before anything changes,
                // including the text input.
                if (control.type_render is not (RenderKind.Box or RenderKind.Support))
                    return;
                // Toggles this option alone: with a marked, clicking b gives "[a][b]", and
                // clicking a again gives "[b]".
                Mark(!is_mark);
                panel_pai.set_state();
                break;
            case "sing-end":
                // Clearing all before marking leaves one choice at most; clicking the marked
                // option again keeps it marked.
                panel_pai.clean_press();
                Mark(true);
                panel_pai.set_state();
                break;
            // An unknown mode changes no mark, and set_state then writes an empty string.
            default:
                panel_pai.set_state();
                break;
        }

        // Runs after the switch so that the input follows the new mark.
        if (is_other)
            other_status(is_mark);
    }

    /// <summary>
    /// Shows or hides the text input and resizes the row to fit; it does nothing for an option
    /// without free text.
    /// </summary>
    public void other_status(bool marked)
    {
        if (!is_other)
            return;
        input_other.Visible = marked;
        MinHeight = marked ? WithText : Plain;
    }

    /// <summary>
    /// Emptied text is stored as "-" rather than as an empty string.
    /// </summary>
    public void change_others() => box_render.set_local_var(varoth_temp, others_fild.Text.Length > 0 ? others_fild.Text : "-", control);

    public void button_help()
    {
        if (control.type_render == RenderKind.Box)
            box_render.For(control)?.change_step(go_help, control);
    }
}
