using System.Text;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Murvo.Engine.Text;

/// <summary>One font file in one style, ready for shaping and drawing. Lives as long as the process; thread-safe.</summary>
internal sealed class Face
{
    const int BoldFrom = 600;
    const float SyntheticSlant = -0.2f;

    // Shaping asks about every character of every text: the answers for the scripts of most texts are kept.
    const int CoverageKept = 0x3000;
    const byte Unknown = 0, Covered = 1, Lacking = 2;

    readonly byte[] coverage = new byte[CoverageKept];
    readonly SKTypeface typeface;
    readonly bool emboldened;
    readonly bool slanted;
    readonly FallbackFaces fallbacks;

    public Face(SKTypeface typeface, SKFontStyle wanted)
    {
        this.typeface = typeface;
        emboldened = wanted.Weight >= BoldFrom && typeface.FontWeight < BoldFrom;
        slanted = wanted.Slant != SKFontStyleSlant.Upright && !typeface.IsItalic;
        fallbacks = new FallbackFaces(wanted);

        int index = 0;
        using var blob = typeface.OpenStream(out index)?.ToHarfBuzzBlob();
        using var face = new HarfBuzzSharp.Face(blob ?? HarfBuzzSharp.Blob.Empty, index);
        UnitsPerEm = face.UnitsPerEm;
        Shaper = new HarfBuzzSharp.Font(face);
        Shaper.SetScale(UnitsPerEm, UnitsPerEm);
        Shaper.SetFunctionsOpenType();
        BaselineBelowMiddle = Shaper.TryGetHorizontalFontExtents(out var extents)
            ? (extents.Ascender + extents.Descender) / 2f / UnitsPerEm
            : 0.35f;
    }

    /// <summary>Measures in font units, so that one serves every size.</summary>
    public HarfBuzzSharp.Font Shaper { get; }

    public int UnitsPerEm { get; }

    /// <summary>How far the baseline lies under the middle of a line, in ems.</summary>
    public float BaselineBelowMiddle { get; }

    public bool Covers(Rune character)
    {
        if ((uint)character.Value >= CoverageKept)
            return Shaper.TryGetNominalGlyph(character.Value, out _);

        // Two threads asking at once write the same answer.
        byte known = coverage[character.Value];
        if (known != Unknown)
            return known == Covered;
        bool covers = Shaper.TryGetNominalGlyph(character.Value, out _);
        coverage[character.Value] = covers ? Covered : Lacking;
        return covers;
    }

    /// <summary>This face, or one of the system's in the same style when only that has the character.</summary>
    public Face For(Rune character) => Covers(character) ? this : fallbacks.Find(character) ?? this;

    public SKFont At(float size) => new(typeface, size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.None,
        Edging = SKFontEdging.Antialias,
        Embolden = emboldened,
        SkewX = slanted ? SyntheticSlant : 0,
    };
}
