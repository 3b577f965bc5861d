using System.Xml.Linq;
using CsCheck;
using Murvo.Core.Cipher;
using Murvo.Core.Dispatch;
using Murvo.Core.Panels;
using Murvo.Formats;

namespace Murvo.Tests.Core;

public sealed class DispatcherTests : IAsyncLifetime
{
    private readonly CoreApp app = CoreApp.WithoutServer();
    private readonly List<string> ran = [];

    public static TheoryData<string, string[], string?> Messages => new()
    {
        { "", [], null },
        { "<act>", [], "P1:<act>" },
        { "<act/>", [], null },
        { "abcd", [], null },
        { "<command val=\"a\"/><command val=\"b\"/>", ["a", "b"], null },
        { "<act><listcommand><command val=\"a\"/><command val=\"b\"/></listcommand></act>", ["a", "b"], null },
        { " <act><listcommand><command val=\"a\"/></listcommand></act>", [], null },
        { "<?xml version=\"1.0\"?><act><listcommand><command val=\"a\"/></listcommand></act>", [], "P1:<act><listcommand><?xml" },
        { "<ACT><listcommand><command val=\"a\"/></listcommand></ACT>", [], null },
        { "<act id=\"1\"><listcommand><command val=\"a\"/></listcommand></act>", [], null },
        { "<act><command val=\"a\"/></act>", [], null },
        { "<command val=\"A\"/><command val=\"a \"/><command val=\"unknown\"/><command val=\"b\"/>", ["b"], null },
        { "<command val=\"a\"/><command val=\"fails\"/><command val=\"b\"/>", ["a"], null },
        { "<command val=\"a\"/><command/><command val=\"b\"/>", ["a"], null },
        { "1<act><listcommand><command val=\"a\"/></listcommand></act>", [], "P1:<act><listcommand>" },
        { "1AAAAAAAAAAA", [], "P1:" },
        { "<!DOCTYPE x [<!ENTITY e \"e\">]><act/>", [], "P1:" },
    };

