/*
 * Checks what a mesx command does when it carries ids, the stock id under which the copy is to be
 * kept. Where a copy must exist beforehand, a plain delivery stores it first, and the mirror
 * follows with the same im. The tests then compare the box_stock rows, the counters and the queued
 * requests.
 */
using Murvo.Db.Queries;
using Murvo.Db.Rows;

namespace Murvo.Tests.Render.BoxStore;

/// <summary>A mirror (<c>ids</c>) refreshes the phone's copy: quietly, once, and so that a full refresh keeps it.</summary>
public sealed class MirrorTests : BoxStoreFixture
{
    private box_stock Box(int idcrt) => Db.buscar_boxstock($"WHERE idcrt = {idcrt}");

    private int Counted(int company) => Scalar<int>($"SELECT IFNULL(SUM(qtd_total), 0) FROM box_company WHERE iduser = {company}");

    [Fact]
    public void A_mirror_of_the_same_stock_id_replaces_in_place_without_acknowledging()
    {
        Receive(Mesx.Box(40, more: ("tyc", 50)));
        int idstock = Box(40).idstock;
        // Counted before the mirror, because the plain delivery has queued requests of its own.
        int requests = Queue().Count;
        Receive(Mesx.Box(40, ti: 2000, more: [("tyc", 50), ("ids", idstock)]));

        Assert.Equal((idstock, 2000), (Box(40).idstock, Box(40).datain));
        Assert.Equal(requests, Queue().Count);
        Assert.Equal(1, Counted(500));
    }

    [Fact]
    public void A_mirror_under_another_stock_id_replaces_the_copy_keeps_its_steps_and_counts_once()
    {
        Receive(Mesx.Box(41, more: ("tyc", 51)));
        int old = Box(41).idstock;
        Receive(Mesx.Box(41, ti: 2000, children: """
            <list><ty val="title" lb="Now" /></list><steps><list step="3"><ty val="title" lb="Later" /></list></steps>
            """, more: [("tyc", 51), ("ids", 900)]));

        // The query takes all rows of box 41, so an old copy left beside the new one would fail
        // here.
        var box = Assert.Single(Db.buscar_list_box($"WHERE idcrt = 41"));
        Assert.NotEqual(old, box.idstock);
        Assert.Equal(900, box.idstock);
        Assert.Contains("Later", Db.CachedStep(41, "k1", "3"));
        Assert.Contains("Now", Db.CachedStep(41, "k1", "0"));
        Assert.Equal(1, Counted(500));
        Assert.Equal(1, Scalar<int>($"SELECT qtd_total FROM box_company_type WHERE type = 51"));
        // This receipt belongs to the first delivery; the mirror adds none.
        Assert.Single(Queued("rdbox"));
    }

    [Fact]
    public void A_mirror_insert_survives_the_end_of_a_full_refresh()
    {
        // Box 42 is not stored yet, so the mirror inserts it under 901, and sts "2" makes it a
        // viewed box.
        Receive(Mesx.Box(42, more: [("ids", 901), ("sts", "2")]));
        var box = Box(42);
        Assert.Equal((901, true), (box.idstock, box.view));

        // The end of a full refresh deletes the rows that no delivery marked.
        Db.Execute($"DELETE FROM box_stock WHERE flag = ''");
        Assert.Equal(901, Box(42).idstock);
    }

    [Fact]
    public void A_mirror_whose_stock_id_another_box_holds_takes_a_fresh_one()
    {
        Receive(Mesx.Box(43, more: ("tyc", 52)));
        int taken = Box(43).idstock;
        // Box 43 holds this id and must keep its row, so box 44 gets a higher one and the company
        // counts both.
        Receive(Mesx.Box(44, more: [("tyc", 52), ("ids", taken)]));

        Assert.Equal(taken, Box(43).idstock);
        Assert.True(Box(44).idstock > taken);
        Assert.Equal(2, Counted(500));
    }

    [Fact]
    public void A_mirror_shows_and_opens_nothing()
    {
        List<object> shown = [];
        var news = Murvo.Render.BoxStore.BoxNews.Of;
        news.Noticing += notice => shown.Add(notice);
        news.Opening += box => shown.Add(box);
        news.ListBoxStored += (box, _) => shown.Add(box);
        // Without ids, beep "2" from a sender missing in main_list would raise a notice.
        Receive(Mesx.Box(45, more: [("ids", 902), ("beep", "2")]));
        Assert.Empty(shown);
    }
}
