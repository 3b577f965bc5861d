using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Features.Documents.Pdf;

/// <summary>
/// A PDF document of a screen (<c>pdf</c>): its description and an open control, usable once the file is on the
/// device. The record is asked for when unknown, the file downloaded when missing, and the document can be bound to the
/// box, to go with it. A failed download stops the spinner and leaves the control usable: pressing it tries again.
/// </summary>
public sealed class pdf_element : Component, IDocumentReply
{
    readonly Parts parts;

    pdf_element(Parts parts) => this.parts = parts;

    sealed record Parts(Spinner Loading, TextButton Open, Caption Description, Icon ButtonImage);

    public control_render control { get; private set; } = new();
    public int id_file { get; private set; }
    public db_docs? doc_temp { get; private set; }
    public int idgame { get; private set; }
    public bool del_pdf_on_delbox { get; private set; }

    public TextButton button_open_pdf => parts.Open;
    public Spinner loading => parts.Loading;

    public static void Place(ElementTurn turn)
    {
        // A screen that offers a document starts the reader, so that opening it does not wait; no start pays for it.
        PdfPages.WarmUp();
        var element = Create();
        turn.Place(element.Node);
        element.set_screen(turn.Element, turn.Context);
    }

    public static pdf_element Create()
    {
        pdf_element? element = null;
        var description = new Caption(Theme.Heading, "") { Name = "label_description", Wraps = true, MaxLines = 3 };
        var loading = new Spinner(22) { Name = "loading", Visible = false };
        var open = new TextButton(Phrase.Key("pdf_open"), () => element!.press_button(), Emphasis.Primary) { Name = "button_open_pdf" };
        var icon = new Icon(MediaIcons.FilePdf, 18, Theme.Danger);
        var card = new Card(10, new Insets(14, 14, 12, 12)) { Name = "pdf_element" }.Holding(
            new Row(12) { new IconDisc(MediaIcons.FilePdf, 40, Theme.Danger), description.Wide(), loading },
            open.Wide());
        element = card.Attach(new pdf_element(new Parts(loading, open, description, icon)));
        return element;
    }

    public void set_screen(XElement ty, control_render context)
    {
        del_pdf_on_delbox = ty.Has("del");
        if (ty.Optional("lb") is { } label)
            parts.Description.Text = label;
        if (ty.Optional("co") is { } color)
            parts.Description.Color = MediaLooks.Color(color);
        if (ty.OptionalInt("fs") is { } size)
            parts.Description.FontSize = size;
        if (ty.Optional("cob") is { } fill)
            parts.Open.Tint(MediaLooks.Color(fill), parts.Open.Label.Color);
        if (ty.Optional("cot") is { } ink)
            parts.Open.Label.Color = MediaLooks.Color(ink);
        if (ty.Optional("lbb") is { } caption)
            parts.Open.Label.Text = caption;
        control = context;
        parts.Loading.Hide();
        parts.Open.Interactable = false;
        if (ty.OptionalInt("id") is { } id)
        {
            id_file = id;
            Log.Debug("PDF document: " + id);
            basic_pdf();
        }
    }

    public void basic_pdf()
    {
        var row = DBManager.Instance.buscar_info_docs(id_file);
        if (row.iddoc < 1)
        {
            idgame = ReplyHandles.Table.Register(Node);
            Observer.singleton.AskDoc(id_file, idgame);
            return;
        }

        Known(row);
    }

    void Known(db_docs row)
    {
        if (del_pdf_on_delbox && row.idstk < 1)
        {
            DBManager.Instance.InsertOrUpdate($"UPDATE db_docs SET idstk = {control.idstock} WHERE iddoc = {row.iddoc}");
            row.idstk = control.idstock;
        }

        doc_temp = row;
        StartRoutine(Iset_PDF());
    }

    public void return_askdoc()
    {
        var row = DBManager.Instance.buscar_info_docs(id_file);
        if (row.iddoc >= 1)
            Known(row);
    }

    string File => DocumentNames.Local(doc_temp!, DocumentNames.High);

    public IEnumerable<Wait> Iset_PDF()
    {
        if (System.IO.File.Exists(File))
        {
            parts.Open.Interactable = true;
            parts.Loading.Hide();
            yield break;
        }

        parts.Loading.Show();
        yield return Wait.For(FileDownloads.IGetFile(doc_temp!, DocumentNames.High, null));
        // Found or not, the spinner stops: a press on the control looks for the file again.
        parts.Loading.Hide();
        parts.Open.Interactable = true;
        if (!System.IO.File.Exists(File))
            Look.Toast.Say(Phrase.Key("pdf_download_failed"));
    }

    public void press_button()
    {
        if (doc_temp is not null && System.IO.File.Exists(File))
        {
            PdfViewer.pdfViewer.Open(File, parts.Description.Text);
            return;
        }

        parts.Open.Interactable = false;
        if (id_file > 0)
            basic_pdf();
    }

    protected override void OnHidden()
    {
        if (idgame > 0)
            ReplyHandles.Table.Remove(idgame);
    }
}
