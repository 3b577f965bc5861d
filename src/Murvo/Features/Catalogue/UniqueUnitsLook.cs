/*
 * Builds the node tree of the unit browser's card and hands back references to the parts a caller
 * fills or switches. Build makes the parts from the inside out, joins them under root and returns
 * the filled object. It wires no click actions and leaves the product, price, cart and
 * empty-notice captions blank, so a caller supplies both. The big picture, the empty notice, the
 * waiting cover, the price panel and the cart's check mark start hidden, and each waits for a
 * caller to show it.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;

namespace Murvo.Features.Catalogue;

/// <summary>The unit browser: the unit's screen, its picture and price, its label, and the left, cart and right buttons.</summary>
public sealed class UniqueUnitsLook
{
    public Node root = null!;
    /// <summary>
    /// Left empty by Build; it lies first in panel_render's pile, with the notice, the price badge
    /// and the waiting cover stacked after it.
    /// </summary>
    public Pile viewport = null!;
    public Node panel_render = null!;
    public Caption label_product = null!;
    public Node panel_image_big = null!;
    public Image panel_image_shadow = null!, panel_image = null!;
    public show_image image_prod = null!;
    /// <summary>
    /// Two places for a price: price_image is a badge pinned to the corner of panel_render and
    /// starts visible, while panel_price is a strip under the product's name and starts hidden.
    /// </summary>
    public Image price_image = null!, panel_price = null!;
    public Caption price_image_label = null!, price_image_label_panel_price = null!;
    public Button button_cart = null!, button_left = null!, button_rigth = null!;
    public Caption text_button = null!;
    public Icon image_cart = null!;
    public Node panel_sem_produto = null!;
    public Caption label_nothing = null!;
    public Node panel_wainting = null!;
    public TextButton stop = null!;

    /// <summary>
    /// The fields are null until this has run, so take an instance from here and not from the
    /// constructor.
    /// </summary>
    public static UniqueUnitsLook Build()
    {
        var l = new UniqueUnitsLook();
        l.panel_image = new Image(Theme.PrimarySoft, Theme.CardRadius) { Name = "panel_image", PreservesAspect = true };
        l.image_prod = l.panel_image.Attach(new show_image());
        l.panel_image_shadow = new Image(Color.Clear, Theme.CardRadius) { Name = "panel_image_shadow", Layout = new PileLayout() }.Holding(l.panel_image);
        l.panel_image_big = new Column(0, default, Alignment.MiddleCenter) { l.panel_image_shadow }.Named("panel_image_big").Hidden();

        l.price_image_label = new Caption(Theme.Heading with { Color = Color.White }, "", Alignment.MiddleCenter) { Name = "price_image_label" };
        l.price_image = new Image(Theme.Primary, Theme.Round) { Name = "price_image", Layout = new PileLayout { Padding = (10, 4) } }
            .Holding(l.price_image_label).Pinned(Alignment.UpperRight, -8, -8);
        l.viewport = new Pile { Name = "viewport" };
        l.label_nothing = new Caption(Theme.Body with { Color = Theme.Muted }, "", Alignment.MiddleCenter) { Wraps = true };
        l.panel_sem_produto = new Column(8, 16, Alignment.MiddleCenter) { new Icon(Icons.Ticket, 28, Theme.Faint), l.label_nothing }.Named("panel_sem_produto").Hidden();
        l.stop = new TextButton(Phrase.Key("units_stop"), null, Emphasis.Quiet) { Name = "stop_server" };
        l.panel_wainting = new Image(Theme.Surface.WithAlpha(0.9f), Theme.CardRadius) { Name = "panel_wainting", Layout = Layouts.Column(8, 16, Alignment.MiddleCenter) }
            .Holding(new Spinner(22), new Caption(Theme.Detail, Phrase.Key("units_loading"), Alignment.MiddleCenter), l.stop).Hidden();
        // A pile overlaps its children, so their order counts: the waiting cover comes last, where
        // its nearly opaque surface (alpha 0.9) veils the others and keeps the stop button within
        // reach.
        l.panel_render = new Pile { Name = "panel_render" }.Holding(l.viewport, l.panel_sem_produto, l.price_image, l.panel_wainting.Covering());

        l.label_product = new Caption(Theme.Heading, "", Alignment.MiddleCenter) { Name = "label_product", Wraps = true };
        l.price_image_label_panel_price = new Caption(Theme.Title with { Color = Theme.Primary }, "", Alignment.MiddleCenter) { Name = "price_image_label_panel_price" };
        l.panel_price = new Image(Theme.PrimarySoft, Theme.ControlRadius) { Name = "panel_price", Layout = new PileLayout { Padding = (12, 6) }, Visible = false }
            .Holding(l.price_image_label_panel_price);

        // Both arrows get null where an IconButton takes its click action, so they do nothing
        // until a caller sets one.
        l.button_left = new IconButton(Icons.ChevronLeft, null, Theme.Primary, Theme.ControlHeight) { Name = "button_left", Color = Theme.PrimarySoft };
        l.button_rigth = new IconButton(Icons.ChevronRight, null, Theme.Primary, Theme.ControlHeight) { Name = "button_rigth", Color = Theme.PrimarySoft };
        l.text_button = new Caption(Theme.Heading with { Color = Color.White }, "", Alignment.MiddleCenter) { Name = "text_button" };
        l.image_cart = new Icon(Icons.CircleCheck, 14, Color.White) { Name = "image_cart", Visible = false };
        l.button_cart = new Button { Name = "add_prod", Color = Theme.Primary, CornerRadius = Theme.ControlRadius, MinHeight = Theme.ControlHeight };
        l.button_cart.Layout = Layouts.Row(8, (12, 4), Alignment.MiddleCenter);
        l.button_cart.Add(new Icon(Icons.CartShopping, 14, Color.White));
        l.button_cart.Add(l.text_button);
        // The check mark joins the row after the caption but is hidden, so at first the button
        // shows the cart icon alone beside an empty caption.
        l.button_cart.Add(l.image_cart);
        l.button_cart.Wide();

        l.root = new Card(10)
        {
            l.panel_image_big, l.panel_render, l.label_product, l.panel_price,
            new Row(8) { l.button_left, l.button_cart, l.button_rigth },
        }.Named("uproduct");
        return l;
    }
}
