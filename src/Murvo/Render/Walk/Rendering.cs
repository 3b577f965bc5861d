using System.Xml.Linq;
using Murvo.Db;
using Murvo.Engine.Scene;
using Murvo.Render.Steps;

namespace Murvo.Render.Walk;

/// <summary>Starting walks, and drawing a whole description.</summary>
public static class Rendering
{
    extension(box_render renderer)
    {
        /// <summary>
        /// Starts a walk over the list's <c>ty</c> elements into a panel, beside any walk already running. The first
        /// element is drawn during the call, then one a frame. Gives back the counter as it was given.
        /// </summary>
        public int render_ty(XElement list, int cont, Node panel, Node? layer2)
        {
            renderer.Begin(list, cont, panel, layer2, renderNumber: null);
            return cont;
        }

        /// <summary>Draws a description's list afresh; the previous render's objects go unless this render keeps them.</summary>
        public void render_box(XElement document, bool mens_normal, bool destroy_on_end_aux)
        {
            if (!UnpromptedChanges.Allow(renderer.ChangeScope, "drawing its screen again"))
                return;
            renderer.tmpXML = document;
            renderer.is_rendering = true;
            renderer.destroy_on_end = destroy_on_end_aux;
            renderer.render_clear();
            int number = ++renderer.RenderNumber;
            var list = document.Name == "list" ? document : document.Element("list") ?? new XElement("list");
            renderer.Begin(list, 0, renderer.panel_render, renderer.panel_render_layer2, number);

            if (renderer.control_aux.type_render == RenderKind.Message && renderer.Node.Find<Engine.Controls.ScrollView>() is { } scroll)
                scroll.ShowsBar = false;

            if (renderer.control_aux.type_render == RenderKind.Box && mens_normal && renderer.temp_box_direct is { } box)
            {
                var db = DBManager.Instance;
                box.last_view = db.time_servert_now_int();
                db.InsertOrUpdate($"UPDATE box_stock SET last_view = {box.last_view} WHERE idstock = {box.idstock}");
            }
        }

        /// <summary>Draws the last description again.</summary>
        public void reload()
        {
            if (renderer.tmpXML is { } document)
                renderer.render_box(document, mens_normal: false, destroy_on_end_aux: true);
        }

        private void Begin(XElement list, int cont, Node panel, Node? layer2, int? renderNumber)
        {
            renderer.panel_render_default = panel;
            renderer.panel_render_default_layer2 = layer2;
            renderer.cont = cont;
            ElementWalk.Start(renderer, list, panel, layer2, renderNumber);
        }
    }
}
