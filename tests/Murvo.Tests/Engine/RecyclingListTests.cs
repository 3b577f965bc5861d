/*
 * Checks a list of 1000 rows that shows them through a small set of reused cells. The constructor
 * subscribes to RowAssigned before it settles the loop, so the first cells get their text too, and
 * the handler logs each row number in assigned for the tests to read. Rows are 40 high with 4
 * between them, so row n starts at 44n.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Text;
using Murvo.Tests.Support;

namespace Murvo.Tests.Engine;

public sealed class RecyclingListTests : IDisposable
{
    readonly TestLoop app = new();
    readonly RecyclingList list;
    readonly List<int> assigned = [];

    public RecyclingListTests()
    {
        list = app.Show(new RecyclingList(() => new Label(), 40) { Count = 1000, Spacing = 4 });
        list.RowAssigned += (cell, row) =>
        {
            ((Label)cell).Text = $"row {row}";
            assigned.Add(row);
        };
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Rows that can touch the view: a height of 440 gives 11.
    /// </summary>
    int InSight => (int)(list.Height / 44) + 1;

    [Fact]
    public void Only_the_rows_in_sight_get_cells_which_move_on_as_the_list_scrolls()
    {
        Assert.True(app.Shows("row 0") && app.Shows("row 2") && !app.Shows("row 100"));
        Assert.InRange(list.CellCount, InSight, InSight + 2);
        // No spacing follows the last row, so the content is 43996 high.
        Assert.Equal(1000 * 44 - 4, list.Range + list.Height, 1);

        app.Wheel(-3);
        int made = list.CellCount;
        for (int i = 0; i < 10; i++)
            app.Wheel(-3);
        Assert.Equal(made, list.CellCount);
        Assert.InRange(made, InSight, InSight + 3);
        int top = (int)(list.Offset / 44);
        Assert.True(app.Shows($"row {top}") && app.Shows($"row {top + InSight - 1}"));
        Assert.Equal($"row {top}", ((Label)list.CellOf(top)!).Text);
        Assert.False(app.Shows("row 0"));
    }

    [Fact]
    public void A_refill_starts_at_a_row_and_tells_every_cell_again()
    {
        list.Refill(500);
        app.Settle();
        Assert.Equal(500 * 44, list.Offset, 1);
        Assert.Equal("row 500", ((Label)list.CellOf(500)!).Text);
        Assert.Null(list.CellOf(0));

        assigned.Clear();
        list.RefreshCells();
        Assert.Contains(500, assigned);
        Assert.Equal(assigned.Count, assigned.Distinct().Count());

        // Three rows are 128 high in all and leave nothing to scroll, so the old offset of 22000
        // falls to 0.
        list.Count = 3;
        app.Settle();
        Assert.Equal(0, list.Offset);
        Assert.True(app.Shows("row 2") && !app.Shows("row 3"));
    }
}
