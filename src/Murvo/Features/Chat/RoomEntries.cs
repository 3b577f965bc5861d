using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;

namespace Murvo.Features.Chat;

/// <summary>
/// One thing the room shows: a message, an event, a date or a notice. It keeps what it needs to be drawn again, so
/// that the room can let its drawing go while it lies far from the view and make it anew when it comes near.
/// </summary>
internal abstract class RoomEntry
{
    /// <summary>The block that holds the entry.</summary>
    public RoomBlock Block { get; set; } = null!;

    /// <summary>Where the entry stands in the room, counted from its top.</summary>
    public int Order { get; set; }

    /// <summary>The drawing, while the room has one.</summary>
    public Node? Node { get; private set; }

    /// <summary>Draws the entry at the end of its block.</summary>
    public void Draw(chat room)
    {
        Block.Node.Add(Node = Make(room));
        Placed();
    }

    /// <summary>Takes the drawing out of the room and lets it go; the entry keeps what it shows.</summary>
    public void Forget()
    {
        if (Node is not { } node)
            return;
        Node = null;
        Forgotten();
        node.Detach();
        node.Destroy();
    }

    protected abstract Node Make(chat room);

    /// <summary>The drawing is in the room: what needs the tree around it is done here.</summary>
    protected virtual void Placed()
    {
    }

    protected virtual void Forgotten()
    {
    }
}

/// <summary>A date or a notice: drawn by a template, with nothing that changes.</summary>
internal sealed class PlainEntry(Func<Node> make) : RoomEntry
{
    protected override Node Make(chat room) => make();
}

/// <summary>A message bubble: the stored message, its side, its sender's name as drawn and whether it keeps its tail.</summary>
internal sealed class MessageEntry(mensage_chat record, BubbleSide side, string who) : RoomEntry
{
    /// <summary>The message as last told: its marks and whether it was read follow it.</summary>
    public mensage_chat Record { get; set; } = record;

    public string Who { get; } = who;

    public string? Sender { get; private set; }

    public bool HasTail { get; private set; } = true;

    public Mens_info? Bubble { get; private set; }

    protected override Node Make(chat room)
    {
        var node = ChatBubbles.Message(side);
        var bubble = Bubble = node.Get<Mens_info>()!;
        bubble.Fill(room, Record, Who);
        if (Sender is { } name)
            bubble.text_sender?.Text = name;
        if (!HasTail)
            bubble.LoseTail();
        bubble.set_color();
        return node;
    }

    protected override void Forgotten() => Bubble = null;

    public void Name(string sender)
    {
        Sender = sender;
        Bubble?.text_sender?.Text = sender;
    }

    public void LoseTail()
    {
        HasTail = false;
        Bubble?.LoseTail();
    }

    /// <summary>The server told more of the message: the bubble redraws its marks.</summary>
    public void Update(mensage_chat message)
    {
        Record = message;
        if (Bubble is { } bubble)
        {
            bubble.mensage_temp = message;
            bubble.idmens = message.idmens;
            bubble.renderiza();
        }
    }
}

/// <summary>An event bubble: the event as drawn, and its marks as last told.</summary>
internal sealed class EventEntry(event_chat happening, EventLook look, int ownTemp, string text) : RoomEntry
{
    private event_chat? refreshed;

    public event_chat Event { get; } = happening;

    public int OwnTemp { get; } = ownTemp;

    /// <summary>Whether its marks follow the server: invitations and shared boxes.</summary>
    public bool Updatable => look != EventLook.Plain;

    public Event_info? Info { get; private set; }

    protected override Node Make(chat room)
    {
        var node = ChatBubbles.Event(look);
        var info = Info = node.Get<Event_info>()!;
        info.Fill(Event, OwnTemp, text);
        if (refreshed is { } marks)
            info.Refresh(marks);
        return node;
    }

    protected override void Placed()
    {
        if (Event.event_type == "X")
            Node?.Find<event_box_render>()?.Show(Event);
    }

    protected override void Forgotten() => Info = null;

    public void Refresh(event_chat marks)
    {
        refreshed = marks;
        Info?.Refresh(marks);
    }
}

/// <summary>
/// A few dozen entries of the room, one after another. A block far from the view keeps only its entries and its
/// height; its drawings are made again when the view comes near.
/// </summary>
internal sealed class RoomBlock
{
    public Column Node { get; } = new() { Name = "bubbles" };

    public List<RoomEntry> Entries { get; } = [];

    public bool Folded { get; private set; }

    /// <summary>Lets every drawing of the block go; it keeps the height it had, so that nothing around it moves.</summary>
    public void Fold()
    {
        float height = Node.Height;
        foreach (var entry in Entries)
            entry.Forget();
        (Node.MinHeight, Node.PreferredHeight, Folded) = (height, height, true);
    }

    /// <summary>Draws every entry again, in order; gives how much taller the block now is than it stood folded.</summary>
    public float Unfold(chat room)
    {
        float folded = Node.Height;
        (Node.MinHeight, Node.PreferredHeight, Folded) = (null, null, false);
        foreach (var entry in Entries)
            entry.Draw(room);
        return Node.Height - folded;
    }
}
