using System.Xml.Linq;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Geocoding;
using Murvo.Features.Places.Map;
using Murvo.Features.Places.Points;
using Murvo.Formats;
using Murvo.Render;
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

    /// <summary>Keeps the 303 by 200 proportion, covering the box that was asked for.</summary>
    private void SizeMap(int height, int width)
    {
        MapSize = (float)width / height > 1.51f ? (width, (int)(width * 200f / 303)) : ((int)(height * 303f / 200), height);
        parts.FitMap((width, height));
    }
}
