using System.Globalization;

namespace Murvo.Formats;

public static class TaxNumbers
{
    /// <summary>A Brazilian personal tax number: "123" gives "000.000.001-23".</summary>
    /// <exception cref="FormatException">The text is not an integer.</exception>
    public static string format_cpf(string digits) =>
        long.Parse(digits, CultureInfo.InvariantCulture).ToString(@"000\.000\.000\-00", CultureInfo.InvariantCulture);
}
