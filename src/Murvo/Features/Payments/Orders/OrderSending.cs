using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Features.Payments.Checkout;
using Murvo.Platform;

namespace Murvo.Features.Payments.Orders;

/// <summary>What became of a confirmed order.</summary>
public enum OrderOutcome
{
    /// <summary>It left directly: the result will come.</summary>
    Sent,

    /// <summary>It waits in the queue for the link: the result will come then.</summary>
    Queued,

    /// <summary>It carries a card and the server is not up: nothing left, nothing was kept.</summary>
    HeldBack,

    /// <summary>Offline, nothing but a cart covered by a gift card can be paid.</summary>
    NotMade,

    /// <summary>Offline, the cart was paid with the gift card and closed here, to be uploaded later.</summary>
    ClosedOffline,
}

/// <summary>
/// How an order travels. With the server up it leaves directly. Without it, an order with card data is neither sent
/// nor kept anywhere; any other waits in the queue, where a newer order of the same purchase replaces it.
/// </summary>
public static class OrderSending
{
    public const string CardCode = "Z7", TransferCode = "Z8";

    public static OrderOutcome by_prod(CheckoutOrder order)
    {
        var app = Client.singleton;
        var db = DBManager.Instance;
        if (app.modo_online_offline.IsOffline)
            return order.type == PurchaseKind.Cart ? OfflineCart(db, order) : OrderOutcome.NotMade;

        var act = PurchaseOrders.Card(order, app.iduser, db.time_servert_now_int(), new PaymentFlags(order.methods ?? app.payment), Platform);
        if (order.type == PurchaseKind.Cart && order.buyer_open)
            StoreBuyer(db, order);
        if (app.server_on)
        {
            UnansweredOrders.Remember(order);
            Outgoing.Direct(act);
            return OrderOutcome.Sent;
        }

        if (PurchaseOrders.CarriesCard(act))
            return OrderOutcome.HeldBack;
        db.make_stream(act, CardCode, PurchaseOrders.Reference(order));
        return OrderOutcome.Queued;
    }

    public static OrderOutcome by_transfer(CheckoutOrder order)
    {
        var app = Client.singleton;
        var db = DBManager.Instance;
        var act = PurchaseOrders.Transfer(order, app.iduser, db.time_servert_now_int(), Platform);
        // A transfer order charges nothing by itself: one without an answer is no payment that may have gone through.
        if (app.server_on)
        {
            Outgoing.Direct(act);
            return OrderOutcome.Sent;
        }

        db.make_stream(act, TransferCode, PurchaseOrders.Reference(order));
        return OrderOutcome.Queued;
    }

    private static string Platform => MainLoop.Current.Find<Settings>()?.platform ?? "Android";

    /// <summary>The buyer's data, as typed, goes with the cart.</summary>
    private static void StoreBuyer(DBManager db, CheckoutOrder order)
    {
        if (order.cart_temp is not { } cart || order.buyer is not { } buyer)
            return;
        db.Execute($"""
            UPDATE cart_control SET fr_name = {buyer.name}, fr_phone = {buyer.phone}, fr_doc = {buyer.document}, fr_email = {buyer.email}
            WHERE idcartcrt = {cart.idcartcrt}
            """);
    }

    /// <summary>
    /// A cart paid offline with the gift card held on the phone: closed here with the card as its authorisation, and the
    /// card's balance lowered, when the card covers the cart and its shipping.
    /// </summary>
    private static OrderOutcome OfflineCart(DBManager db, CheckoutOrder order)
    {
        if (order.cart_temp is not { } cart)
            return OrderOutcome.NotMade;
        StoreBuyer(db, order);
        int gift = order.gifts.Count > 0 ? order.gifts[0] : 0;
        long total = (long)cart.var_tot + cart.price_ship;
        if (order.first_gift_avail < total)
            return OrderOutcome.NotMade;

        int now = db.time_servert_now_int();
        db.InsertOrUpdate($"UPDATE cart_control SET status = 'X', idautoriz = {gift}, timeclose = {now} WHERE idcartcrt = {cart.idcartcrt}");
        db.InsertOrUpdate($"UPDATE box_gift SET price_avail = price_avail - {total} WHERE idgift = {gift}");
        (cart.Status, cart.idautoriz, cart.timeclose, cart.toprint) = (CartStatus.ClosedOffline, gift, now, true);
        return OrderOutcome.ClosedOffline;
    }

    /// <summary>
    /// Keeps for the next checkout, within the hour: the method, the phone and the time in the preferences; the card's
    /// holder, expiry and number in memory only, for this run. The security code is not kept at all.
    /// </summary>
    public static void Remember(CheckoutOrder order)
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        int now = DBManager.Instance.time_servert_now_int();
        preferences.SetString("cc_type", order.type_payment.Letter);
        preferences.SetString("cc_phone_ddd", order.new_ddd);
        preferences.SetString("cc_phone_ddi", order.new_ddi);
        preferences.SetString("cc_phone_tel", order.new_tel);
        if (order.phone_idserv > 0)
            preferences.SetInt("cc_phone", order.phone_idserv);
        preferences.SetInt("cc_time", now);
        preferences.Save();
        if (order.new_card is { } card)
            TypedCard.Of.Keep(card.cc_name, card.data_exp, card.cc_number);
    }
}
