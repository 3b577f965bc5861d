/*
 * Asks for one date and hands it to a callback. A caller sets UseInputField and setValues, then
 * calls SetupMonth, which fills either the text fields or the wheels and shows the panel. Entered
 * reads both kinds of input: verif_data uses it to switch the OK button, PressedOk to get the
 * answer. Hiding the panel empties the wheels and resets isDone, so that the next SetupMonth fills
 * them again.
 */
using System.Globalization;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Schedule;

/// <summary>The date entry panel's answer: the date entered, or the one it was opened on after Cancel.</summary>
public delegate void OnSetDate(DateTime date);

/// <summary>
/// A small panel for entering one date as day, month and year, in three fields or on three wheels. A date of year 1
/// stands for no date. The year wheel offers a hundred years back and ten ahead, whatever the date it opens on.
/// </summary>
public sealed class Panel_callendar2 : Component
{
    public const int YearsBack = 100, YearsAhead = 10;

    private Caption label_title = null!;

    public required TextButton button_ok { get; init; }
    public required Node inputGOs { get; init; }
    public required TextBox input_dia { get; init; }
    public required TextBox input_mes { get; init; }
    public required TextBox input_ano { get; init; }
    public required Node wheels { get; init; }
    public required TimeWheel dia { get; init; }
    public required TimeWheel mes { get; init; }
    public required TimeWheel ano { get; init; }

    /// <summary>Three fields when set; three wheels otherwise.</summary>
    public bool UseInputField { get; set; }

    /// <summary>
    /// True while the wheels hold rows: SetupMonth sets it after filling them, OnHidden resets it.
    /// </summary>
    public bool isDone { get; private set; }

    /// <summary>
    /// Called by both PressedOk and Cancel. The panel never clears it, so a handler stays until a
    /// caller sets another.
    /// </summary>
    public OnSetDate? setValues { get; set; }

    public DateTime defaultValue { get; private set; }

    public string Title => label_title.Text;

    public static Panel_callendar2 Panel => Stage.Panel(Layer.Popups, Create);

    public void SetupMonth(DateTime date, string title)
    {
        label_title.Phrase = title.Length > 0 ? title : Phrase.Key("sel_date");
        defaultValue = date;
        Node.Show();
        inputGOs.Visible = UseInputField;
        wheels.Visible = !UseInputField;
        if (UseInputField)
        {
            // With no date the fields stay empty, which Entered rejects, so the panel opens with
            // OK disabled.
            bool none = date.Year == 1;
            input_dia.Text = none ? "" : date.Day.ToText();
            input_mes.Text = none ? "" : date.Month.ToText();
            input_ano.Text = none ? "" : date.Year.ToText();
            verif_data();
            return;
        }

        // Three wheels can still stand on a date that does not exist, such as 31 and 2; PressedOk
        // checks for that.
        button_ok.Interactable = true;
        // A second call while the wheels are filled keeps their rows and position; it changes the
        // title and the default date.
        if (isDone)
            return;
        int thisYear = MainLoop.Current.Clock.Now.Year;
        dia.SetValues(Around(date.Day, 1, 31));
        mes.SetValues(Around(date.Month, 1, 12));
        int first = thisYear - YearsBack, last = thisYear + YearsAhead;
        // A year outside the range starts the wheel on the current year. If that is 2024, the
        // range is 1924 to 2034, and year 1 gives 2024.
        int from = date.Year < first || date.Year > last ? thisYear : date.Year;
        ano.SetValues(Around(from, first, last));
        isDone = true;
    }

    /// <summary>From the value up to the last, then from the first up to the value before: the value first.</summary>
    public static List<WheelRow> Around(int value, int first, int last)
    {
        // Around(30, 1, 31) gives 30, 31, 1, 2 and so on to 29. TimeWheel.SetValues centres the
        // first row, so this order makes the wheel open on the value, which must lie within first
        // and last.
        var rows = new List<WheelRow>();
        for (int number = value; number <= last; number++)
            rows.Add(Row(number));
        for (int number = first; number < value; number++)
            rows.Add(Row(number));
        return rows;
    }

