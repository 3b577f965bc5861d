/*
 * Presses and types into form controls on a page shown in a TestLoop, then checks both their state
 * and what is drawn. The constructor shows the page before a test adds its control, so presses
 * have something on screen to land on.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Look;
using Murvo.Tests.Support;

namespace Murvo.Tests.Look;

public sealed class FormControlsTests : IDisposable
{
    readonly TestLoop app = new();
    readonly Column page = new(12, 16);

    public FormControlsTests() => app.Show(page);

    public void Dispose() => app.Dispose();

    [Fact]
    public void The_value_line_of_a_slider_field_follows_code_and_person()
    {
        var field = page.Add(new SliderField("Distance", 0, 10, "km"));
        field.Slider.WholeNumbers = true;
        // 12 lies beyond the slider's range of 0 to 10, so the field keeps 10, and the label shows
        // the kept value rather than the given one.
        field.Value = 12;
        Assert.Equal("10 km", field.ValueLabel.Text);
        app.Press(field.Slider);
        app.Key(Key.Home);
        Assert.Equal("0 km", field.ValueLabel.Text);
    }

    [Fact]
    public void Checkboxes_show_their_mark_and_switches_slide_their_knob()
    {
        var box = page.Add(new Checkbox("Terms"));
        var toggle = page.Add(new Switch("News", on: true));
        Assert.False(box.Mark!.Visible);
        app.Press("Terms");
        Assert.True(box.IsOn && box.Mark.Visible);

        var knob = toggle.Track.Children[0];
        // The knob sits 16 to the right while the switch is on and at 0 while it is off.
        Assert.Equal(16, knob.Shift.X);
        app.Press("News");
        Assert.Equal((false, 0f), (toggle.IsOn, knob.Shift.X));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public void A_text_field_shows_its_placeholder_until_typed_in_and_its_error_under_the_box()
    {
        var field = page.Add(new TextField("Name", "Your name"));
        // IsInput restricts the match to text drawn by the input itself, so neither the field's
        // label nor its error can satisfy it.
        Assert.Contains(app.Texts(), shown => shown.IsInput && shown.Text == "Your name");
        app.Press(field.Input);
        app.Type("Ana");
        Assert.Contains(app.Texts(), shown => shown.IsInput && shown.Text == "Ana");
        field.ShowError("Too short");
        Assert.True(field.Input.Invalid && app.Shows("Too short"));
        field.ShowError(null);
        Assert.False(field.Input.Invalid || app.Shows("Too short"));
    }

    [Fact]
    public void A_select_shows_its_placeholder_while_the_empty_option_is_chosen()
    {
        var select = page.Add(new Select(["", "Sim", "Nao"], "Choose one"));
        Assert.True(app.Shows("Choose one"));
        app.Press(select);
        app.Press("Nao");
        Assert.Equal(2, select.Value);
        Assert.False(app.Shows("Choose one"));
        // Value is an index into the options: "Nao" was 2, and 0 is the empty option, which brings
        // the placeholder back.
        select.Value = 0;
        Assert.True(app.Shows("Choose one"));
    }
}
