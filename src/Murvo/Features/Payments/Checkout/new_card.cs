using Murvo.Core;
using Murvo.Core.Requests;
using Murvo.Db.Rows;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Features.Payments.Orders;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Payments.Checkout;

/// <summary>
/// A card typed for an in-store charge, a gift card or a product of the checkout, sent straight to the server. The card
/// travels only in that request: nothing is queued, and with the server down nothing is sent and the panel stays.
/// </summary>
public sealed class new_card : Component
{
    /// <summary>"CC", "GIFT" or "PROD"; empty until filled.</summary>
    public PurchaseKind type { get; private set; }

    public string qr_temp { get; private set; } = "";
    public string idqr_temp { get; private set; } = "";
    public list_cart cart_main { get; private set; } = null!;
    public TextBox cc_name { get; private set; } = null!;
    public TextBox data_exp { get; private set; } = null!;
    public TextBox cc_number { get; private set; } = null!;
    public TextBox cod_seg { get; private set; } = null!;
    public Switch register_aux { get; private set; } = null!;
    public TextButton button_ok_gameobj { get; private set; } = null!;
    public image_label icone_user { get; private set; } = null!;
    public Caption label_descript { get; private set; } = null!;
    public Caption label_price { get; private set; } = null!;
    public Node panel_interest { get; private set; } = null!;
    public Select drop_inter { get; private set; } = null!;
    public Caption text_error_connect { get; private set; } = null!;

    /// <summary>The instalment counts behind the choices, in the same order.</summary>
    public List<int> array_inter { get; } = [];

    /// <summary>The total of a product purchase, in cents.</summary>
    public int value_total { get; private set; }

    public bool inter_unic { get; private set; }

    /// <summary>The app's in-store payment screen, which blocks while a card request is on its way.</summary>
    public Pix.cc_payment? cc_payment_trans => MainLoop.Current.Find<Pix.cc_payment>();

    public static new_card Panel => Stage.Panel(Layer.Popups, Create);

    private static new_card Create()
    {
        var panel = new new_card();
        var page = new Page(Phrase.Key("new_card_title")) { Name = "new_card" };
        panel.icone_user = image_label.Create(32, Theme.Heading);
        panel.label_descript = new Caption(Theme.Body, "") { Name = "label_descript", Wraps = true };
        panel.label_price = new Caption(Theme.Title, "") { Name = "label_price", Wraps = true };
        panel.cc_number = Field("cc_number", "checkout_number_placeholder", 19, ContentType.Integer);
        panel.data_exp = Field("data_exp", "checkout_expiry_placeholder", 4, ContentType.Integer);
        panel.cod_seg = Field("cod_seg_card", "checkout_code_placeholder", 4, ContentType.Pin);
        panel.cc_name = Field("cc_name", "checkout_name_placeholder", 60, ContentType.Standard);
        panel.register_aux = new Switch(Phrase.Key("checkout_keep_card")) { Name = "register_aux" };
        panel.drop_inter = new Select() { Name = "drop_inter" };
        panel.panel_interest = new Row(8) { new Caption(Theme.Body, Phrase.Key("checkout_instalments")).Wide(), panel.drop_inter.Sized(110) }.Named("panel_interest");
        panel.text_error_connect = new Caption(Theme.Detail with { Color = Theme.Danger }, Phrase.Key("text_error_connect")) { Name = "text_error_connect", Wraps = true, Visible = false };
        panel.button_ok_gameobj = new TextButton(Phrase.Key("checkout_pay"), panel.button_ok, Emphasis.Primary, Icons.Lock) { Name = "button_ok_gameobj" };
        page.Body.Add(new Card(8) { panel.icone_user.Node, panel.label_descript, panel.label_price });
        page.Body.Add(new Card(10)
        {
            Labelled("card_number_credit", panel.cc_number),
            new Row(10) { Labelled("checkout_expiry", panel.data_exp).Wide(), Labelled("checkout_code", panel.cod_seg).Wide() },
            Labelled("checkout_holder", panel.cc_name),
            panel.register_aux,
            panel.panel_interest,
        });
        page.Body.Add(panel.text_error_connect);
        page.Body.Add(panel.button_ok_gameobj);
        foreach (var input in new[] { panel.cc_number, panel.data_exp, panel.cod_seg, panel.cc_name })
            input.Changed += _ => panel.verif_fields();
        page.Attach(panel);
        return panel;
    }

    /// <summary>Fills the panel for the purchase of the checkout, by its kind.</summary>
    public void set_scren(list_cart main)
    {
        cart_main = main;
        text_error_connect.Hide();
        cod_seg.Text = "";
        switch (main.type)
        {
            case PurchaseKind.Gift:
                set_scren_gift();
                break;
            case PurchaseKind.Charge when main.trans_temp is { } charge:
                set_scren_cc(charge.qr_trans, charge.idqr_trans);
                Charged(charge);
                break;
            case PurchaseKind.Product:
                set_scren_prod();
                break;
        }

        Node.Show();
        verif_fields();
    }

