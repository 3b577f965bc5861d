namespace Murvo.Features.Payments;

/// <summary>
/// How the checkout pays, one letter in the order's <c>tyc</c> and in the method kept for the hour: "C" credit, "D"
/// debit, "T" a bank transfer, "P" Pix, empty for none chosen. A letter not named here is kept as it came and is none
/// of the named ones.
/// </summary>
public readonly record struct PaymentMethod
{
    /// <summary>"": no method chosen yet.</summary>
    public static readonly PaymentMethod None = new("");

    /// <summary>"C": a credit card.</summary>
    public static readonly PaymentMethod Credit = new("C");

    /// <summary>"D": a debit card.</summary>
    public static readonly PaymentMethod Debit = new("D");

    /// <summary>"T": a bank transfer.</summary>
    public static readonly PaymentMethod Transfer = new("T");

    /// <summary>"P": a Pix charge.</summary>
    public static readonly PaymentMethod Pix = new("P");

    private readonly string? letter;

    private PaymentMethod(string letter) => this.letter = letter;

    /// <summary>The letter as sent and kept; empty for none.</summary>
    public string Letter => letter ?? "";

    public static PaymentMethod Parse(string? letter) => new(letter ?? "");

    public bool Equals(PaymentMethod other) => Letter == other.Letter;

    public override int GetHashCode() => Letter.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Letter;
}
