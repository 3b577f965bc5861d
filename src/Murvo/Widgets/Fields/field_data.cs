using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Schedule;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;
using Murvo.Render.Variables;

namespace Murvo.Widgets.Fields;

/// <summary>
/// The date field of a form: it shows a date as day/month/year and opens the date picker when pressed. A picked date
/// goes to its local variable, its environment variables with their parts, and as a filter item to the company type's
/// box filter. Its first date comes from those places or from a default counted from today.
/// </summary>
public sealed class field_data : FormField
{
    /// <summary>The plain date mode with the picker's defaults.</summary>
    public const string DefaultMode = "calendar||||||||";

    private static readonly CultureInfo Brazilian = CultureInfo.GetCultureInfo("pt-BR");

    private readonly Button box;
    private readonly Caption caption, shown, placeholder;
    private readonly Image line, image_calender;

    private field_data(Button box, Caption caption, Caption shown, Caption placeholder, Image line, Image icon) =>
        (this.box, this.caption, this.shown, this.placeholder, this.line, image_calender) = (box, caption, shown, placeholder, line, icon);

    public DateTime date_sel_def { get; private set; }

    public XElement? ty_config { get; private set; }

    public string variable { get; private set; } = "";

    public DateTime date_use { get; private set; } = MainLoop.Current.Clock.Now.Date;

    public string filter { get; private set; } = "";

    public string operator_filter { get; private set; } = "";

    public string ask { get; private set; } = DefaultMode;

    public string variable_env { get; private set; } = "";

    /// <summary>The date as shown, empty while there is none.</summary>
    public string text_value => shown.Text;

    /// <summary>A date field; <paramref name="captionLeft"/> puts the caption beside the box instead of above it.</summary>
    public static field_data Create(bool captionLeft)
    {
        var caption = CaptionLabel();
        var shown = new Caption(Theme.Body, "") { Wraps = false };
        var placeholder = new Caption(Theme.Body with { Color = Theme.Faint }, Phrase.Key("field_date_hint")) { Wraps = false };
        var icon = new Icon(Icons.CalendarDays, 14, Theme.Primary);
        var line = new Image(Color.Clear) { TakesPointer = false, IgnoresLayout = true }.Covering();
        field_data? field = null;
        var box = new Button(() => field!.open_calendar())
        {
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            BorderWidth = 1,
            BorderColor = Theme.Line,
            MinHeight = Theme.ControlHeight,
            Layout = Layouts.Row(8, new Insets(12, 12, 8, 8)),
            Name = "date",
        };
        box.Holding(line, new Pile { shown, placeholder }.Wide(), icon);
        Node shell = captionLeft
            ? new Row(10) { Name = "panel_data_left" }.Holding(caption.Sized(96), box.Wide())
            : Shell("panel_data").Holding(caption, box);
        field = shell.Attach(new field_data(box, caption, shown, placeholder, line, icon));
        return field;
    }

    public void set_screen(XElement ty, control_render context)
    {
        control = context;
        ty_config = ty.Element("config");
        if (ty.Optional("lb") is { } lb)
            SetCaption(caption, lb);
        FieldLooks.Text(ty.Optional("ftyl"), caption);
        FieldLooks.Text(ty.Optional("fty"), shown);
        FieldLooks.Text(ty.Optional("ftyh"), placeholder);
        if (ty.Optional("lbh") is { } hint)
            placeholder.Text = hint;
        if (ty.Optional("par") is { } par)
            ask = par;
        if (ty.Optional("ope") is { } ope)
            operator_filter = ope;

        string value = "";
        if (ty.Optional("env") is { } env)
            (variable_env, value) = (env, EnvironmentVariables.return_enviroment(env));
        if (ty.Optional("var") is { } var)
            (variable, value) = (var, box_render.get_local_var(var, context));
        if (ty.Optional("filt") is { } filt)
        {
            filter = filt;
            if (DBManager.Instance.return_filter_status(context.type_company).TryGetValue(filt, out var item))
                value = item.value;
        }

        if (value == "" && ty.Optional("def") is { } def)
        {
            var parts = def.Split('|');
            if (parts[0] == "dtnow")
            {
                int Part(int index) => index < parts.Length && parts[index] != "" ? parts[index].ToInt() : 0;
                var date = MainLoop.Current.Clock.Now.Date.AddYears(Part(1)).AddMonths(Part(2)).AddDays(Part(3));
                value = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                set_date(value, date);
            }
        }

        if (value != "" && ReadDate(value) is { } initial)
        {
            date_use = initial;
            Show(initial.ToString("dd/MM/yyyy", Brazilian));
        }

        FieldLooks.Sprite(ty.Optional("spr"), line);
        FieldLooks.Sprite(ty.Optional("spr1"), image_calender);
        FieldLooks.Sizes(ty, box);
    }

    /// <summary>Stores a date and writes it to the variables and the filter.</summary>
    public void set_date(string t, DateTime d)
    {
        (date_sel_def, date_use) = (d, d);
        if (variable != "")
            box_render.set_local_var(variable, t, control);
        if (filter != "")
        {
            var action = new act_geral { filter_json = filter + "=" + t + (operator_filter != "" ? "=" + operator_filter : "") };
            action.has_action = true;
            ScreenActions.Run(control, action);
        }

        if (variable_env != "")
        {
            EnvironmentVariables.set_enviroment(variable_env + "_year", d.Year.ToString(CultureInfo.InvariantCulture));
            EnvironmentVariables.set_enviroment(variable_env + "_month", d.Month.ToString(CultureInfo.InvariantCulture));
            EnvironmentVariables.set_enviroment(variable_env + "_day", d.Day.ToString(CultureInfo.InvariantCulture));
            EnvironmentVariables.set_enviroment(variable_env + "_dayofweek", d.DayOfWeek.ToString());
            EnvironmentVariables.set_enviroment(variable_env, t);
        }
    }

    /// <summary>The field was pressed.</summary>
    public void open_calendar() => open_calendar_passvar(ask);

    public void open_calendar_passvar(string mode)
    {
        var picker = CalendarSc.Panel;
        picker.setValues.Remove(return_calendar);
        picker.setValues.Add(return_calendar);
        picker.open_calendar_general((mode + "|||||||").Split('|'), date_use, ty_config, control);
    }

    /// <summary>The picker's answer; a picked date is written without leading zeros.</summary>
    public void return_calendar(DateTime d, bool status)
    {
        CalendarSc.Panel.setValues.Remove(return_calendar);
        if (!status)
            return;
        set_date(string.Create(CultureInfo.InvariantCulture, $"{d.Year}-{d.Month}-{d.Day}"), d);
        Show(d.ToString("dd/MM/yyyy", CultureFor(Client.singleton.culture_ger)));
    }

    private void Show(string text)
    {
        shown.Text = text;
        placeholder.Visible = text == "";
    }

    /// <summary>"yyyy-M-d", with or without leading zeros, and a time after it if any.</summary>
    private static DateTime? ReadDate(string text)
    {
        var parts = text.Split(' ', 'T')[0].Split('-');
        if (parts.Length >= 3 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int y) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int m)
            && int.TryParse(parts[2], CultureInfo.InvariantCulture, out int d) && y is >= 1 and <= 9999 && m is >= 1 and <= 12 && d >= 1 && d <= DateTime.DaysInMonth(y, m))
            return new DateTime(y, m, d);
        return null;
    }

    private static CultureInfo CultureFor(string name)
    {
        try
        {
            return CultureInfo.GetCultureInfo(name == "" ? "pt-BR" : name);
        }
        catch (CultureNotFoundException)
        {
            return Brazilian;
        }
    }
}
