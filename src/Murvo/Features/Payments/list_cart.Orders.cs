using Murvo.Features.Payments.Orders;

namespace Murvo.Features.Payments;

// The checkout's purchase orders, written in the orders' own folder.
public sealed partial class list_cart
{
    /// <summary>The transfer panel's confirmation: the order for payment by transfer from the account chosen.</summary>
    public void by_transfer(string agency, string name_account, string account, int idbank, int account_id, int account_idger) =>
        CheckoutOrders.by_transfer(this, agency, name_account, account, idbank, account_id, account_idger);
}
