using System.Globalization;
using Murvo.Core.Variables;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Media.Printing;

/// <summary>
/// The receipt printer of a computer: each job is laid on a 58 mm paper and shown in a preview that opens by itself,
/// from which the receipt is saved as a PDF or printed on one of the computer's print queues. It always answers
/// "Connected", since the preview is always there.
/// </summary>
public sealed class ReceiptPreview : Component, IPrinterConnector
{
    ReceiptPaper? printing;

    ReceiptPreview(Image paper, Caption status) => (this.paper, this.status) = (paper, status);

    readonly Image paper;
    readonly Caption status;

    /// <summary>The receipt on show; null before the first job.</summary>
    public ReceiptPaper? Shown { get; private set; }

    /// <summary>The file of the last receipt saved.</summary>
    public string? SavedFile { get; private set; }

    public static ReceiptPreview Panel => Stage.Panel(Layer.Panels, Create);

    public string StartBluetoothConnection(string name) => MyBTPlugin.Connected;

    ReceiptPaper Paper => printing ??= new ReceiptPaper();

    public void SetAlign(int align) => Paper.Align = align;

    public void PrintText(string text) => Paper.Text(text);

    public void AddFeed(string kind) => Paper.Feed(kind);

    public void SetFormatText(string format) => Paper.Style = ReceiptFormats.Style(format);

    public void CutPage() => Paper.Cut();

    public void PrintBarcode(string content, int width, int height) => Paper.Barcode(content, width, height);

    public void PrintQRcode(string content, int size) => Paper.Qr(content, size);

    public void EndJob()
    {
        // Like a real printer, the preview keeps the alignment and format from one job to the next.
        var done = Paper;
        printing = new ReceiptPaper { Align = done.Align, Style = done.Style };
        Show(done);
    }

    void Show(ReceiptPaper receipt)
    {
        Shown = receipt;
        SavedFile = null;
        var picture = receipt.Picture();
        paper.Sprite = Sprite.Bitmap(picture);
        float width = 264;
        paper.Sized(width, width * picture.Height / picture.Width);
        status.Phrase = receipt.IsEmpty ? Phrase.Key("receipt_empty") : Phrase.Key("receipt_hint");
        Node.Show();
    }

    /// <summary>Saves the receipt on show as a PDF in the data folder's receipts.</summary>
    public void SavePdf()
    {
        if (Shown is not { } receipt)
            return;
        var data = Loop.Get<DataFolder>();
        string folder = Path.Combine(data.Root, "Receipts");
        string path;
        try
        {
            Directory.CreateDirectory(folder);
            path = FreshNames.In(folder, "receipt-" + Loop.Clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture), ".pdf");
            // The side file lies in the scratch folder, so that not even a crash leaves a part among the receipts.
            AtomicFile.Write(path, receipt.WritePdf, data.NewScratchPath(".pdf"));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"A receipt could not be saved: {error.Message}");
            Toast.Say(Phrase.Key("receipt_save_failed"));
            return;
        }

        SavedFile = path;
        // Where it went, so that it can be found: the home folder written short.
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string shown = home.Length > 0 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
        Toast.Say(Texts("receipt_saved") + " " + shown);
    }

    /// <summary>Prints the receipt on the computer's queue that the screens chose, or says there is none.</summary>
    public void Print()
    {
        if (Shown is not { } receipt)
            return;
        var queue = SystemPrinters.Choose(EnvironmentVariables.return_enviroment("printername"), SystemPrinters.Queues());
        if (queue is null)
        {
            Toast.Say(Phrase.Key("receipt_no_printer"));
            return;
        }

        string file = Loop.Get<DataFolder>().NewScratchPath("pdf");
        using (var output = File.Create(file))
            receipt.WritePdf(output);
        StartRoutine(Printing(queue, file));
    }

    IEnumerable<Wait> Printing(string queue, string file)
    {
        status.Phrase = Phrase.Key("receipt_printing");
        var job = Task.Run(() => SystemPrinters.Print(queue, file));
        yield return Wait.For(job);
        bool printed = job.IsCompletedSuccessfully && job.Result;
        status.Phrase = Phrase.Key(printed ? "receipt_printed" : "receipt_print_failed");
        Toast.Say(Phrase.Key(printed ? "receipt_printed" : "receipt_print_failed"));
    }

    static string Texts(string key) => Core.Texts.retorna_dicionario(key);

    static ReceiptPreview Create()
    {
        var paper = new Image(Color.White) { Name = "receipt paper", PreservesAspect = true, TakesPointer = false }.Sized(264, 120);
        paper.Shadow = Theme.Raised;
        var status = new Caption(Theme.Detail, Phrase.Key("receipt_hint"), Alignment.MiddleCenter) { Wraps = true };
        var page = new Page(Phrase.Key("receipt_title")) { Name = "receipt preview" };
        page.Body.Add(status.Wide());
        page.Body.Add(new Row(0, default, Alignment.MiddleCenter) { paper }.Wide());
        var save = new TextButton(Phrase.Key("receipt_save_pdf"), null, Emphasis.Secondary, Icons.FileLines) { Name = "receipt save" };
        var print = new TextButton(Phrase.Key("receipt_print"), null, Emphasis.Primary, Icons.Receipt) { Name = "receipt print" };
        page.Body.Add(new Row(10, default, Alignment.MiddleCenter) { save.Wide(), print.Wide() }.Wide());
        var preview = page.Attach(new ReceiptPreview(paper, status));
        save.SetClick(preview.SavePdf);
        print.SetClick(preview.Print);
        return preview;
    }
}
