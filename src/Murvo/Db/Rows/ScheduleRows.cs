using System.Globalization;
using SQLite;

namespace Murvo.Db.Rows;

/// <summary>The schedule of a product or service.</summary>
public sealed class schedule_control
{
    public int idsch { get; set; }
    public int last_att { get; set; }
    public int idref { get; set; }
    public string typeref { get; set; } = "";
    public int qtd_available { get; set; }
    public int last_att_user { get; set; }
    public string interval_book { get; set; } = "";

    [Ignore] public List<schedule_slot> slots { get; set; } = [];
}

/// <summary>Opening hours (HHMM, week0 is Sunday) for a period. A day that does not start before its end is closed.</summary>
public sealed class schedule_slot
{
    public int idslot { get; set; }
    public int idsch { get; set; }
    public DateTime start_date { get; set; }
    public DateTime end_date { get; set; }
    public string week0_start { get; set; } = "";
    public string week1_start { get; set; } = "";
    public string week2_start { get; set; } = "";
    public string week3_start { get; set; } = "";
    public string week4_start { get; set; } = "";
    public string week5_start { get; set; } = "";
    public string week6_start { get; set; } = "";
    public string week0_end { get; set; } = "";
    public string week1_end { get; set; } = "";
    public string week2_end { get; set; } = "";
    public string week3_end { get; set; } = "";
    public string week4_end { get; set; } = "";
    public string week5_end { get; set; } = "";
    public string week6_end { get; set; } = "";

    /// <summary>When the day opens and closes; null when it is closed, or its times are not four digits HHMM.</summary>
    public (TimeSpan Opens, TimeSpan Closes)? Hours(DayOfWeek day)
    {
        var (start, end) = day switch
        {
            DayOfWeek.Sunday => (week0_start, week0_end),
            DayOfWeek.Monday => (week1_start, week1_end),
            DayOfWeek.Tuesday => (week2_start, week2_end),
            DayOfWeek.Wednesday => (week3_start, week3_end),
            DayOfWeek.Thursday => (week4_start, week4_end),
            DayOfWeek.Friday => (week5_start, week5_end),
            _ => (week6_start, week6_end),
        };
        return Time(start) is { } opens && Time(end) is { } closes && opens < closes ? (opens, closes) : null;
    }

    // Up to 2400, which closes at the end of the day.
    private static TimeSpan? Time(string hhmm)
    {
        if (hhmm.Length != 4 || !int.TryParse(hhmm, NumberStyles.None, CultureInfo.InvariantCulture, out int digits))
            return null;
        var (hours, minutes) = Math.DivRem(digits, 100);
        return minutes < 60 && hours * 60 + minutes <= 24 * 60 ? new TimeSpan(hours, minutes, 0) : null;
    }
}
