using Murvo.Db.Rows;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The payment views that buy a gift card by Pix and by bank slip. The payments provide them; they read the chosen
/// price, friend and message from the shop.
/// </summary>
public interface IGiftPaymentViews
{
    void pix_gift(shop_gift card, shop_gift_price price, shopping_box shop);

    /// <summary>The stored unexpired slips of the price that match <see cref="shopping_box.filtro"/>, or a new one.</summary>
    void boleto_bancario(shop_gift card, shop_gift_price price, shopping_box shop, string kind, bool inter);
}
