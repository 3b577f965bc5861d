using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Orders;

/// <summary>
/// A cell of the statement, which shows a payment made or one received as the list hands it rows: both rows' parts
/// sit on it, over the same texts.
/// </summary>
internal static class StatementCell
{
    public static Node Create()
    {
        var avatar = image_user.Create(36);
        var description = new Caption(Theme.Heading, "") { Name = "description", MaxLines = 2, Wraps = true };
        var brand = new Image(Theme.Surface) { Name = "image_card", TakesPointer = false }.Sized(22, 14);
        var picture = brand.Attach(new show_image());
        var card = new Caption(Theme.Detail, "") { Name = "card_number", MaxLines = 1 };
        var received = new Caption(Theme.Detail with { Color = Theme.Success }, Phrase.Key("statement_received")) { Name = "received", MaxLines = 1 };
        var price = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "price", MaxLines = 1 };
        var date = new Caption(Theme.Detail, "") { Name = "date_doc", MaxLines = 1 };
        var cell = new Card(12, (12, 10))
        {
            Layout = Layouts.Row(12, (12, 10)),
        }.Named("statement row");
        cell.Holding(avatar.Node, new Column(3, default, Alignment.MiddleLeft) { description, new Row(6) { brand, card, received }, date }.Wide(), price);
        var texts = new StatementTexts(description, card, received, price, date, avatar);
        cell.Attach(new panel_pag_cc(texts, brand, picture));
        cell.Attach(new panel_rec_prod(texts, brand));
        return cell;
    }

    /// <summary>Day, month and year, a blank and the short time.</summary>
    public static string When(int datain)
    {
        var texts = DBManager.Instance.return_data_absoluta(datain);
        return texts.data_year + " " + texts.hrs;
    }

    /// <summary>The amount, and " X" with the instalments when there are more than one.</summary>
    public static string Amount(string culture, int value, int interest) =>
        Money.format_currency(culture, value) + (interest > 1 ? " X" + interest.ToText() : "");
}

internal sealed record StatementTexts(Caption description, Caption card_number, Caption received, Caption price, Caption date_doc, image_user icone_user);

/// <summary>A payment that the user made: the card that paid, the receiver, the amount and when.</summary>
public sealed class panel_pag_cc : Component
{
    private readonly StatementTexts texts;
    private readonly Image brand;

    internal panel_pag_cc(StatementTexts texts, Image brand, show_image image_card) => (this.texts, this.brand, this.image_card) = (texts, brand, image_card);

    public show_image image_card { get; }

    public void set_screem(hist_trans row)
    {
        texts.description.Text = row.description;
        texts.card_number.Text = "************" + row.cardend;
        (texts.card_number.Visible, texts.received.Visible, brand.Visible) = (true, false, row.idimgcard > 0);
        texts.price.Text = StatementCell.Amount(row.culture, row.value, row.interest);
        texts.icone_user.set_screem_by_id(row.iduser_rec);
        if (row.idimgcard > 0)
            image_card.set_screem(row.idimgcard);
        texts.date_doc.Text = StatementCell.When(row.datain);
    }
}

/// <summary>A payment that the user received: who paid, the amount and when.</summary>
public sealed class panel_rec_prod : Component
{
    private readonly StatementTexts texts;
    private readonly Image brand;

    internal panel_rec_prod(StatementTexts texts, Image brand) => (this.texts, this.brand) = (texts, brand);

    public void set_screem(hist_rec_trans row)
    {
        texts.description.Text = row.description;
        (texts.card_number.Visible, texts.received.Visible, brand.Visible) = (false, true, false);
        texts.price.Text = StatementCell.Amount(row.culture, row.valor, row.interest);
        texts.icone_user.set_screem_by_id(row.iduser_pag);
        texts.date_doc.Text = StatementCell.When(row.datain);
    }
}
