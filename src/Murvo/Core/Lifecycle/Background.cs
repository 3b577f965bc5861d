using Murvo.Core.Link;
using Murvo.Core.Panels;
using Murvo.Core.Requests;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Core.Lifecycle;

/// <summary>
/// The app going to the background (the window minimised) and coming back, and quitting. In the background the
/// connection is closed and the clock stands still; on return the link is built anew.
/// </summary>
public static class Background
{
    /// <summary>Called by the host: true when the app goes to the background, false when it comes back.</summary>
    public static void OnApplicationPause(bool pause)
    {
        if (!pause)
            Developer.AppEvents.ReportActivation();
        var app = Client.singleton;
        if (app.modo_online_offline.IsOffline || !app.finish_start)
            return;

        var loop = MainLoop.Current;
        if (pause)
        {
            if (app.w is not null)
            {
                Outgoing.Direct(new Act("backg") { ["iu"] = app.iduser });
                ServerLink.Drop(app, close: true);
            }

            loop.Get<Preferences>().Save();
            loop.Paused = true;
            return;
        }

        loop.Paused = false;
        if (app.w is not null)
            ServerLink.Drop(app, close: true);
        LoadingPanel.Hide();
        ServerLink.Current.Conect_socket();

        // The server is down at this moment, so only the log-in's other effects happen now; serveron sends it.
        if (app.iduser > 0)
            Announcement.enviar_auto_log();
    }

    /// <summary>A test entry, which can be bound to a control.</summary>
    public static void test_pause(bool pause) => OnApplicationPause(pause);

    /// <summary>Called by the host when the app ends.</summary>
    public static void OnApplicationQuit()
    {
        var app = Client.singleton;
        if (app.w is not null)
            ServerLink.Drop(app, close: true);
        MainLoop.Current.Get<Preferences>().Save();
    }

    /// <summary>Tells the server that the app leaves, and keeps the download switch for the next run.</summary>
    public static void OnAplicationQuit()
    {
        var app = Client.singleton;
        Sender.Current.Send(new Act("off") { ["iu"] = app.iduser }.ToString());
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString("play_downloadd", app.play_download);
        preferences.Save();
    }
}
