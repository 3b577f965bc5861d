/*
 * Applies the server's profile commands to the local tables. Some answers carry the server id of a
 * row made here and find that row by its local key; the pb commands carry changes and find their
 * rows by the user's list, with phones, e-mails and addresses also matched by server id. Each
 * handler reads its required attributes before its first write, so a bad command changes nothing.
 * The handlers share no state but the database, though some also report to PendingDeletes or
 * contact_agend_other.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Features.Profile;

/// <summary>
/// The server's side of the own profile's lists: the server ids of new phones, e-mails and addresses, the changes made
/// on another device (<c>pb0</c> to <c>pb3</c>), a phone changed by the server and a contact deleted. A missing required
/// attribute or a malformed number ends the handler before anything is written.
/// </summary>
public static class ProfileSync
{
    /// <summary>
    /// Finds the phone by its local key, because the server id is what this answer brings.
    /// PendingDeletes receives both ids even if the update matched no row, as when the phone was
    /// deleted here before the answer came.
    /// </summary>
    public static void comando_retph(XElement command)
    {
        int idcel = command.Int("idc"), id = command.Int("id");
        DBManager.Instance.InsertOrUpdate($"UPDATE main_listTOcel SET idserv = {id} WHERE idcel = {idcel}");
        PendingDeletes.Confirmed(PendingDeletes.Phone, idcel, id);
    }

    /// <summary>
    /// Works as the phone answer does, with idmail as the local key.
    /// </summary>
    public static void comando_retem(XElement command)
    {
        int idmail = command.Int("idm"), id = command.Int("id");
        DBManager.Instance.InsertOrUpdate($"UPDATE main_listTOemail SET idserv = {id} WHERE idmail = {idmail}");
        PendingDeletes.Confirmed(PendingDeletes.Email, idmail, id);
    }

    /// <summary>
    /// The address table names its columns differently: the server id is idserver here, where
    /// phones and e-mails have idserv, and the local key is id_address.
    /// </summary>
    public static void comando_retad(XElement command)
    {
        int ida = command.Int("ida"), id = command.Int("id");
        DBManager.Instance.InsertOrUpdate($"UPDATE main_listTOaddres SET idserver = {id} WHERE id_address = {ida}");
        PendingDeletes.Confirmed(PendingDeletes.Address, ida, id);
    }

    /// <summary>Profile values changed elsewhere; only the names, pictures, colour, birth date and gender are taken.</summary>
    public static void comando_pb0(XElement command)
    {
        var db = DBManager.Instance;
        int user = command.Int("us");
        int? picture = command.OptionalInt("v4"), document = command.OptionalInt("v8");
        int idlist = db.IdListOf(user);
        // Updates only a profile that already has a row; a user without one is ignored and no row
        // is made.
        if (idlist < 1 || db.GetMainList($"idlist = {idlist}") is not { } row)
            return;
        // A value the command lacks keeps what is stored: a command with v1 alone changes name_ext
        // and writes the other six columns back as they were read.
        row.name_ext = command.Optional("v1") ?? row.name_ext;
        row.surname_ext = command.Optional("v2") ?? row.surname_ext;
        row.id_image = picture ?? row.id_image;
        row.colorbg = command.Optional("v6") ?? row.colorbg;
        row.birth_date = command.Optional("v7") ?? row.birth_date;
        row.id_image_doc = document ?? row.id_image_doc;
        row.gender = command.Optional("v9") ?? row.gender;
        // Names its seven columns instead of writing the whole row, so the rest of the profile row
        // stays untouched.
        db.Execute($"""
            UPDATE main_list SET name_ext = {row.name_ext}, surname_ext = {row.surname_ext}, id_image = {row.id_image},
                colorbg = {row.colorbg}, birth_date = {row.birth_date}, id_image_doc = {row.id_image_doc}, gender = {row.gender}
            WHERE idlist = {idlist}
            """);
    }

    /// <summary>
    /// Inserts, updates or deletes one phone, found by the user's list and the server id together.
    /// </summary>
    public static void comando_pb1(XElement command)
    {
        var db = DBManager.Instance;
        int user = command.Int("us"), id = command.Int("id");
        // The presence of "del" decides, not its value. A deletion needs only the user and the id,
        // so the phone's parts are required just for the other case.
        bool delete = command.Has("del");
        string ty = "", di = "", dd = "", nu = "";
        if (!delete)
            (ty, di, dd, nu) = (command.Required("ty"), command.Required("di"), command.Required("dd"), command.Required("nu"));
        int idlist = db.IdListOf(user);
        if (idlist < 1)
            return;
        if (delete)
        {
            // Limited to the user's list as well, so the same server id under another profile is
            // not deleted.
            db.InsertOrUpdate($"DELETE FROM main_listTOcel WHERE idlist = {idlist} AND idserv = {id}");
            return;
        }

        string? ve = command.Optional("ve");
        int idcel = db.CheckIfExist_retid($"SELECT idcel FROM main_listTOcel WHERE idlist = {idlist} AND idserv = {id}");
        if (idcel > 0)
        {
            // Loads the full row because the update writes the whole object; fields the command
            // does not carry thus keep their values, and verif changes only when "ve" was sent.
            if (db.GetProfileTels($"idcel = {idcel}").FirstOrDefault() is not { } phone)
                return;
            (phone.verif, phone.type, phone.ddd, phone.ddi, phone.number) = (ve ?? phone.verif, ty, dd, di, nu);
            // The joined number repeats the three parts and has to be rebuilt with them, in the
            // order country, area, number: 55, 11 and 987654321 give 5511987654321.
            phone.number_comp = di + dd + nu;
            db.Update(phone);
            return;
        }

        // A new phone has no earlier values to keep, so a missing "ve" or "au" is stored as "0".
        db.InsertOrUpdate($"""
            INSERT INTO main_listTOcel (idlist, number, type, ddd, ddi, number_comp, number_agend, oper, verif, auto, idserv)
            VALUES ({idlist}, {nu}, {ty}, {dd}, {di}, {di + dd + nu}, '', '', {ve ?? "0"}, {command.Optional("au") ?? "0"}, {id})
            """);
    }

    /// <summary>
    /// Follows the same path as the phone push, except that "ve" is required here and so is
    /// overwritten on each update.
    /// </summary>
    public static void comando_pb2(XElement command)
    {
        var db = DBManager.Instance;
        int user = command.Int("us"), id = command.Int("id");
        bool delete = command.Has("del");
        string em = "", ve = "";
        if (!delete)
            (em, ve) = (command.Required("em"), command.Required("ve"));
        int idlist = db.IdListOf(user);
        if (idlist < 1)
            return;
        if (delete)
        {
            db.InsertOrUpdate($"DELETE FROM main_listTOemail WHERE idlist = {idlist} AND idserv = {id}");
            return;
        }

        int idmail = db.CheckIfExist_retid($"SELECT idmail FROM main_listTOemail WHERE idlist = {idlist} AND idserv = {id}");
        // The lookup giving less than 1 means that no e-mail has this server id in the list yet,
        // so the push inserts it.
        if (idmail < 1)
            db.InsertOrUpdate($"INSERT INTO main_listTOemail (idlist, email, verif, idserv) VALUES ({idlist}, {em}, {ve}, {id})");
        else
            db.InsertOrUpdate($"UPDATE main_listTOemail SET email = {em}, verif = {ve} WHERE idmail = {idmail}");
    }

    public static void comando_pb3(XElement command)
    {
        var db = DBManager.Instance;
        int user = command.Int("us"), id = command.Int("id");
        bool delete = command.Has("del");
        // Null doubles as the mark of a deletion below. Otherwise the object is complete but for
        // the list, which is known only after the user lookup.
        sql_main_listTOaddres? pushed = delete ? null : new()
        {
            idserver = id,
            street = command.Required("st"),
            city = command.Required("ci"),
            zip = command.Required("zi"),
            idcoutry = command.Int("ic"),
            province = command.Required("pr"),
            id_img = command.Int("ig"),
            complement = command.Required("co"),
            district = command.Required("di"),
            number = command.Required("nu"),
            verify = command.Required("ve"),
        };
        int idlist = db.IdListOf(user);
        if (idlist < 1)
            return;
        if (pushed is null)
        {
            db.InsertOrUpdate($"DELETE FROM main_listTOaddres WHERE idlist = {idlist} AND idserver = {id}");
            return;
        }

        pushed.idlist = idlist;
        // Reads the stored address in full, not just its key, because the update below needs more
        // of it.
        if (db.GetProfileAddress($"idlist = {idlist} AND idserver = {id}").FirstOrDefault() is not { } stored)
        {
            db.Insert(pushed);
            return;
        }

        (pushed.id_address, pushed.latitude, pushed.longitude, pushed.servcord, pushed.typecoord) =
            (stored.id_address, stored.latitude, stored.longitude, stored.servcord, stored.typecoord);
        // The command carries neither the local key nor the coordinates, so these were copied from
        // the stored row; without them the update would not name its row and would replace the
        // coordinates with defaults.
        db.Update(pushed);
    }

    /// <summary>
    /// Unlike in pb1, "id" is the local key here, not the server id, and no user is looked up. The
    /// joined number is rebuilt in the same order as there.
    /// </summary>
    public static void comando_chphone(XElement command)
    {
        int idcel = command.Int("id");
        string nu = command.Required("nu"), dd = command.Required("dd"), di = command.Required("di");
        string op = command.Required("op"), mb = command.Required("mb");
        DBManager.Instance.InsertOrUpdate($"""
            UPDATE main_listTOcel SET number = {nu}, ddd = {dd}, ddi = {di}, number_comp = {di + dd + nu}, oper = {op}, mobile = {mb}
            WHERE idcel = {idcel}
            """);
    }

    /// <summary>Deletes a contact of the user's circle by its list id and user id; the own profile is never deleted.</summary>
    public static void comando_delcont(XElement command)
    {
        var db = DBManager.Instance;
        int idlist = command.Int("id"), user = command.Int("iu");
        // The test for a positive id lets a contact with user id 0 be deleted even while the
        // signed-in id is 0 too.
        if (user == Client.singleton.iduser && user > 0)
            return;
        // Both ids must belong to the same row; a list id that now holds another user is left
        // alone.
        if (!db.CheckIfExist($"SELECT 1 FROM main_list WHERE idlist = {idlist} AND iduser = {user}"))
            return;
        db.InsertOrUpdate($"DELETE FROM main_list WHERE idlist = {idlist}");
        db.InsertOrUpdate($"DELETE FROM main_listTOcel WHERE idlist = {idlist}");
        db.InsertOrUpdate($"DELETE FROM main_listTOemail WHERE idlist = {idlist}");
        // Told last, when the contact's rows are already gone from the tables above.
        contact_agend_other.Removed(idlist);
    }

    /// <summary>The server id of a profile document, by its user and type.</summary>
    public static void comando_doci(XElement command)
    {
        int user = command.Int("us"), type = command.Int("do"), id = command.Int("is");
        var db = DBManager.Instance;
        int idlist = db.IdListOf(user);
        db.InsertOrUpdate($"UPDATE main_listTOdoc SET idserver = {id} WHERE idlist = {idlist} AND id_doctype = {type}");
    }

    /// <summary>The server id of a profile's company data, by its local key.</summary>
    public static void comando_company(XElement command)
    {
        _ = command.Required("us"); // named in every answer, though the key alone finds the row
        int idc = command.Int("idc"), id = command.Int("is");
        DBManager.Instance.InsertOrUpdate($"UPDATE main_listTOcompany SET idserver = {id} WHERE idcompany = {idc}");
    }
}
