using Murvo.Engine.Loop;
using SkiaSharp;

namespace Murvo.Features.Media;

/// <summary>A decoded picture, already turned upright, with the orientation that its file recorded.</summary>
public sealed record DecodedPicture(SKImage Image, int Orientation)
{
    public long Bytes => (long)Image.Width * Image.Height * 4;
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
    readonly Dictionary<string, (Task<DecodedPicture?> Task, int Waiting)> decoding = [];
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
    /// The picture of a file, decoded off the loop's thread. Pictures that ask for a file while it is being decoded share
    /// that decoding, so that a document shown twice on a screen (an intro's picture over its start screen's) is held once.
    /// Each picture given the decoding calls <see cref="Settle"/> once it has kept the result or stopped waiting; the
    /// decoding is shared until the last has, so a picture asking in between finds the decoding or the kept picture.
    /// </summary>
    public Task<DecodedPicture?> Decode(string path)
    {
        lock (gate)
        {
            if (decoding.TryGetValue(path, out var running))
            {
                decoding[path] = (running.Task, running.Waiting + 1);
                return running.Task;
            }
            var started = PictureDecoder.DecodeAsync(path);
            decoding[path] = (started, 1);
            return started;
        }
    }

    /// <summary>Tells that a picture given a decoding by <see cref="Decode"/> has kept or dropped its result, or gone.</summary>
    public void Settle(string path, Task<DecodedPicture?> decoded)
    {
        lock (gate)
        {
            if (!decoding.TryGetValue(path, out var running) || running.Task != decoded)
                return;
            if (running.Waiting > 1)
                decoding[path] = (decoded, running.Waiting - 1);
            else
                decoding.Remove(path);
        }
    }

    /// <summary>Keeps a picture unless one is already held under the id; a picture larger than the whole cache is not kept.</summary>
    public void Add(int id, DecodedPicture picture)
    {
        if (entries.ContainsKey(id) || picture.Bytes > Capacity)
            return;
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
