using System.Xml.Linq;
using Murvo.Features.Documents;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Tests.Features.Documents;

public sealed class DownloadElementTests : IDisposable
{
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    /// <summary>
    /// Stores a pdf row; an lr of 1 says that a low copy exists on the server.
    /// </summary>
    private void Known(int iddoc, string lowRes) =>
        docs.Receive($"""<command val="retaskdoc"><img id="{iddoc}" ex="pdf" ur="{docs.Server.Address}files/" lr="{lowRes}" ck="-5" iu="3" /></command>""");

    /// <summary>
    /// The element is put on the stage before set_up_init, as on a real screen. The ids are
    /// separated by slashes, and empty places between them are skipped.
    /// </summary>
    private loading_master Element(string ids)
    {
        var element = loading_master.Create();
        Stage.At(Layer.Screens).Add(element.Node);
        element.set_up_init(XElement.Parse($"""<ty val="load" id="{ids}" />"""), new control_render());
        return element;
    }

    [Fact]
    public void Low_resolution_queues_the_low_copy_where_there_is_one_and_the_high_file_where_the_low_is_on_the_device()
    {
        Known(91, "1");
        Known(92, "1");
        Known(93, "0");
        File.WriteAllText(Path.Combine(docs.Files, "L92.pdf"), "low");
        var element = Element("91//92/93/");
        Assert.Equal([91, 92, 93], element.lista_docs.Select(row => row.iddoc));
        Assert.True(element.button_lr.Visible);

        element.press_download("L");
        Assert.Equal(["L", "I", "I"], new[] { 91, 92, 93 }.Select(id => docs.Row(id)!.valid));
        Assert.True(element.button_download.Visible);
        Assert.False(element.button_hr.Visible);
    }

    [Fact]
    public void Rows_that_are_not_ready_are_left_as_they_are_and_documents_on_the_device_remove_the_element()
    {
        Known(94, "0");
        // E is not the ready state V, so the press must not turn this row into I.
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'E' WHERE iddoc = 94");
        Element("94").press_download("I");
        Assert.Equal("E", docs.Row(94)!.valid);

        Known(95, "0");
        File.WriteAllText(Path.Combine(docs.Files, "I95.pdf"), "high");
        var gone = Element("95");
        // The element is removed once the frames have run, not within set_up_init's own call as
        // far as this test requires.
        docs.App.Settle();
        Assert.True(gone.IsDestroyed);
    }

    [Fact]
    public void A_map_another_screen_already_fetched_joins_the_downloaded_files_when_the_person_takes_the_set()
    {
        Known(96, "0");
        Known(97, "0");
        var element = Element("96/97");
        // The document's own element fetched the map meanwhile.
        File.WriteAllBytes(Path.Combine(docs.Files, "I96.pdf"), new byte[585_000]);
        element.press_download("I");
        Assert.Equal(585_000, docs.Row(96)!.bytes_transfer);
        Assert.Equal("I", docs.Row(97)!.valid);

        var list = DownloadedFiles.Create();
        Stage.At(Layer.Notices).Add(list.Node);
        list.display_download_file();
        Assert.Contains(list.list_obj, line => line.Name == "downloaded 96");
    }

    [Fact]
    public void At_the_queue_s_end_a_document_still_without_a_file_is_offered_again_and_one_with_a_file_shows_it_is_saved()
    {
        // The press marks the row L. What finish_download shows afterwards depends on whether a
        // file is there, not on the queue having ended.
        Known(98, "1");
        var element = Element("98");
        element.press_download("L");
        Assert.True(element.button_download.Visible);
        Assert.True(element.Downloading);

        // The queue took the row back without its file: the choices come again.
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'V' WHERE iddoc = 98");
        element.finish_download();
        Assert.False(element.button_download.Visible);
        Assert.True(element.button_hr.Visible && element.button_lr.Visible);

        // With the low file in place the same call reports the set as saved and keeps the element.
        File.WriteAllText(Path.Combine(docs.Files, "L98.pdf"), "low");
        element.finish_download();
        Assert.True(element.button_download.Visible);
        Assert.False(element.Downloading);
        Assert.False(element.IsDestroyed);
    }

    [Fact]
    public void A_document_the_server_has_not_returned_leaves_the_choices_unpressable_until_it_comes()
    {
        Known(96, "0");
        var element = Element("96/97");
        var ask = docs.QueuedActs("askdoc").Single();
        // Only the unknown 97 is asked for; 96 is already stored.
        Assert.Equal("97", (string?)ask.Attribute("id"));
        docs.Receive($"""<command val="retaskdoc" ig="{element.idgame}"><img id="96" ex="pdf" ur="x" lr="0" ck="-5" iu="3" /></command>""");
        // Called by hand, so the test does not rest on which answer wakes the element. With 97
        // still missing, the choices stay locked.
        element.return_askdoc();
        Assert.Equal([96], element.lista_docs.Select(row => row.iddoc));
        Assert.False(element.button_hr.Interactable);

        // The missing one comes in a later answer: the choices are pressable again.
        docs.Receive($"""<command val="retaskdoc"><img id="97" ex="pdf" ur="x" lr="0" ck="-5" iu="3" /></command>""");
        element.return_askdoc();
        Assert.True(element.button_hr.Interactable);
    }
}
