using System.Globalization;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Features.Catalogue;
using Murvo.Features.Chat;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Services;
using Murvo.Session.Registration;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>
/// The shop of one gift programme: its face and prices; the user picks a price and buys a card, for themself or a
/// friend with a message, in one of the ways the price allows. It also takes vouchers and lists pending charges.
/// </summary>
public sealed partial class shopping_box : Component, IGiftCatalogueReply, Payments.Checkout.ICheckoutGiftStore
{
    /// <summary>Profile items a slip needs, in the profile check's layout: name, phone, e-mail, address, first document.</summary>
    public const string SlipProfile = "100111000100";

    private int handle;

    /// <summary>The app's one shop, <c>main_shopping_box</c>.</summary>
    public static shopping_box Of => Stage.Panel(Layer.Panels, Build);

    public shop_gift gift_temp { get; private set; } = new();

    public shop_gift_price? price_sel { get; private set; }

    public List<shop_button_price> price_list { get; } = [];

    public List<Node> block_list { get; } = [];

    public List<Node> list_bolpix { get; } = [];

    /// <summary>A condition on <c>bank_invoice</c> matching the slips of this card's prices.</summary>
    public string filtro { get; private set; } = "";

    public List<contact_user> list_friends { get; private set; } = [];

    public GiftBuyWay button_type_pres { get; private set; } = GiftBuyWay.Checkout;

    /// <summary>Set by the first price with a slip flag, for the life of the shop.</summary>
    public bool boleto_inter { get; private set; }

    public int ask_idgift { get; private set; }

    public int idgame => handle;

    public string label_pre { get; private set; } = "";

    public string label_pos { get; private set; } = "";

    public string type_button { get; private set; } = "";

    public Color press_color { get; private set; }

    public Color press_color_text { get; private set; }

    public Color no_press_color { get; private set; }

    public Color no_press_color_text { get; private set; }

    /// <summary>The Pix view of a gift price, once the payments have shown one; hidden as a card opens.</summary>
    public Node? panel_pix { get; set; }

    /// <summary>The message for the friend, as typed.</summary>
    public string MessageText => message.Text;

    public void set_screen_by_id(int idgiftcrt)
    {
        if (DBManager.Instance.buscar_shop_gift($"WHERE idgiftcrt = {idgiftcrt}") is [var card, ..])
            set_screen(card, "");
    }

    public void set_screen(shop_gift card, string transition) => Draw(card, transition, opening: true);

    /// <summary>
    /// Draws a card on the shop. Only an opening brings the shop to the front and starts the card without a price, a
    /// friend or its Pix view: drawn again by an answer, the card keeps its place under whatever the person opened over
    /// it, and the price and friend chosen while the price is still offered and the card still takes a friend.
    /// </summary>
    private void Draw(shop_gift card, string transition, bool opening)
    {
        Node.Show();
        gift_temp = card;
        if (opening)
        {
            (price_sel, list_friends) = (null, []);
            panel_pix?.Hide();
        }

        Colours();
        Style();
        if (opening)
            Node.BringToFront();
        foreach (var node in list_bolpix.Concat(block_list).Concat(price_list.Select(button => button.Node)))
            node.Destroy();
        list_bolpix.Clear();
        block_list.Clear();
        price_list.Clear();

        if (ask_idgift == 0)
        {
            ask_idgift = card.idgiftcrt;
            gifop();
        }

        // The friend chosen for the last card goes with it; what the card's own flags hid stays hidden.
        if (opening && panel_friend.Visible)
            (panel_friend.Visible, panel_chose_friend.Visible) = (false, true);
        panel_alert.Visible = false;
        Head.Show(card.idimg, card.idsprite, card.color_ball, card.color_price, card.main_label, card.place_use, card.idimg_over, card.color_over);
        label_ball.Text = "";

        Prices(card);
        if (!opening)
            KeepChoice();
        image_user_temp.set_screem_ie_and_text(card.iduser_prop);
        refresh_boleto_pix_list();
        Ownership(card.propriet);
        if (!opening && list_friends.Count > 0)
            KeepFriend(card.propriet);
        if (transition.Length > 0)
            Node.Get<Screens.Main.Frame.transition_panel>()?.AnimIn(transition);
        // The shop's own cart holds the last seller's cards; another seller's card hides it.
        if (panel_button_cart.cart_temp is { } own && own.id_company != card.iduser_prop)
            panel_button_cart.Hide();
        if (opening && button_cart.ativo is { } cart && cart.IsShown)
            cart.put_first();
    }

