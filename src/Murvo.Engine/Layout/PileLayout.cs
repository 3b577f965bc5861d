/*
 * Gives the children one common padded rectangle, and measures their heights at that rectangle's
 * width so that they are measured at the width they are placed with.
 */
using SkiaSharp;

namespace Murvo.Engine.Layout;

/// <summary>Lays children over one another, each filling the padded area; the largest decides the size.</summary>
public sealed class PileLayout : LayoutGroup
{
    protected internal override Extent MeasureWidth() =>
        Largest(Members().Select(child => child.MeasureWidth())).Plus(Padding.Horizontal);

    protected internal override Extent MeasureHeight(float width) =>
        Largest(Members().Select(child => child.MeasureHeight(Inner(width, 0).Width))).Plus(Padding.Vertical);

    protected internal override void Place(float width, float height)
    {
        foreach (var child in Members())
            child.Place(Inner(width, height));
    }

    /// <summary>
    /// Padding larger than the room leaves a size of zero, not a negative one.
    /// </summary>
    private SKRect Inner(float width, float height) =>
        SKRect.Create(Padding.Left, Padding.Top, Math.Max(width - Padding.Horizontal, 0), Math.Max(height - Padding.Vertical, 0));
}
