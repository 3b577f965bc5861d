/*
 * Carries out the presses on the map's buttons, using state kept in the rest of the class.
 * Maximising moves the single frame node into the shared panel, and closing puts it back by the
 * parent and index saved on opening. The step button chooses its route by the control's render
 * kind, and the app buttons share one helper that opens a link.
 */
using Murvo.Core.Variables;
using Murvo.Features.Places.Addresses;
using Murvo.Formats;
using Murvo.Render;
using Murvo.Render.Services;
using Murvo.Render.Steps;

namespace Murvo.Features.Places.Maps;

/// <summary>What the map's buttons do: maximise, zoom, keep the centre, go on to a step, and hand the route to an app.</summary>
public sealed partial class GPS_box_map
{
    public void set_interactable_on()
    {
        if (go_adress)
            parts.Apps.Interactable = true;
        if (ask_adress)
            parts.Continue.Interactable = true;
    }

    public void open_maximize()
    {
        // The same call toggles: a second press while maximised restores the frame.
        if (maxized)
        {
            close_maximize();
            return;
        }

        // Parent and index are read before the frame is added to the panel, since that move
        // changes both.
        oldParent = parts.Frame.Parent;
        childIndex = parts.Frame.Index;
        maxized = true;
        var panel = gps_maxmized.Panel;
        panel.Node.Show();
        panel.box_map = this;
        panel.view.Add(parts.Frame);
        parts.Frame.Stretch(true);
    }

    public void close_maximize()
    {
        // A parent destroyed in the meantime is skipped; the panel is still hidden and the state
        // reset.
        if (oldParent is { IsDestroyed: false } parent)
            parent.Insert(childIndex, parts.Frame);
        parts.Frame.Stretch(false);
        var panel = gps_maxmized.Panel;
        panel.Node.Hide();
        panel.box_map = null;
        maxized = false;
    }

    public void zoom_in() => api.Zoom++;

    public void zoom_out() => api.Zoom--;

    /// <summary>Keeps the map's current centre in the variable, latitude first, for a <c>gps</c> of <c>mod</c> "env".</summary>
    public void press_confirm_address()
    {
        // The centre holds longitude in X and latitude in Y, hence the swap: (-43.924, -19.935)
        // gives last_lat -19.935 and last_log -43.924.
        var centre = api.Center;
        (last_lat, last_log) = (centre.Y, centre.X);
        if (variable_env.Length > 0)
            EnvironmentVariables.set_enviroment(variable_env, CoordinateSync.Decimal(last_lat) + "/" + CoordinateSync.Decimal(last_log));
    }

    public void cont_press_button()
    {
        if (!ask_adress)
            return;
        // A Box control uses the renderer found for it, else its box_render_main; with neither, or
        // with another kind, nothing happens.
        if (control.type_render == RenderKind.Support)
            SupportSessions.move_atendimento(step_addres, control.idatend, "M", navigation: false, bybox: false);
        else if (control.type_render == RenderKind.Box && (box_render.For(control) ?? control.box_render_main) is { } renderer)
            renderer.change_step(step_addres.ToText(), control);
    }

    public void Oppen_apps()
    {
        parts.AppsPanel.Show();
        // Each press cancels the pending close, so the full delay counts from the latest press.
        appsClosing?.Cancel();
        appsClosing = After(AppsCloseAfter, close_apps);
    }

    public void close_apps() => parts.AppsPanel.Hide();

    public void ButtonComoChegoLa_Waze() => Route(RouteLinks.App.Waze);

    public void ButtonComoChegoLa_GM() => Route(RouteLinks.App.GoogleMaps);

    public void ButtonComoChegoLa_Maps() => Route(RouteLinks.App.AppleMaps);

    private void Route(RouteLinks.App app)
    {
        close_apps();
        RouteLinks.Open(RouteLinks.Link(app, center_lat, center_log));
    }
}
