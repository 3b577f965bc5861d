/*
 * Draws a square icon with Skia and hands it to SDL: Draw touches no window, while Set passes its
 * bitmap on and leaves disposing of it to the caller.
 */
using Murvo.Engine.Drawing;
using Murvo.Look;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Murvo.Desktop;

/// <summary>The app's icon, drawn at start: a rounded tile in the theme's colour holding a white M.</summary>
static unsafe class WindowIcon
{
    /// <summary>
    /// Set takes the bitmap to be this wide and high without checking, and the letter's points
    /// below are fixed, so they must change along with it.
    /// </summary>
    const int Size = 128;

    /// <summary>Gives the window a picture that <see cref="Draw"/> made; on the window's thread.</summary>
    public static void Set(SDL_Window* window, SKBitmap bitmap)
    {
        // The surface borrows the bitmap's pixels, so the bitmap must outlive it. On a
        // little-endian machine ARGB8888 lies in memory as B, G, R, A, matching Draw's Bgra8888.
        var surface = SDL_CreateSurfaceFrom(Size, Size, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, bitmap.GetPixels(), bitmap.RowBytes);
        if (surface is null)
            return;
        SDL_SetWindowIcon(window, surface);
        SDL_DestroySurface(surface);
    }

    public static SKBitmap Draw()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Bgra8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);

        var tile = new SKRect(6, 6, Size - 6, Size - 6);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(
            new SKPoint(tile.Left, tile.Top), new SKPoint(tile.Right, tile.Bottom),
            [Theme.Primary.Mix(Color.Rgb(0x8B5CF6), 0.45f).ToSkia(), Theme.Primary.ToSkia()], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(tile, 28, 28, fill);

        using var letter = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = 13,
            Color = SKColors.White,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        using var builder = new SKPathBuilder();
        // With half the 13-wide stroke added, the M spans 29.5 to 98.5 across, centred on 64 and
        // well inside the tile's 6 to 122.
        builder.MoveTo(36, 90);
        builder.LineTo(36, 40);
        builder.LineTo(64, 72);
        builder.LineTo(92, 40);
        builder.LineTo(92, 90);
        using var path = builder.Detach();
        canvas.DrawPath(path, letter);
        return bitmap;
    }
}
