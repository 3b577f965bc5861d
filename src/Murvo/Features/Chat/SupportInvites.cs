/*
 * Applies incoming commands about support invitations to the chat_event table, and keeps the
 * support badge and the open support list in step with it. comando_ichat stores or counts an
 * invitation; comando_ci1 and comando_ci2 meet in comando_ci1_2, which removes it through
 * comand_del_invite_chat. The table is changed first, then the badge recounted, then the list
 * updated if it is on screen.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Chat;

/// <summary>
/// Support invitations, kept as events "B": a customer asks a company, and whoever of its staff takes it first serves.
/// Also the small routines around chats and sessions: deleting an event, ending a session, recounting a chat.
/// </summary>
public static class SupportInvites
{
    private static DBManager Db => DBManager.Instance;

    private static int Me => Client.singleton.iduser;

    public static void comando_ichat(XElement command)
    {
        int idac = command.Int("idac");
        string lb = command.Required("lb");
        int iu = command.Int("iu"), ti = command.Int("ti");
        command.Required("ref");
        int cp = command.Int("cp");
        string na = command.Optional("na") ?? "";
        // The stored contact's name wins when it is not empty; otherwise the command's "na" is
        // used, or an empty text if that is absent.
        string name = Db.user_ger_by_id(iu) is { name_show.Length: > 0 } contact ? contact.name_show : na;
        // Read before writing, because after the insert the row would always be found. The answer
        // chooses between update and insert, and later whether the list gains a row.
        bool repeated = Db.CheckIfExist($"SELECT 1 FROM chat_event WHERE idac = {idac} AND event = 'B'");
        if (repeated)
            Db.InsertOrUpdate($"UPDATE chat_event SET count_event = count_event + 1 WHERE idac = {idac} AND event = 'B'");
        else
            Db.InsertOrUpdate($"""
                INSERT INTO chat_event (idac, iduser, idref, name1, name2, data, count_rec, count_view, count_event, status_view, event, count, idevent, typeuser, command)
                VALUES ({idac}, {iu}, {cp}, {lb}, {name}, {ti}, 0, 0, 0, 'E', 'B', 0, 0, '', '')
                """);
        ChatBadges.toolbar_button_support();
        // A repeated invitation is counted, not listed twice.
        if (!repeated && list_call_support.Of is { } list && list.Node.IsShown)
            list.AddInvitation(new event_chat { iduser = iu, idac = idac, idref = cp, name1 = lb, name2 = name, data_int = ti });
    }

    public static void comando_ci1(XElement command) => comando_ci1_2(command, alreadyTaken: true);

    public static void comando_ci2(XElement command) => comando_ci1_2(command, alreadyTaken: false);

    public static void comando_ci1_2(XElement command, bool alreadyTaken)
    {
        // Removed in both cases; alreadyTaken only decides whether the user is told.
        comand_del_invite_chat(command.Int("idac"));
        if (alreadyTaken)
            AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("support_alredy_start"), "", no_close: true);
    }

    public static void comando_cc1(XElement command) => comand_del_event(command.Int("idev"));

    public static void comand_del_invite_chat(int idac)
    {
        Db.InsertOrUpdate($"DELETE FROM chat_event WHERE idac = {idac} AND event = 'B'");
        ChatBadges.toolbar_button_support();
        // Only the visible list needs its row taken out; the stored one is already gone.
        if (tela_principal.principal?.screen_mode == "listsup")
            list_call_support.Of?.destroy_by_id(idac, "I");
    }

    public static void comand_del_event(int idevent) => Db.InsertOrUpdate($"DELETE FROM chat_event WHERE idevent = {idevent}");

    /// <summary>
    /// Only queues the request, with the session as its reference; no local row changes here.
    /// </summary>
    public static void send_end_atendimento(int idatend) =>
        Db.make_stream(new Act("endat") { ["iu"] = Me, ["ia"] = idatend }, "EA", idatend);

    /// <summary>
    /// Counts afresh instead of adding or subtracting, so repeating it gives the same number: three
    /// messages and one event with status 'P' store 4.
    /// </summary>
    public static void ajust_chat_open(int idatendchat)
    {
        int open = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM mensage WHERE idatendchat = {idatendchat} AND status_view = 'P'")
            + Db.CheckIfExist_retid($"SELECT COUNT(*) FROM chat_event WHERE idac = {idatendchat} AND status_view = 'P'");
        Db.InsertOrUpdate($"UPDATE chat SET mens_open = {open} WHERE idatendchat = {idatendchat}");
    }
}
