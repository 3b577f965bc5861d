using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Murvo.Desktop;

/// <summary>
/// Lends the window's own pixels to Skia. A window whose pixels Skia cannot address is painted into a bitmap of ours,
/// which SDL then copies across.
/// </summary>
sealed unsafe class WindowSurface : IDisposable
{
    SKSurface? skia;
    SKBitmap? spare;
    SDL_Surface* wrapped;
    (IntPtr Pixels, int Width, int Height, int Pitch) key;

    /// <summary>
    /// False when the window has no surface to paint, as happens while it is being resized. The painting is told whether
    /// the canvas still holds the last frame it painted.
    /// </summary>
    public bool Paint(SDL_Window* window, Action<SKCanvas, bool> paint)
    {
        var target = SDL_GetWindowSurface(window);
        if (target is null || target->w <= 0 || target->h <= 0)
            return false;

        bool locked = SDL_MUSTLOCK(target) && SDL_LockSurface(target);
        try
        {
            bool kept = skia is not null && (target->pixels, target->w, target->h, target->pitch) == key;
            var canvas = CanvasFor(target);
            paint(canvas, kept);
            canvas.Flush();
            if (wrapped is not null)
                SDL_BlitSurface(wrapped, null, target, null);
        }
        finally
        {
            if (locked)
                SDL_UnlockSurface(target);
        }
        return SDL_UpdateWindowSurface(window);
    }

    /// <summary>Shows the last frame again; false when the window's surface has changed since, so it must be painted.</summary>
    public bool Present(SDL_Window* window)
    {
        var target = SDL_GetWindowSurface(window);
        bool same = skia is not null && target is not null && (target->pixels, target->w, target->h, target->pitch) == key;
        return same && SDL_UpdateWindowSurface(window);
    }

    SKCanvas CanvasFor(SDL_Surface* target)
    {
        var now = (target->pixels, target->w, target->h, target->pitch);
        if (skia is not null && now == key)
            return skia.Canvas;

        Release();
        key = now;
        wrapped = null;
        if (ColourTypeOf(target->format) is { } direct)
        {
            var info = new SKImageInfo(target->w, target->h, direct, SKAlphaType.Premul);
            skia = SKSurface.Create(info, target->pixels, target->pitch);
        }

        if (skia is null)
        {
            spare = new SKBitmap(new SKImageInfo(target->w, target->h, SKColorType.Bgra8888, SKAlphaType.Premul));
            skia = SKSurface.Create(spare.Info, spare.GetPixels(), spare.RowBytes);
            wrapped = SDL_CreateSurfaceFrom(target->w, target->h, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888, spare.GetPixels(), spare.RowBytes);
        }
        return skia!.Canvas;
    }

    // SDL names packed words from the high byte down, Skia names bytes in memory order.
    static SKColorType? ColourTypeOf(SDL_PixelFormat format) => !BitConverter.IsLittleEndian ? null : format switch
    {
        SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => SKColorType.Bgra8888,
        SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => SKColorType.Rgba8888,
        _ => null,
    };

    void Release()
    {
        skia?.Dispose();
        spare?.Dispose();
        if (wrapped is not null)
            SDL_DestroySurface(wrapped);
        (skia, spare) = (null, null);
        wrapped = null;
    }

    public void Dispose() => Release();
}
