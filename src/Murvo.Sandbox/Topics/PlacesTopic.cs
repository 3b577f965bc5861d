/*
 * Answers geocoding lookups and map tiles over HTTP, and hooks the boxes' own requests into the
 * same router. Register is the way in; afterwards Geocode checks the key and picks ByPosition or
 * ByAddress, which look streets up in PlacesTown and build the XML through Reply, Result and
 * Component. ServeTile checks the tile's coordinates before it asks PlacesTown for the PNG. These
 * handlers keep no state of their own: the key comes from the world's content, the streets from
 * PlacesTown's static tables.
 */
using System.Globalization;
using System.Xml.Linq;
using Microsoft.AspNetCore.Http;
using Murvo.Sandbox.Wire;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// Places: the geocoding service of the town at "/maps/api/geocode/xml" (by address or by <c>latlng</c>, with the
/// edition's key), the map tiles at "/tiles/{z}/{x}/{y}.png", and the delivery, address and map requests of boxes.
/// </summary>
sealed partial class PlacesTopic(World world) : ITopic
{
    string Key => world.Content.Load("session/start.xml").Text("go");

    public void Register(Routes routes)
    {
        routes.OnHttp("/maps/api/geocode/xml", Geocode);
        routes.OnHttp("/tiles", ServeTile);
        RegisterRequests(routes);
    }

    async Task Geocode(HttpContext context)
    {
        var query = context.Request.Query;
        XElement answer;
        // An empty Key denies each request, whatever the query carries. Refusals are told in the
        // XML status alone, as no branch sets an HTTP status code. When a query has both latlng
        // and address, latlng wins.
        if (query["key"] != Key || Key.Length == 0)
            answer = Reply("REQUEST_DENIED");
        else if (query.ContainsKey("latlng"))
            answer = ByPosition(query["latlng"].ToString());
        else
            answer = ByAddress(query["address"].ToString());
        context.Response.ContentType = "application/xml; charset=UTF-8";
        await context.Response.WriteAsync(answer.ToString()).ConfigureAwait(false);
    }

    static XElement ByAddress(string address)
    {
        // Find has already turned a missing house number into 1000, so there is a number to place
        // whenever a street is known. "Rua Sergipe 500" lies a quarter of the way along, at
        // -19.93125, -43.9395.
        if (PlacesTown.Find(address) is not var (street, number))
            return Reply("ZERO_RESULTS");
        var (lat, lng) = street.At(number);
        return Reply("OK", Result(street, number, lat, lng));
    }

    static XElement ByPosition(string latlng)
    {
        var parts = latlng.Split(',');
        if (parts.Length != 2 || !double.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double lat)
            || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double lng))
            return Reply("INVALID_REQUEST");
        var near = PlacesTown.Near(lat, lng).ToList();
        // Results come nearest first, and each repeats the queried position rather than a point on
        // its street. Number 0 leaves the house number out of the formatted address.
        return near.Count == 0 ? Reply("ZERO_RESULTS") : Reply("OK", [.. near.Select(street => Result(street, 0, lat, lng))]);
    }

    static XElement Reply(string status, params XElement[] results) => new("GeocodeResponse", new XElement("status", status), results);

    static XElement Result(PlacesTown.Street street, int number, double lat, double lng) => new("result",
        new XElement("type", "street_address"),
        new XElement("formatted_address", $"{street.Name}{(number > 0 ? ", " + number : "")} - {street.District}, {PlacesTown.City} - {PlacesTown.StateCode}, {street.Zip}, {PlacesTown.Country}"),
        Component(street.Name, street.Name, "route"),
        Component(street.District, street.District, "political", "sublocality", "sublocality_level_1"),
        Component(PlacesTown.City, PlacesTown.City, "administrative_area_level_2", "political"),
        Component(PlacesTown.State, PlacesTown.StateCode, "administrative_area_level_1", "political"),
        Component(PlacesTown.Country, "BR", "country", "political"),
        Component(street.Zip, street.Zip, "postal_code"),
        new XElement("geometry", new XElement("location",
            new XElement("lat", lat.ToString("0.0000000", CultureInfo.InvariantCulture)),
            new XElement("lng", lng.ToString("0.0000000", CultureInfo.InvariantCulture))),
            new XElement("location_type", "RANGE_INTERPOLATED")));

    static XElement Component(string longName, string shortName, params string[] types) =>
        new("address_component", new XElement("long_name", longName), new XElement("short_name", shortName), types.Select(type => new XElement("type", type)));

    static async Task ServeTile(HttpContext context)
    {
        var parts = context.Request.Path.Value!.Split('/', StringSplitOptions.RemoveEmptyEntries);
        // The zoom range is tested before the shifts, because C# takes an int shift count modulo
        // 32 and 1 << 32 would be 1. At zoom z both x and y run from 0 to 2^z - 1, so zoom 1 has
        // tiles 0 and 1 each way.
        if (parts.Length != 4 || !int.TryParse(parts[1], out int z) || !int.TryParse(parts[2], out int x)
            || !int.TryParse(parts[3].Replace(".png", ""), out int y) || z is < 0 or > 20 || x < 0 || y < 0 || x >= 1 << z || y >= 1 << z)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        context.Response.ContentType = "image/png";
        await context.Response.Body.WriteAsync(PlacesTown.Tile(z, x, y)).ConfigureAwait(false);
    }
}
