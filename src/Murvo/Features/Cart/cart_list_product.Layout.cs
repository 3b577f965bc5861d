/*
 * Builds the cart screen's node tree and leaves its changing parts in fields that the drawing and
 * payment code later fills, shows and hides. Create makes the screen object first, because the
 * build methods store their nodes on it, then attaches it to the page. The panels for waiting, an
 * open cart and a closed cart share one body and are switched by visibility. Some nodes also hold
 * state: the Pay rule reads the item count's text and the visibility of the stage panel.
 */
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Features.Places.Delivery;
using Murvo.Look;

namespace Murvo.Features.Cart;

/// <summary>How the cart screen looks: the lines and their summary scroll, the check stage and Pay stay at the bottom.</summary>
public sealed partial class cart_list_product
{
    /// <summary>
    /// Stays in the lines column between drawings, since it is not in block_list; OpenView shows it
    /// when the counted quantity is 0.
    /// </summary>
    private EmptyState view_empty = null!;

    private static cart_list_product Create()
    {
        var screen = new cart_list_product();
        var page = new Page(Phrase.Key("cart_title"));
        page.Body.Add(screen.BuildCompany());
        screen.panel_lines_coming = page.Body.Add(new Column(10, 24, Alignment.MiddleCenter)
        {
            new Spinner(28),
            new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("cart_lines_coming"), Alignment.MiddleCenter) { Wraps = true },
        }.Named("panel_lines_coming").Hidden());
        screen.panel_cart_open = page.Body.Add(screen.BuildOpen());
        // Starts empty and hidden: the receipt provider fills it once set_screen_basic finds the
        // cart closed.
        screen.panel_cart_close = page.Body.Add(new Column(10) { Name = "panel_cart_close", Visible = false });
        page.Add(screen.BuildFooter());
        page.Attach(screen);
        // With the address step open, back closes only that step; the next back hides the screen.
        page.Back = screen.back_button;
        return screen;
    }

    private Node panel_company = null!, panel_pay = null!, panel_lines_coming = null!;

    private Node BuildCompany()
    {
        icon_company = image_label.Create(40, Theme.Title);
        icon_company.Node.Name = "icon_company";
        return panel_company = new Card(padding: new Insets(Theme.Margin, Theme.Margin, 10, 10)) { icon_company.Node };
    }

    private Node BuildOpen()
    {
        view = new Column(8) { Name = "view" };
        view_empty = new EmptyState(Icons.CartShopping, Phrase.Key("cart_empty"), Phrase.Key("cart_empty_hint")) { Name = "cart_empty", Visible = false };
        view.Add(view_empty);

        // verif_button parses this text as the item count, so it must stay a plain integer: "3"
        // can allow Pay, while "" or "0" disables it.
        qtd_label = new Caption(Theme.Heading, "", Alignment.MiddleRight) { Name = "qtd_label" };
        price_label = new Caption(Theme.Display with { Color = Theme.Primary }, "", Alignment.MiddleRight) { Name = "price_label" };
        var summary = new Card(6)
        {
            new Row(8) { new Caption(Theme.Body with { Color = Theme.Muted }, Phrase.Key("cart_items")).Wide(), qtd_label },
            new Row(8) { (total_caption = new Caption(Theme.Heading, Phrase.Key("checkout_total")) { Name = "total_caption" }).Wide(), price_label },
        };

        (street, city_state, zip) = (Line("street"), Line("city_state"), Line("zip"));
        type_ship = new Caption(Theme.Heading, "") { Name = "type_ship", Wraps = true };
        // Shown only when address_ok is "1"; the card around it also shows for a delivered cart
        // with no address yet, which keeps the change button within reach.
        panel_address = new Column(4) { street, city_state, zip, type_ship }.Named("panel_address");
        var change = new TextButton(Phrase.Key("cart_change_address"), open_change, Emphasis.Secondary, Icons.LocationDot) { Name = "open_change" };
        var delivery = new Card(8)
        {
            new Row(8) { new Icon(Icons.Truck, 16, Theme.Primary), new Caption(Theme.Heading, Phrase.Key("cart_delivery")).Wide() },
            panel_address,
            change,
        };
        panel_delivery = delivery.Named("panel_delivery");

        panel_verify_address = address_verify.Build();
        panel_verify_address.product_main = this;
        // open_change shows this and sets chang_address with it; back_button relies on that flag,
        // so change both together.
        panel_change_address = new Card { panel_verify_address.Node }.Named("panel_change_address").Hidden();
        return new Column(12) { view, summary, delivery, panel_change_address }.Named("panel_cart_open");
    }

    private static Caption Line(string name) => new(Theme.Body, "") { Name = name, Wraps = true };

    /// <summary>The check stage, the reasons Pay cannot start, and Pay.</summary>
    private Node BuildFooter()
    {
        // Stage screens are added inside and destroyed through block_list_render; this container
        // itself remains for the next stage.
        view_render = new Column(0) { Name = "view_render" };
        panel_render = new Column(0) { view_render }.Named("panel_render").Hidden();
        toggle_check = new Checkbox("") { Name = "toggle_check" };
        toggle_check.Label.Wraps = true;
        // A tick moves to the stage named by ok, an untick to the one in fail, and Pay is then
        // judged again; with auto_cart at 3 or more, an allowed Pay opens the payment at once.
        toggle_check.Changed += _ => verif_button();
        panel_check = new Column(0) { toggle_check }.Named("panel_check").Hidden();
        // Hidden means there is no stage to satisfy, so verif_button then counts the stage as
        // agreed; for a closed cart it also decides whether the footer shows.
        panel_render_check = new Column(6) { panel_render, panel_check }.Named("panel_render_check").Hidden();

        panel_alert = Alert("panel_alert", "cart_alert_profile", "cart_complete_profile", press_profile);
        panel_alert_zip = Alert("panel_alert_zip", "cart_alert_zip", "cart_choose_address", press_profile_zip);
        error_label = new Caption(Theme.Detail with { Color = Theme.Danger }, "") { Name = "error_ops", Wraps = true, Visible = false };
        pay = new TextButton(Phrase.Key("pay_button"), open_payment, Emphasis.Primary, Icons.CreditCard) { Name = "pay" };

        var footer = new Image(Theme.Surface)
        {
            Name = "panel_pay",
            Layout = Layouts.Column(8, new Insets(Theme.Margin, Theme.Margin, 10, 12)),
            FlexibleHeight = 0,
        };
        footer.Holding(new Divider(), panel_render_check, panel_alert, panel_alert_zip, error_label, pay);
        return panel_pay = footer;
    }

    /// <summary>
    /// Text and button are phrase keys, and the button's node name comes from the card's:
    /// "panel_alert_zip" gives "panel_alert_zip_button".
    /// </summary>
    private static Node Alert(string name, string text, string button, Action press)
    {
        var card = new Image(Theme.Warning.WithAlpha(0.12f), Theme.CardRadius) { Name = name, Layout = Layouts.Column(6, new Insets(12, 12, 8, 8)) };
        card.Holding(
            new Row(8) { new Icon(Icons.CircleExclamation, 14, Theme.Warning), new Caption(Theme.Body, Phrase.Key(text)) { Wraps = true }.Wide() },
            new TextButton(Phrase.Key(button), press, Emphasis.Quiet) { Name = name + "_button" });
        // Hidden until its check fails; open_payment hides both alerts before checking again.
        card.Visible = false;
        return card;
    }
}
