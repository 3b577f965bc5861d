/*
 * Checks what commands from the server do to stored chats, messages, events and the open room.
 * Each test stores its starting rows through ChatApp, sends XML commands that run to completion
 * before the next line, and then reads the tables, the queue or the screen. The test framework
 * creates a new instance for each test, so each one gets its own app, and ids need to be unique
 * only within a test. Several tests send the same or a similar command twice, because the second
 * delivery must not count or add again.
 */
using Murvo.Features.Chat;

namespace Murvo.Tests.Features.Chat;

public sealed class ChatIncomingTests : IDisposable
{
    private readonly ChatApp app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Reads one column of one chat as text. The cast lets number and text columns be compared
    /// alike, so an unread count of one is "1". The column goes through Sql.Name because it is an
    /// identifier, while idac is an ordinary value.
    /// </summary>
    private string Chat(string column, int idac) => app.Db.CheckIfExist_retstring($"SELECT CAST({Murvo.Db.Sql.Name(column)} AS TEXT) FROM chat WHERE idatendchat = {idac}");

    [Fact]
    public void A_message_for_an_unknown_chat_creates_it_asks_its_details_once_and_counts_it_and_a_repeat_changes_nothing()
    {
        // No chat 7 is stored, so the row asserted below comes from this command alone: its label
        // is the sender's nm, and mens_open is 1 for the one message.
        string message = $"""<command val="chat2" idm="90" me="Hello" ti="{app.Now}" ac="7" iu="42" nm="Ana" ty="3" stu="1"/>""";
        app.Command(message);
        Assert.Equal(("T", "P", "T", "1", "Ana"), (Chat("status", 7), Chat("type_chat", 7), Chat("mode", 7), Chat("mens_open", 7), Chat("label", 7)));
        Assert.Single(app.Queued("O4"));
        Assert.Equal("P", app.Db.CheckIfExist_retstring($"SELECT status_view FROM mensage WHERE idmens = 90"));

        // Has the same idm, 90, so the message row, the unread count and the queued O4 request
        // must all stay single.
        app.Command(message);
        Assert.Equal(1, app.Count($"SELECT COUNT(*) FROM mensage"));
        Assert.Equal("1", Chat("mens_open", 7));
        Assert.Single(app.Queued("O4"));

        // The account's own message, written on another device, is not unread.
        app.Command($"""<command val="chat2" idm="93" me="Mine" ti="{app.Now}" ac="7" iu="{ChatApp.Me}" nm="Dana" ty="3" stu="1"/>""");
        Assert.Equal("1", Chat("mens_open", 7));
    }

    [Fact]
    public void A_message_for_the_open_chat_draws_at_once_and_counts_nothing_while_one_far_ahead_counts_without_a_banner()
    {
        app.StoreChat(8, ChatApp.Me, 42, members: [(ChatApp.Me, "3"), (42, "3")]);
        // Opens the room on chat 8, which is what makes the next message count as seen: it is
        // drawn and mens_open stays 0.
        app.Room.block_chat(8);
        app.Command($"""<command val="chat2" idm="91" me="Seen at once" ti="{app.Now}" ac="8" iu="42" nm="Ana" ty="3" stu="1"/>""");
        Assert.True(app.App.Shows("Seen at once"));
        Assert.Equal("0", Chat("mens_open", 8));

        // The room must be left first, or the next message would again land in an open chat and
        // count nothing.
        app.Room.back_button();
        app.App.Settle();
        // The time is 7200 seconds, two hours, ahead of the clock. The message still raises
        // mens_open from 0 to 1, but its text must not appear on the screen.
        app.Command($"""<command val="chat2" idm="92" me="From the future" ti="{app.Now + 7200}" ac="8" iu="42" nm="Ana" ty="3" stu="1"/>""");
        Assert.Equal("1", Chat("mens_open", 8));
        Assert.False(app.App.Shows("From the future"));
    }

    [Fact]
    public void The_servers_time_only_moves_the_clock_on_and_an_unset_clock_starts_after_the_newest_stored_item()
    {
        app.StoreChat(9, ChatApp.Me, 42);
        int now = app.Now;
        app.StoreEvent(9, 5, "C", 42, 0, now + 500);
        // Zero means the clock is unset, so Take starts from the newest stored item. That is the
        // event at now + 500: Take returns now + 501 and leaves last_time at now + 502, the next
        // free value.
        ChatClock.last_time = 0;
        Assert.Equal(now + 501, ChatClock.Take());
        Assert.Equal(now + 502, ChatClock.last_time);

        // A message of the other member, however old, never puts the user's next items before his last ones.
        app.Command($"""<command val="chat2" idm="93" me="old" ti="{now - 3000}" ac="9" iu="42" nm="Ana" ty="3" stu="1"/>""");
        Assert.Equal(now + 502, ChatClock.last_time);
    }

