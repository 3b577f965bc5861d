using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Chat;

/// <summary>
/// The room's header: the chat's title and pictures, the settings button with its ball, and one status line under the
/// title: the other member online or last seen, the chat's end, or who is typing. Presence is only what the server
/// said while it could be reached: once the link is down, or the app works offline, the line forgets it, and it asks
/// again when the server is back.
/// </summary>
public sealed class top_screen_chat : Component
{
    private const double TypingFor = 4;
    private const int MembersAsked = 10;

    private top_screen_chat(chat room) => chat_aux = room;

    public chat chat_aux { get; }
    public Label chat_name { get; private set; } = null!;
    public Label status { get; private set; } = null!;
    public string last_status { get; private set; } = "";
    public bool verif_status { get; set; } = true;
    public bool multuser { get; private set; }
    public string list_id_chat { get; private set; } = "";
    public Node setup_button { get; private set; } = null!;
    public Badge image_ball { get; private set; } = null!;
    public image_label conj_support { get; private set; } = null!;
    public image_user image_company_support { get; private set; } = null!;
    public image_user image_chat { get; private set; } = null!;
    public Node start_mensage { get; private set; } = null!;

    /// <summary>The status line shows, or keeps for after the typing, what the server said of the members' presence.</summary>
    public bool shows_presence { get; private set; }

    // The header's tools stand closer than the app's usual icon buttons, so that a company's name keeps its room.
    private const float Tool = 32, Picture = 36;

    public static top_screen_chat Build(chat room)
    {
        var back = new IconButton(Icons.ArrowLeft, room.back_button, size: Tool) { Name = "chat back" };
        var company = image_user.Create(Picture);
        var picture = image_user.Create(Picture);
        var avatars = new Pile { Name = "chat pictures" }.Sized(Picture, Picture).Holding(company.Node, picture.Node);
        var title = new Label(Theme.Title, "") { Name = "chat_name", MaxLines = 1 };
        // A last-seen time beside the tools takes a second line rather than losing its hour.
        var line = new Label(Theme.Detail with { Color = Theme.Success }, "") { Name = "chat status", MaxLines = 2 };
        var person = image_label.Create(18, Theme.Detail);
        person.Node.Name = "conj_support";
        var call = new IconButton(Icons.Phone, room.start_phone, Theme.Primary, Tool) { Name = "button_call" };
        var ball = new Badge("", Theme.Primary) { Name = "image_ball" };
        var setup = new IconButton(Icons.Gear, room.open_setup, size: Tool) { Name = "setup_button" };
        setup.Add(ball.Pinned(Alignment.UpperRight, 2, 2));
        var menu = new IconButton(Icons.EllipsisVertical, room.show_hide_toolbar, size: Tool) { Name = "button_toolbar" };
        var bar = new Image(Theme.Surface) { Name = "top_screen_chat", Layout = Layouts.Row(4, new Insets(6, 6, 6, 6)), MinHeight = 56 };
        bar.FlexibleHeight = 0;
        bar.Holding(back, avatars, new Column(1) { title, line, person.Node }.Wide(), call, setup, menu);
        bar.Add(new Divider().Docked(Alignment.LowerCenter));
        var hint = new Image(Theme.PrimarySoft) { Name = "start_mensage", Layout = Layouts.Row(8, (14, 8)) }
            .Holding(new Icon(Icons.CircleInfo, 14, Theme.Primary), new Caption(Theme.Detail with { Color = Theme.Primary }, Phrase.Key("chat_start_hint")) { Wraps = true }.Wide());
        hint.FlexibleHeight = 0;
        var header = new Column { Name = "chat header" }.Holding(bar.Wide(), hint.Wide());
        header.FlexibleHeight = 0;
        var top = header.Attach(new top_screen_chat(room));
        (top.chat_name, top.status, top.setup_button, top.image_ball) = (title, line, setup, ball);
        (top.conj_support, top.image_company_support, top.image_chat, top.start_mensage) = (person, company, picture, hint);
        hint.Hide();
        return top;
    }

    protected override void OnCreated()
    {
        Client.singleton.ServerChanged += PresenceReach;
        Core.OnlineMode.AppMode.Changed += PresenceReach;
    }

    protected override void OnDestroyed()
    {
        Client.singleton.ServerChanged -= PresenceReach;
        Core.OnlineMode.AppMode.Changed -= PresenceReach;
    }

    /// <summary>Whether the server can tell presence now: it is marked up and the app works online.</summary>
    private static bool PresenceReachable => Client.singleton.server_on && !Core.OnlineMode.AppMode.IsOffline;

    /// <summary>
    /// The server went out of reach or came back: an old "online" would stand for what nobody knows any more, and the
    /// room on show asks again once it can be answered.
    /// </summary>
    private void PresenceReach()
    {
        if (!PresenceReachable)
            ForgetPresence();
        else if (Node.IsShown && chat.OpenId > 0)
            is_online();
    }

    private void ForgetPresence()
    {
        if (!shows_presence)
            return;
        shows_presence = false;
        string fallback = ExpiryText() ?? "";
        // Typing shows until its timer, which then restores the kept line.
        if (!status.Text.StartsWith("Typing", StringComparison.Ordinal))
            status.Text = fallback;
        last_status = fallback;
    }