    public void set_scren_cc(string qr, string idqr)
    {
        (qr_temp, idqr_temp, type) = (qr, idqr, PurchaseKind.Charge);
        icone_user.Node.Visible = false;
    }

    /// <summary>What the counter charges, and whom it pays, as the checkout names them; paid in one go.</summary>
    private void Charged(transaction_cc charge)
    {
        panel_interest.Hide();
        inter_unic = true;
        icone_user.set_screen_by_id(charge.idcompany_trans);
        icone_user.Node.Visible = charge.idcompany_trans > 0;
        label_descript.Text = Texts.retorna_dicionario("transaction_cc");
        long tips = (long)charge.value_tips + charge.value_extra_tips;
        label_price.Text = Amount(charge.culture_trans, charge.value_trans)
            + (tips > 0 ? " " + Texts.retorna_dicionario("tips") + Amount(charge.culture_trans, (int)Math.Min(tips, int.MaxValue)) : "");
    }

    public void set_scren_gift()
    {
        panel_interest.Hide();
        var (gift, price) = GiftPaid;
        // The company whose card it is, as a product's page names its company.
        if (gift is not null)
            icone_user.set_screen_by_id(gift.iduser_prop);
        icone_user.Node.Visible = gift is not null;
        label_descript.Text = gift?.main_label ?? "";
        label_price.Text = gift is null || price is null ? "" : Amount(gift.culture, price.price);
        type = PurchaseKind.Gift;
    }

    public void set_scren_prod()
    {
        if (cart_main.paid.product_temp is not { } product || cart_main.paid.prod_opt_sel is not { } option)
            return;
        icone_user.set_screen_by_id(product.company_id);
        icone_user.Node.Visible = true;
        label_descript.Text = product.title + " - " + option.description_opt;
        int quantity = cart_main.paid.qtd_def;
        value_total = quantity > 1 ? (int)Math.Clamp((long)quantity * option.price, 0, int.MaxValue) : option.price;
        label_price.Text = quantity > 1
            ? quantity.ToText() + " X " + Amount(product.culture, option.price) + " = " + Amount(product.culture, value_total)
            : Amount(product.culture, value_total);
        array_inter.Clear();
        if (option.inter1 == "1" && option.inter2 == "1")
        {
            panel_interest.Hide();
            inter_unic = true;
        }
        else
        {
            inter_unic = false;
            panel_interest.Show();
            // Bounds that do not read, or upside down, offer a single payment.
            if (!int.TryParse(option.inter1, out int first) | !int.TryParse(option.inter2, out int last) || first < 1 || last < first)
                (first, last) = (1, 1);
            for (int count = first; count <= Math.Min(last, first + 47); count++)
                array_inter.Add(count);
            drop_inter.Options = [.. array_inter.Select(count => count.ToText() + " X")];
            drop_inter.Value = 0;
        }

        type = PurchaseKind.Product;
    }

    /// <summary>OK is pressable only with name, expiry, number and code all typed, the code of the brand's length.</summary>
    public void verif_fields()
    {
        foreach (var input in new[] { cc_number, data_exp, cod_seg })
        {
            if (!input.Text.All(char.IsAsciiDigit))
                input.Text = string.Concat(input.Text.Where(char.IsAsciiDigit));
        }

        string number = cc_number.Text;
        var brand = number.Length > 3 ? CardValidator.ReturnCardType_4d(number) : CardValidator.ReturnCardType_Unknown(number);
        bool filled = cc_name.Text.Length > 0 && data_exp.Text.Length > 0 && number.Length > 0 && CardValidator.CodeFits(cod_seg.Text, brand);
        button_ok_gameobj.Interactable = filled;
        button_ok_gameobj.Opacity = filled ? 1f : 0.45f;
    }

    /// <summary>Does nothing: the fields are checked as they change.</summary>
    public void valid_fields()
    {
    }

    /// <summary>One press makes one request of the kind, and the fields are emptied.</summary>
    public void button_ok()
    {
        if (!button_ok_gameobj.Interactable)
            return;
        if (!Client.singleton.server_on)
        {
            // Card data is never held for a later send: nothing leaves, and the panel says why.
            text_error_connect.Show();
            return;
        }

        // A card order of this purchase that had no answer may have been charged: the person says yes first.
        if (Purchase() is { } purchase && UnansweredOrders.AsksFirst(purchase, button_ok))
            return;

        button_ok_gameobj.Interactable = false;
        switch (type)
        {
            case PurchaseKind.Charge:
                by_cc();
                break;
            case PurchaseKind.Gift:
                by_egift();
                break;
            case PurchaseKind.Product:
                by_prod();
                break;
        }

        foreach (var input in new[] { cc_name, data_exp, cc_number, cod_seg })
            input.Text = "";
        verif_fields();
    }

