/*
 * Checks that DataFolder loses nothing when several threads use it at once. Eight workers start
 * together, and each repeatedly takes a number from one series and adds an entry to one list.
 * Afterwards the numbers and the entries are compared with the full expected set.
 */
using Murvo.Sandbox.State;

namespace Murvo.Tests.Sandbox;

public sealed class DataFolderTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("murvo-data-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public async Task Numbers_and_changes_made_from_several_threads_at_once_are_none_of_them_lost()
    {
        const int Threads = 8, Each = 25;
        var data = new DataFolder(root);
        using var start = new Barrier(Threads);
        var ids = new System.Collections.Concurrent.ConcurrentBag<int>();
        // LongRunning asks for threads outside the pool, so workers blocked at the barrier do not
        // hold up the start of the others.
        var workers = Enumerable.Range(0, Threads).Select(thread => Task.Factory.StartNew(() =>
        {
            // No worker passes until all eight have arrived, which makes their calls overlap.
            start.SignalAndWait();
            for (int i = 0; i < Each; i++)
            {
                ids.Add(data.NextId("series", 1));
                data.Change<List<string>>("list", list => list.Add($"{thread}/{i}"));
            }
        }, TaskCreationOptions.LongRunning)).ToArray();
        await Task.WhenAll(workers);

        // The sorted numbers must be exactly 1 to 200, so a repeated number fails as well as a
        // gap.
        Assert.Equal(Enumerable.Range(1, Threads * Each), ids.Order());
        // Each entry is a unique thread/i pair, so an overwritten change would leave fewer than
        // 200.
        Assert.Equal(Threads * Each, data.Read<List<string>>("list").Distinct().Count());
        Assert.Equal(Threads * Each + 1, data.NextId("series", 1));
    }
}
