using System.Diagnostics;
using System.Globalization;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Features.Chat;
using Murvo.Platform;
using Murvo.Screens.Main.Frame;
using SkiaSharp;

namespace Murvo.Bench;

/// <summary>
/// Large bursts over a real socket on a real clock, the window's loop painting as it goes: 5,000 small boxes, and
/// 5,000 chat messages into the open room. Each must be worked through in a bounded time while the frames stay short.
/// The server runs in a process of its own, as the window's does, so that its queues are not collected with the app's.
/// </summary>
static class BurstBench
{
    const int Count = 5000, Companies = 20, Me = 5001, Other = 5101, Room = 100000;
    const double Goal = 1.5, FrameGoal = 16;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static IEnumerable<Row> Boxes() => InFolder("murvo-bench-burst-boxes", (server, app, db) =>
    {
        int time = db.time_servert_now_int();
        app.Loop.Get<Murvo.Core.Client>().iduser = Me;
        tela_principal.Of.ShowSignedIn();
        Murvo.Core.Panels.ConnectionErrorPanel.Hide();
        for (int company = 0; company < Companies; company++)
            db.Execute($"INSERT INTO main_list (iduser, status, name_ext) VALUES ({4000 + company}, 'C', 'Company')");
        server.Push(Enumerable.Range(0, Companies).Select(company =>
            Format($"""<command val="retyc" iu="{4000 + company}"><icons><icon tyc="{7000 + company}" pl="1" img="0" nm="News" iu="{4000 + company}" ty="0" or="D" imm="0" /></icons></command>""")));
        var frames = Run(app.Loop, () => false, TimeSpan.FromSeconds(1), "the companies' types");
        GiveBackLeftovers();
        server.Push(Enumerable.Range(0, Count).Select(i =>
            Format($"""<command val="mesx" im="{900000 + i}" ms="Box {i}" ky="k{i}" ti="{time}" iur="{4000 + i % Companies}" tyc="{7000 + i % Companies}"><list><ty val="title" lb="Box {i}" /></list></command>""")));
        var clock = Stopwatch.StartNew();
        frames = Run(app.Loop, () =>
            db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_stock") == Count && db.CheckIfExist_retid($"SELECT COUNT(*) FROM stream") == 0,
            Patience, "the boxes stored and acknowledged");
        double seconds = clock.Elapsed.TotalSeconds;
        return Rows("boxes-5000", seconds, frames, Format($"{Count:N0} small boxes stored and acknowledged"));
    });

    public static IEnumerable<Row> Chat() => InFolder("murvo-bench-burst-chat", (server, app, db) =>
    {
        app.Loop.Get<Murvo.Core.Client>().iduser = Me;
        db.Execute($"""
            INSERT INTO chat (idchat, idatendchat, user1, user2, status, label, mens_open, last_mens, idatend, notif, id_img, dataexp, mode, type_last_mens, id_last_mens, type_chat, typeref)
            VALUES (0, {Room}, {Me}, {Other}, 'A', 'Lia', 0, 0, 0, 'true', 0, 0, 'O', 'X', 0, 'P', '')
            """);
        db.Execute($"INSERT INTO chat_name (idatendchat, idus, typeus, register, name, status, last_type, share) VALUES ({Room}, {Me}, '3', 1, 'Dana', 'V', 0, '1'), ({Room}, {Other}, '3', 1, 'Lia', 'V', 0, '1')");
        tela_principal.Of.ShowSignedIn();
        Murvo.Core.Panels.ConnectionErrorPanel.Hide();
        chat.Room!.block_chat(Room);
        Run(app.Loop, () => false, TimeSpan.FromSeconds(1), "the open room");
        GiveBackLeftovers();
        int time = db.time_servert_now_int();
        server.Push(Enumerable.Range(0, Count).Select(i =>
            Format($"""<command val="chat2" idm="{1_000_000 + i}" me="Message {i}: the bread is ready." ti="{time}" ac="{Room}" iu="{Other}" nm="Lia" ty="3" stu="1" />""")));
        var heap = Heap.Before();
        var clock = Stopwatch.StartNew();
        var frames = Run(app.Loop, () =>
            chat.Room!.BubbleCount == Count && db.CheckIfExist_retid($"SELECT COUNT(*) FROM stream") == 0,
            Patience, "the messages drawn and their read marks acknowledged");
        double seconds = clock.Elapsed.TotalSeconds;
        string memory = heap.After(Count);
        int marks = db.CheckIfExist_retid($"SELECT COUNT(*) FROM mensage WHERE status_view = 'E'");
        memory += ", " + Kept(app.Loop, Count);
        return Rows("chat-5000", seconds, frames, Format($"{Count:N0} chat messages into the open room drawn, {marks:N0} of them shown whole in a painted frame and marked read ({memory})"));
    });

