/*
 * Runs the app's Link.WebSocket against a server built here from a TcpListener and the platform's
 * own WebSocket class. A test starts Accept without awaiting it, calls Connect, which runs the
 * test loop until the handshake is over, and only then awaits the server's end. From there the
 * server side is driven with async calls, while the client is polled through loop.WaitUntil. The
 * 30-second cancellation tokens keep a lost message from hanging a test.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Murvo.Tests.Support;
using Link = Murvo.Core.Link;
using Net = System.Net.WebSockets;

namespace Murvo.Tests.Core;

/// <summary>
/// The app's connection against a bare server on a loopback port, frame by frame. It runs alone: pushing a message
/// past the largest one keeps the machine busy for a moment, which would slow the journeys beside it.
/// </summary>
[Collection(nameof(WebSocketTests))]
[CollectionDefinition(nameof(WebSocketTests), DisableParallelization = true)]
public sealed class WebSocketTests : IDisposable
{
    private readonly TestLoop loop = new();
    /// <summary>
    /// Port 0 lets the system choose a free port; Connect reads the chosen one from LocalEndpoint,
    /// which is why the constructor starts the listener first.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public WebSocketTests() => listener.Start();

    public void Dispose()
    {
        listener.Stop();
        loop.Dispose();
    }

    [Fact]
    public async Task Fragments_are_joined_and_a_message_too_large_is_skipped_without_losing_the_next()
    {
        // Started but not awaited: nobody has connected yet, so awaiting here would never return.
        // Connect in turn needs this task running to answer its handshake.
        var accepting = Accept();
        var socket = Connect();
        using var server = await accepting;
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));

        // Three frames make one message, as only the last part sets endOfMessage.
        foreach (string part in new[] { "<act>", "<listcommand/>", "</act>" })
            await server.SendAsync(Encoding.UTF8.GetBytes(part), Net.WebSocketMessageType.Binary, part == "</act>", patience.Token);
        byte[] chunk = new byte[1 << 20];
        // Sends chunks of 1 MiB while the count is still at or below the limit, so the total ends
        // above it. For a limit of 4 MiB, for example, that would be five chunks.
        for (int sent = 0; sent <= Link.WebSocket.LargestMessage; sent += chunk.Length)
            await server.SendAsync(chunk, Net.WebSocketMessageType.Binary, endOfMessage: false, patience.Token);
        // Ends the oversized message. Without this final frame the "after" that follows would not
        // be a message of its own.
        await server.SendAsync("x"u8.ToArray(), Net.WebSocketMessageType.Binary, endOfMessage: true, patience.Token);
        await server.SendAsync("after"u8.ToArray(), Net.WebSocketMessageType.Text, endOfMessage: true, patience.Token);

        List<string> received = [];
        // RecvString gives null while nothing waits. Had the oversized message come through, it
        // would be the second entry and the comparison below would fail.
        loop.WaitUntil(
            () =>
            {
                if (socket.RecvString() is { } text)
                    received.Add(text);
                return received.Count == 2;
            },
            "two messages");
        Assert.Equal(["<act><listcommand/></act>", "after"], received);
        Assert.True(socket.IsConnected);
    }

    [Fact]
    public async Task A_burst_waits_in_the_network_while_enough_wait_for_the_loop_and_then_arrives_whole_and_in_order_before_the_end()
    {
        const int Burst = 5000;
        var accepting = Accept();
        var socket = Connect();
        using var server = await accepting;
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        // Sent from a task of its own, because the sends can stall once the client stops reading,
        // while this method must go on running the loop.
        var sending = Task.Run(async () =>
        {
            for (int i = 0; i < Burst; i++)
                await server.SendAsync(Encoding.UTF8.GetBytes($"message {i}"), Net.WebSocketMessageType.Text, endOfMessage: true, patience.Token);
            await server.CloseOutputAsync(Net.WebSocketCloseStatus.NormalClosure, null, patience.Token);
        });

        // The second condition ends the wait if the socket never holds back, so the next check
        // fails with a clear count.
        loop.WaitUntil(() => socket.IsHoldingBack || socket.MessagesArrived == Burst, "a full queue or the whole burst");
        Assert.Equal(Link.WebSocket.MostWaiting, socket.MessagesArrived);
        // The end must not be reported while messages are still waiting to be read.
        Assert.False(socket.HasEnded);

        // As the link reads: the end first, then the queue, so that an end seen with an empty queue is the last word.
        List<string> received = [];
        loop.WaitUntil(
            () =>
            {
                bool over = socket.HasEnded;
                while (socket.RecvString() is { } text)
                    received.Add(text);
                return over;
            },
            "the end of the connection");
        // Awaited so that an exception in the sending task fails the test rather than being lost.
        await sending.WaitAsync(patience.Token);
        Assert.Equal(Enumerable.Range(0, Burst).Select(i => $"message {i}"), received);
        Assert.False(socket.IsHoldingBack);
    }

    [Fact]
    public async Task Closing_sends_first_what_was_given_before_it_in_order()
    {
        var accepting = Accept();
        var socket = Connect();
        using var server = await accepting;

        // Nothing is awaited between the sends and Close, so the messages may still be queued when
        // the closing starts; they must leave ahead of the close frame.
        socket.SendString("one");
        socket.Send("two"u8.ToArray());
        socket.SendString("três");
        socket.Close();

        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        List<string> received = [];
        var buffer = new byte[256];
        while (true)
        {
            // One receive is enough for each message, as they are a few bytes long and the buffer
            // holds 256. part.Count counts bytes, so "três" arrives as 5.
            var part = await server.ReceiveAsync(buffer, patience.Token);
            if (part.MessageType == Net.WebSocketMessageType.Close)
                break;
            Assert.Equal(Net.WebSocketMessageType.Binary, part.MessageType);
            received.Add(Encoding.UTF8.GetString(buffer, 0, part.Count));
        }

        Assert.Equal(["one", "two", "três"], received);
        Assert.False(socket.IsConnected);
    }

    [Fact]
    public async Task A_send_without_waiting_keeps_its_place_and_tells_when_it_has_left()
    {
        List<string> log = [];
        loop.Loop.Log.Verbose = true;
        loop.Loop.Log.Written += log.Add;
        var accepting = Accept();
        var socket = Connect();
        using var server = await accepting;

        socket.SendString("first");
        // Not awaited until both messages have been read, so the order seen by the server comes
        // from the queue and not from the test's own waiting.
        var sending = socket.SendAsync("second"u8.ToArray());
        using var patience = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var buffer = new byte[64];
        List<string> received = [];
        for (int i = 0; i < 2; i++)
        {
            var part = await server.ReceiveAsync(buffer, patience.Token);
            received.Add(Encoding.UTF8.GetString(buffer, 0, part.Count));
        }

        Assert.True(await sending.WaitAsync(patience.Token));
        // The log line may come later than the task's result, so the loop runs until it appears.
        loop.WaitUntil(() => log.Contains("SendAsyncDone"), "the log line of the send");
        Assert.Equal(["first", "second"], received);

        socket.Close();
        // After Close the send answers false instead of throwing, and it writes no second
        // "SendAsyncDone" line.
        Assert.False(await socket.SendAsync("late"u8.ToArray()).WaitAsync(patience.Token));
        Assert.Single(log, line => line == "SendAsyncDone");
    }

    /// <summary>
    /// Needs an Accept already under way. The routine stops running on failure as well as on
    /// success, so IsConnected is checked afterwards, with the socket's error as the message.
    /// </summary>
    private Link.WebSocket Connect()
    {
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var socket = new Link.WebSocket(new Uri($"ws://127.0.0.1:{port}"));
        var connecting = loop.Loop.Root.StartRoutine(socket.Connect());
        loop.WaitUntil(() => !connecting.IsRunning, "the connection");
        Assert.True(socket.IsConnected, socket.error);
        return socket;
    }

    /// <summary>Takes one connection and answers its opening handshake.</summary>
    private async Task<Net.WebSocket> Accept()
    {
        var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var request = new StringBuilder();
        var one = new byte[1];
        // Reads byte by byte up to the blank line that ends the headers, so no byte of a following
        // frame is swallowed. The loop also ends if the client closes early; Single below then
        // throws unless the key line had arrived.
        while (!request.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(one) == 1)
            request.Append((char)one[0]);
        // 18 is the length of "Sec-WebSocket-Key:", so the slice leaves the key itself.
        string key = request.ToString().Split("\r\n")
            .Single(line => line.StartsWith("Sec-WebSocket-Key:", StringComparison.OrdinalIgnoreCase))[18..].Trim();
        // The WebSocket standard has the server append this fixed text to the key, hash it with
        // SHA-1 and return it as Base64; a client refuses the handshake if it does not match.
        string accept = Convert.ToBase64String(SHA1.HashData(Encoding.ASCII.GetBytes(key + "258EAFA5-E914-47DA-95CA-C5AB0DC85B11")));
        await stream.WriteAsync(Encoding.ASCII.GetBytes(
            $"HTTP/1.1 101 Switching Protocols\r\nUpgrade: websocket\r\nConnection: Upgrade\r\nSec-WebSocket-Accept: {accept}\r\n\r\n"));
        // A zero interval turns keep-alive frames off, so the server sends only what a test sends.
        return Net.WebSocket.CreateFromStream(stream, isServer: true, subProtocol: null, keepAliveInterval: TimeSpan.Zero);
    }
}
