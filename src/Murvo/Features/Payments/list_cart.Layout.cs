/*
 * Builds the checkout panel's tree of controls and keeps a reference to the parts that the
 * filling, the validation and the orders change later. Create makes the page and adds the blocks
 * from Summary, Methods (which calls NewCard) and Totals; then Edition attaches the style painters
 * and Wire connects the input events. Those two run last because they use controls the blocks have
 * made. Many parts start hidden, and set_screen and the methods it calls decide for each purchase
 * which of them appear.
 */
using Murvo.Core.Configuration;
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Media;
using Murvo.Look;
using Murvo.Render.Values;
using Murvo.Screens.Main.Bars;

namespace Murvo.Features.Payments;

/// <summary>The panel's parts: what is paid, the points and gift cards, the methods, the card, the totals and the pay button.</summary>
public sealed partial class list_cart
{
    /// <summary>
    /// The control properties from here on are null until Create and its block builders assign
    /// them, so nothing may read one before its builder has run. A new property needs an assignment
    /// in one of those builders.
    /// </summary>
    internal Page page { get; private set; } = null!;
    internal Node panel_loading { get; private set; } = null!;
    private image_label icone_user { get; set; } = null!;
    /// <summary>
    /// Visible only while label_descript has text; set_screen decides this from the length of the
    /// description.
    /// </summary>
    internal Node panel_descript { get; private set; } = null!;
    internal Caption label_descript { get; private set; } = null!;
    internal Caption label_price { get; private set; } = null!;
    internal Caption label_daytes_1 { get; private set; } = null!;
    private Caption label_daytes_2 { get; set; } = null!;
    internal Caption label_autoren { get; private set; } = null!;

    /// <summary>Where the buyer-data block of a cart goes.</summary>
    public Column panel_friends { get; private set; } = null!;

    /// <summary>
    /// Holds everything to choose from. set_screen shows it and OnHidden hides it again, so a panel
    /// that comes back shows no rows until it is refilled.
    /// </summary>
    internal Node panel_show_cards { get; private set; } = null!;

    /// <summary>The generated rows: <see cref="view_fidelity"/>, <see cref="view_gift"/> and <see cref="view_cards"/>.</summary>
    private Node view { get; set; } = null!;

    private Caption panel_fidelidade_label { get; set; } = null!;

    /// <summary>Where the points-programme rows go.</summary>
    private Column view_fidelity { get; set; } = null!;

    private Caption panel_gift_label { get; set; } = null!;

    /// <summary>
    /// Programmes shows this group only when it has made at least one row, so the heading does not
    /// stand alone.
    /// </summary>
    private Node panel_fidelity_group { get; set; } = null!;

    /// <summary>
    /// Gifts shows this group only when there are gift-card rows, and then shows the surrounding
    /// view if either group is visible.
    /// </summary>
    private Node panel_gift_group { get; set; } = null!;

    /// <summary>Where the gift-card rows go.</summary>
    internal Column view_gift { get; private set; } = null!;

    internal Node panel_select_payment { get; private set; } = null!;
    internal Button panel_select_payment_credit { get; private set; } = null!;
    internal Button panel_select_payment_debit { get; private set; } = null!;
    internal Button panel_select_payment_transfer { get; private set; } = null!;
    internal Button panel_select_payment_pix { get; private set; } = null!;
    /// <summary>
    /// The four marks are switched by set_button together with the border and fill of their button,
    /// so a mark changed elsewhere would disagree with its button's look.
    /// </summary>
    internal Icon flag_cc { get; private set; } = null!;
    internal Icon flag_debit { get; private set; } = null!;
    internal Icon flag_transfer { get; private set; } = null!;
    internal Icon flag_pix { get; private set; } = null!;
    internal Node fail_credit_card { get; private set; } = null!;
    internal Caption label_fail_credit_card { get; private set; } = null!;

    /// <summary>
    /// Contains the saved-card rows and the fields for a new card alike, so hiding it hides both
    /// ways of giving a card.
    /// </summary>
    internal Node panel_data_cart_main { get; private set; } = null!;
    internal Caption panel_cards_label { get; private set; } = null!;

    /// <summary>Where the saved-card rows go.</summary>
    private Column view_cards { get; set; } = null!;

