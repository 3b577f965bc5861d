/*
 * Checks how text is shaped, wrapped into lines, cut, drawn and mapped between characters and
 * points. Shape measures a string and Wrap turns it into a TextBlock for one width; Lines then
 * writes that block as its lines joined by bars, and Ink draws it into a bitmap and lists the
 * visible pixels. Widths to wrap at are often taken from shaped text, so those cases follow the
 * font's own measures.
 */
using CsCheck;
using Murvo.Engine.Text;
using SkiaSharp;

namespace Murvo.Tests.Engine.Text;

public class ShapedTextTests
{
    /// <summary>
    /// Leaves a margin of 10 on each side of Ink's 200 by 100 bitmap, so ink that strays out of the
    /// box is still seen.
    /// </summary>
    static readonly SKRect Box = SKRect.Create(10, 10, 180, 80);

    /// <summary>
    /// The second string stands for the width: its measure plus half a unit for rounding. Ten zeros
    /// at the width of four give lines of 4, 4 and 2, while in "1 00000000" the space is used first
    /// and only then is the long word split.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two", "one two|three")]
    [InlineData("one   two", "one", "one|two")]
    [InlineData("0000000000", "0000", "0000|0000|00")]
    [InlineData("1 00000000", "0000", "1|0000|0000")]
    [InlineData("guarda-chuva", "guarda-chu", "guarda-|chuva")]
    [InlineData("pay 1234-5678", "pay 1234-56", "pay|1234-5678")]
    [InlineData("a\r\nb\n\nc\n", "wide enough", "a|b||c|")]
    [InlineData("e\u0301😀x", "", "e\u0301|😀|x")]
    [InlineData("", "", "")]
    public void Lines_break_between_words_and_then_between_characters(string text, string asWideAs, string expected) =>
        Assert.Equal(expected, Lines(Shape(text).Wrap(Shape(asWideAs).Width + 0.5f)));

    [Fact]
    public void Measured_widths_are_enough_to_avoid_breaks()
    {
        var shaped = Shape("Avaliação extraordinária de AVATAR\nshort");

        Assert.Equal(2, shaped.Wrap(shaped.Width).LineCount);
        Assert.Equal(2, shaped.Wrap(shaped.Width - 0.001f).LineCount);
        Assert.Equal(3, shaped.Wrap(shaped.Width - 1).LineCount);
        Assert.Contains("|extraordinária|", Lines(shaped.Wrap(shaped.LongestWord)));
        Assert.DoesNotContain("extraordinária", Lines(shaped.Wrap(shaped.LongestWord - 1)));
    }

    [Fact]
    public void A_cut_text_ends_in_an_ellipsis_that_fits()
    {
        var block = Shape("one two three four five six seven eight").Wrap(70, maxLines: 2);

        Assert.Equal(2, block.LineCount);
        Assert.Matches("^one two\\|three.*…$", Lines(block));
        // The upper bound holds only if the ellipsis is counted in the width.
        Assert.InRange(block.Width, 50, 70);
        Assert.Equal("one…", Lines(Shape("one\ntwo").Wrap(float.PositiveInfinity, maxLines: 1)));
        Assert.Equal("one", Lines(Shape("one").Wrap(70, maxLines: 1)));
    }

    /// <summary>
    /// The last case keeps everything: a closing tag with nothing open, an unknown tag, and a
    /// colour that cannot be read, whose closing tag then stays as well.
    /// </summary>
    [Theory]
    [InlineData("<b>a<i>b</i></b><color=#F00>c</color>", "abc")]
    [InlineData("<COLOR=red>open", "open")]
    [InlineData("1 < 2 </b> <size=3> <color=nonsense>x</color>", "1 < 2 </b> <size=3> <color=nonsense>x</color>")]
    public void Only_known_tags_are_taken_out_and_only_when_asked(string source, string shown)
    {
        Assert.Equal(shown, Shape(source, tags: true).Text);
        Assert.Equal(source, Shape(source).Text);
    }

