using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using Murvo.Formats;

namespace Murvo.Features.Places.Geocoding;

/// <summary>One part of a result's address, such as its street or its postal code.</summary>
public sealed record GeocodeComponent(IReadOnlyList<string> types, string long_name, string short_name);

/// <summary>One result of a lookup, with only what the app reads of it.</summary>
public sealed record GeocodeResult(
    IReadOnlyList<string> types,
    string formatted_address,
    IReadOnlyList<(string lat, string lng)> locations,
    IReadOnlyList<GeocodeComponent> components)
{
    /// <summary>The first location, read with a point whatever the device's language; null when it does not read.</summary>
    public (double Latitude, double Longitude)? Position =>
        locations is [var (lat, lng), ..] && Number(lat) is { } latitude && Number(lng) is { } longitude
            ? (latitude, longitude)
            : null;

    public static double? Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value : null;
}

/// <summary>A geocoding answer: its status ("OK" when there are results) and its results in order.</summary>
public sealed record GeocodeReply(string status, IReadOnlyList<GeocodeResult> results)
{
    public bool IsOk => status == "OK";

    /// <summary>Reads the service's XML; null for anything that is not a geocoding answer.</summary>
    public static GeocodeReply? Read(string body)
    {
        XElement root;
        try
        {
            root = Xml.Parse(body);
        }
        catch (XmlException)
        {
            return null;
        }

        if (root.Name.LocalName != "GeocodeResponse")
            return null;
        var results = root.Elements("result").Select(result => new GeocodeResult(
            [.. result.Elements("type").Select(type => type.Value)],
            result.Element("formatted_address")?.Value ?? "",
            [.. result.Elements("geometry").Elements("location").Select(location =>
                (location.Element("lat")?.Value ?? "", location.Element("lng")?.Value ?? ""))],
            [.. result.Elements("address_component").Select(component => new GeocodeComponent(
                [.. component.Elements("type").Select(type => type.Value)],
                component.Element("long_name")?.Value ?? "",
                component.Element("short_name")?.Value ?? ""))]));
        return new GeocodeReply(root.Element("status")?.Value ?? "", [.. results]);
    }
}
