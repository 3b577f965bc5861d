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
    internal static string App
    {
        get
        {
            string app = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "publish", "Murvo.Desktop", "release", "Murvo.Desktop"));
            return File.Exists(app) ? app : throw new FileNotFoundException($"Publish the window first: {app} is missing.");
        }
    }

    /// <summary>The assembly of a project built beside this one.</summary>
    internal static string Beside(string project)
    {
        string assembly = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", project, "release", project + ".dll"));
        return File.Exists(assembly) ? assembly : throw new FileNotFoundException($"Build {project} first: {assembly} is missing.");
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

    /// <summary>
    /// A window, once it says that it has shown its first frame: a native program started as it is, an assembly by
    /// <c>dotnet</c>.
    /// </summary>
    internal static Process Start(string program, string[] arguments, out TimeSpan firstFrame)
    {
        bool assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(assembly ? "dotnet" : program) { RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false };
        if (assembly)
            start.ArgumentList.Add(program);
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
