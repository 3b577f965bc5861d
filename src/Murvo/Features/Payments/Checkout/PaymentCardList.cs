using Murvo.Features.Profile;

namespace Murvo.Features.Payments.Checkout;

/// <summary>The saved cards of the checkout, for the profile: those still valid, by their last digits and kind.</summary>
public sealed class PaymentCardList : IPaymentCards
{
    public IReadOnlyList<PaymentCard>? Listed => SavedCards.Of is { has_list_cards: true } saved
        ? [.. saved.list_cards_trans.Where(card => card.valid).Select(card => new PaymentCard(card.pn_end, card.type.IsDebit))]
        : null;

    public void Ask() => SavedCards.call_cc_list();

    public event Action? Changed
    {
        add => SavedCards.Of.Changed += value;
        remove => SavedCards.Of.Changed -= value;
    }
}
