using System.Text.RegularExpressions;
using System.Xml.Linq;
using Murvo.Core.Errors;
using Murvo.Core.Queue;
using Murvo.Core.StartUp;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;
using SQLite;

namespace Murvo.Core.Server;

/// <summary>
/// The server's repair of the local store: statements to run, a log-off, or a restart on the same or a re-seeded
/// database, after which the start screen signs the user back in and the server ends the repair.
/// </summary>
public static partial class RemoteRepair
{
    public const string TryKey = "rescue_try";
    public const string UserKey = "rescue_iduser";
    public const string ModeKey = "rescue_mode";
    public const string Pending = "fixall";

    public static void comando_rescue(XElement command)
    {
        foreach (var cmdb in command.Elements("cmdb"))
        {
            if (cmdb.Optional("val") is { } statement)
                Run(statement);

            switch (cmdb.Optional("ty"))
            {
                case "logoff":
                    MainScreen.hide_all();
                    Neighbour.Ask<ISessionNeighbour>(session => session.ApagaTudo());
                    QueueReset.Apaga_Stream();
                    break;
                case "restart":
                    rescue_restart(start_db: false);
                    break;
                case "restartdb":
                    rescue_restart(start_db: true);
                    break;
            }
        }
    }

    public static void comando_endrescue(XElement command)
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetInt(UserKey, 0);
        preferences.SetInt(TryKey, 0);
        preferences.SetString(ModeKey, "");
        preferences.Save();
        waiting_all.Hide();
    }

    /// <summary>Signs everyone out, empties the queue and runs the start-up again, on a fresh seed when asked.</summary>
    public static void rescue_restart(bool start_db)
    {
        waiting_all.Show();
        var app = Client.singleton;
        var preferences = MainLoop.Current.Get<Preferences>();

        // The wipe deletes every preference, the repair's own among them: they are read before it. A user still
        // waiting to be signed back in by an earlier restart stays the one to sign in.
        int? tries = preferences.HasKey(TryKey) ? preferences.GetInt(TryKey) : null;
        int user = app.iduser < 1 && preferences.GetString(ModeKey) == Pending ? preferences.GetInt(UserKey) : app.iduser;
        Neighbour.Ask<ISessionNeighbour>(session => session.ApagaTudo());
        var db = DBManager.Instance;
        db.InsertOrUpdate($"DELETE FROM stream ");
        if (start_db)
            db.RescueDB();

        preferences.SetInt(TryKey, tries is { } count ? count + 1 : 0);
        preferences.Save();
        preferences.SetInt(UserKey, user);
        preferences.SetString(ModeKey, Pending);
        preferences.Save();
        StartUpSequence.Start();
    }

    /// <summary>
    /// Runs one statement of the server's. Statements that reach files beside the database are refused: a repair
    /// has the store to mend, and nothing else on the device.
    /// </summary>
    private static void Run(string statement)
    {
        var db = DBManager.Instance;
        DebugLog.Write("rescue statement of " + statement.Length + " characters");
        try
        {
            if (ReachesFiles().IsMatch(statement))
                throw new InvalidOperationException("The statement reaches beyond the database.");

            // A statement may change the journal, which needs the file to itself: the copies of the log let it go first.
            db.OpenConnection?.Checkpoints.LetGoOfFile();
            db.Execute(Sql.Fragment(statement));
        }
        catch (Exception failure) when (failure is SQLiteException or InvalidOperationException)
        {
            ErrorReport.send_exception("R", "D1:" + statement, failure.Message);
        }
    }

    // A plain VACUUM compacts the store in place, which a repair may well want; VACUUM INTO writes a copy elsewhere.
    [GeneratedRegex(@"\b(ATTACH|DETACH|load_extension)\b|\bVACUUM\b[^;]*\bINTO\b", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex ReachesFiles();
}
