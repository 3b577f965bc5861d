/*
 * Checks how the attributes of an element dress a background image and the picture inside it. Each
 * test builds on the same pair: an Image that starts disabled, and a child Image carrying the
 * Picture recorder defined at the end. Format applies an element to that pair for company 30, and
 * the test then reads the images and what the recorder was asked to show. The sources of a picture
 * compete, so several tests give more than one attribute to show which wins.
 */
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class BackgroundsTests : IDisposable
{
    private static readonly Color Red = Color.Bytes(255, 0, 0), Green = Color.Bytes(0, 255, 0);

    private readonly FormatContext app = new();
    private readonly Image background;
    private readonly Picture picture;

    public BackgroundsTests()
    {
        // The background starts disabled so that a test can tell whether the formatting enabled
        // it.
        background = app.Show(new Image { Enabled = false });
        picture = background.Add(new Image()).Attach(new Picture());
    }

    public void Dispose() => app.Dispose();

    private void Format(string element) => Backgrounds.format_background(XElement.Parse(element), background, 30, app);

    /// <summary>
    /// Colour #2 is looked up among those of company 30. With no imgcolor given, co colours the
    /// picture too.
    /// </summary>
    [Fact]
    public void A_colour_tints_the_background_and_the_picture_in_the_screens_company()
    {
        app.StoreColor(30, 2, "FF0000");

        Format("""<ty co="#2" img="5" />""");

        Assert.Equal((true, Red), (background.Enabled, background.Color));
        Assert.Equal((true, Red), (picture.image_ref.Enabled, picture.image_ref.Color));
    }

    /// <summary>
    /// The document stays 0 because the picture is never asked for number 5, and the tint is left
    /// unused as well.
    /// </summary>
    [Fact]
    public void X_hides_the_picture_even_with_a_document()
    {
        Format("""<ty bgspr="X" img="5" imgcolor="FF0000" />""");

        Assert.False(picture.Node.Visible);
        Assert.Equal((0, Color.White), (picture.Document, picture.image_ref.Color));
    }

    /// <summary>
    /// The sprite wins over img, so no document is requested. The node is hidden beforehand to
    /// prove that it is made visible again.
    /// </summary>
    [Fact]
    public void A_custom_sprite_is_shown_tinted()
    {
        picture.Node.Visible = false;

        Format("""<ty bgspr="2" img="5" imgcolor="00FF00" />""");

        Assert.Equal((true, 2, 0), (picture.Node.Visible, picture.CustomSprite, picture.Document));
        Assert.Equal(Green, picture.image_ref.Color);
    }

    /// <summary>
    /// An img of 0 still counts as a document. Since 0 is also the recorder's starting value, Shown
    /// is what proves the call was made.
    /// </summary>
    [Fact]
    public void A_document_is_shown_when_there_is_no_sprite()
    {
        picture.Enabled = false;

        Format("""<ty img="0" imgcolor="00FF00" />""");

        Assert.Equal((true, 0, Green), (picture.Enabled, picture.Document, picture.image_ref.Color));
        Assert.True(picture.Shown);
    }

    /// <summary>
    /// The four colours are separated by slashes. The picture stays white, since a tint would alter
    /// the gradient's own colours.
    /// </summary>
    [Fact]
    public void A_gradient_takes_no_tint()
    {
        Format("""<ty grad="FF0000/00FF00/FF0000/00FF00" imgcolor="0000FF" />""");

        Assert.Equal(new Gradient(Red, Green, Red, Green), picture.image_ref.Gradient);
        Assert.Equal((true, Color.White), (picture.Enabled, picture.image_ref.Color));
    }

    /// <summary>
    /// A gradient is put in place first, so that finding null shows it was removed.
    /// </summary>
    [Fact]
    public void Without_a_source_the_picture_goes_off_and_loses_its_gradient()
    {
        picture.image_ref.Gradient = Gradient.Vertical(Red, Green);

        Format("<ty />");

        Assert.Equal((false, (Gradient?)null), (picture.Enabled, picture.image_ref.Gradient));
    }

    /// <summary>
    /// The fallback is taken per attribute and only when it is absent. The empty bgspr hides the
    /// main element's 3 and leaves no sprite, while the missing asbg does take W from it.
    /// </summary>
    [Fact]
    public void Missing_attributes_come_from_the_default_main_element()
    {
        app.main_xml_default = XElement.Parse("""<main co="00FF00" bgspr="3" asbg="W" />""");

        Format("""<ty co="FF0000" bgspr="" />""");

        Assert.Equal((Red, 0), (background.Color, picture.CustomSprite));
        Assert.Equal(AspectMode.HeightFromWidth, picture.image_ref.AspectMode);
    }

    /// <summary>
    /// An unknown code such as Q reads as None. Starting from FitInParent makes that a visible
    /// change, and the ratio 1,5 is accepted with a comma.
    /// </summary>
    [Theory]
    [InlineData("E", AspectMode.EnvelopeParent)]
    [InlineData("F", AspectMode.FitInParent)]
    [InlineData("H", AspectMode.WidthFromHeight)]
    [InlineData("W", AspectMode.HeightFromWidth)]
    [InlineData("Q", AspectMode.None)]
    public void An_aspect_mode_turns_the_pictures_own_aspect_off(string code, AspectMode mode)
    {
        picture.image_ref.AspectMode = AspectMode.FitInParent;

        Format($"""<ty asbg="{code}" as="1,5" />""");

        Assert.Equal((mode, 1.5f), (picture.image_ref.AspectMode, picture.image_ref.AspectRatio));
        Assert.Equal((false, true), (picture.control_aspect, picture.Enabled));
    }

    /// <summary>
    /// The plain image has no picture beneath it, and each attribute here is one that has to act on
    /// a picture.
    /// </summary>
    [Theory]
    [InlineData("""<ty bgspr="2" />""")]
    [InlineData("""<ty img="2" />""")]
    [InlineData("""<ty grad="FF0000/FF0000/FF0000/FF0000" />""")]
    [InlineData("""<ty as="2" />""")]
    public void What_needs_a_picture_fails_without_one(string element) =>
        Assert.Throws<InvalidOperationException>(() =>
            Backgrounds.format_background(XElement.Parse(element), app.Show(new Image()), 0, app));

    [Fact]
    public void A_colour_needs_no_picture()
    {
        var plain = app.Show(new Image());

        Backgrounds.format_background(XElement.Parse("""<ty co="00FF00" />"""), plain, 0, app);

        Assert.Equal(Green, plain.Color);
    }

    /// <summary>
    /// The cast to Node selects another overload, which colours the picture and leaves the
    /// background disabled and white.
    /// </summary>
    [Fact]
    public void The_raw_form_leaves_the_node_itself_alone()
    {
        Backgrounds.format_background(XElement.Parse("""<ty co="00FF00" />"""), (Node)background, 0, app);

        Assert.Equal((false, Color.White, Green), (background.Enabled, background.Color, picture.image_ref.Color));
    }

    /// <summary>
    /// The sprite and document numbers must be whole, a gradient needs all four colours, and the
    /// aspect must be a number.
    /// </summary>
    [Theory]
    [InlineData("""<ty bgspr="a" />""")]
    [InlineData("""<ty img="1.5" />""")]
    [InlineData("""<ty grad="FF0000/FF0000/FF0000" />""")]
    [InlineData("""<ty co="" as="x" />""")]
    public void Values_that_do_not_read_fail(string element) => Assert.Throws<FormatException>(() => Format(element));

    /// <summary>
    /// The element's empty a beats the fallback's 2, and c comes from the fallback as 3. With no
    /// fallback at all, a missing attribute gives an empty string.
    /// </summary>
    [Fact]
    public void A_preference_is_the_elements_even_when_empty_else_the_fallbacks()
    {
        var (ty, main) = (XElement.Parse("""<ty a="" b="1" />"""), XElement.Parse("""<main a="2" c="3" />"""));

        Assert.Equal(("", "1", "3", ""), (
            Backgrounds.return_preference("a", ty, main), Backgrounds.return_preference("b", ty, main),
            Backgrounds.return_preference("c", ty, main), Backgrounds.return_preference("c", ty, null)));
    }

    /// <summary>Records what a background asks of the picture.</summary>
    private sealed class Picture : Component, IPicture
    {
        /// <summary>
        /// The cast requires this component to be attached to an Image, as the constructor does.
        /// </summary>
        public Image image_ref => (Image)Node;
        public bool control_aspect { get; set; } = true;
        public int CustomSprite { get; private set; }
        public int Document { get; private set; }
        public bool Shown { get; private set; }

        /// <summary>
        /// A sprite that is not custom is recorded as -1, so a test expecting 2 also proves that
        /// the custom flag was passed.
        /// </summary>
        public void set_screen_sprite(int idsprite, bool sprite_custom) => CustomSprite = sprite_custom ? idsprite : -1;

        public void set_screem(int iddoc) => (Document, Shown) = (iddoc, true);
    }
}
