using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Elements.Commands;
using Murvo.Render.Kinds;

namespace Murvo.Widgets.Display;

/// <summary>
/// The step indicator (<c>flow</c>): numbered balls joined by a line, one per step, with the current step (or every step
/// up to it) marked. What an element leaves out comes from the app-wide defaults that <c>flowbas</c> sets.
/// </summary>
public sealed class flow : Component
{
    public control_render? control { get; private set; }

    /// <summary>The row the balls are placed in.</summary>
    public required Row content { get; init; }

    /// <summary>The layout element that takes the strip's minimum height.</summary>
    public required Node panel_basic { get; init; }

    public Color color_linha { get; private set; }
    public Color color_normal { get; private set; }
    public Color color_select { get; private set; }
    public Color color_text_normal { get; private set; }
    public Color color_text_select { get; private set; }
    public string fty_label { get; private set; } = "";

    public List<flow_option> Balls { get; } = [];

    public static void Place(ElementTurn turn)
    {
        var content = new Row(0, default, Alignment.UpperCenter) { Name = "flow_content" };
        content.Stack.ExpandsWidth = true;
        var strip = new Column(0, new Insets(4, 4, 6, 6), Alignment.MiddleCenter) { Name = "panel_flow" }.Holding(content);
        var widget = strip.Attach(new flow { content = content, panel_basic = strip });
        turn.Place(strip);
        widget.set_screen(turn.Element, turn.Context);
    }

    /// <exception cref="FormatException">A colour or the height does not read.</exception>
    public void set_screen(XElement element, control_render context)
    {
        control = context;
        var defaults = FlowDefaults.Current;
        panel_basic.MinHeight = element.OptionalInt("hg") ?? defaults.flow_minHeight;
        Color Pick(string name, Color fallback) => element.Optional(name) is { } code ? DisplayLooks.Opaque(code) : fallback;
        color_normal = Pick("co", defaults.flow_color_normal);
        color_linha = Pick("col", defaults.flow_color_line);
        color_select = Pick("cos", defaults.flow_color_select);
        color_text_normal = Pick("cot", defaults.flow_color_text_normal);
        color_text_select = Pick("cots", defaults.flow_color_text_select);
        fty_label = element.Optional("ftlb") ?? defaults.flow_fty_label;
        string mode = element.Optional("md") ?? defaults.flow_fty_mode;
        int? current = element.OptionalInt("mc");
        bool writeLabels = !element.Has("nolb");

        List<XElement> steps = [.. element.Elements("opt")];
        if (steps.Count == 0)
            steps = [.. defaults.flow_list_opt];

        for (int i = 1; i <= steps.Count; i++)
        {
            string position = steps.Count == 1 ? "C" : i == 1 ? "L" : i == steps.Count ? "R" : "C";
            bool marked = current is { } step && (step == i || (mode == "C" && i <= step));
            var ball = flow_option.Build();
            content.Add(ball.Node);
            ball.set_screen(steps[i - 1], position, i, color_normal, color_select, color_text_normal, color_text_select, marked, fty_label, color_linha, writeLabels);
            Balls.Add(ball);
        }
    }
}

/// <summary>One ball of a step indicator, with its piece of the line and its label.</summary>
public sealed class flow_option : Component
{
    const float BallSize = 26;

    private flow_option(Image line, Image ball, Label number, Caption label) => (image_line, image_ball, this.number, this.label) = (line, ball, number, label);

    /// <summary>The piece of line behind the ball: from its centre rightwards for the first, leftwards for the last.</summary>
    public Image image_line { get; }

    public Image image_ball { get; }

    public Label number { get; }

    public Caption label { get; }

    /// <summary>Which line piece the ball shows: "L", "C" or "R".</summary>
    public string Position { get; private set; } = "C";

    public bool Marked { get; private set; }

    public static flow_option Build()
    {
        var line = new Image(Theme.Line) { TakesPointer = false, IgnoresLayout = true, Name = "flow_line" };
        var number = new Label(Theme.Heading, "", Alignment.MiddleCenter) { Wraps = false };
        var ball = new Image(Theme.Primary, Theme.Round) { TakesPointer = false, Layout = new PileLayout(), Name = "flow_ball" }
            .Sized(BallSize, BallSize).Holding(number);
        var track = new Pile().Sized(height: BallSize).Holding(line, ball.Pinned(Alignment.MiddleCenter));
        var label = new Caption(Theme.Detail, "", Alignment.UpperCenter) { Wraps = true, Name = "flow_label" };
        var column = new Column(4, new Insets(2, 2, 0, 0), Alignment.UpperCenter) { Name = "flow_option" }.Wide().Holding(track, label);
        return column.Attach(new flow_option(line, ball, number, label));
    }

    public void set_screen(XElement option, string position, int step, Color normal, Color select, Color textNormal, Color textSelect,
        bool marked, string labelFormat, Color lineColor, bool writeLabel)
    {
        (Position, Marked) = (position, marked);
        LayLine(position);
        image_line.Color = Shown(lineColor, Theme.Line);
        image_ball.Color = marked ? Shown(select, Theme.Primary) : Shown(normal, Theme.PrimarySoft);
        number.Color = marked ? Shown(textSelect, Color.White) : Shown(textNormal, Theme.Primary);
        number.Text = option.Optional("vl") ?? step.ToText();
        label.Visible = false;
        if (writeLabel && option.Optional("lb") is { } text)
        {
            label.Phrase = text;
            if (labelFormat.Length > 0)
                DisplayLooks.Text(labelFormat, label);
            label.Visible = true;
        }
    }

    /// <summary>The app-wide colours are all zero until a screen sets them: until then the ball takes the app's own.</summary>
    static Color Shown(Color color, Color ours) => color == default ? ours : color;

    void LayLine(string position)
    {
        float from = position == "L" ? 0.5f : 0, to = position == "R" ? 0.5f : 1;
        (image_line.AnchorMin, image_line.AnchorMax) = (new(from, 0.5f), new(to, 0.5f));
        (image_line.OffsetMin, image_line.OffsetMax) = (new(0, -1.5f), new(0, 1.5f));
    }
}
