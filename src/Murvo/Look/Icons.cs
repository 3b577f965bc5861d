/*
 * Turns code points of an embedded icon font into sprites that images can show. Each named
 * property passes its code point to Glyph, which looks in a shared cache and runs Trace only on a
 * miss. Trace takes the glyph's vector outline from the one loaded typeface and gives it a frame,
 * so that icons of different shapes line up. Nothing is traced before it is first asked for, and
 * the cache has no removal, so a sprite once made is kept.
 */
using System.Collections.Concurrent;
using Murvo.Engine.Drawing;
using SkiaSharp;

namespace Murvo.Look;

/// <summary>Shapes from the embedded icon font, by name. They take the colour of the image that shows them.</summary>
public static class Icons
{
    /// <summary>
    /// The font size used for tracing, and also the height and least width of the frame, so outline
    /// and frame share one scale.
    /// </summary>
    private const float Em = 512;
    /// <summary>
    /// How far the frame reaches above the baseline. Y grows downwards in Skia, so the frame runs
    /// from -448 to -448 + 512 = 64, leaving 64 units below the baseline.
    /// </summary>
    private const float Ascent = 448;

    /// <summary>
    /// Loaded once, when the static fields are initialised, and shared by all traces. The resource
    /// is looked up by its exact, case-sensitive manifest name, so renaming it in the project means
    /// changing it here too.
    /// </summary>
    private static readonly SKTypeface Face = SKTypeface.FromStream(typeof(Icons).Assembly.GetManifestResourceStream("icons.ttf"));
    /// <summary>
    /// Keyed by code point, not by property name, so two names for one code point share a sprite.
    /// </summary>
    private static readonly ConcurrentDictionary<int, Sprite> Traced = [];

