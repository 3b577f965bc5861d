using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Media.Playback;

/// <summary>
/// What the players may open: a web address (http or https, with a host) or a file of the document folder. Anything
/// else a screen names (another scheme, a device, a playlist, a file elsewhere) is refused.
/// </summary>
public static class MediaSources
{
    static readonly string[] Playlists = [".m3u", ".m3u8", ".pls", ".xspf", ".asx", ".wpl", ".b4s", ".ram", ".sdp", ".vlc", ".cue"];

    /// <summary>The address or path to open; null when it is refused.</summary>
    public static string? Admit(string? source)
    {
        if (string.IsNullOrWhiteSpace(source) || source.Any(char.IsControl))
            return null;
        if (Uri.TryCreate(source, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            return uri.Host.Length > 0 && !IsPlaylist(uri.AbsolutePath) ? uri.AbsoluteUri : null;
        if (!Path.IsPathFullyQualified(source))
            return null;
        string root = MainLoop.Current.Get<DataFolder>().Files.Root;
        string full = Path.GetFullPath(source);
        return full.StartsWith(root, StringComparison.Ordinal) && !IsPlaylist(full) ? full : null;
    }

    static bool IsPlaylist(string path) => Playlists.Contains(Path.GetExtension(path).ToLowerInvariant());
}
