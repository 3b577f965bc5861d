using System.Net.Http.Headers;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Features.Documents;

/// <summary>A screen told by name that its upload is registered and its file has arrived.</summary>
public interface IUploadReply
{
    void RetornoDownload_ok(string iddoc);
}

/// <summary>
/// Turns a file of the device into a document: it takes a reserved id, is copied into the file folder under its own
/// name, posted to the file host and registered with the server. Success is announced once both the server's
/// registration and the file host's answer are in, whichever comes last. A post that did not reach the file host keeps
/// the upload pending, marked failed, with its copy: it is posted again when the link comes back, at the next start,
/// or when the person asks, and registered again once the file has arrived.
/// </summary>
public sealed class FileUpload
{
    public const string RegisterCode = "U7";

    /// <summary>The send mark of an upload whose file never reached the file host.</summary>
    public const string Failed = "E";
    public const string OutcomeCode = "V6";

    /// <summary>The file host's answer to a file it kept.</summary>
    public const string Completed = "Upload completed";

    /// <summary>The uploads whose post is still running.</summary>
    readonly HashSet<int> posting = [];

    /// <summary>Registrations that arrived while the post still ran, to be announced when it ends.</summary>
    readonly Dictionary<int, XElement> registered = [];

    /// <summary>The reply handle and status callback of each upload of this run, which a post made again keeps.</summary>
    readonly Dictionary<int, (int Handle, Action<string>? Status)> callers = [];

    public static FileUpload Shared => MainLoop.Current.Shared<FileUpload>();

    static ServerConfig Server => Client.singleton.Settings.ServerConfig;

    /// <summary>
    /// Starts the upload of a file and gives the new document's id at once; 0 when the file is missing or no id is free.
    /// A file from outside the app's folder is copied, so the user's own stays where it was.
    /// </summary>
    public static int SendFile(string path_doc, string typefile, int idgames, Action<string>? DownloadStatus)
    {
        var db = DBManager.Instance;
        if (!File.Exists(path_doc))
        {
            Log.Warn($"There is no file {path_doc} to upload.");
            return 0;
        }

        if (db.CheckIfExist_retid($"SELECT iddoc FROM db_docs WHERE valid = 'W' ORDER BY iddoc LIMIT 1") is not (> 0 and var iddoc))
        {
            DocumentIds.enviar_solicita_iddoc(Math.Max(Client.singleton.pre_image_def, 1), 0);
            PendingUploads.Panel?.set_erro_no_free();
            return 0;
        }

        PendingUploads.Panel?.set_screen();
        string r = new Random(unchecked((int)DateTime.Now.Ticks)).Next(999999).ToText();
        string code_key = "-" + r;
        db.InsertOrUpdate($"""
            UPDATE db_docs SET valid = 'V', bytes_transfer = 0, bytes_total = 0, typefile = {typefile},
                last_view = {db.time_servert_now_int()}, code_key = {code_key}, send = '1', url = {Server.storage_url}, low_res = '0'
            WHERE iddoc = {iddoc}
            """);

        string local = DocumentNames.Uploaded(iddoc, code_key, typefile);
        if (!string.Equals(Path.GetFullPath(path_doc), local, StringComparison.Ordinal))
        {
            string source = DocumentNames.IsInsideApp(path_doc) ? path_doc : MainLoop.Current.Get<DataFolder>().ScratchCopy(path_doc);
            File.Move(source, local, overwrite: true);
        }

        Shared.callers[iddoc] = (idgames, DownloadStatus);
        TransferHost.Current.StartRoutine(Shared.IESendFile(local, $"I{iddoc}-{r}.{typefile}", iddoc, DownloadStatus));
        db.InsertOrUpdate($"UPDATE db_docs SET send = '2' WHERE iddoc = {iddoc}");
        PendingUploads.Panel?.set_get_doc(iddoc);
        Register(iddoc, r, idgames);
        return iddoc;
    }

    static void Register(int iddoc, string key, int handle) => DBManager.Instance.make_stream(new Act("regfile")
    {
        ["iu"] = Client.singleton.iduser,
        ["dc"] = iddoc,
        ["ck"] = key,
        ["fo"] = "AWS",
        ["ig"] = handle,
    }, RegisterCode, iddoc);

    /// <summary>Posts the file as a multipart form and reports what the file host answered.</summary>
    public IEnumerable<Wait> IESendFile(string path, string filename, int iddoc, Action<string>? DownloadStatus)
    {
        posting.Add(iddoc);
        var post = Post(path, filename);
        yield return Wait.For(post);
        posting.Remove(iddoc);

        var db = DBManager.Instance;
        var (answered, text) = post.Result;
        if (!answered)
        {
            Log.Warn($"Upload of document {iddoc} failed: {text}");
            registered.Remove(iddoc);
            db.InsertOrUpdate($"UPDATE db_docs SET send = {Failed} WHERE iddoc = {iddoc}");
            PendingUploads.Panel?.set_screen();
            DownloadStatus?.Invoke("N");
            yield break;
        }

        if (text == Completed)
        {
            db.make_stream(new Act("okfiles3") { ["dc"] = iddoc, ["iu"] = Client.singleton.iduser }, OutcomeCode, iddoc);
        }
        else
        {
            DownloadStatus?.Invoke("N");
            db.InsertOrUpdate($"UPDATE db_docs SET url = {Server.fallback_url} WHERE iddoc = {iddoc}");
            db.make_stream(new Act("failfiles3") { ["dc"] = iddoc, ["iu"] = Client.singleton.iduser, ["ms"] = text }, OutcomeCode, iddoc);
        }

        if (registered.Remove(iddoc, out var command))
            Announce(command);
    }