    private Node panel_edit { get; set; } = null!;
    private Node panel_cod_seg { get; set; } = null!;
    /// <summary>
    /// The code for a saved card; cod_seg_card is the one for a card being typed. set_screen
    /// empties both at each filling, so neither code carries over to the next purchase.
    /// </summary>
    internal TextBox cod_seg { get; private set; } = null!;
    /// <summary>
    /// Cards shows it only when there are saved-card rows; without them the new-card fields are
    /// opened directly.
    /// </summary>
    internal TextButton button_new_card { get; private set; } = null!;
    private Caption new_card { get; set; } = null!;

    internal Node panel_cc_number { get; private set; } = null!;
    internal Caption label_card_type { get; private set; } = null!;
    internal TextBox cc_number { get; private set; } = null!;
    internal Node image_cc { get; private set; } = null!;
    private Icon image_cc_icon { get; set; } = null!;
    internal Caption image_cc_name { get; private set; } = null!;
    internal Icon dot_cc { get; private set; } = null!;
    private Node panel_data_exp { get; set; } = null!;
    internal TextBox data_exp { get; private set; } = null!;
    internal Icon dot_data_exp { get; private set; } = null!;
    private Node panel_cod_seg_card { get; set; } = null!;
    internal Caption label_cod_seg_card { get; private set; } = null!;
    internal TextBox cod_seg_card { get; private set; } = null!;
    internal Icon dot_codseg { get; private set; } = null!;
    internal Node panel_cc_name { get; private set; } = null!;
    internal TextBox cc_name { get; private set; } = null!;
    internal Node panel_register_aux { get; private set; } = null!;
    internal Switch register_aux { get; private set; } = null!;

    /// <summary>Where the confirmation phone of a debit with phone goes.</summary>
    public Column panel_phone { get; private set; } = null!;

    internal Node panel_transfer_alert { get; private set; } = null!;
    internal Node panel_transfer_bank { get; private set; } = null!;

    /// <summary>Where the bank icons go.</summary>
    private Grid view_icone_bank { get; set; } = null!;

    internal Node panel_transfer_bank_data { get; private set; } = null!;

    /// <summary>Where the transfer form of the chosen bank goes.</summary>
    public Column tranfer_panel { get; private set; } = null!;

    /// <summary>Where the Pix charge view goes.</summary>
    public Column panel_pix { get; private set; } = null!;

    /// <summary>
    /// Offer shows it and Single hides it, each along with inter_unic and can_has_interest, so the
    /// row and those flags must change together.
    /// </summary>
    internal Node panel_interest { get; private set; } = null!;
    /// <summary>
    /// The position chosen here is also the position in array_inter, since Offer fills both in one
    /// loop. Counts 3 to 5 give "3 X", "4 X" and "5 X" at positions 0 to 2, with 3, 4 and 5 in
    /// array_inter.
    /// </summary>
    internal Select drop_inter { get; private set; } = null!;

    /// <summary>
    /// Hidden at every filling by set_screen, because its amounts belong to one purchase.
    /// </summary>
    internal Node panel_totals { get; private set; } = null!;
    internal Node panel_value_card { get; private set; } = null!;
    private Node panel_value_discount { get; set; } = null!;
    private Node panel_value_bonus { get; set; } = null!;
    private Node panel_recebe_bonus { get; set; } = null!;
    internal Node panel_tips { get; private set; } = null!;
    internal Caption text_value_card { get; private set; } = null!;
    private Caption text_value_discount { get; set; } = null!;
    private Caption text_value_gift { get; set; } = null!;
    private Caption text_value_total { get; set; } = null!;
    private Caption text_value_bonus { get; set; } = null!;
    private Caption text_tips { get; set; } = null!;
    private Caption text_recebe_bonus { get; set; } = null!;

    /// <summary>
    /// Has its fixed wording from the start and only needs showing, whereas error_label starts
    /// empty and needs a text as well.
    /// </summary>
    internal Caption text_error_connect { get; private set; } = null!;
    internal Caption error_label { get; private set; } = null!;
    internal Node panel_button_ok { get; private set; } = null!;
    internal TextButton button_ok_gameobj { get; private set; } = null!;

    /// <summary>Shown while an order is on its way; the orders show their results in it.</summary>
    internal Column panel_waiting { get; private set; } = null!;

