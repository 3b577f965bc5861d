/*
 * Checks how slash-separated image formats change an Image, where a field's position decides what
 * it sets and an empty field is passed over. xUnit builds a new instance for each test case, so a
 * test starts with its own FormatContext and its own Image under a 200 by 100 node, and Dispose
 * ends the context afterwards. Most tests go through the Format helper into format_sprite and then
 * read the image back; a few call format_gradient or format_sprite_rawimg directly. The last test
 * feeds random formats and accepts no exception but FormatException.
 */
using System.Numerics;
using CsCheck;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class ImageFormatsTests : IDisposable
{
    private static readonly Color Red = Color.Bytes(255, 0, 0), Blue = Color.Bytes(0, 0, 255);

    private readonly FormatContext app = new();
    private readonly Image image;

    public ImageFormatsTests()
    {
        var parent = app.Show(new Node { Size = new Vector2(200, 100), AnchorMin = default, AnchorMax = default });
        image = parent.Add(new Image());
    }

    public void Dispose() => app.Dispose();

    private void Format(string format) => ImageFormats.format_sprite(format, image, app);

    /// <summary>
    /// The first field picks from sprite_general and the second from sprite_custom. An index of -1
    /// means that the sprite stays: "/5" does nothing while id_app is 0, and "2/5" takes general
    /// sprite 2 although a custom one is named.
    /// </summary>
    [Theory]
    [InlineData("3", 0, 3, false)]
    [InlineData("99", 0, -1, false)]
    [InlineData("/5", 0, -1, false)]
    [InlineData("/5", 7, 5, true)]
    [InlineData("/99", 7, -1, false)]
    [InlineData("2/5", 7, 2, false)]
    public void The_sprite_is_general_or_custom_and_one_past_the_end_is_passed_over(
        string format, int app_id, int index, bool custom)
    {
        app.id_app = app_id;
        var before = image.Sprite = Icons();

        Format(format);

        Assert.Same(index < 0 ? before : (custom ? app.sprite_custom : app.sprite_general)[index], image.Sprite);
    }

    [Fact]
    public void A_negative_sprite_fails() => Assert.Throws<FormatException>(() => Format("-1"));

    [Fact]
    public void The_fields_apply_in_turn()
    {
        Format("1//x/FF0000/90/T/10X5/30X20//2X-2XFF0000/M");

        Assert.Equal((Red, 90f, ImageType.Tiled), (image.Color, image.Rotation, image.Type));
        // A centred 30 by 20 image in a 200 by 100 parent would start at (85, 40); the shift 10X5
        // is subtracted, which gives (75, 35).
        Assert.Equal(new Rect(75, 35, 30, 20), image.Rect);
        Assert.Equal(new Shadow(new Vector2(2, -2), Red), image.Shadow);
        Assert.True(image.ClipsChildren);
    }

    [Fact]
    public void A_shift_moves_a_stretched_image_without_resizing_it()
    {
        image.Covering();

        Format("//////10X5");

        Assert.Equal(new Rect(-10, -5, 200, 100), image.Rect);
    }

    [Fact]
    public void A_size_is_the_whole_size_whatever_the_anchors_span()
    {
        image.Covering();

        Format("///////100X50");

        Assert.Equal((100f, 50f), (image.Width, image.Height));
    }

    [Fact]
    public void Four_colours_and_GRA_give_a_gradient_and_another_mark_nothing()
    {
        image.Color = Blue;

        Format("///FF0000XFFFFFFX0000FFX000000-GRA");
        Assert.Equal((Color.White, new Gradient(Red, Color.White, Blue, Color.Black)), (image.Color, image.Gradient));

        // The first format left a gradient behind, so it is cleared to show that the next one sets
        // none.
        image.Gradient = null;
        // The colour is white already, so this also shows that FF0000 with an unknown mark is not
        // applied as a plain red.
        Format("///FF0000-XYZ");
        Assert.Equal((Color.White, (Gradient?)null), (image.Color, image.Gradient));
    }

    [Fact]
    public void A_gradient_is_the_same_by_slash_or_by_X()
    {
        ImageFormats.format_gradient("FF0000/FFFFFF/0000FF/000000", image, app);
        var bySlash = image.Gradient;
        ImageFormats.format_gradient("FF0000XFFFFFFX0000FFX000000", image, app);

        Assert.Equal(bySlash, image.Gradient);
        Assert.Throws<FormatException>(() => ImageFormats.format_gradient("FF0000/FFFFFF/0000FF", image, app));
    }

    [Fact]
    public void A_shadow_is_reused_and_keeps_its_colour_unless_given()
    {
        Format("/////////2X-2XFF0000");
        // With no third part the shadow moves to (3, 4) but stays red, and no second shadow is
        // added.
        Format("/////////3X4");

        Assert.Equal(new Shadow(new Vector2(3, 4), Red), Assert.Single(image.Shadows));
    }

    [Fact]
    public void State_colours_go_to_the_image_that_follows_a_text()
    {
        var follower = image.Attach(new Follower());

        // The ninth field holds two colours, the first for Hold and the second for Normal.
        Format("////////FF0000X0000FF");

        Assert.Equal((Red, Blue), (follower.Hold, follower.Normal));
    }

    [Fact]
    public void The_image_ends_as_visible_as_it_began_unless_a_field_fails()
    {
        image.Visible = false;
        image.Enabled = false;

        Format("3");
        Assert.Equal((false, true), (image.Visible, image.Enabled));

        // ZZ is no colour, so the format stops there and the image is left visible: its earlier
        // hidden state comes back only when the fields get through.
        Assert.Throws<FormatException>(() => Format("3//x/ZZ"));
        Assert.True(image.Visible);
    }

    /// <summary>
    /// In turn: a shift without its second number, a size with an empty one, a rotation that is no
    /// integer, and a shadow with x alone.
    /// </summary>
    [Theory]
    [InlineData("//////10")]
    [InlineData("///////10X")]
    [InlineData("////1.5")]
    [InlineData("/////////2")]
    public void Pairs_and_integers_that_do_not_read_fail(string format) => Assert.Throws<FormatException>(() => Format(format));

    [Fact]
    public void A_plain_picture_needs_its_sprite_in_the_set_and_takes_no_gradient()
    {
        ImageFormats.format_sprite_rawimg("4//x/00FF00/45/T", image, app);

        Assert.Equal((app.sprite_general[4], Color.Bytes(0, 255, 0), 45f), (image.Sprite, image.Color, image.Rotation));
        // The T that gives Tiled in format_sprite has no effect here.
        Assert.Equal(ImageType.Simple, image.Type);
        Assert.Throws<FormatException>(() => ImageFormats.format_sprite_rawimg("6", image, app));
        Assert.Throws<FormatException>(() => ImageFormats.format_sprite_rawimg("///FF0000XFFFFFFX0000FFX000000-GRA", image, app));
    }

    [Fact]
    public void Image_formats_from_outside_fail_only_as_malformed()
    {
        // The alphabet is made of characters the formats use, so that many samples get past the
        // first field.
        var field = Gen.OneOf(Gen.Const(""), Gen.Int[-3, 9].Select(n => n.ToString()), Gen.String["0123456789AFX#-GR/"]);
        var format = field.Array[0, 12].Select(fields => string.Join('/', fields));

        // The samples share one image and one context, hence the single thread.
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
                // Wrapping puts the offending format into the message of the failure.
                throw new InvalidOperationException(text, e);
            }
        }, iter: 2000, threads: 1);
    }

    private static Sprite Icons() => Murvo.Look.Icons.Bell;

    private sealed class Follower : Component, IColorFromText
    {
        public Color Hold { get; private set; }
        public Color Normal { get; private set; }

        public void set_screen(Color hold, Color normal) => (Hold, Normal) = (hold, normal);
    }
}
