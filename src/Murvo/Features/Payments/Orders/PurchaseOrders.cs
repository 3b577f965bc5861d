using System.Globalization;
using Murvo.Core;
using Murvo.Formats;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The purchase orders of the checkout, written as the server reads them: the kind's own attributes, then who pays
/// and how, then the card, then the gift cards chosen.
/// </summary>
public static class PurchaseOrders
{
    /// <summary>"A" on Android, "I" on an iPhone, "U" elsewhere, by the platform the app presents itself as.</summary>
    public static string DeviceLetter(string platform) => platform switch
    {
        "Android" => "A",
        "iPhone" or "IPhonePlayer" or "iOS" => "I",
        _ => "U",
    };

    /// <summary>The order that pays by card, gift cards, discount, bonus or points.</summary>
    /// <param name="payment">The edition's method flags, read by position.</param>
    public static Act Card(CheckoutOrder order, int iduser, int now, PaymentFlags payment, string platform)
    {
        var act = new Act(CardCommand(order.type) ?? "");
        if (CardCommand(order.type) is null)
            act["val"] = null;
        KindAttributes(act, order, now);
        if (order.idgame_temp > 0)
            act["ig"] = order.idgame_temp;
        act["iu"] = iduser;
        act["ty"] = order.type.ToText();
        if (order.buyer_open && order.buyer is { } buyer)
            (act["frna"], act["frph"], act["frdoc"], act["frem"]) = (buyer.name, buyer.phone, buyer.document, buyer.email);
        act["ext"] = order.variavel_extra_temp;
        act["md"] = order.mode_cob;
        Totals(act, order);
        Points(act, order);
        act["dev"] = DeviceLetter(platform);
        act["tyc"] = order.type_payment.Letter;
        if (payment.OffersDebit)
            act["tyd"] = payment.Debit.ToString();

        if (order.new_card is { } card)
        {
            (act["nm"], act["ex"], act["nb"], act["sg"]) = (card.cc_name, card.data_exp, card.cc_number, card.cod_seg_card);
            if (order.type_payment == PaymentMethod.Debit && payment.AllowsDebitWithPhone)
            {
                if (order.phone_idserv > 0)
                    act["phid"] = order.phone_idserv;
                else
                    (act["phd"], act["phi"], act["pht"]) = (order.new_ddd, order.new_ddi, order.new_tel);
            }

            act["rg"] = card.register_aux ? "1" : "0";
        }
        else
        {
            if (order.saved_card > 0)
                act["ct"] = order.saved_card;
            act["sg"] = order.cod_seg;
        }

        Gifts(act, order);
        return act;
    }

    /// <summary>The order that pays by bank transfer; a booking has no such order and gets no <c>val</c>.</summary>
    public static Act Transfer(CheckoutOrder order, int iduser, int now, string platform)
    {
        var account = order.transfer ?? throw new InvalidOperationException("A transfer order needs its account.");
        var act = new Act(TransferCommand(order.type) ?? "");
        if (TransferCommand(order.type) is null)
            act["val"] = null;
        if (order.type != PurchaseKind.Booking)
            KindAttributes(act, order, now);
        if (order.idgame_temp > 0)
            act["ig"] = order.idgame_temp;
        act["iu"] = iduser;
        act["ty"] = "T";
        act["md"] = order.mode_cob;
        Totals(act, order);
        Points(act, order);
        act["dev"] = DeviceLetter(platform);
        act["tyc"] = "T";
        act["exp"] = order.expitens;
        if (account.account_id >= 1)
            act["tii"] = account.account_id;
        else
            (act["tnm"], act["tag"], act["tac"], act["tid"]) = (account.name_account, account.agency, account.account, account.idbank);
        if (account.account_idger >= 1)
            act["tre"] = account.account_idger;
        Gifts(act, order);
        return act;
    }

    public static string? CardCommand(PurchaseKind type) => type switch
    {
        PurchaseKind.Charge => "paycc",
        PurchaseKind.Gift => "bygift",
        PurchaseKind.Product => "byprod",
        PurchaseKind.Cart => "bycart",
        PurchaseKind.Button => "bybut",
        PurchaseKind.Booking => "bybooking",
        _ => null,
    };

    public static string? TransferCommand(PurchaseKind type) => type switch
    {
        PurchaseKind.Charge => "Xpaycc",
        PurchaseKind.Gift => "bygift",
        PurchaseKind.Product => "Xbyprod",
        PurchaseKind.Cart => "bycart",
        PurchaseKind.Button => "Xbybut",
        _ => null,
    };

    /// <summary>Whether the order carries anything of a card, and so may leave only directly.</summary>
    public static bool CarriesCard(Act order) =>
        new[] { "nm", "ex", "nb", "sg" }.Any(name => order[name] is string { Length: > 0 });

