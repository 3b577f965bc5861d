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

    readonly ConcurrentDictionary<string, byte> arriving = new(StringComparer.Ordinal);

    /// <summary>
    /// Marks a file on its way in, such as the part of a download, until the result is disposed: the clean-up of
    /// leftover parts leaves it alone meanwhile.
    /// </summary>
    public IDisposable Arriving(string path)
    {
        string full = Path.GetFullPath(path);
        arriving[full] = 0;
        return new Arrived(() => arriving.TryRemove(full, out _));
    }

    /// <summary>Whether the file is on its way in, marked by <see cref="Arriving"/>.</summary>
    public bool IsArriving(string path) => arriving.ContainsKey(Path.GetFullPath(path));

    sealed class Arrived(Action release) : IDisposable
    {
        public void Dispose() => release();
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
