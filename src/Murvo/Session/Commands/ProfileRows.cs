using System.Globalization;
using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Session.Commands;

/// <summary>
/// Stores the parts of a profile that the log-in reply carries, each under the profile row's <c>idlist</c>. A part that
/// lacks an attribute or holds a malformed number throws, and its caller skips it.
/// </summary>
public static class ProfileRows
{
    /// <summary>An address; a nested <c>user</c> element carries double-precision coordinates, <c>addr</c> single.</summary>
    public static void Address(DBManager db, XElement element, int idlist, bool precise)
    {
        var row = new sql_main_listTOaddres
        {
            idlist = idlist,
            street = element.Required("st"),
            city = element.Required("ci"),
            zip = element.Required("zi"),
            idcoutry = element.Int("co"),
            province = element.Required("pr"),
            idserver = element.Int("ids"),
            id_img = element.Int("im"),
            verify = element.Required("ver"),
            complement = element.Required("cp"),
            district = element.Required("di"),
            number = element.Required("nu"),
            latitude = Coordinate(element.Required("la"), precise),
            longitude = Coordinate(element.Required("lo"), precise),
        };
        if (element.Optional("tyc") is { } kind)
            row.typecoord = kind;
        db.Insert(row);
    }

    /// <summary>
    /// A point or a comma as the decimal mark, whatever the device's culture: the server writes either, and reading
    /// "-23.55" by a comma culture would move the place across the map.
    /// </summary>
    public static double Coordinate(string text, bool precise)
    {
        if (!precise)
            return Decimals.parseTOfloat(text);
        double value = double.Parse(text.Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture);
        return double.IsFinite(value) ? value : throw new FormatException($"'{text}' is not a finite number.");
    }

    /// <summary>A phone; gives whether its row was written.</summary>
    public static bool Phone(DBManager db, XElement element, int idlist)
    {
        string number = element.Required("nu"), ddd = element.Required("dd"), ddi = element.Required("di");
        string type = element.Required("ty"), verif = element.Required("ver"), idserv = element.Required("ids");
        return db.InsertOrUpdate($"""
            INSERT INTO main_listTOcel (idlist, number, type, ddd, ddi, number_comp, verif, number_agend, idserv)
            VALUES ({idlist}, {number}, {type}, {ddd}, {ddi}, {ddi + ddd + number}, {verif}, {""}, {idserv})
            """);
    }

    public static void Email(DBManager db, XElement element, int idlist)
    {
        string email = element.Required("em"), verif = element.Required("ver"), idserv = element.Required("ids");
        db.InsertOrUpdate($"INSERT INTO main_listTOemail (idlist, email, verif, idserv) VALUES ({idlist}, {email}, {verif}, {idserv})");
    }

    public static void Document(DBManager db, XElement element, int idlist)
    {
        string[] values = [.. new[] { "ty", "ot", "nu", "d1", "d2", "or", "i1", "i2", "ve", "ids", "co", "pr" }.Select(element.Required)];
        db.InsertOrUpdate($"""
            INSERT INTO main_listTOdoc (idlist, id_doctype, doc_other, number_doc, date_expedition, date_expiration,
                org_name, id_img_front, id_img_back, verify_date, idserver, id_country, privacy)
            VALUES ({idlist}, {values[0]}, {values[1]}, {values[2]}, {values[3]}, {values[4]}, {values[5]}, {values[6]},
                {values[7]}, {values[8]}, {values[9]}, {values[10]}, {values[11]})
            """);
    }

    public static void Company(DBManager db, XElement element, int idlist) => db.Insert(new sql_main_listTOcompany
    {
        idlist = idlist,
        idserver = element.Int("ids"),
        name_company = element.Required("na"),
        name_fantasia = element.Required("fa"),
        doc1 = element.Required("do1"),
        doc2 = element.Required("do2"),
        date_incorporate = element.Required("dti"),
        type_company = element.Required("ty"),
    });

    /// <summary>A saved set of screen variables of a company.</summary>
    public static void Variables(DBManager db, XElement element, int now)
    {
        int company = element.Int("ic"), index = element.Int("id");
        string data = element.Required("db");
        db.Execute($"INSERT INTO db_local (iduser, idcontrol, data, timelast) VALUES ({company}, {index}, {data}, {now})");
    }

    /// <summary>Runs the store of one element; one that fails is logged and skipped.</summary>
    public static bool Guarded(XElement element, Action store)
    {
        try
        {
            store();
            return true;
        }
        catch (Exception failure) when (failure is FormatException or SQLite.SQLiteException)
        {
            Log.Warn($"A <{element.Name}> of the profile is skipped: {failure.Message}");
            return false;
        }
    }
}
