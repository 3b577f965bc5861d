using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;
using Murvo.Sandbox.Topics;

namespace Murvo.Sandbox.Wire;

/// <summary>
/// A group of related answers, made once per server with the <see cref="World"/> as its only argument. Each is listed in
/// <see cref="Routes.AllTopics"/>.
/// </summary>
public interface ITopic
{
    void Register(Routes routes);
}

/// <summary>The table from request names, and from HTTP paths, to their handlers.</summary>
public sealed class Routes
{
    readonly ConcurrentDictionary<string, Action<Request>> handlers = new();
    readonly List<(PathString Prefix, RequestDelegate Handler)> pages = [];
    readonly List<(PathString Prefix, Func<System.Net.WebSockets.WebSocket, CancellationToken, Task> Handler)> sockets = [];

    public void On(string name, Action<Request> handler)
    {
        if (!handlers.TryAdd(name, handler))
            throw new InvalidOperationException($"Two topics answer the request '{name}'.");
    }

    /// <summary>Serves the HTTP requests whose path starts with the given segments.</summary>
    public void OnHttp(string prefix, RequestDelegate handler) => pages.Add((prefix, handler));

    /// <summary>Takes the WebSocket connections whose path starts with the given segments, apart from the app's link.</summary>
    public void OnSocket(string prefix, Func<System.Net.WebSockets.WebSocket, CancellationToken, Task> handler) => sockets.Add((prefix, handler));

    internal Func<System.Net.WebSockets.WebSocket, CancellationToken, Task>? SocketFor(PathString path) =>
        sockets.FirstOrDefault(socket => path.StartsWithSegments(socket.Prefix)).Handler;

    /// <summary>
    /// Every topic, made for one server. A new topic is one more entry here: the list is written out, not found by
    /// reflection, so that a program compiled ahead of time carries them all.
    /// </summary>
    public static IReadOnlyList<ITopic> AllTopics(World world) =>
    [
        new ActionsTopic(world),
        new BoxesTopic(world),
        new CartTopic(world),
        new CatalogueTopic(world),
        new ChatTopic(world),
        new CheckoutTopic(world),
        new CompanyAppsTopic(world),
        new CompanyProfilesTopic(world),
        new DeviceTopic(world),
        new DocumentTopic(world),
        new FullCarouselTopic(world),
        new GamesTopic(world),
        new GiftTopic(world),
        new MediaTopic(world),
        new OnlineModeTopic(world),
        new OnlinePagesTopic(world),
        new PaymentOrdersTopic(world),
        new PixTransferTopic(world),
        new PlacesTopic(world),
        new PointsTopic(world),
        new ProfileDocumentsTopic(world),
        new ProfileTopic(world),
        new SavedSetsTopic(world),
        new SearchTopic(world),
        new SessionTopic(world),
        new SignInTopic(world),
        new ToolbarTopic(world),
    ];

    internal static Routes OfAllTopics(World world)
    {
        var routes = new Routes();
        foreach (var topic in AllTopics(world))
            topic.Register(routes);
        return routes;
    }

    internal void Replace(string name, Action<Request> handler) => handlers[name] = handler;

    /// <summary>The handler that answers a request name now; one that nothing answers is left unanswered.</summary>
    internal Action<Request> HandlerOf(string name) => handlers.GetValueOrDefault(name) ?? (_ => { });

    internal void Answer(Request request) => handlers.GetValueOrDefault(request["val"])?.Invoke(request);

    internal Task ServeAsync(HttpContext context)
    {
        foreach (var (prefix, handler) in pages)
            if (context.Request.Path.StartsWithSegments(prefix))
                return handler(context);
        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }
}
