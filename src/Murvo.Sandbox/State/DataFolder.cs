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
    public int NextId(string series, int first)
    {
        var counters = Read<Dictionary<string, int>>("counters");
        int id = counters.GetValueOrDefault(series, first);
        counters[series] = id + 1;
        Write("counters", counters);
        return id;
    }
}
