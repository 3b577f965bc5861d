namespace Murvo.Features.Payments;

/// <summary>One of the user's stored cards, as the server lists it.</summary>
/// <param name="pn_end">The last digits.</param>
/// <param name="idimg">The picture of the card.</param>
/// <param name="pref">"2" the preferred card, "1" the one to propose.</param>
/// <param name="type">Credit, debit, or debit with a confirmation phone.</param>
public sealed record credit_card(int idcart, int idimg, string pn_end, string pref, bool valid, SavedCardType type)
{
    public string pref { get; set; } = pref;

    public bool valid { get; set; } = valid;
}

/// <summary>
/// The type of a saved card, one letter in the server's list (<c>ty</c>): "C" credit, "D" debit, "D2" debit that a
/// phone confirms. A letter not named here is kept as it came and is none of the named ones.
/// </summary>
public readonly record struct SavedCardType
{
    /// <summary>"C": a credit card.</summary>
    public static readonly SavedCardType Credit = new("C");

    /// <summary>"D": a debit card.</summary>
    public static readonly SavedCardType Debit = new("D");

    /// <summary>"D2": a debit card whose payments a phone confirms.</summary>
    public static readonly SavedCardType DebitWithPhone = new("D2");

    private readonly string? letter;

    private SavedCardType(string letter) => this.letter = letter;

    /// <summary>The letter as the server sent it; empty for none.</summary>
    public string Letter => letter ?? "";

    /// <summary>A debit card of either kind.</summary>
    public bool IsDebit => this == Debit || this == DebitWithPhone;

    public static SavedCardType Parse(string? letter) => new(letter ?? "");

    public bool Equals(SavedCardType other) => Letter == other.Letter;

    public override int GetHashCode() => Letter.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Letter;
}
