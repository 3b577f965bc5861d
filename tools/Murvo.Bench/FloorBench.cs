namespace Murvo.Bench;

/// <summary>
/// The app against the floor that its libraries set: a bare window (tools/Murvo.Floor) made with the same SDL, Skia and
/// HarfBuzz, started in the same run, one start of each in turn, and left idle as the app is.
/// </summary>
static class FloorBench
{
    const double FirstFrameGoal = 1.2, MemoryGoal = 1.3;
    const int Starts = 5;

    public static IEnumerable<Row> Run()
    {
        string app = WindowBench.App, floor = WindowBench.Published("Murvo.Floor");
        List<TimeSpan> appFrames = [], floorFrames = [];
        double appMemory = 0, floorMemory = 0;
        for (int start = 1; start <= Starts; start++)
        {
            bool last = start == Starts;
            floorFrames.Add(Measure(floor, [], last, ref floorMemory));
            string data = Directory.CreateTempSubdirectory("murvo-bench").FullName;
            try
            {
                appFrames.Add(Measure(app, ["--data", data], last, ref appMemory));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }

        double appFrame = Median(appFrames), floorFrame = Median(floorFrames);
        double frameRatio = appFrame / floorFrame, memoryRatio = appMemory / floorMemory;
        return
        [
            new("floor-first-frame", WindowBench.Format($"{floorFrame:0.00} s"), WindowBench.Format($"the bare window's process start to first frame (median of {Starts}); the app's: {appFrame:0.00} s"), true),
            new("floor-memory", WindowBench.Format($"{floorMemory:0} MB"), WindowBench.Format($"the bare window's resident memory once idle; the app's: {appMemory:0} MB"), true),
            new("first-frame-ratio", WindowBench.Format($"{frameRatio:0.00}"), WindowBench.Format($"the app's first frame at most {FirstFrameGoal:0.0} times the bare window's"), frameRatio <= FirstFrameGoal),
            new("memory-ratio", WindowBench.Format($"{memoryRatio:0.00}"), WindowBench.Format($"the app's idle memory at most {MemoryGoal:0.0} times the bare window's"), memoryRatio <= MemoryGoal),
        ];
    }

    /// <summary>One start, timed to its first frame; the last start of each is also left idle and its memory read.</summary>
    static TimeSpan Measure(string program, string[] arguments, bool idle, ref double memory)
    {
        using var process = WindowBench.Start(program, arguments, out var firstFrame);
        try
        {
            if (idle)
                memory = WindowBench.Idling(process).Memory;
            return firstFrame;
        }
        finally
        {
            WindowBench.Stop(process);
        }
    }

    static double Median(List<TimeSpan> times) => times.Order().ElementAt(times.Count / 2).TotalSeconds;
}