    /// <summary>The price chosen before the card was drawn again stays chosen while the card still offers it.</summary>
    private void KeepChoice()
    {
        if (price_sel is not { } chosen)
            return;
        price_sel = null;
        if (price_list.FirstOrDefault(button => button.price_temp.idgiftprice == chosen.idgiftprice) is { } again)
            Choose(again);
    }

    /// <summary>The friend chosen stays while the card still takes one; a card that no longer does drops the friend.</summary>
    private void KeepFriend(string propriet)
    {
        if (propriet.Length > 0 && propriet[0] == '0')
        {
            list_friends = [];
            panel_friend.Visible = false;
            return;
        }

        panel_chose_friend.Visible = false;
    }

    /// <summary>
    /// The answer to the shop's one ask: the card asked is drawn again while the shop still shows it. A shop closed, or
    /// moved on to another card since, is left as it is, and the answer's rows serve the next opening.
    /// </summary>
    public void return_giftcard()
    {
        if (ask_idgift < 1 || !Node.IsShown || gift_temp.idgiftcrt != ask_idgift)
            return;
        if (DBManager.Instance.buscar_shop_gift($"WHERE idgiftcrt = {ask_idgift}") is [var card, ..])
            Draw(card, "", opening: false);
    }

    /// <summary>Buys the chosen price the way pressed: into the cart, by Pix, with a new card, by slip, else through the checkout.</summary>
    public void click_buy_button(GiftBuyWay type)
    {
        if (type == GiftBuyWay.Slip)
        {
            click_buy_button_boleto();
            return;
        }

        button_type_pres = type;
        if (price_sel is not { } price)
            return;
        if (gift_temp.profile.Length > 0 && CurrentProfile.analise_prof(gift_temp.profile).incompleto)
        {
            panel_alert.Visible = true;
            return;
        }

        switch (type)
        {
            case GiftBuyWay.Cart:
                var cart = CartButton(price);
                Lines.change_item_cart_giftcard(cart.cart_temp!.idcartcrt, 1, price, "");
                break;
            case GiftBuyWay.Pix:
                Payments.Pix.pix_gift.Panel.set_screen(gift_temp, price, this);
                break;
            case GiftBuyWay.NewCard:
                var paying = Payments.list_cart.Panel;
                paying.set_screen_gift(gift_temp, price, byTransfer: false, this);
                Payments.Checkout.new_card.Panel.set_scren(paying);
                break;
            default:
                var checkout = Payments.list_cart.Panel;
                checkout.set_screen_gift(gift_temp, price, byTransfer: type == GiftBuyWay.Transfer, this);
                break;
        }
    }

    public void click_buy_button_boleto()
    {
        button_type_pres = GiftBuyWay.Slip;
        if (price_sel is not { } price)
            return;
        if (!boleto_inter && CurrentProfile.analise_prof(Combine(gift_temp.profile, SlipProfile)).incompleto)
        {
            panel_alert.Visible = true;
            return;
        }

        Payments.Orders.boleto_bancario.Panel.SetScreen(gift_temp, price, Node, "G", boleto_inter);
    }

    /// <summary>Opens the profile on what the card asks for, then tries the last purchase way again.</summary>
    public void press_profile()
    {
        var missing = CurrentProfile.analise_prof(gift_temp.profile);
        // The profile editor comes with the main screen.
        if (MainLoop.Current.Find<IProfileAsk>() is null)
            _ = Screens.Main.Frame.tela_principal.Of;
        MainLoop.Current.Find<IProfileAsk>()!.set_profile_ask(missing.itens_for_ask, returnprofile);
        click_buy_button(button_type_pres);
    }

