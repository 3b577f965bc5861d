using System.Xml.Linq;
using Murvo.Core;
using Murvo.Formats;

namespace Murvo.Render.Elements.Main;

/// <summary>The payment settings of a screen: the card page, the fraud setting and the pay mode for this build.</summary>
internal static class MainPayment
{
    /// <summary>The pay mode of the app in offline mode.</summary>
    private const string OfflinePayMode = "10000";

    public static void ApplySettings(XElement element)
    {
        var settings = ScreenSettings.Current;
        if (element.Optional("urlpay") is { } page)
            settings.urlpay = page;
        if (element.OptionalInt("ant") is { } fraud)
            settings.ant_fraud_cc = fraud;
    }

    /// <summary>The newest pay mode whose version the build reaches, else <c>pay</c>; offline, only what works offline.</summary>
    public static void ApplyPayMode(XElement element)
    {
        var client = Client.singleton;
        string mode = "";
        foreach (var option in element.Element("paylist")?.Elements("md") ?? [])
        {
            if (option.Optional("ver") is { } version && option.Optional("pay") is { } pay && client.master_version >= version.ToInt())
                mode = pay;
        }

        if (mode.Length == 0 && element.Optional("pay") is { } fallback)
            mode = fallback;
        if (client.modo_online_offline.IsOffline)
            mode = OfflinePayMode;
        if (mode.Length > 0)
            client.payment = mode;
    }
}
