/*
 * Draws one selectable shipping method and passes the choice to its delivery step. Build makes the
 * row with its mark hidden, and set_screen gives it a method; panel_address_verify must be set as
 * well before a press has any effect. A press runs select_check, which moves the mark among the
 * step's rows, records the method in the step and calls its press_ok_method.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Places.Delivery;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Cart;

/// <summary>One shipping method of a delivery step: its description and price; choosing it settles the cart's address.</summary>
public sealed class method_delivery : Component
{
    public required Node mark { get; init; }
    public required Label price_label { get; init; }
    public required Label description_text { get; init; }

    public address_verify? panel_address_verify { get; set; }

    public class_method_delivery? method_temp { get; private set; }

    public static method_delivery Build()
    {
        method_delivery? row = null;
        var mark = new Icon(Icons.CircleCheck, 18, Theme.Primary) { Visible = false };
        var (description, price) = (new Label(Theme.Heading, "") { MaxLines = 2 }, new Label(Theme.Heading with { Color = Theme.Primary }, "") { Wraps = false });
        // The lambda captures the variable row, which is assigned only when Attach returns below;
        // until then the ?. makes a press do nothing.
        var button = new Button(() => row?.select_check()) { Name = "method_delivery", Color = Theme.Surface, CornerRadius = Theme.CardRadius, Layout = Layouts.Row(10, (12, 10)) };
        button.Holding(new IconDisc(Icons.Truck, 32), description.Wide(), price, mark);
        row = button.Attach(new method_delivery { mark = mark, price_label = price, description_text = description });
        return row;
    }

    public void set_screen(class_method_delivery method, string culture, string code_ship)
    {
        method_temp = method;
        price_label.Text = Money.format_currency(Money.CultureOf(culture), method.price);
        description_text.Text = method.description;
        mark.Visible = code_ship == method.code;
    }

    public void select_check()
    {
        if (panel_address_verify is not { } step || method_temp is null)
            return;
        // Hide first, show after: this row may itself be in method_list, and the reverse order
        // would hide its own mark again.
        foreach (var row in step.method_list)
            row.mark.Hide();
        mark.Show();
        // Set before press_ok_method, so the step already holds the new choice when that runs.
        step.method_select = method_temp;
        step.press_ok_method();
    }
}
