using System.Globalization;
using Murvo.Engine.Loop;
using Murvo.Features.Places.Geocoding;
using Murvo.Platform;
using Murvo.Render.Actions;

namespace Murvo.Features.Places.Maps;

/// <summary>The three navigation apps a route opens in, each at the host its setting names, through the one safe opener.</summary>
public static class RouteLinks
{
    public enum App
    {
        Waze,
        GoogleMaps,
        AppleMaps,
    }

    /// <summary>The link to a destination, latitude first, with points whatever the device's language.</summary>
    public static string Link(App app, string latitude, string longitude)
    {
        var settings = MainLoop.Current.Get<Settings>();
        string at = latitude + "," + longitude;
        return app switch
        {
            App.Waze => $"https://{settings.route_waze_host}/ul?ll={at}&z=10",
            App.GoogleMaps => $"https://{settings.route_google_host}/maps/dir/?api=1&destination={at}",
            _ => $"https://{settings.route_apple_host}/?sll={at}&saddr=here&z=10",
        };
    }

    public static string Link(App app, double latitude, double longitude) =>
        Link(app, latitude.ToString(CultureInfo.InvariantCulture), longitude.ToString(CultureInfo.InvariantCulture));

    public static string Link(App app, float latitude, float longitude) =>
        Link(app, Geocoder.SevenDigits(latitude), Geocoder.SevenDigits(longitude));

    public static void Open(string link) => Actions.OpenOutside(link);
}
