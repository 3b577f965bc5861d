/*
 * Walks conversations through the app's screens: support sessions, a market chat, unsent text,
 * calls, lost links and the support desk. Tests start from SignedIn, or from NewcomerAtTheDesk for
 * a person just registered, press and type through app.Driver, and compare what is shown with the
 * app's database and with the requests the server recorded. Answers come over a socket, so what
 * depends on the server is awaited with WaitFor or Until before it is asserted. The open
 * conversation is read through the static chat.Room, which must have been opened first. Each test
 * ends by checking that the app reported no failures.
 */
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The conversations of the demo account, walked as a person would, against the sandbox over a real socket.</summary>
public sealed class ChatJourneys
{
    /// <summary>
    /// Starts from the signed-in app and takes away the server's reply delay, so that answers are
    /// due at once. A test that needs an answer to stay away sets a long delay again.
    /// </summary>
    private static async Task<CoreApp> SignedIn()
    {
        var app = await NavigationJourneys.SignedIn();
        app.Server!.ChatReplyDelay = TimeSpan.Zero;
        return app;
    }

    [Fact]
    public async Task The_agendas_companies_keep_the_bakery_whose_gift_card_asked_for_its_profile_at_sign_in()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("#button_contacts");
        driver.WaitFor("Aurora Café");
        // The name is looked for inside the agenda's own node, because a match elsewhere on the
        // screen would not show that the agenda kept the company.
        var agenda = Murvo.Features.Chat.TestAgenda.Current!.Node;
        Assert.Contains(driver.Texts(), shown => shown.Text == "Harbour Bakery" && shown.Node.IsWithin(agenda));
        Assert.Equal("0", app.Db.CheckIfExist_retstring($"SELECT cache FROM main_list WHERE iduser = 4810"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_support_session_answers_goes_back_hands_over_to_a_person_and_ends_after_its_goodbye()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Orders");
        driver.Press("Questions about an order?");
        driver.Press("Talk to the bakery");
        driver.WaitFor("How can we help?");
        driver.Press("Where is my order?");
        driver.WaitFor("It leaves at 17:00 and reaches Harbour Street within half an hour.");
        // Escape steps back from the answer to the session's list of questions, without leaving
        // the session.
        driver.Key(Key.Escape);
        driver.WaitFor("Pick a question, or talk to one of us at the counter.");

        driver.Press("Talk to a person");
        driver.WaitFor("Hello! This is Harbour Bakery. How can we help?");
        // The query has no condition: it relies on this being the only session in the table.
        int session = app.Db.CheckIfExist_retid($"SELECT idatend FROM atendimento");
        Assert.Equal("C", app.Db.CheckIfExist_retstring($"SELECT block_type FROM atendimento WHERE idatend = {session}"));
        // Going back from the person's chat leads to the session it was opened from, which is
        // still running.
        driver.Key(Key.Escape);
        driver.WaitFor("Pick a question, or talk to one of us at the counter.");

        // Ending takes two presses. The first only shows the goodbye and leaves the session's row
        // in place; the second sends "endat" with the session's id and removes the row.
        driver.Press("End");
        driver.WaitFor("Thank you for talking to us");
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM atendimento"));
        driver.Press("End");
        driver.WaitUntil(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "endat" && (string?)request.Attribute("ia") == session.ToString()), "the end of the session");
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM atendimento"));
        Assert.False(driver.Shows("Thank you for talking to us"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_market_products_seller_is_asked_in_a_chat_that_the_first_message_creates_and_the_chats_row_opens_the_product()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        app.UntilServerSettled();
        driver.Press("Aurora Café");
        driver.Press("Showcase");
        driver.Press("The neighbours' market");
        driver.Press("Knitted scarf");
        driver.Press("Ask the seller");
        // No chat exists yet at this point: the seller's page opens an empty conversation, and the
        // row looked up below comes only with the first message.
        driver.WaitFor("Write your first message: the conversation starts when you send it.");
        driver.Press("#mensagem");
        driver.Type("Is the scarf still for sale?");
        driver.Key(Key.Enter);
        // A message stays at idmens 0 until the server numbers it, so a positive id shows that it
        // arrived and was answered.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM mensage WHERE mens = 'Is the scarf still for sale?' AND idmens > 0"), "the first message numbered");
        // The chat is found by what it refers to, type 'P' and 4902, since its own id is not known
        // beforehand.
        int idac = app.Db.CheckIfExist_retid($"SELECT idatendchat FROM chat WHERE typeref = 'P' AND idatend = 4902");
        Assert.True(idac > 0);
        Assert.Equal("Aurora Café", app.Db.CheckIfExist_retstring($"SELECT name FROM chat_name WHERE idatendchat = {idac} AND idus = 4800"));

        driver.Press("#tool listchat");
        driver.Press("Knitted scarf");
        driver.WaitFor("Is the scarf still for sale?");
        // Escape closes the chat and uncovers what lies under it. Finding the product's
        // description there shows that the row opened the product as well as its conversation.
        driver.Key(Key.Escape);
        driver.WaitFor("Soft merino, in autumn colours.");
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Kills the app between the server's receipt of a message and its numbering. The message must
    /// go out again at the next start and still end as one row with one number.
    /// </summary>
    [Fact]
    public async Task A_message_that_the_server_held_survives_a_kill_and_is_numbered_once_after_the_next_start()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("Your cake is ready");
        // While the hold is on, the server records the message but gives it no number, which keeps
        // the message in the state that the kill has to catch.
        app.Server!.HoldChat = true;
        driver.Press("#mensagem");
        driver.Type("See you at five");
        driver.Key(Key.Enter);
        app.Until(() => app.Server.Requests.Any(request => (string?)request.Attribute("val") == "chat"), "the message at the server");
        // The row is already stored with idmens 0, so the text is in the database before the app
        // is killed.
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT idmens FROM mensage WHERE mens = 'See you at five'"));

        app.Kill();
        // The hold is lifted before the restart, as otherwise the message sent again would wait
        // for its number too.
        app.Server.HoldChat = false;
        app.Start();
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT idmens FROM mensage WHERE mens = 'See you at five'") > 0, "the message's number");
        app.UntilServerSettled();
        // One row means that sending again updated the stored message and did not add a second
        // one. No N1 row may be left either.
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM mensage WHERE mens = 'See you at five'"));
        Assert.Equal(0, app.Rows("N1"));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Leaves a different unsent line in each of two chats, then looks for each in its own chat,
    /// both in the same run and after a restart.
    /// </summary>
    [Fact]
    public async Task An_unsent_line_stays_with_its_own_chat_never_reaches_the_next_one_and_outlasts_closing_the_app()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        // Reads the message field of the room that is open now. The room is looked up at each
        // call, so the same function serves after the restart too.
        string Field()
        {
            app.Loop.Enter();
            return Murvo.Features.Chat.chat.Room!.mensagem.Text;
        }

        driver.Press("#tool listchat");
        driver.Press("Your cake is ready");
        driver.Press("#mensagem");
        driver.Type("Half a thought");
        driver.Press("#chat back");

        driver.Press("Join");
        driver.WaitFor("Welcome! Saturday's picnic: who brings the bread?");
        // The first chat's "Half a thought" must not be in the field when the second chat opens in
        // the same room.
        Assert.Equal("", Field());
        driver.Press("#mensagem");
        driver.Type("Bread from me");
        driver.Press("#chat back");
        // The list it opened from shows the chat joined, and no longer the invitation.
        driver.WaitFor("Saturday picnic");
        Assert.False(driver.Shows("Lia Costa is inviting you to a conversation."));

        driver.Press("Harbour Bakery");
        driver.WaitFor("Your cake is ready");
        Assert.Equal("Half a thought", Field());
        // Quit takes the app through its closing before the kill, with the bakery's chat still
        // open and its line in the field. The test of the held message kills the app without this
        // step.
        app.Loop.Shared<Murvo.Engine.Loop.Lifecycle>().Quit();
        app.Kill();

        app.Start();
        // The driver is taken from the app again, because the one held so far came from the run
        // that was killed.
        driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("Saturday picnic");
        driver.WaitFor("Welcome! Saturday's picnic: who brings the bread?");
        Assert.Equal("Bread from me", Field());
        driver.Press("#chat back");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Your cake is ready");
        Assert.Equal("Half a thought", Field());
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Messages_that_arrive_one_by_one_in_a_short_open_chat_are_each_read()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("Your cake is ready");
        app.UntilServerSettled();
        // The second message is pushed only after the first one's read mark has reached the
        // server, so each must be marked on its own and not as part of a batch.
        foreach (int idm in new[] { 9101, 9102 })
        {
            // The message's text repeats its id, so that the wait for the text and the wait for
            // the "ch5" request speak of the same message.
            app.Server!.Push($"""<command val="chat2" idm="{idm}" me="Message {idm}" ti="{app.Db.time_servert_now_int()}" ac="701" iu="4810" nm="Harbour Bakery" ty="2" stu="1"/>""");
            driver.WaitFor($"Message {idm}");
            app.Until(() => app.Server.Requests.Any(request => (string?)request.Attribute("val") == "ch5" && (string?)request.Attribute("im") == idm.ToString()), $"the read mark of {idm}");
        }

        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Drops the link after a message was numbered but before it was answered. The answer and the
    /// read mark must then come over the next connection, and the answer must be drawn once.
    /// </summary>
    [Fact]
    public async Task After_the_link_comes_back_the_open_chat_gets_the_answer_and_read_mark_that_it_missed()
    {
        await using var app = await SignedIn();
        // With an hour's delay the answer is still outstanding when the link is dropped.
        app.Server!.ChatReplyDelay = TimeSpan.FromHours(1);
        var driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("Your cake is ready");
        driver.Press("#mensagem");
        driver.Type("Is it boxed?");
        driver.Key(Key.Enter);
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT idmens FROM mensage WHERE mens = 'Is it boxed?'") > 0, "the message's number");
        driver.Advance(Murvo.Core.Link.ServerLink.ShortestLife);

        // The count is taken before the drop because server_on alone could still be true from the
        // old connection; a higher count shows that a new one was made.
        int connections = app.Connections;
        app.Server.DropConnections();
        app.Until(() => app.Connections > connections && app.Client.server_on, "the new connection");
        driver.WaitFor("Thank you! We will have it ready at the counter.");
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT count_view FROM mensage WHERE mens = 'Is it boxed?'") >= 1, "the read mark");
        // Only the room's content is searched, since the same words can stand elsewhere, such as
        // in the list of chats. Two matches there would mean that the answer was added twice.
        Assert.Single(driver.Texts(), shown => shown.Text == "Thank you! We will have it ready at the counter." && shown.Node.IsWithin(Murvo.Features.Chat.chat.Room!.content));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_bakery_is_online_only_while_the_server_can_say_so_and_is_asked_again_once_it_can()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("Your cake is ready");
        driver.WaitFor("online");
        // Compares the whole text, so a longer text that merely contains the word does not count
        // as being online.
        bool SaysOnline() => driver.Texts().Any(shown => shown.Text == "online");

        // The link goes down and every new connection is hung up on: the outage shows, and presence goes with the link.
        driver.Advance(Murvo.Core.Link.ServerLink.ShortestLife);
        app.Server!.HangsUpAtOnce = true;
        app.Server.DropConnections();
        app.Until(() => Murvo.Core.Panels.ConnectionErrorPanel.IsShown, "the outage");
        Assert.False(SaysOnline());

        // The server must accept connections again before the retry is pressed, or the new
        // connection would be hung up on as well.
        app.Server.HangsUpAtOnce = false;
        // Presence was asked before the outage too, so the wait below looks for an "io" request
        // beyond this count.
        int asked = app.Server.Requests.Count(request => (string?)request.Attribute("val") == "io");
        driver.Press("#retry");
        app.Until(() => app.Client.server_on && app.Server.Requests.Count(request => (string?)request.Attribute("val") == "io") > asked, "presence asked again");
        driver.WaitFor("online");

        // Working offline is out of the server's reach as well, and going back online asks again.
        Murvo.Core.OnlineMode.AppMode.Set(Murvo.Core.OnlineMode.WorkingMode.Offline);
        app.Loop.Enter();
        Assert.False(SaysOnline());
        driver.Press("#go-online");
        driver.WaitFor("online");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Lias_invitation_says_who_is_in_and_joining_opens_her_conversation()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("Who is in");
        driver.WaitFor("Marco Reis");
        driver.Press("#button_close_minf");
        driver.Press("Join");
        driver.WaitFor("Welcome! Saturday's picnic: who brings the bread?");

        // Leaving the conversation must hide the room and delete chat 704 from the database. The
        // toolbar that held the exit is checked apart, since hiding the room does not by itself
        // show that the toolbar was closed.
        driver.Press("#button_toolbar");
        driver.Press("#exit");
        app.Until(() => !Murvo.Features.Chat.chat.Room!.Node.IsShown && !app.Db.CheckIfExist($"SELECT 1 FROM chat WHERE idatendchat = 704"), "the conversation left");
        Assert.False(Murvo.Features.Chat.chat.Room!.toolbar.Node.Visible);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Follows one support request from the desk through its whole life: taken, a colleague
    /// invited, ended, reopened and left. The chat's status goes from 'A' to 'C' on the way, and
    /// dialog_box shows whether anyone can write.
    /// </summary>
    [Fact]
    public async Task At_the_counter_a_taken_request_becomes_a_support_chat_with_its_people_that_ends_and_reopens()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("#tool listsup");
        driver.WaitFor("Marco Reis (5102)");
        driver.Press("#button_getin");
        driver.WaitFor("Hello, is my order ready?");
        // Taking one request leaves the other waiting for whoever takes it.
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM chat_event WHERE event = 'B'"));
        Assert.True(Murvo.Features.Chat.chat.Room!.Node.IsShown);

        driver.Press("#setup_button");
        driver.WaitFor("Can be invited");
        // There is one colleague to invite. Once invited, that person moves to the people of the
        // chat and the "Can be invited" heading goes, which the checks below rely on.
        driver.Press("#button_ref");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "invcs"), "the invitation");
        driver.Key(Key.Escape);
        driver.Press("#setup_button");
        // Tells whether a text stands inside the room's settings panel. The names also appear on
        // the support list, so a search of the whole screen would not tell the two apart.
        driver.WaitFor("Lia Costa");
        // The customer of this request, the colleague invited once; nobody of the other request, nobody twice.
        bool InSettings(string text)
        {
            app.Loop.Enter();
            var panel = Murvo.Features.Chat.chat.Room!.setup_chat_temp.Node;
            return driver.Texts().Any(shown => shown.Text.Contains(text, StringComparison.Ordinal) && shown.Node.IsWithin(panel));
        }

        Assert.True(InSettings("Marco Reis"));
        Assert.False(InSettings("Rita Alves"));
        Assert.False(InSettings("Can be invited"));

        driver.Press("#button_end_support_chat");
        // The first press only asks for confirmation: the status is still 'A' here and turns to
        // 'C' after "yes".
        Assert.Equal("A", app.Db.CheckIfExist_retstring($"SELECT status FROM chat WHERE type_chat = 'S'"));
        driver.Press("#button_end_yes");
        app.Until(() => !Murvo.Features.Chat.chat.Room!.dialog_box.Visible, "the chat to close");
        Assert.Equal("C", app.Db.CheckIfExist_retstring($"SELECT status FROM chat WHERE type_chat = 'S'"));
        driver.Press("#setup_button");
        // The people come with the server's answer, which brings the panel to the front as it fills it.
        app.Until(() => InSettings("Lia Costa"), "the people of the chat");
        driver.Press("#button_reopen_support_chat");
        app.Until(() => Murvo.Features.Chat.chat.Room!.dialog_box.Visible, "the chat to open again");
        driver.Key(Key.Escape);
        // Going back must both hide the room and return to the support list, the screen from which
        // the request was taken.
        app.Until(() => !Murvo.Features.Chat.chat.Room!.Node.IsShown && Murvo.Screens.Main.Frame.tela_principal.Of.screen_mode == "listsup", "the way back to the support list");
        Assert.True(driver.Shows("Rita Alves (5103)"));
        Assert.Empty(app.Failures);
    }

    /// <summary>A person who has just registered, at the bakery's support desk.</summary>
    private static async Task<CoreApp> NewcomerAtTheDesk()
    {
        // Registers through the form and walks on to the bakery's support session, where the
        // choice to talk to a person is shown. The tests need an account without the demo
        // account's chats and contacts.
        var app = (await CoreApp.WithSandbox()).Start();
        app.Server!.ChatReplyDelay = TimeSpan.Zero;
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        driver.Press("#mode-register");
        driver.Press("#register-name");
        driver.Type("rosa.lima@example.com");
        // Tab moves through the form in field order: the address is typed into the first two
        // fields and the password into the next two.
        driver.Key(Key.Tab);
        driver.Type("rosa.lima@example.com");
        driver.Key(Key.Tab);
        driver.Type("Rosa-lima-2026");
        driver.Key(Key.Tab);
        driver.Type("Rosa-lima-2026");
        driver.Key(Key.Enter);
        driver.Key(Key.Enter);
        driver.WaitFor("Find a company");
        driver.Press("Find a company");
        driver.WaitFor("Harbour Bakery");
        driver.Press("Harbour Bakery");
        // Escape is pressed only after the waiting panel has gone. It leads back to the list, from
        // which the bakery is opened again like any other company.
        app.Until(() => !Murvo.Core.Waiting.waiting_all.panel_waiting_all.Node.IsShown, "the bakery's start");
        driver.Key(Key.Escape);
        driver.WaitFor("Harbour Bakery");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Questions about an order?");
        driver.Press("Questions about an order?");
        driver.WaitFor("Talk to the bakery");
        driver.Press("Talk to the bakery");
        driver.WaitFor("Talk to a person");
        return app;
    }

    [Fact]
    public async Task A_newcomer_at_the_counter_takes_one_request_while_the_other_waits_and_goes_back_from_each_chat_to_where_it_opened()
    {
        await using var app = await NewcomerAtTheDesk();
        var driver = app.Driver;
        driver.Press("I work here");
        driver.Press("Sign in at the counter");
        driver.WaitFor("You are attending for");
        driver.Press("OK");
        driver.Press("Back");
        driver.Press("Talk to a person");
        driver.WaitFor("Hello! This is Harbour Bakery. How can we help?");
        // Opened inside its session, the chat goes back to the session.
        driver.Key(Key.Escape);
        // OnTop is used where Shows would not be enough: screens lie over one another, and the
        // test is about which one is uncovered.
        Assert.True(NavigationJourneys.OnTop(app, "How can we help?"));

        driver.Press("#tool listsup");
        driver.WaitFor("Marco Reis (5102)");
        Assert.True(driver.Shows("Rita Alves (5103)"));
        // Neither of them is known to a newcomer: their avatars come with their profiles.
        app.Until(() => new[] { "MR", "RA" }.All(initials => driver.Texts().Any(shown => shown.Text == initials)), "the askers' initials");
        // Both requests have a button named button_getin. Climbing from the asker's name to the
        // nearest ancestor that contains one finds the button of that asker's own row.
        var marco = driver.Texts().First(shown => shown.Text == "Marco Reis (5102)").Node;
        while (marco.Find("button_getin") is null)
            marco = marco.Parent!;
        driver.Press(marco.Find("button_getin")!);
        driver.WaitFor("Hello, is my order ready?");
        // Request 712, the one not taken, must still be waiting as a 'B' event.
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM chat_event WHERE event = 'B' AND idac = 712"));

        // Opened from the support list, each chat goes back to the list, where the other request still waits.
        driver.Key(Key.Escape);
        Assert.True(NavigationJourneys.OnTop(app, "Rita Alves (5103)"));
        driver.Press(driver.Texts().First(shown => shown.Text.StartsWith("Hello! This is Harbour Bakery", StringComparison.Ordinal)).Node);
        // The greeting is also the text of the row just pressed, so the wait asks for an open chat
        // id as well as for the text on top.
        app.Until(() => Murvo.Features.Chat.chat.OpenId > 0 && NavigationJourneys.OnTop(app, "Hello! This is Harbour Bakery. How can we help?"), "the bakery's chat");
        driver.Key(Key.Escape);
        Assert.True(NavigationJourneys.OnTop(app, "Rita Alves (5103)"), "the support list after the chat opened from it");

        // Rita's request and the bakery's unseen answer wait; once the answer is seen, only the request does.
        Assert.Equal(2, Murvo.Features.Chat.ChatBadges.Of.Support.Count);
        driver.Press("Your question: where is order 1024?");
        driver.Key(Key.Escape);
        // Reading the answer lowers the count from 2 to 1; the request itself stays counted
        // because nobody has taken it.
        Assert.Equal(1, Murvo.Features.Chat.ChatBadges.Of.Support.Count);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// A person who has just registered has only the typed address as a name. The closing notice
    /// must use its part before the "@", and no other account's name may appear.
    /// </summary>
    [Fact]
    public async Task A_newly_registered_person_is_named_as_themselves_in_a_support_chat_they_end()
    {
        await using var app = await NewcomerAtTheDesk();
        var driver = app.Driver;
        driver.Press("Talk to a person");
        driver.WaitFor("Hello! This is Harbour Bakery. How can we help?");
        driver.Press("#setup_button");
        driver.WaitFor("End this conversation");
        driver.Press("End this conversation");
        driver.WaitFor("End this conversation?");
        driver.Press("End it");
        driver.WaitFor("Conversation ended by rosa.lima");
        Assert.False(driver.Shows("Dana Demo"));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Goes through a call in both directions. The app's own call ends with a "chevc" request of
    /// type "K"; the bakery's call, asked for by a message, is answered with one of type "L".
    /// </summary>
    [Fact]
    public async Task The_bakery_picks_up_a_call_and_rings_back_when_asked_to_call()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("#tool listchat");
        driver.Press("Your cake is ready");
        driver.Press("#button_call");
        // The call is hung up only after the bakery has picked up, so the "K" request belongs to
        // an open call and not to one still ringing.
        app.Until(() => Murvo.Features.Chat.TestPun.Of!.voice_open, "the bakery to pick up");
        driver.WaitFor("Answered. The app carries no sound");
        driver.Press("#button_end_call");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "chevc" && (string?)request.Attribute("ty") == "K"), "the end of the call");

        driver.Press("#mensagem");
        driver.Type("Please call me");
        driver.Key(Key.Enter);
        driver.WaitFor("is calling you");
        // The device must be ringing for an incoming call before it is answered; the text on the
        // screen alone would not show that.
        Assert.Equal(Murvo.Platform.Devices.Ring.Incoming, app.Device.Ringing);
        driver.Press("#button_answer");
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "chevc" && (string?)request.Attribute("ty") == "L"), "the answer");
        Assert.True(Murvo.Features.Chat.voice_call.Of!.Node.IsShown);
        Assert.Empty(app.Failures);
    }
}
