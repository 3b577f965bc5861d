using System.Globalization;

namespace Murvo.Formats;

/// <summary>The date codes of screen descriptions.</summary>
public static class Dates
{
    private const int DigitsOfDay = 8;

    /// <summary>
    /// "DT1" long date, "DT2" short date, "DT3" month and day, "DT4" short date and time, "STP" time; any other code gives "".
    /// The language picks the pattern; for all but "DT1" the <paramref name="current"/> culture (the process's, when not
    /// given) fills it in with its month names and separators.
    /// </summary>
    public static string format_data_basic(DateTime date, string format, CultureInfo language, CultureInfo? current = null)
    {
        var patterns = language.DateTimeFormat;
        return format switch
        {
            "DT1" => date.ToString("D", language),
            "DT2" => Fill(patterns.ShortDatePattern),
            "DT3" => Fill(patterns.MonthDayPattern),
            "DT4" => Fill(patterns.ShortDatePattern + " " + patterns.ShortTimePattern),
            "STP" => Fill(patterns.ShortTimePattern),
            _ => "",
        };

        string Fill(string pattern) => date.ToString(pattern, current ?? CultureInfo.CurrentCulture);
    }

    /// <summary>"20240131" gives "31/01/2024"; characters past the eighth are ignored.</summary>
    /// <exception cref="FormatException">The text is shorter than eight characters.</exception>
    public static string convert_data_AAAAMMDD(string date) => date.Length >= DigitsOfDay
        ? $"{date[6..8]}/{date[4..6]}/{date[..4]}"
        : throw new FormatException($"'{date}' is not a date written as yyyyMMdd.");

    /// <summary>A date written yyyyMMdd in the order of a language's template: "{0}" the day, "{1}" the month, "{2}" the year.</summary>
    public static string DayMonthYear(string date, string template) => date.Length >= DigitsOfDay
        ? TextHoles.Fill(template, date[6..8], date[4..6], date[..4])
        : throw new FormatException($"'{date}' is not a date written as yyyyMMdd.");
}
