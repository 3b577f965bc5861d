namespace Murvo.Features.Payments;

/// <summary>
/// What one checkout pays, as orders, results and the kept record of unanswered orders write it (<c>ty</c>): "GIFT",
/// "CC", "PROD", "CAR", "BUT" or "BOK". Read once where the text comes in; <see cref="PurchaseKinds.ToText"/> writes the same text back.
/// </summary>
public enum PurchaseKind
{
    /// <summary>"": nothing chosen yet.</summary>
    None,

    /// <summary>"GIFT": a gift card of the gift store.</summary>
    Gift,

    /// <summary>"CC": a charge made at a counter.</summary>
    Charge,

    /// <summary>"PROD": a product's option.</summary>
    Product,

    /// <summary>"CAR": a stored cart.</summary>
    Cart,

    /// <summary>"BUT": a pay button of a screen.</summary>
    Button,

    /// <summary>"BOK": a slot of a simple product's schedule.</summary>
    Booking,
}

public static class PurchaseKinds
{
    /// <summary>The kind's text, as stored and sent.</summary>
    public static string ToText(this PurchaseKind kind) => kind switch
    {
        PurchaseKind.Gift => "GIFT",
        PurchaseKind.Charge => "CC",
        PurchaseKind.Product => "PROD",
        PurchaseKind.Cart => "CAR",
        PurchaseKind.Button => "BUT",
        PurchaseKind.Booking => "BOK",
        _ => "",
    };

    /// <summary>The kind that a text names; null for a text that names none, which then equals no kind.</summary>
    public static PurchaseKind? Parse(string? text) => text switch
    {
        "GIFT" => PurchaseKind.Gift,
        "CC" => PurchaseKind.Charge,
        "PROD" => PurchaseKind.Product,
        "CAR" => PurchaseKind.Cart,
        "BUT" => PurchaseKind.Button,
        "BOK" => PurchaseKind.Booking,
        "" => PurchaseKind.None,
        _ => null,
    };
}
