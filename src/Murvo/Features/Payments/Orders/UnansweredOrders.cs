using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Screens.Main.Popups;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// An order that left directly and had no result yet: which purchase (its kind, the queue's hash of it, the local and
/// the server's cart, and its number on the wire), for how much and when; never card data.
/// </summary>
public sealed record UnansweredOrder(PurchaseKind Kind, int Purchase, int Cart, int ServerCart, string Key, int Amount, string Culture, int Sent, string Description);

/// <summary>
/// An order sent at once is in no queue, so a kill before its result would leave no trace of a payment that may have
/// been charged. Each purchase's order is kept in the preferences until a result for that purchase arrives. At the next
/// start the person is told, and the server is asked for each payment's status; paying the same purchase again first
/// asks the person.
/// </summary>
public static class UnansweredOrders
{
    /// <summary>One line an order.</summary>
    public const string Key = "orders_unanswered";

    /// <summary>Where a single order was kept before; read once, into <see cref="Key"/>.</summary>
    public const string FormerKey = "order_unanswered";

    /// <summary>The payment type of the status question: a card order.</summary>
    public const string StatusType = "CC";

    /// <summary>More orders of unknown fate than anyone makes; the oldest goes first.</summary>
    private const int Most = 32;

    private static Preferences Preferences => MainLoop.Current.Get<Preferences>();

