using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>
/// What the user sees while the device registers, or while every box is fetched again: the server ends it with the
/// installation or the refresh.
/// </summary>
public sealed class InstallPanel : Component
{
    private IconDisc mark = null!;
    private Caption title = null!;
    private Caption hint = null!;

    /// <summary>Shows the panel with what it says during the installation.</summary>
    public static void Show() => Show(Phrase.Key("install_title"), Phrase.Key("install_hint"), Icons.MobileScreen);

    /// <summary>Shows the panel with a text of its own, such as that of a full refresh.</summary>
    public static void Show(Phrase text, Phrase? detail = null, Sprite? icon = null)
    {
        var panel = Stage.Panel(Layer.Panels, Create);
        panel.mark.Icon.Sprite = icon ?? Icons.ArrowsRotate;
        panel.title.Phrase = text;
        panel.hint.Phrase = detail ?? "";
        panel.hint.Visible = detail is not null;
        panel.Node.Show();
    }

    public static void Hide() => Stage.Built<InstallPanel>()?.Node.Hide();

    public static bool IsShown => Stage.Built<InstallPanel>() is { Node.IsShown: true };

    /// <summary>What the panel says now.</summary>
    public static string Text => Stage.Built<InstallPanel>()?.title.Text ?? "";

    private static InstallPanel Create()
    {
        var panel = new InstallPanel
        {
            mark = new IconDisc(Icons.MobileScreen, 72),
            title = new Caption(Theme.Title, "", Alignment.MiddleCenter),
            hint = new Caption(Theme.Body with { Color = Theme.Muted }, "", Alignment.MiddleCenter),
        };
        new Image(Theme.Page) { Name = "install", IsModal = true }.Covering().Holding(
            new Column(12, 32, Alignment.MiddleCenter)
            {
                panel.mark,
                panel.title,
                panel.hint,
                Gap.Down(8),
                new Spinner(28),
            }.Covering()).Attach(panel);
        return panel;
    }
}
