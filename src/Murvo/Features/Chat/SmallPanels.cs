/*
 * Builds the small cards and banners around the chats: chat and support invitations, people who
 * may be asked into a support chat, links to other chats of a session, and the banner of an
 * incoming message. Apart from painel_list_user, a panel comes from a static Create, which builds
 * the nodes, attaches the component and sets its labels; a fill method then supplies the text and
 * ids. The presses read those ids later, so the fill must come before a press. Requests go out
 * through DBManager.make_stream and are refused while offline; chats are opened through chat.Room.
 */
using Murvo.Core;
using Murvo.Core.OnlineMode;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Chat;

/// <summary>A row card of the chat lists: white, rounded, with room for a picture and lines of text.</summary>
internal static class RowCard
{
    /// <summary>
    /// Returns an empty card: the caller adds the content with Holding and attaches its component,
    /// as go_to_chat.Create does.
    /// </summary>
    public static Button Make(string name, Action? press = null) =>
        new(press) { Name = name, Layout = Layouts.Row(10, (10, 8)), Color = Theme.Surface, CornerRadius = Theme.CardRadius };
}

/// <summary>An invitation to a chat: join, refuse, or ask who is in it.</summary>
public sealed class Invite_panel_chat : Component
{
    /// <summary>
    /// Set by Create and null before it, so a panel made with new alone cannot be filled.
    /// </summary>
    public Label label_chat { get; private set; } = null!;
    public Label label_data { get; private set; } = null!;
    /// <summary>
    /// The chat's id, taken from the invitation's idac; 0 until Fill. It keys the local delete and
    /// the question about members, while joining and refusing name the event instead.
    /// </summary>
    public int idatendchat { get; private set; }
    public int data_int { get; private set; }
    /// <summary>
    /// Sent as "ie" when joining or refusing, and passed as the reference of both queued requests.
    /// </summary>
    public int idevent { get; private set; }

    /// <summary>
    /// The component is made before the card because the three buttons bind to its methods. They
    /// read the ids when pressed, so they act on whatever Fill stored last.
    /// </summary>
    public static Invite_panel_chat Create()
    {
        var text = new Label(Theme.Heading, "") { Name = "label_chat", Wraps = true };
        var date = new Label(Theme.Tiny, "") { Name = "label_data" };
        var panel = new Invite_panel_chat();
        var card = new Image(Theme.PrimarySoft, Theme.CardRadius) { Name = "dialog_invite_chat", Layout = Layouts.Column(8, 12) };
        card.Holding(new Row(10) { new IconDisc(Icons.UserPlus, 36), new Column(2) { text.Wide(), date }.Wide() },
            new Row(6, 0, Alignment.MiddleRight)
            {
                new TextButton(Phrase.Key("invite_who"), panel.button_info_chat, Emphasis.Quiet) { Name = "button_info_chat" },
                new TextButton(Phrase.Key("invite_refuse"), panel.button_refuse_chat, Emphasis.Secondary) { Name = "button_refuse_chat" },
                new TextButton(Phrase.Key("invite_join"), panel.button_getin_chat) { Name = "button_getin_chat" },
            }.Wide());
        // Attaching ties the component to the card: the Node that refusing or closing destroys is
        // this card.
        card.Attach(panel);
        (panel.label_chat, panel.label_data) = (text, date);
        return panel;
    }

    /// <summary>
    /// Stores the ids along with the text. Until it has run they are 0, and a press would name
    /// event 0 or chat 0.
    /// </summary>
    public void Fill(event_chat invitation)
    {
        // Only the date part of the converted time is shown; invite_panel shows the hour (hrs) as
        // well.
        label_data.Text = DBManager.Instance.return_data_absoluta(invitation.data_int).data;
        label_chat.Text = invitation.name1 + " " + Texts.retorna_dicionario("invite_chat_text");
        (idatendchat, data_int, idevent) = (invitation.idac, invitation.data_int, invitation.idevent);
    }

    /// <summary>
    /// Only queues the request: the stored invitation and the panel stay as they are, whereas
    /// refusing removes both at once.
    /// </summary>
    public void button_getin_chat()
    {
        if (!OfflineStrip.RefusesOffline())
            DBManager.Instance.make_stream(new Act("getc") { ["ie"] = idevent }, "L6", idevent);
    }

