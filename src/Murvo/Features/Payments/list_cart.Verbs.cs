using Murvo.Features.Payments.Checkout;
using Murvo.Features.Payments.Orders;

namespace Murvo.Features.Payments;

/// <summary>What the orders, their answers and the panel's own rows do to the checkout, and what they read of it.</summary>
public sealed partial class list_cart
{
    /// <summary>An order is leaving: the pay button waits, the errors of the last try go and the waiting shows.</summary>
    public void ShowSending()
    {
        button_ok_state(false);
        panel_waiting.Show();
        text_error_connect.Hide();
        error_label.Hide();
    }

    /// <summary>Shows or hides the waiting for an answer.</summary>
    public void ShowWaiting(bool shown) => panel_waiting.Visible = shown;

    /// <summary>No answer is coming: the waiting goes and the pay button can be pressed again.</summary>
    public void StopWaiting()
    {
        panel_waiting.Hide();
        button_ok_state(true);
    }

    /// <summary>Says that the order could not leave without the server, or hides that.</summary>
    public void ShowConnectionError(bool shown) => text_error_connect.Visible = shown;

    /// <summary>Says why the purchase could not be made.</summary>
    public void ShowError(string text)
    {
        error_label.Text = text;
        error_label.Show();
    }

    /// <summary>The order has left: the methods and cards go while its answer is awaited.</summary>
    public void HideMethods() => panel_show_cards.Hide();

    /// <summary>An answer came: the checkout shows again, without its loading indicator or its methods and cards.</summary>
    public void ShowResult()
    {
        Node.Show();
        panel_loading.Hide();
        panel_show_cards.Hide();
    }

    /// <summary>The purchase goes on elsewhere: the panel closes with all it waited for.</summary>
    public void Leave()
    {
        (panel_waiting.Visible, panel_loading.Visible, panel_show_cards.Visible) = (false, false, false);
        Node.Hide();
    }

    /// <summary>Whatever became of an order, a card typed for it does not stay on the panel, nor a saved card's code.</summary>
    public void ClearTypedCard()
    {
        if (ativa_more_cc)
            cc_name.Text = data_exp.Text = cc_number.Text = cod_seg_card.Text = "";
        cod_seg.Text = "";
    }

    /// <summary>Whether the pay button can be pressed now.</summary>
    public bool CanConfirm => button_ok_gameobj.Interactable;

    /// <summary>The buyer block shows: a cart whose box asks who buys.</summary>
    public bool ShowsBuyer => panel_friends.Visible;

    /// <summary>The card typed, while the new-card entry is open.</summary>
    public NewCard? NewCardTyped => ativa_more_cc ? new NewCard(cc_name.Text, data_exp.Text, cc_number.Text, cod_seg_card.Text, register_aux.IsOn) : null;

    /// <summary>The saved card chosen, 0 for none, and the security code typed for it.</summary>
    public (int Card, string Code) SavedCard => (list_cart_temp.FirstOrDefault(row => row.ison)?.cart_temp?.idcart ?? 0, cod_seg.Text);

    /// <summary>The instalment count chosen; null for a single payment.</summary>
    public int? Instalments
    {
        get
        {
            int choice = drop_inter.Value;
            return inter_unic || array_inter is not { } counts || choice < 0 || choice >= counts.Count ? null : counts[choice];
        }
    }

    /// <summary>The gift cards chosen, in the order of the rows.</summary>
    public IReadOnlyList<ICheckoutGiftRow> ChosenGifts => [.. list_gift_temp.Where(row => row.selected)];

    /// <summary>The points programme switched on, the first of them.</summary>
    public ICheckoutPointsRow? ChosenPoints => list_fidelity_temp.FirstOrDefault(row => row.is_on);

    /// <summary>The saved-card rows shown.</summary>
    public IReadOnlyList<cart_button> SavedCardRows => list_cart_temp;

    /// <summary>A saved card was deleted: its row goes and the panel checks its pay button again.</summary>
    public void ForgetCard(cart_button row)
    {
        list_cart_temp.Remove(row);
        row.Node.Destroy();
        panel_show_cards.Show();
        verif_fields(false);
    }

    /// <summary>The phone that confirms a debit: a profile phone's service id, else 0 and the new number.</summary>
    public (int Profile, string Ddi, string Ddd, string Number) Phone => (idserv_phone?.idserv ?? 0, new_ddi ?? "", new_ddd ?? "", new_tel ?? "");

    /// <summary>The phone chosen to confirm a debit with; a complete one is kept, and the pay button is checked again.</summary>
    public void ChosePhone(bool complete, string ddi, string ddd, string number, Db.Rows.sql_main_listTOcel? profilePhone)
    {
        if (complete)
            (new_ddi, new_ddd, new_tel, idserv_phone) = (ddi, ddd, number, profilePhone);
        ok_new_phone = complete;
        verif_fields(false);
    }
}
