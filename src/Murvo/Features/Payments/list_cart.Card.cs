using Murvo.Core;
using Murvo.Features.Payments.Checkout;
using Murvo.Look;

namespace Murvo.Features.Payments;

/// <summary>Typing a new card, choosing a saved one, and the re-check that decides whether the purchase can be paid.</summary>
public sealed partial class list_cart
{
    /// <summary>Groups used when the brand has no rule for the number's length.</summary>
    private static readonly Dictionary<int, int[]> DefaultGroups = new()
    {
        [14] = [4, 6, 4, 0],
        [15] = [4, 6, 5, 0],
        [16] = [4, 4, 4, 4],
        [17] = [4, 5, 4, 4],
        [18] = [4, 5, 5, 4],
        [19] = [6, 4, 5, 4],
    };

    /// <summary>The number as it shows, grouped by its brand.</summary>
    internal string cc_format_label => cc_number.DisplayText ?? cc_number.Text;

    /// <summary>The expiry as it shows, "MM/YY".</summary>
    internal string data_mask => data_exp.DisplayText ?? data_exp.Text;

    /// <summary>While typing: the brand from the first four digits, the grouping and the brand's icon.</summary>
    private void OnChangeCC()
    {
        string number = cc_number.Text;
        card_type = number.Length > 3 ? CardValidator.ReturnCardType_4d(number) : CardValidator.ReturnCardType_Unknown(number);
        formata_cc(number, false);
        if (!ReferenceEquals(card_type, card_type_last))
            put_image_cc();
        card_type_last = card_type;
        // The code's field names it as the brand does, above and inside.
        label_cod_seg_card.Text = cod_seg_card.Placeholder.Text = card_type.namecvv;
        // A number corrected to pass clears its error at once; a wrong one is marked only when its entry ends.
        if (has_error_fild_cc && number.Length > 10 && CardValidator.ValidateCardNumber(number))
        {
            has_error_fild_cc = false;
            Colour(dot_cc, true);
        }
    }

    /// <summary>At the end of the entry a number of more than ten digits is marked right or wrong by its Luhn sum.</summary>
    private void OnEndCC()
    {
        string number = cc_number.Text;
        if (number.Length > 10)
        {
            dot_cc.Show();
            card_type = CardValidator.ReturnCardType_4d(number);
            formata_cc(number, true);
            put_image_cc();
            has_error_fild_cc = !CardValidator.ValidateCardNumber(number);
            Colour(dot_cc, !has_error_fild_cc);
        }
        else
        {
            dot_cc.Hide();
            has_error_fild_cc = false;
        }

        verif_fields(true);
    }

    /// <summary>Shows the number in the groups of the brand's rule for its length; characters past the fourth group do not show.</summary>
    private void formata_cc(string cc, bool end)
    {
        int[] groups = card_type.length.FirstOrDefault(rule => rule.length == cc.Length)?.tab
            ?? DefaultGroups.GetValueOrDefault(cc.Length, [4, 4, 4, 4]);
        if (groups.Length == 0 || groups[0] < 1)
        {
            cc_number.DisplayText = cc.Length > 0 ? cc : null;
            return;
        }

        string result = "", rest = cc;
        foreach (int size in groups.Take(4))
        {
            if (size >= 1 && rest.Length >= size)
            {
                result += rest[..size] + " ";
                rest = rest[size..];
            }
            else if (rest.Length > 0)
            {
                result += rest;
                break;
            }
        }

        cc_number.DisplayText = cc.Length > 0 ? result : null;
    }

    /// <summary>The brand's badge, or nothing for a brand without a picture.</summary>
    private void put_image_cc()
    {
        bool shown = card_type.idarrayicon != 0;
        // The badge names the brand beside a card glyph: the general sprite list holds no brand pictures.
        if (shown)
            image_cc_name.Text = card_type.name;

        if (image_cc.Visible != shown)
            image_cc.Visible = shown;
    }

    /// <summary>The new card's security code: a mark once more than two digits are typed, red when the length is not the brand's.</summary>
    private void OnEndCodSeg()
    {
        has_error_fild_codseg = false;
        string code = cod_seg_card.Text;
        if (code.Length <= 2)
        {
            dot_codseg.Hide();
            has_error_fild_codseg = true;
            return;
        }

        dot_codseg.Show();
        Colour(dot_codseg, code.Length == card_type.lengcv);
    }

    /// <summary>The expiry "MMYY": right from the current month of this year on.</summary>
    private void OnChangeDateExp()
    {
        data_exp_ok = has_error_fild_data = false;
        string text = data_exp.Text;
        if (text.Length < 4)
        {
            dot_data_exp.Hide();
            data_exp.DisplayText = null;
            return;
        }

        data_exp.DisplayText = text[..2] + "/" + text[2..];
        if (text.Length > 4)
        {
            dot_data_exp.Hide();
            return;
        }

        var today = Loop.Clock.Now;
        bool read = int.TryParse(text[..2], out int month) & int.TryParse(text[2..], out int year);
        year += 2000;
        bool valid = read && month is >= 1 and <= 12 && (year > today.Year || (year == today.Year && month >= today.Month));
        data_exp_ok = valid;
        has_error_fild_data = !valid;
        dot_data_exp.Show();
        Colour(dot_data_exp, valid);
    }

