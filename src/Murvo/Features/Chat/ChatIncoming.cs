using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;

namespace Murvo.Features.Chat;

/// <summary>
/// The chat traffic that the server pushes: messages and events, the ids of the user's own, and their receipts. The
/// tables are kept whatever is shown; the room is touched only for the chat open in it.
/// </summary>
public static class ChatIncoming
{
    /// <summary>A message stamped this far ahead of the server clock is counted but shows no banner.</summary>
    private const int BannerHorizon = 7200;

    private static DBManager Db => DBManager.Instance;

    private static int Me => Core.Client.singleton.iduser;

    public static void comando_chat1(XElement command)
    {
        int idm = command.Int("idm"), ti = command.Int("ti");
        string te = command.Required("te"), ac = command.Required("ac");
        Expiry(ac, command.OptionalInt("ex"));
        LastItem(ac, "T", idm, ti);
        // The server may already have delivered its own copy of this message in a whole chat: that copy goes, from the
        // room too.
        foreach (var copy in Db.buscar_mensagens($"idatendchat = {ac} AND idmens = {idm} AND idtemp <> {te}"))
            chat.Room?.DropBubble(copy.idtemp);
        Db.InsertOrUpdate($"DELETE FROM mensage WHERE idatendchat = {ac} AND idmens = {idm} AND idtemp <> {te}");
        Db.InsertOrUpdate($"UPDATE mensage SET idmens = {idm}, data = {ti} WHERE idatendchat = {ac} AND idtemp = {te}");
        ChatClock.Raise(ti);
        chat.Room?.atualiza_status_mens(idm);
        ChatLists.att_panel_chat(chat.OpenId);
        // A number that comes once the room is closed, or for another chat (a message sent again at the start), still
        // reaches the row of its own chat in the list.
        if (int.TryParse(ac, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int own) && own != chat.OpenId)
            ChatLists.att_panel_chat(own);
    }

    public static void comando_chat2(XElement command)
    {
        int idm = command.Int("idm");
        string me = command.Required("me");
        int ti = command.Int("ti"), ac = command.Int("ac"), iu = command.Int("iu");
        string nm = command.Required("nm"), ty = command.Required("ty"), stu = command.Required("stu");
        int? ex = command.OptionalInt("ex");
        if (Db.HasMessage(idm))
            return;

        // A burst of messages commits once a run of frames, with the read marks that its last frame takes.
        Render.BoxStore.DeliveryBatch.Join();
        int now = Db.time_servert_now_int();
        if (Db.HasChat(ac))
        {
            Expiry(ac.ToText(), ex);
            LastItem(ac.ToText(), "T", idm, ti);
        }
        else
        {
            Db.InsertOrUpdate($"""
                INSERT INTO chat (idchat, idatendchat, user1, user2, status, label, mens_open, last_mens, idatend, id_img, dataexp,
                    mode, type_last_mens, type_chat, id_last_mens, notif, typeref)
                VALUES (0, {ac}, {iu}, {Me}, 'T', {nm}, 0, {ti}, 0, 0, {ex ?? 0}, {(ex is null ? "T" : "O")}, 'T', 'P', {idm}, 'true', '')
                """);
            ChatBadges.toolbar_button_chat(auto: true);
            ChatSending.send_infc(ac);
        }

        int idtemp = Db.InsertOrUpdate($"""
            INSERT INTO mensage (idmens, mens, idatendchat, type, iduser, data, dataprov, status_view, stu)
            VALUES ({idm}, {me}, {ac}, {ty}, {iu}, {ti}, '', 'P', {stu})
            """) ? Db.return_lst_id() : 0;
        // A message from the server only moves the clock on: the user's newer items keep their place.
        ChatClock.Raise(ti);
        if (chat.Room is { } room && room.Node.IsShown && chat.OpenId == ac)
        {
            room.Node.BringToFront();
            room.new_chat_remota_simples(idtemp, me, idm, ti, iu, ty);
        }
        else if (iu != Me)
        {
            Db.InsertOrUpdate($"UPDATE chat SET mens_open = mens_open + 1 WHERE idatendchat = {ac}");
            ChatBadges.toolbar_button_support();
            if (ti < now + BannerHorizon)
                painel_mensage_income.Show(ac, me, nm);
        }

        ChatLists.att_panel_chat(ac);
    }

    public static void comando_chat4(XElement command) => Receipt(command.Int("idm"), "count_rec", redrawList: true);

    public static void comando_mchat4(XElement command)
    {
        foreach (string id in command.Required("lm").Split('/'))
            Receipt(id.ToInt(), "count_rec", redrawList: false);
    }

    public static void comando_chat6(XElement command) => Receipt(command.Int("idm"), "count_view", redrawList: true);

