using System.Numerics;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Screens.Main.Frame;

/// <summary>
/// Slides a full-screen panel in from the left or right edge and back out again. The panel fills its parent; only its
/// anchored position moves, linearly, over about a quarter of a second.
/// </summary>
public sealed class transition_panel : Component
{
    /// <summary>Slides per second: a slide takes 1 / 4 s.</summary>
    public const float Rate = 4f;

    /// <summary>Where a slide-in starts and a slide-out ends.</summary>
    public Vector2 start { get; set; }

    /// <summary>Where a slide-in ends: the panel's home.</summary>
    public Vector2 end { get; set; }

    public bool isAnim { get; private set; }

    /// <summary>"L" from the left, "R" from the right; any other text slides between the points already set.</summary>
    public void AnimIn(string transition)
    {
        Node.OffsetMin = Vector2.Zero;
        Node.OffsetMax = Vector2.Zero;
        switch (transition)
        {
            case "L":
                (start, end) = (new Vector2(-320, 0), Vector2.Zero);
                break;
            case "R":
                (start, end) = (new Vector2(320, 0), Vector2.Zero);
                break;
        }

        if (!isAnim)
            Slide(start, end, null);
    }

    /// <summary>Slides back to where the panel came from, then runs <paramref name="onEnd"/>; ignored while a slide runs.</summary>
    public void AnimOut(Action? onEnd)
    {
        if (!isAnim)
            Slide(end, start, onEnd);
    }

    private void Slide(Vector2 from, Vector2 to, Action? onEnd)
    {
        if (!Node.IsShown)
        {
            Node.Position = to;
            onEnd?.Invoke();
            return;
        }

        StartRoutine(AnimTransition(from, to, onEnd));
    }

    private IEnumerable<Wait> AnimTransition(Vector2 from, Vector2 to, Action? onEnd)
    {
        float t = 0;
        isAnim = true;
        try
        {
            while (t < 1)
            {
                Node.Position = from + Math.Clamp(t, 0, 1) * (to - from);
                t += Loop.DeltaTime * Rate;
                yield return Wait.Frame;
            }

            Node.Position = to;
        }
        finally
        {
            isAnim = false;
        }

        onEnd?.Invoke();
        yield return Wait.Frame;
    }
}
