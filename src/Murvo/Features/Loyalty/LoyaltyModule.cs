using Murvo.Core.Dispatch;

namespace Murvo.Features.Loyalty;

/// <summary>Gifts, points and games.</summary>
public static class LoyaltyModule
{
    public static void Install() => Commands.Add("shopi", GiftsByPosition.comando_shopi);
}