    public void button_refuse_chat()
    {
        // Offline the server would never hear of it: the invitation stays as it is.
        if (OfflineStrip.RefusesOffline())
            return;
        var db = DBManager.Instance;
        // Deleted before the badge calls below, which would otherwise still count the invitation.
        db.InsertOrUpdate($"DELETE FROM chat_event WHERE idac = {idatendchat}");
        db.make_stream(new Act("refe") { ["ie"] = idevent, ["iu"] = Client.singleton.iduser }, "RE", idevent);
        Node.Destroy();
        ChatBadges.toolbar_button_support();
        // The chat badge counted the invitation in red: it is counted again without it.
        ChatBadges.toolbar_button_chat(auto: false);
    }

    /// <summary>
    /// Asks by chat rather than by event: idatendchat is both the "ac" value and the request's
    /// reference. Nothing on the panel changes here.
    /// </summary>
    public void button_info_chat()
    {
        if (!OfflineStrip.RefusesOffline())
            DBManager.Instance.make_stream(new Act("minf") { ["ac"] = idatendchat, ["iu"] = Client.singleton.iduser }, "O7", idatendchat);
    }

    /// <summary>
    /// Removes the panel alone: no row is deleted and no request is sent, so the invitation itself
    /// stands.
    /// </summary>
    public void close_mens() => Node.Destroy();
}

/// <summary>A support invitation of the support list: a customer asks, and a member of the staff takes it.</summary>
public sealed class invite_panel : Component
{
    public Label company_name { get; private set; } = null!;
    public Label label_support { get; private set; } = null!;
    public Label label_data { get; private set; } = null!;
    public Label label_horas { get; private set; } = null!;
    /// <summary>
    /// The main picture: the asker's when the request is for this app's own company, otherwise that
    /// of the idref account.
    /// </summary>
    public image_user image_temp { get; private set; } = null!;
    public image_user image_temp_who_ask { get; private set; } = null!;
    public int idatendchat { get; private set; }
    /// <summary>
    /// True unless a caller clears it: taking the invitation then removes the panel. When false,
    /// the panel stays after the request is sent.
    /// </summary>
    public bool destroy_obj { get; set; } = true;

    public static invite_panel Create()
    {
        var panel = new invite_panel();
        var main = image_user.Create(40);
        var asker = image_user.Create(22);
        var name = new Label(Theme.Heading, "") { Name = "company_name", MaxLines = 1 };
        var support = new Label(Theme.Detail, "") { Name = "label_support", Wraps = true };
        var date = new Label(Theme.Tiny, "") { Name = "label_data", Wraps = false };
        var hours = new Label(Theme.Tiny, "") { Name = "label_horas", Wraps = false };
        var card = new Image(Theme.Surface, Theme.CardRadius) { Name = "painel_call_sup", Layout = Layouts.Column(8, 12) };
        // The asker's picture lies over the main one in a pile of fixed size, so hiding it does
        // not move the text beside it.
        card.Holding(new Row(10) { new Pile().Sized(44, 44).Holding(main.Node, asker.Node.Pinned(Alignment.LowerRight)), new Column(2) { name, support.Wide(), new Row(6) { date, hours } }.Wide() },
            new Row(6, 0, Alignment.MiddleRight)
            {
                new TextButton(Phrase.Key("support_dismiss"), panel.close_mens, Emphasis.Quiet) { Name = "button_close_invite" },
                new TextButton(Phrase.Key("support_take"), panel.button_getin, Emphasis.Primary, Icons.Headset) { Name = "button_getin" },
            }.Wide());
        card.Attach(panel);
        (panel.company_name, panel.label_support, panel.label_data, panel.label_horas) = (name, support, date, hours);
        (panel.image_temp, panel.image_temp_who_ask) = (main, asker);
        return panel;
    }

    /// <summary>
    /// Fills the panel from the event and the stored contacts, and keeps idac for button_getin. It
    /// must run before the invitation can be taken.
    /// </summary>
    public void set_screem_ichat(event_chat invitation)
    {
        var db = DBManager.Instance;
        var when = db.return_data_absoluta(invitation.data_int);
        (label_data.Text, label_horas.Text) = (when.data, when.hrs);
        // The user id follows the name, so users with the same name can be told apart: name2 "Ana"
        // with iduser 7 reads "Ana (7)".
        company_name.Text = invitation.name2 + " (" + invitation.iduser.ToText() + ")";
        idatendchat = invitation.idac;
        label_support.Text = invitation.name1 + "\n" + db.buscar_contact_byid(invitation.iduser).name_ext;
        // For this app's own company the asker is the only one worth showing, so the small picture
        // is hidden. For another company both are shown, the company large and the asker small.
        if (invitation.idref == Client.singleton.id_app_company)
        {
            image_temp.set_screem(db.buscar_contact_byid(invitation.iduser));
            image_temp_who_ask.Node.Hide();
        }
        else
        {
            image_temp.set_screem_by_id(invitation.idref);
            image_temp_who_ask.set_screem_by_id(invitation.iduser);
        }
    }

