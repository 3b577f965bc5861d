/*
 * Checks how the app keeps its link to the server: registering the device, wrapping requests,
 * choosing an address, connecting again, and holding requests in the database until they are
 * acknowledged. The tests steer the sandbox server with switches such as HangsUpAtOnce and
 * WithholdAcknowledgements, then compare the app's state with what the server saw. Switches,
 * settings and prepared files that concern the first connection must be in place before Start.
 * Where it matters whether a timer was at work, time is moved on by an exact amount and UntilStill
 * then waits with the clock standing still.
 */
using System.Text;
using Murvo.Core;
using Murvo.Core.Lifecycle;
using Murvo.Core.Link;
using Murvo.Core.Panels;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Tests.Core;
using Murvo.Tests.Support;

namespace Murvo.Tests.Journeys;

public sealed class LinkJourneys
{
    /// <summary>
    /// Starts with no stored device id, so the app has to register, take the id it is given and
    /// save it.
    /// </summary>
    [Fact]
    public async Task A_first_start_connects_registers_the_device_and_sends_the_exact_envelope()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();

        app.Until(() => app.Client.iddev > 0, "the device id");

        Assert.True(app.Client.server_on);
        Assert.Equal(app.Client.iddev, app.Preferences.GetInt("iddev"));
        app.Until(() => app.QueuedRows == 0, "the acknowledgements");
        // Single also checks that the registration was sent only once.
        string registration = app.Server!.Messages.Single(message => message.Contains("\"devuser\"", StringComparison.Ordinal));
        // The pattern fixes the attributes and their order, and leaves open what differs between
        // machines, such as size and device name. The outer id is 0 because nobody is signed in;
        // the stream has a number because the request went through the queue.
        Assert.Matches("""^<do id="0" ><stream id='\d+'><act val="devuser" lang="[^"]*" platform="Android" namecell="[^"]*" height="\d+" width="\d+" idapp="0" /></stream></do>$""", registration);
        Assert.False(ConnectionErrorPanel.IsShown);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// The server must recognise the device and not hand out a new id, which would leave one device
    /// with two.
    /// </summary>
    [Fact]
    public async Task A_device_that_registers_again_after_losing_its_id_is_given_its_own_id_back()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        // The queue must be empty before the restart; a registration still waiting there would be
        // sent again and spoil the count of two.
        app.Until(() => app.Client.iddev > 0 && app.QueuedRows == 0, "the device id");
        int device = app.Client.iddev;

        // Only the stored id is removed, and it is saved before the kill, so the next start finds
        // no id and registers again.
        app.Preferences.DeleteKey("iddev");
        app.Preferences.Save();
        app.Kill();
        app.Start();

