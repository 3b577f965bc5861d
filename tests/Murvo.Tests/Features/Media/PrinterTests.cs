/*
 * Checks how a receipt job, an XML list of `cm` lines, becomes a row of printer calls, and how the
 * preview shows a job and saves it as a PDF. A recorder plays the printer and logs its calls as
 * text. Print hands over a job, sees that nothing is printed at once, and moves the app's clock
 * past MyBTPlugin.Delay before the log is read. The recorder takes part only after
 * MyBTPlugin.Install, so the preview tests leave that call out. The last test covers how a printer
 * name picks a system queue.
 */
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Features.Media.Printing;
using Murvo.Render.Services;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Media;

public sealed class PrinterTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly Recorder printer = new();

    public PrinterTests() => app.Loop.Enter();

    public void Dispose() => app.Dispose();

    private sealed class Recorder : IPrinterConnector
    {
        public List<string> Calls { get; } = [];
        public List<string> Connections { get; } = [];
        /// <summary>
        /// The reply to a connection attempt. A test that wants a refusal sets it before
        /// MyBTPlugin.Install, because installing already makes one attempt.
        /// </summary>
        public string Answer { get; set; } = "Connected";

        public string StartBluetoothConnection(string name)
        {
            // Noted before the reply, so a refused attempt is counted as well.
            Connections.Add(name);
            return Answer;
        }

        public void SetAlign(int align) => Calls.Add($"align {align}");
        public void PrintText(string text) => Calls.Add($"text {text}");
        public void AddFeed(string kind) => Calls.Add($"feed {kind}");
        public void SetFormatText(string format) => Calls.Add($"format {format}");
        public void CutPage() => Calls.Add("cut");
        public void PrintBarcode(string content, int width, int height) => Calls.Add($"bar {content} {width}x{height}");
        public void PrintQRcode(string content, int size) => Calls.Add($"qr {content} {size}");
        public void EndJob() => Calls.Add("end");
    }

    /// <summary>
    /// The lines need a single root to be parsed, so they are wrapped in one; only its direct `cm`
    /// children become the job.
    /// </summary>
    private static List<XElement> Job(string lines) => [.. XElement.Parse($"<comandos>{lines}</comandos>").Elements("cm")];

    /// <summary>
    /// Runs one job to its end and gives back the recorder's own list, not a copy: the next call
    /// empties it, so compare the result first. Connections is not emptied here; a test that counts
    /// attempts clears it itself.
    /// </summary>
    private List<string> Print(string lines)
    {
        printer.Calls.Clear();
        Printing.print_ok(Job(lines));
        // The job must wait for the delay: a call logged already at this point would mean it was
        // printed inside print_ok.
        Assert.Empty(printer.Calls);
        app.Advance(MyBTPlugin.Delay + 0.05);
        return printer.Calls;
    }

    /// <summary>
    /// Expected calls are parted by "|", and "end" is added to each row, so the row with an empty
    /// text expects a job of nothing but "end". The rows pin that letter case matters ("r" aligns
    /// 2, "R" aligns 3, and "hb" falls back to the default format), that `txf` is a text plus a
    /// feed, and that a QR code takes its size from `wi` and ignores `he`.
    /// </summary>
    [Theory]
    [InlineData("""<cm val="align" ty="r" />""", "align 2")]
    [InlineData("""<cm val="align" ty="R" />""", "align 3")]
    [InlineData("""<cm val="align" ty="L" />""", "align 1")]
    [InlineData("""<cm val="feed" />""", "feed NORMAL")]
    [InlineData("""<cm val="feed" ty="S" />""", "feed SHORT")]
    [InlineData("""<cm val="for" ty="HBU" />""", "format TEXT_FORMAT_HEADER_BOLD_UNDERLINE")]
    [InlineData("""<cm val="for" ty="hb" />""", "format TEXT_FORMAT_DEFAULT")]
    [InlineData("""<cm val="txf" ty="Total" />""", "text Total|feed NORMAL")]
    [InlineData("""<cm val="bar" ty="123" />""", "bar 123 500x200")]
    [InlineData("""<cm val="qrc" ty="T1" wi="300" he="900" />""", "qr T1 300")]
    [InlineData("""<cm val="cut" ty="x" />""", "cut")]
    [InlineData("""<cm val="beep" /><cm val="logo" />""", "")]
    public void Each_line_is_one_call_of_the_printer(string line, string calls)
    {
        MyBTPlugin.Install(printer);
        Assert.Equal([.. calls.Split('|', StringSplitOptions.RemoveEmptyEntries), "end"], Print(line));
    }

    /// <summary>
    /// The factor is a percentage of the printed size and is read for each job, not when the
    /// printer is installed: 50 turns 500x200 into 250x100, and 33 turns 500 into 165.
    /// </summary>
    [Fact]
    public void A_scale_factor_applies_whenever_it_is_stored_and_a_bad_line_ends_the_job_after_the_lines_before_it()
    {
        MyBTPlugin.Install(printer);
        EnvironmentVariables.set_enviroment("qrcodeprintfactor", "50");
        Assert.Equal(["bar 9 250x100", "qr 9 250", "end"], Print("""<cm val="bar" ty="9" /><cm val="qrc" ty="9" />"""));
        EnvironmentVariables.set_enviroment("qrcodeprintfactor", "33");
        Assert.Equal(["qr 9 165", "end"], Print("""<cm val="qrc" ty="9" />"""));

        // The width "abc" is no number, so "c" is not printed and neither is "d" behind it, yet
        // the job is still closed with "end".
        Assert.Equal(["text a", "text b", "end"], Print("""<cm val="tx" ty="a" /><cm val="tx" ty="b" /><cm val="bar" ty="c" wi="abc" /><cm val="tx" ty="d" />"""));
        // A line without `val` stops the job in the same way.
        Assert.Equal(["text a", "end"], Print("""<cm val="tx" ty="a" /><cm ty="no command" /><cm val="tx" ty="d" />"""));
        // An existing empty factor is not a number either.
        EnvironmentVariables.set_enviroment("qrcodeprintfactor", "");
        Assert.Equal(["text a", "end"], Print("""<cm val="tx" ty="a" /><cm val="qrc" ty="x" />"""));
    }

    [Fact]
    public void The_connection_mode_and_the_printer_name_decide_the_attempts()
    {
        // Set before Install, which tries to connect straight away and, with no name stored, uses
        // the default one.
        printer.Answer = "Refused";
        var bridge = MyBTPlugin.Install(printer);
        Assert.Equal(["BluetoothPrinter"], printer.Connections);
        Assert.False(bridge.IsConnected);

        // Connect-first mode with no name: the first attempt passes the empty name, the second the default.
        printer.Connections.Clear();
        Print("""<cm val="tx" ty="a" />""");
        Assert.Equal(["", "BluetoothPrinter"], printer.Connections);

        // Any other mode prints after one attempt with the stored name, which it does not keep.
        EnvironmentVariables.set_enviroment("printerconex", "b");
        EnvironmentVariables.set_enviroment("printername", "Counter");
        printer.Answer = "Connected";
        printer.Connections.Clear();
        Assert.Equal(["text a", "end"], Print("""<cm val="tx" ty="a" />"""));
        Assert.Equal(["Counter"], printer.Connections);
        // Still false although the printer answered "Connected": in this mode the connection
        // serves the one job.
        Assert.False(bridge.IsConnected);
    }

    /// <summary>
    /// No printer is installed here; the job shows up in the preview once the delay has passed.
    /// </summary>
    [Fact]
    public void The_preview_opens_for_each_job_with_its_lines_and_saves_it_as_a_pdf()
    {
        var preview = ReceiptPreview.Panel;
        Printing.print_ok(Job("""<cm val="align" ty="C" /><cm val="for" ty="HB" /><cm val="txf" ty="Harbour Bakery" /><cm val="for" ty="" /><cm val="tx" ty="2 cinnamon rolls  7,00" /><cm val="qrc" ty="R-1024" wi="200" /><cm val="cut" />"""));
        app.Advance(MyBTPlugin.Delay + 0.05);

        Assert.True(preview.Node.Visible);
        // Only the printed texts count as Texts; the alignment, format, QR and cut lines add none.
        Assert.Equal(["Harbour Bakery", "2 cinnamon rolls  7,00"], preview.Shown!.Texts);
        preview.SavePdf();
        string first = preview.SavedFile!;
        // The first four characters are the signature that a PDF file opens with.
        Assert.StartsWith("%PDF", File.ReadAllText(first)[..4]);

        // A second receipt saved within the same second is kept beside the first.
        Printing.print_ok(Job("""<cm val="tx" ty="1 baguette  2,50" /><cm val="cut" />"""));
        app.Advance(MyBTPlugin.Delay + 0.05);
        preview.SavePdf();
        // File names carry the time only to the second, so two quick saves would meet under one
        // name; the second must get another name and the first file must survive.
        Assert.NotEqual(first, preview.SavedFile);
        Assert.True(File.Exists(first));
    }

    [Fact]
    public void A_receipt_that_cannot_be_saved_says_so_and_leaves_nothing_among_the_receipts()
    {
        var preview = ReceiptPreview.Panel;
        Printing.print_ok(Job("""<cm val="tx" ty="1 baguette  2,50" /><cm val="cut" />"""));
        app.Advance(MyBTPlugin.Delay + 0.05);
        // A folder stands where the receipt would go, so the file is written but cannot take its name.
        string receipts = Path.Combine(app.Folder.Root, "Receipts");
        // Must match the name the save will choose, built from the loop's clock to the second;
        // with any other name the folder would block nothing.
        string name = "receipt-" + app.Loop.Clock.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + ".pdf";
        Directory.CreateDirectory(Path.Combine(receipts, name));

        // This app has no server: its connection panel, which covers the screen, is put aside first.
        app.WaitUntil(() => app.Loop.Root.Find("keep-using") is { IsShown: true }, "the connection panel");
        app.Press("#keep-using");
        app.Press("#receipt save");

        Assert.Null(preview.SavedFile);
        Assert.True(app.Shows("The receipt could not be saved. Please try again."));
        // The one entry left is the blocking folder itself.
        Assert.Equal([Path.Combine(receipts, name)], Directory.GetFileSystemEntries(receipts));
        // GetFiles lists files and not folders, so the blocking folder, whose name also ends in
        // .pdf, is not counted. The whole root is searched, so a partly written file left outside
        // Receipts would be found too.
        Assert.DoesNotContain(Directory.GetFiles(app.Folder.Root, "*", SearchOption.AllDirectories), file => file.EndsWith(".pdf", StringComparison.Ordinal) || file.Contains(".part", StringComparison.Ordinal));
    }

    /// <summary>
    /// A leading dash, a slash, a blank, a semicolon or a dollar sign with brackets each make a
    /// text no queue name. Choose returns the name only if it is listed, otherwise the first queue
    /// ("Office" here), and null when there is no queue at all.
    /// </summary>
    [Theory]
    [InlineData("Counter", true)]
    [InlineData("-d", false)]
    [InlineData("/dev/usb/lp0", false)]
    [InlineData("a b", false)]
    [InlineData("x;rm -rf", false)]
    [InlineData("$(reboot)", false)]
    public void A_screen_s_printer_name_only_picks_among_the_listed_queues(string name, bool isQueueName)
    {
        Assert.Equal(isQueueName, SystemPrinters.IsQueueName(name));
        Assert.Equal(name == "Counter" ? "Counter" : "Office", SystemPrinters.Choose(name, ["Office", "Counter"]));
        Assert.Null(SystemPrinters.Choose(name, []));
    }
}
