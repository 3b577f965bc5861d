/*
 * Pushes gift commands through the command table and checks the card balances, the movement
 * history, the notices, the card screen and the outgoing queue. Movement and Card, from the base
 * class, supply the commands and the held cards, while Balances and Notices read the results back.
 * Movement numbers carry meaning across a test: a repeated number is a repeat of the same
 * movement, and a release names an earlier one. A frame is run before the screen or its notices
 * are examined.
 */
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Db.Queries;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Features.Payments.Orders;
using Murvo.Look;
using Murvo.Screens.Main.Popups;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The cards the server pushes: new cards, movements with their notices, whole cards and issued codes.</summary>
public sealed class GiftCommandTests : GiftApp
{
    /// <summary>
    /// Gives -1 three times when the card is missing or stored twice, so neither case can pass for
    /// a card with zero balances. The amounts are long because sums may pass the range of an int.
    /// </summary>
    private (long Avail, long Block, long Bonus) Balances(int card = 1) =>
        Db.buscar_box_gift($"WHERE idgift = {card}") is [var row] ? (row.price_avail, row.price_block, row.price_bonus) : (-1, -1, -1);

    /// <summary>
    /// Notices on their way out can still be found in the tree, so doomed nodes and destroyed
    /// components are left out of the count.
    /// </summary>
    private List<new_box> Notices() => [.. Loop.Root.FindAll<new_box>().Where(notice => !notice.Node.IsDoomed && !notice.IsDestroyed)];

    [Fact]
    public void A_credit_of_the_user_adds_up_opens_the_card_with_its_new_bonus_and_leaves_a_notice_that_waits()
    {
        Card(avail: 1000, bonus: 100);
        Run(Movement(5, "C", 1500, bonusStatus: "C", bonus: 200));
        Loop.RunFrame();

        // The amount goes to the available balance, 1000 + 1500 = 2500, and the bonus to its own,
        // 100 + 200 = 300.
        Assert.Equal((2500, 0, 300), Balances());
        Assert.Equal("1", Db.CheckIfExist_retstring($"SELECT view AS ret FROM box_gift_hist WHERE idgift_hist = 5"));
        Assert.Equal("1", Preferences.GetString(GiftCommands.PendingCredits));
        var screen = giftbox_main.Of;
        Assert.True(screen.Node.IsShown);
        Assert.Equal(("$25.00", "$3.00"), (screen.label_balance.Text, screen.text_value_bonus.Text));

        Assert.Single(Notices());
        Assert.True(Driver.Shows(Texts.retorna_dicionario("credit_rec") + " $15.00  Counter"));
        // Six seconds are enough to remove a debit notice, as a later test shows, but the credit
        // notice must outlast them.
        Driver.Advance(6);
        Assert.Single(Notices());

        // The same movement number arrives again: it may neither add 1500 a second time nor put up
        // a second notice.
        Run(Movement(5, "C", 1500, bonusStatus: "C", bonus: 200));
        Loop.RunFrame();
        Assert.Equal((2500, 0, 300), Balances());
        Assert.Single(Notices());
    }

    [Fact]
    public void Balances_add_up_past_32_bits_on_the_screen_and_a_credit_of_nothing_or_less_is_refused()
    {
        Card();
        // Each amount fits an int but their sum does not: 3 * 2147483647 = 6442450941 cents, shown
        // as $64,424,509.41.
        Run(Movement(5, "C", int.MaxValue));
        Run(Movement(6, "C", int.MaxValue, bonusStatus: "C", bonus: int.MaxValue));
        Run(Movement(7, "C", int.MaxValue, bonusStatus: "C", bonus: int.MaxValue));
        Loop.RunFrame();
        Assert.Equal((3L * int.MaxValue, 0, 2L * int.MaxValue), Balances());
        Assert.Equal("$64,424,509.41", giftbox_main.Of.label_balance.Text);

        // The refused cases are a negative credit, a zero credit, a negative debit, a good amount
        // with a negative bonus, and a zero bonus with no amount. Case 11 shows that a bad bonus
        // also holds back the valid 500 beside it.
        foreach (var (id, status, amount, bonusStatus, bonus) in new[] { (8, "C", -500, "", 0), (9, "C", 0, "", 0), (10, "D", -500, "", 0), (11, "C", 500, "C", -200), (12, "", 0, "C", 0) })
            Assert.Throws<FormatException>(() => Run(Movement(id, status, amount, bonusStatus: bonusStatus, bonus: bonus)));
        Assert.Equal((3L * int.MaxValue, 0, 2L * int.MaxValue), Balances());
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM box_gift_hist WHERE idgift_hist >= 8"));
    }

