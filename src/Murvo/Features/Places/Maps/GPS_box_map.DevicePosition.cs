/*
 * Two routines that deal with the location service: one runs its start-up wait when the user has
 * enabled it, the other polls it and copies the last fix into the widget before placing the marks
 * again.
 */
using Murvo.Engine.Loop;
using Murvo.Features.Places.Geocoding;
using Murvo.Platform.Devices;

namespace Murvo.Features.Places.Maps;

/// <summary>The device's own position, waited for while the location service starts.</summary>
public sealed partial class GPS_box_map
{
    public IEnumerable<Wait> coord_user()
    {
        var location = DevicePosition.Service;
        for (int waits = 0; location.Status == LocationStatus.Initializing && waits < DevicePosition.MostWaits; waits++)
            yield return Wait.Seconds(1);
        if (location.Status == LocationStatus.Running && location.LastFix is { } fix)
        {
            (lat_user, log_user, has_coord_user) = (fix.latitude, fix.longitude, true);
            // False leaves the centre and zoom alone, so a late fix does not pull the map away.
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
}
