/*
 * Times three media features inside a headless app that runs on the system clock. Each public
 * method is a lazy iterator that builds its own Scene, drives the feature through it and yields
 * rows; the scene is disposed when the enumeration ends. Scene.Frame paces itself like a window by
 * sleeping out the rest of the frame, while Scene.Work runs without pauses until nothing waits.
 * Scan replaces the camera with FilmedCode, which repeats one drawn picture.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Core.Dispatch;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Features.Documents.Contracts;
using Murvo.Features.Documents.Pdf;
using Murvo.Features.Media.Codes;
using Murvo.Features.Media.Scanner;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Platform.Devices;
using Murvo.Sandbox.Media;
using Murvo.Screens.Main.Frame;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// Documents, contracts and codes on a real clock, painting each frame as a window does: a 40-page PDF opened and
/// scrolled, a contract page of 60 clauses received and drawn, and the code reader filming 720p frames.
/// </summary>
static class MediaBench
{
    const double OpenGoal = 250, FrameGoal = 8, ContractGoal = 150, DecodesGoal = 10;
    const int Pages = 40, Clauses = 60;

    public static IEnumerable<Row> Pdf()
    {
        using var scene = new Scene();
        string path = Path.Combine(scene.Folder.Files.Root, "I1.pdf");
        File.WriteAllBytes(path, DemoPdf.Write(Pages));
        var viewer = PdfViewer.pdfViewer;
        scene.Frames(10);

        long start = Stopwatch.GetTimestamp();
        viewer.Open(path, "Programme");
        // Frame sleeps after painting, so the opening time includes the pauses between frames. If
        // no page shows, the loop gives up after 10 seconds, which is far over the goal and fails
        // the row.
        while (viewer.PagesShown == 0 && Stopwatch.GetElapsedTime(start).TotalSeconds < 10)
            scene.Frame();
        double open = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

        var scroll = (ScrollView)viewer.Node.Find("pdf scroll")!;
        var times = new List<double>();
        // Moves 14 a frame until within 1 of the end; the cap of 4000 frames ends the loop even if
        // the offset never gets there. If there is nothing to scroll, no times are gathered and
        // Percentile makes the row fail.
        for (int frame = 0; scroll.Offset < scroll.Range - 1 && frame < 4000; frame++)
        {
            scroll.Offset = Math.Min(scroll.Offset + 14, scroll.Range);
            times.Add(scene.Frame());
        }

        double p95 = Percentile(times);
        yield return new Row("pdf-40-open", Ms(open), $"\"Open\" to the first page painted, at most {Ms(OpenGoal)}", open <= OpenGoal && viewer.PageCount == Pages);
        yield return new Row("pdf-40-scroll", Ms(p95), $"95th-percentile frame scrolling all {Pages} pages, at most {Ms(FrameGoal)}", p95 <= FrameGoal);
    }

    public static IEnumerable<Row> Contract()
    {
        using var scene = new Scene();
        var panel = contract_panel.panel_contract;
        panel.set_screen("70");
        scene.Frames(10);
        string clauses = string.Concat(Enumerable.Range(1, Clauses).Select(i =>
            $"""<clau><list><ty val="title" lb="{i}. Clause {i}" fst="B" /><ty val="title" type="1" lb="The parties agree to what clause {i} says, for USER[name], paid by VAR[firm]." /></list></clau>"""));
        // The command carries the id given to set_screen and the panel's own idgame. It is parsed
        // before the timer starts, so parsing this outer text is not part of the result.
        var command = Xml.Parse($"""
            <command val="retcontr2" id="70" ic="4830" d1="0" d2="0" cmo="" cme="" lan="3" idpgn="301" expn="0" ig="{panel.idgame}"><xml><contract>{clauses}</contract></xml></command>
            """);
        long start = Stopwatch.GetTimestamp();
        Commands.Table.Run("retcontr2", command);
        // Work does not sleep between ticks, so the time is pure processing and painting, unlike
        // the opening time in Pdf.
        scene.Work();
        double drawn = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // A fast result counts only if each clause became a block; a page drawn in part fails the
        // row.
        bool whole = panel.block_list.Count == Clauses;
        yield return new Row("contract-60", Ms(drawn), $"a page of {Clauses} clauses, retcontr2 to painted, at most {Ms(ContractGoal)}", drawn <= ContractGoal && whole);
    }

    public static IEnumerable<Row> Scan()
    {
        using var scene = new Scene();
        var camera = new FilmedCode();
        // The camera is provided before the scanner mode is selected, so that it is already in
        // place when the reader starts.
        scene.App.Loop.Provide<ILiveCamera>(camera);
        tela_principal.Of.select_mode("boxcode2", "");
        var reader = QRDecodeAdapter.Instance;
        reader.e_qrController.DecodeInterval = 0.05;
        var times = new List<double>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 3)
        {
            // Resetting before each frame lets the reader look again after it has found the code.
            // The total is read once after the loop, so it relies on Reset leaving Decoded alone.
            reader.e_qrController.Reset();
            times.Add(scene.Frame());
        }

        int decoded = reader.e_qrController.Decoded;
        // Divides by the time really spent, which runs a little past 3 seconds: 36 decodes in 3.0
        // s give 12.0 a second.
        double perSecond = decoded / clock.Elapsed.TotalSeconds;
        double p95 = Percentile(times);
        yield return new Row("scan-720p", string.Create(CultureInfo.InvariantCulture, $"{perSecond:0.0}/s"), $"720p frames looked at, at least {DecodesGoal:0} a second", perSecond >= DecodesGoal && camera.Found(reader));
        yield return new Row("scan-720p-frame", Ms(p95), $"95th-percentile frame of the loop meanwhile, at most {Ms(FrameGoal)}", p95 <= FrameGoal);
    }

    static double Percentile(List<double> times)
    {
        // No times means that nothing was measured; infinity fails any "at most" goal instead of
        // passing as zero.
        if (times.Count == 0)
            return double.PositiveInfinity;
        times.Sort();
        // With 100 times this is index 94, the 95th smallest. The caller's list is left sorted.
        return times[(int)Math.Ceiling(0.95 * times.Count) - 1];
    }

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.00} ms");

    /// <summary>A camera that films a QR code on a 720p picture, thirty frames a second.</summary>
    sealed class FilmedCode : ILiveCamera
    {
        /// <summary>
        /// Drawn once and handed out by each feed, so making the picture costs nothing while frames
        /// are timed.
        /// </summary>
        readonly CameraFrame frame = Make();

        public bool IsAvailable => true;

        public ILiveFeed? Open() => new Feed(frame);

        public bool Found(QRDecodeAdapter reader) => reader.e_qrController.Decoded > 0;

        static CameraFrame Make()
        {
            using var surface = SKSurface.Create(new SKImageInfo(1280, 720, SKColorType.Bgra8888, SKAlphaType.Premul));
            surface.Canvas.Clear(new SKColor(0x80, 0x78, 0x70));
            using var code = CodeImages.Qr("1024-BAKE", 300)!;
            // The offsets centre a 300-pixel square: (1280 - 300) / 2 = 490 and (720 - 300) / 2 =
            // 210. Nearest sampling keeps the edges of the code hard.
            surface.Canvas.DrawImage(code, 490, 210, new SKSamplingOptions(SKFilterMode.Nearest));
            using var image = surface.Snapshot();
            using var bitmap = SKBitmap.FromImage(image);
            // Bytes gives an array of its own, so the frame outlives the bitmap disposed here.
            return new CameraFrame(bitmap.Bytes, 1280, 720);
        }

        sealed class Feed(CameraFrame frame) : ILiveFeed
        {
            readonly Stopwatch since = Stopwatch.StartNew();

            public CameraFrame? Latest()
            {
                // Null means no new picture yet. The first comes 33 ms after opening, and each
                // later one at least 33 ms after the one before.
                if (since.Elapsed.TotalMilliseconds < 33)
                    return null;
                since.Restart();
                return frame;
            }

            public void Dispose()
            {
            }
        }
    }

    sealed class Scene : IDisposable
    {
        readonly DirectoryInfo root = Directory.CreateTempSubdirectory("murvo-bench-media");
        readonly SKSurface surface;

        public Scene()
        {
            Folder = DataFolder.Open(root.FullName);
            var settings = new Settings { ServerConfig = new ServerConfig { web_port = "ws://127.0.0.1:9", web_port_slave = "ws://127.0.0.1:9" } };
            App = new MurvoApp(new SystemClock(), new HeadlessHost(), settings, Folder, new HeadlessDevice(Folder));
            App.Loop.Viewport.Resize(ListScene.PixelWidth, ListScene.PixelHeight);
            surface = SKSurface.Create(new SKImageInfo(ListScene.PixelWidth, ListScene.PixelHeight));
            App.Loop.Enter();
            // Keeps the connection error panel out of the frames that are painted and timed.
            Murvo.Core.Panels.ConnectionErrorPanel.Hide();
        }

        public DataFolder Folder { get; }

        public MurvoApp App { get; }

        /// <summary>One frame, ticked and painted; its milliseconds.</summary>
        public double Frame()
        {
            long start = Stopwatch.GetTimestamp();
            App.Loop.Tick();
            App.Loop.Paint(surface.Canvas);
            surface.Flush();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Pads the frame to its full interval, but the sleep is not in the returned time. The
            // floor of zero matters: Thread.Sleep takes -1 as waiting for ever and throws on
            // anything lower.
            Thread.Sleep(Math.Max(0, (int)(MainLoop.FrameInterval * 1000 - elapsed)));
            return elapsed;
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++)
                Frame();
        }

        /// <summary>Ticks and paints until nothing waits, then paints what is left.</summary>
        public void Work()
        {
            // Ticks at least once, because the work may only be queued by that first tick. The
            // paint after the loop is unconditional, so the last state is drawn even if no paint
            // was asked for.
            do
            {
                App.Loop.Tick();
                if (App.Loop.NeedsPaint)
                    App.Loop.Paint(surface.Canvas);
            }
            while (App.Loop.HasWaitingWork);
            App.Loop.Paint(surface.Canvas);
            surface.Flush();
        }

        public void Dispose()
        {
            // The app goes first because it uses the folder, and the directory last, once nothing
            // holds files in it.
            App.Dispose();
            surface.Dispose();
            Folder.Dispose();
            root.Delete(recursive: true);
        }
    }
}
