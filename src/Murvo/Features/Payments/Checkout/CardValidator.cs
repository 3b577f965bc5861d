using Murvo.Formats;

namespace Murvo.Features.Payments.Checkout;

/// <summary>Checks of a typed card number: the Luhn sum, and the brand that its first digits name.</summary>
public static class CardValidator
{
    private static readonly int[] Sixteen = [4, 4, 4, 4];

    /// <summary>The brands in the order in which they are tried: the first whose test holds names the card.</summary>
    private static readonly (Func<string, int, bool> Matches, string Name, int Icon, string Code, int CodeLength, int Length, int[] Groups)[] Brands =
    [
        ((n, four) => four is >= 2221 and <= 2710 || Begins(n, "51", "52", "53", "54", "55"), "MasterCard", 31, "CVC", 3, 16, Sixteen),
        ((n, _) => Begins(n, "65", "63", "50"), "ELO", 40, "CVC", 3, 16, Sixteen),
        ((n, _) => Begins(n, "4"), "VISA", 32, "CVV", 3, 16, Sixteen),
        ((n, _) => Begins(n, "34", "37"), "AMEX", 30, "CID", 4, 15, [4, 6, 5, 0]),
        ((n, _) => Begins(n, "36"), "Diners Club", 33, "CVV", 3, 14, [4, 6, 4, 0]),
        ((n, _) => Begins(n, "300", "301", "302", "303", "304", "305", "38", "39", "3095"), "Diners Club", 33, "CVV", 3, 16, Sixteen),
        ((_, four) => four is >= 3528 and <= 3589, "JCB", 34, "CVV", 3, 16, Sixteen),
        ((n, _) => Begins(n, "6062"), "Hipercard", 35, "CVC", 4, 16, Sixteen),
        ((n, _) => Begins(n, "6278"), "SORO CRED", 37, "CVC", 3, 16, Sixteen),
        ((n, _) => Begins(n, "6031"), "SORO CRED", 38, "CVC", 3, 16, Sixteen),
        ((n, _) => Begins(n, "6042"), "CABAL", 39, "CVC", 3, 16, Sixteen),
        ((n, _) => Begins(n, "6280"), "Credsytem", 42, "CVC", 3, 16, Sixteen),
    ];

    /// <summary>The Luhn (modulus 10) check over the whole text; a text with anything but digits fails it.</summary>
    public static bool ValidateCardNumber(string number)
    {
        if (number.Length == 0 || !number.All(char.IsAsciiDigit))
            return false;
        int sum = 0;
        for (int i = number.Length - 1, place = 0; i >= 0; i--, place++)
        {
            int digit = number[i] - '0';
            if (place % 2 == 1)
                digit = digit * 2 > 9 ? digit * 2 - 9 : digit * 2;
            sum += digit;
        }

        return sum % 10 == 0;
    }

    /// <summary>
    /// Whether a security code has the length of the card's brand: three digits, or four where the brand has four. A card
    /// whose brand is not known here (a saved card, of which only the last digits are held) takes either.
    /// </summary>
    public static bool CodeFits(string code, card_propriet? brand)
    {
        if (!code.All(char.IsAsciiDigit))
            return false;
        return brand is { name: not "Unknown" } known ? code.Length == known.lengcv : code.Length is 3 or 4;
    }

    /// <summary>The brand of a number of at least four characters; one whose first four are not digits is unknown.</summary>
    public static card_propriet ReturnCardType_4d(string number)
    {
        if (number.Length < 4 || !number[..4].All(char.IsAsciiDigit))
            return Unknown(all: true);
        int four = number[..4].ToInt();
        foreach (var brand in Brands)
        {
            if (brand.Matches(number, four))
                return new card_propriet(brand.Icon, brand.Code, brand.CodeLength, brand.Name, [new card_propriet_leng(brand.Length, [.. brand.Groups])]);
        }

        return Unknown(all: true);
    }

    /// <summary>The unknown brand with its one rule of 16 digits, for a number too short to tell.</summary>
    public static card_propriet ReturnCardType_Unknown(string number) => Unknown(all: false);

    private static card_propriet Unknown(bool all) => new(0, "CVC", 3, "Unknown", all
        ?
        [
            new(16, [4, 4, 4, 4]), new(14, [4, 6, 4, 0]), new(15, [4, 6, 5, 0]),
            new(17, [4, 5, 4, 4]), new(18, [4, 5, 5, 4]), new(19, [4, 5, 5, 5]),
        ]
        : [new(16, [4, 4, 4, 4])]);

    private static bool Begins(string number, params string[] prefixes) => prefixes.Any(prefix => number.StartsWith(prefix, StringComparison.Ordinal));
}
