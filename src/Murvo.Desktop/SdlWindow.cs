using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Murvo.Engine.Loop;
using Murvo.Launch;
using Murvo.Platform;
using SDL;
using static SDL.SDL3;

namespace Murvo.Desktop;

/// <summary>
/// The one window, painted by Skia straight into its surface. Everything here runs on the thread that opened it,
/// except <see cref="Wake"/>, <see cref="AskToShow"/>, <see cref="OnWindowThread"/>, <see cref="SetIcon"/> and
/// <see cref="Resize(MainLoop, WindowSize)"/>.
/// </summary>
public sealed unsafe class SdlWindow : IDisposable
{
    // A phone's shape, in the system's units; the display's scale makes it bigger on a dense screen.
    const int StartWidth = 420, StartHeight = 780, LeastWidth = 320, LeastHeight = 480;

    readonly SDL_Window* window;
    readonly uint wakeEvent;
    readonly WindowSurface surface = new();
    readonly int thread = Environment.CurrentManagedThreadId;
    readonly ConcurrentQueue<Action> windowWork = new();
    readonly long opened = Stopwatch.GetTimestamp();
    readonly StartLeftovers leftovers = new(TimeSpan.FromSeconds(3));
    int wakePending, showAsked;
    bool minimised, exposed;
    bool shown, painted;
    Action? afterFirstFrame;

    SdlWindow(SDL_Window* window, uint wakeEvent)
    {
        this.window = window;
        this.wakeEvent = wakeEvent;
    }

    internal SDL_Window* Native => window;

    /// <summary>Window units to pixels: 2 on a dense screen whose system counts in points.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(window) is > 0 and var density ? density : 1;

    /// <summary>How much the user's display asks things to be enlarged.</summary>
    public float DisplayScale => SDL_GetWindowDisplayScale(window) is > 0 and var scale ? scale : 1;

    /// <summary>A file was dropped on the window; the path is given.</summary>
    public event Action<string>? FileDropped;

    /// <exception cref="StartUpException">There is no display to open a window on.</exception>
    public static SdlWindow Open(string title)
    {
        SDL_SetAppMetadata(title, null, "org.murvo.Murvo");
        SDL_SetHint(SDL_HINT_QUIT_ON_LAST_WINDOW_CLOSE, "0");

        // Text inputs draw what is being composed themselves; the input method shows only its candidates.
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
            throw new StartUpException($"There is no display to open a window on ({SDL_GetError() ?? ""}). ./drive runs the app without one.");

        var flags = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY | SDL_WindowFlags.SDL_WINDOW_HIDDEN;
        var window = SDL_CreateWindow(title, StartWidth, StartHeight, flags);
        if (window is null)
        {
            string reason = SDL_GetError() ?? "";
            SDL_Quit();
            throw new StartUpException($"The window cannot open ({reason}).");
        }

        var opened = new SdlWindow(window, SDL_RegisterEvents(1));
        opened.FitToDisplay();
        return opened;
    }

    /// <summary>Runs the loop until the user closes the window.</summary>
    /// <param name="shown">Runs once the first frame is on the screen.</param>
    public void Run(MainLoop loop, Action? shown = null)
    {
        loop.Enter();
        var lifecycle = loop.Shared<Lifecycle>();
        var input = new InputRouter(this, loop);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        RunWindowWork();
        Resize(loop);

        // The first frame is ready before the window shows, so that it never shows empty.
        loop.Tick();
        Present(loop);
        SDL_ShowWindow(window);
        this.shown = true;
        afterFirstFrame = shown;

        // Shown, the window is mapped: the frame goes up now, as the system's word that it is exposed may come later.
        Present(loop);
        SDL_Event @event;
        while (!lifecycle.IsQuitting)
        {
            while (SDL_PollEvent(&@event))
                Handle(loop, input, &@event);
            if (lifecycle.IsQuitting)
                break;

            Volatile.Write(ref wakePending, 0);
            RunWindowWork();
            if (Interlocked.Exchange(ref showAsked, 0) == 1)
            {
                if (minimised)
                    SDL_RestoreWindow(window);
                SDL_RaiseWindow(window);
            }

            loop.Tick();
            if (!minimised && (loop.NeedsPaint || exposed))
                Present(loop);
            bool still = IsStill(loop);
            TellStillness(loop, still);

            var sleep = Earlier(loop.SleepTime, leftovers.Check(Stopwatch.GetElapsedTime(opened), still));
            int timeout = sleep is { } time ? (int)Math.Ceiling(Math.Min(time.TotalMilliseconds, int.MaxValue)) : -1;
            if (timeout != 0 && SDL_WaitEventTimeout(&@event, timeout))
                Handle(loop, input, &@event);
        }

        // The window goes the moment it is closed: what the app still does to end (the store closed, the sound and the
        // sandbox stopped) happens out of sight, and loses nothing.
        SDL_HideWindow(window);
        SDL_PumpEvents();
    }

