/*
 * Checks which template a sprite element is drawn with, depending on whether the data folder holds
 * the file of its db_docs row. Recording templates replace both candidates and note the name and
 * document they were given, in drawing order. A malformed id must end the walk before either is
 * used.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Platform;
using Murvo.Render.Elements.Choices;
using Murvo.Render.Kinds;

namespace Murvo.Tests.Render.Elements;

public sealed class PictureChoiceTests : ElementsApp
{
    private readonly List<(string Template, db_docs? Document)> used = [];

    public PictureChoiceTests()
    {
        ElementKinds.Add("sprite", WidgetChoices.Sprite);
        foreach (string template in new[] { "panel_rawimage", "panel_sprite" })
            ElementKinds.AddTemplate(template, turn =>
            {
                // The cast gives null for anything but a document, which the test would then trip
                // over when it reads iddoc.
                used.Add((template, turn.Given as db_docs));
                turn.Place(new Node { Name = template });
            });
    }

    [Fact]
    public void A_picture_whose_file_the_device_holds_is_drawn_as_an_image_and_is_marked_viewed()
    {
        Db.Execute($"INSERT INTO db_docs (iddoc, typefile, last_view) VALUES (41, 'jpg', 0), (42, 'jpg', 0)");
        // Files are named I, the id, a dot and the type. Document 42 gets a row but no file, so it
        // falls to panel_sprite; the element without an id gets a document numbered 0.
        File.WriteAllBytes(Loop.Get<DataFolder>().Files.PathOf("I41.jpg"), [1]);

        Draw("""<ty val="sprite" id="41" /><ty val="sprite" id="42" /><ty val="sprite" />""");

        Assert.Equal(["panel_rawimage", "panel_sprite", "panel_sprite"], used.Select(use => use.Template));
        Assert.Equal([41, 42, 0], used.Select(use => use.Document!.iddoc));
        // Both rows carry the view time, so marking does not depend on the file being there.
        Assert.Equal([Db.time_servert_now_int(), Db.time_servert_now_int()], Db.Scalars<int>($"SELECT last_view FROM db_docs ORDER BY iddoc"));
    }

    [Fact]
    public void A_picture_id_that_is_not_a_number_fails_its_element()
    {
        Draw("""<ty val="sprite" id="4x" /><ty val="sprite" />""");
        Assert.True(AnElementFailed);
        // The second element is valid but was not drawn either: the failure ended the walk.
        Assert.Empty(used);
    }
}
