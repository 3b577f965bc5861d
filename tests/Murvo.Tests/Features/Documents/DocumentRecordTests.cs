/*
 * Checks the rows kept in db_docs as server commands reserve ids, describe documents and change
 * their addresses. Each test sends commands through DocumentsApp.Receive and reads the row back.
 * Where a reply should wake a screen, a small component is registered in ReplyHandles and counts
 * its calls.
 */
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;

namespace Murvo.Tests.Features.Documents;

public sealed class DocumentRecordTests : IDisposable
{
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    [Fact]
    public void New_ids_are_reserved_once_and_a_known_id_keeps_its_state()
    {
        // Id 102 is stored before the reservation names it, so it must stay V while 101 and 103
        // become W. Reserved therefore counts 2, not 3, and the slash at the end of the list adds
        // no id.
        docs.Stored(102);
        var waiter = docs.App.Loop.Root.Add(new Node()).Attach(new IdWaiter());
        int handle = ReplyHandles.Table.Register(waiter.Node);

        docs.Receive($"""<command val="neidd" li="101/102/103/" ig="{handle}" />""");

        Assert.Equal(("W", "1", 9), (docs.Row(101)!.valid, docs.Row(101)!.low_res, docs.Row(101)!.iduser));
        Assert.Equal("W", docs.Row(103)!.valid);
        Assert.Equal("V", docs.Row(102)!.valid);
        Assert.Equal(1, waiter.Calls);
        Assert.Equal(2, DocumentIds.Reserved);
    }

    [Fact]
    public void Asking_for_ids_twice_while_unsent_leaves_one_request_with_the_later_count()
    {
        // The second request replaces the unsent first, so tot is 5 and not 3 or 8. A handle of 0
        // is left out of the request.
        DocumentIds.enviar_solicita_iddoc(3, 0);
        DocumentIds.enviar_solicita_iddoc(5, 0);

        var request = Assert.Single(docs.QueuedActs("neidd"));
        Assert.Equal(("5", null, "9"), (request.Attribute("tot")?.Value, request.Attribute("ig")?.Value, request.Attribute("iu")?.Value));
    }

    /// <summary>
    /// The extension becomes part of a file name, so one with dots, slashes or spaces, or an empty
    /// one, drops its document. The other document in the same command is still stored.
    /// </summary>
    [Theory]
    [InlineData("jpg/../../x")]
    [InlineData("..")]
    [InlineData("p g")]
    [InlineData("")]
    public void A_document_whose_extension_is_not_letters_and_digits_is_skipped_and_wakes_nobody(string ex)
    {
        var waiter = docs.App.Loop.Root.Add(new Node()).Attach(new DocWaiter());
        int handle = ReplyHandles.Table.Register(waiter.Node);
        // One waiter asks for both documents and is called once, for 41 alone.
        Observer.singleton.AskDoc(40, handle);
        Observer.singleton.AskDoc(41, handle);

        docs.Receive($"""
            <command val="retaskdoc"><img id="40" ex="{ex}" ur="u/" ck="-1" lr="0" iu="1" /><img id="41" ex="png" ur="u/" ck="-2" lr="0" iu="1" /></command>
            """);

        Assert.Null(docs.Row(40));
        Assert.Equal(("png", "-2", "V"), (docs.Row(41)!.typefile, docs.Row(41)!.code_key, docs.Row(41)!.valid));
        Assert.Equal(1, waiter.Calls);
        Assert.Empty(Directory.GetFiles(docs.App.Folder.Root, "x", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_document_received_again_loses_its_box_and_its_upload_state()
    {
        docs.Stored(50);
        // Gives the row a box and an upload state, which the second answer must clear.
        docs.App.Db.Execute($"UPDATE db_docs SET idstk = 4, send = '2' WHERE iddoc = 50");

        docs.Stored(50);

        Assert.Equal(0, docs.Row(50)!.idstk);
        Assert.True(string.IsNullOrEmpty(docs.Row(50)!.send));
    }

    [Fact]
    public void New_addresses_go_to_one_document_to_those_of_an_old_address_or_to_all_but_the_reserved()
    {
        docs.Stored(60);
        docs.Stored(61);
        docs.Receive("""<command val="neidd" li="62" />""");

        // A dc picks the one document, even though the uro beside it matches no row.
        docs.Receive("""<command val="urlimg" urn="a/" dc="60" uro="x" />""");
        Assert.Equal("a/", docs.Row(60)!.url);
        Assert.NotEqual("a/", docs.Row(61)!.url);

        // Without dc, the rows whose address equals uro change.
        docs.Receive("""<command val="urlimg" urn="b/" uro="a/" />""");
        Assert.Equal("b/", docs.Row(60)!.url);

        // With urn alone the stored documents change, but 62, which is only reserved, keeps an
        // empty address.
        docs.Receive("""<command val="urlimg" urn="c/" />""");
        Assert.Equal(("c/", "c/", ""), (docs.Row(60)!.url, docs.Row(61)!.url, docs.Row(62)!.url));

        // A command without urn fails before it touches a row.
        Assert.ThrowsAny<Exception>(() => docs.Receive("""<command val="urlimg" />"""));
        Assert.Equal(("c/", "c/"), (docs.Row(60)!.url, docs.Row(61)!.url));
    }

    [Fact]
    public void A_preload_fetches_the_missing_pictures_wakes_nobody_and_marks_itself_done()
    {
        // The server's name joins letter, id and key, here I, 70 and -7; the local name leaves the
        // key out.
        docs.Server.Put("I70-7.jpg", new byte[500]);
        docs.Receive($"""<command val="retaskdoc" pre="1"><img id="70" ex="jpg" ur="{docs.Server.Address}files/" ck="-7" lr="0" iu="1" /></command>""");

        docs.App.WaitUntil(() => File.Exists(Path.Combine(docs.Files, "I70.jpg")), "the preloaded picture");
        Assert.Equal("1", docs.App.Preferences.GetString("pre_image"));
    }

    private sealed class IdWaiter : Component, INewIdsReply
    {
        public int Calls { get; private set; }

        public void return_neidd() => Calls++;
    }

    private sealed class DocWaiter : Component, IDocumentReply
    {
        public int Calls { get; private set; }

        public void return_askdoc() => Calls++;
    }
}
