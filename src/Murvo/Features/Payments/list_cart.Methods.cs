using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Payments.Checkout;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Platform;
using Murvo.Render.Elements.Main;

namespace Murvo.Features.Payments;

/// <summary>Which methods are offered, what choosing one shows, and the limit on failed credit payments.</summary>
public sealed partial class list_cart
{
    /// <summary>The country whose banks a transfer offers.</summary>
    private const int DefaultCountry = 316;

    /// <summary>Failures of credit within this many seconds of the previous one count toward the limit.</summary>
    private const int FailureWindow = 3600;

    /// <summary>The new-card layout, with the selector when more than one method is offered.</summary>
    private void set_active_new_cc()
    {
        var flags = Flags;
        int counted = 0;
        var proposed = PaymentMethod.Credit;
        if (!only_gift_card)
        {
            counted += Offer(panel_select_payment_credit, flags.OffersCredit);
            if (Offer(panel_select_payment_debit, flags.OffersDebit) == 1)
                (counted, proposed) = (counted + 1, PaymentMethod.Debit);
            else
                proposed = PaymentMethod.Credit;
            if (Offer(panel_select_payment_transfer, flags.OffersTransfer && Client.singleton.master_version > 53) == 1)
                (counted, proposed) = (counted + 1, PaymentMethod.Transfer);
            if (Offer(panel_select_payment_pix, PixOffered) == 1)
                (counted, proposed) = (counted + 1, PaymentMethod.Pix);
            if (counted == 0)
                only_gift_card = true;
        }

        // A gift card chosen after Pix takes Pix away: the charge would ask the whole amount the card already pays part of.
        if (type_payment == PaymentMethod.Pix && !PixOffered)
            type_payment = PaymentMethod.None;

        if (only_gift_card)
        {
            foreach (var part in new[] { panel_select_payment, panel_cc_number, panel_data_exp, panel_cc_name, panel_phone, panel_register_aux, panel_cod_seg_card, panel_cod_seg, panel_edit })
                part.Hide();
        }

        if (counted > 1)
            panel_select_payment.Show();
        else
        {
            panel_select_payment.Hide();
            type_payment = proposed;
        }

        set_payment(type_payment);
        panel_cod_seg.Hide();
        panel_edit.Hide();
        if (!only_gift_card)
        {
            if (Subscribing)
            {
                panel_register_aux.Hide();
                register_aux.IsOn = true;
            }
            else if (type_payment == PaymentMethod.Credit && credito_nao_bloqueado)
            {
                panel_register_aux.Show();
            }
        }

        foreach (var row in list_cart_temp)
            row.Node.Hide();
        new_card.Text = "-" + Texts.retorna_dicionario("new_card");
        panel_cards_label.Hide();
        verif_fields(false);
    }

    /// <summary>The saved-card layout: the cards, their code and their edit button.</summary>
    private void set_no_active_new_cc()
    {
        foreach (var part in new[] { panel_select_payment, panel_cc_number, panel_data_exp, panel_cc_name, panel_phone, panel_register_aux, panel_cod_seg_card })
            part.Hide();
        // A saved card pays by card: a transfer or Pix chosen in the new-card entry would leave its banks or its charge
        // under the saved cards, and the pay button hidden.
        if (type_payment == PaymentMethod.Transfer || type_payment == PaymentMethod.Pix)
        {
            HideOthers(panel_transfer_alert, panel_transfer_bank, panel_transfer_bank_data, panel_pix);
            type_payment = PaymentMethod.None;
            set_payment(PaymentMethod.None);
        }

        panel_cod_seg.Show();
        panel_edit.Show();
        foreach (var row in list_cart_temp)
            row.Node.Show();
        panel_cards_label.Visible = list_cart_temp.Count > 0;
        new_card.Text = "+" + Texts.retorna_dicionario("new_card");
        verif_fields(false);
    }

