/*
 * Drives toggles, sliders and dropdowns through a TestLoop, with presses, drags and keys sent as a
 * user would send them. The controls sit in one shared page, and their Changed handlers write to
 * the heard list, so a test can compare both what was told and in which order. A rule runs through
 * the tests: a value set from code changes the control silently, while one set by the user is
 * announced.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Tests.Support;

namespace Murvo.Tests.Engine;

public sealed class ControlTests : IDisposable
{
    readonly TestLoop app = new();
    readonly Column page = new(8, 16);
    readonly List<string> heard = [];

    public ControlTests() => app.Show(page);

    public void Dispose() => app.Dispose();

    [Fact]
    public void Toggles_flip_by_click_and_key_and_hear_nothing_from_code()
    {
        var toggle = page.Add(new Toggle(mark: new Image(Color.Black)) { Color = Color.White }.Sized(24, 24));
        toggle.Changed += on => heard.Add($"{on}");
        toggle.IsOn = true;
        Assert.Empty(heard);
        Assert.True(toggle.Mark!.Visible);

        // The press also gives the toggle the keyboard, which is why the two keys after it arrive
        // there. Three flips from on give off, on, off.
        app.Press(toggle);
        app.Key(Key.Space);
        app.Key(Key.Enter);
        Assert.Equal(["False", "True", "False"], heard);
        Assert.False(toggle.Mark.Visible);
    }

    [Fact]
    public void A_group_keeps_one_toggle_on_unless_it_may_switch_off()
    {
        var group = new ToggleGroup();
        var toggles = Enumerable.Range(0, 3).Select(i => page.Add(new Toggle(i == 0) { Color = Color.White, Group = group }.Sized(24, 24))).ToArray();
        foreach (var (toggle, i) in toggles.Select((toggle, i) => (toggle, i)))
            toggle.Changed += on => heard.Add($"{i} {on}");
        group.Changed += active => heard.Add($"active {Array.IndexOf(toggles, active)}");

        // Choosing the third toggle from code switches off the first, which began on, and neither
        // toggle nor group says so.
        toggles[2].IsOn = true;
        Assert.Equal([false, false, true], toggles.Select(toggle => toggle.IsOn));
        Assert.Empty(heard);

        app.Press(toggles[1]);
        // The second press would leave the group with nothing on, so it is ignored and adds
        // nothing to the list. The first press is told by the toggle going on, then the one going
        // off, then the group.
        app.Press(toggles[1]);
        Assert.Equal(["1 True", "2 False", "active 1"], heard);

        group.AllowSwitchOff = true;
        heard.Clear();
        app.Press(toggles[1]);
        // With no active toggle the group hands over null, which Array.IndexOf does not find,
        // hence -1.
        Assert.Equal(["1 False", "active -1"], heard);
        Assert.Null(group.Active);
    }

    [Fact]
    public void A_slider_follows_presses_drags_and_keys_within_its_range()
    {
        var slider = page.Add(new Slider(0, 10) { WholeNumbers = true }.Sized(200));
        slider.Changed += value => heard.Add($"{value}");
        // A value outside the range is clamped, 12 to 10, and one between whole numbers is
        // rounded, 3.4 to 3.
        slider.Value = 12;
        Assert.Equal(10, slider.Value);
        slider.Value = 3.4f;
        Assert.Equal(3, slider.Value);
        Assert.Empty(heard);

        var track = app.Loop.Viewport.ToPixels(slider.WorldRect);
        float knob = slider.KnobSize * app.Loop.Viewport.Scale;
        // The knob's centre stops half a knob short of either end, so a fraction is measured along
        // the track less one knob. With a track of 200 and a knob of 20, 0.7 would lie at 10 + 0.7
        // * 180 = 136 from the left.
        float At(float fraction) => track.Left + knob / 2 + fraction * (track.Width - knob);
        app.Click(At(0.7f), track.MidY);
        Assert.Equal(7, slider.Value);
        // The drag starts where the value is already 7, so only 8, 9 and 10 are told; going on
        // past the end adds nothing.
        app.Drag(At(0.7f), track.MidY, At(1.5f), track.MidY);
        Assert.Equal(10, slider.Value);
        app.Key(Key.Left);
        app.Key(Key.Home);
        Assert.Equal(0, slider.Value);
        Assert.Equal(["7", "8", "9", "10", "9", "0"], heard);

        (slider.Min, slider.Max) = (0.2f, 0.8f);
        // No whole number lies between 0.2 and 0.8, so the test accepts either neighbour or
        // anything between them.
        Assert.InRange(slider.Value, 0, 1);
    }

    [Fact]
    public void A_slider_in_a_scroll_view_lets_upright_drags_scroll()
    {
        var content = new Column(8);
        var slider = content.Add(new Slider(0, 1).Sized(200));
        content.Add(Gap.Down(2000));
        var view = app.Show(new ScrollView(content));
        page.Hide();
        slider.Changed += value => heard.Add($"{value}");
        var box = app.Loop.Viewport.ToPixels(slider.WorldRect);
        app.Drag(box.MidX, box.MidY, box.MidX, box.MidY - 200);
        Assert.True(view.Offset > 0);
        // The pointer keeps to the slider's middle, so the slider changes once and the rest of the
        // movement goes to the scroll view.
        Assert.Single(heard);
    }

    [Fact]
    public void A_dropdown_opens_over_everything_and_is_driven_by_pointer_and_keys()
    {
        var dropdown = page.Add(new Dropdown(["Red", "Green", "Blue"]) { Color = Color.White });
        var cover = app.Show(new Image(Color.White.WithAlpha(0.5f)) { SortOrder = 5 }.Covering());
        // The cover is painted above the page but lets presses through, so the dropdown below it
        // can still be pressed.
        cover.TakesPointer = false;
        dropdown.Changed += index => heard.Add($"{index}");
        dropdown.Value = 2;
        Assert.Equal("Blue", dropdown.Caption.Text);
        Assert.Empty(heard);

        app.Press(dropdown);
        Assert.True(dropdown.IsOpen);
        app.Press("Green");
        Assert.False(dropdown.IsOpen);
        Assert.Equal((1, "Green"), (dropdown.Value, dropdown.Caption.Text));

        app.Key(Key.Enter);
        Assert.True(dropdown.IsOpen);
        app.Key(Key.Up);
        app.Key(Key.Enter);
        Assert.Equal(0, dropdown.Value);
        Assert.Same(dropdown, app.Loop.Keyboard.Focused);

        app.Key(Key.Space);
        // Typing moves the mark to Blue in the open list, and Escape then drops it, so the value
        // stays 0.
        app.Type("b");
        app.Key(Key.Escape);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(0, dropdown.Value);
        // While the list is closed, keys choose at once: Down gives 1, then "b" gives 2.
        app.Key(Key.Down);
        app.Type("b");
        Assert.Equal(["1", "0", "1", "2"], heard);

        app.Press(dropdown);
        // A click outside the list closes it without choosing.
        app.Click(2, 2);
        Assert.False(dropdown.IsOpen);
        Assert.Equal(["1", "0", "1", "2"], heard);
    }

    [Fact]
    public void A_long_dropdown_list_scrolls_and_shows_the_chosen_option()
    {
        var dropdown = page.Add(new Dropdown(Enumerable.Range(1, 60).Select(i => $"Option {i}")) { Value = 49 });
        app.Press(dropdown);
        // The open list is the frontmost scroll view, so it comes last in this order. It must
        // already have scrolled, as index 49 is "Option 50", far down the list.
        var shown = app.Loop.NodesBackToFront().OfType<ScrollView>().Last();
        Assert.True(shown.Range > 0 && shown.Offset > 0);
        Assert.True(shown.Height <= dropdown.ListHeight);
        app.Press("Option 50");
        Assert.Equal(49, dropdown.Value);
        Assert.Empty(app.Failures);
    }
}
