using Murvo.Core.Configuration;
using Murvo.Core.Dictionary;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;

namespace Murvo.Core.Waiting;

/// <summary>
/// The overlay over everything while the app waits for the server. After 90 seconds it says that the answer is late;
/// it stays until the flow that showed it hides it, or the user closes it. It never withdraws the request. It wears
/// the edition's colours and the text styles of the edition's popups, as they stand when it is first made.
/// </summary>
public sealed class waiting_all : Component
{
    public const double ExpiresAfter = 90;

    /// <summary>The text style slots of the overlay's labels.</summary>
    public const int Title = 0, WaitingText = 1, LateTitle = 2, LateHint = 3;

    private Node panel_waiting = null!;
    private Node panel_error = null!;
    private Node close = null!;
    private Icon sign = null!;

    /// <summary>The overlay's header, in the edition's background colour.</summary>
    public Image image_top { get; private set; } = null!;

    /// <summary>The close mark on the header, in the edition's text colour; it shows once the answer is late.</summary>
    public Image color_bkbutton { get; private set; } = null!;

    /// <summary>The style holder of the overlay's labels, filled from the edition's default popup.</summary>
    public config_ui config_ger { get; } = new(texts: 4);

    /// <summary>The app's one overlay, made on first use.</summary>
    public static waiting_all panel_waiting_all => Stage.Panel(Layer.Waiting, Create);

    public bool HasExpired => panel_error.IsShown;

    /// <summary>Shows the overlay; offline, where no answer can come, it says at once that the server is needed instead.</summary>
    public static void Show()
    {
        if (OnlineMode.AppMode.IsOffline)
        {
            OnlineMode.OfflineStrip.SayNeedsServer();
            return;
        }

        panel_waiting_all.Node.Show();
    }

    /// <summary>Hides the overlay if anything has shown it.</summary>
    public static void Hide() => Stage.Built<waiting_all>()?.Node.Hide();

    private static waiting_all Create()
    {
        var overlay = new waiting_all();
        Node waiting = new Column(12, new Insets(0, 0, 8, 0), Alignment.MiddleCenter)
        {
            new Spinner(32),
            overlay.Text(Theme.Body, "waiting_server", WaitingText),
        };
        Node error = new Column(8, new Insets(0, 0, 4, 0), Alignment.MiddleCenter)
        {
            new IconDisc(Icons.Clock, 48, Theme.Warning),
            overlay.Text(Theme.Title, "waiting_late", LateTitle),
            overlay.Text(Theme.Body with { Color = Theme.Muted }, "waiting_late_hint", LateHint),
        }.Hidden();

        var close = new IconButton(Icons.Xmark, Hide, Color.White, 28) { Name = "waiting-close", Visible = false };
        var sign = new Icon(Icons.Clock, 16, Color.White);
        var title = overlay.Text(Theme.Heading with { Color = Color.White }, "waiting_title", Title, Alignment.MiddleLeft, "T");
        var top = new Image(Theme.Primary, 12) { Name = "image_top", Layout = Layouts.Row(8, new Insets(12, 4, 4, 4)) }
            .Holding(sign, title.Wide(), close).Min(height: 36);
        var card = new Image(Theme.Surface, Theme.CardRadius) { Layout = Layouts.Column(16, new Insets(12, 12, 12, 20)) }
            .Holding(top, new Pile().Holding(waiting, error)).Min(width: 240);
        var node = new Image(Theme.Backdrop) { Name = "waiting-all", IsModal = true, Layout = Layouts.Column(0, 32, Alignment.MiddleCenter) }
            .Holding(card);
        (overlay.panel_waiting, overlay.panel_error, overlay.close, overlay.sign) = (waiting, error, close, sign);
        (overlay.image_top, overlay.color_bkbutton) = (top, close.Icon);
        node.Attach(overlay);
        overlay.Dress();
        return overlay;
    }

    /// <summary>Once, when the overlay is made: the edition's colours, and the text styles of its default popup.</summary>
    private void Dress()
    {
        var look = EditionLook.Current;
        image_top.Color = look.top_caracter_color_bg ?? Theme.Primary;
        color_bkbutton.Color = sign.Color = look.top_caracter_color_text ?? Color.White;
        if (EditionConfiguration.Current.config_general.popup_xml_default is { } style)
            config_ger.format_config(style);
    }

    /// <summary>
    /// A label of the overlay: its dictionary text, which the edition may replace by a configuration variable named as
    /// the key, in the style of its slot.
    /// </summary>
    private Label Text(TextStyle style, string key, int slot, Alignment align = Alignment.MiddleCenter, string color = "")
    {
        var label = new Label(style, "", align) { Wraps = true };
        label.Attach(new language { chave = key, config_var = key, config_ger = config_ger, point_array = slot, type_color = color });
        return label;
    }

    protected override void OnShown()
    {
        panel_error.Hide();
        close.Hide();
        panel_waiting.Show();
        StartRoutine(Expire());
    }

    private IEnumerable<Wait> Expire()
    {
        yield return Wait.Seconds(ExpiresAfter);
        panel_error.Show();
        close.Show();
        panel_waiting.Hide();
    }
}
