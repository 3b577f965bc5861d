/*
 * Solves a row or column in two passes, widths before heights, because a child's height may depend
 * on the width it gets. Each pass collects the children's extents with scale and expansion
 * applied, then Share divides the room and Unscale turns the spans into unscaled frames. Measuring
 * sums up the same extents with Total that Place later divides. Index i means the same child in
 * each scratch array, and the arrays are valid only until the method that borrowed them returns.
 */
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Layout;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Lines children up along one axis. Each gets its minimum, then towards its preferred size as far as the room goes,
/// then its flexible share of the rest.
/// </summary>
public sealed class StackLayout(Axis axis) : LayoutGroup
{
    public Axis Axis => axis;

    public float Spacing { get; set => Set(ref field, value); }

    /// <summary>When off, a child keeps its own <see cref="Node.Size"/> (or its preferred size, if that is zero).</summary>
    public bool ControlsWidth { get; set => Set(ref field, value); } = true;

    public bool ControlsHeight { get; set => Set(ref field, value); } = true;

    /// <summary>Children that do not state their own flexibility take a share of the spare width.</summary>
    public bool ExpandsWidth { get; set => Set(ref field, value); }

    public bool ExpandsHeight { get; set => Set(ref field, value); }

    /// <summary>A scaled child takes the room of its scaled width.</summary>
    public bool UsesScaleWidth { get; set => Set(ref field, value); }

    public bool UsesScaleHeight { get; set => Set(ref field, value); }

    // Layout runs for every node that changed, so what it works out lives in arrays borrowed for the call.
    protected internal override Extent MeasureWidth()
    {
        using var members = Scratch.MembersOf(Owner!);
        using var asked = new Scratch<Extent>(members.Length);
        WidthsAsked(members.Span, asked.Span);
        return Total(Axis.Horizontal, asked.Span).Plus(Padding.Horizontal);
    }

    /// <summary>
    /// The children are first laid out across the given width, so that each is measured at the
    /// width it would really get.
    /// </summary>
    protected internal override Extent MeasureHeight(float width)
    {
        using var members = Scratch.MembersOf(Owner!);
        using var across = new Scratch<(float Start, float Size)>(members.Length);
        using var asked = new Scratch<Extent>(members.Length);
        Across(members.Span, width, across.Span);
        HeightsAsked(members.Span, across.Span, asked.Span);
        return Total(Axis.Vertical, asked.Span).Plus(Padding.Vertical);
    }

    protected internal override void Place(float width, float height)
    {
        using var members = Scratch.MembersOf(Owner!);
        using var across = new Scratch<(float Start, float Size)>(members.Length);
        using var asked = new Scratch<Extent>(members.Length);
        using var down = new Scratch<(float Start, float Size)>(members.Length);
        Across(members.Span, width, across.Span);
        HeightsAsked(members.Span, across.Span, asked.Span);
        Share(Axis.Vertical, asked.Span, height - Padding.Vertical, down.Span);
        var nodes = members.Span;
        for (int i = 0; i < nodes.Length; i++)
        {
            var (left, childWidth) = across.Span[i];
            // Pivot.Y counts upwards from the bottom while top counts downwards, hence one minus
            // it.
            var (top, childHeight) = Unscale(down.Span[i], ScaleY(nodes[i]), 1 - nodes[i].Pivot.Y);
            nodes[i].Place(SKRect.Create(Padding.Left + left, Padding.Top + top, childWidth, childHeight));
        }
    }

    private void Across(ReadOnlySpan<Node> members, float width, Span<(float Start, float Size)> spans)
    {
        using var asked = new Scratch<Extent>(members.Length);
        WidthsAsked(members, asked.Span);
        Share(Axis.Horizontal, asked.Span, width - Padding.Horizontal, spans);
        for (int i = 0; i < members.Length; i++)
            spans[i] = Unscale(spans[i], ScaleX(members[i]), members[i].Pivot.X);
    }

    private void WidthsAsked(ReadOnlySpan<Node> members, Span<Extent> asked)
    {
        for (int i = 0; i < members.Length; i++)
        {
            var child = members[i];
            // A child that keeps its own width is still measured, since the result is needed when
            // it is fitted or its Size.X is zero.
            var extent = ControlsWidth ? child.MeasureWidth() : Own(child.MeasureWidth(), child.FitWidth, child.Size.X);
            asked[i] = Asked(extent, ExpandsWidth && child.FlexibleWidth is null, ScaleX(child));
        }
    }

