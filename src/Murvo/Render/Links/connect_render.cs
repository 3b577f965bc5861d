using System.Text;
using Murvo.Core.Link;
using Murvo.Core.Variables;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render.Services;
using Murvo.Render.Walk;

namespace Murvo.Render.Links;

/// <summary>
/// A WebSocket link that a box opens to an address its screen names. It sends texts as single binary messages of UTF-8,
/// with no envelope, and draws each message it receives, as screen elements, into its box. A link that has sent once
/// reconnects when a later send finds it dropped.
/// </summary>
public sealed class connect_render : Component, IScreenLink
{
    private Routine? connecting;

    public static connect_render Create() => new Node { Name = "connect_render" }.Attach(new connect_render());

    public control_render? control { get; private set; }

    /// <summary>None before the first attempt and after a failed first attempt.</summary>
    public WebSocket? server { get; private set; }

    /// <summary>Sent once when the first attempt ends.</summary>
    public string start_mens { get; set; } = "";

    /// <summary>A text has been sent on an open connection: a later drop is mended by the next send.</summary>
    public bool is_ok { get; private set; }

    public string serverURL { get; private set; } = "";

    public string mens_to_reconnect { get; set; } = "";

    public void set_connect(string url, control_render context)
    {
        (serverURL, control) = (url, context);
        Conect_Server(url);
    }

    public void Conect_Server(string url) => connecting = StartRoutine(Conect_socket_ienu(url));

    /// <summary>Fills the text's placeholders, then sends it.</summary>
    public void set_send(string text) => SendMsg(BracketTags.convert_data_to_string(text));

    public void SendMsg(string text) => StartRoutine(IESend(text, server));

    private IEnumerable<Wait> Conect_socket_ienu(string url)
    {
        if (server is null)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("ws" or "wss"))
            {
                Log.Warn("A screen named a link address that is not a WebSocket address.");
                yield break;
            }

            var socket = new WebSocket(address);
            server = socket;
            foreach (var wait in socket.Connect())
                yield return wait;
            if (start_mens.Length > 0)
                SendMsg(start_mens);
            if (!socket.IsConnected)
            {
                server = null;
                yield break;
            }
        }
        else
        {
            var socket = new WebSocket(server.mUrl);
            server.Close();
            server = socket;
            foreach (var wait in socket.Connect())
                yield return wait;
            if (mens_to_reconnect.Length > 0)
                set_send(mens_to_reconnect);
        }

        var polled = server;
        while (server is not null && server == polled)
        {
            if (server.RecvString() is { } text)
                StartRoutine(processa_recebimento(text));
            yield return Wait.Frame;
        }
    }

    private IEnumerable<Wait> IESend(string text, WebSocket? socket)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        if (is_ok && server is { IsConnected: false })
        {
            Conect_Server(serverURL);
            var attempt = connecting!;
            yield return Wait.Until(() => !attempt.IsRunning || server is { IsConnected: true } || server is null);
            socket = server;
        }

        socket ??= server;
        while (true)
        {
            if (socket is null || (socket.HasEnded && !socket.IsConnected && socket != server))
                yield break;
            if (socket.IsConnected)
            {
                is_ok = true;
                socket.Send(bytes);
                yield break;
            }

            yield return Wait.Frame;
            socket = server ?? socket;
        }
    }

    /// <summary>Draws the message's <c>ty</c> elements into the box, after what it shows.</summary>
    private IEnumerable<Wait> processa_recebimento(string text)
    {
        var list = Xml.Parse("<list>" + text + "</list>");
        if (box_render.For(control) is { } renderer)
            renderer.render_ty(list, 0, renderer.panel_render, null);
        yield break;
    }

    protected override void OnDestroyed() => server?.Close();
}