    public void returnprofile() => panel_alert.Visible = false;

    public void open_select_friends()
    {
        var picker = Contacts;
        picker.setValues -= close_select_friends;
        picker.setValues += close_select_friends;
        picker.inic_screen_single();
    }

    public void close_select_friends(List<contact_user> chosen)
    {
        Contacts.setValues -= close_select_friends;
        list_friends = chosen;
        if (chosen.Count == 0)
            return;
        panel_chose_friend.Visible = false;
        panel_friend.Visible = true;
        friend_image.set_screem(chosen[0]);
        friend_text.Text = Texts.retorna_dicionario("shop_mes_friend") + " " + chosen[0].name_show;
    }

    public void del_friends()
    {
        list_friends = [];
        panel_chose_friend.Visible = true;
        panel_friend.Visible = false;
    }

    public void verif_voucher() => button_voucher.Interactable = fild_voucher.Text.Length > 5;

    public void send_voucher()
    {
        if (fild_voucher.Text.Length <= 5)
            return;
        var act = new Act("vouch")
        {
            ["iu"] = Client.singleton.iduser,
            ["idg"] = gift_temp.idgiftcrt,
            ["vo"] = fild_voucher.Text,
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref handle, Node),
        };
        DBManager.Instance.make_stream(act, "T1", gift_temp.idgiftcrt);
        fild_voucher.Text = "";
        verif_voucher();
        GiftLooks.Sent("gift_voucher_sent");
    }

    shop_gift? Payments.Checkout.ICheckoutGiftStore.gift_temp => gift_temp;

    IReadOnlyList<int> Payments.Checkout.ICheckoutGiftStore.list_friends => [.. list_friends.Select(friend => friend.iduser)];

    string Payments.Checkout.ICheckoutGiftStore.message => message.Text;

    /// <summary>Called by the bank-slip view once it stored a slip of a gift price.</summary>
    public void add_new_boleto(bank_invoice slip)
    {
        refresh_boleto_pix_list();
        boleto_panel_label.Show();
    }

    /// <summary>Called once a Pix payment of a gift price went through while the shop shows.</summary>
    public void close_pix()
    {
        refresh_boleto_pix_list();
        panel_pix?.Hide();
    }

    internal void Choose(shop_button_price chosen)
    {
        price_sel = chosen.price_temp;
        price_ball.Visible = true;
        ask_to_choose_price.Visible = false;
        var price = chosen.price_temp;
        label_ball.Text = price.credit >= 1 ? price.credit.ToString(CultureInfo.InvariantCulture) : Money.InCultureOrPlain(gift_temp.culture, price.price);
        foreach (var button in price_list)
            button.Paint(false);
        chosen.Paint(true);
        verif_payment(price);
    }

    /// <summary>Shows the purchase ways that the price's flags allow.</summary>
    public void verif_payment(shop_gift_price price)
    {
        string flags = PaymentFlags(price.payment);
        panel_buy.Visible = flags[0] == '1';
        panel_buy_boleto.Visible = flags[1] != '0';
        if (flags[1] != '0')
            boleto_inter = true;
        panel_buy_transfer.Visible = flags[2] == '1';
        panel_buy_cart.Visible = flags[3] == '1';
        panel_buy_pix.Visible = flags[4] is '1' or '2';
    }

    /// <summary>Empty flags offer only the slip; any others are read with zeros after them.</summary>
    public static string PaymentFlags(string payment) => payment.Length == 0 ? "020000" : payment + "000000";

    /// <summary>Either flag set, position by position, over the longer of the two.</summary>
    public static string Combine(string flags, string mask)
    {
        int length = Math.Max(flags.Length, mask.Length);
        var (a, b) = (flags.PadRight(length, '0'), mask.PadRight(length, '0'));
        return string.Concat(Enumerable.Range(0, length).Select(i => a[i] == '1' || b[i] == '1' ? '1' : a[i]));
    }

    public void refresh_boleto_pix_list()
    {
        foreach (var row in list_bolpix)
            row.Destroy();
        list_bolpix.Clear();
        var db = DBManager.Instance;
        Pending(pix_panel_label, db.Query<pix_transaction>($"SELECT * FROM pix_transaction WHERE type = 'SHG' AND status = '1' AND expire > {db.time_servert_now_int()} ORDER BY expire"), charge =>
        {
            var row = Murvo.Features.Payments.Pix.pix_button.Create(view_boleto, this);
            row.set_screen(charge);
            return row.Node;
        });
        string today = MainLoop.Current.Clock.Now.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        Pending(boleto_panel_label, db.Query<bank_invoice>($"SELECT * FROM bank_invoice WHERE date_exp >= {today} AND status = '1' ORDER BY date_exp"), slip =>
        {
            var row = Payments.Orders.boleto_button.Create(Payments.Orders.boleto_bancario.Panel);
            row.Node.Name = "boleto_panel";
            view_boleto.Add(row.Node);
            row.set_screen(slip);
            return row.Node;
        });
        view_boleto.Visible = list_bolpix.Count > 0;
    }

    /// <summary>One way of paying still open: its heading, at the end of the list, over a row for each.</summary>
    private void Pending<T>(Node heading, List<T> waiting, Func<T, Node> row)
    {
        heading.Visible = waiting.Count > 0;
        if (waiting.Count > 0)
            heading.Index = int.MaxValue;
        foreach (var item in waiting)
            list_bolpix.Add(row(item));
    }

    protected override void OnHidden()
    {
        if (contacts is not null)
            contacts.setValues -= close_select_friends;
    }

    private panel_contact Contacts => contacts ??= panel_contact.Create();

    private static CartLines Lines => MainLoop.Current.Find<ICartChanges>() as CartLines ?? new CartLines();

    /// <summary>
    /// The cart that receives cards: the cart button on screen when there is one; otherwise the seller's open cart,
    /// or a new one, in the shop's own button.
    /// </summary>
    private button_cart CartButton(shop_gift_price price)
    {
        if (button_cart.ativo is { IsShown: true, cart_temp: not null } shown)
            return shown;
        var db = DBManager.Instance;
        int seller = gift_temp.iduser_prop;
        var cart = db.busca_open_cart(seller);
        if (cart is null)
        {
            cart = new cart_control
            {
                Status = CartStatus.Open,
                Type = CartType.Listed,
                id_company = seller,
                name = db.NameOf(seller),
                culture = price.culturep.Length > 0 ? price.culturep : gift_temp.culture,
                lastatt = db.time_servert_now_int(),
            };
            db.Insert(cart);
            cart.idcartcrt = db.CheckIfExist_retid($"SELECT last_insert_rowid()");
        }

        panel_button_cart.set_screen(cart, new cart_view());
        return panel_button_cart;
    }

    private panel_contact? contacts;

    private void gifop()
    {
        var act = new Act("gifop")
        {
            ["iu"] = Client.singleton.iduser,
            ["idg"] = gift_temp.idgiftcrt,
            ["att"] = gift_temp.lastatt,
            ["ig"] = ReplyHandles.Table.RegisterOnce(ref handle, Node),
        };
        DBManager.Instance.make_stream(act, "S5", gift_temp.idgiftcrt);
    }

    private void Colours()
    {
        var app = Client.singleton.mainapp;
        press_color = app is { bg_color_button.Length: > 0 } ? RenderColors.HexToColor(app.bg_color_button) : Theme.Primary;
        press_color_text = app is { text_color_button.Length: > 0 } ? RenderColors.HexToColor(app.text_color_button) : Color.White;
        (no_press_color, no_press_color_text) = (press_color.WithAlpha(0.5f), press_color_text.WithAlpha(0.5f));
    }

    /// <summary>The "GIFTBUY" template of the edition, when it has one.</summary>
    private void Style()
    {
        type_button = label_pre = label_pos = "";
        text_main_card.Visible = false;
        label_card.Visible = label_place_to_use.Visible = true;
        image_mask_card.ClipsChildren = true;
        var style = EditionConfiguration.Current.config_general.giftbuy_xml_default;
        top_caracter.Enabled = style is null;
        if (style is null && !top_caracter.painted)
            top_caracter.Paint();
        top_menu.set_screen_render_top(style);
        if (style is null)
            return;
        Formatted(() => config_ger.format_config(style));
        Formatted(() => Backgrounds.format_background(style, Page, 0, MainLoop.Current.Get<IFormatContext>()));
        int company = Client.singleton.id_app_company;
        Color Colour(string name, Color fallback) => style.Optional(name) is { } code ? GiftLooks.ColorOf(code, company, fallback) : fallback;
        if (style.Optional("pbcoo")?.Split('X') is [var x, var y] && int.TryParse(x, CultureInfo.InvariantCulture, out int px) && int.TryParse(y, CultureInfo.InvariantCulture, out int py))
            price_ball.Pinned(Engine.Layout.Alignment.UpperLeft, px, -py);
        type_button = style.Optional("tybt") ?? "";
        press_color = Colour("cobt2", press_color);
        no_press_color = Colour("cobt1", no_press_color);
        press_color_text = Colour("cotx2", press_color_text);
        no_press_color_text = Colour("cotx1", no_press_color_text);
        label_pre = style.Optional("lb1") ?? "";
        label_pos = style.Optional("lb2") ?? "";
        if (style.Optional("lbm") is { } main)
            (text_main_card.Text, text_main_card.Visible) = (main, true);
        if (style.Optional("lbask") is { } ask)
            ask_to_choose_price.Text = ask;
        string shown = (style.Optional("oflb") ?? "").PadRight(3, '1');
        label_card.Visible = shown[0] != '0';
        label_place_to_use.Visible = shown[1] != '0';
        image_mask_card.ClipsChildren = shown[2] != '0';
        if (style.Optional("hgb") is { } height && int.TryParse(height, CultureInfo.InvariantCulture, out int minimum))
            panel_basic.MinHeight = minimum;
    }

    /// <summary>A value of the edition's template that does not read leaves that part as it was.</summary>
    private static void Formatted(Action apply)
    {
        try
        {
            apply();
        }
        catch (FormatException failure)
        {
            Log.Debug("Gift shop format: " + failure.Message);
        }
    }

    private void Prices(shop_gift card)
    {
        var prices = DBManager.Instance.buscar_box_gift_price($"WHERE idgiftcrt = {card.idgiftcrt} AND status = '1' ORDER BY price");
        filtro = "";
        bool list = type_button.Length > 0;
        view_price.Visible = !list;
        view_price_list.Visible = list;
        if (list)
            view_price_list.MinHeight = 60 * prices.Count;
        ask_to_choose_price.Visible = true;
        price_ball.Visible = false;
        foreach (var price in prices)
        {
            var button = shop_button_price.Make(list);
            (list ? (Node)view_price_list : view_price).Add(button.Node);
            button.set_screen(price, false, this);
            block_list.Add(button.Node);
            price_list.Add(button);
            filtro += "OR ( idref = '" + price.idgiftprice.ToString(CultureInfo.InvariantCulture) + "' AND typeref = 'G' ) ";
        }

        if (filtro.Length > 0)
            filtro = filtro[2..];
        panel_purchase.Visible = prices.Count > 0;
        foreach (var way in new[] { panel_buy, panel_buy_boleto, panel_buy_transfer, panel_buy_cart, panel_buy_pix })
            way.Visible = false;
    }

    /// <summary>The card's own panels: [0] "0" hides the friend, [1] "0" the checkout, [3] "1" shows the voucher.</summary>
    private void Ownership(string propriet)
    {
        if (propriet.Length == 0)
            return;
        string flags = propriet.PadRight(4, '0');
        // A message goes only with a friend: without the friend choice the whole block goes, message and all.
        panel_chose_friend.Visible = flags[0] != '0';
        (message.Parent ?? message).Visible = flags[0] != '0';
        panel_buy.Visible = panel_buy.Visible && flags[1] != '0';
        panel_voucher.Visible = flags[3] == '1';
    }
}