    /// <summary>
    /// Each property here is computed on every read, not stored: it costs a cache lookup, and
    /// repeated reads give the same Sprite object. A new icon needs only a code point that the font
    /// contains.
    /// </summary>
    public static Sprite AddressBook => Glyph(0xF2B9);
    public static Sprite ArrowDown => Glyph(0xF063);
    public static Sprite ArrowLeft => Glyph(0xF060);
    public static Sprite ArrowRight => Glyph(0xF061);
    public static Sprite ArrowUp => Glyph(0xF062);
    public static Sprite ArrowsRotate => Glyph(0xF021);
    public static Sprite BagShopping => Glyph(0xF290);
    public static Sprite Ban => Glyph(0xF05E);
    public static Sprite Barcode => Glyph(0xF02A);
    public static Sprite AnglesLeft => Glyph(0xF100);
    public static Sprite AnglesRight => Glyph(0xF101);
    public static Sprite Bars => Glyph(0xF0C9);
    public static Sprite Bell => Glyph(0xF0F3);
    public static Sprite Bolt => Glyph(0xF0E7);
    public static Sprite Bookmark => Glyph(0xF02E);
    public static Sprite BoxOpen => Glyph(0xF49E);
    public static Sprite Briefcase => Glyph(0xF0B1);
    public static Sprite Bug => Glyph(0xF188);
    public static Sprite Building => Glyph(0xF1AD);
    public static Sprite CalendarDays => Glyph(0xF073);
    public static Sprite Camera => Glyph(0xF030);
    public static Sprite CartShopping => Glyph(0xF07A);
    public static Sprite Check => Glyph(0xF00C);
    public static Sprite ChevronDown => Glyph(0xF078);
    public static Sprite ChevronLeft => Glyph(0xF053);
    public static Sprite ChevronRight => Glyph(0xF054);
    public static Sprite ChevronUp => Glyph(0xF077);
    public static Sprite Circle => Glyph(0xF111);
    public static Sprite CircleNotch => Glyph(0xF1CE);
    public static Sprite CircleCheck => Glyph(0xF058);
    public static Sprite CircleExclamation => Glyph(0xF06A);
    public static Sprite CircleInfo => Glyph(0xF05A);
    public static Sprite CircleQuestion => Glyph(0xF059);
    public static Sprite CircleXmark => Glyph(0xF057);
    public static Sprite Clock => Glyph(0xF017);
    public static Sprite CloudArrowUp => Glyph(0xF0EE);
    public static Sprite Coins => Glyph(0xF51E);
    public static Sprite Comment => Glyph(0xF075);
    public static Sprite Comments => Glyph(0xF086);
    public static Sprite Compress => Glyph(0xF066);
    public static Sprite Copy => Glyph(0xF0C5);
    public static Sprite CreditCard => Glyph(0xF09D);
    public static Sprite Crosshairs => Glyph(0xF05B);
    public static Sprite Download => Glyph(0xF019);
    public static Sprite EllipsisVertical => Glyph(0xF142);
    public static Sprite Envelope => Glyph(0xF0E0);
    public static Sprite Expand => Glyph(0xF065);
    public static Sprite Eye => Glyph(0xF06E);
    public static Sprite EyeSlash => Glyph(0xF070);
    public static Sprite FileLines => Glyph(0xF15C);
    public static Sprite Filter => Glyph(0xF0B0);
    public static Sprite Flag => Glyph(0xF024);
    public static Sprite Gear => Glyph(0xF013);
    public static Sprite Gift => Glyph(0xF06B);
    public static Sprite Globe => Glyph(0xF0AC);
    public static Sprite Headset => Glyph(0xF590);
    public static Sprite Heart => Glyph(0xF004);
    public static Sprite House => Glyph(0xF015);
    public static Sprite IdCard => Glyph(0xF2C2);
    public static Sprite Image => Glyph(0xF03E);
    public static Sprite Images => Glyph(0xF302);
    public static Sprite Inbox => Glyph(0xF01C);
    public static Sprite Key => Glyph(0xF084);
    public static Sprite Language => Glyph(0xF1AB);
    public static Sprite Link => Glyph(0xF0C1);
    public static Sprite List => Glyph(0xF03A);
    public static Sprite LocationArrow => Glyph(0xF124);
    public static Sprite LocationDot => Glyph(0xF3C5);
    public static Sprite Lock => Glyph(0xF023);
    public static Sprite MagnifyingGlass => Glyph(0xF002);
    public static Sprite MagnifyingGlassMinus => Glyph(0xF010);
    public static Sprite MagnifyingGlassPlus => Glyph(0xF00E);
    public static Sprite Map => Glyph(0xF279);
    public static Sprite MapLocation => Glyph(0xF59F);
    public static Sprite Minus => Glyph(0xF068);
    public static Sprite MobileScreen => Glyph(0xF3CF);
    public static Sprite PaperPlane => Glyph(0xF1D8);
    public static Sprite Pause => Glyph(0xF04C);
    public static Sprite Pen => Glyph(0xF304);
    public static Sprite Phone => Glyph(0xF095);
    public static Sprite Play => Glyph(0xF04B);
    public static Sprite PlugCircleXmark => Glyph(0xE560);
    /// <summary>
    /// This is the ordinary plus character, U+002B; the other code points in the list lie in
    /// Unicode's private use area, U+E000 to U+F8FF.
    /// </summary>
    public static Sprite Plus => Glyph(0x2B);
    public static Sprite PuzzlePiece => Glyph(0xF12E);
    public static Sprite Qrcode => Glyph(0xF029);
    public static Sprite Receipt => Glyph(0xF543);
    public static Sprite RightFromBracket => Glyph(0xF2F5);
    public static Sprite RightToBracket => Glyph(0xF2F6);
    public static Sprite RotateRight => Glyph(0xF2F9);
    public static Sprite Route => Glyph(0xF4D7);
    public static Sprite Share => Glyph(0xF064);
    public static Sprite ShareNodes => Glyph(0xF1E0);
    public static Sprite ShieldHalved => Glyph(0xF3ED);
    public static Sprite Star => Glyph(0xF005);
    public static Sprite Store => Glyph(0xF54E);
    public static Sprite TableCellsLarge => Glyph(0xF009);
    public static Sprite Tag => Glyph(0xF02B);
    public static Sprite ThumbsDown => Glyph(0xF165);
    public static Sprite ThumbsUp => Glyph(0xF164);
    public static Sprite Ticket => Glyph(0xF145);
    public static Sprite Trash => Glyph(0xF1F8);
    public static Sprite TriangleExclamation => Glyph(0xF071);
    public static Sprite Trophy => Glyph(0xF091);
    public static Sprite Truck => Glyph(0xF0D1);
    public static Sprite UniversalAccess => Glyph(0xF29A);
    public static Sprite Upload => Glyph(0xF093);
    public static Sprite User => Glyph(0xF007);
    public static Sprite UserPlus => Glyph(0xF234);
    public static Sprite Users => Glyph(0xF0C0);
    public static Sprite VolumeHigh => Glyph(0xF028);
    public static Sprite Wallet => Glyph(0xF555);
    public static Sprite Wifi => Glyph(0xF1EB);
    public static Sprite Xmark => Glyph(0xF00D);

    /// <summary>
    /// Two threads that miss on the same code point together may both run Trace, but only one
    /// result is stored and both receive it. If Trace throws, nothing is stored and the next call
    /// tries again.
    /// </summary>
    public static Sprite Glyph(int codePoint) => Traced.GetOrAdd(codePoint, Trace);

    private static Sprite Trace(int codePoint)
    {
        // Only this font object is released on return; the typeface stays loaded for later traces.
        using var font = new SKFont(Face, Em);
        // A code point that the font lacks maps to glyph 0, its missing-glyph shape, instead of
        // raising an error here.
        var outline = font.GetGlyphPath(font.GetGlyph(codePoint));
        // A narrow glyph gets a full 512-wide frame, so it keeps its scale beside square icons
        // instead of being enlarged to fill one; a wider glyph, say 640, gets a frame of its own
        // width.
        float width = Math.Max(outline.Bounds.Width, Em);
        // The frame is centred across the outline but fixed to the baseline vertically, which
        // keeps the height the font's design gives each glyph. An outline from x = 0 to 320 has
        // its middle at 160, so its frame runs from -96 to 416.
        return Sprite.Glyph(outline, SKRect.Create(outline.Bounds.MidX - width / 2, -Ascent, width, Em));
    }
}
