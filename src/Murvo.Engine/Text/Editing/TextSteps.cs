using System.Globalization;

namespace Murvo.Engine.Text.Editing;

/// <summary>The places in a text at which a caret stops.</summary>
internal static class TextSteps
{
    // No character that a person sees is made of more units than this, so a step back need not read from the start.
    const int LongestCharacter = 64;

    enum Kind { Space, Word, Symbol }

    public static int NextCharacter(string text, int index) => index + StringInfo.GetNextTextElementLength(text, index);

    public static int PreviousCharacter(string text, int index)
    {
        int start = Math.Max(0, index - LongestCharacter);
        while (start < index && NextCharacter(text, start) is var next && next < index)
            start = next;
        return start;
    }

    /// <summary>The end of this word or of the next.</summary>
    public static int NextWord(string text, int index)
    {
        index = Forward(text, index, Kind.Space);
        return index < text.Length ? Forward(text, index, KindAt(text, index)) : index;
    }

    /// <summary>The start of this word or of the one before.</summary>
    public static int PreviousWord(string text, int index)
    {
        index = Back(text, index, Kind.Space);
        return index > 0 ? Back(text, index, KindAt(text, index - 1)) : index;
    }

    /// <summary>The word that touches the index, else the spaces or symbols around it.</summary>
    public static (int Start, int End) WordAt(string text, int index)
    {
        if (text.Length == 0)
            return (0, 0);
        bool endsWord = index > 0 && KindAt(text, index - 1) == Kind.Word;
        Kind kind = KindAt(text, endsWord || index == text.Length ? index - 1 : index);
        return (Back(text, index, kind), Forward(text, index, kind));
    }

    public static (int Start, int End) ParagraphAt(string text, int index) =>
        (text.AsSpan(0, index).LastIndexOf('\n') + 1, text.IndexOf('\n', index) is >= 0 and var end ? end : text.Length);

    static int Forward(string text, int index, Kind kind)
    {
        while (index < text.Length && KindAt(text, index) == kind)
            index++;
        return index;
    }

    static int Back(string text, int index, Kind kind)
    {
        while (index > 0 && KindAt(text, index - 1) == kind)
            index--;
        return index;
    }

    static Kind KindAt(string text, int index) => text[index] switch
    {
        var character when char.IsWhiteSpace(character) => Kind.Space,
        var character when char.IsLetterOrDigit(character) || character == '_' => Kind.Word,
        >= '\u0300' and <= '\u036F' => Kind.Word,
        _ => Kind.Symbol,
    };
}
