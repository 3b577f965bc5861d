/*
 * Draws the calendars from layout markup, presses their cells and checks rows, colours, heights,
 * requests and answers. The booking calendar takes its schedule number from the renderer's current
 * product and its periods from the database, so both must be in place before it is drawn, or the
 * rows stored and schedatt called afterwards. The month calendar takes its marks from the markup
 * itself. The date panel is a single shared object, and reports through its setValues callback.
 * Expected values depend on the fixed clock, whose month, March 2026, begins on a Sunday.
 */
using System.Globalization;
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Features.Schedule;
using Murvo.Render;

namespace Murvo.Tests.Features.Places;

/// <summary>The booking calendar, the month calendar and the date entry panel, on a clock at Tuesday 10 March 2026.</summary>
public sealed class ScheduleWidgetTests : PlacesApp
{
    /// <summary>
    /// Just the given weekday, counted from Sunday as 0, gets the window under test; the other six
    /// are open from 0800 to 1200.
    /// </summary>
    private void StoreSchedule(string interval, string weekday, string start, string end, string from = "2026-03-01", string to = "2026-03-31")
    {
        Db.Execute($"INSERT INTO schedule_control (idsch, idref, last_att, typeref, qtd_available, last_att_user, interval_book) VALUES (12, 9, 77, 'P', 1, 0, {interval})");
        string[] days = [.. Enumerable.Range(0, 7).Select(day => day.ToString(CultureInfo.InvariantCulture))];
        // Column names cannot be parameters, so this statement is built as raw text, with the
        // values quoted by hand.
        Db.Execute(Murvo.Db.Sql.Fragment($"INSERT INTO schedule_slot (idslot, idsch, {string.Join(", ", days.Select(d => $"week{d}_start, week{d}_end"))}, start_date, end_date) VALUES (1, 12, {string.Join(", ", days.Select(d => d == weekday ? $"'{start}', '{end}'" : "'0800', '1200'"))}, '{from}', '{to}')"));
    }

    /// <summary>
    /// The markup names no schedule, so the product must be set before drawing for the calendar to
    /// find number 12.
    /// </summary>
    private Calendar_Schedule Booking()
    {
        Renderer.product_simple_basic = new product_simple { idschedule = 12 };
        Draw("""<ty val="schedule" md="PS" env="bk" />""");
        return One<Calendar_Schedule>();
    }

    /// <summary>
    /// Cells are found by their label because a day's index depends on the weekday on which the
    /// month begins.
    /// </summary>
    private void Press(Calendar_Schedule calendar, int day) => calendar.DayPressed(calendar.Days.First(cell => cell.Label.Text == day.ToString(CultureInfo.InvariantCulture)));

    private string Rows(Calendar_Schedule calendar) => string.Join(' ', calendar.list_book.Select(row => row.label_text.Text));

    /// <summary>
    /// A slot needs to begin, not end, before the window closes: 50 minutes from 0900 to 1000 gives
    /// 09:00 and 09:50. The list stops at 31 rows, so a full day of half hours ends at 15:00, after
    /// 30 steps, instead of 23:30. An interval of "30/0" counts as 30, and an interval or a time
    /// that cannot be used gives no rows.
    /// </summary>
    [Theory]
    [InlineData("30/0", "1100", "2300", 24, "11:00", "22:30")]
    [InlineData("30", "0000", "2400", 31, "00:00", "15:00")]
    [InlineData("60", "0800", "2400", 16, "08:00", "23:00")]
    [InlineData("50", "0900", "1000", 2, "09:00", "09:50")]
    [InlineData("x", "0900", "1000", 0, "", "")]
    [InlineData("0", "0900", "1000", 0, "", "")]
    [InlineData("30", "9", "1000", 0, "", "")]
    public void A_picked_day_lists_the_slots_of_its_window(string interval, string start, string end, int count, string first, string last)
    {
        StoreSchedule(interval, "3", start, end);
        var calendar = Booking();
        Press(calendar, 11);
        Assert.Equal(count, calendar.list_book.Count);
        if (count > 0)
            Assert.Equal((first, last), (calendar.list_book[0].label_text.Text, calendar.list_book[^1].label_text.Text));
        // The height is recomputed from the row count, so a day without slots leaves the base
        // height.
        Assert.Equal(Calendar_Schedule.BaseHeight + Calendar_Schedule.RowHeight * count, calendar.layout_view.MinHeight);
        // The env value "bk" becomes the prefix of these variables, and they are set even when the
        // day lists no slots.
        Assert.Equal(("2026", "3", "11", "Wednesday"), (EnvironmentVariables.return_enviroment("bk_year"), EnvironmentVariables.return_enviroment("bk_month"), EnvironmentVariables.return_enviroment("bk_day"), EnvironmentVariables.return_enviroment("bk_dayofweek")));
    }

