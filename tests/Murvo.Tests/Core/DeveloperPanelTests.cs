using Murvo.Core.Developer;
using Murvo.Core.Dictionary;
using Murvo.Core.Panels;
using Murvo.Engine.Controls;
using Murvo.Look;

namespace Murvo.Tests.Core;

/// <remarks>One at a time with the other classes that start a sandbox of their own, so that none of them starves.</remarks>
[Collection("Own sandbox")]
public sealed class DeveloperPanelTests : IAsyncLifetime
{
    private const string Development = "ws://127.0.0.1:6029";

    private CoreApp app = null!;

    public async Task InitializeAsync()
    {
        app = await CoreApp.WithSandbox();
        var server = app.Settings.ServerConfig;
        app.Settings = app.Settings with { ServerConfig = server with { production = "T", web_port_development = Development } };
        app.Start();
        app.UntilServerSettled();
        Languages.Load("enus");
    }

    public async Task DisposeAsync() => await app.DisposeAsync();

    [Fact]
    public void The_panel_shows_the_addresses_the_queue_and_who_the_app_is()
    {
        app.Loop.Enter();
        app.Server!.WithholdAcknowledgements = true;
        (app.Client.id_app, app.Client.id_app_company, app.Client.iduser, app.Client.id_app_master) = (3, 40, 12, 3);
        for (int i = 0; i < 12; i++)
            app.Db.Execute($"INSERT INTO stream (dataxml, typemens, idref) VALUES ('<act val=\"x\" />', 'AA', 0)");

        var panel = develop.Open();
        app.Driver.Settle();

        Assert.Equal(("12", "3-40-12 (3)"), (panel.stream, panel.ids));
        Assert.Equal(app.Server.WebSocketAddress, panel.masterInput.Text);

        app.Driver.Press("#stream-show");
        Assert.True(Stage.Built<QueuePanel>()?.Node.IsShown);
        QueuePanel.Hide();

        app.Driver.Press("#stream-reset");
        Assert.Equal("0", panel.stream);
        Assert.Equal(0, app.QueuedRows);
    }

    [Fact]
    public void The_development_server_replaces_one_address_and_the_build_brings_it_back()
    {
        app.Loop.Enter();
        string master = app.Client.web_port, slave = app.Client.web_port_slave;
        develop.Open();
        app.Driver.Settle();

        app.Driver.Press("#slave-dev");
        Assert.True(app.Client.web_port_slave == Development, "Showing: " + string.Join(" | ", app.Driver.Texts().Select(shown => shown.Text)));
        Assert.Equal(master, app.Client.web_port);

        app.Driver.Press("#slave-reset");
        Assert.Equal(slave, app.Client.web_port_slave);

        app.Driver.Press("#master");
        app.Driver.Key(Key.End);
        app.Driver.Type("9");
        app.Driver.Press("#master-ok");
        Assert.Equal(master + "9", app.Client.web_port);
    }

    [Fact]
    public void Holding_d_opens_the_panel_in_a_test_build()
    {
        app.Loop.Enter();
        app.Loop.Keyboard.Down(Key.D);
        app.Driver.Advance(1.1);

        Assert.True(Stage.Built<develop>()?.Node.IsShown);
    }

    [Fact]
    public void The_full_refresh_from_the_panel_waits_for_the_server_and_drops_the_boxes_it_did_not_send_again()
    {
        app.Loop.Enter();
        app.Db.Execute($"INSERT INTO box_stock (idcrt, key, flag) VALUES (990001, 'gone', '1')");
        var main = Murvo.Screens.Main.Frame.tela_principal.Of;
        main.select_mode("boxger", "");
        var boxPanel = Stage.At(Layer.Panels).Add(new Murvo.Engine.Scene.Node { Name = "panel_box" });
        develop.Open();
        app.Driver.Settle();

        app.Driver.Press("#refresh-boxes");
        Assert.True(Murvo.Core.Panels.InstallPanel.IsShown);
        Assert.Equal(Murvo.Core.Texts.retorna_dicionario("refresh_atention"), Murvo.Core.Panels.InstallPanel.Text);
        Assert.False(boxPanel.Visible);
        Assert.Equal("neutro", main.screen_mode);
        // The start's own answers may take the panel away before the refresh's; the box must be gone once both are in.
        app.Until(() => !Murvo.Core.Panels.InstallPanel.IsShown
            && !app.Db.CheckIfExist($"SELECT 1 FROM box_stock WHERE idcrt = 990001"), "the end of the refresh");
    }

    [Fact]
    public void Logging_off_from_the_panel_signs_the_user_out_and_starts_again()
    {
        app.Loop.Enter();
        app.Server!.WithholdAcknowledgements = true;
        app.Client.iduser = 12;
        app.Preferences.SetInt("iduser", 12);
        app.Db.Execute($"INSERT INTO stream (dataxml, typemens, idref) VALUES ('<act val=\"x\" />', 'AA', 0)");
        develop.Open();
        app.Driver.Settle();

        app.Driver.Press("#log-off");

        Assert.Equal(0, app.Client.iduser);
        Assert.False(app.Preferences.HasKey("iduser"));
        Assert.Equal(0, app.Rows("AA"));
        Assert.False(Stage.Built<develop>()!.Node.IsShown);
    }
}
