/*
 * Fills the shop's map tab with gift offers read from the database. The base class calls
 * set_screem on its periodic check and on zoom, and Ask when the view has entered another cell;
 * the rows drawn are whatever is stored at that moment.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Features.Loyalty;
using Murvo.Features.Places.Map;
using Murvo.Look;

namespace Murvo.Features.Places.Nearby;

/// <summary>The gift offers near the map's centre, on the shop's map tab: an ad tile a programme, a marker a place of it.</summary>
public sealed class GPS : NearbyMap
{
    public const string PanelName = "painel_box_map";

    public static GPS Build()
    {
        var (map, list, empty, page) = Layout("nearby_gifts", "nearby_no_gifts", Icons.Gift);
        page.Name = PanelName;
        return page.Attach(new GPS { api = map, view = list, Empty = empty });
    }

    public override void set_screem()
    {
        var (top, left, bottom, right) = Corners();
        ClearTiles();
        var db = DBManager.Instance;
        var marks = new List<MapMarks>();
        foreach (var programme in db.buscar_shop_gift_gps_ret(top, left, bottom, right).Values)
        {
            AddTile(shop_box_ad.Build(programme).Node);
            // A programme with three places gets one tile and three markers, all with the
            // programme's label.
            foreach (var place in db.buscar_box_gift_gps($"WHERE idgiftcrt = {programme.idgiftcrt}"))
                marks.Add(new MapMarks(place.log, place.lat, programme.main_label));
        }

        // Called once with the full list, because it removes the old markers first; an empty list
        // clears the map.
        RecebeMarks(marks);
    }

    protected override void Ask(string lat, string log) => GiftsByPosition.comando_send_shopi(lat, log, "", "");
}
