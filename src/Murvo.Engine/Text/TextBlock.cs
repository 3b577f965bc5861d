using SkiaSharp;

namespace Murvo.Engine.Text;

/// <summary>
/// A shaped text broken into lines. It is placed by a box on a canvas whose y points down, and by two alignments that run
/// from 0 (left, top) to 1; each line is aligned on its own, and nothing is clipped to the box.
/// </summary>
public sealed class TextBlock
{
    readonly ShapedText shaped;
    readonly TextLine[] lines;
    // Made at the first paint: the layout wraps a text at widths that are never painted.
    ColoredBlob[]?[]? blobs;

    internal TextBlock(ShapedText shaped, TextLine[] lines)
    {
        this.shaped = shaped;
        this.lines = lines;
        foreach (TextLine line in lines)
            Width = Math.Max(Width, line.Width);
    }

    public float Width { get; }

    public float Height => lines.Length * LineHeight;

    public int LineCount => lines.Length;

    public float LineHeight => shaped.LineHeight;

    /// <summary>Whether the limit on lines left some of the text out.</summary>
    public bool IsCut => lines[^1].Cut;

    /// <param name="useTagColors">False draws all in the paint's colour, as a shadow or an outline needs.</param>
    public void Draw(SKCanvas canvas, SKRect box, float alignX, float alignY, SKPaint paint, bool useTagColors)
    {
        if (LineHeight <= 0)
            return;
        var options = shaped.Options;
        float top = Top(box, alignY);
        float baseline = LineHeight / 2 + options.Size * options.Font.FaceFor(options.Style).BaselineBelowMiddle;
        SKRect clip = canvas.LocalClipBounds;
        SKColor plain = paint.Color;
        blobs ??= new ColoredBlob[lines.Length][];

        for (int i = LineAtDepth(clip.Top - options.Size - top), last = LineAtDepth(clip.Bottom + options.Size - top); i <= last; i++)
        {
            foreach (var (blob, color) in blobs[i] ??= LineBlobs.Build(shaped, lines[i]))
            {
                paint.Color = useTagColors && color is { } tag ? tag.WithAlpha((byte)(tag.Alpha * plain.Alpha / 255)) : plain;
                canvas.DrawText(blob, Left(i, box, alignX), top + i * LineHeight + baseline, paint);
            }
        }
        paint.Color = plain;
    }

    /// <summary>The line on which a caret before that character stands.</summary>
    public int LineOf(int index) => Math.Max(0, Search.First(0, lines.Length, line => lines[line].Start > index) - 1);

    /// <summary>The first and the last place of the caret on a line.</summary>
    public (int Start, int End) CaretRange(int line)
    {
        var (start, end, next, _, _) = lines[line];
        int last = shaped.BoundaryAtOrBefore(Math.Clamp(next - 1, start, shaped.Text.Length));
        return (start, last > end && shaped.Text[last - 1] == '\r' ? last - 1 : last);
    }

    /// <summary>A rectangle without width, one line high, before the character at the index.</summary>
    public SKRect CaretAt(int index, SKRect box, float alignX, float alignY)
    {
        index = Math.Clamp(index, 0, shaped.Text.Length);
        return Span(LineOf(index), index, index, box, alignX, alignY);
    }

    /// <summary>The place of the caret that is nearest to a point.</summary>
    public int IndexAt(SKPoint point, SKRect box, float alignX, float alignY)
    {
        int line = LineAtDepth(point.Y - Top(box, alignY));
        var (start, end) = CaretRange(line);
        float x = point.X - Left(line, box, alignX);
        int before = shaped.BoundaryAtOrBefore(Search.First(start, end, index => shaped.Distance(start, index + 1) > x));
        if (before >= end)
            return end;
        int after = shaped.NextBoundary(before);
        return x - shaped.Distance(start, before) < shaped.Distance(start, after) - x ? before : after;
    }

    /// <summary>One rectangle for each line that holds some of the characters from start up to end.</summary>
    public IEnumerable<SKRect> RectanglesOf(int start, int end, SKRect box, float alignX, float alignY)
    {
        end = Math.Min(end, shaped.Text.Length);
        for (int line = LineOf(start); line < lines.Length && Math.Max(start, lines[line].Start) < end; line++)
        {
            int last = Math.Min(end, lines[line].Next);
            SKRect span = Span(line, Math.Max(start, lines[line].Start), last, box, alignX, alignY);
            if (ShapedText.IsLineEnd(shaped.Text[last - 1]))
                span.Right += shaped.Options.Size / 3;
            yield return span;
        }
    }

    SKRect Span(int line, int start, int end, SKRect box, float alignX, float alignY)
    {
        float left = Left(line, box, alignX) + shaped.Distance(lines[line].Start, start);
        return SKRect.Create(left, Top(box, alignY) + line * LineHeight, shaped.Distance(start, end), LineHeight);
    }

    int LineAtDepth(float depth) => Math.Clamp((int)(depth / LineHeight), 0, lines.Length - 1);

    float Left(int line, SKRect box, float alignX) => box.Left + (box.Width - lines[line].Width) * alignX;

    float Top(SKRect box, float alignY) => box.Top + (box.Height - Height) * alignY;
}
