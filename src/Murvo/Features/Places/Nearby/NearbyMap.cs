using System.Globalization;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Geocoding;
using Murvo.Features.Places.Map;
using Murvo.Look;
using Murvo.Platform.Devices;

namespace Murvo.Features.Places.Nearby;

/// <summary>
/// A map of the main screen that lists what lies in view. Every 3 s it looks where it stands: when fewer than 5
/// degrees of latitude show and the centre has moved into another 5-degree cell, it asks the server for that cell.
/// It draws from the stored rows only, so zooming and panning within a cell ask nothing.
/// </summary>
public abstract class NearbyMap : Component
{
    public const double CheckEvery = 3, CellDegrees = 5;

    private Alarm? checking;

    public required MapView api { get; init; }

    public required Column view { get; init; }

    public required Node Empty { get; init; }

    public double lat_pad { get; set; } = 39.0;

    public double log_pad { get; set; } = -121.0;

    public double last_lat { get; private set; }

    public double last_log { get; private set; }

    public List<Node> block_list { get; } = [];

    public bool init_pos { get; private set; } = true;

    /// <summary>The map's frame and its list, to be placed in a panel with the given title.</summary>
    protected static (MapView Map, Column List, Node Empty, Page Page) Layout(string title, string emptyKey, Sprite emptyIcon)
    {
        var map = new MapView { Name = "map" };
        var frame = new Image(Theme.Line, Theme.CardRadius) { ClipsChildren = true }.Holding(map.Covering()).Sized(height: 260);
        var list = new Column(8) { Name = "view" };
        var empty = new EmptyState(emptyIcon, Phrase.Key(emptyKey), Phrase.Key("nearby_empty_hint"));
        var page = new Page(Phrase.Key(title), frame, list, empty);
        page.Back = () => page.Hide();
        return (map, list, empty, page);
    }

    /// <summary>The rows of what shows in the rectangle; the map's markers follow.</summary>
    public abstract void set_screem();

    /// <summary>Asks the server for the cell.</summary>
    protected abstract void Ask(string lat, string log);

    /// <summary>The round half to even of the centre's fifths, times 5.</summary>
    public static double Cell(double degrees) => Math.Round(degrees / CellDegrees, MidpointRounding.ToEven) * CellDegrees;

    public void GPSpos()
    {
        if (init_pos)
        {
            var location = DevicePosition.Service;
            if (location.Status == LocationStatus.Running && location.LastFix is { } fix)
                api.SetCenter(fix.longitude, fix.latitude);
            else
                api.SetCenter(log_pad, lat_pad);
            init_pos = false;
        }

        var (top, bottom) = (api.TopLeft, api.BottomRight);
        if (top.Y - bottom.Y < CellDegrees)
        {
            var centre = api.Center;
            double cellLat = Cell(centre.Y), cellLog = Cell(centre.X);
            set_screem();
            if (cellLat != last_lat || cellLog != last_log)
            {
                Ask(Decimal(cellLat), Decimal(cellLog));
                (last_lat, last_log) = (cellLat, cellLog);
            }
        }
        else
        {
            ClearTiles();
            RecebeMarks([]);
        }
    }

    public void RecebeMarks(List<MapMarks> marks)
    {
        api.RemoveAllMarkers();
        foreach (var mark in marks)
            api.AddMarker(mark.lng, mark.lat, mark.label).Scale = 1;
        api.RedrawMarkers();
    }

    public void ChangedZomm() => set_screem();

    protected void ClearTiles()
    {
        foreach (var tile in block_list)
            tile.Destroy();
        block_list.Clear();
        Empty.Visible = true;
    }

    protected void AddTile(Node tile)
    {
        view.Add(tile);
        block_list.Add(tile);
        Empty.Visible = false;
    }

    /// <summary>The corners of the view as the queries take them: top latitude, left longitude, bottom latitude, right longitude.</summary>
    protected (string Top, string Left, string Bottom, string Right) Corners()
    {
        var (topLeft, bottomRight) = (api.TopLeft, api.BottomRight);
        return (Decimal(topLeft.Y), Decimal(topLeft.X), Decimal(bottomRight.Y), Decimal(bottomRight.X));
    }

    protected static string Decimal(double value) => value.ToString("0.#######", CultureInfo.InvariantCulture);

    protected override void OnShown()
    {
        Node.BringToFront();
        Log.Debug("StartGPS");
        if (DevicePosition.Service.IsEnabledByUser)
            StartRoutine(DevicePosition.Wait(_ => { }));
        api.TooltipFontSize = 32;
        api.ZoomChanged += ChangedZomm;
        GPSpos();
        checking?.Cancel();
        checking = Every(CheckEvery, GPSpos);
    }

    protected override void OnHidden()
    {
        checking?.Cancel();
        api.ZoomChanged -= ChangedZomm;
    }
}