    /// <summary>Where the payment results and the waiting views of the orders go.</summary>
    private Column panel_results { get; set; } = null!;

    /// <summary>
    /// The style slots that the edition's payment layout fills: text 0 the price, text 1 the description, image 0 the
    /// methods' card, button 0 the pay button.
    /// </summary>
    internal config_ui config_ger { get; } = new(texts: 2, sprites: 1, buttons: 1);

    /// <summary>The header in the edition's colours, for an edition without a payment layout.</summary>
    private top_caracter top_caracter { get; set; } = null!;

    /// <summary>The pay button in the edition's checkout colours, for an edition without a payment layout.</summary>
    private top_caracter_cc top_caracter_cc { get; set; } = null!;

    /// <summary>The header drawn from the edition's top-bar configuration, for an edition with a payment layout.</summary>
    internal top_menu_config top_menu_config { get; private set; } = null!;

    /// <summary>
    /// Used by Mark for a new check mark and by Colour when a value has been judged. They are fixed
    /// colours, not taken from the edition's theme.
    /// </summary>
    private static readonly Color Good = Color.Rgb(0x00FF00), Wrong = Color.Rgb(0xFF0000);

    /// <summary>
    /// The order of the Add calls is the order of the blocks on the page. The instance is made
    /// first because the blocks are its own methods and the pay button needs its confirm handler.
    /// </summary>
    private static list_cart Create()
    {
        var panel = new list_cart();
        var page = new Page(Phrase.Key("checkout_title")) { Name = "list_cart" };
        panel.page = page;
        // Not hidden here, unlike the card of choices, so the spinner is what shows until
        // set_screen hides it.
        page.Body.Add(panel.panel_loading = new Row(8, (0, 8), Alignment.MiddleCenter)
        {
            new Spinner(18), new Caption(Theme.Detail, Phrase.Key("checkout_loading_cards")),
        }.Named("panel_loading"));
        page.Body.Add(panel.Summary());
        page.Body.Add(panel.panel_friends = new Column(8) { Name = "panel_friends" });
        page.Body.Add(panel.Methods());
        page.Body.Add(panel.Totals());
        page.Body.Add(panel.text_error_connect = Danger("text_error_connect", Phrase.Key("text_error_connect")));
        page.Body.Add(panel.error_label = Danger("error_label", ""));
        // Must exist before Edition runs, which attaches a painter and a style slot to it and
        // reads its label and icon.
        panel.button_ok_gameobj = new TextButton(Phrase.Key("checkout_pay"), panel.confirm, Emphasis.Primary, Icons.Lock) { Name = "button_ok_gameobj" };
        page.Body.Add(panel.panel_button_ok = new Column(0) { panel.button_ok_gameobj }.Named("panel_button_ok"));
        page.Body.Add(panel.panel_waiting = new Column(8, (0, 8), Alignment.MiddleCenter)
        {
            new Spinner(24), new Caption(Theme.Detail, Phrase.Key("checkout_sending"), Alignment.MiddleCenter),
        });
        panel.panel_waiting.Name = "panel_waiting";
        // Hidden until an order is sent; OnHidden hides it again, so a wait does not greet the
        // next purchase.
        panel.panel_waiting.Visible = false;
        page.Body.Add(panel.panel_results = new Column(8) { Name = "panel_results" });
        page.Attach(panel);
        // Needs the price, the description, the card of choices and the pay button, so it has to
        // follow all the blocks above.
        panel.Edition(page);
        panel.Wire();
        return panel;
    }

