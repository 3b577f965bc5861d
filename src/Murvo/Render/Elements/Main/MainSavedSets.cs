/*
 * Switches a box between saved sets of local variables and copies in sets that it only reads.
 * Apply works out the requested index, hands the outgoing set to grava_db and lets Bind load the
 * new one or insert its row. The read-only sets are loaded after that, without touching db_index.
 */
using System.Globalization;
using System.Xml.Linq;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Formats;
using Murvo.Render.Variables;

namespace Murvo.Render.Elements.Main;

/// <summary>Which saved set of variables the box binds, and the sets it only reads.</summary>
internal static class MainSavedSets
{
    public static void Apply(box_render renderer, XElement element)
    {
        var context = renderer.control_aux;
        (int index, string status)? binding = null;
        if (element.Optional("db") is { } db)
            binding = (db.ToInt(), "");
        else if (element.Optional("dbg") is { } dbg)
        {
            // The added bars make parts[1] exist even when dbg holds only an index; the status is
            // then empty.
            var parts = (dbg + "|||").Split('|');
            binding = (parts[0].ToInt(), parts[1]);
        }

        // Without db or dbg the pattern fails on null; naming the bound index again neither saves
        // nor reloads.
        if (binding is var (newIndex, newStatus) && newIndex != renderer.db_index)
        {
            // Runs while the context still holds the old set's values, before Bind loads others;
            // index 0 counts as nothing bound.
            if (renderer.db_index != 0)
                renderer.grava_db(renderer.db_index, newStatus);
            renderer.db_index = newIndex;
            Bind(renderer, newIndex);
        }

        if (element.Optional("dbr") is { } read)
        {
            string data = SavedVariables.Load(context.id_sup, read.ToInt());
            if (data.Length > 0)
                box_render.string_json_to_local_var(data, context);
        }
        else if (element.Optional("dbgr") is { } general)
        {
            string data = SavedVariables.Load(context.id_sup, general.ToInt());
            if (data.Length > 0)
                GeneralVariables.string_json_to_geral_var(data);
        }
    }

    private static void Bind(box_render renderer, int index)
    {
        var context = renderer.control_aux;
        string box = context.idcrt.ToString(CultureInfo.InvariantCulture);
        var db = DBManager.Instance;
        // An index that already has a row gets no second one; if its data is empty, the variables
        // stay as they are.
        if (db.CheckIfExist($"SELECT 1 FROM db_local WHERE iduser = {context.id_sup} AND idcontrol = {index}"))
        {
            string data = SavedVariables.Load(context.id_sup, index);
            if (data.Length > 0)
            {
                box_render.string_json_to_local_var(data, context);
                if (context.type_render == RenderKind.Box)
                    box_render.add_var_string("CONTROL_BOX", box, context);
            }

            return;
        }

        // Must come before the insert, which serializes the context's variables: an idcrt of 12 is
        // set as "[12]".
        if (context.type_render == RenderKind.Box)
            box_render.set_local_var("CONTROL_BOX", "[" + box + "]", context);
        DBManager.Instance.Execute($"""
            INSERT INTO db_local (iduser, idcontrol, data, timelast)
            VALUES ({context.id_sup}, {index}, {box_render.return_json_var_local(context)}, {db.time_servert_now_int()})
            """);
    }
}
