using Murvo.Db.Rows;
using Murvo.Features.Payments.Pix;
using Murvo.Render;

namespace Murvo.Features.Payments.Orders;

/// <summary>The card typed into the checkout: it travels only inside the order that pays with it.</summary>
public sealed record NewCard(string cc_name, string data_exp, string cc_number, string cod_seg_card, bool register_aux)
{
    public override string ToString() => "a new card";
}

/// <summary>The gift card bought in the gift store, and for whom.</summary>
public sealed record GiftPurchase(int idgiftcrt, int idgiftprice, int price, string culturep, int friend, string message);

/// <summary>The pay button being paid: its company, reference, box and description.</summary>
public sealed record ButtonPurchase(int id_sup, string reference_tmp, string key, int idcrt, string description, int idatend);

/// <summary>A booking of a slot of a simple product.</summary>
public sealed record BookingPurchase(int iduser_comp, int idsch, DateTime start, DateTime end);

/// <summary>The points programme switched on for the purchase.</summary>
public sealed record PointsChoice(int idfreq, float percent, int pts_win_tmp);

/// <summary>
/// What one purchase order carries, as the checkout holds it when the person confirms: the kind and what is paid,
/// the method, the gift cards, the points, and the card. Card data lives here only until the order leaves.
/// </summary>
public sealed class CheckoutOrder
{
    /// <summary>The purchase kind: "GIFT", "CC", "PROD", "CAR", "BUT" or "BOK".</summary>
    public PurchaseKind type { get; init; }

    /// <summary>"C" credit, "D" debit, "T" transfer, "P" Pix.</summary>
    public PaymentMethod type_payment { get; init; } = PaymentMethod.None;

    /// <summary>The method flags the purchase was offered under, read by position; null for the edition's.</summary>
    public string? methods { get; init; }

    public int value_tips { get; init; }
    public int value_total_rec { get; init; }
    public string culture_rec { get; init; } = "";
    public int qtd_def { get; init; }

    /// <summary>The instalments chosen; null for a single payment, which sends none.</summary>
    public int? instalments { get; init; }

    public int idgame_temp { get; init; }
    public string variavel_extra_temp { get; init; } = "";
    public string mode_cob { get; init; } = "P";
    public int value_total_gift_card { get; init; }
    public int value_total_discount { get; init; }
    public int value_total_bonus { get; init; }
    public int value_total_para_bonus { get; init; }

    /// <summary>The gift cards chosen, in list order.</summary>
    public IReadOnlyList<int> gifts { get; init; } = [];

    public PointsChoice? points { get; init; }

    /// <summary>The card typed in, when the new-card entry is open.</summary>
    public NewCard? new_card { get; init; }

    /// <summary>The saved card chosen, 0 for none, and its security code.</summary>
    public int saved_card { get; init; }

    public string cod_seg { get; init; } = "";

    /// <summary>The confirmation phone of a debit: a profile phone's server id, or the typed numbers.</summary>
    public int phone_idserv { get; init; }

    public string new_ddi { get; init; } = "";
    public string new_ddd { get; init; } = "";
    public string new_tel { get; init; } = "";

    /// <summary>The buyer-data block as typed, and whether it is open: only an open block goes with the order.</summary>
    public BuyerData? buyer { get; init; }

    public bool buyer_open { get; init; }

    /// <summary>What the first gift card chosen still holds, for a cart paid with it offline.</summary>
    public long first_gift_avail { get; init; }

    public transaction_cc? trans_temp { get; init; }
    public GiftPurchase? gift { get; init; }
    public product_id? product_temp { get; init; }
    public product_id_opt? prod_opt_sel { get; init; }
    public control_render? control_temp { get; init; }
    public cart_control? cart_temp { get; init; }
    public ButtonPurchase? pay_temp { get; init; }
    public BookingPurchase? booking { get; init; }

    /// <summary>The bank transfer: the account's texts, the bank, the server's id of a saved account and its local id.</summary>
    public TransferAccount? transfer { get; init; }

    /// <summary>The cart's items' expiry, sent with a transfer.</summary>
    public int expitens { get; init; }
}

/// <summary>The account a transfer is sent from.</summary>
public sealed record TransferAccount(string agency, string name_account, string account, int idbank, int account_id, int account_idger);
