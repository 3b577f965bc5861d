/*
 * Opens the gift-card screen on stored cards or programmes and checks what it draws, what it asks
 * the server and what it drops when it moves to something else. Open shows a card and lets a frame
 * pass, and Lines reads the statement back as sign, value and text. Many tests show one card or
 * programme after another, because the main risk is that something of the previous one stays
 * visible or can still be acted on. The activation tests also follow the outgoing queue, since the
 * button and the "asked" label depend on whether the request still waits there.
 */
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Render.BoxStore;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The gift-card screen: what a card shows, its statement, its options, and programmes not held.</summary>
public sealed class GiftScreenTests : GiftApp
{
    /// <summary>
    /// Runs a frame after opening, so work left for the frame is done before a test reads the
    /// screen.
    /// </summary>
    private giftbox_main Open(int card = 1)
    {
        giftbox_main.Open(card);
        Loop.RunFrame();
        return giftbox_main.Of;
    }

    private List<(string Sign, string Value, string Text)> Lines(giftbox_main screen) =>
        [.. screen.list_temp.Select(node => node.Get<item_stantment_gift>()!).Select(line => (line.signal_label.Text, line.value_label.Text, line.descript_label.Text))];

    /// <summary>
    /// The balance is the sum, 1000 + 500 = $15.00. The blocked line needs only a blocked amount,
    /// but the released line needs both amounts: with nothing blocked, the balance already says it.
    /// </summary>
    [Theory]
    [InlineData(1000, 500, "$15.00", true, true)]
    [InlineData(0, 500, "$5.00", true, false)]
    [InlineData(1000, 0, "$10.00", false, false)]
    public void The_balance_adds_the_blocked_amount_and_the_rule_lines_show_only_with_one(int avail, int block, string balance, bool blocked, bool released)
    {
        // The language is loaded before the screen opens because the texts are made when the card
        // is drawn. For the same reason the switch to English below is followed by another Open.
        Murvo.Core.Dictionary.Languages.Load(Murvo.Core.Dictionary.Languages.Portuguese);
        Card(avail: avail, block: block);
        var screen = Open();
        Assert.Equal(balance, screen.label_balance.Text);
        Assert.Equal((blocked, released), (screen.rules_block.Visible, screen.rules_available.Visible));
        if (blocked)
            Assert.Equal("Existe um saldo bloqueado aguardando liberação no valor de:$5.00", screen.rules_block.Text);
        if (released)
        {
            Assert.Equal("Saldo liberado e disponivel no valor de:$10.00", screen.rules_available.Text);
            Murvo.Core.Dictionary.Languages.Load(Murvo.Core.Dictionary.Languages.English);
            Assert.Equal("Released and available, of:$10.00", Open().rules_available.Text);
        }
    }

    [Fact]
    public void A_discount_shows_in_its_badge_and_rule_and_a_bonus_in_its_box()
    {
        Murvo.Core.Dictionary.Languages.Load(Murvo.Core.Dictionary.Languages.Portuguese);
        Card(avail: 100, discount: 10, bonus: 250);
        var screen = Open();
        Assert.Equal("10%", screen.label_ball.Text);
        Assert.True(screen.price_ball.Visible);
        Assert.StartsWith("10% do que for gasto com este cartão", screen.rules_discount.Text, StringComparison.Ordinal);
        Assert.Equal(("$2.50", true, true), (screen.text_value_bonus.Text, screen.panel_value_bonus.Visible, screen.panel_bonus_rules.Visible));

        // The same card loses its discount and bonus and is opened again, to show that the badge,
        // the rule and the box are hidden and not just left unfilled.
        Db.Execute($"UPDATE box_gift SET discount = 0, price_bonus = 0");
        screen = Open();
        Assert.False(screen.price_ball.Visible || screen.rules_discount.Visible || screen.panel_value_bonus.Visible);
    }

