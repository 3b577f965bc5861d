/*
 * Gives the box store tests a main loop with a real database in a temporary folder and nothing
 * that answers over the network. A test sends command text through Receive, which runs it from the
 * command table, then reads the effects from Db or the waiting requests from Queue and Queued.
 * Writes are batched, so another connection sees them only after Loop.Tick.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.BoxStore;
using Murvo.Tests.Support;

namespace Murvo.Tests.Render.BoxStore;

/// <summary>
/// A loop with the real store, the main object and the box store's commands, on a fake clock. The server is down, so
/// what the store queues stays in table <c>stream</c> to be read.
/// </summary>
public abstract class BoxStoreFixture : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("murvo-boxes-");

    protected BoxStoreFixture()
    {
        Loop = new MainLoop(new ManualClock(), new HeadlessHost());
        // Errors the loop catches and logs are collected here, so a test can check them after a
        // tick that didn't throw.
        Loop.Log.Failed += Failures.Add;
        Store = new TestStore();
        Loop.Provide(Store.Db);
        Loop.Provide(new Settings());
        Files = Loop.Provide(DataFolder.Open(Path.Combine(folder.FullName, "data")));
        // The client gets a Settings instance separate from the one provided to the loop.
        Client = Loop.Provide(new Client(new Settings()) { iduser = 7, id_app_master = 1 });
        BoxStoreModule.Install();
    }

    protected MainLoop Loop { get; }

    protected TestStore Store { get; }

    protected DBManager Db => Store.Db;

    protected Client Client { get; }

    protected DataFolder Files { get; }

    protected List<Exception> Failures { get; } = [];

    protected int Now => Db.time_servert_now_int();

    /// <summary>Runs a command as the dispatcher does.</summary>
    protected void Receive(string command)
    {
        var element = Xml.Parse(command);
        // Run returns false for a command that isn't in the table. An exception from the command
        // itself passes through to the test.
        Assert.True(Commands.Table.Run(element.Attribute("val")!.Value, element), $"unknown command {element.Attribute("val")}");
    }

    /// <summary>The queued requests, oldest first.</summary>
    protected List<Request> Queue() => [.. Db.Query<QueueRow>($"SELECT dataxml, typemens, idref FROM stream ORDER BY idstream")
        .Select(row => new Request(XElement.Parse(row.dataxml), row.typemens, row.idref))];

    protected List<Request> Queued(string command) => [.. Queue().Where(each => each.Act.Attribute("val")?.Value == command)];

    protected T Scalar<T>(Sql query) => Db.Scalar<T>(query)!;

    public void Dispose()
    {
        // The loop goes first, then the store it uses, and the folder last, once both are closed.
        Loop.Dispose();
        Store.Dispose();
        folder.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    protected sealed record Request(XElement Act, string Code, int Reference)
    {
        /// <summary>
        /// An absent attribute reads as "(none)", which keeps it distinct from one that is present
        /// but empty.
        /// </summary>
        public string this[string attribute] => Act.Attribute(attribute)?.Value ?? "(none)";
    }

    private sealed class QueueRow
    {
        public string dataxml { get; set; } = "";
        public string typemens { get; set; } = "";
        public int idref { get; set; }
    }
}
