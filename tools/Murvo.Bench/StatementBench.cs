/*
 * Times how long the payment page takes to show a long statement and how long each frame takes
 * while it scrolls, and returns both as rows judged against a goal. Run lends the measurement a
 * temporary directory; Measure builds the app without a window on a clock it moves by hand, has
 * Fill store the entries before the page opens, then drives the loop frame by frame, painting into
 * a bitmap.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Features.Payments.Orders;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>A statement of 2,000 entries, half paid and half received: shown from the payment page, then scrolled.</summary>
static class StatementBench
{
    /// <summary>
    /// Fill stores two entries in each of Entries / 2 turns, so Entries has to be even: 2001 would
    /// store 2000 and fail the check on the listed count.
    /// </summary>
    const int Entries = 2000, Me = 5001, WarmUp = 60, Frames = 600;
    const double OpenGoal = 200, FrameGoal = 8;
    const float Step = 9;

    public static IEnumerable<Row> Run()
    {
        var root = Directory.CreateTempSubdirectory("murvo-bench-statement");
        try
        {
            // The list is complete when Measure returns, so the app and its data folder are
            // already disposed when the finally block deletes the directory.
            return Measure(root.FullName);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    static List<Row> Measure(string root)
    {
        using var folder = DataFolder.Open(Path.Combine(root, "data"));
        var settings = new Settings { ServerConfig = new ServerConfig { web_port = "ws://127.0.0.1:9", web_port_slave = "ws://127.0.0.1:9" } };
        var clock = new ManualClock();
        using var app = new MurvoApp(clock, new HeadlessHost(), settings, folder, new HeadlessDevice(folder));
        var loop = app.Loop;
        using var surface = SKSurface.Create(new SKImageInfo(loop.Viewport.PixelWidth, loop.Viewport.PixelHeight, SKColorType.Bgra8888, SKAlphaType.Premul));
        // Moves the app's clock by one frame interval, then measures in real time only the tick,
        // the paint and the flush.
        TimeSpan Frame()
        {
            clock.Advance(MainLoop.FrameInterval);
            long start = Stopwatch.GetTimestamp();
            loop.Tick();
            loop.Paint(surface.Canvas);
            surface.Flush();
            return Stopwatch.GetElapsedTime(start);
        }

        for (int i = 0; i < 30; i++)
            Frame();
        loop.Get<Murvo.Core.Client>().iduser = Me;
        var db = loop.Get<DBManager>();
        Fill(db);
        var screen = tela_principal.Of;
        screen.ShowSignedIn();
        Murvo.Core.Panels.ConnectionErrorPanel.Hide();
        screen.select_mode("payment", "");
        Frame();

        // Warm: the first showing pays for the templates and the shaping of the first rows.
        screen.select_mode_payment("extr");
        Frame();
        screen.select_mode_payment("pay");
        Frame();
        long opening = Stopwatch.GetTimestamp();
        screen.select_mode_payment("extr");
        Frame();
        double openMs = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;
        var statement = loop.Root.Find<stantment>()!;
        int listed = statement.list_mensage.Count;

        var scroll = statement.viewport;
        // Half of the timed travel, 600 * 9 / 2 = 2700, or the whole scroll range if that is
        // shorter, so the offset stays within the range.
        float reach = Math.Min(scroll.Range, Frames * Step / 2);
        var times = new List<double>();
        for (int frame = 0; frame < WarmUp + Frames; frame++)
        {
            // Sweeps there and back: with a reach of 2700, frame 300 stands at 2700, frame 400 has
            // travelled 3600 and so stands at 1800, and frame 600 is at 0 again.
            float travelled = frame * Step % (2 * reach);
            scroll.Offset = travelled <= reach ? travelled : 2 * reach - travelled;
            double milliseconds = Frame().TotalMilliseconds;
            if (frame >= WarmUp)
                times.Add(milliseconds);
        }

        times.Sort();
        // Nearest rank in the sorted times: 600 samples give rank 570, which is index 569.
        double p95 = times[(int)Math.Ceiling(0.95 * times.Count) - 1];
        // The opening also has to list every entry, so a quick but partial statement does not
        // pass.
        return
        [
            new("statement-2000-open", Ms(openMs), Ms($"a statement of {Entries:N0} entries shows in at most {OpenGoal:0} ms ({listed} listed)"), openMs <= OpenGoal && listed == Entries),
            new("statement-2000-scroll", Ms(p95), Ms($"95th-percentile frame while scrolling it, at most {FrameGoal:0} ms"), p95 <= FrameGoal),
        ];
    }

    static void Fill(DBManager db)
    {
        int now = db.time_servert_now_int();
        db.Transaction(() =>
        {
            db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec, cache) VALUES (4810, 'Harbour', 'Bakery', 'C', '', '0')");
            for (int i = 0; i < Entries / 2; i++)
            {
                string paid = string.Create(CultureInfo.InvariantCulture, $"Order {i}: sourdough and two cinnamon rolls");
                db.Execute($"""
                    INSERT INTO hist_trans (cardend, idimgcard, value, culture, datain, description, type, autoriz_mv, interest, iduser_rec, total_payments)
                    VALUES ('4242', 0, {1850 + i}, 'pt-BR', {now - i * 3600}, {paid}, 'CAR', {7000 + i}, {1 + (i % 3)}, 4810, 1)
                    """);
                // Dated half an hour before the payment of the same turn, so that payments and
                // receipts alternate when ordered by date.
                db.Execute($"""
                    INSERT INTO hist_rec_trans (type, datain, iduser_pag, idref, description, culture, valor, interest, autoriz_mv, view, support)
                    VALUES ('CC', {now - i * 3600 - 1800}, 4810, {9000 + i}, 'Coffee at the counter', 'pt-BR', {990 + i}, 1, {i}, 0, '1')
                    """);
            }
        });
    }

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.00} ms");

    static string Ms(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
