namespace Murvo.Engine.Loop;

/// <summary>What a routine yields: when it wants to go on.</summary>
public readonly record struct Wait
{
    internal enum Reason
    {
        Frame,
        Step,
        Time,
        Condition,
        Task,
    }

    internal Reason Kind { get; private init; }
    internal double Duration { get; private init; }
    internal Func<bool>? Condition { get; private init; }
    internal Task? Task { get; private init; }

    /// <summary>The next frame, at the display's pace. For animation; it keeps the loop awake.</summary>
    public static Wait Frame => default;

    /// <summary>The next frame, run at once without painting in between. For work done one piece a frame.</summary>
    public static Wait Step => new() { Kind = Reason.Step };

    public static Wait Seconds(double seconds) => new() { Kind = Reason.Time, Duration = seconds };

    /// <summary>The first frame in which the condition holds. It is tested in every frame but does not wake the loop.</summary>
    public static Wait Until(Func<bool> condition) => new() { Kind = Reason.Condition, Condition = condition };

    /// <summary>The task's end, however it ends, or <paramref name="timeout"/> seconds if that comes first.</summary>
    public static Wait For(Task task, double timeout = double.PositiveInfinity) =>
        new() { Kind = Reason.Task, Task = task, Duration = timeout };

    public static Wait For(Routine routine) => Until(() => !routine.IsRunning);
}
