using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Murvo.Tests.Features.Documents;

/// <summary>
/// A file server on a loopback port: files by name, a status for any other path, and an answer for posts. An answer can
/// be held back until the test lets it go, or cut off half-way.
/// </summary>
public sealed class FileServer : IDisposable
{
    private readonly HttpListener listener;
    private readonly ConcurrentDictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> truncated = new(StringComparer.Ordinal);

    public FileServer()
    {
        (listener, int port) = Murvo.Tests.Support.LoopbackListener.Start();
        Address = $"http://127.0.0.1:{port}/";
        _ = Task.Run(ServeAsync);
    }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string Address { get; }

    /// <summary>The paths asked for, in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>The files posted, by the name their form gave.</summary>
    public ConcurrentDictionary<string, byte[]> Posted { get; } = new(StringComparer.Ordinal);

    /// <summary>What a post is answered: a status and a text.</summary>
    public (int Status, string Text) PostAnswer { get; set; } = (200, "Upload completed");

    /// <summary>While set, every answer waits for it, but for the first <see cref="HoldAfter"/> ones of each path.</summary>
    public TaskCompletionSource? Hold { get; set; }

    /// <summary>How many answers of each path <see cref="Hold"/> lets through before it holds the next.</summary>
    public int HoldAfter { get; set; }

    /// <summary>While set, an answer that is cut short waits for it half-way, after its first half has left.</summary>
    public TaskCompletionSource? HoldHalfway { get; set; }

    /// <summary>While set, a whole answer waits for it half-way and then sends the rest; each answer takes the one set when it began.</summary>
    public TaskCompletionSource? PauseHalfway { get; set; }

    public void Put(string name, byte[] content, bool cutShort = false)
    {
        files[name] = content;
        truncated[name] = cutShort;
    }

    /// <summary>Takes a file away: it is not found from now on.</summary>
    public void Remove(string name) => files.TryRemove(name, out _);

    public int CountOf(string name) => Requests.Count(path => path.EndsWith("/" + name, StringComparison.Ordinal));

    private async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception error) when (error is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            _ = Task.Run(() => AnswerAsync(context));
        }
    }

    private async Task AnswerAsync(HttpListenerContext context)
    {
        try
        {
            string path = context.Request.Url!.AbsolutePath;
            Requests.Enqueue(path);
            if (Hold is { } hold && Requests.Count(asked => asked == path) > HoldAfter)
                await hold.Task;
            var response = context.Response;
            if (context.Request.HttpMethod == "POST")
            {
                await ReadPostAsync(context.Request);
                response.StatusCode = PostAnswer.Status;
                await WriteAsync(response, Encoding.UTF8.GetBytes(PostAnswer.Text));
                return;
            }

            string name = path[(path.LastIndexOf('/') + 1)..];
            if (!files.TryGetValue(name, out var content))
            {
                response.StatusCode = 404;
                response.Close();
                return;
            }

            if (truncated.GetValueOrDefault(name))
            {
                response.ContentLength64 = content.Length;
                await response.OutputStream.WriteAsync(content.AsMemory(0, content.Length / 2));
                await response.OutputStream.FlushAsync();
                if (HoldHalfway is { } halfway)
                    await halfway.Task;
                response.Abort();
                return;
            }

            // Ranges let a player look ahead in a video, as a file host allows.
            response.AddHeader("Accept-Ranges", "bytes");
            if (Range(context.Request.Headers["Range"], content.Length) is { } range)
            {
                response.StatusCode = 206;
                response.AddHeader("Content-Range", $"bytes {range.Start}-{range.End}/{content.Length}");
                content = content[range.Start..(range.End + 1)];
            }

            if (PauseHalfway is { } pause)
            {
                response.ContentLength64 = content.Length;
                await response.OutputStream.WriteAsync(content.AsMemory(0, content.Length / 2));
                await response.OutputStream.FlushAsync();
                await pause.Task;
                await response.OutputStream.WriteAsync(content.AsMemory(content.Length / 2));
                response.Close();
                return;
            }

            await WriteAsync(response, content);
        }
        catch (Exception error) when (error is HttpListenerException or IOException or ObjectDisposedException)
        {
        }
    }

    private async Task ReadPostAsync(HttpListenerRequest request)
    {
        using var body = new MemoryStream();
        await request.InputStream.CopyToAsync(body);
        string text = Encoding.Latin1.GetString(body.ToArray());
        int nameAt = text.IndexOf("filename=", StringComparison.Ordinal);
        if (nameAt < 0)
            return;
        int start = nameAt + "filename=".Length;
        string rest = text[start..];
        string name = rest.StartsWith('"') ? rest[1..rest.IndexOf('"', 1)] : rest[..rest.IndexOfAny([';', '\r'])];
        int dataAt = text.IndexOf("\r\n\r\n", start, StringComparison.Ordinal) + 4;
        int end = text.IndexOf("\r\n--", dataAt, StringComparison.Ordinal);
        Posted[name] = body.ToArray()[dataAt..end];
    }

    /// <summary>The one range of bytes asked for ("bytes=a-b" or "bytes=a-"), when it lies inside the content.</summary>
    private static (int Start, int End)? Range(string? header, int length)
    {
        if (header is null || !header.StartsWith("bytes=", StringComparison.Ordinal) || header.Contains(','))
            return null;
        string[] ends = header["bytes=".Length..].Split('-');
        if (ends.Length != 2 || !int.TryParse(ends[0], out int start) || start >= length)
            return null;
        int end = ends[1].Length == 0 ? length - 1 : int.TryParse(ends[1], out int last) ? Math.Min(last, length - 1) : -1;
        return end >= start ? (start, end) : null;
    }

    private static async Task WriteAsync(HttpListenerResponse response, byte[] content)
    {
        response.ContentLength64 = content.Length;
        await response.OutputStream.WriteAsync(content);
        response.Close();
    }

    public void Dispose()
    {
        Hold?.TrySetResult();
        PauseHalfway?.TrySetResult();
        listener.Close();
    }
}
