/*
 * Turns one card movement into a line whose sign and amount share a colour. Make builds the row
 * and attaches the component; set_screen then fills it from a box_gift_hist row. It sets each text
 * and both colours on every call, so a line can be filled again.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>One line of a card's statement: when, what, and the amount with its sign. Kind "B" is the bonus of a movement.</summary>
public sealed class item_stantment_gift : Component
{
    private item_stantment_gift(Caption date, Caption description, Caption value, Caption sign) =>
        (date_label, descript_label, value_label, signal_label) = (date, description, value, sign);

    public Caption date_label { get; }

    public Caption descript_label { get; }

    public Caption value_label { get; }

    public Caption signal_label { get; }

    public static item_stantment_gift Make()
    {
        Caption date = new(Theme.Tiny, ""), description = new(Theme.Body, "") { MaxLines = 2 };
        Caption sign = new(Theme.Heading, "", Alignment.MiddleRight), value = new(Theme.Heading, "", Alignment.MiddleRight);
        var line = new Row(8, new Insets(12, 12, 8, 8))
        {
            new Column(2) { date, description }.Wide(),
            new Row(2) { sign, value },
        };
        line.Name = "panel_stantment";
        return line.Attach(new item_stantment_gift(date, description, value, sign));
    }

    public void set_screen(string type, box_gift_hist movement, string culture)
    {
        var db = DBManager.Instance;
        var when = db.return_data_absoluta(movement.datain);
        date_label.Text = when.data_year + " " + when.hrs;
        // Only "C" gives a plus; any other status, an empty one included, gives a minus.
        string sign = movement.status == "C" ? "+" : "-";
        string description = movement.mensage;
        long amount = movement.price;
        // A bonus line shows price_bonus, but keeps the movement's own sign and message unless
        // status_bonus is "F".
        if (type == "B")
        {
            amount = movement.price_bonus;
            if (movement.status_bonus == "F")
            {
                // Here mensage is the idfreq of a programme, not a text to show, so the name is
                // looked up.
                string programme = db.CheckIfExist_retstring($"SELECT name AS ret FROM frequent WHERE idfreq = {movement.mensage}");
                description = Texts.Labelled("freq_name", programme);
                sign = "+";
            }
        }

        descript_label.Text = description;
        signal_label.Text = sign;
        value_label.Text = Money.InCultureOrPlain(culture, amount);
        // Must follow the bonus case, which can change the sign: a movement with a minus and an
        // "F" bonus ends in "+" and Theme.Success.
        var ink = sign == "+" ? Theme.Success : Theme.Ink;
        (signal_label.Color, value_label.Color) = (ink, ink);
    }
}
