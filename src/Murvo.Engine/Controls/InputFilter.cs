/*
 * Filters inserted text in two steps: Accept first normalizes line ends and tabs, then passes each
 * character to Allows, which judges it against the content type, the surrounding text and what has
 * been kept so far. Characters that fail are dropped one by one, and the rest of the insertion
 * still goes in.
 */
using System.Globalization;
using System.Text;

namespace Murvo.Engine.Controls;

/// <summary>Keeps the characters of an insertion that a content type allows where they land.</summary>
internal static class InputFilter
{
    public static bool Hides(this ContentType type) => type is ContentType.Password or ContentType.Pin;

    /// <param name="rest">The text without the part being replaced.</param>
    /// <param name="multiLine">Whether line ends are kept; otherwise each becomes a space.</param>
    public static string Accept(ContentType type, bool multiLine, string rest, int at, string inserted)
    {
        // The pair goes first, or one Windows line end would become two.
        string lines = inserted.Replace("\r\n", "\n").Replace('\r', '\n').Replace('\t', ' ');
        // Trimming before replacing keeps a copied trailing line end from becoming a space.
        if (!multiLine || type != ContentType.Standard)
            lines = lines.Trim('\n').Replace('\n', ' ');
        var kept = new StringBuilder(lines.Length);
        foreach (var character in lines.EnumerateRunes())
        {
            // Dropped characters don't advance the position: in an empty Integer field, "x-5"
            // still gives "-5".
            if (Allows(type, character, rest, kept, at + kept.Length))
                kept.Append(character.ToString());
        }

        return kept.ToString();
    }

    private static bool Allows(ContentType type, Rune character, string rest, StringBuilder kept, int position)
    {
        if (Rune.IsControl(character) && character.Value != '\n')
            return false;
        int value = character.Value;
        bool digit = value is >= '0' and <= '9';
        // Looks in the kept text too, so Decimal turns "1.5,2" into "1.52".
        bool Has(char sign) => rest.Contains(sign) || kept.ToString().Contains(sign);
        // With "--5" at position 0, the second minus lands at 1 and is dropped.
        bool minusInFront = value == '-' && position == 0 && !rest.StartsWith('-');
        return type switch
        {
            ContentType.Integer => digit || minusInFront,
            ContentType.Decimal => digit || minusInFront || (value is '.' or ',' && !Has('.') && !Has(',')),
            ContentType.Pin => digit,
            ContentType.Phone => digit || value is '+' or '(' or ')' or '-' or '*' or '#' or ' ',
            ContentType.Alphanumeric => Rune.IsLetterOrDigit(character)
                || Rune.GetUnicodeCategory(character) is UnicodeCategory.NonSpacingMark,
            ContentType.Email => !Rune.IsWhiteSpace(character) && (value != '@' || !Has('@')),
            _ => true,
        };
    }
}
