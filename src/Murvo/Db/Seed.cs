using SQLite;

namespace Murvo.Db;

/// <summary>The database that a first run starts with, built from seed.sql.</summary>
internal static class Seed
{
    /// <summary>Makes the file whole or not at all: it is written under another name and then renamed.</summary>
    public static void WriteTo(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        string draft = path + ".new";
        File.Delete(draft);
        Build(draft).Dispose();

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
    /// seed.sql, then each feature's texts (Db/Texts/*.sql, in name order), which insert into the view that seed.sql
    /// opens, so they keep its rule that each key has both languages.
    /// </summary>
    static string Script()
    {
        var assembly = typeof(Seed).Assembly;
        var names = assembly.GetManifestResourceNames().Where(name => name.StartsWith("texts/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).Prepend("seed.sql");
        return string.Join('\n', names.Select(name =>
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
            return reader.ReadToEnd();
        }));
    }
}
