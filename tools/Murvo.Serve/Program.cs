using System.Globalization;
using Murvo.Sandbox;

// Runs the sandbox server alone, apart from any window, so that it can be stopped and started again while the app
// keeps running: for trying the app with the server going away. It serves until its standard input ends or Ctrl+C.
int port = 6020;
string folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Murvo Sandbox Server");
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int chosen) && chosen is > 0 and < 65536:
            port = chosen;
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
    server = await SandboxServer.StartAsync(folder, port);
}
catch (Exception error) when (error is IOException or System.Net.Sockets.SocketException or InvalidOperationException)
{
    Console.Error.WriteLine($"murvo sandbox: cannot start on port {port}: {error.Message}");
    return 1;
}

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
