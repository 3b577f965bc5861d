using System.Globalization;
using Murvo.Db.Rows;

namespace Murvo.Features.Schedule;

/// <summary>
/// How a booking calendar reads a schedule's periods: a period covers the days strictly between its bounds, a day is
/// open when its window starts before it ends, and a window yields a slot every interval from its start. Texts that are
/// not four digits close the day; "2400" counts as 2400 for a day and as 2359 for its slots.
/// </summary>
public static class ScheduleWindows
{
    public const int MostSlots = 31;

    /// <summary>The first stored period that covers the day, both bounds excluded.</summary>
    public static schedule_slot? PeriodOf(schedule_control? schedule, DateTime day) =>
        schedule?.slots.FirstOrDefault(period => period.start_date < day.Date && period.end_date > day.Date);

    public static (string Start, string End) Window(schedule_slot period, DayOfWeek day) => day switch
    {
        DayOfWeek.Sunday => (period.week0_start, period.week0_end),
        DayOfWeek.Monday => (period.week1_start, period.week1_end),
        DayOfWeek.Tuesday => (period.week2_start, period.week2_end),
        DayOfWeek.Wednesday => (period.week3_start, period.week3_end),
        DayOfWeek.Thursday => (period.week4_start, period.week4_end),
        DayOfWeek.Friday => (period.week5_start, period.week5_end),
        _ => (period.week6_start, period.week6_end),
    };

    /// <summary>Whether a day can be booked at all.</summary>
    public static bool IsOpen(schedule_slot period, DayOfWeek day)
    {
        var (start, end) = Window(period, day);
        return Number(start) is { } opens && Number(end) is { } closes && opens < closes;
    }

    /// <summary>The starts of the day's slots, 31 at most; none for a window or a length that does not read.</summary>
    public static List<DateTime> Slots(schedule_control schedule, schedule_slot period, DateTime day)
    {
        var (start, end) = Window(period, day.DayOfWeek);
        if (end == "2400")
            end = "2359";
        var slots = new List<DateTime>();
        if (Length(schedule) is not { } minutes || Number(start) is not { } opens || Number(end) is not { } closes || opens >= closes
            || opens % 100 > 59 || closes % 100 > 59 || opens / 100 > 23 || closes / 100 > 23)
            return slots;
        var at = day.Date.AddHours(opens / 100).AddMinutes(opens % 100);
        var last = day.Date.AddHours(closes / 100).AddMinutes(closes % 100);
        while (at < last && slots.Count < MostSlots)
        {
            slots.Add(at);
            at = at.AddMinutes(minutes);
        }

        return slots;
    }

    /// <summary>Field 0 of <c>interval_book</c>, in whole minutes of 1 or more; null otherwise.</summary>
    public static int? Length(schedule_control schedule) =>
        int.TryParse(schedule.interval_book.Split('/')[0], NumberStyles.None, CultureInfo.InvariantCulture, out int minutes) && minutes >= 1 ? minutes : null;

    private static int? Number(string hhmm) =>
        hhmm.Length == 4 && int.TryParse(hhmm, NumberStyles.None, CultureInfo.InvariantCulture, out int value) ? value : null;
}
