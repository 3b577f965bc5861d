/*
 * Times the first opening of a company type's box list and then each frame while it scrolls, and
 * returns both as rows judged against a goal. Run wraps the work in a temporary directory that it
 * deletes at the end. Measure builds a windowless app, writes the company, its type and the boxes
 * straight into the database, reads the first two back as the row objects that the list opens
 * with, and paints each frame into a bitmap.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>A company type holding 500 stored boxes: opening its list, then scrolling it, painting each frame.</summary>
static class TypeListBench
{
    const int Boxes = 500, Company = 4100, Type = 7100, WarmUp = 60, Frames = 600;
    const double OpenGoal = 300, FrameGoal = 8;
    const float Step = 9;

    public static IEnumerable<Row> Run()
    {
        var root = Directory.CreateTempSubdirectory("murvo-bench-type");
        try
        {
            // Measure disposes the app and the data folder on its way out, which has to happen
            // before their directory is deleted.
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
        // The clock moves before the stopwatch starts, so the result holds only the tick, the
        // paint and the flush.
        TimeSpan Frame()
        {
            clock.Advance(MainLoop.FrameInterval);
            long start = Stopwatch.GetTimestamp();
            loop.Tick();
            loop.Paint(surface.Canvas);
            surface.Flush();
            return Stopwatch.GetElapsedTime(start);
        }

        // Lets the app's first frames pass before the database is filled and anything is timed.
        for (int i = 0; i < 30; i++)
            Frame();
        var db = loop.Get<DBManager>();
        db.Execute($"INSERT INTO main_list (iduser, status, name_ext) VALUES ({Company}, 'C', 'Harbour Bakery')");
        // The totals here and in the type's row below repeat the number of boxes inserted
        // afterwards, so the three tables agree.
        db.Execute($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES ({Boxes}, {0}, {1}, {Company}, {0}, {0})");
        db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES ({Company}, {Type}, 'Orders', 'D', '0', {Boxes}, {0}, {1})");
        int now = db.time_servert_now_int();
        db.Transaction(() =>
        {
            // Each box is a minute older than the one before, and every third has view set: 0, 3
            // and so on to 498, 167 of the 500.
            for (int i = 0; i < Boxes; i++)
                db.Execute($"INSERT INTO box_stock (company_id, type_company, type, view, sms, key, idcrt, datain, redirect, save, time_valid, command) VALUES ({Company}, {Type}, '0', {i % 3 == 0}, {string.Create(CultureInfo.InvariantCulture, $"Order {i + 1} is ready")}, {"k" + i}, {900000 + i}, {now - i * 60}, '', 1, 0, '<main/>')");
        });

        var screen = tela_principal.Of;
        screen.Node.Show();
        Frame();
        var list = list_box.painel_my_box!.screen_box_list;
        // Single throws unless exactly one row matches, so the inserts have to come before these
        // reads.
        var company = db.Query<box_company>($"SELECT * FROM box_company WHERE iduser = {Company}").Single();
        var type = db.Query<box_company_type>($"SELECT * FROM box_company_type WHERE type = {Type}").Single();

        // Measure has not opened the list before, so the figure includes what only a first opening
        // costs.
        long opening = Stopwatch.GetTimestamp();
        list.Node.Show();
        list.open_list(company, type);
        Frame();
        double openMs = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;

        var scroll = list.viewport_list.FindAbove<ScrollView>()!;
        // The sweep turns at 2700 or at the end of a shorter list: with a range of 1000, frame 120
        // has travelled 1080 and stands at 920 on the way back.
        float reach = Math.Min(scroll.Range, Frames * Step / 2);
        var times = new List<double>();
        for (int frame = 0; frame < WarmUp + Frames; frame++)
        {
            float travelled = frame * Step % (2 * reach);
            scroll.Offset = travelled <= reach ? travelled : 2 * reach - travelled;
            double milliseconds = Frame().TotalMilliseconds;
            // The first 60 frames, offsets 0 to 531 if the range allows, are painted but not
            // counted.
            if (frame >= WarmUp)
                times.Add(milliseconds);
        }

        times.Sort();
        // The 570th of the 600 sorted times, so the 30 slowest frames do not decide the figure.
        double p95 = times[(int)Math.Ceiling(0.95 * times.Count) - 1];
        int rows = list.list_box_open_aux.Count;
        return
        [
            new("type-500-open", Ms(openMs), Ms($"a type of {rows} boxes opens in at most {OpenGoal:0} ms"), openMs <= OpenGoal && rows == Boxes),
            new("type-500-scroll", Ms(p95), Ms($"95th-percentile frame while scrolling it, at most {FrameGoal:0} ms"), p95 <= FrameGoal),
        ];
    }

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.00} ms");

    /// <summary>
    /// An interpolated string passed to Ms binds to this overload with its numbers still
    /// unformatted, so the machine's culture does not affect them.
    /// </summary>
    static string Ms(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
