using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Platform.Devices;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Payments.Pix;

/// <summary>What both sides of an in-store card payment share: the position they send, the cancel request and notice.</summary>
public static class InStorePayments
{
    public const string CancelCode = "GA";

    /// <summary>The platform's initial, as the payment requests name the device ("A" for Android).</summary>
    public static string Device => MainLoop.Current.Get<Settings>().platform is { Length: > 0 } name ? name[..1].ToUpperInvariant() : "A";

    /// <summary>The position as the payment requests carry it: the longitude first, then the latitude; "0" and "0" without one.</summary>
    public static (string Longitude, string Latitude) Position()
    {
        var fix = MainLoop.Current.Get<IDevice>().Location.LastFix;
        return fix is null ? ("0", "0")
            : (((float)fix.longitude).ToString(CultureInfo.InvariantCulture), ((float)fix.latitude).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Cancels a charge on the server. Its queue reference is the QR id, so a charge without one, or with one that is
    /// not a whole number, sends nothing.
    /// </summary>
    public static void basico_comando_cldpayment(string qr, string idqr, string code)
    {
        if (!int.TryParse(idqr, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int reference))
            return;
        DBManager.Instance.make_stream(new Act("cldpay") { ["qr"] = qr, ["idqr"] = idqr, ["code"] = code, ["iu"] = Client.singleton.iduser }, CancelCode, reference);
    }

    /// <summary><c>paycanc</c>: the payer's screen when the payer is this user, else the receiving screen when it receives.</summary>
    public static void comando_paycanc(XElement command)
    {
        int me = Client.singleton.iduser;
        string code = command.Optional("cd") ?? "";
        if (command.OptionalInt("ip") == me)
            cc_payment.Panel.comando_paycanc(code);
        else if (command.OptionalInt("ic") == me)
            cc_receive.Panel.comando_paycanc(code);
    }

    /// <summary>Shows the main screen's payment mode on a tab, switching only what is not shown already.</summary>
    public static void ShowTab(string tab)
    {
        if (tela_principal.principal is not { } screen)
            return;
        if (screen.screen_mode != "payment")
            screen.select_mode("payment", "");
        if (screen.def_mode_payment != tab || screen.Panel(tab == "rec" ? PaymentPages.ReceiveTab : PaymentPages.PayTab) is not { IsShown: true })
            screen.select_mode_payment(tab);
    }

    /// <summary>A whole number of cents that the text of digits holds; 0 when empty, null when it is beyond an amount.</summary>
    public static int? Cents(string digits) =>
        digits.Length == 0 ? 0 : int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int cents) ? cents : null;
}
