using Murvo.Engine.Loop;

namespace Murvo.Drive;

/// <summary>A clock that moves only when told to.</summary>
public sealed class ManualClock(DateTime start) : IClock
{
    public ManualClock() : this(new DateTime(2026, 3, 10, 14, 30, 0))
    {
    }

    public double Seconds { get; private set; }

    public DateTime Now => start.AddSeconds(Seconds);

    public void Advance(double seconds) => Seconds += seconds;
}
