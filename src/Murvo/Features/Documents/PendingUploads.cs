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

/// <summary>
/// The pending-uploads panel (<c>upload_data</c>): a ring that fills as the server confirms the uploads of a batch, the
/// number still waiting, and on a press the list of them. It refreshes itself every 5 s, shown or hidden.
/// </summary>
public sealed class PendingUploads : Component
{
    public const double RefreshTime = 5;

    Alarm? next;

    PendingUploads(Image circle, Label count, Caption state, UploadList list, Node error) =>
        (image_circle, qtd_upload, label_state, panel_control_upload, panel_error) = (circle, count, state, list, error);

    /// <summary>The app's panel, once the documents module is installed.</summary>
    public static PendingUploads? Panel => Stage.Built<PendingUploads>();

    public Image image_circle { get; }
    public Label qtd_upload { get; }

    /// <summary>What the counted uploads are doing: on their way, or failed when none of them is still going.</summary>
    public Caption label_state { get; }
    public UploadList panel_control_upload { get; }

    /// <summary>The mark on the panel while an upload of the list has failed.</summary>
    public Node panel_error { get; }

    /// <summary>The most rows seen waiting since the panel was last empty.</summary>
    public int max_image { get; private set; }

    internal static void Install()
    {
        var panel = Stage.Panel(Layer.Floating, Create);
        MainLoop.Current.Post(() =>
        {
            if (DBManager.Instance.pronto)
                panel.set_screen();
        });
    }

    /// <summary>The rows whose upload the server has not confirmed.</summary>
    public static List<db_docs> Pending() =>
        DBManager.Instance.buscar_list_docs($"WHERE send IS NOT NULL AND send <> '' ORDER BY iddoc");

    public void set_screen()
    {
        var rows = Pending();
        if (rows.Count == 0)
        {
            (image_circle.FillAmount, max_image) = (0.01f, 0);
            Node.Hide();
            panel_control_upload.Node.Hide();
        }
        else
        {
            Node.Show();
            panel_error.Visible = rows.Any(row => row.send == FileUpload.Failed);
            label_state.Phrase = Phrase.Key(rows.All(row => row.send == FileUpload.Failed) ? "upload_pending_failed" : "upload_pending");
            qtd_upload.Text = rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            max_image = Math.Max(max_image, rows.Count);
            image_circle.FillAmount = (float)(max_image - rows.Count) / max_image;
        }

        next?.Cancel();
        next = After(RefreshTime, set_screen);
        if (panel_control_upload.Node.Visible)
            panel_control_upload.refresh(rows);
    }

    public void set_get_doc(int iddoc) => set_screen();

    public void set_end_doc(string iddoc) => set_screen();

    /// <summary>No id is free: the ids asked for arrive soon, so the user is asked to try again in a moment.</summary>
    public void set_erro_no_free() => Toast.Say(Phrase.Key("upload_no_free_id"));

    void Toggle()
    {
        if (panel_control_upload.Node.Visible)
            panel_control_upload.Node.Hide();
        else
            panel_control_upload.Show(Pending());
    }

    static PendingUploads Create()
    {
        var track = new Image(Theme.Line) { Sprite = Ring, TakesPointer = false }.Sized(30, 30);
        var circle = new Image(Theme.Primary) { Sprite = Ring, Type = ImageType.Filled, FillMethod = FillMethod.Radial, TakesPointer = false }.Covering();
        track.Add(circle);
        track.Add(new Icon(Icons.CloudArrowUp, 12, Theme.Primary).Pinned(Alignment.MiddleCenter));
        var error = new Image(Theme.Danger, Theme.Round) { Name = "upload error", Visible = false, TakesPointer = false }.Sized(12, 12);
        error.Pinned(Alignment.UpperRight, 2, 2);
        track.Add(error);
        var count = new Label(Theme.Heading, "0") { Wraps = false };
        var state = new Caption(Theme.Tiny, Phrase.Key("upload_pending")) { Name = "upload state" };
        var pill = new Button { Color = Theme.Surface, CornerRadius = Theme.Round, Layout = Layouts.Row(8, new Insets(8, 12, 6, 6)), Name = "pending uploads" }
            .Holding(track, new Column(0) { count, state });
        pill.Pinned(Alignment.LowerRight, -Theme.Margin, 76);
        pill.Shadow = Theme.Raised;
        var list = UploadList.Create();
        var holder = new Node { Name = "uploads" }.Covering().Holding(list.Dismiss, list.Node, pill);
        holder.TakesPointer = false;
        holder.Attach(new KeepsAboveFootBars(pill, list.Node));
        var panel = holder.Attach(new PendingUploads(circle, count, state, list, error));
        pill.SetClick(panel.Toggle);
        return panel;
    }

