/*
 * Feeds loyalty commands to the points handlers and checks both the rows they leave in frequent
 * and frequent_hist and what the screens then show. A test first sends a programme, then books
 * movements on it, and reads the result through Row as balance, state and unseen count. The
 * screens are reached through their shared Of instances, so what one command leaves on a card is
 * the starting point of the next. Malformed commands must end in a FormatException and leave
 * stored rows and shown texts as they were.
 */
using Murvo.Features.Loyalty.Points;
using Murvo.Screens.Main.Popups;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>Programmes, movements, the redeem answer and the points badge.</summary>
public sealed class PointsCommandsTests : PointsApp
{
    [Fact]
    public void A_programme_sent_again_changes_its_settings_and_keeps_balance_state_and_unseen_count()
    {
        Programmes(Programme(31, "Bakery rewards"));
        // A programme that has only been sent stands at state "2"; its first movement turns that
        // to "1".
        Assert.Equal((0, "2", 0), Row(31));
        Movement(1, 31, 400);
        // The second send carries a new name, expiry and minimum but no movement, so the 400
        // points and the one unseen movement must survive the update.
        Programmes(Programme(31, "Bakery club", expiry: "2", minimum: 250));
        var stored = Db.First<Murvo.Db.Rows.frequent_program>($"SELECT * FROM frequent WHERE idfreq = 31")!;
        Assert.Equal(("Bakery club", "2", 250, "V"), (stored.name, stored.exp_year, stored.resg_min, stored.type));
        Assert.Equal((400, "1", 1), Row(31));
    }

    /// <summary>
    /// Starting from 400 points, a 150 point movement of type "F" leaves 250, while "f" and "C"
    /// both leave 550, because the type is compared with its case.
    /// </summary>
    [Theory]
    [InlineData("F", 250)]
    [InlineData("f", 550)]
    [InlineData("C", 550)]
    public void A_movement_counts_once_and_only_an_exact_F_takes_points_off(string type, int balance)
    {
        Programmes(Programme(31, "Bakery rewards"));
        Movement(1, 31, 400);
        Movement(2, 31, 150, type);
        // Repeats the same movement id, which must change neither the balance nor the unseen
        // count: two rows in the history, not three.
        Movement(2, 31, 150, type);
        Assert.Equal((balance, "1", 2), Row(31));
        Assert.Equal(2, Db.Scalar<int>($"SELECT COUNT(*) FROM frequent_hist"));
    }

    /// <summary>
    /// Both commands lack attributes their handlers require. The checks afterwards look at the
    /// history, the balance and the programme table, because a handler that wrote before it had
    /// read everything would leave a trace in one of them.
    /// </summary>
    [Fact]
    public void A_movement_missing_an_attribute_fails_and_stores_nothing()
    {
        Programmes(Programme(31, "Bakery rewards"));
        Assert.Throws<FormatException>(() => Run(PointsCommands.comando_freqreg, """<command val="freqreg" ih="1" if="31" pt="10" dt="0" ty="C" ir="7" />"""));
        Assert.Throws<FormatException>(() => Run(PointsCommands.comando_lfreq, """<command val="lfreq"><freqs><freq if="32" na="x" /></freqs></command>"""));
        Assert.Equal(0, Db.Scalar<int>($"SELECT COUNT(*) FROM frequent_hist"));
        Assert.Equal((0, "2", 0), Row(31));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM frequent WHERE idfreq = 32"));
    }

    [Fact]
    public void The_button_shows_once_a_programme_has_moved_and_its_badge_sums_every_unseen_movement_uncapped()
    {
        var button = Loop.Root.Add(PointsButton.Build()).Get<PointsButton>()!;
        Loop.RunFrame();
        Programmes(Programme(31, "Bakery rewards"), Programme(32, "Café club"));
        // Both programmes are stored but have no movement yet, so even a direct refresh keeps the
        // button hidden.
        PointsBadge.toolbar_button_freq();
        Assert.False(button.Node.Visible);

        for (int i = 1; i <= 12; i++)
            Movement(i, 31, 10);
        Movement(20, 32, 10);
        Assert.True(button.Node.Visible);
        // Twelve movements on 31 and one on 32 give 13. The figure is written out in full here,
        // unlike the "+9" on the icons of the programmes panel.
        Assert.Equal((true, "13"), (button.number_freq.Visible, button.number_freq.Label.Text));

        // Opening a programme marks its movements as seen, so the twelve of 31 leave the sum and
        // the one of 32 remains.
        frequent_list.Of.set_screen_reload("31");
        Assert.Equal((true, "1"), (button.number_freq.Visible, button.number_freq.Label.Text));
        frequent_list.Of.set_screen_reload("32");
        // With nothing unseen the number goes but the button stays, since it depends on programmes
        // having moved and not on unseen movements.
        Assert.True(button.Node.Visible);
        Assert.False(button.number_freq.Visible);
    }

