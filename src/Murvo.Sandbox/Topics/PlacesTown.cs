/*
 * Holds the town's streets and green areas as fixed tables and answers from them in three ways.
 * Find turns typed text into a street and number, which Street.At places on the map; Near ranks
 * streets by their distance from a position; Tile returns a PNG, drawn by Draw on first demand and
 * then kept in Drawn. Lookups and drawing share the same coordinates, so moving a street in the
 * table moves its addresses and its line together.
 */
using System.Collections.Concurrent;
using SkiaSharp;

namespace Murvo.Sandbox.Topics;

/// <summary>
/// The sandbox's town as a map: its streets, squares and park, its postal codes, and the tiles drawn from them. A street
/// runs straight from its number 0 to its number 2000, which is how an address is placed on it.
/// </summary>
static class PlacesTown
{
    public const string City = "Belo Horizonte", State = "Minas Gerais", StateCode = "MG", Country = "Brazil";

    /// <summary>
    /// Find drops the first word of Name, so a name needs at least two words. The two ends must
    /// differ, or Distance divides zero by zero and the street is never near anything.
    /// </summary>
    public sealed record Street(string Name, string District, string Zip, double Lat0, double Lng0, double Lat1, double Lng1, bool Avenue = false)
    {
        public (double Lat, double Lng) At(int number)
        {
            // Numbers outside 0 to 2000 land on the nearer end: 2500 is placed where 2000 is.
            double share = Math.Clamp(number, 0, 2000) / 2000.0;
            return (Lat0 + (Lat1 - Lat0) * share, Lng0 + (Lng1 - Lng0) * share);
        }
    }

    public sealed record Area(string Name, SKColor Fill, (double Lat, double Lng)[] Corners);

    /// <summary>
    /// Order matters twice: Find takes the first street that matches, and Draw paints later streets
    /// over earlier ones where they cross.
    /// </summary>
    public static readonly Street[] Streets =
    [
        new("Avenida Afonso Pena", "Centro", "30130-001", -19.9120, -43.9340, -19.9460, -43.9180, Avenue: true),
        new("Avenida Brasil", "Funcionários", "30140-001", -19.9270, -43.9470, -19.9380, -43.9180, Avenue: true),
        new("Rua dos Tupis", "Centro", "30190-060", -19.9140, -43.9420, -19.9330, -43.9400),
        new("Rua da Bahia", "Lourdes", "30160-011", -19.9180, -43.9480, -19.9240, -43.9280),
        new("Rua Ceará", "Funcionários", "30150-310", -19.9250, -43.9254, -19.9400, -43.9254),
        new("Rua Sergipe", "Savassi", "30130-171", -19.9300, -43.9440, -19.9350, -43.9260),
        new("Rua Gonçalves Dias", "Funcionários", "30140-091", -19.9230, -43.9380, -19.9420, -43.9360),
        new("Rua Pernambuco", "Savassi", "30130-151", -19.9360, -43.9450, -19.9400, -43.9250),
    ];

    /// <summary>
    /// Corners follow the outline in order, since Draw joins them one after another and closes the
    /// shape. Only drawing uses these areas; Find does not look them up.
    /// </summary>
    public static readonly Area[] Areas =
    [
        new("Praça da Liberdade", new SKColor(0xB7, 0xDF, 0xA5), [(-19.9305, -43.9392), (-19.9305, -43.9362), (-19.9333, -43.9362), (-19.9333, -43.9392)]),
        new("Parque Municipal", new SKColor(0xA8, 0xD8, 0x95), [(-19.9200, -43.9330), (-19.9200, -43.9270), (-19.9260, -43.9270), (-19.9260, -43.9330)]),
    ];

