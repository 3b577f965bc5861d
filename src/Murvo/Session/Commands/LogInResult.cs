using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Developer;
using Murvo.Core.Link;
using Murvo.Core.StartUp;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Session.Commands;

/// <summary>
/// The server's <c>loguser</c>: a log-in was accepted, and its reply carries the user's whole profile, which replaces
/// whatever the app held.
/// </summary>
public static class LogInResult
{
    public static void comando_loguser(XElement command)
    {
        // The wipe takes unsent requests with it, so nothing is wiped for a reply that cannot be taken in.
        int iduser = command.Int("iduser"), verif = command.Int("verif");
        string emc = command.Required("emc"), aec = command.Required("aec");

        var app = Client.singleton;
        var db = DBManager.Instance;
        var preferences = MainLoop.Current.Get<Preferences>();
        SessionScreens.ForgetPassword();
        UserWipe.force_delete_user();
        SessionScreens.LogoOpaque();
        waiting_all.Show();

        preferences.SetString("last_login_input", emc);
        preferences.Save();

        var (ddi, ddd, idlist) = StoreUsers(db, command);
        app.idlist_main = idlist;
        Features.Profile.DeviceLists.AfterLogIn(iduser);
        if (ddd.Length > 0)
        {
            preferences.SetString("ddi", ddi);
            preferences.SetString("ddd", ddd);
        }

        app.verif = verif;
        app.iduser = iduser;
        preferences.SetInt("iduser", iduser);
        preferences.SetInt("verif", verif);
        preferences.SetString("email_cad", emc);
        preferences.SetString("eacdoc", aec);
        StartUpSequence.remember_production();
        preferences.Save();

        AppEvents.envents_auto_meta(AppEvents.LogIn);
        Announcement.enviar_auto_log();
        SessionScreens.ShowMain();
    }

    /// <summary>Stores each user not yet held, with its parts; gives the first phone's codes and the last row's id.</summary>
    private static (string Ddi, string Ddd, int Idlist) StoreUsers(DBManager db, XElement command)
    {
        string ddi = "", ddd = "";
        int last = 0;
        foreach (var user in command.Elements("user"))
        {
            int iu;
            try
            {
                iu = user.Int("iu");
            }
            catch (FormatException failure)
            {
                Log.Warn($"A user of the log-in reply is skipped: {failure.Message}");
                continue;
            }

            if (db.HasMainList(iu))
                continue;
            int now = db.time_servert_now_int();
            if (!ProfileRows.Guarded(user, () => last = InsertUser(db, user, iu)))
                continue;
            int idlist = last;

            foreach (var address in user.Elements("user"))
                ProfileRows.Guarded(address, () => ProfileRows.Address(db, address, idlist, precise: true));
            foreach (var address in user.Elements("addr"))
                ProfileRows.Guarded(address, () => ProfileRows.Address(db, address, idlist, precise: false));
            foreach (var phone in user.Elements("cell"))
            {
                bool stored = false;
                ProfileRows.Guarded(phone, () => stored = ProfileRows.Phone(db, phone, idlist));
                if (stored && ddd.Length == 0)
                    (ddd, ddi) = (phone.Required("dd"), phone.Required("di"));
            }

            foreach (var email in user.Elements("email"))
                ProfileRows.Guarded(email, () => ProfileRows.Email(db, email, idlist));
            foreach (var document in user.Elements("doc"))
                ProfileRows.Guarded(document, () => ProfileRows.Document(db, document, idlist));
            foreach (var company in user.Elements("company"))
                ProfileRows.Guarded(company, () => ProfileRows.Company(db, company, idlist));
            foreach (var saved in user.Elements("db"))
                ProfileRows.Guarded(saved, () => ProfileRows.Variables(db, saved, now));
            foreach (var gift in user.Elements("gift"))
                ProfileRows.Guarded(gift, () => GiftRebuild.recreate_gift(gift, command.Required("iduser")));
        }

        return (ddi, ddd, last);
    }

    private static int InsertUser(DBManager db, XElement user, int iu)
    {
        string name = user.Required("na"), surname = user.Required("sur"), type = user.Required("ty");
        int image = user.Int("im"), imageDoc = user.Int("imd");
        string since = user.Required("dt"), colour = user.Required("co"), birth = user.Required("bi");
        string setup = user.Optional("stu") ?? "0", gender = user.Required("ge");
        return db.Insert_lastid($"""
            INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec, att_open, att_total, id_image, datacad,
                accept_box, colorbg, birth_date, id_image_doc, birth_date_privacy, privacy_phone, privacy_adress,
                privacy_email, privacy_doc, privacy_work, privacy_social, cache, type_pos, gps_lat, gps_long, setup, gender)
            VALUES ({iu}, {name}, {surname}, {type}, {""}, {"0"}, {"0"}, {image}, {since}, {"1"}, {colour}, {birth},
                {imageDoc}, {""}, {"2"}, {"2"}, {"2"}, {"2"}, {"2"}, {"2"}, {"0"}, {"D"}, {0}, {0}, {setup}, {gender})
            """);
    }
}
