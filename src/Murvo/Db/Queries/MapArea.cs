using System.Globalization;

namespace Murvo.Db.Queries;

/// <summary>Conditions on <c>lat</c> and <c>log</c>, edges included. Text that is no number matches nothing.</summary>
internal static class MapArea
{
    private const decimal NearbyDegrees = 2;

    public static Sql Around(string latitude, string longitude)
    {
        decimal? lat = Degrees(latitude), log = Degrees(longitude);
        return Within(lat - NearbyDegrees, lat + NearbyDegrees, log - NearbyDegrees, log + NearbyDegrees);
    }

    public static Sql Between(string north, string west, string south, string east) =>
        Within(Degrees(south), Degrees(north), Degrees(west), Degrees(east));

    private static Sql Within(decimal? south, decimal? north, decimal? west, decimal? east) =>
        $"lat BETWEEN {(double?)south} AND {(double?)north} AND log BETWEEN {(double?)west} AND {(double?)east}";

    // Decimal, so that a place exactly on an edge is not lost to binary rounding.
    private static decimal? Degrees(string text) =>
        decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal degrees) ? degrees : null;
}
