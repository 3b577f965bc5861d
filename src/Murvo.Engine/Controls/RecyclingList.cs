using System.Numerics;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Engine.Controls;

/// <summary>
/// A vertical list of any length whose rows are all <see cref="RowHeight"/> tall. It keeps cells only for the rows in
/// sight and one beyond each end, and hands them on from row to row as it scrolls; <see cref="RowAssigned"/> then tells
/// the cell which row it now shows.
/// </summary>
public class RecyclingList : ScrollView
{
    private readonly Func<Node> makeCell;
    private readonly Dictionary<int, Node> assigned = [];
    private readonly Stack<Node> spare = [];
    private bool pending;
    private float placedHeight;

    public RecyclingList(Func<Node> makeCell, float rowHeight) : base(new Rows())
    {
        this.makeCell = makeCell;
        ((Rows)Content).List = this;
        RowHeight = rowHeight;
        Scrolled += Fill;
    }

    /// <summary>A cell was given a row: it should show that row's data now.</summary>
    public event Action<Node, int>? RowAssigned;

    public int Count
    {
        get;
        set
        {
            field = Math.Max(value, 0);
            Changed();
        }
    }

    public float RowHeight
    {
        get;
        set
        {
            field = Math.Max(value, 1);
            Changed();
        }
    }

    public float Spacing
    {
        get;
        set
        {
            field = Math.Max(value, 0);
            Changed();
        }
    }

    /// <summary>How many cells have been made: the most that were ever in sight at once, and two more.</summary>
    public int CellCount => assigned.Count + spare.Count;

    private float Step => RowHeight + Spacing;

    /// <summary>Scrolls so that the row is at the top, and has every cell told its row afresh, as after new data.</summary>
    public void Refill(int fromRow = 0)
    {
        Offset = Math.Clamp(fromRow, 0, Math.Max(Count - 1, 0)) * Step;
        foreach (var cell in assigned.Values)
            spare.Push(cell);
        assigned.Clear();
        Fill();
    }

    /// <summary>Tells every cell in sight its row again, without scrolling.</summary>
    public void RefreshCells()
    {
        foreach (var (row, cell) in assigned.ToArray())
            Log.Guard(() => RowAssigned?.Invoke(cell, row));
    }

    /// <summary>The cell that shows the row, if it is in sight.</summary>
    public Node? CellOf(int row) => assigned.GetValueOrDefault(row);

    protected override void OnShown() => Schedule();

    protected override void PlaceChildren(float width, float height)
    {
        base.PlaceChildren(width, height);
        if (height != placedHeight)
            Schedule();
        placedHeight = height;
    }

    private void Changed()
    {
        Content.InvalidateSize();
        Schedule();
    }

    /// <summary>Cells are handed out outside the layout pass, since their owners change them.</summary>
    private void Schedule()
    {
        if (pending || !IsShown)
            return;
        pending = true;
        Loop.Post(Fill);
    }

    private void Fill()
    {
        pending = false;
        if (!IsShown)
            return;
        float offset = Offset;
        int first = Math.Max((int)(offset / Step) - 1, 0), last = Math.Min((int)((offset + Height) / Step) + 1, Count - 1);
        foreach (int row in assigned.Keys.Where(row => row < first || row > last).ToArray())
        {
            spare.Push(assigned[row]);
            assigned.Remove(row);
        }

        for (int row = first; row <= last; row++)
        {
            if (assigned.ContainsKey(row))
                continue;
            var cell = spare.TryPop(out var kept) ? kept : Content.Add(NewCell());
            (cell.Position, cell.Size) = (new Vector2(0, -row * Step), new Vector2(0, RowHeight));
            cell.Show();
            assigned[row] = cell;
            int shown = row;
            Log.Guard(() => RowAssigned?.Invoke(cell, shown));
        }

        foreach (var cell in spare)
            cell.Hide();
    }

    private Node NewCell()
    {
        var cell = makeCell();
        (cell.IgnoresLayout, cell.Pivot) = (true, new Vector2(0.5f, 1));
        (cell.AnchorMin, cell.AnchorMax) = (new Vector2(0, 1), Vector2.One);
        return cell;
    }

    private sealed class Rows : Node
    {
        public RecyclingList? List { get; set; }

        protected override Extent ContentHeight(float width) =>
            List is { Count: > 0 } list ? Extent.Exactly(list.Count * list.Step - list.Spacing) : default;
    }
}
