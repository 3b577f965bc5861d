using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Core.OnlineMode;

/// <summary>
/// The strip along the top while the person works offline, on every screen and after a restart too: it says so, and
/// its button brings the app back online without the server's help.
/// </summary>
public sealed class OfflineStrip : Component
{
    /// <summary>Shows the strip exactly while the app is offline and somebody is signed in, from now on.</summary>
    public static void Follow() => Stage.Panel(Layer.Waiting, Create).Refresh();

    /// <summary>Says that what was asked needs the server, which offline it cannot reach, and where the way back is.</summary>
    public static void SayNeedsServer() => Toast.Say(Phrase.Key("offline_needs_server"));

    /// <summary>
    /// Offline, says that what was pressed needs the server and gives true: the press then changes nothing, since no
    /// request of it could be queued or sent.
    /// </summary>
    public static bool RefusesOffline()
    {
        if (!AppMode.IsOffline)
            return false;
        SayNeedsServer();
        return true;
    }

    protected override void OnCreated() => AppMode.Changed += Refresh;

    protected override void OnDestroyed() => AppMode.Changed -= Refresh;

    private void Refresh()
    {
        Node.Visible = AppMode.IsOffline && Client.singleton.IsSignedIn;
        TopStrips.Keep();
    }

    private static OfflineStrip Create()
    {
        var strip = new Image(Theme.Surface)
        {
            Name = "offline-strip",
            Layout = Layouts.Row(8, new Insets(16, 8, 2, 2), Alignment.MiddleLeft),
            Shadow = Theme.Raised,
            TakesPointer = true,
        };
        strip.Add(new Icon(Icons.PlugCircleXmark, 16, Theme.Warning));
        strip.Add(new Caption(Theme.Detail, Phrase.Key("offline_strip")) { MaxLines = 2, Wraps = true }.Wide());
        strip.Add(new TextButton(Phrase.Key("offline_go_online"), AppMode.GoOnline, Emphasis.Quiet) { Name = "go-online" });
        strip.Docked(Alignment.UpperCenter);
        TopStrips.Add(strip);
        return strip.Attach(new OfflineStrip());
    }
}
