namespace Murvo.Engine.Text;

/// <param name="End">Where the drawn characters end: before the line end, or before the spaces at which it was wrapped.</param>
/// <param name="Next">Where the following line starts; beyond the text for the last.</param>
/// <param name="Cut">Whether an ellipsis follows, which <paramref name="Width"/> includes.</param>
internal readonly record struct TextLine(int Start, int End, int Next, float Width, bool Cut = false);

internal static class LineBreaker
{
    // Layout hands a measured width back after sums of its own; their rounding must not cost a line.
    const float Tolerance = 0.02f;

    public static (float Width, float LongestWord) Measure(ShapedText shaped)
    {
        string text = shaped.Text;
        float width = 0, longestWord = 0;
        int paragraph = 0, word = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (ShapedText.IsLineEnd(text[i]))
                paragraph = word = i + 1;
            else if (IsSpace(text[i]))
                word = i + 1;
            else if (i > word && MayBreakBefore(text, i))
                word = i;
            width = Math.Max(width, shaped.Distance(paragraph, i + 1));
            longestWord = Math.Max(longestWord, shaped.Distance(word, i + 1));
        }
        return (width, longestWord);
    }

    // The lines are gathered here and kept as an array of their number: a wrap at each width the layout asks about
    // makes nothing else.
    [ThreadStatic]
    static List<TextLine>? gathered;

    public static TextLine[] Break(ShapedText shaped, float width, int maxLines)
    {
        var lines = gathered ??= [];
        lines.Clear();
        for (int start = 0; start <= shaped.Text.Length; start = lines[^1].Next)
        {
            TextLine line = NextLine(shaped, start, width + Tolerance);
            if (lines.Count + 1 == maxLines && line.Next < shaped.Text.Length)
                line = CutLine(shaped, start, width + Tolerance);
            lines.Add(line);
            if (lines.Count == maxLines)
                break;
        }
        return [.. lines];
    }

    static TextLine NextLine(ShapedText shaped, int start, float width)
    {
        string text = shaped.Text;
        // A space that is no place to break (after a currency symbol) is still better than the inside of a word.
        int end = start, lastBreak = start, lastSpace = start;
        while (end < text.Length && !ShapedText.IsLineEnd(text[end]))
        {
            int next = shaped.NextBoundary(end);
            if (end > start && !IsSpace(text[end]))
            {
                if (MayBreakBefore(text, end))
                    lastBreak = end;
                else if (IsSpace(text[end - 1]))
                    lastSpace = end;
                if (shaped.Distance(start, next) > width)
                    return Trimmed(shaped, start, BreakAt(shaped, start, end, lastBreak, lastSpace, width));
            }
            end = next;
        }
        int following = end + (text.AsSpan(end).StartsWith("\r\n") ? 2 : 1);
        float length = shaped.Distance(start, end);
        return length > width ? Trimmed(shaped, start, end) with { Next = following } : new TextLine(start, end, following, length);
    }

    /// <summary>
    /// Where a line that ran out of room at <paramref name="end"/> goes on. An amount goes on with its currency symbol,
    /// unless the two do not fit a line together: then the symbol stays behind, rather than take a line of its own.
    /// </summary>
    static int BreakAt(ShapedText shaped, int start, int end, int lastBreak, int lastSpace, float width)
    {
        if (lastBreak <= start)
            return lastSpace > start ? lastSpace : end;
        if (lastSpace <= lastBreak)
            return lastBreak;
        string text = shaped.Text;
        int amountEnd = lastSpace;
        while (amountEnd < text.Length && !IsSpace(text[amountEnd]) && !ShapedText.IsLineEnd(text[amountEnd]))
            amountEnd++;
        return shaped.Distance(lastBreak, amountEnd) > width ? lastSpace : lastBreak;
    }

    static TextLine CutLine(ShapedText shaped, int start, float width)
    {
        float ellipsis = shaped.Ellipsis.Width;
        int end = start;
        while (end < shaped.Text.Length && !ShapedText.IsLineEnd(shaped.Text[end])
            && shaped.NextBoundary(end) is var next && shaped.Distance(start, next) + ellipsis <= width)
            end = next;
        TextLine line = Trimmed(shaped, start, end);
        return line with { Width = line.Width + ellipsis, Cut = true };
    }

    static TextLine Trimmed(ShapedText shaped, int start, int next)
    {
        int end = next;
        while (end > start && IsSpace(shaped.Text[end - 1]))
            end--;
        return new TextLine(start, end, next, shaped.Distance(start, end));
    }

    static bool MayBreakBefore(string text, int index)
    {
        char before = text[index - 1], after = text[index];
        // An e-mail address too long for its line goes on at its "@", rather than anywhere inside a name; an amount stays
        // with its currency symbol ("R$ 36,00").
        return IsSpace(before) && !(char.IsAsciiDigit(after) && index > 1 && char.GetUnicodeCategory(text[index - 2]) == System.Globalization.UnicodeCategory.CurrencySymbol)
            || before is '-' or '–' or '—' && char.IsLetter(after) && index > 2 && char.IsLetter(text[index - 2])
                && char.IsLetter(text[index - 3])
            || after == '@' && char.IsLetterOrDigit(before) && index + 1 < text.Length && char.IsLetterOrDigit(text[index + 1])
            || IsIdeograph(after);
    }

    static bool IsSpace(char character) => character is ' ' or '\t' or '\u200B' or '\u3000';

    static bool IsIdeograph(char character) => character is >= '\u3041' and <= '\u9FFF';
}
