namespace Murvo.Features.Places.Map;

/// <summary>
/// One marker to draw: longitude, latitude, the label shown as its tooltip, and its look: empty for the map's default
/// marker, else the whole-number index of an icon in the widget's icon list.
/// </summary>
public sealed record MapMarks(double lng, double lat, string label, string texturePos = "");

/// <summary>A marker on a map view, as its press handler receives it.</summary>
public sealed class MapMarker(double lng, double lat, string label, int icon, Action<MapMarker>? pressed)
{
    public double Longitude { get; } = lng;

    public double Latitude { get; } = lat;

    public string Label { get; } = label;

    /// <summary>-1 for the default marker.</summary>
    public int Icon { get; } = icon;

    public float Scale { get; set; } = 1;

    internal Action<MapMarker>? Pressed { get; } = pressed;
}
