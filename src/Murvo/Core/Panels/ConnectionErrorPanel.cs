using Murvo.Core.Link;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>
/// Shown when neither server address answers. While it shows, the link tries again after 5, 10, 20, 40... seconds;
/// the first message that arrives hides it. The person can shrink it to a strip along the top, which moves the
/// screens down beneath it, and go on with what is stored; once they have, later outages of the run show the strip
/// only, leaving what they read in place. A try asked for shows itself until it ends.
/// </summary>
public sealed class ConnectionErrorPanel(Caption nextTry, Caption waiting, Node queueLine) : Component
{
    /// <summary>How long a try asked for shows as running, at least, so that the press is seen to act.</summary>
    public const double ShortestTry = 1.5;

    private Node whole = null!;
    private Node strip = null!;
    private Caption stripText = null!;
    private TextButton[] retries = [];
    private double tryingUntil = double.NegativeInfinity;

    /// <summary>The person chose, in this run, to go on with what is stored.</summary>
    public static bool GoesOnWithStored
    {
        get => MainLoop.Current.Shared<Choice>().GoesOn;
        private set => MainLoop.Current.Shared<Choice>().GoesOn = value;
    }

    public static void Show()
    {
        // Working offline was the person's choice, which its own strip shows: no outage to tell of.
        if (OnlineMode.AppMode.IsOffline)
            return;
        var panel = Panel;
        panel.Node.Show();
        // Someone typing keeps the field: the outage shows as the strip, which takes no keys from it.
        if (GoesOnWithStored || MainLoop.Current.Keyboard.WantsText)
            panel.Shrink(true);
    }

    /// <summary>Goes on with what is stored: the panel steps aside to its strip, now and at the next outages.</summary>
    public void GoOn()
    {
        GoesOnWithStored = true;
        Shrink(true);
    }

    /// <summary>Starts a try at once; its buttons show it running until it ends, for a moment at least.</summary>
    public void Retry()
    {
        tryingUntil = Loop.Time + ShortestTry;
        ServerLink.Current.Conect_socket();
        Countdown(0);
        After(ShortestTry, () => Countdown(0));
    }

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
    private static void KeepClear() => TopStrips.Keep();

    public static bool IsShown => Stage.Built<ConnectionErrorPanel>() is { Node.IsShown: true };

    /// <summary>Keeps the panel's lower part clear of a status bar of that height, as the loading panel is.</summary>
    public static void Offset(float statusBar) => Panel.Node.Covering(new Insets(0, 0, 0, -statusBar));

    private static ConnectionErrorPanel Panel => Stage.Panel(Layer.Panels, Create);

    protected override void OnShown() => CountWaiting();

    /// <summary>Shows when the next attempt starts, as <see cref="ReconnectTimer"/> counts down, and what waits meanwhile.</summary>
    internal void Countdown(int seconds)
    {
        bool trying = seconds <= 0 || Loop.Time < tryingUntil || (ServerLink.Current.IsRunning && Client.singleton.w is not null);
        nextTry.Text = trying ? Texts.retorna_dicionario("conn_trying") : $"{Texts.retorna_dicionario("conn_next_try")} {seconds} s";
        foreach (var retry in retries)
        {
            retry.Interactable = !trying;
            retry.Label.Phrase = Phrase.Key(trying ? "conn_trying" : "conn_retry");
        }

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

        void Retry() => component?.Retry();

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
            new TextButton(Phrase.Key("conn_keep_using"), () => component?.GoOn(), Emphasis.Quiet) { Name = "keep-using" },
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
        var stripRetry = strip.Add(new TextButton(Phrase.Key("conn_retry"), Retry, Emphasis.Quiet) { Name = "strip-retry" });
        strip.Docked(Alignment.UpperCenter).Visible = false;
        TopStrips.Add(strip);
        var panel = new Image(Theme.Page) { Name = "connection-error", IsModal = true }.Covering().Holding(whole, strip);
        component = panel.Attach(new ConnectionErrorPanel(nextTry, waiting, queueLine) { whole = whole, strip = strip, stripText = stripText, retries = [retry, stripRetry] });
        panel.Attach(new ReconnectTimer());
        return component;
    }

    private sealed class Choice
    {
        public bool GoesOn { get; set; }
    }
}
