using System.Globalization;

namespace Murvo.Formats;

public static class Money
{
    private const char CustomCurrency = '1';
    private const int SymbolLength = 3;

    /// <summary>Writes an amount of cents.</summary>
    /// <param name="culture">A culture name ("pt-BR"), or "1" and a three-character symbol for a company's own currency.</param>
    /// <param name="mode">When not empty, whole amounts are written plainer: without the symbol, or without decimals.</param>
    /// <exception cref="ArgumentException">The culture is unknown, or its symbol is too short.</exception>
    public static string format_currency(string culture, long value, string mode = "")
    {
        decimal amount = value / 100m;
        bool whole = value % 100 == 0;
        if (!culture.StartsWith(CustomCurrency))
            return amount.ToString(mode != "" && whole ? "f2" : "C", CultureInfo.GetCultureInfo(culture, predefinedOnly: true));

        string pattern = mode == "" || whole ? "0.##" : "0.00";
        return culture.Substring(1, SymbolLength) + " " + amount.ToString(pattern, CultureInfo.CurrentCulture);
    }
}
