/*
 * Drives the chat room through its calls, server commands and frames, and checks what is drawn,
 * stored and queued for the server. A typical test stores rows with the ChatApp helpers, opens the
 * chat with block_chat, which fills list_mensage from the store, and reads the bubbles back as
 * Mens_info. Later messages arrive as commands or need another block_chat to show. Reading is
 * reported only after frames have run, so those tests call Settle and Advance before they look for
 * VI requests.
 */
using Murvo.Features.Chat;
using Murvo.Look;

namespace Murvo.Tests.Features.Chat;

public sealed class ChatRoomTests : IDisposable
{
    private readonly ChatApp app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Messages and events give their text, and a node that is neither gives its name, so the date
    /// line reads as dialog_data.
    /// </summary>
    private List<string> Drawn() => [.. app.Room.list_mensage.Select(node => node.Get<Mens_info>()?.text_mensage.Text
        ?? node.Get<Event_info>()?.text_mensage.Text ?? node.Name)];

    [Theory]
    [InlineData("ptbr", "H", "CHAT ENCERRADO por Ana")]
    [InlineData("ptbr", "R", "CHAT REABERTO por Ana")]
    [InlineData("enus", "H", "Conversation ended by Ana")]
    [InlineData("enus", "R", "Conversation reopened by Ana")]
    public void A_closing_or_reopening_reads_in_the_person_s_language_and_in_Portuguese_as_it_always_has(string language, string letter, string text)
    {
        Murvo.Core.Dictionary.Languages.Load(language);
        var happening = new Murvo.Db.Rows.event_chat { event_type = letter, name1 = "Ana", iduser = 43 };
        Assert.Equal(text, EventTexts.Describe(happening, new Murvo.Db.Rows.chat_def(), ChatApp.Me));
    }

