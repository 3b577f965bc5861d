using Murvo.Core;

namespace Murvo.Features.Payments;

/// <summary>Spreading the amount over the selected gift cards, in the order they were selected.</summary>
public sealed partial class list_cart
{
    /// <summary>
    /// Works in single precision and truncates to whole cents, as the cards' terms are computed everywhere: in discount
    /// mode a card pays the rest less its discount, or its balance plus the discount on it; in bonus mode it pays and earns bonus.
    /// </summary>
    public void calc_giftcard()
    {
        long remaining = value_total_rec;
        long byBalance = 0, discount = 0, byBonus = 0, earned = 0;
        foreach (var row in list_gift_temp.Where(row => row.selected).OrderBy(row => row.posic))
        {
            if (remaining < 1)
                continue;
            var card = row.gift_temp;
            if (mode_cob == "B")
            {
                float rate = card.discount / 100f;
                long paid = card.price_avail < remaining ? card.price_avail : remaining;
                byBalance += paid;
                remaining -= paid;
                earned += Part(rate, paid);
                continue;
            }

            float percent = (card.discount_extra + card.discount) / 100f;
            long before = Part(percent, remaining);
            if (card.price_bonus > 0)
            {
                long bonus = Math.Min(card.price_bonus, remaining);
                byBonus += bonus;
                remaining -= bonus;
            }

            if (card.price_avail > remaining - before)
            {
                long settled = (long)(remaining / (double)(1f + percent));
                discount += remaining - settled;
                byBalance += settled;
                remaining = 0;
            }
            else
            {
                long off = Part(percent, card.price_avail);
                discount += off;
                byBalance += card.price_avail;
                remaining -= card.price_avail + off;
            }
        }

        value_total_bonus = Clamp(byBonus);
        value_total_gift_card = Clamp(byBalance);
        value_total_discount = Clamp(discount);
        value_total_para_bonus = Clamp(earned);
        value_discount_ger = Clamp(byBalance + discount + byBonus);
        RefreshPoints();
        verif_fields(true);
    }

    /// <summary>
    /// Each programme row shows the points that the amount left after the gift cards earns, at the programme's rate per
    /// hundred; a rate of 0 earns "+0".
    /// </summary>
    private void RefreshPoints()
    {
        long left = Math.Max(0, (long)value_total_rec - value_discount_ger);
        foreach (var row in list_fidelity_temp)
        {
            long points = (long)Math.Floor(row.program_temp.percent * left / 100);
            row.pts_add = "+" + points.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + Texts.retorna_dicionario("points");
        }
    }

    /// <summary>The single-precision product of a rate and an amount, truncated toward zero.</summary>
    private static long Part(float rate, long amount) => (long)(rate * amount);

    private static int Clamp(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
