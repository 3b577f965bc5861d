/*
 * Checks the chat list, the support list and the two badges that count what waits and what is
 * open. Tests put chats, sessions, events and messages in the database, bring up a list with
 * select_mode, let the app settle and then look at the rows through their panel types. Rows
 * changed directly in the database are picked up by reload or by the next badge call, whereas
 * commands are expected to reach the list by themselves. Opening a list also has effects: it
 * deletes old chats, recounts unread messages and queues read marks.
 */
using Murvo.Db.Queries;
using Murvo.Features.Chat;

namespace Murvo.Tests.Features.Chat;

public sealed class ChatListsTests : IDisposable
{
    private readonly ChatApp app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Stores a session started by Me with user 43. Its opened time places it in the list, and
    /// block_id with block_type says what the session is on; block_id is fixed at 1, so a test that
    /// needs a link to a chat updates it.
    /// </summary>
    private void Session(int idatend, string type, string instant, int opened, int unread = 0, string blockType = "M") => app.Db.Execute($"""
        INSERT INTO atendimento (idatend, iduser_start, iduser_sup, status, dataopen, block_id, block_type, home_id, home_type, type, instant, mens_open, nav)
        VALUES ({idatend}, {ChatApp.Me}, 43, '1', {opened}, 1, {blockType}, 1, 'M', {type}, {instant}, {unread}, '1')
        """);

