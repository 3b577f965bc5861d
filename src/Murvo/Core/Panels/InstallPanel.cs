using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>
/// What the user sees while the device registers: the server ends it with the installation. It lies over the screens
/// and their panels, which the main screen brings forward as it opens, and under the waiting overlays and dialogs.
/// </summary>
public sealed class InstallPanel : Component
{
    public static void Show() => Stage.Panel(Layer.Popups, Create).Node.Show();

    public static void Hide() => Stage.Built<InstallPanel>()?.Node.Hide();

    public static bool IsShown => Stage.Built<InstallPanel>() is { Node.IsShown: true };

    private static InstallPanel Create() => new Image(Theme.Page) { Name = "install", IsModal = true }.Covering().Holding(
        // In the upper part: the waiting overlay that often comes with it puts its card in the middle.
        new Column(10, new Insets(32, 32, 28, 32), Alignment.UpperCenter)
        {
            new IconDisc(Icons.MobileScreen, 56),
            new Caption(Theme.Title, Phrase.Key("install_title"), Alignment.MiddleCenter),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("install_hint"), Alignment.MiddleCenter),
            new Spinner(24),
        }.Covering()).Attach(new InstallPanel());
}
