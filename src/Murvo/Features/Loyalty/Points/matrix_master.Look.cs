/*
 * Builds the draw checker's node tree and ties it to the logic in the other half of the class.
 * Create makes the captions, grids, picker and title views, stacks them in a card and hands them
 * over as Parts, through which the logic reaches them. The grids start empty and are filled by
 * set_screen_basic, so set_screen must follow Create.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Points;

// The checker's look: the editions, the options, the counts, the board and the three best titles.
public sealed partial class matrix_master
{
    internal static matrix_master Create()
    {
        var titles = Count();
        var marked = Count();
        var missing = Count();
        var plus = new TextButton(Phrase.Key("draw_editions"), null, Emphasis.Quiet, Icons.ArrowLeft) { Name = "button_plus" };
        var picker = select_etapa.Create();
        var buttons = new Grid(3, 6) { Name = "view_panel_button" };
        var balls = new Grid(10, 4) { Name = "view_panel_ball" };
        // Order matters: refresh puts the title that misses fewest in the first view, and the card
        // stacks them in the same order.
        show_matrix[] best = [show_matrix.Create(), show_matrix.Create(), show_matrix.Create()];
        var counts = new Row(8)
        {
            Stat("draw_titles", titles).Wide(), Stat("draw_marked", marked).Wide(), Stat("draw_missing", missing).Wide(),
        };
        var card = new Card(12)
        {
            plus, picker.Node,
            new Caption(Theme.Detail, Phrase.Key("draw_pick_option")) { Wraps = true }, buttons,
            counts,
            new Caption(Theme.Detail, Phrase.Key("draw_board_hint")) { Wraps = true }, balls,
            new Caption(Theme.Heading, Phrase.Key("draw_best")), best[0].Node, best[1].Node, best[2].Node,
        };
        card.Name = "matrix_master";
        // The three count captions share a type, so swapping them here would compile and show each
        // number under the wrong label.
        var checker = card.Attach(new matrix_master(new Parts(plus, picker, titles, marked, missing, best, balls, buttons)));
        plus.SetClick(checker.press_select);
        return checker;
    }

    /// <summary>
    /// The dash stands until a count is known, the same text set_screen_basic puts back for a new
    /// edition.
    /// </summary>
    static Caption Count() => new(Theme.Title with { Color = Theme.Primary }, "-", Alignment.MiddleCenter) { MaxLines = 1 };

    // The three boxes keep one height, room for a count over a label of two lines.
    static Node Stat(string key, Caption value) =>
        new Image(Theme.Page, Theme.ControlRadius) { Layout = Layouts.Column(2, (8, 8), Alignment.MiddleCenter) }
            .Holding(value, new Caption(Theme.Tiny, Phrase.Key(key), Alignment.MiddleCenter) { MaxLines = 2, Wraps = true }).Min(height: 90);
}