    private void HeightsAsked(ReadOnlySpan<Node> members, ReadOnlySpan<(float Start, float Size)> across, Span<Extent> asked)
    {
        for (int i = 0; i < members.Length; i++)
        {
            var child = members[i];
            var measured = child.MeasureHeight(across[i].Size);
            var extent = ControlsHeight ? measured : Own(measured, child.FitHeight, child.Size.Y);
            asked[i] = Asked(extent, ExpandsHeight && child.FlexibleHeight is null, ScaleY(child));
        }
    }

    private Extent Total(Axis along, ReadOnlySpan<Extent> asked)
    {
        if (along != axis)
            return Largest(asked);
        // Gaps count in both the minimum and the preferred sum, so Share takes them off the room
        // before dividing it.
        var sum = Extent.Exactly(Spacing * Math.Max(asked.Length - 1, 0));
        foreach (var extent in asked)
            sum = new Extent(sum.Min + extent.Min, sum.Preferred + extent.Preferred, sum.Flexible + extent.Flexible);
        return sum;
    }

    private void Share(Axis along, ReadOnlySpan<Extent> asked, float room, Span<(float Start, float Size)> spans)
    {
        bool controls = along == Axis.Horizontal ? ControlsWidth : ControlsHeight;
        float align = along == Axis.Horizontal ? Alignment.FromLeft : Alignment.FromTop;

        static (float, float) InCell(Extent extent, float start, float cell, bool controls, float align)
        {
            // Only a controlled child with a flexible share fills its cell; another stops at its
            // preferred size and is aligned in the rest, so 40 in a cell of 100 at 0.5 starts 30
            // in. The minimum wins even over a smaller cell.
            float size = Math.Max(extent.Min, controls && extent.Flexible > 0 ? cell : Math.Min(cell, extent.Preferred));
            return (start + (cell - size) * align, size);
        }

        if (along != axis)
        {
            for (int i = 0; i < asked.Length; i++)
                spans[i] = InCell(asked[i], 0, room, controls, align);
            return;
        }

        var total = Total(along, asked);
        float spare = Math.Max(room - total.Preferred, 0);
        // Minimums of 20 and 20 with preferred sizes of 60 and 100, in a room of 100 without gaps,
        // give (100 - 40) / 120 = 0.5 and so cells of 40 and 60. Below the minimums it stays at 0
        // and the children overflow; equal totals give 1 and avoid a division by zero.
        float towardsPreferred = total.Preferred > total.Min ? Math.Clamp((room - total.Min) / (total.Preferred - total.Min), 0, 1) : 1;
        float perShare = total.Flexible > 0 ? spare / total.Flexible : 0;
        // Alignment shifts the whole line only when no child is flexible; otherwise the cells use
        // up the spare room.
        float next = total.Flexible > 0 ? 0 : spare * align;

        for (int i = 0; i < asked.Length; i++)
        {
            float cell = float.Lerp(asked[i].Min, asked[i].Preferred, towardsPreferred) + asked[i].Flexible * perShare;
            spans[i] = InCell(asked[i], next, cell, controls, align);
            next += cell + Spacing;
        }
    }

    /// <summary>
    /// A scale of zero or less counts as 1, because Unscale divides by it.
    /// </summary>
    private float ScaleX(Node child) => UsesScaleWidth && child.Scale.X > 0 ? child.Scale.X : 1;

    private float ScaleY(Node child) => UsesScaleHeight && child.Scale.Y > 0 ? child.Scale.Y : 1;

    /// <summary>
    /// Minimum and preferred come out equal, so such a child is not squeezed when room runs short.
    /// </summary>
    private static Extent Own(Extent measured, Fit fit, float size) =>
        Extent.Exactly(measured.Fitted(fit, size > 0 ? size : measured.Preferred));

    /// <summary>
    /// Flexibility is a share and not a length, so the scale leaves it alone.
    /// </summary>
    private static Extent Asked(Extent extent, bool expands, float scale) =>
        new(extent.Min * scale, extent.Preferred * scale, expands ? Math.Max(extent.Flexible, 1) : extent.Flexible);

    /// <summary>
    /// A span of 100 from 0 at scale 2 and pivot 0.5 becomes 50 from 25, which scaling about the
    /// pivot spreads over 0 to 100 again.
    /// </summary>
    private static (float Start, float Size) Unscale((float Start, float Size) span, float scale, float pivot) =>
        (span.Start - pivot * (span.Size / scale - span.Size), span.Size / scale);
}
