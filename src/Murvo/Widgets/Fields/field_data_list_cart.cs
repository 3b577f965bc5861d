using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Schedule;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Widgets.Fields;

/// <summary>A list searched between two dates, which it reads from its two date fields.</summary>
public interface IDateRangeList
{
    void press_search_by_data();
}

/// <summary>
/// One end of the date range of the list of carts and orders: it shows a date, lets the user pick another, and tells
/// the list to search again.
/// </summary>
public sealed class field_data_list_cart : Component
{
    private readonly Caption text_value;

    private field_data_list_cart(IDateRangeList father, Caption text) => (this.father, text_value) = (father, text);

    public IDateRangeList father { get; }

    public DateTime date_sel_def { get; private set; }

    public DateTime date_use { get; private set; } = MainLoop.Current.Clock.Now.Date;

    /// <summary>Looks are the list's own: no style element and no context are handed to the picker.</summary>
    public XElement? ty_config => null;

    public control_render? control => null;

    /// <summary>The date as shown.</summary>
    public string Shown => text_value.Text;

    /// <summary>A compact date box with a caption, such as "From" or "To".</summary>
    public static field_data_list_cart Create(IDateRangeList father, Phrase caption)
    {
        var text = new Caption(Theme.Body, "") { Wraps = false };
        field_data_list_cart? field = null;
        var box = new Button(() => field!.open_calendar_passvar(field_data.DefaultMode))
        {
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
            BorderWidth = 1,
            BorderColor = Theme.Line,
            MinHeight = Theme.ControlHeight,
            Layout = Layouts.Row(8, new Insets(12, 12, 8, 8)),
            Name = "date range",
        };
        box.Holding(text.Wide(), new Icon(Icons.CalendarDays, 14, Theme.Primary));
        var shell = new Column(4).Holding(new Caption(Theme.Detail, caption), box);
        field = shell.Attach(new field_data_list_cart(father, text));
        return field;
    }

    /// <summary>Shows a date and makes it the value; the picker still opens on the last date picked.</summary>
    public void set_result(DateTime d)
    {
        date_sel_def = d;
        text_value.Text = Format(d);
    }

    public void open_calendar_passvar(string mode)
    {
        var picker = CalendarSc.Panel;
        picker.setValues.Remove(return_calendar);
        picker.setValues.Add(return_calendar);
        picker.open_calendar_general((mode + "|||||||").Split('|'), date_use, ty_config, control);
    }

    public void return_calendar(DateTime d, bool status)
    {
        CalendarSc.Panel.setValues.Remove(return_calendar);
        if (!status)
            return;
        (date_sel_def, date_use) = (d, d);
        text_value.Text = Format(d);
        father.press_search_by_data();
    }

    private static string Format(DateTime d)
    {
        string culture = Client.singleton.culture_ger;
        try
        {
            return d.ToString("dd/MM/yyyy", CultureInfo.GetCultureInfo(culture == "" ? "pt-BR" : culture));
        }
        catch (CultureNotFoundException)
        {
            return d.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
        }
    }
}
