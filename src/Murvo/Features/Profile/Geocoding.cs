using System.Globalization;
using Murvo.Engine.Loop;
using Murvo.Features.Places.Geocoding;

namespace Murvo.Features.Profile;

/// <summary>What the profile reads of a geocoding answer: the status, the first result's parts and its location.</summary>
public sealed record GeocodeAnswer(string Status, IReadOnlyList<(string Type, string Long, string Short)> Components, string? Latitude, string? Longitude)
{
    public bool Found => Status == "OK";

    public static GeocodeAnswer? From(GeocodeReply? reply)
    {
        if (reply is null)
            return null;
        var first = reply.results.FirstOrDefault();
        var components = first?.components.Select(c => (c.types.FirstOrDefault() ?? "", c.long_name, c.short_name)).ToList() ?? [];
        var location = first?.locations.Count > 0 ? first.locations[0] : default((string, string)?);
        return new(reply.status, components, location?.Item1, location?.Item2);
    }

    /// <summary>A coordinate as the answer writes it, with either separator; 0 when absent or unreadable.</summary>
    public static double Coordinate(string? text) =>
        double.TryParse((text ?? "0").Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;
}

/// <summary>Runs a lookup on the app's own loop, so that it outlives whichever screen asked.</summary>
public static class GeocodeLookup
{
    public static void Start(string address, Action<GeocodeAnswer?> done) =>
        MainLoop.Current.Root.StartRoutine(Geocoder.Lookup(Geocoder.ByAddress(address), reply => done(GeocodeAnswer.From(reply))));
}
