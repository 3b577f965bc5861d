using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Payments.Checkout;
using Murvo.Features.Payments.Pix;

namespace Murvo.Features.Payments;

/// <summary>What the gift-card rows and the Pix and transfer views read of the purchase, and ask of the panel.</summary>
public sealed partial class list_cart
{
    private int giftPlaces;

    /// <summary>The order in which gift cards are chosen: it only grows while one filling lasts.</summary>
    public int next_gift_place() => giftPlaces++;

    public shop_gift_price? price_sel => shopping_boc_trans?.price_sel ?? price_temp;

    BuyerData? ICheckoutPurchase.panel_friends =>
        panel_friends.Visible ? CheckoutNeighbours.Of<ICheckoutBuyerData>()?.typed : null;

    /// <summary>The floating cart button of the cart being paid, when one is shown.</summary>
    button_cart? ICheckoutPurchase.cart_button => type == "CAR" ? button_cart.ativo : null;

    public void show_waiting(bool shown) => panel_waiting.Visible = shown;

    public void show_error_connect(bool shown) => text_error_connect.Visible = shown;

    /// <summary>Sends the purchase order paid by a transfer from the account chosen in the transfer form.</summary>
    public void by_transfer(string agency, string name_account, string account, int idbank, int account_id, int account_idger)
    {
        if (CheckoutNeighbours.Of<ICheckoutTransferOrders>() is { } orders)
            orders.by_transfer(this, agency, name_account, account, idbank, account_id, account_idger);
        else
            Unavailable.Pressed("transfer orders");
    }
}
