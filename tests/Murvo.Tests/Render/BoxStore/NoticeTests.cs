/*
 * Tests which BoxNews events a delivered box raises, depending on its type, beep, red flags, time,
 * sender and handle. The constructor subscribes to three events and gathers what they raise in
 * notices, opened and listed. The tests then deliver boxes through Receive, or through
 * comando_mesx for a scan, and check those lists.
 */
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Render.BoxStore;

namespace Murvo.Tests.Render.BoxStore;

/// <summary>How the user learns of a delivery: a notice, a list row, or the box opening at once.</summary>
public sealed class NoticeTests : BoxStoreFixture
{
    private readonly List<BoxNotice> notices = [];
    private readonly List<box_stock> opened = [];
    private readonly List<box_stock> listed = [];

    public NoticeTests()
    {
        BoxNews.Of.Noticing += notices.Add;
        BoxNews.Of.Opening += opened.Add;
        BoxNews.Of.ListBoxStored += (box, _) => listed.Add(box);
    }

    /// <summary>
    /// A row in main_list is what lets a box with beep "2" open at once. Company 500 is the default
    /// sender of Mesx.Box.
    /// </summary>
    private void KnowSender(int company) =>
        Db.Execute($"INSERT INTO main_list (iduser, status, name_ext) VALUES ({company}, 'C', 'Shop')");

    /// <summary>
    /// With autolog_time at 500, ti 1000 is a new box and ti 10 an old one. A new type 0 box with
    /// beep "0" gives a notice and a list row; beep "X" drops the notice, "F" and "XY" drop both.
    /// Type 1 gives no list row, and type 3 no notice. No row uses beep "2", so nothing opens.
    /// </summary>
    [Theory]
    [InlineData("0", "0", 1000, true, false, true)]
    [InlineData("1", "0", 1000, true, false, false)]
    [InlineData("0", "F", 1000, false, false, false)]
    [InlineData("0", "X", 1000, false, false, true)]
    [InlineData("0", "XY", 1000, false, false, false)]
    [InlineData("0", "0", 10, false, false, true)]
    [InlineData("3", "0", 1000, false, false, true)]
    public void Beep_type_and_time_decide(string type, string beep, int ti, bool notice, bool opens, bool listedRow)
    {
        Client.autolog_time = 500;
        Receive(Mesx.Box(60, ti: ti, more: [("ty", type), ("beep", beep)]));
        Assert.Equal(notice, notices.Count == 1);
        Assert.Equal(opens, opened.Count == 1);
        Assert.Equal(listedRow, listed.Count == 1);
        // The receipt is queued whatever the user gets to see.
        Assert.Single(Queued("rdbox"));
    }

    [Fact]
    public void Beep_2_opens_a_box_of_a_known_sender_and_notices_one_of_a_stranger()
    {
        KnowSender(500);
        Receive(Mesx.Box(61, more: ("beep", "2")));
        Assert.Equal(61, Assert.Single(opened).idcrt);
        Assert.Empty(notices);

        // Sender 501 has no main_list row, so opened keeps only box 61 and this box becomes a
        // notice.
        Receive(Mesx.Box(62, iur: 501, more: ("beep", "2")));
        Assert.Single(opened);
        Assert.Equal(new BoxNotice(501, "Hello 62", Db.buscar_boxstock($"WHERE idcrt = 62").idstock), Assert.Single(notices));
    }

    [Fact]
    public void Flag_4_opens_like_beep_2_unless_beep_is_F()
    {
        KnowSender(500);
        // The 1 stands at index 4 of red, counted from 0.
        Receive(Mesx.Box(63, more: ("red", "00001")));
        Receive(Mesx.Box(64, more: [("red", "00001"), ("beep", "F")]));
        Assert.Equal([63], opened.Select(box => box.idcrt));
    }

    [Fact]
    public void An_old_box_never_opens_and_a_box_with_a_handle_is_left_to_its_asker()
    {
        KnowSender(500);
        int listings = 0;
        BoxNews.Of.ListingBoxes += () => listings++;
        Client.autolog_time = 5000;
        Receive(Mesx.Box(65, ti: 4000, more: ("beep", "2")));

        // The main screen still turns to its boxes, as for any box of a known sender with beep "2".
        Assert.Equal(1, listings);
        // With the time limit back at 0, age no longer holds a box back, so only the handle in ig
        // can keep the next one from opening.
        Client.autolog_time = 0;
        Receive(Mesx.Box(66, more: [("beep", "2"), ("ig", 12345)]));
        Assert.Empty(opened);
        Assert.Empty(notices);
    }

    [Fact]
    public void A_scanned_box_opens_at_once_unless_beep_is_F()
    {
        // No sender is made known here, so it is FromScan alone that opens box 67.
        BoxDelivery.comando_mesx(Murvo.Formats.Xml.Parse(Mesx.Box(67)), BoxDelivery.FromScan);
        BoxDelivery.comando_mesx(Murvo.Formats.Xml.Parse(Mesx.Box(68, more: ("beep", "F"))), BoxDelivery.FromScan);
        Assert.Equal([67], opened.Select(box => box.idcrt));
        Assert.Empty(notices);
    }

    [Fact]
    public void Support_and_popup_boxes_go_to_their_own_places()
    {
        List<int> popups = [];
        List<box_stock> support = [];
        BoxNews.Of.PopupBoxStored += popups.Add;
        BoxNews.Of.SupportBoxStored += support.Add;
        // Beep "F" does not keep a type 1 box from SupportBoxStored, though it silences a type 0
        // box. Type 6 goes to the popups, and type 7 raises none of the events watched here.
        Receive(Mesx.Box(69, more: [("ty", "1"), ("beep", "F")]));
        Receive(Mesx.Box(70, more: ("ty", "6")));
        Receive(Mesx.Box(71, more: ("ty", "7")));

        // A popup shows once its box is kept: when the run's store work commits.
        Assert.Empty(popups);
        Loop.Tick();
        Assert.Equal(69, Assert.Single(support).idcrt);
        Assert.Equal([Db.buscar_boxstock($"WHERE idcrt = 70").idstock], popups);
        Assert.Empty(listed);
        // None of the three types is counted for its company.
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_company"));
    }
}