    [Fact]
    public void Acknowledgements_number_my_items_keep_a_newer_last_item_and_receipts_count_one_member_each()
    {
        app.StoreChat(10, ChatApp.Me, 42);
        // The stored last item, at 5000, is later than the acknowledged times 4000 to 4002, so the
        // acknowledgements must leave it in place.
        app.Db.Execute($"UPDATE chat SET last_mens = 5000, type_last_mens = 'E', id_last_mens = 3 WHERE idatendchat = 10");
        // These are messages not yet numbered by the server: idmens is 0 and idtemp identifies
        // them. The te of each chat1 command refers to idtemp and its idm supplies the number, so
        // 1, 2, 3 become 5, 6, 7.
        foreach (int temp in new[] { 1, 2, 3 })
            app.Db.Execute($"INSERT INTO mensage (idtemp, idmens, mens, idatendchat, iduser, data, status_view) VALUES ({temp}, 0, 'mine', 10, {ChatApp.Me}, 10, 'E')");
        app.Command("""<command val="chat1" idm="5" ti="4000" te="1" ac="10"/>""");
        app.Command("""<command val="chat1" idm="6" ti="4001" te="2" ac="10"/>""");
        app.Command("""<command val="chat1" idm="7" ti="4002" te="3" ac="10"/>""");
        Assert.Equal(("5000", "E"), (Chat("last_mens", 10), Chat("type_last_mens", 10)));
        Assert.Equal(4000, app.Db.CheckIfExist_retid($"SELECT data FROM mensage WHERE idtemp = 1"));

        // The list adds one receipt to each of 5, 6 and 7, and the single ch4 adds another to 5,
        // giving 2, 1, 1. The ch6 command raises count_view instead and leaves count_rec alone.
        app.Command("""<command val="mch4" lm="5/6/7"/>""");
        app.Command("""<command val="ch4" idm="5"/>""");
        app.Command("""<command val="ch6" idm="5"/>""");
        Assert.Equal([2, 1, 1], app.Db.Scalars<int>($"SELECT count_rec FROM mensage ORDER BY idtemp"));
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT count_view FROM mensage WHERE idmens = 5"));
        Assert.Throws<FormatException>(() => app.Command("""<command val="mch4" lm="5/x"/>"""));
    }

    [Fact]
    public void The_servers_copy_of_my_message_delivered_with_a_whole_chat_gives_way_to_my_own_row()
    {
        app.StoreChat(11, ChatApp.Me, 42, members: [(ChatApp.Me, "3"), (42, "3")]);
        // My own row, still without a server number. The whole chat sent next holds the same
        // message as 77, and nothing links the two yet, so both rows exist for a while.
        app.Db.Execute($"INSERT INTO mensage (idtemp, idmens, mens, idatendchat, iduser, data, status_view) VALUES (50, 0, 'mine', 11, {ChatApp.Me}, 10, 'E')");
        app.Command($"""
            <command val="newchat" idac="11" us1="{ChatApp.Me}" us2="42" st="C" ia="0" ic="0" op="0">
              <peol><peo na="Me" iu="{ChatApp.Me}" ty="3" st="V" rg="1" sh="0"/></peol>
              <mens><men id="77" me="mine" ty="3" us="{ChatApp.Me}" dt="20" pr="1"/></mens>
            </command>
            """);
        Assert.Equal(2, app.Count($"SELECT COUNT(*) FROM mensage WHERE idatendchat = 11"));

        // Ties idtemp 50 to number 77, which the delivered copy already holds. Only the row with
        // idtemp 50 may keep that number.
        app.Command("""<command val="chat1" idm="77" ti="21" te="50" ac="11"/>""");
        Assert.Equal([50], app.Db.Scalars<int>($"SELECT idtemp FROM mensage WHERE idmens = 77"));
    }

    [Fact]
    public void A_member_who_joins_is_added_once_and_his_pending_invitations_become_past_ones()
    {
        app.StoreChat(12, ChatApp.Me, 42, members: [(ChatApp.Me, "3"), (42, "3")]);
        // A pending invitation is an event "A" whose idref is the invited user, here 43. When 43
        // joins, its letter turns to "D".
        app.StoreEvent(12, 1, "A", ChatApp.Me, 43, 10);
        app.Room.block_chat(12);
        app.Command($"""<command val="ev2" ac="12" idu="43" rf="0" ty="C" na1="Bea" na2="" tyu="3" ti="{app.Now}" ide="2"/>""");
        Assert.Equal("D", app.Db.CheckIfExist_retstring($"SELECT event FROM chat_event WHERE idevent = 1"));
        Assert.Equal(1, app.Count($"SELECT COUNT(*) FROM chat_name WHERE idatendchat = 12 AND idus = 43"));
        // Two stored members plus the one who joined; the open room's own copy of the chat is
        // updated along with the table.
        Assert.Equal(3, app.Room.chat_temp.qtd_user);
        Assert.True(app.App.Shows("Bea joined the conversation"));

        // A new event number, 3, for the same member: the event itself is no repeat, yet the
        // member must not be stored twice.
        app.Command($"""<command val="ev2" ac="12" idu="43" rf="0" ty="C" na1="Bea" na2="" tyu="3" ti="{app.Now}" ide="3"/>""");
        Assert.Equal(1, app.Count($"SELECT COUNT(*) FROM chat_name WHERE idatendchat = 12 AND idus = 43"));
    }

    [Fact]
    public void An_event_of_a_closed_chat_counts_as_unread_unless_the_account_made_it()
    {
        app.StoreChat(13, ChatApp.Me, 42, members: [(ChatApp.Me, "3"), (42, "3")]);
        app.Db.Execute($"UPDATE chat SET mens_open = 0 WHERE idatendchat = 13");
        // Both events are alike in type and chat, and the room is closed for both. Only the author
        // differs, so mens_open stays 0 after mine and becomes 1 after the one from 42.
        app.Command($"""<command val="ev2" ac="13" idu="{ChatApp.Me}" rf="0" ty="T" na1="Dana" na2="Dinner" tyu="3" ti="{app.Now}" ide="4"/>""");
        Assert.Equal("0", Chat("mens_open", 13));
        app.Command($"""<command val="ev2" ac="13" idu="42" rf="0" ty="T" na1="Ana" na2="Lunch" tyu="3" ti="{app.Now}" ide="5"/>""");
        Assert.Equal("1", Chat("mens_open", 13));
    }
}
