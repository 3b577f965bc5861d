namespace Murvo.Platform.Devices;

public interface ILocation
{
    /// <summary>Null while the location service is not running.</summary>
    GeoPosition? LastFix { get; }
}

/// <summary>In degrees.</summary>
public sealed record GeoPosition(double latitude, double longitude);
