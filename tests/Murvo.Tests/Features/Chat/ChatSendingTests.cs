/*
 * Checks what the room does with the person's own input: writing a message, inviting, sharing a
 * box, blocking, and starting a chat about a product. The constructor stores chat 42 for each
 * test, Open draws it, and Write presses the field and types as a person would. The tests then
 * compare the controls, the stored rows and the requests queued for the server. Where a test
 * changes a member or a status, it does so before Open, so that the room is drawn from the changed
 * row.
 */
using Murvo.Engine.Controls;
using Murvo.Features.Chat;
using Murvo.Platform;

namespace Murvo.Tests.Features.Chat;

public sealed class ChatSendingTests : IDisposable
{
    private readonly ChatApp app = new();

    public ChatSendingTests() => app.StoreChat(42, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);

    public void Dispose() => app.Dispose();

    private void Open()
    {
        app.Room.block_chat(42);
        app.App.Settle();
    }

    private void Write(string text)
    {
        app.App.Press("#mensagem");
        app.App.Type(text);
    }

    [Fact]
    public void Enter_sends_the_message_under_its_row_id_while_shift_enter_breaks_the_line_and_an_empty_field_sends_nothing()
    {
        Open();
        app.App.Press("#mensagem");
        // The field is still empty, so Enter must not leave even a stored row behind.
        app.App.Key(Key.Enter);
        Assert.Equal(0, app.Count($"SELECT COUNT(*) FROM mensage"));

        app.App.Type("Two");
        app.App.Key(Key.Enter, Modifiers.Shift);
        app.App.Type("lines");
        Assert.Equal("Two\nlines", app.Room.mensagem.Text);
        // Taken before sending: the row may not be dated earlier than this, and afterwards the
        // clock stands one past the row's date, ready to give the next message a later one.
        int clock = ChatClock.last_time;
        app.App.Key(Key.Enter);

        var row = app.Db.Query<mensage_row>($"SELECT idtemp, idmens, status_view, count, stu, type, data FROM mensage").Single();
        // An idmens of 0 means not yet numbered by the server, and count is already 1 because the
        // first send is counted too.
        Assert.Equal((0, "E", 1, "1", "3"), (row.idmens, row.status_view, row.count, row.stu, row.type));
        Assert.Equal(row.data + 1, ChatClock.last_time);
        Assert.True(row.data >= clock);
        var sent = Assert.Single(app.Queued(ChatSending.MessageCode));
        Assert.Equal([row.idtemp], app.References(ChatSending.MessageCode));
        Assert.Equal(("42", "Two\nlines", "3"), (sent.Attribute("idac")!.Value, sent.Attribute("mens")!.Value, sent.Attribute("ty")!.Value));
        Assert.True(app.Room.BubbleOf(row.idtemp) is not null);
        Assert.Equal("", app.Room.mensagem.Text);
        Assert.False(app.Room.Node.Find("button_send")!.Visible);
    }

    [Theory]
    [InlineData("<b>", "", false)]
    [InlineData("a<b>", "a", true)]
    public void Markup_that_leaves_the_field_empty_brings_back_the_photo_and_voice_buttons(string typed, string kept, bool sends)
    {
        Open();
        // The tag is taken out of what was typed: "<b>" leaves nothing, so photo and voice are
        // shown, while "a<b>" leaves "a" and shows the send button in their place.
        Write(typed);
        Assert.Equal(kept, app.Room.mensagem.Text);
        Assert.Equal((sends, !sends, !sends), (Shown("button_send"), Shown("button_photo"), Shown("button_voice")));
    }

    [Fact]
    public void A_line_typed_as_the_link_goes_down_stays_in_the_field()
    {
        Open();
        Write("On my");
        Murvo.Core.Panels.ConnectionErrorPanel.Show();
        app.App.Settle();
        // Typed with the error panel up: the field must have kept the focus, or its text would end
        // at "On my".
        app.App.Type(" way");
        Assert.Equal("On my way", app.Room.mensagem.Text);
        Assert.True(Murvo.Core.Panels.ConnectionErrorPanel.IsShown);
    }

    private bool Shown(string name) => app.Room.Node.Find(name)!.Visible;

    [Fact]
    public void A_support_agent_writes_messages_of_type_2_and_only_the_rooms_first_message_adds_todays_date()
    {
        // Set before Open so that the room takes me for a member of type 2, the type both messages
        // then carry.
        app.Db.Execute($"UPDATE chat_name SET typeus = '2' WHERE idus = {ChatApp.Me}");
        Open();
        Write("one");
        app.App.Key(Key.Enter);
        Write("two");
        app.App.Key(Key.Enter);
        Assert.Equal(["2", "2"], app.Db.Scalars<string>($"SELECT type FROM mensage"));
        // The second message finds a date line already there and must not add another.
        Assert.Single(app.Room.list_mensage, node => node.Name == "dialog_data");
    }

    [Fact]
    public void Two_invitations_and_two_shared_boxes_each_keep_a_queue_row_of_their_own_with_their_names_and_box()
    {
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec) VALUES (44, 'Bea', 'Lima', 'P', ''), ({ChatApp.Me}, 'Dana', 'Demo', 'P', '')");
        Open();
        app.Room.invite_user(44, "A");
        app.Room.invite_user(44, "A");
        app.Loop().Get<Preferences>().SetString("copy_box", "<list><ty val=\"title\" lb=\"A box\"/></list>");
        app.Room.paste_box();
        app.Room.paste_box();