    /// <summary>
    /// The panel goes as soon as the request is queued, without waiting for an answer. The stored
    /// invitation is not deleted here: SupportInvites does that when a ci1 or ci2 command arrives.
    /// </summary>
    public void button_getin()
    {
        // Offline the request would be taken by nobody: it stays for when the app is back online.
        if (OfflineStrip.RefusesOffline())
            return;
        DBManager.Instance.make_stream(new Act("geti") { ["idac"] = idatendchat, ["iu"] = Client.singleton.iduser }, "K6", idatendchat);
        if (destroy_obj)
            Node.Destroy();
    }

    public void close_mens() => Node.Destroy();
}

/// <summary>One person of a support chat's people lists, who may be invited into it.</summary>
public sealed class ask_suport : Component
{
    public TextButton button_ref { get; private set; } = null!;
    public Node image_inv_alredy { get; private set; } = null!;
    /// <summary>
    /// Both fill methods can only turn this off; nothing turns it on again. A row once closed to
    /// invitations stays closed even if it is filled anew.
    /// </summary>
    public bool can_ask { get; private set; } = true;
    public Label label { get; private set; } = null!;
    /// <summary>
    /// Both ids stay text because press_invite joins their digits and sends them as they are.
    /// </summary>
    public string iduser_temp { get; private set; } = "";
    public string iccontrol_temp { get; private set; } = "";
    public int idatendchat_temp { get; private set; }

    public static ask_suport Create()
    {
        var panel = new ask_suport();
        var name = new Label(Theme.Body, "") { Name = "label", MaxLines = 1 };
        // Starts hidden while the invite button starts visible, so a new row can be pressed unless
        // a fill says otherwise.
        var already = new Icon(Icons.CircleCheck, 16, Theme.Success) { Name = "image_inv_alredy", Visible = false };
        var invite = new TextButton(Phrase.Key("support_invite"), panel.press_invite, Emphasis.Secondary) { Name = "button_ref" };
        var row = new Row(8, (4, 4)) { Name = "panel_ask_suport" }.Holding(new IconDisc(Icons.User, 28), name.Wide(), already, invite);
        row.Attach(panel);
        (panel.button_ref, panel.image_inv_alredy, panel.label) = (invite, already, name);
        return panel;
    }

    /// <summary>
    /// Lists a person who cannot be invited from here: no button and no tick. The control and chat
    /// ids keep their defaults, which does not matter because press_invite stops at can_ask before
    /// reading them.
    /// </summary>
    public void set_screen_inv(string name, string iduser)
    {
        label.Text = name;
        can_ask = false;
        button_ref.Hide();
        iduser_temp = iduser;
    }

    public void set_screen(string name, string status, string iduser, string iccontrol, int idatendchat, bool has_inv)
    {
        // The tick takes the button's place for someone already invited. Clearing can_ask as well
        // stops press_invite when it is called by other means than the button.
        if (has_inv)
        {
            can_ask = false;
            image_inv_alredy.Show();
            button_ref.Hide();
        }

        label.Text = name;
        (iduser_temp, iccontrol_temp, idatendchat_temp) = (iduser, iccontrol, idatendchat);
    }

    /// <summary>Invites the person; the queue keeps one request a person, by control and user joined.</summary>
    public void press_invite()
    {
        if (!can_ask || OfflineStrip.RefusesOffline())
            return;
        // Control first, then user: "12" and "345" give 12345.
        string digits = iccontrol_temp + iduser_temp;
        // NumberStyles.None accepts digits only, so an empty text, a sign, a space or a number too
        // large for a long ends the press with nothing sent.
        if (!long.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long joined))
            return;
        // A joined number beyond the queue's references still goes, in a row of its own.
        int reference = joined <= int.MaxValue ? (int)joined : 0;
        // The reference only identifies the queued row; the ids travel separately. For example
        // 12345 is its own reference, while 30000000000 is above int.MaxValue (2147483647) and
        // goes with 0.
        DBManager.Instance.make_stream(new Act("invcs")
        {
            ["icc"] = iccontrol_temp,
            ["iac"] = idatendchat_temp,
            ["ius"] = iduser_temp,
            ["iu"] = Client.singleton.iduser,
        }, "V5", reference);
    }
}

