using Murvo.Core;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;

namespace Murvo.Features.Documents;

/// <summary>
/// Downloads one file of a document into the file folder. The body goes into a temporary file, which takes the final
/// name only once it is complete, so a failed transfer never leaves a file that looks whole. Calls for the same file
/// share one transfer; the transfer belongs to the app, so it ends even when the screen that asked has gone.
/// </summary>
public sealed class FileDownloads
{
    /// <summary>How long a call waits for another call's transfer of the same file.</summary>
    public const double SharedWait = 20;

    /// <summary>The most that one file may weigh; a larger answer fails.</summary>
    public const long LargestFile = 256L << 20;

    /// <summary>How long one file may take; a transfer that stalls longer fails, so that the file can be asked for again.</summary>
    public static readonly TimeSpan LongestTransfer = TimeSpan.FromMinutes(5);

    public const string Ok = "OK";
    public const string Failed = "E";

    readonly HashSet<string> downloading = new(StringComparer.Ordinal);

    public static FileDownloads Shared => MainLoop.Current.Shared<FileDownloads>();

    /// <summary>The files downloaded in this run, which the core forgets at start-up and at each focus gain.</summary>
    static HashSet<string> Done => Client.singleton.image_path;

    /// <summary>
    /// Starts the download of the document's file of a kind ("I" or "L"); wait for the routine, then look for the file.
    /// <paramref name="ret"/> hears "OK" or "E" only from the call that transferred the file.
    /// </summary>
    public static Routine IGetFile(db_docs doc, string type, Action<string>? ret)
    {
        string final = DocumentNames.Local(doc, type);
        string temporary = DocumentNames.Temporary(doc, type);
        return TransferHost.Current.StartRoutine(Shared.IGetFile_http(DocumentNames.Address(doc, type), final, temporary, ret));
    }

    public IEnumerable<Wait> IGetFile_http(string url, string path_aux, string path_aux_down, Action<string>? ret)
    {
        if (downloading.Contains(path_aux))
        {
            double waited = 0;
            while (downloading.Contains(path_aux) && waited < SharedWait)
            {
                yield return Wait.Frame;
                waited += MainLoop.Current.DeltaTime;
            }
            yield break;
        }

        // A file that was deleted since its download is fetched again.
        if (Done.Contains(path_aux) && File.Exists(path_aux))
            yield break;
        Done.Remove(path_aux);

        downloading.Add(path_aux);
        using var arriving = DocumentNames.Arriving(path_aux_down);
        using var patience = new CancellationTokenSource(LongestTransfer);
        var transfer = Fetch(url, path_aux_down, null, patience.Token);
        yield return Wait.For(transfer);
        downloading.Remove(path_aux);

        var result = transfer.Result;
        if (!result.Completed)
        {
            Log.Warn($"Download of {url} failed: {result.Error}");
            ret?.Invoke(Failed);
            yield break;
        }

        // A file that is already there stays as it is; the second copy is not kept.
        if (!File.Exists(path_aux))
            File.Move(path_aux_down, path_aux);
        else
            TryDelete(path_aux_down);
        Done.Add(path_aux);
        ret?.Invoke(Ok);
    }

    /// <summary>
    /// Writes the body of a GET into <paramref name="path"/>, off the loop's thread. A failed or cancelled transfer
    /// deletes what it wrote. <paramref name="progress"/> hears the bytes received and the expected total (0 when unknown).
    /// </summary>
    public static Task<TransferResult> Fetch(string url, string path, Action<long, long>? progress, CancellationToken cancel, long largest = LargestFile)
    {
        if (FileHttp.Admit(url) is not { } address)
            return Task.FromResult(new TransferResult(false, $"'{url}' is not a web address"));
        var http = FileHttp.Shared.Client;
        return Task.Run(async () =>
        {
            try
            {
                using var response = await http.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode)
                    return new TransferResult(false, $"HTTP {(int)response.StatusCode}");
                long total = response.Content.Headers.ContentLength ?? 0;
                if (total > largest)
                    return new TransferResult(false, $"{total} bytes is too large");
                long received = 0;
                await using (var body = await response.Content.ReadAsStreamAsync(cancel).ConfigureAwait(false))
                await using (var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16, useAsync: true))
                {
                    var buffer = new byte[1 << 16];
                    int read;
                    while ((read = await body.ReadAsync(buffer, cancel).ConfigureAwait(false)) > 0)
                    {
                        received += read;
                        if (received > largest)
                            throw new InvalidDataException($"more than {largest} bytes");
                        await file.WriteAsync(buffer.AsMemory(0, read), cancel).ConfigureAwait(false);
                        progress?.Invoke(received, total);
                    }
                }

                return new TransferResult(true, Bytes: received);
            }
            catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException or InvalidDataException or UnauthorizedAccessException)
            {
                TryDelete(path);
                return cancel.IsCancellationRequested ? TransferResult.Cancelled : new TransferResult(false, error.Message);
            }
        }, CancellationToken.None);
    }

    /// <summary>Whether the server answers a HEAD request for the address with 200. Blocks the caller; every failure is false.</summary>
    public static bool RemoteFileExists(string url)
    {
        if (FileHttp.Admit(url) is not { } address)
            return false;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, address);
            using var timeout = new CancellationTokenSource(FileHttp.RequestTime);
            using var response = FileHttp.Shared.Client.Send(request, timeout.Token);
            return (int)response.StatusCode == 200;
        }
        catch (Exception error) when (error is HttpRequestException or OperationCanceledException or IOException)
        {
            return false;
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{path} could not be deleted: {error.Message}");
        }
    }
}

/// <summary>The app's own object, on which transfers run so that they outlive the screens that started them.</summary>
public sealed class TransferHost : Component
{
    public static TransferHost Current => MainLoop.Current.Find<TransferHost>() ?? Install();

    internal static TransferHost Install()
    {
        var loop = MainLoop.Current;
        var owner = loop.Root.Find("main") ?? loop.Root;
        return loop.Provide(owner.Attach(new TransferHost()));
    }
}
