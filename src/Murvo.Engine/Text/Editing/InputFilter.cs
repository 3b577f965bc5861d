using System.Text;
using Murvo.Engine.Controls;

namespace Murvo.Engine.Text.Editing;

/// <summary>Decides which typed or pasted characters a field takes.</summary>
/// <param name="Limit">The most 16-bit units that the text may grow to; zero or less for no limit.</param>
public readonly record struct InputFilter(ContentType ContentType, int Limit, bool Multiline)
{
    const string EmailSymbols = "!#$%&'*+-/=?^_`{|}~.";

    /// <summary>What is left of <paramref name="typed"/> when it goes between the two halves of a text.</summary>
    public string Admit(string before, string typed, string after)
    {
        int room = Limit > 0 ? Limit - before.Length - after.Length : int.MaxValue;
        typed = Multiline ? typed.ReplaceLineEndings("\n") : typed.Trim('\r', '\n').ReplaceLineEndings(" ");
        if (ContentType is ContentType.Integer or ContentType.Decimal && before.Length == 0 && after.StartsWith('-'))
            return "";

        var admitted = new StringBuilder();
        bool separated = before.Any(IsSeparator) || after.Any(IsSeparator);
        foreach (Rune character in typed.Replace('\t', ' ').EnumerateRunes())
        {
            bool separator = character.IsAscii && IsSeparator((char)character.Value);
            if (separator ? separated : !Allows(character, first: before.Length + admitted.Length == 0))
                continue;
            if (admitted.Length + character.Utf16SequenceLength > room)
                break;
            admitted.Append(character.ToString());
            separated |= separator;
        }
        return admitted.ToString();
    }

    /// <summary>The character that a text of this kind holds at most once.</summary>
    bool IsSeparator(char character) =>
        ContentType == ContentType.Decimal ? character is '.' or ',' : ContentType == ContentType.Email && character == '@';

    bool Allows(Rune character, bool first)
    {
        bool digit = character.Value is >= '0' and <= '9';
        return ContentType switch
        {
            ContentType.Digits => digit,
            ContentType.Integer or ContentType.Decimal => digit || first && character.Value == '-',
            ContentType.Alphanumeric => digit || Rune.IsLetter(character),
            ContentType.Email => digit || Rune.IsLetter(character)
                || character.IsAscii && EmailSymbols.Contains((char)character.Value),
            _ => character.Value == '\n' || !Rune.IsControl(character) && character.Value is not (0xFFFE or 0xFFFF),
        };
    }
}
