using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Xml.Linq;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox;

/// <summary>The local demo server: one loopback port that speaks the WebSocket protocol and serves files over HTTP.</summary>
public sealed class SandboxServer : IAsyncDisposable
{
    readonly ConcurrentDictionary<Connection, bool> connections = new();
    readonly World world;
    readonly Routes routes;
    readonly Exchange exchange;
    WebApplication? host;
    int accepted;
    Connection? newest;

    SandboxServer(string dataFolder, int port)
    {
        Port = port;
        world = new World(dataFolder) { Connections = () => connections.Keys };
        routes = Routes.OfAllTopics(world);
        exchange = new Exchange(routes);
    }

    public int Port { get; private set; }

    /// <summary>"ws://127.0.0.1:PORT".</summary>
    public string WebSocketAddress => $"ws://127.0.0.1:{Port}";

    /// <summary>"http://127.0.0.1:PORT", without a closing slash.</summary>
    public string HttpAddress => $"http://127.0.0.1:{Port}";

    /// <summary>The latest <c>act</c> elements received, oldest first. They are held in memory only.</summary>
    public IReadOnlyList<XElement> Requests => exchange.Received;

    /// <summary>
    /// How many of the latest requests <see cref="Requests"/> keeps, with as many messages and failures. A server that
    /// nobody asks afterwards, as a measurement's, keeps none.
    /// </summary>
    public int RemembersRequests
    {
        get => exchange.Remembers;
        set => exchange.Remembers = value;
    }

    /// <summary>What went wrong while reading or answering requests; the server itself prints nothing.</summary>
    public IReadOnlyList<Exception> Failures => exchange.Failures;

    /// <summary>While set, requests are still answered but no <c>cnf</c> is sent for them.</summary>
    public bool WithholdAcknowledgements
    {
        get => exchange.WithholdAcknowledgements;
        set => exchange.WithholdAcknowledgements = value;
    }

    public int ConnectionCount => connections.Count;

    /// <summary>The wall clock of the answers that tell the time.</summary>
    public Func<DateTime> Clock
    {
        get => world.Clock;
        set => world.Clock = value;
    }

    /// <summary>How long after the demo account signs in its promotion arrives; null sends none.</summary>
    public TimeSpan? PromotionAfterSignIn
    {
        get => world.PromotionAfterSignIn;
        set => world.PromotionAfterSignIn = value;
    }

    /// <summary>How long after the demo account signs in a company writes to it unasked; null sends nothing.</summary>
    public TimeSpan? ChatAfterSignIn
    {
        get => world.ChatAfterSignIn;
        set => world.ChatAfterSignIn = value;
    }

    /// <summary>What the promotion waits for once its delay is known: by default the delay on the real clock.</summary>
    public Func<TimeSpan, Task> PromotionTimer
    {
        get => world.PromotionTimer;
        set => world.PromotionTimer = value;
    }

    /// <summary>What a transfer reported made waits for before the bank confirms it: by default the delay on the real clock.</summary>
    public Func<TimeSpan, Task> TransferConfirmation
    {
        get => world.TransferConfirmation;
        set => world.TransferConfirmation = value;
    }

    /// <summary>How many transfers the bank has confirmed since the server started.</summary>
    public int TransfersConfirmed => world.TransfersConfirmed;

    /// <summary>How many promotions have gone out or been withheld since the server started.</summary>
    public int PromotionsDecided => world.PromotionsDecided;

    /// <summary>While set, chat messages and events wait unanswered.</summary>
    public bool LosePaymentResults
    {
        get => world.LosePaymentResults;
        set => world.LosePaymentResults = value;
    }

    public bool HoldChat
    {
        get => world.HoldChat;
        set => world.HoldChat = value;
    }

    /// <summary>How long the far side of a chat takes to answer; zero answers at once.</summary>
    public TimeSpan ChatReplyDelay
    {
        get => world.ChatReplyDelay;
        set => world.ChatReplyDelay = value;
    }

    /// <summary>How long the storage waits between two chunks of a large download.</summary>
    public TimeSpan LargeDownloadPace
    {
        get => world.LargeDownloadPace;
        set => world.LargeDownloadPace = value;
    }

    /// <summary>How many commands wait for the next sign-in of users who are signed in nowhere now.</summary>
    public int MessagesHeld => world.Held;

    /// <summary>How many WebSocket connections were accepted since the server started.</summary>
    public int AcceptedCount => accepted;

