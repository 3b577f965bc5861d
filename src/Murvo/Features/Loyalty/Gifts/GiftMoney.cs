using Murvo.Formats;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>Amounts of gift cards, in the culture the server gave them.</summary>
public static class GiftMoney
{
    /// <summary>A culture the app cannot read writes the amount in the app's own, rather than failing the screen.</summary>
    public static string Format(string culture, long cents)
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
