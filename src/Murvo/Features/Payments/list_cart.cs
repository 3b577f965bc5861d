using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render;

namespace Murvo.Features.Payments;

/// <summary>
/// The checkout: the one panel through which the user pays. Each kind of purchase opens it through an entry of its own,
/// which records what is paid and fills the panel, at once when the saved cards are known, else when they arrive.
/// </summary>
public sealed partial class list_cart : Component
{
    /// <summary>The panel of the running app, made on first use: a payment result may reach it before it was ever shown.</summary>
    public static list_cart Panel => Stage.Panel(Layer.Panels, Create);

    /// <summary>What the last entry pays.</summary>
    public PaidPurchase paid { get; internal set; } = PaidPurchase.None;

    /// <summary>"GIFT", "CC", "PROD", "CAR", "BUT" or "BOK".</summary>
    public PurchaseKind type => paid.type;

    /// <summary>"C" credit, "D" debit, "T" transfer, "P" Pix, "" none chosen yet.</summary>
    public PaymentMethod type_payment { get; set; } = PaymentMethod.None;

    private ICheckoutCartOptions? cart_view_temp => paid.cart_view_temp;
    public string description_ger { get; set; } = "";

    /// <summary>The earliest end of the cart's reserved units; 0 for none.</summary>
    public int expiration_time { get; set; }

    private string button_cc_press { get; set; } = "";
    private string button_cc_no_press { get; set; } = "";
    private string button_cd_press { get; set; } = "";
    private string button_cd_no_press { get; set; } = "";
    private string button_trans_press { get; set; } = "";
    private string button_trans_no_press { get; set; } = "";
    private string button_pix_press { get; set; } = "";
    private string button_pix_no_press { get; set; } = "";

    internal DateTime book_data_start_book => paid.book_data_start_book;
    internal DateTime book_data_end_book => paid.book_data_end_book;
    internal int book_interval_min => paid.book_interval_min;
    internal product_simple? book_product_simp => paid.book_product_simp;

    /// <summary>No method is needed: the gift cards pay everything, or the edition offers no method.</summary>
    internal bool only_gift_card { get; set; }

    public List<ICheckoutBankIcon> icone_bank_list { get; } = [];
    private int idbank { get; set; }

    internal string? new_ddi { get; set; }
    internal string? new_ddd { get; set; }
    internal string? new_tel { get; set; }
    internal sql_main_listTOcel? idserv_phone { get; set; }
    internal bool ok_new_phone { get; set; }

    /// <summary>The reply handle of the screen that opened the panel; sent as <c>ig</c> when above 0.</summary>
    internal int idgame_temp => paid.idgame_temp;

    private int country_id { get; set; } = 316;

    public List<cart_button> list_cart_temp { get; } = [];
    public List<ICheckoutGiftRow> list_gift_temp { get; } = [];
    public List<ICheckoutPointsRow> list_fidelity_temp { get; } = [];

    public transaction_cc? trans_temp => paid.trans_temp;

    /// <summary>The gift store whose gift card is paid (GIFT).</summary>
    private ICheckoutGiftStore? shopping_boc_trans => paid.shopping_boc_trans;

    private shop_gift? gift_temp => paid.gift_temp;
    private shop_gift_price? price_temp => paid.price_temp;
    private ICheckoutPayButton? pay_temp => paid.pay_temp;

    /// <summary>The quantity of a product, or the most instalments of a pay button.</summary>
    private int qtd_def => paid.qtd_def;

    private product_id? product_temp => paid.product_temp;
    private product_id_opt? prod_opt_sel => paid.prod_opt_sel;
    internal cart_control? cart_temp => paid.cart_temp;

    internal bool can_has_interest { get; set; }

    /// <summary>The instalment counts behind the choices of <see cref="drop_inter"/>, by index.</summary>
    internal List<int>? array_inter { get; set; }

    /// <summary>A single payment: no instalment count is sent.</summary>
    internal bool inter_unic { get; set; }

    private bool edit_state { get; set; }

    public int value_total_gift_card { get; set; }
    public int value_total_discount { get; set; }
    public int value_total_bonus { get; set; }
    public int value_total_para_bonus { get; set; }
    public int value_discount_ger { get; set; }
    public string culture_rec { get; set; } = "";
    public int value_total_rec { get; set; }
    public int value_tips { get; set; }

    /// <summary>The selection number of the next gift card, so also how many are selected.</summary>
    public int cont_seq_gift { get; set; }

    private bool has_card { get; set; }

    /// <summary>The new-card entry is open.</summary>
    internal bool ativa_more_cc { get; set; }

    /// <summary>"P" discount mode, "B" bonus mode.</summary>
    public string mode_cob { get; set; } = "P";

    internal bool data_exp_ok { get; set; }
    private bool has_error_fild_data { get; set; }
    internal bool has_error_fild_cc { get; set; }
    private bool has_error_fild_codseg { get; set; }
    private card_propriet card_type { get; set; } = CardValidator.ReturnCardType_Unknown("");
    private card_propriet card_type_last { get; set; } = CardValidator.ReturnCardType_Unknown("");

    /// <summary>The cart's items end at this time; transfer is offered only while it is 0 or not six hours past.</summary>
    private int expitens => paid.expitens;

    internal bool credito_nao_bloqueado { get; set; } = true;

    /// <summary>The receiving party of the purchase: the company or user that is paid.</summary>
    private int iduser_rec { get; set; }

