namespace Murvo.Features.Loyalty.Gifts;

/// <summary>A screen that asked for a gift programme and draws it once the catalogue answer has stored it.</summary>
public interface IGiftCatalogueReply
{
    void return_giftcard();
}
