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

        link.StartRoutine(IESend(text));
    }

    /// <summary>The envelope: the user's id, then one blank before the bracket.</summary>
    public static byte[] Envelope(int iduser, string text) =>
        Encoding.UTF8.GetBytes($"<do id=\"{iduser.ToString(CultureInfo.InvariantCulture)}\" >{text}</do>");

    private static IEnumerable<Wait> IESend(string text)
    {
        var app = Client.singleton;
        byte[] bytes = Envelope(app.iduser, text);
        DebugLog.Write("Sending " + bytes.Length + " bytes");
        while (app.w is { } socket)
        {
            if (socket.IsConnected)
            {
                socket.Send(bytes);
                DebugLog.Write("Message sent");
                yield break;
            }

            yield return Wait.Until(() => app.w != socket || socket.IsConnected);
        }
    }
}
