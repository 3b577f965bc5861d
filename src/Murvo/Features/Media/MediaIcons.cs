/*
 * Gives names to glyphs that media screens use as sprites, each fetched through Icons.Glyph
 * whenever its property is read, with nothing stored here.
 */
using Murvo.Engine.Drawing;
using Murvo.Look;

namespace Murvo.Features.Media;

/// <summary>The icons of pictures, media, codes and receipts that the shared set does not have.</summary>
public static class MediaIcons
{
    /// <summary>
    /// The numbers lie in Unicode's private use area, where characters have no standard meaning, so
    /// they hold only for the icon font in use and must be checked if that font changes.
    /// </summary>
    public static Sprite Crop => Icons.Glyph(0xF125);
    public static Sprite Expand => Icons.Glyph(0xF065);
    public static Sprite Compress => Icons.Glyph(0xF066);
    public static Sprite VolumeHigh => Icons.Glyph(0xF028);
    public static Sprite VolumeXmark => Icons.Glyph(0xF6A9);
    public static Sprite Microphone => Icons.Glyph(0xF130);
    public static Sprite Stop => Icons.Glyph(0xF04D);
    public static Sprite FilePdf => Icons.Glyph(0xF1C1);
    public static Sprite Signature => Icons.Glyph(0xF5B7);
    public static Sprite Fax => Icons.Glyph(0xF1AC);
    public static Sprite Print => Icons.Glyph(0xF02F);
    public static Sprite ArrowsLeftRight => Icons.Glyph(0xF07E);
    public static Sprite Keyboard => Icons.Glyph(0xF11C);
    public static Sprite MapLocation => Icons.Glyph(0xF59F);
    public static Sprite FileContract => Icons.Glyph(0xF56C);
    public static Sprite ExpandArrows => Icons.Glyph(0xF31E);
}
