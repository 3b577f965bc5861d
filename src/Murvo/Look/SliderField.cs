using System.Globalization;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;

namespace Murvo.Look;

/// <summary>The app's slider: a soft track, the filled part in the edition's colour and a raised white knob.</summary>
public class SliderBar : Slider
{
    public SliderBar(float min = 0, float max = 1, float value = 0) : base(min, max, value)
    {
        (Track.Color, Fill.Color, Knob.Color, Knob.BorderWidth) = (Theme.Line, Theme.Primary, Color.White, 0);
        Knob.Shadow = new Shadow(new System.Numerics.Vector2(0, -1), Theme.Ink.WithAlpha(0.3f), 2);
        (KnobSize, TrackThickness) = (20, 6);
    }
}

/// <summary>A caption and the value with its unit over a slider. The value line follows the person and code alike.</summary>
public class SliderField : Column
{
    public SliderField(Phrase caption, float min, float max, string unit = "") : base(4)
    {
        Unit = unit;
        Add(new Row(8)
        {
            (Caption = new Caption(Theme.Body, caption).Wide()),
            (ValueLabel = new Label(Theme.Heading with { Color = Theme.Primary }, "", Alignment.MiddleRight) { Wraps = false }),
        });
        Slider = Add(new SliderBar(min, max, min));
        Slider.Changed += Show;
    }

    public Caption Caption { get; }

    public Label ValueLabel { get; }

    public SliderBar Slider { get; }

    public string Unit { get; set; }

    /// <summary>Sets the slider without raising its event, and shows the value.</summary>
    public float Value
    {
        get => Slider.Value;
        set
        {
            Slider.Value = value;
            Show(Slider.Value);
        }
    }

    private void Show(float value) =>
        ValueLabel.Text = (value.ToString("0.######", CultureInfo.CurrentCulture) + " " + Unit).TrimEnd();
}
