/*
 * Fills the rows under the map from the database. return_gps receives the reply for a point set,
 * replaces the markers if it brought points, then reads the set back and has render_list_address
 * rebuild the rows. Both kinds of row are recorded in list_addres, which a rebuild empties first.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Places.Map;
using Murvo.Features.Places.Points;
using Murvo.Formats;
using Murvo.Look;

namespace Murvo.Features.Places.Maps;

/// <summary>The rows under the map: the nearest points of a set, and the user's own addresses.</summary>
public sealed partial class GPS_box_map
{
    public void return_gps(List<geral_maps> new_coord)
    {
        // A set that has not changed since it was last asked answers with no points; the markers then stay.
        if (new_coord.Count > 0)
            RecebeMarks([.. new_coord.Select(point => new MapMarks(point.log, point.lat, point.local))]);
        if (idgps_temp.Length == 0)
            return;
        var db = DBManager.Instance;
        list_db = has_coord_user
            ? db.buscar_geral_maps_next(idgps_temp, PointSets.ReferenceLat, PointSets.ReferenceLog, max_mark_map)
            : db.buscar_geral_maps($"WHERE idgps = {idgps_temp.ToInt()} ORDER BY distance LIMIT {max_mark_map}");
        if (list_db.Count > 0 && addres_list >= 1)
            render_list_address();
    }

    public void render_list_address()
    {
        // The nodes must be destroyed before the list is cleared, since the list is what leads to
        // them here.
        foreach (var row in list_addres)
            row.Node.Destroy();
        list_addres.Clear();
        if (list_db.Count == 0 || addres_list < 1)
            return;
        parts.Points.Show();
        // The shorter side decides: with addres_list at 5 and three points there are three rows.
        foreach (var point in list_db.Take(addres_list))
        {
            var row = gps_item_addres.Build(Icons.LocationDot);
            parts.Points.Add(row.Node);
            row.set_screen(point);
            list_addres.Add(row);
        }
    }

    private void ProfileRows(XElement ty)
    {
        parts.MyPosition.Show();
        foreach (var address in DBManager.Instance.GetProfileAddress($"idlist = {Client.singleton.idlist_main}"))
        {
            var row = gps_item_addres.Build(Icons.House);
            parts.Profile.Add(row.Node);
            row.set_screen_myaddres(address, ty);
            list_addres.Add(row);
        }
    }
}
