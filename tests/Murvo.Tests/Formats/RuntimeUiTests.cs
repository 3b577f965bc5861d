/*
 * Checks how create_ui turns the ui elements inside a create container into objects under a 200 by
 * 100 parent node. The Create helper parses the XML with Xml.Parse and hands it to create_ui, and
 * the tests then read parent.Children, so child order matters. An element's attributes reuse the
 * image and text formats and add scale, anchors, gradient and shadow of their own. A faulty
 * element throws FormatException and ends the run without undoing the elements before it.
 */
using System.Numerics;
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;

namespace Murvo.Tests.Formats;

public sealed class RuntimeUiTests : IDisposable
{
    private static readonly Color Red = Color.Bytes(255, 0, 0), Blue = Color.Bytes(0, 0, 255);

    private readonly FormatContext app = new();
    private readonly Node parent;

    public RuntimeUiTests() => parent = app.Show(new Node { AnchorMin = default, AnchorMax = default, Size = new(200, 100) });

    public void Dispose() => app.Dispose();

    private void Create(string container) => RuntimeUi.create_ui(Xml.Parse(container), parent, app);

    [Fact]
    public void A_container_without_elements_creates_nothing()
    {
        Create("<create><other /></create>");

        Assert.Empty(parent.Children);
    }

    [Fact]
    public void An_image_fills_its_parent_slices_its_general_picture_and_lets_the_pointer_through()
    {
        // With both spr and sprc given, the general sprite wins. The scale is in percent, so
        // 50-200 becomes (0.5, 2), while Rect stays at the unscaled 200 by 100.
        Create("""<create><ui ty="img" spr="2" sprc="3" co="FF0000" scl="50-200" /></create>""");

        var image = Assert.IsType<Image>(Assert.Single(parent.Children));
        Assert.Equal(("ui_create", false, ImageType.Sliced), (image.Name, image.TakesPointer, image.Type));
        Assert.Equal((app.sprite_general[2], Red), (image.Sprite, image.Color));
        Assert.Equal((new Vector2(0.5f, 2), new Rect(0, 0, 200, 100)), (image.Scale, image.Rect));
    }

    [Fact]
    public void A_custom_picture_is_used_without_a_general_one()
    {
        // A create container inside a ui element fills that element, so the label ends up under
        // the mask and not beside it.
        Create("""<create><ui ty="mask" sprc="3"><create><ui ty="txt" lb="Hi" /></create></ui></create>""");

        var mask = Assert.IsType<Image>(Assert.Single(parent.Children));
        Assert.Equal((app.sprite_custom[3], true), (mask.Sprite, mask.ClipsChildren));
        Assert.Equal("Hi", Assert.IsType<Label>(Assert.Single(mask.Children)).Text);
    }

    [Fact]
    public void Each_gradient_has_its_own_colours_over_the_tint()
    {
        Create("""
            <create>
              <ui ty="img" co="0000FF" grad="FF0000/FF0000/0000FF/0000FF" />
              <ui ty="img" grad="0000FF/0000FF/FF0000/FF0000" />
            </create>
            """);

        var (first, second) = ((Image)parent.Children[0], (Image)parent.Children[1]);
        // The first two colours make one edge and the last two the other. The tint from co stays
        // blue beside the gradient, whereas the GRA mark of an image format turns it white.
        Assert.Equal((Blue, Gradient.Vertical(Red, Blue)), (first.Color, first.Gradient));
        Assert.Equal(Gradient.Vertical(Blue, Red), second.Gradient);
    }

    [Fact]
    public void Anchors_place_the_object_as_fractions_of_its_parent()
    {
        // Comma and point both read as the decimal sign. The fractions run from (0.5, 0) to (1,
        // 0.5), which in 200 by 100 gives x 100 to 200 and y 0 to 50. The shift 10X10 in sp leaves
        // no trace in that result, so the anchors decide the place.
        Create("""<create><ui ty="img" anch="0,5/0/1/0.5" sp="//////10X10" /></create>""");

        Assert.Equal(new Rect(100, 0, 100, 50), parent.Children[0].Rect);
    }

    [Fact]
    public void A_text_takes_its_format_and_an_absent_text_is_empty()
    {
        Create("""<create><ui ty="txt" fty="20/FF0000" /></create>""");

        var label = Assert.IsType<Label>(Assert.Single(parent.Children));
        Assert.Equal(("", 20f, Red), (label.Text, label.FontSize, label.Color));
    }

    [Fact]
    public void A_shadow_reads_empty_distances_as_1_and_minus_1()
    {
        app.StoreColor(12, 4, "0000FF");

        // An empty x reads as 1 and an empty y as -1; an empty colour keeps the default one, and
        // #4 finds the colour stored above under number 4.
        Create("""<create><ui ty="txt" shadow="X-2X" /><ui ty="img" shadow="3XX#4" /></create>""");

        Assert.Equal(Shadow.Default with { Distance = new Vector2(1, -2) }, ((Graphic)parent.Children[0]).Shadow);
        Assert.Equal(new Shadow(new Vector2(3, -1), Blue), ((Graphic)parent.Children[1]).Shadow);
    }

    /// <summary>
    /// The shadow case fails for want of its third part, which must be there even when empty, as in
    /// "X-2X".
    /// </summary>
    [Theory]
    [InlineData("""<ui ty="box" />""")]
    [InlineData("""<ui />""")]
    [InlineData("""<ui ty="img" spr="6" />""")]
    [InlineData("""<ui ty="img" sprc="-1" />""")]
    [InlineData("""<ui ty="img" scl="50" />""")]
    [InlineData("""<ui ty="img" anch="0/0/1" />""")]
    [InlineData("""<ui ty="img" shadow="1X2" />""")]
    [InlineData("""<ui ty="img" co="GG0000" />""")]
    public void A_faulty_element_ends_the_creation_and_what_came_before_stays(string faulty)
    {
        Assert.Throws<FormatException>(() => Create($"""<create><ui ty="img" />{faulty}<ui ty="txt" /></create>"""));

        Assert.IsType<Image>(parent.Children[0]);
        // The label stands after the faulty element, so its absence shows that creation stopped
        // there.
        Assert.DoesNotContain(parent.Children, child => child is Label);
    }

    [Fact]
    public void Nesting_is_bounded()
    {
        var container = new XElement("create");
        var innermost = container;
        // The receiver is evaluated before the argument reassigns innermost, so the new ui goes
        // into the old container and the next round fills the new one.
        for (int i = 0; i < 100; i++)
            innermost.Add(new XElement("ui", new XAttribute("ty", "img"), innermost = new XElement("create")));

        // The tree is built by hand and passed straight in, so the depth bound of Xml.Parse plays
        // no part.
        Assert.Throws<FormatException>(() => RuntimeUi.create_ui(container, parent, app));
        Assert.Equal(RuntimeUi.MaxNesting, parent.Tree().Count(node => node.Name == RuntimeUi.ObjectName));
    }
}