    public static void comando_ev1(XElement command)
    {
        int idm = command.Int("idm"), ti = command.Int("ti");
        string te = command.Required("te"), ac = command.Required("ac");
        string na1 = command.Required("na1"), na2 = command.Required("na2");
        Expiry(ac, command.OptionalInt("ex"));
        LastItem(ac, "E", idm, ti);
        Db.InsertOrUpdate($"""
            UPDATE chat_event SET idevent = {idm}, data = {ti}, name1 = {na1}, name2 = {na2} WHERE idac = {ac} AND idtemp = {te}
            """);
        ChatClock.Raise(ti);
        chat.Room?.atualiza_status_event(idm);
    }

    public static void comando_ev2(XElement command)
    {
        int ac = command.Int("ac"), idu = command.Int("idu"), rf = command.Int("rf");
        string ty = command.Required("ty"), na1 = command.Required("na1"), na2 = command.Required("na2"), tyu = command.Required("tyu");
        int ti = command.Int("ti"), ide = command.Int("ide");
        string cmd = command.Optional("cmd") ?? "";
        int? ex = command.OptionalInt("ex");
        if (Db.HasEvent(ide))
            return;

        Db.InsertOrUpdate($"""
            INSERT INTO chat_event (idevent, name1, name2, idac, typeuser, iduser, data, idref, count_rec, count_view, event,
                count_event, count, status_view, command)
            VALUES ({ide}, {na1}, {na2}, {ac}, {tyu}, {idu}, {ti}, {rf}, 0, 0, {ty}, 0, 0, '', {cmd})
            """);
        ChatClock.Raise(ti);
        Expiry(ac.ToText(), ex);
        LastItem(ac.ToText(), "E", ide, ti);
        ChatBadges.toolbar_button_support();
        var record = Db.buscar_event_unica(ide);
        if (chat.OpenId == ac && chat.Room is { } room)
            room.new_event(record);
        else if (idu != Me)
        {
            Db.InsertOrUpdate($"UPDATE chat SET mens_open = mens_open + 1 WHERE idatendchat = {ac}");
            ChatBadges.toolbar_button_support();
        }

        bool added = false;
        if (ty == "C")
        {
            Db.InsertOrUpdate($"UPDATE chat_event SET event = 'D' WHERE idac = {ac} AND idref = {idu} AND event = 'A'");
            ChatBadges.toolbar_button_support();
            if (!Db.HasChatMember(ac, idu))
            {
                Db.InsertOrUpdate($"""
                    INSERT INTO chat_name (idatendchat, idus, typeus, register, name, status, last_type, share)
                    VALUES ({ac}, {idu}, {tyu}, 0, {na1}, 'V', 0, '0')
                    """);
                added = true;
            }
        }

        if (ty == "V")
            voice_incoming.Of?.set_screem_incoming(record);
        if (added && chat.OpenId == ac && chat.Room is { } open
            && Db.buscar_list_chat($"WHERE idatendchat = {ac}").FirstOrDefault() is { } fresh)
        {
            open.chat_temp = fresh;
            open.topscreen.show_screen();
        }
    }

    public static void comando_ev4(XElement command) => EventReceipt(command.Int("ide"), "count_rec");

    public static void comando_ev6(XElement command) => EventReceipt(command.Int("im"), "count_view");

    /// <summary>Only a chat whose end follows the server takes a new end.</summary>
    private static void Expiry(string ac, int? ex)
    {
        if (ex is { } end)
            Db.InsertOrUpdate($"UPDATE chat SET dataexp = {end} WHERE idatendchat = {ac} AND mode = 'O'");
    }

    /// <summary>An older item never replaces a newer one as the chat's last.</summary>
    private static void LastItem(string ac, string letter, int id, int time) => Db.InsertOrUpdate($"""
        UPDATE chat SET type_last_mens = {letter}, last_mens = {time}, id_last_mens = {id}
        WHERE idatendchat = {ac} AND IFNULL(last_mens, 0) < {time}
        """);

    private static void Receipt(int idm, string column, bool redrawList)
    {
        Db.InsertOrUpdate($"UPDATE mensage SET {Sql.Name(column)} = {Sql.Name(column)} + 1 WHERE idmens = {idm}");
        chat.Room?.atualiza_status_mens(idm);
        if (redrawList)
            ChatLists.att_panel_chat(chat.OpenId);
    }

    private static void EventReceipt(int ide, string column)
    {
        Db.InsertOrUpdate($"UPDATE chat_event SET {Sql.Name(column)} = {Sql.Name(column)} + 1 WHERE idevent = {ide}");
        chat.Room?.atualiza_status_event(ide);
    }
}
