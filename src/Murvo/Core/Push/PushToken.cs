using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Core.Push;

/// <summary>
/// Hands the device's push token to the server, and subscribes the device to the topic of everyone. The token is kept
/// in a preference and never written to a log. Where push messaging is not available no token ever arrives, and the
/// server is told nothing. The stored token is sealed under the device key; one that does not open counts as none.
/// </summary>
public sealed class PushToken
{
    /// <summary>The preference of the last token received, sealed.</summary>
    public const string Stored = "TKon";

    /// <summary>The topic that every device joins.</summary>
    public const string Everyone = "All";

    private bool bound;

    public static PushToken Current => MainLoop.Current.Shared<PushToken>();

    private static IPush PushClient => MainLoop.Current.Get<IDevice>().Push;

    private static Preferences Preferences => MainLoop.Current.Get<Preferences>();

    private static byte[] Key() => MainLoop.Current.Get<DataFolder>().Keys.GetKey();

    /// <summary>Sends the stored token again for a signed-in user; otherwise waits for a fresh one.</summary>
    public static void ReSendToken()
    {
        if (Preferences.OptionalString(Stored) is { } stored && SealedText.Open(Key(), stored) is { } token && Client.singleton.iduser > 0)
            comando_send_token(token);
        else
            new_token();
    }

    /// <summary>Forgets the stored token and listens for the one that the push client delivers.</summary>
    public static void new_token()
    {
        var current = Current;
        var push = PushClient;
        if (current.bound)
        {
            push.TokenReceived -= current.OnTokenReceived;
            push.MessageReceived -= current.OnMessageReceived;
        }

        push.TokenReceived += current.OnTokenReceived;
        push.MessageReceived += current.OnMessageReceived;
        current.bound = true;
        Preferences.DeleteKey(Stored);
        if (!push.IsAvailable)
            Log.Debug("No push token will come: this device has no push messaging");
    }

    public static void comando_send_token(string token) =>
        DBManager.Instance.make_stream(new Act("token") { ["iu"] = Client.singleton.iduser, ["tk"] = token }, "TK", 0);

    public static void TopicSubscribe(string topic)
    {
        if (!PushClient.Subscribe(topic))
            Log.Debug("Push topic not joined: this device has no push messaging");
    }

    public static void TopicUnsubscribe(string topic)
    {
        if (!PushClient.Unsubscribe(topic))
            Log.Debug("Push topic not left: this device has no push messaging");
    }

    public void OnTokenReceived(string token)
    {
        Preferences.SetString(Stored, SealedText.Seal(Key(), token));
        Preferences.Save();
        comando_send_token(token);
        TopicSubscribe(Everyone);
        AskNotification.askRequst();
    }

    /// <summary>The app does nothing with a push message itself.</summary>
    public void OnMessageReceived(IReadOnlyDictionary<string, string> message)
    {
    }
}
