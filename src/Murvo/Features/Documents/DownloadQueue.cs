using System.Globalization;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Look;

namespace Murvo.Features.Documents;

/// <summary>An element told that every queued large download has ended.</summary>
public interface IDownloadFinished
{
    void finish_download();
}

/// <summary>An element told that the download panel has gone, so that it may switch to files that arrived.</summary>
public interface IDownloadStatus
{
    void verifica_status_download();
}

/// <summary>
/// The queue of large downloads (<c>loading_data</c>): the document rows marked "I", "L" or "E", fetched one at a time,
/// largest interrupted transfer first, with a ring and a percentage, pause and resume. A transfer is written under a
/// temporary name and takes its final name only when complete.
/// </summary>
public sealed class DownloadQueue : Component
{
    /// <summary>The ring is green while the queue runs and red while it is paused.</summary>
    static readonly Color Running = Theme.Success;

    static readonly Color Paused = Theme.Danger;

    /// <summary>The elements to tell when the queue is next empty.</summary>
    public List<Node> list_download_to_finish { get; } = [];
    CancellationTokenSource? transfer;

    DownloadQueue(Image circle, Label percent, Label count, DownloadList list, Node error) =>
        (image_circle, display_load, qtd_dowload, control_download, panel_error) = (circle, percent, count, list, error);

    public static DownloadQueue Panel => Stage.Panel(Layer.Floating, Create);

    public Image image_circle { get; }
    public Label display_load { get; }
    public Label qtd_dowload { get; }
    public DownloadList control_download { get; }
    public Node panel_error { get; }

    /// <summary>The document deleted from the list while its transfer runs; 0 when none.</summary>
    public int id_doc_to_delete { get; set; }

    /// <summary>The row in flight; null when no transfer runs.</summary>
    public db_docs? doc_temp { get; private set; }

    static Client App => Client.singleton;

    /// <summary>The letter of a row that the server queued (<c>cnfimg</c>), which is also its file's.</summary>
    public const string ServerKind = DocumentNames.Queued;

    internal static void Install() => _ = Panel;

    /// <summary>The queued rows, next one first.</summary>
    public static List<db_docs> Queued() => DBManager.Instance.buscar_list_docs(
        $"WHERE valid IN ('I', 'L', 'E') ORDER BY bytes_transfer DESC, last_view ASC, iddoc ASC");

    /// <summary>Registers an element to be told when the queue is empty, and runs the queue.</summary>
    public static void download_large_file(Node? obj_to_destroy_when_finish)
    {
        var panel = Panel;
        if (obj_to_destroy_when_finish is not null)
            panel.list_download_to_finish.Add(obj_to_destroy_when_finish);
        panel.set_screem();
    }

    /// <summary>The queue step: starts the next row, shows the paused view, or ends the queue.</summary>
    public void set_screem()
    {
        Node.Show();
        var rows = Queued();
        qtd_dowload.Text = rows.Count.ToString(CultureInfo.InvariantCulture);
        if (rows.Count == 0)
        {
            var told = list_download_to_finish.ToList();
            list_download_to_finish.Clear();
            foreach (var element in told.Where(element => !element.IsDestroyed))
            {
                foreach (var finished in element.GetAll<IDownloadFinished>())
                    finished.finish_download();
            }

            Node.Hide();
            (id_doc_to_delete, App.play_download) = (0, "1");
            return;
        }

        if (App.play_download == "1")
        {
            if (doc_temp is not null)
                return;
            Tint(Running);
            StartRoutine(IGetFile_by_www(rows[0]));
            return;
        }

        control_download.Node.Hide();
        Tint(Paused);
        display_load.Text = "0%";
        image_circle.FillAmount = rows[0].bytes_total < 1 ? 0.01f : 0;
    }

