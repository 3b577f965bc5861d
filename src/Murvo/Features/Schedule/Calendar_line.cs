/*
 * Lays out a scrolling row of day buttons. Place builds the scroll view, attaches the strip and
 * calls set_screen, which works out the marked day and the first day; open_calendar_line then
 * reads the looks and adds one button per day. The choice lives in the env variables: set_screen
 * reads year, month and day back from them, and Pressed writes them before running the element's
 * action.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Kinds;
using Murvo.Render.Services;

namespace Murvo.Features.Schedule;

/// <summary>
/// The day strip: a row of consecutive days, one button each. A press marks the day, writes it to the date variables
/// of <c>env</c> and runs the element's action; the strip itself keeps no choice.
/// </summary>
public sealed class Calendar_line : Component
{
    /// <summary>
    /// Stands for no chosen day, since date_sel cannot be null.
    /// </summary>
    public static readonly DateTime Nothing = new(2000, 1, 1);

    public required Node layoutElement_def { get; init; }

    public required Node viewport { get; init; }

    public act_geral act_general { get; private set; } = new();

    public control_render control { get; private set; } = new();

    public string env_var { get; private set; } = "";

    /// <summary>
    /// Set when the strip opens; a press changes the buttons' marks and the variables, but not
    /// this.
    /// </summary>
    public DateTime date_sel { get; private set; } = Nothing;

    /// <summary>
    /// The first day before offdays is added.
    /// </summary>
    public DateTime date_start_sel { get; private set; }

    public CultureInfo culture_def { get; private set; } = CultureInfo.InvariantCulture;

    public Dictionary<DateTime, calend_line_bt> lista_bt { get; } = [];

    public string sprite_bt { get; private set; } = "";
    public string sprite_sel { get; private set; } = "";
    public string fty_text_number { get; private set; } = "";
    public string fty_text_number_pres { get; private set; } = "";
    public string fty_text_week { get; private set; } = "";
    public string fty_text_week_pres { get; private set; } = "";
    public string fty_text_month { get; private set; } = "";
    public string fty_text_month_pres { get; private set; } = "";

    public static void Place(ElementTurn turn)
    {
        var row = new Row(6, new Insets(2, 2, 4, 4)) { Name = "days" };
        var scroll = new ScrollView(row, Axis.Horizontal) { Hugs = true, ShowsBar = false, Name = "panel_calendar_line" };
        // Set before set_screen, so that an hg attribute can replace it.
        scroll.MinHeight = 68;
        var strip = scroll.Attach(new Calendar_line { layoutElement_def = scroll, viewport = row });
        turn.Place(scroll);
        strip.set_screen(turn.Element, turn.Context.GetCopy());
    }

    /// <exception cref="FormatException">A number of the element does not read.</exception>
    public void set_screen(XElement ty, control_render control_aux)
    {
        act_general = ScreenActions.Parse(ty);
        control = control_aux;
        var selected = Nothing;
        if (ty.Optional("env") is { } prefix)
        {
            env_var = prefix;
            // Used only when all three variables have text; otherwise selected stays at Nothing.
            if (StoredDate(prefix) is { } stored)
                selected = stored;
        }

        var first = MainLoop.Current.Clock.Now.Date;
        if (ty.Has("envst") || ty.Has("prsd"))
        {
            string text = ty.Optional("envst") is { } name ? EnvironmentVariables.return_enviroment(name) : "";
            var product = control.box_render_main?.product_simple_basic;
            // The product's date comes first, and the envst text stands in when it is null, not
            // when it is empty; empty text gives no date, so the strip then starts today.
            text = ty.Optional("prsd") switch
            {
                "1" => product?.data1 ?? text,
                "2" => product?.data2 ?? text,
                _ => text,
            };
            // So 2025-3-9 starts on 9 March 2025, while text without three parts keeps today;
            // three parts that make no date throw.
            if (DashedDate(text) is { } start)
                first = start;
        }

        open_calendar_line(first, selected, ty);
    }

    /// <summary>
    /// Reads the looks, then builds the buttons; this order matters because each button is handed
    /// the strip during its own set-up.
    /// </summary>
    public void open_calendar_line(DateTime first, DateTime selected, XElement ty)
    {
        culture_def = CultureInfo.GetCultureInfo(DBManager.Instance.culture_fom_idioma());
        (date_sel, date_start_sel) = (selected, first);
        if (ty.OptionalInt("hg") is { } height)
            layoutElement_def.MinHeight = height;
        int days = ty.OptionalInt("days") ?? 7;
        // A negative offset starts earlier: from 10 March, offdays -2 and days 5 give 8 to 12
        // March. Zero or fewer days add no button.
        first = first.AddDays(ty.OptionalInt("offdays") ?? 0);
        sprite_bt = ty.Optional("csp0") ?? "";
        sprite_sel = ty.Optional("csp0p") ?? "";
        fty_text_number = ty.Optional("ctx0") ?? "";
        fty_text_number_pres = ty.Optional("ctx0p") ?? "";
        fty_text_week = ty.Optional("ctx1") ?? "";
        fty_text_week_pres = ty.Optional("ctx1p") ?? "";
        fty_text_month = ty.Optional("ctx2") ?? "";
        fty_text_month_pres = ty.Optional("ctx2p") ?? "";
        for (int i = 0; i < days; i++)
        {
            var date = first.AddDays(i);
            var button = calend_line_bt.Build();
            viewport.Add(button.Node);
            button.set_screen(ty, date, date == date_sel.Date, this);
            lista_bt[date] = button;
        }
    }

    /// <summary>Marks the pressed day, writes it without leading zeros and runs the action.</summary>
    public void Pressed(calend_line_bt pressed)
    {
        // Every button is set, not just the pressed one, so the former mark goes without having to
        // be remembered.
        foreach (var button in lista_bt.Values)
        {
            if (button == pressed)
                button.press_sets();
            else
                button.no_press_sets();
        }

        // Written before the action runs, so the action can read the new date.
        if (env_var.Length > 0)
        {
            var date = pressed.bt_date_default;
            EnvironmentVariables.set_enviroment(env_var + "_year", date.Year.ToString(CultureInfo.InvariantCulture));
            EnvironmentVariables.set_enviroment(env_var + "_month", date.Month.ToString(CultureInfo.InvariantCulture));
            EnvironmentVariables.set_enviroment(env_var + "_day", date.Day.ToString(CultureInfo.InvariantCulture));
        }

        ScreenActions.Run(control, act_general);
    }

    /// <summary>
    /// Returns null when one of the three is empty, so a half-written date is ignored; text that is
    /// no number still throws.
    /// </summary>
    private static DateTime? StoredDate(string prefix)
    {
        string year = EnvironmentVariables.return_enviroment(prefix + "_year"),
            month = EnvironmentVariables.return_enviroment(prefix + "_month"),
            day = EnvironmentVariables.return_enviroment(prefix + "_day");
        return year.Length > 0 && month.Length > 0 && day.Length > 0 ? DateOf(year, month, day) : null;
    }

    /// <summary>"year-month-day"; null unless it has three parts that are not empty.</summary>
    private static DateTime? DashedDate(string text)
    {
        var parts = text.Split('-');
        return parts.Length == 3 && parts.All(part => part.Length > 0) ? DateOf(parts[0], parts[1], parts[2]) : null;
    }

    /// <exception cref="FormatException">A part is not a number, or the three make no date.</exception>
    private static DateTime DateOf(string year, string month, string day)
    {
        // DateTime rejects values such as month 13 or 30 February with
        // ArgumentOutOfRangeException; turning that into FormatException leaves callers one
        // exception for bad text.
        try
        {
            return new DateTime(year.ToInt(), month.ToInt(), day.ToInt());
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new FormatException($"{year}-{month}-{day} is not a date.");
        }
    }
}
