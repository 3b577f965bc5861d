using System.Globalization;

namespace Murvo.Formats;

/// <summary>The fractional numbers of screen descriptions.</summary>
public static class Decimals
{
    /// <summary>
    /// Reads "2.5" and "2,5" alike, whatever the device's culture. Where both marks occur the last one is the decimal mark;
    /// a mark that occurs more than once groups thousands.
    /// </summary>
    /// <exception cref="FormatException">The text is not a finite number.</exception>
    public static float parseTOfloat(string text)
    {
        bool commaIsLast = text.LastIndexOf(',') > text.LastIndexOf('.');
        bool lastRepeats = text.Count(commaIsLast ? ',' : '.') > 1;
        string plain = commaIsLast != lastRepeats ? text.Replace(".", "").Replace(',', '.') : text;
        float number = float.Parse(plain, NumberStyles.Any, CultureInfo.InvariantCulture);
        return float.IsFinite(number) ? number : throw new FormatException($"'{text}' is not a finite number.");
    }
}
