/*
 * Measures how long a company's list of 1,000 stored carts takes to open and paint while the
 * client is in offline mode. Run owns the temporary folder and deletes it once Measure has
 * disposed the app. Measure starts the app on a manual clock, fills the store in one transaction,
 * switches the client to offline and shows the main screen. It then hides and reopens the list
 * five times, timing each opening with the frame after it, and reports a single row.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Core.OnlineMode;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Features.Cart.Orders;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>A company's order history of 1,000 stored carts, drawn offline: from opening the list to its first paint.</summary>
static class CartOrdersBench
{
    /// <summary>
    /// Runs includes the untimed-in-effect first opening, so it must be at least 2: with 1, nothing
    /// would be left for Max, which throws on an empty sequence.
    /// </summary>
    const int Carts = 1000, Company = 4200, Runs = 5;
    const double Goal = 200;

    public static IEnumerable<Row> Run()
    {
        var root = Directory.CreateTempSubdirectory("murvo-bench-orders");
        try
        {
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
        void Frame()
        {
            // The manual clock moves only here, so a frame's worth of app time passes on each
            // call.
            clock.Advance(MainLoop.FrameInterval);
            loop.Tick();
            loop.Paint(surface.Canvas);
            surface.Flush();
        }

        // Lets the app run its first frames before the store is filled, so that work stays out of
        // the timed openings.
        for (int i = 0; i < 30; i++)
            Frame();
        var db = loop.Get<DBManager>();
        db.Execute($"INSERT INTO main_list (iduser, status, name_ext) VALUES ({Company}, 'C', 'Luna Trattoria')");
        int now = db.time_servert_now_int();
        // Repeats every six carts, so F comes up for half of them: 501 of the 1,000, with 167 X,
        // 166 P and 166 T.
        string[] statuses = ["F", "F", "F", "X", "P", "T"];
        db.Transaction(() =>
        {
            for (int i = 0; i < Carts; i++)
            {
                // Closing times step back an hour a cart, so cart 0 is the newest and cart 999
                // closed 999 hours before now. Item counts run from 1 to 4.
                db.Execute($"""
                    INSERT INTO cart_control (idcartserver, id_company, status, name, culture, var_tot, price_ship, qtd_itens, timeclose, fr_name, fr_doc, fr_phone)
                    VALUES ({80000 + i}, {Company}, {statuses[i % statuses.Length]}, {string.Create(CultureInfo.InvariantCulture, $"Order {i + 1}")}, 'en-US',
                        {1500 + i}, 500, {1 + i % 4}, {now - i * 3600}, 'Ana Souza', '12345678900', '3199998888')
                    """);
            }
        });

        // Offline the list draws from the store at once: no round trip is waited for.
        loop.Get<Murvo.Core.Client>().modo_online_offline = WorkingMode.Offline;
        var screen = tela_principal.Of;
        screen.Node.Show();
        Frame();
        var list = list_cart_form.Main!;
        var times = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            // Hiding the list and running a frame before the timer starts makes each run a new
            // opening, with the hiding left out of the figure.
            list.Node.Hide();
            Frame();
            long start = Stopwatch.GetTimestamp();
            list.set_screen_basic(Company, "G", 0);
            Frame();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        // The first opening pays for what any first screen pays for; the figure is the slowest of the warm ones.
        double warm = times.Skip(1).Max();
        // Read from the list itself, so a list that drew fewer carts than were stored fails the
        // goal however quick it was.
        int rows = list.list_game_temp.Count;
        return
        [
            new("orders-1000", string.Create(CultureInfo.InvariantCulture, $"{warm:0.00} ms"),
                string.Create(CultureInfo.InvariantCulture, $"the order list of {rows:N0} stored carts drawn offline and painted in at most {Goal:0} ms"), warm <= Goal && rows == Carts),
        ];
    }
}
