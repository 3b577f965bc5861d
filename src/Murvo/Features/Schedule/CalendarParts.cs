using System.Globalization;
using System.Numerics;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Look;

namespace Murvo.Features.Schedule;

/// <summary>One day of the month grid. A blank cell keeps its place in the grid but shows and takes nothing.</summary>
public sealed class DayCell : Button
{
    public DayCell(Action<DayCell> pressed) : base(null)
    {
        SetClick(() => pressed(this));
        (CornerRadius, Name) = (Theme.Round, "day");
        Label = Add(new Label(Theme.Body, "", Alignment.MiddleCenter) { Wraps = false }.Covering());
    }

    public Label Label { get; }

    /// <summary>How faint a day that cannot be picked is drawn.</summary>
    private const float RefusedOpacity = 0.35f;

    /// <summary>Whether the cell holds a day. A blank cell is no stop for Tab either; a day that cannot be picked is faint.</summary>
    public bool Shown
    {
        get;
        set
        {
            field = value;
            (Opacity, TakesPointer, Focusable) = (value ? Interactable ? 1 : RefusedOpacity : 0, value, value);
        }
    }

    /// <summary>The arrows move the focus a day or a week, skipping days that cannot be picked; Enter picks.</summary>
    public override bool OnKey(Key key, Modifiers modifiers)
    {
        int step = key switch
        {
            Key.Left => -1,
            Key.Right => 1,
            Key.Up => -7,
            Key.Down => 7,
            _ => 0,
        };
        if (step == 0 || !IsFocused || Parent is null)
            return base.OnKey(key, modifiers);
        var cells = Parent.Children.OfType<DayCell>().ToList();
        for (int i = cells.IndexOf(this) + step; i >= 0 && i < cells.Count; i += step)
        {
            if (cells[i].CanFocus)
            {
                Loop.Keyboard.Focus(cells[i], visibly: true);
                break;
            }
        }

        return true;
    }
}

/// <summary>A month in a grid of day cells: its first day in the cell of its weekday; the cells outside it blank.</summary>
internal static class MonthGrid
{
    /// <param name="names">The months' names, January first; the headline shows them in capitals.</param>
    /// <param name="paint">Gives a day of the month its look and whether it can be picked, before its number shows.</param>
    public static void Fill(Label month, Label year, IReadOnlyList<DayCell> cells, DateTime first, string?[] names, Action<DayCell, DateTime> paint)
    {
        month.Text = (names[first.Month - 1] ?? "").ToUpperInvariant();
        year.Text = first.Year.ToString(CultureInfo.InvariantCulture);
        int start = (int)first.DayOfWeek, days = DateTime.DaysInMonth(first.Year, first.Month);
        for (int i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            int day = i - start + 1;
            if (day < 1 || day > days)
            {
                cell.Label.Text = "";
                cell.Shown = false;
                continue;
            }

            paint(cell, first.AddDays(day - 1));
            cell.Label.Text = day.ToString(CultureInfo.InvariantCulture);
            cell.Shown = true;
        }
    }
}

/// <summary>The picker's layout: title, month and year with their arrows, weekday headings, day grid, wheels and buttons.</summary>
internal sealed class CalendarParts
{
    public const int Cells = 37;

    public required Caption Title { get; init; }

    public required Label Month { get; init; }

    public required Label Year { get; init; }

    public required IconButton[] DataButtons { get; init; }

    public required Image WeekRow { get; init; }

    public required List<Label> WeekDays { get; init; }

    public required Image Grid { get; init; }

    public required List<DayCell> Days { get; init; }

    public required Image Line { get; init; }

    public required TimeWheel Hours { get; init; }

    public required TimeWheel Minutes { get; init; }

    public required Node Duration { get; init; }

    public required TimeWheel DurationWheel { get; init; }

    public required Caption Error { get; init; }

    public required TextButton Confirm { get; init; }

    public TextButton? Cancel { get; init; }

    public required Image Background { get; init; }

    /// <summary>The shared picker: a sheet over the screen, whose back is the cancel button.</summary>
    public static CalendarSc BuildSheet(Func<CalendarParts, CalendarSc> make)
    {
        CalendarSc? picker = null;
        var parts = Build(() => picker!, withCancel: true, new Vector2(34, 32), 3, out var content);
        var sheet = new Sheet(content) { Name = "date picker" };
        picker = sheet.Attach(make(parts));
        sheet.Back = () => picker.DayPressed(parts.Cancel!);
        return picker;
    }

    /// <summary>A picker that stays in its screen: a compact card, confirmed and never cancelled.</summary>
    public static CalendarSc BuildInline(Func<CalendarParts, CalendarSc> make)
    {
        CalendarSc? picker = null;
        var parts = Build(() => picker!, withCancel: false, new Vector2(28, 28), 2, out var content);
        var card = new Card(8, 8) { Name = "calendar" }.Holding(content);
        picker = card.Attach(make(parts));
        return picker;
    }

