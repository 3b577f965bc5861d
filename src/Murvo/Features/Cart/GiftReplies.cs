namespace Murvo.Features.Cart;

// Answers of the gift cards that a cart's screens wait for as well: they sit with the cart, on which the gift cards build.

/// <summary>A screen that asked for a gift programme and draws it once the catalogue answer has stored it.</summary>
public interface IGiftCatalogueReply
{
    void return_giftcard();
}

/// <summary>The screen that asked for the codes a purchase issued; it reloads its lines when they are stored.</summary>
public interface IGiftCodesReply
{
    void return_retgemit();
}
