namespace Murvo.Engine.Loop;

/// <summary>
/// An iterator that the loop advances one step a frame, until it ends, throws or is stopped. Once ended it lets go of
/// the iterator and what it waited for, so that nothing the routine captured (a request's text) outlives it.
/// </summary>
public sealed class Routine
{
    private readonly MainLoop loop;
    private IEnumerator<Wait>? steps;
    private long steppedInFrame;
    private bool stepping;

    internal Routine(MainLoop loop, IEnumerable<Wait> steps)
    {
        this.loop = loop;
        this.steps = steps.GetEnumerator();
    }

    public bool IsRunning { get; private set; } = true;

    internal Wait Waiting { get; private set; }

    /// <summary>The loop time at which the routine goes on by itself.</summary>
    internal double DueAt { get; private set; }

    internal bool IsDue =>
        loop.Time >= DueAt || Waiting.Task is { IsCompleted: true } || (Waiting.Condition?.Invoke() ?? false);

    /// <summary>Ends the routine and runs its pending <c>finally</c> blocks.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        if (!stepping)
            Release();
    }

    internal void Resume()
    {
        if (IsRunning && steppedInFrame != loop.FrameNumber)
            Advance(onlyIfDue: true);
    }

    internal void Advance(bool onlyIfDue)
    {
        stepping = true;
        try
        {
            if (onlyIfDue && !IsDue)
                return;
            steppedInFrame = loop.FrameNumber;
            if (steps!.MoveNext())
                Await(steps.Current);
            else
                IsRunning = false;
        }
        catch (Exception failure)
        {
            IsRunning = false;
            Log.Failure(failure);
        }
        finally
        {
            stepping = false;
            if (!IsRunning)
                Release();
        }
    }

    private void Release()
    {
        if (steps is { } ended)
            Log.Guard(ended.Dispose);
        steps = null;
        Waiting = default;
    }

    private void Await(Wait wait)
    {
        Waiting = wait;
        DueAt = wait.Kind == Wait.Reason.Condition ? double.PositiveInfinity : loop.Time + wait.Duration;
        wait.Task?.ContinueWith(_ => loop.Wake(), TaskContinuationOptions.ExecuteSynchronously);
    }
}
