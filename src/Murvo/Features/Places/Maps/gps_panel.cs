/*
 * Runs a card that opens to show one target on a map. An address enters through set_up_address,
 * which stores it and leaves the card closed; press_open then geocodes it and a usable reply leads
 * to set_up_init. A position goes straight to set_up_init, which opens the map and starts the
 * repeated GPSpos. The flag open_map decides whether GPSpos does anything, and init_pos marks the
 * pass that sets the zoom and enables the route button.
 */
using Murvo.Engine.Controls;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Engine.Text;
using Murvo.Features.Places.Geocoding;
using Murvo.Features.Places.Map;
using Murvo.Look;
using Murvo.Platform.Devices;

namespace Murvo.Features.Places.Maps;

/// <summary>
/// A small map of one place, as a scanned code gives it: an address, shown in two lines until opened and then geocoded,
/// or a position, open at once. It shows the target and the user, refreshed every 5 s, and leads there by a route app.
/// </summary>
public sealed class gps_panel : Component
{
    public const double RefreshEvery = 5, AppsCloseAfter = 5, TargetZoom = 13;

    private Alarm? refreshing, appsClosing;

    public required Node panel_map { get; init; }
    public required Icon image_button_open { get; init; }
    public required Label line_1 { get; init; }
    public required Label line_2 { get; init; }
    public required Icon type_addres { get; init; }
    public required Row panel_apps { get; init; }
    public required TextButton button_apps { get; init; }
    public required MapView api { get; init; }

    /// <summary>The panels that the same screen placed; opening one closes the others.</summary>
    public List<gps_panel> lista { get; private set; } = [];

    public double lat { get; private set; }
    public double log { get; private set; }
    /// <summary>
    /// Copies of the target in single precision, written by GPSpos and read by Route. The route
    /// button stays disabled until the first pass has filled them.
    /// </summary>
    public float center_lat { get; private set; }
    public float center_log { get; private set; }
    /// <summary>
    /// True until the first pass on an open map. Closing does not set it again, so a reopened map
    /// keeps its zoom.
    /// </summary>
    public bool init_pos { get; private set; } = true;
    public string addres_temp { get; private set; } = "";
    public bool open_map { get; private set; }

    /// <summary>The query of the last lookup, as the geocoder sends it.</summary>
    public string LastLookup { get; private set; } = "";

    /// <param name="siblings">The list shared by the panels of one screen; this panel joins it.</param>
    public static gps_panel Build(List<gps_panel> siblings)
    {
        gps_panel? panel = null;
        var type = new Icon(Icons.House, 16, Theme.Primary);
        var first = new Label(Theme.Heading, "") { MaxLines = 2 };
        var second = new Label(Theme.Detail, "") { MaxLines = 2 };
        var arrow = new Icon(Icons.ChevronDown, 14, Theme.Muted);
        var header = new Button(() => panel?.press_open()) { Name = "press_open", Layout = Layouts.Row(10, (0, 2)) };
        header.Holding(new IconDisc(Icons.MapLocation, 34).Holding(type.Pinned(Alignment.MiddleCenter)), new Column(2) { first, second }.Wide(), arrow);
        var map = new MapView { Name = "map" };
        var frame = new Image(Theme.Line, 12) { ClipsChildren = true }.Holding(map.Covering()).Sized(height: 200);
        var apps = gps_to_go.RouteButtons(app => panel?.Route(app));
        apps.Name = "panel_apps";
        apps.Visible = false;
        var route = new TextButton(Phrase.Key("map_route"), () => panel?.Oppen_apps(), Emphasis.Secondary, Icons.Route) { Name = "button_apps", Interactable = false };
        var body = new Column(8) { frame, route, apps };
        body.Name = "panel_map";
        body.Visible = false;
        var card = new Card(10) { header, body };
        card.Name = "gps_panel";
        panel = card.Attach(new gps_panel
        {
            panel_map = body,
            image_button_open = arrow,
            line_1 = first,
            line_2 = second,
            type_addres = type,
            panel_apps = apps,
            button_apps = route,
            api = map,
        });
        // The list itself is shared, not copied, so panels built later with it are seen here too.
        panel.lista = siblings;
        siblings.Add(panel);
        return panel;
    }

    /// <summary>A collapsed address: post-office box;extended;street;city;region;postal code;country.</summary>
    public void set_up_address(string addres, string type)
    {
        // Eight separators make at least nine fields, so the indexes below exist even for empty
        // text. For ";;1 Main St;Leeds" the first line is "1 Main St" and the second "Leeds", with
        // the blanks of the empty fields trimmed.
        addres_temp = addres + ";;;;;;;;";
        var fields = addres_temp.Split(';');
        line_1.Text = fields[2];
        line_2.Text = string.Join(' ', fields[3], fields[4], fields[5], fields[6]).Trim();
        // Only the exact text "HOME" gives the house; any other type gives the briefcase.
        type_addres.Sprite = type == "HOME" ? Icons.House : Icons.Briefcase;
        close_map();
    }

