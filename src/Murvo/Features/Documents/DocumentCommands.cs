using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Features.Documents;

/// <summary>The server's commands that write document rows: new base addresses, queued fetches and asked documents.</summary>
public static class DocumentCommands
{
    /// <summary>
    /// <c>urlimg</c>: one document, the documents of an old address, or every document but the reserved ones. Without a
    /// new address the command is malformed and changes nothing, rather than wiping the addresses.
    /// </summary>
    public static void comando_urlimg(XElement command)
    {
        var db = DBManager.Instance;
        string url = command.Required("urn");
        if (command.Optional("dc") is { } dc)
            db.InsertOrUpdate($"UPDATE db_docs SET url = {url} WHERE iddoc = {dc.ToInt()}");
        else if (command.Optional("uro") is { } old)
            db.InsertOrUpdate($"UPDATE db_docs SET url = {url} WHERE url = {old}");
        else
            db.InsertOrUpdate($"UPDATE db_docs SET url = {url} WHERE valid <> 'W'");
    }

    /// <summary><c>cnfimg</c>: queues the document's "E" file for the large-document download, which then fetches it.</summary>
    public static void comando_cnfimg(XElement command)
    {
        var db = DBManager.Instance;
        db.InsertOrUpdate($"UPDATE db_docs SET valid = 'E', last_view = {db.time_servert_now_int()} WHERE iddoc = {command.Int("id")}");
        DownloadQueue.download_large_file(null);
    }

    /// <summary>
    /// <c>retaskdoc</c>: stores the documents and wakes the screens waiting for them, in order; with <c>pre</c> it is the
    /// preload of pictures, which wakes nobody and fetches the pictures that are not stored yet.
    /// </summary>
    public static void comando_retaskdoc(XElement command)
    {
        var db = DBManager.Instance;
        bool preload = command.Has("pre");
        List<db_docs> arrived = [], fetch = [];
        bool stored = false;
        foreach (var img in command.Elements("img"))
        {
            string? ex = img.NonEmpty("ex");
            if (ex is null)
                continue;
            if (!DocumentNames.IsSafeExtension(ex))
            {
                Log.Warn($"Document {img.Optional("id")} was skipped: its extension '{ex}' is not letters and digits.");
                continue;
            }

            var doc = new db_docs
            {
                iddoc = img.Int("id"),
                typefile = ex,
                url = img.Optional("ur") ?? "",
                low_res = img.Optional("lr") ?? "",
                code_key = img.Optional("ck") ?? "",
                iduser = img.OptionalInt("iu") ?? 0,
                valid = "V",
            };
            db.Execute($"""
                INSERT OR REPLACE INTO db_docs (iddoc, typefile, last_view, url, valid, low_res, code_key, iduser, obs, idstk)
                VALUES ({doc.iddoc}, {doc.typefile}, {db.time_servert_now_int()}, {doc.url}, 'V', {doc.low_res}, {doc.code_key},
                        {doc.iduser}, {img.Optional("ob") ?? ""}, 0)
                """);
            stored = true;
            if (!preload)
                arrived.Add(doc);
            else if (!File.Exists(DocumentNames.Local(doc, DocumentNames.High)))
                fetch.Add(doc);
        }

        if (!stored)
            return;
        foreach (var doc in arrived)
            Observer.singleton.RetDoc(doc);
        if (!preload)
            return;

        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString("pre_image", "1");
        preferences.Save();
        foreach (var doc in fetch)
            FileDownloads.IGetFile(doc, DocumentNames.High, null);
    }
}
