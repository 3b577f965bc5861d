/*
 * Records print calls as a list of pieces and draws them later, to a bitmap or a PDF page. Text
 * and codes keep the alignment, and text the style, in force when they are added, so a later
 * change leaves earlier pieces alone. Height sums the pieces to size the output, and Draw then
 * walks the same list, moving down by each piece's Height. A new kind of piece must therefore draw
 * within the height it reports.
 */
using Murvo.Features.Media.Codes;
using SkiaSharp;

namespace Murvo.Features.Media.Printing;

/// <summary>
/// The paper of one print job on a 58 mm roll (384 dots a line): the lines the printer was given, in order, drawn as
/// the printer would put them on paper.
/// </summary>
public sealed class ReceiptPaper
{
    /// <summary>The dots across the roll.</summary>
    public const int Width = 384;

    /// <summary>The roll's width in PDF points (58 mm).</summary>
    public const float PdfWidth = 58 / 25.4f * 72;

    /// <summary>
    /// Blank dots at the top, bottom and both sides, which leaves 384 - 16 = 368 dots for text.
    /// </summary>
    const float Margin = 8;

    readonly List<Piece> pieces = [];

    /// <summary>
    /// 1 is left and 3 is right; Left centres any other value.
    /// </summary>
    public int Align { get; set; } = 2;

    public ReceiptStyle Style { get; set; } = ReceiptStyle.Normal;

    /// <summary>The texts printed so far, in order: what a test or a reader of the preview looks for.</summary>
    public IEnumerable<string> Texts => pieces.OfType<TextPiece>().Select(piece => piece.Text);

    public int Count => pieces.Count;

    public bool IsEmpty => pieces.Count == 0;

    public void Text(string text) => pieces.Add(new TextPiece(text, Align, Style));

    public void Feed(string kind) => pieces.Add(new FeedPiece(kind switch { "SHORT" => 12, "LONG" => 48, _ => 24 }));

    public void Cut() => pieces.Add(new CutPiece());

    /// <summary>
    /// Sizes are clamped, not refused: a width of 500 becomes 384.
    /// </summary>
    public void Barcode(string content, int width, int height) =>
        pieces.Add(new CodePiece(content, Align, CodeImages.Code128(content, Math.Clamp(width, 16, Width), Math.Clamp(height, 16, 600))));

    public void Qr(string content, int size) =>
        pieces.Add(new CodePiece(content, Align, CodeImages.Qr(content, Math.Clamp(size, 32, Width))));

    /// <summary>The paper's length in dots.</summary>
    public float Height => Margin * 2 + pieces.Sum(piece => piece.Height);

    /// <summary>The paper as a picture, one pixel a dot.</summary>
    public SKImage Picture()
    {
        // Rounding up keeps a last partial row of dots, and the minimum of 40 applies to an empty
        // paper, whose margins alone give 16.
        var info = new SKImageInfo(Width, (int)MathF.Ceiling(Math.Max(Height, 40)));
        using var surface = SKSurface.Create(info);
        Draw(surface.Canvas);
        // The snapshot outlives the surface, so disposing of it falls to the caller.
        return surface.Snapshot();
    }

    /// <summary>Writes the paper as a one-page PDF as wide as the roll.</summary>
    public void WritePdf(Stream output)
    {
        float scale = PdfWidth / Width;
        using var document = SKDocument.CreatePdf(output);
        using var canvas = document.BeginPage(PdfWidth, Math.Max(Height, 40) * scale);
        // Lets Draw go on working in dots: 384 of them span the page's width of about 164.4
        // points.
        canvas.Scale(scale);
        Draw(canvas);
        document.EndPage();
        document.Close();
    }

    void Draw(SKCanvas canvas)
    {
        canvas.Clear(SKColors.White);
        float y = Margin;
        foreach (var piece in pieces)
        {
            piece.Draw(canvas, y);
            y += piece.Height;
        }
    }

    /// <summary>
    /// The left edge for something of the given width: 100 dots wide starts at 8, 142 or 276 for
    /// left, centre or right.
    /// </summary>
    static float Left(int align, float width) => align switch
    {
        1 => Margin,
        3 => Width - Margin - width,
        _ => (Width - width) / 2,
    };

    abstract record Piece
    {
        public abstract float Height { get; }

        public abstract void Draw(SKCanvas canvas, float y);
    }

    sealed record FeedPiece(float Dots) : Piece
    {
        public override float Height => Dots;

        public override void Draw(SKCanvas canvas, float y)
        {
        }
    }

    sealed record CutPiece : Piece
    {
        public override float Height => 28;

        public override void Draw(SKCanvas canvas, float y)
        {
            using var dashes = new SKPaint { Color = new SKColor(0x88, 0x88, 0x88), StrokeWidth = 2, PathEffect = SKPathEffect.CreateDash([10, 6], 0) };
            canvas.DrawLine(0, y + 14, Width, y + 14, dashes);
        }
    }

