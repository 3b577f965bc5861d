using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using Murvo.Core.Errors;
using Murvo.Engine.Loop;

namespace Murvo.Core.Link;

/// <summary>
/// One connection to a server. The socket's own threads put whole received messages in a queue that the loop reads;
/// messages leave one at a time in the order given, and closing sends whatever was given before it.
/// </summary>
/// <remarks>
/// The queue is bounded: once <see cref="MostWaiting"/> messages or <see cref="MostWaitingBytes"/> bytes wait, the
/// socket is not read until the loop has taken half of them, and the rest of a burst waits in the network, where flow
/// control holds back the server. A server that sends faster than the loop works can then not fill the app's memory,
/// and the collections of the heap do not copy thousands of messages that merely wait.
/// </remarks>
public sealed class WebSocket
{
    /// <summary>A larger message is read to its end and dropped, so that the ones after it still arrive.</summary>
    public const int LargestMessage = 64 << 20;

    /// <summary>How many received messages may wait for the loop before the socket stops being read.</summary>
    public const int MostWaiting = 256;

    /// <summary>How many bytes of received messages may wait before the socket stops being read; one message always may.</summary>
    public const int MostWaitingBytes = 1 << 20;

    private const double ConnectTimeout = 5;
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    private readonly Queue<byte[]> m_Messages = new();
    private readonly Lock gate = new();
    private readonly ClientWebSocket m_Socket = new();
    private readonly Channel<Outgoing> outbox = Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource abort = new();
    private readonly MainLoop loop = MainLoop.Current;
    private volatile bool m_IsConnected;
    private volatile string? m_Error;
    private volatile bool ended;
    private Task receiving = Task.CompletedTask;
    private int given;
    private int arrived;
    private int waitingBytes;

    // Set while the socket is not read because the queue is full; released once the loop has taken half of it, or at
    // the end of the connection.
    private TaskCompletionSource? room;

    /// <exception cref="ArgumentException">The scheme is neither "ws" nor "wss".</exception>
    public WebSocket(Uri url)
    {
        if (url.Scheme is not ("ws" or "wss"))
            throw new ArgumentException("Unsupported protocol: " + url.Scheme);
        mUrl = url;

        // Certificates are checked as the system checks them; nothing here relaxes that.
        m_Socket.Options.DangerousDeflateOptions = null;
    }

    public Uri mUrl { get; }

    /// <summary>From the opening handshake until an error or a close.</summary>
    public bool IsConnected => m_IsConnected;

    /// <summary>The last error of the socket; null until one happens.</summary>
    public string? error => m_Error;

    /// <summary>
    /// The connection was open and is not any more, or it never opened: nothing more will arrive. A message is queued
    /// before the end is marked, so the queue read after this holds has every message that came.
    /// </summary>
    public bool HasEnded => ended;

    /// <summary>When the connection opened, in loop time; null before.</summary>
    public double? OpenedAt { get; private set; }

    public bool HasMessages
    {
        get
        {
            lock (gate)
                return m_Messages.Count > 0;
        }
    }

    /// <summary>How many messages were given to this connection to send, whether or not they have left yet.</summary>
    public int MessagesGiven => Volatile.Read(ref given);

    /// <summary>How many whole messages have arrived on this connection, read or not.</summary>
    public int MessagesArrived => Volatile.Read(ref arrived);

    /// <summary>Opens the connection: ends once it is open, once it failed, or after 5 seconds.</summary>
    public IEnumerable<Wait> Connect()
    {
        var connecting = m_Socket.ConnectAsync(mUrl, abort.Token);
        yield return Wait.For(connecting, ConnectTimeout);
        if (connecting.IsCompletedSuccessfully)
        {
            m_IsConnected = true;
            OpenedAt = loop.Time;
            Log.Debug("OnOpen");
            receiving = Task.Run(ReceiveAsync);
            _ = Task.Run(WriteAsync);
            yield break;
        }

        m_Error = connecting.Exception?.GetBaseException().Message ?? "The server did not answer in time.";
        Log.Debug("OnError: " + m_Error);
        ended = true;
        DropUnsent();
        abort.Cancel();
        m_Socket.Dispose();
    }

    /// <summary>Sends the bytes as one binary message, after those given before them.</summary>
    public void Send(byte[] bytes) => Give(new Outgoing(bytes, null));