    public void verif_data() => button_ok.Interactable = Entered() is not null;

    public void PressedOk()
    {
        // The date is read before Node.Hide, because hiding empties the wheels. If it is not
        // valid, the panel stays open for another try.
        if (Entered() is { } date)
        {
            setValues?.Invoke(date);
            Node.Hide();
        }
        else
        {
            Log.Debug("The date entered is not a date.");
        }
    }

    /// <summary>
    /// Answers with the opening date, so the receiver cannot tell Cancel from OK on an unchanged
    /// date.
    /// </summary>
    public void Cancel()
    {
        setValues?.Invoke(defaultValue);
        Node.Hide();
    }

    private DateTime? Entered()
    {
        // Both kinds of input arrive as text and pass the same checks. NumberStyles.None refuses
        // signs and spaces. Year and month are checked before DaysInMonth, which throws when they
        // are out of range. For example 29, 2, 2023 gives null, while 29, 2, 2024 gives a date.
        var (day, month, year) = UseInputField ? (input_dia.Text, input_mes.Text, input_ano.Text) : (dia.Value, mes.Value, ano.Value);
        if (!int.TryParse(day, NumberStyles.None, CultureInfo.InvariantCulture, out int d) || !int.TryParse(month, NumberStyles.None, CultureInfo.InvariantCulture, out int m)
            || !int.TryParse(year, NumberStyles.None, CultureInfo.InvariantCulture, out int y) || y is < 1 or > 9999 || m is < 1 or > 12 || d < 1 || d > DateTime.DaysInMonth(y, m))
            return null;
        return new DateTime(y, m, d);
    }

    /// <summary>
    /// Fields need no clearing, since SetupMonth overwrites them. UseInputField must keep its value
    /// while the panel is open, as it decides here whether the wheels are emptied.
    /// </summary>
    protected override void OnHidden()
    {
        if (UseInputField)
            return;
        dia.SetValues([]);
        mes.SetValues([]);
        ano.SetValues([]);
        isDone = false;
    }

    private static WheelRow Row(int number) => new(number.ToText(), number.ToText(), number.ToText());


    private static Panel_callendar2 Create()
    {
        // The handlers below capture this variable before the panel exists, hence the null checks;
        // it is assigned once the sheet is built.
        Panel_callendar2? panel = null;
        var title = new Caption(Theme.Title, Phrase.Key("sel_date"), Alignment.MiddleCenter);
        TextBox Field(string name, string hint)
        {
            var box = new TextBox(Phrase.Key(hint), Engine.Controls.ContentType.Integer) { Name = name };
            box.Changed += _ => panel?.verif_data();
            return box;
        }

        var (day, month, year) = (Field("input_dia", "date_day"), Field("input_mes", "date_month"), Field("input_ano", "date_year"));
        var inputs = new Row(8) { day.Wide(), month.Wide(), year.Wide(1.6f) };
        TimeWheel dayWheel = new() { Name = "dia" }, monthWheel = new() { Name = "mes" }, yearWheel = new() { Name = "ano" };
        var wheelRow = new Row(8, default, Alignment.MiddleCenter) { dayWheel, monthWheel, yearWheel };
        var ok = new TextButton(Phrase.Key("calendar_confirm"), () => panel?.PressedOk()) { Name = "PressedOk" };
        var cancel = new TextButton(Phrase.Key("calendar_cancel"), () => panel?.Cancel(), Emphasis.Quiet) { Name = "Cancel" };
        var sheet = new Sheet(title, inputs, wheelRow, new Row(8) { cancel.Wide(), ok.Wide() }) { Name = "date entry" };
        panel = sheet.Attach(new Panel_callendar2
        {
            label_title = title,
            button_ok = ok,
            inputGOs = inputs,
            input_dia = day,
            input_mes = month,
            input_ano = year,
            wheels = wheelRow,
            dia = dayWheel,
            mes = monthWheel,
            ano = yearWheel,
        });
        // Going back counts as Cancel, so the receiver still gets an answer.
        sheet.Back = panel.Cancel;
        return panel;
    }
}
