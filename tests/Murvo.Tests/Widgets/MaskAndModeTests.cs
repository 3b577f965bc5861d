/*
 * Checks the text and number rules behind masked inputs and the calendar picker by direct calls,
 * with no loop or renderer. InputMask.Display lays typed text into a mask, while
 * CalendarMode.Parse reads a mode string split by bars and gives rows of hours, minutes or
 * durations. Where a theory allows a null expectation, its meaning differs: for money it is the
 * result itself, for minutes and durations it means that only the row count is checked.
 */
using Murvo.Features.Schedule;
using Murvo.Widgets.Fields;

namespace Murvo.Tests.Widgets;

public sealed class MaskAndModeTests
{
    /// <summary>
    /// Without a direction the mask fills from the left and surplus text is appended, so 123456789
    /// in XX-XX gives 12-3456789. With R it fills from the right and drops the surplus on the left,
    /// so 1234567 gives 45-67, and the literal before the last placed character is still written,
    /// as in -7.
    /// </summary>
    [Theory]
    [InlineData("11987", "(XX) XXXX-XXXX", "", "(11) 987")]
    [InlineData("1203", "XX/XX/XXXX", "", "12/03")]
    [InlineData("123456789", "XX-XX", "", "12-3456789")]
    [InlineData("7", "XX-XX", "R", "-7")]
    [InlineData("12345", "XXX.XXX,XX", "R", ".123,45")]
    [InlineData("1234567", "XX-XX", "R", "45-67")]
    [InlineData("", "XX-XX", "R", "")]
    [InlineData("abc", "", "", "abc")]
    public void A_mask_lays_out_the_typed_text(string text, string mask, string direction, string shown) =>
        Assert.Equal(shown, InputMask.Display(text, mask, direction, null));

    /// <summary>
    /// The pieces after CUR are symbol, decimals, decimal mark and group mark. Short input is
    /// padded with zeros, so 5 gives 0,05; zero decimals still leave the mark at the end.
    /// </summary>
    [Theory]
    [InlineData("CUR-R$-2-,-.", "123456", "R$ 1.234,56")]
    [InlineData("CUR-R$-2-,-.", "100", "R$ 1,00")]
    [InlineData("CUR-R$-2-,-.", "5", "R$ 0,05")]
    [InlineData("CUR-R$-2-,-.", "12", "R$ 0,12")]
    [InlineData("CUR-R$-0-,-.", "1234", "R$ 1.234,")]
    [InlineData("CUR-R$-2-,-.", "", "")]
    [InlineData("CUR-R$-x-,-.", "12", null)]
    [InlineData("CUR-R$", "12", null)]
    public void A_currency_mask_groups_the_digits_as_money(string mask, string text, string? shown) =>
        Assert.Equal(shown, InputMask.Display(text, "CURRENCY", InputMask.Currency, mask.Split('-')));

    /// <summary>
    /// The list starts at the current hour, counts down to the lowest and wraps to the highest: 10
    /// within 8 to 18 gives 10, 09, 08, 18 and so on to 11. Unreadable bounds give the full day.
    /// </summary>
    [Theory]
    [InlineData("calendar|dt-hr", 22, "22,21,20,19,18,17,16,15,14,13,12,11,10,09,08,07,06,05,04,03,02,01,00,23")]
    [InlineData("calendar|dt-hr", 23, "23,22,21,20,19,18,17,16,15,14,13,12,11,10,09,08,07,06,05,04,03,02,01,00")]
    [InlineData("calendar|dt-hr||1||8|18", 10, "10,09,08,18,17,16,15,14,13,12,11")]
    [InlineData("calendar|dt-hr||1||12|12", 3, "12")]
    [InlineData("calendar|dt-hr||1||x|y", 1, "01,00,23,22,21,20,19,18,17,16,15,14,13,12,11,10,09,08,07,06,05,04,03,02")]
    public void Hours_count_down_from_now_within_the_range(string mode, int now, string hours) =>
        Assert.Equal(hours, string.Join(",", CalendarMode.Parse(mode).HourRows(now).Select(row => row.label)));

    /// <summary>
    /// Counting starts at 60 without listing it, so a step of 7 begins at 53 and ends at 04. A step
    /// of zero or less gives 60 rows.
    /// </summary>
    [Theory]
    [InlineData("calendar|dt-hr|t|15", "45,30,15,00")]
    [InlineData("calendar|dt-hr|t|7", "53,46,39,32,25,18,11,04")]
    [InlineData("calendar|dt-hr|t|0", null)]
    [InlineData("calendar|dt-hr|t|-5", null)]
    public void Minutes_step_down_from_the_hour_never_listing_sixty(string mode, string? minutes)
    {
        var rows = CalendarMode.Parse(mode).MinuteRows();
        if (minutes is null)
            Assert.Equal(60, rows.Count);
        else
            Assert.Equal(minutes, string.Join(",", rows.Select(row => row.value)));
    }

    /// <summary>
    /// The last three fields are shortest, longest and step: 30, 120 and 45 give 120, 75, 30. A
    /// shortest above the longest gives no rows, and a zero step must still end within 1440 rows.
    /// </summary>
    [Theory]
    [InlineData("calendar|dt-hr-dur", "120 min,90 min,60 min,30 min")]
    [InlineData("calendar|dt-hr-dur||||||30|120|45", "120 min,75 min,30 min")]
    [InlineData("calendar|dt-hr-dur||||||200|100|30", "")]
    [InlineData("calendar|dt-hr-dur||||||1|1000000|0", null)]
    public void Durations_step_down_from_the_longest(string mode, string? labels)
    {
        var rows = CalendarMode.Parse(mode).DurationRows();
        if (labels is null)
            Assert.InRange(rows.Count, 1, 1440);
        else
            Assert.Equal(labels, string.Join(",", rows.Select(row => row.label)));
    }
}
