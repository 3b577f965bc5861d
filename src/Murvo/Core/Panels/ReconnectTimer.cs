using Murvo.Core.Link;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Core.Panels;

/// <summary>
/// While the connection-error panel shows, starts the link again 5 seconds after the panel came up, then 10, 20,
/// 40... seconds after it. Hiding the panel ends the series; showing it again starts it at 5.
/// </summary>
public sealed class ReconnectTimer : Component
{
    public const double FirstDelay = 5;

    /// <summary>The delay, from <see cref="start"/>, after which the next attempt starts.</summary>
    public double cont { get; private set; }

    /// <summary>The loop time at which the series began.</summary>
    public double start { get; private set; }

    protected override void OnShown() => StartRoutine(Attempts());

    private IEnumerable<Wait> Attempts()
    {
        (cont, start) = (FirstDelay, Loop.Time);
        var panel = Node.Get<ConnectionErrorPanel>();
        while (true)
        {
            double left = start + cont - Loop.Time;
            panel?.Countdown((int)Math.Ceiling(left));
            if (left > 0)
            {
                yield return Wait.Seconds(Math.Min(1, left));
                continue;
            }

            cont *= 2;
            panel?.Countdown(0);
            ServerLink.Current.Conect_socket();
            yield return Wait.Step;
        }
    }
}
