using Murvo.Core;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Map;
using Murvo.Look;

namespace Murvo.Features.Places.Nearby;

/// <summary>The companies near the map's centre, on the search panel's radar: a marker a position, a cell a company.</summary>
public sealed class GPS_company : NearbyMap
{
    public const string PanelName = "painel_radar";

    /// <summary>Fills a company's cell; the profile's contact cell when it is there, otherwise a plain row.</summary>
    public static Func<yellow_page, Node> CompanyCell { get; set; } = PlainCell;

    public static GPS_company Build()
    {
        var (map, list, empty, page) = Layout("nearby_companies", "nearby_no_companies", Icons.Store);
        page.Name = PanelName;
        page.Header.Add(new IconButton(Icons.Gift, () => Screens.Main.Frame.tela_principal.principal?.select_mode_shopbox("map")) { Name = "nearby gifts" });
        return page.Attach(new GPS_company { api = map, view = list, Empty = empty });
    }

    public override void set_screem()
    {
        var (top, left, bottom, right) = Corners();
        ClearTiles();
        var marks = new List<MapMarks>();
        var shown = new HashSet<int>();
        foreach (var company in DBManager.Instance.buscar_yellow_page_gps_ret(top, left, bottom, right).Values)
        {
            if (shown.Add(company.iduser))
                AddTile(CompanyCell(company));
            marks.Add(new MapMarks(company.log, company.lat, company.name_ext));
        }

        RecebeMarks(marks);
    }

    protected override void Ask(string lat, string log) => CompanyPositions.comando_send_company_gps(lat, log, "", 0);

    private static Node PlainCell(yellow_page company) =>
        new ListRow(new IconDisc(Icons.Store, 32), company.name_ext, Kind(company.poi)) { Name = "company_cell" };

    /// <summary>The place kind's text, when the dictionary has one.</summary>
    private static Phrase? Kind(int poi) => Texts.retorna_dicionario("POI_" + poi) is { } text && !text.StartsWith('[') ? new Phrase(text, IsKey: false) : (Phrase?)null;
}
