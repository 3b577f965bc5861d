using System.Globalization;
using System.Text;
using Murvo.Core.Broker;
using Murvo.Core.Errors;
using Murvo.Engine.Loop;

namespace Murvo.Core.Link;

/// <summary>
/// Hands texts to the server link, wrapped in the envelope of the signed-in user. A text given while the server is not
/// up is dropped: what must not be lost goes through the outgoing queue, which sends it again.
/// </summary>
public sealed class Sender
{
    public static Sender Current => MainLoop.Current.Shared<Sender>();

    /// <summary>Each text that is handed to the link while the server is up, before it leaves.</summary>
    public event Action<string>? Sending;

    /// <summary>
    /// Sends the text as one binary message. On a connection that was lost, the link starts again and the text waits
    /// for the new connection; it is dropped if that never opens.
    /// </summary>
    public void Send(string text)
    {
        var app = Client.singleton;
        if (!app.server_on)
            return;
        Sending?.Invoke(text);

        var link = ServerLink.Current;
        if (app.w is not { IsConnected: true })
        {
            ServerLink.Drop(app, close: true);
            DebugLog.Write("No socket to send on");
            link.Conect_socket();
            if (app.iduser > 0)
                Observer.singleton.LimpaTudo();
        }

        // On an open connection it leaves now, as the routine's first step would: a burst's acknowledgements need none.
        if (link.Node.IsShown && app.w is { IsConnected: true } open)
        {
            Give(open, Envelope(app.iduser, text));
            return;
        }

        link.StartRoutine(IESend(text));
    }

    private static void Give(WebSocket socket, byte[] bytes)
    {
        DebugLog.Write("Sending " + bytes.Length + " bytes");
        socket.Send(bytes);
        DebugLog.Write("Message sent");
    }

    /// <summary>The envelope: the user's id, then one blank before the bracket.</summary>
    public static byte[] Envelope(int iduser, string text) =>
        Encoding.UTF8.GetBytes($"<do id=\"{iduser.ToString(CultureInfo.InvariantCulture)}\" >{text}</do>");

    private static IEnumerable<Wait> IESend(string text)
    {
        var app = Client.singleton;
        byte[] bytes = Envelope(app.iduser, text);
        while (app.w is { } socket)
        {
            if (socket.IsConnected)
            {
                Give(socket, bytes);
                yield break;
            }

            yield return Wait.Until(() => app.w != socket || socket.IsConnected);
        }
    }
}
