using System.Globalization;
using System.Text;

namespace Murvo.Formats;

/// <summary>Dictionary texts with holes "{0}", "{1}"… for the values that a sentence carries.</summary>
public static class TextHoles
{
    /// <summary>
    /// Puts each value in place of its hole. It never throws: a hole beyond the values and any other brace stay as they
    /// are written, so a text from the server that holds braces of its own still shows.
    /// </summary>
    public static string Fill(string text, params ReadOnlySpan<string> values)
    {
        var filled = new StringBuilder(text.Length + 16);
        int i = 0;
        while (i < text.Length)
        {
            int close = text[i] == '{' ? text.IndexOf('}', i + 1) : -1;
            if (close > i + 1 && int.TryParse(text.AsSpan(i + 1, close - i - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int hole) && hole < values.Length)
            {
                filled.Append(values[hole]);
                i = close + 1;
                continue;
            }

            filled.Append(text[i++]);
        }

        return filled.ToString();
    }
}