    private static void KindAttributes(Act act, CheckoutOrder order, int now)
    {
        switch (order.type)
        {
            case PurchaseKind.Charge when order.trans_temp is { } trans:
                (act["vtp"], act["qr"], act["iqr"]) = (order.value_tips, trans.qr_trans, trans.idqr_trans);
                break;
            case PurchaseKind.Gift when order.gift is { } gift:
                (act["id"], act["idp"], act["pr"], act["cu"]) = (gift.idgiftcrt, gift.idgiftprice, gift.price, gift.culturep);
                if (gift.friend > 0)
                {
                    act["if"] = gift.friend;
                    if (gift.message.Length > 0)
                        act["me"] = gift.message;
                }

                break;
            case PurchaseKind.Product when order.prod_opt_sel is { } option && order.product_temp is { } product:
                act["in"] = order.instalments;
                (act["vt"], act["qt"], act["pr"], act["io"]) = (order.value_total_rec, order.qtd_def, option.price, option.idprodopt);
                (act["cr"], act["cu"], act["dyt"]) = (product.control, product.culture, option.daytest);
                if (order.control_temp is { } control)
                    act["ia"] = control.idatend;
                break;
            case PurchaseKind.Cart when order.cart_temp is { } cart:
                (act["vp"], act["vs"], act["cu"], act["ic"]) = (cart.var_tot, cart.price_ship, cart.culture, cart.id_company);
                (act["id"], act["is"], act["ls"], act["t1"], act["ti"]) = (cart.idcartcrt, cart.idcartserver, cart.lastatt, cart.type_cart, now);
                break;
            case PurchaseKind.Button when order.pay_temp is { } button:
                act["in"] = order.instalments;
                (act["vt"], act["cu"], act["ic"], act["rf"]) = (order.value_total_rec, order.culture_rec, button.id_sup, button.reference_tmp);
                (act["ky"], act["bx"], act["des"], act["ia"]) = (button.key, button.idcrt, button.description, button.idatend);
                break;
            case PurchaseKind.Booking when order.booking is { } booking:
                (act["vt"], act["cu"], act["idrec"], act["idsch"]) = (order.value_total_rec, order.culture_rec, booking.iduser_comp, booking.idsch);
                (act["dtst"], act["dted"]) = (Booked(booking.start), Booked(booking.end));
                break;
        }
    }

    private static string Booked(DateTime when) => when.ToString("yyyy-MM-dd HHmm", CultureInfo.InvariantCulture);

    private static void Totals(Act act, CheckoutOrder order) =>
        (act["v1"], act["v2"], act["v3"], act["v4"]) =
        (order.value_total_gift_card, order.value_total_discount, order.value_total_bonus, order.value_total_para_bonus);

    /// <summary>The percent as the running culture writes a floating value.</summary>
    private static void Points(Act act, CheckoutOrder order)
    {
        if (order.points is { } points)
            (act["fr"], act["ft"], act["fp"]) = (points.idfreq, points.percent.ToString(CultureInfo.CurrentCulture), points.pts_win_tmp);
    }

    private static void Gifts(Act act, CheckoutOrder order)
    {
        var gifts = new Tag("gifts");
        foreach (int gift in order.gifts)
            gifts.Add(new Tag("gift") { ["ig"] = gift });
        act.Add(gifts);
    }

    /// <summary>
    /// The queue's reference of a purchase, so that an unsent order replaces only an unsent order of the same purchase
    /// and never another purchase's.
    /// </summary>
    public static int Reference(CheckoutOrder order)
    {
        string purchase = order.type switch
        {
            PurchaseKind.Cart => "CAR:" + order.cart_temp?.idcartcrt.ToText(),
            PurchaseKind.Product => "PROD:" + order.prod_opt_sel?.idprodopt.ToText() + ":" + order.control_temp?.idatend.ToText(),
            PurchaseKind.Gift => "GIFT:" + order.gift?.idgiftprice.ToText(),
            PurchaseKind.Charge => "CC:" + order.trans_temp?.idqr_trans,
            PurchaseKind.Button => $"BUT:{order.pay_temp?.id_sup}:{order.pay_temp?.idcrt}:{order.pay_temp?.key}:{order.pay_temp?.reference_tmp}",
            PurchaseKind.Booking => $"BOK:{order.booking?.idsch}:{order.booking?.start:O}",
            _ => order.type.ToText(),
        };
        uint hash = 2166136261;
        foreach (char letter in purchase)
            hash = (hash ^ letter) * 16777619;
        return (int)(hash % int.MaxValue) + 1;
    }
}
