namespace Murvo.Features.Loyalty.Gifts;

/// <summary>Gift cards: their records and commands, the shop, its lists and store, and the card screen.</summary>
public static class GiftModule
{
    public static void Install()
    {
    }
}
