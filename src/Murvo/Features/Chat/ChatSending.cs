using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;

namespace Murvo.Features.Chat;

/// <summary>
/// What leaves for the server about chats. Every request goes through the outgoing queue; a message or event is stored
/// first, under the row id that travels as its temporary id, and its row is synced before it leaves.
/// </summary>
public static class ChatSending
{
    /// <summary>Messages, first send and resends alike: one queue row a message.</summary>
    public const string MessageCode = "N1";

    /// <summary>Events, first send and resends alike: one queue row an event, whatever it refers to.</summary>
    public const string EventCode = "N3";

    private static DBManager Db => DBManager.Instance;

    private static int Me => Client.singleton.iduser;

    /// <summary>Stores a message of the user's in a chat; the stored message, whose row id is its idtemp, or null when nothing was stored.</summary>
    public static mensage_chat? StoreMessage(int idac, string text, string type)
    {
        int stamp = ChatClock.Take();
        int idtemp = Db.Insert_lastid($"""
            INSERT INTO mensage (mens, idatendchat, type, iduser, dataprov, count_rec, count, count_view, count_not, status_view, stu, data)
            VALUES ({text}, {idac}, {type}, {Me}, datetime('now'), 0, 1, 0, 0, 'E', '1', {stamp})
            """);
        return idtemp < 1 ? null : new mensage_chat
        {
            idtemp = idtemp,
            mensage = text,
            idatendchat = idac,
            type = type,
            iduser = Me,
            stu = "1",
            View = ViewStatus.Seen,
            data_int = stamp,
            data = Db.return_data_absoluta(stamp),
        };
    }

    /// <summary>A message's request: the first send ends with the type, then the state; a resend, the other way round.</summary>
    public static void QueueMessage(int idac, int idtemp, string text, string type, string stu, bool resend = false)
    {
        var request = new Act("chat") { ["idac"] = idac, ["iduser"] = Me, ["idtemp"] = idtemp, ["mens"] = text };
        if (resend)
            (request["stu"], request["ty"]) = (stu, type);
        else
            (request["ty"], request["stu"]) = (type, stu);
        Db.make_stream(request, MessageCode, idtemp);
    }

    /// <summary>Stores an event of the user's and queues it; its row id is kept on the record. False when nothing was stored.</summary>
    public static bool StoreAndQueueEvent(int idac, event_chat happening)
    {
        int stamp = ChatClock.Take();
        int idtemp = Db.Insert_lastid($"""
            INSERT INTO chat_event (event, typeuser, iduser, idref, idac, name1, name2, data, idevent, count_rec, count_view,
                count, count_event, status_view, command)
            VALUES ({happening.event_type}, {happening.typeuser}, {happening.iduser}, {happening.idref}, {idac}, {happening.name1},
                {happening.name2}, {stamp}, 0, 0, 0, 0, 0, '', {happening.command})
            """);
        if (idtemp < 1)
            return false;
        (happening.idtemp, happening.idac) = (idtemp, idac);
        QueueEvent(idac, happening.idref, happening.event_type, idtemp, happening.name1, happening.name2, happening.command);
        return true;
    }

    /// <summary>An event's request; the names and the box go whenever the event has them, at the first send and after.</summary>
    public static void QueueEvent(int idac, int idref, string letter, int idtemp, string name1, string name2, string command) =>
        Db.make_stream(new Act("event")
        {
            ["ac"] = idac,
            ["idu"] = Me,
            ["rf"] = idref,
            ["ty"] = letter,
            ["n1"] = name1.Length > 0 ? name1 : null,
            ["n2"] = name2.Length > 0 ? name2 : null,
            ["idt"] = idtemp,
            ["stu"] = "1",
            ["cmd"] = command.Length > 0 ? command : null,
        }, EventCode, idtemp);

    public static void send_infc(int idac) => Db.make_stream(new Act("infc") { ["ac"] = idac, ["iu"] = Me }, "O4", idac);

    public static void send_infc_reference(int idref, string kind, int handle) =>
        Db.make_stream(new Act("infc") { ["idr"] = idref, ["ty"] = kind, ["ig"] = handle, ["iu"] = Me }, "T7", idref);

    public static void send_newchat(new_chat_temp chat, int handle) => Db.make_stream(new Act("newchat")
    {
        ["iu"] = Me,
        ["ir"] = chat.idref,
        ["ty"] = chat.type,
        ["na"] = chat.name,
        ["iuc"] = chat.iduser_sup,
        ["ig"] = handle,
    }, "T8", chat.idref);

    public static void start_phone(int idac) => Db.make_stream(new Act("voiceid") { ["ac"] = idac, ["iu"] = Me }, "VC", idac);

    public static void change_event_call(int idevent, int idac, int idvoice, string letter) => Db.make_stream(new Act("chevc")
    {
        ["ie"] = idevent,
        ["ac"] = idac,
        ["iv"] = idvoice,
        ["ty"] = letter,
        ["iu"] = Me,
    }, "N8", idevent);

    public static void send_exit(int idac) => Db.make_stream(new Act("exit") { ["ac"] = idac, ["iu"] = Me }, "O6", idac);

    public static void close_chat(int idac) => Db.make_stream(new Act("endat") { ["iu"] = Me, ["iac"] = idac }, "U0", idac);

    public static void reopen_chat(int idac) => Db.make_stream(new Act("reopchat") { ["iu"] = Me, ["iac"] = idac }, "V7", idac);

    /// <summary>Blocks the chat's first user (state "R" or "S"), or releases him (state "B" with the user second).</summary>
    public static bool block_contact(chat_def open)
    {
        string? request = open.Status.IsBlockAsked ? "bcont"
            : open.Status == ChatStatus.Blocked && open.user2 == Me ? "rcont"
            : null;
        if (request is null)
            return false;
        Db.InsertOrUpdate($"UPDATE chat SET status = 'S' WHERE idatendchat = {open.idatendchat}");
        Db.make_stream(new Act(request) { ["idac"] = open.idatendchat, ["idu"] = open.user1 }, "BC", open.user1);
        return true;
    }

    public static void askctu(int idac, int handle, int sender) => Db.make_stream(new Act("askctu")
    {
        ["ic"] = idac,
        ["ig"] = handle,
        ["iux"] = sender,
        ["iu"] = Me,
    }, "U1", sender);

    /// <summary>My own display name, as the events that I make carry it.</summary>
    public static string MyName() => Db.buscar_contact_byid(Me).name_show;
}
