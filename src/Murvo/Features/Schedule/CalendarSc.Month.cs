/*
 * Draws the shown month into a fixed set of day cells that are reused for every month, and turns
 * an element's style attributes into the looks those cells get. Opening the picker applies the
 * style first, then SetupMonth empties the cells and CreateCalendar fills them, so new colours,
 * sprites and formats show only from the next drawing. Drawing also has an effect outside the
 * screen: a month that contains the selected day writes the date variables.
 */
using System.Xml.Linq;
using Murvo.Engine.Drawing;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Schedule;

/// <summary>How the picker draws a month and takes the screen's styles.</summary>
public sealed partial class CalendarSc
{
    public Color buttonNormal { get; private set; } = Theme.Surface;

    public Color buttonPress { get; private set; } = Theme.Primary;

    public Color buttonToday { get; private set; } = Theme.PrimarySoft;

    public Color bgColor { get; private set; } = Theme.Surface;

    public Color bgColor_top { get; private set; } = Theme.Surface;

    /// <summary>
    /// An empty sprite name leaves the cell on its plain colour, and an empty format leaves the
    /// label's text style alone.
    /// </summary>
    public string buttonNormal_spr { get; private set; } = "";

    public string buttonPress_spr { get; private set; } = "";

    public string buttonToday_spr { get; private set; } = "";

    public string fty_normal { get; private set; } = "";

    public string fty_press { get; private set; } = "";

    public string fty_today { get; private set; } = "";

    /// <summary>Every day cell hidden and emptied, on the background colour.</summary>
    private void clearLabels()
    {
        parts.Grid.Color = bgColor;
        foreach (var cell in parts.Days)
        {
            // Without a number in its label, a cell is also ignored by DayPressed, which parses
            // that text to get the day.
            cell.Label.Text = "";
            cell.Shown = false;
        }
    }

    /// <summary>Every day cell back to the normal look.</summary>
    private void ClearToSelect()
    {
        // Changes looks only: numbers and the pickable state stay, so open_calendar_chat can drop
        // the chosen mark without redrawing the month.
        foreach (var cell in parts.Days)
            Paint(cell, buttonNormal_spr, buttonNormal, fty_normal, CellInk.Normal);
    }

    /// <summary>Draws the month that begins on <paramref name="first"/>: its first day in the cell of its weekday.</summary>
    private void CreateCalendar(DateTime first)
    {
        // DayPressed joins this month with the number in a cell, so it must change together with
        // the grid.
        iMonth = first;
        MonthGrid.Fill(parts.Month, parts.Year, parts.Days, first, Months, (cell, date) =>
        {
            Paint(cell, "", buttonNormal, fty_normal, CellInk.Normal);
            // Must be settled in this callback, because Fill sets Shown right after it and Shown
            // picks the opacity from Interactable.
            if (date_future)
                cell.Interactable = date >= date_start_sel;
            else if (date_old)
                cell.Interactable = date <= date_start_sel;
            // Compared without the time, since press_confirm stores the hour and minute in
            // date_sel: 14:30 on the 5th must still mark the 5th.
            if (date == date_sel.Date)
            {
                Paint(cell, buttonPress_spr, buttonPress, fty_press, CellInk.Chosen);
                WriteDate();
            }
            else if (date == Today)
                Paint(cell, buttonToday_spr, buttonToday, fty_today, CellInk.Today);
        });

        // An arrow that would be refused looks it, and is no stop for Tab.
        bool current = IsCurrentMonth;
        // Same test as previousYear: the year alone counts, whatever month is shown.
        parts.DataButtons[0].Interactable = !(date_future && first.Year == Today.Year);
        parts.DataButtons[1].Interactable = !(date_future && current);
        parts.DataButtons[2].Interactable = parts.DataButtons[3].Interactable = !(date_old && current);
    }

    private enum CellInk
    {
        Normal,
        Today,
        Chosen,
    }

    /// <summary>
    /// The old sprite is removed first because the cell may still carry one from an earlier
    /// drawing; the format goes last, over the ink colour.
    /// </summary>
    private static void Paint(DayCell cell, string sprite, Color color, string format, CellInk ink)
    {
        cell.Sprite = null;
        cell.Color = color;
        if (sprite != "")
            FieldLooks.Sprite(sprite, cell);
        cell.Label.Color = ink == CellInk.Chosen ? Theme.On(color) : ink == CellInk.Today ? Theme.Primary : Theme.Ink;
        if (format != "")
            FieldLooks.Text(format, cell.Label);
    }

    /// <summary>The style attributes of an element, in their order; colours in the colours of the context's company.</summary>
    private void ApplyStyle(XElement ty)
    {
        // The caller stores a new context in control before styling, so colours resolve for that
        // company, or for 0 without a context.
        int company = control?.id_sup ?? 0;
        Color ColorOf(string code) => Murvo.Render.Elements.ElementLooks.ColorOf(code, company);
        // bt1 to bt4 follow the order of DataButtons, from previous year to next year, while cob1
        // and cob2 apply to all four.
        for (int i = 1; i <= 4; i++)
        {
            var button = parts.DataButtons[i - 1];
            if (ty.Optional("bt" + i) is { } format && Murvo.Render.Elements.ElementLooks.Formats is { } formats)
                Murvo.Formats.ButtonFormats.format_button(format, button, formats);
            if (ty.Optional("cob1") is { } images)
                button.Icon.Color = ColorOf(images);
            if (ty.Optional("cob2") is { } icons)
                button.Color = ColorOf(icons).WithAlpha(0.12f);
        }

        if (Murvo.Render.Elements.ElementLooks.Formats is { } looks)
            Murvo.Formats.Backgrounds.format_background(ty, parts.Background, company, looks);
        if (ty.Optional("fty1") is { } year)
            FieldLooks.Text(year, parts.Year);
        if (ty.Optional("fty2") is { } month)
            FieldLooks.Text(month, parts.Month);
        if (ty.Optional("fty3") is { } week)
            foreach (var heading in parts.WeekDays)
                FieldLooks.Text(week, heading);
        // A missing attribute keeps the value already held, so on a shared picker an earlier style
        // carries over.
        fty_normal = ty.Optional("ftyc1") ?? fty_normal;
        fty_press = ty.Optional("ftyc2") ?? fty_press;
        fty_today = ty.Optional("ftyc3") ?? fty_today;
        // A sprite takes precedence: co1 is read only when spr1 is absent, and likewise for the
        // other two pairs.
        if (ty.Optional("spr1") is { } normal)
            buttonNormal_spr = normal;
        else if (ty.Optional("co1") is { } co1)
            buttonNormal = ColorOf(co1);
        // The first argument assigns buttonPress before the second reads it, so the confirm
        // button's text colour is derived from the new colour.
        if (ty.Optional("spr2") is { } press)
            buttonPress_spr = press;
        else if (ty.Optional("co2") is { } co2)
            parts.Confirm.Tint(buttonPress = ColorOf(co2), Theme.On(buttonPress));
        if (ty.Optional("spr3") is { } today)
            buttonToday_spr = today;
        else if (ty.Optional("co3") is { } co3)
            buttonToday = ColorOf(co3);
        if (ty.Optional("coli") is { } line)
            parts.Line.Color = ColorOf(line);
        if (ty.Optional("co4") is { } background)
            bgColor = ColorOf(background);
        if (ty.Optional("co5") is { } top)
        {
            bgColor_top = ColorOf(top);
            parts.WeekRow.Color = bgColor_top;
        }
    }
}
