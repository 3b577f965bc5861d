using System.Globalization;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Documents;

/// <summary>
/// The list of queued downloads (<c>control_download</c>) with the play and pause control. It is built afresh each time
/// it is shown and hides itself after 5 s.
/// </summary>
public sealed class DownloadList : Component
{
    public const double ShownTime = 5;

    readonly Column view;
    readonly IconButton button_play;
    DownloadQueue? queue;
    Alarm? hiding;

    DownloadList(Column view, IconButton play) => (this.view, button_play) = (view, play);

    public List<Node> list_obj { get; } = [];

    public bool CanPlayPause => button_play.Interactable;

    internal static DownloadList Create()
    {
        var view = new Column(2);
        var play = new IconButton(Icons.Pause, null, Theme.Primary, 32) { Name = "play pause" };
        var card = new Card(6, new Insets(12, 8, 8, 10)) { Name = "download list", Visible = false }
            .Holding(new Row(6) { new Caption(Theme.Heading, Phrase.Key("download_list_title")).Wide(), play }, view)
            .Sized(width: 264);
        card.Pinned(Alignment.LowerLeft, Theme.Margin, 124);
        card.Shadow = Theme.Raised;
        var list = card.Attach(new DownloadList(view, play));
        play.SetClick(list.button_play_pause);
        return list;
    }

    /// <summary>Shows the list built afresh; shown already, it hides, as a second press of the queue's pill means.</summary>
    public void Toggle(DownloadQueue owner)
    {
        if (Node.Visible)
            hide_control();
        else
            Show(owner);
    }

    public void Show(DownloadQueue owner)
    {
        queue = owner;
        ClearRows();
        Node.Show();
        button_play.Interactable = true;
        button_play.Icon.Sprite = Client.singleton.play_download == "1" ? Icons.Pause : Icons.Play;
        var rows = DownloadQueue.Queued();
        if (rows.Count == 0)
        {
            hide_control();
            return;
        }

        foreach (var row in rows)
            list_obj.Add(view.Add(button_file_download.Create(row, owner)));
        hiding?.Cancel();
        hiding = After(ShownTime, hide_control);
    }

    public void hide_control() => Node.Hide();

    public void button_play_pause()
    {
        button_play.Interactable = false;
        var app = Client.singleton;
        if (app.play_download == "1")
        {
            app.play_download = "0";
            button_play.Icon.Sprite = Icons.Play;
            return;
        }

        app.play_download = "1";
        button_play.Icon.Sprite = Icons.Pause;
        DownloadQueue.download_large_file(null);
        hide_control();
    }

    protected override void OnHidden()
    {
        hiding?.Cancel();
        ClearRows();
    }

    void ClearRows()
    {
        list_obj.ForEach(row => row.Destroy());
        list_obj.Clear();
    }
}

/// <summary>One queued download: its size, whether it runs, waits or failed, and a delete control.</summary>
public static class button_file_download
{
    public static Node Create(db_docs row, DownloadQueue queue)
    {
        string title = row.obs.Length > 0 ? row.obs : row.typefile.ToUpperInvariant();
        string detail = $"{Status(row, queue)} · {row.typefile.ToUpperInvariant()} · {convert_to_MB(row.bytes_total)}";
        var line = new ListRow(new IconDisc(Icons.FileLines, 32), title, detail) { Highlights = false, Name = $"download {row.iddoc}" };
        IconButton? delete = null;
        delete = new IconButton(Icons.Trash, () =>
        {
            delete!.Interactable = false;
            queue.Remove(row, line);
        }, Theme.Danger, 32)
        { Name = "delete" };
        line.Add(delete);
        return line;
    }

    /// <summary>
    /// The row's status while a transfer runs: the percentage of the one in flight (whatever its kind), failed for
    /// another "E" row, or waiting.
    /// </summary>
    public static string Status(db_docs row, DownloadQueue queue) =>
        queue.doc_temp is null ? Texts.retorna_dicionario("waiting")
        : row.iddoc == queue.doc_temp.iddoc ? queue.display_load.Text
        : row.valid == "E" ? Texts.retorna_dicionario("error")
        : Texts.retorna_dicionario("waiting");

    /// <summary>Whole megabytes of a million bytes each, truncated: 1,500,000 gives "1MB".</summary>
    public static string convert_to_MB(int bytes) => (bytes / 1_000_000).ToString(CultureInfo.InvariantCulture) + "MB";
}

/// <summary>A row of the profile's list of downloaded documents: size, note, type, owner and a delete control.</summary>
public static class settings_download_file
{
    /// <summary>A row; <paramref name="deleted"/> hears it once its delete control has removed the files.</summary>
    public static Node Create(db_docs row, Action<Node>? deleted = null)
    {
        Node leading;
        if (row.iduser >= 1)
        {
            var avatar = image_user.Create(32);
            avatar.set_screem_by_id(row.iduser);
            leading = avatar.Node;
        }
        else
        {
            leading = new IconDisc(Icons.FileLines, 32);
        }

        string title = row.obs.Length > 0 ? row.obs : row.typefile.ToUpperInvariant();
        // The size as read, which the whole megabytes of the queue's own lines would round to nothing for a small file.
        var line = new ListRow(leading, title, $"{row.typefile.ToUpperInvariant()} · {FileSizes.Text(Size(row))}")
        {
            Name = "downloaded " + row.iddoc.ToString(CultureInfo.InvariantCulture),
        };
        line.SetClick(() => Open(row));
        line.Add(new IconButton(Icons.Trash, () =>
        {
            button_delete(row, line);
            deleted?.Invoke(line);
        }, Theme.Danger, 32)
        { Name = "delete" });
        return line;
    }

    /// <summary>The bytes of the downloaded file, or the row's count when the file cannot be read.</summary>
    static long Size(db_docs row)
    {
        try
        {
            return DocumentNames.Downloaded(row) is { } path ? new FileInfo(path).Length : row.bytes_total;
        }
        catch (IOException)
        {
            return row.bytes_total;
        }
    }

    /// <summary>
    /// Opens the downloaded file: a PDF in the app's viewer, a video or a sound in its player, anything else in the
    /// program the computer keeps for its kind, or says that none does.
    /// </summary>
    public static void Open(db_docs row)
    {
        if (DocumentNames.Downloaded(row) is not { } path)
        {
            Toast.Say(Phrase.Key("download_file_missing"));
            return;
        }

        string kind = row.typefile.ToLowerInvariant();
        if (kind == "pdf")
            Pdf.PdfViewer.pdfViewer.Open(path, row.obs);
        else if (DocumentNames.IsPlayed(kind))
            Murvo.Features.Media.Playback.panel_url_video.PlayOverWindow(path);
        else if (!MainLoop.Current.Get<Platform.Devices.IDevice>().Shell.OpenFile(path))
            NoProgram(path);
    }

    /// <summary>Nothing on the computer opened a downloaded file.</summary>
    public static void NoProgram(string path)
    {
        Log.Warn("No program opened a downloaded file.");
        Toast.Say(Phrase.Key("download_file_no_program"));
    }

    /// <summary>
    /// Deletes the document's files, the "E" file of the queue among them, since nothing else ever removes it; the row
    /// stays, no longer counted as downloaded.
    /// </summary>
    public static void button_delete(db_docs row, Node line)
    {
        foreach (string kind in DocumentNames.Kinds)
        {
            string path = DocumentNames.Local(row, kind);
            Log.Debug($"Deleting {path}");
            if (File.Exists(path))
                FileDownloads.TryDelete(path);
        }

        DBManager.Instance.ForgetDownload(row.iddoc);
        line.Destroy();
    }
}
