/*
 * Lets the Pix and transfer views work with the checkout panel through a narrow contract, and
 * opens those views for the checkout. CheckoutPayments wraps the panel in a new CheckoutPurchase
 * at each call and hands it to the Pix view, a bank icon or the transfer panel. The wrapper holds
 * only the panel reference, so a read gives the panel's value at that moment, and a view's
 * actions, such as a bank choice or a transfer confirmation, go back to the same panel.
 */
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Features.Payments.Pix;

/// <summary>The checkout panel as the Pix and transfer views read it.</summary>
public sealed class CheckoutPurchase(list_cart panel) : ICheckoutPurchase
{
    public list_cart Panel => panel;

    public PurchaseKind type => panel.paid.type;
    public int value_tips => panel.value_tips;
    public shop_gift_price? price_sel => panel.paid.price_temp;
    public product_id_opt? prod_opt_sel => panel.paid.prod_opt_sel;
    public int qtd_def => panel.paid.qtd_def;
    public product_id? product_temp => panel.paid.product_temp;
    public cart_control? cart_temp => panel.paid.cart_temp;
    public string description_ger => panel.description_ger;
    public int value_total_rec => panel.value_total_rec;
    public int value_discount_ger => panel.value_discount_ger;
    public string culture_rec => panel.culture_rec;
    public int expiration_time => panel.expiration_time;
    public ICheckoutCartOptions? cart_view_temp => panel.paid.cart_view_temp;

    /// <summary>
    /// Does nothing when the purchase holds no cart or no ICheckoutCart is found, so a view can
    /// call it for any purchase kind.
    /// </summary>
    public void show_att_pix()
    {
        if (panel.paid.cart_temp is { } cart)
            CheckoutNeighbours.Of<ICheckoutCart>()?.show_att_pix(cart, panel.paid.idgame_temp);
    }

    /// <summary>What is typed in the buyer block, while it shows with its toggle on; null otherwise.</summary>
    public BuyerData? panel_friends => panel.ShowsBuyer && CheckoutNeighbours.Of<ICheckoutBuyerData>() is { is_open: true } buyer
        ? buyer.typed
        : null;

    public void show_waiting(bool shown) => panel.ShowWaiting(shown);

    public void show_error_connect(bool shown) => panel.ShowConnectionError(shown);

    public void unmark_banks()
    {
        // The chosen icon is turned off too, so a caller that marks one must do so after this.
        foreach (var icon in panel.icone_bank_list)
            icon.set_off();
    }

    public void set_bank(bank_transfer_crt bank) => panel.set_bank(bank);

    /// <summary>The transfer panel's confirmation: the checkout's order for payment by transfer from the account chosen.</summary>
    public void by_transfer(string agency, string name_account, string account, int idbank, int account_id, int account_idger) =>
        panel.by_transfer(agency, name_account, account, idbank, account_id, account_idger);
}

/// <summary>The Pix and transfer views that the checkout places in itself.</summary>
public sealed class CheckoutPayments : ICheckoutPix, ICheckoutTransfer
{
    public void set_screen_cart(list_cart panel) => pix.set_screen_cart(new CheckoutPurchase(panel), panel.panel_pix);

    public ICheckoutBankIcon CreateIcon(Node parent, bank_transfer_crt bank, list_cart panel)
    {
        var icon = icone_bank.Create(parent);
        // Icons get separate wrappers over one panel; compare their Panel, not the wrappers, to
        // tell whether they share a checkout.
        icon.set_screen(bank, new CheckoutPurchase(panel));
        return icon;
    }

    /// <summary>
    /// The kind is the caller's, while the wrapper's own type still reads panel.paid.
    /// </summary>
    public void set_screen(bank_transfer_crt bank, list_cart panel, PurchaseKind type) =>
        transfer_data.Panel.set_screen(bank, new CheckoutPurchase(panel), type, panel.tranfer_panel);
}
