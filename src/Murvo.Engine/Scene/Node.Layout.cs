using Murvo.Engine.Layout;
using SkiaSharp;

namespace Murvo.Engine.Scene;

// What size a node asks for, and how it places its children. Widths are settled first, since heights depend on them.
public partial class Node
{
    private Extent? measuredWidth;
    private (float Width, Extent Extent)? measuredHeight;
    private bool needsPlacing = true;
    private SKRect reachInside;

    /// <summary>Places the children; without one, each lies by its own anchors.</summary>
    public LayoutGroup? Layout
    {
        get;
        set
        {
            value?.Owner = this;
            Resize(ref field, value);
        }
    }

    /// <summary>The parent's layout group passes this node over, so it lies by its anchors.</summary>
    public bool IgnoresLayout { get; set => Resize(ref field, value); }

    // A minimum raises what the content asks for; a preferred or flexible size replaces it.
    public float? MinWidth { get; set => Resize(ref field, value); }
    public float? MinHeight { get; set => Resize(ref field, value); }
    public float? PreferredWidth { get; set => Resize(ref field, value); }
    public float? PreferredHeight { get; set => Resize(ref field, value); }
    public float? FlexibleWidth { get; set => Resize(ref field, value); }
    public float? FlexibleHeight { get; set => Resize(ref field, value); }

    /// <summary>Sizes the node to its content where no layout group controls its width.</summary>
    public Fit FitWidth { get; set => Resize(ref field, value); }

    public Fit FitHeight { get; set => Resize(ref field, value); }

    public AspectMode AspectMode { get; set => Resize(ref field, value); }

    /// <summary>Width divided by height, for <see cref="AspectMode"/>.</summary>
    public float AspectRatio { get; set => Resize(ref field, Math.Clamp(value, 0.001f, 1000)); } = 1;

    /// <summary>Whether a layout group, and not the anchors, places this node.</summary>
    public bool IsLaidOut => !IgnoresLayout && Parent?.Layout is not null;

    public Extent MeasureWidth() => measuredWidth ??= ContentWidth().With(MinWidth, PreferredWidth, FlexibleWidth);

    public Extent MeasureHeight(float width)
    {
        if (measuredHeight is { } known && known.Width == width)
            return known.Extent;
        var content = AspectMode == AspectMode.HeightFromWidth ? Extent.Exactly(width / AspectRatio) : ContentHeight(width);
        measuredHeight = (width, content.With(MinHeight, PreferredHeight, FlexibleHeight));
        return measuredHeight.Value.Extent;
    }

    /// <summary>Gives the node its rectangle, from the parent's upper-left corner. For layout code.</summary>
    public void Place(SKRect frame)
    {
        bool resized = Math.Abs(frame.Width - Frame.Width) > 0.01f || Math.Abs(frame.Height - Frame.Height) > 0.01f;
        var placed = Frame;
        Frame = frame;
        if (resized || needsPlacing)
        {
            needsPlacing = false;
            PlaceChildren(frame.Width, frame.Height);
            reachInside = ClipsChildren ? Ink : Enclosed();
        }

        Reach = ToParent.MapRect(reachInside);

        // A node that stays where it was paints elsewhere only as its children do, and they say so themselves.
        if (IsShown && frame != placed)
            Loop.Damage.Add(this);
        if (resized)
            TellResized(deep: false);
    }

    /// <summary>Tells the components that the node's size in pixels changed; with <paramref name="deep"/>, all under it too.</summary>
    internal void TellResized(bool deep)
    {
        if (components is not null)
        {
            foreach (var component in components)
                component.Resized();
        }

        if (deep)
        {
            foreach (var child in children)
                child.TellResized(deep);
        }
    }

    /// <summary>Says that the size this node asks for may have changed. Nothing is measured until it is needed.</summary>
    public void InvalidateSize() => InvalidateUpwards(remeasure: true);

    protected void InvalidatePlacement() => InvalidateUpwards(remeasure: false);

    protected virtual Extent ContentWidth() => Layout?.MeasureWidth() ?? default;

    protected virtual Extent ContentHeight(float width) => Layout?.MeasureHeight(width) ?? default;

    protected virtual void PlaceChildren(float width, float height)
    {
        Layout?.Place(width, height);
        foreach (var child in children)
        {
            if (child.Visible && !child.IsLaidOut)
                child.Place(Anchoring.FrameOf(child, width, height));
        }
    }

    internal void UpdateLayout()
    {
        Parent?.UpdateLayout();
        if (Parent is null)
        {
            if (needsPlacing)
                Place(SKRect.Create(Anchoring.FrameOf(this, 0, 0).Size));
        }
        else if (!Visible)
        {
            // A parent passes its hidden children over, yet their rectangles can be asked for.
            Place(Anchoring.FrameOf(this, Parent.Frame.Width, Parent.Frame.Height));
        }
    }

    /// <summary>The node's ink and the reach of each visible child.</summary>
    private SKRect Enclosed()
    {
        var reach = Ink;
        foreach (var child in children)
        {
            if (child.Visible)
                reach = SKRect.Union(reach, child.Reach);
        }

        return reach;
    }

    /// <summary>
    /// A child came, went, was shown, hidden or moved among its siblings: the size asked for may change, and what is
    /// painted changes where the child lies. Siblings that the layout moves say so as they are placed.
    /// </summary>
    private void InvalidateFor(Node child)
    {
        if (IsShown)
        {
            Loop.NeedsPaint = true;
            Loop.Damage.Add(child);
        }

        MarkUpwards(remeasure: true);
    }

    private void InvalidateUpwards(bool remeasure)
    {
        Invalidate();
        MarkUpwards(remeasure);
    }

    private void MarkUpwards(bool remeasure)
    {
        for (var node = this; node is not null; node = node.Visible ? node.Parent : null)
        {
            node.needsPlacing = true;
            if (remeasure)
                (node.measuredWidth, node.measuredHeight) = (null, null);
        }
    }
}
