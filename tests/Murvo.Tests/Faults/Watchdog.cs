using System.Diagnostics;

namespace Murvo.Tests.Faults;

/// <summary>
/// Runs a body on a thread of its own and fails when one of its steps takes longer than allowed, so that a hang in the
/// app fails the test instead of stalling the run. The stuck thread is a background one and is left behind.
/// </summary>
public static class Watchdog
{
    public static void Run(TimeSpan slowestStep, Action<Action<string>> body)
    {
        var step = Stopwatch.StartNew();
        string current = "the start";
        Exception? failure = null;
        void Begin(string name)
        {
            Volatile.Write(ref current, name);
            step.Restart();
        }

        var thread = new Thread(() =>
        {
            try
            {
                body(Begin);
            }
            catch (Exception caught)
            {
                failure = caught;
            }
        })
        { IsBackground = true, Name = "watched" };
        thread.Start();
        while (!thread.Join(TimeSpan.FromMilliseconds(50)))
        {
            if (step.Elapsed > slowestStep)
                Assert.Fail($"The app hung for more than {slowestStep.TotalSeconds} s on {Volatile.Read(ref current)}");
        }

        if (failure is not null)
            throw new Xunit.Sdk.XunitException($"It failed on {current}: {failure}");
    }
}
