using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Render.Opening;

/// <summary>Closing the box on screen, deleting it through its header, and the card-receive settings of a screen.</summary>
public static class BoxClosing
{
    extension(box_render renderer)
    {
        /// <summary>Hides the popup that hosts the renderer, else asks the header of the box set, or of the box, to close it.</summary>
        public void close_top()
        {
            if (renderer.render_popup_temp is { } hide)
                hide();
            else if (renderer.Node.Parent?.Parent?.Get<Widgets.Small.conjunto_boxrender>() is { } set)
                set.top_box_ref.act_close();
            else
                renderer.ref_top_box?.act_close();
        }

        /// <summary>Asks the header to delete the box.</summary>
        public void send_end_command() => renderer.ref_top_box?.act_trash();

        /// <summary>
        /// "0" first ends receiving cards; the second character "0" ends receiving by QR code, "1" receives by QR code for
        /// the company of the box on screen.
        /// </summary>
        public void change_atv(string flags)
        {
            if (flags.Length == 0 || MainLoop.Current.Find<Preferences>() is not { } stored)
                return;
            if (flags[0] == '0')
            {
                stored.SetInt("idccrec", 0);
                stored.SetString("culture_rec", "");
                stored.Save();
            }

            if (flags.Length < 2)
                return;
            if (flags[1] == '0')
                stored.SetInt("idccqr", 0);
            else if (flags[1] == '1')
                stored.SetInt("idccqr", renderer.temp_box_direct?.company_id ?? 0);
            else
                return;
            stored.Save();
        }
    }
}