    [Fact]
    public void A_credit_for_someone_else_opens_nothing_and_a_debit_notice_goes_by_itself()
    {
        Card(avail: 1000);
        Run(Movement(5, "C", 500, user: 99));
        // Built gives null when the screen was never made, which counts here as not shown.
        Assert.False(Stage.Built<giftbox_main>()?.Node.IsShown ?? false);

        Run(Movement(6, "D", 300));
        Loop.RunFrame();
        // The credit addressed to user 99 still counted towards the card: 1000 + 500 - 300 = 1200.
        // Only the opening of the screen depends on the user.
        Assert.Equal((1200, 0, 0), Balances());
        Assert.True(Driver.Shows(" - $3.00  Counter"));
        Driver.Advance(6);
        Assert.False(Driver.Shows(" - $3.00  Counter"));
    }

    [Fact]
    public void A_release_moves_a_blocked_amount_once_and_only_for_a_movement_still_waiting()
    {
        Card(avail: 0, block: 800);
        // The card starts with 800 blocked, and the X movements leave that balance as it is.
        // Movement 1 has a release time of 9000 and so is waiting; movement 2 has 0 and is not.
        Run(Movement(1, "X", 800, release: 9000));
        Run(Movement(2, "X", 100));

        // Movement 2 is not waiting, so a release that names it moves nothing.
        Run(Movement(3, "A", 100, extra: "rf=\"2\""));
        Assert.Equal((0, 800, 0), Balances());
        Run(Movement(4, "A", 800, extra: "rf=\"1\""));
        Assert.Equal((800, 0, 0), Balances());
        // A new movement number names the same reference again. The first release set dataatv of
        // movement 1 to 0, so the 800 is not moved twice.
        Run(Movement(7, "A", 800, extra: "rf=\"1\""));
        Assert.Equal((800, 0, 0), Balances());
        Assert.Equal(0, Db.CheckIfExist_retid($"SELECT dataatv FROM box_gift_hist WHERE idgift_hist = 1"));

        // A release naming nothing still carries its bonus; a malformed reference stores nothing at all.
        Run(Movement(8, "A", 500, bonusStatus: "C", bonus: 200));
        Assert.Equal((800, 0, 200), Balances());
        Assert.Throws<FormatException>(() => Run(Movement(9, "A", 500, bonusStatus: "C", bonus: 200, extra: "rf=\"x\"")));
        Assert.Equal((800, 0, 200), Balances());
        Assert.Empty(Db.buscar_box_gift_hist($"WHERE idgift_hist = 9"));
    }

    [Fact]
    public void A_movement_of_a_card_not_held_asks_for_the_card_once_and_its_answer_replaces_it_whole()
    {
        // Neither movement is stored while card 3 is missing, and the second finds the request
        // already queued, so one request serves both.
        Run(Movement(5, "C", 500, card: 3));
        Run(Movement(6, "C", 700, card: 3));
        var ask = Assert.Single(Queued("askgift"));
        Assert.Equal(("7", "3", "S7", 3), (ask.Act.Attribute("iu")!.Value, ask.Act.Attribute("ig")!.Value, ask.Code, ask.Reference));
        Assert.Empty(Db.buscar_box_gift_hist($"WHERE idgift = 3"));

        // A card and a history row that disagree with the server are planted, to show that the
        // answer replaces them instead of adding to them.
        Card(id: 3, avail: 9999);
        Db.Execute($"INSERT INTO box_gift_hist (idgift, idgift_hist, price, status) VALUES (3, 77, 9999, 'C')");
        Run("""
            <command val="retaskgift" iu="7" ig="3" igc="10" lb="Bakery gift card" pu="Counter" idc="4810" im="0" cp="" cb="" io="0" co="" cu="en-US" poi="0" bo="0" di="0">
              <hist ih="5" vb="500" ti="1" at="0" st="C" ms="Present" sb="C" bo="50" /><hist ih="6" vb="200" ti="2" at="0" st="D" ms="Coffee" sb="" bo="0" />
            </command>
            """);
        // The balances come from the movements in the answer: 500 - 200 = 300 available and a
        // bonus of 50. History row 77 is gone.
        Assert.Equal((300, 0, 50), Balances(3));
        Assert.Equal([5, 6], Db.buscar_box_gift_hist($"WHERE idgift = 3 ORDER BY datain").Select(row => row.idgift_hist));
        Assert.Equal(3, giftbox_main.Of.gift_temp.idgift);
    }

