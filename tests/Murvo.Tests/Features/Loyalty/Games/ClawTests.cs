/*
 * Plays the claw machine widget against a loopback server that acts as the machine. A press sends
 * a coin, "coin:ok" starts the countdown, then come play, the grab, the game-over panel and a
 * clear message. The tests move the app's clock with Advance, while messages cross a real socket
 * and so need WaitUntil. Other tests cover the panels for each queue state, the text shown when
 * the player's card cannot pay, and the separate link used for queueing.
 */
using Murvo.Engine.Controls;
using Murvo.Features.Loyalty.Games;
using Murvo.Formats;
using Murvo.Tests.Render.Actions;

namespace Murvo.Tests.Features.Loyalty.Games;

public sealed class ClawTests : IAsyncDisposable
{
    private readonly ActionsApp app = new();
    private readonly LoopbackSocketServer board = new();

    public async ValueTask DisposeAsync()
    {
        app.Dispose();
        await board.DisposeAsync();
    }

    /// <summary>Opens a box whose screen holds the claw machine, with a held card of programme 10 worth that much.</summary>
    private joystick Open(string attributes, int? balance = 200, string culture = "pt-BR")
    {
        // A null balance stores no card at all, which differs from a card holding zero.
        if (balance is { } avail)
            app.App.Db.Execute($"INSERT INTO box_gift (idgift, idgiftcrt, price_avail, culture, main_label) VALUES (1, 10, {avail}, {culture}, 'Harbour Bakery')");
        string list = $"""
            <list>
              <ty val="event"><event id="paid"><list><ty val="probe" lb="Good luck!" /></list></event><event id="bye"><list><ty val="probe" lb="See you" /></list></event></ty>
              <ty val="joystick" {attributes} />
            </list>
            """;
        app.App.Db.Execute($"""
            INSERT INTO box_stock (idcrt, key, command, company_id, redirect, type, step, view, time_valid, loadtype, is_return)
            VALUES (31, 'c', {list}, 9, '', '3', 0, 1, 0, '', '0')
            """);
        app.Press("bxid=\"31\"");
        return Assert.Single(app.App.Loop.Root.FindAll<joystick>());
    }

    /// <summary>
    /// The gift attribute asks for 200 of credit on programme 10, which the default balance just
    /// covers. The idplay value 5 returns as a field in the messages, as in "coin:1:5".
    /// </summary>
    private joystick Connected(string more = "")
    {
        var claw = Open($"ip=\"ws://127.0.0.1\" port=\"{board.Port}\" gift=\"10/200\" idplay=\"5\" coinok=\"paid\" quit=\"bye\" {more}");
        // Waits for both ends, because the server may see the connection before the widget does,
        // or the reverse.
        app.App.WaitUntil(() => board.IsConnected && claw.arduinoServer?.IsConnected == true, "the machine's link");
        return claw;
    }

    /// <summary>
    /// Compares whole messages, so a start move such as "move:1:0000:5:" with its closing colon is
    /// not counted as "move:1:0000:5".
    /// </summary>
    private int Count(string text) => board.Received.Count(received => received == text);

