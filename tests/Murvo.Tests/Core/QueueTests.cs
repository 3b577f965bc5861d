using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Core.Errors;
using Murvo.Core.OnlineMode;
using Murvo.Core.Queue;
using Murvo.Core.StartUp;
using Murvo.Db.Rows;

namespace Murvo.Tests.Core;

public sealed class QueueTests
{
    private sealed record Row(string dataxml, int count, int data_last, int idconj);

    [Fact]
    public async Task A_request_with_a_reference_replaces_the_waiting_one_and_keeps_its_state()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Db.make_stream(new Act("probe") { ["n"] = 1 }, "T1", 5);
        int firstNumber = app.Client.id_stream;
        app.Clock.Advance(60);

        app.Db.make_stream(new Act("probe") { ["n"] = 2 }, "T1", 5);
        app.Db.make_stream(new Act("probe") { ["n"] = 3 }, "T1", 0);
        app.Db.make_stream(new Act("probe") { ["n"] = 4 }, "T1", 0);

        var rows = Rows(app, "T1");
        Assert.Equal(3, rows.Count);
        Assert.Equal("<act val=\"probe\" n=\"2\" />", rows[0].dataxml);
        Assert.Equal(firstNumber + 1, rows[0].idconj);
        Assert.Equal((0, rows[1].data_last - 60), (rows[0].count, rows[0].data_last));
        Assert.NotEqual(rows[1].idconj, rows[2].idconj);

