using System.Globalization;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Core.Lifecycle;

/// <summary>
/// Focus changes and what they clean: once a day old documents, stale company counters and temporary files, and every
/// two days the downloaded temporary images; a file that a screen or a transfer still wants is left.
/// </summary>
public static class Housekeeping
{
    public const string CleanTimeKey = "cleantime";
    public const string DownloadsKey = "dl_clear";
    public const string DateFormat = "ddMMyyyy";

    private const int Day = 86400;
    private const int SmallFilesKept = 8035200;
    private const int AnyFileKept = 16070400;
    private const int Small = 2000000;

    /// <summary>Called by the host on every change of focus: true when the app gains it.</summary>
    public static void OnApplicationFocus(bool focus)
    {
        var app = Client.singleton;
        if (app.iduser > 0)
            clear_time();
        if (!focus)
            return;

        app.image_path.Clear();
        var loop = MainLoop.Current;
        var preferences = loop.Get<Preferences>();
        var today = loop.Clock.Now.Date;
        if (preferences.OptionalString(DownloadsKey) is { } last)
        {
            bool readable = DateTime.TryParseExact(last, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date);
            if (readable && (today - date.Date).TotalDays < 2)
            {
                if (app.id_app == 0)
                    Neighbour.Ask<IToolbarNeighbour>(toolbar => toolbar.start_murvo());
                return;
            }

            LimpaDownloads();
        }

        preferences.SetString(DownloadsKey, today.ToString(DateFormat, CultureInfo.InvariantCulture));
        preferences.Save();
        if (app.id_app == 0)
            Neighbour.Ask<IToolbarNeighbour>(toolbar => toolbar.start_murvo());
    }

    /// <summary>
    /// Deletes the downloaded temporary images, which have "IMDL" in their names, but not the parts of transfers under
    /// way; sub-folders stay.
    /// </summary>
    public static void LimpaDownloads()
    {
        var app = Client.singleton;
        var files = MainLoop.Current.Get<DataFolder>().Files;
        if (app.FILE_PATH.Length == 0)
            app.FILE_PATH = files.Root;
        if (!Directory.Exists(app.FILE_PATH))
            return;
        foreach (string file in Directory.GetFiles(app.FILE_PATH).Where(path => path.Contains("IMDL", StringComparison.Ordinal) && !files.IsKept(path)))
            TryDelete(file);
    }

    /// <summary>The daily clean-up: more than a day must have passed since the last one.</summary>
    public static void clear_time()
    {
        var loop = MainLoop.Current;
        var db = DBManager.Instance;
        var preferences = loop.Get<Preferences>();
        int now = db.time_servert_now_int();
        if (!preferences.HasKey(CleanTimeKey))
        {
            preferences.SetInt(CleanTimeKey, now);
            preferences.Save();
            return;
        }

        if (preferences.GetInt(CleanTimeKey) + Day >= now)
            return;

        var files = loop.Get<DataFolder>().Files;
        var old = db.buscar_list_docs($"""
            WHERE (valid = 'V' OR valid = 'Z') AND idstk = 0
            AND ((last_view < {now - SmallFilesKept} AND bytes_total < {Small}) OR last_view < {now - AnyFileKept})
            """);
        foreach (var doc in old)
        {
            db.InsertOrUpdate($"DELETE FROM db_docs WHERE iddoc = {doc.iddoc}");

            // The file type comes from the server: the names stay inside the file folder whatever it holds.
            // The server's queued file too: with its row gone, nothing could reach it again.
            foreach (string letter in db_docs.FileLetters)
                TryDelete(files.PathOf($"{letter}{doc.iddoc}.{doc.typefile}"));
        }

        foreach (var company in db.buscar_list_typebox($"WHERE lastatt < {now - Day}"))
            MainScreen.ajust_type(company);

        preferences.SetInt(CleanTimeKey, now);
        preferences.Save();
        SessionRequests.enviar_version(0);

        string temporary = Path.Combine(Client.singleton.FILE_PATH.Length > 0 ? Client.singleton.FILE_PATH : files.Root, "TMP");
        if (Directory.Exists(temporary))
        {
            foreach (string file in Directory.GetFiles(temporary).Where(path => !files.IsKept(path)))
                TryDelete(file);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"A file could not be deleted: {failure.Message}");
        }
    }
}
