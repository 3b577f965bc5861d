/*
 * Tests the retstp reply, which brings one step of a box. The reply caches the step in box_steps,
 * makes it the current step of the stored rows with that box id and key, and queues a dbox notice
 * with cmd STP. What follows depends on BoxNews.Of.Viewer: the box it shows is reopened, while
 * another box that was already seen turns unseen and is counted as open again.
 */
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Render.BoxStore;

namespace Murvo.Tests.Render.BoxStore;

public sealed class StepReplyTests : BoxStoreFixture
{
    /// <summary>
    /// Shown stays the row read when the viewer was made, so a new step in Reopened proves that the
    /// box was passed on in its updated state.
    /// </summary>
    private sealed class Viewer(box_stock? shown) : IBoxViewer
    {
        public List<box_stock> Reopened { get; } = [];

        public box_stock? Shown => shown;

        public void Reopen(box_stock box) => Reopened.Add(box);
    }

    /// <summary>
    /// Matches boxes delivered with id 80 and the default key k1 of Mesx.Box.
    /// </summary>
    private const string Reply = "<command val=\"retstp\" im=\"80\" ky=\"k1\" stp=\"2\"><list><ty val=\"title\" lb=\"Two\" /></list></command>";

    [Fact]
    public void A_step_becomes_current_and_the_change_is_reported()
    {
        Receive(Mesx.Box(80, more: ("tyc", 60)));
        int idstock = Db.buscar_boxstock($"WHERE idcrt = 80").idstock;
        Receive(Reply);

        var box = Db.buscar_boxstock($"WHERE idcrt = 80");
        Assert.Equal((2, "<list><ty val=\"title\" lb=\"Two\" /></list>"), (box.step, box.command));
        Assert.Equal(box.command, Db.CachedStep(80, "k1", "2"));
        var notice = Assert.Single(Queued("dbox"));
        Assert.Equal(("STP", "2", "80", "ST", idstock), (notice["cmd"], notice["stp"], notice["it"], notice.Code, notice.Reference));
    }

    [Fact]
    public void A_cached_step_row_is_left_as_it_was_and_every_sender_takes_the_step()
    {
        // The delivery itself caches step 2. The reply must not overwrite that row, yet both
        // senders' boxes still move to step 2.
        Receive(Mesx.Box(80, iur: 500, children: "<list /><steps><list step=\"2\"><ty val=\"title\" lb=\"Cached\" /></list></steps>"));
        Receive(Mesx.Box(80, iur: 501));
        Receive(Reply);
        Assert.Contains("Cached", Db.CachedStep(80, "k1", "2"));
        Assert.All(Db.buscar_list_box($"WHERE idcrt = 80"), box => Assert.Equal(2, box.step));
    }

    [Fact]
    public void A_step_for_a_box_not_stored_is_cached_and_reported_with_stock_id_0()
    {
        // No box 80 is stored, so the notice has no stock id to refer to and uses 0.
        Receive(Reply);
        Assert.NotNull(Db.CachedStep(80, "k1", "2"));
        Assert.Equal(0, Assert.Single(Queued("dbox")).Reference);
    }

    [Fact]
    public void The_box_that_shows_is_drawn_again()
    {
        Receive(Mesx.Box(80, more: ("tyc", 60)));
        var viewer = new Viewer(Db.buscar_boxstock($"WHERE idcrt = 80"));
        BoxNews.Of.Viewer = viewer;
        Receive(Reply);
        Assert.Equal(2, Assert.Single(viewer.Reopened).step);
    }

    [Fact]
    public void Another_seen_box_turns_unseen_on_the_company_and_on_its_type()
    {
        Receive(Mesx.Box(80, more: ("tyc", 60)));
        Receive(Mesx.Box(81, more: ("tyc", 60)));
        var seen = Db.buscar_boxstock($"WHERE idcrt = 80");

        // Opening it uncounted it from both.
        Db.Execute($"UPDATE box_stock SET view = 1 WHERE idstock = {seen.idstock}");
        CompanyCounters.manager_box_company_type(60, 500, 0, -1);
        // The viewer shows box 81, so box 80 cannot be redrawn and is marked unseen.
        BoxNews.Of.Viewer = new Viewer(Db.buscar_boxstock($"WHERE idcrt = 81"));
        Receive(Reply);

        Assert.False(Db.buscar_boxstock($"WHERE idcrt = 80").view);
        // Two deliveries make 2 open boxes, the view takes that to 1, and the reply brings it back
        // to 2.
        Assert.Equal(2, Scalar<int>($"SELECT qtd_open FROM box_company WHERE iduser = 500"));
        Assert.Equal(2, Scalar<int>($"SELECT qtd_open FROM box_company_type WHERE type = 60"));
    }

    /// <summary>
    /// Each case leaves out one of im, ky and stp. The empty queue and box_steps show that the
    /// reply fails before its first write.
    /// </summary>
    [Theory]
    [InlineData("<command val=\"retstp\" ky=\"k1\" stp=\"2\" />")]
    [InlineData("<command val=\"retstp\" im=\"80\" stp=\"2\" />")]
    [InlineData("<command val=\"retstp\" im=\"80\" ky=\"k1\" />")]
    public void A_reply_without_its_box_key_or_step_writes_nothing(string command)
    {
        Assert.ThrowsAny<FormatException>(() => Receive(command));
        Assert.Empty(Queue());
        Assert.Equal(0, Scalar<int>($"SELECT COUNT(*) FROM box_steps"));
    }
}
