using System.Numerics;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using SkiaSharp;

namespace Murvo.Engine.Loop;

/// <summary>
/// Maps the canvas (320 units wide, y up) onto the window (pixels, y down). A wide window keeps a centred column. A low
/// window keeps the scale at <see cref="LeastScale"/> and shows fewer units, which the pages scroll, rather than
/// shrinking the text below what can be read.
/// </summary>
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

    /// <summary>
    /// The fewest pixels per unit that a window as wide as the column is given, whatever its height: at one pixel a unit
    /// the smallest text is 9 pixels tall. A window narrower than the column still shrinks it to fit.
    /// </summary>
    public float LeastScale
    {
        get;
        set
        {
            if (Math.Max(value, 0.1f) == field)
                return;
            field = Math.Max(value, 0.1f);
            Resize(PixelWidth, PixelHeight);
        }
    } = 1;

    /// <summary>What shows beside the column in a wide window.</summary>
    public Color Surround { get; set; } = Color.Rgb(0x1B1D29);

    internal float PixelLeft => MathF.Round((PixelWidth - Width * Scale) / 2);

    public void Resize(int pixelWidth, int pixelHeight)
    {
        PixelWidth = Math.Max(pixelWidth, 1);
        PixelHeight = Math.Max(pixelHeight, 1);
        float before = Scale;
        Scale = Math.Min(PixelWidth / Width, Math.Max(PixelHeight / LeastHeight, LeastScale));
        Height = PixelHeight / Scale;
        loop.Root.Size = new Vector2(Width, Height);
        if (before != 0 && Scale != before)
            loop.Root.TellResized(deep: true);
        loop.NeedsPaint = true;
        loop.Damage.AddAll();
        loop.RequestFrame();
    }

    public Vector2 ToWorld(float pixelX, float pixelY) => new((pixelX - PixelLeft) / Scale, Height - pixelY / Scale);

    public SKRect ToPixels(Rect world) =>
        SKRect.Create(PixelLeft + world.X * Scale, (Height - world.Top) * Scale, world.Width * Scale, world.Height * Scale);
}
