/*
 * Checks the rows with which the checkout offers points programmes: the points an amount earns and
 * the choice of one programme among several. The rows come from ICheckoutPointsRows, and the
 * choice is tested through the checkout panel's list_fidelity_temp.
 */
using Murvo.Db.Rows;
using Murvo.Features.Loyalty.Points;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The checkout's choice of a points programme.</summary>
public sealed class LoyaltyChoiceTests : PointsApp
{
    /// <summary>
    /// The amount is in cents and the rate counts per whole unit: 123.45 × 1.5 = 185.175, cut to
    /// 185. The cents count too, as 123 × 1.5 would give 184. For -790 the result -7.9 becomes -7,
    /// where rounding down would give -8.
    /// </summary>
    [Theory]
    // rate, amount in cents, points earned
    [InlineData(1.5, 12345, 185)]
    [InlineData(0, 12345, 0)]
    [InlineData(2, 0, 0)]
    [InlineData(1, -790, -7)]
    public void A_choice_shows_the_points_the_amount_earns_truncated_toward_zero(double percent, int amount, int points)
    {
        var rows = Loop.Get<ICheckoutPointsRows>();
        var parent = Loop.Root.Add(new Murvo.Engine.Scene.Node());
        var row = rows.Create(parent, new frequent_program { idfreq = 31, name = "Harbour Bakery rewards", percent = percent }, amount);
        Assert.Same(parent, row.Node.Parent);
        Assert.Equal(points, row.pts_win_tmp);
        Assert.Equal($"+{points} points", row.pts_add);
        Assert.False(row.is_on);
    }

    [Fact]
    public void Choosing_one_programme_clears_every_other_and_the_chosen_one_stays_chosen()
    {
        var rows = Loop.Get<ICheckoutPointsRows>();
        var panel = list_cart.Panel;
        var parent = Loop.Root.Add(new Murvo.Engine.Scene.Node());
        var first = (fidelity_button)rows.Create(parent, new frequent_program { idfreq = 31, percent = 1 }, 1000);
        var second = (fidelity_button)rows.Create(parent, new frequent_program { idfreq = 32, percent = 2 }, 1000);
        // The test fills the panel's list itself, so that both buttons belong to one group of
        // choices.
        panel.list_fidelity_temp.AddRange([first, second]);
        first.press_button();
        second.press_button();
        // The repeated press shows that a button is no toggle: pressing the chosen one leaves it
        // on.
        second.press_button();
        Assert.Equal((false, true), (first.is_on, second.is_on));
        Assert.Equal((false, true), (first.image_check.Visible, second.image_check.Visible));
    }
}
