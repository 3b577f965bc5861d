using SkiaSharp;

namespace Murvo.Engine.Text;

/// <param name="Character">The index of the first character that the glyph stands for.</param>
/// <param name="Offset">Where it is drawn, from the left end of that character's cell on the baseline.</param>
internal readonly record struct Glyph(ushort Id, int Character, SKPoint Offset);

/// <summary>Characters shaped together: one face, colour and direction. The glyphs are in reading order.</summary>
internal sealed record GlyphRun(int Start, int End, Face Face, SKColor? Color, bool RightToLeft, Glyph[] Glyphs)
{
    public ReadOnlySpan<Glyph> Between(int start, int end) => Glyphs.AsSpan(FirstFrom(start)..FirstFrom(end));

    int FirstFrom(int character) => Search.First(0, Glyphs.Length, index => Glyphs[index].Character >= character);
}
