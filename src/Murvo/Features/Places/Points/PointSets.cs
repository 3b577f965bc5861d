using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Formats;

namespace Murvo.Features.Places.Points;

/// <summary>What a map widget hears when a point set's changes arrive.</summary>
public interface IGpsReply
{
    void return_gps(List<geral_maps> new_coord);
}

/// <summary>
/// The server's point sets: each point's position, name and address line, and its distance from the fixed reference
/// point, so that a map lists the nearest first.
/// </summary>
public static class PointSets
{
    /// <summary>The reference point of every distance, also the map widget's default centre.</summary>
    public const double ReferenceLat = -19.935, ReferenceLog = -43.924;

    public static void ask_gps(string idgps, int idgames)
    {
        var db = DBManager.Instance;
        int set = idgps.ToInt();
        int lastatt = db.buscar_geral_maps_control($"WHERE idgps = {set}") is [var control, ..] ? control.lastatt : 0;
        db.make_stream(new Act("askgps") { ["iu"] = Client.singleton.iduser, ["igp"] = set, ["ig"] = idgames, ["ls"] = lastatt }, "P7", set);
    }

    /// <summary>
    /// Stores the changed points in order. A point that does not read ends the handler there: the points before it stay,
    /// the set's time is not moved on and nobody is told, so the next request asks again from the old time.
    /// </summary>
    /// <exception cref="FormatException">A required number is missing or does not read.</exception>
    public static void comando_retgps(XElement command)
    {
        int ig = command.Int("ig");
        var list = command.RequiredChild("list");
        int time = command.OptionalInt("ls") ?? 0;
        var db = DBManager.Instance;
        int set = command.Int("igp");
        var control = db.buscar_geral_maps_control($"WHERE idgps = {set}").FirstOrDefault();
        bool measured = control is not null && control.last_lat != 0;
        var reply = new List<geral_maps>();
        foreach (var point in list.Elements("gps"))
        {
            int id = point.Int("id");
            if (point.Optional("st") == "2")
            {
                db.Execute($"DELETE FROM geral_maps WHERE idcoord = {id}");
                continue;
            }

            double lat = Degrees(point, "la"), log = Degrees(point, "lo");
            var row = new geral_maps
            {
                idcoord = id,
                idgps = set,
                lat = lat,
                log = log,
                adress = point.Optional("ad") ?? "",
                local = point.Optional("de") ?? "",
                distance = measured ? PlaceQueries.Kilometres(lat, log, control!.last_lat, control.last_log) : 0,
            };
            db.InsertOrReplace(row);
            reply.Add(row);
        }

        if (control is null)
            db.Execute($"INSERT INTO geral_maps_control (idgps, lastatt, last_lat, last_log) VALUES ({set}, {time}, {0}, {0})");
        else
            db.Execute($"UPDATE geral_maps_control SET lastatt = {time} WHERE idgps = {set}");
        if (ReplyHandles.Table.Find(ig) is { } screen)
        {
            foreach (var receiver in screen.GetAll<IGpsReply>().ToList())
                receiver.return_gps(reply);
        }
    }

    /// <summary>Decimal degrees with a point; anything else fails.</summary>
    /// <exception cref="FormatException">The attribute is missing or is not such a number.</exception>
    public static double Degrees(XElement element, string name) =>
        double.TryParse(element.Required(name), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double value)
            ? value
            : throw new FormatException($"{name} is not a position.");
}
