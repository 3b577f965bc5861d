using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Widgets.Fields;

/// <summary>The slider of a form, between a minimum and a maximum, with its value and unit; the value goes to an environment variable.</summary>
public sealed class field_slider : FormField
{
    private readonly SliderField slider;

    private field_slider(SliderField slider) => this.slider = slider;

    public string variable_env { get; private set; } = "";

    public string unit_value { get; private set; } = "";

    public SliderBar slider_def => slider.Slider;

    /// <summary>The value as shown with its unit.</summary>
    public string text_value => slider.ValueLabel.Text;

    public static field_slider Create()
    {
        var shell = new SliderField("", 0, 1) { Name = "panel_slider" };
        TextBox.Style(shell.Caption, CaptionStyle);
        var field = shell.Attach(new field_slider(shell));
        shell.ValueLabel.Text = "";
        shell.Slider.Changed += _ => field.change_slider();
        return field;
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context;
        if (ty.Optional("lb") is { } lb)
            slider.Caption.Text = lb;
        FieldLooks.Text(ty.Optional("ftyl"), slider.Caption);
        FieldLooks.Text(ty.Optional("fty"), slider.ValueLabel);
        FieldLooks.Sizes(ty, Node);
        if (ty.Optional("unit") is { } unit)
            unit_value = unit;
        slider.Unit = unit_value;
        string stored = "";
        if (ty.Optional("env") is { } env)
            (variable_env, stored) = (env, EnvironmentVariables.return_enviroment(env));
        if (ty.Optional("min") is { } min)
            slider_def.Min = Decimals.parseTOfloat(min);
        if (ty.Optional("max") is { } max)
            slider_def.Max = Decimals.parseTOfloat(max);
        FieldLooks.Sprite(ty.Optional("sprkn"), slider_def.Knob);
        FieldLooks.Sprite(ty.Optional("sprb"), slider_def.Track);
        FieldLooks.Sprite(ty.Optional("spra"), slider_def.Fill);
        // The offsets thin the track and the filled part from the default thickness, n units at each side.
        float thickness = slider_def.TrackThickness;
        if (ty.OptionalInt("offbg") is { } thinner)
            slider_def.TrackThickness = Math.Max(1, thickness - 2 * thinner);
        if (ty.OptionalInt("offa") is { } filled)
            slider_def.FillThickness = Math.Max(1, thickness - 2 * filled);
        slider_def.Step = StepFor(slider_def.Min, slider_def.Max);
        if (stored != "")
        {
            slider_def.Value = Decimals.parseTOfloat(stored);
            slider.ValueLabel.Text = Text(slider_def.Value, slider_def.Step) + " " + unit_value;
        }
    }

    /// <summary>The person moved it.</summary>
    public void change_slider()
    {
        slider.ValueLabel.Text = Text(slider_def.Value, slider_def.Step) + " " + unit_value;
        if (variable_env != "")
            EnvironmentVariables.set_enviroment(variable_env, Text(slider_def.Value, slider_def.Step));
    }

    /// <summary>Up to seven significant digits; whole values without a fractional part.</summary>
    public static string Text(float value) => value.ToString("G7", CultureInfo.CurrentCulture);

    /// <summary>The value as <see cref="Text(float)"/> gives it, without the digits that its step cannot have set.</summary>
    public static string Text(float value, float step)
    {
        if (!(step > 0))
            return Text(value);
        int decimals = Math.Clamp((int)-Math.Floor(Math.Log10(step) + 1e-9), 0, 6);
        return Math.Round((double)value, decimals).ToString("G7", CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// What the knob moves by, so that a dragged value reads as a person would set it ("32 km", not "32.05468 km"): a
    /// round number (1, 2 or 5 times a power of ten) near a fiftieth of the range.
    /// </summary>
    public static float StepFor(float min, float max)
    {
        double range = Math.Abs(max - min);
        if (!(range > 0) || !double.IsFinite(range))
            return 0;
        double rough = range / 50, power = Math.Pow(10, Math.Floor(Math.Log10(rough)));
        double step = (rough / power) switch { <= 1 => 1, <= 2 => 2, <= 5 => 5, _ => 10 } * power;
        return (float)Math.Round(step, 6);
    }
}
