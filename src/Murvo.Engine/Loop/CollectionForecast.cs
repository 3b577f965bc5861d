namespace Murvo.Engine.Loop;

/// <summary>
/// Whether a collection of the young generation is due in the next run of frames. The young generation is collected
/// once what was made since its last collection reaches about what it held when that one began; a run that, at the
/// pace of the runs of late, may cross that mark is told so, and the runs after it until the collection has come, or
/// until so much more was made that the mark has plainly moved.
/// </summary>
internal sealed class CollectionForecast
{
    // How many runs ahead a collection counts as due: the mark is known only to within about one run's allocation.
    private const int RunsAhead = 2;

    // Made past the mark by this share of it without a collection, the mark was wrong: nothing is due until the next.
    private const double Overshoot = 1.5;

    private int collections = -1;
    private long youngBudget;
    private long inUseAfter;
    private long allocatedBefore = -1;
    private double allocatedPerRun;
    private bool due;

    /// <summary>Asked once before each run: whether a collection may fall into it.</summary>
    public bool IsDue()
    {
        long allocated = GC.GetTotalAllocatedBytes();
        if (allocatedBefore >= 0)
            allocatedPerRun = (allocatedPerRun + (allocated - allocatedBefore)) / 2;
        allocatedBefore = allocated;

        int count = GC.CollectionCount(0);
        if (count != collections)
        {
            collections = count;
            due = false;
            var last = GC.GetGCMemoryInfo(GCKind.Any);
            inUseAfter = last.HeapSizeBytes - last.FragmentedBytes;
            var young = GC.GetGCMemoryInfo(GCKind.Ephemeral);
            youngBudget = young.GenerationInfo.Length > 0 ? young.GenerationInfo[0].SizeBeforeBytes : 0;
        }

        long made = GC.GetTotalMemory(forceFullCollection: false) - inUseAfter;
        due |= youngBudget > 0 && made + RunsAhead * allocatedPerRun >= youngBudget;
        return due && made < youngBudget * Overshoot;
    }
}
