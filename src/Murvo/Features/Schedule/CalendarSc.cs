using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Variables;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Actions;
using Murvo.Render.Services;

namespace Murvo.Features.Schedule;

/// <summary>The result of a picker: the chosen date with true, or the date it was opened on with false when cancelled.</summary>
public delegate void OnSetValues(DateTime date, bool status);

/// <summary>
/// The app's date picker: a month grid with month and year navigation, optionally followed by hour, minute and
/// duration wheels. A screen element places one that runs the element's action on confirmation; fields, buttons and
/// questions open the shared one in <see cref="Panel"/> and hear the result through <see cref="setValues"/>.
/// </summary>
public sealed partial class CalendarSc : Component
{
    private static readonly string[] MonthKeys =
        ["january", "february", "march", "april", "may", "june", "july", "august", "september", "october", "november", "december"];

    private readonly CalendarParts parts;

    private CalendarSc(CalendarParts parts) => this.parts = parts;

    /// <summary>The control that had the focus when the shared picker opened.</summary>
    private Control? returnFocus;

    /// <summary>The shared picker of fields, buttons and questions, over the screen.</summary>
    public static CalendarSc Panel => Stage.Panel(Layer.Popups, () => CalendarParts.BuildSheet(parts => new CalendarSc(parts)));

    /// <summary>A picker placed in a screen.</summary>
    public static CalendarSc Inline() => CalendarParts.BuildInline(parts => new CalendarSc(parts));

    public bool ask_hour { get; private set; }

    public bool date_future { get; private set; } = true;

    public bool date_old { get; private set; } = true;

    public DateTime date_sel { get; private set; }

    /// <summary>The earliest representable date until an opening sets a bound, so that every shown day can be picked.</summary>
    public DateTime date_start_sel { get; private set; } = DateTime.MinValue;

    public DateTime olddate { get; private set; }

    public DateTime iMonth { get; private set; }

    public bool by_render_box { get; private set; }

    public act_geral? act_general { get; private set; }

    public control_render? control { get; private set; }

    public string env_var { get; private set; } = "";

    /// <summary>Every handler is called with each result; owners remove their own.</summary>
    public List<OnSetValues> setValues { get; } = [];

    public string[] Months { get; } = new string[12];

    internal CalendarParts Parts => parts;

    private static DateTime Now => MainLoop.Current.Clock.Now;

    private static DateTime Today => Now.Date;

    /// <summary>Opens the picker on a date in a mode; <paramref name="ty"/> restyles it; a context given replaces the kept one.</summary>
    public void open_calendar_general(IReadOnlyList<string> mode_array, DateTime start_date, XElement? ty, control_render? c)
    {
        Node.Show();
        if (c is not null)
            control = c;
        CreateMonths();
        if (ty is not null)
            ApplyStyle(ty);
        parts.Confirm.Interactable = false;
        date_sel = start_date;
        var mode = new CalendarMode(mode_array);
        parts.Duration.Visible = false;
        if (mode.AsksHour)
        {
            (ask_hour, date_future, date_old, date_start_sel) = (true, true, false, Today);
            FillWheel(parts.Hours, mode.HourRows(Now.Hour), "_hour");
            FillWheel(parts.Minutes, mode.MinuteRows(), "_minute");
            if (mode.AsksDuration)
            {
                parts.Duration.Visible = true;
                FillWheel(parts.DurationWheel, mode.DurationRows(), "_duration");
            }
        }
        else if (mode.Mode == CalendarMode.UpToToday)
            (ask_hour, date_future, date_old, date_start_sel) = (false, false, true, Today);
        else
            (ask_hour, date_future, date_old) = (false, true, false);

        parts.Title.Text = mode.Title;
        parts.Title.Visible = mode.Title != "";
        ClearToSelect();
        SetupMonth(date_sel);
        parts.Hours.Parent!.Visible = ask_hour;
        parts.Error.Visible = false;
        if (by_render_box)
            return;
        var keyboard = MainLoop.Current.Keyboard;
        if (keyboard.Focused is { } asker && !asker.IsWithin(Node))
            returnFocus = asker;
        if (keyboard.ShowsFocus)
            FocusDay();
    }

