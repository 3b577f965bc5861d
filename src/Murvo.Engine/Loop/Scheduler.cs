using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;

namespace Murvo.Engine.Loop;

/// <summary>Everything that waits for a frame, run in a fixed order.</summary>
internal sealed class Scheduler
{
    public ConcurrentQueue<Action> Posted { get; } = [];
    public List<Alarm> Alarms { get; } = [];
    public List<SceneObject> Starting { get; } = [];
    public List<SceneObject> EveryFrame { get; } = [];
    public List<Routine> Routines { get; } = [];
    public Queue<Node> Doomed { get; } = [];

    public bool HasWaitingWork =>
        !Posted.IsEmpty || Starting.Count > 0 || Doomed.Count > 0 || AnyRoutine(IsReadyForCatchUp);

    // Asked before every frame of a run: a loop, as a lambda around the test would be made for each call.
    public bool AnyRoutine(Predicate<Routine> test)
    {
        for (int i = 0; i < Routines.Count; i++)
        {
            if (Routines[i].IsRunning && test(Routines[i]))
                return true;
        }

        return false;
    }

    public double NextDueTime()
    {
        double next = double.PositiveInfinity;
        foreach (var alarm in Alarms.Where(alarm => alarm.IsPending))
            next = Math.Min(next, alarm.DueAt);
        foreach (var routine in Routines.Where(routine => routine.IsRunning && routine.Waiting.Kind != Wait.Reason.Frame))
            next = Math.Min(next, routine.DueAt);
        return next;
    }

    public void RunFrame(double time)
    {
        for (int left = Posted.Count; left > 0 && Posted.TryDequeue(out var action); left--)
            Log.Guard(action);

        for (int i = 0, count = Alarms.Count; i < count; i++)
            Alarms[i].RingIfDue(time);
        Alarms.RemoveAll(alarm => !alarm.IsPending);

        // Hooks may add and take away: each list is run as it stood, from a copy lent for the frame.
        using (var starting = Copy(Starting))
        {
            Starting.Clear();
            foreach (var item in starting.Span)
                item.RunFirstFrame();
        }

        using (var everyFrame = Copy(EveryFrame))
        {
            foreach (var item in everyFrame.Span)
                item.RunFrame();
        }

        for (int i = 0, count = Routines.Count; i < count; i++)
            Routines[i].Resume();
        Routines.RemoveAll(routine => !routine.IsRunning);

        while (Doomed.TryDequeue(out var node))
            node.DestroyNow();
    }

    private static Scratch<SceneObject> Copy(List<SceneObject> items)
    {
        var copy = new Scratch<SceneObject>(items.Count);
        CollectionsMarshal.AsSpan(items).CopyTo(copy.Span);
        return copy;
    }

    private static bool IsReadyForCatchUp(Routine routine)
    {
        try
        {
            return routine.Waiting.Kind switch
            {
                Wait.Reason.Frame or Wait.Reason.Time => false,
                _ => routine.IsDue,
            };
        }
        catch (Exception)
        {
            // The next frame tests the condition again, and ends the routine with the failure.
            return true;
        }
    }
}