    [Fact]
    public void Tags_colour_and_embolden_their_own_stretch()
    {
        // Four equal letters on one line put the tagged pair in the left half of the block. The
        // colour ends in its alpha, 80 in hex.
        var block = Shape("<color=#FF000080>HH</color>HH", tags: true, size: 40).Wrap(float.PositiveInfinity);

        var ink = Ink(block, 0, useTagColors: true);
        Assert.All(ink.Where(dot => dot.X < Box.Left + block.Width / 2), dot => Assert.InRange(dot.Color.Alpha, 1, 0x80));
        Assert.Contains(ink, dot => dot.Color == new SKColor(255, 0, 0, 0x80));
        Assert.Contains(ink, dot => dot.Color == SKColors.Blue);
        Assert.DoesNotContain(Ink(block, 0, useTagColors: false), dot => dot.Color.Red > 0);
        Assert.True(Shape("<b>word</b>", tags: true).Width > Shape("word").Width);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Ink_lies_where_the_alignment_and_the_selection_say(float align)
    {
        var block = Shape("Hello\nHi").Wrap(Box.Width);
        var lines = block.RectanglesOf(0, 8, Box, align, align).ToList();
        var ink = Ink(block, align, useTagColors: false);

        Assert.Equal(Box.Left + (Box.Width - Shape("Hi").Width) * align, lines[1].Left, 0.01);
        // Two lines of 17.5 leave 45 of the box's 80 free, so the top lies at 10, 32.5 or 55.
        Assert.Equal(Box.Top + (Box.Height - 2 * 17.5f) * align, lines[0].Top, 0.01);
        Assert.All(lines, line => Assert.Contains(ink, dot => line.Contains(dot.X, dot.Y)));
        Assert.All(ink, dot => Assert.Contains(lines, line => line.Contains(dot.X + 0.5f, dot.Y)));
    }

    [Fact]
    public void A_point_at_a_caret_finds_that_caret()
    {
        const string text = "office ação wraps here\n\nend ";
        var block = Shape(text).Wrap(80);
        for (int index = 0; index <= text.Length; index++)
        {
            SKRect caret = block.CaretAt(index, Box, 0.5f, 1);
            Assert.Equal(index, block.IndexAt(new SKPoint(caret.Left + 1, caret.MidY), Box, 0.5f, 1));
        }
        Assert.Equal(0, block.IndexAt(new SKPoint(-999, -999), Box, 0, 0));
        Assert.Equal(text.Length, block.IndexAt(new SKPoint(999, 999), Box, 0, 0));
    }

    [Fact]
    public void Any_text_wraps_at_any_width_without_losing_a_character() =>
        Gen.Select(Gen.Char["ab- \n\r\t\0\u0301\u200D\uD83D\uDE00中אب"].Array[0, 40], Gen.Float[-5, 120]).Sample((characters, width) =>
        {
            string text = new(characters);
            var block = Shape(text).Wrap(width);
            // Spaces and line ends may vanish at a break and bars come from Lines, so both are
            // left out of the comparison.
            Assert.Equal(Visible(text), Visible(Lines(block)));
            Assert.InRange(block.IndexAt(new SKPoint(width, width), Box, 0, 0), 0, text.Length);
            Ink(Shape(text).Wrap(width, maxLines: 2), 0, useTagColors: true);

            static string Visible(string text) => string.Concat(text.Where(character => !" \n\r\t|".Contains(character)));
        }, iter: 200, threads: 4);

    [Fact]
    public void Absurd_lengths_and_sizes_are_still_drawn()
    {
        var endless = Shape(new string('0', 1_000_000));
        // Ten zeros and one unit hold no eleventh, so a million make 100,000 lines.
        Assert.Equal(100_000, endless.Wrap(Shape("0000000000").Width + 1).LineCount);
        Assert.NotEmpty(Ink(endless.Wrap(Box.Width), 1, useTagColors: false));

        var huge = Shape("Huge text", size: 100_000).Wrap(Box.Width);
        // Each of the eight letters is wider than the box and gets its own line; the space goes at
        // the break.
        Assert.Equal(8, huge.LineCount);
        Ink(huge, 0.5f, useTagColors: false);
    }

    static ShapedText Shape(string text, bool tags = false, float size = 14) =>
        new(text, new TextOptions(Font.Default, size, FontStyle.Normal, 1, tags));

    static string Lines(TextBlock block) => string.Join('|', Enumerable.Range(0, block.LineCount).Select(block.LineText));

    static List<(int X, int Y, SKColor Color)> Ink(TextBlock block, float align, bool useTagColors)
    {
        using var bitmap = new SKBitmap(200, 100);
        using var canvas = new SKCanvas(bitmap);
        using var paint = new SKPaint { Color = SKColors.Blue };
        canvas.Clear();
        block.Draw(canvas, Box, align, align, paint, useTagColors);
        // Index 1234 is x 34, y 6; the divisor has to match the bitmap's width. Pixels with an
        // alpha of 40 or less, such as the faint edges of letters, do not count as ink.
        return [.. bitmap.Pixels.Select((color, i) => (X: i % 200, Y: i / 200, Color: color)).Where(dot => dot.Color.Alpha > 40)];
    }
}