    [Fact]
    public void Bounds_and_today_are_never_bookable_and_closed_weekdays_are_disabled()
    {
        // A window of 0000 to 0000 closes Sundays, hence the 15th. Today, the 10th, and the
        // period's last day, the 31st, are refused although their weekdays are open, while the
        // 11th and the 30th, just inside those bounds, can be booked.
        StoreSchedule("30", "0", "0000", "0000", "2026-03-01", "2026-03-31");
        var calendar = Booking();
        bool Open(int day) => calendar.Days.First(cell => cell.Label.Text == day.ToString(CultureInfo.InvariantCulture)).Interactable;
        Assert.Equal((false, false, true, false, false, true), (Open(10), Open(1), Open(11), Open(15), Open(31), Open(30)));
        // Drawing asks for an update even with a stored schedule, sending its last_att of 77 and
        // today's date at midnight, day first.
        var asked = Assert.Single(Queued("schedatt"));
        Assert.Equal(("V1", 12, "77", "10/03/2026 00:00:00"), (asked.Code, asked.Reference, asked.Act.Attribute("at")!.Value, asked.Act.Attribute("dts")!.Value));
    }

    [Fact]
    public void Without_a_stored_schedule_only_the_request_goes_and_the_reply_opens_the_calendar()
    {
        var calendar = Booking();
        Assert.True(calendar.panel_wainting.Visible);
        // The cells' grandparent holds the calendar proper and stays hidden while the waiting
        // panel shows.
        Assert.False(calendar.Days[0].Parent!.Parent!.Visible);
        StoreSchedule("30", "3", "0900", "1000");
        // The reply is imitated in its real order: rows first, then the call, since the calendar
        // reads the database when it is called.
        calendar.schedatt(true);
        Assert.False(calendar.panel_wainting.Visible);
        Press(calendar, 11);
        Assert.Equal("09:00 09:30", Rows(calendar));
        if (Environment.GetEnvironmentVariable("MURVO_SHOT") is { } shot)
            Driver.Shot(shot);
    }

    [Fact]
    public void A_booked_slot_goes_to_the_checkout_with_its_time_schedule_and_product()
    {
        StoreSchedule("30", "3", "0900", "1000");
        // The checkout is provided before a row is pressed so that the booking lands in this
        // recorder.
        var checkout = Loop.Provide<IBookingCheckout>(new BookedSlots());
        var calendar = Booking();
        Press(calendar, 11);
        // Row 1 is the 09:30 slot; its end, 10:00, comes from adding the 30-minute interval, and
        // the row passes itself along as father.
        calendar.list_book[1].press_booking();
        var (start, end, minutes, schedule, product, father) = Assert.Single(((BookedSlots)checkout).Booked);
        Assert.Equal((new DateTime(2026, 3, 11, 9, 30, 0), new DateTime(2026, 3, 11, 10, 0, 0), 30), (start, end, minutes));
        Assert.Equal((12, 12), (schedule?.idsch, product?.idschedule));
        Assert.Same(calendar.list_book[1], father);
    }

    private sealed class BookedSlots : IBookingCheckout
    {
        public List<(DateTime, DateTime, int, schedule_control?, product_simple?, object?)> Booked { get; } = [];

        public void set_screen_booking_by_prodsimp(DateTime start, DateTime end, int minutes, schedule_control? schedule, product_simple? product, object? father) =>
            Booked.Add((start, end, minutes, schedule, product, father));
    }

    /// <summary>
    /// March 2024 begins on a Friday, so 5 blanks and 31 days take 36 cells and six rows, 255 high.
    /// February 2015 begins on a Sunday and takes 28 cells, yet its 220 is the height that five
    /// rows have in the compact grid. The third number is the cell count and is not checked.
    /// </summary>
    [Theory]
    [InlineData("2024-3", 255, 36)]
    [InlineData("2015-2", 220, 28)]
    public void A_month_hides_the_rows_it_does_not_use(string month, float height, int _)
    {
        Draw($"""<ty val="schedule_OLD" dt="{month}" />""");
        Assert.Equal(height, One<schedule>().GridHeight);
    }

