using System.Numerics;
using SkiaSharp;

namespace Murvo.Engine.Scene;

// Where a node lies and how it is drawn. Public geometry has y pointing up; frames and canvases have it pointing down.
public partial class Node
{
    /// <summary>The lower-left anchor, as fractions of the parent.</summary>
    public Vector2 AnchorMin { get; set => Move(ref field, value); }

    public Vector2 AnchorMax { get; set => Move(ref field, value); } = Vector2.One;

    /// <summary>The point about which the node is placed, scaled and turned, as fractions of itself.</summary>
    public Vector2 Pivot { get; set => Move(ref field, value); } = new(0.5f);

    /// <summary>The pivot's distance from the anchors. A parent's layout group overrules it.</summary>
    public Vector2 Position { get; set => Move(ref field, value); }

    /// <summary>The size beyond the anchors: the whole size where they coincide.</summary>
    public Vector2 Size { get; set => Resize(ref field, value); }

    /// <summary>From the lower-left anchor to the lower-left corner.</summary>
    public Vector2 OffsetMin
    {
        get => Position - Size * Pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>From the upper-right anchor to the upper-right corner.</summary>
    public Vector2 OffsetMax
    {
        get => Position + Size * (Vector2.One - Pivot);
        set => SetOffsets(OffsetMin, value);
    }

    public Vector2 Scale { get; set => Resize(ref field, value); } = Vector2.One;

    /// <summary>Degrees, anticlockwise.</summary>
    public float Rotation { get; set => Move(ref field, value); }

    /// <summary>Displaces the node from wherever anchors or a layout group put it, without disturbing its siblings.</summary>
    public Vector2 Shift { get; set => Move(ref field, value); }

    /// <summary>Multiplies the alpha of this node and all under it.</summary>
    public float Opacity { get; set => Redraw(ref field, value); } = 1;

    /// <summary>Children are cut off at the node's outline, for the eye and for the pointer.</summary>
    public bool ClipsChildren { get; set => Move(ref field, value); }

    /// <summary>Whether the pointer stops here. Events then rise to the nearest handler on this node or above.</summary>
    public bool TakesPointer { get; set; }

    /// <summary>The pointer passes through this node and everything under it, to whatever lies behind.</summary>
    public bool PassesPointer { get; set; }

    /// <summary>Lifts the node out of tree order, within the nearest ancestor that has a sort order too. Higher is nearer.</summary>
    public int? SortOrder
    {
        get;
        set
        {
            Redraw(ref field, value);
            Loop.Layers.Update(this);
        }
    }

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>The laid-out rectangle from the parent's lower-left corner, before scale and rotation.</summary>
    public Rect Rect
    {
        get
        {
            UpdateLayout();
            return new Rect(Frame.Left, (Parent?.Frame.Height ?? Frame.Height) - Frame.Bottom, Frame.Width, Frame.Height);
        }
    }

    /// <summary>The corners on the canvas: lower left, upper left, upper right, lower right.</summary>
    public Vector2[] WorldCorners
    {
        get
        {
            var corners = new Vector2[4];
            FindWorldCorners(corners);
            return corners;
        }
    }

    /// <summary>The upright rectangle around <see cref="WorldCorners"/>.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            FindWorldCorners(corners);
            Vector2 low = corners[0], high = corners[0];
            foreach (var corner in corners)
                (low, high) = (Vector2.Min(low, corner), Vector2.Max(high, corner));
            return new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
        }
    }

    /// <summary>The laid-out rectangle from the parent's upper-left corner.</summary>
    internal SKRect Frame { get; private set; }

    /// <summary>All that this node and its children may paint, from the parent's upper-left corner.</summary>
    internal SKRect Reach { get; private set; }

    /// <summary>The node's own rectangle while drawing.</summary>
    protected internal SKRect Box => SKRect.Create(Frame.Size);

    /// <summary>All that <see cref="Draw"/> may paint.</summary>
    protected virtual SKRect Ink => Box;

    internal SKMatrix ToParent
    {
        get
        {
            float left = Frame.Left + Shift.X, top = Frame.Top - Shift.Y;
            if (Scale == Vector2.One && Rotation == 0)
                return SKMatrix.CreateTranslation(left, top);
            float pivotX = Frame.Width * Pivot.X, pivotY = Frame.Height * (1 - Pivot.Y);
            return SKMatrix.CreateScale(Scale.X, Scale.Y, pivotX, pivotY)
                .PostConcat(SKMatrix.CreateRotationDegrees(-Rotation, pivotX, pivotY))
                .PostConcat(SKMatrix.CreateTranslation(left, top));
        }
    }

    /// <summary>A canvas point as measured from this node's lower-left corner.</summary>
    public Vector2 ToLocal(Vector2 world) =>
        Matrix3x2.Invert(LocalToWorld(), out var inverse) ? Vector2.Transform(world, inverse) : default;

    /// <summary>Paints the node under its children, into <see cref="Box"/>. The canvas's y points down.</summary>
    protected internal virtual void Draw(SKCanvas canvas, float opacity) { }

    /// <summary>Paints over the children.</summary>
    protected internal virtual void DrawOver(SKCanvas canvas, float opacity) { }

    protected internal virtual void BeginClip(SKCanvas canvas) => ClipToOutline(canvas);

    /// <summary>Cuts the canvas to the outline that clips the children, as far as a clip alone can: for a node lifted out of them too.</summary>
    protected internal virtual void ClipToOutline(SKCanvas canvas) => canvas.ClipRect(Box);

    protected internal virtual void EndClip(SKCanvas canvas) { }

    /// <summary>Whether a point, from the upper-left corner, lies within the outline that clips the children.</summary>
    protected internal virtual bool ClipContains(SKPoint point) => Box.Contains(point);

    protected internal virtual bool IsHit(SKPoint point) => TakesPointer && Box.Contains(point);

    /// <summary>Where the node and all under it were last painted, in the canvas's pixels.</summary>
    internal SKRect PaintedArea { get; set; }

    /// <summary>Changed since the last paint, and so listed in the loop's damage.</summary>
    internal bool IsDamaged { get; set; }

    /// <summary>Asks for a repaint.</summary>
    protected void Invalidate()
    {
        if (!IsShown)
            return;
        Loop.NeedsPaint = true;
        Loop.Damage.Add(this);
    }

    /// <summary>Sets a property that only changes the look.</summary>
    protected void Redraw<T>(ref T property, T value)
    {
        if (Change(ref property, value))
            Invalidate();
    }

    /// <summary>Sets a property that changes where the node paints, but not what size it asks for.</summary>
    protected void Move<T>(ref T property, T value)
    {
        if (Change(ref property, value))
            InvalidatePlacement();
    }

    /// <summary>Sets a property that may change the size the node asks for.</summary>
    protected void Resize<T>(ref T property, T value)
    {
        if (Change(ref property, value))
            InvalidateSize();
    }

    private static bool Change<T>(ref T property, T value)
    {
        if (EqualityComparer<T>.Default.Equals(property, value))
            return false;
        property = value;
        return true;
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        Size = max - min;
        Position = min + Size * Pivot;
    }

    private void FindWorldCorners(Span<Vector2> corners)
    {
        var toWorld = LocalToWorld();
        corners[0] = Vector2.Transform(default, toWorld);
        corners[1] = Vector2.Transform(new(0, Frame.Height), toWorld);
        corners[2] = Vector2.Transform(new(Frame.Width, Frame.Height), toWorld);
        corners[3] = Vector2.Transform(new(Frame.Width, 0), toWorld);
    }

    private Matrix3x2 LocalToWorld()
    {
        UpdateLayout();
        var matrix = new Matrix3x2(1, 0, 0, -1, 0, Frame.Height);
        for (var node = this; node is not null; node = node.Parent)
        {
            var step = node.ToParent;
            matrix *= new Matrix3x2(step.ScaleX, step.SkewY, step.SkewX, step.ScaleY, step.TransX, step.TransY);
        }
        return matrix * new Matrix3x2(1, 0, 0, -1, 0, Loop.Viewport.Height);
    }
}
