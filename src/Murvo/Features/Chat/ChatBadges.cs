using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Screens.Main;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Toolbar;

namespace Murvo.Features.Chat;

/// <summary>A badge as the toolbar shows it: the number and its colour; nothing shows for 0.</summary>
public readonly record struct ChatBadge(int Count, Color Color);

/// <summary>
/// The two badges of the main screen, counted from the local tables whenever a chat, support session or invitation
/// changes: the chats that wait for the user, and what waits in support.
/// </summary>
public sealed class ChatBadges
{
    public static ChatBadges Of => MainLoop.Current.Shared<ChatBadges>();

    public ChatBadge Chats { get; private set; }

    public ChatBadge Support { get; private set; }

    public event Action<ChatBadge>? ChatsChanged;

    public event Action<ChatBadge>? SupportChanged;

    private static DBManager Db => DBManager.Instance;

    /// <summary>The chat badge: invitations and unread instant sessions in red, else direct chats and open sessions in blue.</summary>
    public static int toolbar_button_chat(bool auto)
    {
        int me = Client.singleton.iduser;
        int urgent = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM chat_event WHERE idref = {me} AND event = 'A'")
            + Db.CheckIfExist_retid($"SELECT COUNT(*) FROM atendimento WHERE status = '1' AND type = '0' AND mens_open > 0 AND instant = '1'");
        var badges = Of;
        if (urgent >= 1)
        {
            badges.SetChats(new ChatBadge(urgent, new Color(1, 0, 0)));
            return urgent;
        }

        int total = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM chat WHERE idatend = 0")
            + Db.CheckIfExist_retid($"SELECT COUNT(*) FROM atendimento WHERE status = '1' AND ((type = '0' AND instant = '1') OR type = '2')");
        if (total >= 1)
        {
            badges.SetChats(new ChatBadge(total, new Color(0, 0, 1)));
            return total;
        }

        badges.SetChats(default);
        if (auto && tela_principal.principal is { screen_mode: "listchat" } screen)
            screen.select_mode("tec", "");
        return 0;
    }

    /// <summary>The support badge: what waits (red), else what is open (blue); the total counts unread chats too.</summary>
    public static ball_ret toolbar_button_support()
    {
        int me = Client.singleton.iduser;
        int a = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM chat_event WHERE event = 'B'");
        int b = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_stock WHERE type = '1' AND view = '0'");
        int c = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM atendimento WHERE status = '1' AND type = '1' AND mens_open > 0");
        int d = Db.CheckIfExist_retid($"""
            SELECT COUNT(*) FROM chat JOIN chat_name ON chat_name.idatendchat = chat.idatendchat
            WHERE chat_name.idus = {me} AND chat_name.typeus = '2' AND chat.mens_open > 0 AND chat.type_chat = 'S' AND chat.status = 'A'
            """);
        int s = Db.CheckIfExist_retid($"SELECT IFNULL(SUM(mens_open), 0) FROM chat WHERE status = 'A'");
        ball_ret result;
        if (a + b + c + d + s >= 1)
        {
            result = new ball_ret(a + b + c + d + s, "1");
            Of.SetSupport(new ChatBadge(a + b + c + d, new Color(1, 0, 0)), shown: true);
        }
        else
        {
            int since = Db.time_servert_now_int() - 86400;
            int e = Db.CheckIfExist_retid($"""
                SELECT COUNT(*) FROM chat JOIN chat_name ON chat_name.idatendchat = chat.idatendchat
                WHERE chat_name.idus = {me} AND chat_name.typeus = '2' AND chat.type_chat = 'S'
                    AND (chat.status = 'A' OR (chat.status = 'C' AND chat.dataexp > {since}))
                """);
            int f = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM atendimento WHERE status = '1' AND type = '1'");
            int g = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_stock WHERE type = '1'");
            result = e + f + g >= 1 ? new ball_ret(e + f + g, "2") : new ball_ret(0, "");
            Of.SetSupport(result.ball_total >= 1 ? new ChatBadge(result.ball_total, new Color(0, 0, 1)) : default, shown: result.ball_total >= 1);
        }

        if (tela_principal.principal is { } screen
            && (screen.control_toolbar.GetValueOrDefault("T|sup") ?? screen.control_toolbar.GetValueOrDefault("t|sup")) is toolbar_obj button)
            button.set_view_sup(result);
        return result;
    }

    private void SetChats(ChatBadge badge)
    {
        Chats = badge;
        ChatsChanged?.Invoke(badge);
    }

    private bool supportShown;

    /// <summary>The red badge may show 0: what waits is then only unread messages of ordinary chats.</summary>
    public bool SupportShown => supportShown;

    private void SetSupport(ChatBadge badge, bool shown)
    {
        (Support, supportShown) = (badge, shown);
        SupportChanged?.Invoke(badge);
    }
}
