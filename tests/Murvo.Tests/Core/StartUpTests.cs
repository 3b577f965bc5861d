/*
 * Runs the app's start in many starting conditions and checks what it leaves in memory, in the
 * preferences, in the store and in the outgoing queue. Tests that need a prepared disk set a
 * Prepare callback on a CoreApp, which writes preferences or a store under the data root, and then
 * call Start; some Kill the app and start it again on the same data. Others build a MurvoApp by
 * hand, because they step its loop frame by frame or replace the store's flush to watch the sync.
 * These must dispose the app and its folder before they delete the directory.
 */
using System.Text.Json;
using Murvo.Core;
using Murvo.Core.Lifecycle;
using Murvo.Core.Panels;
using Murvo.Core.StartUp;
using Murvo.Db;
using Murvo.Drive;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Tests.Core;

public sealed class StartUpTests
{
    [Fact]
    public async Task A_first_run_registers_the_device_asks_for_versions_twice_and_schedules_the_rating()
    {
        await using var app = CoreApp.WithoutServer().Start();

        Assert.Equal(1, app.Rows("N6"));
        Assert.Equal(2, app.Rows("N4"));
        Assert.Equal("P", app.Preferences.GetString(StartUpSequence.StageKey));
        Assert.Equal("1", app.Preferences.GetString("rate_no"));
        // The two sides agree only while the clock stands still between the start and this line,
        // since the right time is read here again.
        Assert.Equal(app.Db.time_servert_now_int() + 302400, app.Preferences.GetInt("rate_time"));
        Assert.Equal(app.Settings.master_version, app.Preferences.GetInt("last_version"));
        Assert.Equal(0, app.Client.iduser);
        Assert.True(app.Client.finish_start);
    }

    [Fact]
    public async Task What_a_first_run_settles_is_on_disk_by_its_first_frame_so_that_a_kill_after_it_loses_nothing()
    {
        await using var app = CoreApp.WithoutServer().Start();

        // A second Preferences on the same file sees only what was written to disk, whereas
        // app.Preferences would also show values held in memory.
        var onDisk = new Preferences(Path.Combine(app.DataRoot, "preferences.json"), _ => { });
        foreach (string key in new[] { StartUpSequence.StageKey, "setup", "share_prof", "rate_no" })
            Assert.Equal(app.Preferences.GetString(key), onDisk.OptionalString(key));
        foreach (string key in new[] { "rate_time", "last_version" })
            Assert.Equal(app.Preferences.GetInt(key), onDisk.GetInt(key, -1));
    }

