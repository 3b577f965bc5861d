using System.Runtime.InteropServices;

namespace Murvo.Engine.Text;

/// <summary>A text shaped once, which can then be wrapped cheaply at any width. Belongs to one thread.</summary>
public sealed class ShapedText
{
    const float NaturalLineHeight = 1.25f;
    const float LargestSize = 100_000;

    readonly double[] positions;
    readonly bool[] boundaries;
    (float Width, int MaxLines, TextBlock Block)? last;

    public ShapedText(string text, TextOptions options)
    {
        Options = options with
        {
            Font = options.Font ?? Font.Default,
            Size = options.Size > 0 ? Math.Min(options.Size, LargestSize) : 0,
            LineSpacing = options.LineSpacing > 0 && float.IsFinite(options.LineSpacing) ? options.LineSpacing : 1,
        };
        (Text, var marked) = options.Tags && text.Contains('<') ? Markup.Parse(text, options.Style) : (text, null);

        // A text without tags is one stretch in the label's style, which needs no list.
        ReadOnlySpan<Stretch> plain = [new Stretch(0, options.Style, null)];
        using var shaper = new Shaper(Text, Options.Font, Options.Size);
        shaper.Shape(marked is null ? plain : CollectionsMarshal.AsSpan(marked));
        (Runs, positions, boundaries) = ([.. shaper.Runs], shaper.Positions, shaper.Boundaries);
        (Width, LongestWord) = LineBreaker.Measure(this);
    }

    /// <summary>The characters shown, without tags. Every index of this class and of its blocks counts in these.</summary>
    public string Text { get; }

    public TextOptions Options { get; }

    /// <summary>The width of the widest paragraph, unwrapped.</summary>
    public float Width { get; }

    /// <summary>The least width at which no word has to be broken.</summary>
    public float LongestWord { get; }

    public float LineHeight => Options.Size * NaturalLineHeight * Options.LineSpacing;

    internal GlyphRun[] Runs { get; }

    internal ShapedText Ellipsis => field ??= new ShapedText("…", Options);

    /// <summary>Breaks the text into lines: between words, and inside a word that is longer than a line.</summary>
    /// <param name="width">Infinite for no wrapping.</param>
    /// <param name="maxLines">When positive, the text is cut after so many lines and then ends in "…".</param>
    public TextBlock Wrap(float width, int maxLines = 0)
    {
        if (!(width < Width))
            width = float.PositiveInfinity;
        if (last is not { } kept || kept.Width != width || kept.MaxLines != maxLines)
            last = kept = (width, maxLines, new TextBlock(this, LineBreaker.Break(this, width, maxLines)));
        return kept.Block;
    }

    internal static bool IsLineEnd(char character) => character is '\n' or '\r';

    internal float Distance(int start, int end) => (float)(positions[end] - positions[start]);

    internal int NextBoundary(int index)
    {
        do index++;
        while (!boundaries[index]);
        return index;
    }

    internal int BoundaryAtOrBefore(int index)
    {
        while (index > 0 && !boundaries[index])
            index--;
        return index;
    }
}
