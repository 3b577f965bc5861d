/*
 * Arranges children in a grid whose shape is worked out anew from the width on each call. Shape
 * settles columns, rows and cell size for both MeasureHeight and Place, so the two agree as long
 * as they get the same width. Span turns a number of cells into a length, gaps included.
 */
using System.Numerics;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Layout;

/// <summary>Fills rows of equal cells, left to right.</summary>
public sealed class GridLayout : LayoutGroup
{
    /// <summary>A width of zero shares the row among <see cref="Columns"/>; a height of zero takes the tallest child's.</summary>
    public Vector2 CellSize { get; set => Set(ref field, value); }

    public Vector2 Spacing { get; set => Set(ref field, value); }

    /// <summary>Cells per row; zero for as many as fit.</summary>
    public int Columns { get; set => Set(ref field, value); }

    /// <summary>
    /// Columns of zero counts as one here, since the width that would decide the number is not
    /// known yet.
    /// </summary>
    protected internal override Extent MeasureWidth() =>
        new Extent(Span(Math.Max(Columns, 1), CellSize.X, Spacing.X), Span(Math.Max(Columns, 1), CellSize.X, Spacing.X), 1)
            .Plus(Padding.Horizontal);

    protected internal override Extent MeasureHeight(float width)
    {
        var (_, rows, cell) = Shape(Members(), width);
        return Extent.Exactly(Span(rows, cell.Y, Spacing.Y) + Padding.Vertical);
    }

    protected internal override void Place(float width, float height)
    {
        var members = Members();
        var (columns, rows, cell) = Shape(members, width);
        float left = Padding.Left + (width - Padding.Horizontal - Span(columns, cell.X, Spacing.X)) * Alignment.FromLeft;
        float top = Padding.Top + (height - Padding.Vertical - Span(rows, cell.Y, Spacing.Y)) * Alignment.FromTop;
        var step = cell + Spacing;
        for (int i = 0; i < members.Length; i++)
            members[i].Place(SKRect.Create(left + i % columns * step.X, top + i / columns * step.Y, cell.X, cell.Y));
    }

    private (int Columns, int Rows, Vector2 Cell) Shape(Node[] members, float width)
    {
        // One extra gap is added so that each cell can be counted with its gap: width 320 without
        // padding, cells of 100 and gaps of 10 give 330 / 110 = 3 columns.
        float room = width - Padding.Horizontal + Spacing.X;
        // The small addition keeps float rounding from losing a column that fits exactly.
        int fitting = CellSize.X > 0 ? (int)(room / (CellSize.X + Spacing.X) + 0.001f) : 1;
        int columns = Math.Max(Columns > 0 ? Columns : fitting, 1);
        float cellWidth = CellSize.X > 0 ? CellSize.X : Math.Max(room / columns - Spacing.X, 0);
        float cellHeight = CellSize.Y > 0 ? CellSize.Y : Largest(members.Select(child => child.MeasureHeight(cellWidth))).Preferred;
        // Rows round up: seven children in three columns give 6 / 3 + 1 = 3.
        return (columns, members.Length == 0 ? 0 : (members.Length - 1) / columns + 1, new Vector2(cellWidth, cellHeight));
    }

    private static float Span(int count, float size, float gap) => count * size + Math.Max(count - 1, 0) * gap;
}
