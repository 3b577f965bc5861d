/*
 * Covers the two ways a document's file reaches the device: FileDownloads.IGetFile, which fetches
 * one file for a caller, and DownloadQueue, which works through the rows marked I, L or E one at a
 * time. Both write to a temporary name first and give the final name only to a complete file, so
 * many tests look for leftovers. The loopback server can cut a body short, hold an answer or stop
 * halfway, which lets a test act in the middle of a transfer. The queue's state is read from the
 * row's valid, from play_download and from the queue's panel.
 */
using Murvo.Features.Documents;

namespace Murvo.Tests.Features.Documents;

public sealed class DownloadTests : IDisposable
{
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    /// <summary>
    /// The local name is the kind's letter and the id, without the key that the server's name
    /// carries.
    /// </summary>
    private string Final(int iddoc, string kind = "I") => Path.Combine(docs.Files, $"{kind}{iddoc}.jpg");

    /// <summary>
    /// Runs frames until the routine ends and returns what the callback received. An empty list
    /// means that the routine ended without calling it.
    /// </summary>
    private List<string> Fetch(int iddoc, string kind = "I")
    {
        List<string> results = [];
        var routine = FileDownloads.IGetFile(docs.Row(iddoc)!, kind, results.Add);
        docs.App.WaitUntil(() => !routine.IsRunning, "the download");
        return results;
    }

    [Fact]
    public void A_file_arrives_under_its_final_name_from_the_address_with_its_key()
    {
        // The key shows up only in the address: the server holds I80-123.jpg and the device gets
        // I80.jpg.
        docs.Stored(80, key: "-123");
        docs.Server.Put("I80-123.jpg", [1, 2, 3, 4]);

        Assert.Equal(["OK"], Fetch(80));
        Assert.Equal([1, 2, 3, 4], File.ReadAllBytes(Final(80)));
        Assert.Empty(docs.LeftoverTemporaries());
    }

    [Fact]
    public void A_failed_download_leaves_no_file_and_the_next_call_tries_again_at_once()
    {
        docs.Stored(81);

        // The server has no such file yet, so the first call fails. The count of 2 below includes
        // that failed request and shows that a failure is not remembered.
        Assert.Equal(["E"], Fetch(81));
        Assert.False(File.Exists(Final(81)));
        Assert.Empty(docs.LeftoverTemporaries());

        docs.Server.Put("I81-55.jpg", [9, 9]);
        Assert.Equal(["OK"], Fetch(81));
        Assert.Equal(2, docs.Server.CountOf("I81-55.jpg"));
    }

    [Fact]
    public void A_body_cut_short_fails_and_leaves_nothing_that_looks_complete()
    {
        docs.Stored(82);
        // The body ends before its announced length; what did arrive must be neither kept nor
        // renamed.
        docs.Server.Put("I82-55.jpg", new byte[100_000], cutShort: true);

        Assert.Equal(["E"], Fetch(82));
        Assert.False(File.Exists(Final(82)));
        Assert.Empty(docs.LeftoverTemporaries());
    }

    [Fact]
    public void A_file_downloaded_in_this_run_is_not_fetched_again_unless_it_was_deleted()
    {
        docs.Stored(83);
        docs.Server.Put("I83-55.jpg", [5]);
        Fetch(83);

        // The file is there, so the call ends without a request and without a result. Deleting it
        // makes the next call fetch again, so the memory of the run alone does not decide.
        Assert.Empty(Fetch(83));
        Assert.Equal(1, docs.Server.CountOf("I83-55.jpg"));

        File.Delete(Final(83));
        Assert.Equal(["OK"], Fetch(83));
        Assert.True(File.Exists(Final(83)));
    }

