/*
 * Checks how chats sent by the server are merged into what is stored: newchat, its answer
 * retnewchat, chat2 for a single message and altchat for a changed end. NewChat builds the command
 * for chat 30 with three fixed members, and Chat reads a column of the stored row back as text.
 * Several tests send a command twice, or edit a row by hand in between, to show which values a
 * repeat replaces and which it leaves. Others leave out a needed part and check how far the
 * storing got before the FormatException.
 */
using Murvo.Db.Queries;
using Murvo.Features.Chat;

namespace Murvo.Tests.Features.Chat;

public sealed class ServerChatsTests : IDisposable
{
    private readonly ChatApp app = new();

    public void Dispose() => app.Dispose();

    private string Chat(string column, int idac = 30) =>
        app.Db.CheckIfExist_retstring($"SELECT CAST({Murvo.Db.Sql.Name(column)} AS TEXT) FROM chat WHERE idatendchat = {idac}");

    /// <summary>
    /// The members are fixed, while attributes and children come from the caller. The attribute
    /// strings end in a space because a raw string cannot have a quote right before its closing
    /// quotes.
    /// </summary>
    private void NewChat(string attributes, string children = "") => app.Command($"""
        <command val="newchat" idac="30" us1="{ChatApp.Me}" us2="43" op="3" {attributes}>
          <peol><peo na="Dana" iu="{ChatApp.Me}" ty="3" st="V" rg="1" sh="0"/><peo na="Bea" iu="43" ty="3" st="V" rg="1" sh="0"/><peo na="Agent" iu="44" ty="2" st="V" rg="1" sh="0"/></peol>
          {children}
        </command>
        """);

    [Fact]
    public void A_new_chat_merges_its_items_by_id_replaces_the_unread_count_and_a_message_wins_a_tie()
    {
        // Message 2 and event 7 share the time 600 to force a tie. Events 8 and 9 are both K at
        // 400, from 44 and 43.
        NewChat("""st="A" te="99" ia="0" ic="0" """, $"""
            <mens><men id="1" me="a" ty="3" us="43" dt="500" pr="1"/><men id="2" me="b" ty="3" us="43" dt="600" pr="1"/>
              <men id="3" me="mine" ty="3" us="{ChatApp.Me}" dt="450" pr="1"/></mens>
            <event><eve ie="7" dt="600" iu="43" ir="0" n1="" n2="" ev="C" pr="0"/><eve ie="8" dt="400" iu="44" ir="0" n1="" n2="" ev="K" pr="1"/>
              <eve ie="9" dt="400" iu="43" ir="0" n1="" n2="" ev="K" pr="1"/></event>
            """);
        // The unread count is 2, from messages 1 and 2 of 43; my own message 3 is left out. At 600
        // the message is named as the last item, not event 7.
        Assert.Equal(("2", "T", "2", "600"), (Chat("mens_open"), Chat("type_last_mens"), Chat("id_last_mens"), Chat("last_mens")));
        // Of the two K events at 400 the one from 43 is kept and the one from 44 is not.
        Assert.Equal([7, 9], app.Db.Scalars<int>($"SELECT idevent FROM chat_event ORDER BY idevent"));
        // An ordinary chat ends a day after it was made, whatever the server says.
        Assert.InRange(app.Db.CheckIfExist_retid($"SELECT dataexp FROM chat WHERE idatendchat = 30") - app.Now, 86390, 86410);

        // The label is changed by hand so that the second newchat, with lb="new", shows that a
        // stored label survives.
        app.Db.Execute($"UPDATE chat SET label = 'kept' WHERE idatendchat = 30");
        NewChat("""st="A" lb="new" ia="0" ic="0" """, """<mens><men id="2" me="b" ty="3" us="43" dt="600" pr="1"/></mens>""");
        // Message 2 was already stored, so the second command brings nothing unread and the count
        // goes from 2 to 0 instead of adding up.
        Assert.Equal(("0", "kept"), (Chat("mens_open"), Chat("label")));
        Assert.Equal(3, app.Count($"SELECT COUNT(*) FROM mensage"));
        Assert.Equal(3, app.Count($"SELECT COUNT(*) FROM chat_name WHERE idatendchat = 30"));
    }

    [Fact]
    public void A_chat_first_met_by_a_message_keeps_that_message_as_its_last_item_when_the_server_then_sends_the_whole_chat()
    {
        // Chat 30 does not exist yet, so this message creates it. The newchat that follows carries
        // the same message under the same id.
        app.Command($"""<command val="chat2" idm="9003" me="Your table is ready" ti="{app.Now - 5}" ac="30" iu="43" nm="Bea" ty="3" stu="1"/>""");
        NewChat("""st="A" ia="0" ic="0" """, $"""<mens><men id="9003" me="Your table is ready" ty="3" us="43" dt="{app.Now - 5}" pr="1"/></mens>""");

        var row = app.Db.buscar_list_chat($"WHERE idatendchat = 30").Single();
        // It rises in the lists as a chat that has just changed.
        Assert.Equal(("A", "T", 9003, app.Now), (row.status, row.type_last_mens, row.id_last_mens, row.last_mens));
        Assert.Equal(("Your table is ready", true), (row.mens_info, row.mens_found));
    }

    [Fact]
    public void A_support_chat_keeps_the_servers_end_and_takes_the_agents_messages_as_seen()
    {
        // With tyc="S" the server's te of 777 is kept as the end, where an ordinary chat gets its
        // own. Message 1 has type 2, an agent's, and is stored with status_view E; message 2 has
        // type 3 and is not.
        NewChat("""st="A" te="777" tyc="S" ia="0" ic="0" """, """<mens><men id="1" me="agent" ty="2" us="43" dt="5" pr="1"/><men id="2" me="me" ty="3" us="5001" dt="6" pr="1"/></mens>""");
        Assert.Equal(("777", "S"), (Chat("dataexp"), Chat("mode")));
        Assert.Equal(["E", ""], app.Db.Scalars<string>($"SELECT status_view FROM mensage ORDER BY idmens"));
    }

