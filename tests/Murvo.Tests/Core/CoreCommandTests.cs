using System.Xml.Linq;
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Core.Server;
using Murvo.Engine.Scene;

namespace Murvo.Tests.Core;

public sealed class CoreCommandTests : IAsyncLifetime
{
    private readonly CoreApp app = CoreApp.WithoutServer();
    private readonly List<string> ran = [];

    public Task InitializeAsync()
    {
        app.Start();
        Commands.Add("after", _ => ran.Add("after"));
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await app.DisposeAsync();

    [Fact]
    public void Handles_start_at_2_and_answers_reach_only_live_registered_screens()
    {
        var (first, firstHandle) = Screen();
        var (gone, goneHandle) = Screen();
        var mute = app.Loop.Root.Add(new Node());
        int muteHandle = ReplyHandles.Table.Register(mute);
        int again = ReplyHandles.Table.Register(first.Node);
        gone.Node.Destroy();
        app.Driver.Settle();

        Run($"""
            <command val="useracc" ig=""/><command val="useracc"/><command val="snapfull" ig="999"/>
            <command val="snapfull" ig="{goneHandle}"/><command val="prodl" ig="{muteHandle}"/>
            <command val="profs" ig="{firstHandle}" n="1"/><command val="askbank" ig="{again}" n="2"/>
            """);

        Assert.Equal((2, 3), (firstHandle, goneHandle));
        Assert.Equal(["1", "2"], first.Answers.Select(answer => answer.Attribute("n")!.Value));
        Assert.Empty(gone.Answers);
        Assert.Equal(["after"], ran);
    }

    [Fact]
    public void A_screen_that_registered_and_was_destroyed_is_not_kept_alive_by_its_handle()
    {
        var gone = RegisteredAndDestroyed();
        app.Driver.Settle();
        // Screens come and go through a long session, each drawing a handle of its own.
        for (int i = 0; i < 200; i++)
            Screen().Screen.Node.Destroy();
        app.Driver.Settle();
        var (live, handle) = Screen();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(gone.IsAlive);
        Run($"""<command val="snapfull" ig="{handle}"/>""");
        Assert.Single(live.Answers);
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference RegisteredAndDestroyed()
    {
        var (screen, _) = Screen();
        screen.Node.Destroy();
        return new WeakReference(screen.Node);
    }

    [Fact]
    public void A_handle_that_is_not_a_number_ends_the_message()
    {
        var (screen, handle) = Screen();

        Run($"""<command val="snapfull" ig="2x"/><command val="snapfull" ig="{handle}"/>""");

        Assert.Empty(screen.Answers);
        Assert.Empty(ran);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("-3", 0)]
    [InlineData("1234", 1234)]
    public void The_device_id_is_kept_when_it_is_1_or_more(string iddev, int kept)
    {
        Run($"""<command val="caddev" iddev="{iddev}"/>""");

        Assert.Equal(kept, app.Client.iddev);
        Assert.Equal(kept, app.Preferences.GetInt(DeviceCommands.DeviceKey));
        Assert.Equal(["after"], ran);
    }

    [Fact]
    public void The_online_check_tells_its_screen_whether_anything_is_pending()
    {
        var (screen, handle) = Screen();

        Run($"""<command val="retonoff" ig="{handle}" ms="0"/><command val="retonoff" ig="{handle}" ms="5"/><command val="retonoff" ig="{handle}"/>""");

        Assert.Equal([true, false], screen.Checks);
        Assert.Empty(ran);
    }

    [Fact]
    public void Each_sms_is_queued_in_order_and_one_without_a_number_stops_there_keeping_those_before_it()
    {
        Run("""<command val="sendsms"><sms nu="1" ms="a"/><sms nu="2" ms="b"/><sms ms="c"/></command>""");

        Assert.Equal(["1a", "2b"], app.Db.Scalars<string>($"SELECT cell || sms FROM sms_list ORDER BY id"));
        Assert.Empty(ran);
    }

    [Fact]
    public void A_repair_runs_each_statement_reports_failures_and_refuses_to_reach_other_files()
    {
        string elsewhere = Path.Combine(app.DataRoot, "elsewhere.db"), copy = Path.Combine(app.DataRoot, "copy.db");

        Run($"""
            <command val="rescue">
              <cmdb val="INSERT INTO sms_list (cell, sms) VALUES ('1', 'x')"/>
              <cmdb val="INSERT INTO no_such_table VALUES (1)"/>
              <cmdb val="ATTACH DATABASE '{elsewhere}' AS other"/>
              <cmdb val="DELETE FROM sms_list WHERE cell = '1'" ty="nothing"/>
              <cmdb val="INSERT INTO sms_list (cell, sms) VALUES ('2', 'y')"/>
              <cmdb val="VACUUM main INTO '{copy}'"/>
              <cmdb val="VACUUM"/>
            </command>
            """);

        Assert.Equal(["2"], app.Db.Scalars<string>($"SELECT cell FROM sms_list"));
        Assert.False(File.Exists(elsewhere));
        Assert.False(File.Exists(copy));
        Assert.Contains("D1:VACUUM main INTO", app.Db.CheckIfExist_retstring($"SELECT dataxml FROM stream WHERE typemens = 'P6'"));
        Assert.Equal(["after"], ran);
    }

    [Fact]
    public void A_repair_may_change_the_journal_of_a_store_whose_log_was_copied_aside()
    {
        List<Action> asked = [];
        app.Db.Connection.Checkpoints.RunAside = asked.Add;
        string text = new('x', 3000);
        app.Db.Transaction(() =>
        {
            for (int cell = 0; cell < 1500; cell++)
                app.Db.Execute($"INSERT INTO sms_list (cell, sms) VALUES ({cell}, {text})");
        });
        Assert.Single(asked)();

        Run("""<command val="rescue"><cmdb val="PRAGMA journal_mode = DELETE"/></command>""");
        Assert.Equal("delete", app.Db.CheckIfExist_retstring($"PRAGMA journal_mode"));
        Run("""<command val="rescue"><cmdb val="PRAGMA journal_mode = WAL"/></command>""");

        Assert.Equal("wal", app.Db.CheckIfExist_retstring($"PRAGMA journal_mode"));
        Assert.Empty(app.Db.Scalars<string>($"SELECT dataxml FROM stream WHERE typemens = 'P6'"));
        Assert.Equal(1500, app.Db.CheckIfExist_retid($"SELECT count(*) FROM sms_list WHERE sms = {text}"));
    }

    [Fact]
    public void A_repair_restart_empties_the_queue_and_runs_the_start_up_again_until_the_server_ends_it()
    {
        app.Preferences.SetInt("iddev", 9);
        app.Preferences.SetInt("iduser", 77);
        app.Client.iduser = 77;
        app.Db.Execute($"INSERT INTO stream (dataxml, typemens, idref, count, idconj) VALUES ('<act />', 'T1', 0, 0, 90)");

        Run("""<command val="rescue"><cmdb ty="restart"/></command><command val="rescue"><cmdb ty="restartdb"/></command>""");

        Assert.Equal((77, 1, "fixall"), (app.Preferences.GetInt(RemoteRepair.UserKey), app.Preferences.GetInt(RemoteRepair.TryKey),
            app.Preferences.GetString(RemoteRepair.ModeKey)));
        Assert.Equal(0, app.Rows("T1"));
        Assert.Equal(0, app.Client.iduser);
        Assert.Equal(2, app.Rows("N4"));

        Run("""<command val="endrescue"/>""");
        Assert.Equal((0, 0, ""), (app.Preferences.GetInt(RemoteRepair.UserKey), app.Preferences.GetInt(RemoteRepair.TryKey),
            app.Preferences.GetString(RemoteRepair.ModeKey)));
    }

    private void Run(string commands) => Dispatcher.processa_recebimento(commands + "<command val=\"after\"/>");

    private (Answering Screen, int Handle) Screen()
    {
        var screen = app.Loop.Root.Add(new Node()).Attach(new Answering());
        return (screen, ReplyHandles.Table.Register(screen.Node));
    }

    private sealed class Answering : Component, IGeneralReply, IServerCheckReply
    {
        public List<XElement> Answers { get; } = [];

        public List<bool> Checks { get; } = [];

        public void return_general_xml(XElement command) => Answers.Add(command);

        public void return_ask_server(bool nothingPending) => Checks.Add(nothingPending);
    }
}
