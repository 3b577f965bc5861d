/*
 * Builds the shop's page once and attaches the shopping_box component that drives it. Build knows
 * nothing of any card: it makes the nodes, wires their handlers and hands them over as required
 * properties, through which the rest of the class fills, shows and hides them. What depends on a
 * card, a price or a friend mostly starts hidden, and Draw, Prices, Ownership and verif_payment
 * decide later what appears. The handlers capture a local that is set only when the component is
 * attached, so none may run during the build.
 */
using Murvo.Core.Configuration;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render.Values;
using Murvo.Screens.Main.Bars;
using Murvo.Screens.Main.Frame;

namespace Murvo.Features.Loyalty.Gifts;

// The shop's look: the card's face with its price ball, the prices, the friend, the ways to pay, the voucher and the
// charges still waiting to be paid.
public sealed partial class shopping_box
{
    public required Page Page { get; init; }
    public required top_caracter top_caracter { get; init; }
    public required top_menu_config top_menu { get; init; }

    /// <summary>The style slots of the edition's shop template: the card's title and its place of use.</summary>
    public config_ui config_ger { get; } = new(texts: 2);
    /// <summary>The card's face, name and place of use, with the price ball.</summary>
    public required GiftHead Head { get; init; }

    public required GiftFace image_card { get; init; }
    public required show_image image_over { get; init; }
    public required Image image_mask_card { get; init; }
    /// <summary>
    /// Hidden by Prices and shown by Choose. The template's "pbcoo" can move it: "10X20" pins it to
    /// the upper left at 10, -20.
    /// </summary>
    public required Image price_ball { get; init; }
    /// <summary>
    /// Holds the chosen price's credit when that is 1 or more, otherwise its amount in the card's
    /// culture.
    /// </summary>
    public required Caption label_ball { get; init; }
    public required Caption label_card { get; init; }
    public required Caption label_place_to_use { get; init; }
    public required Caption text_main_card { get; init; }
    public required Caption ask_to_choose_price { get; init; }
    public required Node panel_basic { get; init; }
    /// <summary>
    /// Used while type_button is empty; a template with a "tybt" value switches to view_price_list
    /// instead. Prices shows one of the two and fills only that one.
    /// </summary>
    public required Grid view_price { get; init; }
    public required Column view_price_list { get; init; }
    public required image_user image_user_temp { get; init; }
    public required Node panel_purchase { get; init; }
    public required Node panel_buy { get; init; }
    /// <summary>
    /// Shown when the price's second payment flag is anything but '0'. Empty flags are read as
    /// "020000", which offers this way alone.
    /// </summary>
    public required Node panel_buy_boleto { get; init; }
    public required Node panel_buy_transfer { get; init; }
    public required Node panel_buy_cart { get; init; }
    /// <summary>
    /// Shown when the fifth payment flag is '1' or '2'.
    /// </summary>
    public required Node panel_buy_pix { get; init; }
    public required Node panel_chose_friend { get; init; }
    public required Node panel_friend { get; init; }
    public required image_user friend_image { get; init; }
    public required Caption friend_text { get; init; }
    public required TextBox message { get; init; }
    public required Node panel_alert { get; init; }
    /// <summary>
    /// Shown when the fourth flag of the card's propriet is '1'; shorter flags are padded with
    /// zeros, so "11" hides it.
    /// </summary>
    public required Node panel_voucher { get; init; }
    public required TextBox fild_voucher { get; init; }
    public required Button button_voucher { get; init; }
    public required Column view_boleto { get; init; }
    public required Node pix_panel_label { get; init; }
    public required Node boleto_panel_label { get; init; }
    /// <summary>
    /// Receives cards when no other cart button with a cart is on screen. Draw hides it when its
    /// cart belongs to another seller than the card's.
    /// </summary>
    public required button_cart panel_button_cart { get; init; }

