/*
 * Applies chat commands that arrive as XML elements: the handlers read attributes, write the local
 * tables through DBManager and update the chat room when there is one. Tables are written first
 * because later steps read them back, such as the bubble of a closing event or the call started
 * from a changed event. Closing and reopening share InsertStateEvent and StoredOr, while the four
 * block and release commands meet in Blocking. What is on screen is judged by chat.OpenId and
 * chat.Room, so a chat that is not open can still have its stored state changed.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Chat;

/// <summary>The server's word on a chat's state: closed, reopened, deleted, blocked, its members, and its voice calls.</summary>
public static class ChatState
{
    private static DBManager Db => DBManager.Instance;

    private static int Me => Client.singleton.iduser;

    /// <summary>
    /// Ends a chat in one of three ways, chosen by the attribute present, with cl tried before ex.
    /// With cl the chat closes at that time by user iu; with ex it ends at that time and its mode
    /// becomes 'E'; with neither, only the mode changes and the event takes the server's current
    /// time. Only cl names a closer, so otherwise the event's author stays 0. For example, ac 12,
    /// cl 5000, iu 7, ide 90 gives dataexp 5000, status 'C', id_last_mens 90 and an 'H' event by
    /// user 7 at 5000.
    /// </summary>
    public static void comando_chate(XElement command)
    {
        int ac = command.Int("ac");
        string? ide = command.Optional("ide");
        int closer = 0, time;
        if (command.OptionalInt("cl") is { } closed)
        {
            (time, closer) = (closed, command.Int("iu"));
            Db.InsertOrUpdate($"UPDATE chat SET dataexp = {closed}, status = 'C', type_last_mens = 'E', id_last_mens = {ide ?? "0"} WHERE idatendchat = {ac}");
        }
        else if (command.OptionalInt("ex") is { } end)
        {
            time = end;
            Db.InsertOrUpdate($"UPDATE chat SET dataexp = {end}, mode = 'E', status = 'C' WHERE idatendchat = {ac}");
        }
        else
        {
            time = Db.time_servert_now_int();
            Db.InsertOrUpdate($"UPDATE chat SET mode = 'E' WHERE idatendchat = {ac}");
        }

        // Only messages whose idmens is 0 go; the rest of the chat's history stays readable.
        Db.InsertOrUpdate($"DELETE FROM mensage WHERE idatendchat = {ac} AND idmens = 0");
        // Without an id the closing event cannot be one that is stored already: an own unsent event would match 0.
        if (ide is null || !Db.HasEvent(ide.ToInt()))
            InsertStateEvent("H", ac, closer, time, ide?.ToInt() ?? 0);
        // Without the test on ac, a command with id 0 would match an OpenId of 0.
        if (ac > 0 && ac == chat.OpenId && chat.Room is { } room)
        {
            // Must follow the insert, so that the lookup finds the new row with the closer's name;
            // the fallback record carries no name.
            room.new_event(StoredOr(ac, "H", new event_chat { idac = ac, event_type = "H" }));
            room.dialog_box.Hide();
            room.topscreen.show_screen();
        }

        ChatLists.att_panel_chat(chat.OpenId);
    }

    /// <summary>
    /// Reopens a chat: the status returns to 'A' and dataexp to 0, so no end time is left. Here iu
    /// is the event's author and cl its time. The same ide arriving twice updates the chat again
    /// but stores no second 'R' event.
    /// </summary>
    public static void comando_chatr(XElement command)
    {
        int ac = command.Int("ac"), cl = command.Int("cl");
        int iu = command.Required("iu").ToInt();
        int ide = command.Int("ide");
        Db.InsertOrUpdate($"UPDATE chat SET dataexp = 0, status = 'A', type_last_mens = 'E', id_last_mens = {ide} WHERE idatendchat = {ac}");
        if (!Db.HasEvent(ide))
            InsertStateEvent("R", ac, iu, cl, ide);
        if (ac > 0 && ac == chat.OpenId && chat.Room is { } room)
        {
            room.new_event(StoredOr(ac, "R", new event_chat { idac = ac, event_type = "R", iduser = iu, name1 = Db.chat_member_name(ac, iu) }));
            room.dialog_box.Show();
            room.topscreen.show_screen();
        }

        ChatLists.att_panel_chat(chat.OpenId);
    }

    /// <summary>The chat's latest stored event of the letter, with its names, which the bubble says.</summary>
    private static event_chat StoredOr(int ac, string letter, event_chat fallback) =>
        Db.buscar_infoevent($"idac = {ac} AND event = {letter} ORDER BY idtemp DESC").FirstOrDefault() ?? fallback;

    /// <summary>
    /// The author's name is looked up now and stored in name1, so a later rename in chat_name does
    /// not change the event.
    /// </summary>
    private static void InsertStateEvent(string letter, int ac, int author, int time, int ide) => Db.InsertOrUpdate($"""
        INSERT INTO chat_event (event, typeuser, iduser, idref, idac, name1, name2, data, idevent, count_rec, count_view, count,
            count_event, status_view, command)
        VALUES ({letter}, '0', {author}, 0, {ac}, {Db.chat_member_name(ac, author)}, '', {time}, {ide}, 0, 0, 0, 0, '', '')
        """);

    /// <summary>
    /// Closes the chat by status alone: no event is stored, and dataexp and the messages stay as
    /// they are.
    /// </summary>
    public static void comando_clc(XElement command)
    {
        int ac = command.Int("ac");
        Db.InsertOrUpdate($"UPDATE chat SET status = 'C' WHERE idatendchat = {ac}");
        if (ac == chat.OpenId && ac > 0 && chat.Room is { } room)
        {
            // The room keeps its own record of the chat, which the UPDATE does not reach, so its
            // status is set before block_chat runs.
            room.chat_temp.Status = ChatStatus.Closed;
            room.block_chat(ac);
        }
    }

    public static void comando_delc(XElement command) => basico_delc(command.Int("ac"));

    /// <summary>Removes a chat with its members, events and messages from the phone.</summary>
    public static void basico_delc(int ac)
    {
        Db.InsertOrUpdate($"DELETE FROM chat_name WHERE idatendchat = {ac}");
        Db.InsertOrUpdate($"DELETE FROM chat_event WHERE idac = {ac}");
        Db.InsertOrUpdate($"DELETE FROM chat WHERE idatendchat = {ac}");
        Db.InsertOrUpdate($"DELETE FROM mensage WHERE idatendchat = {ac}");
        // Asked after the deletes, so the removed chat's rows no longer count. A result below 1
        // leads to the search mode, otherwise to the chat list.
        if (ChatBadges.toolbar_button_chat(auto: false) < 1)
            tela_principal.principal?.select_mode("tec", "");
        else
            tela_principal.principal?.select_mode_atendimento("listchat");
    }

    public static void comando_bc1(XElement command) => Blocking(command.Int("idac"), command.Int("idub"), "B", contact: true, releaseMember: null);

    public static void comando_bc2(XElement command) => Blocking(command.Int("idac"), command.Int("idur"), "B", contact: false, releaseMember: null);

    public static void comando_rc1(XElement command) => Blocking(command.Int("idac"), command.Int("idub"), "A", contact: true, releaseMember: Me);

    public static void comando_rc2(XElement command)
    {
        int idac = command.Int("idac"), idur = command.Int("idur");
        Db.InsertOrUpdate($"UPDATE chat_name SET register = 1 WHERE idatendchat = {idac} AND idus = {idur}");
        Blocking(idac, idur, "A", contact: false, releaseMember: null);
    }

    /// <summary>
    /// Shared end of the four commands. With contact true the other user's main_list row changes
    /// too, to "B" when blocked or "1" when released. For example, comando_rc1 with idac 12 and
    /// idub 40 sets user 40's row to "1", chat 12 to 'A' and this user's register in chat 12 to 1.
    /// </summary>
    private static void Blocking(int idac, int other, string status, bool contact, int? releaseMember)
    {
        if (contact)
            Db.InsertOrUpdate($"UPDATE main_list SET status = {(status == "B" ? "B" : "1")} WHERE iduser = {other}");
        // A contact can be blocked or released without a chat: with idac 0 only the main_list row
        // changes.
        if (idac > 0)
        {
            Db.InsertOrUpdate($"UPDATE chat SET status = {status} WHERE idatendchat = {idac}");
            if (releaseMember is { } member)
                Db.InsertOrUpdate($"UPDATE chat_name SET register = 1 WHERE idatendchat = {idac} AND idus = {member}");
        }

        if (idac == chat.OpenId && idac > 0)
            chat.Room?.block_chat(idac);
    }

    /// <summary>
    /// Updates or inserts one chat_name row per person, keyed by chat and user, so a repeated list
    /// makes no duplicates. People absent from the list keep their rows.
    /// </summary>
    public static void comando_retctu(XElement command)
    {
        string ic = command.Required("ic");
        foreach (var person in command.RequiredChild("peol").Elements("peo"))
        {
            string na = person.Required("na"), ty = person.Required("ty"), st = person.Required("st"), rg = person.Required("rg");
            int iu = person.Int("iu");
            if (Db.CheckIfExist($"SELECT 1 FROM chat_name WHERE idatendchat = {ic} AND idus = {iu}"))
                Db.InsertOrUpdate($"UPDATE chat_name SET register = {rg}, name = {na}, status = {st}, typeus = {ty} WHERE idatendchat = {ic} AND idus = {iu}");
            else
                Db.InsertOrUpdate($"""
                    INSERT INTO chat_name (idatendchat, idus, typeus, register, name, status, last_type, share)
                    VALUES ({ic}, {iu}, {ty}, {rg}, {na}, {st}, 0, '0')
                    """);
            if (chat.Room is { } room)
            {
                // Replaces the room's cached name along with the stored one, then renames the
                // sender on screen.
                room.chat_temp.indice_user[iu] = new sql_chat_name { idus = iu, name = na, idatendchat = room.chat_temp.idatendchat };
                room.RenameSender(iu, na);
            }
        }
    }

    public static void comando_retpeo(XElement command)
    {
        if (command.Int("ia") == chat.OpenId && chat.Room is { } room)
            room.setup_chat_temp.list_to_call_suport(command);
    }

    public static void comando_minf(XElement command)
    {
        command.Int("idac");
        if (chat.Room is not { } room)
            return;
        room.close_minf();
        room.info_list_user_label.Text = command.Required("na");
        room.info_list_user.Show();
        foreach (var person in command.RequiredChild("peol").Elements("peo"))
            room.list_user_minf.Add(room.content_info_list_user.Add(room.painel_user(person.Required("na"))));
    }

    /// <summary>
    /// Announces a voice call in the room as a 'V' event from this user, with iv as its idref.
    /// Nothing happens unless the room is showing.
    /// </summary>
    public static void comando_recroom(XElement command)
    {
        string ac = command.Required("ac");
        int iv = command.Int("iv");
        if (chat.Room is not { } room || !room.Node.IsShown)
            return;
        // A repeated command stops here, because the first one's event already holds this iv.
        if (Db.CheckIfExist($"SELECT 1 FROM chat_event WHERE idac = {ac} AND event = 'V' AND idref = {iv}"))
            return;
        var voice = new event_chat
        {
            iduser = Me,
            event_type = "V",
            idref = iv,
            name1 = ChatSending.MyName(),
            typeuser = room.type_user_chat,
            idac = room.chat_temp.idatendchat,
        };
        room.send_event(voice);
        TestPun.Of?.set_screem_call(room.chat_temp, voice);
    }

    /// <summary>
    /// Gives a stored event the letter in ty, found by its idevent.
    /// </summary>
    public static void command_chevok(XElement command)
    {
        int ac = command.Int("ac");
        string ie = command.Required("ie"), ty = command.Required("ty");
        Db.InsertOrUpdate($"UPDATE chat_event SET event = {ty} WHERE idevent = {ie}");
        // The event is read after the UPDATE, so the call starts from a record that already has
        // the letter "L".
        if (ty == "L")
            voice_call.Of?.start_voice_2(Db.buscar_event_unica(ie.ToInt()));
        if (chat.Room is { } room && room.Node.IsShown)
            room.block_chat(ac);
    }
}
