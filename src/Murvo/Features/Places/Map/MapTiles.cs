using System.Collections.Concurrent;
using System.Globalization;
using Murvo.Engine.Loop;
using Murvo.Platform;
using SkiaSharp;

namespace Murvo.Features.Places.Map;

/// <summary>
/// The map's tiles: kept in memory, stored under the data folder's "File/tiles" once fetched, and fetched from the
/// setting <c>tiles_url</c> ("{z}", "{x}" and "{y}" in it) when neither has them. A tile is written under a temporary
/// name and renamed, so a stopped app leaves no half tile behind. A tile that could not be had is asked for again only
/// after a pause, so a map without a network does not ask at every paint.
/// </summary>
public sealed class MapTiles : IDisposable
{
    public const int MostInMemory = 384;

    /// <summary>Seconds before a tile that could not be had is asked for again.</summary>
    public const double RetryAfter = 10;

    private readonly Dictionary<(int Z, int X, int Y), LinkedListNode<(int Z, int X, int Y, SKImage Image)>> memory = [];
    private readonly LinkedList<(int Z, int X, int Y, SKImage Image)> byUse = new();
    private readonly ConcurrentDictionary<(int, int, int), bool> fetching = new();
    private readonly Dictionary<(int, int, int), double> missedAt = [];
    private readonly HttpClient http = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(10), AllowAutoRedirect = false })
    {
        Timeout = TimeSpan.FromSeconds(20),
    };

    public static MapTiles Shared => MainLoop.Current.Shared<MapTiles>();

    /// <summary>Raised on the main thread when a tile has arrived, and when <see cref="Unreachable"/> changes.</summary>
    public event Action? Changed;

    /// <summary>Whether the last tile that was neither in memory nor on disk could not be fetched either.</summary>
    public bool Unreachable { get; private set; }

    /// <summary>How many tiles were fetched from the server.</summary>
    public int Downloads { get; private set; }

    public int Count => memory.Count;

    /// <summary>How many tiles are being read or fetched.</summary>
    public int Waiting { get; private set; }

    /// <summary>The tile when it is in memory; otherwise null, and it is looked for on disk or fetched.</summary>
    public SKImage? Get(int z, int x, int y)
    {
        if (memory.TryGetValue((z, x, y), out var node))
        {
            byUse.Remove(node);
            byUse.AddFirst(node);
            return node.Value.Image;
        }

        Load(z, x, y);
        return null;
    }

    /// <summary>The tile when it is in memory, without fetching it.</summary>
    public SKImage? Peek(int z, int x, int y) => memory.TryGetValue((z, x, y), out var node) ? node.Value.Image : null;

    private void Load(int z, int x, int y)
    {
        var loop = MainLoop.Current;
        string template = loop.Get<Settings>().tiles_url;
        if (missedAt.TryGetValue((z, x, y), out double missed) && loop.Time - missed < RetryAfter)
            return;
        if (!fetching.TryAdd((z, x, y), true))
            return;
        Waiting++;
        string file = System.IO.Path.Combine(loop.Get<DataFolder>().Files.Root, "tiles", Text(z), Text(x), Text(y) + ".png");
        _ = Task.Run(async () =>
        {
            bool downloaded = false;
            SKImage? image = null;
            try
            {
                byte[]? bytes = File.Exists(file) ? await File.ReadAllBytesAsync(file).ConfigureAwait(false) : null;
                image = bytes is null ? null : SKImage.FromEncodedData(bytes);
                if (image is null && template.Length > 0)
                {
                    string address = template.Replace("{z}", Text(z)).Replace("{x}", Text(x)).Replace("{y}", Text(y));
                    bytes = await http.GetByteArrayAsync(address).ConfigureAwait(false);
                    image = SKImage.FromEncodedData(bytes);
                    if (image is not null)
                    {
                        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
                        AtomicFile.Write(file, bytes);
                        downloaded = true;
                    }
                }
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException or IOException or UnauthorizedAccessException)
            {
                loop.Post(() => Log.Debug($"Tile {z}/{x}/{y} not loaded: {error.GetType().Name}"));
            }

            loop.Post(() => Keep(z, x, y, image, downloaded));
        });
    }

    private void Keep(int z, int x, int y, SKImage? image, bool downloaded)
    {
        Waiting--;
        if (image is null)
        {
            // Asked again at a later draw after the pause, in case the server was only away.
            fetching.TryRemove((z, x, y), out _);
            missedAt[(z, x, y)] = MainLoop.Current.Time;
            Reach(false);
            return;
        }

        missedAt.Remove((z, x, y));
        if (downloaded)
        {
            Downloads++;
            Reach(true);
        }

        var node = byUse.AddFirst((z, x, y, image));
        memory[(z, x, y)] = node;
        while (memory.Count > MostInMemory && byUse.Last is { } oldest)
        {
            byUse.RemoveLast();
            memory.Remove((oldest.Value.Z, oldest.Value.X, oldest.Value.Y));
            fetching.TryRemove((oldest.Value.Z, oldest.Value.X, oldest.Value.Y), out _);
            oldest.Value.Image.Dispose();
        }

        Changed?.Invoke();
    }

    private void Reach(bool reached)
    {
        if (Unreachable != reached)
            return;
        Unreachable = !reached;
        Changed?.Invoke();
    }

    private static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);

    public void Dispose()
    {
        http.Dispose();
        foreach (var entry in byUse)
            entry.Image.Dispose();
        byUse.Clear();
        memory.Clear();
    }
}
