/*
 * Checks the static helpers behind the profile's forms with plain inputs, with no app or database
 * running. Each theory row pairs a typed or stored text with the result the helper must give,
 * including empty, malformed and boundary values. The tests share no state, apart from the
 * thread's culture, which one of them changes and puts back.
 */
using Murvo.Features.Profile;

namespace Murvo.Tests.Features.Profile;

/// <summary>The pure rules of the profile's forms: date masks, card numbers, postcodes.</summary>
public sealed class ProfileFormsTests
{
    /// <summary>
    /// Digits are padded with zeros on the left to the next full group: two digits, then four, then
    /// eight. So 123 becomes 0123 and shows 01/23/, while 12345 becomes 00012345 and shows
    /// 00/01/2345.
    /// </summary>
    [Theory]
    [InlineData("1", "01")]
    [InlineData("12", "12")]
    [InlineData("123", "01/23/")]
    [InlineData("1234", "12/34/")]
    [InlineData("12345", "00/01/2345")]
    [InlineData("123456", "00/12/3456")]
    [InlineData("1234567", "01/23/4567")]
    [InlineData("25121990", "25/12/1990")]
    public void Typed_digits_fill_the_date_mask_from_the_right(string digits, string shown) =>
        Assert.Equal(shown, DateMask.Format(digits));

    [Theory]
    [InlineData("1990-3-5", 1990, 3, 5)]
    [InlineData("1990-03-05", 1990, 3, 5)]
    [InlineData("2001-12-31 10:20:30", 2001, 12, 31)]
    public void Stored_dates_read_whatever_the_culture(string text, int year, int month, int day)
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // A month-first culture is set so that a parser leaning on the current culture would be
        // exposed. The finally block restores the old one, because it would otherwise stay for
        // later code in this context.
        System.Globalization.CultureInfo.CurrentCulture = new("en-US");
        try
        {
            Assert.Equal(new DateTime(year, month, day), ProfileDates.Parse(text));
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The year 1900 counts as no date, just like empty, all-zero and unreadable text; none of them
    /// throws.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0000-00-00")]
    [InlineData("1900-12-31")]
    [InlineData("not a date")]
    public void No_date_is_none(string text) => Assert.Null(ProfileDates.Parse(text));

    [Fact]
    public void Dates_travel_without_leading_zeros() => Assert.Equal("1990-3-5", ProfileDates.Format(new DateTime(1990, 3, 5)));

    /// <summary>
    /// Validity is the check digit test: changing the last 1 of the first number to 2 makes it
    /// fail. Spaces and empty text fail too. The brand is compared only for valid numbers.
    /// </summary>
    [Theory]
    [InlineData("4111111111111111", true, CreditCardType.Visa)]
    [InlineData("4111111111111112", false, CreditCardType.Visa)]
    [InlineData("5555555555554444", true, CreditCardType.MasterCard)]
    [InlineData("378282246310005", true, CreditCardType.AmericanExpress)]
    [InlineData("30569309025904", true, CreditCardType.Diners)]
    [InlineData("6011111111111117", true, CreditCardType.Discover)]
    [InlineData("3530111333300000", true, CreditCardType.JCB)]
    [InlineData("2221000000000009", true, CreditCardType.Unknown)]
    [InlineData("4111 1111 1111 1111", false, CreditCardType.Unknown)]
    [InlineData("", false, CreditCardType.Unknown)]
    public void Card_numbers_are_checked_and_branded(string number, bool valid, CreditCardType brand)
    {
        Assert.Equal(valid, Profile_cartao.ValidateCardNumber(number));
        if (valid)
            Assert.Equal(brand, Profile_cartao.GetCreditCardType(number));
    }

    /// <summary>
    /// Both ends of a range are accepted, as 100, 199 and 399 show. 250 falls in the gap between
    /// the two ranges, and 12a is refused as it is not a number.
    /// </summary>
    [Theory]
    [InlineData("100", true)]
    [InlineData("150", true)]
    [InlineData("199", true)]
    [InlineData("250", false)]
    [InlineData("399", true)]
    [InlineData("12a", false)]
    public void Postcodes_fall_in_the_accepted_ranges(string zip, bool accepted) =>
        Assert.Equal(accepted, profile_address.InRanges(zip, "100-199/300-399"));

    [Fact]
    public void A_city_rule_compares_its_part_and_the_complaint_names_the_shown_ones()
    {
        // The first rule compares three letters without regard to case, so sanbernardo matches
        // SANTOS on "san", while "Sa" is too short to match. The complaint follows the order of
        // the rules and puts a space after each name, including the last.
        List<Murvo.Render.city_ver> rules = [new("SANTOS", 3, 0, apres: true), new("Campinas", 0, 0, apres: true)];
        Assert.True(profile_address.CityAccepted("sanbernardo", rules, out _));
        Assert.False(profile_address.CityAccepted("Sa", rules, out string offered));
        Assert.Equal("SANTOS Campinas ", offered);
    }
}
