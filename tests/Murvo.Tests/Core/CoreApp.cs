using System.Diagnostics;
using System.Net.WebSockets;
using Murvo.Core;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Platform;
using Murvo.Sandbox;
using Murvo.Session.Start;

namespace Murvo.Tests.Core;

/// <summary>
/// The whole app on a manual clock and a data folder of its own, talking to a sandbox on a free loopback port (or to
/// nobody). It can be stopped and started again on the same folder, as a person quits and reopens the app.
/// </summary>
public sealed class CoreApp : IAsyncDisposable
{
    /// <summary>A loopback port where nothing listens.</summary>
    public const string Nowhere = "ws://127.0.0.1:9";

    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("murvo-core-");
    private DataFolder? folder;
    private MurvoApp? app;

    // The sandbox's own folder, removed with the app.
    private DirectoryInfo? serverRoot;

    private CoreApp(SandboxServer? server) => Server = server;

    public SandboxServer? Server { get; }

    public Driver Driver { get; private set; } = null!;

    public ManualClock Clock { get; private set; } = null!;

    public HeadlessDevice Device { get; private set; } = null!;

    public MainLoop Loop => app!.Loop;

    public Client Client => Loop.Get<Client>();

    public DBManager Db => Loop.Get<DBManager>();

    public Preferences Preferences => Loop.Get<Preferences>();

    public string DataRoot => Path.Combine(root.FullName, "data");

    /// <summary>What the loop logged, warnings and failures alike.</summary>
    public List<string> Log { get; } = [];

    public List<Exception> Failures { get; } = [];

    /// <summary>Set before <see cref="Start"/>; the server's addresses default to the sandbox's, then nowhere.</summary>
    public Settings Settings { get; set; } = new();

    /// <summary>The loop's host: a window without a screen.</summary>
    public HeadlessHost Host { get; } = new();

    /// <summary>Runs before the app is made, on the data folder, as a previous build might have left it.</summary>
    public Action<string>? Prepare { get; set; }

    public static async Task<CoreApp> WithSandbox()
    {
        var serverRoot = Directory.CreateTempSubdirectory("murvo-sandbox-");
        var server = await SandboxServer.StartAsync(serverRoot.FullName);
        // A popup that arrives by itself on the real clock would cover whatever a journey is pressing.
        server.PromotionAfterSignIn = null;
        // So would the banner of a message that a company writes unasked, and a press on it opens its chat.
        server.ChatAfterSignIn = null;
        await WarmUp(server);
        var app = new CoreApp(server) { serverRoot = serverRoot };
        app.Settings = SettingsFor(server.WebSocketAddress, Nowhere);
        return app;
    }

    /// <summary>The connections that the app made to the sandbox.</summary>
    public int Connections => Server!.AcceptedCount - 1;

    public static CoreApp WithoutServer() => new(null) { Settings = SettingsFor(Nowhere, Nowhere) };

    public static Settings SettingsFor(string master, string slave) => new()
    {
        ServerConfig = new ServerConfig { web_port = master, web_port_slave = slave },
    };

