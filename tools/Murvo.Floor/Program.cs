using System.Diagnostics;
using System.Runtime.InteropServices;
using SDL;
using SkiaSharp;
using SkiaSharp.HarfBuzz;
using static SDL.SDL3;

// The least window that the app's libraries make: SDL's window, Skia painting straight into its surface, and two texts
// shaped by HarfBuzz, over twelve rows of a disc and a line. ./bench starts it beside the app as the floor that start-up
// and memory are measured against. It says when its first frame is on the screen, then waits for events until closed.
unsafe
{
    const int Width = 480, Height = 854, Rows = 12;
    if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
    {
        Console.Error.WriteLine($"floor: no display ({SDL_GetError()})");
        return 1;
    }

    var window = SDL_CreateWindow("Floor", Width, Height, SDL_WindowFlags.SDL_WINDOW_HIDDEN);
    using var typeface = SKFontManager.Default.MatchFamily("Inter") ?? SKTypeface.Default;
    using var shaper = new SKShaper(typeface);
    using var font = new SKFont(typeface, 17);
    using var title = new SKFont(typeface, 26);
    using var disc = new SKPaint { Color = new SKColor(0x4F, 0x46, 0xE5), IsAntialias = true };
    using var ink = new SKPaint { Color = new SKColor(0x1F, 0x23, 0x37), IsAntialias = true };
    using var rule = new SKPaint { Color = new SKColor(0xE5, 0xE7, 0xEB), StrokeWidth = 1 };

    void Paint()
    {
        var target = SDL_GetWindowSurface(window);
        using var surface = SKSurface.Create(new SKImageInfo(target->w, target->h, SKColorType.Bgra8888, SKAlphaType.Premul), target->pixels, target->pitch);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        canvas.DrawShapedText(shaper, "Your companies", 24, 52, SKTextAlign.Left, title, ink);
        float rowHeight = (Height - 80) / (float)Rows;
        for (int row = 0; row < Rows; row++)
        {
            float top = 80 + row * rowHeight, middle = top + rowHeight / 2;
            canvas.DrawCircle(48, middle, 22, disc);
            canvas.DrawLine(84, top + rowHeight, Width - 24, top + rowHeight, rule);
        }

        canvas.DrawShapedText(shaper, "Shops, services and events in one app", 84, 80 + rowHeight / 2 + 6, SKTextAlign.Left, font, ink);
        canvas.Flush();
        SDL_UpdateWindowSurface(window);
    }

    Paint();
    SDL_ShowWindow(window);
    Paint();
    using (var process = Process.GetCurrentProcess())
        Console.Error.WriteLine($"floor: first frame painted {(DateTime.Now - process.StartTime).TotalMilliseconds:F0} ms after start");

    bool quit = false;
    using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, signal => { signal.Cancel = true; quit = true; });
    SDL_Event @event;
    while (!quit)
    {
        if (!SDL_WaitEventTimeout(&@event, 200))
            continue;
        if (@event.Type is SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED)
            quit = true;
        else if (@event.Type == SDL_EventType.SDL_EVENT_WINDOW_EXPOSED)
            Paint();
    }

    SDL_DestroyWindow(window);
    SDL_Quit();
    return 0;
}
