namespace Murvo.Platform.Devices;

/// <summary>The push-messaging client. Where it is not available, no token ever arrives.</summary>
public interface IPush
{
    event Action<string>? TokenReceived;
    event Action<IReadOnlyDictionary<string, string>>? MessageReceived;

    bool IsAvailable { get; }

    bool Subscribe(string topic);

    bool Unsubscribe(string topic);
}
