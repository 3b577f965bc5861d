/*
 * Checks that what one run of the loop stores becomes visible to others in a single commit at
 * Loop.Tick. The tests write through the fixture's own connection, which sees its open batch, and
 * compare that with Read, which opens a second connection that sees committed rows only.
 */
using Murvo.Core.Queue;
using Murvo.Formats;
using SQLite;

namespace Murvo.Tests.Render.BoxStore;

/// <summary>Deliveries of one run of frames commit together, and so do the receipts that follow them.</summary>
public sealed class BatchTests : BoxStoreFixture
{
    [Fact]
    public void A_failing_delivery_leaves_the_others_of_its_run()
    {
        Receive(Mesx.Box(1));
        // The ids attribute must be a number, so this delivery throws while box 1 waits in the
        // open batch. Boxes 1 and 3 still commit, which gives 2 below.
        Assert.ThrowsAny<Exception>(() => Receive(Mesx.Box(2, more: ("ids", "x"))));
        Receive(Mesx.Box(3));
        Assert.Equal(0, CommittedBoxes());
        Loop.Tick();
        Assert.Equal(2, CommittedBoxes());
    }

    [Fact]
    public void The_receipts_of_a_run_commit_with_it()
    {
        Receive(Mesx.Box(1));
        Receive(Mesx.Box(2));
        Loop.Tick();
        var rows = Db.Query<sql_stream_row>($"SELECT idstream, idconj FROM stream ORDER BY idstream");
        Assert.True(rows.Count >= 2);
        Assert.Equal(rows.Count, Read("SELECT COUNT(*) FROM stream"));

        // The first row is cleared by its idstream, the others by their idconj.
        Acknowledgements.comando_end_stream(Xml.Parse($"<command val=\"end\" id=\"{rows[0].idstream}\" />"));
        foreach (var row in rows.Skip(1))
            Acknowledgements.comando_clean_stream(Xml.Parse($"<command val=\"cnf\" id=\"{row.idconj}\" />"));
        // The deletions show at once on the writing connection, while the other one still counts
        // all the rows until the tick commits.
        Assert.Equal((0, rows.Count), (Db.QueuedRequests(), Read("SELECT COUNT(*) FROM stream")));
        Loop.Tick();
        Assert.Equal(0, Read("SELECT COUNT(*) FROM stream"));
    }

    [Fact]
    public void A_failing_hook_at_the_end_of_a_run_does_not_keep_the_run_from_committing()
    {
        // The exception is logged in Failures instead of leaving Tick.
        Loop.Ticked += () => throw new InvalidOperationException("a hook that fails");
        Receive(Mesx.Box(1));
        Loop.Tick();
        Assert.Equal(1, CommittedBoxes());
        Assert.Equal("a hook that fails", Assert.Single(Failures).Message);
    }

    private sealed class sql_stream_row
    {
        public int idstream { get; set; }

        public int idconj { get; set; }
    }

    private int CommittedBoxes() => Read("SELECT COUNT(*) FROM box_stock");

    /// <summary>What another connection, which sees only committed rows, reads.</summary>
    private int Read(string query)
    {
        using var other = new SQLiteConnection(Db.FilePath, SQLiteOpenFlags.ReadOnly);
        return other.ExecuteScalar<int>(query);
    }
}
