using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Core.Waiting;

/// <summary>
/// Turns its node clockwise, speeding up by <see cref="step"/> degrees per second each second until it reaches
/// <see cref="end"/>. The speed is never lowered: it may end a little above the top, and a start above it is kept.
/// </summary>
public class Turning : Component
{
    /// <summary>The current speed, in degrees per second.</summary>
    public double start { get; set; }

    /// <summary>The top speed.</summary>
    public int end { get; set; } = 60;

    /// <summary>The acceleration, in degrees per second per second.</summary>
    public int step { get; set; } = 20;

    /// <summary>How often a turn is drawn: often enough to look smooth, rarely enough to leave the processor idle.</summary>
    public const double FramesPerSecond = 30;

    protected virtual bool IsTurning => true;

    protected override void OnShown() => StartRoutine(KeepTurning());

    protected override void OnFrame()
    {
        if (!IsTurning)
            return;
        float seconds = Loop.DeltaTime;
        Node.Rotation = (float)((Node.Rotation - start * seconds) % 360);
        if (start < end)
            start += seconds * step;
    }

    // Timed, not per frame: an endless wait should not count as an animation about to finish.
    private static IEnumerable<Wait> KeepTurning()
    {
        while (true)
            yield return Wait.Seconds(1 / FramesPerSecond);
    }
}

/// <summary>
/// A spinner placed in a layout: it turns while shown, from 180 up to 360 degrees a second, and keeps its speed. Every
/// spinner of the app's own screens turns by it.
/// </summary>
public sealed class waiting_general : Turning
{
    public waiting_general() => (start, end, step) = (180, 360, 120);

    public bool ok { get; private set; }

    protected override bool IsTurning => ok;

    protected override void OnShown()
    {
        ok = true;
        base.OnShown();
    }

    protected override void OnHidden() => ok = false;
}
