using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Features.Payments.Checkout;
using Murvo.Features.Profile;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Screens.Main.Bars;

namespace Murvo.Features.Payments;

/// <summary>Filling the panel for the purchase that an entry recorded.</summary>
public sealed partial class list_cart
{
    /// <summary>Fills the panel: style, amount and description, points, saved cards, gift cards, then the method.</summary>
    public void set_screen()
    {
        Style();
        text_error_connect.Hide();
        panel_loading.Hide();
        error_label.Hide();
        // What one purchase showed belongs to it: its totals, a transfer's accounts, a Pix charge.
        foreach (var part in new[] { panel_totals, panel_value_card, panel_tips, panel_transfer_alert, panel_transfer_bank, panel_transfer_bank_data, panel_pix })
            part.Hide();
        culture_rec = "";
        (value_total_gift_card, value_total_discount, value_total_bonus, value_total_para_bonus, value_discount_ger) = (0, 0, 0, 0, 0);
        (value_total_rec, value_tips, cont_seq_gift, expiration_time) = (0, 0, 0, 0);

        // A security code is typed for one checkout and never shown again, whatever comes back of the card.
        cod_seg.Text = cod_seg_card.Text = "";
        RefillTypedCard();
        var buyer = CheckoutNeighbours.Of<ICheckoutBuyerData>();
        if (type == PurchaseKind.Cart && buyer is { Asked: true })
        {
            panel_friends.Show();
            buyer.set_screen(this);
        }
        else
        {
            panel_friends.Hide();
        }

        panel_show_cards.Show();
        ClearRows();
        var (party, description, price) = Purchase();
        iduser_rec = party;

        Programmes(party);
        Cards();
        Gifts(party);

        set_payment(type_payment);
        if (Client.singleton.id_app_master != 0)
        {
            icone_user.Node.Hide();
        }
        else
        {
            icone_user.Node.Show();
            icone_user.set_screen_by_id(party);
        }

        label_descript.Text = description;
        panel_descript.Visible = description.Length > 0;
        label_price.Text = price;
        verif_fields(true);
    }

    /// <summary>Styles one method button as chosen or not: its mark, then the edition's format for that state.</summary>
    private void set_button(PaymentMethod method, bool view)
    {
        var (mark, button, on, off) =
            method == PaymentMethod.Credit ? (flag_cc, panel_select_payment_credit, button_cc_press, button_cc_no_press)
            : method == PaymentMethod.Debit ? (flag_debit, panel_select_payment_debit, button_cd_press, button_cd_no_press)
            : method == PaymentMethod.Transfer ? (flag_transfer, panel_select_payment_transfer, button_trans_press, button_trans_no_press)
            : method == PaymentMethod.Pix ? (flag_pix, panel_select_payment_pix, button_pix_press, button_pix_no_press)
            : (null!, null!, "", "");
        if (mark is null)
            return;
        mark.Visible = view;
        button.BorderColor = view ? Theme.Primary : Theme.Line;
        button.Color = view ? Theme.PrimarySoft : Theme.Surface;
        string format = view ? on : off;
        if (format.Length > 0)
            Formatted(() => ButtonFormats.format_button(format, button, MainLoop.Current.Get<IFormatContext>()));
    }

    /// <summary>
    /// The edition's payment layout: the configurable top bar, the style slots, the background and the method buttons'
    /// formats. Without one the header and the pay button take the edition's colours.
    /// </summary>
    private void Style()
    {
        if (EditionConfiguration.Current.config_general.payment_xml_default is not { } layout)
        {
            foreach (var painter in new EditionPainter[] { top_caracter, top_caracter_cc })
            {
                painter.Enabled = true;
                if (!painter.painted)
                    painter.Paint();
            }

            return;
        }

        top_menu_config.Enabled = true;
        top_menu_config.render_top();
        Formatted(() => config_ger.format_config(layout));
        Formatted(() => Backgrounds.format_background(layout, page, 0, MainLoop.Current.Get<IFormatContext>()));
        void Take(string attribute, params Action<string>[] formats)
        {
            if (layout.Attribute(attribute)?.Value is { } value)
                Array.ForEach(formats, set => set(value));
        }

        Take("bt1", v => button_cc_press = v, v => button_cd_press = v, v => button_trans_press = v, v => button_pix_press = v);
        Take("bt2", v => button_cc_no_press = v, v => button_cd_no_press = v, v => button_trans_no_press = v, v => button_pix_no_press = v);
        Take("btcc1", v => button_cc_press = v);
        Take("btcc2", v => button_cc_no_press = v);
        Take("btcd1", v => button_cd_press = v);
        Take("btcd2", v => button_cd_no_press = v);
        Take("bttr1", v => button_trans_press = v);
        Take("bttr2", v => button_trans_no_press = v);
        Take("btpix1", v => button_pix_press = v);
        Take("btpix2", v => button_pix_no_press = v);
    }

