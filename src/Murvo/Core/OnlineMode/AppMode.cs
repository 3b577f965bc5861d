using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Core.OnlineMode;

/// <summary>The app's explicit offline mode, in which requests are neither queued nor sent.</summary>
public static class AppMode
{
    public const string Online = "1";
    public const string Offline = "0";

    /// <summary>The preference of the mode.</summary>
    public const string Stored = "modo_online_offline";

    /// <summary>"1" from the moment offline mode begins, "0" once no cart closed offline is left to upload.</summary>
    public const string CartsToSend = "modo_online_offline_senddata";

    /// <summary>Present while an external payment is pending.</summary>
    public const string PaymentPending = "payment_mode";

    /// <summary>Sets the mode and stores it at once.</summary>
    public static void Set(string mode)
    {
        Client.singleton.modo_online_offline = mode;
        Store(Stored, mode);
    }

    public static void Store(string key, string value)
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(key, value);
        preferences.Save();
    }
}
