using System.Globalization;

namespace Murvo.Formats;

/// <summary>A size as a person reads it: bytes, then kilobytes and megabytes of a thousand each, never rounded to nothing.</summary>
public static class FileSizes
{
    public static string Text(long bytes) => bytes switch
    {
        < 0 => "0 B",
        < 1_000 => bytes.ToString(CultureInfo.CurrentCulture) + " B",
        < 1_000_000 => Math.Max(1, (int)Math.Round(bytes / 1_000.0)).ToString(CultureInfo.CurrentCulture) + " KB",
        < 10_000_000 => (bytes / 1_000_000.0).ToString("0.0", CultureInfo.CurrentCulture) + " MB",
        _ => Math.Round(bytes / 1_000_000.0).ToString("0", CultureInfo.CurrentCulture) + " MB",
    };
}
