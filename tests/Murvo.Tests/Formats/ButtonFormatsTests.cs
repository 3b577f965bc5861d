/*
 * Checks the formatting of a button from one string whose fields are split by bars: image,
 * caption, icon, caption style, shadow, position and caption margins, in that order. Each test
 * applies a string to the same empty button and inspects the button and the children made for it.
 * The last test feeds in random strings to find failures other than FormatException.
 */
using System.Numerics;
using CsCheck;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Text;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class ButtonFormatsTests : IDisposable
{
    private readonly FormatContext app = new();
    private readonly Image button;

    public ButtonFormatsTests() => button = app.Show(new Image { AnchorMin = default, AnchorMax = default, Size = new(120, 40) });

    public void Dispose() => app.Dispose();

    private void Format(string format) => ButtonFormats.format_button(format, button, app);

    /// <summary>
    /// Assert.Single also shows that an empty icon field creates no icon, not even a hidden one.
    /// </summary>
    [Fact]
    public void A_caption_is_made_when_asked_for_and_nothing_is_hidden()
    {
        Format("|OK||14/FFFFFF/B/MC");

        var caption = Assert.IsType<Label>(Assert.Single(button.Children));
        Assert.Equal(("ui_Text", "OK", 14f), (caption.Name, caption.Text, caption.FontSize));
        Assert.Equal((Color.White, FontStyle.Bold), (caption.Color, caption.Style));
        Assert.Equal((Alignment.MiddleCenter, false), (caption.Alignment, caption.TakesPointer));
    }

    [Fact]
    public void The_first_text_child_is_the_caption()
    {
        var first = button.Add(new Label("old"));
        var second = button.Add(new Label("other"));

        Format("|Pay");

        Assert.Equal(("Pay", "other", 2), (first.Text, second.Text, button.Children.Count));
    }

    /// <summary>
    /// The icon comes first among the children so that the caption is drawn over it. Formatting
    /// again without an icon hides the node and keeps it, so the count stays at 2.
    /// </summary>
    [Fact]
    public void An_icon_is_made_under_the_caption_and_an_empty_field_hides_it()
    {
        Format("|Go|3//");
        var icon = Assert.IsType<Image>(button.Children[0]);
        Assert.Equal(("ui_Image", app.sprite_general[3], false), (icon.Name, icon.Sprite, icon.TakesPointer));
        Assert.True(icon.Visible);

        Format("|Go");
        Assert.False(icon.Visible);
        Assert.Equal(2, button.Children.Count);
    }

    [Fact]
    public void The_button_takes_its_image_shadow_position_and_caption_margins()
    {
        Format("2//x/00FF00|Go|||3X-3|10X20|4/6/8/10");

        Assert.Equal((app.sprite_general[2], Color.Bytes(0, 255, 0)), (button.Sprite, button.Color));
        Assert.Equal(new Vector2(3, -3), button.Shadow!.Distance);
        Assert.Equal(new Vector2(10, 20), button.Position);
        var caption = (Label)button.Children[0];
        // Margins 4/6/8/10 give OffsetMin (4, 10) from the first and last numbers, and OffsetMax
        // (-6, -8) from the middle two, negated.
        Assert.Equal((new Vector2(4, 10), new Vector2(-6, -8)), (caption.OffsetMin, caption.OffsetMax));
    }

    /// <summary>
    /// Two margins are too few, yet nothing is thrown because there is no caption to apply them to.
    /// With a caption, as in the first row below, a wrong count fails.
    /// </summary>
    [Fact]
    public void Margins_without_a_caption_change_nothing() => Format("||||||1/2");

    [Theory]
    [InlineData("|Go|||||1/2/3")]
    [InlineData("|Go||||10")]
    [InlineData("|Go|||2")]
    [InlineData("|Go|-1")]
    public void Fields_that_do_not_read_fail(string format) => Assert.Throws<FormatException>(() => Format(format));

    /// <summary>
    /// Unlike the other fields, a bad style does not throw; the caption's text is replaced by the
    /// error and the offending field.
    /// </summary>
    [Fact]
    public void A_caption_style_that_does_not_read_shows_its_error_instead()
    {
        Format("|Go||12/ZZ");

        Assert.Equal(TextFormats.ErrorText + "12/ZZ]", ((Label)button.Children[0]).Text);
    }

    [Fact]
    public void Button_formats_from_outside_fail_only_as_malformed()
    {
        var part = Gen.OneOf(Gen.Const(""), Gen.Int[-3, 9].Select(n => n.ToString()), Gen.String["0123456789AFX#-/.,"]);
        // Up to nine parts are joined, so strings with more than the seven known fields are tried
        // too.
        var format = part.Array[0, 9].Select(parts => string.Join('|', parts));

        format.Sample(text =>
        {
            try
            {
                Format(text);
            }
            catch (FormatException)
            {
            }
            catch (Exception e)
            {
                // The wrapper puts the generated text in the message, so a failure can be
                // reproduced.
                throw new InvalidOperationException(text, e);
            }

            // One button is reused for the 2000 samples, which is why they run on one thread. At
            // most one caption and one icon may exist after any number of formats.
            return button.Children.Count <= 2;
        }, iter: 2000, threads: 1);
    }
}