    /// <summary>The parts that take the edition's look; each waits, switched off, until a filling chooses it.</summary>
    private void Edition(Page page)
    {
        // The property has the same name as its type. On is called on the type here, which is why
        // the line works while the property is still null.
        top_caracter = top_caracter.On(page.Header);
        // Style enables this painter and the pay button's one only when the edition has no payment
        // layout; otherwise the top bar and the style slots take over.
        top_caracter.Enabled = false;
        top_caracter_cc = button_ok_gameobj.Attach(new top_caracter_cc());
        // The painter works on the controls in its lists, so the button, its label and its icon
        // are each registered.
        top_caracter_cc.list_button_color.Add(button_ok_gameobj);
        top_caracter_cc.list_button_text.Add(button_ok_gameobj.Label);
        if (button_ok_gameobj.Icon is { } icon)
            top_caracter_cc.list_button_text_img.Add(icon);
        top_caracter_cc.Enabled = false;
        // Goes in as the header's first child, covering it, and stays hidden so that the plain
        // header shows for an edition without a payment layout.
        var drawn = page.Header.Insert(0, new Node { Name = "top content", Visible = false }.Covering());
        // Style enables this and then calls render_top itself, which goes with start_by_command
        // being set.
        top_menu_config = page.Header.Attach(new top_menu_config(page.Header, drawn, page.Header.Title) { start_by_command = true });
        top_menu_config.Enabled = false;

        // Each slot number must lie within the counts given to config_ger: two texts, one sprite
        // and one button. A further slot needs a higher count there, or its index has no place.
        label_price.Attach(new config_only_text(config_ger, 0));
        label_descript.Attach(new config_only_text(config_ger, 1));
        panel_show_cards.Attach(new Config_only_sprite(config_ger, 0));
        button_ok_gameobj.Attach(new config_only_button(config_ger, 0));
    }

    private Node Summary()
    {
        icone_user = image_label.Create(36, Theme.Heading);
        label_descript = new Caption(Theme.Body, "") { Name = "label_descript", Wraps = true };
        panel_descript = new Column(2) { new Caption(Theme.Detail, Phrase.Key("checkout_paying_for")), label_descript }.Named("panel_descript");
        panel_descript.Visible = false;
        label_price = new Caption(Theme.Display, "") { Name = "label_price", Wraps = true };
        // The three notes are built hidden, and the first and last are also empty, so whoever
        // shows one of those must set its text too.
        label_daytes_1 = Note("label_daytes_1", "");
        label_daytes_2 = Note("label_daytes_2", Phrase.Key("checkout_trial_terms"));
        label_autoren = Note("label_autoren", "");
        return new Card(10) { icone_user.Node, panel_descript, label_price, label_daytes_1, label_daytes_2, label_autoren }.Named("panel_summary");
    }

