using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Look;
using SkiaSharp;

namespace Murvo.Features.Media;

/// <summary>The app's own pictures for a document that has no picture, one that cannot be found or read, and one that plays.</summary>
public sealed class PictureArt
{
    const int Side = 160;

    public Sprite NoImage { get; } = Sprite.Bitmap(Draw(crossed: false));

    public Sprite NotFound { get; } = Sprite.Bitmap(Draw(crossed: true));

    /// <summary>A play sign, for a video or a sound where a picture was asked for.</summary>
    public Sprite Played { get; } = Sprite.Bitmap(DrawPlayed());

    public static PictureArt Shared => MainLoop.Current.Shared<PictureArt>();

    static SKImage DrawPlayed()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Theme.Line.ToSkia(1));
        using var disc = new SKPaint { IsAntialias = true, Color = Theme.Faint.ToSkia(1) };
        canvas.DrawCircle(80, 80, 34, disc);
        using var play = Shapes.Trace(builder =>
        {
            builder.MoveTo(70, 62);
            builder.LineTo(98, 80);
            builder.LineTo(70, 98);
            builder.Close();
        });
        using var ink = new SKPaint { IsAntialias = true, Color = Theme.Line.ToSkia(1) };
        canvas.DrawPath(play, ink);
        return surface.Snapshot();
    }

    /// <summary>A framed landscape, a sun over two hills; crossed out when the picture cannot be had.</summary>
    static SKImage Draw(bool crossed)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Theme.Line.ToSkia(1));
        using var ink = new SKPaint { IsAntialias = true, Color = Theme.Faint.ToSkia(1) };
        using var frame = new SKPaint { IsAntialias = true, Color = Theme.Faint.ToSkia(1), IsStroke = true, StrokeWidth = 6 };
        var box = new SKRect(40, 46, 120, 114);
        canvas.DrawRoundRect(box, 10, 10, frame);
        canvas.DrawCircle(98, 66, 8, ink);
        using var hills = Shapes.Trace(builder =>
        {
            builder.MoveTo(46, 108);
            builder.LineTo(70, 78);
            builder.LineTo(88, 98);
            builder.LineTo(98, 88);
            builder.LineTo(114, 108);
            builder.Close();
        });
        canvas.DrawPath(hills, ink);
        if (crossed)
        {
            using var cross = new SKPaint { IsAntialias = true, Color = Theme.Danger.ToSkia(0.8f), IsStroke = true, StrokeWidth = 7, StrokeCap = SKStrokeCap.Round };
            canvas.DrawLine(34, 126, 126, 34, cross);
        }

        return surface.Snapshot();
    }
}
