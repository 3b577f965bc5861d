/*
 * Routes the catalogue answer for "shopi" to its handler and registers what runs when a gift
 * activation is given up.
 */
using Murvo.Core.Dispatch;
using Murvo.Core.Queue;
using Murvo.Features.Loyalty.Gifts;

namespace Murvo.Features.Loyalty;

/// <summary>Gifts, points and games.</summary>
public static class LoyaltyModule
{
    public static void Install()
    {
        Commands.Add("shopi", GiftsByPosition.comando_shopi);
        GivenUpRequests.Add(GiftActivations.Code, GiftActivations.GivenUp);
    }
}
