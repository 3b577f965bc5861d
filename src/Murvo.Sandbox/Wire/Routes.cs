using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http;

namespace Murvo.Sandbox.Wire;

/// <summary>
/// A group of related answers. Every class of this assembly that implements it is made once per server, with the
/// <see cref="World"/> as its only argument.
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

    internal static Routes OfAllTopics(World world)
    {
        var routes = new Routes();
        foreach (var type in typeof(Routes).Assembly.GetTypes().Where(type => type.IsClass && type.IsAssignableTo(typeof(ITopic))))
            ((ITopic)Activator.CreateInstance(type, world)!).Register(routes);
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
