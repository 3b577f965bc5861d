namespace Murvo.Db.Rows;

/// <summary>
/// How a cart is paid, one letter in the store and on the wire (<c>cart_control.type_cart</c>, <c>t1</c>): "N" through
/// the cart's list, "D" straight to its payment. A letter that is not named here is kept as it came and written back the same.
/// </summary>
public readonly record struct CartType
{
    /// <summary>"N": the cart opens its list of lines before the payment.</summary>
    public static readonly CartType Listed = new("N");

    /// <summary>"D": the cart goes straight to its payment.</summary>
    public static readonly CartType Direct = new("D");

    private readonly string? letter;

    private CartType(string letter) => this.letter = letter;

    /// <summary>The letter as stored and sent; empty for a cart that has none.</summary>
    public string Letter => letter ?? "";

    public static CartType Parse(string? letter) => new(letter ?? "");

    public bool Equals(CartType other) => Letter == other.Letter;

    public override int GetHashCode() => Letter.GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Letter;
}