    /// <summary>
    /// Gives back what the start left, as the window does once its start is over: the burst then meets a heap that
    /// holds what the app keeps, not what the start and the measurements before it left young.
    /// </summary>
    static void GiveBackLeftovers() => Murvo.Launch.StartLeftovers.Release();

    static List<Row> Rows(string name, double seconds, List<double> frames, string what)
    {
        frames.Sort();
        double p95 = frames.Count == 0 ? 0 : frames[(int)Math.Ceiling(0.95 * frames.Count) - 1];
        return
        [
            new(name, Format($"{seconds:0.00} s"), Format($"{what}, in at most {Goal} s"), seconds <= Goal),
            new(name + "-frame", Format($"{p95:0.0} ms"), Format($"95th-percentile frame meanwhile (a run of frames and its paint, {frames.Count} of them that had work or painted), at most {FrameGoal:0} ms"), p95 <= FrameGoal),
        ];
    }

    static List<Row> InFolder(string name, Func<ServerApart, MurvoApp, DBManager, List<Row>> measure)
    {
        var root = Directory.CreateTempSubdirectory(name);
        try
        {
            return Start(root.FullName, measure);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    static List<Row> Start(string root, Func<ServerApart, MurvoApp, DBManager, List<Row>> measure)
    {
        using var server = ServerApart.Start(Path.Combine(root, "sandbox"));
        using var folder = DataFolder.Open(Path.Combine(root, "data"));
        var settings = new Settings { ServerConfig = new ServerConfig { web_port = server.WebSocketAddress, web_port_slave = "ws://127.0.0.1:9" } };
        using var app = new MurvoApp(new SystemClock(), new HeadlessHost(), settings, folder, new HeadlessDevice(folder));
        Run(app.Loop, () => app.Loop.Get<Murvo.Core.Client>().server_on, Patience, "serveron");
        return measure(server, app, app.Loop.Get<DBManager>());
    }

    /// <summary>
    /// Ticks and paints as the window does, what changed onto the frame before, until the condition holds, or for the
    /// whole time when it never does; gives each tick that found work waiting or painted, with its paint, in
    /// milliseconds: a tick that paints nothing still holds up what the window would show or hear next.
    /// </summary>
    static List<double> Run(MainLoop loop, Func<bool> condition, TimeSpan limit, string what)
    {
        using var surface = SKSurface.Create(new SKImageInfo(loop.Viewport.PixelWidth, loop.Viewport.PixelHeight, SKColorType.Bgra8888, SKAlphaType.Premul));
        var clock = Stopwatch.StartNew();
        var frames = new List<double>();
        bool painted = false;
        while (!condition())
        {
            if (clock.Elapsed > limit)
            {
                if (limit == Patience)
                    throw new TimeoutException($"No {what} after {Patience.TotalSeconds} s.");
                break;
            }

            long start = Stopwatch.GetTimestamp();
            bool busy = loop.HasWaitingWork;
            loop.Tick();
            if (loop.NeedsPaint)
            {
                loop.Paint(surface.Canvas, keepsLastFrame: painted);
                surface.Flush();
                painted = busy = true;
            }

            if (busy)
                frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

            if (!loop.HasWaitingWork)
                Thread.Sleep(1);
        }

        return frames;
    }

    /// <summary>What a burst cost the managed heap: the bytes allocated for each item, and the collections it took.</summary>
    readonly record struct Heap(long Allocated, int Young, int Middle, int Old, TimeSpan Paused)
    {
        public static Heap Before() =>
            new(GC.GetTotalAllocatedBytes(precise: true), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), GC.GetTotalPauseDuration());

        public string After(int items)
        {
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - Allocated;
            int young = GC.CollectionCount(0) - Young, middle = GC.CollectionCount(1) - Middle, old = GC.CollectionCount(2) - Old;
            var paused = GC.GetTotalPauseDuration() - Paused;
            return Format($"{allocated / 1024.0 / items:0.0} kB allocated an item; {young} collections, {middle} of them of the middle generation and {old} full, {paused.TotalMilliseconds:0} ms paused");
        }
    }

    /// <summary>What the room's bubbles keep alive, for each: the heap with them, and once the room has let them go.</summary>
    static string Kept(MainLoop loop, int items)
    {
        long with = GC.GetTotalMemory(forceFullCollection: true);
        chat.Room!.block_chat(0);
        Run(loop, () => false, TimeSpan.FromMilliseconds(200), "the emptied room");
        long without = GC.GetTotalMemory(forceFullCollection: true);
        return Format($"{(with - without) / 1024.0 / items:0.0} kB kept a message");
    }

    static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
