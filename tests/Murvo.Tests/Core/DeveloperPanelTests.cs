using Murvo.Core.Developer;
using Murvo.Engine.Controls;
using Murvo.Platform;

namespace Murvo.Tests.Core;

public sealed class DeveloperPanelTests : IDisposable
{
    private readonly CoreApp app = CoreApp.Start(new Settings
    {
        ServerConfig = new ServerConfig
        {
            production = "T",
            web_port = "ws://127.0.0.1:7000",
            web_port_slave = "ws://127.0.0.1:7001",
            web_port_development = "ws://127.0.0.1:6020",
        },
    });

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_panel_shows_the_addresses_the_queue_and_who_the_app_is()
    {
        (app.Client.id_app, app.Client.id_app_company, app.Client.iduser, app.Client.id_app_master) = (3, 40, 12, 3);
        for (int i = 0; i < 12; i++)
            app.Db.Execute($"INSERT INTO stream (dataxml, typemens, idref) VALUES ('<act val=\"x\" />', 'AA', 0)");

        var panel = develop.Open();
        app.Settle();

        Assert.Equal(("12", "3-40-12 (3)"), (panel.stream, panel.ids));
        Assert.Equal("ws://127.0.0.1:7000", panel.masterInput.Text);

        app.Press("#stream-reset");
        Assert.Equal("0", panel.stream);
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT count(*) FROM stream"));
    }

    [Fact]
    public void The_development_server_replaces_one_address_and_the_build_brings_it_back()
    {
        Murvo.Core.Dictionary.Languages.Load("enus");
        develop.Open();
        app.Settle();

        app.Press("#slave-dev");
        Assert.Equal(("ws://127.0.0.1:7000", "ws://127.0.0.1:6020"), (app.Client.web_port, app.Client.web_port_slave));

        app.Press("#slave-reset");
        Assert.Equal("ws://127.0.0.1:7001", app.Client.web_port_slave);

        app.Press("#master");
        app.Key(Key.End);
        app.Type("9");
        app.Press("#master-ok");
        Assert.Equal("ws://127.0.0.1:70009", app.Client.web_port);
    }

    [Fact]
    public void Holding_d_opens_the_panel_in_a_test_build()
    {
        app.Loop.Keyboard.Down(Key.D);
        app.Advance(1.1);

        Assert.True(Murvo.Look.Stage.Built<develop>()?.Node.IsShown);
    }
}
