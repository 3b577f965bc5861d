using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Features.Loyalty.Points;

/// <summary>
/// A layer that the pointer erases: its children (the covering picture) show except where a round brush, about a sixth
/// of the shorter side across, has passed. The erased share is counted on a 32 × 32 grid of cells, a cell erased once
/// the brush has covered its centre, and reported as a fraction each time it changes.
/// </summary>
public sealed class ScratchSurface : Node, IDragHandler, IPressHandler
{
    /// <summary>Cells a side of the grid that measures the erased share.</summary>
    public const int Cells = 32;

    /// <summary>The brush's diameter as a share of the shorter side.</summary>
    public const float BrushShare = 1f / 6;

    /// <summary>Pixels a side of the mask that holds what is erased.</summary>
    const int MaskSide = 512;

    readonly bool[] erased = new bool[Cells * Cells];
    readonly SKBitmap mask = new(new SKImageInfo(MaskSide, MaskSide, SKColorType.Alpha8, SKAlphaType.Premul));
    Vector2? last;
    SKImage? drawn;

    public ScratchSurface()
    {
        (ClipsChildren, TakesPointer) = (true, true);
        ResetCard();
    }

    /// <summary>The erased share, from 0 to 1, each time it changes.</summary>
    public event Action<float>? EraseProgress;

    public int ErasedCells { get; private set; }

    public float Progress => ErasedCells / (float)(Cells * Cells);

    /// <summary>Counts from nothing erased again; what shows is left as it is.</summary>
    public void ResetProgress()
    {
        Array.Clear(erased);
        ErasedCells = 0;
    }

    /// <summary>The covering whole again.</summary>
    public void ResetCard()
    {
        mask.Erase(new SKColor(0, 0, 0, 255));
        (last, drawn) = (null, null);
        Invalidate();
    }

    /// <summary>Erases along a stroke between two points, from the upper-left corner in layout units.</summary>
    public void Erase(Vector2 from, Vector2 to)
    {
        float width = Math.Max(Box.Width, 1), height = Math.Max(Box.Height, 1);
        float radius = Math.Min(width, height) * BrushShare / 2;
        using (var canvas = new SKCanvas(mask))
        using (var paint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round })
        {
            canvas.Scale(MaskSide / width, MaskSide / height);
            paint.StrokeWidth = radius * 2;
            if (from == to)
            {
                paint.Style = SKPaintStyle.Fill;
                canvas.DrawCircle(from.X, from.Y, radius, paint);
            }
            else
                canvas.DrawLine(from.X, from.Y, to.X, to.Y, paint);
        }

        drawn?.Dispose();
        drawn = null;
        int before = ErasedCells;
        Count(from, to, radius, width, height);
        Invalidate();
        if (ErasedCells != before)
            EraseProgress?.Invoke(Progress);
    }

    void Count(Vector2 from, Vector2 to, float radius, float width, float height)
    {
        float cellWidth = width / Cells, cellHeight = height / Cells;
        int left = Math.Max(0, (int)((Math.Min(from.X, to.X) - radius) / cellWidth));
        int right = Math.Min(Cells - 1, (int)((Math.Max(from.X, to.X) + radius) / cellWidth));
        int top = Math.Max(0, (int)((Math.Min(from.Y, to.Y) - radius) / cellHeight));
        int bottom = Math.Min(Cells - 1, (int)((Math.Max(from.Y, to.Y) + radius) / cellHeight));
        for (int row = top; row <= bottom; row++)
        {
            for (int column = left; column <= right; column++)
            {
                int cell = row * Cells + column;
                if (erased[cell])
                    continue;
                var centre = new Vector2((column + 0.5f) * cellWidth, (row + 0.5f) * cellHeight);
                if (DistanceToSegment(centre, from, to) <= radius)
                    (erased[cell], ErasedCells) = (true, ErasedCells + 1);
            }
        }
    }

    static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var along = b - a;
        float length = along.LengthSquared();
        float t = length == 0 ? 0 : Math.Clamp(Vector2.Dot(point - a, along) / length, 0, 1);
        return Vector2.Distance(point, a + along * t);
    }

    /// <summary>A canvas point in layout units from the upper-left corner.</summary>
    Vector2 Local(Vector2 position)
    {
        var local = ToLocal(position);
        return new Vector2(local.X, Box.Height - local.Y);
    }

    bool IDragHandler.OnDragBegin(PointerEvent pointer)
    {
        var start = Local(pointer.Start);
        Erase(start, Local(pointer.Position));
        last = Local(pointer.Position);
        return true;
    }

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        var point = Local(pointer.Position);
        Erase(last ?? point, point);
        last = point;
    }

    void IDragHandler.OnDragEnd(PointerEvent pointer) => last = null;

    void IPressHandler.OnPress(PointerEvent pointer)
    {
        var point = Local(pointer.Position);
        Erase(point, point);
    }

    void IPressHandler.OnClick(PointerEvent pointer)
    {
    }

    protected override void BeginClip(SKCanvas canvas)
    {
        canvas.ClipRect(Box);
        canvas.SaveLayer(Box, null);
    }

    protected override void EndClip(SKCanvas canvas)
    {
        using var paint = new SKPaint { BlendMode = SKBlendMode.DstIn };
        drawn ??= SKImage.FromBitmap(mask);
        canvas.DrawImage(drawn, SKRect.Create(MaskSide, MaskSide), Box, new SKSamplingOptions(SKFilterMode.Nearest), paint);
        canvas.Restore();
    }

    protected override void OnDestroyed()
    {
        drawn?.Dispose();
        mask.Dispose();
    }
}
