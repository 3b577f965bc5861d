using System.Globalization;
using Murvo.Core.Lifecycle;
using Murvo.Core.Link;
using Murvo.Core.Queue;
using Murvo.Core.Server;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Core.Developer;

/// <summary>
/// The developer panel: points the app at another server, empties the outgoing queue, and logs off or restarts. The
/// addresses set here last until the next start; nothing is stored.
/// </summary>
public sealed class develop : Component
{
    private Labelled master = null!;
    private Labelled slave = null!;
    private Caption queue = null!;
    private Caption identity = null!;

    public TextInput masterInput => master.Input;

    public TextInput slaveInput => slave.Input;

    /// <summary>The count of queued requests, as shown.</summary>
    public string stream => queue.Text;

    public string ids => identity.Text;

    public static develop Open()
    {
        var panel = Stage.Panel(Layer.Panels, Create);
        panel.Node.Show();
        return panel;
    }

    private static Client Client => Client.singleton;

    private static ServerConfig Build => MainLoop.Current.Get<Settings>().ServerConfig;

    private static develop Create()
    {
        var panel = new develop();
        panel.master = new Labelled(Phrase.Key("dev_master"), "master");
        panel.slave = new Labelled(Phrase.Key("dev_slave"), "slave");
        panel.queue = new Caption(Theme.Title, "");
        panel.identity = new Caption(Theme.Body, "");
        var page = new Page(Phrase.Key("dev_title"),
            Section(Icons.Wifi, Phrase.Key("dev_servers"),
                Server(panel.master, "master", panel.master_ok, panel.master_desenvolvimento, panel.master_reset),
                new Divider(),
                Server(panel.slave, "slave", panel.slave_ok, panel.slave_desenvolvimento, panel.slave_reset)),
            Section(Icons.Inbox, Phrase.Key("dev_queue"),
                new Row(8)
                {
                    panel.queue.Wide(),
                    new TextButton(Phrase.Key("dev_show_queue"), QueueReset.Apresenta_stream, Emphasis.Quiet, Icons.List) { Name = "stream-show" },
                    new TextButton(Phrase.Key("dev_empty_queue"), panel.stream_reset, Emphasis.Secondary) { Name = "stream-reset" },
                }),
            Section(Icons.IdCard, Phrase.Key("dev_ids"), panel.identity),
            Section(Icons.TriangleExclamation, Phrase.Key("dev_session"),
                new TextButton(Phrase.Key("dev_log_off"), panel.log_off, Emphasis.Danger) { Name = "log-off" },
                new TextButton(Phrase.Key("dev_refresh_boxes"), Requests.BoxRequests.sync_mesages, Emphasis.Secondary) { Name = "refresh-boxes" },
                new TextButton(Phrase.Key("dev_restart"), panel.restart, Emphasis.Secondary) { Name = "restart" },
                new TextButton(Phrase.Key("dev_restart_db"), panel.restart_db, Emphasis.Secondary) { Name = "restart-db" }));
        page.Name = "develop";
        page.Attach(panel);
        return panel;
    }

    protected override void OnShown()
    {
        queue.Phrase = DBManager.Instance.QueuedRequests().ToString(CultureInfo.InvariantCulture);
        master.Input.Text = Client.web_port;
        slave.Input.Text = Client.web_port_slave;
        identity.Phrase = string.Create(CultureInfo.InvariantCulture,
            $"{Client.id_app}-{Client.id_app_company}-{Client.iduser} ({Client.id_app_master})");
    }

    public void master_desenvolvimento()
    {
        Client.web_port = master.Input.Text = Build.web_port_development;
        Reconnect();
    }

    public void slave_desenvolvimento()
    {
        Client.web_port_slave = slave.Input.Text = Build.web_port_development;
        Reconnect();
    }

    public void master_ok()
    {
        Client.web_port = master.Input.Text;
        Reconnect();
    }

    public void slave_ok()
    {
        Client.web_port_slave = slave.Input.Text;
        Reconnect();
    }

    public void master_reset() => Client.web_port = master.Input.Text = Build.web_port;

    public void slave_reset() => Client.web_port_slave = slave.Input.Text = Build.web_port_slave;

    public void stream_reset()
    {
        DBManager.Instance.InsertOrUpdate($"DELETE FROM stream");
        queue.Phrase = "0";
    }

    public void log_off()
    {
        Node.Hide();
        LogOff.ApagaTudo();
        QueueReset.Apaga_Stream();
    }

    public void restart()
    {
        Node.Hide();
        RemoteRepair.rescue_restart(start_db: false);
    }

    public void restart_db()
    {
        Node.Hide();
        RemoteRepair.rescue_restart(start_db: true);
    }

    private static void Reconnect() => ServerLink.Current.Re_Conect_socket();

    private static Card Section(Engine.Drawing.Sprite icon, Phrase title, params Node[] content) =>
        new Card { new Row(8) { new IconDisc(icon, 28), new Caption(Theme.Heading, title).Wide() } }.Holding(content);

    /// <summary>An address with its button to connect, and the two addresses that can replace it.</summary>
    private static Node Server(Labelled field, string name, Action connect, Action development, Action reset) => new Column(spacing: 4)
    {
        new Row(8, align: Alignment.LowerLeft) { field.Wide(), new IconButton(Icons.ArrowRight, connect, Engine.Drawing.Color.White, Theme.ControlHeight) { Name = name + "-ok", Color = Theme.Primary } },
        new Row(4)
        {
            new TextButton(Phrase.Key("dev_development"), development, Emphasis.Quiet, Icons.Bug) { Name = name + "-dev" },
            new TextButton(Phrase.Key("dev_reset"), reset, Emphasis.Quiet, Icons.RotateRight) { Name = name + "-reset" },
        },
    };

    /// <summary>A field with its caption above it.</summary>
    private sealed class Labelled : Column
    {
        public Labelled(Phrase caption, string name) : base(spacing: 4)
        {
            Add(new Caption(Theme.Detail, caption));
            Input = Add(new TextInput
            {
                Name = name,
                Color = Theme.Page,
                CornerRadius = Theme.ControlRadius,
                BorderWidth = 0.7f,
                BorderColor = Theme.Line,
                MinHeight = Theme.ControlHeight,
                ContentType = ContentType.Standard,
            });
            Input.Display.FontSize = Input.Placeholder.FontSize = Theme.Body.Size;
            Input.Display.Color = Theme.Ink;
        }

        public TextInput Input { get; }
    }
}
