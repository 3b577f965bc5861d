using System.Net.Sockets;

namespace Murvo.Launch;

/// <summary>
/// How the local sandbox comes to serve on the port that the app talks to: on a thread of this process, or in a
/// program of its own. The window takes the second, so that the server's code is no part of the app it carries.
/// </summary>
public sealed class SandboxStart
{
    SandboxStart(Func<string, Socket, Task<IAsyncDisposable>>? inProcess, string? program)
    {
        InProcess = inProcess;
        Program = program;
    }

    /// <summary>Starts the server in this process, given its data folder and the socket that already listens.</summary>
    public Func<string, Socket, Task<IAsyncDisposable>>? InProcess { get; }

    /// <summary>The sandbox's own program, run apart on the listening socket.</summary>
    public string? Program { get; }

    public static SandboxStart Here(Func<string, Socket, Task<IAsyncDisposable>> start) => new(start, null);

    public static SandboxStart Apart(string program) => new(null, program);
}
