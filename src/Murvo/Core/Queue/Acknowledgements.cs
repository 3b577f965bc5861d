using System.Xml.Linq;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Formats;

namespace Murvo.Core.Queue;

/// <summary>The server's receipts for queued requests, and its check that the link carries texts both ways.</summary>
public static class Acknowledgements
{
    /// <summary><c>cnf</c>: the send with this number arrived.</summary>
    public static void comando_clean_stream(XElement command) =>
        DBManager.Instance.InsertOrUpdate($"DELETE FROM stream WHERE idconj = {command.Int("id")}");

    /// <summary><c>end</c>: the request in this row is done with.</summary>
    public static void comando_end_stream(XElement command) =>
        DBManager.Instance.InsertOrUpdate($"DELETE FROM stream WHERE idstream = {command.Int("id")}");

    /// <summary><c>conf</c>: the text comes back at once, outside the queue.</summary>
    public static void comando_conf_stream(XElement command) =>
        Outgoing.Direct(new Act("conf") { ["str"] = command.Required("str") });
}
