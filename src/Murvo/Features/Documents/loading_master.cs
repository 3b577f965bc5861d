using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Features.Documents;

/// <summary>
/// Large documents offered for the device (<c>load</c>): high resolution, or low where the documents have a low copy.
/// A choice queues the files in the download queue; the element follows the queue and goes once every document has
/// its high-resolution file.
/// </summary>
public sealed class loading_master : Component, IDocumentReply, IDownloadFinished
{
    readonly Parts parts;

    loading_master(Parts parts) => this.parts = parts;

    sealed record Parts(Image Background, TextButton High, TextButton Low, Node Indicator, Caption Title, Spinner Busy, Icon Saved, Caption State);

    public control_render? control_temp { get; private set; }
    public int idgame { get; private set; }
    public List<string> ids { get; private set; } = [];
    public List<db_docs> lista_docs { get; } = [];

    public TextButton button_hr => parts.High;
    public TextButton button_lr => parts.Low;
    public Node button_download => parts.Indicator;

    /// <summary>Whether the indicator says the files are on their way (else that they are on the device).</summary>
    public bool Downloading => parts.Busy.Visible;

    public static void Place(ElementTurn turn)
    {
        var element = Create();
        turn.Place(element.Node);
        element.set_up_init(turn.Element, turn.Context);
    }

    public static loading_master Create()
    {
        loading_master? element = null;
        var title = new Caption(Theme.Heading, Phrase.Key("load_title")) { Name = "label_title", Wraps = true };
        var high = new TextButton(Phrase.Key("hi_res"), () => element!.press_download(DocumentNames.High), Emphasis.Primary) { Name = "button_hr" };
        var low = new TextButton(Phrase.Key("low_res"), () => element!.press_download(DocumentNames.Low), Emphasis.Secondary) { Name = "button_lr", Visible = false };
        var busy = new Spinner(18);
        var saved = new Icon(Icons.CircleCheck, 18, Theme.Success) { Visible = false };
        var state = new Caption(Theme.Detail, Phrase.Key("load_queued")) { Wraps = true };
        var indicator = new Row(8) { Name = "button_download", Visible = false }.Holding(busy, saved, state.Wide());
        var card = new Card(10, new Insets(14, 14, 12, 12)) { Name = "loading_master" }.Holding(
            new Row(10) { new IconDisc(Icons.Download, 36), title.Wide() }, new Row(8) { high.Wide(), low.Wide() }.Wide(), indicator.Wide());
        element = card.Attach(new loading_master(new Parts(card, high, low, indicator, title, busy, saved, state)));
        return element;
    }

    public void set_up_init(XElement ty, control_render context)
    {
        control_temp = context;
        parts.High.Label.Phrase = ty.Optional("lbi") is { } high ? high : Phrase.Key("hi_res");
        parts.Low.Label.Phrase = ty.Optional("lbl") is { } low ? low : Phrase.Key("low_res");
        if (ty.Optional("lb") is { } title)
            parts.Title.Text = title;
        if (ty.Optional("bg") is { } color)
            parts.Background.Color = MediaLooks.ColorBg(color, context.id_sup);
        if (ty.Optional("id") is not { } id)
            return;
        ids = [.. id.Split('/')];
        var missing = new List<string>();
        foreach (string piece in ids.Where(piece => piece.Length > 0))
        {
            var row = DBManager.Instance.buscar_info_docs(piece.ToInt());
            if (row.iddoc < 1)
                missing.Add(piece);
            else
                lista_docs.Add(row);
        }

        if (missing.Count > 0)
        {
            Node.Show();
            idgame = ReplyHandles.Table.Register(Node);
            Observer.singleton.AskDoc(string.Join('/', missing), idgame);
            return;
        }

        init_button(true);
    }

    public void return_askdoc()
    {
        lista_docs.Clear();
        bool can_do = true;
        foreach (string piece in ids.Where(piece => piece.Length > 0))
        {
            var row = DBManager.Instance.buscar_info_docs(piece.ToInt());
            if (row.iddoc < 1)
                can_do = false;
            else
                lista_docs.Add(row);
        }

        init_button(can_do);
    }

    public void finish_download() => init_button(true);

    public void init_button(bool can_do)
    {
        bool allHigh = true, anyLow = false, settled = true, queued = false;
        var db = DBManager.Instance;
        foreach (var row in lista_docs)
        {
            // The queue moves the rows on: a row it took back without its file is to be chosen again.
            row.valid = db.CheckIfExist_retstring($"SELECT valid FROM db_docs WHERE iddoc = {row.iddoc}");
            queued |= row.valid is "I" or "L";
            bool hasHigh = File.Exists(DocumentNames.Local(row, DocumentNames.High));
            bool hasLow = !hasHigh && File.Exists(DocumentNames.Local(row, DocumentNames.Low));
            allHigh &= hasHigh;
            anyLow |= row.low_res == "1";
            settled &= row.valid is "I" or "L" || hasHigh || hasLow;
        }

        if (allHigh)
        {
            // The person who chose to take the files hears that they have them, as the card goes.
            if (chosen)
                Toast.Say(Phrase.Key("load_saved"));
            Node.Destroy();
            return;
        }

        if (settled)
        {
            ShowIndicator(queued);
            DownloadQueue.Panel.list_download_to_finish.Add(Node);
            return;
        }

        parts.Indicator.Hide();
        parts.High.Show();
        parts.Low.Visible = anyLow;
        // Documents asked together may come in several answers: the choices wait until the last one is in.
        parts.Low.Interactable = parts.High.Interactable = can_do;
    }

    /// <summary>Whether the person chose to take the files here.</summary>
    bool chosen;

    public void press_download(string type)
    {
        chosen = true;
        var db = DBManager.Instance;
        foreach (var row in lista_docs)
        {
            // A file another screen already fetched is on the device now: it is counted among the downloads.
            string high = DocumentNames.Local(row, DocumentNames.High);
            if (File.Exists(high))
            {
                long size = new FileInfo(high).Length;
                if (size <= int.MaxValue)
                    db.InsertOrUpdate($"UPDATE db_docs SET bytes_transfer = {(int)size}, bytes_total = CASE WHEN bytes_total > 0 THEN bytes_total ELSE {(int)size} END, last_view = {db.time_servert_now_int()} WHERE iddoc = {row.iddoc} AND valid = 'V' AND bytes_transfer = 0");
                continue;
            }

            bool low = type == DocumentNames.Low && !File.Exists(DocumentNames.Local(row, DocumentNames.Low)) && row.low_res == "1";
            string valid = low ? "L" : "I";
            if (db.IsDocumentValid(row.iddoc))
            {
                db.InsertOrUpdate($"UPDATE db_docs SET valid = {valid}, last_view = {db.time_servert_now_int()} WHERE iddoc = {row.iddoc} AND valid = 'V'");
                row.valid = valid;
            }
        }

        ShowIndicator(queued: true);
        DownloadQueue.download_large_file(Node);
    }

    /// <summary>In place of the choices: the files on their way, or on the device.</summary>
    void ShowIndicator(bool queued)
    {
        parts.High.Hide();
        parts.Low.Hide();
        parts.Busy.Visible = queued;
        parts.Saved.Visible = !queued;
        parts.State.Phrase = Phrase.Key(queued ? "load_queued" : "load_saved");
        parts.Indicator.Show();
    }
}
