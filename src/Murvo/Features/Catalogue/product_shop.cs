/*
 * Draws a grid of shop cards, one for each product id of the group. Place sets up the group in its
 * frame, and Draw creates the cards, gives each its id and lets it draw itself from the store. A
 * card whose product isn't stored yet asks for it and keeps its loading text. Pressing a filled
 * card opens the product screen in cart mode for the box of the card's context.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render;
using Murvo.Render.Kinds;

namespace Murvo.Features.Catalogue;

/// <summary>Shop cards of a company's products; a card opens the product screen in its cart mode over the box.</summary>
public sealed class product_shop : ProductGroup
{
    private product_shop() : base("M8")
    {
    }

    /// <summary>
    /// The group is attached to its frame before set_screen, so that it already has a node when it
    /// draws.
    /// </summary>
    public static void Place(ElementTurn turn)
    {
        var shop = new product_shop();
        turn.Place(shop.Frame("sproduct", new Grid(2, 8))).Attach(shop);
        shop.set_screen(turn.Element, turn.Context);
    }

    /// <summary>
    /// The group leaves the asking to its cards, or a missing product would be requested twice.
    /// </summary>
    protected override bool AsksForMissing => false;

    /// <summary>Each card asks for its own product, so the cards are made at once, one a product of the answer.</summary>
    protected override void Draw()
    {
        foreach (string id in list_idprod)
        {
            var card = product_shop_item.Create(control);
            AddRow(card.Node);
            // The id has to be set before set_screen_basic, which looks the product up by it.
            card.idprod = id;
            card.set_screen_basic();
        }
    }
}

/// <summary>A shop card: the product's picture, title and price range.</summary>
public sealed class product_shop_item : ProductPiece
{
    private control_render control = new();

    /// <summary>
    /// Null until the product has been found in the store; press_button relies on that.
    /// </summary>
    public product_id? temp_product { get; private set; }
    public Caption text_title { get; private set; } = null!;
    public Caption text_price { get; private set; } = null!;
    public show_image image_product { get; private set; } = null!;

    /// <summary>
    /// The captions and the picture are filled in here, so a card must be made through Create and
    /// not with new.
    /// </summary>
    public static product_shop_item Create(control_render control)
    {
        var card = new product_shop_item { control = control };
        var picture = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "image_product", PreservesAspect = true }.Sized(height: 96);
        card.image_product = picture.Attach(new show_image());
        card.text_title = new Caption(Theme.Heading, Phrase.Key("products_loading")) { Name = "text_title", Wraps = true };
        card.text_price = new Caption(Theme.Body with { Color = Theme.Primary }, "") { Name = "text_price" };
        var button = new Button { Name = "panel_product", Color = Theme.Surface, CornerRadius = Theme.CardRadius, BorderWidth = 0.7f, BorderColor = Theme.Line };
        button.Layout = Layouts.Column(6, 10);
        button.Add(picture);
        button.Add(card.text_title);
        button.Add(card.text_price);
        button.SetClick(card.press_button);
        button.Attach(card);
        return card;
    }

    public override void set_screen_basic()
    {
        var db = DBManager.Instance;
        if (db.busca_product_id(idprod) is not { } product)
        {
            // When Ask returns false no answer is to be expected, so the loading text gives way to
            // the unavailable one.
            if (!Ask())
                text_title.Phrase = Phrase.Key("product_unavailable");
            return;
        }

        temp_product = product;
        text_title.Text = product.title;
        // The start values lie outside the expected prices so that the first option replaces them:
        // prices 500 and 1200 end as lowest 500 and highest 1200. If both are unchanged after the
        // loop, there was no option.
        int lowest = 999999999, highest = 0, first = 0, chosen = 0;
        foreach (var option in db.buscar_open_options(idprod))
        {
            (lowest, highest) = (Math.Min(lowest, option.price), Math.Max(highest, option.price));
            if (first == 0 && option.id_img != 0)
                first = option.id_img;
            if (product.idoptdef != 0 && option.idprodopt == product.idoptdef)
                chosen = option.id_img;
        }

        if (product.idoptdef == 0)
            chosen = first;
        // The default option's picture wins; if it has none, the first picture found among the
        // options is used. If that is 0 too, the image is left alone.
        int picture = chosen != 0 ? chosen : first;
        if (picture != 0)
            image_product.set_screem(picture);
        // A product with no regular option has no price to show.
        text_price.Text = highest == 0 && lowest == 999999999 ? "" : PriceRange(product.culture, lowest, highest);
    }

    private static string PriceRange(string culture, int lowest, int highest) => ProductGroup.PriceRange(culture, lowest, highest);

    public void press_button()
    {
        // A card still loading, or without a product, ignores the press.
        if (temp_product is null)
            return;
        ProductScreens.OpenInCart(temp_product, box_render.For(control));
    }
}
