using System.Globalization;
using System.Net.Sockets;
using Murvo.Sandbox;

// Runs the sandbox server alone, apart from any window: for trying the app with the server going away, as ./sandbox
// does, and as the window's own local server, which hands it the socket that already listens for the app (--socket).
// It serves until its standard input ends or Ctrl+C.
int port = 6020;
int? descriptor = null;
string folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Murvo Sandbox Server");
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int chosen) && chosen is > 0 and < 65536:
            port = chosen;
            i++;
            break;
        case "--socket" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int inherited):
            descriptor = inherited;
            i++;
            break;
        case "--data" when i + 1 < args.Length:
            folder = Path.GetFullPath(args[++i]);
            break;
        default:
            Console.Error.WriteLine($"murvo sandbox: unknown argument '{args[i]}'. Usage: ./sandbox [--port N] [--data DIR]");
            return 2;
    }
}

Directory.CreateDirectory(folder);
SandboxServer server;
try
{
    server = descriptor is { } handed
        ? await SandboxServer.StartAsync(folder, new Socket(new SafeSocketHandle(handed, ownsHandle: true)))
        : await SandboxServer.StartAsync(folder, port);
}
catch (Exception error) when (error is IOException or SocketException or InvalidOperationException)
{
    Console.Error.WriteLine($"murvo sandbox: cannot start {(descriptor is null ? $"on port {port}" : "on the socket handed to it")}: {error.Message}");
    return 1;
}

if (descriptor is null)
    Console.WriteLine($"The sandbox serves on {server.WebSocketAddress} and {server.HttpAddress}, its data in {folder}.");
using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, pressed) =>
{
    pressed.Cancel = true;
    stop.Cancel();
};
var input = Task.Run(() =>
{
    while (Console.In.Read() >= 0)
    {
    }
});
await Task.WhenAny(input, Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default));
await server.DisposeAsync();
return 0;