        app.Until(() => app.Server!.Messages.Count(message => message.Contains("\"devuser\"", StringComparison.Ordinal)) == 2 && app.Client.iddev > 0 && app.QueuedRows == 0, "the second registration");
        Assert.Equal(device, app.Client.iddev);
        Assert.Equal(device, app.Preferences.GetInt("iddev"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void The_envelope_carries_the_user_and_the_text_as_utf8()
    {
        // User 0 and stream number 7 are given directly, so the wrapping is tested without an app
        // or a connection.
        byte[] bytes = Sender.Envelope(0, OutgoingQueue.Wrap(7, new Act("conf") { ["str"] = "é\"<" }.ToString()));

        // The quote and the less-than sign are escaped inside the attribute, while é stays as it
        // is.
        const string text = "<do id=\"0\" ><stream id='7'><act val=\"conf\" str=\"é&quot;&lt;\" /></stream></do>";
        Assert.Equal(text, Encoding.UTF8.GetString(bytes));
        // In UTF-8 é takes two bytes and the other characters here one, so the byte count is the
        // text's length plus one. Another encoding would break this sum.
        Assert.Equal(text.Length + 1, bytes.Length);
    }

    [Fact]
    public async Task When_the_master_refuses_the_slave_is_used()
    {
        var app = await CoreApp.WithSandbox();
        await using var _ = app;
        // The first address is one where nothing answers and the second is the sandbox, so being
        // connected at all means that the second was used.
        app.Settings = CoreApp.SettingsFor(CoreApp.Nowhere, app.Server!.WebSocketAddress);
        app.Start();

        app.Until(() => app.Client.server_on, "serveron from the slave");
        // A closing slash is removed because the two spellings name the same address.
        Assert.Equal(app.Server.WebSocketAddress, app.Client.w!.mUrl.OriginalString.TrimEnd('/'));
    }

    [Fact]
    public async Task A_connection_that_drops_after_a_while_is_made_again_at_once()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        // Lets the connection reach ShortestLife before it is dropped. A connection that ends
        // sooner falls under the other rule, in which only the timer tries again.
        app.Driver.Advance(ServerLink.ShortestLife);

        app.Server!.DropConnections();
        app.Loop.Enter();

        // The clock stands still: no timer and no send notices the drop, the link itself does.
        app.UntilStill(() => app.Connections == 2 && app.Client.server_on, "the new connection");
        Assert.False(ConnectionErrorPanel.IsShown);
    }

    /// <summary>
    /// The counterpart to the immediate reconnection: if the app reconnected at once to a server
    /// that keeps hanging up, it would go round without pause.
    /// </summary>
    [Fact]
    public async Task A_server_that_hangs_up_at_once_is_tried_again_only_by_the_timer()
    {
        var app = await CoreApp.WithSandbox();
        await using var _ = app;
        app.Server!.HangsUpAtOnce = true;
        app.Start();

        app.Until(() => ConnectionErrorPanel.IsShown, "the connection-error panel");
        app.Driver.Advance(2);
        // After a wait of 2 there is still only the first connection, so nothing was tried ahead
        // of the timer.
        Assert.Equal(1, app.Connections);

        app.Server.HangsUpAtOnce = false;
        // The server accepts connections again before the delay runs out, so the timer's first
        // attempt succeeds and the total is exactly two.
        app.Driver.Advance(ReconnectTimer.FirstDelay);
        app.UntilStill(() => app.Client.server_on, "the timer's attempt");
        Assert.Equal(2, app.Connections);
        Assert.False(ConnectionErrorPanel.IsShown);
    }

    [Fact]
    public async Task Without_any_server_the_panel_shows_and_stored_addresses_are_given_up()
    {
        await using var app = CoreApp.WithoutServer();
        app.Settings = app.Settings with { ServerConfig = app.Settings.ServerConfig with { dynamic_server = true } };
        // Written before the start, so the app finds a stored master address that cannot be used.
        app.Prepare = root => File.WriteAllText(Path.Combine(root, "preferences.json"), """{ "server_master": "not a host:x" }""");
        app.Start();

        app.Until(() => ConnectionErrorPanel.IsShown, "the connection-error panel");

        // The useless stored address is deleted and the configured one takes its place, so the
        // next start does not stumble over it again.
        Assert.False(app.Preferences.HasKey(ServerAddresses.Master));
        Assert.Equal(CoreApp.Nowhere, app.Client.web_port);
        Assert.Null(app.Client.w);
        Assert.True(app.Driver.Shows("No connection to the server"));
    }

    [Fact]
    public async Task Requests_survive_the_end_of_the_process_and_leave_at_the_next_start()
    {
        await using var app = await CoreApp.WithSandbox();
        // Without acknowledgements a request stays in the queue even if it was sent, which makes
        // it certain that a row is there when the process ends.
        app.Server!.WithholdAcknowledgements = true;
        app.Start();
        app.Until(() => app.Client.server_on, "serveron");

        app.Db.make_stream(new Act("probe") { ["n"] = "kept" }, "T1", 0);
        // Copied before the kill, so the count below shows what was already on disk at that moment
        // and not what an orderly shutdown might still have written.
        string snapshot = Snapshot(app);
        app.Kill();

        Assert.Equal(1, new TestStoreOn(snapshot).Count("SELECT count(*) FROM stream WHERE typemens = 'T1'"));
        app.Server.WithholdAcknowledgements = false;
        app.Start();
        // Whether the first copy left before the end is a matter of timing; the server acknowledges only the resend.
        app.Until(() => app.Rows("T1") == 0, "the resend's acknowledgement");
        Assert.Contains(app.Server.Requests, request => (string?)request.Attribute("n") == "kept");
    }

    [Fact]
    public async Task The_end_of_the_app_ends_its_connection_as_the_end_of_its_process_would()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");

        app.Kill();
        // The app has ended, so the wait is for the server's count of open connections to fall to
        // zero.
        await app.UntilServer(() => app.Server!.ConnectionCount == 0, "the connection's end");
    }

