using System.Collections.Concurrent;
using System.Net;
using System.Net.WebSockets;
using System.Text;

namespace Murvo.Tests.Render.Actions;

/// <summary>A WebSocket server on loopback that records the texts it receives and sends what it is told to.</summary>
public sealed class LoopbackSocketServer : IAsyncDisposable
{
    private readonly HttpListener listener;
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<string> received = new();
    private System.Net.WebSockets.WebSocket? current;

    public LoopbackSocketServer()
    {
        (listener, Port) = Murvo.Tests.Support.LoopbackListener.Start();
        _ = Task.Run(Accept);
    }

    public int Port { get; }

    public string Address => $"ws://127.0.0.1:{Port}/";

    public IReadOnlyList<string> Received => [.. received];

    public int Connections { get; private set; }

    public bool IsConnected => current is { State: WebSocketState.Open };

    public Task Send(string text) => SendBytes(Encoding.UTF8.GetBytes(text));

    public Task SendBytes(byte[] bytes) => current!.SendAsync(bytes, WebSocketMessageType.Binary, true, stop.Token);

    /// <summary>Ends the connection from the server's side.</summary>
    public async Task Drop()
    {
        if (current is not { } socket)
            return;
        current = null;
        await socket.CloseOutputAsync(WebSocketCloseStatus.EndpointUnavailable, "going away", stop.Token);
    }

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception) when (stop.IsCancellationRequested)
            {
                return;
            }

            var socket = (await context.AcceptWebSocketAsync(null)).WebSocket;
            current = socket;
            Connections++;
            _ = Task.Run(() => Read(socket));
        }
    }

    private async Task Read(System.Net.WebSockets.WebSocket socket)
    {
        var buffer = new byte[4096];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                using var message = new MemoryStream();
                WebSocketReceiveResult result;
                do
                {
                    result = await socket.ReceiveAsync(buffer, stop.Token);
                    message.Write(buffer, 0, result.Count);
                }
                while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                    return;
                received.Enqueue(Encoding.UTF8.GetString(message.ToArray()));
            }
        }
        catch (Exception)
        {
            // A dropped connection ends its reader.
        }
    }

    public ValueTask DisposeAsync()
    {
        stop.Cancel();
        current?.Abort();
        listener.Close();
        return ValueTask.CompletedTask;
    }
}