    /// <summary>
    /// Connects once and waits for the announcement, so that the server's first answer, which is slow on a busy machine,
    /// does not eat into the app's five seconds for connecting.
    /// </summary>
    private static async Task WarmUp(SandboxServer server)
    {
        using var socket = new ClientWebSocket();
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await socket.ConnectAsync(new Uri(server.WebSocketAddress), patience.Token);
        await socket.ReceiveAsync(new byte[4096], patience.Token);
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, patience.Token);
    }

    /// <summary>Makes the app and runs its first frame, in which the start-up happens.</summary>
    public CoreApp Start()
    {
        Directory.CreateDirectory(DataRoot);
        Prepare?.Invoke(DataRoot);
        folder = DataFolder.Open(DataRoot);
        Clock = new ManualClock();
        Server?.Clock = () => Clock.Now;
        Device = new HeadlessDevice(folder);
        app = new MurvoApp(Clock, Host, Settings, folder, Device);
        Loop.Log.Written += Log.Add;
        Loop.Log.Failed += Failures.Add;
        // A journey waits for the server in real time; a machine busy with other builds can take well over 10 s.
        Driver = new Driver(Loop) { Patience = TimeSpan.FromSeconds(30), Quiet = LinkIsQuiet };
        Driver.Settle();
        // Without a server of its own the link gives up once its attempts are refused, which takes a while in real time
        // on a busy machine: the app is started once it has, so that its panel does not come up in the middle of a test.
        if (Server is null)
            Until(() => !Loop.Get<Murvo.Core.Link.ServerLink>().IsRunning || Client.w is { IsConnected: true }, "the link to connect or give up");
        // The start's rows sync beside its first frame; what a test's first command sends waits behind that sync.
        Until(() => !Db.SyncsAside, "the start's sync of the disk");
        return this;
    }

    /// <summary>
    /// Whether nothing is on its way between the app and the sandbox: no request waits behind a sync of the store to
    /// leave, every message that the app gave its connection was answered, and every message that the server gave the
    /// connection has arrived. The app's message counts are read before the server's and after them, so that an answer
    /// sent in between is not missed.
    /// </summary>
    public bool LinkIsQuiet()
    {
        if (Server is null || app is null || Client.w is not { IsConnected: true } socket)
            return true;
        if (Db.SyncsAside)
            return false;
        int given = socket.MessagesGiven;
        if (Server.Traffic is not { } traffic)
            return false;
        return traffic.Handled == given && traffic.Given == socket.MessagesArrived;
    }

    /// <summary>Ends the app without any of its quitting, as a killed process ends.</summary>
    public void Kill()
    {
        app?.Dispose();
        folder?.Dispose();
        app = null;
        folder = null;
    }

    /// <summary>Runs the app until the condition holds, in real time, 30 s at most.</summary>
    public void Until(Func<bool> condition, string what) => Driver.WaitUntil(condition, what);

    /// <summary>Waits in real time, 30 s at most, until the condition holds of the server while no app runs.</summary>
    public async Task UntilServer(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > StillPatience + StillPatience / 2)
                throw new DriverException($"Waited in vain for {what} at the server.");
            await Task.Delay(10);
        }
    }

    /// <summary>
    /// Runs the app until it is connected, has applied the server's start answer and has what that answer asked for
    /// acknowledged. The queue is empty for a moment between the start request's acknowledgement and its answer, whose
    /// description asks for its pictures: an empty queue alone is no sign that the app has settled.
    /// </summary>
    public void UntilServerSettled() =>
        Until(() => Client.server_on && Preferences.HasKey(StartConfiguration.LastStart) && QueuedRows == 0, "the server and its start answer");

    /// <summary>
    /// Once the server is back, moves the app's clock on to the next attempt of the connection-error panel's timer, however
    /// far the series has gone, and runs frames until the link runs again. The clock then stands: run on ahead, it would
    /// end the attempt at its timeout before a busy machine had let the socket answer.
    /// </summary>
    public void UntilLinkRuns()
    {
        var link = Loop.Get<Murvo.Core.Link.ServerLink>();
        Until(() =>
        {
            if (link.IsRunning && Client.w is not null)
                return true;
            if (Loop.Find<Murvo.Core.Panels.ConnectionErrorPanel>() is { Node.IsShown: true } panel && panel.Node.Get<Murvo.Core.Panels.ReconnectTimer>() is { } timer)
                Clock.Advance(Math.Max(timer.start + timer.cont - Loop.Time, 0));
            return false;
        }, "the link to run again");
    }

    /// <summary>
    /// Runs frames until the condition holds, waiting in real time for the server between them while the app's clock
    /// stands still, 20 s at most: what the app does on its clock then depends on the test alone, not on how busy the
    /// machine is.
    /// </summary>
    public void UntilStill(Func<bool> condition, string what)
    {
        var waited = Stopwatch.StartNew();
        for (Loop.Tick(); !condition(); Loop.Tick())
        {
            if (waited.Elapsed > StillPatience)
                throw new DriverException($"Waited in vain for {what}, with the clock at {Clock.Seconds:0.###} s.");
            ((HeadlessHost)Loop.Host).Sleep(TimeSpan.FromMilliseconds(5));
        }
    }

    private static readonly TimeSpan StillPatience = TimeSpan.FromSeconds(20);

    public int Rows(string typemens) => Db.CheckIfExist_retid($"SELECT count(*) FROM stream WHERE typemens = {typemens}");

    public int QueuedRows => Db.CheckIfExist_retid($"SELECT count(*) FROM stream");

    public async ValueTask DisposeAsync()
    {
        Kill();
        if (Server is not null)
            await Server.DisposeAsync();
        root.Delete(recursive: true);
        serverRoot?.Delete(recursive: true);
    }
}
