/*
 * Measures how the app copes with 1,000 small boxes arriving over a real socket, in its own
 * process and on the system clock. Burst makes a temporary folder and blocks on Measure, which
 * starts the sandbox server, the app and a canvas of the viewport's size. Measure waits for the
 * connection, stores the companies, pushes their types and then the boxes. RunUntil drives the
 * loop through both waits and returns the longest tick with its paint, which becomes the second
 * row. The first row is the time until all boxes are stored and the outgoing stream table is
 * empty.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Platform;
using Murvo.Sandbox;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>The app on a real clock and a real socket, painting every run of frames, as a burst of boxes arrives.</summary>
static class BoxBench
{
    const int Boxes = 1000, Companies = 20;
    const double Goal = 2, PaintGapGoal = 0.25;
    /// <summary>
    /// Limits each RunUntil call on its own, as the clock there starts anew.
    /// </summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static IEnumerable<Row> Burst()
    {
        var root = Directory.CreateTempSubdirectory("murvo-bench-boxes");
        try
        {
            // Blocks until Measure has finished and disposed the app, data folder and server, so
            // the delete below comes after they are closed.
            return Measure(root.FullName).GetAwaiter().GetResult();
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    static async Task<List<Row>> Measure(string root)
    {
        await using var server = await SandboxServer.StartAsync(Path.Combine(root, "sandbox"));
        using var folder = DataFolder.Open(Path.Combine(root, "data"));
        var settings = new Settings { ServerConfig = new ServerConfig { web_port = server.WebSocketAddress, web_port_slave = "ws://127.0.0.1:9" } };
        using var app = new MurvoApp(new SystemClock(), new HeadlessHost(), settings, folder, new HeadlessDevice(folder));
        var loop = app.Loop;
        using var bitmap = new SKBitmap(loop.Viewport.PixelWidth, loop.Viewport.PixelHeight);
        using var canvas = new SKCanvas(bitmap);

        RunUntil(loop, canvas, () => loop.Get<Murvo.Core.Client>().server_on, "serveron");
        var db = loop.Get<DBManager>();
        int time = db.time_servert_now_int();

        // The user knows these companies, and their types come before their boxes, as from the server.
        for (int company = 0; company < Companies; company++)
            db.Execute($"INSERT INTO main_list (iduser, status, name_ext) VALUES ({4000 + company}, 'C', 'Company')");
        for (int company = 0; company < Companies; company++)
            server.Push(string.Create(CultureInfo.InvariantCulture, $"""<command val="retyc" iu="{4000 + company}"><icons><icon tyc="{7000 + company}" pl="1" img="0" nm="News" iu="{4000 + company}" ty="0" or="D" imm="0" /></icons></command>"""));
        // The remainder spreads the boxes evenly, 50 to a company: box 25 gets company 4005 and
        // type 7005, the same pair that the types above were pushed with.
        for (int i = 0; i < Boxes; i++)
            server.Push(string.Create(CultureInfo.InvariantCulture, $"""<command val="mesx" im="{900000 + i}" ms="Box {i}" ky="k{i}" ti="{time}" iur="{4000 + i % Companies}" tyc="{7000 + i % Companies}"><list><ty val="title" lb="Box {i}" /></list></command>"""));

        // Starts after the last Push call has returned, so the time spent in those calls is not in
        // the figure.
        var clock = Stopwatch.StartNew();
        double gap = RunUntil(loop, canvas, () =>
            db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_stock") == Boxes && db.CheckIfExist_retid($"SELECT COUNT(*) FROM stream") == 0,
            "the boxes stored and acknowledged");
        double seconds = clock.Elapsed.TotalSeconds;
        return
        [
            new("boxes-1000", Format($"{seconds:0.00} s"), Format($"{Boxes:N0} small boxes stored and acknowledged in at most {Goal:0} s"), seconds <= Goal),
            new("boxes-paint", Format($"{gap * 1000:0} ms"), Format($"longest run of frames and its paint meanwhile, at most {PaintGapGoal * 1000:0} ms"), gap <= PaintGapGoal),
        ];
    }

    /// <summary>Runs and paints as the window does, until the condition holds; gives the longest run of frames and its paint.</summary>
    static double RunUntil(MainLoop loop, SKCanvas canvas, Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        double longest = 0;
        while (!condition())
        {
            // The condition is tested first, so one that holds in time is never reported as late.
            // The exception ends the measurement, and Bench.Guarded turns it into failed rows.
            if (clock.Elapsed > Patience)
                throw new TimeoutException($"No {what} after {Patience.TotalSeconds} s.");
            // Only the tick and its paint are timed; the condition's queries and the sleep count
            // towards the total seconds but not towards the gap.
            long start = Stopwatch.GetTimestamp();
            loop.Tick();
            if (loop.NeedsPaint)
                loop.Paint(canvas, keepsLastFrame: true);
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalSeconds);
            // Sleeps only when nothing waits, so a backlog is worked through without pauses.
            if (!loop.HasWaitingWork)
                Thread.Sleep(1);
        }

        return longest;
    }

    static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
