using System.Runtime.InteropServices;

namespace Murvo.Launch;

/// <summary>
/// Gives back, once, the memory that the start used and no longer needs: the garbage of building the first screens,
/// seeding the store and opening the link, which would otherwise stay in the heap until enough else is made, and the
/// pages that the allocator keeps free. It waits until the window has been shown for <paramref name="after"/> and the
/// loop is still, and the person has left the window alone for <see cref="Quiet"/>, so that it neither delays the first
/// frame, nor stops work on its way, nor holds up a person typing or pointing between two events.
/// </summary>
public sealed partial class StartLeftovers(TimeSpan after, Action? release = null)
{
    readonly Action release = release ?? Release;
    TimeSpan? due;

    /// <summary>How long after the person's last input the memory may be given back.</summary>
    public static readonly TimeSpan Quiet = TimeSpan.FromSeconds(1);

    public bool Released { get; private set; }

    /// <summary>The first frame is on the screen; <paramref name="now"/> is any clock that the later calls share.</summary>
    public void Shown(TimeSpan now) => due ??= now + after;

    /// <summary>The person did something at <paramref name="now"/>: the memory waits until they have paused.</summary>
    public void Stirred(TimeSpan now)
    {
        if (due is { } time && now + Quiet > time)
            due = now + Quiet;
    }

    /// <summary>
    /// Gives the memory back when it is time and the loop is <paramref name="still"/>. Says how long the loop may sleep
    /// before it asks again; null when it need not ask for this.
    /// </summary>
    public TimeSpan? Check(TimeSpan now, bool still)
    {
        if (Released || due is not { } time)
            return null;
        if (now < time)
            return time - now;
        if (!still)
            return null;
        Released = true;
        release();
        return null;
    }

    /// <summary>
    /// Collects the heap whole and gives its free pages back, then collects it once more in the usual way. The giving
    /// back leaves the heap's budgets at their least, so that the first burst of work after it would pay for a full
    /// blocking collection of all that the app keeps, many times longer than a frame may take; the second collection,
    /// made while nothing waits, sets them by what the app keeps.
    /// </summary>
    public static void Release()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.Collect();
        if (OperatingSystem.IsLinux())
        {
            try
            {
                TrimAllocator(0);
            }
            catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
            {
                // Another C library than glibc keeps its free pages.
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int TrimAllocator(nuint pad);
}