    /// <summary>The street that a typed address names, with its number; null when no street of the town is in it.</summary>
    public static (Street Street, int Number)? Find(string address)
    {
        string text = address.Replace('+', ' ');
        // The name counts with or without its first word, so "dos tupis 300" finds Rua dos Tupis.
        // Case is ignored but accents are not: "Ceara" does not match "Ceará".
        var street = Streets.FirstOrDefault(each => text.Contains(each.Name, StringComparison.OrdinalIgnoreCase)
            || text.Contains(each.Name.Split(' ', 2)[1], StringComparison.OrdinalIgnoreCase));
        if (street is null)
            return null;
        // Both ways of matching end with the short name, so the house number is looked for right
        // after it. In "Rua Ceará, 1150" the comma and space are trimmed and 1150 is read.
        int after = text.IndexOf(street.Name.Split(' ', 2)[1], StringComparison.OrdinalIgnoreCase) + street.Name.Split(' ', 2)[1].Length;
        string rest = text[after..].TrimStart(' ', ',');
        string digits = new([.. rest.TakeWhile(char.IsAsciiDigit)]);
        // With no digits there, or six and more, the number becomes 1000, the middle of the
        // street. The limit of five digits also keeps int.Parse from overflowing.
        return (street, digits.Length is > 0 and < 6 ? int.Parse(digits, System.Globalization.CultureInfo.InvariantCulture) : 1000);
    }

    /// <summary>The streets that pass within a reach of a position, nearest first.</summary>
    public static IEnumerable<Street> Near(double lat, double lng, double metres = 260) => Streets
        .Select(street => (street, distance: Distance(street, lat, lng)))
        .Where(pair => pair.distance <= metres)
        .OrderBy(pair => pair.distance)
        .Select(pair => pair.street);