    /// <summary>The orders without a result, oldest first.</summary>
    public static IReadOnlyList<UnansweredOrder> All
    {
        get
        {
            var orders = Preferences.GetString(Key).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Parse).OfType<UnansweredOrder>().ToList();
            if (Former() is { } former && !orders.Any(order => Same(order, former)))
                orders.Insert(0, former);
            return orders;
        }
    }

    /// <summary>Written and saved before the order leaves, so that it outlives a kill in the very next moment.</summary>
    public static void Remember(CheckoutOrder order)
    {
        string description = order.type switch
        {
            PurchaseKind.Cart => order.cart_temp?.name,
            PurchaseKind.Product => order.product_temp?.title,
            PurchaseKind.Button => order.pay_temp?.description,
            _ => null,
        } ?? "";
        int amount = (int)Math.Clamp((long)order.value_total_rec + order.value_tips, int.MinValue, int.MaxValue);
        var remembered = new UnansweredOrder(order.type, PurchaseOrders.Reference(order), order.cart_temp?.idcartcrt ?? 0,
            order.cart_temp?.idcartserver ?? 0, WireKey(order), amount, order.culture_rec, DBManager.Instance.time_servert_now_int(), description);
        var orders = All.Where(each => !Same(each, remembered)).Append(remembered).TakeLast(Most).ToList();
        Write(orders);
    }

    /// <summary>The order is answered, or the person chose to pay its purchase again.</summary>
    public static void Settle(UnansweredOrder order) => Write(All.Where(each => !Same(each, order)).ToList());

    /// <summary>
    /// A result came for a purchase of this kind: for a cart, the one with this server or local id; for any other kind,
    /// which the server numbers itself, the one it names, else the newest order of the kind, of this amount if one is. A
    /// result that names no purchase answers the order that left last, which the checkout waits for: an older one, of a
    /// run that ended before its result, keeps its unknown fate.
    /// </summary>
    public static void Settle(PurchaseKind? kind, int serverCart = 0, int localCart = 0, int? amount = null, string? key = null)
    {
        var orders = All;
        var ofKind = orders.Where(order => order.Kind == kind).ToList();
        UnansweredOrder? answered = kind == PurchaseKind.Cart && (serverCart > 0 || localCart > 0)
            ? ofKind.FirstOrDefault(order => (localCart > 0 && order.Cart == localCart) || (serverCart > 0 && ServerCartOf(order) == serverCart))
            : ofKind.FirstOrDefault(order => key is { Length: > 0 } && order.Key == key)
                ?? ofKind.LastOrDefault(order => order.Amount == amount)
                ?? ofKind.LastOrDefault();
        if (answered is not null)
            Settle(answered);
    }

    /// <summary>Settles the order that a result names by its kind (<c>ty</c>) and its reference (<c>mv</c>) and amount.</summary>
    public static void SettleResult(XElement command)
    {
        var kind = PurchaseKinds.Parse(command.Optional("ty") ?? "");
        int reference = PaymentRecords.Reference(command);
        Settle(kind, serverCart: reference, amount: command.OptionalInt("vb"));
    }

    /// <summary>The payment's name in the status question: its kind and the server's cart, or the purchase's number on the wire.</summary>
    public static string Mode(UnansweredOrder order) =>
        order.Kind.ToText() + "-" + (order.Kind == PurchaseKind.Cart ? ServerCartOf(order).ToText() : order.Key);

    /// <summary>At the start of a signed-in run: says that payments may have gone through, and asks the server about each.</summary>
    public static void AtStart()
    {
        var orders = All;
        if (Preferences.HasKey(FormerKey))
            Write(orders.ToList());
        if (orders.Count == 0)
            return;
        string said = Texts.retorna_dicionario("order_unanswered_start") + "\n\n" + string.Join("\n", orders.Select(Named));
        AppPopups.painel_mensagem.set_screen_popup(said, "", no_close: false);
        foreach (var order in orders)
            Ask(order);
    }

    /// <summary>
    /// Before an order of a purchase whose earlier order had no answer: the person says yes to paying again, or nothing
    /// leaves. Gives whether the order was stopped to ask.
    /// </summary>
    public static bool AsksFirst(CheckoutOrder order, Action payAgain)
    {
        if (All.FirstOrDefault(each => each.Kind == order.type && each.Purchase == PurchaseOrders.Reference(order)) is not { } earlier)
            return false;
        Ask(earlier);
        string said = Texts.retorna_dicionario("order_unanswered_again") + "\n\n" + Named(earlier);
        AppPopups.painel_mensagem.set_screen_popup(said, Texts.retorna_dicionario("order_unanswered_pay"), no_close: false, yes =>
        {
            if (!yes)
                return;
            // The status question may have been answered while the person read: a purchase whose result came is not
            // paid again on the strength of a question asked before it was known.
            if (!All.Any(each => Same(each, earlier)))
            {
                Log.Debug("An order of unknown fate was answered while paying it again was asked: nothing more leaves");
                return;
            }

            Settle(earlier);
            payAgain();
        });
        return true;
    }

    /// <summary>Each order's question waits in the queue on its own, so that one purchase's never replaces another's.</summary>
    private static void Ask(UnansweredOrder order) => PaymentStatus.ask_paymentstatus(Mode(order), StatusType, order.Purchase);

    /// <summary>What identifies the purchase to the server, which it can name in the status answer.</summary>
    private static string WireKey(CheckoutOrder order) => Clean(order.type switch
    {
        PurchaseKind.Cart => order.cart_temp?.idcartserver.ToText(),
        PurchaseKind.Product => order.prod_opt_sel?.idprodopt.ToText(),
        PurchaseKind.Gift => order.gift?.idgiftprice.ToText(),
        PurchaseKind.Button => order.pay_temp?.reference_tmp,
        PurchaseKind.Booking => order.booking?.idsch.ToText(),
        PurchaseKind.Charge => order.trans_temp?.idqr_trans,
        _ => null,
    } ?? "");

    /// <summary>A cart's server id, which a cart paid right after its first upload learns only later.</summary>
    private static int ServerCartOf(UnansweredOrder order) =>
        order.ServerCart > 0 || order.Cart < 1
            ? order.ServerCart
            : DBManager.Instance.CheckIfExist_retid($"SELECT idcartserver AS last_insert FROM cart_control WHERE idcartcrt = {order.Cart}");

    private static bool Same(UnansweredOrder one, UnansweredOrder other) => one.Kind == other.Kind && one.Purchase == other.Purchase;

    private static void Write(List<UnansweredOrder> orders)
    {
        if (orders.Count == 0)
            Preferences.DeleteKey(Key);
        else
            Preferences.SetString(Key, string.Join("\n", orders.Select(Line)));
        Preferences.DeleteKey(FormerKey);
        Preferences.Save();
    }

    private static string Line(UnansweredOrder order) => string.Join('|', Clean(order.Kind.ToText()), order.Purchase.ToText(), order.Cart.ToText(),
        order.ServerCart.ToText(), Clean(order.Key), order.Amount.ToText(), Clean(order.Culture), order.Sent.ToText(), order.Description.Replace('\n', ' '));

    private static string Clean(string text) => text.Replace("|", "", StringComparison.Ordinal).Replace("\n", "", StringComparison.Ordinal);

    private static UnansweredOrder? Parse(string line)
    {
        string[] parts = line.Split('|', 9);
        if (parts.Length < 9 || !int.TryParse(parts[1], out int purchase) || !int.TryParse(parts[2], out int cart)
            || !int.TryParse(parts[3], out int server) || !int.TryParse(parts[5], out int amount) || !int.TryParse(parts[7], out int sent)
            || PurchaseKinds.Parse(parts[0]) is not { } kind)
            return null;
        return new UnansweredOrder(kind, purchase, cart, server, parts[4], amount, parts[6], sent, parts[8]);
    }

    /// <summary>The one order kept the earlier way: kind, purchase, server cart, amount, culture, time and description.</summary>
    private static UnansweredOrder? Former()
    {
        string[] parts = Preferences.GetString(FormerKey).Split('|', 7);
        if (parts.Length < 7 || !int.TryParse(parts[1], out int purchase) || !int.TryParse(parts[2], out int cart)
            || !int.TryParse(parts[3], out int amount) || !int.TryParse(parts[5], out int sent)
            || PurchaseKinds.Parse(parts[0]) is not { } kind)
            return null;
        return new UnansweredOrder(kind, purchase, 0, cart, cart > 0 ? cart.ToText() : purchase.ToText(), amount, parts[4], sent, parts[6]);
    }

    private static string Named(UnansweredOrder order)
    {
        var when = DBManager.Instance.return_data_absoluta(order.Sent);
        string amount = order.Culture.Length > 0 ? Money.InCultureOrPlain(order.Culture, order.Amount) : "";
        return string.Join(" · ", new[] { order.Description, amount, when.data_short1 + " " + when.hrs }.Where(part => part.Trim().Length > 0));
    }
}
