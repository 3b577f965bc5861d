/*
 * Shows a month calendar for a product's schedule and, for a pressed day, one row per time slot.
 * Build makes the nodes; set_screen reads the looks and passes a product to
 * set_screen_product_simple, which requests an update and draws a schedule already stored.
 * schedatt ends the wait and may draw again. Both drawings go through open_calendar_general, which
 * fixes the date limits before CreateCalendar paints; the arrows call CreateCalendar alone.
 * DayPressed sets date_sel, rebuilds list_book and has ShowTaken mark the rows. schedule, date_sel
 * and iMonth carry the state between these steps.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render;
using Murvo.Render.Elements;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Schedule;

/// <summary>
/// The booking calendar of a simple product: the days its schedule opens, and for a picked day its free slots, each
/// with a button that books it. The schedule shows from the store at once and again when the server's update arrives.
/// </summary>
public sealed class Calendar_Schedule : Component, IScheduleReply
{
    public const string DefaultAsk = "calendar|dt||||1100|2300|";
    public const float BaseHeight = 350, RowHeight = 40;

    private static readonly string[] MonthKeys =
        ["january", "february", "march", "april", "may", "june", "july", "august", "september", "october", "november", "december"];

    private Parts parts = null!;

    public string ask { get; set; } = DefaultAsk;
    /// <summary>
    /// Exactly one of date_future and date_old is true at a time; open_calendar_general sets them
    /// together, and the limit checks and arrows branch on them.
    /// </summary>
    public bool date_future { get; private set; } = true;
    public bool date_old { get; private set; }
    public DateTime date_sel { get; private set; }
    /// <summary>
    /// The limit for picking: the lower one when date_future is set, the upper one when date_old is
    /// set.
    /// </summary>
    public DateTime date_start_sel { get; private set; }
    /// <summary>
    /// The first day of the month on show, so adding months or years never meets a day the target
    /// month lacks.
    /// </summary>
    public DateTime iMonth { get; private set; }
    public string env_var { get; private set; } = "";
    public control_render control { get; private set; } = new();
    public product_simple? product { get; private set; }
    public schedule_control? schedule { get; private set; }
    public int idgame;
    public string fty_disable { get; private set; } = "";
    public string fty_normal { get; private set; } = "";
    public string fty_press { get; private set; } = "";
    public string fty_today { get; private set; } = "";
    public Color buttonNormal { get; private set; } = Theme.Surface;
    public Color buttonPress { get; private set; } = Theme.Primary;
    public Color buttonToday { get; private set; } = Theme.PrimarySoft;
    public string book_sprite_bg { get; private set; } = "";
    public string book_fty_text { get; private set; } = "";
    public string book_buttton_booking { get; private set; } = "";
    public List<booking> list_book { get; } = [];
    /// <summary>
    /// The entries are null until open_calendar_general fills them.
    /// </summary>
    public string[] Months { get; } = new string[12];

    public IReadOnlyList<DayCell> Days => parts.Days;
    public Node panel_label_data => parts.DayTitle;
    public Label label_data => parts.DayText;
    public Node panel_wainting => parts.Waiting;
    public Node layout_view => parts.View;

    private static DateTime Today => MainLoop.Current.Clock.Now.Date;

    public void set_screen(XElement ty, control_render control_aux)
    {
        int company = control_aux.id_sup;
        Color ColorOf(string code) => ElementLooks.ColorOf(code, company);
        // An absent attribute leaves the value already held, so the defaults survive; env alone
        // falls back to empty.
        book_sprite_bg = ty.Optional("sprbgbk") ?? book_sprite_bg;
        book_fty_text = ty.Optional("ftybook") ?? book_fty_text;
        book_buttton_booking = ty.Optional("butbook") ?? book_buttton_booking;
        if (ty.Optional("sprtibk") is { } titleSprite)
            FieldLooks.Sprite(titleSprite, parts.DayTitle);
        if (ty.Optional("ftytibk") is { } titleText)
            FieldLooks.Text(titleText, parts.DayText);
        fty_normal = ty.Optional("ftyc1") ?? fty_normal;
        fty_press = ty.Optional("ftyc2") ?? fty_press;
        fty_today = ty.Optional("ftyc3") ?? fty_today;
        fty_disable = ty.Optional("ftyc4") ?? fty_disable;
        if (ty.Optional("co1") is { } normal)
            buttonNormal = ColorOf(normal);
        if (ty.Optional("co2") is { } pressed)
            buttonPress = ColorOf(pressed);
        if (ty.Optional("co3") is { } today)
            buttonToday = ColorOf(today);
        if (ty.Optional("co4") is { } background)
            parts.Grid.Color = ColorOf(background);
        control = control_aux;
        env_var = ty.Optional("env") ?? "";
        if (ty.Optional("md") == "PS" && control.box_render_main?.product_simple_basic is { } simple)
            set_screen_product_simple(simple);
    }

    public void set_screen_product_simple(product_simple product_aux)
    {
        product = product_aux;
        // A number below 1 means there is no schedule to ask for: the product is kept, but nothing
        // is sent and the calendar is not opened.
        if (product_aux.idschedule < 1)
            return;
        // Comes before the request, which sends idgame under "ig".
        ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        var db = DBManager.Instance;
        // Read before the request is built, since its two stamps go along; with no stored schedule
        // both are sent as 0.
        schedule = db.busca_schedule(product_aux.idschedule);
        var culture = CultureInfo.GetCultureInfo(MainLoop.Current.Get<Settings>().AppConfig.culture);
        db.make_stream(new Act("schedatt")
        {
            ["is"] = product_aux.idschedule,
            ["iu"] = Client.singleton.iduser,
            ["at"] = schedule?.last_att ?? 0,
            ["ut"] = schedule?.last_att_user ?? 0,
            ["ig"] = idgame,
            ["dts"] = Today.ToString(culture),
        }, "V1", product_aux.idschedule);
        parts.Waiting.Show();
        // Without a stored schedule the calendar is not opened here and waits for schedatt. The
        // added bars pad the split, so even an empty ask yields eight fields.
        if (schedule is not null)
            open_calendar_general((ask + "|||||||").Split('|'), Today);
    }

    /// <summary>
    /// Ends the wait in both cases; att_slot says whether to read the schedule again from the store
    /// and draw it. The redraw starts from today, so a month or day chosen meanwhile gives way to
    /// the current one.
    /// </summary>
    public void schedatt(bool att_slot)
    {
        parts.Waiting.Hide();
        if (!att_slot || product is null)
            return;
        schedule = DBManager.Instance.busca_schedule(product.idschedule);
        open_calendar_general((ask + "|||||||").Split('|'), Today);
    }

    /// <summary>
    /// Sets the limits from the mode, then draws the month of start_date with that day chosen. The
    /// limits, the month names and date_sel must stand before CreateCalendar, which uses all three.
    /// Because CreateCalendar also writes the chosen day, opening fills the env variables without a
    /// press.
    /// </summary>
    public void open_calendar_general(IReadOnlyList<string> mode_array, DateTime start_date)
    {
        var mode = new CalendarMode(mode_array);
        date_start_sel = start_date;
        // Asking for an hour, or for days up to today, measures from today whatever start_date
        // says; other modes look forward from start_date.
        if (mode.AsksHour)
            (date_future, date_old, date_start_sel) = (true, false, Today);
        else if (mode.Mode == CalendarMode.UpToToday)
            (date_future, date_old, date_start_sel) = (false, true, Today);
        else
            (date_future, date_old) = (true, false);
        for (int i = 0; i < 12; i++)
            Months[i] = Texts.retorna_dicionario(MonthKeys[i]);
        date_sel = start_date;
        parts.Calendar.Show();
        CreateCalendar(new DateTime(start_date.Year, start_date.Month, 1));
        Node.Show();
    }

    /// <summary>Whether a day of the shown month can be picked.</summary>
    public bool CanPick(DateTime day)
    {
        if (ScheduleWindows.PeriodOf(schedule, day) is not { } period || !ScheduleWindows.IsOpen(period, day.DayOfWeek))
            return false;
        return date_future ? day > date_start_sel : !date_old || day < date_start_sel;
    }

    /// <summary>
    /// Redraws the month that starts at first without touching date_sel or the slot rows, so paging
    /// keeps the chosen day.
    /// </summary>
    private void CreateCalendar(DateTime first)
    {
        iMonth = first;
        MonthGrid.Fill(parts.Month, parts.Year, parts.Days, first, Months, (cell, date) =>
        {
            // The plain look goes on first, since the cells are reused from month to month and
            // would otherwise keep a former mark.
            Paint(cell, buttonNormal, fty_normal, Theme.Ink);
            cell.Interactable = CanPick(date);
            // The chosen day wins over today: when both fall on one cell, it gets the pressed
            // look.
            if (date == date_sel.Date)
            {
                Paint(cell, buttonPress, fty_press, Theme.On(buttonPress));
                WriteDate();
            }
            else if (date == Today)
                Paint(cell, buttonToday, fty_today, Theme.Primary);
            // Comes last, so the disabled format is applied over the one Paint gave, even on the
            // chosen day or today.
            if (!cell.Interactable && fty_disable.Length > 0)
                FieldLooks.Text(fty_disable, cell.Label);
        });
    }

    private static void Paint(DayCell cell, Color color, string format, Color ink)
    {
        (cell.Color, cell.Label.Color) = (color, ink);
        if (format.Length > 0)
            FieldLooks.Text(format, cell.Label);
    }

    /// <summary>
    /// The date comes from the label and iMonth: "14" while March 2025 is shown means 14 March
    /// 2025. A label that is not a number ends the call with nothing changed.
    /// </summary>
    public void DayPressed(Node go)
    {
        if (go is not DayCell cell || !int.TryParse(cell.Label.Text, CultureInfo.InvariantCulture, out int day))
            return;
        var candidate = new DateTime(iMonth.Year, iMonth.Month, day);
        // A date beyond the limit leaves date_sel as it was, and the steps below then rebuild the
        // slots of that earlier choice.
        if (date_future ? candidate >= date_start_sel : !date_old || candidate <= date_start_sel)
            date_sel = candidate;
        CreateCalendar(iMonth);
        WriteDate();
        // The old rows go before new ones are built, and the height returns to its base here so
        // that the early return below leaves no gap.
        foreach (var row in list_book)
            row.Node.Destroy();
        list_book.Clear();
        parts.View.MinHeight = BaseHeight;
        if (ScheduleWindows.PeriodOf(schedule, date_sel) is not { } period)
        {
            parts.DayTitle.Hide();
            return;
        }

        parts.DayTitle.Show();
        string month = Months[date_sel.Month - 1] ?? "";
        // The month is passed twice, in capitals as {1} and unchanged as {3}; with "March", the
        // pattern here gives 14/MARCH/2025.
        parts.DayText.Text = Texts.Fill("schedule_day_title", "{0}/{1}/{2}", date_sel.Day.ToText(), month.ToUpperInvariant(), date_sel.Year.ToText(), month);
        int minutes = ScheduleWindows.Length(schedule!) ?? 0;
        foreach (var start in ScheduleWindows.Slots(schedule!, period, date_sel))
        {
            var row = booking.Build();
            parts.Rows.Add(row.Node);
            row.set_screen(start, minutes, schedule!, product ?? new product_simple(), book_sprite_bg, book_fty_text, book_buttton_booking);
            list_book.Add(row);
        }

        ShowTaken();
        // Six slots give 350 + 40 * 6 = 590.
        parts.View.MinHeight = BaseHeight + RowHeight * list_book.Count;
    }

    /// <summary>Marks the day's slots that the stored bookings take; a booked and paid time is never offered again.</summary>
    public void ShowTaken()
    {
        if (schedule is null || list_book.Count == 0)
            return;
        var bookings = ScheduleBookings.Of(schedule.idsch, schedule.qtd_available);
        int me = Client.singleton.iduser;
        foreach (var row in list_book)
            row.ShowState(bookings.StateOf(row.data_start_book_def, row.interval_min_def, me));
    }

    /// <summary>
    /// In past mode the step forward stops at the current month, as previousMonth stops there in
    /// future mode.
    /// </summary>
    public void nextMonth()
    {
        if (date_old && IsCurrentMonth)
            return;
        CreateCalendar(iMonth.AddMonths(1));
    }

    public void previousMonth()
    {
        if (date_future && IsCurrentMonth)
            return;
        CreateCalendar(iMonth.AddMonths(-1));
    }

    public void nextYear()
    {
        if (date_old && IsCurrentMonth)
            return;
        CreateCalendar(iMonth.AddYears(1));
    }

    /// <summary>
    /// Future mode compares the year alone: with today in June 2025, September 2025 is held too,
    /// since a year back is September 2024.
    /// </summary>
    public void previousYear()
    {
        if (date_future && iMonth.Year == Today.Year)
            return;
        CreateCalendar(iMonth.AddYears(-1));
    }

    private bool IsCurrentMonth => iMonth.Year == Today.Year && iMonth.Month == Today.Month;

    /// <summary>
    /// Writes date_sel into four variables named from env_var, or nothing when that is empty.
    /// Numbers have no leading zeros and the weekday is the English enum name in any culture: 3
    /// March 2025 gives 2025, 3, 3 and Monday.
    /// </summary>
    private void WriteDate()
    {
        if (env_var.Length == 0)
            return;
        EnvironmentVariables.set_enviroment(env_var + "_year", date_sel.Year.ToString(CultureInfo.InvariantCulture));
        EnvironmentVariables.set_enviroment(env_var + "_month", date_sel.Month.ToString(CultureInfo.InvariantCulture));
        EnvironmentVariables.set_enviroment(env_var + "_day", date_sel.Day.ToString(CultureInfo.InvariantCulture));
        EnvironmentVariables.set_enviroment(env_var + "_dayofweek", date_sel.DayOfWeek.ToString());
    }

    private sealed class Parts
    {
        public required Node Calendar { get; init; }
        public required Label Month { get; init; }
        public required Label Year { get; init; }
        public required Image Grid { get; init; }
        public required List<DayCell> Days { get; init; }
        public required Image DayTitle { get; init; }
        public required Label DayText { get; init; }
        public required Column Rows { get; init; }
        public required Column View { get; init; }
        public required Node Waiting { get; init; }
    }

    public static Calendar_Schedule Build()
    {
        // The buttons are made before the widget, so their lambdas capture this variable and read
        // it at the press; until it is assigned, a press does nothing.
        Calendar_Schedule? widget = null;
        // Seven days a row within a card inside a page's card: as wide as the narrowest column allows.
        var cell = new Vector2(32, 30);
        var month = new Label(Theme.Heading, "", Alignment.MiddleRight) { Wraps = false };
        var year = new Label(Theme.Heading with { Color = Theme.Muted }, "", Alignment.MiddleLeft) { Wraps = false };
        var header = new Row(2)
        {
            new IconButton(Icons.AnglesLeft, () => widget?.previousYear(), Theme.Muted, 30) { Name = "previous year" },
            new IconButton(Icons.ChevronLeft, () => widget?.previousMonth(), Theme.Muted, 30) { Name = "previous month" },
            new Row(6, default, Alignment.MiddleCenter) { month, year }.Wide(),
            new IconButton(Icons.ChevronRight, () => widget?.nextMonth(), Theme.Muted, 30) { Name = "next month" },
            new IconButton(Icons.AnglesRight, () => widget?.nextYear(), Theme.Muted, 30) { Name = "next year" },
        };
        var week = new Image(Theme.Surface) { Layout = new GridLayout { Columns = 7, CellSize = new Vector2(cell.X, 18), Spacing = new Vector2(3), Alignment = Alignment.UpperCenter }, TakesPointer = false };
        foreach (string initial in CalendarWords.WeekdayInitials())
            week.Add(new Label(Theme.Tiny, initial, Alignment.MiddleCenter) { Wraps = false });
        var grid = new Image(Theme.Surface, 8) { Layout = new GridLayout { Columns = 7, CellSize = cell, Spacing = new Vector2(3), Alignment = Alignment.UpperCenter }, TakesPointer = false };
        var days = new List<DayCell>();
        // A 31-day month that starts in the last column needs 6 empty cells before it: 6 + 31 =
        // 37.
        for (int i = 0; i < 37; i++)
            days.Add(grid.Add(new DayCell(pressed => widget?.DayPressed(pressed))));
        var calendar = new Card(8, 10) { header, week, grid };
        calendar.Name = "calendar";
        calendar.Visible = false;
        var dayText = new Label(Theme.Heading with { Color = Color.White }, "", Alignment.MiddleCenter) { Wraps = false };
        var dayTitle = new Image(Theme.Primary, Theme.ControlRadius) { Layout = Layouts.Row(0, (12, 8), Alignment.MiddleCenter), Visible = false }.Holding(dayText.Wide());
        var rows = new Column(6) { Name = "view" };
        var waiting = new Row(8, (4, 4), Alignment.MiddleCenter) { new Icon(Icons.CircleNotch, 14, Theme.Muted), new Caption(Theme.Detail, Phrase.Key("schedule_waiting")) };
        waiting.Visible = false;
        var view = new Column(10) { calendar, waiting, dayTitle, rows };
        view.Name = "schedule";
        widget = view.Attach(new Calendar_Schedule
        {
            parts = new Parts { Calendar = calendar, Month = month, Year = year, Grid = grid, Days = days, DayTitle = dayTitle, DayText = dayText, Rows = rows, View = view, Waiting = waiting },
        });
        return widget;
    }
}
