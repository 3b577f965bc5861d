using Murvo.Engine.Drawing;
using SkiaSharp;

namespace Murvo.Features.Media;

/// <summary>The outlines of masks and rings, traced afresh for each rectangle.</summary>
public static class Shapes
{
    public static Sprite Oval { get; } = Sprite.Shape(box => Trace(builder => builder.AddOval(box)));

    /// <summary>A rectangle whose corners are rounded by a share of its shorter side.</summary>
    public static Sprite RoundedShare(float share) =>
        Sprite.Shape(box => Rounded(box, Math.Min(box.Width, box.Height) * share));

    public static Sprite RoundedBy(float radius) => Sprite.Shape(box => Rounded(box, radius));

    /// <summary>A ring as thick as given, so that a radial fill sweeps round it.</summary>
    public static Sprite Ring(float thickness) => Sprite.Shape(box => Trace(builder =>
    {
        builder.FillType = SKPathFillType.EvenOdd;
        builder.AddOval(box);
        builder.AddOval(SKRect.Inflate(box, -thickness, -thickness));
    }));

    static SKPath Rounded(SKRect box, float radius) =>
        Trace(builder => builder.AddRoundRect(new SKRoundRect(box, radius, radius)));

    public static SKPath Trace(Action<SKPathBuilder> draw)
    {
        using var builder = new SKPathBuilder();
        draw(builder);
        return builder.Detach();
    }
}