    /// <summary>
    /// Sends the bytes as one binary message, after those given before them, without waiting. The task ends once the
    /// message has left, and says whether it did: a connection that closes first never sends it.
    /// </summary>
    public Task<bool> SendAsync(byte[] bytes)
    {
        var sent = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!Give(new Outgoing(bytes, sent)))
            sent.SetResult(false);
        return sent.Task.ContinueWith(
            done =>
            {
                if (done.Result)
                    loop.Post(() => DebugLog.Write("SendAsyncDone"));
                return done.Result;
            },
            TaskScheduler.Default);
    }

    /// <summary>Sends the text's UTF-8 bytes as one binary message, after those given before them.</summary>
    public void SendString(string text) => Send(Encoding.UTF8.GetBytes(text));

    /// <summary>The oldest received message; null when none is waiting.</summary>
    public byte[]? Recv()
    {
        lock (gate)
        {
            if (!m_Messages.TryDequeue(out var payload))
                return null;
            waitingBytes -= payload.Length;
            if (m_Messages.Count <= MostWaiting / 2 && waitingBytes <= MostWaitingBytes / 2)
                LetReadingOn();
            return payload;
        }
    }

    /// <summary>Whether the socket is not being read because enough messages wait for the loop.</summary>
    public bool IsHoldingBack
    {
        get
        {
            lock (gate)
                return room is not null;
        }
    }

    public string? RecvString() => Recv() is { } payload ? Encoding.UTF8.GetString(payload) : null;

    /// <summary>Sends what was given before, then closes; it returns at once. Messages not yet read are dropped.</summary>
    public void Close()
    {
        if (ended && !m_IsConnected)
        {
            abort.Cancel();
            return;
        }

        m_IsConnected = false;
        ended = true;
        // The server's close is still read, after whatever it sent before it.
        lock (gate)
            LetReadingOn();
        Log.Debug("OnClose");
        outbox.Writer.TryComplete();
        if (OpenedAt is null)
        {
            abort.Cancel();
            DropUnsent();
        }
    }

    /// <summary>Cuts the connection at once, as the end of the process does: what was not sent yet stays unsent.</summary>
    public void Abort()
    {
        m_IsConnected = false;
        ended = true;
        DropUnsent();
        abort.Cancel();
        m_Socket.Abort();
    }

    private async Task ReceiveAsync()
    {
        var buffer = new byte[16 << 10];
        using var message = new MemoryStream();
        bool tooLarge = false;
        try
        {
            while (true)
            {
                var part = await m_Socket.ReceiveAsync(buffer.AsMemory(), abort.Token);
                if (part.MessageType == WebSocketMessageType.Close)
                {
                    Ended(null);
                    outbox.Writer.TryComplete();
                    return;
                }

                if (!tooLarge && message.Length + part.Count <= LargestMessage)
                    message.Write(buffer, 0, part.Count);
                else
                    tooLarge = true;
                if (!part.EndOfMessage)
                    continue;

                Task? full = null;
                lock (gate)
                {
                    if (!tooLarge)
                    {
                        var payload = message.ToArray();
                        m_Messages.Enqueue(payload);
                        waitingBytes += payload.Length;
                        if (!ended && (m_Messages.Count >= MostWaiting || waitingBytes >= MostWaitingBytes))
                            full = (room = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).Task;
                    }

                    // Counted with its queuing: a message that can be read, or a queue found full, is counted by then.
                    Interlocked.Increment(ref arrived);
                }

                tooLarge = false;
                message.SetLength(0);
                loop.Wake();
                if (full is not null)
                    await full.WaitAsync(abort.Token);
            }
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            Ended(abort.IsCancellationRequested ? null : failure.Message);
            outbox.Writer.TryComplete();
        }
    }

    private async Task WriteAsync()
    {
        Outgoing leaving = default;
        try
        {
            await foreach (var message in outbox.Reader.ReadAllAsync(abort.Token))
            {
                leaving = message;
                await m_Socket.SendAsync(message.Bytes, WebSocketMessageType.Binary, endOfMessage: true, abort.Token);
                message.Sent?.TrySetResult(true);
            }

            using var patience = new CancellationTokenSource(CloseTimeout);
            if (m_Socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await m_Socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, patience.Token);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException or ObjectDisposedException)
        {
            Ended(abort.IsCancellationRequested ? null : failure.Message);
            outbox.Writer.TryComplete();
        }
        finally
        {
            leaving.Sent?.TrySetResult(false);
            DropUnsent();

            // Until the server's close arrives, what it sent is read: a socket closed on unread data is reset, and a
            // reset can lose what the server had not read yet, such as the last messages.
            if (ended)
            {
                await Task.WhenAny(receiving, Task.Delay(CloseTimeout));
                abort.Cancel();
                m_Socket.Dispose();
            }
        }
    }

    /// <summary>Counted before it can leave, so that the count tells whoever compares it with the far side's that it is on its way.</summary>
    private bool Give(Outgoing message)
    {
        Interlocked.Increment(ref given);
        if (outbox.Writer.TryWrite(message))
            return true;
        Interlocked.Decrement(ref given);
        return false;
    }

    /// <summary>Nothing more can leave: whoever waits for a message that did not is told so.</summary>
    private void DropUnsent()
    {
        outbox.Writer.TryComplete();
        while (outbox.Reader.TryRead(out var unsent))
            unsent.Sent?.TrySetResult(false);
    }

    /// <summary>A message waiting to leave, and whoever waits to hear that it did.</summary>
    private readonly record struct Outgoing(byte[] Bytes, TaskCompletionSource<bool>? Sent);

    private void Ended(string? failure)
    {
        if (failure is not null)
            m_Error = failure;
        m_IsConnected = false;
        ended = true;
        lock (gate)
            LetReadingOn();
        loop.Wake();
    }

    /// <summary>The socket may be read again. Called under the gate.</summary>
    private void LetReadingOn()
    {
        room?.SetResult();
        room = null;
    }
}
