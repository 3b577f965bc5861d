using System.Globalization;

namespace Murvo.Platform;

/// <summary>Paths for new files that take no existing file's place, however quickly they follow one another.</summary>
public static class FreshNames
{
    /// <summary>The path of <paramref name="stem"/> and <paramref name="extension"/> in the folder, or of the stem with "-2", "-3"... once that is taken.</summary>
    public static string In(string folder, string stem, string extension)
    {
        extension = Dotted(extension);
        string path = Path.Combine(folder, stem + extension);
        for (int copy = 2; File.Exists(path); copy++)
            path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{copy}{extension}"));
        return path;
    }

    /// <summary>
    /// Like <see cref="In"/>, but the name is taken at once by an empty file, so that a writer on another thread that
    /// chooses at the same moment is given another name, not the same file.
    /// </summary>
    public static string Claim(string folder, string stem, string extension)
    {
        extension = Dotted(extension);
        for (int copy = 1; ; copy++)
        {
            string path = Path.Combine(folder, copy == 1 ? stem + extension : string.Create(CultureInfo.InvariantCulture, $"{stem}-{copy}{extension}"));
            try
            {
                new FileStream(path, FileMode.CreateNew, FileAccess.Write).Dispose();
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
    }

    /// <summary>An extension after its dot, whether given as "pdf" or ".pdf"; nothing stays nothing.</summary>
    public static string Dotted(string extension) =>
        extension.Length == 0 || extension.StartsWith('.') ? extension : "." + extension;
}
