using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Widgets.Display;

/// <summary>A row that looks like a filled-in field (<c>input</c>) and takes no input: title, field text and legend.</summary>
public sealed class input_render : Component
{
    public required Label label_main { get; init; }

    public required Label label_input { get; init; }

    public required Image field { get; init; }

    public required Label label_legend { get; init; }

    /// <summary>The row that holds the field; its right padding is the field's right margin.</summary>
    public required Row lane { get; init; }

    public static void Place(ElementTurn turn)
    {
        var title = new Label(Theme.Heading, "") { Wraps = true, Name = "input_title" };
        var text = new Label(Theme.Body with { Color = Theme.Muted }, "") { Wraps = true, Name = "input_text" }.Wide();
        var box = new Image(Theme.Surface, Theme.ControlRadius) { BorderWidth = 1, BorderColor = Theme.Line, TakesPointer = false, Name = "input_field" };
        box.Layout = Layouts.Row(0, new Insets(12, 12, 8, 8));
        box.MinHeight = Theme.ControlHeight;
        box.Holding(text);
        var lane = new Row { Name = "input_lane" }.Holding(box.Wide());
        var legend = new Label(Theme.Detail, "") { Wraps = true, Name = "input_legend" };
        var column = new Column(6, new Insets(0, 0, 4, 4)) { Name = "panel_input" }.Holding(title, lane, legend);
        var widget = column.Attach(new input_render { label_main = title, label_input = text, field = box, label_legend = legend, lane = lane });
        turn.Place(column);
        widget.set_screen(turn.Element, turn.Counter);
    }

    /// <exception cref="FormatException">The margin is not a number.</exception>
    public void set_screen(XElement element, int counter)
    {
        if (element.Optional("lb") is { } title)
            label_main.Text = title;
        if (element.Optional("mr") is { } margin)
            lane.Stack.Padding = lane.Stack.Padding with { Right = Decimals.parseTOfloat(margin) };
        if (element.Optional("tx") is { } text)
            label_input.Text = text;
        if (element.Optional("lg") is { } legend)
            label_legend.Text = legend;
        label_main.Visible = label_main.Text.Length > 0;
        label_legend.Visible = label_legend.Text.Length > 0;
    }
}

/// <summary>The card of a user (<c>person</c>): picture and name, from the stored contacts or asked of the server.</summary>
public sealed class panel_person : Component
{
    public required Node content { get; init; }

    public Features.Profile.find_profile? Card { get; private set; }

    public static void Place(ElementTurn turn)
    {
        var holder = new Column { Name = "panel_person_1" };
        var widget = holder.Attach(new panel_person { content = holder });
        turn.Place(holder);
        widget.set_screem_iduser(turn.Given as int? ?? 0);
    }

    /// <summary>Adds the user's small card, which finds the user in the stored contacts or asks the profile cache.</summary>
    public void set_screem_iduser(int iduser)
    {
        var card = Features.Profile.find_profile.Create();
        content.Add(card.Node);
        Card = card;
        card.set_screem_iduser(iduser);
    }
}

/// <summary>A task list (<c>task</c>): a title and one row per option of its <c>tasklist</c>, all alike.</summary>
public sealed class task : Component
{
    public required Label label_task { get; init; }

    public required Column view { get; init; }

    public control_render? control { get; private set; }

    public static void Place(ElementTurn turn)
    {
        var title = new Label(Theme.Title, "") { Wraps = true, Name = "task_title" }.Hidden();
        var rows = new Column(6) { Name = "task_rows" };
        var card = new Card(10, new Insets(14, 14, 12, 12)) { Name = "panel_task" }.Holding(title, rows);
        var widget = card.Attach(new task { label_task = title, view = rows });
        turn.Place(card);
        widget.set_screen(turn.Element, turn.Context);
    }

    /// <exception cref="InvalidDataException">The element has no task list.</exception>
    public void set_screen(XElement element, control_render context)
    {
        control = context;
        if (element.Optional("lb") is { } title)
            (label_task.Text, label_task.Visible) = (title, true);
        foreach (var _ in element.RequiredChild("tasklist").Elements("opt"))
            view.Add(Row());
    }

    static Node Row() => new Row(10, new Insets(0, 0, 2, 2)) { Name = "panel_task_filha" }.Holding(
        new Image(Color.Clear, 5) { BorderWidth = 1.5f, BorderColor = Theme.Faint, TakesPointer = false }.Sized(18, 18),
        new Image(Theme.Line, 4) { TakesPointer = false }.Sized(height: 10).Wide());
}
