using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Features.Loyalty.Gifts;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The ways the gift store sells a card: the checkout for cards and transfers, and the bank-slip view. The shop is kept,
/// so that the order reads the friend and the message chosen there.
/// </summary>
public sealed class GiftPaymentViews : IGiftPaymentViews
{
    /// <summary>The gift store that opened the checkout last.</summary>
    public shopping_box? shopping_boc_trans { get; private set; }

    public void set_screen_gift(shop_gift card, shop_gift_price price, string type, shopping_box shop)
    {
        shopping_boc_trans = shop;
        list_cart.Panel.set_screen_gift(card, price, type);
    }

    public void pix_gift(shop_gift card, shop_gift_price price, shopping_box shop) => Unavailable.Pressed("Pix for gift cards");

    public void boleto_bancario(shop_gift card, shop_gift_price price, shopping_box shop, string kind, bool inter) =>
        Orders.boleto_bancario.Panel.SetScreen(card, price, shop.Node, kind, inter);
}
