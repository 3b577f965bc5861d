using System.Globalization;

namespace Murvo.Engine.Text.Editing;

/// <summary>Where the caret may stop in a text: between graphemes, and at the ends of words.</summary>
public static class TextSteps
{
    private enum Kind
    {
        Space,
        Word,
        Mark,
    }

    /// <summary>The end of the grapheme that starts at the index, so that "ã" in two code points and an emoji are one step.</summary>
    public static int NextGrapheme(string text, int index) =>
        index >= text.Length ? text.Length : index + StringInfo.GetNextTextElementLength(text, index);

    public static int PreviousGrapheme(string text, int index)
    {
        if (index <= 0)
            return 0;
        int start = 0;
        for (int next = NextGrapheme(text, 0); next < index; next = NextGrapheme(text, next))
            start = next;
        return start;
    }

    /// <summary>The nearest grapheme boundary at or before the index.</summary>
    public static int Snap(string text, int index)
    {
        index = Math.Clamp(index, 0, text.Length);
        return index == text.Length || index == 0 || NextGrapheme(text, PreviousGrapheme(text, index)) == index
            ? index
            : PreviousGrapheme(text, index);
    }

    /// <summary>The start of the word before the caret, passing over spaces first.</summary>
    public static int WordBefore(string text, int index)
    {
        while (index > 0 && KindOf(text[index - 1]) == Kind.Space)
            index--;
        if (index == 0)
            return 0;
        var kind = KindOf(text[index - 1]);
        while (index > 0 && KindOf(text[index - 1]) == kind)
            index--;
        return index;
    }

    /// <summary>The end of the word after the caret, passing over spaces first.</summary>
    public static int WordAfter(string text, int index)
    {
        while (index < text.Length && KindOf(text[index]) == Kind.Space)
            index++;
        if (index == text.Length)
            return index;
        var kind = KindOf(text[index]);
        while (index < text.Length && KindOf(text[index]) == kind)
            index++;
        return index;
    }

    /// <summary>The run of letters, of punctuation or of spaces at the index, as a double click picks it.</summary>
    public static (int Start, int End) WordAt(string text, int index)
    {
        if (text.Length == 0)
            return (0, 0);
        int at = Math.Clamp(index, 0, text.Length - 1);
        if (index == text.Length || (at > 0 && KindOf(text[at]) == Kind.Space && KindOf(text[at - 1]) != Kind.Space))
            at--;
        var kind = KindOf(text[at]);
        int start = at, end = at + 1;
        while (start > 0 && KindOf(text[start - 1]) == kind && !IsLineEnd(text[start - 1]))
            start--;
        while (end < text.Length && KindOf(text[end]) == kind && !IsLineEnd(text[end]))
            end++;
        return (start, end);
    }

    /// <summary>The start of the line that holds the index, counting only line ends that are in the text.</summary>
    public static int LineStart(string text, int index)
    {
        int before = index > 0 ? text.LastIndexOf('\n', Math.Min(index, text.Length) - 1) : -1;
        return before + 1;
    }

    public static int LineEnd(string text, int index)
    {
        int after = text.IndexOf('\n', Math.Min(index, text.Length));
        return after < 0 ? text.Length : after > 0 && text[after - 1] == '\r' ? after - 1 : after;
    }

    private static bool IsLineEnd(char character) => character is '\n' or '\r';

    private static Kind KindOf(char character) =>
        char.IsWhiteSpace(character) ? Kind.Space
        : char.IsLetterOrDigit(character) || character == '_' || char.IsSurrogate(character)
            || CharUnicodeInfo.GetUnicodeCategory(character) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark
            ? Kind.Word
            : Kind.Mark;
}