    [Fact]
    public void Items_of_one_second_show_messages_first_and_only_the_last_bubble_of_a_run_keeps_its_tail()
    {
        app.StoreChat(1, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        int t = app.Now;
        app.StoreEvent(1, 9, "C", 43, 0, t, name1: "Bea");
        app.StoreMessage(1, 1, 43, t, "first");
        app.StoreMessage(1, 2, 43, t + 1, "second");
        // A message of type C isn't drawn, but it still ends a run of bubbles from one sender, as
        // the tails below show.
        app.StoreMessage(1, 3, 43, t + 1, "hidden", type: "C");
        app.StoreMessage(1, 4, 43, t + 2, "after the break");
        app.Room.block_chat(1);

        Assert.Equal(["dialog_data", "first", "Bea joined the conversation", "second", "after the break"], Drawn());
        var bubbles = app.Room.list_mensage.Select(node => node.Get<Mens_info>()).OfType<Mens_info>().ToList();
        // The event separates the first two bubbles and the undrawn row the last two, so each one
        // ends a run of its own although all come from user 43.
        Assert.Equal([true, true, true], bubbles.Select(bubble => bubble.HasTail));
        Assert.Equal("Name43", bubbles[0].text_sender!.Text);

        app.StoreMessage(1, 5, 43, t + 3, "one more");
        app.Room.block_chat(1);
        bubbles = [.. app.Room.list_mensage.Select(node => node.Get<Mens_info>()).OfType<Mens_info>()];
        // Nothing lies between "after the break" and "one more", so the former is no longer the
        // last of its run and loses its tail.
        Assert.Equal([true, true, false, true], bubbles.Select(bubble => bubble.HasTail));
    }

    [Fact]
    public void Opening_turns_my_pending_invitation_into_a_past_one_and_corrects_the_unread_count()
    {
        app.StoreChat(2, 43, ChatApp.Me, members: [(ChatApp.Me, "3"), (43, "3")]);
        // Only one message will be waiting, so opening has to count anew and bring this 3 down to
        // 1.
        app.Db.Execute($"UPDATE chat SET mens_open = 3 WHERE idatendchat = 2");
        app.StoreEvent(2, 7, "A", 43, ChatApp.Me, app.Now, name1: "Bea");
        app.StoreMessage(2, 1, 43, app.Now + 1, "unseen", seen: "P");
        app.Room.block_chat(2);
        Assert.Equal("D", app.Db.CheckIfExist_retstring($"SELECT event FROM chat_event WHERE idevent = 7"));
        Assert.Contains("You were invited by Bea", Drawn());
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT mens_open FROM chat WHERE idatendchat = 2"));
    }

    /// <summary>
    /// In a chat of type S a message stands on the right when its type equals the reader's member
    /// type, whoever wrote it: user 43 is the sender in each case, yet 2 against 2 gives Right and
    /// 2 against 3 gives Left. In a chat of type P the equal types 3 and 3 still give Left, so
    /// there the types don't decide.
    /// </summary>
    [Theory]
    [InlineData("S", "2", "2", "dialog Right")]
    [InlineData("S", "2", "3", "dialog Left")]
    [InlineData("S", "3", "3", "dialog Right")]
    [InlineData("S", "3", "2", "dialog Left")]
    [InlineData("P", "3", "3", "dialog Left")]
    public void In_a_support_chat_the_sides_follow_who_reads(string chatType, string myType, string messageType, string side)
    {
        app.StoreChat(3, ChatApp.Me, 43, type: chatType, members: [(ChatApp.Me, myType), (43, "3")]);
        app.StoreMessage(3, 1, 43, app.Now, "x", type: messageType);
        app.Room.block_chat(3);
        Assert.Contains(app.Room.list_mensage, node => node.Name == side);
    }

    [Fact]
    public void A_sender_without_a_member_row_is_asked_for_once_a_drawing()
    {
        app.StoreChat(4, ChatApp.Me, 43, members: [(ChatApp.Me, "3")]);
        // User 60 has no member row, and two messages from that sender must still lead to a single
        // U1 request.
        app.StoreMessage(4, 1, 60, app.Now, "a");
        app.StoreMessage(4, 2, 60, app.Now + 1, "b");
        app.Room.block_chat(4);
        Assert.Single(app.Queued("U1"));
        Assert.Equal([60], app.References("U1"));

        // The answer names user 60 while the room is open, and both bubbles already drawn have to
        // take the name without another block_chat.
        app.Command($"""<command val="retctu" ic="4"><peol><peo na="Caio" iu="60" ty="3" st="V" rg="1"/></peol></command>""");
        Assert.All(app.Room.list_mensage.Select(node => node.Get<Mens_info>()).OfType<Mens_info>(), bubble => Assert.Equal("Caio", bubble.text_sender!.Text));
    }

    /// <summary>
    /// With status B the place in the chat row decides: the first user reads who blocked, and the
    /// second is the one who can release. R and S leave the input in place; B hides it.
    /// </summary>
    [Theory]
    [InlineData("R", false, "block_user", "You can block this person:")]
    [InlineData("S", false, "block_user", "You asked to block this person:")]
    [InlineData("B", true, "block_user_mens", "Blocked by")]
    [InlineData("B", false, "block_user", "You can release")]
    public void The_notices_about_blocking_say_who_and_hide_the_input(string status, bool first, string notice, string text)
    {
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec) VALUES (43, 'Bea', 'Lima', 'P', '')");
        app.StoreChat(5, first ? ChatApp.Me : 43, first ? 43 : ChatApp.Me, status: status, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.StoreMessage(5, 1, 43, app.Now, "hello");
        app.Room.block_chat(5);
        // A notice may be the list's own node or sit inside one, so both are searched, and
        // Assert.Single also rules out drawing it twice.
        var shown = Assert.Single(app.Room.list_mensage, node => node.Name == notice || node.Find(notice) is not null);
        Assert.Contains(text, string.Join("|", shown.FindAll<Murvo.Engine.Text.Label>().Select(label => label.Text)));
        Assert.Equal(status != "B", app.Room.dialog_box.Visible);
    }

    [Fact]
    public void A_chat_of_status_t_asks_its_details_at_each_opening_and_hiding_forgets_the_open_chat()
    {
        app.StoreChat(6, 43, ChatApp.Me, status: "T");
        app.Room.block_chat(6);
        Assert.Single(app.Queued("O4"));
        // With the queue emptied, the next Assert.Single can be met only by a request from the
        // second opening, not by one left over from the first.
        app.Db.Execute($"DELETE FROM stream");
        app.Room.block_chat(6);
        Assert.Single(app.Queued("O4"));
        Assert.Equal(6, chat.OpenId);
        app.Room.back_button();
        app.App.Settle();
        Assert.Equal(0, chat.OpenId);
        Assert.Empty(app.Room.list_mensage);
    }

    [Fact]
    public void A_received_message_in_view_is_read_once_and_never_counts_its_chat_below_zero()
    {
        app.StoreChat(7, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.StoreMessage(7, 1, 43, app.Now, "unseen", seen: "P");
        app.StoreMessage(7, 2, ChatApp.Me, app.Now + 1, "mine");
        app.Room.block_chat(7);
        // Opening has just counted 1 unread message. With the count forced to 0, a plain
        // subtraction on reading would store -1.
        app.Db.Execute($"UPDATE chat SET mens_open = 0 WHERE idatendchat = 7");
        app.App.Settle();
        app.App.Advance(0.1);

        var read = Assert.Single(app.Queued("VI"));
        Assert.Equal(("1", "43"), (read.Attribute("im")!.Value, read.Attribute("iu")!.Value));
        Assert.Equal("E", app.Db.CheckIfExist_retstring($"SELECT status_view FROM mensage WHERE idmens = 1"));
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT mens_open FROM chat WHERE idatendchat = 7"));
        app.App.Advance(0.1);
        Assert.Single(app.Queued("VI"));
    }

    [Fact]
    public void Messages_that_scroll_past_unseen_wait_and_are_read_once_scrolled_back_into_view()
    {
        app.StoreChat(11, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.Room.block_chat(11);
        app.App.Settle();
        // One run of frames takes them all in: only the last screenful is ever shown.
        foreach (int idm in Enumerable.Range(1, 60))
            Murvo.Core.Dispatch.Commands.Table.Run("chat2", Murvo.Formats.Xml.Parse($"""<command val="chat2" idm="{idm}" me="line {idm}" ti="{app.Now}" ac="11" iu="43" nm="Bea" ty="3" stu="1"/>"""));
        app.App.Settle();
        app.App.Advance(0.1);

        var read = app.References("VI");
        Assert.Contains(60, read);
        Assert.DoesNotContain(1, read);
        app.Room.scrollRect.Offset = 0;
        app.App.Advance(0.1);
        read = app.References("VI");
        Assert.Contains(1, read);
        Assert.Equal(read.Count, read.Distinct().Count());
    }

    /// <summary>
    /// Opens a chat of two messages that wait to be read, the first far above the view, runs the one run of frames whose
    /// end takes the look, and acts at once, as a press handled before the next frame does.
    /// </summary>
    private void ReadAndAtOnce(Action then)
    {
        app.StoreChat(15, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.StoreMessage(15, 1, 43, app.Now - 100, "far up", seen: "P");
        // Thirty messages of mine, numbered 2 to 31, push message 1 out of the view and don't
        // count as unread themselves.
        foreach (int idm in Enumerable.Range(2, 30))
            app.StoreMessage(15, idm, ChatApp.Me, app.Now - 100 + idm, $"mine {idm}");
        app.StoreMessage(15, 40, 43, app.Now - 10, "in view", seen: "P");
        app.Db.Execute($"UPDATE chat SET mens_open = 2 WHERE idatendchat = 15");
        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        app.Room.block_chat(15);
        // Exactly one tick: with Settle here the reading could finish, and the action would no
        // longer fall between the look and the next frame.
        app.App.Loop.Tick();
        then();
        app.App.Settle();
        app.App.Advance(0.1);
    }

    private int Unread => app.Db.CheckIfExist_retid($"SELECT mens_open FROM chat WHERE idatendchat = 15");

    [Fact]
    public void A_message_read_just_before_the_room_is_left_is_counted_off_in_the_list_it_goes_back_to()
    {
        ReadAndAtOnce(() =>
        {
            var loop = app.App.Loop;
            // The press goes in as pixels through the pointer, with no tick in between, so it
            // takes the path of real input instead of calling back_button.
            var back = loop.Viewport.ToPixels(app.Room.Node.Find("chat back")!.WorldRect);
            loop.Pointer.Move(back.MidX, back.MidY);
            loop.Pointer.Down(back.MidX, back.MidY);
            loop.Pointer.Up(back.MidX, back.MidY);
        });

        Assert.False(app.Room.Node.IsShown);
        Assert.Equal([40], app.References("VI"));
        Assert.Equal(1, Unread);
        // The stored count went from 2 to 1 and the list's label must agree, though the room that
        // showed message 40 is hidden by now.
        Assert.Equal("1", list_chat.Of!.list_mensage.Single().Get<chat_panel>()!.icone_open_mens.Label.Text);
    }

    [Fact]
    public void A_message_read_just_before_its_chat_is_drawn_again_is_read_once()
    {
        // Drawing the same chat again replaces the bubbles while a reading is under way; message
        // 40 must be neither lost nor reported by both drawings.
        ReadAndAtOnce(() => app.Room.block_chat(15));

        Assert.Equal([40], app.References("VI"));
        Assert.Equal(1, Unread);
    }

    [Fact]
    public void A_long_chat_keeps_the_drawings_of_a_few_screens_and_draws_the_rest_again_as_they_come_into_view()
    {
        app.StoreChat(14, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        // Dated ten seconds before the rest, so this unnumbered message is the topmost of 301 and
        // has no drawing while the view stands at the bottom.
        app.Db.Execute($"INSERT INTO mensage (idtemp, idmens, mens, idatendchat, iduser, data, type, status_view) VALUES (30, 0, 'mine, first', 14, {ChatApp.Me}, {app.Now - 10}, '3', 'E')");
        foreach (int idm in Enumerable.Range(1, 300))
            app.StoreMessage(14, idm, 43, app.Now + idm, $"line {idm}", seen: "P");
        app.Room.block_chat(14);
        app.App.Settle();
        app.App.Advance(0.1);

        Assert.Equal(301, app.Room.BubbleCount);
        // BubbleCount covers all the messages, while list_mensage holds just those with a drawing;
        // 150 is a loose ceiling, about half the chat.
        Assert.InRange(app.Room.list_mensage.Count(), 1, 150);
        Assert.Null(app.Room.BubbleOf(30));
        Assert.DoesNotContain(1, app.References("VI"));
        // Kept for comparison: bubbles without a drawing must go on taking up their height, or the
        // content would change size when they are drawn again.
        float height = app.Room.content.Height;

        // Told while its drawing is let go, the first message shows it when drawn again.
        app.Command($"""<command val="chat1" idm="3000" ti="{app.Now}" te="30" ac="14"/>""");
        app.Command("""<command val="retctu" ic="14"><peol><peo iu="43" na="Beatriz" ty="3" st="V" rg="1"/></peol></command>""");
        app.Room.scrollRect.Offset = 0;
        app.App.Settle();
        app.App.Advance(0.1);

        Assert.Equal(height, app.Room.content.Height, 0.01f);
        Assert.Equal(Theme.MarkSent, app.Room.BubbleOf(30)!.image_bol1!.Color);
        Assert.True(app.App.Shows("line 1"));
        Assert.Equal("Beatriz", app.Room.list_mensage.Select(node => node.Get<Mens_info>()).First(bubble => bubble?.idmens == 1)!.text_sender!.Text);
        var read = app.References("VI");
        Assert.Contains(1, read);
        Assert.Equal(read.Count, read.Distinct().Count());
        Assert.InRange(app.Room.list_mensage.Count(), 1, 150);
        Assert.False(app.App.Shows("line 150"));
    }

    [Fact]
    public void A_received_message_shows_its_senders_name_as_the_store_holds_it_when_its_run_of_frames_began()
    {
        app.StoreChat(12, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.Room.block_chat(12);
        app.App.Settle();
        // Runs the command without any frames, so several messages can wait for one Settle.
        void Receive(int idm) => Murvo.Core.Dispatch.Commands.Table.Run("chat2", Murvo.Formats.Xml.Parse(
            $"""<command val="chat2" idm="{idm}" me="line {idm}" ti="{app.Now}" ac="12" iu="43" nm="Bea" ty="3" stu="1"/>"""));
        string SenderOf(int idm) => app.Room.list_mensage.Select(node => node.Get<Mens_info>())
            .Single(bubble => bubble?.idmens == idm)!.text_sender!.Text;

        Receive(1);
        Receive(2);
        // The name changes after messages 1 and 2 arrived but before their frames run. Both still
        // show Name43, and message 3, received after Settle, shows Beatriz; the nm attribute of
        // the command, Bea, is shown by none.
        app.Db.Execute($"UPDATE chat_name SET name = 'Beatriz' WHERE idatendchat = 12 AND idus = 43");
        app.App.Settle();
        Receive(3);
        app.App.Settle();

        Assert.Equal(["Name43", "Name43", "Beatriz"], new[] { 1, 2, 3 }.Select(SenderOf));
    }

    [Fact]
    public void Bubbles_keep_the_themes_colours_whoever_writes_in_whatever_chat()
    {
        app.StoreChat(12, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.StoreChat(13, ChatApp.Me, 4810, type: "S", members: [(ChatApp.Me, "2"), (4810, "2")]);
        var colours = new List<(Murvo.Engine.Drawing.Color Mine, Murvo.Engine.Drawing.Color Theirs)>();
        foreach (var (idac, type) in new[] { (12, "3"), (13, "2") })
        {
            app.StoreMessage(idac, idac * 10, ChatApp.Me, app.Now, "mine", type);
            // User 4810 is a member of chat 13 alone, so the two rounds differ in membership, chat
            // type and message type, while the colours must come out equal.
            app.StoreMessage(idac, idac * 10 + 1, 4810, app.Now + 1, "theirs", type);
            app.Room.block_chat(idac);
            var bubbles = app.Room.list_mensage.Select(node => node.Get<Mens_info>()).OfType<Mens_info>().ToList();
            colours.Add((bubbles[0].image_bg.Color, bubbles[1].image_bg.Color));
        }

        Assert.Equal(colours[0], colours[1]);
        Assert.Equal((Murvo.Look.Theme.PrimarySoft, Murvo.Look.Theme.Surface), colours[0]);
    }

    [Fact]
    public void My_marks_go_unsent_sent_received_and_read_with_the_count_in_the_themes_colours_alike_in_the_room_and_the_list()
    {
        app.StoreChat(8, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.Db.Execute($"INSERT INTO mensage (idtemp, idmens, mens, idatendchat, iduser, data, type, status_view) VALUES (30, 0, 'mine', 8, {ChatApp.Me}, {app.Now}, '3', 'E')");
        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        app.Room.block_chat(8);
        // Found by temporary id 30 and then held across the commands, so the checks below prove
        // that this same bubble is updated in place.
        var bubble = app.Room.BubbleOf(30)!;
        Murvo.Engine.Drawing.Color InList() => list_chat.Of!.list_mensage.Single().Get<chat_panel>()!.image_bol1.Color;
        Assert.Equal((Theme.MarkUnsent, false), (bubble.image_bol1!.Color, bubble.image_bol2!.Visible));

        // The order matters: chat1 ties temporary id 30 to number 300, and the commands after it
        // name the message by 300 alone.
        List<(string Command, Murvo.Engine.Drawing.Color Mark, bool Second)> steps =
        [
            ($"""<command val="chat1" idm="300" ti="{app.Now}" te="30" ac="8"/>""", Theme.MarkSent, false),
            ("""<command val="ch4" idm="300"/>""", Theme.MarkReceived, true),
            ("""<command val="ch6" idm="300"/>""", Theme.MarkRead, true),
        ];
        foreach (var (command, mark, second) in steps)
        {
            app.Command(command);
            Assert.Equal((mark, second, mark), (bubble.image_bol1!.Color, bubble.image_bol2!.Visible, InList()));
        }

        foreach (int _ in new[] { 1, 2 })
            app.Command("""<command val="ch6" idm="300"/>""");
        Assert.Equal((Theme.MarkRead, "3"), (bubble.image_bol2!.Color, bubble.text_count!.Text));
    }

    [Fact]
    public void A_message_that_grows_the_room_after_a_bubble_left_it_is_followed_down_to()
    {
        app.StoreChat(15, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        foreach (int idm in Enumerable.Range(1, 30))
            app.StoreMessage(15, idm, 43, app.Now + idm, $"line {idm}");
        app.Db.Execute($"INSERT INTO mensage (idtemp, idmens, mens, idatendchat, iduser, data, type, status_view) VALUES (40, 0, 'on my way', 15, {ChatApp.Me}, {app.Now + 40}, '3', 'E')");
        // The server's copy of row 40, with the same time and text, gives a second bubble that
        // chat1 takes away below, so the room shrinks before it grows.
        app.StoreMessage(15, 400, ChatApp.Me, app.Now + 40, "on my way");
        app.Room.block_chat(15);
        app.App.Settle();
        app.Command($"""<command val="chat1" idm="400" ti="{app.Now + 40}" te="40" ac="15"/>""");
        app.App.Settle();
        app.Room.scrollRect.Offset = 0;
        app.App.Settle();

        // As tall as the bubble that left: the room grows back to no more than it was.
        app.Room.mensagem.Text = "on my way";
        app.Room.envia_chat();
        app.App.Settle();

        // Without a positive Range the equality below would also hold at 0, with nothing to
        // scroll.
        Assert.True(app.Room.scrollRect.Range > 0);
        Assert.Equal(app.Room.scrollRect.Range, app.Room.scrollRect.Offset, 0.5f);
    }

    [Fact]
    public void The_servers_copy_of_my_message_drawn_beside_mine_leaves_the_room_when_mine_is_numbered()
    {
        app.StoreChat(12, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.Db.Execute($"INSERT INTO mensage (idtemp, idmens, mens, idatendchat, iduser, data, type, status_view) VALUES (40, 0, 'on my way', 12, {ChatApp.Me}, {app.Now}, '3', 'E')");
        // The whole chat, as the server sent it after a cut, already holds its own copy of the message.
        app.StoreMessage(12, 400, ChatApp.Me, app.Now, "on my way");
        app.Room.block_chat(12);
        app.App.Settle();
        Assert.Equal(2, app.App.Texts().Count(text => text.Text == "on my way"));

        // The te attribute finds my bubble by its temporary id, and idm is the number the copy
        // already bears, so the copy goes and mine takes number 400.
        app.Command($"""<command val="chat1" idm="400" ti="{app.Now}" te="40" ac="12"/>""");

        Assert.Single(app.App.Texts(), text => text.Text == "on my way");
        Assert.Equal(400, app.Room.BubbleOf(40)!.idmens);
    }

    [Fact]
    public void A_received_text_draws_its_tags_as_they_stand_and_a_long_one_wraps()
    {
        app.StoreChat(9, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.Room.block_chat(9);
        string tagged = "<color=red>not red</color>";
        // Escaped because it is placed in an XML attribute; parsing gives back the tags as typed,
        // which the bubble must then show literally.
        string escaped = System.Security.SecurityElement.Escape(tagged);
        app.Command($"""<command val="chat2" idm="1" me="{escaped}" ti="{app.Now}" ac="9" iu="43" nm="Bea" ty="3" stu="1"/>""");
        // 17 characters taken 6000 times make 102,000, far more than one line holds, so the bubble
        // must grow in height and stay within the room's width.
        string longText = string.Concat(Enumerable.Repeat("bread and butter ", 6000));
        app.Command($"""<command val="chat2" idm="2" me="{longText}" ti="{app.Now}" ac="9" iu="43" nm="Bea" ty="3" stu="1"/>""");
        var bubbles = app.Room.list_mensage.Select(node => node.Get<Mens_info>()).OfType<Mens_info>().ToList();
        Assert.Equal(tagged, bubbles[0].text_mensage.Text);
        Assert.False(bubbles[0].text_mensage.Tags);
        Assert.True(bubbles[1].text_mensage.Height > 1000);
        Assert.True(bubbles[1].text_mensage.Width <= app.Room.scrollRect.Width);
    }
}
