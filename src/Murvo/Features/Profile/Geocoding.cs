using System.Globalization;
using System.Xml.Linq;
using Murvo.Engine.Loop;

namespace Murvo.Features.Profile;

/// <summary>The geocoding service: the answer document for an address text, or null when the lookup failed.</summary>
public interface IGeocoder
{
    Task<XElement?> Lookup(string address);
}

/// <summary>What the profile reads of a geocoding answer.</summary>
public sealed record GeocodeAnswer(string Status, IReadOnlyList<(string Type, string Long, string Short)> Components, string? Latitude, string? Longitude)
{
    public bool Found => Status == "OK";

    /// <summary>Null for anything that is not the service's answer.</summary>
    public static GeocodeAnswer? Read(XElement? document)
    {
        if (document is null || document.Name.LocalName != "GeocodeResponse")
            return null;
        string status = document.Element("status")?.Value ?? "";
        var first = document.Element("result");
        var components = first?.Elements("address_component")
            .Select(c => (c.Element("type")?.Value ?? "", c.Element("long_name")?.Value ?? "", c.Element("short_name")?.Value ?? ""))
            .ToList() ?? [];
        var location = first?.Element("geometry")?.Element("location");
        return new(status, components, location?.Element("lat")?.Value, location?.Element("lng")?.Value);
    }

    /// <summary>A coordinate as the answer writes it, with either separator; 0 when absent or unreadable.</summary>
    public static double Coordinate(string? text) =>
        double.TryParse((text ?? "0").Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out double value) ? value : 0;
}

/// <summary>Runs a lookup on the app's own loop, so that it outlives whichever screen asked.</summary>
public static class GeocodeLookup
{
    public static IGeocoder? Service => MainLoop.Current.Find<IGeocoder>();

    public static void Start(string address, Action<GeocodeAnswer?> done)
    {
        if (Service is not { } service)
        {
            Core.Unavailable.Feature("geocoding");
            done(null);
            return;
        }

        MainLoop.Current.Root.StartRoutine(Run(service.Lookup(address), done));
    }

    private static IEnumerable<Wait> Run(Task<XElement?> asking, Action<GeocodeAnswer?> done)
    {
        yield return Wait.For(asking);
        done(asking.IsCompletedSuccessfully ? GeocodeAnswer.Read(asking.Result) : null);
    }
}