    [Fact]
    public void A_refused_redeem_keeps_a_corrected_balance_before_its_popup_and_a_granted_one_opens_the_card()
    {
        Programmes(Programme(31, "Bakery rewards"));
        Movement(1, 31, 420);
        // A refusal without pt corrects nothing, so the balance stays at 420 and only the message
        // appears.
        Run(PointsCommands.comando_auterd, """<command val="auterd" st="0" if="31" />""");
        Assert.Equal(420, Row(31).Balance);
        Assert.Equal("Your points could not be redeemed. Try again later: Bakery rewards", AppPopups.painel_mensagem.mensage_text.Text);
        // Built can be null while the card has not been made, which counts as not visible.
        Assert.False(frequent_list.Built?.Node.Visible ?? false);

        Run(PointsCommands.comando_auterd, """<command val="auterd" st="0" if="31" pt="80" />""");
        // The pt of a refusal replaces the balance: 80 is stored, where a subtraction from 420
        // would have given 340.
        Assert.Equal(80, Row(31).Balance);
        Assert.True(frequent_list.Of.Node.Visible);
        Assert.Equal("Points available: 80", frequent_list.Of.value_ger.Text);

        Db.Execute($"INSERT INTO box_gift (idgift, idgiftcrt, main_label, price_avail, culture) VALUES (1, 10, 'Bakery gift card', 2500, 'en-US')");
        // The redeem panel is shown first so that finding it hidden after the granted answer
        // proves that the answer closed it.
        frequent_redeen.Of.Node.Show();
        Run(PointsCommands.comando_auterd, """<command val="auterd" st="1" if="31" gi="1" />""");
        Assert.Equal(1, Murvo.Features.Loyalty.Gifts.giftbox_main.Of.gift_temp.idgift);
        Assert.True(frequent_list.Of.Node.Visible);
        Assert.False(frequent_redeen.Of.Node.Visible);
        Assert.Throws<FormatException>(() => Run(PointsCommands.comando_auterd, """<command val="auterd" st="1" if="31" gi="x" />"""));
    }

    /// <summary>
    /// The granted redeem opens the gift card without a press of the user, so a press already on
    /// its way could hit the activate button. The card ignores presses until UnaskedSettle has
    /// passed on the clock.
    /// </summary>
    [Fact]
    public void A_press_that_lands_on_the_card_the_redeem_brought_up_at_once_does_not_activate_it()
    {
        Programmes(Programme(31, "Bakery rewards"));
        Db.Execute($"INSERT INTO box_gift (idgift, idgiftcrt, main_label, price_avail, culture) VALUES (1, 10, 'Bakery gift card', 2500, 'en-US')");
        frequent_list.Of.set_screen_reload("31");
        frequent_redeen.Of.Node.Show();
        Run(PointsCommands.comando_auterd, """<command val="auterd" st="1" if="31" gi="1" />""");
        var card = Murvo.Features.Loyalty.Gifts.giftbox_main.Of;
        Driver.Settle();

        var box = Loop.Viewport.ToPixels(card.button_active.WorldRect);
        // Proves that the pointer really meets the button, so the empty queue below comes from the
        // card's waiting time and not from a press that missed.
        Assert.True(Loop.Pointer.NodeAt(Loop.Viewport.ToWorld(box.MidX, box.MidY))?.IsWithin(card.button_active));
        Driver.Press(card.button_active);
        Assert.Empty(Queued("actvgift"));

        ((Murvo.Drive.ManualClock)Loop.Clock).Advance(Murvo.Features.Loyalty.Gifts.giftbox_main.UnaskedSettle);
        // The same press is accepted once the manual clock has been moved on by UnaskedSettle.
        Driver.Press(card.button_active);
        Assert.Single(Queued("actvgift"));
    }

    /// <summary>
    /// The answer finds its panel by the handle in ig. A count of 0 shows the place alone, and 3
    /// adds "and 3 more places".
    /// </summary>
    [Fact]
    public void The_rules_answer_reaches_only_the_rules_panel_under_its_handle()
    {
        Programmes(Programme(31, "Bakery rewards"));
        var programme = Stored(31);
        var rules = frequent_rules.Of;
        rules.set_screen(programme);
        Assert.Single(Queued("askfrac"));
        Run(PointsCommands.comando_rfreq, $"""<command val="rfreq" ig="{rules.idgame}" to="0" ac="At the counter" />""");
        Assert.Equal("At the counter", rules.freq_can_use.Text);
        Run(PointsCommands.comando_rfreq, $"""<command val="rfreq" ig="{rules.idgame}" to="3" ac="At the counter" />""");
        Assert.Equal("At the counter and 3 more places", rules.freq_can_use.Text);
        // An answer for a handle that is not the panel's is dropped without an exception, while a
        // count that is no number throws; the text of the last good answer stays in both cases.
        Run(PointsCommands.comando_rfreq, """<command val="rfreq" ig="9999" to="5" ac="Elsewhere" />""");
        Assert.Throws<FormatException>(() => Run(PointsCommands.comando_rfreq, $"""<command val="rfreq" ig="{rules.idgame}" to="x" ac="Nowhere" />"""));
        Assert.Equal("At the counter and 3 more places", rules.freq_can_use.Text);
    }

    /// <summary>
    /// Movements are recognised as repeats by their id in frequent_hist. If the wipe left that
    /// history behind, movement 1 would be skipped after the next log in and the balance would stay
    /// at 0; a result of 400 and not 800 also shows that the old balance is gone.
    /// </summary>
    [Fact]
    public void The_user_wipe_forgets_movements_so_those_sent_again_after_a_log_in_count()
    {
        Programmes(Programme(31, "Bakery rewards"));
        Movement(1, 31, 400);
        Murvo.Session.Commands.UserWipe.force_delete_user();
        Assert.Equal(0, Db.Scalar<int>($"SELECT COUNT(*) FROM frequent_hist"));
        Programmes(Programme(31, "Bakery rewards"));
        Movement(1, 31, 400);
        Assert.Equal((400, "1", 1), Row(31));
    }
}
