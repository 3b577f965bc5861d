/*
 * Builds and fills two settings pages over a chat room, both created hidden on the pop-up layer
 * and emptied of their rows when hidden. In setup_chat, open_setup takes the chat to show and
 * keeps it in chat_aux, which the later handlers for notifications, end date and deletion act on,
 * so it has to run first. For a support chat owned by someone else it only asks the server for the
 * people, and list_to_call_suport adds the rows when they arrive; otherwise the rows come from
 * local data. In setup_atendimento, set_screen chooses the end or reopen button and lists the
 * session's other active chats.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Features.Schedule;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Chat;

/// <summary>
/// The settings of a chat: for a support chat that the user serves in, its people (members, invited, and who may be
/// invited); for an ordinary chat, its notifications, name, end date and members.
/// </summary>
public sealed class setup_chat : Component
{
    /// <summary>
    /// The callback now waiting in the calendar's setValues, kept so that RecebeData can take it
    /// out again; null once an answer has come.
    /// </summary>
    private Schedule.OnSetValues? picked;

    private setup_chat(chat room) => chat_inst = room;

    public chat chat_inst { get; }
    /// <summary>
    /// The chat last given to open_setup, held by reference: notify_chat and atualiza_dataexp write
    /// into the caller's own object, not into a copy.
    /// </summary>
    public chat_def chat_aux { get; private set; } = new();
    /// <summary>
    /// This caption and the next two are patterns and never stand on the page themselves: AddTitle
    /// makes a new caption from their phrase and name.
    /// </summary>
    public Caption label_people { get; private set; } = null!;
    public Caption label_suporte_inv { get; private set; } = null!;
    public Caption label_suporte { get; private set; } = null!;
    public Column setup_viewport { get; private set; } = null!;
    public Label setup_data_exp { get; private set; } = null!;
    public IconButton calendar_button { get; private set; } = null!;
    public Node painel_setup_type3 { get; private set; } = null!;
    public Node content_image { get; private set; } = null!;
    public Icon check_data_serv { get; private set; } = null!;
    public TextBox input_name_chat { get; private set; } = null!;
    public Look.Checkbox notific { get; private set; } = null!;
    /// <summary>
    /// Holds each title and row put into setup_viewport, so that Clear can destroy them. A row
    /// added to the viewport but not here would outlive its chat.
    /// </summary>
    public List<Node> list_user_minf { get; private set; } = [];

    /// <summary>For whoever serves in a support chat: the room's own requests to end it and to open it again.</summary>
    public TextButton button_end_chat { get; private set; } = null!;

    public TextButton button_reopen_chat { get; private set; } = null!;

    /// <summary>
    /// Builds the page once for the room and leaves it hidden. The end and reopen buttons call the
    /// room directly; the checkbox and the calendar come back to this panel, which needs chat_aux
    /// for them.
    /// </summary>
    public static setup_chat Create(chat room)
    {
        var panel = new setup_chat(room);
        var page = new Page(Phrase.Key("chat_settings")) { Name = "setup_chat" };
        panel.notific = new Look.Checkbox(Phrase.Key("chat_notifications")) { Name = "notific" };
        panel.notific.Changed += _ => panel.notify_chat();
        // The server takes no new name for a conversation: the field shows the name, and takes no typing to lose.
        panel.input_name_chat = new TextBox(Phrase.Key("chat_name_hint")) { Name = "input_name_chat", ReadOnly = true };
        panel.content_image = new Pile { Name = "content_image" }.Sized(56, 56);
        panel.setup_data_exp = new Label(Theme.Detail, "") { Name = "setup_data_exp", Wraps = true };
        panel.check_data_serv = new Icon(Icons.CircleCheck, 14) { Name = "check_data_serv", Visible = false };
        panel.calendar_button = new IconButton(Icons.CalendarDays, panel.open_calendar, Theme.Primary) { Name = "calendar_button" };
        panel.painel_setup_type3 = new Card(10, 14)
        {
            new Row(12) { panel.content_image, panel.input_name_chat.Wide() },
            panel.notific,
            new Row(8) { panel.check_data_serv, panel.setup_data_exp.Wide(), panel.calendar_button },
        }.Named("painel_setup_type3");
        panel.label_people = new Caption(Theme.Heading, Phrase.Key("support_people")) { Name = "label_people", Visible = false };
        panel.label_suporte_inv = new Caption(Theme.Heading, Phrase.Key("support_invited")) { Name = "label_suporte_inv", Visible = false };
        panel.label_suporte = new Caption(Theme.Heading, Phrase.Key("support_can_invite")) { Name = "label_suporte", Visible = false };
        panel.setup_viewport = new Column(4) { Name = "setup_viewport" };
        panel.button_end_chat = new TextButton(Phrase.Key("support_end_chat"), room.ask_close_chat, Emphasis.Danger, Icons.Xmark) { Name = "button_end_support_chat", Visible = false };
        panel.button_reopen_chat = new TextButton(Phrase.Key("support_reopen"), room.reopen_chat, Emphasis.Secondary) { Name = "button_reopen_support_chat", Visible = false };
        page.Body.Holding(panel.painel_setup_type3, panel.button_end_chat, panel.button_reopen_chat, panel.setup_viewport);
        Stage.At(Layer.Popups).Add(page.Covering());
        page.Attach(panel);
        page.Hide();
        return panel;
    }

    public void open_setup(chat_def chat_temp)
    {
        // Rows go before the new chat comes in: the panel may be opened for another chat while it
        // still shows, and the old members would stay above the new ones.
        Clear();
        chat_aux = chat_temp;
        label_suporte.Hide();
        Node.Show();
        Node.BringToFront();
        int me = Client.singleton.iduser;
        // The panel serves one chat after another, so both buttons start off. Only the support
        // branch below can turn one on, and the other branches rely on them being off.
        button_end_chat.Visible = button_reopen_chat.Visible = false;
        // A support chat the user does not own. Active offers the end button, Closed offers
        // reopening, and any other status offers neither. The ordinary card is hidden, and the
        // method leaves before members are read from the local list.
        if (chat_temp.type_chat == "S" && chat_temp.iduser_own != me)
        {
            painel_setup_type3.Hide();
            button_end_chat.Visible = chat_temp.Status == ChatStatus.Active;
            button_reopen_chat.Visible = chat_temp.Status == ChatStatus.Closed;
            // Asked directly: while the server is down the lists stay empty until the panel opens again.
            Outgoing.Direct(new Act("askpeo") { ["ia"] = chat_temp.idatendchat, ["iu"] = me, ["ic"] = chat_temp.idchat });
            return;
        }

        // With a block offered or in force neither the card nor the members are shown; as Clear
        // has already run, the page stays empty.
        if (chat_temp.Status == ChatStatus.BlockOffered || chat_temp.Status == ChatStatus.Blocked)
        {
            painel_setup_type3.Hide();
            return;
        }

        if (chat_temp.type_user == "3")
        {
            // chat_aux is already this chat, so the box now equals its notif_chat. If setting it
            // raises Changed, notify_chat finds no difference and neither writes nor sends
            // anything.
            notific.IsOn = chat_temp.notif_chat;
            var avatar = image_user.Create(56);
            content_image.Add(avatar.Node.Covering());
            avatar.set_screen_chat(chat_temp);
            // A chat without a label of its own is shown under label_verif.
            input_name_chat.Text = chat_temp.label.Length > 0 ? chat_temp.label : chat_temp.label_verif;
            painel_setup_type3.Show();
            ShowExpiry();
        }
        else
            painel_setup_type3.Hide();

        foreach (var member in chat_temp.users_list.Where(member => member.idus != me))
        {
            // A member is a contact cell: pressed, it opens the member's card.
            var contact = DBManager.Instance.buscar_contact_byid(member.idus);
            // A contact with a blank name takes the name the chat holds for the member, so that
            // the cell is not nameless. Only the object in hand changes; nothing is written to the
            // database here.
            if (contact.name_show.Trim().Length == 0)
                contact.name_show = member.name;
            var cell = Profile.contact_agend_panel_cel_button.Create();
            cell.set_screem_iduser(contact, "setup");
            cell.Node.Name = "setup_item_user";
            setup_viewport.Add(cell.Node.Wide());
            list_user_minf.Add(cell.Node);
        }

        if (chat_temp.type_user == "3")
            OfferInvitations(chat_temp, me);
    }

    /// <summary>The user's people who are not in the chat yet, the latest seen first: each is invited by a press.</summary>
    private void OfferInvitations(chat_def chat_temp, int me)
    {
        // Membership is tested once for each contact read, so the ids go into a set instead of
        // being searched for in the list each time.
        var members = chat_temp.users_list.Select(member => member.idus).ToHashSet();
        // Members are dropped before the cut to eight. With twelve people of whom five are
        // members, seven are offered; cutting first could leave as few as three.
        var people = DBManager.Instance.buscar_contact_list($"type = 'P' AND iduser > 0 AND iduser <> {me} ORDER BY lastview DESC")
            .Where(contact => !members.Contains(contact.iduser)).Take(InvitationsOffered).ToList();
        // Leaves before the title is made, so that it never stands over an empty list.
        if (people.Count == 0)
            return;
        var title = new Caption(Theme.Heading, Phrase.Key("contact_invite")) { Name = "setup_invite_title" };
        setup_viewport.Add(title);
        list_user_minf.Add(title);
        foreach (var contact in people)
        {
            var entry = Profile.contact_simple.Create(contact);
            setup_viewport.Add(entry.Node.Wide());
            list_user_minf.Add(entry.Node);
        }
    }

    /// <summary>
    /// Upper limit of invitation rows in one opening; the title is not counted.
    /// </summary>
    public const int InvitationsOffered = 8;

    /// <summary>
    /// Shows the end date by chat_aux.mode: "O" has a standing text and the calendar, "C" has the
    /// fixed date and no calendar, and any other mode shows neither. The calendar is thus offered
    /// only in the mode in which RecebeData accepts a date.
    /// </summary>
    private void ShowExpiry()
    {
        setup_data_exp.Show();
        if (chat_aux.mode == "O")
        {
            setup_data_exp.Text = Texts.retorna_dicionario("chat_expires_after_last");
            calendar_button.Show();
        }
        else if (chat_aux.mode == "C")
        {
            setup_data_exp.Text = ChatScreens.return_data_ref_expire(chat_aux.dataexp);
            calendar_button.Hide();
        }
        else
        {
            setup_data_exp.Hide();
            calendar_button.Hide();
        }
    }

    /// <summary>The people lists of a support chat, as the server sends them.</summary>
    public void list_to_call_suport(XElement command)
    {
        // Adds below whatever the viewport holds, as clearing is left to open_setup and OnHidden.
        // The rows also use chat_aux.idatendchat, so the chat must have been opened first.
        Node.Show();
        Node.BringToFront();
        // Ids met among the invitations, which is why "invs" is read before "peol": a person with
        // iu 7 in both gets true as the last argument of set_screen. Ids are compared as text, and
        // a repeated id merely overwrites its entry.
        var invited = new Dictionary<string, string>();
        // Each of the three groups may be missing and then adds nothing. A group that is present
        // but empty still gets its title.
        if (command.Element("chatus") is { } members)
        {
            AddTitle(label_people);
            foreach (var person in members.Elements("us"))
                AddPerson().set_screen_inv(person.Required("na"), person.Required("iu"));
        }

        if (command.Element("invs") is { } invitations)
        {
            AddTitle(label_suporte_inv);
            foreach (var person in invitations.Elements("inv"))
            {
                string na = person.Required("na"), iu = person.Required("iu");
                invited[iu] = na;
                AddPerson().set_screen_inv(na, iu);
            }
        }

        if (command.Element("peol") is { } people)
        {
            AddTitle(label_suporte);
            foreach (var person in people.Elements("peo"))
            {
                string na = person.Required("na"), st = person.Required("st"), iu = person.Required("iu"), icc = person.Required("icc");
                AddPerson().set_screen(na, st, iu, icc, chat_aux.idatendchat, invited.ContainsKey(iu));
            }
        }
    }

    /// <summary>
    /// Adds a copy and not the caption passed in: Clear destroys what list_user_minf holds, and a
    /// destroyed pattern could not head the next opening.
    /// </summary>
    private void AddTitle(Caption title)
    {
        var copy = new Caption(Theme.Heading, title.Phrase) { Name = title.Name };
        setup_viewport.Add(copy.Wide());
        list_user_minf.Add(copy);
    }

    /// <summary>
    /// Returns a row that is on the page and registered for Clear but still blank; the caller fills
    /// it with set_screen_inv or set_screen.
    /// </summary>
    private ask_suport AddPerson()
    {
        var row = ask_suport.Create();
        setup_viewport.Add(row.Node.Wide());
        list_user_minf.Add(row.Node);
        return row;
    }

    /// <summary>
    /// Stores a changed notification choice on the phone, then in chat_aux, then queues it for the
    /// server. With notif_chat false and the box turned on, the row gets 1 and the message carries
    /// tg "1"; a second call then finds both equal and stops at the first test.
    /// </summary>
    public void notify_chat()
    {
        // Besides an unchanged box, a chat without a positive id is turned away, as there would be
        // no row or server chat to address.
        if (notific.IsOn == chat_aux.notif_chat || chat_aux.idatendchat < 1)
            return;
        var db = DBManager.Instance;
        db.InsertOrUpdate($"UPDATE chat SET notif = {(notific.IsOn ? "1" : "0")} WHERE idatendchat = {chat_aux.idatendchat}");
        chat_aux.notif_chat = notific.IsOn;
        db.make_stream(new Act("ntc") { ["tg"] = notific.IsOn ? "1" : "0", ["id"] = Client.singleton.iduser, ["ac"] = chat_aux.idatendchat }, "NT", chat_aux.idatendchat);
    }

    /// <summary>
    /// Opens the shared calendar on this chat and registers RecebeData for a single answer, since
    /// it takes itself out when it is called.
    /// </summary>
    public void open_calendar()
    {
        var calendar = CalendarSc.Panel;
        calendar.open_calendar_chat(chat_aux);
        picked = RecebeData;
        calendar.setValues.Add(picked);
    }

    public void RecebeData(DateTime data, bool status)
    {
        // Taken out before the date is checked, so that a refused date also ends the registration
        // and a later pick made for something else does not reach this chat.
        if (picked is not null)
            CalendarSc.Panel.setValues.Remove(picked);
        picked = null;
        int seconds = ServerClock.ConvertToUnixTimestamp(data);
        // Only a date after the Unix epoch, for a chat still in mode "O", is sent; otherwise the
        // screen stays as it was.
        if (seconds <= 0 || chat_aux.mode != "O")
            return;
        // The red mark means that the date was asked for. chat_aux keeps its old date and mode
        // until atualiza_dataexp stores the new ones and turns the mark blue.
        check_data_serv.Color = new Color(1, 0, 0, 1);
        check_data_serv.Show();
        DBManager.Instance.make_stream(new Act("altex") { ["ia"] = chat_aux.idatendchat, ["iu"] = Client.singleton.iduser, ["ex"] = seconds }, "EX", chat_aux.idatendchat);
    }

    public void atualiza_dataexp(int dataexp, string mode)
    {
        (chat_aux.dataexp, chat_aux.mode) = (dataexp, "C");
        // The chat now stands in mode "C": the calendar goes, RecebeData refuses further dates,
        // and ShowExpiry will show this date at the next opening.
        check_data_serv.Color = new Color(0, 0, 1, 1);
        check_data_serv.Show();
        setup_data_exp.Text = ChatScreens.return_data_ref_expire(dataexp);
        setup_data_exp.Show();
        calendar_button.Hide();
    }

    /// <summary>Deletes the chat from the phone only; the server is not told.</summary>
    public void gambiarra_del_chat()
    {
        ChatState.basico_delc(chat_aux.idatendchat);
        Node.Hide();
    }

    /// <summary>
    /// Returns the panel to its blank state. The avatar is a child of content_image and not in
    /// list_user_minf, so it is destroyed separately, and the date mark is hidden because it
    /// belonged to the chat shown before.
    /// </summary>
    private void Clear()
    {
        foreach (var row in list_user_minf)
            row.Destroy();
        list_user_minf = [];
        content_image.DestroyChildren();
        check_data_serv.Hide();
    }

    /// <summary>
    /// Rows live only while the page shows, so showing the node again without open_setup would give
    /// empty lists.
    /// </summary>
    protected override void OnHidden() => Clear();
}

/// <summary>The owner's settings of a support chat: end or reopen it, and the session's other open chats.</summary>
public sealed class setup_atendimento : Component
{
    private setup_atendimento(chat room) => temp_chat = room;

    public chat temp_chat { get; }
    public TextButton button_end { get; private set; } = null!;
    public TextButton button_open { get; private set; } = null!;
    public TextButton button_end_chat { get; private set; } = null!;
    public Column viewport { get; private set; } = null!;
    /// <summary>
    /// The rows now in viewport, kept for Clear; the count also decides whether the title above
    /// them shows.
    /// </summary>
    public List<Node> list_mensage { get; private set; } = [];
    public int idatendimento { get; private set; }
    public int idatendchat { get; private set; }

    private Caption others = null!;

    public static setup_atendimento Create(chat room)
    {
        var panel = new setup_atendimento(room);
        var page = new Page(Phrase.Key("support_chat_settings")) { Name = "setup_atendimento" };
        panel.button_end = new TextButton(Phrase.Key("support_end"), null, Emphasis.Danger) { Name = "button_end", Visible = false };
        panel.button_open = new TextButton(Phrase.Key("support_reopen"), panel.press_reopen, Emphasis.Secondary) { Name = "button_open" };
        panel.button_end_chat = new TextButton(Phrase.Key("support_end_chat"), panel.press_end, Emphasis.Danger, Icons.Xmark) { Name = "button_end_chat" };
        panel.viewport = new Column(6) { Name = "viewport" };
        panel.others = new Caption(Theme.Heading, Phrase.Key("support_other_chats")) { Name = "others title" };
        page.Body.Holding(panel.button_end, panel.button_open, panel.button_end_chat, panel.others, panel.viewport);
        Stage.At(Layer.Popups).Add(page.Covering());
        page.Attach(panel);
        page.Hide();
        return panel;
    }

    public void set_screen(chat_def chat_temp)
    {
        // All three are hidden first, so a chat that is not the user's own support chat, or is
        // neither Active nor Closed, ends up with no button.
        button_end.Hide();
        button_open.Hide();
        button_end_chat.Hide();
        Node.Show();
        Node.BringToFront();
        // Empties the list before it is filled again, as the page may be opened twice without
        // being hidden in between.
        Clear();
        if (chat_temp.type_chat == "S" && chat_temp.user1 == Client.singleton.iduser)
        {
            button_end_chat.Visible = chat_temp.Status == ChatStatus.Active;
            button_open.Visible = chat_temp.Status == ChatStatus.Closed;
        }

        // The session comes from two places, and the later one wins. With session 12 open in block
        // type "M" while the room shows chat 40 of session 15, the list holds the active chats of
        // 15 and leaves out 40.
        if (atendimentos.Of is { atendimento_temp.block_type: "M" } sessions)
            idatendimento = sessions.atendimento_temp.idatend;
        if (temp_chat.Node.IsShown && temp_chat.chat_temp.idatend > 0)
            (idatendimento, idatendchat) = (temp_chat.chat_temp.idatend, temp_chat.chat_temp.idatendchat);
        foreach (var row in DBManager.Instance.buscar_list_chat($"WHERE idatend = {idatendimento} AND status = 'A'"))
        {
            // The chat the user came from is not offered as another one to go to.
            if (row.idatendchat == idatendchat)
                continue;
            var other = go_to_chat.Create();
            other.panel_chat_or_support_open = Node;
            other.set_screen(row);
            viewport.Add(other.Node.Wide());
            list_mensage.Add(other.Node);
        }

        // The title only over a list that holds something.
        others.Visible = list_mensage.Count > 0;
    }

    public void press_end() => temp_chat.ask_close_chat();

    /// <summary>Has no effect: the room has its own request to reopen.</summary>
    public void press_reopen()
    {
    }

    private void Clear()
    {
        foreach (var row in list_mensage)
            row.Destroy();
        list_mensage = [];
    }

    /// <summary>
    /// Hiding destroys the rows; set_screen reads them afresh from the database each time.
    /// </summary>
    protected override void OnHidden() => Clear();
}
