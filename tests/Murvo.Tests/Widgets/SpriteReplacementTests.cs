/*
 * Follows a sprite from its first drawing to the picture that replaces it, with a local file
 * server standing at the other end of the download. Drawing queues one askdoc, Answer passes the
 * server's reply directly to DocumentCommands, and frames run until the block reports a
 * Replacement. The picture must be on the file server before Answer is called, since the reply is
 * what leads to the download.
 */
using Murvo.Features.Documents;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Tests.Features.Documents;
using Murvo.Tests.Features.Media;
using Murvo.Tests.Render.Elements;
using Murvo.Widgets.Display;

namespace Murvo.Tests.Widgets;

/// <summary>A sprite whose document is not on the device: the question to the server, the download and the picture that takes its place.</summary>
public sealed class SpriteReplacementTests : ElementsApp, IDisposable
{
    private readonly FileServer server = new();

    public SpriteReplacementTests() => DisplayModule.Install();

    /// <summary>
    /// Hides the base method, and naming IDisposable again on the class makes interface calls land
    /// here. The app is taken down before the server it downloads from.
    /// </summary>
    public new void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }

    private void Answer(int iddoc) => DocumentCommands.comando_retaskdoc(Xml.Parse(
        $"""<command val="retaskdoc"><img id="{iddoc}" ex="jpg" ur="{server.Address}files/" lr="0" ck="-1" iu="3" /></command>"""));

    [Fact]
    public void After_the_server_answers_the_downloaded_picture_replaces_the_sprite_inside_its_own_column()
    {
        server.Put("I321-1.jpg", TestPictures.Jpeg(4, 4));
        Draw("""
            <ty val="column"><opt wd="200"><list>
              <ty val="ti" lb="Before"/>
              <ty val="sprite" id="321" wi="80"/>
              <ty val="ti" lb="After"/>
            </list></opt></ty>
            """);
        // Parent and index are noted now because the block leaves the tree once it is replaced.
        var block = Assert.Single(Renderer.panel_render.FindAll<sprite_block>());
        var column = block.Node.Parent!;
        int index = block.Node.Index;
        Assert.Single(Queued("askdoc"));

        Answer(321);
        Driver.WaitUntil(() => block.Replacement is not null, "the replacement");
        // A repeated answer must change nothing: after five more frames there is still one
        // picture, one download and one question.
        Answer(321);
        for (int i = 0; i < 5; i++)
            Loop.RunFrame();

        Assert.Empty(Renderer.panel_render.FindAll<sprite_block>());
        var picture = Assert.Single(Renderer.panel_render.FindAll<image_block>());
        Assert.Same(column, picture.Node.Parent);
        Assert.Equal(index, picture.Node.Index);
        Assert.Contains(picture.Node, Renderer.block_list);
        Assert.Equal(1, server.CountOf("I321-1.jpg"));
        Assert.Single(Queued("askdoc"));
    }
}
