using Murvo.Core.Link;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>
/// Shown when neither server address answers. While it shows, the link tries again after 5, 10, 20, 40... seconds;
/// the first message that arrives hides it.
/// </summary>
public sealed class ConnectionErrorPanel(Caption nextTry, Caption waiting, Node queueLine) : Component
{
    public static void Show() => Panel.Node.Show();

    public static void Hide() => Stage.Built<ConnectionErrorPanel>()?.Node.Hide();

    public static bool IsShown => Stage.Built<ConnectionErrorPanel>() is { Node.IsShown: true };

    /// <summary>Keeps the panel's lower part clear of a status bar of that height, as the loading panel is.</summary>
    public static void Offset(float statusBar) => Panel.Node.Covering(new Insets(0, 0, 0, -statusBar));

    private static ConnectionErrorPanel Panel => Stage.Panel(Layer.Panels, Create);

    protected override void OnShown() => CountWaiting();

    /// <summary>Shows when the next attempt starts, as <see cref="ReconnectTimer"/> counts down, and what waits meanwhile.</summary>
    internal void Countdown(int seconds)
    {
        bool trying = seconds <= 0 || (ServerLink.Current.IsRunning && Client.singleton.w is not null);
        nextTry.Text = trying ? Texts.retorna_dicionario("conn_trying") : $"{Texts.retorna_dicionario("conn_next_try")} {seconds} s";
        CountWaiting();
    }

    private void CountWaiting()
    {
        int rows = DBManager.Instance is { pronto: true } db ? db.CheckIfExist_retid($"SELECT count(*) FROM stream") : 0;
        queueLine.Visible = rows > 0;
        waiting.Text = $"{rows} {Texts.retorna_dicionario(rows == 1 ? "queue_one_waiting" : "queue_many_waiting")}";
    }

    private static ConnectionErrorPanel Create()
    {
        Caption nextTry = new(Theme.Detail, "", Alignment.MiddleCenter);
        Caption waiting = new(Theme.Detail, "") { MaxLines = 1 };
        var queueLine = new Card(4, (12, 8))
        {
            new Row(8)
            {
                new Icon(Icons.Inbox, 14),
                waiting.Wide(),
                new TextButton(Phrase.Key("queue_show"), QueuePanel.Show, Emphasis.Quiet) { Name = "show-queue" },
            },
        };
        ConnectionErrorPanel? component = null;
        var retry = new TextButton(Phrase.Key("conn_retry"), () =>
        {
            ServerLink.Current.Conect_socket();
            component?.Countdown(0);
        }, icon: Icons.ArrowsRotate)
        {
            Name = "retry",
        };
        var panel = new Image(Theme.Page) { Name = "connection-error", IsModal = true }.Covering().Holding(
            new Column(12, 32, Alignment.MiddleCenter)
            {
                new EmptyState(Icons.PlugCircleXmark, Phrase.Key("conn_error_title"), Phrase.Key("conn_error_hint"), Theme.Danger)
                {
                    FlexibleHeight = 0,
                },
                retry,
                nextTry,
                Gap.Down(8),
                queueLine,
            }.Covering());
        component = panel.Attach(new ConnectionErrorPanel(nextTry, waiting, queueLine));
        panel.Attach(new ReconnectTimer());
        return component;
    }
}
