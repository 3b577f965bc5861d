using System.Globalization;

namespace Murvo.Widgets.Display;

/// <summary>How a date picked for a screen is written: year-month-day-weekday-hour-minute, numbers without leading zeros.</summary>
public static class PickedDates
{
    public static string Text(DateTime date) => string.Join('-',
        date.Year.ToString(CultureInfo.InvariantCulture), date.Month.ToString(CultureInfo.InvariantCulture),
        date.Day.ToString(CultureInfo.InvariantCulture), date.DayOfWeek.ToString(),
        date.Hour.ToString(CultureInfo.InvariantCulture), date.Minute.ToString(CultureInfo.InvariantCulture));
}
