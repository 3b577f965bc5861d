/*
 * Times the chat screens against a filled database and measures what an open chat costs while
 * idle. Measure runs a windowless app on a manual clock, fills its tables directly and steps it
 * one frame at a time, in a fixed order: warm opening, scrolling, the chat list, then the list
 * with strangers. Idle builds a second app on the system clock, signs in to the sandbox and
 * compares processor use with the chat open and closed through Busy. A row passes only if its goal
 * is met and, where items are counted, enough of them were there.
 */
using System.Diagnostics;
using System.Globalization;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Features.Chat;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// A chat of 2,000 messages and 200 events: opening it warm (press to painted), scrolling it, leaving it idle; and a
/// list of 500 chats opening.
/// </summary>
static class ChatBench
{
    /// <summary>
    /// Room and Stranger are bases of id ranges: the chats take 100000 to 100499 and the unknown
    /// partners 700000 to 700499.
    /// </summary>
    const int Messages = 2000, Events = 200, Chats = 500, Me = 5001, Other = 5101, Room = 100000, Stranger = 700000, WarmUp = 60, Frames = 600;
    const double OpenGoal = 300, FrameGoal = 8, ListGoal = 300, IdleGoal = 2, IdleSeconds = 10;
    const float Step = 9;

    /// <summary>
    /// Not an iterator: Measure returns a finished list with its app and folder already disposed,
    /// so the directory can be deleted before the caller reads the rows.
    /// </summary>
    public static IEnumerable<Row> Run()
    {
        var root = Directory.CreateTempSubdirectory("murvo-bench-chat");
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
        // The app's time moves on by exactly one frame interval, while the stopwatch measures the
        // real time that the work takes. A slow frame therefore does not change what the app sees
        // as elapsed.
        TimeSpan Frame()
        {
            clock.Advance(MainLoop.FrameInterval);
            long start = Stopwatch.GetTimestamp();
            loop.Tick();
            loop.Paint(surface.Canvas);
            surface.Flush();
            return Stopwatch.GetElapsedTime(start);
        }

        // Lets the start-up run out over 30 frames before anything is filled in or measured.
        for (int i = 0; i < 30; i++)
            Frame();
        // Signs in by setting the user id alone; it has to match the user1 and sender values that
        // Fill writes.
        loop.Get<Murvo.Core.Client>().iduser = Me;
        var db = loop.Get<DBManager>();
        // The rows have to be there before the signed-in screen is shown and reads them.
        Fill(db);
        var screen = tela_principal.Of;
        screen.ShowSignedIn();
        // Nothing answers here: the panel that says so, and its turning sign, would be what idles.
        Murvo.Core.Panels.ConnectionErrorPanel.Hide();
        Frame();
        var room = chat.Room!;

        // Warm: the first opening pays for the templates and the text shaping of a first chat.
        room.block_chat(Room + 1);
        Frame();
        room.back_button();
        Frame();
        // Started before block_chat, so that loading the chat counts as well; the time that Frame
        // returns would leave it out.
        long opening = Stopwatch.GetTimestamp();
        room.block_chat(Room);
        Frame();
        double openMs = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;
        // Checked in the result row: at least 2200 items must be present for the opening to pass.
        int drawn = room.ItemCount;

        var scroll = room.scrollRect;
        // At most 600 * 9 / 2 = 2700, so that the 600 timed frames cover one whole way up and
        // back; a shorter chat turns sooner.
        float reach = Math.Min(scroll.Range, Frames * Step / 2);
        var times = new List<double>();
        for (int frame = 0; frame < WarmUp + Frames; frame++)
        {
            // Makes a triangle wave from the end of the chat. With a reach of 2700, frame 300 is
            // 2700 up, and frame 400 gives 3600, which folds back to 5400 - 3600 = 1800.
            float travelled = frame * Step % (2 * reach);
            scroll.Offset = scroll.Range - (travelled <= reach ? travelled : 2 * reach - travelled);
            double milliseconds = Frame().TotalMilliseconds;
            // The first 60 frames move the list but are not recorded.
            if (frame >= WarmUp)
                times.Add(milliseconds);
        }

        times.Sort();
        // Of 600 sorted times this is index 569, which leaves 30 slower frames above it.
        double p95 = times[(int)Math.Ceiling(0.95 * times.Count) - 1];

        room.back_button();
        Frame();
        long listing = Stopwatch.GetTimestamp();
        screen.select_mode("listchat", "");
        Frame();
        double listMs = Stopwatch.GetElapsedTime(listing).TotalMilliseconds;
        int rows = list_chat.Of!.list_mensage.Count;

        // The same list when every partner is a stranger: each row asks the server for its avatar.
        screen.select_mode("neutro", "");
        Frame();
        // Gives each chat a partner of its own: chat 100007 gets user 700007. None of these ids is
        // among the users that Fill stores.
        db.Execute($"UPDATE chat SET user2 = {Stranger} + idatendchat - {Room}");
        // Taken before the list opens, so the difference afterwards counts only the requests that
        // opening it queued.
        int queuedBefore = db.QueuedRequests();
        long strangers = Stopwatch.GetTimestamp();
        screen.select_mode("listchat", "");
        Frame();
        double strangersMs = Stopwatch.GetElapsedTime(strangers).TotalMilliseconds;
        int asked = db.QueuedRequests() - queuedBefore;
        var (roomLoad, homeLoad) = Idle();
        // The home list's load is the baseline. The two are measured one after the other and vary
        // a little, so a negative difference counts as 0.
        double idle = Math.Max(0, roomLoad - homeLoad);
        return
        [
            new("chat-2000-open", Ms(openMs), Ms($"a chat of {Messages:N0} messages and {Events} events opens, warm, in at most {OpenGoal:0} ms ({drawn} items in the room)"), openMs <= OpenGoal && drawn >= Messages + Events),
            new("chat-2000-scroll", Ms(p95), Ms($"95th-percentile frame while scrolling it, at most {FrameGoal:0} ms"), p95 <= FrameGoal),
            new("chat-idle", string.Create(CultureInfo.InvariantCulture, $"{idle:0.00} %"), string.Create(CultureInfo.InvariantCulture, $"that chat left open and idle takes under {IdleGoal} % of one core beyond the home list (windowless, its sandbox in the same process: {roomLoad:0.00} % open, {homeLoad:0.00} % closed)"), idle < IdleGoal),
            new("chats-500-list", Ms(listMs), Ms($"a list of {rows} chats opens in at most {ListGoal:0} ms"), listMs <= ListGoal && rows >= Chats),
            new("chats-500-strangers", Ms(strangersMs), Ms($"the same list with {asked} unknown partners, each asked of the server, opens in at most {ListGoal:0} ms"), strangersMs <= ListGoal && asked >= Chats),
        ];
    }

