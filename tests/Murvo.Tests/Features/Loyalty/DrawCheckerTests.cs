/*
 * Drives the matrix_master widget from rows in titulo_control and sorteio_control to what a player
 * sees. Each test stores its titles first, then draws the widget through Checker, because the
 * editions, options and boards are built from what is stored by then. An option is keyed by
 * control code and round, such as XM-1, and the same key names the environment variable that keeps
 * the player's marks. A draw stored for an option takes the place of those marks and locks the
 * board.
 */
using Murvo.Core.Variables;
using Murvo.Features.Loyalty.Points;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The draw checker over stored titles: editions, options, marks, stored draws and the best titles.</summary>
public sealed class DrawCheckerTests : PointsApp
{
    /// <summary>
    /// The values follow the column order of the statement and not that of the parameters: numbers
    /// go to sequencia and code to codcontrole. The holes stand unquoted, so text is passed as it
    /// is.
    /// </summary>
    void Title(string edition, string code, int round, string title, string numbers) =>
        Db.Execute($"INSERT INTO titulo_control (name, sequencia, titulo, rodada, codcontrole) VALUES ({edition}, {numbers}, {title}, {round}, {code})");

    /// <summary>
    /// Draws a board of 60 balls with six numbers to a title and returns the last checker in the
    /// tree. The extra text becomes further attributes of the element, such as a limit on option
    /// buttons.
    /// </summary>
    matrix_master Checker(string more = "")
    {
        Draw($"""<ty val="matrixmasterdb" range="1-60" balc="6" win="A winning ticket!" {more}><list><ty val="title" lb="No tickets yet" /></list></ty>""");
        return Renderer.Node.Tree().Select(node => node.Get<matrix_master>()).Last(checker => checker is not null)!;
    }

    [Fact]
    public void Marks_rank_the_titles_by_what_they_miss_and_are_kept_in_ascending_order()
    {
        Title("Christmas", "XM", 1, "A", "4/10/22/35/41/50");
        Title("Christmas", "XM", 1, "B", "10/22/30/31/32/33");
        var checker = Checker();
        // With a single edition there is nothing to pick, so the button that opens the picker
        // stays hidden.
        Assert.False(checker.button_plus.Visible);
        Assert.Equal(60, checker.ball_list.Count);
        Assert.Equal("2", checker.label_titulos.Text);
        // Pressed out of order on purpose: the stored value must come out as 4/10/22.
        foreach (int number in new[] { 22, 4, 10 })
            Driver.Press(checker.ball_list[number].Node);
        Assert.Equal("4/10/22", EnvironmentVariables.return_enviroment("XM-1"));
        // Title A holds 4, 10 and 22, so it has three hits and misses three. B holds 10 and 22, so
        // it has two hits and misses four, and ranks second.
        Assert.Equal(("A", "3", "3", "B", "2", "4"), (checker.best_1.label_title.Text, checker.best_1.label_ball.Text, checker.best_1.label_fail.Text,
            checker.best_2.label_title.Text, checker.best_2.label_ball.Text, checker.best_2.label_fail.Text));
        // The overall counts concern the board: 3 marked and 60 - 3 = 57 unmarked.
        Assert.Equal(("3", "57"), (checker.label_ball_ger.Text, checker.label_ball_fail.Text));
        Assert.False(checker.best_3.Node.Visible);
        // The best title shows just the numbers it still misses, here A without its three hits.
        Assert.Equal([35, 41, 50], checker.best_1.ball_list.Where(ball => ball.Value.Node.Visible).Select(ball => ball.Key));

        // A second press takes a mark away, and with none left the variable becomes empty.
        foreach (int number in new[] { 4, 10, 22 })
            Driver.Press(checker.ball_list[number].Node);
        Assert.Equal("", EnvironmentVariables.return_enviroment("XM-1"));
    }

    [Fact]
    public void A_stored_draw_shows_and_locks_its_board_and_an_option_without_one_takes_marks_again()
    {
        Title("Christmas", "XM", 1, "A", "5/12/33/40/51/58");
        Title("Christmas", "XM", 2, "A", "1/2/3/4/5/6");
        Db.Execute($"INSERT INTO sorteio_control (control, rodada, dezenas) VALUES ('XM', 1, '12/40/58/1/2/3')");
        // A mark left by the player, which must neither show on the locked board nor be
        // overwritten by the draw.
        EnvironmentVariables.set_enviroment("XM-1", "7");
        var checker = Checker();
        Assert.True(checker.is_automatic);
        Assert.True(checker.ball_list[12].is_press && !checker.ball_list[7].is_press);
        Driver.Press(checker.ball_list[20].Node);
        Assert.False(checker.ball_list[20].is_press);
        Assert.Equal("7", EnvironmentVariables.return_enviroment("XM-1"));
        // The draw 12/40/58/1/2/3 hits 12, 40 and 58 of title A, leaving 5, 33 and 51.
        Assert.Equal([5, 33, 51], checker.best_1.ball_list.Where(ball => ball.Value.Node.Visible).Select(ball => ball.Key));

        // Round 2 has no stored draw, so choosing it unlocks the board, and marks go to its own
        // variable.
        checker.options["XM-2"].press_button();
        Assert.False(checker.is_automatic);
        Driver.Press(checker.ball_list[20].Node);
        Assert.True(checker.ball_list[20].is_press);
        Assert.Equal("20", EnvironmentVariables.return_enviroment("XM-2"));
        Assert.True(checker.options["XM-2"].IsPressed && !checker.options["XM-1"].IsPressed);
    }

