/*
 * Paints a sprite or a rounded rectangle, and can cut its children to the same outline.
 * Graphic.Draw calls DrawShape once for each shadow or outline direction that no ready patch
 * covers, then once for the shape itself; DrawShape applies the fill clip and picks plain or
 * graded drawing. For a mask, Painter calls BeginClip, paints the children and then calls EndClip,
 * which has to find Sprite as BeginClip saw it. Hit tests go by the same outline through
 * ClipContains.
 */
using SkiaSharp;

namespace Murvo.Engine.Drawing;

public enum FillMethod
{
    /// <summary>From the left.</summary>
    Horizontal,

    /// <summary>From the bottom.</summary>
    Vertical,

    /// <summary>Clockwise from the top.</summary>
    Radial,
}

/// <summary>
/// A sprite, or without one a (rounded) rectangle. It stops the pointer, and asks for no size of its own.
/// With <c>ClipsChildren</c> it is a mask in the shape of what it shows.
/// </summary>
public class Image : Graphic
{
    public Image() => TakesPointer = true;

    public Image(Color color, float radius = 0) : this() => (Color, CornerRadius) = (color, radius);

    public Sprite? Sprite { get; set => Redraw(ref field, value); }

    public ImageType Type { get; set => Redraw(ref field, value); }

    /// <summary>Shrinks the sprite to its own proportions, centred.</summary>
    public bool PreservesAspect { get; set => Redraw(ref field, value); }

    /// <summary>Rounds the plain rectangle or a bitmap; at half the shorter side or more it gives a pill or a circle.</summary>
    public float CornerRadius { get; set => Redraw(ref field, value); }

    /// <summary>A line along the inside of the plain rectangle.</summary>
    public float BorderWidth { get; set => Redraw(ref field, value); }

    /// <summary>
    /// Starts out fully transparent, so BorderWidth alone shows nothing.
    /// </summary>
    public Color BorderColor { get; set => Redraw(ref field, value); }

    /// <summary>Multiplied with the colour.</summary>
    public Gradient? Gradient { get; set => Redraw(ref field, value); }

    /// <summary>
    /// Matters only while Type is Filled and FillAmount is below 1.
    /// </summary>
    public FillMethod FillMethod { get; set => Redraw(ref field, value); }

    public float FillAmount { get; set => Redraw(ref field, Math.Clamp(value, 0, 1)); } = 1;

    /// <summary>
    /// Held to half the shorter side: a box of 100 by 40 with a CornerRadius of 30 gives 20. The
    /// inner Max keeps the upper bound from going negative, on which Math.Clamp would throw.
    /// </summary>
    protected float Radius => Math.Clamp(CornerRadius, 0, Math.Max(Math.Min(Box.Width, Box.Height) / 2, 0));

    /// <summary>
    /// Where the sprite lands: one of 200 by 100 in a box of 100 by 100 gets 100 by 50, with 25
    /// free above and below. The fill and the gradient still go by the whole Box.
    /// </summary>
    private SKRect Area => PreservesAspect && Sprite is { } sprite ? Box.AspectFit(new SKSize(sprite.Size.X, sprite.Size.Y)) : Box;

    protected internal override void Draw(SKCanvas canvas, float opacity)
    {
        // The border comes after the shape, which would otherwise cover it. It also shows when
        // Color is transparent, as only the base method stops for that.
        base.Draw(canvas, opacity);
        if (Enabled && BorderWidth > 0 && Sprite is null)
            DrawRing(canvas, 0, BorderWidth, BorderColor.ToSkia(opacity));
    }

    protected override void DrawShape(SKCanvas canvas, SKPaint paint, bool isEffect)
    {
        // Restoring to this depth undoes the fill clip, the corner clip of DrawSprite and the
        // layer that DrawGraded leaves open.
        int depth = canvas.Save();
        if (Type == ImageType.Filled)
            ClipToFill(canvas);
        // An effect must come out in the shadow's colour alone, so it skips the gradient.
        if (Gradient is null || isEffect)
            DrawSprite(canvas, paint);
        else
            DrawGraded(canvas, paint, Gradient);
        canvas.RestoreToCount(depth);
    }

    /// <summary>
    /// A partly filled image gives null, because a ready-made shadow patch would show the whole
    /// shape; its shadow goes through DrawShape, which clips it.
    /// </summary>
    protected override (SKRect Shape, float Radius)? PlainShape =>
        Sprite is null && (Type != ImageType.Filled || FillAmount >= 1) ? (Box, Radius) : null;

