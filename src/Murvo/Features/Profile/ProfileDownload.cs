/*
 * Stores profiles received as XML in the local database. Both commands follow one path: Read turns
 * the attributes into a Downloaded record, Store inserts or updates the main_list row, and the
 * child elements are then written against that row's id. comando_profile also refreshes phones it
 * already holds, while comando_profile_cache only adds phones and e-mails not stored yet, and
 * finally tells the asking screen. Programmes saves the points programmes and returns those
 * without a local definition, which comando_askfreq then requests.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Features.Media;
using Murvo.Formats;

namespace Murvo.Features.Profile;

/// <summary>
/// Profiles that the server sends: <c>prof</c> for someone in the user's circle, <c>profc</c> for one that a screen
/// asked to show. Both write the profile row and its phones, e-mails and points programmes, and ask for the programmes
/// not known yet. Their <c>ig</c> is the avatar's picture; the asking screen's handle travels as <c>rig</c>.
/// </summary>
public static class ProfileDownload
{
    public const string ProgrammesCode = "FR";
    /// <summary>
    /// Twenty "0" characters, the starting value of accept_ger. Only Insert writes it, so a later
    /// download does not reset what the row holds.
    /// </summary>
    private static readonly string NoConsent = new('0', 20);

    /// <summary>Writes a profile into its <c>main_list</c> row, a new one when the user is not stored; gives the row's id.</summary>
    /// <param name="viewed">Whether the row is stamped as viewed now (the profile of a cache answer).</param>
    private static int Store(DBManager db, Downloaded profile, string cache, string status, bool viewed)
    {
        int idlist = db.IdListOf(profile.Id);
        // An id below 1 means no row exists. After the insert the lookup is repeated, because the
        // database assigns the id.
        if (idlist < 1)
        {
            Insert(db, profile, cache, status);
            return db.IdListOf(profile.Id);
        }

        // Leaves status, setup, accept_ger and datacad alone: the status argument and the
        // downloaded Setup count only for a new row.
        db.Execute($"""
            UPDATE main_list SET name_ext = {profile.Name}, surname_ext = {profile.Surname}, type = {profile.Type},
                id_image = {profile.Picture}, id_image_doc = {profile.DocumentPicture}, colorbg = {profile.Colour},
                profile = {profile.Flags}, accept_ask = {profile.Asks}, idapp = {profile.App}, cache = {cache}
            WHERE idlist = {idlist}
            """);
        if (viewed)
            db.Execute($"UPDATE main_list SET lastview = {db.time_servert_now_int()} WHERE idlist = {idlist}");
        return idlist;
    }

    /// <exception cref="FormatException">A required attribute is missing, or the id is not an integer.</exception>
    public static void comando_profile(XElement command)
    {
        var db = DBManager.Instance;
        // Read takes all profile attributes before anything is written, so a missing one throws
        // with the database untouched. Here the document picture and colour may be absent and
        // become 0 and an empty text.
        var profile = Read(command, strictPictures: false);
        int idlist = Store(db, profile, cache: "0", status: "", viewed: false);

        // Phones need a valid row to hang on; without one they are skipped.
        if (idlist >= 1 && command.Element("phone") is { } phones)
        {
            foreach (var phone in phones.Elements("opt"))
            {
                string ddi = phone.Required("ddi"), ddd = phone.Required("ddd"), number = phone.Required("num");
                string type = phone.Required("tp"), verified = phone.Required("ve"), operatorName = phone.Optional("op") ?? "";
                int idserv = phone.Int("id");
                // Matches the server's id within this profile's row only, so the same id stored
                // under another row does not count and a new phone is inserted here.
                int idcel = db.CheckIfExist_retid($"SELECT idcel FROM main_listTOcel WHERE idserv = {idserv} AND idlist = {idlist}");
                if (idcel < 1)
                {
                    // number_comp is the three parts joined without separators: "1", "212" and
                    // "5550100" give "12125550100".
                    db.Execute($"""
                        INSERT INTO main_listTOcel (idlist, ddi, ddd, number, number_comp, number_agend, oper, type, verif, idserv)
                        VALUES ({idlist}, {ddi}, {ddd}, {number}, {ddi + ddd + number}, '', {operatorName}, {type}, {verified}, {idserv})
                        """);
                }
                else
                {
                    db.Execute($"""
                        UPDATE main_listTOcel SET idlist = {idlist}, ddi = {ddi}, ddd = {ddd}, number = {number},
                            number_comp = {ddi + ddd + number}, number_agend = '', oper = {operatorName}, type = {type},
                            verif = {verified}, idserv = {idserv}
                        WHERE idcel = {idcel}
                        """);
                }
            }
        }

        // The condition also does the storing: Programmes runs whenever the element is present,
        // even if no row was found, as its rows are keyed by the user's id. Only the request
        // depends on the result being non-empty.
        if (command.Element("freqs") is { } programmes && Programmes(db, profile.IdText, programmes) is { Length: > 0 } missing)
            comando_askfreq(missing);
    }

    /// <exception cref="FormatException">A required attribute is missing, or the id is not an integer.</exception>
    public static void comando_profile_cache(XElement command)
    {
        var db = DBManager.Instance;
        var profile = Read(command, strictPictures: true);
        // A new row gets cache "1" and status "I". An existing one has its cache mark set to "1"
        // but keeps its status, and its lastview moves to now.
        int idlist = Store(db, profile, cache: "1", status: "I", viewed: true);

        // The programmes are stored at this point, but the request for missing definitions waits
        // until phones and e-mails are written.
        string missing = command.Element("freqs") is { } programmes ? Programmes(db, profile.IdText, programmes) : "";

        foreach (var phone in command.Element("phos")?.Elements("pho") ?? [])
        {
            int idserv = phone.Int("id");
            // Looks for the server's id under any profile, unlike comando_profile, and leaves a
            // phone it finds unchanged.
            if (db.CheckIfExist($"SELECT 1 FROM main_listTOcel WHERE idserv = {idserv}"))
                continue;
            db.InsertOrUpdate($"""
                INSERT INTO main_listTOcel (idlist, number, type, ddd, ddi, number_comp, verif, idserv)
                VALUES ({idlist}, {phone.Optional("ce") ?? ""}, {phone.Optional("ty") ?? ""}, {phone.Optional("dd") ?? ""},
                    {phone.Optional("di") ?? ""}, {phone.Optional("nu") ?? ""}, {phone.Optional("ve") ?? ""}, {idserv})
                """);
        }

        foreach (var email in command.Element("emas")?.Elements("ema") ?? [])
        {
            int idserv = email.Int("id");
            // As with the phones, a known server id is skipped, so a changed address or
            // verification mark is not taken over here.
            if (db.CheckIfExist($"SELECT 1 FROM main_listTOemail WHERE idserv = {idserv}"))
                continue;
            db.InsertOrUpdate($"""
                INSERT INTO main_listTOemail (idlist, email, verif, idserv)
                VALUES ({idlist}, {email.Optional("em") ?? ""}, {email.Optional("ve") ?? ""}, {idserv})
                """);
        }

        if (missing.Length > 0)
            comando_askfreq(missing);

        // Comes last so that a screen reading the database in ret_game finds the new rows. An
        // absent or empty rig, or a handle no longer in the table, means nobody is told. ToList
        // fixes the set of receivers before they are called, since a reply may alter the screen's
        // components.
        if (command.NonEmpty("rig") is { } rig && ReplyHandles.Table.Find(rig.ToInt()) is { } screen)
            foreach (var reply in screen.GetAll<IProfileReply>().ToList())
                reply.ret_game();
    }

    /// <summary>Asks for the definitions of points programmes, their ids each after a "/".</summary>
    public static void comando_askfreq(string list_idfreq) =>
        DBManager.Instance.make_stream(new Act("askfr") { ["iu"] = Client.singleton.iduser, ["lf"] = list_idfreq }, ProgrammesCode, 0);

    /// <summary>Stores the user's programmes and gives the ids, each after a "/", of those not defined here yet.</summary>
    private static string Programmes(DBManager db, string iduser, XElement programmes)
    {
        // With programmes 3, 7 and 9 in the answer and only 7 defined in frequent, the result is
        // "/3/9"; when all are defined it is empty and the callers send nothing. Programmes stored
        // earlier but missing from the answer are not deleted.
        List<string> ids = [];
        foreach (var programme in programmes.Elements("freq"))
        {
            string id = programme.Required("id");
            db.InsertOrUpdate($"""
                INSERT OR REPLACE INTO main_listTOfreq (iduser, idfreq, percent, status, idconect)
                VALUES ({iduser}, {id}, {programme.Optional("pe") ?? ""}, {programme.Optional("st") ?? ""}, {id})
                """);
            ids.Add(id);
        }

        return string.Concat(ids.Where(id => !db.CheckIfExist($"SELECT 1 FROM frequent WHERE idfreq = {id}")).Select(id => "/" + id));
    }

    private static void Insert(DBManager db, Downloaded profile, string cache, string status)
    {
        // Read once so that datacad and lastview start out equal.
        int now = db.time_servert_now_int();
        db.Execute($"""
            INSERT INTO main_list (iduser, name_ext, surname_ext, type, id_image, datacad, lastview, accept_box, id_image_doc,
                colorbg, cache, status, accept_ger, profile, type_pos, gps_lat, gps_long, setup, accept_ask, idapp)
            VALUES ({profile.Id}, {profile.Name}, {profile.Surname}, {profile.Type}, {profile.Picture}, {now}, {now}, 1,
                {profile.DocumentPicture}, {profile.Colour}, {cache}, {status}, {NoConsent}, {profile.Flags}, 'D', 0, 0,
                {profile.Setup}, {profile.Asks}, {profile.App})
            """);
    }

    /// <summary>
    /// strictPictures makes igd and bg required, as the cache answer must carry them; otherwise
    /// they default to "0" and an empty text. The id is kept as a number for main_list and as text
    /// for the programme rows.
    /// </summary>
    private static Downloaded Read(XElement command, bool strictPictures)
    {
        string id = command.Required("id");
        // Arguments go by position and several neighbours are strings, so a swapped pair would
        // still compile and land in the wrong columns. Keep this order in step with the record
        // below.
        return new Downloaded(
            id.ToInt(),
            id,
            command.Required("nm"),
            command.Required("sn"),
            command.Required("tp"),
            Picture(command.Required("ig")),
            Picture(strictPictures ? command.Required("igd") : command.Optional("igd") ?? "0"),
            strictPictures ? command.Required("bg") : command.Optional("bg") ?? "",
            command.Optional("stu") ?? "0",
            command.Optional("ask") ?? "",
            (command.Optional("app") ?? "0").ToInt(),
            command.Required("pf"));
    }

    /// <summary>
    /// An empty attribute means no picture and gives 0; other text has to be a number.
    /// </summary>
    private static int Picture(string text) => text.Length == 0 ? 0 : text.ToInt();

    private sealed record Downloaded(
        int Id, string IdText, string Name, string Surname, string Type, int Picture, int DocumentPicture, string Colour,
        string Setup, string Asks, int App, string Flags);
}
