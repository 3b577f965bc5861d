using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Features.Documents.Contracts;

/// <summary>A contract element that waits for the server's word that the terms were accepted.</summary>
public interface IContractReply
{
    void return_contract();
}

/// <summary>The contract page panel, which waits for a contract's page and for the confirmation of its signature.</summary>
public interface IContractPageReply
{
    void return_contract2();

    void return_asigned2(string idpage);
}

/// <summary>
/// The server's commands of contracts: an acceptance of terms (<c>retcontr</c>), a paged contract and its newest page
/// (<c>retcontr2</c>), and a confirmed signature (<c>signcontr</c>). Each stores what it carries, then answers the screen
/// that asked.
/// </summary>
public static class ContractCommands
{
    /// <summary>The stored preference that holds the initials of a contract's open page.</summary>
    public static string InitialsKey(int idcontract) => "contr" + idcontract.ToText();

    public static void comando_retcontr(XElement command)
    {
        var db = DBManager.Instance;
        int id = command.Int("id"), company = command.Int("ic");
        if (db.CheckIfExist_retid($"SELECT idcontract FROM contract_sign WHERE idcontract = {id} AND iduser_comp = {company}") < 1)
            db.InsertOrUpdate($"INSERT INTO contract_sign (idcontract, iduser_comp) VALUES ({id}, {company})");
        ReplyHandles.Table.Send<IContractReply>(command, screen => screen.return_contract());
    }

    public static void comando_retcontr2(XElement command)
    {
        var db = DBManager.Instance;
        int id = command.Int("id");
        db.Execute($"""
            INSERT OR REPLACE INTO contract_crt (idcon, iduser, dbvar1, dbvar2, command_ok, command_expire, lastatt)
            VALUES ({id}, {command.Int("ic")}, {command.Int("d1")}, {command.Int("d2")}, {command.Optional("cmo") ?? ""}, {command.Optional("cme") ?? ""}, {command.Int("lan")})
            """);
        if (command.Has("idpg"))
            db.InsertOrUpdate($"UPDATE contract_page SET status = {command.Optional("pgst") ?? ""}, timeexpire = {command.Optional("pgte") ?? "0"} WHERE idpage = {command.Optional("idpg")}");

        int page = command.Int("idpgn");
        if (!db.CheckIfExist($"SELECT 1 FROM contract_page WHERE idpage = {page}"))
        {
            string xml = command.Element("xml")?.InnerXml() ?? "";
            db.Execute($"""
                INSERT OR REPLACE INTO contract_page (idpage, idcon, xml, timeexpire, status, timesigned)
                VALUES ({page}, {id}, {xml}, {command.Int("expn")}, 'O', 0)
                """);
            db.InsertOrUpdate($"UPDATE contract_page SET status = 'C' WHERE idpage <> {page} AND idcon = {id}");
            var stored = MainLoop.Current.Get<Preferences>();
            stored.DeleteKey(InitialsKey(id));
            stored.Save();
        }

        ReplyHandles.Table.Send<IContractPageReply>(command, screen => screen.return_contract2());
    }

    public static void comando_signcontr(XElement command)
    {
        string page = command.Required("ip");
        DBManager.Instance.InsertOrUpdate($"UPDATE contract_page SET timesigned = {command.Int("ti")} WHERE idpage = {page.ToInt()}");
        ReplyHandles.Table.Send<IContractPageReply>(command, screen => screen.return_asigned2(page));
    }
}
