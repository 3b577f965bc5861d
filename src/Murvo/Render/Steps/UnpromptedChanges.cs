using Murvo.Engine.Loop;

namespace Murvo.Render.Steps;

/// <summary>
/// Bounds the screen changes that happen with nobody asking: a screen whose steps jump among themselves, a popup that
/// opens a popup, a box that draws itself again. A run is the changes that follow one another within
/// <see cref="Gap"/> with no input from the user between them; past <see cref="Limit"/> a run goes no further, the
/// screen stays on what it reached, and the log says so once. A change that a person asked for, or one that comes after
/// a pause (a timer's), starts a new run.
/// </summary>
public sealed class UnpromptedChanges
{
    /// <summary>Far more than any real screen makes on its own between two touches.</summary>
    public const int Limit = 48;

    /// <summary>Seconds between two changes beyond which they are not one run.</summary>
    public const double Gap = 1;

    private long inputSeen = -1;
    private double lastChange = double.NegativeInfinity;
    private int count;
    private bool told;
    private bool granted;

    private static UnpromptedChanges Current => MainLoop.Current.Shared<UnpromptedChanges>();

    /// <summary>Counts one change; false when the run it belongs to has gone on too long and the change must not happen.</summary>
    /// <param name="what">What would change, for the log.</param>
    public static bool Allow(string what)
    {
        var loop = MainLoop.Current;
        var run = Current;
        if (run.granted)
        {
            run.granted = false;
            return true;
        }

        if (loop.InputCount != run.inputSeen || loop.Time - run.lastChange > Gap)
            (run.inputSeen, run.count, run.told) = (loop.InputCount, 0, false);
        run.lastChange = loop.Time;
        if (++run.count <= Limit)
            return true;
        if (!run.told)
        {
            run.told = true;
            Log.Warn($"A screen changed {Limit} times with nobody asking; it stays where it is instead of {what}.");
        }

        return false;
    }

    /// <summary>
    /// Does the work of one change that was allowed: the first change inside it (the render that draws the step) is
    /// part of it and is not counted again; any further one is.
    /// </summary>
    public static void Granted(Action work)
    {
        var run = Current;
        run.granted = true;
        try
        {
            work();
        }
        finally
        {
            run.granted = false;
        }
    }
}
