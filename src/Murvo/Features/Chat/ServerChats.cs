/*
 * Takes chat commands from the server, writes them into the local tables and then tells the
 * screens. The fullest path stores the chat's row, its session link, its members, its messages and
 * its events in that order, sets the chat's last item and unread count from what was new, and only
 * then decides whether to open the chat. Messages and events already stored are skipped by their
 * ids, so a repeated command adds no second copy. The answer to a new chat shares the member step
 * but goes back to the screen that asked, and the smaller commands open a new chat block or move a
 * chat's expiry.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Features.Chat;

/// <summary>
/// Whole chats from the server: a chat with its members, messages and events merged into the local tables, and linked
/// to its support session; the answer to the room's own new chat; and the small commands of the same family.
/// </summary>
public static class ServerChats
{
    private static DBManager Db => DBManager.Instance;

    private static int Me => Client.singleton.iduser;

    /// <summary>
    /// Merges one whole chat. The chat row is inserted when unknown, overwritten when its status
    /// differs from the command's, and left as it is when the status is the same; members, messages
    /// and events are gone through in all three cases.
    /// </summary>
    public static void comando_newchat(XElement command)
    {
        int idac = command.Int("idac"), us1 = command.Int("us1"), us2 = command.Int("us2");
        string st = command.Required("st"), reference = command.Optional("ref") ?? "A", lb = command.Optional("lb") ?? "";
        string img = command.Optional("img") ?? "0";
        int ia = command.Int("ia");
        string ic = command.Required("ic");
        int te = command.OptionalInt("te") ?? 0;
        string md = command.Optional("md") ?? "O", tyc = command.Optional("tyc") ?? "P";
        // Types S and A both count as support, and their mode becomes S whatever md the command
        // carried.
        bool support = tyc is "S" or "A";
        if (support)
            md = "S";
        // In a support chat us2 is the partner, whose messages are stored as seen when the command
        // gives them no status of their own; in other chats it stays 0.
        int partner = support ? us2 : 0;

        // Read before the row is written, because the choice between replacing and leaving the
        // chat compares this old status with the new one.
        string stored = Db.CheckIfExist_retstring($"SELECT status AS ret FROM chat WHERE idatendchat = {idac}");
        chat_def? before = null;
        bool exists = Db.HasChat(idac);
        int now = Db.time_servert_now_int();
        if (!exists)
        {
            // A type P chat expires a fixed span after the server's present time, and te is not
            // used for it; other types take te, which is 0 when the command has none.
            int dataexp = tyc == "P" ? now + ChatLists.time_from_exp_to_del : te;
            Db.InsertOrUpdate($"""
                INSERT INTO chat (idatendchat, user1, user2, status, label, idatend, idchat, mens_open, last_mens, notif, id_img,
                    dataexp, mode, type_chat, type_last_mens, id_last_mens, typeref)
                VALUES ({idac}, {us1}, {us2}, {st}, {lb}, {ia}, {ic}, 0, {now}, 'true', {img}, {dataexp}, {md}, {tyc}, 'X', 0, {reference})
                """);
            // A chat that now exists no longer needs its waiting invitation, so a stored B event
            // for the same id has the invitation removed.
            if (Db.CheckIfExist($"SELECT 1 FROM chat_event WHERE idac = {idac} AND event = 'B'"))
                SupportInvites.comand_del_invite_chat(idac);
            ChatBadges.toolbar_button_chat(auto: true);
        }
        else if (stored != st)
        {
            // The old row must be read before the update, which resets the last item to X and 0;
            // the end of the merge puts the old item back when the command brings nothing newer.
            before = Db.buscar_list_chat($"WHERE idatendchat = {idac}").FirstOrDefault();
            Db.InsertOrUpdate($"""
                UPDATE chat SET user1 = {us1}, user2 = {us2}, status = {st}, label = {lb}, idatend = {ia}, idchat = {ic}, mens_open = 0,
                    last_mens = {now}, notif = 'true', id_img = {img}, dataexp = {te}, mode = {md}, type_chat = {tyc}, type_last_mens = 'X',
                    id_last_mens = 0, typeref = {reference}
                WHERE idatendchat = {idac}
                """);
        }

        // Only a chat with a session id and reference A, which is also what a missing ref becomes,
        // moves a session.
        if (ia >= 1 && reference == "A")
            LinkSession(ia, ic.ToInt());

        // Must come before the events: the types found here decide which events are kept, and the
        // user's own type is stored with each of them.
        var types = Members(command, idac, out string myType);
        // Counts only messages this command adds, since those already stored are skipped before
        // the count.
        int fresh = 0;
        (string Kind, int Id, int Time)? newest = null;
        if (command.Element("mens") is { } messages)
        {
            foreach (var message in messages.Elements("men"))
            {
                string id = message.Required("id"), me = message.Required("me"), ty = message.Required("ty");
                int us = message.Int("us"), dt = message.Int("dt");
                string pr = message.Required("pr");
                if (Db.HasMessage(id.ToInt()))
                    continue;
                // The command's own status wins; without one, the partner's message is stored as
                // E, the same mark a read message gets, and other messages as not yet seen.
                string seen = message.Optional("st") ?? (us == partner ? "E" : "");
                Db.InsertOrUpdate($"""
                    INSERT INTO mensage (idmens, mens, idatendchat, iduser, data, count_rec, count, count_view, count_not, status_view, stu, type, dataprov)
                    VALUES ({id.ToInt()}, {me}, {idac}, {us}, {dt}, 0, 1, 0, 0, {seen}, {pr}, {ty}, '0')
                    """);
                // The account's own messages, such as the first one of a chat it started, are never unread.
                if (us != Me)
                    fresh++;
                // Strictly later wins, so at equal times the first one met stays: a message at 100
                // is not displaced by an event at 100. A time of 0 never becomes the newest.
                if (dt > (newest?.Time ?? 0))
                    newest = ("T", id.ToInt(), dt);
            }
        }

        if (command.Element("event") is { } events)
        {
            foreach (var happening in events.Elements("eve"))
            {
                int ie = happening.Required("ie").ToInt(), dt = happening.Int("dt");
                string iu = happening.Required("iu"), ir = happening.Required("ir"), n1 = happening.Required("n1"), n2 = happening.Required("n2");
                string ev = happening.Required("ev"), pr = happening.Required("pr"), cm = happening.Optional("cm") ?? "";
                // An event whose pr is not 0 is kept only if its user has the same member type as
                // this account. A user missing from the member list gives an empty type, which
                // does not match the "0" held by an account that is no member.
                if (pr != "0" && types.GetValueOrDefault(iu.ToInt(), "") != myType)
                    continue;
                if (Db.HasEvent(ie))
                    continue;
                Db.InsertOrUpdate($"""
                    INSERT INTO chat_event (idevent, data, idac, iduser, idref, name1, name2, typeuser, count_rec, count_view, event, count_event, count, status_view, command)
                    VALUES ({ie}, {dt}, {idac}, {iu.ToInt()}, {ir.ToInt()}, {n1}, {n2}, {myType}, 0, 0, {ev}, 0, 0, '', {cm})
                    """);
                if (dt > (newest?.Time ?? 0))
                    newest = ("E", ie, dt);
            }
        }

        // True when nothing new was stored or nothing had a time of at least 1; in the other
        // branch last is therefore set and holds a real time.
        if (newest is not { Time: >= 1 } last)
        {
            Db.InsertOrUpdate($"UPDATE chat SET mens_open = {fresh} WHERE idatendchat = {idac}");
            // A chat replaced with nothing newer keeps the last item it already had, or its row in the lists would go
            // blank; it still rises in the lists as a chat that has just changed.
            if (before is { type_last_mens: not "X", id_last_mens: >= 1 })
                Db.InsertOrUpdate($"""
                    UPDATE chat SET type_last_mens = {before.type_last_mens}, id_last_mens = {before.id_last_mens}
                    WHERE idatendchat = {idac}
                    """);
        }
        else
        {
            // Messages and events compete for one place: with a message at 100 and an event at
            // 120, the chat's last item becomes E with the event's id, and last_mens becomes 120.
            Db.InsertOrUpdate($"UPDATE chat SET type_last_mens = {last.Kind}, id_last_mens = {last.Id}, last_mens = {last.Time} WHERE idatendchat = {idac}");
            // With no new message from others the count is left alone; a row just inserted or
            // replaced already stands at 0.
            if (fresh >= 1)
                Db.InsertOrUpdate($"UPDATE chat SET mens_open = {fresh} WHERE idatendchat = {idac}");
            ChatClock.Raise(last.Time);
        }

        // Comes last because the room is handed only the chat's id, so its rows must be stored by
        // then.
        Show(command, idac, us1, tyc);
    }

    /// <summary>The session moves onto its chat block, and the block it was on goes on its way back.</summary>
    private static void LinkSession(int ia, int ic)
    {
        var current = Db.buscar_atendimento(ia, command_ask: false);
        // Already on this block: leaving here keeps a repeated command from adding the same step
        // to the way back again.
        if (current.idatend >= 1 && (current.block_id, current.block_type) == (ic, "C"))
            return;
        if (current.idatend >= 1)
        {
            // Steps are numbered from 1 by counting those stored: with two rows for the session,
            // the block being left becomes step 3.
            int seq = Db.CheckIfExist_retid($"SELECT COUNT(*) FROM atendimento_seq WHERE idatend = {ia}") + 1;
            Db.InsertOrUpdate($"INSERT INTO atendimento_seq (idatend, block_id, block_type, seq) VALUES ({ia}, {current.block_id}, {current.block_type}, {seq})");
        }

        // Runs only after the old block was saved, since it overwrites the block's id and type. It
        // changes an existing session and creates none.
        Db.InsertOrUpdate($"UPDATE atendimento SET block_id = {ic}, block_type = 'C' WHERE idatend = {ia}");
    }

    /// <summary>Stores the members; the member types by user id, and the user's own type ("0" when not a member).</summary>
    private static Dictionary<int, string> Members(XElement command, int idac, out string myType)
    {
        // Stays "0" unless the loop meets the account's own id.
        myType = "0";
        var types = new Dictionary<int, string>();
        foreach (var person in command.RequiredChild("peol").Elements("peo"))
        {
            string na = person.Required("na"), ty = person.Required("ty"), st = person.Required("st"), rg = person.Required("rg"), sh = person.Required("sh");
            int iu = person.Int("iu");
            // If a user is listed twice, the first type is kept; a plain Add would throw on the
            // second.
            types.TryAdd(iu, ty);
            if (iu == Me)
                myType = ty;
            // A known member gets only a new register, name and status; the stored type and share
            // stay as first written, although the returned types come from the command.
            if (Db.HasChatMember(idac, iu))
                Db.InsertOrUpdate($"UPDATE chat_name SET register = {rg}, name = {na}, status = {st} WHERE idatendchat = {idac} AND idus = {iu}");
            else
                Db.InsertOrUpdate($"""
                    INSERT INTO chat_name (idatendchat, idus, typeus, register, name, status, last_type, share)
                    VALUES ({idac}, {iu}, {ty}, {rg}, {na}, {st}, 0, {sh})
                    """);
        }

        return types;
    }

    /// <summary>
    /// Decides what appears, in order of precedence: a command with ig answers the screen that
    /// asked, one with op follows that value, and only one with neither falls to the rule on who
    /// started the chat.
    /// </summary>
    private static void Show(XElement command, int idac, int us1, string tyc)
    {
        if (command.Has("ig"))
        {
            // The screen may be gone by the time the answer comes; then nothing opens, and the
            // return below still keeps the later rules from opening the room.
            if (ReplyHandles.Table.Find(command) is { } screen && screen.Get<IChatReplies>() is { } reply)
            {
                screen.Show();
                reply.retchat(idac);
            }

            return;
        }

        // Value 2 updates the chat button and opens the chat, 1 only opens it, and another value
        // leaves the chat stored without showing it.
        if (command.Optional("op") is { } open)
        {
            if (open == "2")
                ChatBadges.toolbar_button_chat(auto: false);
            if (open is "1" or "2")
                chat.Room?.block_chat(idac);
            return;
        }

        // Without instructions, a chat opens by itself only if this account is its user1 or its
        // type is S; others just wait in the lists.
        if (us1 == Me || tyc == "S")
        {
            // The lists are drawn again first: a list brought to the front would otherwise cover the chat just opened.
            ChatResend.reload_panels_chat();
            chat.Room?.block_chat(idac);
        }
    }

    /// <summary>
    /// Stores the chat this account asked for and hands its id to the asking screen. A chat already
    /// stored keeps its row, but its members are brought up to date either way.
    /// </summary>
    public static void comando_retnewchat(XElement command)
    {
        int idac = command.Int("idac");
        string ty = command.Required("ty"), img = command.Optional("img") ?? "0", lb = command.Optional("lb") ?? "";
        int ia = command.Int("ia"), us1 = command.Int("us1"), us2 = command.Int("us2");
        string ic = command.Optional("ic") ?? "0";
        int te = command.OptionalInt("te") ?? 0;
        string md = command.Optional("md") ?? "I", tyc = command.Optional("tyc") ?? "P";
        if (!Db.HasChat(idac))
        {
            int now = Db.time_servert_now_int();
            int dataexp = tyc == "P" ? now + ChatLists.time_from_exp_to_del : te;
            // The command carries no status, so the row starts as O; ty goes into typeref, and the
            // last item stays X and 0 until there is one.
            Db.InsertOrUpdate($"""
                INSERT INTO chat (idatendchat, user1, user2, status, label, idatend, idchat, mens_open, last_mens, notif, id_img,
                    dataexp, mode, type_chat, type_last_mens, id_last_mens, typeref)
                VALUES ({idac}, {us1}, {us2}, 'O', {lb}, {ia}, {ic}, 0, {now}, 'true', {img}, {dataexp}, {md}, {tyc}, 'X', 0, {ty})
                """);
        }

        Members(command, idac, out _);
        // An id below 1 is not passed on, and a screen that has closed meanwhile is passed over.
        if (idac >= 1 && ReplyHandles.Table.Find(command)?.Get<IChatReplies>() is { } reply)
            reply.retnewchat(idac);
    }

    /// <summary>
    /// The waiting screen goes first, and goes even when there is no room to open the new chat
    /// block in.
    /// </summary>
    public static void comando_retinfc(XElement command)
    {
        int idr = command.Int("idr");
        string ty = command.Required("ty");
        waiting_all.Hide();
        chat.Room?.block_new_chat(idr, ty);
    }

    /// <summary>
    /// Changes a chat's expiry and records that as an event; a type other than ex is ignored.
    /// </summary>
    public static void comando_altchat(XElement command)
    {
        if (command.Required("ty") != "ex")
            return;
        int ia = command.Int("ia");
        string iu = command.Required("iu"), na = command.Required("na"), ti = command.Required("ti"), ie = command.Required("ie"), tu = command.Required("tu");
        int ex = command.Int("ex");
        // The event's id guards the whole change: once it is stored, a repeated command touches
        // neither the chat nor its events.
        if (Db.HasEvent(ie.ToInt()))
            return;
        Db.InsertOrUpdate($"UPDATE chat SET dataexp = {ex}, mode = 'C', type_last_mens = 'E', id_last_mens = {ie.ToInt()} WHERE idatendchat = {ia}");
        Db.InsertOrUpdate($"""
            INSERT INTO chat_event (idevent, data, idac, iduser, idref, name1, name2, typeuser, count_rec, count_view, event, count_event, count, status_view, command)
            VALUES ({ie.ToInt()}, {ti.ToInt()}, {ia}, {iu.ToInt()}, {ex}, {na}, '', {tu}, 0, 0, 'I', 0, 0, '', '')
            """);
        // An open settings screen would go on showing the old expiry, so it is told directly, but
        // only while shown and for this same chat.
        if (chat.Room?.setup_chat_temp is { } settings && settings.Node.IsShown && settings.chat_aux.idatendchat == ia)
            settings.atualiza_dataexp(ex, "C");
    }
}
