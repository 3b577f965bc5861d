using Murvo.Core;
using Murvo.Core.Link;
using Murvo.Engine.Loop;

namespace Murvo.Session.Registration;

/// <summary>
/// A request that carries a secret, such as an SMS code. It never enters the outgoing queue, which is a table on disk,
/// nor the log: it leaves at once when the server is up, or is held in memory, one per asker, until the first moment
/// it is. Holding it here rather than on the screen lets it leave after its screen is gone.
/// </summary>
public sealed class SecretRequest
{
    private readonly Dictionary<string, Act> held = new(StringComparer.Ordinal);
    private bool listening;

    public static SecretRequest Current => MainLoop.Current.Shared<SecretRequest>();

    /// <summary>Whether a request of this asker waits for the server.</summary>
    public bool IsHeld(string asker) => held.ContainsKey(asker);

    /// <summary>Sends now, or holds in place of any earlier request of the same asker.</summary>
    public static void Send(string asker, Act request)
    {
        var current = Current;
        if (Client.singleton.server_on)
        {
            current.held.Remove(asker);
            Leave(request);
            return;
        }

        current.held[asker] = request;
        if (!current.listening)
        {
            MainLoop.Current.Ticked += current.SendHeld;
            current.listening = true;
        }
    }

    private void SendHeld()
    {
        if (held.Count == 0 || !Client.singleton.server_on)
            return;
        var leaving = held.Values.ToList();
        held.Clear();
        leaving.ForEach(Leave);
    }

    private static void Leave(Act request) => Sender.Current.Send($"<stream>{request}</stream>");
}
