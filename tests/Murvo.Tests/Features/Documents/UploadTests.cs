/*
 * Exercises the life of an uploaded document: an id reserved by the server is taken, the file is
 * copied and posted to the file host, and the server is told to register it. An upload is finished
 * when both the host's answer and the server's retregfile have arrived, in either order. The tests
 * steer the host through docs.Server, where Hold keeps a post open and PostAnswer sets its reply.
 * They then read the outcome from the document row, the queued acts and the waiter that receives
 * the announcement.
 */
using Murvo.Core.Handles;
using Murvo.Engine.Scene;
using Murvo.Features.Documents;

namespace Murvo.Tests.Features.Documents;

public sealed class UploadTests : IDisposable
{
    private readonly DocumentsApp docs = new();
    private readonly string original = Path.Combine(Path.GetTempPath(), $"murvo-photo-{Guid.NewGuid():N}.jpg");

    /// <summary>
    /// Five arbitrary bytes are enough, since the upload is compared byte for byte and need not
    /// decode as a picture.
    /// </summary>
    public UploadTests() => File.WriteAllBytes(original, [1, 2, 3, 4, 5]);

    public void Dispose()
    {
        docs.Dispose();
        File.Delete(original);
    }

    /// <summary>
    /// Reserves ids 9 and 7, registers a waiter under a numeric handle and starts the upload. The
    /// status list collects what SendFile reports through its callback, which in these tests is "N"
    /// on failure and nothing on success.
    /// </summary>
    private (int Id, UploadWaiter Waiter, List<string> Status) Send()
    {
        docs.Receive("""<command val="neidd" li="9/7" />""");
        var waiter = docs.App.Loop.Root.Add(new Node()).Attach(new UploadWaiter());
        // The server's reply carries this number in its ig attribute, and the table leads from it
        // back to the waiter's node.
        waiter.Handle = ReplyHandles.Table.Register(waiter.Node);
        List<string> status = [];
        return (FileUpload.SendFile(original, "jpg", waiter.Handle, status.Add), waiter, status);
    }

    [Fact]
    public void Without_a_reserved_id_nothing_is_taken_and_more_ids_are_asked_for()
    {
        Assert.Equal(0, FileUpload.SendFile(original, "jpg", 0, null));

        var request = Assert.Single(docs.QueuedActs("neidd"));
        // A send that finds no reserved id returns 0 and queues a request for one more, so a later
        // attempt can succeed.
        Assert.Equal("1", request.Attribute("tot")?.Value);
        Assert.True(File.Exists(original));
        Assert.Empty(docs.QueuedActs("regfile"));
    }

    [Fact]
    public void A_missing_file_takes_no_id()
    {
        docs.Receive("""<command val="neidd" li="7" />""");

        Assert.Equal(0, FileUpload.SendFile(original + ".gone", "jpg", 0, null));
        // The reserved id keeps its "W" state, so it remains available to the next upload.
        Assert.Equal("W", docs.Row(7)!.valid);
    }

    [Fact]
    public void The_lowest_id_is_taken_and_the_users_own_file_stays_where_it_was()
    {
        // Keeps the post unanswered, so the row can be examined while the upload is still under
        // way.
        docs.Server.Hold = new TaskCompletionSource();
        var (id, _, _) = Send();

        var row = docs.Row(7)!;
        string key = row.code_key;
        Assert.Equal(7, id);
        // The key holds its own minus sign, which also separates id and key in the copy's name, as
        // in I7-123.jpg. The regfile act sends the digits without it, hence key[1..] below.
        Assert.Matches("^-[0-9]{1,6}$", key);
        Assert.Equal(("V", "2", "0", docs.Server.Address + "files/"), (row.valid, row.send, row.low_res, row.url));
        Assert.True(File.Exists(original));
        Assert.Equal([1, 2, 3, 4, 5], File.ReadAllBytes(Path.Combine(docs.Files, $"I7{key}.jpg")));

        var register = Assert.Single(docs.QueuedActs("regfile"));
        Assert.Equal(
            """<act val="regfile" iu="9" dc="7" ck="KEY" fo="AWS" ig="HANDLE" />""".Replace("KEY", key[1..]).Replace("HANDLE", register.Attribute("ig")!.Value),
            register.ToString());
    }

    [Fact]
    public void Success_is_announced_only_once_the_file_host_has_answered_even_when_the_server_confirms_first()
    {
        docs.Server.Hold = new TaskCompletionSource();
        var (id, waiter, status) = Send();

        // The server confirms while the post is still held, so the row must stay at "2" and the
        // waiter must hear nothing yet.
        docs.Receive($"""<command val="retregfile" dc="{id}" ig="{waiter.Handle}" />""");
        docs.App.Settle();
        Assert.Equal("2", docs.Row(id)!.send);
        Assert.Empty(waiter.Announced);

        // Releasing the host completes the second half, and the announcement, the cleared send
        // field and okfiles3 follow.
        docs.Server.Hold.SetResult();
        docs.App.WaitUntil(() => waiter.Announced.Count > 0, "the announcement");
        Assert.Equal([id.ToString(System.Globalization.CultureInfo.InvariantCulture)], waiter.Announced);
        Assert.Equal("", docs.Row(id)!.send);
        Assert.Single(docs.QueuedActs("okfiles3"));
        Assert.Empty(status);
        Assert.Single(docs.Server.Posted, posted => posted.Key == $"I{id}{docs.Row(id)!.code_key}.jpg");
    }

