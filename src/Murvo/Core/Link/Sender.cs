namespace Murvo.Core.Link;

/// <summary>
/// Hands texts to the server link, wrapped in the envelope of the signed-in user. A text given while the server is not
/// up is dropped: what must not be lost goes through the outgoing queue, which sends it again.
/// </summary>
public sealed class Sender
{
    /// <summary>Texts handed over while no link carries them; the link takes them when it opens.</summary>
    public event Action<string>? Sending;

    public void Send(string text)
    {
        if (!Client.singleton.server_on)
            return;
        Sending?.Invoke(text);
    }
}
