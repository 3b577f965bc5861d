using Murvo.Features.Payments.Orders;
using Murvo.Look;

namespace Murvo.Features.Payments;

/// <summary>What the checkout lets go each time it leaves the screen.</summary>
public sealed partial class list_cart
{
    /// <summary>
    /// The bank grid, the saved cards, the gift cards and the points programmes go, so the next purchase draws them from
    /// what is stored then; the receipt and the waits over the checkout close with it.
    /// </summary>
    protected override void OnHidden()
    {
        foreach (var icon in icone_bank_list)
            icon.Node.Destroy();
        icone_bank_list.Clear();
        ClearRows();
        panel_show_cards.Hide();
        Stage.Built<PaymentReceipt>()?.Node.Hide();
        panel_loading.Hide();
        panel_transfer_bank.Hide();
        panel_waiting.Hide();
    }
}
