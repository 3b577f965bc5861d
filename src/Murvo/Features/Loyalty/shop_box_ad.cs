/*
 * Builds a pressable tile for one gift programme and opens the shopping box for it. Build
 * assembles the button, attaches the component and fills it through set_screen, which reads the
 * lowest price from the local database. The programme kept in gift_temp links the two halves:
 * set_screen stores it and open_shopgift passes it on when the tile is pressed.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Loyalty;

/// <summary>The ad tile of a gift programme in every gift list: its face, name, where it is used and its lowest price.</summary>
public sealed class shop_box_ad : Component
{
    private shop_box_ad(Caption main, Caption poi, Caption price, GiftFace image) => (label_main, label_poi, label_price, image_main) = (main, poi, price, image);

    public shop_gift? gift_temp { get; private set; }

    public Caption label_main { get; }

    public Caption label_poi { get; }

    public Caption label_price { get; }

    public GiftFace image_main { get; }

    public static shop_box_ad Build(shop_gift programme)
    {
        var picture = GiftFace.Make(88, 56, 8, out var face);
        Caption main = new(Theme.Heading, "") { Name = "label_main", MaxLines = 2 };
        Caption poi = new(Theme.Detail, "") { Name = "label_poi", MaxLines = 2 };
        Caption price = new(Theme.Tiny with { Color = Theme.Primary }, "") { Name = "label_price", MaxLines = 1 };
        // Declared before the button because the click handler captures the variable, while the
        // component can only be made once the button exists. The handler reads it when pressed,
        // after Build has assigned it.
        shop_box_ad? tile = null;
        var button = new Button(() => tile!.open_shopgift())
        {
            Name = "shop_box_ad",
            Color = Theme.Surface,
            CornerRadius = Theme.CardRadius,
            BorderWidth = 0.7f,
            BorderColor = Theme.Line,
            Layout = Layouts.Row(12, new Insets(10, 10, 8, 8)),
        };
        button.Add(face);
        button.Add(new Column(2) { main, poi, price }.Wide());
        button.Add(new Icon(Icons.ChevronRight, 12, Theme.Faint));
        tile = button.Attach(new shop_box_ad(main, poi, price, picture));
        tile.set_screen(programme);
        return tile;
    }

    public void set_screen(shop_gift card)
    {
        // Kept for the press, so the tile opens the programme it was last filled with.
        gift_temp = card;
        label_main.Text = card.main_label;
        label_poi.Text = card.place_use;
        // An amount the buyer types is no price to start from.
        var prices = DBManager.Instance.buscar_box_gift_price(
            $"WHERE idgiftcrt = {card.idgiftcrt} AND price NOT IN ({shop_button_price.Open}, {shop_button_price.OpenToo}) ORDER BY price LIMIT 1");
        // LIMIT 1 gives one row or none. With prices 50, 20 and an open amount, the row is 20;
        // with open amounts alone there is no row, and a fresh tile's price stays empty.
        if (prices is [var lowest])
            label_price.Text = Texts.retorna_dicionario("shop_price_start") + " " + Money.InCultureOrPlain(card.culture, lowest.price);
        image_main.Show(card.idimg, 0, card.color_ball, card.main_label);
    }

    public void open_shopgift()
    {
        // A tile that has no programme yet ignores the press.
        if (gift_temp is { } card)
            shopping_box.Of.set_screen(card, "");
    }
}
