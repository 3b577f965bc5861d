using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Addresses;
using Murvo.Features.Places.Geocoding;
using Murvo.Features.Places.Map;
using Murvo.Features.Places.Points;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform.Devices;
using Murvo.Render;
using Murvo.Render.Services;
using Murvo.Render.Steps;
using Murvo.Widgets.Fields;

namespace Murvo.Features.Places.Maps;

/// <summary>The outcome of confirming an address on the map: confirmed or not, the position, and its distance to the device.</summary>
public delegate void OnSetGps(bool status, double lat_pad, double log_pad, double distancia_to_user);

/// <summary>
/// The map of a screen description: the user's own position, the box's company, a position kept in a variable and
/// the points of a server's point set, nearest first as rows under the map. The delivery step also opens it to
/// confirm an address, which it geocodes and accepts at once when the device stands near enough.
/// </summary>
public sealed partial class GPS_box_map : Component, IGpsReply
{
    public const double DefaultLat = PointSets.ReferenceLat, DefaultLog = PointSets.ReferenceLog;
    public const int MarkerZoom = 17;
    public const double RepeatEvery = 3, AppsCloseAfter = 5;

    private Parts parts = null!;
    private Alarm? repeating;

    /// <summary>Whether the element asked for its markers to be placed again every few seconds while it shows.</summary>
    private bool refreshes;
    private Alarm? appsClosing;
    private int childIndex;

    public double lat_pad { get; private set; } = DefaultLat;
    public double log_pad { get; private set; } = DefaultLog;
    public double last_lat { get; private set; }
    public double last_log { get; private set; }
    public string variable_env { get; private set; } = "";
    public bool init_pos { get; private set; } = true;
    public control_render control { get; private set; } = new();
    public float center_lat { get; private set; }
    public float center_log { get; private set; }
    public bool has_coord_user { get; private set; }
    public double lat_user { get; private set; }
    public double log_user { get; private set; }
    public double distancia_to_user { get; private set; }
    public List<OnSetGps> SetGps { get; } = [];
    public string zoom_init { get; private set; } = "";
    public bool maxized { get; private set; }
    public Node? oldParent { get; private set; }
    public int idgame;
    public int max_mark_map { get; private set; } = 100;
    public int addres_list { get; private set; }
    public List<geral_maps> list_db { get; private set; } = [];
    public List<gps_item_addres> list_addres { get; } = [];
    public string idgps_temp { get; private set; } = "";
    public string? center_map { get; private set; }
    public List<gps_list> list_marks { get; } = [];
    public int step_addres { get; private set; }
    public bool ask_adress { get; private set; }
    public bool go_adress { get; private set; }

    /// <summary>The map's width and height as the element asks for them; the view keeps their proportion.</summary>
    public (int Width, int Height) MapSize { get; private set; } = (303, 200);

    public MapView api => parts.Map;

    internal Parts Layout => parts;

