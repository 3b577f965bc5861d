/*
 * Builds the controls of the product screen and hands them back as a set of references, without
 * reading any product. Build creates the parts roughly from the top of the screen down, takes the
 * two option rows and the two notices from OptionRow and Notice, and then gathers the parts into
 * one card whose order is the order on screen. The fields start as null and are filled as Build
 * goes, so a part has to exist before the container that lists it. TitleRow and CallBackColor work
 * apart from Build and keep no state.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Look;

namespace Murvo.Features.Catalogue;

/// <summary>The parts of the product screen, which <see cref="product_render"/> fills and shows.</summary>
public sealed class ProductScreenParts
{
    /// <summary>
    /// Null only until Build returns, like the other fields here: a set made with a bare
    /// constructor has no usable part.
    /// </summary>
    public Node root = null!;
    public Caption title_text = null!, description_text = null!, description_opt_text = null!;
    public Image picture = null!;
    public show_image image_prod = null!;
    public Node option1 = null!, option2 = null!;
    public Caption opt_text1 = null!, opt_text2 = null!;
    public Select drop_opt1 = null!, drop_opt2 = null!;
    /// <summary>
    /// Three ways to present the price: the unit price alone, a quantity list with unit price and
    /// total, or a unit price with a call-back button. Build puts all three into the card and does
    /// not choose between them, so whoever fills the screen has to.
    /// </summary>
    public Node panel_qtd_unit = null!, panel_qtd_mult = null!, panel_qtd_0 = null!;
    public Caption unit_price_text_1 = null!, unit_price_text = null!, total_price_text = null!, unit_price_text_0 = null!;
    public Select drop_qtd = null!;
    public Button button_call_back = null!;
    public Caption call_back_text = null!;
    public Node panel_buttons = null!;
    public TextButton button_buy = null!, button_cart = null!, button_buy_new_card = null!;
    public IconButton button_wish = null!;
    public Node panel_promo_code = null!;
    public TextBox input_promocode = null!;
    public TextButton promo_apply = null!;
    public Button panel_days_test = null!, panel_days_autorenov = null!;
    public Caption label_days_test = null!, label_days_autorenov = null!;
    public Icon image_button_days = null!, image_button_autorenov = null!;
    public Badge price_ball = null!;
    /// <summary>
    /// Leaves Build empty and hidden, so its rows must be added and its visibility switched on
    /// before anything of it is seen.
    /// </summary>
    public Column panel_buy = null!;
    /// <summary>
    /// Held by interface, so they enter the card through their Node and not directly as the other
    /// parts do.
    /// </summary>
    public IPurchaseCancel panel_cancel = null!, panel_cancel_asinatura = null!;
}

/// <summary>The product screen: picture, badge, title and texts, option lists, price and quantity, notices and buttons.</summary>
public static class ProductScreenLook
{
    /// <summary>The promo codes that options carry are at most this long.</summary>
    public const int PromoCodeLength = 15;

    /// <param name="inPlace">Inside a screen, where the screen takes the room its content asks for instead of scrolling.</param>
    public static ProductScreenParts Build(bool inPlace = false)
    {
        var p = new ProductScreenParts();
        // The node is named "image_prod", yet the field of that name holds the component attached
        // to it; the node itself is in picture. The height is fixed at 180, so pictures of
        // different shapes do not shift the card below.
        p.picture = new Image(Theme.PrimarySoft, Theme.CardRadius) { Name = "image_prod", PreservesAspect = true }.Sized(height: 180);
        p.image_prod = p.picture.Attach(new show_image());
        p.price_ball = new Badge("", Theme.Warning) { Name = "price_ball" };
        // Pinned to the upper right with an offset of -10 on both axes. The corner meant is the
        // picture's, because the badge is added as the picture's child and not to the card.
        p.price_ball.Pinned(Alignment.UpperRight, -10, -10);
        p.picture.Add(p.price_ball);

        p.title_text = new Caption(Theme.Display, "") { Name = "title_text", Wraps = true };
        p.description_text = new Caption(Theme.Body with { Color = Theme.Muted }, "") { Name = "description_text", Wraps = true };

        (p.option1, p.opt_text1, p.drop_opt1) = OptionRow("option1", "drop_opt1");
        (p.option2, p.opt_text2, p.drop_opt2) = OptionRow("option2", "drop_opt2");
        p.description_opt_text = new Caption(Theme.Detail, "") { Name = "description_opt_text", Wraps = true };

        (p.panel_days_test, p.label_days_test, p.image_button_days) = Notice("panel_days_test", Icons.Clock);
        (p.panel_days_autorenov, p.label_days_autorenov, p.image_button_autorenov) = Notice("panel_days_autorenov", Icons.ArrowsRotate);

        p.unit_price_text_1 = new Caption(Theme.Title with { Color = Theme.Primary }, "") { Name = "unit_price_text_1" };
        p.panel_qtd_unit = new Row(8) { p.unit_price_text_1 }.Named("panel_qtd_unit");

        p.drop_qtd = new Select(null, Phrase.Key("product_quantity")) { Name = "drop_qtd" }.Sized(width: 84);
        p.unit_price_text = new Caption(Theme.Detail, "") { Name = "unit_price_text" };
        p.total_price_text = new Caption(Theme.Title with { Color = Theme.Primary }, "", Alignment.MiddleRight) { Name = "total_price_text" };
        // Only the middle caption is Wide: the list keeps its width of 84, and the unit price
        // takes up the room left between it and the total.
        p.panel_qtd_mult = new Row(10)
        {
            p.drop_qtd, p.unit_price_text.Wide(), p.total_price_text,
        }.Named("panel_qtd_mult");

        p.unit_price_text_0 = new Caption(Theme.Title with { Color = Theme.Primary }, "") { Name = "unit_price_text_0" };
        p.call_back_text = new Caption(Theme.Heading, Phrase.Key("product_call_back"), Alignment.MiddleCenter);
        // Assembled by hand from an icon and a caption, which keeps the caption reachable as
        // call_back_text. No fill colour is set here; CallBackColor works one out from the asked
        // state and the company.
        p.button_call_back = new Button { Name = "button_call_back", CornerRadius = Theme.ControlRadius, MinHeight = Theme.ControlHeight };
        p.button_call_back.Layout = Layouts.Row(8, (12, 4), Alignment.MiddleCenter);
        p.button_call_back.BorderWidth = 1;
        p.button_call_back.BorderColor = Theme.Line;
        p.button_call_back.Add(new Icon(Icons.Phone, 14, Theme.Ink));
        p.button_call_back.Add(p.call_back_text);
        p.panel_qtd_0 = new Column(8)
        {
            p.unit_price_text_0,
            new Caption(Theme.Detail, Phrase.Key("product_call_back_hint")) { Wraps = true },
            p.button_call_back,
        }.Named("panel_qtd_0");

        // The limit equals the longest code an option carries, so a code of 15 characters can be
        // typed whole. Lowering it below that would make the longest codes impossible to enter.
        p.input_promocode = new TextBox(Phrase.Key("product_promo_hint")) { Name = "input_promocode", CharacterLimit = PromoCodeLength };
        p.promo_apply = new TextButton(Phrase.Key("product_promo_apply"), null, Emphasis.Secondary) { Name = "promo_apply" };
        p.panel_promo_code = new Row(8) { p.input_promocode.Wide(), p.promo_apply }.Named("panel_promo_code");

        p.button_buy = new TextButton(Phrase.Key("buy"), null, Emphasis.Primary, Icons.CreditCard) { Name = "button_buy" }.Wide();
        // The node's name differs from the field's: a search by name has to use
        // "button_cart_func", not "button_cart".
        p.button_cart = new TextButton(Phrase.Key("product_add_cart"), null, Emphasis.Secondary, Icons.CartShopping) { Name = "button_cart_func" }.Wide();
        p.button_wish = new IconButton(Icons.Heart, null, Theme.Danger, Theme.ControlHeight) { Name = "button_wish", Color = Theme.PrimarySoft };
        p.button_buy_new_card = new TextButton(Phrase.Key("pay_new_card"), null, Emphasis.Secondary, Icons.Plus) { Name = "button_buy_new_card" }.Wide();
        // Buy and cart are both Wide and share the first line with the heart button, while the
        // new-card button has a line of its own beneath them.
        p.panel_buttons = new Column(8) { new Row(8) { p.button_buy, p.button_cart, p.button_wish }.Wide(), p.button_buy_new_card }.Named("panel_buttons");

        p.panel_buy = new Column(0) { Name = "panel_buy", Visible = false };
        p.panel_cancel = CatalogueCarts.CancelPanel("panel_cancel");
        p.panel_cancel_asinatura = CatalogueCarts.CancelPanel("panel_cancel_asinatura");

        // The list is read at this moment, so the order here is the order on screen, and a part
        // assigned only after this statement would enter the card as null.
        var card = new Card(12)
        {
            p.title_text, p.description_text, p.option1, p.option2, p.description_opt_text, p.panel_days_test,
            p.panel_days_autorenov, p.panel_qtd_unit, p.panel_qtd_mult, p.panel_qtd_0, p.panel_promo_code, p.panel_buttons,
            p.panel_buy, p.panel_cancel.Node, p.panel_cancel_asinatura.Node,
        };
        var body = new Column(12, Theme.Margin) { p.picture, card };
        // In place, the column layout lets the root grow with the body. Otherwise the body sits in
        // a scroll view that covers the whole root, so content taller than the screen can still be
        // reached. Both roots carry the same name, so a search by name works either way.
        p.root = inPlace
            ? new Image(Theme.Page, Theme.CardRadius) { Name = "render_product", Layout = Layouts.Column() }.Holding(body)
            : new Image(Theme.Page) { Name = "render_product", Layout = new PileLayout() }.Holding(new ScrollView(body).Covering());
        return p;
    }

    /// <summary>
    /// The tuple's order must match the assignments in Build: row, caption, list. The caption has a
    /// fixed width of 90, so the lists of both rows start at the same place.
    /// </summary>
    private static (Node Row, Caption Caption, Select List) OptionRow(string name, string list)
    {
        // One line only, since the caption's width is fixed: a long option name does not make the
        // row taller.
        var caption = new Caption(Theme.Heading, "") { MaxLines = 1 };
        var select = new Select() { Name = list }.Wide();
        return (new Row(10) { caption.Sized(width: 90), select }.Named(name), caption, select);
    }

    /// <summary>
    /// The panel is itself a button, so the whole notice can be pressed and not just its arrow.
    /// Text and arrow are returned along with it because both are kept as parts and can be changed
    /// later.
    /// </summary>
    private static (Button Panel, Caption Text, Icon Arrow) Notice(string name, Engine.Drawing.Sprite icon)
    {
        var text = new Caption(Theme.Detail with { Color = Theme.Ink }, "") { Wraps = true };
        var arrow = new Icon(Icons.ChevronDown, 12, Theme.Muted);
        var panel = new Button { Name = name, Color = Theme.PrimarySoft, CornerRadius = Theme.ControlRadius };
        panel.Layout = Layouts.Row(8, (12, 10), Alignment.MiddleLeft);
        panel.Add(new Icon(icon, 14, Theme.Primary));
        // Being Wide, the text takes the free room and keeps the arrow at the right edge however
        // short the text is.
        panel.Add(text.Wide());
        panel.Add(arrow);
        return (panel, text, arrow);
    }

    /// <summary>A row of the purchase view: a title and its value.</summary>
    public static Node TitleRow(Phrase title, string value) => new Row(8, (0, 6))
    {
        new Caption(Theme.Detail, title).Wide(),
        new Caption(Theme.Body, value, Alignment.MiddleRight),
    }.Named("panel_title");

    /// <summary>The colour of the call-back button: asked, or not.</summary>
    public static Color CallBackColor(bool asked, int company) => Widgets.Display.WidgetLook.Of(asked ? "00FF00C8" : "FFFFFF64", company);
}
