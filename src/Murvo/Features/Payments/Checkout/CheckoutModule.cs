using Murvo.Core.Dispatch;

namespace Murvo.Features.Payments.Checkout;

/// <summary>The checkout panel: its entries and filling, gift-card spreading, card entry and the payment method choice.</summary>
public static class CheckoutModule
{
    public static void Install()
    {
        Commands.Add("lcart", SavedCards.comando_lcart);
    }
}