    [Fact]
    public void A_card_is_taken_once_and_a_movement_without_its_numbers_fails()
    {
        const string Received = """<command val="recgift" ig="4" igc="10" lb="Café card" pu="Bar" idc="4820" im="0" cp="" cb="" io="0" co="" cu="en-US" poi="0" bo="150" di="5" sp="0" />""";
        Run(Received);
        // The card number is already held, so the second command changes nothing and the first
        // label stays.
        Run(Received.Replace("Café card", "Renamed"));
        var card = Assert.Single(Db.buscar_box_gift($"WHERE idgift = 4"));
        Assert.Equal(("Café card", 150, 0, "0"), (card.main_label, card.price_bonus, card.price_avail, card.view));

        Assert.Throws<FormatException>(() => Run(Movement(5, "C", 100, card: 4).Replace("ih=\"5\"", "")));
        // Card numbers 5 and 6 are not held yet, so these commands cannot be passed over as
        // repeats and must fail on the bad im and the missing sp.
        Assert.Throws<FormatException>(() => Run(Received.Replace("ig=\"4\"", "ig=\"5\"").Replace("im=\"0\"", "im=\"x\"")));
        Assert.Throws<FormatException>(() => Run(Received.Replace("ig=\"4\"", "ig=\"6\"").Replace(" sp=\"0\"", "")));
        Assert.Empty(Db.buscar_box_gift($"WHERE idgift IN (5, 6)"));
    }

    [Fact]
    public void Issued_numbers_and_pins_rest_sealed_open_only_to_show_and_the_asking_screen_hears()
    {
        var screen = Loop.Root.Add(new Node());
        var heard = screen.Attach(new HearsCodes());
        int handle = ReplyHandles.Table.Register(screen);
        Run($"""
            <command val="retgemit" ig="{handle}"><emitgift>
              <gift by="31" nu="6062 8260 1234 5678" pin="4321" sn="9" id="10" vl="5000" bo="0" cu="en-US" ref="44" ty="C" ip="101" />
            </emitgift></command>
            """);

        var stored = Assert.Single(Db.buscar_box_gift_emit($"WHERE idbuy = 31"));
        // The row read straight from the table must not show the number or the pin; Issued is the
        // way that opens them.
        Assert.DoesNotContain("1234", stored.number, StringComparison.Ordinal);
        Assert.NotEqual("4321", stored.pin);
        var shown = Assert.Single(GiftCommands.Issued($"WHERE idref = 44 AND typeref = 'C'"));
        Assert.Equal(("6062 8260 1234 5678", "4321", 5000), (shown.number, shown.pin, shown.value));
        Assert.Equal(1, heard.Calls);
        // The command carried both secrets in plain text, so the written lines are searched for
        // them as well.
        Assert.DoesNotContain(Written, line => line.Contains("4321", StringComparison.Ordinal) || line.Contains("1234 5678", StringComparison.Ordinal));
        Assert.Equal("", IssuedCodes.Open("not a sealed code"));
    }

    private sealed class HearsCodes : Component, IGiftCodesReply
    {
        public int Calls { get; private set; }

        public void return_retgemit() => Calls++;
    }
}