        Dispatcher.processa_recebimento($"<command val=\"cnf\" id=\"{firstNumber}\"/>");
        Assert.Equal(3, app.Rows("T1"));
        Dispatcher.processa_recebimento($"<command val=\"cnf\" id=\"{firstNumber + 1}\"/><command val=\"end\" id=\"{Id(app, 1)}\"/>");
        Assert.Equal(["<act val=\"probe\" n=\"4\" />"], Rows(app, "T1").Select(row => row.dataxml));
    }

    [Fact]
    public async Task A_receipt_whose_delete_fails_is_reported_and_the_rest_of_its_message_goes_on()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Db.make_stream(new Act("probe"), "T1", 0);
        int kept = app.Client.id_stream;
        app.Db.make_stream(new Act("probe"), "T2", 0);
        app.Db.Execute($"CREATE TRIGGER kept BEFORE DELETE ON stream WHEN old.typemens = 'T1' BEGIN SELECT RAISE(ABORT, 'kept'); END");

        Dispatcher.processa_recebimento($"<command val=\"cnf\" id=\"{kept}\"/><command val=\"cnf\" id=\"{kept + 1}\"/>");
        Assert.Equal((1, 0), (app.Rows("T1"), app.Rows("T2")));
        string report = app.Db.CheckIfExist_retstring($"SELECT dataxml FROM stream WHERE typemens = 'P6'");
        Assert.Contains("D1:DELETE FROM stream WHERE idconj", report);
    }

    [Fact]
    public async Task An_unacknowledged_request_is_resent_eleven_times_and_then_given_up()
    {
        await using var app = await Online(withhold: true);
        app.Loop.Enter();
        app.Db.make_stream(new Act("probe"), "T1", 0);
        app.UntilStill(() => Probes(app) == 1, "the first send");

        // Each resend is found where it happens on the clock, so where the timer stood when the row was queued and how
        // late a tick runs on a busy machine do not matter; the gaps between them are checked instead.
        Assert.InRange(Until(app, () => Rows(app, "T1").Single().count == 1, 10 + ResendTimer.Period + 1), 10, 10 + ResendTimer.Period + 0.5);
        for (int resend = 1; resend <= 11; resend++)
        {
            if (resend > 1)
                Assert.InRange(Until(app, () => Rows(app, "T1").Single().count == resend, ResendTimer.Period + 1), ResendTimer.Period - 0.5, ResendTimer.Period + 0.5);
            app.UntilStill(() => Probes(app) >= 1 + resend, $"resend {resend}");
            Assert.Equal(1 + resend, Probes(app));
        }

        Assert.InRange(Until(app, () => app.Rows("T1") == 0, ResendTimer.Period + 1), ResendTimer.Period - 0.5, ResendTimer.Period + 0.5);
        app.Driver.Advance(ResendTimer.Period);
        Assert.Equal(12, Probes(app));
    }

    [Fact]
    public async Task A_request_that_replaces_a_given_up_row_is_sent_again()
    {
        await using var app = await Online(withhold: true);
        app.Loop.Enter();
        app.Db.make_stream(new Act("probe") { ["n"] = 1 }, "T1", 7);
        app.Db.Execute($"UPDATE stream SET count = {OutgoingQueue.MostResends} WHERE typemens = 'T1'");

        app.Db.make_stream(new Act("probe") { ["n"] = 2 }, "T1", 7);
        // A resend passes by a row whose first send still waits for the disk.
        app.UntilStill(() => Probes(app) == 2, "the first sends of both requests");
        app.Driver.Advance(ResendTimer.Period);

        app.Until(() => Probes(app) == 3, "the resend of the new request");
        Assert.Equal(1, Rows(app, "T1").Single().count);
    }

    [Fact]
    public async Task While_installing_only_the_registration_leaves_and_giving_it_up_ends_the_installation()
    {
        await using var app = await Online(withhold: true);
        app.Loop.Enter();
        app.Server!.On("caddir", _ => { });
        InstallMode.enviar_cadastro_direto_vazio(0);
        app.Db.make_stream(new Act("probe"), "T1", 0);
        Assert.True(app.Client.process_install);

        // A resend passes by a row whose first send still waits for the disk.
        app.UntilStill(() => Count(app, "caddir") == 1, "the first send of the registration");
        for (int resend = 1; resend <= 11; resend++)
        {
            app.Driver.Advance(ResendTimer.Period);
            app.Until(() => Count(app, "caddir") >= 1 + resend, $"resend {resend} of the registration");
        }

        Assert.Equal(12, Count(app, "caddir"));
        Assert.Equal(0, Probes(app));

        app.Driver.Advance(ResendTimer.Period);
        app.Until(() => Probes(app) == 1, "the waiting request, once the installation is given up");
        Assert.False(app.Client.process_install);
        Assert.Equal("0", app.Preferences.GetString(InstallMode.Key));
    }

    [Fact]
    public async Task Offline_nothing_is_queued_not_even_an_error_report()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Client.modo_online_offline = WorkingMode.Offline;
        int before = app.QueuedRows;

        app.Db.make_stream(new Act("probe"), "T1", 0);
        ErrorReport.send_exception("R", "P1:x", "");

        Assert.Equal(before, app.QueuedRows);
    }

    [Fact]
    public async Task Error_reports_share_one_row_and_emptying_the_queue_numbers_sends_from_zero()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Preferences.SetInt("iddev", 12);
        ErrorReport.send_exception("R", "P1:first", "one");
        ErrorReport.send_exception("N", "N1:second\u0001", "two");

        Assert.Contains("N1:second", Assert.Single(Rows(app, ErrorReport.Code)).dataxml);
        Assert.Equal(string.Concat(app.Db.Query<sql_stream>($"SELECT * FROM stream ORDER BY idstream").Select(row => row.dataxml)),
            app.Db.ret_stream());

        QueueReset.Apaga_Stream();

        Assert.Equal(2, app.Rows("N4"));

        // The two version requests and the start screen's request for the edition's start configuration.
        Assert.Equal(3, app.Client.id_stream);
    }

    [Fact]
    public async Task Requests_queued_while_the_server_is_away_leave_after_it_announces_itself()
    {
        await using var app = await Online(withhold: true);
        app.Loop.Enter();
        await app.Server!.StopAsync();
        app.Loop.Enter();
        app.Until(() => !app.Client.server_on, "the drop");
        app.Db.make_stream(new Act("probe"), "T1", 0);
        var waiting = Rows(app, "T1").Single();
        Assert.Equal((0, Now(app)), (waiting.count, waiting.data_last));

        await app.Server.RestartAsync();
        app.Loop.Enter();
        app.Driver.Press("Try again");
        app.Until(() => Probes(app) == 1, "the forced resend after serveron");
        Assert.Equal(1, Rows(app, "T1").Single().count);
    }

    [Fact]
    public async Task A_resend_inside_an_open_batch_leaves_at_its_commit_without_waiting_for_the_disk_and_never_before_its_row()
    {
        await using var app = await Online(withhold: true);
        app.Loop.Enter();

        // What the link is handed, beside what another connection, which sees only committed rows, then holds.
        List<(string Sent, string[] Committed)> sent = [];
        Murvo.Core.Link.Sender.Current.Sending += text =>
        {
            using var other = new SQLite.SQLiteConnection(app.Db.FilePath, SQLite.SQLiteOpenFlags.ReadOnly);
            sent.Add((text, [.. other.QueryScalars<string>("SELECT dataxml FROM stream ORDER BY idstream")]));
        };
        int Sent(int n) => sent.Count(each => each.Sent.Contains($"<act val=\"probe\" n=\"{n}\"", StringComparison.Ordinal));
        app.Db.make_stream(new Act("probe") { ["n"] = 1 }, "T1", 5);
        app.Db.make_stream(new Act("probe") { ["n"] = 9 }, "T2", 0);
        app.Until(() => Sent(1) + Sent(9) == 2, "the first sends");
        app.Db.Execute($"UPDATE stream SET data_last = 0");
        sent.Clear();

        // The disk is slow to sync, as a busy one is.
        var disk = app.Db.Connection.FlushFile;
        using var diskDone = new ManualResetEventSlim();
        app.Db.Connection.FlushFile = path =>
        {
            diskDone.Wait();
            disk(path);
        };

        // A burst's batch is open and has just replaced a row: its request waits for the commit and the sync, and the
        // timer's resend and a forced one, after a reconnect, wait for the commit.
        app.Db.BeginBatch();
        app.Db.make_stream(new Act("probe") { ["n"] = 2 }, "T1", 5);
        app.Db.next_stream(force: false);
        app.Db.next_stream(force: true);
        Assert.Empty(sent);

        // Once committed, what was on disk before leaves while the sync still runs; the new request does not.
        app.Db.EndBatchSyncingAside();
        Assert.Equal((2, 0), (Sent(9), Sent(2)));
        app.Db.next_stream(force: true);
        Assert.Equal((3, 0), (Sent(9), Sent(2)));

        diskDone.Set();
        app.Until(() => Sent(2) > 0, "the new request, once on disk");
        Assert.All(sent, each => Assert.Contains(Stripped(each.Sent), each.Committed));
        Assert.Equal(0, Sent(1));
    }

    [Fact]
    public async Task A_request_queued_while_the_server_is_down_is_resent_when_it_comes_up_only_once_its_row_is_on_disk()
    {
        await using var app = await Online(withhold: true);
        app.Loop.Enter();
        List<string> sent = [];
        Murvo.Core.Link.Sender.Current.Sending += sent.Add;
        int Sent(int n) => sent.Count(each => each.Contains($"<act val=\"probe\" n=\"{n}\"", StringComparison.Ordinal));

        var disk = app.Db.Connection.FlushFile;
        using var diskDone = new ManualResetEventSlim();
        app.Db.Connection.FlushFile = path =>
        {
            diskDone.Wait();
            disk(path);
        };

        // The server is away: one request is queued in a batch whose sync of the disk then runs aside, as the start's
        // does, and another in the batch in which the server comes back and everything is resent.
        app.Client.server_on = false;
        app.Db.BeginBatch();
        app.Db.make_stream(new Act("probe") { ["n"] = 1 }, "T1", 0);
        app.Db.EndBatchSyncingAside();
        Assert.True(app.Db.SyncsAside);
        app.Db.BeginBatch();
        app.Db.make_stream(new Act("probe") { ["n"] = 2 }, "T1", 0);
        app.Client.server_on = true;
        app.Db.next_stream(force: true);
        app.Db.EndBatchSyncingAside();
        app.Db.next_stream(force: true);
        Assert.Equal((0, 0), (Sent(1), Sent(2)));

        // They leave as soon as they are on disk, not with the timer's next resend: the app's clock stands still.
        diskDone.Set();
        app.UntilStill(() => Sent(1) > 0 && Sent(2) > 0, "the requests, once on disk");
        Assert.Equal((1, 1), (Sent(1), Sent(2)));
    }

    [Fact]
    public async Task A_request_whose_sync_the_disk_refuses_is_queued_and_leaves_once_its_row_is_on_disk_and_not_before()
    {
        await using var app = await Online(withhold: true);
        app.Loop.Enter();
        List<string> sent = [];
        Murvo.Core.Link.Sender.Current.Sending += sent.Add;
        int Sent() => sent.Count(each => each.Contains("<act val=\"probe\"", StringComparison.Ordinal));

        var disk = app.Db.Connection.FlushFile;
        int refusing = 1, refused = 0;
        app.Db.Connection.FlushFile = path =>
        {
            if (Volatile.Read(ref refusing) == 1)
            {
                Interlocked.Increment(ref refused);
                throw new IOException("The disk refused the sync.");
            }

            disk(path);
        };

        // Queued on its own, its sync on the loop is refused: the request is kept, and nothing of it leaves through the
        // retries the disk refuses too. However often the queue is resent meanwhile, what never left is no resend: it
        // is neither given up nor sent twice once it is on disk.
        app.Db.make_stream(new Act("probe"), "T1", 0);
        Assert.Equal(1, app.Rows("T1"));
        app.Db.Execute($"UPDATE stream SET data_last = 0");
        app.Db.next_stream(force: false);
        for (int resend = 0; resend <= OutgoingQueue.MostResends; resend++)
            app.Db.next_stream(force: true);
        app.Until(() => Volatile.Read(ref refused) >= 3, "the retries of the sync");
        Assert.Equal(0, Sent());
        Assert.Equal(0, Rows(app, "T1").Single().count);

        // A request whose row the log-off deletes meanwhile never leaves at all.
        app.Db.make_stream(new Act("probe") { ["n"] = "wiped" }, "T2", 0);
        app.Db.Execute($"DELETE FROM stream WHERE typemens = 'T2'");

        Volatile.Write(ref refusing, 0);
        app.Until(() => !app.Db.SyncsAside && Sent() >= 1, "the request, once on disk");
        Assert.DoesNotContain(sent, each => each.Contains("wiped", StringComparison.Ordinal));
        Assert.Equal(1, app.Rows("T1"));
    }

    [Fact]
    public async Task A_send_that_fails_once_its_row_is_stored_fails_neither_the_queueing_nor_the_sends_after_it()
    {
        await using var app = await Online(withhold: true);
        app.Loop.Enter();
        List<string> sent = [];
        Murvo.Core.Link.Sender.Current.Sending += text =>
        {
            if (text.Contains("<act val=\"probe\" n=\"1\"", StringComparison.Ordinal))
                throw new IOException("The link refused the send.");
            sent.Add(text);
        };
        int Sent(int n) => sent.Count(each => each.Contains($"<act val=\"probe\" n=\"{n}\"", StringComparison.Ordinal));

        app.Until(() => !app.Db.SyncsAside, "the sync of the last run's work");
        Assert.False(app.Db.InTransaction);
        app.Db.make_stream(new Act("probe") { ["n"] = 1 }, "T1", 0);
        app.Db.make_stream(new Act("probe") { ["n"] = 2 }, "T2", 0);
        Assert.Equal((1, 1), (app.Rows("T1"), app.Rows("T2")));
        app.Db.next_stream(force: true);

        Assert.Equal(2, Sent(2));
        Assert.Equal([1, 1], app.Db.Scalars<int>($"SELECT count FROM stream WHERE typemens IN ('T1', 'T2') ORDER BY idstream"));
        Assert.Equal(2, app.Failures.Count(failure => failure.Message == "The link refused the send."));
    }

    /// <summary>The request inside one send's wrapper.</summary>
    private static string Stripped(string send) => send[(send.IndexOf('>', StringComparison.Ordinal) + 1)..send.LastIndexOf("</stream>", StringComparison.Ordinal)];

    private static async Task<CoreApp> Online(bool withhold)
    {
        var app = await CoreApp.WithSandbox();
        app.Start();
        app.Until(() => app.Client.server_on, "serveron");

        // The start screen's answer sets the server clock's offset to the time the sandbox stamped on it. Were the
        // start request left unacknowledged, every resend would bring a new answer, stamped earlier than the busy
        // test's clock reads it, and move the app's clock back under a request's resend time. So acknowledgements
        // are withheld only once the start is settled.
        app.UntilStill(() => app.Driver.Shows("Welcome to Murvo"), "the start screen's answer");
        app.Server!.WithholdAcknowledgements = withhold;
        return app;
    }

    /// <summary>Moves the clock on in quarter seconds until the app has done something; gives how long that took.</summary>
    private static double Until(CoreApp app, Func<bool> happened, double within)
    {
        double from = app.Clock.Seconds;
        while (!happened())
        {
            Assert.True(app.Clock.Seconds - from < within,
                $"Nothing happened in {within} s: {Probes(app)} sends, count {string.Join(",", Rows(app, "T1").Select(row => row.count))}, {app.Connections} connections.");
            app.Driver.Advance(0.25);
        }

        return app.Clock.Seconds - from;
    }

    private static int Probes(CoreApp app) => Count(app, "probe");

    private static int Count(CoreApp app, string name) => app.Server!.Requests.Count(request => (string?)request.Attribute("val") == name);

    private static int Now(CoreApp app) => Murvo.Db.ServerClock.time_servert_now_int(app.Db);

    private static int Id(CoreApp app, int index) =>
        app.Db.Scalars<int>($"SELECT idstream FROM stream WHERE typemens = 'T1' ORDER BY idstream")[index];

    private static List<Row> Rows(CoreApp app, string typemens) =>
        [.. app.Db.Query<RowRecord>($"SELECT * FROM stream WHERE typemens = {typemens} ORDER BY idstream")
            .Select(row => new Row(row.dataxml, row.count, row.data_last, row.idconj))];

    private sealed class RowRecord
    {
        public string dataxml { get; set; } = "";
        public int count { get; set; }
        public int data_last { get; set; }
        public int idconj { get; set; }
    }
}