    /// <summary>
    /// Works on a flat plane in metres, close enough over a town. Longitude is shrunk by the cosine
    /// of the latitude: near -19.93 a degree east is about 104.7 km, against 111.32 km north.
    /// </summary>
    static double Distance(Street street, double lat, double lng)
    {
        const double Metres = 111_320;
        double scale = Math.Cos(lat * Math.PI / 180);
        double ax = street.Lng0 * scale * Metres, ay = street.Lat0 * Metres, bx = street.Lng1 * scale * Metres, by = street.Lat1 * Metres;
        double px = lng * scale * Metres, py = lat * Metres;
        // The share is where the position falls when projected onto the street, held to 0 to 1 so
        // that beyond an end the distance is measured to that end.
        double dx = bx - ax, dy = by - ay, share = Math.Clamp(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy), 0, 1);
        return Math.Sqrt(Math.Pow(px - ax - share * dx, 2) + Math.Pow(py - ay - share * dy, 2));
    }

    /// <summary>
    /// Tiles depend only on the static tables, so an entry never goes stale, and none is ever
    /// removed. Callers receive the kept array itself and must not write to it. Two simultaneous
    /// first requests may both draw, but one result is kept.
    /// </summary>
    static readonly ConcurrentDictionary<(int, int, int), byte[]> Drawn = new();

    /// <summary>A 256-pixel tile of the town, PNG.</summary>
    public static byte[] Tile(int z, int x, int y) => Drawn.GetOrAdd((z, x, y), key => Draw(key.Item1, key.Item2, key.Item3));

    static byte[] Draw(int z, int x, int y)
    {
        const int Side = 256;
        using var bitmap = new SKBitmap(Side, Side);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xF2, 0xEF, 0xE9));
        // Web Mercator: the world is 2^z tiles wide, and taking off x and y makes the result
        // relative to this tile's top left corner. At zoom 0, latitude 0 and longitude 0 give
        // pixel 128, 128. Points off the tile fall outside 0 to 256 and the canvas clips them.
        SKPoint Pixel(double lat, double lng)
        {
            double n = Math.Pow(2, z), latRad = lat * Math.PI / 180;
            double px = (lng + 180) / 360 * n, py = (1 - Math.Log(Math.Tan(latRad) + 1 / Math.Cos(latRad)) / Math.PI) / 2 * n;
            return new SKPoint((float)((px - x) * Side), (float)((py - y) * Side));
        }

        using var block = new SKPaint { Color = new SKColor(0xE6, 0xE1, 0xD6), IsAntialias = true };
        if (z >= 15)
        {
            // City blocks give the town its texture between the streets.
            var first = Pixel(-19.9100, -43.9500);
            var last = Pixel(-19.9480, -43.9160);
            // A block is 32 pixels at zoom 15, 64 at 16 and 128 from 17 on. The grid starts at the
            // town's northwest corner, not the tile's, so blocks line up across neighbouring
            // tiles.
            float step = Side / (float)Math.Pow(2, 17 - Math.Min(z, 17)) * 0.5f;
            for (float bx = first.X; bx < last.X; bx += step * 1.2f)
                for (float by = first.Y; by < last.Y; by += step * 1.2f)
                    canvas.DrawRoundRect(SKRect.Create(bx, by, step, step), 2, 2, block);
        }

        foreach (var area in Areas)
        {
            using var builder = new SKPathBuilder();
            var corners = area.Corners.Select(corner => Pixel(corner.Lat, corner.Lng)).ToList();
            builder.MoveTo(corners[0]);
            foreach (var corner in corners.Skip(1))
                builder.LineTo(corner);
            builder.Close();
            using var path = builder.Detach();
            using var fill = new SKPaint { Color = area.Fill, IsAntialias = true };
            canvas.DrawPath(path, fill);
        }

        // Roads double in width with each zoom above a floor of 1.5 pixels: 1.8 at zoom 14, 14.4
        // at 17.
        float width = (float)Math.Max(1.5, Math.Pow(2, z - 13) * 0.9);
        using var casing = new SKPaint { Color = new SKColor(0xD4, 0xCF, 0xC4), IsAntialias = true, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        using var road = new SKPaint { IsAntialias = true, StrokeCap = SKStrokeCap.Round, Style = SKPaintStyle.Stroke };
        foreach (var street in Streets)
        {
            var (a, b) = (Pixel(street.Lat0, street.Lng0), Pixel(street.Lat1, street.Lng1));
            float wide = street.Avenue ? width * 1.6f : width;
            // The casing is two pixels wider and drawn first, which leaves a one-pixel border on
            // each side of the road.
            casing.StrokeWidth = wide + 2;
            road.StrokeWidth = wide;
            road.Color = street.Avenue ? new SKColor(0xFF, 0xE0, 0x8A) : SKColors.White;
            canvas.DrawLine(a, b, casing);
            canvas.DrawLine(a, b, road);
        }

        if (z >= 15)
        {
            using var font = new SKFont(SKTypeface.Default, z >= 17 ? 13 : 11);
            using var ink = new SKPaint { Color = new SKColor(0x55, 0x5B, 0x6E), IsAntialias = true };
            foreach (var street in Streets)
            {
                var (a, b) = (Pixel(street.Lat0, street.Lng0), Pixel(street.Lat1, street.Lng1));
                float angle = (float)(Math.Atan2(b.Y - a.Y, b.X - a.X) * 180 / Math.PI);
                // A line running leftwards would carry its name upside down, so its ends are
                // swapped and the text turned half a circle.
                if (angle > 90 || angle < -90)
                    (a, b, angle) = (b, a, angle + 180);
                // Gives three labels, at 0.2, 0.5 and 0.8 of the street. They come after all the
                // roads, so no road covers a name.
                for (float share = 0.2f; share < 1; share += 0.3f)
                {
                    var at = new SKPoint(a.X + (b.X - a.X) * share, a.Y + (b.Y - a.Y) * share);
                    canvas.Save();
                    canvas.RotateDegrees(angle, at.X, at.Y);
                    canvas.DrawText(street.Name, at.X, at.Y + 4, SKTextAlign.Center, font, ink);
                    canvas.Restore();
                }
            }
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 90);
        // The bytes are copied out before the image and bitmap are disposed on return.
        return png.ToArray();
    }
}
