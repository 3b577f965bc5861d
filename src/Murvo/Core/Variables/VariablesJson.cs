using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Murvo.Core.Variables;

/// <summary>
/// The saved form of a set of variables: one flat JSON object of texts, in the order of the set. Only what JSON cannot
/// carry as it stands is escaped (quotes, backslashes and control characters), so accents and ordinary values stay as
/// they are. Reading is lenient: texts written before values were escaped, with stray backslashes, still load.
/// </summary>
public static partial class VariablesJson
{
    public static string Write(IEnumerable<KeyValuePair<string, string>> variables)
    {
        var json = new StringBuilder("{");
        foreach (var (name, value) in variables)
        {
            if (json.Length > 1)
                json.Append(',');
            Quote(json, name).Append(':');
            Quote(json, value);
        }

        return json.Append('}').ToString();
    }

    /// <summary>Every "name":"value" pair of the text, in order; whatever lies outside the pairs is ignored.</summary>
    public static IEnumerable<(string Name, string Value)> Read(string text)
    {
        foreach (Match pair in Pair().Matches(text))
            yield return (Unescape(pair.Groups["var"].Value), Unescape(pair.Groups["val"].Value));
    }

    private static StringBuilder Quote(StringBuilder json, string text)
    {
        json.Append('"');
        foreach (char letter in text)
        {
            switch (letter)
            {
                case '"': json.Append("\\\""); break;
                case '\\': json.Append("\\\\"); break;
                case '\n': json.Append("\\n"); break;
                case '\r': json.Append("\\r"); break;
                case '\t': json.Append("\\t"); break;
                case < ' ': json.Append(CultureInfo.InvariantCulture, $"\\u{(int)letter:x4}"); break;
                default: json.Append(letter); break;
            }
        }

        return json.Append('"');
    }

    /// <summary>Undoes the escapes of JSON; a backslash that starts none stays as it is.</summary>
    private static string Unescape(string text)
    {
        if (!text.Contains('\\'))
            return text;
        var plain = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char letter = text[i];
            char next = i + 1 < text.Length ? text[i + 1] : '\0';
            string? escaped = letter != '\\' ? null : next switch
            {
                '"' => "\"",
                '\\' => "\\",
                '/' => "/",
                'n' => "\n",
                'r' => "\r",
                't' => "\t",
                'b' => "\b",
                'f' => "\f",
                'u' when i + 5 < text.Length && ushort.TryParse(text.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier,
                    CultureInfo.InvariantCulture, out ushort code) => ((char)code).ToString(),
                _ => null,
            };
            if (escaped is null)
            {
                plain.Append(letter);
                continue;
            }

            plain.Append(escaped);
            i += next == 'u' ? 5 : 1;
        }

        return plain.ToString();
    }

    // A quoted text is any run of characters other than quotes and backslashes, or of escapes.
    [GeneratedRegex("""
        "(?<var>(?:[^"\\]|\\.)*?)":"(?<val>(?:[^"\\]|\\.)*)"
        """, RegexOptions.Singleline)]
    private static partial Regex Pair();
}
