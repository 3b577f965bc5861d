using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// The server's word on bank transfers: the banks that take them with their links (<c>addbank</c>), the user's saved
/// origin accounts (<c>retbkus</c>), the user's transfers (<c>transf</c>) and a transfer's new status (<c>chtrans</c>).
/// </summary>
public static class BankCommands
{
    public const string VersionKey = "version_banks";
    public const string StatusCode = "U3";

    /// <summary><c>addbank</c>: each bank and each of its links kept by id; the bank list's version only ever grows.</summary>
    public static void comando_addbank(XElement command)
    {
        var db = DBManager.Instance;
        var preferences = MainLoop.Current.Get<Preferences>();
        int? highest = preferences.HasKey(VersionKey) ? preferences.GetInt(VersionKey) : null;
        foreach (var bank in command.Elements("bank"))
        {
            int id = bank.Int("id");
            int version = bank.Int("vs");
            db.Execute($"""
                INSERT OR REPLACE INTO bank_transfer_crt (idbktr, name_bank, idimg, id_country, status, instruction_1, type_imp, version)
                VALUES ({id}, {bank.Required("na")}, {bank.Int("im")}, {bank.Int("ic")}, {bank.Required("st")}, {bank.Required("in")},
                        {bank.Required("ty")}, {version})
                """);
            foreach (var link in bank.RequiredChild("links").Elements("link"))
                db.Execute($"""
                    INSERT OR REPLACE INTO bank_transfer_link (idlink, idbktr, description, idimg, type, url, status)
                    VALUES ({link.Int("li")}, {id}, {link.Required("ld")}, {link.Int("lg")}, {link.Required("ly")}, {link.Required("lu")},
                            {link.Required("ls")})
                    """);
            highest = Math.Max(highest ?? version, version);
        }

        preferences.SetInt(VersionKey, highest ?? 0);
        preferences.Save();
    }

    /// <summary>
    /// <c>retbkus</c>: the user's saved accounts. An account the app saved itself comes back with its local id
    /// (<c>tre</c>) and learns its server id; another one is added unless its server id is known.
    /// </summary>
    public static void comando_retbkus(XElement command)
    {
        var db = DBManager.Instance;
        int idlist = db.IdListOf(command.Int("iu"));
        foreach (var account in command.Elements("bank"))
        {
            int server = account.Int("is");
            int bank = account.Int("idb");
            string agency = account.Required("ag"), number = account.Required("ac"), holder = account.Required("nm");
            if (account.Optional("tre") is { } local)
            {
                db.Execute($"""
                    INSERT OR REPLACE INTO main_listTObank (idger, idserver, idlist, idbankac, bank_agency, bank_account, name_account, pref)
                    VALUES ({local.ToInt()}, {server}, {idlist}, {bank}, {agency}, {number}, {holder}, '')
                    """);
                continue;
            }

            if (db.CheckIfExist($"SELECT 1 FROM main_listTObank WHERE idserver = {server}"))
                continue;
            // The same account saved here before its server id was known takes that id rather than failing the list.
            db.Execute($"""
                INSERT INTO main_listTObank (idserver, idlist, idbankac, bank_agency, bank_account, name_account, pref)
                VALUES ({server}, {idlist}, {bank}, {agency}, {number}, {holder}, '')
                ON CONFLICT (idbankac, bank_agency, bank_account, idlist) DO UPDATE SET idserver = excluded.idserver
                """);
        }
    }

    /// <summary><c>transf</c>: the user's transfers, each kept as the server sends it; a child that cannot be read is skipped.</summary>
    public static void comando_transf(XElement command)
    {
        var db = DBManager.Instance;
        foreach (var transfer in command.Elements("bank"))
        {
            if (transfer.Optional("id") is null)
                continue;
            try
            {
                db.InsertOrUpdate($"""
                    INSERT OR REPLACE INTO bank_transfer_user (idtrbk, idbankac, bank_agency, bank_account, name_account, value, culture, type,
                        idref, status, dataserver1, dataserver2, dataexp)
                    VALUES ({transfer.Int("id")}, {transfer.Int("idk")}, {transfer.Required("ag")}, {transfer.Required("ac")}, {transfer.Required("na")},
                        {transfer.Int("va")}, {transfer.Required("cu")}, {transfer.Required("ty")}, {transfer.Int("or")}, {transfer.Required("st")},
                        {transfer.Int("d1")}, {transfer.Int("d2")}, {transfer.Int("ex")})
                    """);
            }
            catch (FormatException error)
            {
                Log.Warn("A transfer was skipped: " + error.Message);
            }
        }
    }

    /// <summary><c>chtrans</c>: the server decided a transfer's status; its word wins.</summary>
    public static void comando_chtrans(XElement command) => DBManager.Instance.InsertOrUpdate(
        $"UPDATE bank_transfer_user SET status = {command.Required("st")}, dataserver2 = {command.Int("ti")} WHERE idtrbk = {command.Int("id")}");

    /// <summary>Tells the server the status the user gave a transfer; every change is a queued request of its own.</summary>
    public static void send_status(int idtrbk, TransferStatus status, int now) => DBManager.Instance.make_stream(
        new Act("ststran") { ["iu"] = Client.singleton.iduser, ["ti"] = now, ["st"] = status.Letter, ["id"] = idtrbk }, StatusCode, 0);
}