    public Task InitializeAsync()
    {
        app.Start();
        Commands.Add(["a", "b"], command => ran.Add(command.Required("val")));
        Commands.Add("fails", command => throw new FormatException("no"));
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await app.DisposeAsync();

    [Theory]
    [MemberData(nameof(Messages))]
    public void A_message_runs_its_commands_in_order_or_is_reported(string message, string[] commands, string? reported)
    {
        ConnectionErrorPanel.Show();

        Dispatcher.processa_recebimento(message);

        Assert.Equal(commands, ran);
        Assert.False(ConnectionErrorPanel.IsShown);
        if (reported is null)
            Assert.Null(Report());
        else
            Assert.StartsWith(reported, Report()!.Attribute("ms")!.Value);
        Assert.True(app.Client.processFree);
    }

    [Fact]
    public void A_command_that_fails_half_way_leaves_nothing_and_the_one_before_it_everything()
    {
        List<string> afterCommit = [];
        void Write(string text)
        {
            app.Db.Execute($"INSERT INTO sms_list (sms) VALUES ({text})");
            app.Db.AfterCommit(() => afterCommit.Add(text));
        }

        Commands.Add("writes", command => Write(command.Required("tx")));
        Commands.Add("writes_then_fails", command =>
        {
            Write(command.Required("tx"));
            command.Int("missing");
        });

        Dispatcher.processa_recebimento("""<command val="writes" tx="kept"/><command val="writes_then_fails" tx="undone"/><command val="b"/>""");

        Assert.Equal(["kept"], app.Db.Scalars<string>($"SELECT sms FROM sms_list"));

        // What waits for a commit waits behind a sync of the disk still running aside, such as the start's.
        app.Until(() => afterCommit.Count > 0, "what waited for the commit");
        Assert.Equal(["kept"], afterCommit);
        Assert.Empty(ran);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_statement_that_fails_in_a_command_fails_it_whole_unless_its_statements_stand_alone(bool whole)
    {
        void Handler(XElement command)
        {
            app.Db.InsertOrUpdate($"INSERT INTO sms_list (sms) VALUES ('before')");
            app.Db.InsertOrUpdate($"INSERT INTO no_such_table (sms) VALUES ('bad')");
            app.Db.InsertOrUpdate($"INSERT INTO sms_list (sms) VALUES ('after')");
        }

        if (whole)
            Commands.Add("writes_badly", Handler);
        else
            Commands.AddStatementByStatement("writes_badly", Handler);

        Dispatcher.processa_recebimento("""<command val="writes_badly"/><command val="b"/>""");

        Assert.Equal(whole ? [] : ["before", "after"], app.Db.Scalars<string>($"SELECT sms FROM sms_list ORDER BY id"));
        Assert.Equal(whole ? [] : ["b"], ran);
        // The failure is told either way, and a rollback does not take its report with it.
        Assert.StartsWith("D1:INSERT INTO no_such_table", Report()!.Attribute("ms")!.Value);
    }

    [Fact]
    public void A_request_that_a_command_sends_at_once_leaves_after_its_commit_and_not_at_all_when_it_fails()
    {
        List<string> sent = [];
        Murvo.Core.Link.Sender.Current.Sending += sent.Add;
        app.Client.server_on = true;
        void Ask(XElement command)
        {
            app.Db.Execute($"INSERT INTO sms_list (sms) VALUES ({command.Required("tx")})");
            Murvo.Core.Requests.Outgoing.Direct(new Murvo.Core.Act("ask") { ["tx"] = command.Required("tx") });
            Assert.Empty(sent);
        }

        Commands.Add("asks", Ask);
        Commands.Add("asks_then_fails", command =>
        {
            Ask(command);
            command.Int("missing");
        });

        Dispatcher.processa_recebimento("""<command val="asks_then_fails" tx="undone"/>""");
        Dispatcher.processa_recebimento("""<command val="asks" tx="kept"/>""");
        app.Client.server_on = false;

        Assert.Equal(["kept"], app.Db.Scalars<string>($"SELECT sms FROM sms_list"));
        Assert.Contains("tx=\"kept\"", Assert.Single(sent), StringComparison.Ordinal);
    }

    [Fact]
    public void A_command_that_no_module_handles_is_skipped_without_a_word()
    {
        app.Loop.Log.Verbose = false;
        app.Log.Clear();

        Dispatcher.processa_recebimento("<command val=\"nobody_handles_this\" ig=\"2\"><cat id=\"1\"/></command><command val=\"b\"/>");

        Assert.Equal(["b"], ran);
        Assert.Empty(app.Log);
        Assert.Null(Report());
    }

    [Fact]
    public void The_log_tells_of_each_message_by_its_size_never_by_its_text()
    {
        app.Loop.Log.Verbose = true;
        app.Log.Clear();
        const string message = "<command val=\"a\" token=\"s3cr3t-token\"/>";

        Dispatcher.processa_recebimento(message);
        Dispatcher.processa_recebimento("<command val=\"s3cr3t-token\"");
        Dispatcher.processa_recebimento("");

        Assert.Contains("Message of " + message.Length + " characters", app.Log);
        Assert.Contains("A message without commands", app.Log);
        Assert.DoesNotContain(app.Log, line => line.Contains("s3cr3t", StringComparison.Ordinal));
    }

    [Fact]
    public void An_encrypted_message_runs_like_a_plain_one()
    {
        var cipher = new Criptografia(CryptProvider.DES, CipherVectors.Of(app.Settings)) { Key = app.Settings.cript_key };

        Dispatcher.processa_recebimento("1" + cipher.Encrypt("<command val=\"a\"/><command val=\"b\"/>"));

        Assert.Equal(["a", "b"], ran);
    }

    [Fact]
    public void No_message_however_deep_large_or_strange_stops_the_next_one()
    {
        string deep = string.Concat(Enumerable.Repeat("<x>", 100_000)) + string.Concat(Enumerable.Repeat("</x>", 100_000));
        string large = "<command val=\"a\" big=\"" + new string('z', 8 << 20) + "\"/>";
        string controls = "<command val=\"\u0001\u0007\"/>\u0000\uD800";

        foreach (string message in new[] { deep, controls, large })
            Dispatcher.processa_recebimento(message);
        Dispatcher.processa_recebimento("<command val=\"b\"/>");

        Assert.Equal(["a", "b"], ran);
        Assert.True(Report()!.ToString().Length < Dispatcher.LongestReported + 1000);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void Generated_messages_never_stop_the_ones_after_them()
    {
        string[] pieces = ["1", "<act>", "</act>", "<listcommand>", "</listcommand>", "<command val=\"a\"/>", "<command", " val=",
            "\"b\"", "/>", ">", "&amp;", "&", "<!DOCTYPE x>", "\u0000", "é", "=", "KGabnstroA+nH7/4bTOhQ", " "];
        Gen.Int[0, pieces.Length - 1].Select(index => pieces[index]).Array[0, 12].Sample(parts =>
        {
            ran.Clear();
            app.Failures.Clear();
            Dispatcher.processa_recebimento(string.Concat(parts));
            Dispatcher.processa_recebimento("<command val=\"b\"/>");
            Assert.Equal("b", ran[^1]);
            Assert.Empty(app.Failures);
        }, iter: 300, threads: 1);

        Assert.True(app.Client.processFree);
    }

    /// <summary>The error report waiting in the queue; only the latest is kept.</summary>
    private XElement? Report() =>
        app.Db.CheckIfExist_retstring($"SELECT dataxml FROM stream WHERE typemens = 'P6'") is { Length: > 0 } xml ? Xml.Parse(xml) : null;
}
