/*
 * Tests how box filter entries reach and leave the box_filter table. A retbxfil reply stores its
 * entries and moves lastatt of the company type, comando_askboxfilter queues an ask that carries
 * that lastatt, and delbxfil deletes an entry. The tests feed commands through Receive or call
 * BoxFilters directly, then read the database and the queue through the fixture.
 */
using Murvo.Core.Handles;
using Murvo.Engine.Scene;
using Murvo.Render.BoxStore;

namespace Murvo.Tests.Render.BoxStore;

public sealed class FilterEntryTests : BoxStoreFixture
{
    private static string Entry(int id, int ic, int dt, string ik = "k1") =>
        $"<opt id=\"{id}\" ic=\"{ic}\" ik=\"{ik}\" st=\"0\" fi=\"city=Rio\" hb=\"60\" lb=\"Entry {id}\" dt=\"{dt}\" />";

    private void AddType(int type, int lastatt = 0) =>
        Db.Execute($"INSERT INTO box_company_type (type, iduser, mode, lastatt) VALUES ({type}, 500, '5', {lastatt})");

    [Fact]
    public void Entries_are_stored_except_for_boxes_already_held_and_the_latest_time_is_kept()
    {
        AddType(110);
        Receive(Mesx.Box(5));
        // Entry 2 belongs to box 5, stored just above, so it gets no row. Its dt still counts:
        // lastatt becomes 900, the higher of 300 and 900.
        Receive($"<command val=\"retbxfil\" ty=\"110\">{Entry(1, 4, 300)}{Entry(2, 5, 900)}</command>");
        Assert.Equal(["Entry 1"], Db.Scalars<string>($"SELECT label FROM box_filter"));
        Assert.Equal(900, Scalar<int>($"SELECT lastatt FROM box_company_type WHERE type = 110"));

        // The same id replaces the row. lastatt falls from 900 to 100, so the latest time is taken
        // within one reply and not against the stored value.
        Receive($"<command val=\"retbxfil\" ty=\"110\"><opt id=\"1\" ic=\"4\" ik=\"k1\" st=\"0\" fi=\"\" hb=\"1\" lb=\"Again\" dt=\"100\" /></command>");
        Assert.Equal(["Again"], Db.Scalars<string>($"SELECT label FROM box_filter"));
        Assert.Equal(100, Scalar<int>($"SELECT lastatt FROM box_company_type WHERE type = 110"));
    }

    [Fact]
    public void No_entries_change_nothing_and_a_malformed_one_stops_quietly()
    {
        AddType(111, lastatt: 50);
        Receive("<command val=\"retbxfil\" ty=\"111\" />");
        // Entry 3 is stored before dt="x" fails to parse, but lastatt stays 50 and does not move
        // to 400.
        Receive($"<command val=\"retbxfil\" ty=\"111\">{Entry(3, 6, 400)}<opt id=\"4\" dt=\"x\" /></command>");
        Assert.Equal(1, Scalar<int>($"SELECT COUNT(*) FROM box_filter"));
        Assert.Equal(50, Scalar<int>($"SELECT lastatt FROM box_company_type WHERE type = 111"));
    }

    [Fact]
    public void Asks_for_different_types_with_the_same_time_do_not_replace_each_other()
    {
        AddType(112, lastatt: 700);
        AddType(113, lastatt: 700);
        BoxFilters.comando_askboxfilter(112);
        BoxFilters.comando_askboxfilter(113);
        // The repeat for 113 adds no row, while 112 and 113 stay apart although both carry 700.
        BoxFilters.comando_askboxfilter(113);
        Assert.Equal(["112", "113"], Queued("bxfil").Select(ask => ask["ty"]));
        Assert.All(Queued("bxfil"), ask => Assert.Equal("700", ask["ls"]));

        // Without a user id nothing is queued, so the count stays at two.
        Client.iduser = 0;
        BoxFilters.comando_askboxfilter(112);
        Assert.Equal(2, Queued("bxfil").Count);
    }

    [Fact]
    public void The_box_of_an_entry_is_asked_for_a_live_row_only_and_a_withdrawal_removes_the_row()
    {
        var row = new Node();
        ReplyHandles.Table.RegisterAt(ReplyHandles.FilterBase + 8, row);
        BoxFilters.comando_askboxfilter_item(8, ReplyHandles.FilterBase + 8);
        // No node is registered under this handle, so entry 9 is not asked for.
        BoxFilters.comando_askboxfilter_item(9, ReplyHandles.FilterBase + 9);
        var ask = Assert.Single(Queued("bxfilit"));
        Assert.Equal(("8", ReplyHandles.FilterBase + 8 + 800), (ask["if"], ask.Reference));

        Db.Execute($"INSERT INTO box_filter (idfilter, type_company) VALUES (8, 110)");
        Receive($"<command val=\"delbxfil\" ig=\"{ReplyHandles.FilterBase + 8}\" if=\"8\" />");
        Loop.RunFrame();
        Assert.True(row.IsDestroyed);
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_filter"));

        Db.Execute($"INSERT INTO box_filter (idfilter, type_company) VALUES (9, 110)");
        // No row of this test is registered under handle 5, yet the database row goes. Leaving ig
        // out altogether throws.
        Receive("<command val=\"delbxfil\" ig=\"5\" if=\"9\" />");
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_filter"));
        Assert.ThrowsAny<FormatException>(() => Receive("<command val=\"delbxfil\" if=\"9\" />"));
    }
}