    [Fact]
    public void Two_calls_for_one_file_share_one_transfer_and_only_the_first_hears_the_result()
    {
        docs.Stored(84);
        docs.Server.Put("I84-55.jpg", [7]);
        List<string> first = [], second = [];
        var one = FileDownloads.IGetFile(docs.Row(84)!, "I", first.Add);
        // Started while the first call is under way: it waits for the same transfer and ends
        // without calling back, so a caller must not count on a result.
        var two = FileDownloads.IGetFile(docs.Row(84)!, "I", second.Add);
        docs.App.WaitUntil(() => !one.IsRunning && !two.IsRunning, "both calls");

        Assert.Equal(["OK"], first);
        Assert.Empty(second);
        Assert.Equal(1, docs.Server.CountOf("I84-55.jpg"));
    }

    [Fact]
    public void Only_web_addresses_are_fetched_or_probed()
    {
        docs.Receive("""<command val="retaskdoc"><img id="85" ex="jpg" ur="file:///etc/" ck="" lr="0" iu="1" /></command>""");
        // A file address is answered with E like any failed download, and the probe says False for
        // it even where such a file may exist.
        Assert.Equal(["E"], Fetch(85));

        docs.Server.Put("here.jpg", [1]);
        Assert.True(FileDownloads.RemoteFileExists(docs.Server.Address + "here.jpg"));
        Assert.False(FileDownloads.RemoteFileExists(docs.Server.Address + "gone.jpg"));
        Assert.False(FileDownloads.RemoteFileExists("file:///etc/passwd"));
    }

    [Fact]
    public void A_downloaded_map_opens_in_the_app_s_own_viewer_not_in_another_program()
    {
        docs.Receive($"""<command val="retaskdoc"><img id="88" ex="pdf" ur="{docs.Server.Address}files/" lr="0" ck="-5" iu="3" ob="Festival map" /></command>""");
        var row = docs.Row(88)!;
        // Puts a two-page pdf where the finished high file would be, so Open finds it without a
        // download.
        File.WriteAllBytes(DocumentNames.Local(row, DocumentNames.High), Murvo.Sandbox.Media.DemoPdf.Write(2));
        settings_download_file.Open(row);
        var viewer = Murvo.Features.Documents.Pdf.PdfViewer.pdfViewer;
        docs.App.WaitUntil(() => viewer.PagesShown >= 1, "the map's first page");
        Assert.Equal(2, viewer.PageCount);
        // Nothing was handed to the computer's own programs.
        Assert.Empty(docs.App.Device.Opened);
    }

    // The queue saves each file under the letter its row was marked with: the high or low resolution one asked for on a
    // screen, or the one the server queued; each opens and shows its size once complete.
    [Theory]
    [InlineData("I")]
    [InlineData("L")]
    [InlineData("E")]
    public void A_list_of_downloaded_files_on_screen_takes_in_a_completed_download_at_once(string kind)
    {
        var list = DownloadedFiles.Create();
        Murvo.Look.Stage.At(Murvo.Look.Layer.Notices).Add(list.Node);
        list.display_download_file();
        // With no downloaded file the list stays hidden until the queue completes one.
        Assert.False(list.Node.Visible);
        docs.Stored(89);
        docs.Server.Put($"{kind}89-55.jpg", new byte[1_500_000]);
        // The row's own count is not the file's, so the size shown can only come from the file.
        docs.App.Db.Execute($"UPDATE db_docs SET valid = {kind}, bytes_total = 7 WHERE iddoc = 89");

        // Null means that no element waits to hear of the queue's end; the list on screen must
        // learn of the file all the same.
        DownloadQueue.download_large_file(null);
        docs.App.WaitUntil(() => docs.Row(89)!.valid == "V", "the download");

        Assert.True(list.Node.Visible);
        var line = Assert.Single(list.list_obj);
        Assert.Contains(line.Tree().OfType<Murvo.Engine.Text.Label>(), label => label.Text == "JPG · " + Murvo.Formats.FileSizes.Text(1_500_000));

        // A press opens the file itself in the computer's program for it; a computer without one says so.
        docs.App.Press(line);
        Assert.Equal([DocumentNames.Local(docs.Row(89)!, kind)], docs.App.Device.Opened);
        docs.App.Device.OpensAddresses = false;
        docs.App.Press(line);
        Assert.True(docs.App.Shows("No program on this computer opens this kind of file."));
    }

