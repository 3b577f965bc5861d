using System.Collections.Concurrent;
using System.Reflection;
using Murvo.Engine.Loop;

namespace Murvo.Engine.Scene;

/// <summary>What nodes and components have in common: hooks, routines and alarms. A hook that throws is logged.</summary>
public abstract class SceneObject
{
    private static readonly ConcurrentDictionary<Type, (bool FirstFrame, bool Frame)> Overrides = [];

    private List<Routine>? routines;
    private List<Alarm>? alarms;
    private bool active;
    private bool started;

    public MainLoop Loop { get; } = MainLoop.Current;

    /// <summary>The node whose visibility and life this object shares.</summary>
    internal abstract Node Owner { get; }

    private protected abstract bool ShouldBeActive { get; }

    private (bool FirstFrame, bool Frame) Hooks =>
        Overrides.GetOrAdd(GetType(), type => (Declares(type, nameof(OnFirstFrame)), Declares(type, nameof(OnFrame))));

    /// <summary>
    /// Runs the first step now and one step a frame from then on, until the node hides or is destroyed.
    /// On a node that is not shown, nothing runs.
    /// </summary>
    public Routine StartRoutine(IEnumerable<Wait> steps)
    {
        var routine = new Routine(Loop, steps);
        if (!Owner.IsShown)
        {
            routine.Stop();
            return routine;
        }

        (routines ??= []).RemoveAll(other => !other.IsRunning);
        routines.Add(routine);
        routine.Advance(onlyIfDue: false);
        Loop.Scheduler.Routines.Add(routine);
        return routine;
    }

    public void StopRoutines()
    {
        var stopping = routines;
        routines = null;
        stopping?.ForEach(routine => routine.Stop());
    }

    /// <summary>Calls the action once after a delay, shown or not, unless the node is destroyed first.</summary>
    public Alarm After(double seconds, Action action) => Set(new Alarm(Loop.Time + seconds, null, action));

    /// <summary>Calls the action repeatedly, shown or not, until cancelled or the node is destroyed.</summary>
    public Alarm Every(double seconds, Action action, double? firstAfter = null) =>
        Set(new Alarm(Loop.Time + (firstAfter ?? seconds), seconds, action));

    /// <summary>Each time the node comes on screen, by its own or an ancestor's doing. Parents hear it first.</summary>
    protected virtual void OnShown() { }

    /// <summary>Once, in the first frame in which it is shown: after whoever built it has set it up.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>In every frame that runs while shown. An idle loop runs none: see <see cref="MainLoop.RequestFrame"/>.</summary>
    protected virtual void OnFrame() { }

    /// <summary>Each time it leaves the screen, also when an ancestor hides and just before destruction.</summary>
    protected virtual void OnHidden() { }

    protected virtual void OnDestroyed() { }

    /// <summary>Runs the hook that is owed, if any. Hooks may change the tree, so the state is read afresh.</summary>
    internal void Reconcile()
    {
        if (!Owner.IsShown)
            StopRoutines();
        if (active == ShouldBeActive)
            return;

        active = !active;
        var hooks = Hooks;
        if (active)
        {
            if (hooks.FirstFrame && !started)
                Loop.Scheduler.Starting.Add(this);
            if (hooks.Frame)
            {
                Loop.Scheduler.EveryFrame.Add(this);
                Loop.RequestFrame();
            }

            Log.Guard(this, static part => part.OnShown());
        }
        else
        {
            if (hooks.Frame)
                Loop.Scheduler.EveryFrame.Remove(this);
            Log.Guard(this, static part => part.OnHidden());
        }
    }

    internal void RunFirstFrame()
    {
        if (!active || started)
            return;
        started = true;
        Log.Guard(this, static part => part.OnFirstFrame());
    }

    internal void RunFrame()
    {
        RunFirstFrame();
        if (active)
            Log.Guard(this, static part => part.OnFrame());
    }

    internal void RunDestroyed()
    {
        Log.Guard(this, static part => part.OnDestroyed());
        alarms?.ForEach(alarm => alarm.Cancel());
    }

    private Alarm Set(Alarm alarm)
    {
        if (Owner.IsDestroyed)
            alarm.Cancel();
        (alarms ??= []).RemoveAll(other => !other.IsPending);
        alarms.Add(alarm);
        Loop.Scheduler.Alarms.Add(alarm);
        return alarm;
    }

    private static bool Declares(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, [])!.DeclaringType != typeof(SceneObject);
}