    public void by_cc()
    {
        var order = new Act("paycc") { ["iu"] = Client.singleton.iduser };
        Card(order);
        order["ty"] = type.ToText();
        order["qr"] = qr_temp;
        order["iqr"] = idqr_temp;
        Send(order);
        Node.Hide();
        cc_payment_trans?.rec_step_3();
    }

    public void by_egift()
    {
        if (Purchase() is not { gift: { } gift })
            return;
        var order = new Act("bygift") { ["id"] = gift.idgiftcrt, ["iu"] = Client.singleton.iduser, ["idp"] = gift.idgiftprice, ["pr"] = gift.price, ["cu"] = gift.culturep };
        if (gift.friend > 0)
        {
            order["if"] = gift.friend;
            if (gift.message.Length > 0)
                order["me"] = gift.message;
        }

        Card(order);
        Send(order);
        // The checkout under the page waits for the result, which it shows.
        Node.Hide();
        cart_main.ShowWaiting(true);
    }

    public void by_prod()
    {
        if (cart_main.paid.product_temp is not { } product || cart_main.paid.prod_opt_sel is not { } option)
            return;
        var order = new Act("byprod") { ["iu"] = Client.singleton.iduser };
        Card(order);
        order["ty"] = type.ToText();
        if (!inter_unic && drop_inter.Value >= 0 && drop_inter.Value < array_inter.Count)
            order["in"] = array_inter[drop_inter.Value];
        order["qt"] = cart_main.paid.qtd_def;
        order["vt"] = value_total;
        order["pr"] = option.price;
        order["io"] = option.idprodopt;
        order["cr"] = product.control;
        order["cu"] = product.culture;
        if (cart_main.paid.control_temp is { } context)
            order["ia"] = context.idatend;
        order["ig"] = cart_main.paid.idgame_temp;
        Send(order);
        cart_main.Node.Hide();
        Node.Hide();
        cc_payment_trans?.rec_step_3();
    }

    private void Card(Act order)
    {
        order["nm"] = cc_name.Text;
        order["ex"] = data_exp.Text;
        order["nb"] = cc_number.Text;
        order["sg"] = cod_seg.Text;
        order["rg"] = register_aux.IsOn ? "1" : "0";
    }

    /// <summary>
    /// An order sent at once is in no queue: what it buys is remembered, without the card, until its result comes, as the
    /// checkout's own orders are.
    /// </summary>
    private void Send(Act order)
    {
        if (Purchase() is { } purchase)
            UnansweredOrders.Remember(purchase);
        Outgoing.Direct(order);
    }

    /// <summary>The purchase that the page pays, as the checkout would order it; null while it lacks its parts.</summary>
    private CheckoutOrder? Purchase()
    {
        switch (type)
        {
            case PurchaseKind.Gift:
                var store = cart_main.paid.shopping_boc_trans;
                var (gift, price) = GiftPaid;
                if (gift is null || price is null)
                    return null;
                int friend = store?.list_friends.FirstOrDefault() ?? 0;
                return new CheckoutOrder
                {
                    type = type,
                    gift = new GiftPurchase(gift.idgiftcrt, price.idgiftprice, price.price, price.culturep, friend, friend > 0 ? store!.message : ""),
                    value_total_rec = price.price,
                    culture_rec = price.culturep,
                };
            case PurchaseKind.Product when cart_main.paid.product_temp is { } product && cart_main.paid.prod_opt_sel is { } option:
                return new CheckoutOrder
                {
                    type = type,
                    product_temp = product,
                    prod_opt_sel = option,
                    control_temp = cart_main.paid.control_temp,
                    value_total_rec = value_total,
                    culture_rec = product.culture,
                };
            case PurchaseKind.Charge when cart_main.paid.trans_temp is { } charge:
                return new CheckoutOrder { type = type, trans_temp = charge, value_total_rec = charge.value_trans, culture_rec = charge.culture_trans };
            default:
                return null;
        }
    }

    /// <summary>The gift card and price paid: the store's choice as it stands, else what the checkout was opened with.</summary>
    private (shop_gift? Gift, shop_gift_price? Price) GiftPaid =>
        (cart_main.paid.shopping_boc_trans?.gift_temp ?? cart_main.paid.gift_temp, cart_main.paid.shopping_boc_trans?.price_sel ?? cart_main.paid.price_temp);

    private static string Amount(string culture, int cents) => Money.InCultureOrPlain(culture, cents);

    private static TextBox Field(string name, string placeholder, int limit, ContentType content) =>
        new(Phrase.Key(placeholder), content) { Name = name, CharacterLimit = limit };

    private static Node Labelled(string key, Node input) =>
        new Column(6) { new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key(key)), input };
}
