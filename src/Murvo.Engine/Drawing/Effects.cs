using System.Numerics;
using SkiaSharp;

namespace Murvo.Engine.Drawing;

/// <summary>A copy of a graphic behind it, displaced (y up) and optionally blurred.</summary>
public sealed record Shadow(Vector2 Distance, Color Color, float Blur = 0)
{
    public static Shadow Default { get; } = new(new Vector2(1, -1), Color.Black.WithAlpha(0.5f));
}

/// <summary>Blends four corner colours across a rectangle.</summary>
public sealed record Gradient(Color TopLeft, Color TopRight, Color BottomLeft, Color BottomRight)
{
    public static Gradient Vertical(Color top, Color bottom) => new(top, top, bottom, bottom);

    public static Gradient Diagonal(Color from, Color to) => new(from, from.Mix(to, 0.5f), from.Mix(to, 0.5f), to);

    /// <summary>A picture of four pixels, stretched so that their centres lie on the corners.</summary>
    internal SKShader ShaderFor(SKRect box)
    {
        using var corners = new SKBitmap(2, 2);
        corners.Pixels = [TopLeft.ToSkia(), TopRight.ToSkia(), BottomLeft.ToSkia(), BottomRight.ToSkia()];
        using var image = SKImage.FromBitmap(corners);
        var stretch = SKMatrix.CreateScaleTranslation(box.Width, box.Height, box.Left - box.Width / 2, box.Top - box.Height / 2);
        return image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, new SKSamplingOptions(SKFilterMode.Linear), stretch);
    }
}