    public void set_up_init(XElement ty, control_render control_aux)
    {
        parts.Body.Show();
        api.TooltipFontSize = 32;
        StartRoutine(coord_user());
        control = control_aux;
        max_mark_map = ty.OptionalInt("mxm") ?? 100;
        parts.Maximize.Visible = ty.Has("max");
        parts.ConfirmPosition.Visible = ty.Has("conf");
        if (ty.Optional("env") is { } env)
            variable_env = env;
        if (ty.OptionalInt("hg") is { } height)
            parts.Root.MinHeight = height;
        if (ty.Has("hgm") || ty.Has("wim"))
            SizeMap(ty.OptionalInt("hgm") ?? 200, ty.OptionalInt("wim") ?? 303);
        if (ty.Optional("sprm") is { } mask)
            FieldLooks.Sprite(mask, parts.Frame);
        if (ty.Optional("idg") is { } set)
        {
            idgps_temp = set;
            ReplyHandles.Table.RegisterOnce(ref idgame, Node);
            PointSets.ask_gps(set, idgame);
            list_db = DBManager.Instance.buscar_geral_maps_next(set, PointSets.ReferenceLat, PointSets.ReferenceLog, max_mark_map);
        }

        if (ty.OptionalInt("sp") is { } spacing)
            parts.Root.Stack.Spacing = spacing;
        if (ty.Has("shu"))
            list_marks.Add(OwnPosition("YOU"));
        addres_list = ty.OptionalInt("adli") ?? 0;
        if (list_db.Count > 0)
            render_list_address();
        if (ty.Optional("getadr") is { } step)
        {
            (ask_adress, step_addres) = (true, step.ToInt());
            parts.Info.Show();
            parts.Continue.Show();
            parts.Continue.Interactable = false;
        }

        if (ty.Has("togo"))
        {
            go_adress = true;
            parts.Apps.Show();
            parts.Apps.Interactable = false;
        }

        if (ty.Has("prof"))
            ProfileRows(ty);
        api.Blocked = ty.Has("block");
        foreach (var gps in ty.Elements("gps"))
            AddMark(gps, ty);
        foreach (var point in list_db)
            list_marks.Add(new gps_list { status = "F", lat = point.lat, log = point.log, name = point.local, iduser = control.id_sup });
        center_map = ty.Optional("center");
        refreshes = ty.Has("refr");
        if (refreshes)
        {
            GPSpos();
            repeating?.Cancel();
            repeating = Every(RepeatEvery, GPSpos);
        }
        else
        {
            PlaceTwice();
        }
    }

    /// <summary>Confirms an address: geocoded, accepted at once near the device, otherwise shown for the user to confirm.</summary>
    public void set_up_init_addres(control_render control_aux, addres aux_addres, float tolerancia)
    {
        parts.Body.Hide();
        parts.Confirming.Show();
        parts.Answers.Show();
        parts.Pin.Show();
        StartRoutine(coord_user());
        parts.Street.Text = $"{aux_addres.street} {aux_addres.number} {aux_addres.complement}".Trim();
        parts.City.Text = $"{aux_addres.city} {aux_addres.province}".Trim();
        parts.Zip.Text = $"{aux_addres.zip} {aux_addres.country}".Trim();
        control = control_aux;
        list_marks.Add(OwnPosition(""));
        string text = string.Join(' ', aux_addres.street, aux_addres.number, aux_addres.complement, aux_addres.city, aux_addres.province, aux_addres.zip);
        StartRoutine(RequestAddress(text, tolerancia));
    }

    public IEnumerable<Wait> RequestAddress(string address, float tolerancia) => Geocoder.Lookup(Geocoder.ByAddress(address), reply =>
    {
        if (reply is null)
            return;
        if (reply.IsOk && reply.results[0].Position is var (lat, lng))
        {
            (lat_pad, log_pad) = (lat, lng);
            if (has_coord_user && tolerancia > 0)
            {
                distancia_to_user = PlaceQueries.Kilometres(lat, lng, lat_user, log_user);
                if (distancia_to_user < tolerancia)
                {
                    Answer(true, lat_user, log_user);
                    return;
                }
            }

            zoom_init = "P";
            PlaceTwice();
            change_to_confirm();
        }
        else
        {
            zoom_init = "P";
            PlaceTwice();
            change_to_move_map();
        }
    });

    public void return_coordination()
    {
        var centre = api.Center;
        Answer(true, centre.Y, centre.X);
    }

    public void button_back() => Answer(false, lat_pad, log_pad);

    public void change_to_move_map()
    {
        parts.Move.Show();
        parts.Confirm.Hide();
    }

    private void change_to_confirm()
    {
        parts.Move.Hide();
        parts.Confirm.Show();
    }

    private void Answer(bool status, double lat, double lng)
    {
        foreach (var handler in SetGps.ToList())
            handler(status, lat, lng, distancia_to_user);
        Node.Hide();
    }

