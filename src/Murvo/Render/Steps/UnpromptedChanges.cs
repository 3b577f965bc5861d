using System.Runtime.CompilerServices;
using Murvo.Engine.Loop;

namespace Murvo.Render.Steps;

/// <summary>
/// Bounds the screen changes that happen with nobody asking: a screen whose steps jump among themselves, a popup that
/// opens a popup, a box that draws itself again. Each screen has runs of its own (a popup's pages share one): a run is
/// the changes of that screen that follow one another within <see cref="Gap"/> with no input from the user between
/// them; past <see cref="Limit"/> the run goes no further, the screen stays on what it reached, and the log says so
/// once. A change that a person asked for, or one that comes after a pause (a timer's), starts a new run. What other
/// screens do never counts against a screen, and a box the server sends is drawn whatever its screen's run.
/// </summary>
public sealed class UnpromptedChanges
{
    /// <summary>Far more than any real screen makes on its own between two touches.</summary>
    public const int Limit = 48;

    /// <summary>Seconds between two changes beyond which they are not one run.</summary>
    public const double Gap = 1;

    private readonly ConditionalWeakTable<object, Run> runs = [];
    private bool granted;

    private static UnpromptedChanges Current => MainLoop.Current.Shared<UnpromptedChanges>();

    /// <summary>Counts one change of a screen; false when its run has gone on too long and the change must not happen.</summary>
    /// <param name="screen">The screen that would change: runs are counted for it alone.</param>
    /// <param name="what">What would change, for the log.</param>
    public static bool Allow(object screen, string what)
    {
        var loop = MainLoop.Current;
        var changes = Current;
        if (changes.granted)
        {
            changes.granted = false;
            return true;
        }

        var run = changes.runs.GetOrCreateValue(screen);
        if (loop.InputCount != run.InputSeen || loop.Time - run.LastChange > Gap)
            (run.InputSeen, run.Count, run.Told) = (loop.InputCount, 0, false);
        run.LastChange = loop.Time;
        if (++run.Count <= Limit)
            return true;
        if (!run.Told)
        {
            run.Told = true;
            Log.Warn($"A screen changed {Limit} times with nobody asking; it stays where it is instead of {what}.");
        }

        return false;
    }

    /// <summary>
    /// Does the work of one change that was allowed, or that the server asked for: the first change inside it (the
    /// render that draws the step or the box) is part of it and is not counted; any further one is.
    /// </summary>
    public static void Granted(Action work)
    {
        var changes = Current;
        changes.granted = true;
        try
        {
            work();
        }
        finally
        {
            changes.granted = false;
        }
    }

    private sealed class Run
    {
        public long InputSeen = -1;
        public double LastChange = double.NegativeInfinity;
        public int Count;
        public bool Told;
    }
}
