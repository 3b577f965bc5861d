/*
 * Checks how text formats set up a Label, and how shadows, inputs and column alignments are read.
 * The nine fields of format_text are, by position, size, colour, style, anchor, line spacing,
 * font, shadow, outline and margins. A field that does not read makes format_text write the error
 * onto the label and return, while format_shadow and format_input throw FormatException instead.
 * Each test case has its own context and a hidden label of size 10 with the font Own, so a changed
 * size, font or visibility shows up.
 */
using System.Numerics;
using CsCheck;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Text;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class TextFormatsTests : IDisposable
{
    private readonly FormatContext app = new();
    private readonly Label label;

    public TextFormatsTests() =>
        label = app.Show(new Label("Hello") { FontSize = 10, Font = Font.Family("Own"), Visible = false });

    public void Dispose() => app.Dispose();

    private void Format(string format) => TextFormats.format_text(format, label, app);

    [Fact]
    public void An_empty_format_sets_only_the_default_font_and_shows_the_label()
    {
        Format("");

        Assert.Equal((10f, "Zero", "Hello"), (label.FontSize, label.Font.Name, label.Text));
        Assert.True(label.Visible);
    }

    [Fact]
    public void Without_a_default_font_the_font_stays()
    {
        app.font_default = "";

        Format("14");

        Assert.Equal("Own", label.Font.Name);
    }

    /// <summary>
    /// A size of 0 or less is passed over and is no error, so the label keeps its 10.
    /// </summary>
    [Theory]
    [InlineData("0/FF0000", 10)]
    [InlineData("-3", 10)]
    [InlineData("12", 12)]
    public void Only_a_positive_size_applies(string format, float size)
    {
        Format(format);

        Assert.Equal(size, label.FontSize);
    }

    [Fact]
    public void All_the_fields_apply_in_turn()
    {
        Format("14/FF0000/BI/LR/1,5/2/2X-2X00FF00/3/4X6X8X10");

        Assert.Equal((14f, Color.Bytes(255, 0, 0), FontStyle.BoldItalic), (label.FontSize, label.Color, label.Style));
        Assert.Equal((Alignment.LowerRight, 1.5f, "Two Serif"), (label.Alignment, label.LineSpacing, label.Font.Name));
        // The shadow is the seventh field, "2X-2X00FF00": x, y and colour.
        Assert.Equal(new Shadow(new Vector2(2, -2), Color.Bytes(0, 255, 0)), Assert.Single(label.Shadows));
        // An outline given as 3 alone takes 1 for its y, unlike a shadow, whose y is required in
        // this format.
        Assert.Equal(Shadow.Default with { Distance = new Vector2(3, 1) }, label.Outline);
        // The margins run left, right, top, bottom: 4 and 10 go into OffsetMin as they are, 6 and
        // 8 into OffsetMax with the sign turned.
        Assert.Equal((new Vector2(4, 10), new Vector2(-6, -8)), (label.OffsetMin, label.OffsetMax));
    }

    /// <summary>
    /// Codes are matched by case, so ul is as unknown as ZZ and centres the text, while an empty
    /// field leaves the alignment alone.
    /// </summary>
    [Theory]
    [InlineData("12///ZZ", Alignment.MiddleCenter)]
    [InlineData("12///ul", Alignment.MiddleCenter)]
    [InlineData("12///UL", Alignment.UpperLeft)]
    [InlineData("12///", Alignment.LowerLeft)]
    public void An_unknown_anchor_centres_the_text(string format, Alignment expected)
    {
        label.Alignment = Alignment.LowerLeft;

        Format(format);

        Assert.Equal(expected, label.Alignment);
    }

    /// <summary>
    /// A missing or empty field gives the default font Zero, and so does the unknown name Missing.
    /// An index outside the list, such as 99, and the text x leave Own in place, and neither counts
    /// as an error, since the size still becomes 14.
    /// </summary>
    [Theory]
    [InlineData("14/FF0000/B/MC/1.5", "Zero")]
    [InlineData("14/FF0000/B/MC/1.5/", "Zero")]
    [InlineData("14/FF0000/B/MC/1.5/1", "One Sans")]
    [InlineData("14/FF0000/B/MC/1.5/Two Serif", "Two Serif")]
    [InlineData("14/FF0000/B/MC/1.5/Missing", "Zero")]
    [InlineData("14/FF0000/B/MC/1.5/99", "Own")]
    [InlineData("14/FF0000/B/MC/1.5/x", "Own")]
    public void The_font_is_by_index_or_name_and_a_failed_lookup_keeps_it(string format, string font)
    {
        Format(format);

        Assert.Equal(font, label.Font.Name);
        Assert.Equal(14, label.FontSize);
    }

    [Fact]
    public void A_default_font_outside_the_list_keeps_the_font()
    {
        // The default is itself looked up like a font field, so 7 is an index outside the list.
        app.font_default = "7";

        Format("12");

        Assert.Equal(("Own", 12f), (label.Font.Name, label.FontSize));
    }

    [Fact]
    public void Each_shadow_field_adds_a_shadow_and_the_outline_is_reused()
    {
        Format("////////");
        // Emptying the list makes the final count cover just the two formats below.
        label.Shadows = [];
        Format("//////XX/2XX0000FF");
        // X alone reads as (1, 1), and the blue from the previous format remains because no colour
        // is given.
        Format("//////XX/X");

        Assert.Equal([Shadow.Default, Shadow.Default], label.Shadows.ToArray());
        Assert.Equal(new Shadow(Vector2.One, Color.Bytes(0, 0, 255)), label.Outline);
    }

    /// <summary>
    /// These include a shadow without its third part, a margins field that is present but empty,
    /// three margins where four are needed, and a size too large for an int.
    /// </summary>
    [Theory]
    [InlineData("12/ZZZZZZ")]
    [InlineData("x")]
    [InlineData("12////1,5a")]
    [InlineData("12//////2X-2")]
    [InlineData("12///////1/")]
    [InlineData("12///////1/10X10X0")]
    [InlineData("12/#x")]
    [InlineData("99999999999")]
    public void A_field_that_does_not_read_shows_the_error_on_the_label(string format)
    {
        Format(format);

        Assert.Equal(("Input command was not in a correct format [" + format + "]", 6f), (label.Text, label.FontSize));
        Assert.True(label.Visible);
    }

    [Fact]
    public void What_came_before_a_failing_field_stays()
    {
        Format("14/00FF00/B/UL/2/1/2X-2");

        Assert.Equal((Color.Bytes(0, 255, 0), FontStyle.Bold, "One Sans"), (label.Color, label.Style, label.Font.Name));
        // The error text sets the size to 6, so the 14 that was applied first is lost while
        // colour, style and font remain.
        Assert.Equal(6, label.FontSize);
    }

    [Fact]
    public void Margins_inset_the_label_from_its_anchors()
    {
        Format("12///////1/10X10X0X0");

        Assert.Equal((new Vector2(10, 0), new Vector2(-10, 0)), (label.OffsetMin, label.OffsetMax));
    }

    [Fact]
    public void Text_formats_from_outside_never_throw()
    {
        var field = Gen.OneOf(Gen.Const(""), Gen.Int[-5, 40].Select(n => n.ToString()), Gen.String["0123456789ABCDEFX#-,./ "]);
        var format = field.Array[0, 12].Select(fields => string.Join('/', fields));

        // Returning Visible makes a sample fail when the label ends hidden, and the single thread
        // is needed because the samples share that label.
        format.Sample(text =>
        {
            TextFormats.format_text(text, label, app);
            return label.Visible;
        }, iter: 2000, threads: 1);
    }

    [Theory]
    [InlineData("2/3")]
    [InlineData("2X3")]
    [InlineData("2/3/")]
    public void A_shadow_is_x_and_y_joined_by_a_slash_or_an_X_and_keeps_its_colour(string format)
    {
        // The second shadow is there to show that only the first one is changed, and that in
        // place: its colour and its third value, 4, survive.
        var image = app.Show(new Image { Shadows = [new Shadow(Vector2.Zero, Color.Bytes(1, 2, 3), 4), Shadow.Default] });

        TextFormats.format_shadow(format, image, 0, app.CompanyColors);

        Assert.Equal([new Shadow(new Vector2(2, 3), Color.Bytes(1, 2, 3), 4), Shadow.Default], image.Shadows.ToArray());
    }

    [Fact]
    public void A_shadow_gets_a_colour_of_the_given_company()
    {
        app.StoreColor(30, 1, "FF0000");
        var image = app.Show(new Image());

        // #1 is looked up under the company number passed in, 30, which is the one the colour was
        // stored for.
        TextFormats.format_shadow("2X-2X#1", image, 30, app.CompanyColors);

        Assert.Equal(new Shadow(new Vector2(2, -2), Color.Bytes(255, 0, 0)), image.Shadow);
    }

    [Theory]
    [InlineData("2")]
    [InlineData("2/")]
    [InlineData("2.5/1")]
    public void A_shadow_without_two_integers_fails(string format) =>
        Assert.Throws<FormatException>(() => TextFormats.format_shadow(format, app.Show(new Image()), 0, app.CompanyColors));

    [Fact]
    public void An_input_takes_its_background_sprite_colour_and_hint()
    {
        var (background, hint) = (app.Show(new Image()), app.Show(new Label("old")));

        TextFormats.format_input("2/00FF00/Your name", background, hint, app);
        // Three empty fields leave background and hint as the first call set them, which the
        // assertions below rely on.
        TextFormats.format_input("//", background, hint, app);

        Assert.Same(app.sprite_general[2], background.Sprite);
        Assert.Equal((Color.Bytes(0, 255, 0), "Your name"), (background.Color, hint.Text));
        Assert.Throws<FormatException>(() => TextFormats.format_input("6", background, hint, app));
    }

    /// <summary>
    /// The fallback differs from that of format_text, where an unknown code gives MiddleCenter.
    /// </summary>
    [Theory]
    [InlineData("LR", Alignment.LowerRight)]
    [InlineData("MC", Alignment.MiddleCenter)]
    [InlineData("ul", Alignment.UpperCenter)]
    [InlineData("", Alignment.UpperCenter)]
    public void A_column_alignment_of_an_unknown_code_is_upper_centre(string code, Alignment expected) =>
        Assert.Equal(expected, Anchors.GetAlignment(code));
}
