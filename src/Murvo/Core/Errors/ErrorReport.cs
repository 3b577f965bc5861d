using Murvo.Core.Queue;
using Murvo.Db;

namespace Murvo.Core.Errors;

/// <summary>
/// Tells the server of a failure that the app survived. Reports share one queue row, so only the latest unsent one
/// waits; in offline mode none is kept.
/// </summary>
public static class ErrorReport
{
    public const string Code = "P6";
    public const int Reference = 1;

    /// <param name="type">The kind: "R" for a message or a statement, "I" for a migration step, "N" for a table...</param>
    /// <param name="msg">Where it happened and what was involved, such as "P1:" and the message.</param>
    /// <param name="msg_ex">The error text.</param>
    public static void send_exception(string type, string? msg, string? msg_ex)
    {
        var app = Client.singleton;
        var report = new Act("exception")
        {
            ["iu"] = app.iduser,
            ["dev"] = app.iddev,
            ["ty"] = type,
            ["ver"] = app.master_version,
            ["ap"] = app.id_app,
            ["ms"] = msg ?? "",
            ["ex"] = msg_ex ?? "",
        };
        DBManager.Instance.make_stream(report, Code, Reference);
    }
}
