using Murvo.Engine.Loop;
using Murvo.Platform.Devices;

namespace Murvo.Features.Places.Geocoding;

/// <summary>
/// The wait for the device's position that comes before whatever needs it: the service is started and asked once a
/// second while it initialises, 20 times at most. Its outcome goes to the log only; the user sees no message.
/// </summary>
public static class DevicePosition
{
    public const int MostWaits = 20;

    public static ILocation Service => MainLoop.Current.Get<IDevice>().Location;

    /// <summary>Starts the service when the user has location on, waits, and hands over the position or null.</summary>
    public static IEnumerable<Wait> Wait(Action<GeoPosition?> done, bool start = true)
    {
        var location = Service;
        if (!location.IsEnabledByUser)
        {
            Log.Debug("GPS OFF");
            done(null);
            yield break;
        }

        if (start)
            location.Start();
        int left = MostWaits;
        while (location.Status == LocationStatus.Initializing && left > 0)
        {
            yield return Engine.Loop.Wait.Seconds(1);
            left--;
        }

        if (left == 0)
        {
            Log.Debug("Timed out");
            done(null);
        }
        else if (location.Status == LocationStatus.Failed)
        {
            Log.Debug("Unable to determine device location");
            done(null);
        }
        else
        {
            done(location.Status == LocationStatus.Running ? location.LastFix : null);
        }
    }
}