    private Node Methods()
    {
        panel_fidelidade_label = Section("panel_fidelidade_label", "checkout_points");
        view_fidelity = new Column(6) { Name = "view_fidelity" };
        panel_gift_label = Section("panel_gift_label", "checkout_gift_cards");
        view_gift = new Column(6) { Name = "view_gift" };
        panel_cards_label = Section("panel_cards_label", "checkout_saved_cards");
        view_cards = new Column(6) { Name = "view_cards" };
        panel_fidelity_group = new Column(6) { panel_fidelidade_label, view_fidelity }.Named("panel_fidelity_group");
        panel_gift_group = new Column(6) { panel_gift_label, view_gift }.Named("panel_gift_group");
        // The two groups share this column so that Gifts can hide the whole block at once when
        // there are neither points nor gift cards.
        view = new Column(10) { panel_fidelity_group, panel_gift_group }.Named("view");

        (panel_select_payment_credit, flag_cc) = MethodButton("panel_select_payment_credit", Icons.CreditCard, "method_credit", () => set_payment(PaymentMethod.Credit));
        (panel_select_payment_debit, flag_debit) = MethodButton("panel_select_payment_debit", Icons.Wallet, "method_debit", () => set_payment(PaymentMethod.Debit));
        (panel_select_payment_transfer, flag_transfer) = MethodButton("panel_select_payment_transfer", Icons.Building, "method_transfer", () => set_payment(PaymentMethod.Transfer));
        (panel_select_payment_pix, flag_pix) = MethodButton("panel_select_payment_pix", Icons.Qrcode, "method_pix", () => set_payment(PaymentMethod.Pix));
        panel_select_payment = new Column(6)
        {
            Section("panel_select_label", "checkout_method"),
            new Grid(2, 6) { panel_select_payment_credit, panel_select_payment_debit, panel_select_payment_transfer, panel_select_payment_pix },
        }.Named("panel_select_payment");

        label_fail_credit_card = new Caption(Theme.Detail with { Color = Theme.Warning }, "") { Name = "label_fail_credit_card", Wraps = true };
        fail_credit_card = new Row(8, (10, 8)) { new Icon(Icons.TriangleExclamation, 14, Theme.Warning), label_fail_credit_card.Wide() }.Named("fail_credit_card");
        // The warning and its text are separate parts: the caption is empty until a message is
        // set, and the row must then be shown.
        fail_credit_card.Visible = false;

        // At most 4 characters; the Changed handler in Wire removes whatever is not a digit.
        cod_seg = Digits("cod_seg", "checkout_code_placeholder", 4, ContentType.Pin);
        panel_cod_seg = new Column(4) { new Caption(Theme.Detail, Phrase.Key("checkout_saved_code")), cod_seg }.Named("panel_cod_seg");
        panel_edit = new Row(0, default, Alignment.MiddleRight) { new TextButton(Phrase.Key("checkout_edit_cards"), edit_on, Emphasis.Quiet, Icons.Pen) { Name = "edit_on" } }.Named("panel_edit");
        // Created without words; new_card keeps its label, so the wording can change while the
        // button stays the same.
        button_new_card = new TextButton("", open_new_card, Emphasis.Quiet) { Name = "button_new_card" };
        new_card = button_new_card.Label;

        // NewCard is called inside this list, so the typed-card fields exist only once this line
        // has run; Wire depends on them.
        var data_main = new Column(10) { panel_cards_label, view_cards, panel_cod_seg, panel_edit, NewCard() }.Named("panel_data_cart_main");
        panel_data_cart_main = data_main;

        panel_transfer_alert = new Row(8, (10, 8)) { new Icon(Icons.Clock, 14, Theme.Warning), new Caption(Theme.Detail, Phrase.Key("checkout_transfer_late")) { Wraps = true }.Wide() }.Named("panel_transfer_alert");
        // Three to a line: a bank's name must not be clipped. The minimum height still counts six to a line.
        view_icone_bank = new Grid(3, 6) { Name = "view_icone_bank" };
        panel_transfer_bank = new Column(6) { Section("panel_transfer_label", "checkout_choose_bank"), view_icone_bank }.Named("panel_transfer_bank");
        tranfer_panel = new Column(8) { Name = "tranfer_panel" };
        panel_transfer_bank_data = new Column(0) { tranfer_panel }.Named("panel_transfer_bank_data");
        panel_pix = new Column(8) { Name = "panel_pix" };
        // These four belong to the transfer and Pix methods. set_screen hides them again at each
        // filling, so one purchase's bank data or charge is not left standing in the next.
        foreach (var hidden in new[] { panel_transfer_alert, panel_transfer_bank, panel_transfer_bank_data, panel_pix })
            hidden.Visible = false;

        // Starts without options; Offer supplies them and selects position 0, the smallest count.
        drop_inter = new Select() { Name = "drop_inter" };
        panel_interest = new Row(8) { new Caption(Theme.Body, Phrase.Key("checkout_instalments")).Wide(), drop_inter.Sized(110) }.Named("panel_interest");
        panel_interest.Visible = false;

        // The new-card button stays out of the card-data area, which Pix hides: it is the way back to the saved cards.
        panel_show_cards = new Card(12) { view, panel_select_payment, fail_credit_card, data_main, button_new_card, panel_transfer_alert, panel_transfer_bank, panel_transfer_bank_data, panel_pix, panel_interest }.Named("panel_show_cards");
        // Until the first filling there is nothing to choose from.
        panel_show_cards.Visible = false;
        return panel_show_cards;
    }

    private Node NewCard()
    {
        // Starts with the credit wording, as a typed card has no other kind until a method is set.
        label_card_type = new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("card_number_credit")) { Name = "label_card_type" };
        cc_number = Digits("cc_number", "checkout_number_placeholder", 19);
        image_cc_icon = new Icon(Icons.CreditCard, 13, Theme.Primary);
        image_cc_name = new Caption(Theme.Tiny with { Color = Theme.Primary }, "") { Name = "image_cc_name" };
        image_cc = new Row(4, (8, 4)) { image_cc_icon, image_cc_name }.Named("image_cc");
        // Hidden while there is no card name to show, since image_cc_name starts empty.
        image_cc.Visible = false;
        dot_cc = Mark("dot_cc");
        panel_cc_number = new Column(6)
        {
            new Row(6) { label_card_type.Wide(), image_cc },
            new Row(6) { cc_number.Wide(), dot_cc },
        }.Named("panel_cc_number");

