using Murvo.Core.Link;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>
/// Shown when neither server address answers. While it shows, the link tries again after 5, 10, 20, 40... seconds;
/// the first message that arrives hides it. The person can shrink it to a strip along the top, which moves the
/// screens down beneath it, and go on with what is stored; the next outage shows it whole again.
/// </summary>
public sealed class ConnectionErrorPanel(Caption nextTry, Caption waiting, Node queueLine) : Component
{
    private Node whole = null!;
    private Node strip = null!;
    private Caption stripText = null!;

    public static void Show() => Panel.Node.Show();

    public static void Hide()
    {
        if (Stage.Built<ConnectionErrorPanel>() is { } panel)
        {
            panel.Node.Hide();
            panel.Shrink(false);
        }
    }

    /// <summary>Whether the panel is down to its strip, leaving the screens beneath it usable.</summary>
    public bool IsStrip => strip.Visible;

    /// <summary>Shrinks the panel to its strip, or spreads it over the whole screen again.</summary>
    public void Shrink(bool toStrip)
    {
        var panel = (Image)Node;
        if (toStrip == IsStrip)
            return;

        // The strip waits above the panels, since opening a screen hides all of them but the front one.
        Stage.At(toStrip ? Layer.Waiting : Layer.Panels).Add(panel);
        (whole.Visible, strip.Visible) = (!toStrip, toStrip);
        (panel.IsModal, panel.TakesPointer, panel.Color) = (!toStrip, !toStrip, toStrip ? Color.Clear : Theme.Page);
        KeepClear();
    }

    /// <summary>The screens, panels and sheets begin below the strip, so that it hides nothing of theirs.</summary>
    private void KeepClear()
    {
        float top = IsStrip ? strip.Height : 0;
        foreach (var layer in (Layer[])[Layer.Screens, Layer.Panels, Layer.Popups])
            Stage.At(layer).OffsetMax = new System.Numerics.Vector2(0, -top);
    }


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
        stripText.Text = $"{Texts.retorna_dicionario("conn_offline")} · {nextTry.Text}";
        if (IsStrip)
            KeepClear();
        CountWaiting();
    }

    private void CountWaiting()
    {
        int rows = DBManager.Instance is { pronto: true } db ? db.QueuedRequests() : 0;
        queueLine.Visible = rows > 0;
        waiting.Text = $"{rows} {Texts.retorna_dicionario(rows == 1 ? "queue_one_waiting" : "queue_many_waiting")}";
    }

    private static ConnectionErrorPanel Create()
    {
        Caption nextTry = new(Theme.Detail, "", Alignment.MiddleCenter);
        Caption waiting = new(Theme.Detail, "") { MaxLines = 1 };
        ConnectionErrorPanel? component = null;
        var queueLine = new Card(4, (12, 8))
        {
            new Row(8)
            {
                new Icon(Icons.Inbox, 14),
                waiting.Wide(),
                new TextButton(Phrase.Key("queue_show"), ShowQueue, Emphasis.Quiet) { Name = "show-queue" },
            },
        };

        // The queue opens among the panels, beneath this one, which steps aside to the strip.
        void ShowQueue()
        {
            component?.Shrink(true);
            QueuePanel.Show();
        }

        void Retry()
        {
            ServerLink.Current.Conect_socket();
            component?.Countdown(0);
        }

        var retry = new TextButton(Phrase.Key("conn_retry"), Retry, icon: Icons.ArrowsRotate)
        {
            Name = "retry",
        };
        var whole = new Column(12, 32, Alignment.MiddleCenter)
        {
            new EmptyState(Icons.PlugCircleXmark, Phrase.Key("conn_error_title"), Phrase.Key("conn_error_hint"), Theme.Danger)
            {
                FlexibleHeight = 0,
            },
            retry,
            nextTry,
            Gap.Down(8),
            queueLine,
            new TextButton(Phrase.Key("conn_keep_using"), () => component?.Shrink(true), Emphasis.Quiet) { Name = "keep-using" },
        }.Covering();
        Caption stripText = new(Theme.Detail, "") { MaxLines = 2, Wraps = true };
        var strip = new Image(Theme.Surface)
        {
            Name = "connection-strip",
            Layout = Layouts.Row(8, new Insets(16, 8, 2, 2), Alignment.MiddleLeft),
            Shadow = Theme.Raised,
            TakesPointer = true,
        };
        strip.Add(new Icon(Icons.PlugCircleXmark, 16, Theme.Danger));
        strip.Add(stripText.Wide());
        strip.Add(new TextButton(Phrase.Key("conn_retry"), Retry, Emphasis.Quiet) { Name = "strip-retry" });
        strip.Docked(Alignment.UpperCenter).Visible = false;
        var panel = new Image(Theme.Page) { Name = "connection-error", IsModal = true }.Covering().Holding(whole, strip);
        component = panel.Attach(new ConnectionErrorPanel(nextTry, waiting, queueLine) { whole = whole, strip = strip, stripText = stripText });
        panel.Attach(new ReconnectTimer());
        return component;
    }
}
