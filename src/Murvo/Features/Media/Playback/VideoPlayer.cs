using System.Runtime.InteropServices;
using LibVLCSharp.Shared;
using SkiaSharp;

namespace Murvo.Features.Media.Playback;

/// <summary>
/// One video, played into memory: its frames become pictures that the loop takes with <see cref="TakeFrame"/>. The
/// player works on threads of its own; everything here may be read from the loop at any time. The native player is
/// reached under one lock and never once disposal has begun, so that no thread touches it after it is freed.
/// </summary>
public sealed class VideoPlayer : IDisposable
{
    /// <summary>The widest frame kept; a larger video is scaled down to it.</summary>
    public const int FrameWidth = 640;

    readonly MediaPlayer? player;
    readonly LibVLCSharp.Shared.Media? media;
    readonly object gate = new();
    readonly object native = new();
    readonly TaskCompletionSource ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    readonly MediaPlayer.LibVLCVideoLockCb onLock;
    readonly MediaPlayer.LibVLCVideoUnlockCb onUnlock;
    readonly MediaPlayer.LibVLCVideoDisplayCb onDisplay;
    readonly MediaPlayer.LibVLCVideoFormatCb onFormat;
    readonly MediaPlayer.LibVLCVideoCleanupCb onCleanup;

    IntPtr buffer;
    int width, height;
    byte[]? frame;
    volatile bool fresh, ended, failed, prepared;

    // Set once getting ready has put the player back at its start, until it plays or is moved: the library reports a
    // seek only once its input has caught up, and on a busy machine the muted start may have run on for seconds.
    volatile bool rewound;
    long lengthMs;
    int preparing;
    volatile bool disposed;

    /// <summary>A player for the source, which <see cref="MediaSources.Admit"/> must have let through.</summary>
    public VideoPlayer(string source)
    {
        (onLock, onUnlock, onDisplay, onFormat, onCleanup) = (Lock, Unlock, Display, Format, Cleanup);
        if (Vlc.Shared is not { } vlc)
        {
            failed = true;
            ready.TrySetResult();
            return;
        }

        bool web = source.StartsWith("http", StringComparison.Ordinal);
        media = new LibVLCSharp.Shared.Media(vlc, web ? new Uri(source) : new Uri(source, UriKind.Absolute));
        player = new MediaPlayer(media);
        player.SetVideoFormatCallbacks(onFormat, onCleanup);
        player.SetVideoCallbacks(onLock, onUnlock, onDisplay);
        // An end reached while getting ready, muted, on a busy machine, is no end that anyone saw.
        player.EndReached += (_, _) => ended = prepared;
        player.EncounteredError += (_, _) =>
        {
            failed = true;
            ready.TrySetResult();
        };
        player.LengthChanged += (_, e) => Interlocked.Exchange(ref lengthMs, e.Length);
        player.Playing += (_, _) => Started();
    }

    /// <summary>Ready to play: it has started once and knows its length.</summary>
    public bool IsPrepared => prepared && !failed;

    public bool HasFailed => failed;

    /// <summary>
    /// Ends once the player is prepared, has failed or is disposed: however long the media library takes, which is its
    /// own pace and not the app's.
    /// </summary>
    public Task Ready => ready.Task;

    /// <summary>
    /// Whether the player reached the end of the video, cleared in the same step: the library's thread reports the end,
    /// and a read apart from the clearing could clear an end reported between the two.
    /// </summary>
    public bool TakeEnded() => Interlocked.Exchange(ref ended, false);

    /// <summary>The video's length in seconds; 0 until known.</summary>
    public double Length => Math.Max(Interlocked.Read(ref lengthMs), Native(player => Math.Max(player.Length, media!.Duration), 0L)) / 1000.0;

    /// <summary>Whether a frame waits to be taken.</summary>
    public bool HasFresh => fresh;

    /// <summary>
    /// The position in seconds, as the library reports it: that of what it has read, which runs ahead of the picture
    /// shown by what it holds in its buffers (a second or so from the web) and moves in steps of about half a second.
    /// </summary>
    public double Time
    {
        get => rewound ? 0 : Native(player => Math.Max(player.Time, 0), 0L) / 1000.0;
        set
        {
            rewound = false;
            Native(player => player.Time = (long)(Math.Max(value, 0) * 1000));
        }
    }

    public bool IsPlaying => Native(player => player.IsPlaying, false);

    /// <summary>The player has played its video out to the end, and has not been started again.</summary>
    public bool PlayedOut => Native(player => player.State == VLCState.Ended, false);

    public bool Mute
    {
        get => Native(player => player.Mute, false);
        set => Native(player => player.Mute = value);
    }

    /// <summary>Starts it, to learn its length and show its first frame; it pauses once it has started.</summary>
    public void Prepare()
    {
        if (player is null || Interlocked.Exchange(ref preparing, 1) != 0)
            return;
        Native(player =>
        {
            player.Mute = true;
            player.Play();
        });
    }

    /// <summary>
    /// The player started playing: the first time, while preparing, it is paused at its start. The library forbids
    /// calls back into it from its own events, so the pause is asked for from another thread.
    /// </summary>
    void Started()
    {
        if (Interlocked.CompareExchange(ref preparing, 2, 1) != 1)
            return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            Native(player =>
            {
                player.SetPause(true);
                player.Time = 0;
                player.Mute = false;
                rewound = true;
                prepared = true;
            });
            ready.TrySetResult();
        });
    }

    public void Play()
    {
        ended = false;
        rewound = false;
        Native(player =>
        {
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
        });
    }

    public void Pause() => Native(player => player.SetPause(true));

    /// <summary>Runs on the native player unless it is gone or going.</summary>
    void Native(Action<MediaPlayer> use)
    {
        lock (native)
        {
            if (player is not null && !disposed)
                use(player);
        }
    }

    T Native<T>(Func<MediaPlayer, T> read, T gone)
    {
        lock (native)
            return player is not null && !disposed ? read(player) : gone;
    }

    /// <summary>The newest frame since the last call; null when there is none.</summary>
    public SKImage? TakeFrame()
    {
        if (!fresh)
            return null;
        lock (gate)
        {
            fresh = false;
            if (frame is null || width == 0)
                return null;
            var info = new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Opaque);
            return SKImage.FromPixelCopy(info, frame);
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
            frame = new byte[width * height * 4];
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
            if (frame is null || buffer == IntPtr.Zero)
                return;
            Marshal.Copy(buffer, frame, 0, frame.Length);
            fresh = true;
        }
    }

    public void Dispose()
    {
        // Once no call is under way, none begins: the native player can then be stopped and freed.
        lock (native)
        {
            if (disposed)
                return;
            disposed = true;
        }

        ready.TrySetResult();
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
