using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>
/// The one chat room: every conversation of the app is read and written here, one at a time, from the local tables.
/// The server's chat commands reach it shown or not; they touch the screen only for the chat open in it, whose id is
/// 0 once the room has been hidden.
/// </summary>
public sealed partial class chat : Component, IChatReplies
{
    public const string PanelName = "painel_chat";

    /// <summary>The drawn bubbles of received messages not yet seen, in the room's order, top to bottom.</summary>
    private readonly List<MessageEntry> unread = [];
    private bool started;

    /// <summary>The room, once the main screen has made it.</summary>
    public static chat? Room => Stage.Built<chat>();

    /// <summary>The chat open in the room; 0 while it is hidden.</summary>
    public static int OpenId => Room?.chat_temp.idatendchat ?? 0;

    public bool suport_rigth { get; private set; }
    public chat_def chat_temp { get; set; } = new();
    /// <summary>Every message of the room, by its row's id (the message's idtemp), numbered by the server or not.</summary>
    private readonly Dictionary<int, MessageEntry> bubbles = [];

    /// <summary>The bubble of the stored message whose row id this is, when the room shows it near the view.</summary>
    public Mens_info? BubbleOf(int idtemp) => bubbles.GetValueOrDefault(idtemp)?.Bubble;

    /// <summary>How many message bubbles the room holds, drawn or kept for when the view comes near.</summary>
    public int BubbleCount => bubbles.Count;

    /// <summary>How many things the room holds: messages, events, dates and notices.</summary>
    public int ItemCount => blocks.Sum(block => block.Entries.Count);

    public Dictionary<int, int> tem_user { get; } = [];

    /// <summary>The drawings of the room's things that lie near the view, top to bottom.</summary>
    public IEnumerable<Node> list_mensage => Entries.Select(entry => entry.Node).OfType<Node>();

    public string type_user_chat { get; private set; } = "";
    public string data_last { get; private set; } = "";
    public Mens_info? last_balao => lastMessage?.Bubble;
    private MessageEntry? lastMessage;
    public int last_iduser { get; private set; }
    public float last_size_scroll { get; private set; }
    public product_simple product_temp { get; set; } = new();
    public new_chat_temp new_temp { get; private set; } = new();
    public int idgame;

    private static int Me => Client.singleton.iduser;

    private static DBManager Db => DBManager.Instance;

    /// <summary>Draws a stored chat afresh; an id that is not stored leaves the room empty.</summary>
    public void block_chat(int idatendchat)
    {
        Clear();
        if (Db.buscar_list_chat($"WHERE idatendchat = {idatendchat}").FirstOrDefault() is { } found)
            chat_basic(found);
    }

    public void block_chat_bkbutton(int idatendchat) => block_chat(idatendchat);

    /// <summary>Opens the chat about a reference: the stored one, else the server is asked.</summary>
    public void set_screen(int idref, string kind)
    {
        if (Db.buscar_list_chat($"WHERE idatend = {idref} AND typeref = {kind}").FirstOrDefault() is { } stored)
        {
            Clear();
            chat_basic(stored);
            return;
        }

        waiting_all.Show();
        ChatSending.send_infc_reference(idref, kind, ReplyHandles.Table.RegisterOnce(ref idgame, Node));
    }

    /// <summary>A chat about a product that is not created yet; only products have such chats.</summary>
    public void block_new_chat(int idref, string kind)
    {
        if (kind != "P")
            return;
        if (product_temp.idprsimple != idref
            && Db.buscar_product_simple($"WHERE idprsimple = {idref}").FirstOrDefault() is { } product)
            product_temp = product;
        set_new_chat_product(product_temp);
    }

    public void set_new_chat_product(product_simple product)
    {
        // A chat shown before must not take the first message of the new one.
        Clear();
        chat_temp = new chat_def();
        Show();
        new_temp = new new_chat_temp
        {
            name = product.title,
            setup = false,
            idimg = product.idimg1,
            iduser_sup = product.iduser,
            iduser_start = Me,
            type = "P",
            idref = product.idprsimple,
        };
        topscreen.new_chat(new_temp);
        LoadDraft(ChatDraft.OfReference(new_temp.idref));
    }

