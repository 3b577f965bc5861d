using System.Diagnostics;

namespace Murvo.Features.Media.Printing;

/// <summary>
/// The computer's print queues, through the system's own commands: <c>lpstat -e</c> lists them and <c>lp -d QUEUE
/// FILE</c> prints. A queue name is only ever one of those listed, passed as one argument, never through a shell.
/// </summary>
public static class SystemPrinters
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>The queues the system lists; none when it has no print system.</summary>
    public static IReadOnlyList<string> Queues()
    {
        var (ok, output) = Run("lpstat", ["-e"]);
        return ok ? [.. output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Where(IsQueueName)] : [];
    }

    /// <summary>The listed queue the screens' printer name picks: that queue when listed, else the first; null when none.</summary>
    public static string? Choose(string printername, IReadOnlyList<string> queues) =>
        queues.Contains(printername, StringComparer.Ordinal) ? printername : queues.FirstOrDefault();

    /// <summary>Prints a file on a listed queue; false when the system refused it.</summary>
    public static bool Print(string queue, string file)
    {
        if (!IsQueueName(queue) || !File.Exists(file))
            return false;
        return Run("lp", ["-d", queue, "--", Path.GetFullPath(file)]).Ok;
    }

    /// <summary>What CUPS accepts as a queue name, and nothing that reads as an option.</summary>
    public static bool IsQueueName(string name) =>
        name.Length is > 0 and <= 127 && name[0] != '-' && name.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '_' or '-' or '.' or '@');

    static (bool Ok, string Output) Run(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null)
                return (false, "");
            string output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(Patience))
            {
                process.Kill();
                return (false, "");
            }

            return (process.ExitCode == 0, output);
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return (false, "");
        }
    }
}
