using Murvo.Core.Dispatch;

namespace Murvo.Features.Cart.Orders;

/// <summary>The user's orders: cart lists and rows, the closed cart and its receipt, display and code, the cart-opening buttons and the cancel panel.</summary>
public static class OrdersModule
{
    public static void Install()
    {
        Commands.Add("delcart", list_cart_form.comando_delcart);
    }
}
