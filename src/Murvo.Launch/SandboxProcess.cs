using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Murvo.Sandbox;

namespace Murvo.Launch;

/// <summary>
/// The sandbox in a process of its own, so that the window neither waits for it nor carries it: the child is this same
/// program, given the socket that already listens for the app. It serves until its standard input ends, which happens
/// when the app closes it or ends in any way.
/// </summary>
static partial class SandboxProcess
{
    /// <summary>The first argument that makes this program the sandbox's process.</summary>
    public const string Argument = "--serve-sandbox";

    private const int SetDescriptorFlags = 2;

    /// <summary>Whether the listening socket can be handed to a child here.</summary>
    public static bool Possible => OperatingSystem.IsLinux();

    /// <summary>Starts the child on the listening socket; the caller may close its own copy once this returns.</summary>
    /// <exception cref="InvalidOperationException">The child cannot start.</exception>
    public static Process Start(Socket listener, string folder)
    {
        int descriptor = (int)listener.Handle;

        // Sockets are opened closed-on-exec; this one alone is left open for the child, and only while it starts.
        if (SetFlags(descriptor, SetDescriptorFlags, 0) != 0)
            throw new InvalidOperationException("The listening socket cannot be handed on.");
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet") { RedirectStandardInput = true, UseShellExecute = false };
        string entry = Environment.GetCommandLineArgs()[0];
        if (entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(entry);
        start.ArgumentList.Add(Argument);
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add(descriptor.ToString(CultureInfo.InvariantCulture));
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

    /// <summary>The child's part: serves on the inherited socket until the app closes its standard input.</summary>
    public static int Serve(string folder, string descriptor)
    {
        var listener = new Socket(new SafeSocketHandle(int.Parse(descriptor, CultureInfo.InvariantCulture), ownsHandle: true));
        SandboxServer server;
        try
        {
            server = SandboxServer.StartAsync(folder, listener).GetAwaiter().GetResult();
        }
        catch (Exception error)
        {
            Console.Error.WriteLine($"The sandbox cannot start: {error.Message}");
            return 1;
        }

        while (Console.In.Read() >= 0)
        {
        }

        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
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

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int SetFlags(int descriptor, int command, int flags);
}