        var events = app.Queued(ChatSending.EventCode);
        Assert.Equal(4, events.Count);
        // Each action stores a chat_event row of its own whose idtemp is the queue reference, so
        // two equal invitations don't replace one another.
        Assert.Equal(app.Db.Scalars<int>($"SELECT idtemp FROM chat_event ORDER BY idtemp"), app.References(ChatSending.EventCode));
        Assert.Equal(("A", "QUEM CONVIDA", "Bea Lima", null), Attributes(events[0]));
        // A shared box has no second name and therefore no n2 attribute at all; the box itself
        // travels in cmd.
        Assert.Equal(("X", "Dana Demo", null, "<list><ty val=\"title\" lb=\"A box\"/></list>"), Attributes(events[2]));
        Assert.Empty(app.Queued("O2"));
    }

    [Fact]
    public void The_toolbar_box_shares_the_copied_box_and_without_one_tells_where_to_copy_it()
    {
        Open();
        app.Room.add_box();
        // Nothing has been copied yet, so the call ends in a toast and queues no event.
        Assert.Empty(app.Queued(ChatSending.EventCode));
        Assert.StartsWith("To share a box here, copy it first", Murvo.Look.Stage.Built<Murvo.Look.Toast>()!.Node.Find<Murvo.Look.Caption>()!.Text);

        app.Loop().Get<Preferences>().SetString("copy_box", "<list><ty val=\"title\" lb=\"A box\"/></list>");
        app.Room.add_box();
        Assert.Equal("X", Assert.Single(app.Queued(ChatSending.EventCode)).Attribute("ty")?.Value);
    }

    private static (string?, string?, string?, string?) Attributes(System.Xml.Linq.XElement request) =>
        (request.Attribute("ty")?.Value, request.Attribute("n1")?.Value, request.Attribute("n2")?.Value, request.Attribute("cmd")?.Value);

    /// <summary>
    /// R and S allow asking for a block, B lets the second user alone ask for its release, and the
    /// other cases queue nothing.
    /// </summary>
    [Theory]
    [InlineData("A", false, null)]
    [InlineData("R", false, "bcont")]
    [InlineData("S", false, "bcont")]
    [InlineData("B", true, "rcont")]
    [InlineData("B", false, null)]
    public void Blocking_asks_only_from_a_state_that_allows_it(string status, bool second, string? request)
    {
        app.Db.Execute($"UPDATE chat SET status = {status}, user1 = {(second ? 43 : ChatApp.Me)}, user2 = {(second ? ChatApp.Me : 43)} WHERE idatendchat = 42");
        Open();
        app.Room.block_contact();
        var queued = app.Queued("BC");
        Assert.Equal(request, queued.SingleOrDefault()?.Attribute("val")?.Value);
        // A request moves the status to S at once, before any answer from the server; where no
        // request goes out, the status stays as it was.
        Assert.Equal(request is null ? status : "S", app.Db.CheckIfExist_retstring($"SELECT status FROM chat WHERE idatendchat = 42"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_first_message_for_a_product_waits_for_its_chat_in_the_preferences_and_then_goes_as_the_chats_first_message(bool roomLeft)
    {
        app.Db.Execute($"INSERT INTO product_simple (idprsimple, title, iduser) VALUES (300, 'Blue bike', 43)");
        // With chat 42 opened first, the id of 0 and the empty list below prove that
        // block_new_chat cleared the room.
        app.Room.block_chat(42);
        app.Room.block_new_chat(300, "P");
        app.App.Settle();
        Assert.Equal(0, app.Room.chat_temp.idatendchat);
        Assert.Empty(app.Room.list_mensage);
        Write("Is it still for sale?");
        app.App.Key(Key.Enter);
        var asked = Assert.Single(app.Queued("T8"));
        Assert.Equal(("300", "P", "Blue bike", "43"), (asked.Attribute("ir")!.Value, asked.Attribute("ty")!.Value, asked.Attribute("na")!.Value, asked.Attribute("iuc")!.Value));
        // The text is held under reference 300, since there is no chat number to send it with yet.
        Assert.Equal("Is it still for sale?", ChatDraft.For(ChatDraft.OfReference(300)));
        Assert.Empty(app.Queued(ChatSending.MessageCode));
        if (roomLeft)
        {
            app.Room.back_button();
            app.App.Settle();
        }

        // The answer repeats the ig of the request and brings the chat number 900; the held
        // message must then go out even if the room was left.
        app.Command($"""
            <command val="retnewchat" idac="900" ty="P" ia="300" us1="{ChatApp.Me}" us2="43" ig="{asked.Attribute("ig")!.Value}">
              <peol><peo na="Dana" iu="{ChatApp.Me}" ty="3" st="V" rg="1" sh="0"/><peo na="Seller" iu="43" ty="3" st="V" rg="1" sh="0"/></peol>
            </command>
            """);
        var message = Assert.Single(app.Queued(ChatSending.MessageCode));
        Assert.Equal(("900", "Is it still for sale?"), (message.Attribute("idac")!.Value, message.Attribute("mens")!.Value));
        Assert.Null(ChatDraft.For(ChatDraft.OfReference(300)));
        Assert.Equal("", app.Room.mensagem.Text);
    }

    /// <summary>
    /// The property names equal the selected column names, which is how Query can fill them.
    /// </summary>
    private sealed class mensage_row
    {
        public int idtemp { get; set; }
        public int idmens { get; set; }
        public string status_view { get; set; } = "";
        public int count { get; set; }
        public string stu { get; set; } = "";
        public string type { get; set; } = "";
        public int data { get; set; }
    }
}

internal static class ChatAppLoop
{
    public static Murvo.Engine.Loop.MainLoop Loop(this ChatApp app) => app.App.Loop;
}
