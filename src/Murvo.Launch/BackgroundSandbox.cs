using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Murvo.Platform;

namespace Murvo.Launch;

/// <summary>
/// Runs the sandbox without making the app wait for it. The port listens at once, so the app's first connection
/// stands in the port's queue while the server starts on another thread or, apart, in a process of its own, which
/// starts once the window has shown its first frame, so that the two starts do not contend.
/// </summary>
sealed class BackgroundSandbox : IDisposable
{
    readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly string folder;
    readonly Lock gate = new();
    readonly Task<IAsyncDisposable?>? starting;
    readonly string? program;
    Process? child;
    bool stopped;

    /// <param name="start">Here, at once; or apart, in the sandbox's own program, once <see cref="Serve"/> is called.</param>
    public BackgroundSandbox(string folder, SandboxStart start)
    {
        this.folder = folder;
        try
        {
            Port = Listen(Path.Combine(Directory.CreateDirectory(folder).FullName, "port"));
        }
        catch (Exception error) when (error is SocketException or IOException or UnauthorizedAccessException)
        {
            listener.Dispose();
            throw new StartUpException($"The sandbox cannot start: {error.Message}");
        }

        program = start.Program;
        Apart = program is not null;
        if (start.InProcess is { } here)
            starting = Task.Run(() => StartAsync(here, folder));
    }

    public int Port { get; }

    /// <summary>Whether the sandbox runs in a process of its own, which <see cref="Serve"/> starts.</summary>
    public bool Apart { get; }

    /// <summary>Starts the sandbox's own process, once; until then the app's connection waits in the port's queue.</summary>
    public void Serve()
    {
        lock (gate)
        {
            if (!Apart || child is not null || stopped)
                return;
            try
            {
                child = SandboxProcess.Start(program!, listener, folder);
            }
            catch (Exception error) when (error is InvalidOperationException or PlatformNotSupportedException or System.ComponentModel.Win32Exception)
            {
                // With the port closed, the app shows its connection error instead of waiting.
                Console.Error.WriteLine($"The sandbox cannot start: {error.Message}");
            }

            listener.Dispose();
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopped = true;
            if (child is not null)
                SandboxProcess.Stop(child);
        }

        if (!Apart)
            Task.Run(StopAsync).GetAwaiter().GetResult();
        listener.Dispose();
    }

    // The store remembers the addresses of documents, so the last run's port is taken again when it is free.
    int Listen(string portFile)
    {
        string last = File.Exists(portFile) ? File.ReadAllText(portFile) : "";
        if (!ushort.TryParse(last, CultureInfo.InvariantCulture, out ushort wanted) || !TryBind(wanted))
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        listener.Listen();

        int port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        if (wanted == 0)
            File.WriteAllText(portFile, port.ToString(CultureInfo.InvariantCulture));
        return port;
    }

    bool TryBind(int port)
    {
        try
        {
            listener.Bind(new IPEndPoint(IPAddress.Loopback, port));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    async Task<IAsyncDisposable?> StartAsync(Func<string, Socket, Task<IAsyncDisposable>> start, string folder)
    {
        try
        {
            return await start(folder, listener);
        }
        catch (Exception error)
        {
            // With the port closed, the app shows its connection error instead of waiting.
            Console.Error.WriteLine($"The sandbox cannot start: {error.Message}");
            listener.Dispose();
            return null;
        }
    }

    async Task StopAsync()
    {
        if (starting is not null && await starting is { } server)
            await server.DisposeAsync();
    }
}
