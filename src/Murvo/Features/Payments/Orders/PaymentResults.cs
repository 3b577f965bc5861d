using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Developer;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Formats;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The server's result of a purchase order, shown on the receipt over the checkout whether or not the checkout was
/// ever open: approved, to be tried again, or refused, the last counted towards the card-failure limit.
/// </summary>
public static class PaymentResults
{
    public static void comando_autecc(XElement command)
    {
        // What the receipt shows is read before anything is stored, so a result that lacks it stores nothing.
        string description = command.Required("ds"), status = command.Required("st"), culture = command.Required("cu");
        var (value, time) = (command.Int("vb"), command.Int("ti"));
        bool platform = Client.singleton.id_app < 1;
        int seller = platform ? command.Int("iu") : 0;

        UnansweredOrders.SettleResult(command);
        if (ContraryToAuthorised(command))
            return;
        var checkout = list_cart.Panel;
        checkout.ShowWaiting(false);
        waiting_all.Hide();
        if (waiting_url.IsShown)
            waiting_url.Panel.close();
        checkout.ShowResult();

        var receipt = PaymentReceipt.Panel;
        receipt.ShowResult(BookedTime(command, checkout) is { } booked ? description + "\n" + booked : description);
        if (status == "OK")
            Approved(command, receipt);
        else if (status == "RETR")
            receipt.Retry();
        else
            Refused(command, receipt, checkout);

        var when = DBManager.Instance.return_data_absoluta(time);
        receipt.ShowPaid(when.data_short1 + " " + when.hrs, Money.format_currency(culture, value), platform ? seller : null);
    }

    /// <summary>
    /// A refusal or a request to try again for a purchase that is already authorised and recorded: the payer keeps the
    /// authorised result, and the contrary answer is only logged.
    /// </summary>
    private static bool ContraryToAuthorised(XElement command)
    {
        if (command.Required("st") == "OK" || PaymentRecords.Reference(command) is not (> 0 and int reference))
            return false;
        string type = command.Required("ty");
        if (!DBManager.Instance.CheckIfExist($"SELECT 1 FROM hist_trans WHERE type = {type} AND autoriz_mv = {reference}"))
            return false;
        Log.Warn("Payment result " + command.Required("st") + " (" + (command.Optional("cd") ?? "") + ") after the authorisation of " + type + " " + reference.ToText() + ": kept as authorised");
        return true;
    }

    /// <summary>The time that a booking's result is for, while the checkout still holds that booking.</summary>
    private static string? BookedTime(XElement command, list_cart checkout) =>
        PurchaseKinds.Parse(command.Required("ty")) == PurchaseKind.Booking && checkout.paid is { type: PurchaseKind.Booking, book_product_simp: not null } booking
            ? Schedule.BookingTexts.When(booking.book_data_start_book, booking.book_data_end_book)
            : null;

    private static void Approved(XElement command, PaymentReceipt receipt)
    {
        if (CheckoutNeighbours.Of<ICheckoutBuyerData>() is { } buyer)
        {
            buyer.save_friens();
            buyer.clear_all();
        }

        receipt.Approved(command.OptionalInt("dyt"));
        PaymentRecords.Store(command);
        var programme = command.OptionalInt("fr") is { } id
            ? DBManager.Instance.buscar_frequent_program_open($"f.idfreq = {id}").FirstOrDefault()
            : null;
        receipt.ShowPoints(programme, command.Optional("fp") ?? "");
        CheckoutNeighbours.Of<ICheckoutCart>()?.Paid();
        if (command.Optional("ty") == "PIX" && MainLoop.Current.Find<ICheckoutGiftStore>() is Component { IsDestroyed: false, Node.IsShown: true } and ICheckoutGiftStore store)
            store.close_pix();
    }

    private static void Refused(XElement command, PaymentReceipt receipt, list_cart checkout)
    {
        string code = command.Optional("cd") ?? "";
        checkout.register_fail_cc(code);
        if (code == "-5")
        {
            receipt.Refused(Texts.retorna_dicionario("atention"), Texts.retorna_dicionario("serv_cc_out"), "");
            return;
        }

        string message = command.Optional("er") ?? "";
        if (command.Optional("gt") is { } group)
        {
            string key = group + "_" + code;
            string text = Texts.retorna_dicionario(key);
            if (text != "[" + key + "]")
                message = text;
        }

        receipt.Refused(Texts.retorna_dicionario("autocc_fail"), message.Length == 0 ? code : message, code);
        AppEvents.envents_auto_meta(AppEvents.CardRefused);
    }

    /// <summary>A product order was refused: the checkout says why and shows again.</summary>
    public static void comando_errorbyprod(XElement command)
    {
        UnansweredOrders.Settle(PurchaseKind.Product, key: command.Optional("io"));
        var checkout = list_cart.Panel;
        if (command.Has("io"))
        {
            string? key = command.Optional("cod") switch
            {
                "0" or "1" => "coderr_prod_1",
                "2" => "coderr_prod_2",
                _ => null,
            };
            if (key is not null)
                checkout.ShowError(Texts.retorna_dicionario(key));
        }

        checkout.ShowResult();
    }
}
