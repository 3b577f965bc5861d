using System.Numerics;
using Mapsui.Layers;
using Mapsui.Projections;
using Mapsui.Rendering.Skia;
using Mapsui.Styles;
using Murvo.Engine.Controls;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using SkiaSharp;
using Color = Murvo.Engine.Drawing.Color;
using IFeature = Mapsui.IFeature;
using Image = Murvo.Engine.Drawing.Image;
using MapColor = Mapsui.Styles.Color;

namespace Murvo.Features.Places.Map;

/// <summary>
/// A slippy map: tiles under markers, dragged with the pointer and zoomed with the wheel, in whole zoom steps. Its
/// calls take the longitude first (x) and the latitude second (y). The markers are drawn by the map library's
/// renderer into the same canvas as the rest of the window.
/// </summary>
public sealed class MapView : Image, IDragHandler, IWheelHandler, IPressHandler
{
    public const int MinZoom = 3, MaxZoom = 19;

    /// <summary>A tile's side in canvas units.</summary>
    public const double TileUnits = 128;

    private const double WorldMetres = 2 * Math.PI * 6378137;

    /// <summary>How far from a marker, in canvas units, a press still counts as pressing it.</summary>
    private const float PressReach = 14;

    private static readonly SKColor Land = new(0xF1, 0xEE, 0xE6);

    /// <summary>The faint blocks that land without a tile shows, so that a map still loading or offline reads as a map.</summary>
    private static readonly SKColor Blocks = new(0xE9, 0xE6, 0xDD);

    private static readonly MapColor[] IconColors =
    [
        new(0x25, 0x63, 0xEB), new(0x16, 0xA3, 0x4A), new(0xF5, 0x9E, 0x0B), new(0x93, 0x33, 0xEA), new(0x0E, 0xA5, 0xE9),
    ];

    private readonly MemoryLayer layer = new("markers");
    private readonly List<MapMarker> markers = [];
    private readonly MapRenderer renderer = new();
    private readonly Mapsui.Rendering.RenderService service = new();
    private double x, y;
    private int zoom = 15;
    private bool markersChanged = true;
    private SKPicture? recorded;
    private double recordedX, recordedY, recordedResolution;
    private SKSize recordedSize;
    private bool blankShown;

    public MapView() : base(new Color(0.945f, 0.933f, 0.902f))
    {
        ClipsChildren = true;
        MapTiles.Shared.Changed += Invalidate;
        Offline = Add(Notice());
        SetCenter(-43.924, -19.935);
    }

    /// <summary>Says that the map cannot be loaded; it shows while land without tiles is in view and the tiles cannot be had.</summary>
    public Node Offline { get; }

    private static Node Notice()
    {
        var notice = new Image(Theme.Surface.WithAlpha(0.94f), Theme.Round)
        {
            Name = "map_offline",
            Layout = Layouts.Row(6, (10, 6), Alignment.MiddleCenter),
            Visible = false,
            TakesPointer = false,
        };
        notice.Add(new Murvo.Look.Icon(Icons.Map, 12, Theme.Muted));
        notice.Add(new Caption(Theme.Detail, Phrase.Key("map_offline")) { Wraps = false });
        return notice.Pinned(Alignment.LowerCenter, 0, 10);
    }

    /// <summary>Raised when the zoom changes, whoever changed it.</summary>
    public event Action? ZoomChanged;

    /// <summary>Raised when the centre moves, whoever moved it.</summary>
    public event Action? PositionChanged;

    /// <summary>Called with each marker's label style before it is drawn.</summary>
    public event Action<LabelStyle>? PrepareTooltip;

    /// <summary>When set, dragging does nothing; the zoom still changes.</summary>
    public bool Blocked { get; set; }

    /// <summary>The size of a tooltip's text, in a phone's pixels (a third of a canvas unit each).</summary>
    public float TooltipFontSize { get; set { field = value; markersChanged = true; Invalidate(); } } = 32;

    public IReadOnlyList<MapMarker> Markers => markers;

    /// <summary>(longitude, latitude) of the centre.</summary>
    public Vector2d Center
    {
        get
        {
            var (lng, lat) = SphericalMercator.ToLonLat(x, y);
            return new Vector2d(lng, lat);
        }
    }

    /// <summary>The whole-number zoom, kept within <see cref="MinZoom"/> and <see cref="MaxZoom"/>.</summary>
    public int Zoom
    {
        get => zoom;
        set
        {
            int kept = Math.Clamp(value, MinZoom, MaxZoom);
            if (kept == zoom)
                return;
            zoom = kept;
            markersChanged = true;
            Invalidate();
            ZoomChanged?.Invoke();
        }
    }

    /// <summary>Metres of the projected world per canvas unit.</summary>
    public double Resolution => WorldMetres / (TileUnits * Math.Pow(2, zoom));