    [Fact]
    public void The_queue_fetches_one_row_at_a_time_and_a_failure_pauses_it_without_a_file()
    {
        docs.Stored(90);
        docs.Stored(91);
        // Only the first file exists on the server, so 90 completes and 91 fails.
        docs.Server.Put("I90-55.jpg", new byte[2_500]);
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I' WHERE iddoc IN (90, 91)");

        DownloadQueue.download_large_file(null);
        // A failure sets play_download to 0, which is how the tests see the pause.
        docs.App.WaitUntil(() => docs.App.Client.play_download == "0", "the failure of the second row");

        Assert.Equal(("V", 2_500), (docs.Row(90)!.valid, docs.Row(90)!.bytes_transfer));
        // The failed row keeps its mark, so the queue can take it up again when it resumes.
        Assert.Equal("I", docs.Row(91)!.valid);
        Assert.False(File.Exists(Final(91)));
        Assert.Empty(docs.LeftoverTemporaries());
        Assert.True(DownloadQueue.Panel.panel_error.Visible);
        Assert.Equal("0%", DownloadQueue.Panel.display_load.Text);

        // The error's own control resumes the queue, which fetches the row again from the start.
        docs.Server.Put("I91-55.jpg", new byte[300]);
        // This app has no server: its connection panel, which covers the screen, is put aside first.
        docs.App.WaitUntil(() => docs.App.Loop.Root.Find("keep-using") is { IsShown: true }, "the connection panel");
        docs.App.Press("#keep-using");
        docs.App.Press("#download retry");
        docs.App.WaitUntil(() => docs.Row(91)!.valid == "V", "the row fetched again");
        Assert.False(DownloadQueue.Panel.panel_error.Visible);
        Assert.Equal(300, new FileInfo(Final(91)).Length);
    }

    [Fact]
    public void A_large_download_is_never_under_its_final_name_until_it_is_complete()
    {
        docs.Stored(97);
        // The server stops halfway until the test lets it go on, then closes the connection early.
        // This gives one look during the transfer and one after its failure.
        docs.Server.Put("I97-55.jpg", new byte[400_000], cutShort: true);
        docs.Server.HoldHalfway = new TaskCompletionSource();
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I' WHERE iddoc = 97");

        DownloadQueue.download_large_file(null);
        // Waits for bytes in the part, not merely for its creation, so the transfer is truly under
        // way at the next check.
        docs.App.WaitUntil(() => docs.LeftoverTemporaries().Any(part => new FileInfo(part).Length > 0), "the first half");
        Assert.False(File.Exists(Final(97)));

        docs.Server.HoldHalfway.SetResult();
        docs.App.WaitUntil(() => docs.App.Client.play_download == "0", "the cut");
        // Still marked I, since the file never became complete.
        Assert.Equal("I", docs.Row(97)!.valid);
        Assert.False(File.Exists(Final(97)));
        Assert.Empty(docs.LeftoverTemporaries());
    }

