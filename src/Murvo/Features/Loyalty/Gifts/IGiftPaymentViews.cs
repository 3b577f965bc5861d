using Murvo.Db.Rows;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The payment screens that buy a gift card: the checkout (card, debit, transfer), the Pix view and the bank-slip
/// view. The payments provide them; the shop reads the chosen price, friend and message back from itself.
/// </summary>
public interface IGiftPaymentViews
{
    /// <summary>The checkout for a gift card; <paramref name="type"/> "TR" makes it a bank transfer.</summary>
    void set_screen_gift(shop_gift card, shop_gift_price price, string type, shopping_box shop);

    void pix_gift(shop_gift card, shop_gift_price price, shopping_box shop);

    /// <summary>The stored unexpired slips of the price that match <see cref="shopping_box.filtro"/>, or a new one.</summary>
    void boleto_bancario(shop_gift card, shop_gift_price price, shopping_box shop, string kind, bool inter);
}