    /// <summary>
    /// Re-checks the panel after any change: the amounts left to pay, whether gift cards alone pay, and whether the
    /// purchase can be confirmed. With <paramref name="flag"/> the card layout is applied again.
    /// </summary>
    public void verif_fields(bool flag)
    {
        if (!BuyerComplete())
        {
            panel_pix.Hide();
            button_ok_state(false);
            return;
        }

        if (type_payment == PaymentMethod.Transfer)
        {
            panel_value_card.Hide();
            return;
        }

        OnEndCodSeg();
        Summary_();
        bool gifts = (long)value_total_gift_card + value_total_discount + value_total_bonus >= value_total_rec;
        if (gifts && value_tips == 0)
        {
            panel_interest.Hide();
            panel_cod_seg.Hide();
            panel_edit.Hide();
            button_new_card.Hide();
            only_gift_card = true;
            if (flag)
                Layout_();
            foreach (var row in list_cart_temp)
                row.Node.Hide();
            button_ok_state(true);
            foreach (var row in list_gift_temp)
                if (!row.selected)
                    row.put_interactive(false);
            foreach (var row in list_fidelity_temp)
                row.Node.Hide();
            // Headings go with their rows.
            panel_cards_label.Hide();
            panel_fidelity_group.Hide();
            panel_pix.Hide();
            return;
        }

        if (has_card)
            button_new_card.Show();
        only_gift_card = false;
        if (can_has_interest)
            panel_interest.Show();
        if (flag)
            Layout_();
        foreach (var row in list_gift_temp)
            row.put_interactive(true);
        foreach (var row in list_fidelity_temp)
            row.Node.Visible = !gifts;
        panel_fidelity_group.Visible = list_fidelity_temp.Count > 0 && !gifts;
        button_ok_state(Confirmable());
    }

    private void Layout_()
    {
        if (ativa_more_cc)
            set_active_new_cc();
        else
            set_no_active_new_cc();
    }

    /// <summary>The totals card: what the gift cards, discount and bonus take off, the tips, and what is left to pay.</summary>
    private void Summary_()
    {
        if (value_discount_ger <= 0 && value_tips <= 0)
        {
            panel_value_card.Hide();
            panel_totals.Visible = false;
            return;
        }

        panel_totals.Visible = true;
        long card = (long)value_total_rec - value_discount_ger + value_tips;
        panel_value_card.Visible = card >= 1;
        text_value_card.Text = Amount(card);
        text_value_gift.Text = Amount(value_total_gift_card);
        text_value_gift.Parent!.Visible = value_total_gift_card >= 1;
        text_value_total.Text = Amount(value_total_rec);
        Line(panel_value_discount, text_value_discount, value_total_discount);
        Line(panel_value_bonus, text_value_bonus, value_total_bonus);
        Line(panel_recebe_bonus, text_recebe_bonus, value_total_para_bonus);
        if (value_tips > 0)
        {
            panel_tips.Show();
            text_tips.Text = Amount(value_tips);
        }
    }

    private void Line(Engine.Scene.Node panel, Caption text, int value)
    {
        panel.Visible = value >= 1;
        text.Text = Amount(value);
    }

    /// <summary>Whether the chosen way to pay has all it needs.</summary>
    private bool Confirmable()
    {
        if (!ativa_more_cc)
            return list_cart_temp.Any(row => row.ison) && CardValidator.CodeFits(cod_seg.Text, null);
        var flags = Flags;
        // An empty or wrong number never confirms: more than ten digits that pass the Luhn sum.
        bool number = cc_number.Text.Length > 10 && CardValidator.ValidateCardNumber(cc_number.Text) && !has_error_fild_cc;
        // The code has the brand's length: a short or long one would only be refused by the card's bank.
        bool code = !has_error_fild_codseg && CardValidator.CodeFits(cod_seg_card.Text, card_type);
        if (type_payment == PaymentMethod.Credit || (type_payment == PaymentMethod.Debit && flags.AllowsDebit))
            return number && cc_name.Text.Length > 0 && data_exp_ok && code;
        if (type_payment == PaymentMethod.Debit && flags.AllowsDebitWithPhone)
            return number && data_exp_ok && ok_new_phone && code;
        return false;
    }

    private bool BuyerComplete() =>
        !panel_friends.Visible || CheckoutNeighbours.Of<ICheckoutBuyerData>() is not { } buyer || buyer.verify_filds();

    /// <summary>Makes the pay button pressable or not.</summary>
    internal void button_ok_state(bool aux)
    {
        button_ok_gameobj.Interactable = aux;
        button_ok_gameobj.Opacity = aux ? 1f : 0.45f;
    }

    /// <summary>The new-card button switches between typing a new card and the saved ones.</summary>
    internal void open_new_card()
    {
        if (ativa_more_cc)
        {
            set_no_active_new_cc();
            ativa_more_cc = false;
        }
        else
        {
            set_active_new_cc();
            ativa_more_cc = true;
        }

        verif_fields(false);
    }

    /// <summary>Unmarks every saved card.</summary>
    public void clear_cc_sell()
    {
        foreach (var row in list_cart_temp)
            row.Unmark();
    }

    /// <summary>The edit button: the saved cards show their controls, or their select buttons again.</summary>
    internal void edit_on()
    {
        foreach (var row in list_cart_temp)
            row.Editing(!edit_state);
        edit_state = !edit_state;
    }

    private void confirm()
    {
        if (!button_ok_gameobj.Interactable)
            return;
        if (CheckoutNeighbours.Of<ICheckoutOrders>() is { } orders)
            orders.button_ok(this);
        else
            AbsentModule.Skipped("payment orders");
    }

    private void Back()
    {
        Node.Hide();
    }
}
