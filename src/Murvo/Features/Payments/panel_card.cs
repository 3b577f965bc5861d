/*
 * Shows one line of a payment's history, built by Create as a row and filled by set_screen from
 * one payment detail.
 */
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments;

/// <summary>One card payment of a purchase: the card's last digits, the amount and the instalments.</summary>
public sealed class panel_card : Component
{
    private Caption card = null!, amount = null!;

    public static panel_card Create()
    {
        var panel = new panel_card();
        panel.card = new Caption(Theme.Body, "") { Name = "card_end" };
        panel.amount = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "card_value" };
        var row = new Row(8, (0, 6)) { new Icon(Icons.CreditCard, 14, Theme.Muted), panel.card.Wide(), panel.amount }.Named("panel_card");
        row.Attach(panel);
        return panel;
    }

    public void set_screen(hist_trans_detail aux)
    {
        // Twelve asterisks go before the stored digits, so 1234 reads as a masked card number;
        // with no digits the caption stays blank rather than showing asterisks alone.
        card.Text = aux.cardend.Length > 0 ? "************" + aux.cardend : "";
        // The count is added only above 1: 3 instalments append "(3X)", while 0 or 1 leave the
        // amount alone.
        amount.Text = Money.format_currency(aux.culture, aux.value) + (aux.interest > 1 ? " (" + aux.interest.ToText() + "X)" : "");
    }
}