    [Fact]
    public async Task A_game_goes_from_coin_to_countdown_play_grab_and_its_end_and_the_machine_hears_only_changes()
    {
        var claw = Connected();
        Assert.True(claw.coin_start.Interactable);
        claw.press_button();
        app.App.WaitUntil(() => Count("coin:1:5") == 1, "the coin");

        // A move left on the stack by an earlier game never steers this one.
        claw.Send_arduino("move:1:1000:5");
        await board.Send("coin:ok");
        app.App.WaitUntil(() => claw.is_start, "the countdown");
        // The stack is emptied as the countdown starts, before play can read from it.
        Assert.Empty(claw.pilha_msg);
        Assert.True(app.App.Shows("Good luck!"));
        Assert.False(claw.panel_button_start.Visible);

        // Long enough for the countdown to run out and play to begin.
        app.App.Advance(4.2);
        app.App.WaitUntil(() => board.Received.Count >= 4, "the start moves");
        Assert.Equal(["coin:1:5", "move:1:0110:5:", "move:1:0110:5:", "move:1:0000:5:"], board.Received.Take(4));
        Assert.True(claw.is_on);
        Assert.True(claw.panel_button_grab.Visible && claw.right.button_main.Interactable);

        app.App.Advance(1.5);
        // Holds the right arrow for a second and then releases it for another, so that a repeated
        // message would have time to show up.
        app.App.Loop.Keyboard.Down(Key.Right);
        app.App.Advance(1);
        app.App.Loop.Keyboard.Up(Key.Right);
        app.App.Advance(1);
        claw.press_button();
        // The second press must have no effect: one game sends one grab.
        claw.press_button();
        app.App.WaitUntil(() => Count("grab:1:5") == 1, "the grab");
        // What the machine heard up to the grab: the socket keeps its order, and what follows the grab may still be on its way.
        var heard = board.Received.ToList();
        var beforeGrab = heard.Take(heard.IndexOf("grab:1:5")).ToList();
        // The idle state is sent once before the key goes down and once after it comes up, with a
        // single right move between them. A held key is thus not repeated.
        Assert.Equal((2, 1), (beforeGrab.Count(text => text == "move:1:0000:5"), beforeGrab.Count(text => text == "move:1:1000:5")));
        Assert.True(heard.IndexOf("move:1:1000:5") < heard.LastIndexOf("move:1:0000:5"));
        Assert.Equal(1, Count("grab:1:5"));

        // Carries the clock past the end of play, so the counter stands at 0 and the arrows and
        // grab are withdrawn.
        app.App.Advance(18);
        Assert.False(claw.is_on);
        Assert.Equal("0", claw.time_count_label.Text);
        Assert.True(claw.panel_game_over.Visible);
        Assert.False(claw.right.button_main.Interactable || claw.panel_button_grab.Visible);
        // The clear message follows the game-over panel after a delay of its own.
        app.App.Advance(5.2);
        app.App.WaitUntil(() => Count("clear:1:5") == 1, "the clear");

        // The next game's countdown says that the arrows wait for it, and the last game's end is gone.
        claw.press_button();
        app.App.WaitUntil(() => Count("coin:1:5") == 2, "a second coin");
        await board.Send("coin:ok");
        app.App.WaitUntil(() => claw.is_start, "the second countdown");
        Assert.False(claw.panel_game_over.Visible);
        Assert.True(claw.countdown_hint.Visible);
        app.App.Advance(4.2);
        Assert.False(claw.countdown_hint.Visible);
        claw.quit_game();
        Assert.True(app.App.Shows("See you"));
    }

    [Fact]
    public async Task Coin_ok_during_play_starts_the_countdown_again()
    {
        var claw = Connected();
        await board.Send("coin:ok");
        app.App.WaitUntil(() => claw.is_start, "the countdown");
        app.App.Advance(4.2);
        Assert.True(claw.is_on);
        await board.Send("sensor:prize");
        await board.Send("coin:ok");
        // Play had set is_start aside, so seeing it again means that the second coin was taken in
        // mid-game.
        app.App.WaitUntil(() => claw.is_start, "the countdown again");
        Assert.False(claw.is_on);
        // Below one second, the counter shows that the countdown began afresh and did not carry on
        // from the first.
        Assert.True(claw.time_count_start < 1);
    }

    /// <summary>
    /// Each row gives the status and step, the three panels expected, and the label that must take
    /// the text. An empty label name means that neither may show it.
    /// </summary>
    [Theory]
    [InlineData("P", "W", true, false, false, "label_queue")]
    [InlineData("P", "Q", false, true, false, "label_queue_posic")]
    [InlineData("W", "W", false, false, true, "label_queue_posic")]
    [InlineData("W", "Q", false, false, true, "")]
    public void A_game_state_picks_the_panels_and_the_label_that_takes_the_queue_text(string status, string step, bool join, bool leave, bool coin, string label)
    {
        var claw = Open("", balance: null);
        // Puts the widget in a known state first, so the second call has to change the panels and
        // not merely match how they began.
        claw.set_games(Xml.Parse("""<ty val="idgames" sts="W" stp="W" />"""));
        claw.set_games(Xml.Parse($"""<ty val="idgames" sts="{status}" stp="{step}" que="Third in line" idplay="9" />"""));
        Assert.Equal((join, leave, coin, 9), (claw.panel_button_queue.Visible, claw.panel_button_queue_sair.Visible, claw.panel_button_start_grab.Visible, claw.idplay));
        Assert.Equal(label == "label_queue", claw.label_queue.Text == "Third in line");
        Assert.Equal(label == "label_queue_posic", claw.label_queue_posic.Text == "Third in line");
    }