    [Theory]
    [InlineData("2026-12")]
    [InlineData("2024-3")]
    public void Each_day_stands_under_its_weekday_in_the_first_and_last_week(string month)
    {
        Draw($"""<ty val="schedule_OLD" dt="{month}" />""");
        var cells = One<schedule>().Layout.Cells;
        var first = DateTime.ParseExact(month, "yyyy-M", System.Globalization.CultureInfo.InvariantCulture);
        int days = DateTime.DaysInMonth(first.Year, first.Month), offset = (int)first.DayOfWeek;
        // Days 1 and 8, and the last day and the one a week before it, share a weekday, so they
        // must share a column; a wrong offset or an uneven row would separate them.
        float X(int day) => cells[offset + day - 1].Node.WorldRect.X;
        Assert.Equal(X(8), X(1), 0.01f);
        Assert.Equal(X(days - 7), X(days), 0.01f);
        // The cell just after the last day must be hidden and also fully transparent.
        Assert.Equal((false, 0f), (cells[offset + days].Shown, cells[offset + days].Node.Opacity));
    }

    /// <summary>
    /// With 5 leading blanks, days 12 and 14 fall in row 2, counted from 0, day 20 in row 3, and
    /// days 3 and 26 in rows 1 and 4. The last row, which holds the 31st, stays visible in each
    /// case, so two rows give 115 and five give 220.
    /// </summary>
    [Theory]
    [InlineData("""<days><day vl="12" /><day vl="14" /></days>""", 115f, "001001")]
    [InlineData("""<legend><leg vl="A" lb="Open" co="00FF00" dy="20" /></legend>""", 115f, "000101")]
    [InlineData("""<legend><leg vl="A" lb="Open" co="00FF00" dy="3-26" /></legend>""", 220f, "011111")]
    public void The_compact_grid_keeps_only_the_rows_from_the_first_marked_day_to_the_last(string marks, float height, string rows)
    {
        Draw($"""<ty val="schedule_OLD" dt="2024-3" ap="1">{marks}</ty>""");
        var month = One<schedule>();
        Assert.Equal(height, month.GridHeight);
        Assert.Equal(rows, string.Concat(month.Layout.Rows.Select(row => row.Visible ? '1' : '0')));

        Draw($"""<ty val="schedule_OLD" dt="2024-3">{marks}</ty>""");
        // Without ap the same marks leave the month at full height. The earlier calendar is still
        // in the scene, hence the last one is taken.
        Assert.Equal(255f, All<schedule>().Last().GridHeight);
    }

    [Fact]
    public void A_schedule_marks_the_rest_of_the_month_from_today_red_and_its_coloured_days_yellow()
    {
        Draw("""<ty val="schedule_OLD" id="12"><legend><leg vl="A" lb="Open" co="00FF00" dy="5-15" /></legend></ty>""");
        var month = One<schedule>();
        var cells = month.Layout.Cells;
        int offset = (int)new DateTime(2026, 3, 1).DayOfWeek;
        Murvo.Engine.Drawing.Color Of(int day) => cells[offset + day - 1].Node.Color;
        var green = Murvo.Render.Services.RenderColors.HexToColor("00FF00");
        // Past days keep what the legend gave them: the 5th is green, and the 9th, which is not
        // marked, has the basic colour.
        Assert.Equal((green, month.basic_color), (Of(5), Of(9)));
        Assert.Equal((new Murvo.Engine.Drawing.Color(1, 0, 0, 1), new Murvo.Engine.Drawing.Color(1, 0, 0, 1)), (Of(10), Of(31)));
        // The 15th lies after today but has a legend colour, so it turns yellow where an unmarked
        // day turns red.
        Assert.Equal(new Murvo.Engine.Drawing.Color(1, 0.92156863f, 0.015686275f, 1), Of(15));
        // Today's number, at index 9 for the 10th, is drawn larger than the next day's.
        Assert.Equal((12f, 10f), (cells[offset + 9].Number.FontSize, cells[offset + 10].Number.FontSize));
    }

