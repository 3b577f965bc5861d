using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Widgets.Fields;

/// <summary>
/// The time-of-day field of a form: an hour list and a quarter-hour list, whose choice is kept in one environment
/// variable as four digits ("0745"), which also gives the first choice. It runs no action.
/// </summary>
public sealed class field_hours : FormField
{
    private readonly Select drop_hrs, drop_min;
    private readonly Caption caption;
    private readonly Image line;
    private readonly Image[] sprites;

    private field_hours(Select hours, Select minutes, Caption caption, Image line, Image[] sprites) =>
        (drop_hrs, drop_min, this.caption, this.line, this.sprites) = (hours, minutes, caption, line, sprites);

    public Dictionary<int, string> array_itens_hrs { get; } = [];

    public Dictionary<int, string> array_itens_min { get; } = [];

    public string variable_env { get; private set; } = "";

    /// <summary>Kept as the screen named it; the field keeps its time only in the environment variable.</summary>
    public string variable { get; private set; } = "";

    public Select Hours => drop_hrs;

    public Select Minutes => drop_min;

    public static field_hours Create()
    {
        var shell = Shell("panel_hours");
        var caption = shell.Add(CaptionLabel());
        var hours = new Select(null, "--") { Name = "hour" };
        var minutes = new Select(null, "--") { Name = "minute" };
        Image[] sprites = [Decoration(), Decoration(), Decoration()];
        var line = new Image(Color.Clear) { TakesPointer = false, IgnoresLayout = true }.Covering();
        shell.Add(new Row(8)
        {
            line, sprites[0], new Icon(Icons.Clock, 14, Theme.Primary), hours.Wide(),
            new Label(Theme.Title, ":", Alignment.MiddleCenter) { Wraps = false }, minutes.Wide(), sprites[1], sprites[2],
        });
        var field = shell.Attach(new field_hours(hours, minutes, caption, line, sprites));
        hours.Changed += _ => field.OnChangeValue();
        minutes.Changed += _ => field.OnChangeValue();
        return field;
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context;
        if (ty.Optional("lb") is { } lb)
            SetCaption(caption, lb);
        FieldLooks.Text(ty.Optional("ftyl"), caption);
        foreach (var drop in new[] { drop_hrs, drop_min })
        {
            FieldLooks.Sprite(ty.Optional("sprd"), drop);
            FieldLooks.Text(ty.Optional("ftyd"), drop.ItemStyle);
            if (ty.Optional("sprc") is { } check)
            {
                // The list draws its check mark from a picture and a colour: the format dresses a stand-in image for them.
                var mark = new Image(drop.ChosenMarkColor) { Sprite = drop.ChosenMark };
                FieldLooks.Sprite(check, mark);
                (drop.ChosenMark, drop.ChosenMarkColor) = (mark.Sprite, mark.Color);
            }
        }

        FieldLooks.Text(ty.Optional("ftyhh"), drop_hrs.Caption);
        FieldLooks.Text(ty.Optional("ftyhm"), drop_min.Caption);
        if (ty.Optional("var") is { } var)
            variable = var;
        string hour = "", minute = "";
        if (ty.Optional("env") is { } env)
        {
            variable_env = env;
            (hour, minute) = Split(EnvironmentVariables.return_enviroment(env));
        }

        FieldLooks.Sprite(ty.Optional("spr"), line);
        for (int i = 0; i < sprites.Length; i++)
            FieldLooks.Decoration(ty.Optional("spr" + (i + 1)), sprites[i]);
        FieldLooks.Sizes(ty, Node);

        Fill(drop_hrs, array_itens_hrs, Enumerable.Range(0, 24), hour);
        Fill(drop_min, array_itens_min, [0, 15, 30, 45], minute);
    }

    /// <summary>Either list changed: the time as four digits, "00" for a part left empty.</summary>
    public void OnChangeValue()
    {
        if (variable_env == "")
            return;
        EnvironmentVariables.set_enviroment(variable_env, TwoDigits(array_itens_hrs, drop_hrs) + TwoDigits(array_itens_min, drop_min));
    }

    /// <summary>A stored "0930" is hour "09" and minute "30"; a value that cannot be split chooses nothing.</summary>
    private static (string Hour, string Minute) Split(string stored)
    {
        if (stored.Length < 4 || !int.TryParse(stored.AsSpan(0, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int hour)
            || !int.TryParse(stored.AsSpan(2, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int minute))
            return ("", "");
        return (hour.ToString("00", CultureInfo.InvariantCulture), minute.ToString("00", CultureInfo.InvariantCulture));
    }

    private static void Fill(Select drop, Dictionary<int, string> items, IEnumerable<int> values, string chosen)
    {
        items[0] = "";
        int k = 1, preselected = 0;
        foreach (int value in values)
        {
            // Two digits, as a clock reads: "12 : 00", never "12 : 0".
            string text = value.ToString("00", CultureInfo.InvariantCulture);
            items[k] = text;
            if (text == chosen)
                preselected = k;
            k++;
        }

        drop.Options = [.. items.OrderBy(item => item.Key).Select(item => item.Value)];
        drop.Value = preselected;
    }

    private static string TwoDigits(Dictionary<int, string> items, Select drop) =>
        int.TryParse(items.GetValueOrDefault(drop.Value, ""), CultureInfo.InvariantCulture, out int value)
            ? value.ToString("00", CultureInfo.InvariantCulture)
            : "00";
}
