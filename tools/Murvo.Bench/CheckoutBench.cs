/*
 * Times how fast the checkout panel fills when the list of saved cards arrives. Run signs in to
 * the in-process sandbox, adds a cart, gift cards and programmes to the database with Fill, and
 * builds the lcart message with Cards. The local Open then puts the panel on screen and delivers
 * the message again under the clock, with Work driving the loop until it is idle and painted. The
 * first pass is discarded and the median of nine becomes the single row.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Features.Cart;
using Murvo.Features.Payments;
using Murvo.Formats;
using Murvo.Launch;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// The checkout of a Harbour Bakery cart for a user with 20 saved cards, 20 gift cards usable there and 5 of its points
/// programmes joined: from the card list's arrival to the filled panel painted.
/// </summary>
static class CheckoutBench
{
    const double Goal = 100;
    /// <summary>
    /// Runs is odd, so that the median is one of the measured times. Bakery is the id that ties the
    /// cart, the gift cards and the programmes together.
    /// </summary>
    const int SavedCards = 20, GiftCards = 20, Programmes = 5, Runs = 9, Bakery = 4810;

    public static IEnumerable<Row> Run()
    {
        string data = Directory.CreateTempSubdirectory("murvo-bench-checkout").FullName;
        var rows = new List<Row>();
        try
        {
            using var setup = Setup.Open(null, data, Murvo.Drive.LocalSandbox.InProcess);
            using var app = AppStart.Build(setup, new SystemClock(), new HeadlessHost(), new HeadlessDevice(setup.Folder));
            using var surface = SKSurface.Create(new SKImageInfo(ListScene.PixelWidth, ListScene.PixelHeight));
            app.Loop.Viewport.Resize(ListScene.PixelWidth, ListScene.PixelHeight);
            var driver = new Driver(app.Loop);
            driver.Settle();
            // Signing in comes before Fill, so the rows are added to the database of a running,
            // signed-in app.
            SignIn(driver);
            app.Loop.Enter();
            var cart = Fill();
            var command = Cards();

            var panel = list_cart.Panel;
            double Open()
            {
                // The list is known, so the panel fills at once and asks nothing: the figure is the list's arrival alone.
                panel.Node.Hide();
                // This first delivery is not timed. It makes the card list known before the panel
                // opens, and Work then finishes the opening, so the second delivery meets a panel
                // that is already up.
                Commands.Table.Run("lcart", command);
                panel.set_screen_cart(cart, new cart_view(), 0, 0, null);
                Work(app.Loop, surface);
                long start = Stopwatch.GetTimestamp();
                Commands.Table.Run("lcart", command);
                Work(app.Loop, surface);
                return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            // Warms the code and the texts; its time is thrown away.
            Open();
            double filled = Median([.. Enumerable.Range(0, Runs).Select(_ => Open())]);
            // Fewer than 20 card rows means that the panel was not filled, and the time would be
            // worthless. The gift-card and programme counts are only reported in the row, not
            // checked.
            if (panel.list_cart_temp.Count < SavedCards)
                throw new InvalidOperationException($"The checkout listed {panel.list_cart_temp.Count} of the saved cards, with the flags {Client.singleton.payment}.");
            string made = $"{panel.list_cart_temp.Count} cards, {panel.list_gift_temp.Count} gift-card and {panel.list_fidelity_temp.Count} programme rows drawn";
            rows.Add(new("checkout-20", Ms(filled), $"median, lcart to painted, {made}, at most {Ms(Goal)}", filled <= Goal));
            // Ends the app before the using declarations dispose it and the finally block deletes
            // its data.
            app.Loop.Shared<Lifecycle>().Quit();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        return rows;
    }

    /// <summary>
    /// Each step waits for the screen that it needs; the bakery's name appearing shows that the
    /// sign-in went through, and Settle lets the rest of the loading finish.
    /// </summary>
    static void SignIn(Driver driver)
    {
        driver.WaitFor("Skip");
        driver.Press("Skip");
        driver.Press("#login-name");
        driver.Type("demo@murvo.app");
        driver.Key(Key.Tab);
        driver.Type("murvo-demo");
        driver.Key(Key.Enter);
        driver.WaitFor("Harbour Bakery");
        driver.Settle();
    }

    /// <summary>A bakery cart, the gift cards that the bakery accepts and the programmes of it that the user joined.</summary>
    static cart_control Fill()
    {
        var db = DBManager.Instance;
        db.Transaction(() =>
        {
            db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES ({Bakery}, 'A', 'Breakfast', 'pt-BR', 48000, 500, 3)");
            db.Execute($"INSERT INTO shop_gift_gps (idgiftcrt, idgiftgps, status, iduser, discount) VALUES (990, 990, '1', {Bakery}, 5)");
            // Cards 9901 to 9920, with balances from 1000 to 20000, all point to entry 990, which
            // the row above creates for the bakery.
            for (int i = 1; i <= GiftCards; i++)
            {
                db.Execute($"""
                    INSERT INTO box_gift (idgift, idgiftcrt, main_label, culture, price_avail, discount, price_bonus, iduser_card)
                    VALUES ({9900 + i}, 990, {"Bakery card " + i}, 'pt-BR', {1000 * i}, 10, 0, {Bakery})
                    """);
            }

            // Ids 9801 to 9805 with percentages from 2.5 to 12.5. Both tables use the same id,
            // which links the bakery's entry to the programme. OR REPLACE overwrites a row with
            // the same key instead of failing.
            for (int i = 1; i <= Programmes; i++)
            {
                db.Execute($"INSERT OR REPLACE INTO main_listTOfreq (iduser, idfreq, percent, status) VALUES ({Bakery}, {9800 + i}, {i * 2.5}, '1')");
                db.Execute($"INSERT OR REPLACE INTO frequent (idfreq, name, status, total_pts) VALUES ({9800 + i}, {"Bakery stars " + i}, '1', {100 * i})");
            }
        });
        // Read back from the table rather than built here, so the object also carries the values
        // that the database filled in. The name is what finds it, so it must match the insert.
        return db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Breakfast'")!;
    }

    /// <summary>
    /// Ids run from 600 to 619, types alternate between C and D, and only the fourth card has a pf
    /// of 2, so the rows are not all alike.
    /// </summary>
    static System.Xml.Linq.XElement Cards()
    {
        var text = new StringBuilder("""<command val="lcart" rel="1"><carts>""");
        for (int i = 0; i < SavedCards; i++)
            text.Append(CultureInfo.InvariantCulture, $"""<cart id="{600 + i}" im="0" nb="{4200 + i}" pf="{(i == 3 ? "2" : "0")}" ty="{(i % 2 == 0 ? "C" : "D")}" />""");
        return Xml.Parse(text.Append("</carts></command>").ToString());
    }

    static void Work(MainLoop loop, SKSurface surface)
    {
        loop.Enter();
        do
        {
            loop.Tick();
            if (loop.NeedsPaint)
                loop.Paint(surface.Canvas);
        }
        while (loop.HasWaitingWork);
        // This closing paint is unconditional, so a timed stretch ends with a full frame even if
        // the last tick asked for none.
        loop.Paint(surface.Canvas);
        surface.Flush();
    }

    /// <summary>
    /// Takes the middle of the sorted times, index 4 of nine. With an even count it would be the
    /// upper of the two middle values.
    /// </summary>
    static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.0} ms");
}