    [Fact]
    public void The_list_shows_the_row_in_flight_by_its_percentage_whatever_its_kind_and_another_E_row_as_failed()
    {
        docs.Stored(95);
        docs.Stored(96);
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'E', obs = 'Programme' WHERE iddoc IN (95, 96)");
        // Holds the answer back so that 95 stays the row in flight while the statuses are
        // compared.
        docs.Server.Hold = new TaskCompletionSource();

        DownloadQueue.download_large_file(null);
        docs.App.WaitUntil(() => DownloadQueue.Panel.doc_temp is not null, "the first transfer");
        var queue = DownloadQueue.Panel;

        Assert.Equal(95, queue.doc_temp!.iddoc);
        // Both rows are E, so the status cannot come from the mark alone: the row in flight shows
        // the queue's percentage and the other shows Error.
        Assert.Equal(queue.display_load.Text, button_file_download.Status(docs.Row(95)!, queue));
        Assert.Equal("Error", button_file_download.Status(docs.Row(96)!, queue));
        var line = button_file_download.Create(docs.Row(96)!, queue);
        Assert.Equal(["Programme", "Error · JPG · 0MB"], line.Tree().OfType<Murvo.Engine.Text.Label>().Select(label => label.Text));

        // The list is built afresh each time it shows, and a second press of the pill puts it away.
        queue.control_download.Show(queue);
        // Showing twice must leave two lines, not four, because the old lines are cleared first.
        queue.control_download.Show(queue);
        Assert.Equal(2, queue.control_download.list_obj.Count);
        queue.control_download.Toggle(queue);
        Assert.Equal((false, 0), (queue.control_download.Node.Visible, queue.control_download.list_obj.Count));
        docs.Server.Hold.TrySetResult();
    }

    [Fact]
    public void Elements_that_asked_hear_once_per_request_when_the_queue_is_empty_even_after_a_pause()
    {
        docs.Stored(92);
        docs.Server.Put("I92-55.jpg", [1, 2, 3]);
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I' WHERE iddoc = 92");
        docs.Server.Hold = new TaskCompletionSource();
        var (first, second) = (Listener(), Listener());

        // The first listener asks twice and the second once, which must give two calls and one
        // call at the end.
        DownloadQueue.download_large_file(first.Node);
        DownloadQueue.download_large_file(second.Node);
        DownloadQueue.download_large_file(first.Node);
        // Pauses while the answer is held. The transfer in flight still completes, the listeners
        // are still told, and play_download is back at 1 when the queue is empty.
        docs.App.Client.play_download = "0";
        docs.Server.Hold.SetResult();
        docs.App.WaitUntil(() => first.Finished > 0, "the end of the queue");

        Assert.Equal((2, 1), (first.Finished, second.Finished));
        Assert.Equal(("V", "1"), (docs.Row(92)!.valid, docs.App.Client.play_download));
        Assert.Equal(1, docs.Server.CountOf("I92-55.jpg"));
    }

    [Fact]
    public void Deleting_the_row_in_flight_stops_it_removes_its_part_and_starts_the_next()
    {
        docs.Stored(93);
        docs.Stored(94);
        docs.Server.Put("I93-55.jpg", new byte[1000]);
        docs.Server.Put("I94-55.jpg", new byte[1000]);
        // A count left at 5 shows that deleting the row sets bytes_transfer back to 0.
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I', bytes_transfer = 5 WHERE iddoc = 93");
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I' WHERE iddoc = 94");
        // The hold keeps 93 in flight until Remove has been called; released earlier, it could
        // finish first.
        docs.Server.Hold = new TaskCompletionSource();
        var queue = DownloadQueue.Panel;

        DownloadQueue.download_large_file(null);
        docs.App.WaitUntil(() => queue.doc_temp?.iddoc == 93, "the first transfer");
        // The second argument is the node of the line being deleted; no list is open here, so an
        // empty one serves.
        queue.Remove(docs.Row(93)!, new Murvo.Engine.Scene.Node());
        docs.Server.Hold.SetResult();
        docs.App.WaitUntil(() => docs.Row(94)!.valid == "V", "the second row");

        // Deleting takes the row out of the queue, back to V, and does not remove it from the
        // table.
        Assert.Equal(("V", 0), (docs.Row(93)!.valid, docs.Row(93)!.bytes_transfer));
        Assert.False(File.Exists(Final(93)));
        Assert.True(File.Exists(Final(94)));
        Assert.Empty(docs.LeftoverTemporaries());
    }

