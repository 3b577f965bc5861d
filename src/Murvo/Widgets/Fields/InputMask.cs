using System.Globalization;
using System.Text;

namespace Murvo.Widgets.Fields;

/// <summary>
/// How a text input shows what was typed through its mask, whose "X" marks stand for the typed characters. Right fill
/// lays the text from the mask's end, left fill from its start; a currency mask "CUR-symbol-decimals-separator-thousands"
/// groups the digits as money. Only the display changes: the variables always receive the typed text.
/// </summary>
public static class InputMask
{
    public const string RightFill = "R";
    public const string Currency = "C";

    /// <summary>The display text of <paramref name="text"/>; null when a currency mask is malformed and nothing can be shown.</summary>
    public static string? Display(string text, string mask, string direction, IReadOnlyList<string>? currency)
    {
        if (direction == Currency)
            return currency is null ? text : Money(text, currency);
        if (mask == "")
            return text;
        return direction == RightFill ? Right(text, mask) : Left(text, mask);
    }

    private static string Right(string text, string mask)
    {
        if (text.Length == 0)
            return "";
        var result = new StringBuilder();
        int cursor = text.Length - 1;
        for (int i = mask.Length - 1; i >= 0; i--)
        {
            if (mask[i] != 'X')
                result.Insert(0, mask[i]);
            else if (cursor >= 0)
                result.Insert(0, text[cursor--]);
        }

        return result.ToString();
    }

    private static string Left(string text, string mask)
    {
        var result = new StringBuilder();
        int at = 0;
        foreach (char typed in text)
        {
            while (at < mask.Length && mask[at] != 'X')
                result.Append(mask[at++]);
            result.Append(typed);
            if (at < mask.Length)
                at++;
        }

        return result.ToString();
    }

    private static string? Money(string text, IReadOnlyList<string> parts)
    {
        if (parts.Count < 5 || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int decimals) || decimals > 64)
            return null;
        if (text.Length == 0)
            return "";
        string symbol = parts[1], point = parts[3], thousands = parts[4];
        if (text.Length <= decimals)
            return symbol + " 0" + point + new string('0', decimals - text.Length) + text;
        string whole = text[..^decimals], cents = text[^decimals..];
        int lead = whole.Length % 3 == 0 ? 3 : whole.Length % 3;
        var result = new StringBuilder(symbol).Append(' ').Append(whole, 0, lead);
        for (int i = lead; i < whole.Length; i += 3)
            result.Append(thousands).Append(whole, i, 3);
        return result.Append(point).Append(cents).ToString();
    }
}
