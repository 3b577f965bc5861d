using Murvo.Core.Requests;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Core.OnlineMode;

/// <summary>The app's explicit offline mode, in which requests are neither queued nor sent.</summary>
public static class AppMode
{
    /// <summary>The preference of the mode.</summary>
    public const string Stored = "modo_online_offline";

    /// <summary>"1" from the moment offline mode begins, "0" once no cart closed offline is left to upload.</summary>
    public const string CartsToSend = "modo_online_offline_senddata";

    /// <summary>Present while an external payment is pending.</summary>
    public const string PaymentPending = "payment_mode";

    /// <summary>Whether the person chose to work offline: nothing is queued or sent then.</summary>
    public static bool IsOffline => Client.singleton.modo_online_offline.IsOffline;

    /// <summary>After each change of the mode, for what shows it.</summary>
    public static event Action? Changed
    {
        add => MainLoop.Current.Shared<Listeners>().Changed += value;
        remove => MainLoop.Current.Shared<Listeners>().Changed -= value;
    }

    /// <summary>Sets the mode and stores it at once.</summary>
    public static void Set(WorkingMode mode)
    {
        Client.singleton.modo_online_offline = mode;
        Store(Stored, mode.Text);
        MainLoop.Current.Shared<Listeners>().Changed?.Invoke();
    }

    /// <summary>
    /// Back online from the app itself, as the switch of a screen does it: the mode changes at once, the stored user
    /// signs in again on the connection, and the carts closed offline are uploaded.
    /// </summary>
    public static void GoOnline()
    {
        if (!IsOffline)
            return;
        Set(WorkingMode.Online);
        var client = Client.singleton;
        if (client.server_on)
        {
            var notice = new Act("onoff") { ["st"] = WorkingMode.Online.Text, ["iu"] = client.iduser, ["ig"] = 0, ["ap"] = client.id_app };
            Outgoing.Direct(notice);
            Link.Announcement.enviar_auto_log();
        }

        OfflineCarts.send_end_offline(0);
    }

    public static void Store(string key, string value)
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(key, value);
        preferences.Save();
    }

    private sealed class Listeners
    {
        public Action? Changed;
    }
}