    public void SetCenter(double lng, double lat)
    {
        var (newX, newY) = SphericalMercator.FromLonLat(Math.Clamp(lng, -180, 180), Math.Clamp(lat, -85, 85));
        if (newX == x && newY == y)
            return;
        (x, y) = (newX, newY);
        Invalidate();
        PositionChanged?.Invoke();
    }

    public void SetCenterAndZoom(double lng, double lat, int newZoom)
    {
        Zoom = newZoom;
        SetCenter(lng, lat);
    }

    /// <summary>The upper-left corner of the visible rectangle, (longitude, latitude).</summary>
    public Vector2d TopLeft => LonLatAt(0, 0);

    /// <summary>The lower-right corner of the visible rectangle, (longitude, latitude).</summary>
    public Vector2d BottomRight => LonLatAt(Width, Height);

    public void RemoveAllMarkers()
    {
        markers.Clear();
        markersChanged = true;
        Invalidate();
    }

    /// <param name="icon">-1 for the default marker, else the index of an icon of the widget.</param>
    public MapMarker AddMarker(double lng, double lat, string label, int icon = -1, Action<MapMarker>? pressed = null)
    {
        var marker = new MapMarker(lng, lat, label, icon, pressed);
        markers.Add(marker);
        markersChanged = true;
        return marker;
    }

    /// <summary>Draws the markers as they now stand.</summary>
    public void RedrawMarkers()
    {
        markersChanged = true;
        Invalidate();
    }

    /// <summary>Where a marker stands in the view, from the upper-left corner, y down.</summary>
    public SKPoint ScreenPoint(double lng, double lat)
    {
        var (px, py) = SphericalMercator.FromLonLat(lng, lat);
        return new SKPoint((float)((px - x) / Resolution + Width / 2), (float)((y - py) / Resolution + Height / 2));
    }

    private Vector2d LonLatAt(float left, float top)
    {
        double px = x + (left - Width / 2) * Resolution, py = y - (top - Height / 2) * Resolution;
        var (lng, lat) = SphericalMercator.ToLonLat(px, py);
        return new Vector2d(lng, lat);
    }

    protected override void Draw(SKCanvas canvas, float opacity)
    {
        base.Draw(canvas, opacity);
        if (Box.Width < 1 || Box.Height < 1)
            return;
        canvas.Save();
        canvas.ClipRect(Box);
        bool blank = DrawTiles(canvas);
        DrawMarkers(canvas);
        canvas.Restore();

        // The notice changes the tree, which waits until the paint is over.
        bool offline = blank && MapTiles.Shared.Unreachable;
        if (offline != blankShown)
        {
            blankShown = offline;
            MainLoop.Current.Post(() => Offline.Visible = blankShown);
        }
    }

    /// <summary>Draws the tiles in view; true when some of them were only land.</summary>
    private bool DrawTiles(SKCanvas canvas)
    {
        bool blank = false;
        var tiles = MapTiles.Shared;
        int count = 1 << zoom;
        double tileMetres = WorldMetres / count, half = WorldMetres / 2;
        double left = x - Box.Width / 2 * Resolution, top = y + Box.Height / 2 * Resolution;
        int firstX = (int)Math.Floor((left + half) / tileMetres), firstY = (int)Math.Floor((half - top) / tileMetres);
        int across = (int)Math.Ceiling(Box.Width / TileUnits) + 1, down = (int)Math.Ceiling(Box.Height / TileUnits) + 1;
        using var paint = new SKPaint { IsAntialias = false };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        for (int ty = firstY; ty <= firstY + down; ty++)
        {
            if (ty < 0 || ty >= count)
                continue;
            for (int tx = firstX; tx <= firstX + across; tx++)
            {
                int wrapped = ((tx % count) + count) % count;
                float screenX = (float)((tx * tileMetres - half - left) / Resolution);
                float screenY = (float)((top - (half - ty * tileMetres)) / Resolution);
                var area = SKRect.Create(screenX, screenY, (float)TileUnits, (float)TileUnits);
                if (tiles.Get(zoom, wrapped, ty) is { } image)
                {
                    canvas.DrawImage(image, SKRect.Create(image.Width, image.Height), area, sampling, paint);
                }
                else if (zoom > MinZoom && tiles.Peek(zoom - 1, wrapped / 2, ty / 2) is { } parent)
                {
                    // The tile above, enlarged, stands in until this one arrives.
                    float halfSide = parent.Width / 2f;
                    var source = SKRect.Create(wrapped % 2 * halfSide, ty % 2 * halfSide, halfSide, halfSide);
                    canvas.DrawImage(parent, source, area, sampling, paint);
                }
                else
                {
                    DrawLand(canvas, area, paint);
                    blank = true;
                }
            }
        }

        return blank;
    }

