namespace Murvo.Engine.Loop;

/// <summary>A delayed or repeated call. Unlike a routine it goes on while its owner is hidden.</summary>
public sealed class Alarm
{
    private readonly Action action;
    private readonly double? period;

    internal Alarm(double dueAt, double? period, Action action)
    {
        DueAt = dueAt;
        this.period = period;
        this.action = action;
    }

    public bool IsPending { get; private set; } = true;

    internal double DueAt { get; private set; }

    public void Cancel() => IsPending = false;

    internal void RingIfDue(double time)
    {
        if (!IsPending || time < DueAt)
            return;
        if (period is { } seconds)
            DueAt = time + seconds;
        else
            IsPending = false;
        Log.Guard(action);
    }
}