    /// <summary>Brings the window to the front at the next frame, restored if it was minimised. Safe from any thread.</summary>
    public void AskToShow()
    {
        Volatile.Write(ref showAsked, 1);
        Wake();
    }

    /// <summary>
    /// Runs what SDL allows only on the window's thread: at once there, else at the start of the window's next frame, in
    /// the order asked.
    /// </summary>
    public void OnWindowThread(Action work)
    {
        if (Environment.CurrentManagedThreadId == thread)
        {
            work();
            return;
        }
        windowWork.Enqueue(work);
        Wake();
    }

    void RunWindowWork()
    {
        while (windowWork.TryDequeue(out var work))
            work();
    }

    /// <summary>Shows this picture as the window's icon, and disposes of it. Safe from any thread.</summary>
    public void SetIcon(SkiaSharp.SKBitmap icon) => OnWindowThread(() =>
    {
        using (icon)
            WindowIcon.Set(window, icon);
    });

    /// <summary>Makes the surface that frames are painted into, which loads the graphics driver where SDL uses one.</summary>
    public void MakeSurface() => SDL_GetWindowSurface(window);

    /// <summary>A message box of its own, for what must be told before or without a window; false where none can show.</summary>
    public static bool Tell(string title, string message) =>
        SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_INFORMATION, title, message, null);

    /// <summary>Ends the wait for events. Safe from any thread; wakes that come before the next frame are one.</summary>
    public void Wake()
    {
        if (Interlocked.Exchange(ref wakePending, 1) == 1)
            return;
        var @event = new SDL_Event { type = wakeEvent };
        SDL_PushEvent(&@event);
    }

    // Ctrl+C in the terminal, or a request to end, closes the app as the window's close button does.
    static void Close(PosixSignalContext signal)
    {
        signal.Cancel = true;
        var @event = new SDL_Event { type = (uint)SDL_EventType.SDL_EVENT_QUIT };
        SDL_PushEvent(&@event);
    }

    public void Dispose()
    {
        surface.Dispose();
        SDL_DestroyWindow(window);
        SDL_Quit();
    }

    void Handle(MainLoop loop, InputRouter input, SDL_Event* @event)
    {
        var lifecycle = loop.Shared<Lifecycle>();
        switch (@event->Type)
        {
            case SDL_EventType.SDL_EVENT_QUIT or SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                loop.Enter();
                lifecycle.Quit();
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_DISPLAY_SCALE_CHANGED:
                Resize(loop);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                exposed = true;
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                minimised = true;
                loop.Enter();
                lifecycle.SetBackground(true);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED or SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED when minimised:
                (minimised, exposed) = (false, true);
                loop.Enter();
                lifecycle.SetBackground(false);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                loop.Enter();
                lifecycle.SetFocus(@event->Type == SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EventType.SDL_EVENT_DROP_FILE when @event->drop.data is not null:
                loop.Enter();
                FileDropped?.Invoke(PtrToStringUTF8(@event->drop.data) ?? "");
                break;
            default:
                input.Handle(@event);
                stirred = true;
                leftovers.Stirred(Stopwatch.GetElapsedTime(opened));
                break;
        }
    }

    /// <summary>
    /// The window's size in pixels. A window made smaller than its least size by something that ignores the hint (no
    /// window manager, a script) is set back to it first, so that the column never shrinks below what can be read.
    /// </summary>
    public WindowSize Fit()
    {
        float toUnits = DisplayScale / PixelDensity;
        int least = (int)(LeastWidth * toUnits), lowest = (int)(LeastHeight * toUnits), shownWidth, shownHeight;
        SDL_GetWindowSize(window, &shownWidth, &shownHeight);
        SDL_SetWindowMinimumSize(window, least, lowest);
        if (shownWidth < least || shownHeight < lowest)
            SDL_SetWindowSize(window, Math.Max(shownWidth, least), Math.Max(shownHeight, lowest));

        int width, height;
        SDL_GetWindowSizeInPixels(window, &width, &height);
        return new WindowSize(width, height, DisplayScale);
    }

    /// <summary>Gives the loop a size that <see cref="Fit"/> read; it touches only the loop, so any thread may.</summary>
    public static void Resize(MainLoop loop, WindowSize size)
    {
        loop.Viewport.LeastScale = size.Scale;
        loop.Viewport.Resize(size.Width, size.Height);
    }

    void Resize(MainLoop loop) => Resize(loop, Fit());

    bool wasStill, stirred = true;

    /// <summary>
    /// With the debug log on, says "window: still" once nothing waits, moves or is awaited and what changed is painted,
    /// after every input and every paint, and "window: busy" when that ends. A script that drives the window waits for
    /// the word after what it did, not for a guess of time.
    /// </summary>
    void TellStillness(MainLoop loop, bool still)
    {
        if (!loop.Log.Verbose)
            return;
        if (still && (stirred || !wasStill))
            Log.Debug("window: still");
        else if (!still && wasStill)
            Log.Debug("window: busy");
        wasStill = still;
        stirred &= !still;
    }

    static bool IsStill(MainLoop loop) => !loop.HasWaitingWork && !loop.IsAnimating && !loop.AwaitsTasks && !loop.NeedsPaint;

    static TimeSpan? Earlier(TimeSpan? one, TimeSpan? other) => one is { } a && other is { } b ? (a < b ? a : b) : one ?? other;

    /// <summary>Whether the first painted frame has been presented.</summary>
    public bool HasShownFirstFrame => painted;

    // A window shown again gets the frame it had, unless the app has changed since.
    void Present(MainLoop loop)
    {
        bool done = (!loop.NeedsPaint && surface.Present(window)) || surface.Paint(window, loop.Paint);
        exposed = false;
        stirred = true;
        if (done && shown && !painted)
        {
            painted = true;
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            var sinceStart = DateTime.Now - process.StartTime;
            loop.Enter();
            Log.Debug($"window: first frame painted {sinceStart.TotalMilliseconds:F0} ms after start");
            afterFirstFrame?.Invoke();
            afterFirstFrame = null;
            leftovers.Shown(Stopwatch.GetElapsedTime(opened));
        }
    }

    // Sized for the display it opens on, never taller than the room the display leaves for windows.
    void FitToDisplay()
    {
        float toUnits = DisplayScale / PixelDensity;
        int width = (int)(StartWidth * toUnits), height = (int)(StartHeight * toUnits);
        SDL_Rect room;
        if (SDL_GetDisplayUsableBounds(SDL_GetDisplayForWindow(window), &room) && room.h > 0)
        {
            height = Math.Min(height, room.h * 92 / 100);
            width = Math.Min(width, room.w);
        }
        SDL_SetWindowSize(window, width, height);
        SDL_SetWindowPosition(window, (int)SDL_WINDOWPOS_CENTERED, (int)SDL_WINDOWPOS_CENTERED);
    }
}

/// <summary>A window's size in pixels, and how much its display asks things to be enlarged.</summary>
public readonly record struct WindowSize(int Width, int Height, float Scale);
