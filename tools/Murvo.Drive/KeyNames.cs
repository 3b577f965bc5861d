/*
 * Splits the text at '+', reads the last part as the key and the parts before it as held
 * modifiers, ignoring case, and throws FormatException for a part it doesn't know.
 */
using Murvo.Engine.Controls;

namespace Murvo.Drive;

/// <summary>Reads a key as a person writes it: "Enter", "Tab", "Shift+Tab", "Ctrl+A".</summary>
public static class KeyNames
{
    public static (Key Key, Modifiers Modifiers) Parse(string name)
    {
        var modifiers = Modifiers.None;
        string[] parts = name.Split('+', StringSplitOptions.TrimEntries);
        // A lone "Tab" leaves this range empty, so no modifier is set; "Ctrl++" fails here on its
        // empty middle part.
        foreach (string held in parts[..^1])
        {
            modifiers |= held.ToLowerInvariant() switch
            {
                "shift" => Modifiers.Shift,
                "ctrl" or "control" or "cmd" => Modifiers.Control,
                "alt" => Modifiers.Alt,
                _ => throw new FormatException($"Unknown modifier '{held}': use Shift, Ctrl or Alt."),
            };
        }

        string last = parts[^1].ToLowerInvariant() switch
        {
            "esc" => "Escape",
            "return" => "Enter",
            _ => parts[^1],
        };
        // Enum.TryParse also accepts numbers, so without the int check "5" would pass as a key by
        // its numeric value.
        if (!Enum.TryParse(last, ignoreCase: true, out Key key) || int.TryParse(last, out _))
            throw new FormatException($"Unknown key '{last}'. Keys: {string.Join(", ", Enum.GetNames<Key>())}.");
        return (key, modifiers);
    }
}
