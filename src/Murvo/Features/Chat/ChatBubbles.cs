using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;

namespace Murvo.Features.Chat;

public enum BubbleSide
{
    /// <summary>The user's own message, on the right.</summary>
    Mine,

    /// <summary>Another member's message drawn on the user's side (support chats).</summary>
    Right,

    Left,
}

public enum EventLook
{
    /// <summary>A pending invitation, with its marks.</summary>
    Pending,

    /// <summary>A box shared in the chat, drawn inside the bubble.</summary>
    Box,

    Plain,
}

/// <summary>The room's templates: message and event bubbles, the date separator and the notices.</summary>
public static class ChatBubbles
{
    public const float Radius = 14;

    /// <summary>What is left beside a bubble, so that the sides read apart.</summary>
    private const float Beside = 48;

    // Kept, as the thousands of bubbles of a long chat share them.
    private static readonly TextStyle SenderStyle = Theme.Tiny with { Color = Theme.Primary };
    private static readonly TextStyle EventStyle = Theme.Detail with { Color = Theme.Ink };

    public static Node Message(BubbleSide side)
    {
        bool right = side != BubbleSide.Left, mine = side == BubbleSide.Mine;
        var text = new Label(Theme.Body, "", Alignment.UpperLeft) { Name = "text_mensage", Wraps = true, SharesShapes = false };
        var hours = new Label(Theme.Tiny, "", Alignment.MiddleRight) { Name = "text_hrs", Wraps = false };
        var background = new Image(Theme.Surface, Radius) { Name = "image_bg", Layout = Layouts.Column(2, new Insets(12, 12, 7, 6)) };
        background.FlexibleWidth = 0;
        Label? sender = null, count = null;
        Icon? mark1 = null, mark2 = null;
        if (!mine)
            background.Add(sender = new Label(SenderStyle, "") { Name = "text_sender", MaxLines = 1 });
        background.Add(text);
        if (mine)
        {
            mark1 = new Icon(Icons.Check, 9) { Name = "image_bol1" };
            mark2 = new Icon(Icons.Check, 9) { Name = "image_bol2" };
            count = new Label(Theme.Tiny, "") { Name = "text_count", Wraps = false };
            background.Add(Foot(new Row(3, 0, Alignment.MiddleRight) { hours, mark1, mark2, count }));
        }
        else
            background.Add(Foot(hours));

        // What is left beside a bubble keeps the sides apart; a long text wraps within the rest.
        var padding = right ? new Insets(Beside, 8, 1, 1) : new Insets(8, Beside, 1, 1);
        var row = new Row(0, padding, right ? Alignment.MiddleRight : Alignment.MiddleLeft) { Name = RowName(side) }.Holding(background);
        row.Attach(new Mens_info(background, text, hours, count, sender, mark1, mark2));
        return row;
    }

    // Named by a constant, so that the thousands of bubbles of a long chat share their names.
    private static string RowName(BubbleSide side) => side switch
    {
        BubbleSide.Mine => "dialog Mine",
        BubbleSide.Right => "dialog Right",
        _ => "dialog Left",
    };

    // The foot stretches to the bubble's width but keeps its own: a short text never leaves its time and marks outside.
    private static Node Foot(Node foot)
    {
        foot.FlexibleWidth = 1;
        return foot;
    }

    public static Node Event(EventLook look)
    {
        var text = new Label(EventStyle, "", Alignment.MiddleCenter) { Name = "text_mensage", Wraps = true };
        var hours = new Label(Theme.Tiny, "", Alignment.MiddleCenter) { Name = "text_hrs", Wraps = false };
        var mark1 = new Icon(Icons.Check, 9) { Name = "image_bol1" };
        var mark2 = new Icon(Icons.Check, 9) { Name = "image_bol2" };
        var count = new Label(Theme.Tiny, "") { Name = "text_count", Wraps = false };
        var foot = new Row(3, 0, Alignment.MiddleCenter) { hours, mark1, mark2, count };
        var card = new Image(look == EventLook.Pending ? Theme.PrimarySoft : Theme.Line.WithAlpha(0.6f), Radius)
        {
            Name = "image_bg",
            Layout = Layouts.Column(3, new Insets(14, 14, 7, 6), Alignment.UpperCenter),
        };
        if (look == EventLook.Box)
        {
            card.Color = Theme.Surface;
            card.Add(new event_box_render().Build().Wide());
        }
        else
            card.Add(text.Wide());
        card.Add(foot.Wide());
        if (look != EventLook.Box)
        {
            mark1.Visible = mark2.Visible = look == EventLook.Pending;
            count.Hide();
        }

        var row = new Row(0, new Insets(32, 32, 4, 4), Alignment.MiddleCenter) { Name = "dialog_event " + look }.Holding(card.Wide());
        row.Attach(new Event_info(card, text, hours, count, mark1, mark2, look != EventLook.Plain));
        return row;
    }

    public static Node DateSeparator(string date) => new Row(0, new Insets(0, 0, 10, 6), Alignment.MiddleCenter) { Name = "dialog_data" }
        .Holding(new Image(Theme.Surface, Theme.Round) { Layout = Layouts.Row(0, (12, 4)) }
            .Holding(new Label(Theme.Tiny, date, Alignment.MiddleCenter) { Wraps = false }));

    /// <summary>A notice about blocking; with an action, it carries the button that blocks or releases, named by <paramref name="label"/>.</summary>
    public static Node Notice(string text, Color background, Action? action, string label = "chat_block")
    {
        var card = new Image(background, ChatBubbles.Radius) { Name = action is null ? "block_user_mens" : "block_user", Layout = Layouts.Column(8, 12) }
            .Holding(new Label(Theme.Body with { Color = Theme.On(background) }, text) { Wraps = true }.Wide());
        if (action is not null)
            card.Add(new TextButton(Phrase.Key(label), action, Emphasis.Secondary) { Name = "button_block" });
        return new Row(0, new Insets(16, 16, 6, 6)).Holding(card.Wide());
    }
}
