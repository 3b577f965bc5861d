using Murvo.Db.Rows;

namespace Murvo.Db;

/// <summary>The amounts that a gift card's movement may carry before it moves a balance.</summary>
public static class GiftAmounts
{
    /// <summary>A credit, of the balance or of the bonus.</summary>
    private const string Credit = "C";

    /// <summary>Refuses a movement that no card can mean: a negative amount, or a credit of nothing.</summary>
    /// <exception cref="FormatException">An amount is negative, or a credit is not positive.</exception>
    public static void Check(box_gift_hist movement)
    {
        if (movement.price < 0 || movement.price_bonus < 0)
            throw new FormatException($"Gift card movement {movement.idgift_hist} has a negative amount.");
        if ((movement.status == Credit && movement.price == 0) || (movement.status_bonus == Credit && movement.price_bonus == 0))
            throw new FormatException($"Gift card movement {movement.idgift_hist} credits nothing.");
    }
}
