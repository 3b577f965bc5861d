using Murvo.Core.Errors;
using Murvo.Core.Link;
using Murvo.Core.Panels;
using Murvo.Engine.Loop;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Core.StartUp;

/// <summary>
/// The creation of the main object: the build's settings, the server's addresses, the status bar, and the link. A full
/// log-off runs it again on the same object, and the link then goes on over the connection it has.
/// </summary>
public static class Creation
{
    public static void Run()
    {
        var app = Client.singleton;
        var loop = MainLoop.Current;
        var preferences = loop.Get<Preferences>();

        foreach (var renew in loop.Shared<Renewals>().Each)
            renew();
        app.TakeSettings();
        if (app.has_log)
            loop.Log.Verbose = true;
        DebugLog.Write("Culture: " + app.culture_ger);
        (app.web_port, app.web_port_slave) = ServerAddresses.For(app.Settings.ServerConfig, preferences);

        app.StatusBarSize = StatusBarSize(loop.Get<IDevice>().Display, loop.Viewport.PixelWidth);
        LoadingPanel.Offset(app.StatusBarSize);
        ConnectionErrorPanel.Offset(app.StatusBarSize);

        if (preferences.HasKey("verif"))
            app.verif = preferences.GetInt("verif");

        ServerLink.Current.Conect_socket(afterFrame: true);
    }

    /// <summary>
    /// What a module keeps of the main object's state beside it is renewed with it: at each later creation, after a full
    /// log-off, <paramref name="renew"/> runs first.
    /// </summary>
    public static void Renews(Action renew) => MainLoop.Current.Shared<Renewals>().Each.Add(renew);

    /// <summary>The height of a phone's status bar in the app's 320-unit width; nothing where no bar covers the app.</summary>
    public static float StatusBarSize(IDisplay display, int pixelWidth) =>
        display.HasStatusBar ? MathF.Ceiling(display.Dpi / 160f * 25f) * 320f / pixelWidth : 0;

    private sealed class Renewals
    {
        public List<Action> Each { get; } = [];
    }
}