    [Fact]
    public void The_statement_goes_oldest_first_with_a_bonus_line_before_the_amount_and_a_points_bonus_always_adds()
    {
        Card();
        Db.Execute($"INSERT INTO frequent (idfreq, name) VALUES (12, 'Bread club')");
        // The rows are inserted out of order, so the expected order can only come from datain. Row
        // 1 has a bonus but no amount and gives one line, row 2 has both and gives two. Row 4 is a
        // debit whose bonus status is F: its line still has a plus, and its message 12 is looked
        // up as the number of the "Bread club".
        Db.Execute($"""
            INSERT INTO box_gift_hist (idgift, idgift_hist, price, price_bonus, status, status_bonus, mensage, datain) VALUES
                (1, 3, 700, 0, 'D', '', 'Coffee', 300), (1, 1, 0, 300, 'C', 'C', 'Welcome', 100),
                (1, 2, 1000, 200, 'C', 'C', 'Top up', 200), (1, 4, 0, 150, 'D', 'F', '12', 400)
            """);
        var screen = Open();
        Assert.Equal(
            [("+", "$3.00", "Welcome"), ("+", "$2.00", "Top up"), ("+", "$10.00", "Top up"), ("-", "$7.00", "Coffee"),
                ("+", "$1.50", Texts.retorna_dicionario("freq_name") + ":Bread club")],
            Lines(screen));

        // The first press leaves the statement shown, and the second takes its lines and title
        // away.
        screen.press_stant_but();
        Assert.True(screen.show_stantment_flag);
        screen.press_stant_but();
        Assert.Empty(screen.list_temp);
        Assert.False(screen.panel_stantment_title.Visible);

        Open();
        // Hiding the screen, like the second press, must clear the lines; this is checked after a
        // frame.
        screen.Node.Hide();
        Loop.RunFrame();
        Assert.Empty(screen.list_temp);
    }

    [Fact]
    public void Opening_an_unseen_card_marks_it_seen_and_counts_the_badge_once()
    {
        // The handler is attached before the first opening, which changes view from 0 to 1 and
        // raises the event. The second opening finds 1 and must not raise it again.
        Card(view: "0");
        int counted = 0;
        CompanyCounters.Of.BadgeChanged += _ => counted++;
        Open();
        Assert.Equal(("1", 1), (Db.CheckIfExist_retstring($"SELECT view AS ret FROM box_gift WHERE idgift = 1"), counted));
        Open();
        Assert.Equal(1, counted);
    }

    [Fact]
    public void A_programme_not_held_shows_as_such_and_one_not_in_the_catalogue_is_asked_once_and_drawn_when_it_comes()
    {
        var screen = giftbox_main.Of;
        // Neither a card nor a catalogue row exists for programme 10, so the screen has to ask for
        // it.
        screen.set_screem_by_type(10);
        var ask = Assert.Single(Queued("shopi"));
        Assert.Equal("10", ask.Act.Attribute("ic")!.Value);

        // The answer returns the handle taken from the request, which is how it reaches this
        // screen and makes it draw the programme.
        Run($"""
            <command val="shopi" ig="{ask.Act.Attribute("ig")!.Value}"><giftlist>
              <gift idg="10" man="Bakery gift card" pl="Counter" iu="{Bakery}" img="0" imo="0" poi="0" fd="0" of="0" fl="0" sp="0" att="1" cu="en-US" />
            </giftlist></command>
            """);
        Assert.Equal((Texts.retorna_dicionario("no_gift_card"), false, "Bakery gift card"), (screen.label_balance.Text, screen.button_setup.Visible, screen.label_card.Text));
        Assert.Single(Queued("shopi"));

        // Once a card of the programme is held, the same call shows the card's balance and options
        // in place of the "no card" text.
        Card(avail: 400);
        screen.set_screem_by_type(10);
        Assert.Equal(("$4.00", true), (screen.label_balance.Text, screen.button_setup.Visible));
    }

    [Fact]
    public void A_programme_the_catalogue_cannot_give_is_asked_once_holds_nothing_of_the_last_card_and_says_so()
    {
        Card(avail: 400);
        var screen = Open();

        screen.set_screem_by_type(30);
        Loop.RunFrame();
        var ask = Assert.Single(Queued("shopi"));
        // These checks come before any answer, so the screen must have let go of the $4.00 card
        // already when it asked.
        Assert.False(screen.button_active.Visible);
        Assert.NotEqual("$4.00", screen.label_balance.Text);
        Assert.Equal(30, screen.gift_temp.idgiftcrt);

        // The answer brings some other programme: the screen asks no more, steps away and says why.
        Programme(20);
        Run($"""<command val="shopi" ig="{ask.Act.Attribute("ig")!.Value}"><giftlist /></command>""");
        // The second empty answer checks that the screen does not start asking again after it has
        // given up.
        Run($"""<command val="shopi" ig="{ask.Act.Attribute("ig")!.Value}"><giftlist /></command>""");
        Loop.RunFrame();
        Assert.Single(Queued("shopi"));
        Assert.False(screen.Node.IsShown);
        Assert.True(Driver.Shows(Texts.retorna_dicionario("gift_card_unavailable")));

        // Activate, pressed now, has no card to act on: never the last one drawn.
        screen.active_gift();
        Assert.Empty(Queued("actvgift"));
    }

