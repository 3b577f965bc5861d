using SQLite;

namespace Murvo.Db;

/// <summary>The database that a first run starts with, built from seed.sql.</summary>
internal static class Seed
{
    /// <summary>Seeds being written on another thread, by the file's full path.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task> Preparing = new(StringComparer.Ordinal);

    /// <summary>Writes a missing file on another thread; opening the store waits for it. A file that exists is left alone.</summary>
    public static void Prepare(string path)
    {
        string full = Path.GetFullPath(path);
        if (!File.Exists(full))
            Preparing.TryAdd(full, Task.Run(() => WriteTo(full)));
    }

    /// <summary>
    /// Waits for a seed that <see cref="Prepare"/> began. One that failed leaves the file missing, and the store seeds
    /// it again as it would have, so that the failure is seen where it always is.
    /// </summary>
    public static void AwaitPrepared(string path)
    {
        if (!Preparing.TryRemove(Path.GetFullPath(path), out var seeding))
            return;
        try
        {
            seeding.Wait();
        }
        catch (AggregateException)
        {
        }
    }

    /// <summary>Makes the file whole or not at all: it is written under another name and then renamed.</summary>
    public static void WriteTo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string draft = path + ".new";
        File.Delete(draft);
        using (var seeded = Build(draft))
        {
            // The store runs in WAL mode, which the file remembers: set here, beside the window's start, opening the
            // store has no journal to switch, which syncs the disk several times.
            Statement.RunScript(seeded.Handle, "PRAGMA journal_mode = WAL");
        }

        // A log left by an earlier database would be replayed into the new one.
        File.Delete(path + "-wal");
        File.Delete(path + "-shm");
        File.Move(draft, path, overwrite: true);
    }

    public static SQLiteConnection Build(string path)
    {
        var connection = new SQLiteConnection(path);
        try
        {
            Statement.RunScript(connection.Handle, $"PRAGMA journal_mode = OFF; BEGIN;\n{Script()}\nCOMMIT;");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A fingerprint of what this build seeds, texts included (FNV-1a over the scripts' bytes), so that a start can tell a
    /// store seeded by another build that may lack this one's texts.
    /// </summary>
    public static string Fingerprint()
    {
        const ulong Prime = 1099511628211;
        ulong hash = 14695981039346656037;
        var assembly = typeof(Seed).Assembly;
        var buffer = new byte[16 << 10];
        foreach (string name in ScriptNames())
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            for (int read; (read = stream.Read(buffer)) > 0;)
            {
                foreach (byte b in buffer.AsSpan(0, read))
                    hash = (hash ^ b) * Prime;
            }
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// seed.sql, then each feature's texts (Db/Texts/*.sql, in name order), which insert into the view that seed.sql
    /// opens, so they keep its rule that each key has both languages.
    /// </summary>
    static string Script()
    {
        var assembly = typeof(Seed).Assembly;
        return string.Join('\n', ScriptNames().Select(name =>
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            return reader.ReadToEnd();
        }));
    }

    private static IEnumerable<string> ScriptNames() => typeof(Seed).Assembly.GetManifestResourceNames()
        .Where(name => name.StartsWith("texts/", StringComparison.Ordinal)).Order(StringComparer.Ordinal).Prepend("seed.sql");
}
