namespace Murvo.Db.Rows;

/// <summary>
/// The status of a cart, one letter in the store and on the wire (<c>cart_control.status</c>). The server may set any
/// letter: one that is not named here is kept as it came, written back the same, and is none of the named ones.
/// </summary>
public readonly record struct CartStatus
{
    /// <summary>"A": lines can be added and changed.</summary>
    public static readonly CartStatus Open = new("A");

    /// <summary>"P": a payment is in process.</summary>
    public static readonly CartStatus Paying = new("P");

    /// <summary>"T": waiting for a bank transfer.</summary>
    public static readonly CartStatus AwaitingTransfer = new("T");

    /// <summary>"I": waiting for a Pix payment.</summary>
    public static readonly CartStatus AwaitingPix = new("I");

    /// <summary>"F": closed, paid.</summary>
    public static readonly CartStatus Closed = new("F");

    /// <summary>"X": closed while the app was offline, not yet uploaded.</summary>
    public static readonly CartStatus ClosedOffline = new("X");

    private readonly string? letter;

    private CartStatus(string letter) => this.letter = letter;

    /// <summary>The letter as stored and sent; empty for a cart that has none.</summary>
    public string Letter => letter ?? "";

    public static CartStatus Parse(string? letter) => new(letter ?? "");

    /// <summary>Closed by the server or here: the cart shows its receipt and takes nothing more.</summary>
    public bool IsClosed => this == Closed || this == ClosedOffline;

    /// <summary>A payment or a bank transfer of the cart is on its way.</summary>
    public bool IsPending => this == Paying || this == AwaitingTransfer;

    public bool Equals(CartStatus other) => Letter == other.Letter;

    public override int GetHashCode() => Letter.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Letter;
}
