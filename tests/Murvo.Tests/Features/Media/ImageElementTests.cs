/*
 * Checks how an image_block turns a ty element into pictures: which ids it takes, which rule and
 * mask each picture gets, and when reading stops. Most tests go through Build, which hands the
 * parsed element straight to set_image; two send a whole list through RenderView and search the
 * tree for the blocks it made. The last one follows a stored JPEG to the painted pixels. All of
 * them work on the stage of the app that docs starts.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Walk;
using Murvo.Tests.Features.Documents;

namespace Murvo.Tests.Features.Media;

public sealed class ImageElementTests : IDisposable
{
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    /// <summary>
    /// The holder is on the stage before the block is attached and filled, so the pictures are made
    /// inside a live tree. The element is parsed as given and read with a fresh render context.
    /// </summary>
    private image_block Build(string element)
    {
        var viewport = new Row();
        var holder = Stage.At(Layer.Notices).Add(new Button { Color = Theme.Surface }.Holding(viewport));
        var block = holder.Attach(new image_block(viewport));
        block.set_image(Xml.Parse(element), new control_render());
        return block;
    }

    [Fact]
    public void Pictures_are_masked_by_default_with_the_automatic_rule_and_the_first_shape()
    {
        var block = Build("""<ty val="img" id="10/11" />""");

        Assert.Equal(2, block.Pictures.Count);
        // With no ty attribute, each picture falls back to the AUT rule with its aspect control
        // on, under a parent that carries the first mask.
        Assert.All(block.Pictures, picture =>
        {
            var mask = picture.Node.Parent!.Get<mask_image>()!;
            Assert.Same(image_block.mask_array[0], mask.image_ref_f.Sprite);
            Assert.Equal(("AUT", true), (picture.control_aspect_type, picture.control_aspect));
        });
        Assert.Equal([10, 11], block.Pictures.Select(picture => picture.img_temp));
    }

    [Fact]
    public void A_plain_rule_gives_plain_pictures_and_a_sprite_takes_the_place_of_its_document()
    {
        // The sprite belongs to the first id only, the 0 that names no document; the second
        // picture still takes document 7. The FIT rule covers both and leaves out the mask.
        var block = Build("""<ty val="img" id="0/7" ty="FIT" spr="5" wi="100" hg="80" />""");

        Assert.Equal(["FIT", "FIT"], block.Pictures.Select(picture => picture.control_aspect_type));
        Assert.Null(block.Pictures[0].Node.Parent!.Get<mask_image>());
        Assert.Equal(PictureState.Sprite, block.Pictures[0].State);
        Assert.Same(PictureSprites.Shared.Custom[5], ((Image)block.Pictures[0].Node).Sprite);
        Assert.Equal(7, block.Pictures[1].img_temp);
    }

    [Fact]
    public void A_further_id_other_than_a_product_picture_is_a_resolved_value()
    {
        Murvo.Core.Variables.EnvironmentVariables.set_enviroment("chosen_photo", "21");

        var block = Build("""<ty val="img" id="10" ids="env|chosen_photo" />""");

        // The id attribute comes first and the resolved one after it: 10, then the 21 read from
        // the variable.
        Assert.Equal([10, 21], block.Pictures.Select(picture => picture.img_temp));
    }

    [Fact]
    public void An_id_that_does_not_read_stops_the_element_and_the_pictures_made_stay()
    {
        // Splits into 12 and an empty piece. The picture for 12 is already made when the empty
        // piece stops the reading.
        var block = Build("""<ty val="img" id="12/" />""");
        Assert.Single(block.Pictures);

        // The env attribute takes the place of the id, so 3 is not used, and a variable that was
        // never set gives nothing to read.
        var replaced = Build("""<ty val="img" id="3" env="nothing_here" />""");
        Assert.Empty(replaced.Pictures);
    }

    [Fact]
    public void A_screen_description_places_the_element_through_the_renderer()
    {
        var renderer = RenderView.Build();
        Stage.At(Layer.Notices).Add(renderer.Node);

        renderer.render_box(Xml.Parse("""<list><ty val="img" id="5/6" ty="WH" /></list>"""), mens_normal: false, destroy_on_end_aux: true);
        docs.App.Settle();

        var block = Assert.Single(renderer.Node.FindAll<image_block>());
        Assert.Equal([5, 6], block.Pictures.Select(picture => picture.img_temp));
    }

    [Fact]
    public void Tab_passes_over_a_picture_that_does_nothing_and_stops_at_one_that_opens_an_address()
    {
        var renderer = RenderView.Build();
        Stage.At(Layer.Notices).Add(renderer.Node);
        renderer.render_box(Xml.Parse("""<list><ty val="img" id="5" ty="WH" /><ty val="img" id="6" ty="WH" url="https://aurora.example/menu" /></list>"""),
            mens_normal: false, destroy_on_end_aux: true);
        docs.App.Settle();

        // The blocks come in the order of the list, so the first flag belongs to the picture
        // without an address and the second to the one with it.
        var pictures = renderer.Node.FindAll<image_block>().Select(block => (Murvo.Engine.Controls.Button)block.Node).ToArray();
        Assert.Equal([false, true], pictures.Select(button => button.CanFocus));
        Assert.Equal([false, true], pictures.Select(button => button.TakesPress));
    }

    [Fact]
    public void The_element_draws_its_picture_on_screen()
    {
        // The document row and its file must both be in place before the element is built and
        // looks for document 160.
        docs.Stored(160);
        File.WriteAllBytes(Path.Combine(docs.Files, "I160.jpg"), TestPictures.Jpeg(200, 200));
        var block = Build("""<ty val="img" id="160" ty="WH" wi="120" hg="120" />""");
        docs.App.WaitUntil(() => block.Pictures[0].State == PictureState.Picture, "the picture");

        using var shot = docs.App.Paint();
        var box = docs.App.Loop.Viewport.ToPixels(block.Pictures[0].Node.WorldRect);
        // The samples lie a quarter in from the top left and from the bottom right. Only the first
        // may have the corner's colour, so a flat fill or a turned picture fails.
        Assert.True(TestPictures.IsCorner(shot.GetPixel((int)(box.Left + box.Width / 4), (int)(box.Top + box.Height / 4))));
        Assert.False(TestPictures.IsCorner(shot.GetPixel((int)(box.Right - box.Width / 4), (int)(box.Bottom - box.Height / 4))));
    }
}