    /// <summary>
    /// The price is 200, so 199 falls one short and 200 is just enough. Amounts are in hundredths:
    /// 200 reads as 2,00 and 199 as 1,99 in pt-BR.
    /// </summary>
    [Theory]
    [InlineData(199, false, "Yours holds")]
    [InlineData(200, true, "")]
    [InlineData(null, false, "no such card")]
    public void The_coin_is_usable_when_the_first_card_of_the_programme_holds_the_credit_and_says_what_it_needs_when_not(int? balance, bool usable, string holds)
    {
        // Without a card of its own, the programme that the app knows names the card and its currency.
        if (balance is null)
            app.App.Db.Execute($"INSERT INTO shop_gift (idgiftcrt, main_label, culture) VALUES (10, 'Harbour Bakery', 'pt-BR')");
        var claw = Open("gift=\"10/200\"", balance);
        app.App.Settle();
        Assert.Equal(usable, claw.coin_start.Interactable);
        Assert.Equal(!usable, claw.coin_needs.Visible && app.App.Shows(claw.coin_needs.Text));
        if (usable)
            return;
        Assert.Contains("2,00", claw.coin_needs.Text);
        Assert.Contains(holds, claw.coin_needs.Text);
        // With the R$ signs removed, a remaining dollar sign would mean that an amount was written
        // in another currency.
        Assert.DoesNotContain("$", claw.coin_needs.Text.Replace("R$", "", StringComparison.Ordinal));
        Assert.Contains("arrows", claw.coin_needs.Text);
        Assert.Contains("Harbour Bakery gift card", claw.coin_needs.Text);
        // The player's own balance is named when a card exists, and left out when there is none.
        Assert.Equal(balance is not null, claw.coin_needs.Text.Contains("1,99"));
    }

    [Theory]
    [InlineData(null, "credit from this company's gift card. You hold no such card yet.")]
    [InlineData(150, "credit from a Harbour Bakery gift card. Yours holds too little.")]
    public void With_no_currency_known_for_the_card_the_coin_names_no_amount_in_one_of_its_own_guess(int? balance, string says)
    {
        // An empty culture leaves the currency unknown, so the text must explain the need without
        // a single digit.
        var claw = Open("gift=\"10/200\"", balance, culture: "");
        Assert.True(claw.coin_needs.Visible);
        Assert.Contains(says, claw.coin_needs.Text);
        Assert.DoesNotMatch(@"\d", claw.coin_needs.Text);
    }

    /// <summary>
    /// The first case has a port but no address, and the second an address whose scheme is http and
    /// not WebSocket.
    /// </summary>
    [Theory]
    [InlineData("port=\"1\"")]
    [InlineData("ip=\"http://127.0.0.1\" port=\"1\"")]
    public void Without_a_WebSocket_address_no_link_opens_and_nothing_is_sent(string address)
    {
        var claw = Open(address + " sendqu=\"q\"");
        claw.press_button();
        // Both ways of sending are tried, the coin and the queue, and neither may open a link or
        // raise an error.
        claw.queue(true);
        app.App.Settle();
        Assert.Null(claw.arduinoServer);
        Assert.Empty(board.Received);
        Assert.Equal(0, board.Connections);
    }

    [Fact]
    public async Task Joining_the_queue_opens_the_screens_link_and_its_answer_reaches_the_widget_by_handle()
    {
        // A second server, so that queue traffic is told apart from the machine's own link.
        await using var queue = new LoopbackSocketServer();
        var claw = Open($"ipext=\"{queue.Address}\" sendqu=\"clawq\" sts=\"P\" stp=\"W\"", balance: null);
        Assert.True(claw.panel_button_queue.Visible);
        claw.queue(true);
        app.App.WaitUntil(() => queue.Received.Count == 1, "the queue message");
        Assert.Equal($"clawq:True:{claw.idgame}", queue.Received[0]);

        // The ig attribute carries the widget's idgame, which is how the answer finds this widget.
        await queue.Send($"<ty val=\"idgames\" ig=\"{claw.idgame}\" sts=\"W\" stp=\"W\" idplay=\"42\" que=\"Your turn!\" />");
        app.App.WaitUntil(() => claw.panel_button_start_grab.Visible, "the turn");
        Assert.Equal(("Your turn!", 42, false), (claw.label_queue_posic.Text, claw.idplay, claw.panel_button_queue.Visible));
        claw.queue(false);
        app.App.WaitUntil(() => queue.Received.Count == 2, "the second queue message");
        // One connection for two messages: leaving the queue reuses the link that joining opened.
        Assert.Equal((1, $"clawq:False:{claw.idgame}"), (queue.Connections, queue.Received[1]));
    }
}
