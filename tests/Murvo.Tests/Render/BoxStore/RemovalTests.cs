/*
 * Tests the ways a stored box goes away: the delx command, a direct call of deleta_box_com, and
 * SweepExpired. Each test that needs a box stores it through Receive, and tyc ties it to a company
 * type whose counters can then be checked. What is compared afterwards is the tables, the files,
 * the BoxNews events and the dbox or exbox requests in the queue.
 */
using Murvo.Db.Queries;
using Murvo.Render.BoxStore;

namespace Murvo.Tests.Render.BoxStore;

public sealed class RemovalTests : BoxStoreFixture
{
    private int Open(int company) => Scalar<int>($"SELECT IFNULL(SUM(qtd_open), 0) FROM box_company WHERE iduser = {company}");

    [Fact]
    public void Delx_removes_the_box_of_every_sender_and_asks_once_for_each()
    {
        Receive(Mesx.Box(89, iur: 500, more: ("tyc", 70)));
        Receive(Mesx.Box(90, iur: 500, more: ("tyc", 70)));
        // Box 90 is now held twice, once for each sender, while company 500 also holds box 89.
        Receive(Mesx.Box(90, iur: 501, more: ("tyc", 71)));
        List<int> toolbar = [];
        BoxNews.Of.ToolbarBoxChanged += toolbar.Add;
        Receive("<command val=\"delx\" im=\"90\" ky=\"k1\" />");

        Assert.Empty(Db.buscar_list_box($"WHERE idcrt = 90"));
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_steps WHERE idcrt = 90"));
        // One request goes out for each of the two rows, but the toolbar hears of box 90 only
        // once.
        Assert.Equal(["DEL2", "DEL2"], Queued("dbox").Select(request => request["cmd"]));
        Assert.Equal(["DE", "DE"], Queued("dbox").Select(request => request.Code));
        Assert.Equal([90], toolbar);

        // An unseen box leaves the badge with the box; the company that keeps one still counts it.
        Assert.Equal((1, 0), (Open(500), Open(501)));
        Assert.Equal(1, Scalar<int>($"SELECT qtd_open FROM box_company_type WHERE type = 70"));
    }

    [Fact]
    public void Delx_for_a_box_not_stored_only_refreshes_its_toolbar_button()
    {
        List<int> toolbar = [];
        BoxNews.Of.ToolbarBoxChanged += toolbar.Add;
        // With no row to remove there is nothing to tell the server, so the queue stays empty.
        Receive("<command val=\"delx\" im=\"91\" ky=\"k1\" />");
        Assert.Empty(Queue());
        Assert.Equal([91], toolbar);
    }

    [Fact]
    public void Removing_a_support_box_leaves_the_counters_and_refreshes_the_support_badge()
    {
        // A type 1 box makes no box_company row even with tyc, so its removal must not create or
        // lower one.
        Receive(Mesx.Box(92, more: [("ty", "1"), ("tyc", 72)]));
        int support = 0;
        BoxNews.Of.SupportChanged += () => support++;
        BoxRemoval.deleta_box_com(Db.buscar_boxstock($"WHERE idcrt = 92"), BoxRemoval.Deleted);
        Assert.Equal(1, support);
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_company"));
    }

    [Fact]
    public void The_sweep_removes_expired_boxes_that_are_not_kept_and_may_expire()
    {
        int now = Now;
        Receive(Mesx.Box(93, ti: now - 10, more: ("tyc", 73)));
        // Boxes 94 to 96 each differ from box 93 in one thing that saves them: a 1 at index 2 of
        // red, save set to 1, or an et that is still ahead.
        Receive(Mesx.Box(94, ti: now - 10, more: [("tyc", 73), ("red", "001")]));
        Receive(Mesx.Box(95, ti: now - 10, more: ("tyc", 73)));
        Receive(Mesx.Box(96, ti: now - 10, more: [("tyc", 73), ("et", now + 100)]));
        Db.Execute($"UPDATE box_stock SET save = 1 WHERE idcrt = 95");
        BoxRemoval.SweepExpired();

        Assert.Equal([94, 95, 96], Db.buscar_list_box($"ORDER BY idcrt").Select(box => box.idcrt));
        var expired = Assert.Single(Queued("exbox"));
        Assert.Equal(("93", "EXP", "EX"), (expired["it"], expired["cmd"], expired.Code));
        // Four boxes were counted and one was swept. It was unseen, so the open count falls to 3
        // along with the total.
        Assert.Equal(3, Scalar<int>($"SELECT qtd_total FROM box_company_type WHERE type = 73"));
        Assert.Equal(3, Scalar<int>($"SELECT qtd_open FROM box_company_type WHERE type = 73"));
    }

    [Fact]
    public void A_removed_box_takes_its_documents_and_only_the_files_of_the_folder()
    {
        Receive(Mesx.Box(97));
        int idstock = Db.buscar_boxstock($"WHERE idcrt = 97").idstock;
        Db.Execute($"INSERT INTO db_docs (iddoc, typefile, idstk) VALUES (5, 'png', {idstock})");
        // A file name is made of a letter, iddoc, a dot and typefile. This typefile gives
        // I6./../../outside, which climbs out of the files folder.
        Db.Execute($"INSERT INTO db_docs (iddoc, typefile, idstk) VALUES (6, '/../../outside', {idstock})");
        string light = Files.Files.PathOf("L5.png");
        File.WriteAllText(light, "light");
        string outside = Path.GetFullPath(Files.Files.Root + "I6./../../outside");
        // Makes sure that the path really leaves the folder; otherwise the file surviving would
        // prove nothing.
        Assert.False(outside.StartsWith(Files.Files.Root, StringComparison.Ordinal));
        File.WriteAllText(outside, "keep");

        BoxRemoval.deleta_box_com(Db.buscar_boxstock($"WHERE idstock = {idstock}"), BoxRemoval.Deleted);

        Assert.False(File.Exists(light));
        Assert.True(File.Exists(outside));
        // Both document rows go, including the one whose file was left on disk.
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM db_docs"));
    }
}