    /// <summary>Moves to the default centre and places the marks, now and once more on the next frame.</summary>
    private void PlaceTwice()
    {
        GPSpos();
        StartRoutine(Next());

        IEnumerable<Wait> Next()
        {
            yield return Wait.Frame;
            GPSpos();
        }
    }

    public void GPSpos()
    {
        if (!parts.Body.Visible)
        {
            parts.Body.Show();
            api.TooltipFontSize = 32;
        }

        api.SetCenter(log_pad, lat_pad);
        if (zoom_init == "P")
            api.Zoom = MarkerZoom;
        put_mark_on_map(init_pos);
    }

    public void put_mark_on_map(bool init_pos_aux)
    {
        var marks = new List<MapMarks>();
        foreach (var mark in list_marks)
        {
            if (mark.type == "user")
            {
                mark.status = "F";
                (mark.lat, mark.log) = has_coord_user ? (lat_user, log_user) : (lat_pad, log_pad);
            }

            if (mark.type == center_map && init_pos)
            {
                (center_lat, center_log) = ((float)mark.lat, (float)mark.log);
                set_interactable_on();
            }

            if (mark.status != "F")
                continue;
            marks.Add(new MapMarks(mark.log, mark.lat, mark.name, mark.type == "user" ? "0" : ""));
        }

        if (init_pos_aux)
        {
            api.SetCenterAndZoom(center_log, center_lat, MarkerZoom);
            init_pos = false;
        }

        RecebeMarks(marks);
    }

    public void RecebeMarks(List<MapMarks> marks)
    {
        api.RemoveAllMarkers();
        foreach (var mark in marks)
        {
            int icon = mark.texturePos.Length == 0 ? -1 : mark.texturePos.ToInt();
            api.AddMarker(mark.lng, mark.lat, mark.label, icon, OnClickMark).Scale = 1;
        }

        api.RedrawMarkers();
    }

    public void OnClickMark(MapMarker marker) => parts.Chooser.set_screen(marker.Latitude, marker.Longitude);

    public void return_gps(List<geral_maps> new_coord)
    {
        RecebeMarks([.. new_coord.Select(point => new MapMarks(point.log, point.lat, point.local))]);
        if (idgps_temp.Length == 0)
            return;
        var db = DBManager.Instance;
        list_db = has_coord_user
            ? db.buscar_geral_maps_next(idgps_temp, PointSets.ReferenceLat, PointSets.ReferenceLog, max_mark_map)
            : db.buscar_geral_maps($"WHERE idgps = {idgps_temp.ToInt()} ORDER BY distance LIMIT {max_mark_map}");
        if (list_db.Count > 0 && addres_list >= 1)
            render_list_address();
    }

    public void render_list_address()
    {
        foreach (var row in list_addres)
            row.Node.Destroy();
        list_addres.Clear();
        if (list_db.Count == 0 || addres_list < 1)
            return;
        parts.Points.Show();
        foreach (var point in list_db.Take(addres_list))
        {
            var row = gps_item_addres.Build(Icons.LocationDot);
            parts.Points.Add(row.Node);
            row.set_screen(point);
            list_addres.Add(row);
        }
    }

    private void ProfileRows(XElement ty)
    {
        parts.MyPosition.Show();
        foreach (var address in DBManager.Instance.GetProfileAddress($"idlist = {Client.singleton.idlist_main}"))
        {
            var row = gps_item_addres.Build(Icons.House);
            parts.Profile.Add(row.Node);
            row.set_screen_myaddres(address, ty);
            list_addres.Add(row);
        }
    }

    public IEnumerable<Wait> coord_user()
    {
        var location = DevicePosition.Service;
        for (int waits = 0; location.Status == LocationStatus.Initializing && waits < DevicePosition.MostWaits; waits++)
            yield return Wait.Seconds(1);
        if (location.Status == LocationStatus.Running && location.LastFix is { } fix)
        {
            (lat_user, log_user, has_coord_user) = (fix.latitude, fix.longitude, true);
            put_mark_on_map(false);
        }
        else
        {
            has_coord_user = false;
        }
    }

