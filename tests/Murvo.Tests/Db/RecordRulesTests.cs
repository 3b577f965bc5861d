/*
 * Checks two rules of the row classes: when a schedule slot counts as open, and that updating a
 * bank slip leaves the amount paid alone.
 */
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Tests.Support;

namespace Murvo.Tests.Db;

public sealed class RecordRulesTests
{
    /// <summary>
    /// Times are four digits, hours then minutes, so "0930" is 9.5 hours, while "900" and the
    /// sixtieth minute in "0960" are refused. "2400" is accepted as an end, and equal times mean
    /// closed.
    /// </summary>
    [Theory]
    [InlineData("0900", "1800", "9-18")]
    [InlineData("0000", "2400", "0-24")]
    [InlineData("0000", "0000", "closed")]
    [InlineData("1800", "0900", "closed")]
    [InlineData("900", "1800", "closed")]
    [InlineData("0930", "1745", "9.5-17.75")]
    [InlineData("0960", "1800", "closed")]
    [InlineData("", "", "closed")]
    public void A_slot_opens_a_weekday_only_from_a_start_below_its_end(string start, string end, string expected)
    {
        // Thursday has hours of its own to show that week3 is Wednesday and week4 Thursday;
        // Sunday's are left unset and give null.
        var slot = new schedule_slot { week3_start = start, week3_end = end, week4_start = "0800", week4_end = "1200" };

        Assert.Equal(expected, slot.Hours(DayOfWeek.Wednesday) is var (opens, closes) ? FormattableString.Invariant($"{opens.TotalHours}-{closes.TotalHours}") : "closed");
        Assert.Equal((TimeSpan.FromHours(8), TimeSpan.FromHours(12)), slot.Hours(DayOfWeek.Thursday));
        Assert.Null(slot.Hours(DayOfWeek.Sunday));
    }

    [Fact]
    public void A_bank_slip_that_arrives_again_is_written_over_its_row_and_keeps_what_was_paid()
    {
        using var store = new TestStore();
        store.Db.Insert(new bank_invoice { idinv = 31, price = 900, status = "" });
        store.Db.Execute($"UPDATE bank_invoice SET price_pg = 900, status = 'P' WHERE idinv = 31");

        // The new record never sets price_pg, so the 900 written by SQL has to survive the update.
        store.Db.Update(new bank_invoice { idinv = 31, price = 900, status = "P", line_dig = "2379 3381" });

        var slip = Assert.Single(store.Db.buscar_bank_invoice($""));
        Assert.Equal(("2379 3381", 900), (slip.line_dig, store.Db.Scalar<int>($"SELECT price_pg FROM bank_invoice")));
    }
}
