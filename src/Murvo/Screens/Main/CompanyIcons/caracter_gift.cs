using System.Globalization;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Screens.Main.CompanyIcons;

/// <summary>A gift card held, on the home list: its company's avatar, its balance, and a mark until it is first opened.</summary>
public sealed class caracter_gift : Component
{
    private caracter_gift(image_user avatar, Caption balance, Node mark) => (gift_image, label, gift_view) = (avatar, balance, mark);

    public box_gift gift_temp { get; private set; } = new();

    public image_user gift_image { get; }

    /// <summary>The balance: what is available and what is blocked, together.</summary>
    public Caption label { get; }

    /// <summary>The mark of a card not viewed yet.</summary>
    public Node gift_view { get; }

    public static caracter_gift Make(box_gift gift)
    {
        var avatar = image_user.Create(48);
        var balance = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "label", MaxLines = 1 };
        var mark = new Image(Color.Rgb(0xFF0000), Theme.Round) { Name = "gift_view", TakesPointer = false }.Sized(10, 10);
        caracter_gift? icon = null;
        var tile = new Engine.Controls.Button(() => icon!.open_gift())
        {
            Name = "gift " + gift.idgift.ToString(CultureInfo.InvariantCulture),
            Layout = Layouts.Column(4, (8, 10), Alignment.UpperCenter),
            Color = Theme.Surface,
            CornerRadius = Theme.ControlRadius,
        };
        var face = new Pile { avatar.Node, mark.Pinned(Alignment.UpperRight) };
        tile.Add(face.Sized(48, 48));
        tile.Add(new Caption(Theme.Detail, gift.main_label, Alignment.MiddleCenter) { MaxLines = 1 }.Sized(width: 112));
        tile.Add(balance);
        icon = tile.Sized(width: 128).Attach(new caracter_gift(avatar, balance, mark));
        icon.set_screem(gift);
        return icon;
    }

    /// <summary>Shows a card; its company's avatar loads once the icon is on screen.</summary>
    public void set_screem(box_gift temp)
    {
        if (Node.IsShown)
            gift_image.set_screem_ie(temp.iduser_card);
        gift_temp = temp;
        gift_view.Visible = temp.view != "1";
        label.Text = Balance(temp);
    }

    /// <summary>The card's balance in its currency; one the app cannot read is written as a plain amount.</summary>
    public static string Balance(box_gift gift)
    {
        long cents = (long)gift.price_block + gift.price_avail;
        try
        {
            return Money.format_currency(gift.culture, cents);
        }
        catch (ArgumentException)
        {
            return (cents / 100m).ToString("0.00", CultureInfo.CurrentCulture);
        }
    }

    /// <summary>Opens the card on the gift-card screen, which marks it seen.</summary>
    public void open_gift()
    {
        Features.Loyalty.Gifts.giftbox_main.Open(gift_temp.idgift);
        gift_view.Visible = false;
    }

    protected override void OnShown() => gift_image.set_screem_ie(gift_temp.iduser_card);
}
