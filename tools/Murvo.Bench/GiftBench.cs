/*
 * Times two things on a gift card filled with 500 movements: opening its screen, and sweeping its
 * statement down and back. Run makes a temporary folder; Measure builds a headless app on it,
 * inserts the card straight into the store and drives the app frame by frame. The app's clock is
 * manual, so app time moves by a fixed step per frame while the stopwatch reads only the real cost
 * of ticking and painting.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Platform;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>A gift card with 500 movements: showing its screen, then scrolling its statement, painting each frame.</summary>
static class GiftBench
{
    const int Movements = 500, Card = 1, WarmUp = 60, Frames = 600;
    const double OpenGoal = 150, FrameGoal = 8;
    const float Step = 9;

    public static IEnumerable<Row> Run()
    {
        var root = Directory.CreateTempSubdirectory("murvo-bench-gift");
        try
        {
            // Measure returns a finished list, not a lazy sequence, so the timing is over and the
            // app and its data folder are closed before the directory is deleted.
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
        TimeSpan Frame()
        {
            clock.Advance(MainLoop.FrameInterval);
            long start = Stopwatch.GetTimestamp();
            loop.Tick();
            loop.Paint(surface.Canvas);
            surface.Flush();
            return Stopwatch.GetElapsedTime(start);
        }

        // Thirty frames run before the card is inserted and the timer starts, which keeps the cost
        // of the app's first frames out of the opening time.
        for (int i = 0; i < 30; i++)
            Frame();
        var db = loop.Get<DBManager>();
        db.Execute($"""
            INSERT INTO box_gift (idgift, idgiftcrt, main_label, place_use, culture, price_avail, price_block, price_bonus, discount, iduser_card, view, idimg, idimg_over, idsprite, color_ball, color_price)
            VALUES ({Card}, 10, 'Bakery gift card', 'At the counter of both shops', 'pt-BR', 125000, 5000, 3000, 10, 4810, '1', 0, 0, 0, 'B45309', 'FFFFFF')
            """);
        db.Transaction(() =>
        {
            // Every other movement carries a bonus too, so the statement draws 750 lines.
            for (int i = 0; i < Movements; i++)
                db.Execute($"""
                    INSERT INTO box_gift_hist (idgift, idgift_hist, price, price_bonus, status, status_bonus, mensage, datain, dataatv, view)
                    VALUES ({Card}, {i + 1}, {500 + i * 7 % 3000}, {(i % 2 == 0 ? 100 : 0)}, {(i % 3 == 0 ? "D" : "C")}, {(i % 2 == 0 ? "C" : "")},
                        {string.Create(CultureInfo.InvariantCulture, $"Purchase {i + 1} at the counter")}, {i * 3600}, 0, '0')
                    """);
        });

        // The opening time covers Open and one whole frame, ticked, painted and flushed.
        long opening = Stopwatch.GetTimestamp();
        giftbox_main.Open(Card);
        Frame();
        double openMs = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;

        var screen = giftbox_main.Of;
        var scroll = screen.Page.Scroll;
        // At most 2700, half of what 600 frames of 9 travel, so on a long statement the timed
        // frames make one full trip down and back.
        float reach = Math.Min(scroll.Range, Frames * Step / 2);
        var times = new List<double>();
        for (int frame = 0; frame < WarmUp + Frames; frame++)
        {
            // Folds a steady advance into a sweep: with a reach of 2700, frame 400 has travelled
            // 3600, so the offset is 5400 - 3600 = 1800, on the way back up.
            float travelled = frame * Step % (2 * reach);
            scroll.Offset = travelled <= reach ? travelled : 2 * reach - travelled;
            double milliseconds = Frame().TotalMilliseconds;
            if (frame >= WarmUp)
                times.Add(milliseconds);
        }

        times.Sort();
        // With 600 times this is index 569, the 570th smallest, which leaves the 30 slowest frames
        // out.
        double p95 = times[(int)Math.Ceiling(0.95 * times.Count) - 1];
        int lines = screen.list_temp.Count;
        return
        [
            new("gift-500-open", Ms(openMs), Ms($"a card of {Movements} movements ({lines} lines) shows in at most {OpenGoal:0} ms"), openMs <= OpenGoal && lines == Movements * 3 / 2),
            new("gift-500-scroll", Ms(p95), Ms($"95th-percentile frame while scrolling its statement, at most {FrameGoal:0} ms"), p95 <= FrameGoal),
        ];
    }

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.00} ms");

    static string Ms(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
