using Murvo.Core;
using Murvo.Core.Requests;
using Murvo.Engine.Loop;

namespace Murvo.Session.Start;

/// <summary>
/// Requests that carry a password or a code. They never enter the outgoing queue, which is stored, nor the log: they
/// leave at once when the server is up, or wait in memory, one per form, until it is. A waiting one leaves whether or not
/// its form still shows, since the main object and not the form waits; it is lost when the app ends.
/// </summary>
public sealed class PasswordRequests
{
    private readonly Dictionary<string, Act> pending = [];
    private Routine? waiting;

    public static PasswordRequests Current => MainLoop.Current.Shared<PasswordRequests>();

    /// <summary>The form's request waiting for the server, if any.</summary>
    public bool IsPending(string form) => pending.ContainsKey(form);

    /// <summary>Sends the request, or keeps it for the server in place of the form's earlier one.</summary>
    /// <param name="form">Who sends it: one waiting request per form.</param>
    public void Send(string form, Act request)
    {
        if (Client.singleton.server_on)
        {
            pending.Remove(form);
            Outgoing.Direct(request);
            return;
        }

        pending[form] = request;
        if (waiting is not { IsRunning: true })
            waiting = MainObject.Current.StartRoutine(SendWhenUp());
    }

    private IEnumerable<Wait> SendWhenUp()
    {
        while (pending.Count > 0)
        {
            yield return Wait.Until(() => Client.singleton.server_on);
            foreach (var request in pending.Values.ToList())
                Outgoing.Direct(request);
            pending.Clear();
        }
    }
}