    public IEnumerable<Wait> IGetFile_by_www(db_docs row)
    {
        doc_temp = row;
        string kind = row.valid;
        string final = DocumentNames.Local(row, kind), temporary = DocumentNames.Temporary(row, kind);
        string url = DocumentNames.Address(row, kind);
        Log.Debug($"Large download of {url} into {final}");
        var counted = new Progress();
        var cancel = transfer = new CancellationTokenSource();
        using var arriving = DocumentNames.Arriving(temporary);
        var fetch = FileDownloads.Fetch(url, temporary, counted.Report, cancel.Token, long.MaxValue);
        bool followed = false;
        try
        {
            foreach (var step in Follow(row, fetch, counted, cancel, url, temporary, final))
                yield return step;
            followed = true;
        }
        finally
        {
            // The routine also ends when the panel hides: the request is aborted then, and the transfer deletes its part.
            if (!fetch.IsCompleted)
                cancel.Cancel();

            // A transfer that had its last bytes by then keeps a whole part, which nothing would move or delete.
            if (!followed)
                _ = fetch.ContinueWith(_ => FileDownloads.TryDelete(temporary), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            if (transfer == cancel)
                transfer = null;
            cancel.Dispose();
        }

        doc_temp = null;
        set_screem();
    }

    IEnumerable<Wait> Follow(db_docs row, Task<TransferResult> fetch, Progress counted, CancellationTokenSource cancel, string url, string temporary, string final)
    {
        display_load.Text = "0%";
        image_circle.FillAmount = 0.01f;
        bool deleted = false;
        while (!fetch.IsCompleted)
        {
            // A row that came without its size learns it from the transfer, so that the list can show it.
            if (row.bytes_total < 1 && counted.Total is > 0 and <= int.MaxValue)
            {
                row.bytes_total = (int)counted.Total;
                DBManager.Instance.InsertOrUpdate($"UPDATE db_docs SET bytes_total = {row.bytes_total} WHERE iddoc = {row.iddoc}");
            }

            float progress = counted.Fraction;
            display_load.Text = $"{Math.Round(progress * 100).ToString(CultureInfo.InvariantCulture)}%";
            image_circle.FillAmount = Math.Max(progress, 0.01f);
            if (id_doc_to_delete == row.iddoc)
            {
                cancel.Cancel();
                deleted = true;
                break;
            }

            yield return Wait.Frame;
        }

        // A row removed while its last bytes came in, between two frames, is given up all the same.
        if (deleted || id_doc_to_delete == row.iddoc)
        {
            yield return Wait.For(fetch);
            FileDownloads.TryDelete(temporary);
            id_doc_to_delete = 0;
            control_download.Node.Hide();
        }
        else if (fetch.Result.Completed)
        {
            File.Move(temporary, final, overwrite: true);
            int size = (int)Math.Min(new FileInfo(final).Length, int.MaxValue);
            DBManager.Instance.InsertOrUpdate($"UPDATE db_docs SET bytes_transfer = {size}, valid = 'V' WHERE iddoc = {row.iddoc}");

            // A transfer quicker than a frame never showed its size on the way.
            if (row.bytes_total < 1)
                DBManager.Instance.InsertOrUpdate($"UPDATE db_docs SET bytes_total = {size} WHERE iddoc = {row.iddoc}");
            id_doc_to_delete = 0;
            control_download.Node.Hide();
            DownloadedFiles.Arrived();
        }
        else
        {
            Log.Warn($"Large download of {url} failed: {fetch.Result.Error}");
            App.play_download = "0";
            panel_error.Show();
        }
    }

    /// <summary>Colours the ring, and faintly its track, so that a paused queue shows red even before any byte came.</summary>
    void Tint(Color color)
    {
        image_circle.Color = color;
        if (image_circle.Parent is Image track)
            track.Color = color.WithAlpha(0.22f);
    }

    /// <summary>Leaves the queue: the row in flight is stopped and its part deleted; the last row hides the panel.</summary>
    public void Remove(db_docs row, Node line)
    {
        if (doc_temp?.iddoc == row.iddoc)
        {
            id_doc_to_delete = row.iddoc;
            display_load.Text = "";
            image_circle.FillAmount = 0;
        }

        DBManager.Instance.ForgetDownload(row.iddoc);
        var left = Queued().Count;
        if (left == 0)
        {
            Node.Hide();
            (doc_temp, id_doc_to_delete, App.play_download) = (null, 0, "1");
            return;
        }

        qtd_dowload.Text = left.ToString(CultureInfo.InvariantCulture);
        line.Destroy();
    }

    protected override void OnHidden()
    {
        // A transfer runs only while the panel shows: hiding it aborts the request, whose part is deleted.
        transfer?.Cancel();
        doc_temp = null;
        foreach (var screen in MainLoop.Current.Root.FindAll<IDownloadStatus>().ToList())
            screen.verifica_status_download();
    }

    static DownloadQueue Create()
    {
        var track = new Image(Theme.Line) { Sprite = Ring, TakesPointer = false }.Sized(30, 30);
        var circle = new Image(Running) { Sprite = Ring, Type = ImageType.Filled, FillMethod = FillMethod.Radial, TakesPointer = false }.Covering();
        track.Add(circle);
        track.Add(new Icon(Icons.Download, 11, Theme.Muted).Pinned(Alignment.MiddleCenter));
        var percent = new Label(Theme.Heading, "0%") { Wraps = false };
        var count = new Label(Theme.Tiny, "0") { Wraps = false };
        var pill = new Button { Color = Theme.Surface, CornerRadius = Theme.Round, Layout = Layouts.Row(8, new Insets(8, 12, 6, 6)), Name = "downloads" }
            .Holding(track, new Column(0) { percent, new Row(3) { count, new Caption(Theme.Tiny, Phrase.Key("download_queued")) } });
        pill.Pinned(Alignment.LowerLeft, Theme.Margin, 76);
        pill.Shadow = Theme.Raised;
        DownloadQueue? queue = null;
        var error = ErrorCard(() => queue!.Retry());
        var list = DownloadList.Create();
        var holder = new Node { Name = "download queue", TakesPointer = false }.Covering().Holding(list.Node, error, pill);
        holder.Attach(new KeepsAboveFootBars(pill, list.Node, error));
        queue = holder.Attach(new DownloadQueue(circle, percent, count, list, error));
        pill.SetClick(() =>
        {
            // The list takes the error's place, since its play control is the way to go on.
            error.Hide();
            queue.control_download.Toggle(queue);
        });
        return queue;
    }

    /// <summary>The error's own way on: the queue resumes as its play control would resume it.</summary>
    void Retry()
    {
        panel_error.Hide();
        if (App.play_download != "1")
            control_download.button_play_pause();
    }

    static Node ErrorCard(Action retry)
    {
        var card = new Card(8, new Insets(12, 12, 10, 10)) { Name = "download error", Visible = false }.Sized(width: 248);
        card.Holding(
            new Row(8) { new Icon(Icons.CircleExclamation, 16, Theme.Danger), new Caption(Theme.Heading, Phrase.Key("download_failed")) { Wraps = true }.Wide() },
            new Caption(Theme.Detail, Phrase.Key("download_failed_hint")) { Wraps = true },
            new Row(8)
            {
                new TextButton(Phrase.Key("conn_retry"), retry, Emphasis.Primary) { Name = "download retry" }.Wide(),
                new TextButton(Phrase.Key("close"), card.Hide, Emphasis.Secondary).Wide(),
            });
        card.Pinned(Alignment.LowerLeft, Theme.Margin, 124);
        card.Shadow = Theme.Raised;
        return card;
    }

    /// <summary>The bytes of a transfer, written by the transfer's thread and read by the loop's.</summary>
    sealed class Progress
    {
        long received, total;

        public void Report(long bytes, long size)
        {
            Interlocked.Exchange(ref total, size);
            Interlocked.Exchange(ref received, bytes);
        }

        public long Total => Interlocked.Read(ref total);

        public float Fraction
        {
            get
            {
                long size = Interlocked.Read(ref total);
                return size > 0 ? Math.Clamp((float)Interlocked.Read(ref received) / size, 0, 1) : 0;
            }
        }
    }

    internal static readonly Sprite Ring = Shapes.Ring(3);
}
