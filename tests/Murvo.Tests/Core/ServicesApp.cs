using Murvo.Core;
using Murvo.Core.Link;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Platform;
using Murvo.Tests.Support;

namespace Murvo.Tests.Core;

/// <summary>The whole app on a manual clock, with a fresh store and preferences, and every text that it hands to the link.</summary>
public sealed class ServicesApp : Driver, IDisposable
{
    private readonly MurvoApp app;
    private readonly DataFolder folder;
    private readonly TestStore store;

    private ServicesApp(MurvoApp app, DataFolder folder, TestStore store, HeadlessDevice device) : base(app.Loop)
    {
        (this.app, this.folder, this.store, Device) = (app, folder, store, device);
        Quiet = LinkAttemptOver;
        Loop.Log.Failed += Failures.Add;
        Loop.Shared<Sender>().Sending += Sent.Add;
    }

    public HeadlessDevice Device { get; }

    public Client Client => Loop.Get<Client>();

    public DBManager Db => Loop.Get<DBManager>();

    public Preferences Preferences => Loop.Get<Preferences>();

    public DataFolder Folder => folder;

    /// <summary>The texts handed to the link while the server was up.</summary>
    public List<string> Sent { get; } = [];

    public List<Exception> Failures { get; } = [];

    /// <summary>Makes the app, whose link tries a port where nothing listens whatever the settings say.</summary>
    public static ServicesApp Start(Settings? settings = null)
    {
        settings ??= new Settings();
        settings = settings with { ServerConfig = settings.ServerConfig with { web_port = CoreApp.Nowhere, web_port_slave = CoreApp.Nowhere } };
        var folder = DataFolder.Open(Directory.CreateTempSubdirectory("murvo-core-").FullName);
        var device = new HeadlessDevice(folder);
        var store = new TestStore();
        var app = new MurvoApp(new ManualClock(), new HeadlessHost(), settings ?? new Settings(), folder, device);
        if (app.Loop.Find<Preferences>() is null)
            app.Loop.Provide(new Preferences(folder.PreferencesPath, _ => { }));
        if (app.Loop.Find<DBManager>() is null)
            app.Loop.Provide(store.Db);
        return new ServicesApp(app, folder, store, device);
    }

    /// <summary>
    /// Runs the app until its link has given up on the server, which nobody runs here, and hides the panel that says so:
    /// it would cover the screens under test. The attempt ends in real time, on a busy machine well after a settle. A
    /// request sent later starts the link again: a later call waits for that attempt to end too.
    /// </summary>
    public void GiveUpOnServer()
    {
        if (!gaveUp)
            WaitUntil(() => !LinkTries && Murvo.Core.Panels.ConnectionErrorPanel.IsShown, "the link to give up on the server");
        else
            WaitUntil(() => !LinkTries, "the link's new attempt to end");
        gaveUp = true;
        Murvo.Core.Panels.ConnectionErrorPanel.Hide();
        Settle();
    }

    private bool LinkTries => Loop.Find<ServerLink>() is { IsRunning: true };

    private bool gaveUp;

    /// <summary>
    /// Whether the link's attempt on the server has ended: every press waits for it, since the panel that says so comes
    /// up over everything in real time, on a busy machine in the middle of a test. A test that presses on screens puts
    /// the panel away first with <see cref="GiveUpOnServer"/>.
    /// </summary>
    private bool LinkAttemptOver() => !LinkTries;

    /// <summary>The rows of the outgoing queue with an origin code, in the order of their ids.</summary>
    public List<(int Reference, string Xml)> Queued(string code) =>
        [.. Db.Query<QueueRow>($"SELECT idref, dataxml FROM stream WHERE typemens = {code} ORDER BY idstream").Select(row => (row.idref, row.dataxml))];

    public void Dispose()
    {
        app.Dispose();
        store.Dispose();
        folder.Dispose();
        Directory.Delete(folder.Root, recursive: true);
    }

    private sealed class QueueRow
    {
        public int idref { get; set; }
        public string dataxml { get; set; } = "";
    }
}