    [Fact]
    public void A_shown_list_keeps_its_times_going_and_draws_what_the_room_changed_on_the_way_back()
    {
        app.StoreChat(1, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.Db.Execute($"UPDATE chat SET last_mens = {app.Now - 36} WHERE idatendchat = 1");
        // The message and the chat's mens_open are set to agree, so the row starts with its unread
        // icon visible.
        app.StoreMessage(1, 5, 43, app.Now - 36, "unseen", seen: "P");
        app.Db.Execute($"UPDATE chat SET mens_open = 1 WHERE idatendchat = 1");
        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        var row = list_chat.Of!.list_mensage.Single().Get<chat_panel>()!;
        string before = row.data_mens.Text;
        Assert.True(row.icone_open_mens.Visible);

        // Three minutes pass without any command or reload, so a changed time text can only come
        // from the list refreshing itself. The row is fetched again rather than reusing the
        // earlier variable, so the check holds even if the list replaces its rows.
        app.App.Advance(180);
        Assert.NotEqual(before, list_chat.Of!.list_mensage.Single().Get<chat_panel>()!.data_mens.Text);

        // Opening the chat reads the message. Once back in the list the row must have lost its
        // unread icon, though the test never calls reload.
        app.Room.block_chat(1);
        app.App.Settle();
        app.App.Advance(0.1);
        app.Room.back_button();
        app.App.Settle();
        Assert.False(list_chat.Of!.list_mensage.Single().Get<chat_panel>()!.icone_open_mens.Visible);
    }

    [Fact]
    public void The_list_puts_invitations_first_then_sessions_and_chats_by_activity_and_deletes_chats_ended_a_day_ago()
    {
        int now = app.Now;
        app.StoreChat(1, ChatApp.Me, 43);
        app.StoreChat(2, ChatApp.Me, 43);
        app.StoreChat(3, ChatApp.Me, 43, mode: "E");
        app.StoreChat(4, ChatApp.Me, 43, mode: "E");
        // Chats 1 and 2 share the same activity time, also used by session 60 below. The expected
        // order settles the tie: the session comes first, then the chats by id.
        app.Db.Execute($"UPDATE chat SET last_mens = {now - 100} WHERE idatendchat IN (1, 2)");
        // Chat 3 ended 86410 seconds ago, ten seconds past a day, so it must be deleted together
        // with its message even though its activity is the most recent of the four. Chat 4 ended
        // 100 seconds ago and stays, marked as expired.
        app.Db.Execute($"UPDATE chat SET last_mens = {now - 50}, dataexp = {now - 86400 - 10} WHERE idatendchat = 3");
        app.Db.Execute($"UPDATE chat SET last_mens = {now - 200}, dataexp = {now - 100} WHERE idatendchat = 4");
        app.StoreMessage(3, 9, 43, now - 50);
        Session(60, "2", "0", now - 100);
        // An invitation from 43 to Me. It belongs to chat 9, which is not stored, so it has to be
        // listed from the event alone.
        app.StoreEvent(9, 70, "A", 43, ChatApp.Me, now, name1: "Lia");

        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        var rows = list_chat.Of!.list_mensage;
        Assert.NotNull(rows[0].Get<Invite_panel_chat>());
        Assert.Equal(60, rows[1].Get<atendimento_panel>()!.atend_temp.idatend);
        // The first two rows are the invitation and the session, hence the skip. Chat 4, active
        // 200 seconds ago, follows the chats active 100 seconds ago.
        Assert.Equal([1, 2, 4], rows.Skip(2).Select(row => row.Get<chat_panel>()!.idatendchat));
        Assert.Equal(0, app.Count($"SELECT (SELECT COUNT(*) FROM chat WHERE idatendchat = 3) + (SELECT COUNT(*) FROM mensage WHERE idatendchat = 3)"));
        Assert.Equal("Expired", rows[^1].Get<chat_panel>()!.data_expire.Text);

        // The invitation was seen: its read mark goes once.
        Assert.Single(app.Queued("E7"));
        // A second pass over the same invitation must not queue another E7.
        list_chat.Of!.reload();
        Assert.Single(app.Queued("E7"));
    }

    /// <summary>
    /// The number leaves out the user himself. Two members give one other and an empty label, three
    /// give "2", eleven give "10"; with twelve there are eleven others, and the label changes to
    /// "+9".
    /// </summary>
    [Theory]
    [InlineData(2, "")]
    [InlineData(3, "2")]
    [InlineData(11, "10")]
    [InlineData(12, "+9")]
    public void A_row_shows_how_many_others_are_in_its_chat(int members, string shown)
    {
        // Builds the requested total: members - 1 others numbered from 100, with Me put in front.
        // For 3 that is Me, 100 and 101.
        var ids = Enumerable.Range(100, members - 1).Select(id => (id, "3")).Prepend((ChatApp.Me, "3")).ToArray();
        app.StoreChat(5, ChatApp.Me, 43, members: ids);
        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        Assert.Equal(shown, list_chat.Of!.list_mensage.Single().Get<chat_panel>()!.qtd_user.Text);
    }

    [Fact]
    public void Back_from_a_chat_opened_in_the_list_is_the_list_whose_row_shows_what_was_said_meanwhile()
    {
        app.StoreChat(5, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.StoreMessage(5, 1, 43, app.Now - 60, "before");
        // Points the chat at message 1 as its last item. The list row shows that text, and the
        // test presses it to open the chat.
        app.Db.Execute($"UPDATE chat SET type_last_mens = 'T', id_last_mens = 1, last_mens = {app.Now - 60} WHERE idatendchat = 5");
        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        app.App.Press("before");
        Assert.Equal(5, chat.OpenId);

        // Arrives while the room covers the list, so the row has to show the new text when Escape
        // brings the list back.
        app.Command($"""<command val="chat2" idm="2" me="meanwhile" ti="{app.Now}" ac="5" iu="43" nm="Bea" ty="3" stu="1"/>""");
        app.App.Key(Murvo.Engine.Controls.Key.Escape);
        app.App.Settle();

        Assert.True(list_chat.Of!.Node.IsShown, "the list is in front again");
        // This panel is kept and checked again after the acknowledgement, so that change must
        // reach the existing panel without a reload.
        var row = list_chat.Of.list_mensage.Select(row => row.Get<chat_panel>()).OfType<chat_panel>().Single();
        Assert.Equal("meanwhile", row.last_mens_label.Text);

        // My message, numbered only once the room is closed, reaches the row all the same.
        int mine = app.Db.Insert_lastid($"INSERT INTO mensage (idmens, mens, idatendchat, iduser, data, type, stu, status_view, count) VALUES (0, 'on my way', 5, {ChatApp.Me}, {app.Now}, '3', '1', 'E', 1)");
        app.Command($"""<command val="chat1" idm="3" ti="{app.Now + 1}" te="{mine}" ac="5"/>""");
        Assert.Equal("on my way", row.last_mens_label.Text);
    }

    [Fact]
    public void A_chat_of_a_session_is_listed_only_while_the_session_is_on_it()
    {
        app.StoreChat(6, ChatApp.Me, 43, idatend: 61, typeref: "A");
        // A session refers to its chat by idchat, not idatendchat, so the chat needs a number that
        // block_id can match.
        app.Db.Execute($"UPDATE chat SET idchat = 950 WHERE idatendchat = 6");
        // The session exists but is on something else, block 1 of type "M", so chat 6 must not be
        // listed. Changing the block to 950 of type "C" puts the session on the chat and makes it
        // appear.
        Session(61, "1", "0", app.Now, blockType: "M");
        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        Assert.Empty(list_chat.Of!.list_mensage);
        app.Db.Execute($"UPDATE atendimento SET block_id = 950, block_type = 'C' WHERE idatend = 61");
        list_chat.Of!.reload();
        Assert.Single(list_chat.Of!.list_mensage);
    }

    [Fact]
    public void The_chat_badge_is_red_for_what_waits_blue_for_what_is_open_and_hidden_for_nothing()
    {
        Assert.Equal(0, ChatBadges.toolbar_button_chat(auto: false));
        app.StoreChat(7, ChatApp.Me, 43);
        // Differs from chat 7 only in its id and in having an idatend, and the two together count
        // as 1.
        app.StoreChat(8, ChatApp.Me, 43, idatend: 5);
        Assert.Equal(1, ChatBadges.toolbar_button_chat(auto: false));
        Assert.Equal(new Murvo.Engine.Drawing.Color(0, 0, 1), ChatBadges.Of.Chats.Color);
        app.StoreEvent(7, 1, "A", 43, ChatApp.Me, 1);
        // Together with the invitation above, this gives something that waits, and the badge turns
        // from blue to red. The unread total of 2 is not added to the invitation, as that would
        // make 3.
        Session(62, "0", "1", 1, unread: 2);
        Assert.Equal(2, ChatBadges.toolbar_button_chat(auto: false));
        Assert.Equal(new Murvo.Engine.Drawing.Color(1, 0, 0), ChatBadges.Of.Chats.Color);

        app.Db.Execute($"DELETE FROM chat");
        app.Db.Execute($"DELETE FROM chat_event");
        app.Db.Execute($"DELETE FROM atendimento");
        app.Screen.select_mode("listchat", "");
        // With nothing left to count, the automatic call also moves the screen away from the chat
        // list, to "tec". The earlier calls pass false and only count.
        Assert.Equal(0, ChatBadges.toolbar_button_chat(auto: true));
        Assert.Equal("tec", app.Screen.screen_mode);
    }

    [Fact]
    public void The_support_badge_shows_what_waits_in_red_even_zero_and_what_is_open_in_blue()
    {
        app.StoreChat(9, ChatApp.Me, 43);
        app.Db.Execute($"UPDATE chat SET mens_open = 2 WHERE idatendchat = 9");
        // Two unread messages give a count of 2 of kind "1", although they belong to an ordinary
        // chat. The support badge is shown all the same, with its own number at 0.
        Assert.Equal(new Murvo.Screens.Main.ball_ret(2, "1"), ChatBadges.toolbar_button_support());
        Assert.True(ChatBadges.Of.SupportShown);
        Assert.Equal(0, ChatBadges.Of.Support.Count);

        app.Db.Execute($"UPDATE chat SET mens_open = 0, type_chat = 'S' WHERE idatendchat = 9");
        app.Db.Execute($"INSERT INTO chat_name (idatendchat, idus, typeus, status) VALUES (9, {ChatApp.Me}, '2', 'V')");
        // Nothing is unread any more, so the result changes to kind "2", for what is open. The 2
        // is now the support chat plus this session, and removing both brings the count to 0 and
        // hides the badge.
        Session(63, "1", "0", 1);
        Assert.Equal(new Murvo.Screens.Main.ball_ret(2, "2"), ChatBadges.toolbar_button_support());
        app.Db.Execute($"DELETE FROM chat");
        app.Db.Execute($"DELETE FROM atendimento");
        Assert.Equal(new Murvo.Screens.Main.ball_ret(0, ""), ChatBadges.toolbar_button_support());
        Assert.False(ChatBadges.Of.SupportShown);
    }

    [Fact]
    public void A_repeated_support_invitation_is_counted_not_listed_twice_and_a_withdrawn_one_goes_with_a_notice()
    {
        app.Screen.select_mode("listsup", "");
        app.App.Settle();
        string ask = $"""<command val="ichat" idac="711" lb="My order" iu="5102" ti="{app.Now}" ref="0" cp="4810" na="Marco"/>""";
        app.Command(ask);
        app.Command(ask);
        // After two deliveries count_event is 1, so it counts the repeats and not the first
        // arrival. The list likewise holds a single invitation row.
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT count_event FROM chat_event WHERE idac = 711 AND event = 'B'"));
        Assert.Single(list_call_support.Of!.list_mensage, row => row.Get<invite_panel>() is not null);
        Assert.True(app.App.Shows("Marco (5102)"));

        // Withdraws the invitation by its idac: the event row goes, and the user is told why it
        // vanished.
        app.Command("""<command val="ci1" idac="711"/>""");
        Assert.Equal(0, app.Count($"SELECT COUNT(*) FROM chat_event"));
        Assert.True(app.App.Shows("Someone else has already taken this request."));
        // Here iu is not a number and na is absent; the command must fail with FormatException,
        // which reaches the caller.
        Assert.Throws<FormatException>(() => app.Command("""<command val="ichat" idac="712" lb="x" iu="x" ti="1" ref="0" cp="4810"/>"""));
    }

    [Fact]
    public void The_support_list_shows_a_closed_support_chat_for_a_day_and_recounts_what_it_shows_as_read()
    {
        int now = app.Now;
        app.StoreChat(10, 43, ChatApp.Me, status: "C", type: "S");
        app.StoreChat(11, 43, ChatApp.Me, status: "C", type: "S");
        // A day is 86400 seconds: chat 10 closed 80000 seconds ago and is still listed, while chat
        // 11, at 90000, is not.
        app.Db.Execute($"UPDATE chat SET dataexp = {now - 80000} WHERE idatendchat = 10");
        app.Db.Execute($"UPDATE chat SET dataexp = {now - 90000} WHERE idatendchat = 11");
        app.StoreMessage(10, 1, 43, now, seen: "P");
        app.Screen.select_mode("listsup", "");
        app.App.Settle();
        Assert.Equal([10], list_call_support.Of!.list_mensage.Select(row => row.Get<chat_panel>()!.idatendchat));
        // StoreChat left mens_open at 0 although message 1 is unread, so the 1 shows that the list
        // recounted from the message rows.
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT mens_open FROM chat WHERE idatendchat = 10"));
    }
    [Fact]
    public void A_products_chat_button_opens_its_stored_chat_or_asks_for_it_and_the_chats_row_opens_the_product_under_the_room()
    {
        app.Db.Execute($"INSERT INTO product_simple (idprsimple, title, iduser) VALUES (300, 'Blue bike', 43)");
        var product = app.Db.buscar_product_simple($"WHERE idprsimple = 300").Single();
        var panel = Murvo.Features.Catalogue.product_simple_panel.Open(product, null);
        // No chat is stored for product 300 yet, so the button queues a T7 request naming the
        // product and type "P", and the room meanwhile holds the product itself.
        panel.press_chat();
        app.App.Settle();
        var asked = Assert.Single(app.Queued("T7"));
        Assert.Equal(("300", "P"), (asked.Attribute("idr")!.Value, asked.Attribute("ty")!.Value));
        Assert.Equal(300, app.Room.product_temp.idprsimple);

        // Until its first message the chat shows the product's picture in its header.
        string picture = Murvo.Features.Documents.DocumentNames.Local(77, "jpg", Murvo.Features.Documents.DocumentNames.High);
        Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
        // The picture has to be on disk under the name the app looks for before the room is given
        // the product with image 77. The with expression makes a copy, so the product read earlier
        // keeps its own image id.
        File.WriteAllBytes(picture, Murvo.Tests.Features.Media.TestPictures.Jpeg(64, 64));
        app.Room.set_new_chat_product(product with { idimg1 = 77 });
        app.App.Settle();
        Assert.True(app.Room.topscreen.image_chat.image_main.Visible);
        app.Room.back_button();

        // An idatend of 300 with typeref "P" ties this chat to the product. The same button now
        // opens chat 7 rather than only asking for one.
        app.StoreChat(7, ChatApp.Me, 43, idatend: 300, typeref: "P");
        panel.press_chat();
        app.App.Settle();
        Assert.Equal(7, chat.OpenId);
        // A product chat with no picture of its own names no member under its title.
        Assert.False(app.Room.topscreen.conj_support.Node.Visible);
        app.Room.back_button();
        // Hidden on purpose, so that finding the panel shown at the end proves that opening the
        // chat from its list row brought it back.
        panel.Node.Hide();

        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        list_chat.Of!.list_mensage.Single().Get<chat_panel>()!.open_chat();
        app.App.Settle();
        Assert.Equal(7, chat.OpenId);
        // The room is open on chat 7 and the same panel object is shown as well, still holding
        // product 300.
        Assert.True(panel.Node.IsShown);
        Assert.Equal(300, panel.product_temp!.idprsimple);
    }
}
