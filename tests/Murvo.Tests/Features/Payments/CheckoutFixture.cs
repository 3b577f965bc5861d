/*
 * Lets the Pix and transfer panels work on a purchase without a checkout panel around them. A test
 * sets the purchase properties, has a panel act on the fixture, then reads Waiting, ErrorShown,
 * Chosen and Orders, which record the panel's calls. Left as it is, the purchase is a cart
 * described as Lunch with zero amounts.
 */
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;
using Murvo.Features.Payments.Pix;

namespace Murvo.Tests.Features.Payments;

/// <summary>A checkout's purchase as the Pix and transfer panels read it, with what they did to its overlay and orders.</summary>
public sealed class CheckoutFixture : ICheckoutPurchase
{
    public PurchaseKind type { get; set; } = PurchaseKind.Cart;
    public int value_tips { get; set; }
    public shop_gift_price? price_sel { get; set; }
    public product_id_opt? prod_opt_sel { get; set; }
    public int qtd_def { get; set; }
    public product_id? product_temp { get; set; }
    public cart_control? cart_temp { get; set; }
    public string description_ger { get; set; } = "Lunch";
    public BuyerData? panel_friends { get; set; }
    public int value_total_rec { get; set; }
    public int value_discount_ger { get; set; }
    public string culture_rec { get; set; } = "";
    public int expiration_time { get; set; }
    /// <summary>
    /// Pix codes are switched on unless a test replaces these options.
    /// </summary>
    public ICheckoutCartOptions? cart_view_temp { get; set; } = new cart_view { pixqrcode = true };

    public bool Waiting { get; private set; }

    public bool ErrorShown { get; private set; }

    public List<(string Agency, string Name, string Account, int Bank, int Id, int Local)> Orders { get; } = [];

    public List<icone_bank> icone_bank_list { get; } = [];

    public void unmark_banks() => icone_bank_list.ForEach(icon => icon.set_off());

    public List<bank_transfer_crt> Chosen { get; } = [];

    /// <summary>As the checkout does: the transfer panel opens for the bank chosen.</summary>
    public void set_bank(bank_transfer_crt bank)
    {
        // Recorded before the panel opens, so the choice is kept even if opening throws.
        Chosen.Add(bank);
        transfer_data.Panel.set_screen(bank, this, type);
    }

    public void show_waiting(bool shown) => Waiting = shown;

    /// <summary>
    /// Needed by the interface; the call leaves no record.
    /// </summary>
    public void show_att_pix()
    {
    }

    public void show_error_connect(bool shown) => ErrorShown = shown;

    /// <summary>
    /// The last three numbers land in Bank, Id and Local in the order idbank, account_id,
    /// account_idger.
    /// </summary>
    public void by_transfer(string agency, string name_account, string account, int idbank, int account_id, int account_idger) =>
        Orders.Add((agency, name_account, account, idbank, account_id, account_idger));
}
