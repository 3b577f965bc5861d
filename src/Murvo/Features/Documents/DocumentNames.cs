using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Features.Documents;

/// <summary>
/// The names of a document's files. One document has three: the server's (kind letter, id, key), the one it is
/// downloaded to (kind letter and id) and the local copy of our own upload (id and key). Every name stays inside the
/// file folder, whatever the server sent.
/// </summary>
public static class DocumentNames
{
    /// <summary>The high-resolution file.</summary>
    public const string High = "I";

    /// <summary>The low-resolution file.</summary>
    public const string Low = "L";

    /// <summary>The letter of a file that the server queued for the large download, which the queue saves it under.</summary>
    public const string Queued = "E";

    /// <summary>The letters a document's downloaded files are saved under, the high resolution first.</summary>
    public static IReadOnlyList<string> Kinds => db_docs.FileLetters;

    /// <summary>The part of the name of every temporary download, which the core's clean-up removes.</summary>
    public const string TemporaryMark = "IMDL";

    static FileFolder Folder => MainLoop.Current.Get<DataFolder>().Files;

    static readonly string[] Played = ["mp4", "m4v", "mov", "avi", "webm", "mkv", "mp3", "wav", "ogg", "m4a"];

    /// <summary>Whether a kind of file is a video or a sound, which the app plays and no picture can show.</summary>
    public static bool IsPlayed(string? typefile) => typefile is { Length: > 0 } && Played.Contains(typefile.ToLowerInvariant());

    /// <summary>Whether an extension may enter a file name: letters and digits only, as "jpg" or "mp4".</summary>
    public static bool IsSafeExtension(string? extension) =>
        extension is { Length: > 0 and <= 8 } && extension.All(char.IsAsciiLetterOrDigit);

    /// <summary>The downloaded file of a kind ("I", "L" or a queue letter).</summary>
    public static string Local(db_docs doc, string kind) => Folder.PathOf($"{kind}{doc.iddoc}.{doc.typefile}");

    /// <summary>
    /// The downloaded file of a document, whichever letter it came under (the queue saves each as its row was marked);
    /// the high resolution when there are several, null when there is none.
    /// </summary>
    public static string? Downloaded(db_docs doc) => Kinds.Select(kind => Local(doc, kind)).FirstOrDefault(File.Exists);

    public static string Local(int iddoc, string typefile, string kind) => Folder.PathOf($"{kind}{iddoc}.{typefile}");

    /// <summary>The local copy of a file that this app uploaded.</summary>
    public static string Uploaded(int iddoc, string code_key, string typefile) =>
        Folder.PathOf($"{High}{iddoc}{code_key}.{typefile}");

    /// <summary>
    /// The copy of a form's picture on its way to the upload. The slot's key comes from a screen, so it is made a safe
    /// name: it cannot leave the file folder.
    /// </summary>
    public static string UploadCopy(string key) => Folder.PathOf("upimgtemp_" + key + ".jpg");

    /// <summary>The name under which a download is written until it is complete.</summary>
    public static string Temporary(db_docs doc, string kind) =>
        Folder.PathOf($"{TemporaryMark}{Random.Shared.Next(999999)}-{kind}{doc.iddoc}.{doc.typefile}");

    /// <summary>Keeps the clean-up away from a download's temporary file until the result is disposed.</summary>
    public static IDisposable Arriving(string temporary) => Folder.Keep(temporary);

    /// <summary>Where the server keeps the file of a kind.</summary>
    public static string Address(db_docs doc, string kind) => $"{doc.url}{kind}{doc.iddoc}{doc.code_key}.{doc.typefile}";

    /// <summary>Whether a path lies inside the app's data folder, so that the app may move it.</summary>
    public static bool IsInsideApp(string path)
    {
        string root = MainLoop.Current.Get<DataFolder>().Root + Path.DirectorySeparatorChar;
        return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal);
    }
}