    public void show_screen()
    {
        var open = chat_aux.chat_temp;
        int me = Client.singleton.iduser;
        start_mensage.Hide();
        conj_support.Node.Hide();
        setup_button.Hide();
        image_ball.Hide();
        multuser = open.qtd_user > 2;
        if (open.typeref == "P")
            ShowPerson(open.user1);
        else if (open.type_chat == "S" && open.user1 != me)
            setup_button.Visible = open.Status == ChatStatus.Active;
        else
        {
            setup_button.Visible = open.idatend > 0 || open.type_chat == "P";
            if (open.idatend > 0)
            {
                int count = DBManager.Instance.CheckIfExist_retid($"SELECT COUNT(*) FROM chat WHERE idatend = {open.idatend}");
                if (count >= 2)
                {
                    image_ball.Label.Text = (count - 1).ToText();
                    image_ball.Show();
                }
            }
        }

        if (open.id_img >= 1)
        {
            image_company_support.Node.Hide();
            image_chat.Node.Show();
            image_chat.set_screen_chat(open);
        }
        else if (open.type_chat == "S")
        {
            image_chat.Node.Hide();
            image_company_support.Node.Show();
            image_company_support.set_screem_by_id(open.iduser_company);
            if (open.iduser_own != me)
                ShowPerson(open.iduser_own);
            else
                conj_support.Node.Hide();
        }
        else
        {
            image_company_support.Node.Hide();
            image_chat.Node.Show();
            image_chat.set_screen_chat(open);
            conj_support.Node.Hide();
        }

        list_id_chat = string.Join("/", open.users_list.Take(MembersAsked).Where(member => member.idus != me).Select(member => member.idus.ToText()));
        Node.Show();
        chat_name.Text = open.label_verif.Length > 0 ? open.label_verif : open.label;
        status.Text = last_status = "";
        shows_presence = false;
    }

    private void ShowPerson(int iduser)
    {
        conj_support.Node.Show();
        conj_support.set_screen_by_id(iduser);
    }

    /// <summary>The header of a chat that the first message will create.</summary>
    public void new_chat(new_chat_temp chat)
    {
        chat_name.Text = chat.name;
        status.Text = last_status = "";
        shows_presence = false;
        setup_button.Visible = chat.setup;
        image_ball.Hide();
        image_company_support.Node.Hide();
        image_chat.Node.Show();
        if (chat.iduser_sup > 0)
        {
            ShowPerson(chat.iduser_sup);
            image_chat.set_screem_by_id(chat.iduser_sup);
        }
        else
            conj_support.Node.Hide();

        // The chat to be created shows what it is about: the product's own picture.
        if (chat.idimg > 0)
            image_chat.set_screen_chat(new chat_def { id_img = chat.idimg });
        start_mensage.Show();
        Node.Show();
    }

    public void is_online()
    {
        if (!verif_status)
            return;
        Session.Commands.LoadingBar.ativa_barra_loading = false;
        var open = chat_aux.chat_temp;
        if (open.Status == ChatStatus.Active && list_id_chat.Length > 0 && open.mode != "E")
            DBManager.Instance.make_stream(new Act("io") { ["id"] = list_id_chat }, "K7", Reference());
    }

    public void is_online_last()
    {
        Session.Commands.LoadingBar.ativa_barra_loading = false;
        if (chat_aux.chat_temp.Status == ChatStatus.Active && list_id_chat.Length > 0)
            DBManager.Instance.make_stream(new Act("io") { ["id"] = list_id_chat, ["ls"] = "1" }, "K7", Reference());
    }

    /// <summary>One other member's id; several make one request a chat, under the first of them.</summary>
    private int Reference() => int.TryParse(list_id_chat.Split('/')[0], out int id) ? id : 0;

    public void command_io(XElement command)
    {
        Session.Commands.LoadingBar.ativa_barra_loading = true;
        int latest = 0;
        foreach (string entry in command.Required("st").Split('/'))
        {
            var fields = entry.Split('|');
            string state = fields.Length > 1 ? fields[1] : "";
            if (state == "o")
            {
                status.Text = Texts.retorna_dicionario("online");
                shows_presence = true;
                return;
            }

            if (state == "l")
                latest = Math.Max(latest, fields.ElementAtOrDefault(2)?.ToInt() ?? throw new FormatException("A last-seen entry lacks its time."));
        }

        var db = DBManager.Instance;
        // When one member of a group was last seen says nothing of the group.
        if (latest >= 1 && !multuser)
        {
            var when = db.return_data_absoluta(latest);
            status.Text = Texts.retorna_dicionario("last") + ": " + when.data_short1 + " " + when.hrs;
            shows_presence = true;
        }
        else
            verif_other_status();
    }

    public void verif_other_status()
    {
        if (ExpiryText() is { } expiry)
            status.Text = expiry;
    }

    /// <summary>The end of a chat that has one (modes "O" and "C"); null for the others.</summary>
    private string? ExpiryText()
    {
        var open = chat_aux.chat_temp;
        if (open.mode is not ("O" or "C"))
            return null;
        var end = DBManager.Instance.return_data_absoluta(open.dataexp);
        return Texts.retorna_dicionario("expires_in") + ": " + end.data_short1 + " " + end.hrs;
    }

    public void command_ty(XElement command)
    {
        int ac = command.Int("ac");
        string iu = command.Required("iu");
        var db = DBManager.Instance;
        db.InsertOrUpdate($"UPDATE chat_name SET last_type = {db.time_servert_now_int()} WHERE idatendchat = {ac} AND idus = {iu}");
        if (ac != chat.OpenId || ac == 0)
            return;
        string typing = db.typing_chat(ac, Client.singleton.iduser, multuser);
        if (!status.Text.StartsWith("Typing", StringComparison.Ordinal))
            last_status = status.Text;
        status.Text = typing;
        After(TypingFor, verif_type);
    }

    public void verif_type()
    {
        string typing = DBManager.Instance.typing_chat(chat.OpenId, Client.singleton.iduser, multuser);
        status.Text = typing.Length == 0 ? last_status : typing;
    }

    /// <summary>The room hid: presence polling shows the loading bar again.</summary>
    public void OnRoomHidden() => Session.Commands.LoadingBar.ativa_barra_loading = true;
}
