using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Murvo.Platform;

/// <summary>The folder of downloaded and uploaded documents.</summary>
public sealed class FileFolder(string root)
{
    const int LongestName = 160;

    /// <summary>The folder's path, ending in a separator.</summary>
    public string Root { get; } = Path.TrimEndingDirectorySeparator(root) + Path.DirectorySeparatorChar;

    /// <summary>
    /// The path of the file with this name. Whatever the name holds, the path is directly inside the folder;
    /// ordinary names stay as they are, and different names give different paths.
    /// </summary>
    public string PathOf(string name) => Root + SafeName(name);

    readonly ConcurrentDictionary<string, int> kept = new(StringComparer.Ordinal);

    /// <summary>
    /// Marks a file that is still wanted, such as the part of a download under way or a photo that waits to be sent,
    /// until the result is disposed: the clean-ups of leftover and temporary files leave it alone meanwhile.
    /// </summary>
    public IDisposable Keep(string path)
    {
        string full = Path.GetFullPath(path);
        kept.AddOrUpdate(full, 1, (_, count) => count + 1);
        return new Kept(() =>
        {
            if (kept.AddOrUpdate(full, 0, (_, count) => count - 1) <= 0)
                kept.TryRemove(KeyValuePair.Create(full, 0));
        });
    }

    /// <summary>Whether the file is marked by <see cref="Keep"/>.</summary>
    public bool IsKept(string path) => kept.ContainsKey(Path.GetFullPath(path));

    sealed class Kept(Action release) : IDisposable
    {
        int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0)
                release();
        }
    }

    internal static string SafeName(string name)
    {
        var safe = new StringBuilder();
        for (int i = 0; i < name.Length; i++)
        {
            char letter = name[i];
            // Escaping a final dot also takes care of "." and "..".
            if (char.IsAsciiLetterOrDigit(letter) || letter is '-' or '_' || (letter == '.' && i < name.Length - 1))
                safe.Append(letter);
            else
                safe.Append(CultureInfo.InvariantCulture, $"%{(int)letter:X4}");
        }

        if (safe.Length is > 0 and <= LongestName)
            return safe.ToString();
        return "%-" + Convert.ToHexString(SHA256.HashData(Encoding.ASCII.GetBytes(safe.ToString())));
    }
}
