/*
 * Measures two loyalty screens in the app as started through Setup and AppStart, with an
 * in-process sandbox as the server. Run signs the demo user in through a Driver, lets Fill store a
 * large programme straight in the database, times opening it, and then has Scratch time a drag
 * over a card. Sign-in must come before Fill and the timings. Work drains the loop completely,
 * whereas Frame allows a single paint and is used for the per-move timings.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Features.Loyalty.Points;
using Murvo.Formats;
using Murvo.Launch;
using Murvo.Render;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// The demo user's points: a programme of 1,000 movements, nearly half of them about to expire, opened until painted; and a
/// scratch card's surface dragged across, a frame a pointer move, painting each frame.
/// </summary>
static class PointsBench
{
    /// <summary>
    /// Milliseconds: the first is compared with a median, the second with a 95th percentile.
    /// </summary>
    const double OpenGoal = 200, ScratchGoal = 8;
    const int Movements = 1000, Runs = 7, Moves = 240;
    /// <summary>
    /// Joins the parts: Fill stores the programme and its movements under this id, and Run asks the
    /// screen for it by the same number as text.
    /// </summary>
    const int Programme = 9001;

    public static IEnumerable<Row> Run()
    {
        string data = Directory.CreateTempSubdirectory("murvo-bench-points").FullName;
        var rows = new List<Row>();
        try
        {
            // The using declarations sit inside the try, so surface, app and setup are disposed,
            // in that order, before finally deletes the directory they work in.
            using var setup = Setup.Open(null, data, Murvo.Drive.LocalSandbox.InProcess);
            using var app = AppStart.Build(setup, new SystemClock(), new HeadlessHost(), new HeadlessDevice(setup.Folder));
            using var surface = SKSurface.Create(new SKImageInfo(ListScene.PixelWidth, ListScene.PixelHeight));
            app.Loop.Viewport.Resize(ListScene.PixelWidth, ListScene.PixelHeight);
            var driver = new Driver(app.Loop);
            driver.Settle();
            SignIn(driver);
            app.Loop.Enter();
            Fill();

            var screen = frequent_list.Of;
            // Hides the screen and drains the loop before the clock starts, so each reading covers
            // a full load from hidden to painted.
            double Open()
            {
                screen.Node.Hide();
                Work(app.Loop, surface);
                long start = Stopwatch.GetTimestamp();
                screen.set_screen_reload(Programme.ToString(CultureInfo.InvariantCulture));
                Work(app.Loop, surface);
                return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            // The first opening is a warm-up; its time is discarded.
            Open();
            double open = Median([.. Enumerable.Range(0, Runs).Select(_ => Open())]);
            int expiring = screen.list_exp.Count;
            // The list must hold each movement, the expiring ones a second time, and two more
            // rows: 400 expiring would need 1402. Requiring at least 333 expiring keeps the load
            // from shrinking unnoticed.
            if (screen.list_temp.Count != Movements + expiring + 2 || expiring < Movements / 3)
                throw new InvalidOperationException("The programme did not list every movement.");
            rows.Add(new("points-1000-open", Ms(open), $"median, a programme of {Movements} movements ({expiring} about to expire) opened and painted, at most {Ms(OpenGoal)}", open <= OpenGoal));
            screen.Node.Hide();

            double scratch = Scratch(app.Loop, surface);
            rows.Add(new("scratch-frame", Ms(scratch), $"95th percentile, a frame of dragging across a scratch card, painted, at most {Ms(ScratchGoal)}", scratch <= ScratchGoal));
            app.Loop.Shared<Lifecycle>().Quit();
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        return rows;
    }

    /// <summary>
    /// Each wait must come before the input that relies on it: the Skip button has to be on screen
    /// to be pressed, and the bakery's name shows that the signed-in content has arrived.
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

    /// <summary>A programme whose points last a year: its movements older than 185 days, nearly half, are about to expire.</summary>
    static void Fill()
    {
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        db.Transaction(() =>
        {
            db.Execute($"""
                INSERT INTO frequent (idfreq, name, idimg, total_pts, status, open_mens, exp_year, resg_min, culture, type, multiplos_resg, idgiftcrt)
                VALUES ({Programme}, 'Bench rewards', 0, 50000, '1', 0, '1', 100, 'en-US', 'V', 50, 10)
                """);
            for (int i = 0; i < Movements; i++)
            {
                // Movements lie 30,000 seconds apart, oldest first: i = 0 is about 347 days old,
                // still within the year, and i = 999 a little over eight hours. 185 days make
                // 532.8 steps, so i = 0 to 467 are older, 468 of the 1000.
                int when = now - (Movements - i) * 30_000;
                // Every tenth movement is of type F, whose description is a number as text; the
                // others are of type C with a readable description. Values run from 10 to 99.
                string type = i % 10 == 0 ? "F" : "C";
                db.Execute($"""
                    INSERT INTO frequent_hist (idfreqhist, datain, value, type, idfreq, description, iduser_rec, view)
                    VALUES ({900_000 + i}, {when}, {10 + i % 90}, {type}, {Programme}, {(type == "F" ? "1500" : "Purchase " + i.ToString(CultureInfo.InvariantCulture))}, 0, '1')
                    """);
            }
        });
    }

    /// <summary>Frames of dragging back and forth across the card's surface, each until painted.</summary>
    static double Scratch(MainLoop loop, SKSurface surface)
    {
        // The card needs a page on the stage to be drawn, so a holder is added first and destroyed
        // at the end.
        var holder = new Murvo.Look.Page("Scratch") { Name = "bench-scratch" };
        Murvo.Look.Stage.At(Murvo.Look.Layer.Panels).Add(holder);
        var card = raspadinha.Create();
        holder.Body.Add(card.Node);
        card.set_screen(Xml.Parse("""<ty val="rasp" id="9" idesp="9009" lb="A free coffee" wir="280" hgr="200" />"""), new control_render());
        Work(loop, surface);
        var window = raspadinha_base.Of;
        window.set_screen(card);
        Work(loop, surface);
        // Read only after Work has run with the window set, because the drag depends on the
        // laid-out rectangle.
        var box = loop.Viewport.ToPixels(window.rasp_manager.WorldRect);
        var times = new List<double>();
        float y = box.Top + box.Height / 2;
        loop.Pointer.Move(box.Left + 2, y);
        loop.Pointer.Down(box.Left + 2, y);
        Work(loop, surface);
        for (int i = 1; i <= Moves; i++)
        {
            // Each 60 moves make one sweep, rightwards when i / 60 is even and leftwards when odd:
            // i = 30 is mid-way going right, i = 60 stands at the right edge, i = 90 is mid-way
            // back.
            float share = (i % 60) / 60f;
            float x = (i / 60) % 2 == 0 ? box.Left + box.Width * share : box.Right - box.Width * share;
            // The row cycles every 37 moves between 10% and about 88% of the height. As 37 and 60
            // share no factor, no position repeats within the 240 moves, so each frame touches a
            // new spot.
            float row = box.Top + box.Height * (0.1f + 0.8f * (i % 37) / 37f);
            long start = Stopwatch.GetTimestamp();
            loop.Pointer.Move(x, row);
            Frame(loop, surface);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        loop.Pointer.Up(box.Right, y);
        Work(loop, surface);
        holder.Destroy();
        // Index 228 of 240 sorted times, which leaves eleven slower frames above it.
        return times.Order().ElementAt((int)(times.Count * 0.95));
    }

    /// <summary>One frame as the window runs it: the frames of waiting work back to back, then one paint.</summary>
    static void Frame(MainLoop loop, SKSurface surface)
    {
        // Unlike Work, it does not paint between ticks, so a reading holds exactly one paint
        // however many ticks were waiting.
        loop.Enter();
        do
            loop.Tick();
        while (loop.HasWaitingWork);
        loop.Paint(surface.Canvas);
        surface.Flush();
    }

    /// <summary>
    /// Used for set-up and for the openings: it may paint several times before the loop is idle,
    /// and always paints and flushes at the end.
    /// </summary>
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
        loop.Paint(surface.Canvas);
        surface.Flush();
    }

    /// <summary>
    /// Takes the upper middle value for an even count; an empty list throws.
    /// </summary>
    static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.0} ms");
}
