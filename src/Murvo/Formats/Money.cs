using System.Globalization;

namespace Murvo.Formats;

public static class Money
{
    /// <summary>The culture of amounts whose record names none.</summary>
    public const string DefaultCulture = "en-US";

    private const char CustomCurrency = '1';
    private const int SymbolLength = 3;

    /// <summary>A record's culture, or <see cref="DefaultCulture"/> when it names none.</summary>
    public static string CultureOf(string? culture) => culture is { Length: > 0 } ? culture : DefaultCulture;

    /// <summary>
    /// An amount in its culture. One of a culture that is not known is written as a plain number, rather than failing a
    /// screen: writing it in the app's own currency would name a money it is not in.
    /// </summary>
    public static string InCultureOrPlain(string culture, long cents, CultureInfo? current = null)
    {
        try
        {
            return format_currency(culture, cents, "", current);
        }
        catch (ArgumentException)
        {
            return (cents / 100m).ToString("N2", current ?? CultureInfo.CurrentCulture);
        }
    }

    /// <summary>Writes an amount of cents, exactly.</summary>
    /// <param name="culture">
    /// A culture name ("pt-BR"), or "1" and a three-character symbol for a company's own currency, whose amount is written in
    /// the <paramref name="current"/> culture. An empty name stands for the current culture.
    /// </param>
    /// <param name="mode">When not empty, whole amounts are written plainer: without the symbol, or without decimals.</param>
    /// <param name="current">The culture of the build; the process's current culture when not given.</param>
    /// <exception cref="ArgumentException">The culture is unknown, or its symbol is too short.</exception>
    public static string format_currency(string culture, long value, string mode = "", CultureInfo? current = null)
    {
        current ??= CultureInfo.CurrentCulture;
        decimal amount = value / 100m;
        bool whole = value % 100 == 0;
        if (!culture.StartsWith(CustomCurrency))
        {
            var named = culture == "" ? current : CultureInfo.GetCultureInfo(culture, predefinedOnly: true);
            return amount.ToString(mode != "" && whole ? "f2" : "C", named);
        }

        if (culture.Length <= SymbolLength)
            throw new ArgumentException($"The currency '{culture}' has no three-character symbol.", nameof(culture));
        string pattern = mode == "" || whole ? "0.##" : "0.00";
        return culture.Substring(1, SymbolLength) + " " + amount.ToString(pattern, current);
    }
}