    [Fact]
    public void A_programme_not_held_shown_after_a_card_keeps_none_of_that_cards_amounts_statement_or_activation()
    {
        // The card has an available amount, a blocked one, a bonus and a statement line, so there
        // is something in each part that could be left behind.
        Card(avail: 400, bonus: 250, block: 100);
        Db.Execute($"INSERT INTO box_gift_hist (idgift, idgift_hist, price, status, status_bonus, mensage, datain) VALUES (1, 1, 500, 'C', '', 'Top up', 100)");
        var screen = Open();
        Assert.NotEmpty(screen.list_temp);

        Programme(20);
        // Programme 20 is in the catalogue but no card of it is held, so the name and place come
        // from the catalogue while the parts that belong to a card are empty or hidden.
        screen.set_screem_by_type(20);
        Assert.Equal(("Programme 20", "Everywhere"), (screen.label_card.Text, screen.label_place_to_use.Text));
        Assert.Empty(screen.list_temp);
        Assert.False(screen.panel_value_bonus.Visible || screen.rules_block.Visible || screen.button_active.Visible || screen.panel_stantment_title.Visible);

        // Going back to the held programme brings the parts back: 400 + 100 = $5.00, with its
        // bonus box and its button.
        screen.set_screem_by_type(10);
        Assert.Equal(("$5.00", true, true), (screen.label_balance.Text, screen.button_active.Visible, screen.panel_value_bonus.Visible));
    }

    [Fact]
    public void The_options_offer_the_empty_part_only_for_an_empty_card_and_activations_left_unsent_give_way_to_the_last()
    {
        // Card 1 has nothing available and card 2 has 50, which decides whether panel_setup_del is
        // offered.
        Card(id: 1, avail: 0);
        Card(id: 2, avail: 50);
        var screen = Open(1);
        screen.open_setup();
        Assert.True(screen.panel_setup_del.Visible);
        screen.active_gift();
        screen = Open(2);
        screen.open_setup();
        Assert.False(screen.panel_setup_del.Visible);
        screen.active_gift();

        // The queued row has code AC and reference 7, not the number of a card, so the request for
        // card 2 takes the place of the unsent one for card 1.
        var activation = Assert.Single(Queued("actvgift"));
        Assert.Equal(("2", "10", "AC", 7), (activation.Act.Attribute("ig")!.Value, activation.Act.Attribute("igc")!.Value, activation.Code, activation.Reference));
    }

    [Fact]
    public void A_card_whose_activation_was_asked_offers_it_no_more_and_says_so_when_it_shows_again()
    {
        Card(id: 1, avail: 50);
        Card(id: 2, avail: 50);
        var screen = Open(1);
        Assert.Equal((true, false), (screen.button_active.Visible, screen.activation_asked.Visible));
        Driver.Press(screen.button_active);
        Assert.Single(Queued("actvgift"));
        Assert.Equal((false, true), (screen.button_active.Visible, screen.activation_asked.Visible));

        // Card 2 is opened but not activated. It must not inherit the label of card 1, and card 1
        // must still have it when shown again.
        screen = Open(2);
        Assert.Equal((true, false), (screen.button_active.Visible, screen.activation_asked.Visible));
        screen = Open(1);
        Assert.Equal((false, true), (screen.button_active.Visible, screen.activation_asked.Visible));
    }

    [Fact]
    public void A_card_whose_activation_was_given_up_after_its_resends_offers_activate_again_on_the_screen_shown()
    {
        Card(id: 1, avail: 50);
        var screen = Open(1);
        Driver.Press(screen.button_active);
        Assert.Equal((false, true), (screen.button_active.Visible, screen.activation_asked.Visible));

        // Puts the request at its limit of resends, so the next pass over the queue gives it up.
        // The pass is made with server_on set.
        Db.Execute($"UPDATE stream SET count = {OutgoingQueue.MostResends} WHERE typemens = 'AC'");
        Client.server_on = true;
        Db.next_stream(force: true);
        Assert.Empty(Queued("actvgift"));
        // The screen is still open on the card and changes without being opened again; opening it
        // afresh must then agree.
        Assert.Equal((true, false), (screen.button_active.Visible, screen.activation_asked.Visible));
        screen = Open(1);
        Assert.Equal((true, false), (screen.button_active.Visible, screen.activation_asked.Visible));
    }

    [Fact]
    public void A_card_whose_waiting_activation_gave_way_to_another_cards_offers_activate_again()
    {
        Card(id: 1, avail: 50);
        Card(id: 2, avail: 50);
        Driver.Press(Open(1).button_active);
        var screen = Open(2);
        // This request replaces the one for card 1, which was never sent. Card 1 then has nothing
        // waiting, so its button must return, or the user could not ask again.
        Driver.Press(screen.button_active);

        var activation = Assert.Single(Queued("actvgift"));
        Assert.Equal("2", activation.Act.Attribute("ig")!.Value);
        Assert.Equal((false, true), (screen.button_active.Visible, screen.activation_asked.Visible));
        screen = Open(1);
        Assert.Equal((true, false), (screen.button_active.Visible, screen.activation_asked.Visible));
    }
}
