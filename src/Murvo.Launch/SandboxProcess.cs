using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Murvo.Launch;

/// <summary>
/// The sandbox in a process of its own, so that the window neither waits for it nor carries it: the child is the
/// sandbox's own program, given the socket that already listens for the app. It serves until its standard input ends,
/// which happens when the app closes it or ends in any way.
/// </summary>
static partial class SandboxProcess
{
    /// <summary>The option that hands the sandbox's program the listening socket, by its descriptor.</summary>
    public const string SocketOption = "--socket";

    private const int SetDescriptorFlags = 2;

    /// <summary>Whether the listening socket can be handed to a child here.</summary>
    public static bool Possible => OperatingSystem.IsLinux();

    /// <summary>Starts the child on the listening socket; the caller may close its own copy once this returns.</summary>
    /// <param name="program">The sandbox's program: a native one, or an assembly that the .NET host runs.</param>
    /// <exception cref="InvalidOperationException">The child cannot start.</exception>
    /// <exception cref="PlatformNotSupportedException">A listening socket cannot be handed on here.</exception>
    public static Process Start(string program, Socket listener, string folder)
    {
        if (!Possible)
            throw new PlatformNotSupportedException("A listening socket cannot be handed to another program here.");
        if (!File.Exists(program))
            throw new InvalidOperationException($"The sandbox's program is missing: {program}");
        int descriptor = (int)listener.Handle;

        // Sockets are opened closed-on-exec; this one alone is left open for the child, and only while it starts.
        if (SetFlags(descriptor, SetDescriptorFlags, 0) != 0)
            throw new InvalidOperationException("The listening socket cannot be handed on.");
        bool assembly = program.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(assembly ? DotnetHost() : program) { RedirectStandardInput = true, UseShellExecute = false };
        if (assembly)
            start.ArgumentList.Add(program);
        start.ArgumentList.Add(SocketOption);
        start.ArgumentList.Add(descriptor.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add("--data");
        start.ArgumentList.Add(folder);
        try
        {
            return Process.Start(start) ?? throw new InvalidOperationException("The sandbox's process did not start.");
        }
        finally
        {
            const int CloseOnExec = 1;
            _ = SetFlags(descriptor, SetDescriptorFlags, CloseOnExec);
        }
    }

    /// <summary>Asks the child to end, as the app closes, and makes sure that it has.</summary>
    public static void Stop(Process child)
    {
        try
        {
            child.StandardInput.Close();
            if (!child.WaitForExit(TimeSpan.FromSeconds(5)))
                child.Kill();
        }
        catch (Exception error) when (error is InvalidOperationException or IOException)
        {
        }

        child.Dispose();
    }

    // The .NET host that started this process, when it is one; otherwise the one on the path.
    static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath! : "dotnet";

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int SetFlags(int descriptor, int command, int flags);
}
