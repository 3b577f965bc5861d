using System.Diagnostics;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Launch;

namespace Murvo.Bench;

/// <summary>
/// The app of someone who is signed in already: its data folder holds the demo account, so a start goes straight to
/// the home list. The window is timed and left idle there; the windowless app opens and closes a box many times.
/// </summary>
static class HomeBench
{
    const double FirstFrameGoal = 1.0, IdleGoal = 2, MemoryGoal = 300, GrowthGoal = 10;
    const int Starts = 3, Openings = 500, WarmUps = 20;
    const string Box = "Your sourdough is ready", Inside = "See what is in it";

    public static IEnumerable<Row> Run()
    {
        string app = WindowBench.App;
        string data = Directory.CreateTempSubdirectory("murvo-bench-home").FullName;
        try
        {
            InApp(data, SignIn);
            var firstFrames = new List<TimeSpan>();
            (double Cpu, double Memory) idle = default;
            for (int start = 1; start <= Starts; start++)
            {
                using var process = WindowBench.Start(app, data, out var firstFrame);
                try
                {
                    firstFrames.Add(firstFrame);
                    if (start == Starts)
                        idle = WindowBench.Idling(process);
                }
                finally
                {
                    WindowBench.Stop(process);
                }
            }

            double seconds = firstFrames.Order().ElementAt(Starts / 2).TotalSeconds;
            double growth = 0;
            InApp(data, driver => growth = OpenAndClose(driver));
            return
            [
                new("first-frame-home", WindowBench.Format($"{seconds:0.00} s"), WindowBench.Format($"process start to first frame, stored user, at most {FirstFrameGoal:0.0} s (median of {Starts})"), seconds <= FirstFrameGoal),
                new("idle-home", WindowBench.Format($"{idle.Cpu:0.00} %"), WindowBench.Format($"idle window on the home list under {IdleGoal} % of one core"), idle.Cpu < IdleGoal),
                new("memory-home", WindowBench.Format($"{idle.Memory:0} MB"), WindowBench.Format($"resident on the home list at most {MemoryGoal} MB"), idle.Memory <= MemoryGoal),
                new("box-500-growth", WindowBench.Format($"{growth:0.0} %"), WindowBench.Format($"resident growth after opening and closing a box {Openings} times (windowless) at most {GrowthGoal} %"), growth <= GrowthGoal),
            ];
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Runs the windowless app on the folder, with its own sandbox as the window has, and quits it as a person does.</summary>
    static void InApp(string data, Action<Driver> use)
    {
        using var setup = Setup.Open(null, data);
        var host = new HeadlessHost();
        using var app = AppStart.Build(setup, new SystemClock(), host, new HeadlessDevice(setup.Folder));
        var driver = new Driver(app.Loop);
        driver.Settle();
        use(driver);
        app.Loop.Enter();
        app.Loop.Shared<Lifecycle>().Quit();
    }

    static void SignIn(Driver driver)
    {
        driver.WaitFor("Skip");
        driver.Press("Skip");
        driver.Press("#login-name");
        driver.Type("demo@murvo.app");
        driver.Key(Key.Tab);
        driver.Type("murvo-demo");
        driver.Key(Key.Enter);
        driver.WaitFor("Harbour Bakery");
    }

    /// <summary>The growth of the resident memory, in per cent, over the openings, after some to warm up.</summary>
    static double OpenAndClose(Driver driver)
    {
        driver.WaitFor("Harbour Bakery");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor(Box);
        for (int i = 0; i < WarmUps; i++)
            OpenAndClose(driver, Box);
        long before = Resident();
        for (int i = 0; i < Openings; i++)
            OpenAndClose(driver, Box);
        return 100.0 * (Resident() - before) / before;
    }

    static void OpenAndClose(Driver driver, string box)
    {
        driver.Press(box);
        driver.WaitFor(Inside);
        driver.Key(Key.Escape);
        driver.WaitUntil(() => !driver.Shows(Inside), "the box to close");
    }

    static long Resident()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }
}
