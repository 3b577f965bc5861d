/*
 * Tests the queries that read boxes and their filters, and the values computed from the stored
 * columns for display. Rows are inserted directly, then read back through the query methods. One
 * test also asks SQLite for its query plan, so that a lookup by box keeps using its index.
 */
using Murvo.Db;
using Murvo.Db.Queries;

namespace Murvo.Tests.Db.Queries;

public sealed class BoxQueriesTests : QueryTest
{
    [Fact]
    public void A_stored_copy_is_found_by_its_box_not_by_going_through_its_company()
    {
        Db.Execute($"INSERT INTO box_stock (idcrt, key, company_id) VALUES (1, 'a', 7), (1, 'a', 8), (2, 'a', 7), (1, 'b', 7)");

        // A missing copy becomes the default tuple, so it shows up as a mismatch and not as a null
        // reference.
        Assert.Equal((1, "a", 8), Db.StoredCopy(1, 8, "a") is { } copy ? (copy.idcrt, copy.key, copy.company_id) : default);
        Assert.Null(Db.StoredCopy(2, 8, "a"));

        // Explains the very query that StoredCopy is expected to find its row with. The index
        // narrows by idcrt and key; company_id is left to be compared on the rows found.
        var plan = Db.Query<PlanStep>($"EXPLAIN QUERY PLAN {StoredBoxQueries.StoredCopyQuery(1, 8, "a")}");
        Assert.Equal("SEARCH box_stock USING INDEX box_stock_box (idcrt=? AND key=?)", Assert.Single(plan).detail);
    }

    private sealed class PlanStep
    {
        public string detail { get; set; } = "";
    }

    /// <summary>
    /// The end lies 90,000 seconds, or 25 hours, after 9:05 on the 3rd, hence 10:05 on the 4th. In
    /// the filter a bare name counts as "1" and the later of two equal names wins, so 'a=1|b|a=2'
    /// gives a=2 and b=1.
    /// </summary>
    [Fact]
    public void Boxes_are_completed_for_display()
    {
        int morning = ServerClock.ConvertToUnixTimestamp(new DateTime(2024, 3, 3, 9, 5, 0));
        Store.delta_time = 3600;
        Db.Execute($"INSERT INTO main_list (iduser, name_ext, type) VALUES (7, 'Bakery', 'C'), (8, 'Courier', 'C')");
        Db.Execute($"""
            INSERT INTO box_stock (datain, time_valid, save, company_id, iduser_redirect, extras, filter) VALUES
                ({morning}, {morning + 90_000}, 0, 7, 8, 'ORD=3|VW=1', 'a=1|b|a=2'),
                ({morning}, {morning}, 1, 9, 0, 'ORD=soon', NULL)
            """);

        var boxes = Db.buscar_list_box($"ORDER BY idstock");

        var box = boxes[0];
        Assert.Equal(("3 [month 3]", "9:05"), (box.last_mens_day, box.last_mens_hour));
        Assert.Equal(("4 [month 3]", "10:05"), (box.end_mens_day, box.end_mens_hour));
        Assert.Equal(("Bakery", "Courier"), (box.company?.name_show, box.company_redirect?.name_show));
        Assert.Equal((3, "1", ""), (box.ext_order, box.ext_vw, box.ext_bt));
        Assert.Equal(new Dictionary<string, string> { ["a"] = "2", ["b"] = "1" }, box.parvar_filter);

        // The saved box shows no end day, and "soon" is no number, so its order is 0. Company 9
        // has no row and is shown with status X, while a redirect to 0 gives no company at all.
        var saved = boxes[1];
        Assert.Equal(("", 0, "X"), (saved.end_mens_day, saved.ext_order, saved.company?.status));
        Assert.Null(saved.company_redirect);
        Assert.Empty(saved.parvar_filter);
    }

    [Fact]
    public void One_box_has_its_redirect_flags_padded_and_its_key_is_only_a_value()
    {
        Db.Execute($"INSERT INTO box_stock (key, redirect) VALUES ('it''s', '1')");

        Assert.Equal("1000000000000000", Db.buscar_boxstock($"WHERE key = {"it's"}").redirect);
        // The quotes are part of the value compared with key, so no row matches and an empty box
        // with id 0 comes back.
        Assert.Equal(0, Db.buscar_boxstock($"WHERE key = {"' OR ''='"}").idstock);
    }

    /// <summary>
    /// An item has five fields; missing ones are filled in, so b=2 becomes b=2=st=b=e. A known name
    /// is replaced in its place and a new one goes to the end. Items without an equals sign are
    /// skipped, a sixth field is cut off, and an empty field stays empty.
    /// </summary>
    [Theory]
    [InlineData("a=1", "b=2|a=5=nm=x=be", "a=5=nm=x=be|b=2=st=b=e")]
    [InlineData("a=1", "bare||", "a=1=st=a=e")]
    [InlineData(null, "n=d'or=st==e=extra", "n=d'or=st==e")]
    public void Filter_items_merge_into_the_stored_status(string? stored, string items, string expected)
    {
        Db.Execute($"INSERT INTO box_company_type (type, filter) VALUES (4, {stored}), (5, 'z=9')");

        Assert.Equal(expected, Db.change_filter_status(4, items).ToString());
        // Read back from the table to show that the merge was stored, and for type 4 only: z=9 is
        // not even expanded.
        Assert.Equal([expected, "z=9"], Db.buscar_list_typebox_company($"ORDER BY type").Select(type => type.filter));
    }
}
