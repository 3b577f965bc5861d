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

    // Where getting ready or a start anew has put the player, in milliseconds (-1: nowhere), until it plays or is moved:
    // the library reports a seek only once its input has caught up, and on a busy machine the muted start may have run
    // on for seconds. A move asked for while the player gets ready waits here too, and the player starts from it.
    long parkedMs = -1;
    long lengthMs;
    int preparing;
    volatile bool disposed;

    // A played-out player can neither be moved nor show another picture: it is started anew, muted and hidden, and put
    // where it was asked once it runs, paused or playing on as asked meanwhile.
    const int NotRestarting = 0, RestartPaused = 1, RestartPlaying = 2;
    volatile int restarting;
    bool mutedAfter;
    volatile bool playedOut;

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
        player.EndReached += (_, _) => playedOut = ended = prepared;
        player.EncounteredError += (_, _) =>
        {
            failed = true;
            ready.TrySetResult();
            ThreadPool.QueueUserWorkItem(_ => Native(Abandoned));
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

    /// <summary>Told, on the library's thread, when a picture has come; a paused player's pictures come when it is moved.</summary>
    public Action? Pictured { get; set; }

    /// <summary>Whether a frame waits to be taken.</summary>
    public bool HasFresh => fresh;

    /// <summary>
    /// The position in seconds, as the library reports it: that of what it has read, which runs ahead of the picture
    /// shown by what it holds in its buffers (a second or so from the web) and moves in steps of about half a second.
    /// </summary>
    public double Time
    {
        get => Interlocked.Read(ref parkedMs) is >= 0 and var parked ? parked / 1000.0 : Native(player => Math.Max(player.Time, 0), 0L) / 1000.0;
        set
        {
            long at = (long)(Math.Max(value, 0) * 1000);
            Native(player =>
            {
                // Getting ready, the player is taken back to its start once it runs: it goes here instead.
                if (GettingReady)
                {
                    Interlocked.Exchange(ref parkedMs, at);
                    return;
                }

                if (restarting != NotRestarting || player.State is VLCState.Ended or VLCState.Stopped)
                {
                    Restart(player, at);
                    return;
                }

                Interlocked.Exchange(ref parkedMs, -1);
                player.Time = at;
            });
        }
    }

    public bool IsPlaying => Native(player => restarting == NotRestarting ? player.IsPlaying : restarting == RestartPlaying, false);

    /// <summary>The player has played its video out to the end, and has not been started again since.</summary>
    public bool PlayedOut => playedOut;

    public bool Mute
    {
        get => Native(player => restarting == NotRestarting ? player.Mute : mutedAfter, false);
        set => Native(player =>
        {
            if (restarting == NotRestarting)
                player.Mute = value;
            else
                mutedAfter = value;
        });
    }

    /// <summary>Starts a played-out player anew, to be put at <paramref name="at"/> milliseconds once it runs.</summary>
    void Restart(MediaPlayer player, long at)
    {
        Interlocked.Exchange(ref parkedMs, at);
        if (restarting != NotRestarting)
            return;
        mutedAfter = player.Mute;
        player.Stop();
        restarting = RestartPaused;
        player.Mute = true;
        player.Play();
    }

    /// <summary>Asked to get ready, and not yet ready: a player played at once, as a sound is, never is.</summary>
    bool GettingReady => Volatile.Read(ref preparing) != 0 && !prepared && !failed;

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
        {
            ThreadPool.QueueUserWorkItem(_ => Native(Restarted));
            return;
        }

        ThreadPool.QueueUserWorkItem(_ =>
        {
            Native(player =>
            {
                long at = Math.Max(Interlocked.Read(ref parkedMs), 0);
                player.SetPause(true);
                player.Time = at;
                player.Mute = false;
                Interlocked.Exchange(ref parkedMs, at);
                prepared = true;
            });
            ready.TrySetResult();
        });
    }

    /// <summary>A player started anew runs: it goes where it was asked, paused unless it was asked to play meanwhile.</summary>
    void Restarted(MediaPlayer player)
    {
        int asked = restarting;
        if (asked == NotRestarting)
            return;
        restarting = NotRestarting;
        if (asked == RestartPaused)
            player.SetPause(true);
        long at = Interlocked.Read(ref parkedMs);
        player.Time = Math.Max(at, 0);
        player.Mute = mutedAfter;
        if (asked == RestartPlaying)
            Interlocked.Exchange(ref parkedMs, -1);
    }

    /// <summary>
    /// A start anew that could not open its source, such as a file gone or a link down, ends there: it would otherwise
    /// never run, leave the player muted and swallow every later play. A play asked for meanwhile tries the source again.
    /// </summary>
    void Abandoned(MediaPlayer player)
    {
        int asked = restarting;
        if (asked == NotRestarting)
            return;
        restarting = NotRestarting;
        Interlocked.Exchange(ref parkedMs, -1);
        player.Mute = mutedAfter;
        if (asked == RestartPlaying)
        {
            player.Stop();
            player.Play();
        }
    }

    public void Play()
    {
        ended = false;
        playedOut = false;
        Native(player =>
        {
            if (restarting != NotRestarting)
            {
                restarting = RestartPlaying;
                return;
            }

            Interlocked.Exchange(ref parkedMs, -1);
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

    public void Pause() => Native(player =>
    {
        // Getting ready it is paused once it runs; a pause before would keep it from ever running.
        if (GettingReady)
            return;
        if (restarting == RestartPlaying)
            restarting = RestartPaused;
        else
            player.SetPause(true);
    });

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
            // The pictures of a start anew, before it is put where it was asked, are not the video's.
            fresh = restarting == NotRestarting;
        }

        if (fresh)
            Pictured?.Invoke();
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