    /// <summary>
    /// Opens the picker on a date with neither limit: any day before or after today can be chosen, whatever mode the
    /// last asker left it in. For dates of record, such as a document's issue and expiry.
    /// </summary>
    public void open_calendar_any(DateTime start_date)
    {
        open_calendar_general([], start_date, null, null);
        (ask_hour, date_future, date_old, date_start_sel) = (false, false, false, DateTime.MinValue);
        parts.Hours.Parent!.Visible = false;
        SetupMonth(start_date);
    }

    /// <summary>Hides the shared picker and gives the focus back to what opened it, so Tab carries on from there.</summary>
    private void Close()
    {
        Node.Hide();
        var keyboard = MainLoop.Current.Keyboard;
        if (returnFocus is { CanFocus: true } asker)
            keyboard.Focus(asker, keyboard.ShowsFocus);
        returnFocus = null;
    }

    /// <summary>Someone working with the keyboard lands on the chosen day, or else on the first day that can be picked.</summary>
    private void FocusDay()
    {
        var day = parts.Days.FirstOrDefault(cell => cell.CanFocus && cell.Label.Text == date_sel.Day.ToString(CultureInfo.InvariantCulture) && iMonth.Month == date_sel.Month)
            ?? parts.Days.FirstOrDefault(cell => cell.CanFocus);
        if (day is not null)
            MainLoop.Current.Keyboard.Focus(day, visibly: true);
    }

    /// <summary>The renderer's <c>calendar</c> element: <c>env</c>, <c>par</c>, the style attributes and the action.</summary>
    public void set_screen(XElement ty, control_render control_aux)
    {
        act_general = ScreenActions.Parse(ty);
        control = control_aux;
        by_render_box = true;
        var start = Today;
        if (ty.Optional("env") is { } env)
        {
            env_var = env;
            string year = Env("_year"), month = Env("_month"), day = Env("_day");
            if (year != "" && month != "" && day != "" && TryDate(year, month, day, out var stored))
                start = stored;
        }

        var fields = (ty.Optional("par") + "|||||||").Split('|');
        if (ty.Has("par") && fields[0] == "calendar")
            open_calendar_general(fields, start, ty, control_aux);
        else
            Node.Hide(); // never opened, it would be an empty month whose arrows lead nowhere
    }

    /// <summary>Shows the month that holds <paramref name="d"/> and remembers it as the date reported on cancel.</summary>
    public void SetupMonth(DateTime d)
    {
        olddate = d;
        clearLabels();
        CreateCalendar(new DateTime(d.Year, d.Month, 1));
    }

    /// <summary>Opens with nothing selected and confirmation off, for the chat's set-up.</summary>
    public void open_calendar_chat(object? chat_aux)
    {
        date_sel = DateTime.MinValue;
        parts.Confirm.Interactable = false;
        // The month and mode shown before stay; a picker that never showed one starts at this month, not at an empty
        // page, and leads forward, as an end date lies ahead.
        if (iMonth == default)
        {
            (ask_hour, date_future, date_old, date_start_sel) = (false, true, false, Today);
            CreateMonths();
            SetupMonth(Today);
        }

        ClearToSelect();
        Node.Show();
    }

    /// <summary>A day cell was pressed, or the cancel button.</summary>
    public void DayPressed(Node go)
    {
        if (go.Name == "cancel")
        {
            Report(olddate, false);
            Close();
            return;
        }

        if (go is not DayCell cell || !int.TryParse(cell.Label.Text, CultureInfo.InvariantCulture, out int day))
            return;
        var candidate = new DateTime(iMonth.Year, iMonth.Month, day);
        bool refused = date_future ? candidate < date_start_sel : date_old && candidate > date_start_sel;
        if (refused)
            parts.Confirm.Interactable = false;
        else
        {
            date_sel = candidate;
            parts.Confirm.Interactable = true;
        }

        CreateCalendar(iMonth);
        WriteAll();
    }

    public void press_confirm()
    {
        if (ask_hour)
        {
            int hour = Whole(parts.Hours.Value), minute = Whole(parts.Minutes.Value);
            var chosen = new DateTime(date_sel.Year, date_sel.Month, date_sel.Day, hour, minute, 0);
            if (chosen < Now)
            {
                parts.Error.Visible = true;
                Node.StopRoutines();
                Node.StartRoutine(HideErrorLater());
                return;
            }

            date_sel = chosen;
        }

        WriteAll();
        if (by_render_box)
        {
            if (act_general is not null && control is not null)
                ScreenActions.Run(control, act_general);
            return;
        }

        Report(date_sel, true);
        Close();
    }

