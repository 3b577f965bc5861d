/*
 * Draws one day of a strip and reports its press to that strip. Build makes the button with its
 * three labels, and set_screen links it to the strip and the date, then fills and places the
 * labels from the element's attributes. The cell does not select itself: press_button only calls
 * the strip's Pressed, while press_sets and no_press_sets switch the look. Both take their formats
 * from father, so the strip must be known first.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Schedule;

/// <summary>One day of a day strip: weekday above, the day's number, the month below; pressed, it becomes the strip's day.</summary>
public sealed class calend_line_bt : Component
{
    private static readonly TextStyle Small = Theme.Tiny with { Color = Theme.Muted };

    public required Button image_button { get; init; }

    public required Label day { get; init; }

    public required Label day_week { get; init; }

    public required Label day_month { get; init; }

    public Node layoutElement_def => image_button;

    public Calendar_line? father { get; private set; }

    public DateTime bt_date_default { get; private set; }

    public bool Selected { get; private set; }

    public static calend_line_bt Build()
    {
        var button = new Button { Name = "day", Color = Theme.Surface, CornerRadius = 12, BorderColor = Theme.Line, BorderWidth = 1 };
        button.Sized(46, 62);
        // Weekday and month start hidden; set_screen shows them when the element asks for them.
        var week = button.Add(new Label(Small, "", Alignment.MiddleCenter) { Name = "weekday", Visible = false, Wraps = false }.Pinned(Alignment.UpperCenter, 0, -7));
        var number = button.Add(new Label(Theme.Title, "", Alignment.MiddleCenter) { Name = "number", Wraps = false }.Pinned(Alignment.MiddleCenter));
        var month = button.Add(new Label(Small, "", Alignment.MiddleCenter) { Name = "month", Visible = false, Wraps = false }.Pinned(Alignment.LowerCenter, 0, 7));
        var cell = button.Attach(new calend_line_bt { image_button = button, day = number, day_week = week, day_month = month });
        // The click is set last because its handler belongs to the cell, which needs the finished
        // button.
        button.SetClick(cell.press_button);
        return cell;
    }

    /// <exception cref="FormatException">A size or placement does not read.</exception>
    public void set_screen(XElement ty, DateTime date, bool selected, Calendar_line strip)
    {
        (father, bt_date_default) = (strip, date);
        // Comes after father is assigned, since both methods read the strip's formats through it.
        if (selected)
            press_sets();
        else
            no_press_sets();
        day.Text = date.Day.ToString(CultureInfo.InvariantCulture);
        // Minimum and preferred size are set together. Without the attribute the size from Build,
        // 46 by 62, stays.
        if (ty.OptionalInt("hg") is { } height)
            image_button.MinHeight = image_button.PreferredHeight = height;
        if (ty.OptionalInt("wi") is { } width)
            image_button.MinWidth = image_button.PreferredWidth = width;

        // This is the English name of the enum value; the month name below follows the strip's
        // culture.
        string weekName = date.DayOfWeek.ToString();
        // For a Monday, "C" gives "Monday" and "3" gives "Mon"; text that is not a count gives the
        // whole name. Without the attribute the label is hidden.
        Show(day_week, ty.Optional("wday") switch
        {
            null or "" => null,
            "C" => weekName,
            var letters => Prefix(weekName, letters),
        });
        string monthName = strip.culture_def.DateTimeFormat.GetMonthName(date.Month);
        // Works like wday, with "N" added for the month's number: in May, "N" gives "5".
        Show(day_month, ty.Optional("mday") switch
        {
            null or "" => null,
            "N" => date.Month.ToString(CultureInfo.InvariantCulture),
            "C" => monthName,
            var letters => Prefix(monthName, letters),
        });
        Place(ty.Optional("rectw"), day_week);
        Place(ty.Optional("rectm"), day_month);
        Place(ty.Optional("rectd"), day);
    }

    /// <summary>
    /// Leaves the cell's look alone; before set_screen there is no father and nothing happens.
    /// </summary>
    public void press_button() => father?.Pressed(this);

    public void press_sets()
    {
        Selected = true;
        (image_button.Color, image_button.BorderColor) = (Theme.Primary, Theme.Primary);
        // Theme colours go on first, so that the strip's own formats, applied last, can override
        // them.
        foreach (var label in new[] { day, day_week, day_month })
            label.Color = Color.White;
        Apply(father?.sprite_sel, father?.fty_text_number_pres, father?.fty_text_week_pres, father?.fty_text_month_pres);
    }

    /// <summary>
    /// Counterpart of press_sets in the same order: it restores the theme colours that a selection
    /// replaced, then applies the strip's formats for a day not selected.
    /// </summary>
    public void no_press_sets()
    {
        Selected = false;
        (image_button.Color, image_button.BorderColor) = (Theme.Surface, Theme.Line);
        day.Color = Theme.Ink;
        day_week.Color = day_month.Color = Theme.Muted;
        Apply(father?.sprite_bt, father?.fty_text_number, father?.fty_text_week, father?.fty_text_month);
    }

    /// <summary>
    /// A null or empty format is skipped, so what was set before it stays in force.
    /// </summary>
    private void Apply(string? sprite, string? number, string? week, string? month)
    {
        if (sprite is { Length: > 0 })
            FieldLooks.Sprite(sprite, image_button);
        if (number is { Length: > 0 })
            FieldLooks.Text(number, day);
        if (week is { Length: > 0 })
            FieldLooks.Text(week, day_week);
        if (month is { Length: > 0 })
            FieldLooks.Text(month, day_month);
    }

    private static void Show(Label label, string? text)
    {
        // Null hides the label, and its text is cleared too.
        label.Visible = text is not null;
        label.Text = text ?? "";
    }

    /// <summary>The first letters of a name; a count past its end gives the whole name.</summary>
    private static string Prefix(string name, string count) =>
        int.TryParse(count, NumberStyles.Integer, CultureInfo.InvariantCulture, out int letters) && letters >= 0
            ? name[..Math.Min(letters, name.Length)]
            : name;

    /// <summary>"x/y/w/h": the text moves by (-x, -y) from the centre, and w and h replace its size; missing parts are empty.</summary>
    private static void Place(string? rect, Label label)
    {
        if (rect is null)
            return;
        // The added slashes guarantee four parts: "5" becomes "5///", so reading parts[3] cannot
        // fail.
        var parts = (rect + "///").Split('/');
        // Even an empty rect takes the label out of the layout and anchors it at the button's
        // centre.
        label.IgnoresLayout = true;
        label.AnchorMin = label.AnchorMax = label.Pivot = new Vector2(0.5f, 0.5f);
        if (parts[0].Length > 0 || parts[1].Length > 0)
        {
            // One given coordinate is enough, the other counts as 0: "4/-7" moves the label to
            // (-4, 7). With neither, the position is not touched.
            float x = parts[0].Length > 0 ? parts[0].ToInt() : 0, y = parts[1].Length > 0 ? parts[1].ToInt() : 0;
            label.Position = new Vector2(-x, -y);
        }

        // Width and height are independent: a given one replaces automatic fitting on its axis,
        // and "//40" sets the width to 40 and leaves the height as it was.
        if (parts[2].Length > 0)
            (label.FitWidth, label.Size) = (Fit.None, label.Size with { X = Decimals.parseTOfloat(parts[2]) });
        if (parts[3].Length > 0)
            (label.FitHeight, label.Size) = (Fit.None, label.Size with { Y = Decimals.parseTOfloat(parts[3]) });
    }
}
