namespace Murvo.Features.Loyalty.Gifts;

/// <summary>The way a price of the gift shop is bought, as its button chose it; the last one is tried again after the profile is completed.</summary>
public enum GiftBuyWay
{
    /// <summary>Through the checkout, by a saved or typed card.</summary>
    Checkout,

    /// <summary>With a card typed on the card-entry page, over the checkout that records the purchase.</summary>
    NewCard,

    /// <summary>Through the checkout, by a bank transfer alone.</summary>
    Transfer,

    /// <summary>Into the shop's cart.</summary>
    Cart,

    /// <summary>By a Pix charge.</summary>
    Pix,

    /// <summary>By a bank slip.</summary>
    Slip,
}
