using Murvo.Core.Errors;
using Murvo.Core.Link;
using Murvo.Core.Panels;
using Murvo.Core.StartUp;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Tests.Core;

public sealed class CreationTests
{
    [Theory]
    [InlineData(480, 1080, 22.22f)]
    [InlineData(420, 1080, 19.56f)]
    public void The_status_bar_is_measured_in_the_apps_width(float dpi, int width, float size)
    {
        Assert.Equal(size, Creation.StatusBarSize(new Display(dpi, true), width), 0.01f);
        Assert.Equal(0, Creation.StatusBarSize(new Display(dpi, false), width));
    }

    [Theory]
    [InlineData(true, "ws://10.0.0.1:7000", "ws://slave")]
    [InlineData(false, "ws://master", "ws://slave")]
    public void Handed_out_addresses_count_only_when_the_build_lets_them(bool dynamic, string master, string slave)
    {
        string file = Path.GetTempFileName();
        var preferences = new Preferences(file, _ => { });
        preferences.SetString(ServerAddresses.Master, "10.0.0.1:7000");
        var server = new ServerConfig { web_port = "ws://master", web_port_slave = "ws://slave", dynamic_server = dynamic };

        Assert.Equal((master, slave), ServerAddresses.For(server, preferences));
        File.Delete(file);
    }

    [Theory]
    [InlineData("http://host/")]
    [InlineData("ftp://host/")]
    public void A_socket_takes_only_websocket_addresses(string address)
    {
        using var loop = new Support.TestLoop();

        var failure = Assert.Throws<ArgumentException>(() => new WebSocket(new Uri(address)));

        Assert.Equal("Unsupported protocol: " + new Uri(address).Scheme, failure.Message);
    }

    [Fact]
    public async Task The_link_waits_for_the_window_to_show_its_first_frame()
    {
        await using var app = await CoreApp.WithSandbox();
        app.Host.ShowsFirstFrame = false;
        app.Start();
        app.Driver.Advance(0.5);
        Assert.Equal(0, app.Connections);

        app.Host.ShowsFirstFrame = true;
        app.Until(() => app.Connections == 1, "the connection");
    }

    [Fact]
    public async Task While_the_connection_error_shows_attempts_start_after_5_10_20_and_40_seconds()
    {
        await using var app = CoreApp.WithoutServer().Start();
        app.Until(() => ConnectionErrorPanel.IsShown, "the connection-error panel");
        var timer = app.Loop.Find<ConnectionErrorPanel>()!.Node.Get<ReconnectTimer>()!;
        double start = timer.start;

        List<double> series = [];
        foreach (double moment in new[] { 4.9, 5.1, 9.9, 10.1, 20.1, 40.1 })
        {
            app.Driver.Advance(start + moment - app.Loop.Time);
            series.Add(timer.cont);
        }

        Assert.Equal([5, 10, 10, 20, 40, 80], series);
    }

    [Fact]
    public async Task The_debug_log_follows_the_builds_switch()
    {
        await using var quiet = CoreApp.WithoutServer().Start();
        DebugLog.Write("quiet line");
        Assert.DoesNotContain("quiet line", quiet.Log);

        await using var talkative = CoreApp.WithoutServer();
        talkative.Settings = talkative.Settings with { ServerConfig = talkative.Settings.ServerConfig with { has_log = true } };
        talkative.Start();
        DebugLog.Write("talkative line");
        Assert.Contains("talkative line", talkative.Log);
    }

    private sealed record Display(float Dpi, bool HasStatusBar) : IDisplay;
}