    /// <summary>Pays a gift card of the gift store; a purchase by transfer offers only transfer, any other only cards.</summary>
    public void set_screen_gift(shop_gift gift_aux, shop_gift_price price_aux, bool byTransfer, ICheckoutGiftStore? store = null)
    {
        HideNotices();
        paid = new PaidPurchase
        {
            type = PurchaseKind.Gift,
            gift_temp = gift_aux,
            price_temp = price_aux,
            shopping_boc_trans = store,
            methods = byTransfer ? "10010" : "01B00",
        };
        Open(loading: false);
    }

    /// <summary>Pays an in-store charge read from a merchant's QR code.</summary>
    public void set_screen_cc(transaction_cc aux)
    {
        HideNotices();
        paid = new PaidPurchase { type = PurchaseKind.Charge, trans_temp = aux };
        Open(loading: true);
    }

    /// <summary>Pays a quantity of an option of a box's product.</summary>
    public void set_screen_prod(int qtd_aux, product_id product_aux, product_id_opt prod_opt_sel_aux, control_render? control_aux, int idgame)
    {
        Subscription(prod_opt_sel_aux);
        paid = new PaidPurchase { type = PurchaseKind.Product, qtd_def = qtd_aux, product_temp = product_aux, prod_opt_sel = prod_opt_sel_aux, control_temp = control_aux, idgame_temp = idgame };
        Open(loading: false);
    }

    /// <summary>Pays a stored cart, read again from the store; a cart that is no longer there opens nothing.</summary>
    public void set_screen_cart(cart_control aux_init, ICheckoutCartOptions? cart_view_aux, int idgame, int expitens_aux, string? variavel_extra)
    {
        HideNotices();
        panel_waiting.Hide();
        var cart = DBManager.Instance.buscar_cart_control($"idcartcrt = {aux_init.idcartcrt}").FirstOrDefault();
        if (cart is null)
        {
            Toast.Say(Phrase.Key("checkout_cart_gone"));
            return;
        }

        paid = new PaidPurchase { type = PurchaseKind.Cart, cart_temp = cart, cart_view_temp = cart_view_aux, expitens = expitens_aux, variavel_extra_temp = variavel_extra, idgame_temp = idgame };
        var flags = Flags;
        Open(loading: true, atOnce: !flags.OffersCredit && !flags.OffersDebit);
    }

    /// <summary>Pays a pay button of a screen, in at most its number of instalments.</summary>
    public void set_screen_button(ICheckoutPayButton pay)
    {
        HideNotices();
        paid = new PaidPurchase { type = PurchaseKind.Button, pay_temp = pay, idgame_temp = pay.idgame, qtd_def = pay.interest };
        Open(loading: true);
    }

    /// <summary>Pays a booking of a slot of a simple product's schedule.</summary>
    public void set_screen_booking_by_prodsimp(DateTime data_start_book, DateTime data_end_book, int interval_min, schedule_control? schedule, product_simple? product_simp, object? father)
    {
        HideNotices();
        paid = new PaidPurchase
        {
            type = PurchaseKind.Booking,
            book_data_start_book = data_start_book,
            book_data_end_book = data_end_book,
            book_interval_min = interval_min,
            book_schedule = schedule,
            book_product_simp = product_simp,
        };
        Open(loading: true);
    }

    /// <summary>
    /// Shows the panel with no method chosen, then fills it: at once when the cards are known or cannot be asked for
    /// (offline, nothing is queued), else once they arrive. Until it is filled, nothing can be confirmed: the pay button
    /// would still stand as the last purchase left it.
    /// </summary>
    private void Open(bool loading, bool atOnce = false)
    {
        Node.Show();
        type_payment = PaymentMethod.None;
        button_ok_state(false);
        if (SavedCards.Of.has_list_cards || atOnce || Client.singleton.modo_online_offline.IsOffline)
        {
            set_screen();
            return;
        }

        if (loading)
            panel_loading.Show();
        SavedCards.call_cc_list();
    }

    /// <summary>The method flags of the purchase, else the edition's.</summary>
    public PaymentFlags Flags => new(paid.methods ?? Client.singleton.payment);

    private void HideNotices()
    {
        label_daytes_1.Hide();
        label_daytes_2.Hide();
        label_autoren.Hide();
    }

    /// <summary>The trial and renewal notices of an option; a subscription always keeps its card.</summary>
    private void Subscription(product_id_opt option)
    {
        if (option.daytest >= 1)
        {
            label_daytes_1.Text = Texts.Format("checkout_trial_days", option.daytest.ToText());
            label_daytes_1.Show();
            label_daytes_2.Show();
        }
        else
        {
            label_daytes_1.Hide();
            label_daytes_2.Hide();
        }

        if (option.autoren < 1)
        {
            label_autoren.Hide();
            if (type_payment != PaymentMethod.Transfer && (type_payment != PaymentMethod.Credit || credito_nao_bloqueado))
                panel_register_aux.Show();
            return;
        }

        panel_register_aux.Hide();
        register_aux.IsOn = true;
        string every = option.autoren > 1 ? Texts.Format("renewal_months", option.autoren.ToText()) : Texts.retorna_dicionario("renewal_month");
        label_autoren.Text = option.daytest >= 1 ? Texts.Format("renewal_after_trial", every) : Texts.Format("renewal_every", every);
        label_autoren.Show();
    }
}