    private static shopping_box Build()
    {
        // Captured by the handlers below and assigned by the Attach near the end; each handler
        // reads it when pressed, not when made.
        shopping_box? shop = null;
        var head = GiftHead.Make(76, 38, Alignment.LowerRight, -10, 10);
        var mainText = new Caption(Theme.Body, "") { Name = "text_main_card", Wraps = true, Visible = false };
        var ask = new Caption(Theme.Heading, Phrase.Key("gift_choose_price")) { Name = "ask_to_choose_price", Wraps = true };
        var grid = new Grid(2, 8) { Name = "view_price" };
        var lines = new Column(8) { Name = "view_price_list", Visible = false };
        var basic = new Card(8) { head.Title, head.Place, head.IssuerRow, mainText }.Named("panel_basic");

        var chooseFriend = new ListRow(new IconDisc(Icons.UserPlus, 32), Phrase.Key("gift_for_friend"), Phrase.Key("gift_for_friend_hint"), () => shop!.open_select_friends())
        { Name = "panel_chose_friend" };
        var friendAvatar = image_user.Create(32);
        var friendText = new Caption(Theme.Body, "") { Name = "friend_text", Wraps = true };
        var friend = new Row(10, new Insets(12, 4, 6, 6))
        {
            friendAvatar.Node,
            friendText.Wide(),
            new IconButton(Icons.Xmark, () => shop!.del_friends()) { Name = "del_friends" },
        }.Named("panel_friend");
        // close_select_friends swaps this row in for the chooser once a friend is picked, and
        // del_friends swaps them back.
        friend.Visible = false;
        var message = new TextBox(Phrase.Key("gift_message")) { Name = "message" };
        // The message must stay a direct child of this card: Ownership hides the message's parent
        // to remove the whole friend block.
        var forFriend = new Card(6) { chooseFriend, friend, message };

        var alert = new Card(8)
        {
            new Row(8) { new Icon(Icons.TriangleExclamation, 14, Theme.Warning), new Caption(Theme.Body, Phrase.Key("gift_profile_incomplete")) { Wraps = true }.Wide() },
            new TextButton(Phrase.Key("gift_complete_profile"), () => shop!.press_profile(), Emphasis.Secondary) { Name = "press_profile" }.Wide(),
        }.Named("panel_alert");
        // Shown when a purchase finds the profile incomplete; hidden by returnprofile and on each
        // draw of a card.
        alert.Visible = false;

        // Each of these ways stays hidden until a price is chosen and verif_payment reads its
        // flags.
        Node Way(string name, string key, Sprite icon, Action buy, Emphasis emphasis = Emphasis.Secondary) =>
            new TextButton(Phrase.Key(key), buy, emphasis, icon) { Name = name, Visible = false }.Wide();
        // By card: through the checkout with its saved cards, or typing a new card on a page of its own.
        var checkout = new Column(8)
        {
            new TextButton(Phrase.Key("gift_buy_checkout"), () => shop!.click_buy_button(GiftBuyWay.Checkout), Emphasis.Primary, Icons.CreditCard) { Name = "button_buy" }.Wide(),
            new TextButton(Phrase.Key("gift_buy_new_card"), () => shop!.click_buy_button(GiftBuyWay.NewCard), Emphasis.Secondary, Icons.Plus) { Name = "button_buy_new_card" }.Wide(),
        }.Named("panel_buy");
        checkout.Visible = false;
        var transfer = Way("panel_buy_transfer", "gift_buy_transfer", Icons.Building, () => shop!.click_buy_button(GiftBuyWay.Transfer));
        var cart = Way("panel_buy_cart", "gift_buy_cart", Icons.CartShopping, () => shop!.click_buy_button(GiftBuyWay.Cart));
        var pix = Way("panel_buy_pix", "gift_buy_pix", Icons.Qrcode, () => shop!.click_buy_button(GiftBuyWay.Pix));
        // The slip has its own handler because it can ask for more of the profile than the card
        // does: SlipProfile is combined with the card's own flags.
        var slip = Way("panel_buy_boleto", "gift_buy_slip", Icons.Barcode, () => shop!.click_buy_button_boleto());
        var purchase = new Column(8) { checkout, pix, transfer, slip, cart };
        // Two levels of hiding: Prices shows this column when the card has at least one price,
        // while the ways inside wait for a choice.
        purchase.Visible = false;

        var voucherField = new TextBox(Phrase.Key("gift_voucher_hint")) { Name = "fild_voucher" }.Wide();
        // Starts disabled to match the empty field; verif_voucher enables it from six characters
        // on, and send_voucher checks the same length again.
        var voucherButton = new TextButton(Phrase.Key("gift_voucher_send"), () => shop!.send_voucher(), Emphasis.Secondary) { Name = "button_voucher", Interactable = false };
        var voucher = new Card(8)
        {
            new Caption(Theme.Heading, Phrase.Key("gift_voucher_title")),
            new Row(8) { voucherField, voucherButton },
        }.Named("panel_voucher");
        voucher.Visible = false;
        voucherField.Changed += _ => shop!.verif_voucher();

        var pixLabel = new Caption(Theme.Heading, Phrase.Key("gift_pending_pix")) { Name = "pix_panel_label", Visible = false };
        var slipLabel = new Caption(Theme.Heading, Phrase.Key("gift_pending_slips")) { Name = "boleto_panel_label", Visible = false };
        // The headings live here for good, while the rows are destroyed and rebuilt. Pending moves
        // a heading to the end before its rows are added, which gives Pix heading, Pix rows, slip
        // heading, slip rows.
        var pending = new Column(6) { pixLabel, slipLabel }.Named("view_boleto");
        pending.Visible = false;

        var page = new Page(Phrase.Key("gift_shop_title"),
            head.Band,
            basic, ask, grid, lines, forFriend, alert, purchase, voucher, pending);
        page.Name = "painel_shopping_box";
        // The shop's own cart floats over the page, which leaves it room at its end.
        var cartButton = button_cart.Create();
        // The page made its own scroll, so that is taken out and put back inside a pile shared
        // with the cart button.
        var scroll = page.Scroll;
        scroll.Detach();
        page.Add(new Pile { Name = "shop area", FlexibleHeight = 1 }.Holding(scroll.Covering(), cartButton.Pinned(Alignment.LowerCenter, 0, 10)).Wide());
        // Going back only hides the page. The shop keeps its card, and return_giftcard checks
        // IsShown so that a late answer does not reopen it.
        page.Back = page.Hide;
        page.Header.Add(new TextButton(Phrase.Key("gift_more_cards"), () => GiftTabs.Open("feat"), Emphasis.Quiet, Icons.Store) { Name = "gift_more_cards" });
        // Draw looks this up on the page when a transition is named; without it the card would
        // open with no animation.
        page.Attach(new transition_panel());
        var painter = top_caracter.On(page.Header);
        // Style enables the painter only when the edition has no "GIFTBUY" template, and paints it
        // once.
        painter.Enabled = false;
        var drawn = page.Header.Insert(0, new Node { Name = "top content", Visible = false }.Covering());
        var bar = page.Header.Attach(new top_menu_config(page.Header, drawn, page.Header.Title) { start_by_command = true });
        shop = page.Attach(new shopping_box
        {
            Page = page,
            Head = head,
            top_caracter = painter,
            top_menu = bar,
            image_card = head.Face,
            image_over = head.Over,
            image_mask_card = head.Frame,
            price_ball = head.Ball,
            label_ball = head.BallText,
            label_card = head.Title,
            label_place_to_use = head.Place,
            text_main_card = mainText,
            ask_to_choose_price = ask,
            panel_basic = basic,
            view_price = grid,
            view_price_list = lines,
            image_user_temp = head.Issuer,
            panel_purchase = purchase,
            panel_buy = checkout,
            panel_buy_boleto = slip,
            panel_buy_transfer = transfer,
            panel_buy_cart = cart,
            panel_buy_pix = pix,
            panel_chose_friend = chooseFriend,
            panel_friend = friend,
            friend_image = friendAvatar,
            friend_text = friendText,
            message = message,
            panel_alert = alert,
            panel_voucher = voucher,
            fild_voucher = voucherField,
            button_voucher = voucherButton,
            view_boleto = pending,
            pix_panel_label = pixLabel,
            boleto_panel_label = slipLabel,
            panel_button_cart = cartButton.Get<button_cart>()!,
        });
        // The indexes 0 and 1 must stay within the two text slots config_ger is created with;
        // another styled caption needs a larger count there.
        head.Title.Attach(new config_only_text(shop.config_ger, 0));
        head.Place.Attach(new config_only_text(shop.config_ger, 1));
        // The main screen may not exist yet, in which case the page is not registered with it and
        // the shop is still built.
        tela_principal.principal?.Register("painel_shopping_box", page);
        // The payments reach the store by what they need of it, never by its type.
        MainLoop.Current.Provide<Payments.Checkout.ICheckoutGiftStore>(shop);
        return shop;
    }
}
