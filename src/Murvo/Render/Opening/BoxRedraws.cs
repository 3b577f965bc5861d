using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Steps;
using Murvo.Render.Walk;

namespace Murvo.Render.Opening;

/// <summary>Drawing a box again when the server changed it, once the render under way has ended.</summary>
public static class BoxRedraws
{
    extension(box_render renderer)
    {
        /// <summary>
        /// Draws the stored description of a box afresh, as the server sent it: never held back by the screen's own run
        /// of changes. One that no longer parses leaves the screen as it is.
        /// </summary>
        public void redraw(int idstock)
        {
            renderer.idstock_redraw = 0;
            string command = DBManager.Instance.CheckIfExist_retstring($"SELECT command FROM box_stock WHERE idstock = {idstock}");
            if (command.Length == 0)
                return;
            var document = Xml.Parse(command);
            UnpromptedChanges.Granted(() => renderer.render_box(document, mens_normal: false, destroy_on_end_aux: true));
        }

        /// <summary>The box was stored again in answer to this screen: draw it now, or when the render under way ends.</summary>
        internal void ReturnMesx(int idstock)
        {
            renderer.loading_data?.Hide();
            if (!renderer.is_rendering)
                renderer.redraw(idstock);
            else
                renderer.idstock_redraw = idstock;
        }

        /// <summary>An online page arrived: draw it when it is stored.</summary>
        internal void ReloadOnline(string id)
        {
            renderer.panel_waiting?.Hide();
            if (!int.TryParse(id, out int page))
                return;
            string xml = DBManager.Instance.CheckIfExist_retstring($"SELECT xml FROM online_page WHERE idon = {page}");
            if (xml.Length > 0)
                renderer.render_box(Xml.Parse("<list>" + xml + "</list>"), mens_normal: false, destroy_on_end_aux: true);
        }

        /// <summary>Shows the waiting text of the renderer with a phrase; it says that time is up 30 seconds later.</summary>
        public void ShowWaiting(Phrase phrase)
        {
            if (renderer.loading_data?.Get<wainting>() is { } waiting)
                waiting.set_screen(phrase);
            else
                renderer.loading_data?.Show();
        }
    }
}
