using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Pix;

/// <summary>A gift-card charge still waiting to be paid, in the gift store's list: what it pays, by when and how much. Pressing it shows the charge again.</summary>
public sealed class pix_button : Component
{
    public pix_transaction pix_temp { get; private set; } = new();
    public ICheckoutGiftStore? shop { get; private set; }
    public Caption label_desc { get; private set; } = null!;
    public Caption label_date { get; private set; } = null!;
    public Caption label_price { get; private set; } = null!;

    /// <summary>The store's Pix panel, which the row opens on its charge.</summary>
    public static pix_gift pix_panel => pix_gift.Panel;

    public static pix_button Create(Node parent, ICheckoutGiftStore shop)
    {
        var button = new pix_button { shop = shop };
        var row = new ListRow(new IconDisc(Icons.Qrcode, 32), "", "") { Name = "pix_button" };
        row.Detail.Visible = true;
        button.label_desc = row.Title;
        button.label_date = row.Detail;
        button.label_price = row.Add(new Caption(Theme.Heading, "", Engine.Layout.Alignment.MiddleRight) { Name = "label_price" });
        row.Clicked += button.press_pix;
        parent.Add(row).Attach(button);
        return button;
    }

    public void set_screen(pix_transaction charge)
    {
        pix_temp = charge;
        label_desc.Text = charge.description;
        label_date.Text = Core.Texts.retorna_dicionario("gift_pix_until") + " " + DBManager.Instance.return_data_absoluta(charge.expire).data_short1;
        label_price.Text = Money.format_currency(PixCharges.Culture, charge.value);
    }

    public void press_pix()
    {
        if (shop is { } opener)
            pix_panel.set_screen_pix(pix_temp, opener);
    }
}
