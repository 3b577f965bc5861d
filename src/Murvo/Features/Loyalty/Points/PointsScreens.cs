using System.Globalization;

namespace Murvo.Features.Loyalty.Points;

/// <summary>What the points screens share: the gift-card screen they lead to, and how they read and write amounts.</summary>
public static class PointsScreens
{
    /// <summary>Shows the gift-card screen on a held card.</summary>
    public static void OpenGiftCard(int idgift) => Gifts.giftbox_main.Open(idgift);

    /// <summary>An amount of cents in a programme's culture; a culture the device does not know writes it in the current one.</summary>
    public static string Money(string culture, long cents)
    {
        try
        {
            return Formats.Money.format_currency(culture, cents);
        }
        catch (ArgumentException)
        {
            return Formats.Money.format_currency("", cents);
        }
    }

    extension(string text)
    {
        /// <summary>A whole number as stored in a text column; anything else is 0.</summary>
        public int WholeOrZero() =>
            int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number) ? number : 0;
    }
}
