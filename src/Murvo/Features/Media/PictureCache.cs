using Murvo.Engine.Loop;
using SkiaSharp;

namespace Murvo.Features.Media;

/// <summary>
/// A decoded picture, already turned upright, with the orientation that its file recorded. A reduced one was decoded
/// smaller than its file allows, for the pixels it was shown at: a larger showing decodes it again.
/// </summary>
public sealed record DecodedPicture(SKImage Image, int Orientation, bool Reduced = false)
{
    public long Bytes => (long)Image.Width * Image.Height * 4;

    /// <summary>Whether the picture has pixels enough to be shown in an upright box of this size, fitted in it or covering it.</summary>
    public bool Fills(SKSizeI box, bool covers = false) =>
        !Reduced || (covers ? Image.Width >= box.Width && Image.Height >= box.Height : Image.Width >= box.Width || Image.Height >= box.Height);
}

/// <summary>
/// The decoded high-resolution pictures by document id, so that a picture shown again is on screen in the same frame.
/// It is bounded by the memory the pictures take: the one used longest ago goes first.
/// </summary>
public sealed class PictureCache(long capacity)
{
    /// <summary>What the running app lets its pictures take.</summary>
    public const long DefaultCapacity = 96L << 20;

    readonly Dictionary<int, LinkedListNode<(int Id, DecodedPicture Picture)>> entries = [];
    readonly LinkedList<(int Id, DecodedPicture Picture)> recent = new();
    readonly Dictionary<string, (Task<DecodedPicture?> Task, SKSizeI Shown, bool Covers, int Waiting)> decoding = [];
    readonly Lock gate = new();

    public PictureCache() : this(DefaultCapacity) { }

    public static PictureCache Images => MainLoop.Current.Shared<PictureCache>();

    public long Capacity { get; } = capacity;

    public long Bytes { get; private set; }

    public int Count => entries.Count;

    public bool Contains(int id) => entries.ContainsKey(id);

    /// <summary>The picture, which becomes the most recently used; null when it is not held.</summary>
    public DecodedPicture? Get(int id)
    {
        if (!entries.TryGetValue(id, out var node))
            return null;
        recent.Remove(node);
        recent.AddFirst(node);
        return node.Value.Picture;
    }

    /// <summary>
    /// The picture of a file, decoded off the loop's thread no larger than it is seen fitted in <paramref name="shown"/>
    /// (whole when that is empty), or covering it. Pictures that ask for a file while it is being decoded share that decoding when it is
    /// large enough for them, so that a document shown twice on a screen (an intro's picture over its start screen's) is
    /// held once. Each picture given the decoding calls <see cref="Settle"/> once it has kept the result or stopped
    /// waiting; the decoding is shared until the last has, so a picture asking in between finds the decoding or the kept
    /// picture, never neither.
    /// </summary>
    public Task<DecodedPicture?> Decode(string path, SKSizeI shown = default, bool covers = false)
    {
        lock (gate)
        {
            if (decoding.TryGetValue(path, out var running) && Serves(running.Shown, running.Covers, shown, covers))
            {
                decoding[path] = running with { Waiting = running.Waiting + 1 };
                return running.Task;
            }
            var started = PictureDecoder.DecodeAsync(path, shown, covers);
            decoding[path] = (started, shown, covers, 1);
            return started;
        }
    }

    /// <summary>
    /// Whether a decoding for the first box (the whole picture when empty) gives pixels enough for the second. A picture
    /// whose box is not known yet takes what is being decoded, and asks again once laid out if that is too small. A
    /// picture decoded to fit in a box may be short of pixels for one that covers a box as large.
    /// </summary>
    static bool Serves(SKSizeI decoded, bool decodedCovers, SKSizeI wanted, bool wantedCovers) =>
        decoded.IsEmpty || wanted.IsEmpty
        || (decoded.Width >= wanted.Width && decoded.Height >= wanted.Height && (decodedCovers || !wantedCovers));

    /// <summary>Tells that a picture given a decoding by <see cref="Decode"/> has kept or dropped its result, or gone.</summary>
    public void Settle(string path, Task<DecodedPicture?> decoded)
    {
        lock (gate)
        {
            if (!decoding.TryGetValue(path, out var running) || running.Task != decoded)
                return;
            if (running.Waiting > 1)
                decoding[path] = running with { Waiting = running.Waiting - 1 };
            else
                decoding.Remove(path);
        }
    }

    /// <summary>
    /// Keeps a picture unless one is already held under the id, or replaces a reduced one held with a larger decoding;
    /// a picture larger than the whole cache is not kept.
    /// </summary>
    public void Add(int id, DecodedPicture picture)
    {
        if (picture.Bytes > Capacity)
            return;
        if (entries.TryGetValue(id, out var held))
        {
            if (!held.Value.Picture.Reduced || picture.Bytes <= held.Value.Picture.Bytes)
                return;
            recent.Remove(held);
            entries.Remove(id);
            Bytes -= held.Value.Picture.Bytes;
        }

        entries[id] = recent.AddFirst((id, picture));
        Bytes += picture.Bytes;
        while (Bytes > Capacity && recent.Last is { } oldest)
        {
            recent.RemoveLast();
            entries.Remove(oldest.Value.Id);
            Bytes -= oldest.Value.Picture.Bytes;
        }
    }
}