    /// <param name="withCancel">The shared sheet; without it, the compact picker of a screen.</param>
    private static CalendarParts Build(Func<CalendarSc> picker, bool withCancel, Vector2 cell, float gap, out Node[] content)
    {
        // The compact picker sits in narrower cards: smaller arrows and heading leave room for the longest month.
        bool compact = !withCancel;
        var heading = compact ? Theme.Heading with { Size = 12 } : Theme.Heading;
        var title = new Caption(Theme.Title, "") { Wraps = true, Visible = false };
        var month = new Label(heading, "", Alignment.MiddleRight) { Wraps = false };
        var year = new Label(heading with { Color = Theme.Muted }, "", Alignment.MiddleLeft) { Wraps = false };
        IconButton Arrow(Sprite icon, string name, Action<CalendarSc> move) =>
            new(icon, () => move(picker()), Theme.Muted, compact ? 24 : 30) { Name = name };
        IconButton[] arrows =
        [
            Arrow(Icons.AnglesLeft, "previous year", p => p.previousYear()),
            Arrow(Icons.ChevronLeft, "previous month", p => p.previousMonth()),
            Arrow(Icons.ChevronRight, "next month", p => p.nextMonth()),
            Arrow(Icons.AnglesRight, "next year", p => p.nextYear()),
        ];
        var header = new Row(2).Holding(
            arrows[0], arrows[1],
            new Button(() => picker().ChooseMonth()) { CornerRadius = 8, Name = "choose month", Layout = Layouts.Row(6, (4, 4), Alignment.MiddleCenter) }
                .Holding(month, year, new Icon(Icons.ChevronDown, 10, Theme.Muted)).Wide(),
            arrows[2], arrows[3]);

        var weekRow = new Image(Theme.Surface, 8) { Layout = new GridLayout { Columns = 7, CellSize = new Vector2(cell.X, 20), Spacing = new Vector2(gap), Alignment = Alignment.UpperCenter }, TakesPointer = false };
        var weekDays = CalendarWords.WeekdayInitials().Select(day =>
            weekRow.Add(new Label(Theme.Tiny, day, Alignment.MiddleCenter) { Wraps = false })).ToList();

        var days = new List<DayCell>();
        var grid = new Image(Theme.Surface, 8) { Layout = new GridLayout { Columns = 7, CellSize = cell, Spacing = new Vector2(gap), Alignment = Alignment.UpperCenter }, TakesPointer = false };
        for (int i = 0; i < Cells; i++)
            days.Add(grid.Add(new DayCell(cell => picker().DayPressed(cell))));

        var line = new Image(Theme.Line).Sized(height: 0.7f);
        TimeWheel hours = new() { Name = "hour" }, minutes = new() { Name = "minute" }, duration = new() { Name = "duration" };
        var hourPanel = new Row(8, default, Alignment.MiddleCenter)
        {
            hours,
            new Label(Theme.Title, ":", Alignment.MiddleCenter) { Wraps = false },
            minutes,
        };
        hourPanel.Visible = false;
        var durationPanel = new Column(4)
        {
            new Caption(Theme.Detail, Phrase.Key("calendar_duration"), Alignment.MiddleCenter),
            duration,
        };
        durationPanel.Visible = false;
        var error = new Caption(Theme.Detail with { Color = Theme.Danger }, Phrase.Key("calendar_hour_past"), Alignment.MiddleCenter) { Wraps = true, Visible = false };
        var confirm = new TextButton(Phrase.Key("calendar_confirm"), () => picker().press_confirm()) { Name = "confirm" };
        TextButton? cancel = withCancel ? new TextButton(Phrase.Key("calendar_cancel"), null, Emphasis.Quiet) { Name = "cancel" } : null;
        cancel?.SetClick(() => picker().DayPressed(cancel));
        var buttons = new Row(8, default, Alignment.MiddleRight);
        if (cancel is not null)
            buttons.Add(cancel.Wide());
        buttons.Add(confirm.Wide());

        var background = new Image(Color.Clear) { TakesPointer = false, IgnoresLayout = true }.Covering();
        content = [background, title, header, line, weekRow, grid, hourPanel, durationPanel, error, buttons];
        return new CalendarParts
        {
            Title = title,
            Month = month,
            Year = year,
            DataButtons = arrows,
            WeekRow = weekRow,
            WeekDays = weekDays,
            Grid = grid,
            Days = days,
            Line = line,
            Hours = hours,
            Minutes = minutes,
            Duration = durationPanel,
            DurationWheel = duration,
            Error = error,
            Confirm = confirm,
            Cancel = cancel,
            Background = background,
        };
    }
}

/// <summary>The words of the picker.</summary>
internal static class CalendarWords
{
    /// <summary>The weekday initials from Sunday, in the user's language.</summary>
    public static string[] WeekdayInitials()
    {
        var initials = Core.Texts.retorna_dicionario("calendar_weekdays").Split('|');
        return initials.Length == 7 ? initials : ["S", "M", "T", "W", "T", "F", "S"];
    }
}
