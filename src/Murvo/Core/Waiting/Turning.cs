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

    protected virtual bool IsTurning => true;

    protected override void OnFrame()
    {
        if (!IsTurning)
            return;
        float seconds = Loop.DeltaTime;
        Node.Rotation = (float)((Node.Rotation - start * seconds) % 360);
        if (start < end)
            start += seconds * step;
        Loop.RequestFrame();
    }
}

/// <summary>A spinner placed in a layout: it turns while shown, from 180 up to 360 degrees a second, and keeps its speed.</summary>
public sealed class waiting_general : Turning
{
    public waiting_general() => (start, end, step) = (180, 360, 120);

    public bool ok { get; private set; }

    protected override bool IsTurning => ok;

    protected override void OnShown() => ok = true;

    protected override void OnHidden() => ok = false;
}
