namespace Murvo.Features.Payments;

/// <summary>
/// The checkout's method flags, read by position: the edition's (<c>Client.payment</c>) or a purchase's own. A
/// position that the text lacks reads as "0". The text itself stays as the edition's row or the gift store gave it.
/// </summary>
public readonly struct PaymentFlags(string? text)
{
    private readonly string text = text ?? "";

    /// <summary>Position 0 "0": the credit card is offered and saved credit cards are listed; any other letter offers none.</summary>
    public bool OffersCredit => At(0) == '0';

    /// <summary>Position 1 other than "0": the debit card is offered.</summary>
    public bool OffersDebit => At(1) != '0';

    /// <summary>The letter of position 1, as an order carries it (<c>tyd</c>) when it is not "0".</summary>
    public char Debit => At(1);

    /// <summary>Position 1 "1": a debit card as it is, and saved cards of type "D".</summary>
    public bool AllowsDebit => At(1) == '1';

    /// <summary>Position 1 "2": a debit card with a confirmation phone, and saved cards of type "D2".</summary>
    public bool AllowsDebitWithPhone => At(1) == '2';

    /// <summary>Position 2 "B": a debit order first shows the debit alert for confirmation.</summary>
    public bool AlertsDebit => At(2) == 'B';

    /// <summary>Position 3 other than "0": bank transfer, when the build is recent enough.</summary>
    public bool OffersTransfer => At(3) != '0';

    /// <summary>Position 4 other than "0": Pix, when the build is recent enough and no gift card is chosen.</summary>
    public bool OffersPix => At(4) != '0';

    private char At(int position) => position < text.Length ? text[position] : '0';

    public override string ToString() => text;
}
