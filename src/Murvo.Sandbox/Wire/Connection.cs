using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using System.Xml.Linq;

namespace Murvo.Sandbox.Wire;

/// <summary>One connected client. Messages leave in the order in which they were given, from any thread.</summary>
public sealed class Connection(WebSocket socket, Action abort)
{
    const int LargestMessage = 16 << 20;

    readonly Channel<string> outbox = Channel.CreateUnbounded<string>();
    int given;
    int handled;

    /// <summary>The user who signed in over this connection; 0 before that.</summary>
    public int UserId { get; set; }

    /// <summary>The language the app last named over this connection, in which the server's own messages are written.</summary>
    public string Language { get; set; } = "enus";

    /// <summary>How often an account has signed off over this connection: what was promised to one before stays unsent.</summary>
    public int SignOffs { get; private set; }

    public void SignedOff() => SignOffs++;

    /// <summary>The boxes that the client reported opening, by its own stock id, with their id and key.</summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, (string Id, string Key)> OpenedBoxes { get; } = new(StringComparer.Ordinal);

    /// <summary>How many of each product's reservable units this connection was handed so far.</summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, int> UnitsHanded { get; } = new(StringComparer.Ordinal);

    /// <summary>The reservable units that the client put into a cart over this connection, with the phone's id of that cart.</summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, int> UnitsHeld { get; } = new(StringComparer.Ordinal);

    /// <summary>The tickets checked in over this connection.</summary>
    public System.Collections.Concurrent.ConcurrentDictionary<string, bool> CheckedIn { get; } = new(StringComparer.Ordinal);

    public void Send(XElement command) =>
        Send($"<act><listcommand>{command.ToString(SaveOptions.DisableFormatting)}</listcommand></act>");

    public void Send(string text)
    {
        // Counted before it can leave, so that a count equal to the client's arrivals means nothing is on its way.
        Interlocked.Increment(ref given);
        if (!outbox.Writer.TryWrite(text))
            Interlocked.Decrement(ref given);
    }

    /// <summary>How many messages were given to this connection to send.</summary>
    public int Given => Volatile.Read(ref given);

    /// <summary>How many of the client's messages were read and answered; what the answers sent is in <see cref="Given"/> by then.</summary>
    public int Handled => Volatile.Read(ref handled);

    /// <summary>Cuts the connection at once. One that has just ended, whose request is already gone, has nothing to cut.</summary>
    public void Drop()
    {
        try
        {
            abort();
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Hands every received text to <paramref name="receive"/> until the client goes away.</summary>
    internal async Task RunAsync(Action<string> receive, CancellationToken aborted)
    {
        var writing = UntilClosed(WriteAsync(aborted));
        await UntilClosed(ReadAsync(receive, aborted));
        outbox.Writer.TryComplete();
        await writing;
        await UntilClosed(socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, aborted));
    }

    async Task ReadAsync(Action<string> receive, CancellationToken aborted)
    {
        var buffer = new byte[16 << 10];
        using var message = new MemoryStream();
        while (message.Length < LargestMessage)
        {
            var part = await socket.ReceiveAsync(buffer.AsMemory(), aborted);
            if (part.MessageType == WebSocketMessageType.Close)
                return;
            message.Write(buffer, 0, part.Count);
            if (!part.EndOfMessage)
                continue;
            receive(Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length));
            Interlocked.Increment(ref handled);
            message.SetLength(0);
        }
    }

    async Task WriteAsync(CancellationToken aborted)
    {
        await foreach (string text in outbox.Reader.ReadAllAsync(aborted))
            await socket.SendAsync(Encoding.UTF8.GetBytes(text), WebSocketMessageType.Text, endOfMessage: true, aborted);
    }

    static async Task UntilClosed(Task work)
    {
        try
        {
            await work;
        }
        catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
        {
            // The client went away.
        }
    }
}
