/*
 * Measures a checkout screen of 200 cart lines, first its opening and then its scrolling, without
 * a server. Run makes a temporary folder and deletes it after Measure has disposed the app.
 * Measure starts the app on a manual clock, stores the cart with its products and options, and
 * presses the checkout button repeatedly, going back between presses. The last opening stays on
 * screen for the scroll that follows. All of it goes through the local function Frame, which moves
 * the clock, ticks and paints.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Features.Cart;
using Murvo.Look;
using Murvo.Platform;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>A cart of 200 lines: Checkout pressed until its screen is painted, warm, then the screen scrolled.</summary>
static class CartBench
{
    /// <summary>
    /// Openings and Frames count only what is timed: one opening more and WarmUp frames more are
    /// run and left out of the figures.
    /// </summary>
    const int Lines = 200, Company = 4200, Openings = 5, WarmUp = 60, Frames = 600;
    const double OpenGoal = 100, FrameGoal = 8;
    const float Step = 9;

    public static IEnumerable<Row> Run()
    {
        var root = Directory.CreateTempSubdirectory("murvo-bench-cart");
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
        TimeSpan Frame()
        {
            // App time moves only here, by one frame interval a call, however long the real work
            // takes; the returned time is real and covers the tick, paint and flush. It paints
            // whether or not the loop asks for it, so no frame is cheap by being skipped.
            clock.Advance(MainLoop.FrameInterval);
            long start = Stopwatch.GetTimestamp();
            loop.Tick();
            loop.Paint(surface.Canvas);
            surface.Flush();
            return Stopwatch.GetElapsedTime(start);
        }

        for (int i = 0; i < 30; i++)
            Frame();
        var db = loop.Get<DBManager>();
        int now = db.time_servert_now_int();
        var cart = new cart_control { id_company = Company, status = "A", type_cart = "N", name = "Big order", culture = "en-US", lastatt = now };
        // Comes before the lines, as each of them stores this cart's idcartcrt.
        db.Insert(cart);
        db.Transaction(() =>
        {
            for (int i = 0; i < Lines; i++)
            {
                int product = 420000 + i, option = 4200000 + i, price = 100 + (i * 7);
                db.Execute($"INSERT INTO product_id (idprod, company_id, title, culture, view, valid) VALUES ({product}, {Company}, {Text($"Dish {i + 1}")}, 'en-US', 1, 1)");
                db.Execute($"INSERT INTO product_id_opt (idprodopt, idprod, price, id_img, description_opt, opt1, opt2, qtd, status) VALUES ({option}, {product}, {price}, 0, {Text($"Dish {i + 1}")}, 'For one', '', 50, '1')");
                db.Execute($"INSERT INTO cart_list (idprodopt, qtd, idcartcrt, idprod, var_unit, var_total, lastatt, idprodesp, idstock, refprod, idlist) VALUES ({option}, 1, {cart.idcartcrt}, {product}, {price}, {price}, {now}, 0, 0, '', 0)");
            }
        });

        var button = loop.Root.Add(button_cart.Create()).Get<button_cart>()!;
        button.set_screen(db.Query<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {cart.idcartcrt}").Single(), new cart_view());
        Frame();
        var screen = cart_list_product.Panel;

        var openings = new List<double>();
        for (int i = 0; i <= Openings; i++)
        {
            // The figure runs from the press to the end of the next frame, so it holds both the
            // press's own work and the painting.
            long pressed = Stopwatch.GetTimestamp();
            button.press_chekout();
            Frame();
            double milliseconds = Stopwatch.GetElapsedTime(pressed).TotalMilliseconds;
            // The first opening builds the screen and warms what it draws with; the others are the ones a person repeats.
            if (i > 0)
                openings.Add(milliseconds);
            // Going back is outside the timing, and is skipped after the last opening because the
            // scroll needs the screen open.
            if (i < Openings)
            {
                screen.back_button();
                Frame();
            }
        }

        int rows = screen.block_list.Count;
        var scroll = ((Page)screen.Node).Scroll;
        // Half the distance of the timed frames, 600 × 9 / 2 = 2700, or the scroll's whole range
        // if that is shorter.
        float reach = Math.Min(scroll.Range, Frames * Step / 2);
        var times = new List<double>();
        for (int frame = 0; frame < WarmUp + Frames; frame++)
        {
            // Moves down to reach and back up, again and again, so the offset stays within range.
            // With a reach of 2700, frame 400 has travelled 3600 and sits at 5400 - 3600 = 1800;
            // frame 600 is at the top again.
            float travelled = frame * Step % (2 * reach);
            scroll.Offset = travelled <= reach ? travelled : 2 * reach - travelled;
            double milliseconds = Frame().TotalMilliseconds;
            if (frame >= WarmUp)
                times.Add(milliseconds);
        }

        openings.Sort();
        times.Sort();
        // Both lists must be sorted first. Of 5 openings the median is index 2; of 600 frames the
        // 95th percentile is index 570 - 1 = 569.
        double open = openings[openings.Count / 2], p95 = times[(int)Math.Ceiling(0.95 * times.Count) - 1];
        return
        [
            new("cart-200-open", Ms(open), Ms($"Checkout to a painted cart of {rows} lines, median of {Openings} warm, at most {OpenGoal:0} ms"), open <= OpenGoal && rows == Lines),
            new("cart-200-scroll", Ms(p95), Ms($"95th-percentile frame while scrolling it, at most {FrameGoal:0} ms"), p95 <= FrameGoal),
        ];
    }

    static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.00} ms");

    /// <summary>
    /// Interpolated text picks this overload and a plain number the one above. Goals are compared
    /// unrounded, so 8.004 ms prints as 8.00 ms yet misses a goal of 8.
    /// </summary>
    static string Ms(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
