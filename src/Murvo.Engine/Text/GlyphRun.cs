using SkiaSharp;

namespace Murvo.Engine.Text;

/// <param name="Character">The index of the first character that the glyph stands for.</param>
internal readonly record struct Glyph(ushort Id, int Character);

/// <summary>Characters shaped together: one face, colour and direction. The glyphs are in reading order.</summary>
/// <param name="Offsets">
/// Where each glyph is drawn, from the left end of its character's cell on the baseline; null when every glyph stands
/// there, as in most texts, whose marks and joined letters alone move.
/// </param>
internal sealed record GlyphRun(int Start, int End, Face Face, SKColor? Color, bool RightToLeft, Glyph[] Glyphs, SKPoint[]? Offsets)
{
    /// <summary>The glyphs of the characters from start up to end, and the index of the first among all.</summary>
    public ReadOnlySpan<Glyph> Between(int start, int end, out int first)
    {
        first = FirstFrom(start);
        return Glyphs.AsSpan(first..FirstFrom(end));
    }

    public SKPoint OffsetOf(int glyph) => Offsets is { } offsets ? offsets[glyph] : default;

    int FirstFrom(int character) => Search.First(0, Glyphs.Length, index => Glyphs[index].Character >= character);
}
