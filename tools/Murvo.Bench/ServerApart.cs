using System.Diagnostics;
using Murvo.Sandbox;

namespace Murvo.Bench;

/// <summary>
/// The sandbox server in a process of its own, as the window runs its local one: what the server queues, sends and
/// collects stays out of the measured app's heap and threads. The child is this program, started with
/// <see cref="Option"/>; the messages to push travel to it over its standard input, one a line, and leave together at
/// the empty line that ends a batch. It serves until its input ends.
/// </summary>
sealed class ServerApart : IDisposable
{
    public const string Option = "--server-apart";

    readonly Process child;

    ServerApart(Process child, string webSocketAddress)
    {
        this.child = child;
        WebSocketAddress = webSocketAddress;
    }

    /// <summary>"ws://127.0.0.1:PORT", where the app reaches the child.</summary>
    public string WebSocketAddress { get; }

    /// <summary>Starts the child on its own data folder and waits until it listens.</summary>
    /// <exception cref="InvalidOperationException">The child did not start or did not say where it listens.</exception>
    public static ServerApart Start(string folder)
    {
        string program = Environment.ProcessPath ?? throw new InvalidOperationException("This program's path is unknown.");
        var start = new ProcessStartInfo(program) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        // Run by the .NET host, this program is an assembly that the host must be given again.
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Murvo.Bench.dll"));
        start.ArgumentList.Add(Option);
        start.ArgumentList.Add(folder);
        var child = Process.Start(start) ?? throw new InvalidOperationException("The server's process did not start.");
        string? address = child.StandardOutput.ReadLine();
        if (address is null || !address.StartsWith("ws://", StringComparison.Ordinal))
        {
            child.Kill();
            child.Dispose();
            throw new InvalidOperationException($"The server's process did not start: it said '{address}'.");
        }

        return new ServerApart(child, address);
    }

    /// <summary>Has the child push these messages to every connected app, all at once, in this order.</summary>
    /// <exception cref="ArgumentException">A message holds a line break, which would split it in two on the way.</exception>
    public void Push(IEnumerable<string> messages)
    {
        var input = child.StandardInput;
        foreach (string message in messages)
        {
            if (message.Length == 0 || message.AsSpan().ContainsAny('\r', '\n'))
                throw new ArgumentException("A message to push is empty or holds a line break.", nameof(messages));
            input.WriteLine(message);
        }

        input.WriteLine();
        input.Flush();
    }

    public void Dispose()
    {
        try
        {
            child.StandardInput.Close();
            if (!child.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                // Its folder goes once this returns: the child is gone by then.
                child.Kill();
                child.WaitForExit();
            }
        }
        catch (Exception error) when (error is InvalidOperationException or IOException)
        {
        }

        child.Dispose();
    }

    /// <summary>The child's side: serves on a free port, says which, and pushes each batch that its input brings.</summary>
    public static int Serve(string folder)
    {
        var server = SandboxServer.StartAsync(folder).GetAwaiter().GetResult();
        // Nothing looks at the requests afterwards: keeping them would only grow this process.
        server.RemembersRequests = 0;
        Console.Out.WriteLine(server.WebSocketAddress);
        Console.Out.Flush();
        var batch = new List<string>();
        while (Console.In.ReadLine() is { } line)
        {
            if (line.Length > 0)
            {
                batch.Add(line);
                continue;
            }

            foreach (string message in batch)
                server.Push(message);
            batch.Clear();
        }

        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }
}