    [Fact]
    public void The_link_is_set_up_in_the_frame_after_the_first_so_that_the_first_frame_does_not_wait_for_it()
    {
        string root = Directory.CreateTempSubdirectory("murvo-start-").FullName;
        try
        {
            using var folder = DataFolder.Open(root);
            using var app = new MurvoApp(new ManualClock(), new HeadlessHost(), CoreApp.SettingsFor(CoreApp.Nowhere, CoreApp.Nowhere), folder, new HeadlessDevice(folder));
            app.Loop.Enter();
            // The link already counts as running here while w is still null; a single frame then
            // sets it.
            Assert.Null(Client.singleton.w);
            Assert.True(Murvo.Core.Link.ServerLink.Current.IsRunning);

            app.Loop.RunFrame();
            Assert.NotNull(Client.singleton.w);
        }
        finally
        {
            // The using declarations belong to the try block, so the app and then the folder are
            // disposed before this delete runs.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_first_start_syncs_the_requests_it_queued_beside_its_first_frame_and_not_on_the_loop()
    {
        string root = Directory.CreateTempSubdirectory("murvo-start-").FullName;
        try
        {
            using var folder = DataFolder.Open(root);
            using var app = new MurvoApp(new ManualClock(), new HeadlessHost(), CoreApp.SettingsFor(CoreApp.Nowhere, CoreApp.Nowhere), folder, new HeadlessDevice(folder));
            app.Loop.Enter();
            var db = app.Loop.Get<DBManager>();
            // Keeps the real flush so that the wrapper below can still write to disk after it has
            // noted the thread.
            var disk = db.Connection.FlushFile;
            int loopThread = Environment.CurrentManagedThreadId;
            // Flushes may come from several threads, so the list of their ids must take concurrent
            // additions.
            var flushedOn = new System.Collections.Concurrent.ConcurrentQueue<int>();
            // The wrapper goes in before the first Tick, so that it sees the syncs of the requests
            // which the start queues.
            db.Connection.FlushFile = path =>
            {
                flushedOn.Enqueue(Environment.CurrentManagedThreadId);
                disk(path);
            };

            app.Loop.Tick();
            Assert.True(Client.singleton.finish_start);
            // Proves that the start queued something; with an empty queue there would be nothing
            // to sync and the thread check would mean little.
            Assert.True(db.CheckIfExist_retid($"SELECT count(*) FROM stream") > 0);
            new Driver(app.Loop).WaitUntil(() => !db.SyncsAside, "the start's sync");

            // DoesNotContain passes on an empty collection, so at least one flush must have been
            // seen first. The loop runs on the test's own thread, whose id was taken above.
            Assert.NotEmpty(flushedOn);
            Assert.DoesNotContain(loopThread, flushedOn);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_request_queued_while_the_server_is_down_leaves_once_when_it_comes_up_during_its_sync()
    {
        string root = Directory.CreateTempSubdirectory("murvo-start-").FullName;
        // A closed gate that holds each flush until Set is called, which lets the test act while
        // the sync is surely unfinished.
        using var disk = new ManualResetEventSlim();
        try
        {
            using var folder = DataFolder.Open(root);
            using var app = new MurvoApp(new ManualClock(), new HeadlessHost(), CoreApp.SettingsFor(CoreApp.Nowhere, CoreApp.Nowhere), folder, new HeadlessDevice(folder));
            app.Loop.Enter();
            var db = app.Loop.Get<DBManager>();
            var flush = db.Connection.FlushFile;
            db.Connection.FlushFile = path =>
            {
                // The wait also shows that the sync is off the loop: a flush on the test's thread
                // would block Tick, and the Set further down would never be reached.
                disk.Wait();
                flush(path);
            };
            List<string> sent = [];
            Murvo.Core.Link.Sender.Current.Sending += sent.Add;

            // The start's rows are synced aside; the server comes up before that sync ends, and resends every row but
            // those on their way to the disk, which leave once they are there, each once, with no timer's resend.
            app.Loop.Tick();
            Assert.True(db.SyncsAside);
            Murvo.Core.Link.Announcement.comando_serveron(new System.Xml.Linq.XElement("command"));
            // The server is announced as up, yet nothing leaves while the rows are still held on
            // their way to the disk.
            Assert.Empty(sent);
            disk.Set();
            new Driver(app.Loop).WaitUntil(() => !db.SyncsAside, "the start's sync");

            Assert.NotEmpty(sent);
            // Cuts the request out of its envelope, from after the first '>' to the last closing
            // stream tag: <stream n="1"><act /></stream> gives <act />. Comparing without the
            // envelope finds a request sent twice even if the two envelopes differ.
            var requests = sent.Select(send => send[(send.IndexOf('>', StringComparison.Ordinal) + 1)..send.LastIndexOf("</stream>", StringComparison.Ordinal)]).ToList();
            Assert.Equal(requests.Distinct(), requests);
            // Each request sent must equal the dataxml of a row that is still in the queue table.
            Assert.All(requests, request => Assert.Contains(request, db.Scalars<string>($"SELECT dataxml FROM stream")));
        }
        finally
        {
            // Opens the gate for a flush left waiting when an assertion fails before the Set
            // above; setting it twice does no harm.
            disk.Set();
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A stored user is kept when the build is P and a stage was stored, be it T or P. Going from P
    /// to T drops the user, and so does a missing stage, which is what null stands for here because
    /// Prepared leaves null entries out.
    /// </summary>
    [Theory]
    [InlineData("T", "P", 42)]
    [InlineData("P", "P", 42)]
    [InlineData("P", "T", 0)]
    [InlineData(null, "P", 0)]
    public async Task A_stored_user_survives_only_a_move_to_production(string? stored, string build, int user)
    {
        await using var app = Prepared(new() { ["iduser"] = 42, ["iddev"] = 3, ["production"] = stored });
        app.Settings = app.Settings with { ServerConfig = app.Settings.ServerConfig with { production = build } };

        app.Start();

        Assert.Equal(user, app.Client.iduser);
        // The user is dropped only from the running client: the preference still holds 42 in all
        // four cases, while the stage is rewritten to that of the build.
        Assert.Equal(42, app.Preferences.GetInt("iduser"));
        Assert.Equal(build, app.Preferences.GetString(StartUpSequence.StageKey));
        // Without a user the versions are asked for twice, as on a first run, and with one only
        // once. No N6 request is queued in either case, since a device id is already stored.
        Assert.Equal(user == 0 ? 2 : 1, app.Rows("N4"));
        Assert.Equal(0, app.Rows("N6"));
    }

    [Fact]
    public async Task An_offline_start_restores_the_users_row_the_attendant_and_install_mode()
    {
        await using var app = Prepared(new()
        {
            ["iduser"] = 42,
            ["iddev"] = 3,
            ["production"] = "P",
            ["modo_online_offline"] = "0",
            ["install"] = "1",
            ["logid"] = 4,
            ["logiduser"] = 8,
            ["logper"] = "AB",
        });
        // Prepare is added to with +=, because Prepared has already put there the callback that
        // writes the preferences; a plain assignment would lose them.
        app.Prepare += root =>
        {
            using var host = new Support.TestStore();
            // Opening the store creates the tables that the insert needs, and the using
            // declarations close it again before the callback returns.
            using var store = new DBManager(Path.Combine(root, DBManager.FileName), host);
            store.Execute($"INSERT INTO main_list (idlist, iduser) VALUES (17, 42)");
        };

        app.Start();

        Assert.Equal(17, app.Client.idlist_main);
        Assert.Equal((8, 4, "AB"), (app.Client.logiduser, app.Client.logid, app.Client.logper));
        Assert.True(app.Client.process_install);
        Assert.True(InstallPanel.IsShown);
        // Offline, the start queues no request at all, not even the version request that a stored
        // user otherwise causes.
        Assert.Equal(0, app.QueuedRows);
    }

    [Fact]
    public async Task The_stage_stored_again_at_log_in_keeps_the_user_after_the_wipe()
    {
        await using var app = Prepared(new() { ["iddev"] = 3, ["production"] = "P" });
        app.Start();
        LogOff.force_delete();

        app.Preferences.SetInt("iduser", 42);
        // The log off has wiped the stage, and a user stored without one is dropped at the next
        // start, as the null case of the theory above shows. Storing it again is what keeps user
        // 42.
        StartUpSequence.remember_production();
        app.Kill();
        // Otherwise the next start would write the first preferences again, which have no iduser,
        // over those set here.
        app.Prepare = null;
        app.Start();

        Assert.Equal(42, app.Client.iduser);
    }

    [Fact]
    public async Task A_full_log_off_forgets_the_buyer_rules_that_a_box_set_for_carts()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Loop.Enter();
        var rules = app.Loop.Shared<Murvo.Features.Cart.cart_render>();
        (rules.friend_, rules.iddoc_friend, rules.age_min, rules.min_dig_phone_friend) = ("F", 2, 18, 8);

        LogOff.ApagaTudo();

        // Three of the rules go back to their blank values, but min_dig_phone_friend keeps its 8.
        Assert.Equal(("", 0, 0, 8), (rules.friend_, rules.iddoc_friend, rules.age_min, rules.min_dig_phone_friend));
    }

    [Fact]
    public async Task A_start_again_for_a_stored_user_counts_the_waiting_sms_on_its_button()
    {
        await using var app = Prepared(new() { ["iduser"] = 42, ["iddev"] = 3, ["production"] = "P" });
        app.Start();
        app.Client.id_app = 0;
        var button = Murvo.Screens.Main.Toolbar.button_tool_bar.Sms();
        app.Loop.Root.Add(button);
        for (int i = 0; i < 3; i++)
            app.Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ('5511999990000', 'Your code')");

        // The rows were inserted straight into the table, so the button learns of them only
        // through the start that this reset brings about.
        Murvo.Core.Queue.QueueReset.Apaga_Stream();

        Assert.Equal((true, "3"), (button.Visible, button.label_ball.Text));
    }

    [Fact]
    public async Task Credits_received_while_away_show_as_waiting_notices_once()
    {
        await using var app = Prepared(new() { ["iduser"] = 42, ["iddev"] = 3, ["production"] = "P", ["showgiftin"] = "1" });
        app.Prepare += root =>
        {
            using var host = new Support.TestStore();
            using var store = new DBManager(Path.Combine(root, DBManager.FileName), host);
            store.Execute($"INSERT INTO box_gift (idgift, culture, iduser_card) VALUES (5, 'pt-BR', 7), (6, 'no-such', 7)");
            // Entries 2, 1 and 5 are to be shown, in the order of datain: 10, 20, 30. Entry 3 is
            // left out for its view of 0, and entry 4 because there is no gift 99.
            store.Execute($"""
                INSERT INTO box_gift_hist (idgift_hist, idgift, price, datain, view, mensage) VALUES
                (1, 5, 2500, 20, '1', ''), (2, 5, 1500, 10, '1', 'Top-up'), (3, 5, 900, 5, '0', ''), (4, 99, 700, 1, '1', ''), (5, 6, 100, 30, '1', '')
                """);
        };

        app.Start();

        var titles = app.Loop.Root.FindAll<Murvo.Screens.Main.Popups.new_box>().Select(notice => notice.Node.FindAll<Murvo.Look.Caption>()
            .First(caption => caption.Name == "title_box").Text).ToList();
        string credit = "Credit received ";
        // The two blanks before the message stay even when it is empty. The unknown culture of
        // gift 6 formats its price as an empty culture does.
        Assert.Equal([credit + Money.format_currency("pt-BR", 1500) + "  Top-up", credit + Money.format_currency("pt-BR", 2500) + "  ",
            credit + Money.format_currency("", 100) + "  "], titles);
        Assert.Equal("", app.Preferences.GetString(Murvo.Features.Loyalty.Gifts.GiftNotices.Key));

        // The first notice is that of entry 2, so closing it must clear the view mark of that row.
        app.Driver.Press(app.Loop.Root.FindAll<Murvo.Screens.Main.Popups.new_box>().First().Node.Find("new_box close")!);
        Assert.Equal("", app.Db.CheckIfExist_retstring($"SELECT view FROM box_gift_hist WHERE idgift_hist = 2"));
    }

    [Fact]
    public void The_loading_panel_covers_the_app_until_the_first_frame_and_start_up_runs_in_it()
    {
        var root = Directory.CreateTempSubdirectory("murvo-loading-");
        var folder = DataFolder.Open(root.FullName);
        var app = new MurvoApp(new ManualClock(), new HeadlessHost(), CoreApp.SettingsFor(CoreApp.Nowhere, CoreApp.Nowhere),
            folder, new HeadlessDevice(folder));

        // The panel is up as soon as the app is built, before any frame has run; the first frame
        // both finishes the start and takes it down.
        Assert.True(app.Loop.Find<LoadingPanel>()!.Node.IsShown);
        Assert.False(app.Loop.Get<Client>().finish_start);

        app.Loop.RunFrame();

        Assert.False(app.Loop.Find<LoadingPanel>()!.Node.IsShown);
        Assert.True(app.Loop.Get<Client>().finish_start);
        app.Dispose();
        folder.Dispose();
        root.Delete(recursive: true);
    }

    [Fact]
    public async Task A_store_that_cannot_be_opened_is_shown_and_left_as_it_is()
    {
        // A repeating pattern of bytes, 0, 7, 14 and so on, wrapping at 256 (index 37 gives 3). It
        // lacks the header of an SQLite file, so it cannot be opened as a store.
        byte[] damaged = [.. Enumerable.Range(0, 4096).Select(index => (byte)(index * 7))];
        await using var app = CoreApp.WithoutServer();
        app.Prepare = root => File.WriteAllBytes(Path.Combine(root, DBManager.FileName), damaged);

        app.Start();
        // Lets the app run on after the failed opening, so that a later step which replaced the
        // file would show in the comparison below.
        app.Driver.Advance(30);

        Assert.True(app.Driver.Shows("Your data cannot be opened"));
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(app.DataRoot, DBManager.FileName)));
        Assert.Empty(app.Failures);
    }

    [Theory]
    [InlineData("an earlier build's", true)]
    [InlineData(null, true)]
    [InlineData("this build's", false)]
    public async Task A_store_seeded_by_another_build_is_given_the_texts_it_lacks_once(string? seeded, bool added)
    {
        await using var app = CoreApp.WithoutServer().Start();
        // The first start has made and seeded the store. The app must be gone before the file and
        // the preferences are changed behind its back.
        app.Kill();
        using (var store = new SQLite.SQLiteConnection(Path.Combine(app.DataRoot, DBManager.FileName)))
        {
            store.Execute("DELETE FROM dicionario WHERE iddic = 'not_available'");
            // Changes a text that is present, to show that seeding adds missing texts without
            // overwriting those already there.
            store.Execute("UPDATE dicionario SET descricao = 'As the server sent it' WHERE iddic = 'country_choose' AND idioma = 'enus'");
        }

        var preferences = new Preferences(Path.Combine(app.DataRoot, "preferences.json"), _ => { });
        if (seeded is null)
            preferences.DeleteKey(StartUpSequence.SeedKey);
        else
            preferences.SetString(StartUpSequence.SeedKey, seeded == "this build's" ? Seed.Fingerprint() : seeded);
        preferences.Save();

        app.Start();

        Assert.Equal(added ? 2 : 0, app.Db.CheckIfExist_retid($"SELECT count(*) AS last_insert FROM dicionario WHERE iddic = 'not_available'"));
        Assert.Equal(added, Texts.retorna_dicionario("not_available") != "[not_available]");
        Assert.Equal("As the server sent it", app.Db.Scalars<string>($"SELECT descricao FROM dicionario WHERE iddic = 'country_choose' AND idioma = 'enus'").Single());
        // The current fingerprint is stored in all three cases, and the third case shows that a
        // start which finds it adds nothing, even though the text is missing.
        Assert.Equal(Seed.Fingerprint(), app.Preferences.GetString(StartUpSequence.SeedKey));
    }

    /// <summary>
    /// Makes an app whose Prepare writes these preferences as JSON, numbers as numbers and texts as
    /// texts. Null entries are left out, so the key is absent rather than empty. Nothing is written
    /// until Prepare runs, and a caller with more to prepare must add to it.
    /// </summary>
    private static CoreApp Prepared(Dictionary<string, object?> preferences)
    {
        var app = CoreApp.WithoutServer();
        var present = preferences.Where(entry => entry.Value is not null).ToDictionary();
        app.Prepare = root => File.WriteAllText(Path.Combine(root, "preferences.json"), JsonSerializer.Serialize(present));
        return app;
    }
}
