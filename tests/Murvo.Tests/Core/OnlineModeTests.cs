/*
 * Follows the onoffline switch from its element to the change of working mode, with a sandbox
 * server answering. Draw parses an element and hands it to the switch, which starts at once;
 * Driver.Advance then moves the clock from poll to poll, while the waiting helpers let the socket
 * traffic catch up. The requests that the sandbox received show how often the switch asked, and
 * the client's mode and the preferences show what it decided. Tests that need silence replace the
 * sandbox's reply before drawing.
 */
using System.Xml.Linq;
using Murvo.Core.OnlineMode;
using Murvo.Core.Waiting;
using Murvo.Engine.Scene;
using Murvo.Render;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Core;

/// <summary>The switch against the sandbox, over a real socket; the polls follow the app's clock.</summary>
/// <remarks>One at a time with the other classes that start a sandbox of their own, so that none of them starves.</remarks>
[Collection("Own sandbox")]
public sealed class OnlineModeTests : IAsyncLifetime
{
    private CoreApp app = null!;

    public async Task InitializeAsync()
    {
        app = (await CoreApp.WithSandbox()).Start();
        // Start-up traffic has to be over first, since a test takes the last request received as
        // its own.
        app.UntilServerSettled();
    }

    public async Task DisposeAsync() => await app.DisposeAsync();

    /// <summary>
    /// The cast yields null for a request without "val", so such requests are passed over and do
    /// not throw.
    /// </summary>
    private int Checks => app.Server!.Requests.Count(request => (string?)request.Attribute("val") == "onoff");

    /// <summary>
    /// A request reaches the sandbox some time after the clock has moved, so the count is awaited.
    /// More than the wanted number also passes; exact counts are asserted separately.
    /// </summary>
    private void ChecksReach(int count) => app.UntilStill(() => Checks >= count, $"{count} checks");

    private onoffline Draw(string element)
    {
        var toggle = app.Loop.Root.Add(new Node()).Attach(new onoffline());
        toggle.set_screen(XElement.Parse(element), new control_render());
        return toggle;
    }

    /// <summary>
    /// A handler that does nothing takes the place of the reply, so the switch keeps waiting for
    /// its confirmation.
    /// </summary>
    private void Unanswered() => app.Server!.On("onoff", _ => { });

    [Fact]
    public void Unconfirmed_the_switch_asks_six_times_five_seconds_apart_and_stays_online()
    {
        app.Loop.Enter();
        Unanswered();
        var toggle = Draw("""<ty val="modeoper" ty="0"/>""");
        Assert.True(waiting_all.panel_waiting_all.Node.IsShown);
        ChecksReach(1);
        var first = app.Server!.Requests.Last();
        Assert.Equal(("0", toggle.idgame.ToString()), ((string?)first.Attribute("st"), (string?)first.Attribute("ig")));

        // Checks fall at 0, 5, 10, 15, 20 and 25 seconds, which makes six; the extra tenth carries
        // the clock safely over the last.
        app.Driver.Advance(25.1);
        ChecksReach(6);
        Assert.False(toggle.HasEnded);

        app.Driver.Advance(5);
        Assert.True(toggle.HasEnded);
        // The poll at 30 seconds ends the switch and sends no seventh check.
        Assert.Equal(6, Checks);
        Assert.Equal(WorkingMode.Online, app.Client.modo_online_offline);
        Assert.False(waiting_all.panel_waiting_all.Node.IsShown);
    }

    [Fact]
    public void The_element_sets_how_often_and_how_many_times()
    {
        app.Loop.Enter();
        Unanswered();
        var toggle = Draw("""<ty val="modeoper" ty="0" max="2" ti="1"/>""");
        // With max 2 and ti 1 the checks fall at 0 and 1 second, and the poll at 2 seconds ends
        // the switch.
        app.Driver.Advance(1.05);
        ChecksReach(2);
        Assert.False(toggle.HasEnded);

        app.Driver.Advance(1);
        Assert.True(toggle.HasEnded);
        Assert.Equal(2, Checks);
    }

    [Fact]
    public void The_queue_is_flushed_before_the_server_is_asked()
    {
        app.Loop.Enter();
        app.Db.Execute($"INSERT INTO stream (dataxml, priority, typemens, data_last, idref, count, idconj) VALUES ('<act val=\"x\" />', '0', 'AA', 0, 0, 0, 0)");
        Draw("""<ty val="modeoper" ty="0"/>""");
        app.UntilStill(() => app.QueuedRows == 0, "the resent row to be acknowledged");
        // An emptied queue does not trigger the check by itself; the switch asks at its next poll,
        // five seconds on.
        Assert.Equal(0, Checks);

        app.Driver.Advance(5.05);
        ChecksReach(1);
    }

    [Fact]
    public void The_servers_confirmation_switches_offline_at_the_next_poll()
    {
        app.Loop.Enter();
        var toggle = Draw("""<ty val="modeoper" ty="0"/>""");
        app.UntilStill(() => !toggle.dont_have_response, "the confirmation");
        // The confirmation is only noted when it arrives. The mode changes at the following poll,
        // so it is still online here.
        Assert.Equal(WorkingMode.Online, app.Client.modo_online_offline);

        app.Driver.Advance(5.05);

        Assert.True(toggle.HasEnded);
        Assert.Equal(WorkingMode.Offline, app.Client.modo_online_offline);
        Assert.Equal(("0", "1"), (app.Preferences.GetString("modo_online_offline"), app.Preferences.GetString("modo_online_offline_senddata")));
        // The poll that finds the confirmation switches the mode and asks no more.
        Assert.Equal(1, Checks);
    }

    [Fact]
    public void A_confirmation_that_finds_requests_queued_changes_nothing()
    {
        app.Loop.Enter();
        Unanswered();
        var toggle = Draw("""<ty val="modeoper" ty="0"/>""");
        // Queued after the drawing, so the row is there when the confirmation is handed in, and
        // going offline would leave it unsent.
        app.Db.Execute($"INSERT INTO stream (dataxml, typemens, idref) VALUES ('<act val=\"x\" />', 'AA', 0)");

        toggle.return_ask_server(true);

        Assert.True(toggle.dont_have_response);
    }

    [Fact]
    public void A_pending_payment_keeps_the_app_online()
    {
        app.Loop.Enter();
        app.Preferences.SetString("payment_mode", "1");
        var toggle = Draw("""<ty val="modeoper" ty="0" max="2" ti="1"/>""");
        // Three seconds go past both allowed polls. The pending payment holds back the check at
        // each, so the switch ends without having asked.
        app.Driver.Advance(3);

        Assert.True(toggle.HasEnded);
        Assert.Equal(0, Checks);
        Assert.Equal(WorkingMode.Online, app.Client.modo_online_offline);
    }

    [Fact]
    public void Going_online_changes_the_mode_at_once()
    {
        app.Loop.Enter();
        // The app is online by default, so without this line the assertion on the mode would hold
        // even if nothing happened.
        app.Client.modo_online_offline = WorkingMode.Offline;
        Draw("""<ty val="modeoper" ty="1"/>""");

        // No time has been advanced: unlike going offline, this direction waits for neither a poll
        // nor an answer.
        Assert.Equal(WorkingMode.Online, app.Client.modo_online_offline);
        Assert.Equal("1", app.Preferences.GetString("modo_online_offline"));
        // The server is still told, with "st" taken from the element's ty of 1.
        ChecksReach(1);
        Assert.Equal("1", (string?)app.Server!.Requests.Last(request => (string?)request.Attribute("val") == "onoff").Attribute("st"));
    }
}