    /// <summary>
    /// <c>retregfile</c>: the server has registered the document. It counts as sent once the file host has answered too;
    /// after a failed post it stays pending, marked failed, also when the answer comes in a later run.
    /// </summary>
    public static void comando_retregfile(XElement command)
    {
        if (command.Optional("dc") is not { } dc)
            return;
        var upload = Shared;
        int iddoc = dc.ToInt();
        if (upload.posting.Contains(iddoc))
            upload.registered[iddoc] = command;
        else if (DBManager.Instance.CheckIfExist($"SELECT 1 FROM db_docs WHERE iddoc = {iddoc} AND send = {Failed}"))
            Log.Warn($"Document {iddoc} was registered, but its file did not reach the file host.");
        else
            Announce(command);
    }

    /// <summary>
    /// Uploads that the end of an earlier run cut off or that failed in it: no post of theirs runs in this one, and a
    /// confirmation of the server that came while it ran was held back with it. Their file is posted again from the
    /// app's copy and their registration asked for again, so that the confirmation comes once more; one without its
    /// copy is marked failed.
    /// </summary>
    public static void ResumeInterrupted() => Resume($"WHERE send IN ('1', '2', {Failed}) ORDER BY iddoc");

    /// <summary>Posts again every upload that failed, as when the link to the server is back.</summary>
    public static void RetryFailed() => Resume($"WHERE send = {Failed} ORDER BY iddoc");

    /// <summary>Posts one failed upload again, when the person asks.</summary>
    public static void Retry(int iddoc) => Resume($"WHERE iddoc = {iddoc} AND send = {Failed}");

    static void Resume(Sql where)
    {
        var db = DBManager.Instance;
        var upload = Shared;
        foreach (var row in db.buscar_list_docs(where))
        {
            if (upload.posting.Contains(row.iddoc))
                continue;
            string local = DocumentNames.Uploaded(row.iddoc, row.code_key, row.typefile);
            if (!File.Exists(local))
            {
                Log.Warn($"Document {row.iddoc} lost its file before it was sent.");
                db.InsertOrUpdate($"UPDATE db_docs SET send = {Failed} WHERE iddoc = {row.iddoc}");
                continue;
            }

            var (handle, status) = upload.callers.GetValueOrDefault(row.iddoc);
            TransferHost.Current.StartRoutine(upload.IESendFile(local, Path.GetFileName(local), row.iddoc, status));
            db.InsertOrUpdate($"UPDATE db_docs SET send = '2' WHERE iddoc = {row.iddoc}");
            Register(row.iddoc, row.code_key.TrimStart('-'), handle);
        }

        PendingUploads.Panel?.set_screen();
    }

    /// <summary>
    /// Gives up a failed upload: it leaves the pending list without counting as sent (its mark becomes null, as for a
    /// document that was never uploaded here), and the app's copy of its file is deleted (the user's own file stays
    /// where it was). Nothing happens to an upload that has not failed.
    /// </summary>
    public static void Discard(int iddoc)
    {
        var db = DBManager.Instance;
        if (db.First<Murvo.Db.Rows.db_docs>($"SELECT * FROM db_docs WHERE iddoc = {iddoc} AND send = {Failed}") is not { } row)
            return;
        db.InsertOrUpdate($"UPDATE db_docs SET send = NULL WHERE iddoc = {iddoc}");
        string local = DocumentNames.Uploaded(iddoc, row.code_key, row.typefile);
        if (File.Exists(local))
            File.Delete(local);
        PendingUploads.Panel?.set_screen();
    }

    /// <summary>Whether the server has confirmed the upload of the document: not failed, not given up, not on its way.</summary>
    public static bool Confirmed(int iddoc) =>
        iddoc >= 1 && DBManager.Instance.CheckIfExist($"SELECT 1 FROM db_docs WHERE iddoc = {iddoc} AND send = ''");

    static void Announce(XElement command)
    {
        string dc = command.Required("dc");
        DBManager.Instance.InsertOrUpdate($"UPDATE db_docs SET send = '' WHERE iddoc = {dc.ToInt()}");
        PendingUploads.Panel?.set_end_doc(dc);
        ReplyHandles.Table.Send<IUploadReply>(command, screen => screen.RetornoDownload_ok(dc));
    }

    /// <summary>Whether the host answered at all, and its answer text or the failure.</summary>
    static Task<(bool Answered, string Text)> Post(string path, string filename)
    {
        if (FileHttp.Admit(Server.upload_url) is not { } address)
            return Task.FromResult((false, $"'{Server.upload_url}' is not a web address"));
        var http = FileHttp.Shared.Client;
        return Task.Run(async () =>
        {
            try
            {
                byte[] bytes = await File.ReadAllBytesAsync(path).ConfigureAwait(false);
                using var form = new MultipartFormDataContent();
                var file = new ByteArrayContent(bytes);
                file.Headers.ContentType = new MediaTypeHeaderValue("application/octet-stream");
                form.Add(file, "file", filename);
                using var timeout = new CancellationTokenSource(FileHttp.RequestTime);
                using var response = await http.PostAsync(address, form, timeout.Token).ConfigureAwait(false);
                string text = await response.Content.ReadAsStringAsync(timeout.Token).ConfigureAwait(false);
                return response.IsSuccessStatusCode ? (true, text) : (false, $"HTTP {(int)response.StatusCode}");
            }
            catch (Exception error) when (error is HttpRequestException or IOException or OperationCanceledException or UnauthorizedAccessException)
            {
                return (false, error.Message);
            }
        }, CancellationToken.None);
    }
}
