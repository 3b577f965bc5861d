namespace Murvo.Features.Profile;

/// <summary>A card the server keeps for the person's payments: only its last digits and its kind are known here.</summary>
public sealed record PaymentCard(string Ending, bool Debit);

/// <summary>
/// The cards kept for payments, as the checkout lists them, which the profile shows beside the cards kept on this
/// device. The payments module provides it.
/// </summary>
public interface IPaymentCards
{
    /// <summary>The cards of the last list the server sent in this run; null before one came.</summary>
    IReadOnlyList<PaymentCard>? Listed { get; }

    /// <summary>Asks the server for the list; <see cref="Changed"/> tells when it comes.</summary>
    void Ask();

    /// <summary>A new list came, or the one held was forgotten.</summary>
    event Action? Changed;
}
