using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Controls;

/// <summary>
/// A window onto content that is longer along one axis. The content gets its preferred length, and at least the view's.
/// In a layout group the view takes the room that is left, unless it <see cref="Hugs"/> its content.
/// </summary>
public class ScrollView : Node, IDragHandler, IWheelHandler, IKeyHandler
{
    private const float WheelStep = 56;
    private const float GlideRate = 18;
    private const float CoastRate = 4;
    private const float BarGrip = 9;

    private float offset;
    private float range;
    private float velocity;
    private float? target;
    private double lastDragTime;
    private bool dragsBar;
    private Routine? motion;

    public ScrollView(Node content, Axis axis = Axis.Vertical)
    {
        (Axis, ClipsChildren, TakesPointer) = (axis, true, true);
        Content = Add(content);
    }

    public Node Content { get; }

    public Axis Axis { get; }

    /// <summary>Asks for its content's length, and scrolls only when it gets less.</summary>
    public bool Hugs { get; set => Resize(ref field, value); }

    /// <summary>Whether the user can scroll; code always can.</summary>
    public bool Scrollable { get; set; } = true;

    public bool Inertia { get; set; } = true;

    public bool ShowsBar { get; set => Redraw(ref field, value); } = true;

    /// <summary>The bar's colour; a quiet grey when unset.</summary>
    public Color? BarColor { get; set => Redraw(ref field, value); }

    /// <summary>The colour of a track drawn under the bar; no track when unset.</summary>
    public Color? TrackColor { get; set => Redraw(ref field, value); }

    public bool IsDragging { get; private set; }

    /// <summary>How far the content has scrolled from its top or left end.</summary>
    public float Offset
    {
        get
        {
            UpdateLayout();
            return offset;
        }
        set
        {
            Halt();
            ScrollTo(value);
        }
    }

    /// <summary>The largest <see cref="Offset"/>.</summary>
    public float Range
    {
        get
        {
            UpdateLayout();
            return range;
        }
    }

    public event Action? Scrolled;
    public event Action<PointerEvent>? DragBegan;
    public event Action<PointerEvent>? DragEnded;

    private bool IsVertical => Axis == Axis.Vertical;

    private float Length => IsVertical ? Box.Height : Box.Width;

    /// <summary>Scrolls every view above the node just far enough to show it.</summary>
    public static void Reveal(Node node, float margin = 8)
    {
        foreach (var view in node.Lineage().Skip(1).OfType<ScrollView>())
        {
            Rect inner = node.WorldRect, outer = view.WorldRect;
            float before = margin + (view.IsVertical ? inner.Top - outer.Top : outer.X - inner.X);
            float after = margin + (view.IsVertical ? outer.Y - inner.Y : inner.Right - outer.Right);
            if (before > 0 || after > 0)
                view.Offset += before > 0 ? -before : Math.Min(after, -before);
        }
    }

    /// <summary>Scrolls smoothly to an offset.</summary>
    public void GlideTo(float destination)
    {
        Halt();
        target = Math.Clamp(destination, 0, Range);
        motion = StartRoutine(Glide(target.Value, GlideRate));
    }

    public virtual bool OnDragBegin(PointerEvent pointer)
    {
        if (!Scrollable || Range <= 0 || pointer.IsSideways == IsVertical)
            return false;
        Halt();
        (IsDragging, lastDragTime) = (true, Loop.Time);
        dragsBar = ShowsBar && IsVertical && ToLocal(pointer.Start).X > Width - BarGrip;
        DragBegan?.Invoke(pointer);
        return true;
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        float moved = IsVertical ? pointer.Delta.Y : -pointer.Delta.X;
        ScrollTo(offset + (dragsBar ? -moved * (range + Length) / Length : moved));
        double elapsed = Loop.Time - lastDragTime;
        lastDragTime = Loop.Time;
        if (elapsed > 0)
            velocity = float.Lerp(velocity, (float)(moved / elapsed), (float)Math.Min(elapsed * 25, 1));
    }

