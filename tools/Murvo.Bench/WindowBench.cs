using System.Diagnostics;
using System.Globalization;

namespace Murvo.Bench;

/// <summary>The real app in its real window, started as a user starts it, on a data folder of its own.</summary>
static class WindowBench
{
    const double FirstFrameGoal = 1.0, IdleGoal = 2, MemoryGoal = 250;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30), Settling = TimeSpan.FromSeconds(2), Idle = TimeSpan.FromSeconds(5);

    // Start-up is timed over a few starts, as other work on the machine can slow any one of them.
    const int Starts = 3;

    /// <summary>The window's native program, published beside this one as ./run starts it.</summary>
    internal static string App => Published("Murvo.Desktop");

    /// <summary>The native program that publishing a project beside this one made.</summary>
    internal static string Published(string project)
    {
        string program = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "publish", project, "release", project));
        return File.Exists(program) ? program : throw new FileNotFoundException($"Publish {project} first: {program} is missing.");
    }

    /// <summary>The share of one core that the process takes over <see cref="Idle"/>, and its resident memory in MB.</summary>
    internal static (double Cpu, double Memory) Idling(Process process)
    {
        Thread.Sleep(Settling);
        var (cpuBefore, wallBefore) = (process.TotalProcessorTime, Stopwatch.GetTimestamp());
        Thread.Sleep(Idle);
        process.Refresh();
        return (100 * (process.TotalProcessorTime - cpuBefore) / Stopwatch.GetElapsedTime(wallBefore), process.WorkingSet64 / 1e6);
    }

    public static IEnumerable<Row> Run()
    {
        string app = App;

        var firstFrames = new List<TimeSpan>();
        for (int start = 1; ; start++)
        {
            string data = Directory.CreateTempSubdirectory("murvo-bench").FullName;
            try
            {
                using var process = Start(app, data, out var firstFrame);
                try
                {
                    firstFrames.Add(firstFrame);
                    if (start == Starts)
                        return Idling(process, firstFrames.Order().ElementAt(Starts / 2));
                }
                finally
                {
                    Stop(process);
                }
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>The app, once it has shown its first frame; <paramref name="firstFrame"/> is how long that took.</summary>
    internal static Process Start(string app, string data, out TimeSpan firstFrame) => Start(app, ["--data", data], out firstFrame);

    /// <summary>A window's native program, once it says that it has shown its first frame.</summary>
    internal static Process Start(string program, string[] arguments, out TimeSpan firstFrame)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        start.Environment["MURVO_DEBUG"] = "1";

        var shown = new TaskCompletionSource<TimeSpan>(TaskCreationOptions.RunContinuationsAsynchronously);
        var clock = Stopwatch.StartNew();
        var process = Process.Start(start)!;
        var said = new List<string>();
        process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null)
                return;
            lock (said)
                said.Add(line.Data);
            if (line.Data.Contains("first frame painted", StringComparison.Ordinal))
                shown.TrySetResult(clock.Elapsed);
        };
        process.BeginErrorReadLine();

        if (Task.WhenAny(shown.Task, process.WaitForExitAsync()).Wait(Patience) && shown.Task.IsCompleted)
        {
            firstFrame = shown.Task.Result;
            return process;
        }

        Stop(process);
        process.Dispose();
        lock (said)
            throw new InvalidOperationException($"The window showed nothing: {string.Join(" / ", said.TakeLast(3))}");
    }

    static List<Row> Idling(Process process, TimeSpan firstFrame)
    {
        var (cpu, memory) = Idling(process);

        return
        [
            new("first-frame", Format($"{firstFrame.TotalSeconds:0.00} s"), Format($"process start to first frame at most {FirstFrameGoal:0.0} s (median of {Starts})"), firstFrame.TotalSeconds <= FirstFrameGoal),
            new("idle-cpu", Format($"{cpu:0.00} %"), Format($"idle window under {IdleGoal} % of one core"), cpu < IdleGoal),
            new("memory", Format($"{memory:0} MB"), Format($"resident at most {MemoryGoal} MB once idle"), memory <= MemoryGoal),
        ];
    }

    // Asked to end as a user closes it, so that it leaves its folder tidy.
    internal static void Stop(Process process)
    {
        if (process.HasExited)
            return;
        if (OperatingSystem.IsWindows() || !Terminate(process.Id) || !process.WaitForExit(TimeSpan.FromSeconds(10)))
            process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    internal static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    static bool Terminate(int id)
    {
        using var kill = Process.Start("kill", ["-TERM", id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        return kill.ExitCode == 0;
    }
}
