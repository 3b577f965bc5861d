/*
 * Shows a survey question whose answers exclude one another. set_screen reads the element and
 * creates the survey_option buttons, from the listed "opt" children or, when there are none, from
 * a numeric scale. A press goes from the option to Choose in the panel, which releases the others,
 * opens or closes the free text and writes the value to the screen's variable. Typing in the free
 * text writes to a second variable through change_open_question.
 */
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Variables;
using Murvo.Widgets.Display;

namespace Murvo.Widgets.Choices;

/// <summary>
/// One question with a row of answers, listed by the server or a numeric scale; the chosen answer goes at once into a
/// variable of the screen, and one answer can open a free-text question below the row.
/// </summary>
public sealed class survey_panel : Card
{
    /// <summary>A scale spans at most this many steps; a wider one has no answers.</summary>
    private const int WidestScale = 10;

    /// <summary>
    /// Least heights of the card without and with the free-text box, applied by Fold.
    /// </summary>
    private const float Closed = 120, Open = 200;

    public survey_panel() : base(8, new Insets(12, 12, 12, 12))
    {
        Name = "survey";
        Fold(open: false);
        title = Add(new Caption(Theme.Title, "", Alignment.MiddleCenter) { Name = "question", Wraps = true });
        content = Add(new Row(6, default, Alignment.MiddleCenter) { Name = "answers" });
        var ends = Add(new Row(8) { Name = "ends" });
        option_left = ends.Add(new Caption(Theme.Detail, "", Alignment.MiddleLeft) { Name = "left" }.Wide());
        option_rigth = ends.Add(new Caption(Theme.Detail, "", Alignment.MiddleRight) { Name = "right" }.Wide());
        question = Add(new TextBox { Name = "free_text", Visible = false });
        // Subscribed once here, so the handler uses whatever variable and control set_screen has
        // stored by the time the text changes.
        question.Changed += _ => change_open_question();
        MinHeight = Closed;
    }

    public control_render control { get; private set; } = new();

    public TextBox question { get; }

    public Caption title { get; }

    public Caption option_left { get; }

    public Caption option_rigth { get; }

    public Row content { get; }

    public string variavel { get; private set; } = "";

    /// <summary>
    /// The answer value that opens the free text; Choose compares it with the chosen option's
    /// valor.
    /// </summary>
    public string has_ask_quest { get; private set; } = "";

    public string variavel_ask_quest { get; private set; } = "";

    public List<survey_option> question_list { get; } = [];

    public void set_screen(XElement command, control_render control_temp)
    {
        control = control_temp;
        int company = control.id_sup;
        // Without these attributes the scale runs from 5 down to 1 by 1, giving 5, 4, 3, 2, 1.
        int first = command.OptionalInt("st") ?? 5, last = command.OptionalInt("en") ?? 1, step = command.OptionalInt("jp") ?? 1;
        var font = WidgetLook.FontAt(command.Optional("font"));
        if (command.Optional("co") is { } color)
            title.Color = option_left.Color = option_rigth.Color = WidgetLook.Of(color, company);
        // Must be read before the answers are built, since Answer hands it to each option.
        variavel = command.Optional("var") ?? variavel;
        title.Text = command.Optional("lb") ?? "";
        title.Visible = title.Text.Length > 0;
        if (command.Optional("fty") is { } format)
            WidgetLook.Text(format, title);
        if (command.OptionalInt("fs") is { } size)
            title.FontSize = size;
        if (command.Optional("fls") is { } spacing)
            title.LineSpacing = Decimals.parseTOfloat(spacing);
        // Set after the title's format, so a font named in "font" wins over one the format may
        // have set.
        if (font is not null)
            title.Font = option_left.Font = option_rigth.Font = font;
        title.Style = WidgetLook.Style(command.Optional("fst"), title.Style);
        title.Alignment = WidgetLook.Align(command.Optional("al"));
        has_ask_quest = command.Optional("opn") ?? has_ask_quest;
        variavel_ask_quest = command.Optional("varop") ?? variavel_ask_quest;
        if (command.Optional("lbq") is { } placeholder)
            question.Placeholder.Text = placeholder;
        if (command.Optional("cobq") is { } background)
            question.Color = WidgetLook.Of(background, company);
        End(command, "lbr", "ftyr", option_rigth);
        End(command, "lbl", "ftyl", option_left);
        // The parent is the "ends" row from the constructor; it is hidden when neither end has a
        // text, so that it leaves no empty line.
        option_left.Parent!.Visible = option_left.Text.Length > 0 || option_rigth.Text.Length > 0;
        MinHeight = Closed;

        // Each listed answer must have a value and a colour; only the format may be missing.
        foreach (var opt in command.Elements("opt"))
            Answer(opt.Required("vl"), opt.Required("co"), opt.Optional("fty") ?? "");
        // The scale is only a fallback: one listed answer is enough to skip it. Scale answers are
        // white when released and take the question's "ftyb" format.
        if (question_list.Count == 0)
            foreach (int value in Steps(first, last, step))
                Answer(value.ToText(), "FFFFFF", command.Optional("ftyb") ?? "");
    }

