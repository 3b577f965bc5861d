using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Waiting;

/// <summary>
/// The overlay over everything while the app waits for the server. After 90 seconds it says that the answer is late;
/// it stays until the flow that showed it hides it, or the user closes it. It never withdraws the request.
/// </summary>
public sealed class waiting_all : Component
{
    public const double ExpiresAfter = 90;

    private Node panel_waiting = null!;
    private Node panel_error = null!;

    /// <summary>The app's one overlay, made on first use.</summary>
    public static waiting_all panel_waiting_all => Stage.Panel(Layer.Waiting, Create);

    public bool HasExpired => panel_error.IsShown;

    public static void Show() => panel_waiting_all.Node.Show();

    /// <summary>Hides the overlay if anything has shown it.</summary>
    public static void Hide() => Stage.Built<waiting_all>()?.Node.Hide();

    private static waiting_all Create()
    {
        Node waiting = new Column(12, 0, Alignment.MiddleCenter)
        {
            new Spinner(32),
            new Caption(Theme.Body, Phrase.Key("waiting_server"), Alignment.MiddleCenter),
        };
        var overlay = new waiting_all();
        Node error = new Column(8, 0, Alignment.MiddleCenter)
        {
            new IconDisc(Icons.Clock, 48, Theme.Warning),
            new Caption(Theme.Title, Phrase.Key("waiting_late"), Alignment.MiddleCenter),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("waiting_late_hint"), Alignment.MiddleCenter),
            new TextButton(Phrase.Key("close"), Hide, Emphasis.Secondary) { Name = "waiting-close" },
        }.Hidden();
        var card = new Image(Theme.Surface, Theme.CardRadius) { Layout = new PileLayout { Padding = 24 } }
            .Holding(waiting, error).Min(width: 220);
        var node = new Image(Theme.Backdrop) { Name = "waiting-all", IsModal = true, Layout = Layouts.Column(0, 32, Alignment.MiddleCenter) }
            .Holding(card);
        (overlay.panel_waiting, overlay.panel_error) = (waiting, error);
        node.Attach(overlay);
        return overlay;
    }

    protected override void OnShown()
    {
        panel_error.Hide();
        panel_waiting.Show();
        StartRoutine(Expire());
    }

    private IEnumerable<Wait> Expire()
    {
        yield return Wait.Seconds(ExpiresAfter);
        panel_error.Show();
        panel_waiting.Hide();
    }
}
