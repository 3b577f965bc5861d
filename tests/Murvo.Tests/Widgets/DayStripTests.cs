/*
 * Tests the calendar element with type line, a row of day buttons. Each test draws the element and
 * reads the strip through strings: Days joins the day numbers and Selected gives one digit a
 * button, so a whole row is compared at once. The first day comes from envst or else today, and
 * env names the variables read at drawing and written on a press.
 */
using System.Numerics;
using Murvo.Core.Variables;
using Murvo.Features.Schedule;

namespace Murvo.Tests.Widgets;

/// <summary>The day strip, on a clock that stands at Tuesday 10 March 2026.</summary>
public sealed class DayStripTests : FormsApp
{
    private Calendar_line Strip => One<Calendar_line>();

    private string Days => string.Join(' ', Strip.lista_bt.Values.Select(button => button.day.Text));

    private string Selected => string.Concat(Strip.lista_bt.Values.Select(button => button.Selected ? '1' : '0'));

    private static string Env(string name) => EnvironmentVariables.return_enviroment(name);

    [Fact]
    public void Without_env_nothing_is_selected_and_a_press_only_runs_the_action()
    {
        Draw("""<ty val="calendar" type="line" url="picked" />""");
        Assert.Equal(("10 11 12 13 14 15 16", "0000000"), (Days, Selected));
        Driver.Press("12");
        // The third button is selected, but without env nothing is written, not even under the
        // bare suffix.
        Assert.Equal(("0010000", ""), (Selected, Env("_day")));
        Assert.Equal(["picked"], Actions.Ran);
    }

    [Fact]
    public void The_stored_date_is_selected_and_a_press_writes_the_day_without_leading_zeros()
    {
        foreach (var (suffix, value) in new[] { ("_year", "2024"), ("_month", "5"), ("_day", "9") })
            EnvironmentVariables.set_enviroment("DS" + suffix, value);
        EnvironmentVariables.set_enviroment("first", "2024-5-7");
        Draw("""<ty val="calendar" type="line" env="DS" envst="first" days="4" />""");
        // The row starts at 7 May, from envst, and the stored 9 May is the third button.
        Assert.Equal(("7 8 9 10", "0010"), (Days, Selected));
        Driver.Press("8");
        Assert.Equal(("0100", "2024", "5", "8"), (Selected, Env("DS_year"), Env("DS_month"), Env("DS_day")));
        // date_sel keeps the date read at drawing; a press does not move it.
        Assert.Equal(new DateTime(2024, 5, 9), Strip.date_sel);
    }

    [Fact]
    public void An_offset_moves_the_first_day_and_an_empty_start_variable_leaves_it_at_today()
    {
        // The variable that envst names is not set, so the row counts from 10 March and offdays
        // moves it on by one.
        Draw("""<ty val="calendar" type="line" days="3" offdays="1" envst="nothing" />""");
        Assert.Equal("11 12 13", Days);
    }

    /// <summary>
    /// A number cuts the name to that many letters, and 40 leaves Tuesday whole. C gives the full
    /// name, N the month's number, and no code hides the label, which the test reads as null.
    /// </summary>
    [Theory]
    [InlineData("""wday="3" mday="N" """, "Tue", "3")]
    [InlineData("""wday="C" mday="C" """, "Tuesday", "March")]
    [InlineData("""wday="40" mday="2" """, "Tuesday", "Ma")]
    [InlineData("", null, null)]
    public void Weekday_and_month_texts_follow_their_codes(string attributes, string? week, string? month)
    {
        Draw($"""<ty val="calendar" type="line" days="1" {attributes} />""");
        var button = Assert.Single(Strip.lista_bt.Values);
        Assert.Equal(week, button.day_week.Visible ? button.day_week.Text : null);
        Assert.Equal(month, button.day_month.Visible ? button.day_month.Text : null);
    }

    [Fact]
    public void A_placement_moves_the_text_and_replaces_only_the_sizes_it_gives()
    {
        // rectd is split at slashes, and an empty place keeps the label's own value: 10 moves the
        // text to -10 on x, and 40 sets its width.
        Draw("""<ty val="calendar" type="line" days="1" hg="70" wi="50" rectd="10//40/" />""");
        var button = Assert.Single(Strip.lista_bt.Values);
        float height = button.day.Rect.Height;
        Assert.Equal(new Vector2(-10, 0), button.day.Position);
        Assert.Equal(40, button.day.Rect.Width, 0.01);
        Assert.True(height > 0);
        Assert.Equal((70f, 50f), (button.image_button.MinHeight ?? 0, button.image_button.MinWidth ?? 0));
    }
}
