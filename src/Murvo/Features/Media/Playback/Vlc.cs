/*
 * Loads the native media library on first use of Shared and hands the same instance, or the same
 * null, to later callers.
 */
using LibVLCSharp.Shared;

namespace Murvo.Features.Media.Playback;

/// <summary>The process's one media library; null when the system has none, and then nothing plays.</summary>
public static class Vlc
{
    /// <summary>
    /// Load turns the failures it expects into null, and Lazy keeps that null: a failed load is not
    /// tried again while the process runs.
    /// </summary>
    static readonly Lazy<LibVLC?> Library = new(Load, LazyThreadSafetyMode.ExecutionAndPublication);

    public static LibVLC? Shared => Library.Value;

    static LibVLC? Load()
    {
        try
        {
            LibVLCSharp.Shared.Core.Initialize();
            return new LibVLC("--quiet", "--no-video-title-show", "--no-stats", "--no-snapshot-preview", "--no-xlib", "--no-sub-autodetect-file");
        }
        catch (Exception error) when (error is VLCException or DllNotFoundException or InvalidOperationException or TypeInitializationException)
        {
            Console.Error.WriteLine($"murvo: no media library ({error.Message})");
            return null;
        }
    }
}
