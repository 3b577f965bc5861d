using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>
/// What the user sees while the device registers, or while every box is fetched again: the server ends it with the
/// installation or the refresh. It lies over the screens and their panels, which the main screen brings forward as it
/// opens, and under the waiting overlays and dialogs.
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
        var panel = Stage.Panel(Layer.Popups, Create);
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
            mark = new IconDisc(Icons.MobileScreen, 56),
            title = new Caption(Theme.Title, "", Alignment.MiddleCenter),
            hint = new Caption(Theme.Body with { Color = Theme.Muted }, "", Alignment.MiddleCenter),
        };
        new Image(Theme.Page) { Name = "install", IsModal = true }.Covering().Holding(
            // In the upper part: the waiting overlay that often comes with it puts its card in the middle.
            new Column(10, new Insets(32, 32, 28, 32), Alignment.UpperCenter)
            {
                panel.mark,
                panel.title,
                panel.hint,
                new Spinner(24),
            }.Covering()).Attach(panel);
        return panel;
    }
}
