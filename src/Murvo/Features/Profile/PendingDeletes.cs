using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Features.Profile;

/// <summary>
/// Phones, e-mails and addresses travel under an origin code of their own kind, with the entry's local id as reference,
/// so that a newer request for an entry replaces an unsent older one of the same entry and nothing else.
/// Deleting an entry that the server has not numbered yet cannot name it: a creation still in the queue is withdrawn,
/// and the delete waits, on disk, for the server id that the creation's answer brings.
/// </summary>
public static class PendingDeletes
{
    public const string Phone = "H1", Email = "H2", Address = "H3";

    /// <summary>The coordinates that geocoding found for an address, apart from its other changes.</summary>
    public const string Coordinates = "X9";

    private const string Key = "profile_pending_deletes";

    private static readonly Dictionary<string, string> Requests = new() { [Phone] = "pbph", [Email] = "pbem", [Address] = "pbad" };

    /// <summary>Asks the server to delete an entry; one without its server id yet is deleted once the id comes.</summary>
    public static void Delete(string code, int local, int server)
    {
        var db = DBManager.Instance;
        if (server > 0)
        {
            db.make_stream(Request(code, server), code, local);
            return;
        }

        db.Execute($"DELETE FROM stream WHERE typemens = {code} AND idref = {local}");
        var marks = Marks();
        marks.Add(Mark(code, local));
        Store(marks);
    }

    /// <summary>The server numbered an entry: a delete that waited for it leaves now.</summary>
    public static void Confirmed(string code, int local, int server)
    {
        var marks = Marks();
        if (!marks.Remove(Mark(code, local)))
            return;
        Store(marks);
        if (server > 0)
            DBManager.Instance.make_stream(Request(code, server), code, local);
    }

    private static Act Request(string code, int server) =>
        new(Requests[code]) { ["us"] = Client.singleton.iduser, ["md"] = "D", ["id"] = server };

    private static string Mark(string code, int local) => code + ":" + local.ToText();

    private static HashSet<string> Marks() =>
        [.. MainLoop.Current.Get<Preferences>().GetString(Key).Split('/', StringSplitOptions.RemoveEmptyEntries)];

    private static void Store(HashSet<string> marks)
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(Key, string.Join('/', marks));
        preferences.Save();
    }
}
