namespace Murvo.Formats;

/// <summary>Texts that pack several values into one.</summary>
public static class Packed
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
}
