namespace Murvo.Db.Rows;

/// <summary>
/// The state of a chat, one letter in the store and on the wire (<c>chat.status</c>). The server may set any letter:
/// one that is not named here is kept as it came, written back the same, and is none of the named ones.
/// </summary>
public readonly record struct ChatStatus
{
    /// <summary>"A": the chat is open.</summary>
    public static readonly ChatStatus Active = new("A");

    /// <summary>"C": the chat was closed.</summary>
    public static readonly ChatStatus Closed = new("C");

    /// <summary>"B": the other user is blocked.</summary>
    public static readonly ChatStatus Blocked = new("B");

    /// <summary>"R": the chat's second user is offered to block its first.</summary>
    public static readonly ChatStatus BlockOffered = new("R");

    /// <summary>"S": a block was requested.</summary>
    public static readonly ChatStatus BlockRequested = new("S");

    /// <summary>"T": made from a message received.</summary>
    public static readonly ChatStatus FromMessage = new("T");

    private readonly string? letter;

    private ChatStatus(string letter) => this.letter = letter;

    /// <summary>The letter as stored and sent; empty for a chat that has none.</summary>
    public string Letter => letter ?? "";

    public static ChatStatus Parse(string? letter) => new(letter ?? "");

    /// <summary>A block is offered or was requested: the room says so before the first message.</summary>
    public bool IsBlockAsked => this == BlockOffered || this == BlockRequested;

    public bool Equals(ChatStatus other) => Letter == other.Letter;

    public override int GetHashCode() => Letter.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Letter;
}

/// <summary>
/// Whether a chat message or event was seen, one letter in the store (<c>status_view</c>): "P" received and not seen,
/// "E" seen, as every one of the user's own is. A letter not named here is kept as it came and is neither.
/// </summary>
public readonly record struct ViewStatus
{
    /// <summary>"P": received and not seen yet.</summary>
    public static readonly ViewStatus Unseen = new("P");

    /// <summary>"E": seen, or the user's own.</summary>
    public static readonly ViewStatus Seen = new("E");

    private readonly string? letter;

    private ViewStatus(string letter) => this.letter = letter;

    /// <summary>The letter as stored; empty for none.</summary>
    public string Letter => letter ?? "";

    public static ViewStatus Parse(string? letter) => new(letter ?? "");

    public bool Equals(ViewStatus other) => Letter == other.Letter;

    public override int GetHashCode() => Letter.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Letter;
}
