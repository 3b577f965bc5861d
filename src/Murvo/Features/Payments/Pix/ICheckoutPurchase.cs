using Murvo.Db.Rows;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Features.Payments.Pix;

/// <summary>The buyer named in the checkout's buyer block, while that block is open.</summary>
public sealed record BuyerData(string name, string phone, string document, string email);

/// <summary>
/// What the Pix and transfer panels read of the checkout that opens them: the purchase kind and the values of the
/// purchase that each kind takes its amount from, the buyer block, and the checkout's waiting overlay.
/// </summary>
public interface ICheckoutPurchase
{
    /// <summary>The purchase kind: "CC", "GIFT", "PROD", "CAR", "BUT" or "BOK".</summary>
    PurchaseKind type { get; }

    int value_tips { get; }

    /// <summary>The gift store's chosen price, for "GIFT".</summary>
    shop_gift_price? price_sel { get; }

    product_id_opt? prod_opt_sel { get; }

    int qtd_def { get; }

    product_id? product_temp { get; }

    cart_control? cart_temp { get; }

    string description_ger { get; }

    /// <summary>The buyer typed in the buyer block when it is open; null when it is closed.</summary>
    BuyerData? panel_friends { get; }

    int value_total_rec { get; }

    /// <summary>What the gift cards chosen take off the purchase (balance, their discount and bonus); the rest is what is left to pay.</summary>
    int value_discount_ger { get; }

    string culture_rec { get; }

    /// <summary>The earliest end of the cart's reserved units; 0 when it holds none.</summary>
    int expiration_time { get; }

    ICheckoutCartOptions? cart_view_temp { get; }

    /// <summary>The cart button of the cart screen that led to the checkout, when there is one, shows its Pix marker again.</summary>
    void show_att_pix();

    /// <summary>Shows or hides the checkout's waiting overlay (<c>panel_waiting</c>).</summary>
    void show_waiting(bool shown);

    /// <summary>Shows or hides the checkout's connection-error text (<c>text_error_connect</c>).</summary>
    void show_error_connect(bool shown);

    /// <summary>Unmarks every icon of the bank grid.</summary>
    void unmark_banks();

    /// <summary>A bank was chosen: the checkout opens the transfer panel for it.</summary>
    void set_bank(bank_transfer_crt bank);

    /// <summary>Sends the purchase order for payment by transfer from the origin account chosen.</summary>
    void by_transfer(string agency, string name_account, string account, int idbank, int account_id, int account_idger);
}

/// <summary>The amount and culture of a checkout's purchase, by its kind.</summary>
public static class PurchaseAmount
{
    /// <param name="cultureOfTips">The culture given for "CC", whose amount is the tip alone; the transfer panel names none.</param>
    public static (int Amount, string Culture) Of(ICheckoutPurchase checkout, string cultureOfTips)
    {
        return checkout.type switch
        {
            PurchaseKind.Charge => (checkout.value_tips, cultureOfTips),
            PurchaseKind.Gift => (checkout.price_sel?.price ?? 0, checkout.price_sel?.culturep ?? ""),
            PurchaseKind.Product => (Product(checkout), checkout.product_temp?.culture ?? ""),
            PurchaseKind.Cart => (Cents((long)(checkout.cart_temp?.var_tot ?? 0) + (checkout.cart_temp?.price_ship ?? 0)), checkout.cart_temp?.culture ?? ""),
            PurchaseKind.Button => (checkout.value_total_rec, checkout.culture_rec),
            _ => (0, ""),
        };
    }

    /// <summary>Price times quantity in 64 bits; a product beyond what an amount can hold counts as no amount.</summary>
    private static int Product(ICheckoutPurchase checkout) => Cents((long)(checkout.prod_opt_sel?.price ?? 0) * checkout.qtd_def);

    private static int Cents(long amount) => amount is > int.MaxValue or < int.MinValue ? 0 : (int)amount;
}
