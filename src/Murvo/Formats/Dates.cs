using System.Globalization;

namespace Murvo.Formats;

/// <summary>The date codes of screen descriptions.</summary>
public static class Dates
{
    /// <summary>
    /// "DT1" long date, "DT2" short date, "DT3" month and day, "DT4" short date and time, "STP" time; any other code gives "".
    /// The language picks the pattern; for all but "DT1" the device's culture fills it in.
    /// </summary>
    public static string format_data_basic(DateTime date, string format, CultureInfo language)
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

        string Fill(string pattern) => date.ToString(pattern, CultureInfo.CurrentCulture);
    }

    /// <summary>"20240131" gives "31/01/2024".</summary>
    public static string convert_data_AAAAMMDD(string date) => $"{date[6..8]}/{date[4..6]}/{date[..4]}";
}
