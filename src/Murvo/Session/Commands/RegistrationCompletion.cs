using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Developer;
using Murvo.Core.Link;
using Murvo.Core.StartUp;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Session.Commands;

/// <summary>
/// The server has made an account: <c>cadp</c> carries the items that the user gave, <c>cadpdev</c> only a device's
/// user. Neither deletes anything: an existing user's rows are updated or kept.
/// </summary>
public static class RegistrationCompletion
{
    public static void comando_finaliza_cadastro(XElement command)
    {
        var app = Client.singleton;
        var db = DBManager.Instance;
        var preferences = MainLoop.Current.Get<Preferences>();
        Screens.Main.Frame.tela_principal.Of.ShowSignedIn();
        int iduser = command.Int("iduser");
        app.iduser = iduser;
        int idlist = StoreUser(db, command, iduser, quick: false);
        app.idlist_main = idlist;

        string phoneDdd = "", phoneDdi = "";
        if (command.Optional("ddd") is { } ddd)
        {
            string ddi = command.Required("ddi"), cell = command.Required("cell"), idcell = command.Required("idcell");
            string verified = command.Optional("vercel") ?? "0";
            (phoneDdd, phoneDdi) = (ddd, ddi);
            string whole = ddi + ddd + cell;
            if (!db.CheckIfExist($"SELECT 1 FROM main_listTOcel WHERE number_comp = {whole} AND idlist = {idlist}"))
            {
                db.InsertOrUpdate($"""
                    INSERT INTO main_listTOcel (idlist, number, type, ddd, ddi, number_comp, verif, number_agend, idserv)
                    VALUES ({idlist}, {cell}, {"0"}, {ddd}, {ddi}, {whole}, {verified}, {""}, {idcell})
                    """);
            }
        }

        if (command.Optional("email") is { } email && command.Optional("idemail") is { } idemail && idemail != "0")
        {
            preferences.SetString("email_cad", email);
            if (!db.CheckIfExist($"SELECT 1 FROM main_listTOemail WHERE email = {email} AND idlist = {idlist}"))
                db.InsertOrUpdate($"INSERT INTO main_listTOemail (idlist, email, verif, idserv) VALUES ({idlist}, {email}, {"0"}, {idemail})");
        }

        if (command.Optional("invid") is { } invitation)
        {
            string company = command.Required("inus"), code = command.Required("inc"), sponsor = command.Required("inub");
            string permit = command.Required("inpe"), digits = command.Required("indi");
            db.InsertOrUpdate($"""
                INSERT OR REPLACE INTO invitation_crt (idcompany, idinv, code, idus_sup, permit, digits)
                VALUES ({company}, {invitation}, {code}, {sponsor}, {permit}, {digits})
                """);
        }

        if (command.Optional("adid") is not null)
            StoreAddress(db, command, idlist);

        if (command.Optional("doid") is { } doid)
        {
            string number = command.Required("donu"), type = command.Required("doty");
            preferences.SetString("email_cad", number);
            // A repeated registration names the same document: it is stored once.
            if (!db.CheckIfExist($"SELECT 1 FROM main_listTOdoc WHERE idlist = {idlist} AND idserver = {doid}"))
            {
                db.InsertOrUpdate($"""
                    INSERT INTO main_listTOdoc (idlist, id_doctype, doc_other, number_doc, date_expedition, date_expiration,
                        org_name, id_img_front, id_img_back, verify_date, idserver, id_country, privacy)
                    VALUES ({idlist}, {type}, {""}, {number}, {""}, {""}, {""}, {"0"}, {"0"}, {"0"}, {doid}, {"0"}, {""})
                    """);
            }
        }

        if (command.Element("listdb") is { } saved)
        {
            int now = db.time_servert_now_int();
            foreach (var set in saved.Elements("db"))
                ProfileRows.Guarded(set, () => ProfileRows.Variables(db, set, now));
        }

        app.verif = command.Int("verif");
        preferences.SetString("ddi", phoneDdi);
        preferences.SetString("ddd", phoneDdd);
        preferences.SetInt("iduser", app.iduser);
        preferences.SetInt("verif", app.verif);
        StartUpSequence.remember_production();
        preferences.Save();
        AppEvents.envents_auto_meta(AppEvents.Registration);
        Announcement.enviar_auto_log();
        SessionScreens.ShowMain();
    }

