using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Session.Registration;

/// <summary>
/// The button that ends an attendant's log-in to a support session at this device. It shows for ten seconds after
/// the log-in is recorded, pressed or not.
/// </summary>
public sealed class StaffLogOff : Component
{
    /// <summary>The preference of the support session that the attendant signed in to.</summary>
    public const string Session = "logidatend";

    public const double ShownFor = 10;

    private double shown;

    /// <summary>Shows the button, from the recording of the attendant's log-in.</summary>
    public static void Show() => Stage.Panel(Layer.Notices, Create).Node.Show();

    public static bool IsShown => Stage.Built<StaffLogOff>() is { Node.IsShown: true };

    public static void pres_button()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        if (!preferences.HasKey(Session))
            return;
        int session = preferences.GetInt(Session);
        var app = Client.singleton;
        var request = new Act("acbox") { ["ia"] = session, ["sup"] = app.logiduser, ["iu"] = app.iduser, ["var"] = "LOGOFF" };
        DBManager.Instance.make_stream(request, "XR", session);
        Stage.Built<StaffLogOff>()?.Node.Hide();
    }

    protected override void OnShown() => shown = MainLoop.Current.Time;

    protected override void OnFrame()
    {
        if (MainLoop.Current.Time - shown >= ShownFor)
            Node.Hide();
    }

    private static StaffLogOff Create()
    {
        var button = new TextButton(Phrase.Key("staff_logoff"), pres_button, Emphasis.Secondary, Icons.RightFromBracket) { Name = "staff_logoff" };
        var panel = new Row(0, 0, Alignment.MiddleCenter) { button }.Docked(Alignment.LowerCenter, 24, 128).Attach(new StaffLogOff());
        panel.Node.Hide();
        return panel;
    }
}
