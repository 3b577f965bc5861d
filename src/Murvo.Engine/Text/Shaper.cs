using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using Buffer = HarfBuzzSharp.Buffer;

namespace Murvo.Engine.Text;

/// <summary>Turns one text into glyph runs, and measures its characters.</summary>
internal sealed class Shaper(string text, Font font, float size) : IDisposable
{
    const int LongestRun = 4096;
    const char ZeroWidthSpace = '\u200B';

    // Codes, addresses and typed text must read as written: "->" is no arrow, and the caret stops inside "fi".
    static readonly Feature[] NoLigatures = [Feature.Parse("-liga"), Feature.Parse("-calt")];

    // Making and freeing a buffer costs more than shaping a short text with it; each thread keeps one.
    [ThreadStatic]
    static Buffer? spare;

    readonly Buffer buffer = spare ??= new Buffer();
    readonly string printable = Printable(text);

    public List<GlyphRun> Runs { get; } = [];

    /// <summary>The distance of each character from the start, were the whole text one line; one more for the end.</summary>
    public double[] Positions { get; } = new double[text.Length + 1];

    /// <summary>Whether the text may be divided before each character: not inside a surrogate pair, nor before an accent.</summary>
    public bool[] Boundaries { get; } = new bool[text.Length + 1];

    public void Shape(ReadOnlySpan<Stretch> stretches)
    {
        for (int i = 0; i < stretches.Length; i++)
        {
            int end = i + 1 < stretches.Length ? stretches[i + 1].Start : text.Length;
            for (int start = stretches[i].Start; start < end;)
                start = ShapeNextRun(start, end, stretches[i]);
        }
        for (int i = 1; i < Positions.Length; i++)
            Positions[i] += Positions[i - 1];
        Boundaries[^1] = true;
    }

    public void Dispose() => buffer.ClearContents();

    int ShapeNextRun(int start, int limit, Stretch stretch)
    {
        Face preferred = font.FaceFor(stretch.Style);
        Face face = preferred;
        bool rightToLeft = false;
        int end = start;
        while (end < limit && end - start < LongestRun)
        {
            Rune.DecodeFromUtf16(printable.AsSpan(end, limit - end), out Rune character, out int length);
            if (end == start)
                (face, rightToLeft) = (preferred.For(character), IsRightToLeft(character));
            else if (!Clings(character, rightToLeft) && (preferred.For(character) != face || IsRightToLeft(character) != rightToLeft))
                break;
            end += length;
            if (ShapedText.IsLineEnd(text[end - 1]))
                break;
        }

        buffer.ClearContents();
        buffer.AddUtf16(printable.AsSpan(start, end - start));
        buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        face.Shaper.Shape(buffer, face == preferred && !rightToLeft ? NoLigatures : []);
        var glyphs = ReadGlyphs(start, face, rightToLeft, out var offsets);
        Runs.Add(new GlyphRun(start, end, face, stretch.Color, rightToLeft, glyphs, offsets));
        return end;
    }

    Glyph[] ReadGlyphs(int start, Face face, bool rightToLeft, out SKPoint[]? offsets)
    {
        var infos = buffer.GetGlyphInfoSpan();
        var places = buffer.GetGlyphPositionSpan();
        float scale = size / face.UnitsPerEm;
        var glyphs = new Glyph[infos.Length];
        offsets = null;
        for (int i = 0; i < glyphs.Length; i++)
        {
            // Until the sums are taken, the slot after a character holds that character's own width.
            int character = start + (int)infos[i].Cluster;
            var offset = new SKPoint((float)Positions[character + 1] + places[i].XOffset * scale, -places[i].YOffset * scale);
            glyphs[i] = new Glyph((ushort)infos[i].Codepoint, character);
            if (offset != default)
                (offsets ??= new SKPoint[glyphs.Length])[i] = offset;
            Positions[character + 1] += places[i].XAdvance * scale;
            Boundaries[character] = true;
        }
        if (rightToLeft)
        {
            Array.Reverse(glyphs);
            if (offsets is not null)
                Array.Reverse(offsets);
        }
        return glyphs;
    }

    /// <summary>Accents, joiners and the spaces inside a right-to-left phrase belong to the run before them.</summary>
    static bool Clings(Rune character, bool rightToLeft) => character.IsAscii
        ? rightToLeft && character.Value == ' '
        : Rune.GetUnicodeCategory(character)
            is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format;

    // The characters that char.IsControl takes for controls: C0, DEL and C1.
    static bool HasControls(string text) =>
        text.AsSpan().ContainsAnyInRange('\u0000', '\u001F') || text.AsSpan().ContainsAnyInRange('\u007F', '\u009F');

    static bool IsRightToLeft(Rune character) =>
        character.Value is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFC && !Rune.IsDigit(character);

    static string Printable(string text) => !HasControls(text) ? text : string.Create(text.Length, text, (result, source) =>
    {
        for (int i = 0; i < result.Length; i++)
            result[i] = source[i] == '\t' ? ' ' : char.IsControl(source[i]) ? ZeroWidthSpace : source[i];
    });
}
