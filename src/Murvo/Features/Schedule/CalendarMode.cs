using System.Globalization;

namespace Murvo.Features.Schedule;

/// <summary>One row of a wheel: what it stores, what it is known by and what it shows.</summary>
public sealed record WheelRow(string value, string key, string label);

/// <summary>
/// The picker's mode text, "|"-separated: "calendar", the mode, a title, the minute step, a reserved field, the first
/// and last hour, and the shortest, longest and step of a duration. Missing or malformed numbers take their defaults,
/// and steps below 1 count as 1, so no mode text can stop or hang the picker.
/// </summary>
public sealed class CalendarMode
{
    public const string WithHours = "dt-hr";
    public const string WithDuration = "dt-hr-dur";
    public const string UpToToday = "oldcal";

    private readonly string[] fields;

    public CalendarMode(IReadOnlyList<string> fields) => this.fields = [.. fields];

    /// <summary>Splits a mode text as callers pass it, with seven "|" appended.</summary>
    public static CalendarMode Parse(string text) => new((text + "|||||||").Split('|'));

    private string Field(int index) => index < fields.Length ? fields[index] : "";

    private int Number(int index, int fallback) =>
        int.TryParse(Field(index), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : fallback;

    /// <summary>Whether the first field asks for the picker at all.</summary>
    public bool IsCalendar => Field(0) == "calendar";

    public string Mode => Field(1);

    public bool AsksHour => Mode is WithHours or WithDuration;

    public bool AsksDuration => Mode == WithDuration;

    public string Title => Field(2);

    public int MinuteStep => Math.Max(1, Number(3, 1));

    public int FirstHour => Number(5, 0);

    public int LastHour => Number(6, 23);

    public int ShortestDuration => Number(7, 15);

    public int LongestDuration => Number(8, 120);

    public int DurationStep => Math.Max(1, Number(9, 30));

    /// <summary>The current hour first, counting down through midnight, within the first and last hour.</summary>
    public List<WheelRow> HourRows(int currentHour)
    {
        var rows = new List<WheelRow>();
        for (int i = 0; i < 24; i++)
        {
            int hour = ((currentHour - i) % 24 + 24) % 24;
            if (hour >= FirstHour && hour <= LastHour)
                rows.Add(TwoDigits(hour));
        }

        return rows;
    }

    /// <summary>From 60 less one step down to 0; 60 itself is never offered.</summary>
    public List<WheelRow> MinuteRows()
    {
        var rows = new List<WheelRow>();
        for (int minute = 60 - MinuteStep; minute >= 0; minute -= MinuteStep)
            rows.Add(TwoDigits(minute));
        return rows;
    }

    /// <summary>From the longest down to the shortest, by the step.</summary>
    public List<WheelRow> DurationRows()
    {
        var rows = new List<WheelRow>();
        for (int minutes = LongestDuration; minutes >= ShortestDuration && rows.Count < 1440; minutes -= DurationStep)
        {
            string text = minutes.ToString(CultureInfo.InvariantCulture);
            rows.Add(new WheelRow(text, text, text + " min"));
        }

        return rows;
    }

    private static WheelRow TwoDigits(int number)
    {
        string text = number.ToString("00", CultureInfo.InvariantCulture);
        return new WheelRow(text, text, text);
    }
}