    public virtual void OnDragEnd(PointerEvent pointer)
    {
        IsDragging = false;
        bool flung = Inertia && !dragsBar && Loop.Time - lastDragTime < 0.08 && Math.Abs(velocity) > 60;
        if (flung)
            motion = StartRoutine(Glide(offset + velocity / CoastRate, CoastRate));
        DragEnded?.Invoke(pointer);
    }

    /// <summary>An upright wheel scrolls a vertical view, a sideways one a horizontal view; the other kind rises past it.</summary>
    public virtual bool OnWheel(Vector2 notches) =>
        Nudge(WheelStep * (IsVertical ? -notches.Y : notches.X));

    public virtual bool OnKey(Key key, Modifiers modifiers) => IsVertical && Nudge(key switch
    {
        Key.Up => -WheelStep,
        Key.Down => WheelStep,
        Key.PageUp => -0.9f * Length,
        Key.PageDown => 0.9f * Length,
        _ => 0,
    });

    protected override void OnHidden()
    {
        Halt();
        IsDragging = false;
    }

    protected override Extent ContentWidth() => IsVertical ? Content.MeasureWidth() with { Flexible = 1 } : Along(Content.MeasureWidth);

    protected override Extent ContentHeight(float width) => IsVertical
        ? Along(() => Content.MeasureHeight(width))
        : Content.MeasureHeight(Math.Max(Content.MeasureWidth().Preferred, width));

    protected override void PlaceChildren(float width, float height)
    {
        float wanted = (IsVertical ? Content.MeasureHeight(width) : Content.MeasureWidth()).Preferred;
        range = wanted - Length > 0.5f ? wanted - Length : 0;
        offset = Math.Clamp(offset, 0, range);
        Content.Place(IsVertical ? SKRect.Create(0, -offset, width, height + range) : SKRect.Create(-offset, 0, width + range, height));
        for (int i = 0; i < Children.Count; i++)
        {
            var floating = Children[i];
            if (floating != Content && floating.Visible)
                floating.Place(Anchoring.FrameOf(floating, width, height));
        }
    }

    protected internal override void DrawOver(SKCanvas canvas, float opacity)
    {
        if (!ShowsBar || !IsVertical || range <= 0)
            return;
        float track = Length - 8, thumb = Math.Min(Math.Max(track * Length / (Length + range), 24), track);
        if (TrackColor is { } under)
        {
            using var trackPaint = new SKPaint { IsAntialias = true, Color = under.ToSkia(Math.Min(opacity, 1)) };
            canvas.DrawRoundRect(SKRect.Create(Box.Width - 5, 4, 3, track), 1.5f, 1.5f, trackPaint);
        }

        var color = BarColor?.ToSkia(Math.Min(opacity, 1)) ?? new SKColor(120, 124, 145, (byte)(90 * Math.Min(opacity, 1)));
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawRoundRect(SKRect.Create(Box.Width - 5, 4 + (track - thumb) * offset / range, 3, thumb), 1.5f, 1.5f, paint);
    }

    private Extent Along(Func<Extent> measure) => Hugs ? new Extent(0, measure().Preferred) : new Extent(0, 0, 1);

    /// <summary>Glides on from wherever the view is heading; false when it is at that end already.</summary>
    private bool Nudge(float distance)
    {
        float from = target ?? Offset, to = Math.Clamp(from + distance, 0, Range);
        if (!Scrollable || to == from)
            return false;
        GlideTo(to);
        return true;
    }

    private IEnumerable<Wait> Glide(float destination, float rate)
    {
        while (Math.Abs(Math.Clamp(destination, 0, Range) - offset) > 0.3f)
        {
            yield return Wait.Frame;
            ScrollTo(float.Lerp(destination, offset, MathF.Exp(-rate * Loop.DeltaTime)));
        }

        ScrollTo(destination);
        target = null;
    }

    private void ScrollTo(float position)
    {
        float clamped = Math.Clamp(position, 0, Range);
        if (clamped == offset || float.IsNaN(clamped))
            return;
        Move(ref offset, clamped);
        Scrolled?.Invoke();
    }

    private void Halt()
    {
        motion?.Stop();
        (target, velocity) = (null, 0);
    }
}
