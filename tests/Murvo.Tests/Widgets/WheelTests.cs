/*
 * Tests the spinning wheels of the giro element: their rows, their starting value, and how turning
 * them updates variables. Each test draws a giro and reads the centred row through Value and the
 * stored variable through Var. Turning uses real pointer input at the wheel's position in pixels,
 * followed by Settle so that the movement has ended before the value is read.
 */
using Murvo.Core.Variables;
using Murvo.Widgets.Choices;

namespace Murvo.Tests.Widgets;

public sealed class WheelTests : WidgetsApp
{
    private ScrollRectSnap Wheel => Only<select_giro>().Wheels[0];

    [Fact]
    public void A_range_centres_its_default_and_labels_carry_the_word_while_values_stay_bare()
    {
        // Three giro elements give two wheels: the middle one, with its own lb, is not among them,
        // so Wheels[1] holds the months. Two months carry df and the later one wins. Mar has no
        // vl, so its label serves as its value.
        Draw("""<ty val="giro"><giro var="day" env="day_env"><opt from="1" to="31" def="15" lb="Day" /></giro><giro lb="of" co="336699"><opt vl="never" /></giro><giro var="m"><opt lb="Jan" /><opt lb="Feb" vl="2" df="" /><opt lb="Mar" df="" /></giro></ty>""");
        var giro = Only<select_giro>();
        Assert.Equal(2, giro.Wheels.Count);
        Assert.Equal(31, Wheel.bttnLength);
        Assert.Equal(("15", "Day 15"), (Wheel.Value, Wheel.Label));
        Assert.Equal(("15", "15"), (Var("day"), EnvironmentVariables.return_enviroment("day_env")));
        Assert.Equal(("Mar", "Mar"), (giro.Wheels[1].Value, Var("m")));
    }

    /// <summary>
    /// The comparison is between texts, not numbers: 05 does not match the row 5, and the wheel
    /// falls back to its first row.
    /// </summary>
    [Theory]
    [InlineData("05", "1")]
    [InlineData("3", "3")]
    public void A_default_matches_the_value_text_exactly(string def, string centred)
    {
        Draw($"""<ty val="giro"><giro><opt from="1" to="5" def="{def}" /></giro></ty>""");
        Assert.Equal(centred, Wheel.Value);
    }

    [Fact]
    public void Spinning_by_wheel_and_by_drag_follows_the_document_order_around_the_ring()
    {
        Draw("""<ty val="giro"><giro var="n"><opt from="1" to="5" def="5" /></giro></ty>""");
        var box = Loop.Viewport.ToPixels(Wheel.WorldRect);
        // The click brings the pointer onto the wheel, since Driver.Wheel is given no position.
        Driver.Click(box.MidX, box.MidY);
        Driver.Wheel(-1);
        Driver.Settle();
        // One notch forward from 5 passes the end of the ring and lands on 1; two notches back
        // then go through 5 to 4.
        Assert.Equal("1", Var("n"));
        Driver.Wheel(1);
        Driver.Wheel(1);
        Driver.Settle();
        Assert.Equal("4", Var("n"));
        // Pitch is in the wheel's own units, so the ratio of pixel height to wheel height converts
        // one row into pixels. Dragging up by two rows goes from 4 through 5 to 1.
        float row = box.Height / Wheel.Height * ScrollRectSnap.Pitch;
        Driver.Drag(box.MidX, box.MidY, box.MidX, box.MidY - row * 2);
        Driver.Settle();
        Assert.Equal("1", Var("n"));
    }

    [Fact]
    public void Extreme_numbers_neither_hang_nor_overflow()
    {
        // The distance between these ends does not fit in an int. The wheel must stop at MostRows,
        // the survey must offer nothing, and the clocks must merely draw without failing.
        Draw("""
            <ty val="giro"><giro><opt from="-2147483648" to="2147483647" /></giro></ty>
            <ty val="survey" st="-2147483648" en="2147483647" />
            <ty val="clock" mo="dec" tie="-2147483648" loop="1" />
            <ty val="clock" mo="dec" tie="-2147483648" loop="2147483647" />
            """);
        Assert.False(AnElementFailed);
        Assert.Equal(ScrollRectSnap.MostRows, Wheel.bttnLength);
        Assert.Empty(Only<survey_panel>().question_list);
    }

    [Fact]
    public void A_single_row_is_centred_and_a_wheel_without_options_has_none()
    {
        Draw("""<ty val="giro"><giro var="one"><opt lb="Only" /></giro><giro /></ty>""");
        Assert.Equal("Only", Var("one"));
        // A giro without options still counts as a wheel, with zero rows.
        Assert.Equal(0, Only<select_giro>().Wheels[1].bttnLength);
        // A range with from but no to fails the element.
        Draw("""<ty val="giro"><giro><opt from="1" /></giro></ty>""");
        Assert.True(AnElementFailed);
    }

    [Fact]
    public void A_screen_covered_and_shown_again_keeps_its_wheel_where_it_was_turned()
    {
        Draw("""<ty val="giro"><giro var="n"><opt from="1" to="5" def="2" /></giro></ty>""");
        var box = Loop.Viewport.ToPixels(Wheel.WorldRect);
        Driver.Click(box.MidX, box.MidY);
        Driver.Wheel(-1);
        Driver.Settle();
        Assert.Equal("3", Var("n"));
        Renderer.panel_render.Hide();
        Loop.RunFrame();
        Renderer.panel_render.Show();
        Driver.Settle();
        // The wheel was turned from its default 2 to 3. Showing the screen again must neither go
        // back to 2 nor add the five rows a second time.
        Assert.Equal((5, "3", "3"), (Wheel.bttnLength, Wheel.Value, Var("n")));
    }
}
