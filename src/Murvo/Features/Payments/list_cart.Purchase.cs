namespace Murvo.Features.Payments;

/// <summary>What the gift-card rows ask of the panel.</summary>
public sealed partial class list_cart
{
    private int giftPlaces;

    /// <summary>The order in which gift cards are chosen: it only grows while one filling lasts.</summary>
    public int next_gift_place() => giftPlaces++;
}
