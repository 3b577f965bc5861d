/*
 * Checks voice calls and the panels around a chat room: toolbar, message field, invitations,
 * settings and banners. A shared chat, number 50, is stored before each test; server messages are
 * then played in with Command, and user actions come as presses, keys or direct calls. Settle
 * finishes pending drawing and Advance moves the clock, which is how timeouts are reached without
 * waiting. Outcomes are read from visible nodes and from queued requests, found by their short
 * codes.
 */
using Murvo.Core.OnlineMode;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Features.Chat;
using Murvo.Platform.Devices;

namespace Murvo.Tests.Features.Chat;

public sealed class CallsAndPanelsTests : IDisposable
{
    private readonly ChatApp app = new();

    /// <summary>
    /// Both people are members of type 3, which some toolbar and settings tests depend on and
    /// change for themselves.
    /// </summary>
    public CallsAndPanelsTests() => app.StoreChat(50, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The marks sent about calls, oldest first: here K means unanswered and L means taken.
    /// </summary>
    private List<string?> Letters() => [.. app.Queued("N8").Select(request => request.Attribute("ty")?.Value)];

    [Fact]
    public void An_incoming_call_rings_for_ten_seconds_and_leaves_one_unanswered_mark_declined_or_left()
    {
        app.Command($"""<command val="ev2" ac="50" idu="43" rf="3001" ty="V" na1="Bea" na2="" tyu="3" ti="{app.Now}" ide="80"/>""");
        var incoming = voice_incoming.Of!;
        Assert.True(incoming.Node.IsShown);
        Assert.Equal(Ring.Incoming, app.App.Device.Ringing);
        incoming.decline_call();
        // Advancing past the ten-second limit shows that declining also stopped the timer, for it
        // adds no second K.
        app.App.Advance(11);
        Assert.Equal(["K"], Letters());
        Assert.Null(app.App.Device.Ringing);

        app.Command($"""<command val="ev2" ac="50" idu="43" rf="3002" ty="V" na1="Bea" na2="" tyu="3" ti="{app.Now}" ide="81"/>""");
        // The first K is still queued, so a call left to ring out makes two.
        app.App.Advance(10.5);
        Assert.Equal(["K", "K"], Letters());
        Assert.False(incoming.Node.IsShown);
    }

    [Fact]
    public void The_call_button_during_a_call_brings_that_call_back_and_starts_no_other()
    {
        app.Room.block_chat(50);
        app.App.Settle();
        app.Command($"""<command val="ev2" ac="50" idu="43" rf="3010" ty="V" na1="Bea" na2="" tyu="3" ti="{app.Now}" ide="90"/>""");
        voice_incoming.Of!.atende_call_voice();
        app.App.Settle();
        // This only minimises the call, which goes on and can be brought back.
        voice_call.Of!.close_panel();
        app.App.Settle();
        // Clears the mark sent on answering, so that whatever the button queues stands alone.
        app.Db.Execute($"DELETE FROM stream");

        app.App.Press("#button_call");
        Assert.Empty(app.Queued("VC"));
        Assert.True(voice_call.Of!.Node.IsShown);
    }

    [Theory]
    [InlineData(false, "Last seen: ")]
    [InlineData(true, "")]
    public void Last_seen_reads_with_its_space_and_only_for_a_chat_of_two(bool group, string start)
    {
        // A third member turns the chat into a group, where a single last-seen time would not say
        // whose it is.
        if (group)
            app.Db.Execute($"INSERT INTO chat_name (idatendchat, idus, typeus, register, name, status, last_type, share) VALUES (50, 44, '3', 1, 'Caio', 'V', 0, '1')");
        app.Room.block_chat(50);
        app.App.Settle();
        // Entries are divided by slashes, each giving a user, a state letter and a time; user 43
        // was last here an hour ago.
        app.Command($"""<command val="io" st="43|l|{app.Now - 3600}/44|l|{app.Now - 7200}"/>""");
        string line = app.Room.topscreen.status.Text;
        Assert.True(start.Length > 0 ? line.StartsWith(start, StringComparison.Ordinal) : !line.Contains("Last seen", StringComparison.Ordinal), line);
    }

    [Fact]
    public void Escape_with_the_rooms_menu_open_closes_the_menu_and_the_next_one_the_room()
    {
        app.Room.block_chat(50);
        app.App.Settle();
        app.App.Press("#button_toolbar");
        Assert.True(app.Room.toolbar.Node.IsShown);
        // The menu lies over the room, so it takes the first Escape, and the room closes only on
        // the second.
        app.App.Key(Key.Escape);
        Assert.False(app.Room.toolbar.Node.IsShown);
        Assert.True(app.Room.Node.IsShown);
        app.App.Key(Key.Escape);
        Assert.False(app.Room.Node.IsShown);
    }

    [Fact]
    public void Answering_takes_the_call_opens_its_chat_and_the_callers_timer_sends_nothing_once_taken()
    {
        app.Command($"""<command val="ev2" ac="50" idu="43" rf="3003" ty="V" na1="Bea" na2="" tyu="3" ti="{app.Now}" ide="82"/>""");
        voice_incoming.Of!.atende_call_voice();
        Assert.Equal(["L"], Letters());
        Assert.Equal(50, chat.OpenId);
        Assert.True(voice_call.Of!.Node.IsShown);
        Assert.Equal(app.Room.chat_temp.label_verif, voice_call.Of!.title.Text);
        Assert.NotEmpty(voice_call.Of!.title.Text);

        // Drops the L of the answered call, so that the outgoing call below starts from an empty
        // queue.
        app.Db.Execute($"DELETE FROM stream");
        var ringing = TestPun.Of!;
        ringing.set_screem_call(app.Room.chat_temp, new event_chat { idevent = 0, idac = 50, idref = 3004, event_type = "V" });
        Assert.Equal("Calling…", voice_call.Of!.state.Text);
        // The taken event is matched to the ringing call by its reference 3004; from then on the
        // ten-second timer has nothing to report.
        voice_call.Of!.start_voice_2(new event_chat { idevent = 90, idac = 50, idref = 3004 });
        Assert.StartsWith("Answered", voice_call.Of!.state.Text);
        app.App.Advance(11);
        Assert.Empty(Letters());
    }

    [Fact]
    public void An_untaken_outgoing_call_is_marked_unanswered_only_once_the_server_numbered_its_event()
    {
        var ringing = TestPun.Of!;
        // This event has no server number and none is stored under reference 3005, so a mark would
        // have nothing to name. The call screen closes all the same.
        ringing.set_screem_call(app.Room.chat_temp, new event_chat { idac = 50, idref = 3005, event_type = "V" });
        app.App.Advance(11);
        Assert.Empty(Letters());
        Assert.False(voice_call.Of!.Node.IsShown);

        // Event 91 is stored with the call's reference 3006, so the timer can find the number and
        // send it in the mark.
        app.StoreEvent(50, 91, "V", ChatApp.Me, 3006, app.Now);
        ringing.set_screem_call(app.Room.chat_temp, new event_chat { idac = 50, idref = 3006, event_type = "V" });
        app.App.Advance(11);
        Assert.Equal(["K"], Letters());
        Assert.Equal("91", app.Queued("N8")[0].Attribute("ie")!.Value);
    }

    [Fact]
    public void The_speaker_changes_its_picture_and_a_minimised_call_lowers_the_screen_until_it_comes_back()
    {
        app.Room.block_chat(50);
        var call = voice_call.Of!;
        call.set_screem_call(app.Room.chat_temp, new event_chat { idac = 50 });
        call.SpeakerTest();
        call.SpeakerTest();
        Assert.Equal(0.5f, call.speakerImg.Opacity);
        call.close_panel();
        app.App.Settle();
        // The whole screen is lowered by 20 to make room for the call bar, and returns to 0 when
        // the call is shown again.
        Assert.Equal(-20, app.Screen.Node.OffsetMax.Y);

        // The bar covers nothing of the room's header under it.
        Murvo.Engine.Scene.Rect bar = call.panel_info_call.WorldRect, header = app.Room.topscreen.Node.WorldRect;
        // Rectangles overlap only if they cross on both axes, and touching edges do not count: a
        // bar at Y 0 with height 20 clears a header at Y 20.
        bool overlaps = bar.X < header.X + header.Width && header.X < bar.X + bar.Width && bar.Y < header.Y + header.Height && header.Y < bar.Y + bar.Height;
        Assert.False(overlaps, $"bar {bar} over header {header}");
        call.panel_info_call.Get<voice_info>()!.button_close();
        app.App.Settle();
        Assert.Equal(0, app.Screen.Node.OffsetMax.Y);
        Assert.True(call.Node.IsShown);
    }

    [Fact]
    public void The_message_field_grows_with_its_text_within_its_limits_and_lets_no_markup_stay()
    {
        app.Room.block_chat(50);
        app.App.Settle();
        var box = app.Room.dialog_box;
        app.App.Press("#mensagem");
        app.App.Type("a");
        // With text in the field, the send button takes the photo button's place.
        Assert.True(app.Room.Node.Find("button_send")!.Visible);
        Assert.False(app.Room.Node.Find("button_photo")!.Visible);
        Assert.Equal(40, box.MinHeight);
        // Shift and Enter add a line instead of sending. Three lines push the field above its
        // starting 40, and thirty more must still leave it below 200.
        foreach (int _ in Enumerable.Range(0, 3))
            app.App.Key(Key.Enter, Modifiers.Shift);
        float grown = box.MinHeight!.Value;
        Assert.InRange(grown, 41, 199);
        foreach (int _ in Enumerable.Range(0, 30))
            app.App.Key(Key.Enter, Modifiers.Shift);
        Assert.InRange(box.MinHeight!.Value, grown, 199);

        app.Room.mensagem.Text = "";
        // The text was emptied by code rather than by typing, so the field is refreshed before new
        // input.
        app.Room.input_field.Refresh();
        app.App.Type("1 <b>bold</b> >= 2");
        // Only the tags are removed; a lone comparison sign is ordinary text and must survive.
        Assert.Equal("1 bold >= 2", app.Room.mensagem.Text);
    }

    /// <summary>
    /// Each row names one button that the member's type brings and one it must not show; types 1
    /// and 2 differ in which way of adding people they offer.
    /// </summary>
    [Theory]
    [InlineData("1", "supp_plus", "people_plus")]
    [InlineData("2", "people_plus_invisible", "supp_plus")]
    [InlineData("3", "add_bomb", "people_plus_invisible")]
    public void The_toolbar_offers_what_the_members_type_allows_and_hides_itself_after_thirty_seconds(string type, string shown, string hidden)
    {
        // Only the user's own membership changes, so the other member's type plays no part in the
        // result.
        app.Db.Execute($"UPDATE chat_name SET typeus = {type} WHERE idus = {ChatApp.Me}");
        app.Room.block_chat(50);
        app.Room.show_hide_toolbar();
        var toolbar = app.Room.toolbar;
        Assert.True(toolbar.Node.Find(shown)!.Visible);
        Assert.False(toolbar.Node.Find(hidden)!.Visible);
        Assert.False(toolbar.exit.Visible);
        app.App.Advance(31);
        Assert.False(toolbar.Node.Visible);
    }

    [Fact]
    public void Refusing_an_invitation_removes_every_event_of_its_chat_and_a_banner_goes_after_three_seconds_or_opens_its_chat()
    {
        app.StoreEvent(50, 1, "A", 43, ChatApp.Me, 1);
        // A second event of the same chat, which refusing the invitation must delete too.
        app.StoreEvent(50, 2, "C", 43, 0, 2);
        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        // The badge counts one although the chat has two events.
        Assert.Equal(1, ChatBadges.toolbar_button_chat(auto: false));
        list_chat.Of!.list_mensage[0].Get<Invite_panel_chat>()!.button_refuse_chat();
        Assert.Equal(0, app.Count($"SELECT COUNT(*) FROM chat_event"));
        Assert.Equal(new Murvo.Engine.Drawing.Color(0, 0, 1), ChatBadges.Of.Chats.Color);
        // The refusal is queued under the invitation's event number, 1.
        Assert.Equal([1], app.References("RE"));

        painel_mensage_income.Show(50, "Hello there", "Bea");
        app.App.Settle();
        Assert.True(app.App.Shows("Hello there"));
        // Just past the three seconds, the banner has gone by itself.
        app.App.Advance(3.1);
        Assert.False(app.App.Shows("Hello there"));
        painel_mensage_income.Show(50, "Open me", "Bea");
        app.App.Settle();
        app.App.Press("Open me");
        Assert.Equal(50, chat.OpenId);
    }

    /// <summary>
    /// The reference is the two numbers written together: "12" and "345" give 12345. "99" and
    /// "99999999999" give a number too large for an int, so the reference falls back to 0.
    /// </summary>
    [Theory]
    [InlineData("12", "345", 12345)]
    [InlineData("99", "99999999999", 0)]
    public void An_invitation_into_a_support_chat_is_queued_under_its_joined_number_or_a_row_of_its_own(string control, string user, int reference)
    {
        var person = ask_suport.Create();
        person.set_screen("Rita", "1", user, control, 50, has_inv: false);
        person.press_invite();
        Assert.Equal([reference], app.References("V5"));
        // Someone already invited cannot be invited again, so the queue still holds one request.
        var invited = ask_suport.Create();
        invited.set_screen("Lia", "1", "7", "1", 50, has_inv: true);
        invited.press_invite();
        Assert.Single(app.Queued("V5"));
    }

    [Fact]
    public void Offline_the_invitation_rows_keep_what_they_show_and_say_that_the_server_is_needed()
    {
        app.StoreEvent(50, 1, "A", 43, ChatApp.Me, 1);
        app.Screen.select_mode("listchat", "");
        app.App.Settle();
        // Going offline comes after the list is drawn, so the buttons are there to press.
        AppMode.Set(WorkingMode.Offline);
        app.App.Press("#button_refuse_chat");
        app.App.Press("#button_getin_chat");
        app.App.Press("#button_info_chat");
        // The event and its row must outlive the press: deleting them locally would lose the
        // invitation while the server never heard of the refusal.
        Assert.Equal(1, app.Count($"SELECT COUNT(*) FROM chat_event"));
        Assert.NotNull(app.App.Loop.Root.Find("button_refuse_chat"));

        // Back online for a moment, so that the support request can arrive and be drawn before its
        // button is tried offline.
        AppMode.Set(WorkingMode.Online);
        app.Screen.select_mode("listsup", "");
        app.App.Settle();
        app.Command($"""<command val="ichat" idac="711" lb="My order" iu="5102" ti="{app.Now}" ref="0" cp="4810" na="Marco"/>""");
        AppMode.Set(WorkingMode.Offline);
        app.App.Press("#button_getin");
        Assert.True(app.App.Shows("Marco (5102)"));
        var person = ask_suport.Create();
        person.set_screen("Rita", "1", "345", "12", 50, has_inv: false);
        person.press_invite();

        // None of the actions pressed above may leave a request behind to be sent later.
        foreach (string code in (string[])["RE", "L6", "O7", "K6", "V5"])
            Assert.Empty(app.Queued(code));
        Assert.StartsWith("This needs the server", Murvo.Look.Stage.Built<Murvo.Look.Toast>()!.Node.Find<Murvo.Look.Caption>()!.Text);
    }

    [Fact]
    public void A_box_shared_in_a_chat_is_drawn_without_running_what_writes_or_sends()
    {
        app.StoreEvent(50, 5, "X", 43, 43, app.Now);
        // The box mixes a title, which only shows something, with elements that would write a
        // setting or a variable.
        app.Db.Execute($"""UPDATE chat_event SET command = '<list><ty val="title" lb="Shared cake"/><ty val="act" setup="1"/><ty val="glob" ky="g" vl="1"/></list>' WHERE idevent = 5""");
        app.Room.block_chat(50);
        app.App.Settle();
        app.App.Advance(1);
        // The title proves that the box was really drawn, so the missing setting means its action
        // was held back rather than not reached.
        Assert.True(app.App.Shows("Shared cake"));
        Assert.NotEqual("1", app.App.Preferences.GetString("setup"));
        Assert.Empty(app.App.Failures);
    }

    [Fact]
    public void Notifications_that_change_are_sent_once_a_change_and_the_owner_of_a_support_chat_sees_end_or_reopen()
    {
        app.Room.block_chat(50);
        var settings = app.Room.setup_chat_temp;
        settings.open_setup(app.Room.chat_temp);
        // Off and then on leaves a single request with the latest state, tg 1; the repeated call
        // changes nothing and adds none.
        settings.notific.IsOn = false;
        settings.notify_chat();
        settings.notific.IsOn = true;
        settings.notify_chat();
        settings.notify_chat();
        Assert.Equal("1", Assert.Single(app.Queued("NT")).Attribute("tg")!.Value);

        // The support chat is owned by the user and has status C, so it offers to be reopened, not
        // ended.
        app.StoreChat(51, ChatApp.Me, 4810, status: "C", type: "S", members: [(ChatApp.Me, "3")]);
        app.Room.block_chat(51);
        app.Room.open_setup();
        Assert.True(app.Room.panel_setup.button_open.Visible);
        Assert.False(app.Room.panel_setup.button_end_chat.Visible);
    }

    /// <summary>
    /// The empty type means that the user is not among the members at all; status R is the blocked
    /// chat. Either one hides the settings, as does type 2.
    /// </summary>
    [Theory]
    [InlineData("3", "A", true)]
    [InlineData("2", "A", false)]
    [InlineData("", "A", false)]
    [InlineData("3", "R", false)]
    public void An_ordinary_chats_own_settings_are_for_a_member_of_type_3_in_a_chat_not_blocked(string myType, string status, bool shown)
    {
        app.StoreChat(53, ChatApp.Me, 43, status: status, members: myType.Length > 0 ? [(ChatApp.Me, myType), (43, "3")] : [(43, "3")]);
        app.Room.block_chat(53);
        var settings = app.Room.setup_chat_temp;
        settings.open_setup(app.Room.chat_temp);
        app.App.Settle();
        Assert.Equal(shown, settings.painel_setup_type3.IsShown);
    }

    [Fact]
    public void The_settings_show_each_chats_own_name_and_take_no_typing_that_nothing_would_keep()
    {
        app.StoreChat(54, ChatApp.Me, 43, members: [(ChatApp.Me, "3"), (43, "3")]);
        app.Db.Execute($"UPDATE chat SET label = 'Picnic' WHERE idatendchat = 54");
        app.StoreChat(55, ChatApp.Me, 44, members: [(ChatApp.Me, "3"), (44, "3")]);
        app.Db.Execute($"UPDATE chat SET label = '' WHERE idatendchat = 55");
        var settings = app.Room.setup_chat_temp;
        app.Room.block_chat(54);
        settings.open_setup(app.Room.chat_temp);
        app.App.Settle();
        app.App.Press("#input_name_chat");
        // Typing is tried on the focused field and must leave the name as it was, since nothing
        // would store the change.
        app.App.Type(" party");
        Assert.Equal("Picnic", settings.input_name_chat.Text);

        // The same settings panel serves both chats, so the second one, with an empty name, would
        // show "Picnic" if the field were not set anew.
        settings.Node.Hide();
        app.Room.block_chat(55);
        settings.open_setup(app.Room.chat_temp);
        app.App.Settle();
        Assert.DoesNotContain("Picnic", settings.input_name_chat.Text);
    }

    [Fact]
    public void Whoever_serves_in_a_support_chat_asks_for_its_people_and_sees_them_in_three_lists()
    {
        // The user serves in the chat with type 2 and the owner is 5102, yet the button to end it
        // is still offered.
        app.StoreChat(52, 5102, 4810, type: "S", members: [(ChatApp.Me, "2"), (5102, "3")]);
        app.Room.block_chat(52);
        app.App.Settle();
        app.App.Press("#setup_button");
        var settings = app.Room.setup_chat_temp;
        Assert.True(settings.Node.IsShown);
        Assert.True(settings.button_end_chat.Visible);
        // Rita is both in the invited list and among the people who could be asked, which decides
        // her row below.
        app.Command("""
            <command val="retpeo" ia="52">
              <chatus><us na="Marco Reis" iu="5102"/></chatus>
              <invs><inv na="Rita Alves" iu="5103"/></invs>
              <peol><peo na="Rita Alves" st="1" iu="5103" icc="12"/><peo na="Lia Costa" st="1" iu="5101" icc="12"/></peol>
            </command>
            """);
        var people = settings.setup_viewport.FindAll<ask_suport>().ToList();
        // The rows follow the lists: Marco in the chat, Rita invited, then Rita and Lia as
        // candidates. Rita already has an invitation, so only Lia can be asked.
        Assert.Equal([false, false, false, true], people.Select(person => person.can_ask));
        Assert.True(app.App.Shows("Can be invited"));
    }
}