    /// <summary>
    /// The checks right after the pause do not wait: when OnApplicationPause returns, the loop must
    /// already be paused and the socket given up.
    /// </summary>
    [Fact]
    public async Task Going_to_the_background_says_so_and_closes_and_coming_back_connects_again()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");

        Background.OnApplicationPause(true);

        Assert.True(app.Loop.Paused);
        Assert.Null(app.Client.w);
        Assert.False(app.Client.server_on);
        app.Until(() => app.Server!.ConnectionCount == 0, "the closed connection");
        // The notice has to reach the server although the connection is closed straight after it.
        Assert.Contains(app.Server!.Requests, request => (string?)request.Attribute("val") == "backg");

        Background.OnApplicationPause(false);

        Assert.False(app.Loop.Paused);
        // Two connections in all: the first one and the one made on coming back.
        app.Until(() => app.Client.server_on && app.Connections == 2, "the new connection");
    }

    [Fact]
    public async Task An_old_database_is_migrated_at_start()
    {
        await using var app = CoreApp.WithoutServer();
        // Builds the old installation in the data folder before the start: a database without the
        // table contract_crt, one waiting request numbered 41, and preferences that name version
        // 130.
        app.Prepare = root =>
        {
            using var store = new TestStore();
            store.Db.Execute($"DROP TABLE contract_crt");
            store.Db.Execute($"INSERT INTO stream (dataxml, priority, typemens, data_last, idref, count, idconj) VALUES ('<act val=\"old\" />', '0', 'T1', 0, 0, 0, 41)");
            // The database is closed before it is copied, so the file is complete and no longer in
            // use.
            store.Db.Dispose();
            File.Copy(store.Db.FilePath, Path.Combine(root, DBManager.FileName));
            File.WriteAllText(Path.Combine(root, "preferences.json"), """{ "last_version": 130, "iddev": 5 }""");
        };

        app.Start();

        Assert.True(app.Db.CheckIfExist($"SELECT 1 FROM sqlite_master WHERE name = 'contract_crt'"));
        Assert.Equal(app.Settings.master_version, app.Preferences.GetInt("last_version"));
        // Two version requests and the start screen's request for the start configuration follow the old rows.
        Assert.Equal(41 + 3, app.Client.id_stream);
        // There is no server to acknowledge anything, so the requests are still in the queue to be
        // counted.
        Assert.Equal(2, app.Rows("N4"));
    }

    [Fact]
    public async Task The_servers_encrypted_check_is_answered_at_once()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");

        app.Server!.Push("1KGabnstroA+nH7/4bTOhQPTsbsXJIQLCMT877WKgBqI=");

        // Compares the whole message. The stream carries no number, unlike the queued
        // registration, which fits an answer that is sent directly.
        app.Until(() => app.Server.Messages.Contains("<do id=\"0\" ><stream><act val=\"conf\" str=\"é\" /></stream></do>"), "the answer");
    }

    [Fact]
    public async Task Messages_are_handled_one_a_frame_in_the_order_they_came()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        List<(string Name, long Frame)> handled = [];
        // Registered before the messages are pushed. The handler notes the frame number along with
        // the name, since order alone would not show whether several were handled in one frame.
        Murvo.Core.Dispatch.Commands.Add(["m1", "m2", "m3"], command => handled.Add(((string)command.Attribute("val")!, app.Loop.FrameNumber)));

        foreach (string name in new[] { "m1", "m2", "m3" })
            app.Server!.Push($"<command val=\"{name}\"/>");

        app.Until(() => handled.Count == 3, "the three messages");
        Assert.Equal(["m1", "m2", "m3"], handled.Select(each => each.Name));
        // Strictly rising frame numbers mean that no two messages shared a frame.
        Assert.True(handled[0].Frame < handled[1].Frame && handled[1].Frame < handled[2].Frame);
    }

    [Fact]
    public async Task A_stored_user_signs_in_again_when_the_server_announces_itself()
    {
        await using var app = await CoreApp.WithSandbox();
        app.Prepare = root => File.WriteAllText(Path.Combine(root, "preferences.json"),
            """{ "iduser": 42, "iddev": 9, "verif": 31, "production": "P", "version_banks": 4 }""");
        app.Start();

        app.Until(() => app.Server!.Messages.Any(message => message.Contains("\"autolog\"", StringComparison.Ordinal)), "the log-in");

        string login = app.Server!.Messages.First(message => message.Contains("\"autolog\"", StringComparison.Ordinal));
        // User 42, device 9, verif 31 and vbks 4 come from the prepared preferences. The outer id
        // is now the user's, and the stream has no number.
        Assert.Equal($"""<do id="42" ><stream><act val="autolog" iduser="42" version="200" device="9" verif="31" app="0" appver="{Announcement.VersionName}" a1="0" a2="0" a3="0" a4="0" a5="0" vbks="4" /></stream></do>""", login);
    }

    [Fact]
    public async Task Logging_off_keeps_the_one_connection_and_its_reader()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        app.Until(() => app.Client.server_on, "serveron");
        // Kept so that the same object can be recognised later; a connection quietly replaced by
        // another would also report server_on.
        var socket = app.Client.w;

        LogOff.ApagaTudo();
        // Pushed after logging off, so that the reader has a message to deal with on the kept
        // connection.
        app.Server!.Push("<command val=\"cnf\" id=\"0\"/>");
        app.Driver.Advance(1);

        Assert.Same(socket, app.Client.w);
        Assert.Equal(1, app.Connections);
        Assert.True(app.Client.server_on);
        Assert.Empty(app.Failures);
    }

    /// <summary>The store's files as they are at this moment, as a crash would leave them, beside the data folder.</summary>
    private static string Snapshot(CoreApp app)
    {
        string copy = Directory.CreateDirectory(Path.Combine(Path.GetDirectoryName(app.DataRoot)!, "crash")).FullName;
        // The wildcard also takes the companion files SQLite may keep beside the database, such as
        // its write-ahead log; rows still in there would be missing from a copy of the main file
        // alone. File.Copy does not overwrite, so a second snapshot of the same data folder would
        // throw.
        foreach (string file in Directory.GetFiles(app.DataRoot, DBManager.FileName + "*"))
            File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return Path.Combine(copy, DBManager.FileName);
    }

    /// <summary>
    /// Reads a copied database without the app's own database class, whose start-up work could
    /// change what is being counted.
    /// </summary>
    private sealed class TestStoreOn(string path)
    {
        public int Count(string query)
        {
            // Opened for reading only and closed after the one query, so counting leaves the copy
            // as it was.
            using var connection = new SQLite.SQLiteConnection(path, SQLite.SQLiteOpenFlags.ReadOnly);
            return connection.ExecuteScalar<int>(query);
        }
    }
}