    /// <summary>
    /// From the first number to the last, by the step, when they are apart by at most ten. A step below 1 is taken as 1,
    /// since the scale would otherwise never reach its end.
    /// </summary>
    public static IEnumerable<int> Steps(int first, int last, int step)
    {
        step = Math.Max(step, 1);
        // The difference is taken as long because an int one can wrap: from -2147483648 to
        // 2147483647 it would come out as -1 and pass the test. The end is included only when the
        // step lands on it: 1 to 10 by 3 gives 1, 4, 7, 10, but 0 to 10 by 4 gives 0, 4, 8. Equal
        // ends give no answers.
        if (first > last && (long)first - last <= WidestScale)
            for (int value = first; value >= last; value -= step)
                yield return value;
        else if (first < last && (long)last - first <= WidestScale)
            for (int value = first; value <= last; value += step)
                yield return value;
    }

    /// <summary>
    /// Sets one end caption. Without its text attribute the caption is left alone and its format is
    /// not read.
    /// </summary>
    private static void End(XElement command, string text, string format, Caption caption)
    {
        if (command.Optional(text) is not { } word)
            return;
        caption.Text = word;
        if (command.Optional(format) is { } look)
            WidgetLook.Text(look, caption);
    }

    private void Answer(string value, string color, string format)
    {
        var option = content.Add(new survey_option(this));
        option.set_screen(value, press: false, variavel, color, format, control);
        question_list.Add(option);
    }

    /// <summary>Chooses one answer: the others are released, and the free-text question shows for its answer only.</summary>
    internal void Choose(survey_option chosen)
    {
        // Releases every option, the chosen one included, before painting the choice, so at most
        // one stays marked.
        foreach (var option in question_list)
            option.Paint(false);
        // Closed first and reopened below if needed, so moving to another answer hides the box,
        // while pressing the opening answer again leaves it shown. The typed text and its variable
        // are not cleared here.
        if (question.Visible)
        {
            question.Hide();
            Fold(open: false);
        }

        chosen.Paint(true);
        if (chosen.valor == has_ask_quest)
        {
            Fold(open: true);
            question.Show();
        }

        // Stores the option's value, replacing the one from an earlier press; pressing the same
        // answer again does not deselect it.
        box_render.set_local_var(variavel, chosen.valor, control);
    }

    /// <summary>A short question sits in the middle of its least height; with the free text open it flows from the top.</summary>
    private void Fold(bool open)
    {
        MinHeight = open ? Open : Closed;
        this.Stack.Alignment = open ? Alignment.UpperCenter : Alignment.MiddleCenter;
    }

