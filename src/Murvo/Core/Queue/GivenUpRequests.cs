using Murvo.Engine.Loop;

namespace Murvo.Core.Queue;

/// <summary>
/// What a feature does when one of its queued requests is given up after its resends, by the request's origin code: the
/// server never had it, so whatever says that it was asked for must stop saying so. A code that nobody added is let go.
/// </summary>
public sealed class GivenUpRequests
{
    private readonly Dictionary<string, Action<string>> handlers = new(StringComparer.Ordinal);

    public static GivenUpRequests Table => MainLoop.Current.Shared<GivenUpRequests>();

    /// <summary>Adds what follows the giving up of a request of that code; the handler gets the request's XML.</summary>
    public static void Add(string code, Action<string> handler) => Table.handlers.Add(code, handler);

    /// <summary>A request of that code was given up. A failing handler is logged and never stops the queue.</summary>
    public static void Tell(string code, string xml)
    {
        if (!Table.handlers.TryGetValue(code, out var handler))
            return;
        try
        {
            handler(xml);
        }
        catch (Exception failure)
        {
            Log.Warn($"What follows a given-up request {code} failed: {failure.Message}");
        }
    }
}
