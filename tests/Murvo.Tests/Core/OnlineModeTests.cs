using System.Xml.Linq;
using Murvo.Core.OnlineMode;
using Murvo.Core.Waiting;
using Murvo.Engine.Scene;
using Murvo.Render;

namespace Murvo.Tests.Core;

public sealed class OnlineModeTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public OnlineModeTests() => app.Client.server_on = true;

    public void Dispose() => app.Dispose();

    private int Checks => app.Sent.Count(text => text.Contains("val=\"onoff\""));

    private onoffline Draw(string element)
    {
        var node = app.Loop.Root.Add(new Node());
        var toggle = node.Attach(new onoffline());
        toggle.set_screen(XElement.Parse(element), new control_render());
        return toggle;
    }

    [Fact]
    public void Unconfirmed_the_switch_asks_six_times_five_seconds_apart_and_stays_online()
    {
        var toggle = Draw("""<ty val="modeoper" ty="0"/>""");
        Assert.True(waiting_all.panel_waiting_all.Node.IsShown);
        Assert.Equal(1, Checks);
        Assert.Contains($"""<act val="onoff" st="0" iu="0" ig="{toggle.idgame}" ap="0" />""", app.Sent[0]);

        app.Advance(25.1);
        Assert.Equal(6, Checks);
        Assert.False(toggle.HasEnded);

        app.Advance(5);
        Assert.True(toggle.HasEnded);
        Assert.Equal(6, Checks);
        Assert.Equal("1", app.Client.modo_online_offline);
        Assert.False(waiting_all.panel_waiting_all.Node.IsShown);
    }

    [Fact]
    public void The_element_sets_how_often_and_how_many_times()
    {
        var toggle = Draw("""<ty val="modeoper" ty="0" max="2" ti="1"/>""");
        app.Advance(1.05);
        Assert.Equal(2, Checks);
        Assert.False(toggle.HasEnded);
        app.Advance(1);
        Assert.True(toggle.HasEnded);
        Assert.Equal(2, Checks);
    }

    [Fact]
    public void Nothing_is_asked_while_requests_wait_in_the_queue()
    {
        app.Db.Execute($"INSERT INTO stream (dataxml, typemens, idref) VALUES ('<act val=\"x\" />', 'AA', 0)");
        Draw("""<ty val="modeoper" ty="0"/>""");
        app.Advance(5.1);
        Assert.Equal(0, Checks);

        app.Db.Execute($"DELETE FROM stream");
        app.Advance(5);
        Assert.Equal(1, Checks);
    }

    [Fact]
    public void A_confirmation_with_an_empty_queue_switches_offline_at_the_next_poll()
    {
        var toggle = Draw("""<ty val="modeoper" ty="0"/>""");
        toggle.return_ask_server(false);
        app.Advance(5.1);
        Assert.False(toggle.HasEnded);

        toggle.return_ask_server(true);
        Assert.Equal("1", app.Client.modo_online_offline);
        app.Advance(5);

        Assert.True(toggle.HasEnded);
        Assert.Equal("0", app.Client.modo_online_offline);
        var stored = new Murvo.Platform.Preferences(app.Folder.PreferencesPath, _ => { });
        Assert.Equal(("0", "1"), (stored.GetString("modo_online_offline"), stored.GetString("modo_online_offline_senddata")));
    }

    [Fact]
    public void A_confirmation_that_finds_requests_queued_changes_nothing()
    {
        var toggle = Draw("""<ty val="modeoper" ty="0"/>""");
        app.Db.Execute($"INSERT INTO stream (dataxml, typemens, idref) VALUES ('<act val=\"x\" />', 'AA', 0)");
        toggle.return_ask_server(true);
        Assert.True(toggle.dont_have_response);
    }

    [Fact]
    public void A_pending_payment_keeps_the_app_online()
    {
        app.Preferences.SetString("payment_mode", "1");
        var toggle = Draw("""<ty val="modeoper" ty="0" max="2" ti="1"/>""");
        app.Advance(3);
        Assert.True(toggle.HasEnded);
        Assert.Equal(0, Checks);
        Assert.Equal("1", app.Client.modo_online_offline);
    }

    [Fact]
    public void Going_online_changes_the_mode_at_once()
    {
        app.Client.modo_online_offline = "0";
        Draw("""<ty val="modeoper" ty="1"/>""");

        Assert.Equal("1", app.Client.modo_online_offline);
        Assert.Equal("1", new Murvo.Platform.Preferences(app.Folder.PreferencesPath, _ => { }).GetString("modo_online_offline"));
        Assert.Contains("st=\"1\"", app.Sent[0]);
    }
}
