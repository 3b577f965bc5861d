/*
 * Tests the calendar in its two uses: drawn straight on the screen from a ty element, and as one
 * shared panel that date fields and date range ends open. Stored variables are set before drawing,
 * because the picker reads them as it opens. The tests then drive it by press, wheel, drag, key or
 * direct call and read the result from its parts and the environment variables. Picker and Day
 * search again on each use, so they follow the picker that is visible and the month in view.
 */
using Murvo.Core.Variables;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Features.Schedule;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Variables;
using Murvo.Widgets.Fields;

namespace Murvo.Tests.Widgets;

/// <summary>The date picker, on a clock that stands at Tuesday 10 March 2026, 14:30.</summary>
public sealed class DatePickerTests : FormsApp
{
    /// <summary>
    /// Single throws unless exactly one picker is visible, so each use also checks that no second
    /// one has opened.
    /// </summary>
    private CalendarSc Picker => All<CalendarSc>().Single(picker => picker.Node.IsShown);

    /// <summary>
    /// Blank cells are left out by Shown, so a number matches one cell of the month in view; a day
    /// that the month lacks makes Single throw.
    /// </summary>
    private DayCell Day(int day) => Picker.Parts.Days.Single(cell => cell.Shown && cell.Label.Text == day.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private static string Env(string name) => EnvironmentVariables.return_enviroment(name);

    [Fact]
    public void A_screen_picker_opens_on_the_date_its_variables_hold_and_rewrites_them()
    {
        // The question mark is there to be overwritten: 5 March 2026 is a Thursday, and opening
        // the picker must store that name.
        foreach (var (suffix, value) in new[] { ("_year", "2026"), ("_month", "3"), ("_day", "5"), ("_dayofweek", "?") })
            EnvironmentVariables.set_enviroment("DT" + suffix, value);
        Draw("""<ty val="calendar" env="DT" par="calendar" url="done" />""");

        Assert.Equal(new DateTime(2026, 3, 5), Picker.date_sel);
        Assert.Contains("MARCH", Picker.Parts.Month.Text, StringComparison.Ordinal);
        Assert.Equal("Thursday", Env("DT_dayofweek"));
        Assert.Equal(Picker.buttonPress, Day(5).Color);
        // Opening rewrites the variables but is not a choice, so the url action must not run.
        Assert.Empty(Actions.Ran);
    }

    [Fact]
    public void A_birth_date_is_reached_by_choosing_its_year_and_month_and_later_months_are_dimmed()
    {
        Draw("""<ty val="calendar" env="BIRTH" par="calendar|oldcal|Your birthday" />""");
        var today = Loop.Clock.Now.Date;
        Driver.Press("#choose month");
        var chooser = MonthChooser.Panel;
        Assert.Equal(today.Year.ToString(System.Globalization.CultureInfo.InvariantCulture), ((Murvo.Look.Select)Loop.Root.Find("year list")!).Caption.Text);
        if (today.Month < 12)
            Assert.False(((Murvo.Engine.Controls.Button)Loop.Root.Find($"month {today.Month + 1}")!).Interactable);

        Driver.Press("#year list");
        Driver.Press("1990");
        // Choosing a year only updates the chooser, which stays open; the month press that follows
        // closes it and moves the picker to both.
        Assert.Equal(1990, chooser.Year);
        Driver.Press("#month 3");

        Assert.False(chooser.Node.Visible);
        Assert.Contains("MARCH", Picker.Parts.Month.Text, StringComparison.Ordinal);
        Assert.Equal("1990", Picker.Parts.Year.Text);
        Driver.Press(Day(14));
        Assert.Equal(new DateTime(1990, 3, 14), Picker.date_sel);
    }

    [Fact]
    public void An_hour_already_past_is_refused_for_five_seconds_and_a_later_one_runs_the_action()
    {
        Draw("""<ty val="calendar" env="AG" par="calendar|dt-hr|Pick a time" url="booked" />""");
        Assert.True(Driver.Shows("Pick a time"));
        Assert.False(Day(9).Interactable);
        Driver.Press(Day(10));
        // Turning by 1 goes from 14 down to 13, and today at 13 is before 14:30 whatever the
        // minute, so confirming is refused.
        Picker.Parts.Hours.Turn(1);
        Assert.Equal("13", Picker.Parts.Hours.Value);
        Driver.Press(Picker.Parts.Confirm);

        Assert.True(Picker.Parts.Error.IsShown);
        Assert.Empty(Actions.Ran);
        Driver.Advance(5.5);
        Assert.False(Picker.Parts.Error.IsShown);

        // The same 13:59 is valid on the next day. AG_duration stays empty as the mode has no dur,
        // and a screen picker stays visible after confirming.
        Driver.Press(Day(11));
        Driver.Press(Picker.Parts.Confirm);
        Assert.Equal(["booked"], Actions.Ran);
        Assert.Equal(("2026", "3", "11", "13", "59", ""), (Env("AG_year"), Env("AG_month"), Env("AG_day"), Env("AG_hour"), Env("AG_minute"), Env("AG_duration")));
        Assert.Equal(new DateTime(2026, 3, 11, 13, 59, 0), Picker.date_sel);
        Assert.True(Picker.Node.IsShown);
    }

    [Fact]
    public void The_hour_wheel_turns_with_the_mouse_wheel_and_a_drag_and_keeps_its_variable()
    {
        Draw("""<ty val="calendar" env="W" par="calendar|dt-hr" />""");
        var hours = Picker.Parts.Hours;
        Assert.Equal(("14", "14"), (hours.Value, Env("W_hour")));
        var centre = hours.WorldRect.Center;
        // The pointer moves in pixels while WorldRect is in scene units, so the point is converted
        // first.
        var at = Loop.Viewport.ToPixels(new Murvo.Engine.Scene.Rect(centre.X, centre.Y, 0, 0));
        Loop.Pointer.Move(at.Left, at.Top);
        Driver.Wheel(-1);
        Assert.Equal(("13", "13"), (hours.Value, Env("W_hour")));

        // Y grows upwards in the scene. A drag of 50 units up lowers the hour by two, from 13 to
        // 11.
        var higher = Loop.Viewport.ToPixels(new Murvo.Engine.Scene.Rect(centre.X, centre.Y + 50, 0, 0));
        Driver.Drag(at.Left, at.Top, higher.Left, higher.Top);
        Assert.Equal(("11", "11"), (hours.Value, Env("W_hour")));

        // From the last day, Tab goes to each wheel once, and Down turns the focused one.
        Driver.Press(Day(31));
        Driver.Key(Key.Tab);
        Assert.Same(hours, Loop.Keyboard.Focused);
        Driver.Key(Key.Down);
        Driver.Key(Key.Tab);
        Assert.Same(Picker.Parts.Minutes, Loop.Keyboard.Focused);
        Driver.Key(Key.Down);
        // Each Down lowers its wheel by one: the hour from 11 to 10, the minute from 59 to 58.
        Assert.Equal(("10", "58"), (Env("W_hour"), Env("W_minute")));
    }

    /// <summary>
    /// In dt-hr the days before today are refused, in oldcal the days after it. The first two
    /// arrows go back and the last two forward, so each mode disables the pair that leads to
    /// refused days.
    /// </summary>
    [Theory]
    [InlineData("dt-hr", 9, 11, true)]
    [InlineData("oldcal", 11, 9, false)]
    public void The_view_cannot_leave_the_current_month_towards_refused_days(string mode, int refused, int allowed, bool future)
    {
        Draw($"""<ty val="calendar" par="calendar|{mode}" />""");
        Assert.False(Day(refused).Interactable);
        Assert.True(Day(allowed).Interactable);
        Assert.True(Day(refused).Opacity < Day(allowed).Opacity);
        var arrows = Picker.Parts.DataButtons.Select(arrow => arrow.Interactable);
        Assert.Equal(future ? [false, false, true, true] : [true, true, false, false], arrows);
        if (future)
        {
            // The methods are called directly, so the limit must hold in them and not just in the
            // disabled arrows.
            Picker.previousMonth();
            Picker.previousYear();
        }
        else
        {
            Picker.nextMonth();
            Picker.nextYear();
        }

        Assert.Equal(new DateTime(2026, 3, 1), Picker.iMonth);
        if (future)
            Picker.nextYear();
        else
            Picker.previousYear();
        Assert.Equal(future ? 2027 : 2025, Picker.iMonth.Year);
        // A year away from the current month the limit no longer shows: every arrow works and the
        // same day number has full opacity.
        Assert.All(Picker.Parts.DataButtons, arrow => Assert.True(arrow.Interactable));
        Assert.Equal(1f, Day(refused).Opacity);
    }

    /// <summary>
    /// An absent co2 makes the pressed colour fall back to the theme's primary colour.
    /// </summary>
    [Theory]
    [InlineData("""co2="0F766E" """)]
    [InlineData("")]
    public void The_elements_colours_reach_the_days_arrows_line_headings_and_confirmation(string press)
    {
        Draw($"""<ty val="calendar" par="calendar" co1="FFFFFF" {press} co3="FDE68A" coli="B45309" co5="EEF2FF" cob1="DC2626" />""");
        var (normal, today) = (Color.Rgb(0xFFFFFF), Color.Rgb(0xFDE68A));

        Assert.Equal(press == "" ? Theme.Primary : Color.Rgb(0x0F766E), Picker.buttonPress);
        Assert.Equal((normal, today), (Picker.buttonNormal, Picker.buttonToday));
        Assert.Equal(Color.Rgb(0xB45309), Picker.Parts.Line.Color);
        Assert.Equal(Color.Rgb(0xEEF2FF), Picker.Parts.WeekRow.Color);
        Assert.All(Picker.Parts.DataButtons, arrow => Assert.Equal(Color.Rgb(0xDC2626), arrow.Icon.Color));
        // The arrows' colour is theirs alone: confirmation takes the colour of a chosen day.
        Assert.Equal(Picker.buttonPress, Picker.Parts.Confirm.Color);
        // With 12 chosen, three cells show the three states: 12 pressed, 11 normal and 10 today.
        Picker.DayPressed(Day(12));
        Assert.Equal((Picker.buttonPress, normal, today), (Day(12).Color, Day(11).Color, Day(10).Color));
    }

    /// <summary>
    /// Without par, or with a first part other than calendar, the element is created but stays
    /// hidden and writes no variables.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("par=\"clock|dt\"")]
    public void A_screen_picker_that_is_never_opened_shows_nothing(string attribute)
    {
        Draw($"""<ty val="calendar" env="NO" {attribute} url="never" />""");
        Assert.False(All<CalendarSc>().Single().Node.IsShown);
        Assert.Equal("", Env("NO_year"));
        Assert.Empty(Failures);
    }

    [Fact]
    public void A_month_that_begins_on_a_saturday_uses_the_last_cell()
    {
        Draw("""<ty val="calendar" par="calendar" />""");
        // August 2026 begins on a Saturday, index 6 in a week that starts on Sunday. Day 31 then
        // falls at 6 + 30 = 36, and the cell before the first day stays blank.
        while (Picker.iMonth != new DateTime(2026, 8, 1))
            Picker.nextMonth();
        Assert.Equal("31", Picker.Parts.Days[36].Label.Text);
        Assert.Equal("1", Picker.Parts.Days[6].Label.Text);
        Assert.False(Picker.Parts.Days[5].Shown);
    }

    [Fact]
    public void A_date_field_picks_through_the_shared_picker_and_a_cancel_changes_nothing()
    {
        Form("""<opt md="D" lb="Birthday" env="DATA" var="dt" par="calendar|oldcal" />""");
        var field = One<field_data>();
        Driver.Press("#date");
        Assert.True(CalendarSc.Panel.Node.IsShown);
        Driver.Press(Picker.Parts.Cancel!);
        Assert.False(CalendarSc.Panel.Node.IsShown);
        Assert.Equal("", Env("DATA"));

        Driver.Press("#date");
        while (Picker.iMonth.Year > 2024)
            Picker.previousYear();
        Driver.Press(Day(5));
        Driver.Press(Picker.Parts.Confirm);

        // The parts and the joined date are stored without leading zeros, while the field shows
        // the day and month with them.
        Assert.Equal(("2024", "3", "5", "Tuesday", "2024-3-5"), (Env("DATA_year"), Env("DATA_month"), Env("DATA_day"), Env("DATA_dayofweek"), Env("DATA")));
        Assert.Equal("2024-3-5", box_render.get_local_var("dt", Renderer.control_aux));
        Assert.Equal("05/03/2024", field.text_value);
        // The panel is shared between fields, so it must end with nothing left in setValues.
        Assert.Empty(CalendarSc.Panel.setValues);
    }

    [Fact]
    public void A_date_is_picked_with_the_keyboard_alone_and_blank_cells_are_no_stops()
    {
        Form("""<opt md="D" lb="Visit" env="VISIT" />""");
        Driver.Key(Key.Tab);
        Driver.Key(Key.Enter);
        Assert.True(CalendarSc.Panel.Node.IsShown);
        Assert.True(Day(10).IsFocused);

        // The focus goes from 10 to 11, down a week to 18 and back to 17, where Enter picks the
        // day.
        Driver.Key(Key.Right);
        Driver.Key(Key.Down);
        Driver.Key(Key.Left);
        Driver.Key(Key.Enter);
        Assert.Equal(new DateTime(2026, 3, 17), Picker.date_sel);
        // Up goes from 17 to 10 to 3; the third and fourth presses find no day above and leave the
        // focus in place.
        Driver.Key(Key.Up);
        Driver.Key(Key.Up);
        Driver.Key(Key.Up);
        Assert.True(Day(3).IsFocused);
        Driver.Key(Key.Up);
        Assert.True(Day(3).IsFocused);

        // Shift+Tab steps back a day at a time, from 3 to 1. A third press leaves the days for a
        // button.
        Driver.Key(Key.Tab, Modifiers.Shift);
        Driver.Key(Key.Tab, Modifiers.Shift);
        Assert.True(Day(1).IsFocused);
        Driver.Key(Key.Tab, Modifiers.Shift);
        Assert.IsType<IconButton>(Loop.Keyboard.Focused);

        Driver.Key(Key.Tab);
        // Four weeks down from 1 reach 29, and two steps right reach 31.
        foreach (var key in new[] { Key.Down, Key.Down, Key.Down, Key.Down, Key.Right, Key.Right })
            Driver.Key(key);
        Assert.True(Day(31).IsFocused);
        // Right must not land on a blank cell after 31, and Tab goes straight on to Cancel.
        Driver.Key(Key.Right);
        Driver.Key(Key.Tab);
        Assert.Same(Picker.Parts.Cancel, Loop.Keyboard.Focused);
        Driver.Key(Key.Tab);
        Driver.Key(Key.Enter);
        Assert.False(CalendarSc.Panel.Node.IsShown);
        // The stored date is the day picked with Enter, not day 31, where the focus went last.
        // Closing gives the focus back to the field.
        Assert.Equal("2026-3-17", Env("VISIT"));
        Assert.Equal("date", Loop.Keyboard.Focused?.Name);
    }

    [Fact]
    public void Escape_cancels_the_shared_picker()
    {
        Form("""<opt md="D" lb="Visit" env="VISIT" />""");
        Driver.Press("#date");
        // A day is chosen first, so the test shows that Escape drops a choice not yet confirmed.
        Driver.Press(Day(12));
        Driver.Key(Key.Escape);
        Assert.False(CalendarSc.Panel.Node.IsShown);
        Assert.Equal("", Env("VISIT"));
        Assert.Equal("date", Loop.Keyboard.Focused?.Name);
    }

    /// <summary>
    /// The parts after the mode are empty, not numeric, negative or at the ends of the int range,
    /// and the stored year, month and day form no valid date. The picker must still open on today
    /// without a failure.
    /// </summary>
    [Theory]
    [InlineData("calendar|dt-hr||0||99|-5")]
    [InlineData("calendar|dt-hr-dur||-3||||x|y|z")]
    [InlineData("calendar|dt-hr-dur|||||||2147483647|-2147483648|1")]
    [InlineData("calendar|dt-hr||2147483647||23|0")]
    [InlineData("calendar")]
    public void Odd_mode_texts_still_open_the_picker(string mode)
    {
        foreach (var (suffix, value) in new[] { ("_year", "0"), ("_month", "13"), ("_day", "x") })
            EnvironmentVariables.set_enviroment("ODD" + suffix, value);
        Draw($"""<ty val="calendar" env="ODD" par="{mode}" />""");
        Assert.Equal(new DateTime(2026, 3, 10), Picker.date_sel);
        Assert.Empty(Failures);
        Assert.False(AnElementFailed);
    }

    [Fact]
    public void A_date_range_end_shows_its_pick_and_searches_again()
    {
        // The range end is created in code instead of markup, so it is added to the panel by hand
        // before it can be pressed.
        var list = new RangeList();
        var end = field_data_list_cart.Create(list, "From");
        Renderer.panel_render.Add(end.Node);
        end.set_result(new DateTime(2026, 2, 1));
        Assert.Equal("01/02/2026", end.Shown);
        Driver.Press("#date range");
        Driver.Press(Day(12));
        Driver.Press(Picker.Parts.Confirm);
        // One search, for the confirmed pick: set_result changes the date shown without searching.
        Assert.Equal((1, "12/03/2026"), (list.Searches, end.Shown));
        Assert.Equal(new DateTime(2026, 3, 12), end.date_sel_def);
    }

    /// <summary>
    /// Takes the place of the list that the range end reports to, and counts the searches asked of
    /// it.
    /// </summary>
    private sealed class RangeList : IDateRangeList
    {
        public int Searches { get; private set; }

        public void press_search_by_data() => Searches++;
    }
}