    [Fact]
    public void Legend_entries_mark_days_and_the_later_colour_wins()
    {
        Draw("""
            <ty val="schedule_OLD" dt="2024-3" fs="20" apg="0"><legend>
              <leg vl="A" lb="Open" co="00FF00" dy="10" /><leg vl="B" lb="Busy" co="0000FF" dy="10-12" step="4" /><leg vl="C" lb="Unused" co="FF00FF" dy="" />
            </legend><days><day vl="x" co="FFFFFF" /><day vl="20"><scheds><sched st="09:00" end="10:00" lb="Tasting" /></scheds></day></days></ty>
            """);
        var month = One<schedule>();
        var ten = month.Layout.Cells[(int)new DateTime(2024, 3, 1).DayOfWeek + 9];
        // Two entries mark the 10th, so its corner counts 2 and its line lists both letters, while
        // the cell takes the colour of the later entry.
        Assert.Equal(("2", "A\nB", 16f), (ten.Corner.Text, ten.Line.Text, ten.Number.FontSize));
        Assert.Equal(Murvo.Render.Services.RenderColors.HexToColor("0000FF"), ten.Node.Color);
        // Entry C marks no day and gets no place in the legend, so two of the three entries are
        // shown.
        Assert.Equal(2, month.Layout.Legend.Children.Count);
        // Index 19 past the month's offset is the 20th, the day with a scheduled item. The day
        // whose vl is "x" must be passed over without stopping the drawing.
        month.DayPressed(month.Layout.Cells[(int)new DateTime(2024, 3, 1).DayOfWeek + 19]);
        Assert.True(month.Layout.DayPanel.Visible);
        Assert.Single(month.block_list);
    }

    [Fact]
    public void A_pressed_day_without_dt_is_dated_in_the_shown_month()
    {
        Draw("""<ty val="schedule_OLD" id="12"><days><day vl="20"><scheds><sched st="9" /></scheds></day></days></ty>""");
        var month = One<schedule>();
        month.DayPressed(month.Layout.Cells[(int)new DateTime(2026, 3, 1).DayOfWeek + 19]);
        // With no dt the month comes from the clock, so the title must carry its year, even though
        // the item's start, "9", is not a full time.
        Assert.Contains("2026", month.Layout.DayTitle.Text, StringComparison.Ordinal);
        Assert.Equal(("R5", "0"), (Queued("schedule")[0].Code, Queued("schedule")[0].Act.Attribute("at")!.Value));
    }

    [Fact]
    public void The_date_wheels_start_on_the_date_and_a_missing_date_offers_a_century_and_a_decade()
    {
        var panel = Panel_callendar2.Panel;
        panel.SetupMonth(new DateTime(2021, 3, 15), "");
        Assert.Equal(("15", "3", "2021"), (panel.dia.Value, panel.mes.Value, panel.ano.Value));
        Assert.Equal("[sel_date]", panel.Title);
        panel.Cancel();
        // The first day of year 1 stands for a missing date, so the year wheel opens on the
        // clock's year. It runs from a century back to a decade ahead, 1926 to 2036 with both ends
        // counted, which makes 111 entries.
        panel.SetupMonth(new DateTime(1, 1, 1), "Birth date");
        var years = Panel_callendar2.Around(2026, 1926, 2036);
        Assert.Equal((111, "2026"), (years.Count, panel.ano.Value));
        DateTime? answer = null;
        panel.setValues = date => answer = date;
        panel.dia.Turn(30);
        panel.mes.Turn(3);
        // The wheels now stand on a combination that is no date, so OK must neither answer nor
        // close the panel.
        panel.PressedOk();
        Assert.Null(answer);
        Assert.True(panel.Node.Visible);
    }

    [Fact]
    public void Typed_dates_enable_ok_only_when_they_form_a_date_and_cancel_returns_the_opening_date()
    {
        var panel = Panel_callendar2.Panel;
        // Typing mode is chosen before SetupMonth, which then fills the input fields; a missing
        // date leaves them empty and OK disabled.
        panel.UseInputField = true;
        DateTime? answer = null;
        panel.setValues = date => answer = date;
        panel.SetupMonth(new DateTime(1, 1, 1), "");
        Assert.Equal(("", false), (panel.input_ano.Text, panel.button_ok.Interactable));
        // 29 February exists in 2024 but not in 2023, so changing the year alone turns OK on. The
        // test calls verif_data itself after setting the texts.
        panel.input_dia.Text = "29";
        panel.input_mes.Text = "2";
        panel.input_ano.Text = "2023";
        panel.verif_data();
        Assert.False(panel.button_ok.Interactable);
        panel.input_ano.Text = "2024";
        panel.verif_data();
        Assert.True(panel.button_ok.Interactable);
        // Cancel answers with the date the panel was opened on, not the valid one just typed, so a
        // caller gets back what it passed in.
        panel.Cancel();
        Assert.Equal(new DateTime(1, 1, 1), answer);
    }
}
