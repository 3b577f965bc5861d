using Murvo.Db.Rows;
using Murvo.Render;

namespace Murvo.Features.Payments.Checkout;

/// <summary>
/// What one entry of the checkout pays: the kind and the thing paid, the screen that asked and what it passed on. An
/// entry builds a whole one; the panel fills from it, and the orders read it, never the panel's controls.
/// </summary>
public sealed record PaidPurchase
{
    public static readonly PaidPurchase None = new();

    /// <summary>"GIFT", "CC", "PROD", "CAR", "BUT" or "BOK".</summary>
    public PurchaseKind type { get; init; }

    /// <summary>A gift card of the gift store (GIFT), at the price chosen, and the store that chose it.</summary>
    public shop_gift? gift_temp { get; init; }

    public shop_gift_price? price_temp { get; init; }
    public ICheckoutGiftStore? shopping_boc_trans { get; init; }

    /// <summary>An in-store charge (CC).</summary>
    public transaction_cc? trans_temp { get; init; }

    /// <summary>A product's option (PROD): its quantity, and the box control it was bought from.</summary>
    public product_id? product_temp { get; init; }

    public product_id_opt? prod_opt_sel { get; init; }
    public control_render? control_temp { get; init; }

    /// <summary>The quantity of a product, or the most instalments of a pay button.</summary>
    public int qtd_def { get; init; }

    /// <summary>A stored cart (CAR), as read when the entry opened, and its screen.</summary>
    public cart_control? cart_temp { get; init; }

    public ICheckoutCartOptions? cart_view_temp { get; init; }

    /// <summary>The cart's items end at this time; transfer is offered only while it is 0 or not six hours past.</summary>
    public int expitens { get; init; }

    public string? variavel_extra_temp { get; init; }

    /// <summary>A pay button of a screen (BUT).</summary>
    public ICheckoutPayButton? pay_temp { get; init; }

    /// <summary>A slot of a simple product's schedule (BOK).</summary>
    public DateTime book_data_start_book { get; init; }

    public DateTime book_data_end_book { get; init; }
    public int book_interval_min { get; init; }
    public schedule_control? book_schedule { get; init; }
    public product_simple? book_product_simp { get; init; }

    /// <summary>The method flags of this purchase, read by position; null for the edition's own.</summary>
    public string? methods { get; init; }

    /// <summary>The reply handle of the screen that opened the checkout; sent as <c>ig</c> when above 0.</summary>
    public int idgame_temp { get; init; }
}
