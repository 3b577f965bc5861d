/*
 * Feeds server commands, written as XML text, into a ChatApp fixture and checks what they leave in
 * the database, in the queue of outgoing commands and on the room's screen. The constructor stores
 * chat 20 between Me and 43, and xUnit builds the class anew for each test case, so no state
 * passes from one to the next. Tests that look at the drawn room call block_chat before the
 * command, because the reaction depends on which chat is open. Commands with unreadable or missing
 * data are expected to throw FormatException out of Command.
 */
using Murvo.Features.Chat;

namespace Murvo.Tests.Features.Chat;

public sealed class ChatStateTests : IDisposable
{
    private readonly ChatApp app = new();

    public ChatStateTests() => app.StoreChat(20, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The cast to TEXT lets number and text columns be compared alike, so expected values are
    /// written as strings such as "70" or "0".
    /// </summary>
    private string Chat(string column) => app.Db.CheckIfExist_retstring($"SELECT CAST({Murvo.Db.Sql.Name(column)} AS TEXT) FROM chat WHERE idatendchat = 20");

    [Fact]
    public void Closing_the_open_chat_stores_its_event_once_draws_it_hides_the_input_and_drops_what_was_not_sent()
    {
        // An unsent message is stored with idmens 0; the closing has to remove it, and reopening
        // must not bring it back.
        app.Db.Execute($"INSERT INTO mensage (idmens, mens, idatendchat, iduser, data) VALUES (0, 'unsent', 20, {ChatApp.Me}, 1)");
        app.Room.block_chat(20);
        string close = $"""<command val="chate" ac="20" ide="70" cl="{app.Now}" iu="43"/>""";
        // The same command arrives twice. Event 70 must still be one row in chat_event, while the
        // room's list ends with two nodes of type H.
        app.Command(close);
        app.Command(close);
        Assert.Equal(("C", "E", "70"), (Chat("status"), Chat("type_last_mens"), Chat("id_last_mens")));
        Assert.Equal(1, app.Count($"SELECT COUNT(*) FROM chat_event WHERE idevent = 70 AND event = 'H' AND name1 = 'Name43'"));
        Assert.Equal(0, app.Count($"SELECT COUNT(*) FROM mensage WHERE idatendchat = 20"));
        Assert.Equal(2, app.Room.list_mensage.Count(node => node.Get<Event_info>()?.event_type == "H"));
        Assert.False(app.Room.dialog_box.Visible);

        // Reopening turns the status from C back to A, resets dataexp to 0 and shows the input
        // again.
        app.Command($"""<command val="chatr" ac="20" cl="{app.Now}" iu="43" ide="71"/>""");
        Assert.Equal(("A", "0"), (Chat("status"), Chat("dataexp")));
        Assert.True(app.Room.dialog_box.Visible);
        Assert.Equal(0, app.Count($"SELECT COUNT(*) FROM mensage WHERE idatendchat = 20"));
    }

    [Fact]
    public void A_closing_without_an_event_id_is_stored_even_while_an_event_of_mine_waits_for_its_number()
    {
        // This event waits with id 0. The closing below carries no ide, so a duplicate check on
        // the missing number alone could mistake it for this one and drop it.
        app.StoreEvent(20, 0, "A", ChatApp.Me, 44, 5);
        app.Command("""<command val="chate" ac="20"/>""");
        // With neither cl nor ex in the command, the status stays A although mode is already E.
        // The second command brings ex="500", which closes the chat and lands in dataexp.
        Assert.Equal(("A", "E"), (Chat("status"), Chat("mode")));
        Assert.Equal(1, app.Count($"SELECT COUNT(*) FROM chat_event WHERE event = 'H' AND idac = 20"));

        app.Command("""<command val="chate" ac="20" ex="500"/>""");
        Assert.Equal(("C", "E", "500"), (Chat("status"), Chat("mode"), Chat("dataexp")));
    }

    [Fact]
    public void Deleting_a_chat_takes_everything_of_it_and_leaves_for_the_search_when_no_chat_is_left()
    {
        // A message and an event are added so that the zero below means something for mensage and
        // chat_event too.
        app.StoreMessage(20, 1, 43, 1);
        app.StoreEvent(20, 2, "C", 43, 0, 2);
        app.Command("""<command val="delc" ac="20"/>""");
        // Counts cannot be negative, so a sum of 0 proves that the four tables are empty.
        Assert.Equal(0, app.Count($"SELECT (SELECT COUNT(*) FROM chat) + (SELECT COUNT(*) FROM chat_name) + (SELECT COUNT(*) FROM mensage) + (SELECT COUNT(*) FROM chat_event)"));
        Assert.Equal("tec", app.Screen.screen_mode);
    }

    [Fact]
    public void Blocking_and_release_move_the_contact_and_the_chat_and_a_block_without_a_chat_touches_only_the_contact()
    {
        // The constructor stores a chat but no contact, so 43 needs a main_list row before its
        // status can change.
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type, status) VALUES (43, 'Bea', 'P', '1')");
        // With idac 0 there is no chat to block: the contact becomes B and chat 20 keeps A.
        app.Command("""<command val="bc1" idac="0" idub="43"/>""");
        Assert.Equal(("B", "A"), (app.Db.CheckIfExist_retstring($"SELECT status FROM main_list WHERE iduser = 43"), Chat("status")));
        // bc2 names the other person in idur, where bc1 and rc1 use idub. Chat 20 turns to B here,
        // and rc1 then restores both the contact and the chat.
        app.Command("""<command val="bc2" idac="20" idur="43"/>""");
        Assert.Equal("B", Chat("status"));
        app.Command("""<command val="rc1" idac="20" idub="43"/>""");
        Assert.Equal(("1", "A"), (app.Db.CheckIfExist_retstring($"SELECT status FROM main_list WHERE iduser = 43"), Chat("status")));
        Assert.Throws<FormatException>(() => app.Command("""<command val="bc2" idac="x" idur="43"/>"""));
    }