    private IEnumerable<Wait> StartGPS()
    {
        if (!DevicePosition.Service.IsEnabledByUser)
            yield break;
        foreach (var step in DevicePosition.Wait(_ => { }))
            yield return step;
    }

    public void set_interactable_on()
    {
        if (go_adress)
            parts.Apps.Interactable = true;
        if (ask_adress)
            parts.Continue.Interactable = true;
    }

    public void open_maximize()
    {
        if (maxized)
        {
            close_maximize();
            return;
        }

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
        var centre = api.Center;
        (last_lat, last_log) = (centre.Y, centre.X);
        if (variable_env.Length > 0)
            EnvironmentVariables.set_enviroment(variable_env, CoordinateSync.Decimal(last_lat) + "/" + CoordinateSync.Decimal(last_log));
    }

    public void cont_press_button()
    {
        if (!ask_adress)
            return;
        if (control.type_render == "A")
            SupportSessions.move_atendimento(step_addres, control.idatend, "M", navigation: false, bybox: false);
        else if (control.type_render == "B" && (box_render.For(control) ?? control.box_render_main) is { } renderer)
            renderer.change_step(step_addres.ToText(), control);
    }

    public void Oppen_apps()
    {
        parts.AppsPanel.Show();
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

    public void ChangedZomm()
    {
        if (Log.IsVerbose)
            Log.Debug($"map {api.Center} zoom {api.Zoom} corners {api.TopLeft} {api.BottomRight}");
    }

    protected override void OnShown()
    {
        StartRoutine(StartGPS());
        if (refreshes && repeating is null)
            repeating = Every(RepeatEvery, GPSpos);
        api.ZoomChanged += ChangedZomm;
        api.PositionChanged += ChangedZomm;
        parts.Move.Hide();
        if (parts.Confirming.Visible)
            parts.Confirm.Show();
    }

    protected override void OnHidden()
    {
        DevicePosition.Service.Stop();
        repeating?.Cancel();
        repeating = null;
        api.ZoomChanged -= ChangedZomm;
        api.PositionChanged -= ChangedZomm;
    }

    private gps_list OwnPosition(string name) => new() { name = name, status = "W", type = "user", iduser = Client.singleton.iduser };

    private void AddMark(XElement gps, XElement ty)
    {
        switch (gps.Optional("mod"))
        {
            case "user":
                list_marks.Add(OwnPosition("YOU"));
                break;
            case "comp":
                var contact = DBManager.Instance.buscar_contact_byid(control.id_sup, false);
                list_marks.Add(contact.type_pos == "F"
                    ? new gps_list { status = "F", lat = contact.gps_lat, log = contact.gps_long, name = contact.name_show, type = "comp", iduser = control.id_sup }
                    : new gps_list { type = "comp", iduser = control.id_sup });
                break;
            case "env" when ty.Has("env") && EnvironmentVariables.return_enviroment(variable_env) is { Length: > 0 } kept:
                if (Position(kept) is var (lat, log))
                    list_marks.Add(new gps_list { status = "F", lat = lat, log = log, type = "env" });
                break;
        }
    }

    /// <summary>"latitude/longitude" with points; null for any other text.</summary>
    public static (double Lat, double Log)? Position(string text)
    {
        var parts = text.Split('/');
        return parts.Length == 2 && GeocodeResult.Number(parts[0]) is { } lat && GeocodeResult.Number(parts[1]) is { } log ? (lat, log) : null;
    }

    /// <summary>Keeps the 303 by 200 proportion, covering the box that was asked for.</summary>
    private void SizeMap(int height, int width)
    {
        MapSize = (float)width / height > 1.51f ? (width, (int)(width * 200f / 303)) : ((int)(height * 303f / 200), height);
        parts.FitMap((width, height));
    }
}