    [Fact]
    public void A_session_chat_moves_its_own_session_onto_the_chat_block_and_pushes_the_block_it_was_on_once()
    {
        // Session 60 stands on block 9101 of type M, which is also its home.
        app.Db.Execute($"INSERT INTO atendimento (idatend, iduser_start, iduser_sup, status, block_id, block_type, home_id, home_type, instant, type) VALUES (60, {ChatApp.Me}, 43, '1', 9101, 'M', 9101, 'M', '0', '0')");
        NewChat("""st="A" tyc="S" ref="A" ia="60" ic="950" """);
        // By now the session is already on block 950, so the repeat has no earlier block to push
        // and the stack keeps the single 9101.
        NewChat("""st="A" tyc="S" ref="A" ia="60" ic="950" """);
        Assert.Equal(("950", "C"), (app.Db.CheckIfExist_retstring($"SELECT CAST(block_id AS TEXT) FROM atendimento WHERE idatend = 60"),
            app.Db.CheckIfExist_retstring($"SELECT block_type FROM atendimento WHERE idatend = 60")));
        Assert.Equal([9101], app.Db.Scalars<int>($"SELECT block_id FROM atendimento_seq WHERE idatend = 60"));
    }

    [Fact]
    public void The_answer_to_a_new_chat_stores_its_members_and_an_end_date_change_is_taken_once()
    {
        app.Command($"""<command val="retnewchat" idac="31" ty="P" ia="5" us1="{ChatApp.Me}" us2="43"><peol><peo na="Bea" iu="43" ty="3" st="V" rg="1" sh="0"/></peol></command>""");
        Assert.Equal(("O", "I", "P"), (Chat("status", 31), Chat("mode", 31), Chat("typeref", 31)));
        Assert.Equal(1, app.Count($"SELECT COUNT(*) FROM chat_name WHERE idatendchat = 31"));

        string change = """<command val="altchat" ty="ex" ia="31" iu="43" na="Bea" ti="10" ie="88" tu="3" ex="123456"/>""";
        app.Command(change);
        // Puts another end in place by hand: if the repeated event 88 were applied again, dataexp
        // would go back to 123456.
        app.Db.Execute($"UPDATE chat SET dataexp = 1 WHERE idatendchat = 31");
        app.Command(change);
        app.Command("""<command val="altchat" ty="other" ia="31" iu="43" na="Bea" ti="10" ie="89" tu="3" ex="5"/>""");
        Assert.Equal(("1", "C"), (Chat("dataexp", 31), Chat("mode", 31)));
        Assert.Equal(1, app.Count($"SELECT COUNT(*) FROM chat_event WHERE event = 'I'"));
    }

    [Fact]
    public void A_new_chat_without_its_members_stops_after_the_chat_row()
    {
        // The chat row is written before the members are read, so it stays when the missing peol
        // throws.
        Assert.Throws<FormatException>(() => app.Command($"""<command val="newchat" idac="32" us1="{ChatApp.Me}" us2="43" st="A" ia="0" ic="0"/>"""));
        Assert.Equal("A", Chat("status", 32));
        // Here the list is present and us1 is what cannot be read as a number.
        Assert.Throws<FormatException>(() => app.Command($"""<command val="newchat" idac="33" us1="x" us2="43" st="A" ia="0" ic="0"><peol/></command>"""));
    }

    [Theory]
    [InlineData("newchat", """st="A" ia="0" ic="0" """)]
    [InlineData("retnewchat", """ty="P" ia="0" """)]
    public void A_member_without_its_share_flag_fails_the_chat_and_is_not_stored(string name, string attributes)
    {
        // The member has no sh attribute. Messages are stored after the members, so the failure
        // leaves neither, whichever of the two commands brought the chat.
        Assert.Throws<FormatException>(() => app.Command($"""
            <command val="{name}" idac="35" us1="{ChatApp.Me}" us2="43" {attributes}>
              <peol><peo na="Bea" iu="43" ty="3" st="V" rg="1"/></peol>
              <mens><men id="1" me="a" ty="3" us="43" dt="500" pr="1"/></mens>
            </command>
            """));
        Assert.Equal(0, app.Count($"SELECT COUNT(*) FROM chat_name WHERE idatendchat = 35"));
        Assert.Equal(0, app.Count($"SELECT COUNT(*) FROM mensage"));
    }

    [Fact]
    public void An_answer_for_the_rooms_handle_draws_the_chat_and_an_unknown_handle_opens_nothing()
    {
        // Registers the room's node under a number that a command can name in ig. The handle 999
        // below is not this one, so the first answer opens no chat.
        int handle = Murvo.Core.Handles.ReplyHandles.Table.RegisterOnce(ref app.Room.idgame, app.Room.Node);
        app.Command($"""
            <command val="newchat" idac="34" us1="43" us2="{ChatApp.Me}" st="A" ia="0" ic="0" ig="999">
              <peol><peo na="Bea" iu="43" ty="3" st="V" rg="1" sh="0"/></peol>
            </command>
            """);
        Assert.Equal(0, chat.OpenId);
        // The same chat comes again with the room's own handle and opens, even though its status
        // is now B.
        app.Command($"""
            <command val="newchat" idac="34" us1="43" us2="{ChatApp.Me}" st="B" ia="0" ic="0" ig="{handle}">
              <peol><peo na="Bea" iu="43" ty="3" st="V" rg="1" sh="0"/></peol>
            </command>
            """);
        Assert.Equal(34, chat.OpenId);
    }
}
