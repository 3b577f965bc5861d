namespace Murvo.Platform;

/// <summary>
/// Writes a file so that the next run, even after a crash, finds the old content or the new, never a part: the content
/// goes to a side file, which takes the name only when it is whole. A write that fails leaves no side file.
/// </summary>
/// <remarks>The demo server compiles this file too, since it shares no assembly with the app.</remarks>
internal static class AtomicFile
{
    /// <summary>Only the user can read the result.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        byte[] copy = content.ToArray();
        Write(path, file => file.Write(copy));
    }

    /// <summary>
    /// Writes what <paramref name="write"/> puts into the stream. The side file lies beside the result, or at
    /// <paramref name="aside"/>, a fresh path on the same disk whose folder is emptied of what a crash leaves.
    /// </summary>
    public static void Write(string path, Action<Stream> write, string? aside = null)
    {
        string temporary = aside ?? $"{path}.{Guid.NewGuid():N}.tmp";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var file = new FileStream(temporary, options))
            {
                write(file);
                file.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }
}
