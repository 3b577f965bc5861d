/*
 * Opens the programmes panel, the statement, the rules and the redeem panel on stored programmes
 * and reads back the texts and buttons they show. Movements are dated relative to Now, so that
 * their distance from expiry is the same on whatever day the tests run. After a statement is
 * loaded with set_screen_reload, a frame is run before its rows are read. Line and Shown turn
 * those rows into plain strings for comparison, and Rows picks out the movement items alone.
 */
using Murvo.Db;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Loyalty.Points;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The programmes panel, a programme's statement and expiring points, its rules and its redeem panel.</summary>
public sealed class ProgrammeScreenTests : PointsApp
{
    /// <summary>
    /// Joins the texts of the visible labels under a row, giving for instance "Purchase | Expires
    /// ... | 100 points"; hidden labels are left out.
    /// </summary>
    static string Line(Node row) => string.Join(" | ", row.Tree().OfType<Label>().Where(label => label.IsShown).Select(label => label.Text));

    /// <summary>
    /// Skips destroyed nodes, which would otherwise let rows of an earlier filling count as shown.
    /// </summary>
    static List<string> Shown(Node view) => [.. view.Children.Where(node => !node.IsDestroyed).Select(Line)];

    [Fact]
    public void The_panel_lists_active_programmes_with_a_count_or_plus_nine_and_opening_one_marks_it_seen()
    {
        // Programme 33 gets no movement and must therefore be missing from the panel.
        Programmes(Programme(31, "Bakery rewards"), Programme(32, "Café club"), Programme(33, "Florist"));
        for (int i = 1; i <= 5; i++)
            Movement(i, 31, 10);
        // Ids 11 to 22 make twelve unseen movements, enough for "+9", while the five of programme
        // 31 are shown as "5".
        for (int i = 11; i <= 22; i++)
            Movement(i, 32, 10);
        var panel = frequent_panel.Build();
        Loop.Root.Add(panel.Node);
        panel.Node.Show();
        Loop.RunFrame();
        var badges = panel.list_fidelity_temp.Select(icon => (icon.name_freq.Text, icon.ball_open.Visible, icon.number_open)).ToList();
        Assert.Equal([("Bakery rewards", true, "5"), ("Café club", true, "+9")], badges);

        panel.list_fidelity_temp[0].open_panel();
        Loop.RunFrame();
        var screen = frequent_list.Of;
        // The rows keep their unseen mark during this opening although the database already holds
        // them as seen, so the user can tell which ones are new. The next opening, below, shows no
        // marks.
        Assert.Equal(5, Rows(screen).Count(row => row.Tree().Any(n => n.Name == "view_ball" && n.Visible)));
        Assert.False(panel.list_fidelity_temp[0].ball_open.Visible);
        Assert.True(panel.list_fidelity_temp[1].ball_open.Visible);
        Assert.Equal((0, 0), (Row(31).Unseen, Db.Scalar<int>($"SELECT COUNT(*) FROM frequent_hist WHERE idfreq = 31 AND view <> '1'")));

        screen.set_screen_reload("31");
        Loop.RunFrame();
        Assert.DoesNotContain(Rows(screen), row => row.Tree().Any(n => n.Name == "view_ball" && n.Visible));

        // Hiding the panel must also empty its list of icons, so that the next showing starts
        // afresh.
        panel.Node.Hide();
        Assert.Empty(panel.list_fidelity_temp);
    }

    static List<Node> Rows(frequent_list screen) => [.. screen.view.Children.Where(node => node.Name == "item_hist" && !node.IsDestroyed)];

