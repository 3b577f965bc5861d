using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Render.Steps;
using Murvo.Render.Walk;

namespace Murvo.Render.Variables;

/// <summary>A box's variables bound to a saved set of table <c>db_local</c>, and kept in step with the server.</summary>
public static class SavedSets
{
    /// <summary>The origin code of <c>putdb</c> in the outgoing queue.</summary>
    public const string SaveCode = "M7";

    extension(box_render renderer)
    {
        /// <summary>Saves the box's variables as set <paramref name="index"/> of its company, and sends them.</summary>
        public void grava_db(int index, string status)
        {
            var context = renderer.control_aux;
            string json = box_render.return_json_var_local(context);
            Store(context.id_sup, index, json);

            var request = new Act("putdb")
            {
                ["iu"] = Client.singleton.iduser,
                ["ic"] = context.id_sup,
                ["id"] = index,
                ["dt"] = json,
                ["st"] = status.Length > 0 ? status : null,
            };
            var db = DBManager.Instance;
            db.make_stream(request, SaveCode, QueueReference(db, context.id_sup, index));
        }

        /// <summary>A set arrived: keep it, load it and draw the screen again.</summary>
        public void set_screen_getdb(db_local row)
        {
            renderer.aux_temp = row;
            renderer.ReturnEnd(true);
        }

        public void ReturnEnd(bool press_end_ret)
        {
            if (!press_end_ret || renderer.aux_temp is not { } row)
                return;
            renderer.loading_data?.Hide();
            Store(row.iduser, row.idcontrol, row.data);
            var context = renderer.control_aux;
            box_render.string_json_to_local_var(row.data, context);
            if (context.type_render == "B")
                box_render.add_var_string("CONTROL_BOX", context.idcrt.ToString(System.Globalization.CultureInfo.InvariantCulture), context);
            renderer.reload();
        }

        /// <summary>A set arrived for a step further on: load it and go there, storing nothing.</summary>
        public void set_screen_getdb_ext(db_local row)
        {
            box_render.string_json_to_local_var(row.data, renderer.control_aux);
            renderer.change_step(renderer.step_getdb, renderer.control_aux);
        }
    }

    /// <summary>Writes a set: the row of (owner, index) is updated, or inserted when there is none.</summary>
    public static void Store(int owner, int index, string json)
    {
        var db = DBManager.Instance;
        int now = db.time_servert_now_int();
        db.Transaction(() =>
        {
            if (db.Execute($"UPDATE db_local SET data = {json}, timelast = {now} WHERE iduser = {owner} AND idcontrol = {index}") == 0)
                db.Execute($"INSERT INTO db_local (iduser, idcontrol, data, timelast) VALUES ({owner}, {index}, {json}, {now})");
        });
    }

    /// <summary>The data of a set; "" when it is not stored.</summary>
    public static string Load(int owner, int index) =>
        DBManager.Instance.CheckIfExist_retstring($"SELECT data FROM db_local WHERE iduser = {owner} AND idcontrol = {index}");

    /// <summary>
    /// The queue replaces a waiting save of the same index; a waiting save of another company's set under that index must
    /// survive, so this save then takes a reference of its own.
    /// </summary>
    private static int QueueReference(DBManager db, int owner, int index)
    {
        var waiting = db.Query<WaitingSave>($"SELECT idref, dataxml FROM stream WHERE typemens = {SaveCode} AND idref >= 1");
        bool Same(WaitingSave row) => row.dataxml.Contains($" ic=\"{owner}\" id=\"{index}\"", StringComparison.Ordinal);
        if (waiting.Find(Same) is { } same)
            return same.idref;
        if (!waiting.Exists(row => row.idref == index))
            return index;
        return Math.Max(index, waiting.Max(row => row.idref)) + 1;
    }

    private sealed class WaitingSave
    {
        public int idref { get; set; }
        public string dataxml { get; set; } = "";
    }
}
