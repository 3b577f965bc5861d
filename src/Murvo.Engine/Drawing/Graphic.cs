using System.Collections.Immutable;
using System.Numerics;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Drawing;

/// <summary>A node that paints one shape in one colour, with shadows and an outline behind it.</summary>
public abstract class Graphic : Node
{
    private const float WidestBlur = 40;
    private static readonly Vector2[] Diagonals = [new(1, 1), new(1, -1), new(-1, 1), new(-1, -1)];

    // A frame paints hundreds of graphics, one after another: each thread keeps one paint for them all, set afresh for each.
    [ThreadStatic]
    private static SKPaint? shared;

    public Color Color { get; set => Redraw(ref field, value); } = Color.White;

    /// <summary>When off, the graphic neither paints nor stops the pointer; its children and its layout stay.</summary>
    public bool Enabled { get; set => Redraw(ref field, value); } = true;

    public ImmutableArray<Shadow> Shadows { get; set => Move(ref field, value); } = [];

    /// <summary>The first of <see cref="Shadows"/>; setting it replaces them all.</summary>
    public Shadow? Shadow
    {
        get => Shadows.FirstOrDefault();
        set => Shadows = value is null ? [] : [value];
    }

    /// <summary>Like a shadow, but cast in all four diagonal directions.</summary>
    public Shadow? Outline { get; set => Move(ref field, value); }

    protected override SKRect Ink
    {
        get
        {
            float spread = Outline is null ? 0 : Outline.Distance.Length();
            foreach (var shadow in Shadows)
                spread = Math.Max(spread, shadow.Distance.Length() + 3 * shadow.Blur);
            return SKRect.Inflate(Box, spread, spread);
        }
    }

    protected internal override bool IsHit(SKPoint point) => Enabled && base.IsHit(point);

    protected internal override void Draw(SKCanvas canvas, float opacity)
    {
        if (!Enabled || Color.A <= 0)
            return;
        var paint = shared ??= new SKPaint();
        paint.Reset();
        paint.IsAntialias = true;
        foreach (var shadow in Shadows)
            Cast(canvas, paint, shadow, shadow.Distance, opacity);
        if (Outline is { } outline)
        {
            foreach (var direction in Diagonals)
                Cast(canvas, paint, outline, outline.Distance * direction, opacity);
        }

        paint.Color = Color.ToSkia(opacity);
        DrawShape(canvas, paint, isEffect: false);
    }

    /// <summary>Paints the shape with the paint's colour; as an effect, with nothing but that colour.</summary>
    protected abstract void DrawShape(SKCanvas canvas, SKPaint paint, bool isEffect);

    /// <summary>The rounded rectangle that the shape is as an effect, if it is no more than that.</summary>
    protected virtual (SKRect Shape, float Radius)? PlainShape => null;

    private void Cast(SKCanvas canvas, SKPaint paint, Shadow shadow, Vector2 distance, float opacity)
    {
        float blurred = Math.Min(shadow.Blur, WidestBlur);
        canvas.Save();
        canvas.Translate(distance.X, -distance.Y);
        if (blurred <= 0 || PlainShape is not { } plain
            || !ShadowPatches.TryDraw(canvas, plain.Shape, plain.Radius, blurred, shadow.Color.ToSkia(), opacity * Color.A))
        {
            using var blur = blurred > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blurred) : null;
            paint.Color = shadow.Color.ToSkia(opacity * Color.A);
            paint.MaskFilter = blur;
            DrawShape(canvas, paint, isEffect: true);
            paint.MaskFilter = null;
        }

        canvas.Restore();
    }
}
