using System.Runtime.InteropServices;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media.Codes;
using Murvo.Platform.Devices;
using Murvo.Render.BoxStore;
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

    /// <summary>The widest picture the view is given before it is laid out; frames are scaled down to it.</summary>
    public const int ViewWidth = 480;

    readonly Image view;
    readonly Action<string> found;
    readonly Action<bool> filming;
    readonly Action tooLarge;

    ILiveFeed? feed;
    Thread? worker;
    Run? run;
    volatile bool waiting;
    SKImage? nextPicture;
    SKImage? shownPicture;
    string? nextCode;

    /// <summary>The pixels the view shows its picture in, width and height, written by the loop for the reading thread.</summary>
    long viewPixels;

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
        var (running, current) = (feed, run = new Run());
        // Reading yields to the loop, whose frames must stay short.
        worker = new Thread(() => Work(running, current)) { IsBackground = true, Name = "code reader", Priority = ThreadPriority.BelowNormal };
        worker.Start();
    }

    protected override void OnHidden() => Stop();

    protected override void OnDestroyed() => Stop();

    void Stop()
    {
        // Each filming has its own mark: a reader still busy when the wait below ends stops when it is done, and is
        // not set going again by the next filming.
        if (run is not null)
            run.Stopping = true;
        run = null;
        worker?.Join(TimeSpan.FromSeconds(2));
        worker = null;
        feed?.Dispose();
        feed = null;
        Interlocked.Exchange(ref nextPicture, null)?.Dispose();
    }

    protected override void OnFrame()
    {
        Decoded = Volatile.Read(ref decoded);
        var pixels = Loop.Viewport.ToPixels(view.WorldRect);
        Volatile.Write(ref viewPixels, (long)Math.Max(pixels.Width, 0) << 32 | (uint)Math.Max(pixels.Height, 0));
        if (Interlocked.Exchange(ref nextPicture, null) is { } picture)
        {
            // The picture it replaces is shown nowhere else: its pixels go back at once, not when a collection finds them.
            (view.Sprite, view.Color) = (Sprite.Bitmap(picture), Color.White);
            shownPicture?.Dispose();
            shownPicture = picture;
        }

        // Only what the filming under way says is heard: a reader of one that ended keeps its word to itself.
        if (run is { } current && Interlocked.Exchange(ref current.Refused, 0) > 0)
            tooLarge();
        if (run is { } failing && Interlocked.Exchange(ref failing.Failed, 0) > 0)
        {
            // The reading ended on a fault: the camera is let go, and the screen offers what it offers without one.
            feed?.Dispose();
            feed = null;
            filming(false);
        }

        if (Interlocked.Exchange(ref nextCode, null) is { } code)
        {
            // What the code leads to is stored as a typed code's is, but the sync of the disk runs beside the frames,
            // which the camera keeps busy; a request it queues leaves once that sync is done.
            DeliveryBatch.Join();
            found(code);
        }
    }

    void Work(ILiveFeed running, Run run)
    {
        try
        {
            Read(running, run);
        }
        catch (Exception failure)
        {
            // A camera or a frame that the reading cannot take ends its own filming, never the app, nor a filming
            // begun after it.
            Log.Failure(failure);
            Volatile.Write(ref run.Failed, 1);
        }
    }

    void Read(ILiveFeed running, Run run)
    {
        var lastLook = DateTime.MinValue;
        while (!run.Stopping)
        {
            if (running.Latest() is not { } frame)
            {
                Thread.Sleep(5);
                continue;
            }

            if (run.Stopping)
                break;

            if (frame.Width > CodeReader.LargestSide || frame.Height > CodeReader.LargestSide)
            {
                Volatile.Write(ref run.Refused, 1);
                continue;
            }

            // Fewer bytes than the frame says it has would be read past their end.
            if (frame.Width < 1 || frame.Height < 1 || frame.Bgra.Length < frame.Width * frame.Height * 4)
                continue;

            long pixels = Volatile.Read(ref viewPixels);
            var (width, height) = PictureSize(frame.Width, frame.Height, (int)(pixels >> 32), (int)pixels);
            Interlocked.Exchange(ref nextPicture, Picture(frame, width, height))?.Dispose();
            var now = DateTime.UtcNow;
            if (waiting || (now - lastLook).TotalSeconds < DecodeInterval)
                continue;
            lastLook = now;
            string? text = CodeReader.DecodeGrey(Grey(frame), frame.Width, frame.Height);
            Interlocked.Increment(ref decoded);
            if (text is not null && !waiting && !run.Stopping)
            {
                waiting = true;
                Volatile.Write(ref nextCode, text);
            }
        }
    }

    /// <summary>One filming, from the view shown until it is hidden.</summary>
    sealed class Run
    {
        public volatile bool Stopping;

        /// <summary>Set by the reader when a frame was too large to read, or when the reading ended on a fault.</summary>
        public int Refused, Failed;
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

    /// <summary>
    /// The size of the view's picture: the frame fitted into the view's pixels, whole pixels within them, so that the
    /// loop draws it as it is, without resampling it. Never larger than the frame; the view's width is taken as
    /// <see cref="ViewWidth"/> until it is laid out.
    /// </summary>
    internal static (int Width, int Height) PictureSize(int frameWidth, int frameHeight, int viewWidth, int viewHeight)
    {
        double scale = viewWidth > 0 && viewHeight > 0
            ? Math.Min((double)viewWidth / frameWidth, (double)viewHeight / frameHeight)
            : (double)ViewWidth / frameWidth;
        if (scale >= 1)
            return (frameWidth, frameHeight);
        return (Math.Max(1, (int)(frameWidth * scale)), Math.Max(1, (int)(frameHeight * scale)));
    }

    static readonly SKSamplingOptions Scaling = new(SKFilterMode.Linear);

    /// <summary>The frame scaled straight into the picture's own pixels, read in place: one pass, no copy of the frame.</summary>
    static SKImage? Picture(CameraFrame frame, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        using var pixels = SKData.Create(info.BytesSize64);
        var pinned = GCHandle.Alloc(frame.Bgra, GCHandleType.Pinned);
        try
        {
            var frameInfo = new SKImageInfo(frame.Width, frame.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
            using var source = new SKPixmap(frameInfo, pinned.AddrOfPinnedObject(), frameInfo.RowBytes);
            using var target = new SKPixmap(info, pixels.Data, info.RowBytes);
            if (!source.ScalePixels(target, Scaling))
                return null;
        }
        finally
        {
            pinned.Free();
        }

        return SKImage.FromPixels(info, pixels, info.RowBytes);
    }
}
