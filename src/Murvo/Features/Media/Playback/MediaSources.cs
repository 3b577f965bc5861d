using System.Net.Http.Headers;
using System.Text.Unicode;
using Murvo.Engine.Loop;
using Murvo.Features.Documents;
using Murvo.Platform;

namespace Murvo.Features.Media.Playback;

/// <summary>
/// What the players may open: a web address (http or https, with a host) or a file of the document folder. Anything
/// else a screen names (another scheme, a device, a playlist, a file elsewhere) is refused. A playlist is known by its
/// name and, whatever its name, by its content: it is a text that names other sources, where media is binary.
/// </summary>
public static class MediaSources
{
    /// <summary>How much of a source is read to tell media from a text.</summary>
    public const int HeadLength = 512;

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

    /// <summary>
    /// Whether an admitted source holds media: its first bytes (a range of a web address) are not a text. A source
    /// that cannot be read holds none. It blocks on the network: run it off the loop.
    /// </summary>
    public static bool HoldsMedia(string source, HttpClient client)
    {
        var head = new byte[HeadLength];
        int read;
        try
        {
            if (FileHttp.Admit(source) is { } address)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, address);
                request.Headers.Range = new RangeHeaderValue(0, HeadLength - 1);
                using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(20));
                using var response = client.Send(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token);
                if (!response.IsSuccessStatusCode)
                    return false;
                using var body = response.Content.ReadAsStream(timeout.Token);
                read = body.ReadAtLeast(head, HeadLength, throwOnEndOfStream: false);
            }
            else
            {
                using var file = File.OpenRead(source);
                read = file.ReadAtLeast(head, HeadLength, throwOnEndOfStream: false);
            }
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{source} could not be read: {error.Message}");
            return false;
        }

        return !IsText(head.AsSpan(0, read));
    }

    /// <summary>A text: something, and nothing but UTF-8 without control characters other than tabs and line ends.</summary>
    public static bool IsText(ReadOnlySpan<byte> head)
    {
        if (head.IsEmpty)
            return false;
        foreach (byte b in head)
        {
            if (b is < 0x20 and not (0x09 or 0x0A or 0x0C or 0x0D) or 0x7F)
                return false;
        }

        // A multi-byte character cut at the end of the head still reads as text.
        for (int cut = 0; cut < 4 && cut < head.Length; cut++)
        {
            if (Utf8.IsValid(head[..^cut]))
                return true;
        }

        return false;
    }

    static bool IsPlaylist(string path) => Playlists.Contains(Path.GetExtension(path).ToLowerInvariant());
}
