using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;

namespace Murvo.Features.Documents;

/// <summary>A screen that waits for new reserved document ids.</summary>
public interface INewIdsReply
{
    void return_neidd();
}

/// <summary>The reserve of document ids that new uploads take at once.</summary>
public static class DocumentIds
{
    public const string RequestCode = "O1";

    /// <summary>The rows that hold a reserved id.</summary>
    public static int Reserved => DBManager.Instance.CheckIfExist_retid($"SELECT count(*) FROM db_docs WHERE valid = 'W'");

    /// <summary>Asks for ids. A newer unsent request replaces the older one, since both are filed under the user.</summary>
    public static void enviar_solicita_iddoc(int total_id, int idgames)
    {
        int iduser = Client.singleton.iduser;
        var request = new Act("neidd") { ["iu"] = iduser, ["tot"] = total_id, ["ig"] = idgames >= 1 ? idgames : null };
        DBManager.Instance.make_stream(request, RequestCode, iduser);
    }

    /// <summary><c>neidd</c>: stores the new ids as reserved rows; an id already known stays as it is.</summary>
    public static void comando_neidd(XElement command)
    {
        var db = DBManager.Instance;
        int iduser = Client.singleton.iduser;
        foreach (string piece in (command.Optional("li") ?? "").Split('/'))
        {
            if (piece.Length == 0)
                continue;
            int iddoc = piece.ToInt();
            if (db.HasDocument(iddoc))
                continue;
            db.InsertOrUpdate($"""
                INSERT INTO db_docs (iddoc, typefile, valid, bytes_transfer, bytes_total, last_view, url, low_res, code_key, iduser, obs, idstk, send)
                VALUES ({iddoc}, '', 'W', 0, 0, 0, '', '1', '', {iduser}, '', 0, '')
                """);
        }

        ReplyHandles.Table.Send<INewIdsReply>(command, screen => screen.return_neidd());
    }
}
