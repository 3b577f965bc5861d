using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Look;

namespace Murvo.Features.Chat;

// The bubbles of the room: messages by side and tail, events by letter, and the notices about blocking.
public sealed partial class chat
{
    private void DrawStored(chat_def open, mensage_chat message)
    {
        if (message.type == "C")
        {
            last_iduser = 0;
            return;
        }

        bool mine = message.iduser == Me;
        var entry = new MessageEntry(message, mine ? BubbleSide.Mine : SideOf(open, message.type), mine ? "M" : "S");
        if (!mine && SenderName(open, message.iduser) is { } sender)
            entry.Name(sender);
        Tail(entry, message.iduser);
        bubbles[message.idtemp] = Place(entry);
    }

    /// <summary>In a support chat the agents' side follows who reads; everywhere else others write on the left.</summary>
    private BubbleSide SideOf(chat_def open, string type) =>
        open.type_chat == "S" && ((suport_rigth && type == "2") || (!suport_rigth && type != "2")) ? BubbleSide.Right : BubbleSide.Left;

    /// <summary>Only the last bubble of one sender's run keeps its tail.</summary>
    private void Tail(MessageEntry message, int sender)
    {
        if (sender == last_iduser && lastMessage is { } previous)
            previous.LoseTail();
        lastMessage = message;
        last_iduser = sender;
    }

    /// <summary>The sender's name from the members; a sender without a member row is asked once a drawing.</summary>
    private string? SenderName(chat_def open, int sender)
    {
        if (open.indice_user.TryGetValue(sender, out var known))
            return known.name == UnknownName ? null : known.name;
        if (Db.buscar_list_chat_name($"WHERE idatendchat = {open.idatendchat} AND idus = {sender}").FirstOrDefault() is { } member)
        {
            open.indice_user[sender] = member;
            return member.name;
        }

        open.indice_user[sender] = new sql_chat_name { idus = sender, name = UnknownName, idatendchat = open.idatendchat };
        ChatSending.askctu(open.idatendchat, Core.Handles.ReplyHandles.Table.RegisterOnce(ref idgame, Node), sender);
        return null;
    }

    private const string UnknownName = "****";

    /// <summary>Before the first message of a chat whose second user may block, or asked to block, the first.</summary>
    private void BlockingNotice(chat_def open)
    {
        if (open.user2 != Me || !open.Status.IsBlockAsked)
            return;
        var first = Db.buscar_contact_byid(open.user1, phone: true);
        string key = open.Status == ChatStatus.BlockOffered ? "block_contact" : "requested_block_contact";
        string text = Text(key) + "\n" + first.name_show + "\n" + first.list_cell;
        var background = open.Status == ChatStatus.BlockOffered ? Theme.Danger : Theme.Warning;
        Place(new PlainEntry(() => ChatBubbles.Notice(text, background, block_contact)));
    }

    private void BlockedNotice(chat_def open)
    {
        bool mineFirst = open.user1 == Me;
        string? text = null;
        var background = Theme.Muted;
        if (mineFirst)
        {
            string name = Db.chat_member_name(open.idatendchat, open.user2);
            text = Text("blocked_by") + "\n" + name;
        }
        else if (open.user2 == Me)
        {
            var first = Db.buscar_contact_byid(open.user1, phone: true);
            (text, background) = (Text("release_to") + "\n" + first.name_show + "\n" + first.list_cell, Theme.Warning);
        }

        string shown = text ?? Text("chat_blocked");
        Action? release = mineFirst ? null : block_contact;
        Place(new PlainEntry(() => ChatBubbles.Notice(shown, background, release, "chat_release")));
    }

    private static string Text(string key) => Core.Texts.retorna_dicionario(key);

    /// <summary>One event at the end of the room, drawn by its letter.</summary>
    public void new_event(event_chat happening)
    {
        if (happening.event_type == "A" && happening.idref == Me)
            return;
        bool mine = happening.iduser == Me;
        var look = happening.event_type switch
        {
            "A" => EventLook.Pending,
            "X" => EventLook.Box,
            _ => EventLook.Plain,
        };
        Place(new EventEntry(happening, look, mine ? happening.idtemp : 0, EventTexts.Describe(happening, chat_temp, Me)));
    }

    /// <summary>A received message while its chat is shown.</summary>
    public void new_chat_remota_simples(int idtemp, string text, int idmens, int time, int sender, string type)
    {
        var date = Db.return_data_absoluta(time);
        if (date.data != data_last)
        {
            create_dialog_data(date.data);
            data_last = date.data;
        }

        var record = new mensage_chat { idtemp = idtemp, mensage = text, idmens = idmens, data_int = time, iduser = sender, type = type, View = ViewStatus.Unseen, idatendchat = chat_temp.idatendchat, data = date };
        var entry = new MessageEntry(record, SideOf(chat_temp, type), "S");
        entry.Name(NameInRun(sender));
        Tail(entry, sender);
        Place(entry);
        if (idtemp >= 1)
            bubbles[idtemp] = entry;
    }