    sealed record CodePiece(string Content, int Align, SKImage? Image) : Piece
    {
        /// <summary>
        /// Four dots of space above and below the image; without an image, 32 dots hold the
        /// bracketed text.
        /// </summary>
        public override float Height => (Image?.Height ?? 24) + 8;

        public override void Draw(SKCanvas canvas, float y)
        {
            if (Image is { } image)
            {
                // Nearest sampling keeps the code's edges hard instead of blending them into grey.
                canvas.DrawImage(image, Left(Align, image.Width), y + 4, new SKSamplingOptions(SKFilterMode.Nearest));
                return;
            }

            // With no image the content is printed as plain text, on one line without wrapping.
            using var font = Fonts.For(ReceiptStyle.Normal);
            using var ink = new SKPaint { Color = SKColors.Black };
            canvas.DrawText("[" + Content + "]", Left(Align, font.MeasureText("[" + Content + "]")), y + 20, SKTextAlign.Left, font, ink);
        }
    }

    sealed record TextPiece(string Text, int Align, ReceiptStyle Style) : Piece
    {
        /// <summary>
        /// Wrapped once, on first need, so Height and Draw work from the same lines.
        /// </summary>
        readonly Lazy<string[]> lines = new(() => Wrap(Text, Style));

        /// <summary>
        /// At size 22 a line takes 27.5 dots, or 55 when tall.
        /// </summary>
        float LineHeight => Style.Size * (Style.Tall ? 2 : 1) * 1.25f;

        public override float Height => lines.Value.Length * LineHeight;

        public override void Draw(SKCanvas canvas, float y)
        {
            using var font = Fonts.For(Style);
            using var ink = new SKPaint { Color = SKColors.Black, IsAntialias = true };
            float stretchX = Style.Wide ? 2 : 1, stretchY = Style.Tall ? 2 : 1;
            foreach (string line in lines.Value)
            {
                float width = font.MeasureText(line) * stretchX;
                float x = Left(Align, width);
                float baseline = y + LineHeight * 0.8f;
                canvas.Save();
                // The origin moves to the start of the baseline before scaling, so the stretch
                // grows from there and x itself is not scaled.
                canvas.Translate(x, baseline);
                canvas.Scale(stretchX, stretchY);
                canvas.DrawText(line, 0, 0, SKTextAlign.Left, font, ink);
                // The canvas is already stretched here, so the width is divided back: wide text
                // measuring 100 has width 200 and gets a 100-unit line that prints 200 dots long.
                if (Style.Underline)
                    canvas.DrawRect(0, 2, width / stretchX, 1.5f, ink);
                canvas.Restore();
                y += LineHeight;
            }
        }

        /// <summary>
        /// Fills each line with as many words as fit. Measuring is done unstretched, so wide text
        /// gets half the room, 184 dots instead of 368.
        /// </summary>
        static string[] Wrap(string text, ReceiptStyle style)
        {
            using var font = Fonts.For(style);
            float room = (Width - Margin * 2) / (style.Wide ? 2 : 1);
            var lines = new List<string>();
            foreach (string paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
            {
                string line = "";
                foreach (string word in paragraph.Split(' '))
                {
                    string tried = line.Length == 0 ? word : line + " " + word;
                    // A first word is taken even when too long, and the loop below cuts it.
                    // Repeated spaces split into empty words, which vanish at the start of a line
                    // but keep their space after a word.
                    if (font.MeasureText(tried) <= room || line.Length == 0)
                        line = tried;
                    else
                    {
                        lines.Add(line);
                        line = word;
                    }

                    // At least one character is cut off each time and a single one is left alone,
                    // so the loop ends even if no character fits. The remainder stays open for the
                    // next word.
                    while (font.MeasureText(line) > room && line.Length > 1)
                    {
                        int fits = Math.Max(1, (int)font.BreakText(line, room));
                        lines.Add(line[..fits]);
                        line = line[fits..];
                    }
                }

                // Also adds the empty line of an empty paragraph, so blank lines keep their
                // height.
                lines.Add(line);
            }

            return [.. lines];
        }
    }

    static class Fonts
    {
        static readonly SKTypeface Regular = SKTypeface.FromFamilyName("DejaVu Sans Mono") ?? SKTypeface.Default;
        static readonly SKTypeface Bold = SKTypeface.FromFamilyName("DejaVu Sans Mono", SKFontStyle.Bold) ?? SKTypeface.Default;

        /// <summary>
        /// The typefaces are shared by all fonts made here; the caller disposes of only the font it
        /// receives.
        /// </summary>
        public static SKFont For(ReceiptStyle style) => new(style.Bold ? Bold : Regular, style.Size) { Edging = SKFontEdging.Antialias };
    }
}