    [Fact]
    public void After_a_transport_failure_the_upload_stays_pending_marked_failed_and_nothing_is_announced()
    {
        docs.Server.PostAnswer = (500, "broken");
        var (id, waiter, status) = Send();
        docs.App.WaitUntil(() => status.Count > 0, "the failure");

        // A confirmation that arrives after the failure must not clear the mark, or a file that
        // never reached the host would pass as delivered.
        docs.Receive($"""<command val="retregfile" dc="{id}" ig="{waiter.Handle}" />""");

        Assert.Equal(["N"], status);
        Assert.Equal(FileUpload.Failed, docs.Row(id)!.send);
        Assert.Empty(waiter.Announced);
        Assert.Empty(docs.QueuedActs("okfiles3"));
    }

    [Fact]
    public void A_failed_upload_shows_its_mark_and_its_delete_control_gives_it_up()
    {
        docs.Server.PostAnswer = (500, "broken");
        var (id, _, status) = Send();
        docs.App.WaitUntil(() => status.Count > 0, "the failure");
        var row = docs.Row(id)!;
        // Taken before the delete, because the key in the row is needed to find the copy on disk.
        string copy = DocumentNames.Uploaded(id, row.code_key, "jpg");
        var panel = PendingUploads.Panel!;
        Assert.True(panel.panel_error.Visible);

        panel.panel_control_upload.Show(PendingUploads.Pending());
        Assert.Single(panel.panel_control_upload.list_obj, line => line.Find("panel_del") is not null);
        button_file_upload.press_del(id);

        Assert.Equal("", docs.Row(id)!.send);
        Assert.False(File.Exists(copy));
        Assert.True(File.Exists(original));
        Assert.False(panel.Node.Visible);
    }

    [Fact]
    public void An_upload_cut_off_by_the_end_of_the_last_run_is_posted_and_registered_again_and_one_without_its_copy_fails()
    {
        // As an earlier run left them: both posts were under way when the app ended.
        docs.App.Db.Execute($"""
            INSERT INTO db_docs (iddoc, typefile, valid, code_key, send, url, iduser)
            VALUES (21, 'jpg', 'V', '-77', '2', {docs.Server.Address + "files/"}, 9), (22, 'jpg', 'V', '-78', '1', '', 9)
            """);
        // Row 21 gets its copy and row 22 does not, so only the first can be posted again.
        File.WriteAllBytes(DocumentNames.Uploaded(21, "-77", "jpg"), [1, 2, 3]);

        FileUpload.ResumeInterrupted();
        docs.Receive("""<command val="retregfile" dc="21" />""");

        Assert.Equal("E", docs.Row(22)!.send);
        var regfile = Assert.Single(docs.QueuedActs("regfile"));
        // The handle is "0" because no widget from the earlier run is left to be told.
        Assert.Equal(("21", "77", "0"), (regfile.Attribute("dc")?.Value, regfile.Attribute("ck")?.Value, regfile.Attribute("ig")?.Value));
        docs.App.WaitUntil(() => docs.Row(21)!.send == "", "the confirmation after the post");
        Assert.Equal([1, 2, 3], docs.Server.Posted["I21-77.jpg"]);
        Assert.Single(docs.QueuedActs("okfiles3"));
    }

    [Fact]
    public void A_refused_upload_moves_the_document_to_the_fallback_address_and_tells_the_server_why()
    {
        // The status is 200, yet this text counts as a refusal: the answer's body decides as well
        // as its code. The text goes back to the server unchanged, trailing space included.
        docs.Server.PostAnswer = (200, "Upload completed ");
        var (id, _, status) = Send();
        docs.App.WaitUntil(() => status.Count > 0, "the refusal");

        Assert.Equal(["N"], status);
        Assert.Equal(docs.Server.Address + "imgpr/", docs.Row(id)!.url);
        var fail = Assert.Single(docs.QueuedActs("failfiles3"));
        Assert.Equal("Upload completed ", fail.Attribute("ms")?.Value);
    }

    [Fact]
    public void A_confirmation_for_a_finished_upload_clears_it_at_once_and_one_without_a_document_changes_nothing()
    {
        var (id, waiter, _) = Send();
        docs.App.WaitUntil(() => docs.QueuedActs("okfiles3").Count > 0, "the file host's answer");

        // Without a dc attribute no document is named, so the finished post keeps waiting at "2".
        docs.Receive("""<command val="retregfile" />""");
        Assert.Equal("2", docs.Row(id)!.send);

        docs.Receive($"""<command val="retregfile" dc="{id}" ig="0" />""");
        Assert.Equal("", docs.Row(id)!.send);
        // The waiter is registered, but the confirmation came with handle 0 and so reaches nobody.
        Assert.Empty(waiter.Announced);
    }

    /// <summary>
    /// Stands in for the screen that started an upload and records each document id announced to
    /// it.
    /// </summary>
    private sealed class UploadWaiter : Component, IUploadReply
    {
        public List<string> Announced { get; } = [];

        public int Handle { get; set; }

        public void RetornoDownload_ok(string iddoc) => Announced.Add(iddoc);
    }
}