    [Fact]
    public void Two_editions_open_the_picker_and_an_edition_keeps_only_its_exact_titles()
    {
        Title("Christmas", "XM", 1, "A", "1/2/3/4/5/6");
        Title("Christmas", "XM", 2, "A", "1/2/3/4/5/6");
        Title("Christmas", "XM", 1, "B", "1/2/3/4/5/7");
        Title("Carnival", "CV", 1, "C", "1/2/3/4/5/8");
        // Differs from the first edition by letter case alone and must still count as a separate
        // one.
        Title("christmas", "XL", 1, "D", "1/2/3/4/5/9");
        var checker = Checker();
        Assert.True(checker.button_plus.Visible && checker.panel_select.Node.Visible);
        // The count is of distinct titles: Christmas has three rows, but A appears in two rounds,
        // so it shows 2. The title list below keeps the three rows.
        Assert.Equal([("Christmas", "2"), ("Carnival", "1"), ("christmas", "1")],
            checker.panel_select.block_list.Select(item => (item.label_title.Text, item.label_qtd.Text)));
        checker.panel_select.block_list[0].press_button();
        Assert.False(checker.panel_select.Node.Visible);
        Assert.Equal(["A", "A", "B"], checker.lista_matrix_ger.Select(title => title.lb));
        checker.press_select();
        // Opening the picker again must not add the editions a second time.
        Assert.Equal(3, checker.panel_select.block_list.Count);
    }

    [Fact]
    public void Each_edition_offers_only_its_own_draws_and_coming_back_to_one_selects_one_of_them()
    {
        Title("Christmas", "XM", 1, "A", "1/8/16/33/41/52");
        Title("Christmas", "XM", 2, "A", "1/8/16/33/41/52");
        Title("New Year", "NY", 1, "B", "2/9/17/25/38/44");
        Db.Execute($"INSERT INTO sorteio_control (control, rodada, dezenas) VALUES ('XM', 1, '7/12/23/34/45/56')");
        EnvironmentVariables.set_enviroment("NY-1", "1");
        var checker = Checker();
        // Options of another edition may stay in the dictionary with their nodes hidden, so
        // visibility decides what is offered.
        string[] Offered() => [.. checker.options.Where(option => option.Value.Node.IsShown).Select(option => option.Key)];

        checker.panel_select.block_list[0].press_button();
        Assert.Equal(["XM-1", "XM-2"], Offered());
        checker.press_select();
        checker.panel_select.block_list[1].press_button();
        Assert.Equal(["NY-1"], Offered());
        Assert.Equal(("NY-1", "B"), (checker.actual_def, checker.best_1.label_title.Text));

        checker.press_select();
        checker.panel_select.block_list[0].press_button();
        Assert.Equal(["XM-1", "XM-2"], Offered());
        Assert.Equal("XM-1", checker.actual_def);
        // Ball 7 comes from the stored draw of XM-1. Ball 1 was marked for NY-1 and must not
        // linger after the switch.
        Assert.True(checker.ball_list[7].is_press && !checker.ball_list[1].is_press);
        // Title A shares no number with 7/12/23/34/45/56, hence zero hits.
        Assert.Equal(("A", "0"), (checker.best_1.label_title.Text, checker.best_1.label_ball.Text));
    }

    [Fact]
    public void The_button_limit_counts_the_draws_of_the_edition_shown_and_not_those_kept_for_another()
    {
        Title("Christmas", "XM", 1, "A", "1/8/16/33/41/52");
        Title("Christmas", "XM", 2, "A", "1/8/16/33/41/52");
        Title("New Year", "NY", 1, "B", "2/9/17/25/38/44");
        Title("New Year", "NY", 2, "B", "2/9/17/25/38/44");
        Title("New Year", "NY", 3, "B", "2/9/17/25/38/44");
        // With a limit of 2, XM uses up both places. NY must still offer two of its three rounds,
        // which fails if hidden XM buttons are counted.
        var checker = Checker("lim=\"2\"");
        string[] Offered() => [.. checker.options.Where(option => option.Value.Node.IsShown).Select(option => option.Key)];

        checker.panel_select.block_list[0].press_button();
        Assert.Equal(["XM-1", "XM-2"], Offered());
        checker.press_select();
        checker.panel_select.block_list[1].press_button();
        Assert.Equal(["NY-1", "NY-2"], Offered());
        Assert.Equal("NY-1", checker.actual_def);
    }

    /// <summary>
    /// The limit can be a number or ENV- followed by a variable's name, here LIMIT holding 3. A
    /// value that does not read as a number sets no limit, so the five rounds stored below each get
    /// a button.
    /// </summary>
    [Theory]
    [InlineData("lim=\"2\"", null, 2)]
    [InlineData("lim=\"ENV-LIMIT\"", "3", 3)]
    [InlineData("lim=\"many\"", null, 5)]
    public void The_limit_of_option_buttons_and_the_preferred_option(string lim, string? variable, int buttons)
    {
        foreach (int round in new[] { 1, 2, 3, 4, 5 })
            Title("Christmas", "XM", round, "A", "1/2/3/4/5/6");
        if (variable is not null)
            EnvironmentVariables.set_enviroment("LIMIT", variable);
        Preferences.SetString(matrix_master.PreferredOption, "XM-2");
        var checker = Checker(lim);
        Assert.Equal(buttons, checker.options.Count);
        // The stored preference wins over the first option, XM-1.
        Assert.Equal("XM-2", checker.actual_def);
    }
}
