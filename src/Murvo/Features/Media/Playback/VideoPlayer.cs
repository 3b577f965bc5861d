using System.Runtime.InteropServices;
using LibVLCSharp.Shared;
using SkiaSharp;

namespace Murvo.Features.Media.Playback;

/// <summary>
/// One video, played into memory: its frames become pictures that the loop takes with <see cref="TakeFrame"/>. The
/// player works on threads of its own; everything here may be read from the loop at any time.
/// </summary>
public sealed class VideoPlayer : IDisposable
{
    /// <summary>The widest frame kept; a larger video is scaled down to it.</summary>
    public const int FrameWidth = 640;

    readonly MediaPlayer? player;
    readonly LibVLCSharp.Shared.Media? media;
    readonly object gate = new();
    readonly MediaPlayer.LibVLCVideoLockCb onLock;
    readonly MediaPlayer.LibVLCVideoUnlockCb onUnlock;
    readonly MediaPlayer.LibVLCVideoDisplayCb onDisplay;
    readonly MediaPlayer.LibVLCVideoFormatCb onFormat;
    readonly MediaPlayer.LibVLCVideoCleanupCb onCleanup;

    IntPtr buffer;
    int width, height;
    byte[]? ready;
    volatile bool fresh, ended, failed, started, prepared;
    long lengthMs;
    bool disposed;

    /// <summary>A player for the source, which <see cref="MediaSources.Admit"/> must have let through.</summary>
    public VideoPlayer(string source)
    {
        (onLock, onUnlock, onDisplay, onFormat, onCleanup) = (Lock, Unlock, Display, Format, Cleanup);
        if (Vlc.Shared is not { } vlc)
        {
            failed = true;
            return;
        }

        bool web = source.StartsWith("http", StringComparison.Ordinal);
        media = new LibVLCSharp.Shared.Media(vlc, web ? new Uri(source) : new Uri(source, UriKind.Absolute));
        player = new MediaPlayer(media);
        player.SetVideoFormatCallbacks(onFormat, onCleanup);
        player.SetVideoCallbacks(onLock, onUnlock, onDisplay);
        player.EndReached += (_, _) => ended = true;
        player.EncounteredError += (_, _) => failed = true;
        player.LengthChanged += (_, e) => Interlocked.Exchange(ref lengthMs, e.Length);
        player.Playing += (_, _) => started = true;
    }

    /// <summary>Ready to play: it has started once and knows its length.</summary>
    public bool IsPrepared => prepared && !failed;

    public bool HasFailed => failed;

    /// <summary>The player reached the end of the video; <see cref="TakeEnded"/> clears it.</summary>
    public bool TakeEnded()
    {
        bool was = ended;
        ended = false;
        return was;
    }

    /// <summary>The video's length in seconds; 0 until known.</summary>
    public double Length => Math.Max(Interlocked.Read(ref lengthMs), Math.Max(player?.Length ?? 0, media?.Duration ?? 0)) / 1000.0;

    /// <summary>Whether a frame waits to be taken.</summary>
    public bool HasFresh => fresh;

    /// <summary>The position in seconds.</summary>
    public double Time
    {
        get => player is null ? 0 : Math.Max(player.Time, 0) / 1000.0;
        set
        {
            if (player is not null)
                player.Time = (long)(Math.Max(value, 0) * 1000);
        }
    }

    public bool IsPlaying => player?.IsPlaying ?? false;

    public bool Mute
    {
        get => player?.Mute ?? false;
        set
        {
            if (player is not null)
                player.Mute = value;
        }
    }

    /// <summary>Starts it, to learn its length and show its first frame, and pauses it at once.</summary>
    public void Prepare()
    {
        if (player is null)
            return;
        player.Mute = true;
        player.Play();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            var until = DateTime.UtcNow.AddSeconds(20);
            while (!started && !failed && !disposed && DateTime.UtcNow < until)
                Thread.Sleep(10);
            if (disposed || !started)
                return;
            player.SetPause(true);
            player.Time = 0;
            player.Mute = false;
            prepared = true;
        });
    }

    public void Play()
    {
        ended = false;
        if (player is null)
            return;
        switch (player.State)
        {
            case VLCState.Ended or VLCState.Stopped or VLCState.Error:
                player.Stop();
                player.Play();
                break;
            case VLCState.NothingSpecial:
                player.Play();
                break;
            default:
                // Also while the pause that preparing asked for has not yet taken hold: this resume comes after it.
                player.SetPause(false);
                break;
        }
    }

    public void Pause() => player?.SetPause(true);

    /// <summary>The newest frame since the last call; null when there is none.</summary>
    public SKImage? TakeFrame()
    {
        if (!fresh)
            return null;
        lock (gate)
        {
            fresh = false;
            if (ready is null || width == 0)
                return null;
            var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque);
            return SKImage.FromPixelCopy(info, ready);
        }
    }

    uint Format(ref IntPtr opaque, IntPtr chroma, ref uint w, ref uint h, ref uint pitches, ref uint lines)
    {
        Marshal.Copy("RV32"u8.ToArray(), 0, chroma, 4);
        if (w > FrameWidth)
        {
            h = Math.Max(1, (uint)((ulong)h * FrameWidth / w));
            w = FrameWidth;
        }

        lock (gate)
        {
            (width, height) = ((int)w, (int)h);
            if (buffer != IntPtr.Zero)
                Marshal.FreeHGlobal(buffer);
            buffer = Marshal.AllocHGlobal(width * height * 4);
            ready = new byte[width * height * 4];
        }

        pitches = w * 4;
        lines = h;
        return 1;
    }

    void Cleanup(ref IntPtr opaque)
    {
    }

    IntPtr Lock(IntPtr opaque, IntPtr planes)
    {
        Marshal.WriteIntPtr(planes, buffer);
        return IntPtr.Zero;
    }

    void Unlock(IntPtr opaque, IntPtr picture, IntPtr planes)
    {
    }

    void Display(IntPtr opaque, IntPtr picture)
    {
        lock (gate)
        {
            if (ready is null || buffer == IntPtr.Zero)
                return;
            Marshal.Copy(buffer, ready, 0, ready.Length);
            fresh = true;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        var stopping = player;
        var item = media;
        // Stopping waits for the player's threads, which may be in a callback: it runs off the caller's thread.
        ThreadPool.QueueUserWorkItem(_ =>
        {
            stopping?.Stop();
            stopping?.Dispose();
            item?.Dispose();
            lock (gate)
            {
                if (buffer != IntPtr.Zero)
                    Marshal.FreeHGlobal(buffer);
                buffer = IntPtr.Zero;
            }
        });
    }
}
