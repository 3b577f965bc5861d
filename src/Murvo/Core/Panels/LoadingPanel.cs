using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.Panels;

/// <summary>The screen that covers the app while it starts. Whoever shows it, the next frame hides it again.</summary>
public sealed class LoadingPanel : Component
{
    public static void Show() => Panel.Node.Show();

    public static void Hide() => Stage.Built<LoadingPanel>()?.Node.Hide();

    /// <summary>Keeps the panel clear of a status bar of that height.</summary>
    public static void Offset(float statusBar) => Panel.Node.Covering(new Insets(0, 0, statusBar, -statusBar));

    private static LoadingPanel Panel => Stage.Panel(Layer.Waiting, Create);

    protected override void OnFrame() => Node.Hide();

    private static LoadingPanel Create()
    {
        string name = Client.singleton.Settings.AppConfig.AppName;
        return new Image(Theme.Page) { Name = "loading" }.Covering().Holding(
            new Column(12, 24, Alignment.MiddleCenter)
            {
                new IconDisc(Icons.BoxOpen, 72),
                new Caption(Theme.Display, name, Alignment.MiddleCenter),
                new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("loading_hint"), Alignment.MiddleCenter),
                Gap.Down(8),
                new Spinner(28),
            }.Covering()).Attach(new LoadingPanel());
    }
}
