using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>What the user sees while the device registers: the server ends it with the installation.</summary>
public sealed class InstallPanel : Component
{
    public static void Show() => Stage.Panel(Layer.Panels, Create).Node.Show();

    public static void Hide() => Stage.Built<InstallPanel>()?.Node.Hide();

    public static bool IsShown => Stage.Built<InstallPanel>() is { Node.IsShown: true };

    private static InstallPanel Create() => new Image(Theme.Page) { Name = "install", IsModal = true }.Covering().Holding(
        new Column(12, 32, Alignment.MiddleCenter)
        {
            new IconDisc(Icons.MobileScreen, 72),
            new Caption(Theme.Title, Phrase.Key("install_title"), Alignment.MiddleCenter),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("install_hint"), Alignment.MiddleCenter),
            Gap.Down(8),
            new Spinner(28),
        }.Covering()).Attach(new InstallPanel());
}