    public void retchat(int idatendchat)
    {
        waiting_all.Hide();
        if (Db.buscar_list_chat($"WHERE idatendchat = {idatendchat}").FirstOrDefault() is { } found)
        {
            Clear();
            chat_basic(found);
        }
    }

    public void retnewchat(int idatendchat)
    {
        waiting_all.Hide();
        topscreen.start_mensage.Hide();
        if (Db.buscar_list_chat($"WHERE idatendchat = {idatendchat}").FirstOrDefault() is not { } found)
            return;
        chat_temp = found;
        type_user_chat = found.type_user;
        string waiting = ChatDraft.OfReference(new_temp.idref);
        // The room may have been left while the chat was being made: the first message waits in its draft.
        if (mensagem.Text.Length == 0 && ChatDraft.For(waiting) is { } text)
            mensagem.Text = text;
        ChatDraft.Forget(waiting);
        draftKey = ChatDraft.OfChat(found.idatendchat);
        envia_chat();
    }

    /// <summary>Draws a whole chat: every message and event, in time order, with their dates and notices.</summary>
    public void chat_basic(chat_def open)
    {
        chat_temp = open;
        LoadDraft(ChatDraft.OfChat(open.idatendchat));
        dialog_box.Visible = !(open.Status == ChatStatus.Closed || open.mode == "E" || open.Status == ChatStatus.Blocked);
        if (open.Status == ChatStatus.FromMessage)
            ChatSending.send_infc(open.idatendchat);
        foreach (var member in open.users_list)
        {
            if (member.idus == Me)
                type_user_chat = member.typeus;
            tem_user.TryAdd(member.idus, 1);
        }

        if (open.typeref == "A")
            tela_principal.Of.select_mode_atendimento("chat");
        Show();
        topscreen.show_screen();
        topscreen.is_online();

        var messages = Db.buscar_mensagens($"idatendchat = {open.idatendchat} ORDER BY data");
        var events = Db.buscar_infoevent($"idac = {open.idatendchat} ORDER BY data");
        var items = Merge(messages, events, out int unseen);
        if (unseen != open.mens_open)
            Db.InsertOrUpdate($"UPDATE chat SET mens_open = {unseen} WHERE idatendchat = {open.idatendchat}");

        last_iduser = 0;
        lastMessage = null;
        suport_rigth = type_user_chat == "2";
        bool first = true;
        foreach (var item in items)
        {
            if (item.Event is { } happening)
            {
                last_iduser = 0;
                Separate(Db.return_data_absoluta(happening.data_int).data);
                new_event(happening);
                continue;
            }

            var message = item.Message!;
            if (Separate(message.data?.data ?? ""))
                last_iduser = 0;
            if (first)
            {
                first = false;
                BlockingNotice(open);
            }

            DrawStored(open, message);
        }

        if (open.Status == ChatStatus.Blocked)
            BlockedNotice(open);
        if (unseen != open.mens_open)
            ChatLists.att_panel_chat(open.idatendchat);
        content.InvalidateSize();
    }

    private List<(mensage_chat? Message, event_chat? Event)> Merge(List<mensage_chat> messages, List<event_chat> events, out int unseen)
    {
        int count = messages.Count(message => message.View == ViewStatus.Unseen) + events.Count(happening => happening.View == ViewStatus.Unseen);
        foreach (var happening in events.Where(happening => happening.event_type == "A" && happening.idref == Me))
        {
            Db.InsertOrUpdate($"UPDATE chat_event SET event = 'D' WHERE idevent = {happening.idevent} AND idtemp = {happening.idtemp}");
            happening.event_type = "D";
            ChatBadges.toolbar_button_support();
        }

        var merged = new List<(mensage_chat?, event_chat?)>(messages.Count + events.Count);
        int m = 0, e = 0;
        while (m < messages.Count || e < events.Count)
        {
            if (e >= events.Count || (m < messages.Count && messages[m].data_int <= events[e].data_int))
                merged.Add((messages[m++], null));
            else
                merged.Add((null, events[e++]));
        }

        unseen = count;
        return merged;
    }

