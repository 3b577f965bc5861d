/*
 * Offers three navigation apps for one destination and opens the chosen one with a link to it. The
 * row is built hidden; set_screen stores the coordinates, shows the row and starts the alarm that
 * hides it. Every button ends in Go, which builds its link from the stored coordinates, so
 * set_screen has to come before a press: until then both are 0.
 */
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;

namespace Murvo.Features.Places.Maps;

/// <summary>The route-app chooser of one destination: three buttons, gone again after 5 s.</summary>
public sealed class gps_to_go : Component
{
    public const double ClosesAfter = 5;

    private Alarm? closing;

    public double center_lat { get; private set; }

    public double center_log { get; private set; }

    public static gps_to_go Build()
    {
        gps_to_go? chooser = null;
        // The lambda reads chooser only when a button is pressed, after the assignment below; the
        // row must exist before the component can be attached to it.
        var row = RouteButtons(app => chooser!.Go(app));
        chooser = row.Attach(new gps_to_go());
        row.Name = "app_button";
        row.Visible = false;
        return chooser;
    }

    /// <summary>A row of the three route buttons, each calling back with its app.</summary>
    public static Row RouteButtons(Action<RouteLinks.App> pressed) => new(6)
    {
        new TextButton("Waze", () => pressed(RouteLinks.App.Waze), Emphasis.Secondary, Icons.Route) { Name = "route_waze" }.Wide(),
        new TextButton("Google Maps", () => pressed(RouteLinks.App.GoogleMaps), Emphasis.Secondary) { Name = "route_google" }.Wide(),
        new TextButton("Apple Maps", () => pressed(RouteLinks.App.AppleMaps), Emphasis.Secondary) { Name = "route_apple" }.Wide(),
    };

    public void set_screen(double lat, double log)
    {
        (center_lat, center_log) = (lat, log);
        Node.Show();
        // Without this, reopening 4 s after the first call would let the old alarm hide the row 1
        // s later.
        closing?.Cancel();
        closing = After(ClosesAfter, close_panel);
    }

    public void close_panel() => Node.Hide();

    public void ButtonComoChegoLa_Waze() => Go(RouteLinks.App.Waze);

    public void ButtonComoChegoLa_GM() => Go(RouteLinks.App.GoogleMaps);

    public void ButtonComoChegoLa_Maps() => Go(RouteLinks.App.AppleMaps);

    private void Go(RouteLinks.App app)
    {
        close_panel();
        RouteLinks.Open(RouteLinks.Link(app, center_lat, center_log));
    }
}
