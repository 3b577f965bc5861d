/*
 * Plays push, social sign-in, app events and SMS in memory for HeadlessDevice, which hands out one
 * instance for all four. IsAvailable gates the requests: while it is false, they leave no record
 * and answer false or null. The Deliver methods work the other way, raising events towards the app
 * whatever IsAvailable says.
 */
using Murvo.Platform.Devices;

namespace Murvo.Drive;

/// <summary>The services that only phones have. Once <see cref="IsAvailable"/> is set, they record what they are asked.</summary>
public sealed class HeadlessPhone : IPush, ISocialSignIn, IAppEvents, ISms
{
    public event Action<string>? TokenReceived;
    public event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    public bool IsAvailable { get; set; }

    /// <summary>Who signs in with a provider; null cancels.</summary>
    public SocialAccount? Account { get; set; }

    /// <summary>
    /// A log of calls, not the current state: subscribing twice adds the topic twice, and
    /// unsubscribing removes nothing here.
    /// </summary>
    public List<string> Subscribed { get; } = [];
    public List<string> Unsubscribed { get; } = [];
    public List<(string Name, float Value, IReadOnlyDictionary<string, string> Parameters)> Events { get; } = [];
    public List<(string Number, string Text)> SentSms { get; } = [];
    public int Activations { get; private set; }
    public List<SocialProvider> SignedOut { get; } = [];

    public void DeliverToken(string token) => TokenReceived?.Invoke(token);

    public void DeliverMessage(IReadOnlyDictionary<string, string> message) => MessageReceived?.Invoke(message);

    bool IPush.Subscribe(string topic) => Record(Subscribed, topic);

    bool IPush.Unsubscribe(string topic) => Record(Unsubscribed, topic);

    bool ISocialSignIn.IsAvailable(SocialProvider provider) => IsAvailable;

    /// <summary>
    /// The task is already completed. Null comes back both when the service is unavailable and when
    /// no Account is set.
    /// </summary>
    Task<SocialAccount?> ISocialSignIn.SignIn(SocialProvider provider, string clientId) =>
        Task.FromResult(IsAvailable ? Account : null);

    void ISocialSignIn.SignOut(SocialProvider provider)
    {
        if (IsAvailable)
            SignedOut.Add(provider);
    }

    bool IAppEvents.ReportActivation()
    {
        if (IsAvailable)
            Activations++;
        return IsAvailable;
    }

    bool IAppEvents.Log(string name, float valueToSum, IReadOnlyDictionary<string, string> parameters) =>
        Record(Events, (name, valueToSum, parameters));

    bool ISms.Send(string number, string text) => Record(SentSms, (number, text));

    /// <summary>
    /// The result is IsAvailable itself, so true means that the item was added.
    /// </summary>
    bool Record<T>(List<T> list, T item)
    {
        if (IsAvailable)
            list.Add(item);
        return IsAvailable;
    }
}
