using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Loop;

/// <summary>Maps the canvas (320 units wide, y up) onto the window (pixels, y down). A wide window keeps a centred column.</summary>
public sealed class Viewport
{
    public const float Width = 320;
    private const float LeastHeight = 540;

    private readonly MainLoop loop;

    internal Viewport(MainLoop loop)
    {
        this.loop = loop;
        Resize(480, 854);
    }

    public int PixelWidth { get; private set; }
    public int PixelHeight { get; private set; }
    public float Height { get; private set; }

    /// <summary>Pixels per unit.</summary>
    public float Scale { get; private set; }

    /// <summary>What shows beside the column in a wide window.</summary>
    public Color Surround { get; set; } = Color.Rgb(0x1B1D29);

    internal float PixelLeft => MathF.Round((PixelWidth - Width * Scale) / 2);

    public void Resize(int pixelWidth, int pixelHeight)
    {
        PixelWidth = Math.Max(pixelWidth, 1);
        PixelHeight = Math.Max(pixelHeight, 1);
        Scale = Math.Min(PixelWidth / Width, PixelHeight / LeastHeight);
        Height = PixelHeight / Scale;
        loop.Root.Size = new Vector2(Width, Height);
        loop.NeedsPaint = true;
        loop.RequestFrame();
    }

    public Vector2 ToWorld(float pixelX, float pixelY) => new((pixelX - PixelLeft) / Scale, Height - pixelY / Scale);

    public SKRect ToPixels(Rect world) =>
        SKRect.Create(PixelLeft + world.X * Scale, (Height - world.Top) * Scale, world.Width * Scale, world.Height * Scale);
}