    /// <summary>
    /// Writes all rows in one transaction, which spares a commit for each of the several thousand
    /// inserts.
    /// </summary>
    static void Fill(DBManager db)
    {
        int now = db.time_servert_now_int();
        db.Transaction(() =>
        {
            db.Execute($"INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec, cache) VALUES ({Other}, 'Lia', 'Costa', 'P', '', '0')");
            // Each chat is a minute older than the one before it, so chat 0, the long one, is the
            // most recent.
            for (int chat = 0; chat < Chats; chat++)
            {
                int id = Room + chat;
                db.Execute($"""
                    INSERT INTO chat (idchat, idatendchat, user1, user2, status, label, mens_open, last_mens, idatend, notif, id_img, dataexp, mode, type_last_mens, id_last_mens, type_chat, typeref)
                    VALUES (0, {id}, {Me}, {Other}, 'A', {"Chat " + chat}, 0, {now - chat * 60}, 0, 'true', 0, 0, 'O', 'T', {id}, 'P', '')
                    """);
                db.Execute($"INSERT INTO chat_name (idatendchat, idus, typeus, register, name, status, last_type, share) VALUES ({id}, {Me}, '3', 1, 'Dana', 'V', 0, '1'), ({id}, {Other}, '3', 1, 'Lia', 'V', 0, '1')");
                db.Execute($"INSERT INTO mensage (idmens, mens, idatendchat, iduser, data, type, stu, status_view) VALUES ({id}, 'See you soon', {id}, {Other}, {now - chat * 60}, '3', '1', 'E')");
            }

            // Messages lie 30 seconds apart, so the oldest is 60,000 seconds back and the newest
            // 30. Ids from 1,000,000 stay clear of the list messages, which use the chat ids.
            for (int i = 0; i < Messages; i++)
            {
                int sender = i % 3 == 0 ? Me : Other;
                string text = string.Create(CultureInfo.InvariantCulture, $"Message {i}: the bread is ready at the counter, come by before five.");
                db.Execute($"INSERT INTO mensage (idmens, mens, idatendchat, iduser, data, type, stu, status_view, count_rec, count_view) VALUES ({1_000_000 + i}, {text}, {Room}, {sender}, {now - (Messages - i) * 30}, '3', '1', 'E', 1, 1)");
            }

            // 200 events, 300 seconds apart, cover the same 60,000 seconds, so they fall among the
            // messages at about one for every ten.
            for (int i = 0; i < Events; i++)
                db.Execute($"INSERT INTO chat_event (idevent, event, iduser, idref, idac, name1, name2, data, typeuser, status_view, command) VALUES ({2_000_000 + i}, 'C', {Other}, 0, {Room}, 'Lia', '', {now - (Events - i) * 300}, '3', 'E', '')");
        });
    }