    /// <summary>Strokes the rounded rectangle; the line's outer edge lies <paramref name="outset"/> beyond the node's.</summary>
    protected void DrawRing(SKCanvas canvas, float outset, float width, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = width, Color = color };
        // A stroke is centred on its path: with outset 0 and width 4 the path moves in by 2, so
        // the line covers the outer 4 units. The radius shrinks along with it, and square corners
        // stay square.
        float grow = outset - width / 2, radius = Radius > 0 ? Math.Max(Radius + grow, 0) : 0;
        canvas.DrawRoundRect(SKRect.Inflate(Box, grow, grow), radius, radius, paint);
    }

    protected internal override void BeginClip(SKCanvas canvas)
    {
        // The clip is needed beside the layer: the DstIn in EndClip changes only pixels that the
        // sprite's drawing reaches.
        ClipToOutline(canvas);
        if (Sprite is { IsBitmap: true })
            canvas.SaveLayer();
    }

    /// <summary>
    /// Painter also calls this alone for the ancestors of a lifted node, with no EndClip after it,
    /// so it must not open a layer.
    /// </summary>
    protected internal override void ClipToOutline(SKCanvas canvas)
    {
        using var outline = Sprite?.Trace(Area);
        if (outline is not null)
            canvas.ClipPath(outline, antialias: true);
        else
            ClipToCorners(canvas);
    }

    protected internal override void EndClip(SKCanvas canvas)
    {
        if (Sprite is not { IsBitmap: true })
            return;
        // DstIn keeps the children in proportion to the sprite's alpha; the Restore then lays the
        // layer opened by BeginClip onto the canvas.
        using var keepInside = new SKPaint { Color = SKColors.White, BlendMode = SKBlendMode.DstIn };
        Sprite.Draw(canvas, Area, keepInside, Type);
        canvas.Restore();
    }

    protected internal override bool ClipContains(SKPoint point)
    {
        using var outline = Sprite?.Trace(Area);
        return outline?.Contains(point.X, point.Y) ?? RoundedContains(Area, Radius, point);
    }

    /// <summary>A mask stops the pointer only within its outline.</summary>
    protected internal override bool IsHit(SKPoint point) => base.IsHit(point) && (!ClipsChildren || ClipContains(point));

    private void DrawSprite(SKCanvas canvas, SKPaint paint)
    {
        if (Sprite is null)
        {
            canvas.DrawRoundRect(Box, Radius, Radius, paint);
            return;
        }

        if (Sprite.IsBitmap && CornerRadius > 0)
            ClipToCorners(canvas);
        Sprite.Draw(canvas, Area, paint, Type);
    }

    private void DrawGraded(SKCanvas canvas, SKPaint paint, Gradient gradient)
    {
        using var blend = gradient.ShaderFor(Box);
        if (Sprite is { IsBitmap: true })
        {
            // The sprite is drawn alone in a layer so that Modulate multiplies the gradient with
            // it and not with what lies behind. DrawShape closes the layer.
            canvas.SaveLayer(Box, null);
            DrawSprite(canvas, paint);
            using var multiply = new SKPaint { Shader = blend, BlendMode = SKBlendMode.Modulate };
            canvas.DrawRect(Box, multiply);
            return;
        }

        // The tint is made opaque because the paint's own alpha already fades the shader;
        // otherwise it would count twice.
        using var tint = SKColorFilter.CreateBlendMode(paint.Color.WithAlpha(255), SKBlendMode.Modulate);
        (paint.Shader, paint.ColorFilter) = (blend, Color.WithAlpha(1) == Color.White ? null : tint);
        DrawSprite(canvas, paint);
        (paint.Shader, paint.ColorFilter) = (null, null);
    }

    private static bool RoundedContains(SKRect area, float radius, SKPoint point)
    {
        if (!area.Contains(point))
            return false;
        // Finds the nearest point of the area shrunk by the radius. With radius 10 at the corner
        // 0,0, the point 3,3 is measured from 10,10: 49 + 49 is within 100, so it is inside, while
        // 2,2 gives 128 and is outside.
        float x = Math.Clamp(point.X, area.Left + radius, area.Right - radius);
        float y = Math.Clamp(point.Y, area.Top + radius, area.Bottom - radius);
        return (point.X - x) * (point.X - x) + (point.Y - y) * (point.Y - y) <= radius * radius;
    }

    private void ClipToCorners(SKCanvas canvas)
    {
        using var corners = new SKRoundRect(Area, Radius);
        canvas.ClipRoundRect(corners, antialias: Radius > 0);
    }

    private void ClipToFill(SKCanvas canvas)
    {
        if (FillAmount >= 1)
            return;
        if (FillMethod == FillMethod.Radial)
        {
            using var builder = new SKPathBuilder();
            builder.MoveTo(Box.MidX, Box.MidY);
            // The oval is three times the box's size, so its arc passes outside the corners and
            // only the two straight edges cut the shape. An amount of 0.25 sweeps 90 degrees from
            // the top.
            builder.ArcTo(SKRect.Inflate(Box, Box.Width, Box.Height), -90, 360 * FillAmount, forceMoveTo: false);
            using var sector = builder.Detach();
            canvas.ClipPath(sector, antialias: true);
        }
        else
        {
            // Both edges are measured from 0, which presumes a Box that starts there. With height
            // 80 and amount 0.25, Top becomes 60 and the lowest 20 units stay.
            var part = FillMethod == FillMethod.Horizontal
                ? Box with { Right = Box.Width * FillAmount }
                : Box with { Top = Box.Height * (1 - FillAmount) };
            canvas.ClipRect(part, antialias: true);
        }
    }
}
