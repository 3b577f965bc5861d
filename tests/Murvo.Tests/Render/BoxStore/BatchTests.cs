using SQLite;

namespace Murvo.Tests.Render.BoxStore;

/// <summary>Deliveries of one run of frames commit together.</summary>
public sealed class BatchTests : BoxStoreFixture
{
    [Fact]
    public void A_failing_delivery_leaves_the_others_of_its_run()
    {
        Receive(Mesx.Box(1));
        Assert.ThrowsAny<Exception>(() => Receive(Mesx.Box(2, more: ("ids", "x"))));
        Receive(Mesx.Box(3));
        Assert.Equal(0, CommittedBoxes());
        Loop.Tick();
        Assert.Equal(2, CommittedBoxes());
    }

    private int CommittedBoxes() => Read("SELECT COUNT(*) FROM box_stock");

    /// <summary>What another connection, which sees only committed rows, reads.</summary>
    private int Read(string query)
    {
        using var other = new SQLiteConnection(Db.FilePath, SQLiteOpenFlags.ReadOnly);
        return other.ExecuteScalar<int>(query);
    }
}
