using System.Text.Json;

namespace Murvo.Sandbox.State;

/// <summary>What the server remembers between runs. The folder is made when something is first written.</summary>
public sealed class DataFolder(string root)
{
    public string PathOf(string name) => Path.Combine(root, name);

    public T Read<T>(string name) where T : new()
    {
        string path = PathOf(name + ".json");
        return File.Exists(path) ? JsonSerializer.Deserialize(File.ReadAllBytes(path), StoredJson.Of<T>()) ?? new() : new();
    }

    public void Write<T>(string name, T value) => WriteFile(name + ".json", JsonSerializer.SerializeToUtf8Bytes(value, StoredJson.Of<T>()));

    /// <summary>
    /// Reads, changes and writes a value as one step: answers made on timers run beside the requests, and a read and a
    /// write apart would let one of them write back what the other had just taken away, or lose what it added.
    /// </summary>
    public void Change<T>(string name, Action<T> change) where T : new() => Change<T, bool>(name, value =>
    {
        change(value);
        return true;
    });

    /// <inheritdoc cref="Change{T}(string, Action{T})"/>
    public TResult Change<T, TResult>(string name, Func<T, TResult> change) where T : new()
    {
        lock (gate)
        {
            var value = Read<T>(name);
            var result = change(value);
            Write(name, value);
            return result;
        }
    }

    public void WriteFile(string name, byte[] bytes)
    {
        lock (gate)
        {
            if (closed)
                return;
            string path = PathOf(name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string draft = $"{path}.{Guid.NewGuid():N}.tmp";
            File.WriteAllBytes(draft, bytes);
            File.Move(draft, path, overwrite: true);
        }
    }

    /// <summary>
    /// Ends the writing, once a write under way is done: an answer still due after the server went, such as a chat's
    /// delayed reply, writes nothing into a folder that is being removed.
    /// </summary>
    public void Close()
    {
        lock (gate)
            closed = true;
    }

    readonly Lock gate = new();
    bool closed;

    /// <summary>The next number of a named series that starts at <paramref name="first"/>.</summary>
    public int NextId(string series, int first) => Change<Dictionary<string, int>, int>("counters", counters =>
    {
        int id = counters.GetValueOrDefault(series, first);
        counters[series] = id + 1;
        return id;
    });
}
