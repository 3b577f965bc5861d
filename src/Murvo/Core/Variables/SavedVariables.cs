using Murvo.Core.Requests;
using Murvo.Db;

namespace Murvo.Core.Variables;

/// <summary>
/// Sets of variables saved in table <c>db_local</c>, one JSON text per owner (a company) and index, and sent to the
/// server with <c>putdb</c>. The general variables are saved under the company app; the renderer saves a box's own
/// variables the same way under the box's company.
/// </summary>
public static class SavedVariables
{
    /// <summary>The origin code of <c>putdb</c> in the outgoing queue.</summary>
    public const string Code = "M7";

    /// <summary>Saves and sends the general variables under an index.</summary>
    /// <param name="status">Sent as <c>st</c> when not empty.</param>
    public static void grava_db_geral(int index, string status) =>
        Save(Client.singleton.id_app_company, index, GeneralVariables.return_json_var_geral(), status);

    /// <summary>
    /// Writes the row and queues <c>putdb</c>. A newer save of the same owner and index replaces one that the server has
    /// not yet acknowledged; the save of another owner never does. A failing statement reaches the caller, unsent.
    /// </summary>
    public static void Save(int owner, int index, string json, string status)
    {
        var db = DBManager.Instance;
        Write(owner, index, json);
        var request = new Act("putdb")
        {
            ["iu"] = Client.singleton.iduser,
            ["ic"] = owner,
            ["id"] = index,
            ["dt"] = json,
            ["st"] = status.Length > 0 ? status : null,
        };
        db.make_stream(request, Code, index, SameRequest.Matching(request, "ic", "id"));
    }

    /// <summary>
    /// Writes a set: the row of (owner, index) is updated, or inserted when there is none. Nothing is sent.
    /// </summary>
    /// <param name="time">When it was written, in server time; now when not given.</param>
    public static void Write(int owner, int index, string json, int? time = null)
    {
        var db = DBManager.Instance;
        int now = time ?? db.time_servert_now_int();
        db.Transaction(() =>
        {
            if (db.Execute($"UPDATE db_local SET data = {json}, timelast = {now} WHERE iduser = {owner} AND idcontrol = {index}") == 0)
                db.Execute($"INSERT INTO db_local (iduser, idcontrol, data, timelast) VALUES ({owner}, {index}, {json}, {now})");
        });
    }

    /// <summary>The saved text of an owner and index; "" when there is none.</summary>
    public static string Load(int owner, int index) =>
        DBManager.Instance.CheckIfExist_retstring($"SELECT data FROM db_local WHERE iduser = {owner} AND idcontrol = {index}");

    /// <summary>Loads the general variables saved under an index of the company app, when there are any.</summary>
    public static void LoadGeneral(int index)
    {
        string saved = Load(Client.singleton.id_app_company, index);
        if (saved.Length > 0)
            GeneralVariables.string_json_to_geral_var(saved);
    }
}
