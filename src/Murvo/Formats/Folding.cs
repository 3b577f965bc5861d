using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Murvo.Formats;

/// <summary>Text as a person searching types it: whatever the case and the accents, "cafe" finds "Café".</summary>
public static class Folding
{
    /// <summary>The text in lower case and without accents.</summary>
    public static string Fold(string text)
    {
        var plain = new StringBuilder(text.Length);
        foreach (char letter in text.Normalize(NormalizationForm.FormD))
        {
            if (CharUnicodeInfo.GetUnicodeCategory(letter) != UnicodeCategory.NonSpacingMark)
                plain.Append(char.ToLowerInvariant(letter));
        }

        return plain.ToString().Normalize(NormalizationForm.FormC);
    }

    /// <summary>
    /// A test of whether a text holds <paramref name="searched"/>, folded on both sides; its <c>%</c> and <c>_</c> stand
    /// for any run of characters and any one character, as in a LIKE pattern.
    /// </summary>
    public static Func<string, bool> Holds(string searched)
    {
        var pattern = new StringBuilder("^.*");
        foreach (char letter in Fold(searched))
            pattern.Append(letter switch { '%' => ".*", '_' => ".", _ => Regex.Escape(letter.ToString()) });
        var regex = new Regex(pattern.Append(".*$").ToString(), RegexOptions.Singleline | RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
        return text => regex.IsMatch(Fold(text));
    }
}
