/*
 * Pins down how the first digits of a card number select a rule (brand, icon, security-code name
 * and length, accepted lengths with their grouping) and how the Luhn check judges a whole number.
 * The two are separate static calls, so the brand cases need no valid check digit: many are just a
 * prefix padded with zeros. No state is shared between the tests.
 */
using Murvo.Features.Payments.Checkout;

namespace Murvo.Tests.Features.Payments;

public sealed class CardValidatorTests
{
    [Theory]
    // number, brand, icon, code name, code length, first accepted length
    [InlineData("4111111111111111", "VISA", 32, "CVV", 3, 16)]
    [InlineData("378282246310005", "AMEX", 30, "CID", 4, 15)]
    [InlineData("6364000000000000", "ELO", 40, "CVC", 3, 16)]
    [InlineData("6370000000000000", "ELO", 40, "CVC", 3, 16)]
    [InlineData("2221000000000000", "MasterCard", 31, "CVC", 3, 16)]
    [InlineData("2710000000000000", "MasterCard", 31, "CVC", 3, 16)]
    [InlineData("5500000000000004", "MasterCard", 31, "CVC", 3, 16)]
    [InlineData("3095000000000000", "Diners Club", 33, "CVV", 3, 16)]
    [InlineData("36000000000000", "Diners Club", 33, "CVV", 3, 14)]
    [InlineData("3530111333300000", "JCB", 34, "CVV", 3, 16)]
    [InlineData("6062820000000000", "Hipercard", 35, "CVC", 4, 16)]
    [InlineData("6042000000000000", "CABAL", 39, "CVC", 3, 16)]
    [InlineData("6280000000000000", "Credsytem", 42, "CVC", 3, 16)]
    [InlineData("2711000000000000", "Unknown", 0, "CVC", 3, 16)]
    [InlineData("12ab567890123456", "Unknown", 0, "CVC", 3, 16)]
    public void The_first_digits_name_the_brand_in_the_order_of_the_rules(string number, string brand, int icon, string code, int codeLength, int length)
    {
        var rule = CardValidator.ReturnCardType_4d(number);
        Assert.Equal((brand, icon, code, codeLength, length), (rule.name, rule.idarrayicon, rule.namecvv, rule.lengcv, rule.length[0].length));
        // Two lookups of one number must give distinct objects, so a caller that changes its rule
        // cannot alter a later lookup.
        Assert.NotSame(rule, CardValidator.ReturnCardType_4d(number));
    }

    [Fact]
    public void An_unknown_brand_accepts_six_lengths_each_with_its_grouping_and_the_short_one_only_sixteen()
    {
        var rules = CardValidator.ReturnCardType_4d("9999000000000000").length;
        Assert.Equal([16, 14, 15, 17, 18, 19], rules.Select(rule => rule.length));
        // The groups add up to the length: 4 + 5 + 5 + 5 = 19 here, and 4 + 6 + 5 = 15 on the next
        // line, where 0 fills the unused fourth group.
        Assert.Equal([4, 5, 5, 5], rules[5].tab);
        Assert.Equal([4, 6, 5, 0], CardValidator.ReturnCardType_4d("378282246310005").length[0].tab);
        Assert.Equal([16], CardValidator.ReturnCardType_Unknown("42").length.Select(rule => rule.length));
    }

    /// <summary>
    /// With every second digit from the right doubled, 4111111111111111 gives 8 + 7×2 + 8×1 = 30
    /// and passes; a last digit of 2 makes it 31. Spaces are refused, not skipped.
    /// </summary>
    [Theory]
    [InlineData("4111111111111111", true)]
    [InlineData("4111111111111112", false)]
    [InlineData("378282246310005", true)]
    [InlineData("79927398713", true)]
    [InlineData("4111 1111 1111 1111", false)]
    [InlineData("", false)]
    public void The_luhn_sum_accepts_only_digits_whose_total_is_a_multiple_of_ten(string number, bool valid) =>
        Assert.Equal(valid, CardValidator.ValidateCardNumber(number));
}
