using System.Xml.Linq;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Kinds;
using SkiaSharp;

namespace Murvo.Features.Media.Codes;

/// <summary>
/// The QR element of screens (<c>qrcode</c>): the code of its <c>qr</c> text, or of a field of the purchase that the box
/// shows (<c>lbu</c>: a bought ticket's code, say), with the text under it when <c>di</c> is given.
/// </summary>
public sealed class panel_qrcode : Component
{
    public const string Fallback = "MURVO";

    panel_qrcode(Image image, Caption label) => (imageQR, label_qrcode) = (image, label);

    public Image imageQR { get; }
    public Caption label_qrcode { get; }

    /// <summary>The text the code holds.</summary>
    public string Text { get; private set; } = "";

    public static void Place(ElementTurn turn)
    {
        var element = Create();
        turn.Place(element.Node);
        element.Node.Show();
        element.set_screen(turn.Element, turn.Renderer.product_simple_basic_buyer);
    }

    public static panel_qrcode Create()
    {
        var image = new Image(Color.White, 12) { Name = "imageQR", PreservesAspect = true, TakesPointer = false }.Sized(180, 180);
        var label = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "label_qrcode", Wraps = true, Visible = false };
        var card = new Column(8, new Insets(0, 0, 6, 6), Alignment.UpperCenter) { Name = "panel_qrcode" }.Holding(image, label.Wide());
        return card.Attach(new panel_qrcode(image, label));
    }

    /// <param name="purchase">The purchase that the box shows, for <c>lbu</c>; null when it shows none.</param>
    public void set_screen(XElement element, Db.Rows.product_simple_buy? purchase)
    {
        string text = element.Optional("qr") ?? Fallback;
        if (element.Optional("lbu") is { } field)
        {
            text = purchase is null ? "" : DBManager.Instance.format_show_prsimp_buyer_lbu(new product_simple_buy_data(purchase), field);
        }

        if (element.Has("di"))
        {
            label_qrcode.Text = text;
            label_qrcode.Show();
        }

        Encode(text);
    }

    public void Encode(string text)
    {
        Text = text;
        if (CodeImages.Qr(text, 360) is { } picture)
            imageQR.Sprite = Sprite.Bitmap(picture);
    }
}

/// <summary>The QR code of a cart, which the cart screen shows with its payload.</summary>
public sealed class qrcode_sales : Component
{
    qrcode_sales(Image image) => imageQR = image;

    public Image imageQR { get; }

    public string qrcode_def { get; private set; } = "";

    /// <summary>A sales code of its own, hidden, to be placed by the cart screen.</summary>
    public static qrcode_sales Create(float size = 200)
    {
        var image = new Image(Color.White, 12) { Name = "imageQR", PreservesAspect = true, TakesPointer = false }.Sized(size, size);
        var holder = new Row(0, default, Alignment.MiddleCenter) { Name = "qrcode_sales", Visible = false }.Holding(image);
        return holder.Attach(new qrcode_sales(image));
    }

    public void set_screen(string text)
    {
        qrcode_def = text;
        Node.Show();
        if (CodeImages.Qr(text, 400) is SKImage picture)
            imageQR.Sprite = Sprite.Bitmap(picture);
    }
}
