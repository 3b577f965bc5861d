using Murvo.Core;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Orders;

/// <summary>One way a result was paid: its picture, the card's end, the amount with its instalments and any discount.</summary>
public sealed class panel_fpag : Component
{
    private panel_fpag(show_image image_icon, Caption card_end, Caption valor_trans, Caption valor_discount) =>
        (this.image_icon, this.card_end, this.valor_trans, this.valor_discount) = (image_icon, card_end, valor_trans, valor_discount);

    public show_image image_icon { get; }
    public Caption card_end { get; }
    public Caption valor_trans { get; }
    public Caption valor_discount { get; }

    public static panel_fpag Create()
    {
        var picture = new Image(Theme.PrimarySoft, 4) { Name = "image_icon", TakesPointer = false }.Sized(28, 18);
        var image = picture.Attach(new show_image());
        var end = new Caption(Theme.Body, "") { Name = "card_end" }.Wide();
        var value = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "valor_trans" };
        var discount = new Caption(Theme.Detail with { Color = Theme.Success }, "", Alignment.MiddleRight) { Name = "valor_discount" };
        var row = new Row(8, (0, 4)) { picture, end, new Column(2, default, Alignment.UpperRight) { value, discount } }.Named("panel_fpag");
        return row.Attach(new panel_fpag(image, end, value, discount));
    }

    /// <summary>Fills the row while it is active; the picture shows only for a document id above 0.</summary>
    /// <exception cref="FormatException">The picture id is not a whole number.</exception>
    public void set_screen(string image, string amount, string cardEnd, string instalments, string discount)
    {
        if (!Node.IsShown)
            return;
        if (image.ToInt() is > 0 and int document)
            image_icon.set_screem(document);
        card_end.Text = cardEnd;
        valor_trans.Text = amount + (instalments != "1" ? " " + instalments + "X" : "");
        valor_discount.Text = discount.Length > 0 ? Texts.retorna_dicionario("discount") + discount : "";
    }
}