    /// <summary>
    /// With an expiry of two years, the movement of 600 days ago has about 130 days left and is
    /// listed again; the one of 100 days ago has about 630 left and is not. The two "F" movements
    /// appear in the statement only.
    /// </summary>
    [Fact]
    public void Movements_within_180_days_of_expiry_are_listed_again_under_a_second_title_once_per_opening()
    {
        Programmes(Programme(31, "Bakery rewards", expiry: "2"), Programme(32, "Café club", expiry: ""));
        Movement(1, 31, 100, when: Now - 600 * Day);
        Movement(2, 31, 40, when: Now - 100 * Day);
        Movement(3, 31, 1500, type: "F", description: "1500", when: Now - 50 * Day);
        Movement(4, 31, 5, type: "F", description: "", when: Now - 40 * Day);
        Movement(5, 32, 70, when: Now - 600 * Day);
        var screen = frequent_list.Of;
        // The second pass reloads the same shared screen, where leftovers of the first would show
        // up as extra rows or a second entry in list_exp.
        for (int opening = 0; opening < 2; opening++)
        {
            screen.set_screen_reload("31");
            Loop.RunFrame();
            var lines = Shown(screen.view);
            // Two titles, four movements and one expiring entry make seven lines.
            Assert.Equal(7, lines.Count);
            // The titles are told apart by lacking " points" with a leading space and a small p;
            // "Points about to expire" passes because the comparison is ordinal.
            Assert.Equal(["Statement", "Points about to expire"], lines.Where(line => !line.Contains(" points", StringComparison.Ordinal)));
            Assert.Equal("Points about to expire", lines[5]);
            // The expected date is worked out as the screen should do it: the day of the movement
            // plus two years.
            string expiry = Db.return_data_absoluta(Now - 600 * Day + 2 * frequent_list.YearSeconds).data_year;
            Assert.Equal($"Purchase | Expires {expiry} | 100 points", lines[6]);
            // The description of a redeem holds the amount in cents, so "1500" reads $15.00. An
            // empty one leaves the amount out, hence the two spaces on the next line, and does not
            // fail.
            Assert.StartsWith("Redeemed for $15.00 | ", lines[3], StringComparison.Ordinal);
            Assert.StartsWith("Redeemed for  | ", lines[4], StringComparison.Ordinal);
            Assert.Single(screen.list_exp);
        }

        // This movement is just as old, but its programme has no expiry, so only the title and the
        // movement are listed.
        screen.set_screen_reload("32");
        Loop.RunFrame();
        Assert.Equal(2, Shown(screen.view).Count);
        Assert.Empty(screen.list_exp);
    }

