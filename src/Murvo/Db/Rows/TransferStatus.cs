namespace Murvo.Db.Rows;

/// <summary>
/// The status of a bank transfer that the user is to make, one letter in the store and on the wire
/// (<c>bank_transfer_user.status</c>). A letter not named here is kept as it came and is none of the named ones.
/// </summary>
public readonly record struct TransferStatus
{
    /// <summary>"O": to be made.</summary>
    public static readonly TransferStatus Open = new("O");

    /// <summary>"T": the user says it is made.</summary>
    public static readonly TransferStatus Transferred = new("T");

    /// <summary>"P": the server confirmed it.</summary>
    public static readonly TransferStatus Confirmed = new("P");

    /// <summary>"C": cancelled.</summary>
    public static readonly TransferStatus Cancelled = new("C");

    /// <summary>"E": its time to be made ran out.</summary>
    public static readonly TransferStatus Expired = new("E");

    private readonly string? letter;

    private TransferStatus(string letter) => this.letter = letter;

    /// <summary>The letter as stored and sent; empty for a transfer that has none.</summary>
    public string Letter => letter ?? "";

    public static TransferStatus Parse(string? letter) => new(letter ?? "");

    /// <summary>One of the named statuses.</summary>
    public bool IsKnown => this == Open || this == Transferred || this == Confirmed || this == Cancelled || this == Expired;

    /// <summary>Confirmed or expired: the user can change nothing more.</summary>
    public bool IsSettled => this == Confirmed || this == Expired;

    public bool Equals(TransferStatus other) => Letter == other.Letter;

    public override int GetHashCode() => Letter.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Letter;
}
