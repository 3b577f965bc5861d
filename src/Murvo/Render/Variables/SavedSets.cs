using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Render.Steps;
using Murvo.Render.Walk;

namespace Murvo.Render.Variables;

/// <summary>A box's variables bound to a saved set of table <c>db_local</c>, and kept in step with the server.</summary>
public static class SavedSets
{
    extension(box_render renderer)
    {
        /// <summary>Saves the box's variables as set <paramref name="index"/> of its company, and sends them.</summary>
        public void grava_db(int index, string status) =>
            SavedVariables.Save(renderer.control_aux.id_sup, index, box_render.return_json_var_local(renderer.control_aux), status);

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
            SavedVariables.Write(row.iduser, row.idcontrol, row.data);
            var context = renderer.control_aux;
            box_render.string_json_to_local_var(row.data, context);
            if (context.type_render == RenderKind.Box)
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
}
