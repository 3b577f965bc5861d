/*
 * Turns a line into positioned glyph blobs, at most one per shaped run, so that each keeps its
 * run's face and colour. Build adds the line's own characters, then the ellipsis if it was cut.
 */
using SkiaSharp;

namespace Murvo.Engine.Text;

/// <summary>Glyphs of one colour, placed from the left end of their line's baseline.</summary>
internal readonly record struct ColoredBlob(SKTextBlob Blob, SKColor? Color);

internal static class LineBlobs
{
    public static ColoredBlob[] Build(ShapedText shaped, TextLine line)
    {
        List<ColoredBlob> blobs = [];
        Add(blobs, shaped, line.Start, line.End, 0);
        if (line.Cut)
            Add(blobs, shaped.Ellipsis, 0, 1, shaped.Distance(line.Start, line.End));
        return [.. blobs];
    }

    static void Add(List<ColoredBlob> blobs, ShapedText shaped, int start, int end, float left)
    {
        var runs = shaped.Runs;
        using var builder = new SKTextBlobBuilder();
        // Starts at the run that holds the line's first character; this needs the runs in text
        // order.
        for (int i = Search.First(0, runs.Length, index => runs[index].End > start); i < runs.Length && runs[i].Start < end; i++)
        {
            GlyphRun run = runs[i];
            int from = Math.Max(start, run.Start), to = Math.Min(end, run.End);
            var glyphs = run.Between(from, to, out int first);
            if (glyphs.IsEmpty)
                continue;

            var ids = new ushort[glyphs.Length];
            var points = new SKPoint[glyphs.Length];
            float runLeft = left + shaped.Distance(start, from);
            for (int g = 0; g < glyphs.Length; g++)
            {
                int character = glyphs[g].Character;
                // Right to left, a cell starts after the widths of the characters that follow:
                // with to = 3, character 0 stands past 1 and 2.
                float x = run.RightToLeft ? shaped.Distance(character + 1, to) : shaped.Distance(from, character);
                ids[g] = glyphs[g].Id;
                // Offsets count from the run's first glyph, not the line's, hence the added first.
                points[g] = run.OffsetOf(first + g) + new SKPoint(runLeft + x, 0);
            }
            using SKFont font = run.Face.At(shaped.Options.Size);
            builder.AddPositionedRun(ids, font, points);
            if (builder.Build() is { } blob)
                blobs.Add(new ColoredBlob(blob, run.Color));
        }
    }
}
