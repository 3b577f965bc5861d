namespace Murvo.Platform.Devices;

public enum LocationStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}

/// <summary>The device's location service. The permission to use it is asked through <see cref="IPermissions"/>.</summary>
public interface ILocation
{
    /// <summary>Whether the user has location switched on; when off, starting the service finds nothing.</summary>
    bool IsEnabledByUser { get; }

    LocationStatus Status { get; }

    void Start();

    void Stop();

    /// <summary>The last reading; null when the service never had one.</summary>
    GeoPosition? LastFix { get; }
}

/// <summary>In degrees.</summary>
public sealed record GeoPosition(double latitude, double longitude);
