using System.Globalization;
using System.Text;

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
    /// for any run of characters and any one character, as in a LIKE pattern. The test takes at most the product of the
    /// two lengths in steps, whatever the person typed.
    /// </summary>
    public static Func<string, bool> Holds(string searched)
    {
        string pattern = "%" + Fold(searched) + "%";
        return text => Matches(pattern, Fold(text));
    }

    // Wildcard matching that goes back only to the latest '%': each later '%' can take over all that an earlier one
    // could, so no earlier choice needs trying again.
    private static bool Matches(string pattern, string text)
    {
        int p = 0, t = 0, star = -1, resume = 0;
        while (t < text.Length)
        {
            if (p < pattern.Length && (pattern[p] == '_' || (pattern[p] != '%' && pattern[p] == text[t])))
            {
                p++;
                t++;
            }
            else if (p < pattern.Length && pattern[p] == '%')
            {
                (star, resume) = (p++, t);
            }
            else if (star >= 0)
            {
                (p, t) = (star + 1, ++resume);
            }
            else
            {
                return false;
            }
        }

        while (p < pattern.Length && pattern[p] == '%')
            p++;
        return p == pattern.Length;
    }
}