    public void nextMonth()
    {
        if (date_old && IsCurrentMonth)
            return;
        Move(iMonth.AddMonths(1));
    }

    public void previousMonth()
    {
        if (date_future && IsCurrentMonth)
            return;
        Move(iMonth.AddMonths(-1));
    }

    public void nextYear()
    {
        if (date_old && IsCurrentMonth)
            return;
        Move(iMonth.AddYears(1));
    }

    public void previousYear()
    {
        if (date_future && iMonth.Year == Today.Year)
            return;
        Move(iMonth.AddYears(-1));
    }

    /// <summary>Lets the person go straight to a month and year, within the picker's limits.</summary>
    public void ChooseMonth()
    {
        const int YearsBack = 120, YearsOn = 10;
        var earliest = date_future ? Today : Today.AddYears(-YearsBack);
        var latest = date_old ? Today : Today.AddYears(YearsOn);
        MonthChooser.Panel.Open(iMonth, earliest, latest, Months, Move);
    }

    public void off_error() => parts.Error.Visible = false;

    private bool IsCurrentMonth => iMonth.Year == Today.Year && iMonth.Month == Today.Month;

    private void Move(DateTime month)
    {
        if (month.Year is < 1 or > 9998)
            return;
        clearLabels();
        CreateCalendar(month);
    }

    private IEnumerable<Wait> HideErrorLater()
    {
        yield return Wait.Seconds(5);
        off_error();
    }

    private void Report(DateTime date, bool status)
    {
        foreach (var handler in setValues.ToList())
            handler(date, status);
    }

    private void CreateMonths()
    {
        for (int i = 0; i < 12; i++)
            Months[i] = Texts.retorna_dicionario(MonthKeys[i]);
    }

    private void FillWheel(TimeWheel wheel, List<WheelRow> rows, string suffix)
    {
        wheel.Context = control;
        wheel.EnvironmentName = env_var == "" ? "" : env_var + suffix;
        wheel.SetValues(rows);
    }

    private string Env(string suffix) => EnvironmentVariables.return_enviroment(env_var + suffix);

    private static bool TryDate(string year, string month, string day, out DateTime date)
    {
        date = default;
        if (!int.TryParse(year, CultureInfo.InvariantCulture, out int y) || !int.TryParse(month, CultureInfo.InvariantCulture, out int m)
            || !int.TryParse(day, CultureInfo.InvariantCulture, out int d) || y is < 1 or > 9999 || m is < 1 or > 12
            || d < 1 || d > DateTime.DaysInMonth(y, m))
            return false;
        date = new DateTime(y, m, d);
        return true;
    }

    private static int Whole(string text) => int.TryParse(text, CultureInfo.InvariantCulture, out int value) ? value : 0;

    /// <summary>The date variables from <see cref="date_sel"/>, with no leading zeros.</summary>
    private void WriteDate()
    {
        if (env_var == "")
            return;
        EnvironmentVariables.set_enviroment(env_var + "_year", date_sel.Year.ToString(CultureInfo.InvariantCulture));
        EnvironmentVariables.set_enviroment(env_var + "_month", date_sel.Month.ToString(CultureInfo.InvariantCulture));
        EnvironmentVariables.set_enviroment(env_var + "_day", date_sel.Day.ToString(CultureInfo.InvariantCulture));
        EnvironmentVariables.set_enviroment(env_var + "_dayofweek", date_sel.DayOfWeek.ToString());
    }

    /// <summary>All seven variables; a wheel never filled gives an empty value.</summary>
    private void WriteAll()
    {
        if (env_var == "")
            return;
        WriteDate();
        EnvironmentVariables.set_enviroment(env_var + "_hour", parts.Hours.IsFilled ? parts.Hours.Value : "");
        EnvironmentVariables.set_enviroment(env_var + "_minute", parts.Minutes.IsFilled ? parts.Minutes.Value : "");
        EnvironmentVariables.set_enviroment(env_var + "_duration", parts.DurationWheel.IsFilled ? parts.DurationWheel.Value : "");
    }
}