    /// <summary>
    /// A device registered without data. Its user and profile row take effect at once, so that the requests of this
    /// run already carry the new user.
    /// </summary>
    public static void comando_finaliza_cadastro_rapido(XElement command)
    {
        var app = Client.singleton;
        var db = DBManager.Instance;
        var preferences = MainLoop.Current.Get<Preferences>();
        int iduser = command.Int("iduser");
        int idlist = StoreUser(db, command, iduser, quick: true);
        int verif = command.Int("verif"), iddev = command.Int("iddev");
        (app.verif, app.iddev, app.iduser, app.idlist_main) = (verif, iddev, iduser, idlist);
        preferences.SetInt("iduser", iduser);
        preferences.SetInt("verif", verif);
        preferences.SetInt("iddev", iddev);
        StartUpSequence.remember_production();
        preferences.Save();
        SessionScreens.ShowMain();
    }

    /// <summary>Updates the user's row, or adds one; gives its <c>idlist</c>.</summary>
    private static int StoreUser(DBManager db, XElement command, int iduser, bool quick)
    {
        string name = command.Required("name"), surname = command.Required("surname"), type = command.Required("type");
        int idlist = db.IdListOf(iduser);
        if (idlist >= 1)
        {
            db.Execute($"UPDATE main_list SET name_ext = {name}, surname_ext = {surname}, type = {type}, cache = {"0"} WHERE idlist = {idlist}");
            return idlist;
        }

        int now = db.time_servert_now_int();
        if (quick)
        {
            return db.Insert_lastid($"""
                INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec, att_open, att_total, id_image, datacad,
                    accept_box, colorbg, birth_date, id_image_doc, birth_date_privacy, privacy_phone, privacy_adress,
                    privacy_email, privacy_doc, privacy_work, privacy_social, cache, type_pos, gps_lat, gps_long, profile,
                    accept_ger, status, gender, poi, lastview, setup)
                VALUES ({iduser}, {name}, {surname}, {type}, {""}, {"0"}, {"0"}, {"0"}, {now}, {"1"}, {"FFFFFF"}, {""}, {"0"},
                    {""}, {"2"}, {"2"}, {"2"}, {"2"}, {"2"}, {"2"}, {"0"}, {"D"}, {0}, {0}, {""}, {""}, {""}, {""}, {"0"}, {now}, {"0"})
                """);
        }

        string gender = command.Optional("gen") ?? "", birth = command.Optional("bida") ?? "";
        return db.Insert_lastid($"""
            INSERT INTO main_list (iduser, name_ext, surname_ext, type, name_sec, att_open, att_total, id_image, datacad,
                accept_box, colorbg, birth_date, id_image_doc, birth_date_privacy, privacy_phone, privacy_adress,
                privacy_email, privacy_doc, privacy_work, privacy_social, cache, type_pos, gps_lat, gps_long, setup, gender)
            VALUES ({iduser}, {name}, {surname}, {type}, {""}, {"0"}, {"0"}, {"0"}, {now}, {"1"}, {"FFFFFF"}, {birth}, {"0"},
                {""}, {"2"}, {"2"}, {"2"}, {"2"}, {"2"}, {"2"}, {"0"}, {"D"}, {0}, {0}, {"0"}, {gender})
            """);
    }

    private static void StoreAddress(DBManager db, XElement command, int idlist)
    {
        int idserver = command.Int("adid");
        if (db.CheckIfExist($"SELECT 1 FROM main_listTOaddres WHERE idlist = {idlist} AND idserver = {idserver}"))
            return;
        db.Insert(new Db.Rows.sql_main_listTOaddres
        {
            idlist = idlist,
            idserver = idserver,
            street = command.Required("adstr"),
            city = command.Required("adcity"),
            zip = command.Required("adzip"),
            idcoutry = command.Int("adcou"),
            province = command.Required("aduf"),
            verify = "0",
            id_img = 0,
            complement = command.Required("adcomp"),
            district = command.Optional("adneig") ?? "",
            number = command.Required("adnum"),
        });
    }
}