    /// <summary>Land with four blocks a tile, their streets between them.</summary>
    private static void DrawLand(SKCanvas canvas, SKRect area, SKPaint paint)
    {
        paint.Color = Land;
        canvas.DrawRect(area, paint);
        paint.Color = Blocks;
        float side = area.Width / 2, street = 6;
        for (int row = 0; row < 2; row++)
        {
            for (int column = 0; column < 2; column++)
            {
                var block = SKRect.Create(area.Left + column * side + street / 2, area.Top + row * side + street / 2, side - street, side - street);
                canvas.DrawRoundRect(block, 3, 3, paint);
            }
        }
    }

    /// <summary>
    /// The markers are recorded once over three times the view each way, and the recording is moved while the map pans
    /// at one zoom; they are drawn again when they change, the zoom changes or the pan leaves the recorded area.
    /// </summary>
    private void DrawMarkers(SKCanvas canvas)
    {
        if (markers.Count == 0)
            return;
        float width = Box.Width, height = Box.Height;
        double shiftX = (recordedX - x) / Resolution, shiftY = (y - recordedY) / Resolution;
        if (markersChanged || recorded is null || recordedResolution != Resolution || recordedSize != Box.Size
            || Math.Abs(shiftX) > width || Math.Abs(shiftY) > height)
        {
            if (markersChanged)
                layer.Features = [.. markers.Select(Feature)];
            markersChanged = false;
            recorded?.Dispose();
            using var recorder = new SKPictureRecorder();
            var area = recorder.BeginRecording(SKRect.Create(width * 3, height * 3));
            renderer.Render(area, new Mapsui.Viewport(x, y, Resolution, 0, width * 3, height * 3), [layer], [], service, null);
            recorded = recorder.EndRecording();
            (recordedX, recordedY, recordedResolution, recordedSize) = (x, y, Resolution, Box.Size);
            (shiftX, shiftY) = (0, 0);
        }

        canvas.Save();
        canvas.Translate((float)(shiftX - width), (float)(shiftY - height));
        canvas.DrawPicture(recorded);
        canvas.Restore();
    }

    private IFeature Feature(MapMarker marker)
    {
        var (px, py) = SphericalMercator.FromLonLat(marker.Longitude, marker.Latitude);
        var feature = new PointFeature(px, py);
        var fill = marker.Icon < 0 ? new MapColor(0xE1, 0x1D, 0x48) : IconColors[marker.Icon % IconColors.Length];
        feature.Styles.Add(new SymbolStyle
        {
            SymbolType = SymbolType.Ellipse,
            Fill = new Brush(fill),
            Outline = new Pen(MapColor.White, 2),
            SymbolScale = 0.45 * marker.Scale,
        });
        if (marker.Label.Length > 0)
        {
            var label = new LabelStyle
            {
                Text = marker.Label,
                Font = new Font { Size = TooltipFontSize / 3 },
                ForeColor = new MapColor(0x1F, 0x29, 0x37),
                BackColor = new Brush(new MapColor(255, 255, 255, 235)),
                BorderColor = new MapColor(0xD1, 0xD5, 0xDB),
                BorderThickness = 0.5,
                CornerRounding = 4,
                Offset = new Offset(0, -16),
                MaxWidth = 30,
                WordWrap = LabelStyle.LineBreakMode.TailTruncation,
            };
            PrepareTooltip?.Invoke(label);
            feature.Styles.Add(label);
        }

        return feature;
    }

    bool IDragHandler.OnDragBegin(PointerEvent pointer) => !Blocked;

    void IDragHandler.OnDrag(PointerEvent pointer)
    {
        // The pointer's y points up and the map's y points north: both move the same way.
        (x, y) = (x - pointer.Delta.X * Resolution, y - pointer.Delta.Y * Resolution);
        Invalidate();
        PositionChanged?.Invoke();
    }

    void IDragHandler.OnDragEnd(PointerEvent pointer) { }

    bool IWheelHandler.OnWheel(Vector2 notches)
    {
        if (notches.Y == 0)
            return false;
        Zoom += notches.Y > 0 ? 1 : -1;
        return true;
    }

    void IPressHandler.OnClick(PointerEvent pointer)
    {
        var local = ToLocal(pointer.Position);
        var point = new SKPoint(local.X, Height - local.Y);
        var pressed = markers
            .Where(marker => marker.Pressed is not null)
            .Select(marker => (marker, distance: SKPoint.Distance(ScreenPoint(marker.Longitude, marker.Latitude), point)))
            .Where(pair => pair.distance <= PressReach)
            .OrderBy(pair => pair.distance)
            .Select(pair => pair.marker)
            .FirstOrDefault();
        pressed?.Pressed?.Invoke(pressed);
    }

    protected override void OnDestroyed()
    {
        recorded?.Dispose();
        MapTiles.Shared.Changed -= Invalidate;
        base.OnDestroyed();
    }
}

/// <summary>A position in double precision: x is the longitude, y the latitude.</summary>
public readonly record struct Vector2d(double X, double Y);