/// <summary>Another open chat of the same support session.</summary>
public sealed class go_to_chat : Component
{
    public Label label_chat { get; private set; } = null!;
    public Badge ball_open { get; private set; } = null!;
    public chat_def temp_chat { get; private set; } = new();
    /// <summary>
    /// Optional: the panel that holds this card, hidden when the chat opens. When null, nothing is
    /// hidden.
    /// </summary>
    public Node? panel_chat_or_support_open { get; set; }

    public static go_to_chat Create()
    {
        var panel = new go_to_chat();
        var label = new Label(Theme.Heading, "") { Name = "label_chat", MaxLines = 1 };
        var ball = new Badge("", Theme.Danger) { Name = "ball_open" };
        var card = RowCard.Make("go_to_chat", panel.open_chat).Holding(new IconDisc(Icons.Comments, 30), label.Wide(), ball);
        card.Attach(panel);
        (panel.label_chat, panel.ball_open) = (label, ball);
        return panel;
    }

    public void set_screen(chat_def row)
    {
        temp_chat = row;
        // label_verif wins when it has text; an empty one falls back to label.
        label_chat.Text = row.label_verif.Length > 0 ? row.label_verif : row.label;
        // Shown from one open message upwards. The number is written even when the badge is
        // hidden, so no old count is left in it.
        ball_open.Visible = row.mens_open >= 1;
        ball_open.Label.Text = row.mens_open.ToText();
    }

    /// <summary>
    /// Uses two different ids of the row: idchat is stored on the session as its block, while the
    /// room opens by idatendchat. Without a room, the row is still updated and the panel hidden,
    /// but no chat opens.
    /// </summary>
    public void open_chat()
    {
        DBManager.Instance.InsertOrUpdate($"UPDATE atendimento SET block_id = {temp_chat.idchat}, block_type = 'C' WHERE idatend = {temp_chat.idatend}");
        panel_chat_or_support_open?.Hide();
        chat.Room?.block_chat(temp_chat.idatendchat);
    }
}

/// <summary>One member name of a chat's member panel.</summary>
public sealed class painel_list_user(Label name_user) : Component
{
    public Label name_user { get; } = name_user;
}

/// <summary>The banner of a message for a chat that is not on screen; it goes after 3 s, or opens its chat.</summary>
public sealed class painel_mensage_income : Component
{
    private const double ShownFor = 3;

    public Node panel_main { get; private set; } = null!;
    public Label name_sender { get; private set; } = null!;
    public Label mens { get; private set; } = null!;
    public int idatendchat { get; private set; }

    /// <summary>
    /// Each call adds a banner with its own timer to the notices layer; earlier banners are not
    /// replaced here.
    /// </summary>
    public static painel_mensage_income Show(int idatendchat, string text, string sender)
    {
        var banner = Create();
        Stage.At(Layer.Notices).Add(banner.Node.Docked(Alignment.UpperCenter, 8, -8));
        banner.set_screem(idatendchat, text, sender);
        return banner;
    }

    public static painel_mensage_income Create()
    {
        var panel = new painel_mensage_income();
        var name = new Label(Theme.Heading, "") { Name = "name_sender", MaxLines = 1 };
        var text = new Label(Theme.Detail, "") { Name = "mens", MaxLines = 2, Wraps = true };
        // The whole card is the button, so a press anywhere on it opens the chat.
        var card = new Button(panel.button_mens) { Name = "painel_income", Color = Theme.Surface, CornerRadius = Theme.CardRadius, Layout = Layouts.Row(10, 12) };
        card.Shadow = Theme.Raised;
        card.Holding(new IconDisc(Icons.Comment, 34), new Column(2) { name, text.Wide() }.Wide());
        card.Attach(panel);
        (panel.panel_main, panel.name_sender, panel.mens) = (card, name, text);
        return panel;
    }

    public void set_screem(int idatendchat_temp, string mens_temp, string name_temp)
    {
        panel_main.Show();
        idatendchat = idatendchat_temp;
        (mens.Text, name_sender.Text) = (mens_temp, name_temp);
    }

    /// <summary>
    /// The time counts from being shown, not from Create, so a banner that is built early does not
    /// run out before it is seen.
    /// </summary>
    protected override void OnShown() => After(ShownFor, close_mens);

    public void button_mens()
    {
        // The chat's id is kept on the component, so it can still be read once the node is
        // destroyed. Without a room, the press only removes the banner.
        Node.Destroy();
        chat.Room?.block_chat(idatendchat);
    }

    public void close_mens() => Node.Destroy();
}
