using Murvo.Core;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Controls;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Render.Opening;
using Murvo.Render.Variables;
using Murvo.Render.Walk;

namespace Murvo.Render.Steps;

/// <summary>Moving a box to another step, and telling the server what its screen did.</summary>
public static class StepChanges
{
    extension(box_render renderer)
    {
        /// <summary>Draws the step from the step cache at once, or asks the server for it and leaves the screen as it is.</summary>
        public void change_step(string step, control_render context)
        {
            if (!UnpromptedChanges.Allow(renderer.ChangeScope, $"moving box {context.idcrt} to step {step}"))
                return;
            var db = DBManager.Instance;
            string command = db.CachedStep(context.idcrt, context.key, step) ?? "";
            if (command.Length == 0)
            {
                Log.Debug("Step change: the steps are asked for");
                db.make_stream(new Act("askstp")
                {
                    ["iu"] = Client.singleton.iduser,
                    ["it"] = context.idcrt,
                    ["ky"] = context.key,
                    ["stp"] = step,
                }, "AS", context.idstock);
                return;
            }

            if (renderer.ref_top_box_menu is { } menu)
                menu.step = "0";
            db.Execute($"UPDATE box_stock SET command = {command}, step = {step} WHERE idstock = {context.idstock}");
            var box = db.buscar_boxstock($"WHERE idstock = {context.idstock}");
            if (box.idstock > 0)
            {
                renderer.ToTop();
                UnpromptedChanges.Granted(() => renderer.set_screem_box_direct(box, verif_redirect: false, beep_2: false));
            }
            mensage_change_step(context.idcrt, context.key, step, context.idstock);
        }

        /// <summary>Another step is another screen: it starts at its top, not where the last one was scrolled to.</summary>
        public void ToTop()
        {
            if (renderer.panel_render.Parent is ScrollView own)
                own.Offset = 0;
        }

        /// <summary>Sends a box action to the server, with the screen's variables when <paramref name="form"/>.</summary>
        public void send_box_command(string action, bool form)
        {
            var box = renderer.temp_box_direct;
            DBManager.Instance.make_stream(new Act("acbox")
            {
                ["key"] = box?.key ?? renderer.control_aux.key,
                ["it"] = box?.idcrt ?? renderer.control_aux.idcrt,
                ["iu"] = Client.singleton.iduser,
                ["is"] = box?.idstock ?? renderer.control_aux.idstock,
                ["sup"] = renderer.control_aux.id_sup,
                ["var"] = action.Length > 0 ? action : null,
                ["ext"] = form ? box_render.return_json_var_local(renderer.control_aux) : null,
            }, "XR", 0);
        }

        /// <summary>Draws the list of a screen event, with this renderer or with the one the event names.</summary>
        public void exec_event(string id)
        {
            var tables = ScreenTables.Current;
            if (!tables.event_list.TryGetValue(id, out var list))
                return;
            string name = tables.event_list_render.GetValueOrDefault(id) ?? "";
            if (name.Length == 0)
            {
                Log.Debug("Step change: the event runs (stored step)");
                var target = tables.render_box_list.GetValueOrDefault("") is { IsDestroyed: false } main ? main.panel_render : renderer.panel_render;
                int before = renderer.cont;
                renderer.render_ty(list, renderer.cont, target, renderer.panel_render_default_layer2);
                renderer.cont = before;
            }
            else
            {
                Log.Debug("Step change: the event runs (asked step)");
                if (tables.render_box_list.GetValueOrDefault(name) is { IsDestroyed: false } named)
                    named.render_ty(list, 0, named.panel_render, named.panel_render_default_layer2);
            }
        }
    }

    /// <summary>Tells the server that the box moved to another step.</summary>
    public static void mensage_change_step(int idcrt, string key, string step, int idstock) =>
        DBManager.Instance.make_stream(new Act("dbox")
        {
            ["it"] = idcrt,
            ["key"] = key,
            ["cmd"] = "STP",
            ["stp"] = step,
            ["iu"] = Client.singleton.iduser,
        }, "ST", idstock);

    /// <summary>The description with its <paramref name="n"/>th element (from 1) replaced; children that are no elements go.</summary>
    public static string ChangeXML(string source, string element_xml, int n)
    {
        var list = Xml.Parse(source);
        list = list.Name == "list" ? list : list.RequiredChild("list");
        var parts = list.Elements("ty").Select((child, i) => i + 1 == n ? element_xml : child.OuterXml());
        return "<list>" + string.Concat(parts) + "</list>";
    }
}
