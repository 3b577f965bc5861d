using Murvo.Core.Dispatch;
using Murvo.Core.Errors;
using Murvo.Core.Panels;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Platform;

namespace Murvo.Core.Link;

/// <summary>
/// Keeps the one connection to the server: the master address first, then the slave, and then the connection-error
/// panel, whose timer tries again. While connected it hands one received message a frame to the dispatcher.
/// </summary>
public sealed class ServerLink : Component
{
    /// <summary>A connection that ends sooner than this after opening counts as a failed attempt.</summary>
    public const double ShortestLife = 10;

    // About two seconds at the display's pace.
    private const int FramesBeforeFirstPaint = 120;

    private Routine? routine;

    public static ServerLink Current => MainLoop.Current.Get<ServerLink>();

    /// <summary>Whether the routine is connecting or receiving.</summary>
    public bool IsRunning => routine is { IsRunning: true };

    private static Client App => Client.singleton;

    /// <summary>
    /// Starts the link. While it runs on a connection that still exists this adds nothing: there is never a second
    /// connection or a second reader of one.
    /// </summary>
    /// <param name="afterFrame">
    /// Begins at the next frame, as the app's start does: setting up a connection takes the thread for tens of
    /// milliseconds, and the first frame is shown before it.
    /// </param>
    public void Conect_socket(bool afterFrame = false)
    {
        DebugLog.Write("Connecting");
        if (IsRunning && App.w is not null)
            return;
        routine?.Stop();
        routine = StartRoutine(afterFrame ? AfterFrame(Conect_socket_ienu()) : Conect_socket_ienu());
    }

    private IEnumerable<Wait> AfterFrame(IEnumerable<Wait> steps)
    {
        // A window can present its first frame a few frames after the first: the link waits for it, though not for
        // ever, as a window that starts hidden shows nothing.
        yield return Wait.Frame;
        for (int frame = 0; !Loop.Host.ShowsFirstFrame && frame < FramesBeforeFirstPaint; frame++)
            yield return Wait.Frame;
        foreach (var wait in steps)
            yield return wait;
    }

    // The app ends with its connection, whether it quit or not, as a process's end closes its sockets.
    protected override void OnDestroyed() => App.w?.Abort();

    /// <summary>Forgets the connection and starts again on the addresses in use.</summary>
    public void Re_Conect_socket()
    {
        Drop(App, close: true);
        DebugLog.Write("Connecting again");
        Conect_socket();
    }

    /// <summary>Marks the server down and shows the connection-error panel.</summary>
    public void ConnectionError()
    {
        Drop(App, close: true);
        ConnectionErrorPanel.Show();
    }

    /// <summary>Closes the connection and marks the server down until it announces itself on a new one.</summary>
    public static void Drop(Client app, bool close)
    {
        if (close)
            app.w?.Close();
        app.w = null;
        app.server_on = false;
    }

    private IEnumerable<Wait> Conect_socket_ienu()
    {
        var app = App;
        if (app.w is null)
        {
            foreach (var wait in Attempt(app, app.web_port))
                yield return wait;
            if (app.w is not { IsConnected: true })
            {
                foreach (var wait in Attempt(app, app.web_port_slave))
                    yield return wait;
            }

            if (app.w is not { IsConnected: true })
            {
                ForgetOverrides(app);
                app.w = null;
                yield return Wait.Step;
                DebugLog.Write("Not connected");
                ConnectionErrorPanel.Show();
                yield break;
            }
        }

        DebugLog.Write("Connected");
        foreach (var wait in Receive(app))
            yield return wait;
    }

    /// <summary>Connects to one address. One that is not a WebSocket address is a failed attempt like any other.</summary>
    private static IEnumerable<Wait> Attempt(Client app, string address)
    {
        WebSocket socket;
        try
        {
            socket = new WebSocket(new Uri(address));
        }
        catch (Exception failure) when (failure is UriFormatException or ArgumentException)
        {
            Log.Warn($"The server address is not usable: {failure.Message}");
            app.w = null;
            yield break;
        }

        app.w = socket;
        foreach (var wait in socket.Connect())
            yield return wait;
    }

    /// <summary>One message a frame, for as long as the connection lasts.</summary>
    private static IEnumerable<Wait> Receive(Client app)
    {
        while (true)
        {
            if (app.w is not { } socket)
            {
                DebugLog.Write("Saiu while Connect");
                DebugLog.Write("The connection attempt ended");
                yield return Wait.Step;
                yield break;
            }

            // The end is read before the queue: the socket queues a message before it marks the end, so a queue found
            // empty after the end was seen holds nothing more, while one read first could miss a last message that
            // arrived just before the end.
            bool over = socket.HasEnded;
            if (socket.RecvString() is { } text)
            {
                // Whatever one message does, the next ones are still read.
                Log.Guard(text, Dispatcher.processa_recebimento);
                yield return Wait.Step;
            }
            else if (over)
            {
                // Everything that arrived before the drop has been handled by now.
                bool lasted = socket.OpenedAt is { } opened && MainLoop.Current.Time - opened >= ShortestLife;
                Log.Warn("The connection to the server was lost.");
                Drop(app, close: true);
                if (lasted)
                {
                    Current.routine = null;
                    Current.Conect_socket();
                }
                else
                {
                    ConnectionErrorPanel.Show();
                }

                yield break;
            }
            else
            {
                yield return Wait.Until(() => app.w != socket || socket.HasMessages || socket.HasEnded);
            }
        }
    }

    /// <summary>Both addresses failed: addresses that the server handed out are given up for the build's own.</summary>
    private static void ForgetOverrides(Client app)
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        var server = app.Settings.ServerConfig;
        if (preferences.HasKey(ServerAddresses.Master))
        {
            app.web_port = server.web_port;
            Log.Warn("The server address is the build's again: " + app.web_port);
            preferences.DeleteKey(ServerAddresses.Master);
            preferences.Save();
        }

        if (preferences.HasKey(ServerAddresses.Slave))
        {
            app.web_port_slave = server.web_port_slave;
            Log.Warn("The slave server address is the build's again: " + app.web_port_slave);
            preferences.DeleteKey(ServerAddresses.Slave);
            preferences.Save();
        }
    }
}