    /// <summary>A format of the server's that does not read leaves the look as it was.</summary>
    private static void Formatted(Action apply)
    {
        try
        {
            apply();
        }
        catch (FormatException failure)
        {
            Log.Debug("Checkout format: " + failure.Message);
        }
    }

    /// <summary>Within the hour after an order, the card typed for it comes back, from memory only.</summary>
    private void RefillTypedCard()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        if (!preferences.HasKey("cc_time") || DBManager.Instance.time_servert_now_int() - preferences.GetInt("cc_time") >= 3600)
            return;
        var typed = TypedCard.Of;
        if (typed.Held)
        {
            cc_name.Text = typed.name;
            data_exp.Text = typed.expiry;
            cc_number.Text = typed.number;
        }

        type_payment = PaymentMethod.Parse(preferences.GetString("cc_type"));
    }

    /// <summary>The receiving party, amount, culture, description and price text of the purchase of each kind.</summary>
    private (int Party, string Description, string Price) Purchase()
    {
        array_inter ??= [];
        array_inter.Clear();
        // Only a pay button or a product offers instalments; the other kinds are paid at once, whatever the last offered.
        if (type is not (PurchaseKind.Button or PurchaseKind.Product))
            Single();
        switch (type)
        {
            case PurchaseKind.Gift when gift_temp is { } gift && price_temp is { } price:
                (culture_rec, value_total_rec) = (gift.culture, price.price);
                return (gift.iduser_prop, Texts.Labelled("giftcard", gift.main_label), Amount(value_total_rec));
            case PurchaseKind.Button when pay_temp is { } button:
                (culture_rec, value_total_rec) = (button.culture, button.value);
                return (button.id_sup, button.description, ButtonInstalments());
            case PurchaseKind.Cart when cart_temp is { } cart:
                (culture_rec, value_total_rec) = (cart.culture, Sum(cart.price_ship, cart.var_tot));
                description_ger = DescribeCart(cart);
                return (cart.id_company, description_ger, Amount(value_total_rec));
            case PurchaseKind.Charge when trans_temp is { } charge:
                (culture_rec, value_total_rec) = (charge.culture_trans, charge.value_trans);
                value_tips = Sum(charge.value_tips, charge.value_extra_tips);
                mode_cob = charge.mode_trans == "B" ? "B" : "P";
                string tips = value_tips > 0 ? " " + Texts.retorna_dicionario("tips") + Amount(value_tips) : "";
                return (charge.idcompany_trans, Texts.retorna_dicionario("transaction_cc"), Amount(value_total_rec) + tips);
            case PurchaseKind.Product when product_temp is { } product && prod_opt_sel is { } option:
                culture_rec = product.culture;
                value_total_rec = qtd_def > 1 ? Sum((long)option.price * qtd_def) : option.price;
                OptionInstalments(option);
                string each = qtd_def > 1 ? qtd_def.ToText() + " X " + Amount(option.price) + " = " + Amount(value_total_rec) : Amount(value_total_rec);
                return (product.company_id, product.title + " - " + option.description_opt, each);
            case PurchaseKind.Booking when book_product_simp is { } booked:
                (culture_rec, value_total_rec) = (booked.culture, booked.price);
                return (booked.iduser_comp, booked.title + "\n" + Schedule.BookingTexts.When(book_data_start_book, book_data_end_book), Amount(value_total_rec));
            default:
                Single();
                return (0, "", "");
        }
    }

    /// <summary>A pay button of more than one instalment offers each count from 1 up.</summary>
    private string ButtonInstalments()
    {
        if (qtd_def <= 1)
        {
            Single();
            return Amount(value_total_rec);
        }

        Offer(1, qtd_def);
        return Amount(value_total_rec) + " " + Texts.retorna_dicionario("interest_max") + " " + qtd_def.ToText() + "X";
    }

    /// <summary>An option offers its counts from its first to its last; bounds that do not read, or are upside down, offer one.</summary>
    private void OptionInstalments(product_id_opt option)
    {
        if (option.inter1 == option.inter2 && option.inter1 == "1")
        {
            Single();
            return;
        }

        bool read = int.TryParse(option.inter1, out int first) & int.TryParse(option.inter2, out int last);
        if (!read || first < 1 || last < first)
            (first, last) = (1, 1);
        Offer(first, Math.Min(last, first + 47));
    }

    private void Offer(int first, int last)
    {
        (inter_unic, can_has_interest) = (false, true);
        panel_interest.Show();
        var options = new List<string>();
        for (int count = first; count <= last; count++)
        {
            options.Add(count.ToText() + " X");
            array_inter!.Add(count);
        }

        drop_inter.Options = options;
        drop_inter.Value = 0;
    }

    private void Single()
    {
        (inter_unic, can_has_interest) = (true, false);
        panel_interest.Hide();
    }

    /// <summary>
    /// The points programmes the user has joined at the receiving party; a programme not stored yet is asked for.
    /// </summary>
    private void Programmes(int party)
    {
        var db = DBManager.Instance;
        string missing = "";
        var rows = CheckoutNeighbours.Of<ICheckoutPointsRows>();
        foreach (var programme in db.buscar_frequent_program($"WHERE u.iduser = {party}"))
        {
            if (!db.CheckIfExist($"SELECT 1 FROM frequent WHERE idfreq = {programme.idfreq}"))
                missing += "/" + programme.idfreq.ToText();
            else if (rows is not null)
                list_fidelity_temp.Add(rows.Create(view_fidelity, programme, value_total_rec));
        }

        if (missing.Length > 0)
            ProfileDownload.comando_askfreq(missing);
        panel_fidelidade_label.Visible = list_fidelity_temp.Count > 0;
        panel_fidelity_group.Visible = list_fidelity_temp.Count > 0;
    }

    /// <summary>The saved cards of the types the method flags allow, the preferred or proposed one chosen.</summary>
    private void Cards()
    {
        var cards = SavedCards.Of.list_cards_trans;
        int valid = cards.Count(card => card.valid);
        bool preferred = cards.Any(card => card.valid && card.pref == "2");
        var flags = Flags;
        bool chosen = false;
        foreach (var card in cards)
        {
            bool allowed = card.type == SavedCardType.Credit ? flags.OffersCredit
                : card.type == SavedCardType.Debit ? flags.AllowsDebit
                : card.type == SavedCardType.DebitWithPhone && flags.AllowsDebitWithPhone;
            if (!card.valid || !allowed)
                continue;
            bool preselect = false;
            if (!chosen && !preferred && (valid == 1 || card.pref == "1"))
                preselect = chosen = true;
            if (!chosen && card.pref == "2")
                preselect = true;
            var row = cart_button.Create(view_cards, this);
            row.set_screen(card, preselect, card.pref);
            list_cart_temp.Add(row);
        }

        has_card = list_cart_temp.Count > 0;
        panel_cards_label.Visible = has_card;
        if (has_card)
        {
            button_new_card.Show();
            set_no_active_new_cc();
            ativa_more_cc = false;
        }
        else
        {
            button_new_card.Hide();
            set_active_new_cc();
            ativa_more_cc = true;
        }
    }

    /// <summary>The gift cards usable for this purchase; the first is chosen unless the setting "giftdefoff" says not to.</summary>
    private void Gifts(int party)
    {
        var rows = CheckoutNeighbours.Of<ICheckoutGiftRows>();
        if (type != PurchaseKind.Gift && rows is not null)
        {
            bool first = GlobalVariables.get_global_var("giftdefoff") != "1";
            foreach (var card in DBManager.Instance.buscar_box_gift_for_use(party, culture_rec, mode_cob).Values)
            {
                list_gift_temp.Add(rows.Create(view_gift, this, card, mode_cob, first));
                first = false;
            }
        }

        panel_gift_group.Visible = list_gift_temp.Count > 0;
        view.Visible = panel_gift_group.Visible || panel_fidelity_group.Visible;
        calc_giftcard();
    }

    private void ClearRows()
    {
        foreach (var row in list_cart_temp)
            row.Node.Destroy();
        foreach (var row in list_gift_temp)
            row.Node.Destroy();
        foreach (var row in list_fidelity_temp)
            row.Node.Destroy();
        list_cart_temp.Clear();
        list_gift_temp.Clear();
        list_fidelity_temp.Clear();
    }

    /// <summary>An amount in the purchase's culture.</summary>
    private string Amount(long cents) => Money.InCultureOrPlain(culture_rec, cents);

    /// <summary>Sums of amounts stay within what a 32-bit amount holds.</summary>
    private static int Sum(long first, long second = 0) => (int)Math.Clamp(first + second, int.MinValue, int.MaxValue);
}
