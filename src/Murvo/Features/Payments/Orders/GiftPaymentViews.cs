using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// The ways the gift store sells a card: the checkout for cards and transfers, and the bank-slip view. The checkout
/// keeps the shop, so that the order carries the friend and the message chosen there.
/// </summary>
public sealed class GiftPaymentViews : IGiftPaymentViews
{
    public void set_screen_gift(shop_gift card, shop_gift_price price, string type, shopping_box shop)
    {
        var checkout = list_cart.Panel;
        checkout.shopping_boc_trans = new Shop(shop);
        checkout.set_screen_gift(card, price, type);
    }

    public void pix_gift(shop_gift card, shop_gift_price price, shopping_box shop) => Unavailable.Pressed("Pix for gift cards");

    public void boleto_bancario(shop_gift card, shop_gift_price price, shopping_box shop, string kind, bool inter) =>
        Orders.boleto_bancario.Panel.SetScreen(card, price, shop.Node, kind, inter);

    /// <summary>The store as the checkout reads it.</summary>
    private sealed class Shop(shopping_box shop) : ICheckoutGiftStore
    {
        public shop_gift? gift_temp => shop.gift_temp;
        public shop_gift_price? price_sel => shop.price_sel;
        public IReadOnlyList<int> list_friends => [.. shop.list_friends.Select(friend => friend.iduser)];
        public string message => shop.MessageText;
    }
}