    /// <summary>Adds a date separator when the date changes; true when it did.</summary>
    private bool Separate(string date)
    {
        if (data_last.Length > 0 && data_last == date)
            return false;
        create_dialog_data(date);
        data_last = date;
        return true;
    }

    public void create_dialog_data(string date) => Place(new PlainEntry(() => ChatBubbles.DateSeparator(date)));

    /// <summary>Empties the room: bubbles, maps and members. What it read is written first.</summary>
    private void Clear()
    {
        StoreReads();
        tem_user.Clear();
        content.DestroyChildren();
        blocks.Clear();
        unread.Clear();
        data_last = "";
        bubbles.Clear();
        namesInRun.Clear();
        lastMessage = null;
        last_iduser = 0;
        last_size_scroll = 0;
    }

    private void Show()
    {
        Node.Show();
        Node.BringToFront();
    }

    protected override void OnShown()
    {
        if (!started)
        {
            started = true;
            ChatResend.envio_mens_erro();
        }
    }

    protected override void OnCreated() => Loop.Ticked += MarkShown;

    protected override void OnDestroyed() => Loop.Ticked -= MarkShown;

    /// <summary>
    /// At the end of each run of frames, once for all that the run brought: the room follows its content down when it
    /// grew, and whatever lies wholly in view for the next paint has been seen, whether it came by scrolling, by
    /// growing or alone into a room that did not move. Doing this once a run, and not each frame, keeps a burst of
    /// messages from laying the whole room out again for each one.
    /// </summary>
    private void MarkShown()
    {
        namesInRun.Clear();
        if (!Node.IsShown)
            return;
        CatchUp();
        float height = content.Height;
        if (last_size_scroll < height)
        {
            last_size_scroll = height + 1;
            scrollRect.Offset = scrollRect.Range;
        }
        else if (height + 1 < last_size_scroll)
        {
            // The room shrank (a bubble taken out): its next growth, however small, is followed down again.
            last_size_scroll = height + 1;
        }

        FoldAway();
        if (unread.Count > 0)
            MarkSeen();
    }

    private bool linkWasUp = true;

    /// <summary>
    /// When the link comes back while a chat is open, the room asks for what it missed meanwhile: the user's messages
    /// that have no number yet go again, and the server is asked about the chat, whose answer brings what others wrote
    /// and what the server still owed.
    /// </summary>
    private void CatchUp()
    {
        bool up = Client.singleton.server_on;
        if (up && !linkWasUp && chat_temp.idatendchat > 0)
        {
            ChatResend.envio_mens_erro();
            ChatSending.send_infc(chat_temp.idatendchat);
        }

        linkWasUp = up;
    }

    /// <summary>The conversation whose unsent text the field holds; null while the room shows none.</summary>
    private string? draftKey;

    /// <summary>The field takes the draft of the conversation shown, after the one it held is kept with its own.</summary>
    private void LoadDraft(string conversation)
    {
        if (draftKey != conversation)
            ParkDraft();
        draftKey = conversation;
        string text = ChatDraft.For(conversation) ?? "";
        if (mensagem.Text != text)
        {
            mensagem.Text = text;
            input_field.Refresh();
        }
    }

    /// <summary>Keeps the field's text with its conversation and empties the field.</summary>
    private void ParkDraft()
    {
        if (draftKey is { } conversation)
        {
            ChatDraft.Keep(conversation, mensagem.Text);
            ChatDraft.Save();
        }

        draftKey = null;
        if (mensagem.Text.Length > 0)
        {
            mensagem.Text = "";
            input_field.Refresh();
        }
    }

    /// <summary>Each edit is kept with the conversation; the preferences reach the disk when the room hides or the app stops.</summary>
    private void KeepDraft(string text)
    {
        if (draftKey is { } conversation)
            ChatDraft.Keep(conversation, text);
    }

    protected override void OnHidden()
    {
        ParkDraft();
        Clear();
        chat_temp.idatendchat = 0;
        topscreen.OnRoomHidden();
        toolbar.hide_toolbar();
        // What happened in the room (a chat joined, an invitation taken, messages read) shows in the list it opened from.
        list_chat.Of?.Refresh();
    }

    public void back_button()
    {
        Node.Hide();
        atendimentos.Of?.ChatLeft();
    }
}
