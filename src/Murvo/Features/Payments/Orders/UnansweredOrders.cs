using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Orders;

/// <summary>An order that left directly and had no result yet: which purchase, for how much and when; never card data.</summary>
public sealed record UnansweredOrder(string Kind, int Purchase, int ServerCart, int Amount, string Culture, int Sent, string Description);

/// <summary>
/// An order sent at once is in no queue, so a kill before its result would leave no trace of a payment that may have
/// been charged. It is kept in the preferences until a result of any kind arrives. At the next start the person is told,
/// and the server is asked for the payment's status; paying the same purchase again first asks the person.
/// </summary>
public static class UnansweredOrders
{
    public const string Key = "order_unanswered";

    /// <summary>The payment type of the status question: a card order.</summary>
    public const string StatusType = "CC";

    private static Preferences Preferences => MainLoop.Current.Get<Preferences>();

    public static UnansweredOrder? Held
    {
        get
        {
            string[] parts = Preferences.GetString(Key).Split('|', 7);
            if (parts.Length < 7 || !int.TryParse(parts[1], out int purchase) || !int.TryParse(parts[2], out int cart)
                || !int.TryParse(parts[3], out int amount) || !int.TryParse(parts[5], out int sent))
                return null;
            return new UnansweredOrder(parts[0], purchase, cart, amount, parts[4], sent, parts[6]);
        }
    }

    /// <summary>Written and saved before the order leaves, so that it outlives a kill in the very next moment.</summary>
    public static void Remember(CheckoutOrder order)
    {
        string description = (order.type switch
        {
            "CAR" => order.cart_temp?.name,
            "PROD" => order.product_temp?.title,
            "BUT" => order.pay_temp?.description,
            _ => null,
        } ?? "").Replace('\n', ' ');
        int cart = order.cart_temp?.idcartserver ?? 0;
        int amount = (int)Math.Clamp((long)order.value_total_rec + order.value_tips, int.MinValue, int.MaxValue);
        string text = string.Join('|', order.type, PurchaseOrders.Reference(order).ToText(), cart.ToText(), amount.ToText(),
            order.culture_rec.Replace("|", "", StringComparison.Ordinal), DBManager.Instance.time_servert_now_int().ToText(), description);
        Preferences.SetString(Key, text);
        Preferences.Save();
    }

    /// <summary>A result came, whatever it says: the order is answered.</summary>
    public static void Settle()
    {
        if (!Preferences.HasKey(Key))
            return;
        Preferences.DeleteKey(Key);
        Preferences.Save();
    }

    /// <summary>The payment's name in the status question: its kind and the server's cart, or the purchase's own number.</summary>
    public static string Mode(UnansweredOrder order) =>
        order.Kind + "-" + (order.ServerCart > 0 ? order.ServerCart : order.Purchase).ToText();

    /// <summary>At the start of a signed-in run: says that a payment may have gone through, and asks the server.</summary>
    public static void AtStart()
    {
        if (Held is not { } order)
            return;
        AppPopups.painel_mensagem.set_screen_popup(Said(order, "order_unanswered_start"), "", no_close: false);
        PaymentStatus.ask_paymentstatus(Mode(order), StatusType);
    }

    /// <summary>
    /// Before an order of a purchase whose earlier order had no answer: the person says yes to paying again, or nothing
    /// leaves. Gives whether the order was stopped to ask.
    /// </summary>
    public static bool AsksFirst(CheckoutOrder order, Action payAgain)
    {
        if (Held is not { } earlier || earlier.Kind != order.type || earlier.Purchase != PurchaseOrders.Reference(order))
            return false;
        PaymentStatus.ask_paymentstatus(Mode(earlier), StatusType);
        AppPopups.painel_mensagem.set_screen_popup(Said(earlier, "order_unanswered_again"), Texts.retorna_dicionario("order_unanswered_pay"), no_close: false, yes =>
        {
            if (!yes)
                return;
            Settle();
            payAgain();
        });
        return true;
    }

    private static string Said(UnansweredOrder order, string key)
    {
        var when = DBManager.Instance.return_data_absoluta(order.Sent);
        string amount = order.Culture.Length > 0 ? Money.InCultureOrOwn(order.Culture, order.Amount) : "";
        string what = string.Join(" · ", new[] { order.Description, amount, when.data_short1 + " " + when.hrs }.Where(part => part.Trim().Length > 0));
        return Texts.retorna_dicionario(key) + "\n\n" + what;
    }
}