    static readonly Sprite Ring = Shapes.Ring(3);
}

/// <summary>
/// The list of waiting uploads (<c>control_upload</c>), built afresh each time it is shown. While it is open, Escape or
/// a press anywhere else closes it.
/// </summary>
public sealed class UploadList : Component
{
    UploadList(Column view, Node dismiss) => (this.view, Dismiss) = (view, dismiss);

    readonly Column view;

    /// <summary>The window behind the open list, which closes it when pressed.</summary>
    public Node Dismiss { get; }

    public List<Node> list_obj { get; } = [];

    internal static UploadList Create()
    {
        UploadList? list = null;
        var view = new Column(2);
        var card = new Card(6, new Insets(12, 12, 10, 10)) { Name = "upload list", Visible = false }
            .Holding(new Caption(Theme.Heading, Phrase.Key("upload_list_title")), view)
            .Sized(width: 288);
        card.Pinned(Alignment.LowerRight, -Theme.Margin, 124);
        card.Shadow = Theme.Raised;
        card.Back = () => card.Hide();
        var dismiss = new Button(() => list!.Node.Hide()) { Name = "upload list dismiss", Highlights = false, Focusable = false, Visible = false }.Covering();
        list = card.Attach(new UploadList(view, dismiss));
        return list;
    }

    public void Show(List<db_docs> rows)
    {
        Node.Show();
        Dismiss.Show();
        refresh(rows);
    }

    public void refresh(List<db_docs> rows)
    {
        list_obj.ForEach(row => row.Destroy());
        list_obj.Clear();
        if (rows.Count == 0)
        {
            Node.Hide();
            return;
        }

        foreach (var row in rows)
            list_obj.Add(view.Add(button_file_upload.Create(row)));
    }

    protected override void OnHidden()
    {
        Dismiss.Hide();
        list_obj.ForEach(row => row.Destroy());
        list_obj.Clear();
    }
}

/// <summary>
/// One waiting upload: a preview of a picture, its type, and what it waits for. A failed one says so in red and has a
/// control that posts it again and one that gives it up (<c>press_del</c>).
/// </summary>
public static class button_file_upload
{
    static readonly string[] Pictures = ["JPG", "PNG", "GIF", "BMP"];

    public static Node Create(db_docs row)
    {
        var (type, preview) = set_screen(row);
        Node leading = preview ? show_image.Of(row.iddoc, 36, 36, 8) : new IconDisc(Icons.FileLines, 36);
        bool failed = row.send == FileUpload.Failed;
        var line = new ListRow(leading, type, Phrase.Key(failed ? "upload_failed" : "upload_waiting_server")) { Highlights = false, Name = $"upload {row.iddoc}" };
        if (failed)
        {
            line.Detail.Color = Theme.Danger;
            line.Add(new TextButton(Phrase.Key("upload_try_again"), () => FileUpload.Retry(row.iddoc), Emphasis.Quiet) { Name = "panel_retry" });
            line.Add(new IconButton(Icons.Trash, () => press_del(row.iddoc), Theme.Danger, 32) { Name = "panel_del" });
        }

        return line;
    }

    /// <summary>Gives up the failed upload of the row.</summary>
    public static void press_del(int iddoc) => FileUpload.Discard(iddoc);

    /// <summary>The type text of a row, and whether it shows a preview.</summary>
    public static (string Label, bool Preview) set_screen(db_docs row)
    {
        string type = row.typefile.ToUpperInvariant();
        return (type, Pictures.Contains(type) && row.iddoc >= 1);
    }
}