    [Fact]
    public void Deleting_the_last_row_in_flight_hides_the_queue_aborts_the_request_and_leaves_no_part()
    {
        docs.Stored(98);
        docs.Server.Put("I98-55.jpg", new byte[400_000], cutShort: true);
        // Released only at the very end, so the part can disappear only because the request was
        // aborted, not because the body ran out.
        docs.Server.HoldHalfway = new TaskCompletionSource();
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I' WHERE iddoc = 98");
        var queue = DownloadQueue.Panel;

        DownloadQueue.download_large_file(null);
        docs.App.WaitUntil(() => docs.LeftoverTemporaries().Any(part => new FileInfo(part).Length > 0), "the first half");
        queue.Remove(docs.Row(98)!, new Murvo.Engine.Scene.Node());
        docs.App.WaitUntil(() => docs.LeftoverTemporaries().Length == 0, "the part to go");

        Assert.False(queue.Node.Visible);
        // A deletion is not a failure: the queue is not left paused.
        Assert.Equal(("V", "1"), (docs.Row(98)!.valid, docs.App.Client.play_download));
        Assert.False(File.Exists(Final(98)));
        Assert.Empty(docs.App.Failures);
        docs.Server.HoldHalfway.SetResult();
    }

    [Fact]
    public void A_document_queued_again_while_its_deleted_transfer_still_runs_arrives_whole_from_the_new_one()
    {
        docs.Stored(99);
        // Each fresh byte is the complement of the old one at its place, so a single byte from the
        // deleted transfer would make the comparison fail.
        byte[] old = [.. Enumerable.Range(0, 400_000).Select(i => (byte)i)], fresh = [.. old.Select(b => (byte)~b)];
        docs.Server.Put("I99-55.jpg", old);
        var deleted = new TaskCompletionSource();
        docs.Server.PauseHalfway = deleted;
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I' WHERE iddoc = 99");
        var queue = DownloadQueue.Panel;

        DownloadQueue.download_large_file(null);
        docs.App.WaitUntil(() => docs.LeftoverTemporaries().Any(part => new FileInfo(part).Length > 0), "the first half");
        queue.Remove(docs.Row(99)!, new Murvo.Engine.Scene.Node());
        // Cleared before the second request, which must run through while the first answer still
        // waits on its own pause.
        docs.Server.PauseHalfway = null;
        docs.Server.Put("I99-55.jpg", fresh);
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I' WHERE iddoc = 99");
        DownloadQueue.download_large_file(null);
        // The second transfer finishes while the deleted one is still open on the server, so the
        // two must not share a temporary file.
        docs.App.WaitUntil(() => docs.Row(99)!.valid == "V", "the second transfer");

        // The deleted transfer's answer goes on only now: none of its bytes may reach the file.
        deleted.SetResult();
        docs.App.WaitUntil(() => docs.LeftoverTemporaries().Length == 0, "the parts to go");
        docs.App.Settle();

        Assert.Equal(fresh, File.ReadAllBytes(Final(99)));
        // Two requests prove that the second was a transfer of its own and did not join the
        // deleted one.
        Assert.Equal(2, docs.Server.CountOf("I99-55.jpg"));
        Assert.Empty(docs.App.Failures);
    }

    [Fact]
    public void A_transfer_deleted_after_its_last_bytes_came_but_before_the_queue_saw_them_leaves_no_part()
    {
        docs.Stored(87);
        docs.Server.Put("I87-55.jpg", new byte[50_000]);
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I' WHERE iddoc = 87");
        var queue = DownloadQueue.Panel;

        // No frame runs while the body comes in, so the queue has not yet looked at the finished transfer.
        DownloadQueue.download_large_file(null);
        // Spins without running frames, unlike WaitUntil, which would let the queue notice the
        // end. The pattern also demands exactly one part.
        Assert.True(SpinWait.SpinUntil(() => docs.LeftoverTemporaries() is [var part] && IsWrittenAndClosed(part, 50_000), TimeSpan.FromSeconds(30)));
        queue.Remove(docs.Row(87)!, new Murvo.Engine.Scene.Node());
        docs.App.WaitUntil(() => docs.LeftoverTemporaries().Length == 0, "the part to go");

        Assert.False(File.Exists(Final(87)));
        Assert.Equal(("V", 0), (docs.Row(87)!.valid, docs.Row(87)!.bytes_transfer));
    }