    /// <summary>
    /// What the newest open connection has answered and sent, counted in messages; null while none is open. A client
    /// that sent as many as were answered, and received as many as were sent, has nothing on its way either way.
    /// </summary>
    public (int Handled, int Given)? Traffic => Volatile.Read(ref newest) is { } connection ? (connection.Handled, connection.Given) : null;

    /// <summary>While set, each connection is closed as soon as it is accepted, before the server announces itself.</summary>
    public bool HangsUpAtOnce { get; set; }

    /// <summary>The latest messages received, as the client wrote them, oldest first.</summary>
    public IReadOnlyList<string> Messages => exchange.Messages;

    /// <summary>Starts a server that keeps its accounts and uploads in <paramref name="dataFolder"/>; port 0 picks a free one.</summary>
    public static async Task<SandboxServer> StartAsync(string dataFolder, int port = 0)
    {
        var server = new SandboxServer(dataFolder, port);
        await server.RestartAsync().ConfigureAwait(false);
        return server;
    }

    /// <summary>Starts a server on a loopback socket that already listens, and serves the clients waiting at it.</summary>
    public static async Task<SandboxServer> StartAsync(string dataFolder, Socket listener)
    {
        var server = new SandboxServer(dataFolder, ((IPEndPoint)listener.LocalEndPoint!).Port);
        server.world.HttpAddress = server.HttpAddress;
        await server.ListenAsync(listener).ConfigureAwait(false);
        return server;
    }

    /// <summary>Listens again, on the same port, after <see cref="StopAsync"/>.</summary>
    public Task RestartAsync() => ListenAsync(null);

    async Task ListenAsync(Socket? listener)
    {
        await StopAsync().ConfigureAwait(false);
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddSingleton<IHostLifetime, GuestLifetime>();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, Port));
        if (listener is not null)
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listener);
        var app = builder.Build();
        app.UseWebSockets();
        app.Run(ServeAsync);
        await app.StartAsync().ConfigureAwait(false);
        host = app;
        Port = new Uri(app.Urls.First()).Port;
        world.HttpAddress = HttpAddress;
    }

    /// <summary>Drops every connection and stops listening.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref host, null) is not { } app)
            return;
        DropConnections();
        await app.StopAsync(new CancellationToken(canceled: true)).ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
    }

    /// <summary>Sends the text, as it stands, as one message to every connected client.</summary>
    public void Push(string text)
    {
        foreach (var connection in connections.Keys)
            connection.Send(text);
    }

    /// <summary>Cuts every connection without a closing handshake, as a lost network does.</summary>
    public void DropConnections()
    {
        foreach (var connection in connections.Keys)
            connection.Drop();
    }

    /// <summary>Replaces the answer to one request name; an empty handler leaves it unanswered.</summary>
    public void On(string name, Action<Request> handler) => routes.Replace(name, handler);

    /// <summary>
    /// Holds back the answers to one request name, as a slow server does: the requests are acknowledged, and their usual
    /// answers go out, in the order the requests came, once the hold is let go.
    /// </summary>
    public HeldAnswers Hold(string name)
    {
        var held = new HeldAnswers(routes.HandlerOf(name));
        routes.Replace(name, held.Keep);
        return held;
    }

    /// <summary>Stops the server; what it still had due writes nothing into its data folder afterwards.</summary>
    public async ValueTask DisposeAsync()
    {
        await StopAsync().ConfigureAwait(false);
        world.Data.Close();
    }

    async Task ServeAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            await routes.ServeAsync(context);
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        if (routes.SocketFor(context.Request.Path) is { } handler)
        {
            await handler(socket, context.RequestAborted);
            return;
        }

        if (context.Request.Path.StartsWithSegments(LiveLink.Path))
        {
            await new LiveLink(socket).RunAsync(context.Request.Path.Value ?? "", context.RequestAborted);
            return;
        }

        Interlocked.Increment(ref accepted);
        if (HangsUpAtOnce)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, context.RequestAborted);
            return;
        }

        var connection = new Connection(socket, context.Abort);
        connections[connection] = true;
        Volatile.Write(ref newest, connection);
        try
        {
            connection.Send(new Command("serveron"));
            await connection.RunAsync(text => exchange.Receive(connection, text), context.RequestAborted);
        }
        finally
        {
            connections.TryRemove(connection, out _);
            Interlocked.CompareExchange(ref newest, null, connection);
        }
    }

    /// <summary>The server is a guest in another program's process, so it leaves the console and the signals alone.</summary>
    sealed class GuestLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
