using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media.Codes;
using Murvo.Platform.Devices;
using SkiaSharp;

namespace Murvo.Features.Media.Scanner;

/// <summary>
/// The camera view of the scanner and its decoder. While shown it films: a thread of its own takes the newest frame,
/// makes the picture for the view and, about five times a second, looks for a code in it. A code found is reported once,
/// on the loop, and the decoder then waits for <see cref="Reset"/>.
/// </summary>
public sealed class LiveDecoder : Component
{
    /// <summary>Seconds between two looks for a code.</summary>
    public double DecodeInterval { get; set; } = 0.2;

    /// <summary>The widest picture the view is given; frames are scaled down to it.</summary>
    public const int ViewWidth = 480;

    readonly Image view;
    readonly Action<string> found;
    readonly Action<bool> filming;
    readonly Action tooLarge;

    ILiveFeed? feed;
    Thread? worker;
    volatile bool stopping;
    volatile bool waiting;
    SKImage? nextPicture;
    string? nextCode;
    int refused;

    public LiveDecoder(Image view, Action<string> found, Action<bool> filming, Action tooLarge) =>
        (this.view, this.found, this.filming, this.tooLarge) = (view, found, filming, tooLarge);

    /// <summary>Frames looked at for a code since the camera started.</summary>
    public int Decoded { get; private set; }

    int decoded;

    /// <summary>Whether the camera is running.</summary>
    public bool IsFilming => feed is not null;

    static ILiveCamera? Camera => MainLoop.Current.Find<ILiveCamera>() ?? MainLoop.Current.Find<IDevice>() as ILiveCamera;

    /// <summary>Decodes again after a code was found.</summary>
    public void Reset() => waiting = false;

    protected override void OnShown()
    {
        waiting = false;
        feed = Camera is { IsAvailable: true } camera ? camera.Open() : null;
        filming(feed is not null);
        if (feed is null)
            return;
        stopping = false;
        var running = feed;
        // Reading yields to the loop, whose frames must stay short.
        worker = new Thread(() => Work(running)) { IsBackground = true, Name = "code reader", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    protected override void OnHidden() => Stop();

    protected override void OnDestroyed() => Stop();

    void Stop()
    {
        stopping = true;
        worker?.Join(TimeSpan.FromSeconds(2));
        worker = null;
        feed?.Dispose();
        feed = null;
        Interlocked.Exchange(ref nextPicture, null)?.Dispose();
    }

    protected override void OnFrame()
    {
        Decoded = Volatile.Read(ref decoded);
        if (Interlocked.Exchange(ref nextPicture, null) is { } picture)
            (view.Sprite, view.Color) = (Sprite.Bitmap(picture), Color.White);
        if (Interlocked.Exchange(ref refused, 0) > 0)
            tooLarge();
        if (Interlocked.Exchange(ref nextCode, null) is { } code)
            found(code);
    }

    void Work(ILiveFeed running)
    {
        var lastLook = DateTime.MinValue;
        while (!stopping)
        {
            if (running.Latest() is not { } frame)
            {
                Thread.Sleep(5);
                continue;
            }

            if (frame.Width > CodeReader.LargestSide || frame.Height > CodeReader.LargestSide)
            {
                Volatile.Write(ref refused, 1);
                continue;
            }

            Interlocked.Exchange(ref nextPicture, Picture(frame))?.Dispose();
            var now = DateTime.UtcNow;
            if (waiting || (now - lastLook).TotalSeconds < DecodeInterval)
                continue;
            lastLook = now;
            string? text = CodeReader.DecodeGrey(Grey(frame), frame.Width, frame.Height);
            Interlocked.Increment(ref decoded);
            if (text is not null && !waiting && !stopping)
            {
                waiting = true;
                Volatile.Write(ref nextCode, text);
            }
        }
    }

    byte[] grey = [];

    /// <summary>The frame's grey levels, in a buffer kept from one frame to the next.</summary>
    byte[] Grey(CameraFrame frame)
    {
        int pixels = frame.Width * frame.Height;
        if (grey.Length != pixels)
            grey = new byte[pixels];
        var bgra = frame.Bgra;
        for (int i = 0, j = 0; i < pixels; i++, j += 4)
            grey[i] = (byte)((bgra[j] * 29 + bgra[j + 1] * 150 + bgra[j + 2] * 77) >> 8);
        return grey;
    }

    static SKImage? Picture(CameraFrame frame)
    {
        var info = new SKImageInfo(frame.Width, frame.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        using var full = SKImage.FromPixelCopy(info, frame.Bgra);
        if (full is null || frame.Width <= ViewWidth)
            return full is null ? null : SKImage.FromPixelCopy(info, frame.Bgra);
        int height = frame.Height * ViewWidth / frame.Width;
        using var surface = SKSurface.Create(new SKImageInfo(ViewWidth, height, SKColorType.Bgra8888, SKAlphaType.Opaque));
        surface.Canvas.DrawImage(full, new SKRect(0, 0, ViewWidth, height), new SKSamplingOptions(SKFilterMode.Linear));
        return surface.Snapshot();
    }
}
