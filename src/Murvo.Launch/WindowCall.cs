using System.Net.Sockets;
using System.Text;

namespace Murvo.Launch;

/// <summary>
/// How a second start on a data folder reaches the app that has it open: the running app listens on a local socket in the
/// folder, and a call asks it to bring its window to the front. Only the user can reach the folder, so only they can call.
/// </summary>
public sealed class WindowCall : IDisposable
{
    const string FileName = "Murvo.window";
    const string Request = "show\n";
    const string Answer = "shown\n";

    // Longer socket paths do not fit the system's address; such a folder has no call, and the second start says so.
    const int LongestPath = 100;

    readonly Socket listener;
    readonly string path;
    readonly CancellationTokenSource ending = new();

    WindowCall(Socket listener, string path, Action show)
    {
        (this.listener, this.path) = (listener, path);
        _ = Task.Run(() => Serve(show));
    }

    /// <summary>Listens for calls on the folder the app holds; null where the folder's path is too long for a socket.</summary>
    /// <param name="show">Runs on a pool thread, once a call.</param>
    public static WindowCall? Listen(string root, Action show)
    {
        string path = Path.Combine(root, FileName);
        if (!Socket.OSSupportsUnixDomainSockets || Encoding.UTF8.GetByteCount(path) > LongestPath)
            return null;
        var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // Whoever left the socket is gone: the folder's lock is ours.
            File.Delete(path);
            listener.Bind(new UnixDomainSocketEndPoint(path));
            listener.Listen(4);
            return new WindowCall(listener, path, show);
        }
        catch (Exception error) when (error is SocketException or IOException or UnauthorizedAccessException)
        {
            listener.Dispose();
            Console.Error.WriteLine($"murvo: a second start cannot bring this window forward ({error.Message})");
            return null;
        }
    }

    /// <summary>Asks the app that holds <paramref name="root"/> to show its window; false when none answered in time.</summary>
    public static bool Call(string root, TimeSpan? patience = null)
    {
        string path = Path.Combine(root, FileName);
        if (!Socket.OSSupportsUnixDomainSockets || !File.Exists(path))
            return false;
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.SendTimeout = socket.ReceiveTimeout = (int)(patience ?? TimeSpan.FromSeconds(2)).TotalMilliseconds;
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
            socket.Send(Encoding.ASCII.GetBytes(Request));
            var answer = new byte[Answer.Length];
            int read = 0;
            while (read < answer.Length && socket.Receive(answer, read, answer.Length - read, SocketFlags.None) is > 0 and var got)
                read += got;
            return Encoding.ASCII.GetString(answer, 0, read) == Answer;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        ending.Cancel();
        listener.Dispose();
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }

    async Task Serve(Action show)
    {
        while (!ending.IsCancellationRequested)
        {
            try
            {
                using var caller = await listener.AcceptAsync(ending.Token);
                var request = new byte[Request.Length];
                int read = 0;
                using var patience = CancellationTokenSource.CreateLinkedTokenSource(ending.Token);
                patience.CancelAfter(TimeSpan.FromSeconds(2));
                while (read < request.Length && await caller.ReceiveAsync(request.AsMemory(read), patience.Token) is > 0 and var got)
                    read += got;
                if (Encoding.ASCII.GetString(request, 0, read) != Request)
                    continue;
                show();
                await caller.SendAsync(Encoding.ASCII.GetBytes(Answer), ending.Token);
            }
            catch (OperationCanceledException) when (ending.IsCancellationRequested)
            {
                return;
            }
            catch (Exception error) when (error is SocketException or OperationCanceledException or ObjectDisposedException)
            {
                if (ending.IsCancellationRequested)
                    return;
            }
        }
    }
}
