using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Features.Loyalty.Gifts;

/// <summary>The checkout's gift-card rows: a <see cref="gift_button"/> a usable card, over the checkout's own totals.</summary>
public sealed class CheckoutGiftRows : ICheckoutGiftRows
{
    public ICheckoutGiftRow Create(Node parent, list_cart panel, gift_pay card, string mode, bool preselect)
    {
        var row = gift_button.Make();
        parent.Add(row.Node.Wide());
        row.set_screen(card, mode, preselect, new Spending(panel));
        return row;
    }

    /// <summary>The checkout as a row sees it; a row ticked takes the place after every place already taken.</summary>
    private sealed class Spending(list_cart panel) : IGiftCheckout
    {
        public int cont_seq_gift
        {
            get => panel.cont_seq_gift;
            set => panel.cont_seq_gift = value;
        }

        public int value_total_rec => panel.value_total_rec;

        public int value_total_gift_card => panel.value_total_gift_card;

        public int value_total_discount => panel.value_total_discount;

        public int next_gift_place() => panel.list_gift_temp.Select(row => row.posic).DefaultIfEmpty(0).Max() + 1;

        public void calc_giftcard() => panel.calc_giftcard();

        public void verif_fields(bool value) => panel.verif_fields(value);
    }
}
