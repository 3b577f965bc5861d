using System.Diagnostics;

namespace Murvo.Engine.Loop;

/// <summary>The two kinds of time the app needs: a steady one for waiting and the wall clock for dates.</summary>
public interface IClock
{
    /// <summary>Seconds since some fixed moment; never goes back.</summary>
    double Seconds { get; }

    /// <summary>The device's local date and time.</summary>
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
    private readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public DateTime Now => DateTime.Now;
}