    [Theory]
    [InlineData("bc1", "idub", "B")]
    [InlineData("bc2", "idur", "B")]
    [InlineData("rc2", "idur", "A")]
    public void A_block_or_release_redraws_the_open_room_from_what_is_stored(string command, string other, string status)
    {
        // The chat starts in a status other than the expected one, R before a block and B before a
        // release, so the final value must come from the command.
        app.StoreChat(21, 44, ChatApp.Me, status: status == "B" ? "R" : "B", members: [(44, "3"), (ChatApp.Me, "3")]);
        app.StoreMessage(21, 1, 44, 1);
        app.Room.block_chat(21);
        // For bc1 the block is first asked for from the room, which queues one BC; the command
        // that follows then plays the server's answer.
        if (command == "bc1")
        {
            app.Room.block_contact();
            Assert.Single(app.Queued("BC"));
        }

        app.Command($"""<command val="{command}" idac="21" {other}="44"/>""");

        Assert.Equal(status, app.Room.chat_temp.status);
        Assert.Equal(status == "A", app.Room.dialog_box.Visible);
        Assert.Equal(status == "B", app.App.Shows("You can release"));
        Assert.False(app.App.Shows("You can block this person:"));
    }

    [Fact]
    public void A_voice_room_is_announced_once_while_the_room_shows_and_only_a_taken_call_starts()
    {
        // Chat 20 is stored but not open yet, so the voice room is not announced. The same command
        // after block_chat is, and its repeat adds no second event.
        app.Command("""<command val="recroom" ac="20" iv="3001"/>""");
        Assert.Empty(app.Queued(ChatSending.EventCode));

        app.Room.block_chat(20);
        app.Command("""<command val="recroom" ac="20" iv="3001"/>""");
        app.Command("""<command val="recroom" ac="20" iv="3001"/>""");
        var voice = Assert.Single(app.Queued(ChatSending.EventCode));
        Assert.Equal(("V", "3001"), (voice.Attribute("ty")!.Value, voice.Attribute("rf")!.Value));
        Assert.Equal(Murvo.Platform.Devices.Ring.Outgoing, app.App.Device.Ringing);
        Assert.True(voice_call.Of!.Node.IsShown);

        // Gives the stored voice event the number 90, which the chevok commands below refer to in
        // ie.
        app.Db.Execute($"UPDATE chat_event SET idevent = 90 WHERE event = 'V'");
        // Type M leaves the voice room closed; type L opens it and stops the ringing.
        app.Command("""<command val="chevok" ac="20" ie="90" ty="M"/>""");
        Assert.False(TestPun.Of!.voice_open);
        app.Command("""<command val="chevok" ac="20" ie="90" ty="L"/>""");
        Assert.True(TestPun.Of!.voice_open);
        Assert.Null(app.App.Device.Ringing);
        Assert.Contains(app.Room.list_mensage, node => node.Get<Event_info>()?.text_mensage.Text == "Voice call");
    }

    [Fact]
    public void The_member_list_shows_each_name_and_closes_without_its_rows()
    {
        app.Command("""<command val="minf" idac="20" na="Saturday picnic"><peol><peo na="Lia Costa"/><peo na="Marco Reis"/></peol></command>""");
        Assert.True(app.App.Shows("Saturday picnic"));
        Assert.Equal(["Lia Costa", "Marco Reis"], app.Room.list_user_minf.Select(row => row.Get<painel_list_user>()!.name_user.Text));
        app.Room.close_minf();
        Assert.Empty(app.Room.list_user_minf);
        // A list without its peol element is an error, not an empty list.
        Assert.Throws<FormatException>(() => app.Command("""<command val="minf" idac="20" na="No list"/>"""));
    }
}
