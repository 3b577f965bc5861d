using SkiaSharp;

namespace Murvo.Engine.Drawing;

/// <summary>
/// Blurred shadows of rounded rectangles, each blurred once per radius, blur and colour in the window's pixels and then
/// stretched as a nine-patch to whatever size it falls on: blurring a card's whole shape at every paint costs about a
/// millisecond a card. A patch is in the window's pixel format and is copied at whole pixels, which is what makes it
/// cheap. The patches are immutable images, shared by every loop of the process.
/// </summary>
internal static class ShadowPatches
{
    // Radius and blur are kept to a quarter of a pixel, which no eye tells apart.
    private const float Step = 4;
    private const int MostKept = 64;

    private static readonly Dictionary<Key, Patch> Kept = [];

    /// <summary>
    /// Draws the blurred shadow of the rounded rectangle, given in the canvas's units, as a plain blur of it would be
    /// drawn; false when it cannot, under a rotation or a skew, and nothing is drawn.
    /// </summary>
    public static bool TryDraw(SKCanvas canvas, SKRect shape, float radius, float blur, SKColor color, float opacity)
    {
        var matrix = canvas.TotalMatrix;
        if (matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.Persp0 != 0 || matrix.Persp1 != 0 || matrix.Persp2 != 1
            || matrix.ScaleX <= 0 || Math.Abs(matrix.ScaleX - matrix.ScaleY) > 1e-4f * matrix.ScaleX)
            return false;

        var device = matrix.MapRect(shape);
        int quarterBlur = Quarters(blur * matrix.ScaleX), quarterRadius = Quarters(radius * matrix.ScaleX);
        if (quarterBlur <= 0)
            return false;

        // A side too short to hold both corners and a straight stretch between them is drawn at its own length.
        int margin = Margin(quarterBlur), corner = Corner(quarterRadius, quarterBlur);
        int width = device.Width < 2 * corner + 1 ? Quarters(device.Width) : Stretched;
        int height = device.Height < 2 * corner + 1 ? Quarters(device.Height) : Stretched;
        var patch = PatchFor(new Key(quarterRadius, quarterBlur, (uint)color, width, height));

        // Whole pixels, so that the patch is copied and not resampled: half a pixel is nothing to a blur.
        var outer = SKRect.Inflate(device, margin, margin);
        var place = SKRect.Create(MathF.Round(outer.Left), MathF.Round(outer.Top),
            width == Stretched ? MathF.Round(outer.Width) : patch.Image.Width, height == Stretched ? MathF.Round(outer.Height) : patch.Image.Height);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)MathF.Round(Math.Clamp(opacity, 0, 1) * 255)) };
        canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImageNinePatch(patch.Image, patch.Center, place, SKFilterMode.Nearest, paint);
        canvas.Restore();
        return true;
    }

    private const int Stretched = -1;

    private static int Quarters(float pixels) => (int)MathF.Round(pixels * Step);

    // A normal blur reaches about three of its sigmas.
    private static int Margin(int quarterBlur) => (int)MathF.Ceiling(3 * quarterBlur / Step) + 1;

    /// <summary>How far from the shape's edge its rounding and the blur of the rounding reach inward.</summary>
    private static int Corner(int quarterRadius, int quarterBlur) => (int)MathF.Ceiling(quarterRadius / Step) + Margin(quarterBlur);

    private static Patch PatchFor(Key key)
    {
        lock (Kept)
        {
            if (Kept.TryGetValue(key, out var kept))
                return kept;

            // Another loop may be painting an old patch: the collector frees them once none does.
            if (Kept.Count >= MostKept)
                Kept.Clear();
            return Kept[key] = Blurred(key);
        }
    }

    /// <summary>
    /// The shadow of a shape whose middle row and column stand for any length of straight edge, or, along a side of a
    /// length of its own, for one pixel of it.
    /// </summary>
    private static Patch Blurred(Key key)
    {
        int margin = Margin(key.Blur), corner = Corner(key.Radius, key.Blur);
        float width = key.Width == Stretched ? 2 * corner + 1 : key.Width / Step;
        float height = key.Height == Stretched ? 2 * corner + 1 : key.Height / Step;
        var size = new SKSizeI((int)MathF.Ceiling(width) + 2 * margin, (int)MathF.Ceiling(height) + 2 * margin);
        using var surface = SKSurface.Create(new SKImageInfo(size.Width, size.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, key.Blur / Step);
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(key.Color), MaskFilter = blur };
        float radius = key.Radius / Step;
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawRoundRect(SKRect.Create(margin, margin, width, height), radius, radius, paint);
        int x = key.Width == Stretched ? margin + corner : size.Width / 2, y = key.Height == Stretched ? margin + corner : size.Height / 2;
        return new Patch(surface.Snapshot(), new SKRectI(x, y, x + 1, y + 1));
    }

    /// <summary>Radius, blur and the lengths of sides drawn at their own length, in quarters of a pixel.</summary>
    private readonly record struct Key(int Radius, int Blur, uint Color, int Width, int Height);

    private sealed record Patch(SKImage Image, SKRectI Center);
}