    public void change_open_question()
    {
        Log.Debug("survey: free text changed");
        // Runs on each change of the text; without a "varop" there is no variable to write to and
        // the text stays in the box.
        if (variavel_ask_quest.Length > 0)
            box_render.set_local_var(variavel_ask_quest, question.Text, control);
    }
}

/// <summary>One answer of a survey: its value is also its text; chosen, it is drawn darker.</summary>
public sealed class survey_option : Engine.Controls.Button
{
    public survey_option(survey_panel owner) : base(null)
    {
        (Name, panel_survey, CornerRadius, MinWidth, MinHeight) = ("answer", owner, Theme.ControlRadius, 36, 36);
        (BorderColor, BorderWidth) = (Theme.Line, 1);
        Layout = Layouts.Row(0, (10, 4), Alignment.MiddleCenter);
        label = Add(new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "label" });
        // The button itself is the image that Paint recolours, so there is no separate background
        // node.
        image_button = this;
        SetClick(press_button_func);
    }

    public Caption label { get; }

    public Image image_button { get; }

    /// <summary>
    /// Whether this answer is the chosen one. Paint sets it together with the colours, so the two
    /// cannot drift apart.
    /// </summary>
    public bool marc { get; private set; }

    public Color no_press_button { get; private set; }

    public Color press_button { get; private set; }

    public Color text_no_press_button { get; } = Color.Black;

    /// <summary>
    /// Same black as for a released answer, so a choice shows by its background and border, not by
    /// its text.
    /// </summary>
    public Color text_press_button { get; } = Color.Black;

    public survey_panel panel_survey { get; }

    public control_render control { get; private set; } = new();

    /// <summary>
    /// A copy of the panel's variable name; Choose writes through the panel's own one.
    /// </summary>
    public string variavel { get; private set; } = "";

    public string valor { get; private set; } = "";

    public void set_screen(string label_aux, bool press, string variavel_temp, string color, string fty, control_render control_aux)
    {
        (control, variavel, valor) = (control_aux, variavel_temp, label_aux);
        no_press_button = WidgetLook.Of(color, control.id_sup);
        press_button = Darker(color);
        if (fty.Length > 0)
            WidgetLook.Text(fty, label);
        label.Text = label_aux;
        // Comes last because it uses the two background colours set above. It also sets the
        // label's colour, so the text is black whatever colour the format gave.
        Paint(press);
    }

    /// <summary>The colour's red, green and blue, each at 255/320 of its value; a code of another length is black.</summary>
    public static Color Darker(string color)
    {
        string digits = color.TrimStart('#');
        // Short codes have each digit doubled: "F80" becomes "FF8800".
        if (digits.Length == 3)
            digits = string.Concat(digits.Select(digit => $"{digit}{digit}"));
        // Digits that are not hexadecimal give black too, instead of an exception.
        if (digits.Length != 6 || !int.TryParse(digits, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out int rgb))
            return Color.Black;
        // Dividing by 320 and not 255 does the darkening: FF gives about 0.797 where the full
        // colour has 1, and FF8800 becomes roughly 0.797, 0.425, 0. The shift binds tighter than
        // the mask, so each byte is moved down first and then cut out.
        return new Color((rgb >> 16 & 0xFF) / 320f, (rgb >> 8 & 0xFF) / 320f, (rgb & 0xFF) / 320f);
    }

    /// <summary>
    /// Changes only this option's look and mark; releasing the others and storing the value are
    /// left to Choose.
    /// </summary>
    internal void Paint(bool chosen)
    {
        marc = chosen;
        image_button.Color = chosen ? press_button : no_press_button;
        label.Color = chosen ? text_press_button : text_no_press_button;
        BorderColor = chosen ? Theme.Ink : Theme.Line;
    }

    /// <summary>
    /// Goes through the panel because a single option cannot release its neighbours.
    /// </summary>
    public void press_button_func() => panel_survey.Choose(this);
}
