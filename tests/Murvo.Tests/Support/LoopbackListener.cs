using System.Net;
using System.Net.Sockets;

namespace Murvo.Tests.Support;

/// <summary>
/// An HTTP listener on a free loopback port. A port found free can be taken by another process before the listener
/// binds it, on a machine where other test runs start servers too: another port is tried then.
/// </summary>
internal static class LoopbackListener
{
    public static (HttpListener Listener, int Port) Start()
    {
        for (int attempt = 1; ; attempt++)
        {
            int port = FreePort();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException) when (attempt < 20)
            {
                listener.Close();
            }
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