        data_exp = Digits("data_exp", "checkout_expiry_placeholder", 5);
        dot_data_exp = Mark("dot_data_exp");
        panel_data_exp = new Column(6)
        {
            new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("checkout_expiry")),
            new Row(6) { data_exp.Wide(), dot_data_exp },
        }.Named("panel_data_exp").Wide();

        label_cod_seg_card = new Caption(Theme.Detail with { Color = Theme.Muted }, "CVC") { Name = "label_cod_seg_card" };
        cod_seg_card = Digits("cod_seg_card", "checkout_code_placeholder", 4, ContentType.Pin);
        // Replaces the general placeholder given just before with the label's present text, "CVC".
        // The text is copied once, so code that renames the label must set the placeholder as
        // well.
        cod_seg_card.Placeholder.Text = label_cod_seg_card.Text;
        dot_codseg = Mark("dot_codseg");
        panel_cod_seg_card = new Column(6) { label_cod_seg_card, new Row(6) { cod_seg_card.Wide(), dot_codseg } }.Named("panel_cod_seg_card").Wide();

        // The one card field that is not reduced to digits, so its handler in Wire only rechecks
        // the form.
        cc_name = new TextBox(Phrase.Key("checkout_name_placeholder")) { Name = "cc_name", CharacterLimit = 60 };
        panel_cc_name = new Column(6) { new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("checkout_holder")), cc_name }.Named("panel_cc_name");
        register_aux = new Switch(Phrase.Key("checkout_keep_card")) { Name = "register_aux" };
        panel_register_aux = new Column(0) { register_aux }.Named("panel_register_aux");
        // Starts empty and hidden, as only a debit with phone asks for a confirmation phone.
        panel_phone = new Column(8) { Name = "panel_phone", Visible = false };
        return new Column(10) { panel_cc_number, new Row(10) { panel_data_exp, panel_cod_seg_card }, panel_cc_name, panel_register_aux, panel_phone }.Named("panel_new_card");
    }

    private Node Totals()
    {
        // Makes one row of the totals, with its wording on the left and the amount on the right.
        // The name "value_gift" gives a row "panel_value_gift" and a caption "text_value_gift";
        // the amount comes back through the out parameter, empty until filled. Without a style
        // both captions use the body style.
        Node Line(string name, string key, out Caption amount, TextStyle? style = null)
        {
            amount = new Caption(style ?? Theme.Body, "", Alignment.MiddleRight) { Name = "text_" + name };
            return new Row(8) { new Caption(style ?? Theme.Body, Phrase.Key(key)).Wide(), amount }.Named("panel_" + name);
        }

        // The captions go through locals because C# does not let a property be passed as an out
        // argument; the tuple assignment below stores them. The total and gift rows stay local, as
        // only their amounts are kept for later, while the other rows are kept so they can be
        // shown or hidden singly.
        var total = Line("value_total", "checkout_total", out var totalText);
        var gift = Line("value_gift", "checkout_by_gift", out var giftText);
        panel_value_discount = Line("value_discount", "checkout_discount", out var discountText);
        panel_value_bonus = Line("value_bonus", "checkout_by_bonus", out var bonusText);
        panel_recebe_bonus = Line("recebe_bonus", "checkout_bonus_earned", out var earnedText);
        panel_tips = Line("tips", "tips", out var tipsText);
        panel_value_card = Line("value_card", "checkout_left_to_pay", out var cardText, Theme.Heading);
        (text_value_total, text_value_gift, text_value_discount, text_value_bonus, text_recebe_bonus, text_tips, text_value_card) =
            (totalText, giftText, discountText, bonusText, earnedText, tipsText, cardText);
        // Only a charge brings tips, so this row stays hidden until a purchase has some.
        panel_tips.Visible = false;
        panel_totals = new Card(6) { total, gift, panel_value_discount, panel_value_bonus, panel_recebe_bonus, panel_tips, new Divider(), panel_value_card }.Named("panel_totals");
        panel_totals.Visible = false;
        return panel_totals;
    }

    /// <summary>
    /// In each handler DigitsOnly comes first, so the code after it sees digits alone, and
    /// verif_fields comes last, so it judges the final text. Swapping them would check a value that
    /// is about to change.
    /// </summary>
    private void Wire()
    {
        cc_number.Changed += _ => { DigitsOnly(cc_number); OnChangeCC(); verif_fields(false); };
        // Runs when the entry is committed, not at each keystroke, for work that needs the
        // finished number.
        cc_number.Committed += _ => OnEndCC();
        data_exp.Changed += _ => { DigitsOnly(data_exp); OnChangeDateExp(); verif_fields(false); };
        cod_seg_card.Changed += _ => { DigitsOnly(cod_seg_card); verif_fields(false); };
        cod_seg.Changed += _ => { DigitsOnly(cod_seg); verif_fields(false); };
        cc_name.Changed += _ => verif_fields(false);
        // Sends the page's back action to this panel's own Back.
        page.Back = Back;
    }

    /// <summary>
    /// Builds one method button with its hidden check mark and returns both, since set_button needs
    /// the two. The starting border and fill are the ones set_button gives a method that is not
    /// chosen.
    /// </summary>
    private (Button, Icon) MethodButton(string name, Sprite icon, string key, Action press)
    {
        // The mark's name comes from the button's: "panel_select_payment_pix" becomes "flag_pix".
        // A button name without that prefix would give the mark the same name as the button.
        var flag = new Icon(Icons.CircleCheck, 13, Theme.Primary) { Name = name.Replace("panel_select_payment", "flag"), Visible = false };
        var button = new Button(press) { Name = name, Color = Theme.Surface, CornerRadius = Theme.ControlRadius, BorderWidth = 1, BorderColor = Theme.Line, MinHeight = Theme.ControlHeight };
        // The icon over its name: a method's name has the whole width of the button, also in Portuguese.
        button.Layout = Layouts.Column(4, (8, 8), Alignment.MiddleCenter);
        button.Add(new Icon(icon, 16, Theme.Primary));
        button.Add(new Caption(Theme.Heading, Phrase.Key(key), Alignment.MiddleCenter) { MaxLines = 1 });
        // Pinned to the corner, outside the column of icon and name, so showing the mark does not
        // push them about.
        button.Add(flag.Pinned(Alignment.UpperRight, -4, -4));
        return (button, flag);
    }

    /// <summary>
    /// The content type defaults to Integer, and the security codes pass Pin instead. The
    /// digits-only rule itself is kept by DigitsOnly, so a new field made here also needs a handler
    /// in Wire.
    /// </summary>
    private static TextBox Digits(string name, string placeholder, int limit, ContentType content = ContentType.Integer) =>
        new(Phrase.Key(placeholder), content) { Name = name, CharacterLimit = limit };

    /// <summary>
    /// Starts as a hidden green check; Colour sets its shape and colour but not its visibility, so
    /// the caller must also show it.
    /// </summary>
    private static Icon Mark(string name) => new(Icons.CircleCheck, 15, Good) { Name = name, Visible = false };

    private static Caption Section(string name, string key) => new(Theme.Heading, Phrase.Key(key)) { Name = name };

    /// <summary>
    /// Differs from Danger only in its colour, the theme's warning one; both wrap and start hidden.
    /// </summary>
    private static Caption Note(string name, Phrase text) =>
        new(Theme.Detail with { Color = Theme.Warning }, text) { Name = name, Wraps = true, Visible = false };

    private static Caption Danger(string name, Phrase text) =>
        new(Theme.Detail with { Color = Theme.Danger }, text) { Name = name, Wraps = true, Visible = false };

    /// <summary>Card fields keep digits only, whatever was typed or pasted.</summary>
    private static void DigitsOnly(TextBox input)
    {
        // Writes only when something has to go. If the assignment raises Changed again, the second
        // pass finds digits alone and stops. "12/28" becomes "1228", an empty text is left as it
        // is, and digits of other scripts are removed because only 0 to 9 count.
        if (!input.Text.All(char.IsAsciiDigit))
            input.Text = string.Concat(input.Text.Where(char.IsAsciiDigit));
    }

    /// <summary>Colours a check mark: green for a right value, red for a wrong one.</summary>
    private static void Colour(Icon mark, bool right)
    {
        // The shape changes along with the colour, so right and wrong can be told apart without
        // seeing red and green.
        mark.Sprite = right ? Icons.CircleCheck : Icons.CircleXmark;
        mark.Color = right ? Good : Wrong;
    }
}