    /// <summary>
    /// Whether the file has its length and its writer, which holds it alone, has let it go. The length is read first, so
    /// that the test never holds the file in the moment between its creation and its writer's hold.
    /// </summary>
    private static bool IsWrittenAndClosed(string path, long length)
    {
        try
        {
            // A length still short of the full body means that the writer is not done, and the
            // file is not opened at all.
            if (new FileInfo(path).Length != length)
                return false;
            // FileShare.None makes the opening fail while another handle is open, so success means
            // that the writer has closed it.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
            return true;
        }
        catch (IOException)
        {
            // A file still held or no longer there raises an IOException; the caller's spin simply
            // asks again.
            return false;
        }
    }

    [Fact]
    public void The_clean_up_of_downloaded_parts_spares_the_parts_of_transfers_under_way()
    {
        docs.Stored(86);
        docs.Stored(85);
        byte[] large = [.. Enumerable.Range(0, 400_000).Select(i => (byte)i)], small = [.. large.Take(200_000)];
        docs.Server.Put("I86-55.jpg", large);
        docs.Server.Put("I85-55.jpg", small);
        // A part left by an earlier run: it has the temporary mark, but no transfer owns it, so
        // the clean-up must remove it.
        string earlier = Path.Combine(docs.Files, DocumentNames.TemporaryMark + "5-I3.jpg");
        File.WriteAllBytes(earlier, [1]);
        var halfway = new TaskCompletionSource();
        docs.Server.PauseHalfway = halfway;
        docs.App.Db.Execute($"UPDATE db_docs SET valid = 'I' WHERE iddoc = 86");

        DownloadQueue.download_large_file(null);
        List<string> picture = [];
        // One transfer goes through the queue and the other through IGetFile, since the clean-up
        // has to know the parts of both.
        var fetching = FileDownloads.IGetFile(docs.Row(85)!, "I", picture.Add);
        // The clean-up may run only when both parts hold bytes; the leftover has a byte too and is
        // left out of the count.
        docs.App.WaitUntil(() => docs.LeftoverTemporaries().Count(part => part != earlier && new FileInfo(part).Length > 0) == 2, "both first halves");
        Murvo.Core.Lifecycle.Housekeeping.LimpaDownloads();
        halfway.SetResult();
        docs.App.WaitUntil(() => !fetching.IsRunning && docs.Row(86)!.valid == "V", "both transfers");

        Assert.Equal(["OK"], picture);
        Assert.Equal(large, File.ReadAllBytes(Final(86)));
        Assert.Equal(small, File.ReadAllBytes(Final(85)));
        // Both parts took their final names and the leftover was deleted, so nothing with the mark
        // remains.
        Assert.Empty(docs.LeftoverTemporaries());
        Assert.Empty(docs.App.Failures);
    }

    /// <summary>
    /// Each listener sits on a node of its own under the root, because the queue is given nodes and
    /// finds the component there.
    /// </summary>
    private Finisher Listener() => docs.App.Loop.Root.Add(new Murvo.Engine.Scene.Node()).Attach(new Finisher());

    /// <summary>
    /// Counts the calls rather than noting one, so a test can tell one notice per request from one
    /// per element.
    /// </summary>
    private sealed class Finisher : Murvo.Engine.Scene.Component, IDownloadFinished
    {
        public int Finished { get; private set; }

        public void finish_download() => Finished++;
    }

    /// <summary>
    /// The remainder is dropped, not rounded: 999,999 bytes stay at 0MB and 1,500,000 give 1MB.
    /// </summary>
    [Theory]
    [InlineData(0, "0MB")]
    [InlineData(999_999, "0MB")]
    [InlineData(1_500_000, "1MB")]
    public void Sizes_are_whole_millions_of_bytes(int bytes, string text) =>
        Assert.Equal(text, button_file_download.convert_to_MB(bytes));
}