    /// <summary>Applies a method: its button chosen, its fields shown, the others hidden.</summary>
    public void set_payment(PaymentMethod aux)
    {
        if (!BuyerComplete())
            aux = PaymentMethod.None;
        panel_button_ok.Show();
        if (only_gift_card)
        {
            panel_data_cart_main.Show();
            panel_transfer_bank_data.Hide();
            return;
        }

        panel_transfer_alert.Hide();
        type_payment = aux;
        var flags = Flags;
        if (aux == PaymentMethod.Credit)
        {
            Buttons(PaymentMethod.Credit);
            bool allowed = CreditAllowed();
            CardPanels(allowed, allowed);
            panel_data_cart_main.Show();
            if (allowed)
            {
                label_card_type.Phrase = Look.Phrase.Key("card_number_credit");
                panel_button_ok.Show();
                // A subscription always keeps its card: its switch stays on and out of reach.
                panel_register_aux.Visible = !Subscribing;
            }
            else
            {
                panel_button_ok.Hide();
            }

            HideOthers(panel_phone, panel_transfer_bank, panel_transfer_bank_data, panel_pix);
            idbank = 0;
        }
        else if (aux == PaymentMethod.Debit)
        {
            Buttons(PaymentMethod.Debit);
            if (flags.AllowsDebit)
                CardPanels(true, true);
            else if (flags.AllowsDebitWithPhone)
                CardPanels(true, false);
            panel_data_cart_main.Show();
            label_card_type.Phrase = Look.Phrase.Key("card_number_debit");
            if (flags.AllowsDebit || flags.AllowsDebitWithPhone)
            {
                panel_phone.Visible = flags.AllowsDebitWithPhone;
                if (flags.AllowsDebitWithPhone)
                    CheckoutNeighbours.Of<ICheckoutPhone>()?.set_screen(this);
            }

            HideOthers(panel_pix, panel_transfer_bank, panel_transfer_bank_data);
            idbank = 0;
            panel_button_ok.Show();
        }
        else if (aux == PaymentMethod.Transfer)
        {
            Buttons(PaymentMethod.Transfer);
            CardPanels(false, false);
            panel_data_cart_main.Show();
            HideOthers(panel_phone, panel_button_ok, panel_register_aux, panel_pix);
            if (expitens == 0 || expitens > DBManager.Instance.time_servert_now_int() - 21600)
                set_transfer();
            else
                panel_transfer_alert.Show();
        }
        else if (aux == PaymentMethod.Pix)
        {
            Buttons(PaymentMethod.Pix);
            CardPanels(false, false);
            HideOthers(panel_data_cart_main, panel_phone, panel_button_ok, panel_register_aux, panel_transfer_alert, panel_transfer_bank, panel_transfer_bank_data);
            idbank = 0;
            panel_pix.Show();
            // A charge names the cart by the server's id, which may have come since the checkout opened.
            if (type == PurchaseKind.Cart && cart_temp is { } cart)
                paid = paid with { cart_temp = DBManager.Instance.buscar_cart_control($"idcartcrt = {cart.idcartcrt}").FirstOrDefault() ?? cart };
            if (CheckoutNeighbours.Of<ICheckoutPix>() is { } pix)
                pix.set_screen_cart(this);
            else
                AbsentModule.Skipped("Pix at the checkout");
        }
        else
        {
            Buttons(PaymentMethod.None);
            panel_data_cart_main.Visible = has_card;
            // No method chosen: nothing of another method's stays, a transfer's accounts or a Pix charge.
            HideOthers(panel_transfer_bank, panel_transfer_bank_data, panel_pix);
        }
    }

    /// <summary>
    /// Pix is offered by the edition and its version, never beside a gift card, and only for a purchase in reais: one in
    /// another currency is not offered it.
    /// </summary>
    private bool PixOffered => Flags.OffersPix && Client.singleton.master_version >= 84 && cont_seq_gift == 0 && PixCharges.InReais(culture_rec);

    /// <summary>The product paid renews by itself.</summary>
    private bool Subscribing => type == PurchaseKind.Product && prod_opt_sel is { autoren: >= 1 };

    /// <summary>Applies credit.</summary>
    private void set_payment_credito() => set_payment(PaymentMethod.Credit);

    /// <summary>The banks of the country, made once; shown again, they are only unmarked.</summary>
    private void set_transfer()
    {
        panel_transfer_bank.Show();
        if (icone_bank_list.Count > 0)
        {
            icone_bank_list.ForEach(icon => icon.set_off());
            panel_transfer_bank_data.Hide();
            return;
        }

        if (CheckoutNeighbours.Of<ICheckoutTransfer>() is { } transfer)
        {
            var banks = DBManager.Instance.buscar_bank_transfer_crt($"WHERE status = 'O' AND id_country = {DefaultCountry} ORDER BY name_bank");
            foreach (var bank in banks)
                icone_bank_list.Add(transfer.CreateIcon(view_icone_bank, bank, this));
        }

        int lines = Math.Max(1, (icone_bank_list.Count + 5) / 6);
        int height = lines * 47 + 28;
        if (height > 75)
            panel_transfer_bank.MinHeight = height;
        panel_transfer_bank_data.Hide();
    }

