using System.Xml.Linq;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Formats;

namespace Murvo.Core.Queue;

/// <summary>The server's receipts for queued requests, and its check that the link carries texts both ways.</summary>
public static class Acknowledgements
{
    // A receipt commits with the rest of its run of frames: a burst of requests brings a burst of receipts, one a
    // message, and a receipt lost to a crash only has its request sent again.

    /// <summary><c>cnf</c>: the send with this number arrived.</summary>
    public static void comando_clean_stream(XElement command)
    {
        int number = command.Int("id");
        RunBatch.Join();
        DBManager.Instance.InsertOrUpdate($"DELETE FROM stream WHERE idconj = {number}");
    }

    /// <summary><c>end</c>: the request in this row is done with.</summary>
    public static void comando_end_stream(XElement command)
    {
        int row = command.Int("id");
        RunBatch.Join();
        DBManager.Instance.InsertOrUpdate($"DELETE FROM stream WHERE idstream = {row}");
    }

    /// <summary><c>conf</c>: the text comes back at once, outside the queue.</summary>
    public static void comando_conf_stream(XElement command) =>
        Outgoing.Direct(new Act("conf") { ["str"] = command.Required("str") });
}