    /// <summary>
    /// The names of the senders of the run of frames under way, by chat and sender: a burst from one person reads the
    /// name once. The next run reads the store again, so a name changed there reaches the bubbles that follow.
    /// </summary>
    private readonly Dictionary<(int Chat, int Sender), string> namesInRun = [];

    private string NameInRun(int sender)
    {
        var key = (chat_temp.idatendchat, sender);
        if (!namesInRun.TryGetValue(key, out var name))
            namesInRun[key] = name = Db.chat_member_name(key.idatendchat, sender);
        return name;
    }

    /// <summary>Takes the bubble of a stored message out of the room, when the room shows it.</summary>
    public void DropBubble(int idtemp)
    {
        if (!bubbles.Remove(idtemp, out var entry))
            return;
        unread.Remove(entry);
        entry.Block.Entries.Remove(entry);
        if (lastMessage == entry)
            lastMessage = null;
        entry.Forget();
    }

    public void atualiza_status_mens(int idmens)
    {
        var message = Db.buscar_mensagem_unica(idmens);
        if (message.idtemp >= 1 && bubbles.TryGetValue(message.idtemp, out var entry))
            entry.Update(message);
    }

    public void atualiza_status_event(int idevent)
    {
        if (blocks.Count == 0)
            return;
        var happening = Db.buscar_event_unica(idevent);
        foreach (var entry in Entries)
        {
            if (entry is EventEntry { Updatable: true } shown && shown.Event.iduser == happening.iduser && shown.OwnTemp == happening.idtemp)
                shown.Refresh(happening);
        }
    }

    /// <summary>
    /// Received messages whose bubble lies wholly in view are read: each says so once. The waiting bubbles stand in
    /// the room's order, top to bottom, so only those about the view are looked at, however many wait above it.
    /// </summary>
    private void MarkSeen()
    {
        var view = scrollRect.WorldRect;
        float top = view.Y + view.Height;
        int first = FirstBelow(top);
        int end = first;
        var kept = new List<MessageEntry>();
        bool support = chat_temp.type_chat == "S";
        var seen = new List<Mens_info>();
        for (; end < unread.Count; end++)
        {
            var message = unread[end];
            if (message.Bubble is not { IsDestroyed: false, WaitsToBeSeen: true } bubble)
                continue;
            var (low, _) = bubble.Span;
            if (bubble.is_visible(view))
                seen.Add(bubble);
            else if (low < view.Y)
                break;
            else
                kept.Add(message);
        }

        unread.RemoveRange(first, end - first);
        unread.InsertRange(first, kept);
        if (seen.Count > 0)
            Read(seen, support);
    }

    /// <summary>What looks took in that the store and the server have not heard of yet, with whether each was in a support chat.</summary>
    private readonly List<(List<Mens_info> Seen, bool Support)> unstoredReads = [];

    private void Read(List<Mens_info> seen, bool support)
    {
        Mens_info.MarkRead(seen);
        if (unstoredReads.Count == 0)
            Loop.Post(StoreReads);
        unstoredReads.Add((seen, support));
    }

    /// <summary>
    /// Writes what looks took in: in the frame after the look, or at once when the room lets its chat go, so that the
    /// list it goes back to counts them off, and a drawing of the chat again finds them read.
    /// </summary>
    private void StoreReads()
    {
        if (unstoredReads.Count == 0)
            return;
        List<(List<Mens_info> Seen, bool Support)> reads = [.. unstoredReads];
        unstoredReads.Clear();
        foreach (var (seen, support) in reads)
            Mens_info.StoreRead(seen, support);
    }

    /// <summary>The first waiting bubble whose top is not above the view's top.</summary>
    private int FirstBelow(float top)
    {
        int low = 0, high = unread.Count;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (unread[middle].Bubble is { IsDestroyed: false } bubble && bubble.Span.High > top)
                low = middle + 1;
            else
                high = middle;
        }

        return low;
    }

    /// <summary>The server named a sender: the bubbles drawn without the name take it.</summary>
    public void RenameSender(int iduser, string name)
    {
        namesInRun.Clear();
        foreach (var entry in Entries)
        {
            if (entry is MessageEntry { Who: "S" } message && message.Record.iduser == iduser)
                message.Name(name);
        }
    }
}
