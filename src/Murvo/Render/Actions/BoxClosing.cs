namespace Murvo.Render.Actions;

public static class BoxClosing
{
    extension(box_render renderer)
    {
        /// <summary>Hides the popup that hosts the renderer; else closes the box through its header; else nothing.</summary>
        public void close_top()
        {
            if (renderer.render_popup_temp is { } hide)
                hide();
            else
                renderer.ref_top_box?.act_close();
        }
    }
}
