using Murvo.Formats;

namespace Murvo.Features.Payments.Checkout;

/// <summary>Amounts of a purchase, written in its culture.</summary>
public static class CheckoutMoney
{
    /// <summary>An amount of a culture that is not known is written in the app's own, rather than failing the panel.</summary>
    public static string Amount(string culture, long cents)
    {
        try
        {
            return Money.format_currency(culture, cents);
        }
        catch (ArgumentException)
        {
            return Money.format_currency("", cents);
        }
    }
}
