using Murvo.Core.Dispatch;
using Murvo.Engine.Loop;
using Murvo.Render;

namespace Murvo.Features.Payments.Checkout;

/// <summary>The checkout panel: its entries and filling, gift-card spreading, card entry and the payment method choice.</summary>
public static class CheckoutModule
{
    public static void Install()
    {
        Commands.Add("lcart", SavedCards.comando_lcart);
        MainLoop.Current.Provide<IBookingCheckout>(new BookingCheckout());
        MainLoop.Current.Provide<Profile.IPaymentCards>(new PaymentCardList());
    }
}
