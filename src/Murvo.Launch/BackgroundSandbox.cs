using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Murvo.Platform;
using Murvo.Sandbox;

namespace Murvo.Launch;

/// <summary>
/// Runs the sandbox without making the app wait for it. The port listens at once, so the app's first connection
/// stands in the port's queue while the server starts on another thread or, apart, in a process of its own.
/// </summary>
sealed class BackgroundSandbox : IDisposable
{
    readonly Socket listener = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
    readonly Task<SandboxServer?>? starting;
    readonly Process? child;

    /// <param name="apart">In a process of its own where the system allows it, as the window wants.</param>
    public BackgroundSandbox(string folder, bool apart)
    {
        try
        {
            Port = Listen(Path.Combine(Directory.CreateDirectory(folder).FullName, "port"));
            if (apart && SandboxProcess.Possible)
            {
                child = SandboxProcess.Start(listener, folder);
                listener.Dispose();
                return;
            }
        }
        catch (Exception error) when (error is SocketException or IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            listener.Dispose();
            throw new StartUpException($"The sandbox cannot start: {error.Message}");
        }
        starting = Task.Run(() => StartAsync(folder));
    }

    public int Port { get; }

    public void Dispose()
    {
        if (child is not null)
            SandboxProcess.Stop(child);
        else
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

    async Task<SandboxServer?> StartAsync(string folder)
    {
        try
        {
            return await SandboxServer.StartAsync(folder, listener);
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
