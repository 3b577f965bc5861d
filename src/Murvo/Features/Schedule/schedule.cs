/*
 * Draws one month as a grid of six weeks and reacts to pressed days. Build creates the nodes once;
 * set_screen reads the element into tables keyed by day number, legend first and day entries
 * second, and ends with Draw. Draw only reads those tables, so when it is called for another month
 * the same day numbers carry the same marks. DayPressed looks the number up in them and either
 * lists time entries or moves to a step. DayCellOfMonth is one cell of the grid, hour_iten one row
 * of the list.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Services;
using Murvo.Render.Steps;

namespace Murvo.Features.Schedule;

/// <summary>
/// A month in which the server marks days: each has a colour, short texts and either time entries, shown when it is
/// pressed, or a step to go to. A legend explains the colours. An element naming a schedule also asks for its update.
/// </summary>
public sealed class schedule : Component
{
    /// <summary>
    /// Six weeks of seven days hold any month: at most 6 blank cells before day 1 plus 31 days make
    /// 37. FullHeight is the grid's height with six rows, and Draw takes RowHeight off for a hidden
    /// one.
    /// </summary>
    public const int Cells = 42, MostFontSize = 16, FullHeight = 255, RowHeight = 35;

    private static readonly string[] MonthKeys =
        ["january", "february", "march", "april", "may", "june", "july", "august", "september", "october", "november", "december"];

    /// <summary>
    /// Used by set_screen for an element with a schedule id: Yellow for days already marked, Red
    /// for the others.
    /// </summary>
    private static readonly Color Yellow = new(1, 0.92156863f, 0.015686275f, 1), Red = new(1, 0, 0, 1);

    private Parts parts = null!;

    public control_render control { get; private set; } = new();
    /// <summary>
    /// The keys of this and the following tables are bare day numbers, without month or year.
    /// </summary>
    public Dictionary<int, Color> day_to_atv { get; } = [];
    /// <summary>
    /// The legend codes of a day, joined by line breaks; day_to_count holds how many there are.
    /// </summary>
    public Dictionary<int, string> day_to_label { get; } = [];
    public Dictionary<int, int> day_to_count { get; } = [];
    public Dictionary<int, string> day_to_step { get; } = [];
    public Dictionary<int, XElement> day_to_xml { get; } = [];
    public Dictionary<int, string> day_to_left { get; } = [];
    public Dictionary<int, string> day_to_ast { get; } = [];
    public Color basic_color { get; private set; } = Color.White;
    public int fontsize_pad { get; private set; } = 10;
    public string mode_ap { get; private set; } = "";
    public string mod_ap_left { get; private set; } = "";
    public string mode_ap_leg { get; private set; } = "";
    /// <summary>
    /// Starts at the high end, and end_day at 0, so that Math.Min and Math.Max narrow them to the
    /// days listed.
    /// </summary>
    public int start_day { get; private set; } = 31;
    public int end_day { get; private set; }
    /// <summary>
    /// Stays 0, like mouth_def, unless a valid dt is read; DayPressed then uses the month shown.
    /// </summary>
    public int year_def { get; private set; }
    public int mouth_def { get; private set; }
    /// <summary>
    /// A field and not a property, because RegisterOnce takes it by reference.
    /// </summary>
    public int idgame;
    /// <summary>
    /// The entry rows now in the day panel. They belong to this widget, which destroys them on the
    /// next such press and when it is hidden.
    /// </summary>
    public List<Node> block_list { get; } = [];

    /// <summary>The month shown.</summary>
    public DateTime Shown { get; private set; }

    public float GridHeight => parts.Grid.MinHeight ?? 0;

    internal Parts Layout => parts;

    private static DateTime Today => MainLoop.Current.Clock.Now.Date;

    /// <summary>
    /// The tables and the legend are not emptied here, so a second call on the same widget adds to
    /// the marks of the first.
    /// </summary>
    public void set_screen(XElement ty, control_render control_aux)
    {
        control = control_aux;
        var start = Today;
        if (Whole(ty.Optional("id")) is { } id)
        {
            var db = DBManager.Instance;
            // The request carries the stored last_att in "at", the value that the schedatt command
            // saves from the server's "ls".
            int lastatt = db.CheckIfExist_retid($"SELECT last_att AS last_insert FROM schedule_control WHERE idsch = {id}");
            // Must come before the request is built, since idgame is sent in it as "ig".
            ReplyHandles.Table.RegisterOnce(ref idgame, Node);
            db.make_stream(new Act("schedule") { ["is"] = id, ["at"] = lastatt, ["ig"] = idgame, ["iu"] = Client.singleton.iduser }, "R5", id);
        }

        // Limits the size from above only; a smaller number is taken as it is.
        if (Whole(ty.Optional("fs")) is { } size)
            fontsize_pad = Math.Min(size, MostFontSize);
        // "2024-5-17" selects May 2024 and the day part is ignored. Fewer than two parts, or a
        // month such as 13, leaves the current month in place.
        if (ty.Optional("dt")?.Split('-') is [var y, var m, ..] && Whole(y) is { } year && Whole(m) is { } month && year is >= 1 and <= 9999 && month is >= 1 and <= 12)
        {
            (year_def, mouth_def) = (year, month);
            start = new DateTime(year, month, 1);
        }

        // The modes are read before Legend and Draw, which depend on them.
        mode_ap = ty.Optional("ap") ?? "";
        mod_ap_left = ty.Optional("apl") ?? "";
        mode_ap_leg = ty.Optional("apg") ?? "";
        if (ty.Optional("co") is { } colour)
            basic_color = RenderColors.HexToColor(colour);
        // Runs before the day entries, so a day's own colour or step replaces the one from the
        // legend.
        Legend(ty);
        foreach (var day in ty.Element("days")?.Elements("day") ?? [])
        {
            // A day without a whole number is skipped, as it has no key to be stored under.
            if (Whole(day.Optional("vl")) is not { } number)
                continue;
            start_day = Math.Min(start_day, number);
            end_day = Math.Max(end_day, number);
            if (day.Optional("co") is { } dayColour)
                day_to_atv[number] = RenderColors.HexToColor(dayColour);
            if (day.Optional("lf") is { } left)
                day_to_left[number] = left;
            if (day.Optional("ast") is { } mark)
                day_to_ast[number] = mark;
            if (day.Optional("step") is { } step)
                day_to_step[number] = step;
            if (day.Element("scheds") is { } entries)
                day_to_xml[number] = entries;
        }

        // A schedule id above 0 recolours the days from start to the end of its month, replacing
        // the server's colours. With a valid dt that is the whole month; otherwise it begins today
        // and leaves earlier days as they are. The loop ends when the month changes.
        if (Whole(ty.Optional("id")) is > 0)
        {
            for (var day = start; day.Month == start.Month; day = day.AddDays(1))
                day_to_atv[day.Day] = day_to_atv.ContainsKey(day.Day) ? Yellow : Red;
        }

        // Last, because Draw reads what the steps above have stored.
        Draw(start);
    }

    private void Legend(XElement ty)
    {
        int shown = 0;
        foreach (var entry in ty.Element("legend")?.Elements("leg") ?? [])
        {
            // Without code, label and colour the entry is dropped whole, its day marks included.
            if (entry.Optional("vl") is not { } code || entry.Optional("lb") is not { } label || entry.Optional("co") is not { } colourText)
                continue;
            var colour = RenderColors.HexToColor(colourText);
            string days = entry.Optional("dy") ?? "";
            // The dash separates single days and is no range: "3-17" marks day 3 and day 17, not
            // those between.
            foreach (string part in days.Split('-', StringSplitOptions.RemoveEmptyEntries))
            {
                if (Whole(part) is not { } day)
                    continue;
                // When entries share a day, the last colour wins while codes and counts add up:
                // "A" then "B" on day 5 gives "A" and "B" on two lines and a count of 2.
                day_to_atv[day] = colour;
                day_to_label[day] = day_to_label.TryGetValue(day, out var codes) ? codes + "\n" + code : code;
                if (entry.Optional("step") is { Length: > 0 } step)
                    day_to_step[day] = step;
                day_to_count[day] = day_to_count.GetValueOrDefault(day) + 1;
            }

            // Mode "1" lists each complete entry, "2" lists none, and any other value lists those
            // that name days. The day marks above are made in all modes.
            if (mode_ap_leg == "1" || (days.Length > 0 && mode_ap_leg != "2"))
            {
                parts.Legend.Add(LegendRow(colour, label, code));
                shown++;
            }
        }

        parts.Legend.Visible = shown > 0;
    }

    private static Node LegendRow(Color colour, string label, string code) => new Row(8)
    {
        new Image(colour, 4).Sized(14, 14),
        new Label(Theme.Body, label) { Name = "legend_label" }.Wide(),
        new Label(Theme.Detail, code) { Wraps = false },
    };

    /// <summary>
    /// Accepts any date in the wanted month and redraws the grid from the tables.
    /// </summary>
    public void Draw(DateTime month)
    {
        Shown = new DateTime(month.Year, month.Month, 1);
        parts.Title.Text = $"{Texts.retorna_dicionario(MonthKeys[month.Month - 1]).ToUpperInvariant()} {month.Year.ToString(CultureInfo.InvariantCulture)}";
        // Clears the whole grid first, because another month puts its days in other cells.
        foreach (var cell in parts.Cells)
        {
            cell.Number.FontSize = fontsize_pad;
            // Set before Shown, whose setter works out the opacity from it.
            cell.Node.Interactable = false;
            cell.Shown = false;
            cell.Number.Text = cell.Corner.Text = cell.Line.Text = "";
        }

        // Sunday is 0, so this is also the number of blank cells before day 1. In a month starting
        // on Wednesday, first is 3, day 1 goes to cell 3 and day 31 to cell 33.
        int first = (int)Shown.DayOfWeek, days = DateTime.DaysInMonth(month.Year, month.Month);
        // Both are cell indexes, not days. Unless mode_ap is "1" they keep these values, which
        // hide none of the first five rows, as the fifth starts at cell 28.
        int firstMarked = 0, lastMarked = 31;
        for (int day = 1; day <= days; day++)
        {
            int index = first + day - 1;
            var cell = parts.Cells[index];
            bool coloured = day_to_atv.ContainsKey(day);
            if (mode_ap == "1")
            {
                // Takes the first cell that is coloured or holds start_day; 0 stands for not found
                // yet.
                if ((day == start_day || coloured) && firstMarked == 0)
                    firstMarked = index;
                // Moves on with each coloured day or day up to end_day, so it ends on the last
                // such cell.
                if (coloured || day <= end_day)
                    lastMarked = index;
            }

            cell.Node.Color = day_to_atv.GetValueOrDefault(day, basic_color);
            int count = day_to_count.GetValueOrDefault(day);
            // Two or more legend codes show their count in the corner and the codes below; a
            // single code shows only when mod_ap_left is "1".
            if (count >= 2)
            {
                cell.Corner.Text = count.ToString(CultureInfo.InvariantCulture);
                cell.Line.Text = day_to_label[day];
            }
            else if (count == 1 && mod_ap_left == "1")
                cell.Line.Text = day_to_label[day];
            // The day's own texts come after the legend's and replace them: lf the line, ast the
            // corner.
            if (day_to_left.TryGetValue(day, out var left))
                cell.Line.Text = left;
            if (day_to_ast.TryGetValue(day, out var mark))
                cell.Corner.Text = mark;
            // Only a day with a step or time entries can be pressed; a colour alone is not enough.
            // Shown is set later, so the cell gets the matching opacity.
            cell.Node.Interactable = day_to_step.ContainsKey(day) || day_to_xml.ContainsKey(day);
            var date = new DateTime(month.Year, month.Month, day);
            // Today stands out by two points, which may exceed MostFontSize: 16 becomes 18.
            if (date == Today)
                cell.Number.FontSize = fontsize_pad + 2;
            cell.Number.Text = day.ToString(CultureInfo.InvariantCulture);
            cell.Shown = true;
        }

        float height = FullHeight;
        for (int row = 0; row < 5; row++)
        {
            int r = row * 7;
            // A row covers cells r to r + 6 and is hidden when it lies wholly before the first or
            // after the last marked cell. With firstMarked at 10, row 0 is hidden and the height
            // falls from 255 to 220.
            bool hide = firstMarked > r + 6 || lastMarked < r;
            parts.Rows[row].Visible = !hide;
            if (firstMarked > r + 6)
                height -= RowHeight;
            if (lastMarked < r)
                height -= RowHeight;
        }

        // The sixth row depends only on the month's length, not on the marks: 30 days starting on
        // Saturday need 36 cells, so it shows.
        parts.Rows[5].Visible = first + days > 35;
        if (first + days <= 35)
            height -= RowHeight;
        parts.Grid.MinHeight = height;
    }

    public void DayPressed(DayCellOfMonth pressed)
    {
        // The day is read back from the cell's own text; a blank cell does not parse and is
        // ignored.
        if (Whole(pressed.Number.Text) is not { } day)
            return;
        // Time entries take precedence: a day that has both never reaches its step.
        if (day_to_xml.TryGetValue(day, out var entries))
        {
            // Without dt the shown month stands in for the day's month and year.
            int year = year_def > 0 ? year_def : Shown.Year, month = mouth_def > 0 ? mouth_def : Shown.Month;
            // The check keeps the DateTime constructor from throwing, as a marked number may
            // exceed the month's length, such as 31 in April; the title is then empty.
            parts.DayTitle.Text = day <= DateTime.DaysInMonth(year, month) ? DBManager.Instance.return_data_schedule2(new DateTime(year, month, day)) : "";
            foreach (var row in block_list)
                row.Destroy();
            // Destroyed rows must leave the list, or the next press would destroy them again.
            block_list.Clear();
            parts.DayPanel.Show();
            foreach (var entry in entries.Elements("sched"))
                block_list.Add(parts.Entries.Add(hour_iten.Build(entry.Optional("st") ?? "", entry.Optional("end") ?? "", entry.Optional("lb") ?? "")));
            return;
        }

        if (!day_to_step.TryGetValue(day, out var step))
            return;
        // A support screen needs a whole number as its step, and a box screen falls back to the
        // control's main renderer when none is found for the control. In other cases the press has
        // no effect.
        if (control.type_render == RenderKind.Support && Whole(step) is { } block)
            SupportSessions.move_atendimento(block, control.idatend, "M", navigation: false, bybox: false);
        else if (control.type_render == RenderKind.Box && (box_render.For(control) ?? control.box_render_main) is { } renderer)
            renderer.change_step(step, control);
    }

    /// <summary>
    /// Drops the entry rows of the last pressed day, so that none outlive the time the month is on
    /// screen.
    /// </summary>
    protected override void OnHidden()
    {
        foreach (var row in block_list)
            row.Destroy();
        block_list.Clear();
    }

    /// <summary>
    /// Accepts a sign but no spaces: "05" gives 5 and "-3" gives -3, while null, empty and
    /// overflowing text give null.
    /// </summary>
    private static int? Whole(string? text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) ? value : null;

    /// <summary>
    /// The nodes that Build makes once and that the other methods refill instead of creating anew.
    /// </summary>
    internal sealed class Parts
    {
        public required Label Title { get; init; }
        public required Column Grid { get; init; }
        public required List<Row> Rows { get; init; }
        public required List<DayCellOfMonth> Cells { get; init; }
        public required Column Legend { get; init; }
        public required Node DayPanel { get; init; }
        public required Label DayTitle { get; init; }
        public required Column Entries { get; init; }
    }

    public static schedule Build()
    {
        // The cells' handlers capture this variable before the widget exists; it is assigned when
        // the card is attached.
        schedule? widget = null;
        var title = new Label(Theme.Title, "", Alignment.MiddleCenter) { Wraps = false };
        var cells = new List<DayCellOfMonth>();
        var rows = new List<Row>();
        var grid = new Column(3) { Name = "calendar" };
        var weekdays = new Row(2, default, Alignment.MiddleCenter) { Name = "weekdays" };
        // As wide as a day button and spaced like the rows below, so the initials stand over their
        // columns.
        foreach (string initial in CalendarWords.WeekdayInitials())
            weekdays.Add(new Label(Theme.Tiny, initial, Alignment.MiddleCenter) { Wraps = false }.Sized(35, 14));
        for (int row = 0; row < 6; row++)
        {
            var line = new Row(2, default, Alignment.MiddleCenter);
            for (int i = 0; i < 7; i++)
            {
                var cell = DayCellOfMonth.Build(pressed => widget?.DayPressed(pressed));
                // Cells are added row by row, so cell row * 7 + i is column i of that row. Draw
                // relies on this order when it places days and hides rows.
                cells.Add(cell);
                line.Add(cell.Node);
            }

            rows.Add(grid.Add(line));
        }

        var legend = new Column(6) { Name = "legend" };
        var dayTitle = new Label(Theme.Heading, "") { MaxLines = 2 };
        var entries = new Column(4) { Name = "view_day" };
        var dayPanel = new Card(6) { dayTitle, entries };
        dayPanel.Name = "panel_dayhour";
        // Hidden until DayPressed has entries to show.
        dayPanel.Visible = false;
        var card = new Card(10) { title, new Column(4) { weekdays, grid }, legend, dayPanel };
        card.Name = "schedule";
        widget = card.Attach(new schedule { parts = new Parts { Title = title, Grid = grid, Rows = rows, Cells = cells, Legend = legend, DayPanel = dayPanel, DayTitle = dayTitle, Entries = entries } });
        return widget;
    }
}

/// <summary>A cell of a month calendar: its number, a corner mark and a line of short texts.</summary>
public sealed class DayCellOfMonth
{
    public required Button Node { get; init; }
    public required Label Number { get; init; }
    public required Label Corner { get; init; }
    public required Label Line { get; init; }

    /// <summary>How faint a day that cannot be pressed is drawn, as any control that cannot be.</summary>
    private const float DimmedOpacity = 0.45f;

    /// <summary>
    /// Whether the cell holds a day; set after <see cref="Button.Interactable"/>. A blank cell keeps its place in its
    /// row, so each day stays under its weekday.
    /// </summary>
    public bool Shown
    {
        get;
        set
        {
            // A day that can be pressed gets opacity 1, another day 0.45 and a blank cell 0. This
            // is worked out only when Shown is set, so a later change of Interactable needs Shown
            // set again.
            field = value;
            (Node.Opacity, Node.TakesPointer) = (value ? Node.Interactable ? 1 : DimmedOpacity : 0, value);
        }
    }

    public static DayCellOfMonth Build(Action<DayCellOfMonth> pressed)
    {
        // Captured by the click handler and assigned before Build returns, so a press finds it
        // filled.
        DayCellOfMonth? cell = null;
        var button = new Button(() => pressed(cell!)) { Name = "day", CornerRadius = 6, BorderColor = Theme.Line, BorderWidth = 0.7f };
        button.Sized(35, 35);
        var number = button.Add(new Label(Theme.Body, "", Alignment.MiddleCenter) { Wraps = false }.Pinned(Alignment.MiddleCenter, 0, 3));
        var corner = button.Add(new Label(Theme.Tiny, "", Alignment.UpperRight) { Wraps = false }.Pinned(Alignment.UpperRight, -2, -1));
        var line = button.Add(new Label(Theme.Tiny with { Size = 6.5f }, "", Alignment.LowerCenter) { MaxLines = 2 }.Pinned(Alignment.LowerCenter, 0, 1));
        cell = new DayCellOfMonth { Node = button, Number = number, Corner = corner, Line = line };
        return cell;
    }
}

/// <summary>One time entry of a pressed day: its start, its end and what it is.</summary>
public static class hour_iten
{
    /// <summary>
    /// The texts are shown as received, without being parsed as times; DayPressed passes an empty
    /// text for a missing attribute.
    /// </summary>
    public static Node Build(string start, string end, string label) => new Row(8)
    {
        new Label(Theme.Heading, start) { Wraps = false },
        new Label(Theme.Detail, end) { Wraps = false },
        new Label(Theme.Body, label).Wide(),
    };
}
