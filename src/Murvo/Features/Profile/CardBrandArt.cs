/*
 * Draws a small picture for each CreditCardType value and keeps the results as sprites. The
 * constructor runs Draw once per enum value, so the drawing cost is paid up front and For is only
 * a clamped list lookup. Draw picks the brand's case and layers shapes and text through the
 * helpers below it, later calls painting over earlier ones. The helpers share one coordinate space
 * of 60 by 38 units, which Draw sets up by scaling the canvas before anything is painted.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Look;
using SkiaSharp;

namespace Murvo.Features.Profile;

/// <summary>
/// The brand pictures of payment cards, in <see cref="CreditCardType"/> order, the last for a card of no known brand.
/// Each is a small card face drawn in the brand's colours with its mark.
/// </summary>
public sealed class CardBrandArt
{
    /// <summary>
    /// These are layout units, not pixels: with Scale 3 the bitmap is 180 by 114.
    /// </summary>
    public const int Width = 60, Height = 38;
    private const int Scale = 3;

    /// <summary>
    /// Enum.GetValues returns the values in ascending order, and For uses the brand number as a
    /// list position. The two agree only while the enum runs from 0 without gaps.
    /// </summary>
    public CardBrandArt() => Sprites = [.. Enum.GetValues<CreditCardType>().Select(type => Sprite.Bitmap(Draw(type)))];

    public static CardBrandArt Shared => MainLoop.Current.Shared<CardBrandArt>();

    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>The picture of a brand index; one outside the brands shows as no known brand.</summary>
    public Sprite For(int flagId) => Sprites[Math.Clamp(flagId, 0, Sprites.Count - 1)];

    private static SKImage Draw(CreditCardType type)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width * Scale, Height * Scale, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Scale(Scale);
        // Inset by half a unit because a border stroke one unit wide is centred on this edge; it
        // then spans 0 to 60 across and is not cut off at the bitmap's rim.
        var face = new SKRect(0.5f, 0.5f, Width - 0.5f, Height - 0.5f);
        var bold = SKFontManager.Default.MatchFamily(Engine.Text.Font.Default.Name, SKFontStyle.Bold) ?? SKTypeface.Default;
        switch (type)
        {
            case CreditCardType.Visa:
                Fill(canvas, face, 0x1A1F71);
                Word(canvas, bold, "VISA", 17, SKColors.White, skew: true);
                break;
            case CreditCardType.MasterCard:
                Fill(canvas, face, 0x24252A);
                // The centres fall at 23 and 37 with radius 10, so the discs overlap from 27 to
                // 33. The second must come last: its 0.85 opacity lets the first show through
                // there.
                Disc(canvas, Width / 2f - 7, 0xEB001B);
                Disc(canvas, Width / 2f + 7, 0xF79E1B, 0.85f);
                break;
            case CreditCardType.AmericanExpress:
                Fill(canvas, face, 0x2E77BC);
                Word(canvas, bold, "AMEX", 15, SKColors.White);
                break;
            case CreditCardType.Diners:
                Fill(canvas, face, 0xF4F6FA, border: 0x0079BE);
                Ring(canvas, Width / 2f - 5, 0x0079BE);
                Ring(canvas, Width / 2f + 5, 0x0079BE);
                break;
            case CreditCardType.Discover:
                Fill(canvas, face, 0xF4F6FA, border: 0xF58220);
                // Moved 8 units left to leave room for the disc, which is centred at 46 with
                // radius 6 and so covers 40 to 52.
                Word(canvas, bold, "DISC", 12, new SKColor(0x23, 0x1F, 0x20), dx: -8);
                Disc(canvas, Width - 14, 0xF58220, radius: 6);
                break;
            case CreditCardType.JCB:
                Fill(canvas, face, 0xFFFFFF, border: 0xD5D8E0);
                // The stripes go down before the word, which is written across them.
                Stripe(canvas, 0, 0x0E4C96);
                Stripe(canvas, 1, 0xE21836);
                Stripe(canvas, 2, 0x007B40);
                Word(canvas, bold, "JCB", 12, SKColors.White);
                break;
            default:
                Fill(canvas, face, 0xE2E4EC);
                using (var band = new SKPaint { IsAntialias = true, Color = Theme.Faint.ToSkia() })
                    canvas.DrawRect(new SKRect(1, 9, Width - 1, 15), band);
                using (var chip = new SKPaint { IsAntialias = true, Color = Theme.Muted.ToSkia() })
                    canvas.DrawRoundRect(new SKRect(8, 21, 20, 30), 2, 2, chip);
                break;
        }

        return surface.Snapshot();
    }

    private static void Fill(SKCanvas canvas, SKRect face, int rgb, int? border = null)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Colour(rgb) };
        canvas.DrawRoundRect(face, 5, 5, paint);
        // Without a border colour the face stays a plain filled shape.
        if (border is not { } line)
            return;
        using var edge = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 1, Color = Colour(line) };
        canvas.DrawRoundRect(face, 5, 5, edge);
    }

    private static void Disc(SKCanvas canvas, float x, int rgb, float alpha = 1, float radius = 10)
    {
        // The cast drops the fraction: 0.85 becomes alpha 216, and 1 becomes 255.
        using var paint = new SKPaint { IsAntialias = true, Color = Colour(rgb).WithAlpha((byte)(alpha * 255)) };
        canvas.DrawCircle(x, Height / 2f, radius, paint);
    }

    private static void Ring(SKCanvas canvas, float x, int rgb)
    {
        using var paint = new SKPaint { IsAntialias = true, IsStroke = true, StrokeWidth = 2.5f, Color = Colour(rgb) };
        canvas.DrawCircle(x, Height / 2f, 9, paint);
    }

    private static void Stripe(SKCanvas canvas, int index, int rgb)
    {
        // Centres three stripes with their two gaps: (60 - 42 - 4) / 2 = 7, so they cover 7 to 21,
        // 23 to 37 and 39 to 53.
        const float width = 14, gap = 2, left = (Width - 3 * width - 2 * gap) / 2;
        float x = left + index * (width + gap);
        using var paint = new SKPaint { IsAntialias = true, Color = Colour(rgb) };
        canvas.DrawRoundRect(new SKRect(x, 6, x + width, Height - 6), 3, 3, paint);
    }

    private static void Word(SKCanvas canvas, SKTypeface typeface, string text, float size, SKColor colour, bool skew = false, float dx = 0)
    {
        using var font = new SKFont(typeface, size) { Embolden = true, SkewX = skew ? -0.2f : 0 };
        using var paint = new SKPaint { IsAntialias = true, Color = colour };
        float width = font.MeasureText(text);
        // DrawText takes the baseline, not the middle, so y is pushed 0.36 of the size below the
        // centre to make capitals look centred: size 17 gives 19 + 6.12 = 25.12.
        canvas.DrawText(text, (Width - width) / 2 + dx, Height / 2f + size * 0.36f, SKTextAlign.Left, font, paint);
    }

    /// <summary>
    /// Each cast keeps only the lowest byte after the shift, so 0x1A1F71 splits into 0x1A, 0x1F and
    /// 0x71. The colour is opaque.
    /// </summary>
    private static SKColor Colour(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
