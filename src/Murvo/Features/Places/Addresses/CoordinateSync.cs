using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;
using Murvo.Render.BoxStore;

namespace Murvo.Features.Places.Addresses;

/// <summary>
/// Keeps the server told of the positions of addresses: profile addresses with <c>coordm</c>, address-book entries with
/// <c>coordl</c>, and entries that the server does not know yet with <c>addloc</c>. What it has not acknowledged goes out
/// again whenever a delivery step lists the address.
/// </summary>
public static class CoordinateSync
{
    /// <summary>The origin codes of the three requests; none is shared with another request.</summary>
    public const string AddLocCode = "L4", EntryCoordCode = "L3", ProfileCoordCode = "P3";

    public static string Decimal(double value) => BoxStoreServices.doubleTOstring(value);

    /// <summary>A profile address's position; without a server id it waits for a later listing.</summary>
    public static void confirm_coord_address_main(double lat, double log, int id_address, int idserver)
    {
        var db = DBManager.Instance;
        if (idserver == 0)
            idserver = db.CheckIfExist_retid($"SELECT idserver AS last_insert FROM main_listTOaddres WHERE id_address = {id_address}");
        if (idserver < 1)
            return;
        db.make_stream(new Act("coordm") { ["la"] = Decimal(lat), ["lo"] = Decimal(log), ["is"] = idserver }, ProfileCoordCode, idserver);
    }

    /// <summary>An address-book entry's position; without a server id it waits for a later listing.</summary>
    public static void confirm_coord_address_local(double lat, double log, int id_address, int idserver)
    {
        var db = DBManager.Instance;
        if (idserver == 0)
            idserver = db.CheckIfExist_retid($"SELECT idserver AS last_insert FROM agend_address WHERE idaddres = {id_address}");
        if (idserver < 1)
            return;
        db.make_stream(new Act("coordl") { ["la"] = Decimal(lat), ["lo"] = Decimal(log), ["is"] = idserver }, EntryCoordCode, idserver);
    }

    /// <summary>An address-book entry that the server does not know yet, sent again at each listing until it answers.</summary>
    public static void send_addloc(agend_address entry, int company)
    {
        var db = DBManager.Instance;
        db.make_stream(new Act("addloc")
        {
            ["iu"] = Client.singleton.iduser,
            ["ie"] = company,
            ["idl"] = entry.idaddres,
            ["st"] = entry.street,
            ["nu"] = entry.number,
            ["co"] = entry.complement,
            ["ci"] = entry.city,
            ["di"] = entry.district,
            ["pr"] = entry.province,
            ["zi"] = entry.zip,
            ["cou"] = db.GetCountry(entry.idcoutry),
            ["ic"] = entry.idcoutry,
            ["lat"] = Decimal(entry.latitude),
            ["log"] = Decimal(entry.longitude),
        }, AddLocCode, entry.idaddres);
    }

    /// <summary>What a listing sends again for a profile address: its position, when the server has not acknowledged it.</summary>
    public static void Resend(sql_main_listTOaddres address)
    {
        if (address.idserver >= 1 && !address.servcord && address.latitude != 0 && address.longitude != 0)
            confirm_coord_address_main(address.latitude, address.longitude, 0, address.idserver);
    }

    /// <summary>What a listing sends again for an address-book entry: the entry itself, or its position.</summary>
    public static void Resend(agend_address entry, int company)
    {
        if (entry.idserver == 0)
            send_addloc(entry, company);
        else if (entry.idserver >= 1 && !entry.servcord && entry.latitude != 0 && entry.longitude != 0)
            confirm_coord_address_local(entry.latitude, entry.longitude, entry.idaddres, entry.idserver);
    }

    /// <exception cref="FormatException"><c>is</c> or <c>lia</c> does not read.</exception>
    public static void comando_retaddloc(XElement command)
    {
        var db = DBManager.Instance;
        int idserver = command.Int("is");
        if (command.OptionalInt("lia") is { } local)
            db.InsertOrUpdate($"UPDATE agend_address SET idserver = {idserver} WHERE idaddres = {local}");
        if (command.Has("coo"))
            db.InsertOrUpdate($"UPDATE agend_address SET servcord = {true} WHERE idserver = {idserver}");
    }

    /// <exception cref="FormatException"><c>is</c> does not read.</exception>
    public static void comando_retaddm(XElement command)
    {
        if (command.Has("coo"))
            DBManager.Instance.InsertOrUpdate($"UPDATE main_listTOaddres SET servcord = {true} WHERE idserver = {command.Int("is")}");
    }
}