    /// <summary>A bank was chosen: its transfer form.</summary>
    public void set_bank(bank_transfer_crt bank)
    {
        idbank = bank.idbktr;
        panel_transfer_bank_data.Show();
        if (CheckoutNeighbours.Of<ICheckoutTransfer>() is { } transfer)
            transfer.set_screen(bank, this, type);
        else
            AbsentModule.Skipped("bank transfers");
    }

    /// <summary>
    /// Whether credit is allowed after <paramref name="qtd_fail_cc"/> failures, the first at <paramref name="first_time"/>:
    /// past half the limit a warning counts the tries left, past the limit credit is blocked for the hour.
    /// </summary>
    private bool verifica_anti_fraude(int qtd_fail_cc, int first_time)
    {
        int limit = ScreenSettings.Current.ant_fraud_cc;
        bool allowed = true;
        if (limit < 1)
            return credito_nao_bloqueado = true;
        if (qtd_fail_cc > limit)
        {
            allowed = false;
            fail_credit_card.Show();
            string until = DBManager.Instance.return_data_absoluta(first_time + FailureWindow).hrs;
            label_fail_credit_card.Text = Texts.Format("card_blocked_until", until);
        }
        else if (qtd_fail_cc > limit / 2)
        {
            fail_credit_card.Show();
            label_fail_credit_card.Text = Texts.Format("card_tries_left", (limit - qtd_fail_cc + 1).ToText());
        }
        else
        {
            fail_credit_card.Hide();
        }

        credito_nao_bloqueado = allowed;
        return allowed;
    }

    /// <summary>
    /// Counts a failed credit payment toward the limit; the card service being down ("-5") does not count. A failure more
    /// than an hour after the previous one starts a new run.
    /// </summary>
    public void register_fail_cc(string cd)
    {
        if (type_payment != PaymentMethod.Credit || cd == "-5")
            return;
        var preferences = MainLoop.Current.Get<Preferences>();
        int now = DBManager.Instance.time_servert_now_int();
        int count = 1;
        if (preferences.HasKey("fail_cc_time") && preferences.GetInt("fail_cc_time") >= now - FailureWindow)
        {
            count = preferences.GetInt("fail_cc_qtd") + 1;
            if (!verifica_anti_fraude(count, preferences.GetInt("fail_cc_time")))
            {
                CardPanels(false, false);
                panel_button_ok.Hide();
                panel_register_aux.Hide();
            }
        }

        preferences.SetInt("fail_cc_time", now);
        preferences.SetInt("fail_cc_qtd", count);
        preferences.Save();
    }

    /// <summary>Within the hour after a failure credit is checked against the limit; otherwise it is allowed.</summary>
    private bool CreditAllowed()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        if (preferences.HasKey("fail_cc_time") && DBManager.Instance.time_servert_now_int() - preferences.GetInt("fail_cc_time") < FailureWindow)
            return verifica_anti_fraude(preferences.GetInt("fail_cc_qtd"), preferences.GetInt("fail_cc_time"));
        // The hour is over: a block or warning of the last run no longer holds.
        fail_credit_card.Hide();
        return credito_nao_bloqueado = true;
    }

    private void Buttons(PaymentMethod chosen)
    {
        foreach (var method in new[] { PaymentMethod.Credit, PaymentMethod.Debit, PaymentMethod.Transfer, PaymentMethod.Pix })
            set_button(method, method == chosen);
    }

    private void CardPanels(bool card, bool name)
    {
        panel_cc_number.Visible = panel_data_exp.Visible = panel_cod_seg_card.Visible = card;
        panel_cc_name.Visible = name;
    }

    private static void HideOthers(params Node[] parts)
    {
        foreach (var part in parts)
            part.Hide();
    }

    /// <summary>Shows or hides a method button when its state differs; 1 when it is offered.</summary>
    private static int Offer(Node button, bool offered)
    {
        if (button.Visible != offered)
            button.Visible = offered;
        return offered ? 1 : 0;
    }
}