    public void press_open()
    {
        if (open_map)
        {
            close_map();
            return;
        }

        // This panel is in the list as well and is closed with the others. It opens only when the
        // lookup gives a position, so after a failed one they all stay closed.
        foreach (var sibling in lista)
            sibling.close_map();
        StartRoutine(RequestAddress(addres_temp));
    }

    public void close_map()
    {
        panel_map.Hide();
        image_button_open.Sprite = Icons.ChevronDown;
        open_map = false;
    }

    /// <summary>The fields from the street to the country, joined by ",", with "+" for each blank.</summary>
    public static string LookupText(string packed)
    {
        var fields = (packed + ";;;;;;;;").Split(';');
        // The range stops before index 7, which gives five fields, and empty ones keep their
        // comma: ";;1 Main St;Leeds;;LS1;UK" becomes "1+Main+St,Leeds,,LS1,UK".
        return string.Join(",", fields[2..7]).Replace(' ', '+');
    }

    public IEnumerable<Wait> RequestAddress(string address)
    {
        // There is no yield in this method, so the query is built and stored at the call itself,
        // before the routine takes its first step.
        LastLookup = Geocoder.ByAddress(LookupText(address));
        return Geocoder.Lookup(LastLookup, reply =>
        {
            // IsOk is tested before the first result is read. On any other reply the card stays as
            // it was, though LastLookup still holds the query.
            if (reply is { IsOk: true } && reply.results[0].Position is var (latitude, longitude))
            {
                panel_map.Show();
                image_button_open.Sprite = Icons.ChevronUp;
                set_up_init(latitude, longitude);
            }
        });
    }

    /// <summary>Opens the map on a target and refreshes it now and every 5 s.</summary>
    public void set_up_init(double lat_tmp, double log_tmp)
    {
        (lat, log, open_map) = (lat_tmp, log_tmp, true);
        panel_map.Show();
        image_button_open.Sprite = Icons.ChevronUp;
        StartRoutine(StartGPS());
        // Needs open_map, set above, or it would return without drawing.
        GPSpos();
        // A second call, for a new target or a reopened card, would otherwise leave two alarms
        // refreshing the same map.
        refreshing?.Cancel();
        refreshing = Every(RefreshEvery, GPSpos);
    }

    /// <summary>
    /// The callback is empty because GPSpos reads the last fix from the service itself. With
    /// location disabled the routine has no steps.
    /// </summary>
    private static IEnumerable<Wait> StartGPS() => DevicePosition.Service.IsEnabledByUser ? DevicePosition.Wait(_ => { }) : [];

    public void GPSpos()
    {
        // close_map leaves the alarm running, so its ticks on a closed card end here.
        if (!open_map)
            return;
        // Longitude comes first here and in MapMarks, the reverse of set_up_init. Centring on each
        // pass also brings a dragged map back to the target.
        api.SetCenter(log, lat);
        var marks = new List<MapMarks>();
        var location = DevicePosition.Service;
        // Without a running service and a fix, the target is shown alone.
        if (location.Status == LocationStatus.Running && location.LastFix is { } fix)
            marks.Add(new MapMarks(fix.longitude, fix.latitude, "YOU"));
        (center_lat, center_log) = ((float)lat, (float)log);
        marks.Add(new MapMarks(log, lat, "TARGET"));
        if (init_pos)
        {
            init_pos = false;
            api.SetCenterAndZoom(center_log, center_lat, (int)TargetZoom);
            button_apps.Interactable = true;
        }

        RecebeMarks(marks);
    }

    public void RecebeMarks(List<MapMarks> marks)
    {
        api.RemoveAllMarkers();
        foreach (var mark in marks)
            api.AddMarker(mark.lng, mark.lat, mark.label).Scale = 1;
        api.RedrawMarkers();
    }

    public void Oppen_apps()
    {
        panel_apps.Show();
        // Pressing again starts the 5 s afresh; an older alarm left in place would hide the
        // buttons too early.
        appsClosing?.Cancel();
        appsClosing = After(AppsCloseAfter, close_apps);
    }

    public void close_apps() => panel_apps.Hide();

    public void ButtonComoChegoLa_Waze() => Route(RouteLinks.App.Waze);

    public void ButtonComoChegoLa_GM() => Route(RouteLinks.App.GoogleMaps);

    public void ButtonComoChegoLa_Maps() => Route(RouteLinks.App.AppleMaps);

    private void Route(RouteLinks.App app)
    {
        close_apps();
        // The float centre selects the Link overload that writes its numbers through
        // Geocoder.SevenDigits.
        RouteLinks.Open(RouteLinks.Link(app, center_lat, center_log));
    }

    /// <summary>A zoom by the user brings the map back to the target.</summary>
    public void ChangedZomm() => GPSpos();

    protected override void OnShown() => api.ZoomChanged += ChangedZomm;

    protected override void OnHidden()
    {
        refreshing?.Cancel();
        // Pairs with OnShown; without it each showing would add a handler, and one zoom would run
        // GPSpos several times.
        api.ZoomChanged -= ChangedZomm;
    }
}
