/*
 * Follows a PDF document from its record, through the download by an element on a screen, to its
 * pages in the viewer. Known gives the app a record that points at the test's file server, and
 * Element then builds the control that binds to that record and fetches the file. The tests of the
 * viewer alone skip this path and open a file they have written to disk themselves. Downloads and
 * page drawing finish later, so each is waited for before its result is checked.
 */
using System.Xml.Linq;
using Murvo.Features.Documents;
using Murvo.Features.Documents.Pdf;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Popups;
using Murvo.Sandbox.Media;

namespace Murvo.Tests.Features.Documents;

public sealed class PdfTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a DocumentsApp of
    /// its own, disposed when the test ends.
    /// </summary>
    private readonly DocumentsApp docs = new();

    public void Dispose() => docs.Dispose();

    /// <summary>
    /// The id and ck form the name the file is fetched by: id 81 with ck -7 is I81-7.pdf on the
    /// server. The server looks only at what follows the last slash, so "files/" plays no part in
    /// finding it.
    /// </summary>
    private void Known(int iddoc, string extra = "") => docs.Receive(
        $"""<command val="retaskdoc"><img id="{iddoc}" ex="pdf" ur="{docs.Server.Address}files/" lr="0" ck="-7" iu="3" {extra} /></command>""");

    /// <summary>
    /// The idstock is the box the record gets bound to, and it travels in the control_render rather
    /// than in the XML attributes.
    /// </summary>
    private pdf_element Element(string attributes, int idstock = 0)
    {
        var element = pdf_element.Create();
        Stage.At(Layer.Screens).Add(element.Node);
        element.set_screen(XElement.Parse($"<ty val=\"pdf\" {attributes} />"), new control_render { idstock = idstock });
        return element;
    }

    [Fact]
    public void A_document_is_downloaded_then_opens_in_the_viewer_with_its_pages()
    {
        Known(81);
        docs.Server.Put("I81-7.pdf", DemoPdf.Write(2));
        var element = Element("""id="81" lb="Festival map" del="0" """, idstock: 12);
        // The binding is checked before the wait, so it must not depend on the download having
        // finished.
        Assert.Equal(12, docs.Row(81)!.idstk);
        docs.App.WaitUntil(() => element.button_open_pdf.Interactable, "the download");
        Assert.False(element.loading.Visible);

        element.press_button();
        var viewer = PdfViewer.pdfViewer;
        docs.App.WaitUntil(() => viewer.PagesShown >= 1, "the first page");
        Assert.Equal(2, viewer.PageCount);
        Assert.Equal(1, viewer.CurrentPage);
        Assert.Contains("2", viewer.page_label.Text);
        viewer.SetZoom(2);
        Assert.Equal(2, viewer.Zoom);
        docs.App.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.False(viewer.Node.Visible);
    }

    [Fact]
    public void Every_page_of_a_long_document_is_painted_at_every_zoom_step()
    {
        string path = Path.Combine(docs.Files, "I85.pdf");
        File.WriteAllBytes(path, DemoPdf.Write(4));
        // The panel that reports a lost server could come to the front and take the clicks and the
        // wheel, so it is put aside first.
        docs.App.GiveUpOnServer();
        var viewer = PdfViewer.pdfViewer;
        viewer.Open(path);
        docs.App.WaitUntil(() => viewer.PagesShown >= 1, "the first page");
        for (int page = 1; page <= viewer.PageCount; page++)
        {
            // The pointer rests over the pages, so that the wheel turns them.
            docs.App.Click(240, 500);
            // Forty turns are the limit, so a viewer that stops scrolling fails the check below
            // instead of looping forever.
            for (int turns = 0; viewer.CurrentPage < page && turns < 40; turns++)
                docs.App.Wheel(-3);
            Assert.Equal(page, viewer.CurrentPage);
            // The factors cancel out: 1.25 five times is about 3.05, and 0.8 five times brings
            // that back to 1, so zooming does not pile up from page to page.
            foreach (float zoom in new[] { 1.25f, 1.25f, 1.25f, 1.25f, 1.25f, 0.8f, 0.8f, 0.8f, 0.8f, 0.8f })
            {
                // Painted each frame, as the window does, while the pages in view are drawn again.
                viewer.SetZoom(viewer.Zoom * zoom);
                var waited = System.Diagnostics.Stopwatch.StartNew();
                // The body runs before the test of PagesDrawing, so each zoom step is painted at
                // least once even when nothing is left to draw. The stopwatch starts anew for each
                // step.
                do
                {
                    docs.App.Loop.Tick();
                    docs.App.Paint().Dispose();
                    Assert.Empty(docs.App.Failures);
                    Assert.True(waited.Elapsed < docs.App.Patience, "the pages in view were never drawn");
                }
                while (viewer.PagesDrawing > 0);
            }

            // The pages drawn at other zooms are painted again on the way back to the top.
            for (int back = page - 1; back >= 1; back--)
            {
                // This scrolls back one page at a time, so the next round sets out from the top:
                // before page 3 is visited, pages 2 and 1 are passed again.
                for (int turns = 0; viewer.CurrentPage > back && turns < 40; turns++)
                {
                    docs.App.Wheel(3);
                    docs.App.Paint().Dispose();
                }
            }
        }
    }

    [Fact]
    public void A_document_opened_from_a_popup_box_shows_above_the_popup()
    {
        string path = Path.Combine(docs.Files, "I86.pdf");
        File.WriteAllBytes(path, DemoPdf.Write(1));
        docs.App.GiveUpOnServer();
        render_popup.Shared.Node.Show();
        var viewer = PdfViewer.pdfViewer;
        viewer.Open(path);
        docs.App.WaitUntil(() => viewer.PagesShown >= 1, "the first page");

        // A press lands only on what nothing covers.
        docs.App.Press("#pdf zoom in");
        Assert.True(viewer.Zoom > 1);
        docs.App.Key(Murvo.Engine.Controls.Key.Escape);
        Assert.False(viewer.Node.Visible);
        // One Escape closes the viewer alone and leaves the popup beneath it open.
        Assert.True(render_popup.Shared.Node.Visible);
    }

    [Fact]
    public void A_failed_download_stops_the_spinner_and_a_press_looks_again()
    {
        // No file is put on the server yet, so the first request is answered with 404.
        Known(82);
        var element = Element("""id="82" """);
        docs.App.WaitUntil(() => !element.loading.Visible, "the failed download");
        Assert.True(element.button_open_pdf.Interactable);

        docs.Server.Put("I82-7.pdf", DemoPdf.Write(1));
        element.press_button();
        docs.App.WaitUntil(() => File.Exists(DocumentNames.Local(docs.Row(82)!, "I")), "the second download");
    }

    [Fact]
    public void A_damaged_file_shows_the_viewer_s_error()
    {
        string path = Path.Combine(docs.Files, "I83.pdf");
        // The text has the opening mark of a PDF but no document behind it, so it is the parsing
        // that has to fail.
        File.WriteAllText(path, "%PDF-1.4 not really");
        var viewer = PdfViewer.pdfViewer;
        viewer.Open(path);
        docs.App.WaitUntil(() => viewer.HasError, "the error");
        Assert.Equal(0, viewer.PageCount);
    }

    [Fact]
    public void A_record_bound_to_a_box_already_is_not_bound_again_and_without_id_nothing_is_asked()
    {
        Known(84, """stk="3" """);
        // The box is also written straight to the row, so the check rests on a known value of 3
        // whatever the command stored.
        docs.App.Db.Execute($"UPDATE db_docs SET idstk = 3 WHERE iddoc = 84");
        Element("""id="84" del="" """, idstock: 12);
        Assert.Equal(3, docs.Row(84)!.idstk);

        var none = Element("""lb="Nothing yet" """);
        Assert.False(none.button_open_pdf.Interactable);
        // The queue is that of the whole test, so this also shows that the element for record 84
        // asked for nothing.
        Assert.Empty(docs.QueuedActs("askdoc"));
    }
}
