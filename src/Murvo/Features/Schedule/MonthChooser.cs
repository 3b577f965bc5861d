using System.Globalization;
using Murvo.Engine.Layout;
using Murvo.Look;

namespace Murvo.Features.Schedule;

/// <summary>
/// The date picker's shortcut to a far month, such as a birth date's: the year from a list and the month from a grid,
/// instead of pressing an arrow once a month. Months outside the picker's limits are dimmed.
/// </summary>
public sealed class MonthChooser : Engine.Scene.Component
{
    readonly Select years;
    readonly Grid months;
    int[] offered = [];
    DateTime earliest, latest;
    Action<DateTime>? chosen;

    MonthChooser(Select years, Grid months) => (this.years, this.months) = (years, months);

    public static MonthChooser Panel => Stage.Panel(Layer.Popups, Create);

    /// <summary>Opens on <paramref name="shown"/>'s year; the answer is the first day of the month chosen.</summary>
    /// <param name="names">The months' names, January first.</param>
    public void Open(DateTime shown, DateTime earliest, DateTime latest, IReadOnlyList<string> names, Action<DateTime> chosen)
    {
        (this.earliest, this.latest, this.chosen) = (First(earliest), First(latest), chosen);
        offered = [.. Enumerable.Range(this.earliest.Year, this.latest.Year - this.earliest.Year + 1).Reverse()];
        years.Options = [.. offered.Select(year => year.ToString(CultureInfo.InvariantCulture))];
        years.Value = Math.Max(Array.IndexOf(offered, Math.Clamp(shown.Year, this.earliest.Year, this.latest.Year)), 0);
        months.DestroyChildren();
        for (int month = 1; month <= 12; month++)
        {
            int picked = month;
            string name = month - 1 < names.Count && names[month - 1] is { Length: > 0 } named ? named : month.ToString(CultureInfo.InvariantCulture);
            var button = new TextButton(name.Length > 3 ? name[..3] : name, () => Choose(picked), month == shown.Month ? Emphasis.Secondary : Emphasis.Quiet)
            {
                Name = $"month {month}",
            };
            months.Add(button);
        }

        Dim();
        Node.Show();
    }

    /// <summary>The year shown in the list.</summary>
    public int Year => offered.Length == 0 ? earliest.Year : offered[Math.Clamp(years.Value, 0, offered.Length - 1)];

    public void Choose(int month)
    {
        var first = new DateTime(Year, month, 1);
        if (first < earliest || first > latest)
            return;
        Node.Hide();
        chosen?.Invoke(first);
    }

    void Dim()
    {
        foreach (var (button, month) in months.OfType<TextButton>().Select((button, at) => (button, at + 1)))
        {
            var first = new DateTime(Year, month, 1);
            button.Interactable = first >= earliest && first <= latest;
        }
    }

    static DateTime First(DateTime day) => new(day.Year, day.Month, 1);

    static MonthChooser Create()
    {
        var title = new Caption(Theme.Title, Phrase.Key("calendar_choose_month"));
        var years = new Select(null, Phrase.Key("calendar_year")) { Name = "year list" };
        var months = new Grid(4, 6) { Name = "months" };
        var sheet = new Sheet(title, years, months) { Name = "month chooser" };
        var chooser = sheet.Attach(new MonthChooser(years, months));
        years.Changed += _ => chooser.Dim();
        return chooser;
    }
}