    /// <summary>
    /// The demo account signed in on its own sandbox, its bakery chat holding the same 2,000 messages and 200 events,
    /// left open: the loop runs as the windowless driver runs it, ticking when something is due and sleeping between.
    /// </summary>
    static (double Room, double Home) Idle()
    {
        string data = Directory.CreateTempSubdirectory("murvo-bench-chat-idle").FullName;
        try
        {
            using var setup = Murvo.Launch.Setup.Open(null, data, Murvo.Drive.LocalSandbox.InProcess);
            var host = new HeadlessHost();
            using var app = Murvo.Launch.AppStart.Build(setup, new SystemClock(), host, new HeadlessDevice(setup.Folder));
            var driver = new Driver(app.Loop) { Patience = TimeSpan.FromSeconds(60) };
            driver.Settle();
            driver.WaitFor("Skip");
            driver.Press("Skip");
            driver.Press("#login-name");
            driver.Type("demo@murvo.app");
            driver.Key(Murvo.Engine.Controls.Key.Tab);
            driver.Type("murvo-demo");
            driver.Key(Murvo.Engine.Controls.Key.Enter);
            driver.WaitFor("Harbour Bakery");
            var db = app.Loop.Get<DBManager>();
            // The chat arrives from the sandbox some time after signing in; filling it has to wait
            // until its row exists.
            driver.WaitUntil(() => db.CheckIfExist($"SELECT 1 FROM chat WHERE idatendchat = 701"), "the bakery's chat");
            int now = db.time_servert_now_int();
            db.Transaction(() =>
            {
                for (int i = 0; i < Messages; i++)
                    db.Execute($"INSERT INTO mensage (idmens, mens, idatendchat, iduser, data, type, stu, status_view) VALUES ({1_000_000 + i}, {"Message " + i}, 701, {(i % 3 == 0 ? Me : 4810)}, {now - (Messages - i) * 30}, '3', '1', 'E')");
                for (int i = 0; i < Events; i++)
                    db.Execute($"INSERT INTO chat_event (idevent, event, iduser, idref, idac, name1, name2, data, typeuser, status_view, command) VALUES ({2_000_000 + i}, 'C', 4810, 0, 701, 'Lia', '', {now - (Events - i) * 300}, '3', 'E', '')");
            });
            app.Loop.Enter();

            app.Loop.Enter();
            chat.Room!.block_chat(701);
            driver.Settle();
            // Lets the opened chat run on for a while before its load is measured.
            driver.Advance(5);
            // Measured first with the chat open, then again after going back, in the same app, so
            // that whatever else the process does is in both figures.
            double room = Busy(app, host);
            app.Loop.Enter();
            chat.Room!.back_button();
            driver.Settle();
            double home = Busy(app, host);
            app.Loop.Enter();
            app.Loop.Shared<Lifecycle>().Quit();
            return (room, home);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The share of one core that the process takes while the loop ticks only when something is due.</summary>
    static double Busy(MurvoApp app, HeadlessHost host)
    {
        // The runtime finishes its own work (compiling again, collecting) before the screen is idle.
        Thread.Sleep(TimeSpan.FromSeconds(5));
        // Clears the garbage left by the filling and opening now, so that collecting it is less
        // likely to fall into the measured stretch.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < IdleSeconds)
        {
            app.Loop.Tick();
            // Work that waits means no sleep. Otherwise the loop says how long it can rest, and
            // null, with nothing due, becomes the full ten seconds.
            var sleep = app.Loop.HasWaitingWork ? TimeSpan.Zero : app.Loop.SleepTime ?? TimeSpan.FromSeconds(IdleSeconds);
            // Capped at ten seconds, so a distant deadline cannot hold up the measurement for
            // long.
            host.Sleep(sleep < TimeSpan.FromSeconds(IdleSeconds) ? sleep : TimeSpan.FromSeconds(IdleSeconds));
        }

        // Process keeps the values it has read, so without this the second reading could repeat
        // the first.
        process.Refresh();
        // Divides by the time that really passed, since the last sleep may overrun the ten
        // seconds. 0.1 seconds of processor time over 10 seconds is 1 %. Time on all cores is
        // added up, so the result can exceed 100.
        return 100 * (process.TotalProcessorTime - cpu).TotalSeconds / wall.Elapsed.TotalSeconds;
    }

    static string Ms(double milliseconds) => string.Create(CultureInfo.InvariantCulture, $"{milliseconds:0.00} ms");

    /// <summary>
    /// Chosen for interpolated strings, because the other overload takes a double. It only formats
    /// the text in the invariant culture, so 2000 with N0 reads 2,000, and adds no unit.
    /// </summary>
    static string Ms(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