    /// <summary>
    /// The notice stands in for the missing rows and must give way to the first movement, leaving
    /// the title and one row.
    /// </summary>
    [Fact]
    public void A_programme_with_no_movements_says_that_its_statement_is_empty_until_one_comes()
    {
        Programmes(Programme(31, "Bakery rewards"));
        var screen = frequent_list.Of;
        screen.set_screen_reload("31");
        Loop.RunFrame();
        Assert.Equal(["Statement", "No movements yet | The points you earn and redeem here are listed with their dates."], Shown(screen.view));

        Movement(1, 31, 40);
        screen.set_screen_reload("31");
        Loop.RunFrame();
        Assert.Equal(2, Shown(screen.view).Count);
        Assert.DoesNotContain("No movements yet", Shown(screen.view)[1], StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_or_malformed_id_keeps_the_programme_shown_and_buttons_follow_balance_and_held_card()
    {
        Programmes(Programme(31, "Bakery rewards", minimum: 100));
        Movement(1, 31, 90);
        var screen = frequent_list.Of;
        // Nothing has been shown yet, so text that is no id leaves the screen without a programme.
        screen.set_screen_reload("' OR 1=1 --");
        Assert.Null(screen.program_temp);
        screen.set_screen_reload("31");
        // The balance of 90 is below the minimum of 100 and no gift card is held, so both buttons
        // are off.
        Assert.Equal((false, false), (screen.resgate.Interactable, screen.card.Interactable));
        Movement(2, 31, 10);
        Db.Execute($"INSERT INTO box_gift (idgift, idgiftcrt, price_avail) VALUES (1, 10, 2500)");
        screen.set_screen_reload("99");
        // The unknown id 99 leaves the screen as it was, still with 90 points although 100 are
        // stored by now; the new balance and the held card come in only when 31 is loaded again.
        Assert.Equal((31, 90), (screen.program_temp!.idfreq, screen.program_temp.total_pts));
        screen.set_screen_reload("31");
        // A balance equal to the minimum is enough to redeem.
        Assert.Equal((31, true, true, 1), (screen.program_temp!.idfreq, screen.resgate.Interactable, screen.card.Interactable, screen.idgift));
        Assert.Equal("Points available: 100", screen.value_ger.Text);
        screen.Node.Hide();
        Assert.Empty(screen.list_temp);
    }

    [Fact]
    public void The_rules_the_offers_and_the_statement_tell_one_worth_and_each_row_of_the_statement_its_year()
    {
        Programmes(Programme(31, "Bakery rewards", minimum: 100));
        // The redeem panel needs the programme's card in shop_gift before it can show its offers.
        Db.Execute($"INSERT INTO shop_gift (idgiftcrt, main_label, place_use, iduser_prop, culture, idimg_over) VALUES (10, 'Bakery gift card', 'At the counter', 4810, 'en-US', 0)");
        Movement(1, 31, 420, when: Now - 600 * Day);
        Movement(2, 31, 150, type: "F", description: "150", when: Now - 60 * Day);
        var rules = frequent_rules.Of;
        rules.set_screen(Stored(31));
        var redeem = frequent_redeen.Of;
        redeem.set_screen(Stored(31));
        var least = redeem.block_list[0];
        Assert.Equal(("100 points", "100 points"), (rules.freq_conv_pts.Text, least.label_pts.Text));
        // Compares the two panels with each other, so the worth of the same 100 points cannot
        // differ between them.
        Assert.Equal(least.label_value.Text, rules.freq_conv_value.Text);

        var screen = frequent_list.Of;
        screen.set_screen_reload("31");
        Loop.RunFrame();
        var lines = Shown(screen.view);
        // The year is computed from each date because 60 days ago can fall in this year or the
        // last, depending on the day the test runs.
        string Year(int when) => Db.return_data_absoluta(when).datacomp.Year.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Contains(Year(Now - 600 * Day), lines[1], StringComparison.Ordinal);
        Assert.StartsWith($"Redeemed for {Murvo.Formats.Money.format_currency("en-US", 150)} | ", lines[2], StringComparison.Ordinal);
        Assert.Contains(Year(Now - 60 * Day), lines[2], StringComparison.Ordinal);
    }

    /// <summary>
    /// Type "B" shows the bonus block and no expiry; type "V" shows the value block with its
    /// expiry. The transfer rows depend on the transfer flag alone.
    /// </summary>
    [Theory]
    [InlineData("B", "0", 250, true)]
    [InlineData("V", "1", 999, false)]
    public void The_rules_show_what_applies_to_the_programme(string type, string transfer, int minimum, bool bonus)
    {
        Programmes(Programme(31, "Bakery rewards", expiry: type == "B" ? "" : "2", minimum: minimum, type: type, transfer: transfer));
        var rules = frequent_rules.Of;
        rules.set_screen(Stored(31));
        Assert.Equal((bonus, !bonus), (rules.type_bonus.Visible, rules.type_value.Visible));
        Assert.Equal(transfer == "1", rules.type_transf_tax.Visible && rules.type_transf_min.Visible);
        Assert.Equal(type != "B", rules.type_exp.Visible);
        // The minimum serves both as an amount and as a number of points: 250 reads as $2.50 and
        // as "250 points".
        Assert.Equal(Murvo.Formats.Money.format_currency("en-US", minimum), rules.freq_conv_value.Text);
        Assert.Equal($"{minimum} points", rules.freq_resg_min.Text);
        if (transfer == "1")
            Assert.Equal(("2.5%", "300 points", "2 years"), (rules.freq_transf_tax.Text, rules.freq_transf_min.Text, rules.freq_exp_pts.Text));
    }
}
