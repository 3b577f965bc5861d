using System.Text.RegularExpressions;

namespace Murvo.Formats;

/// <summary>Texts that pack several values into one.</summary>
public static partial class Packed
{
    /// <summary>Reads "a=1|b|c=x". A bare name has the value "1"; of a repeated name the last value counts.</summary>
    public static Dictionary<string, string> convert_string_to_keyvar(string? input)
    {
        Dictionary<string, string> values = [];
        foreach (string item in input?.Split('|') ?? [])
        {
            string[] parts = item.Split('=');
            values[parts[0]] = parts.Length > 1 ? parts[1] : "1";
        }

        return values;
    }

    public static string[] convert_sep_to_array(string text) => text.Split('/');

    /// <summary>The names whose flag is set, in order, joined by "/".</summary>
    public static string convert_dictionary_state_to_string_sep(IEnumerable<KeyValuePair<string, bool>> state) =>
        string.Join('/', state.Where(entry => entry.Value && entry.Key != "").Select(entry => entry.Key));

    /// <summary>Picks the <c>"name":"value"</c> pairs out of a text as they stand. It is not a JSON parser.</summary>
    public static Dictionary<string, string> string_json_to_dictionary(string text)
    {
        Dictionary<string, string> values = [];
        foreach (Match pair in QuotedPair().Matches(text))
            values[pair.Groups["var"].Value] = pair.Groups["val"].Value;
        return values;
    }

    [GeneratedRegex("\"(?<var>.*?)\":\"(?<val>.*?)\"", RegexOptions.NonBacktracking)]
    private static partial Regex QuotedPair();
}
