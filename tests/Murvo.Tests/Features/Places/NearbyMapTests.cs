/*
 * Checks the maps of nearby companies and gift offers, which share NearbyMap: the area in view is
 * reduced to a cell, the cell is asked for from the server, and the answer fills tables that the
 * map draws from. Cogps and the shopi command play the server and run before Show, so the map
 * finds its rows when it appears. After that the map looks at its view again as time advances,
 * which the tests do in steps of just over three seconds.
 */
using Murvo.Core.Dispatch;
using Murvo.Engine.Scene;
using Murvo.Features.Loyalty;
using Murvo.Features.Places.Nearby;
using Murvo.Formats;

namespace Murvo.Tests.Features.Places;

/// <summary>The maps of nearby companies and gift offers, and the answers that fill them.</summary>
public sealed class NearbyMapTests : PlacesApp
{
    public NearbyMapTests() => Murvo.Features.Loyalty.LoyaltyModule.Install();

    /// <summary>
    /// The node joins the tree hidden and gets its size before Show, so whatever the map does on
    /// appearing already has both. One frame then lets it draw at zoom 14.
    /// </summary>
    private T Show<T>(Func<T> build) where T : NearbyMap
    {
        var map = build();
        Loop.Root.Add(map.Node.Hidden().Sized(320, 480));
        map.Node.Show();
        map.api.Zoom = 14;
        Loop.RunFrame();
        return map;
    }

    /// <summary>
    /// Company 4810 with two places, 61 and 62, and time 100 in at. Tests vary it by text
    /// replacement, so the exact spacing and attribute order matter.
    /// </summary>
    private const string Bakery = """<comp na="Harbour Bakery" im="0" co="B45309" po="3" iu="4810" at="100"><lgps><gps la="-19.9340" lo="-43.9254" st="1" id="61" /><gps la="-19.9300" lo="-43.9390" st="1" id="62" /></lgps></comp>""";

    /// <summary>
    /// Goes through the command table, as an answer for the cell -20/-45.
    /// </summary>
    private static void Cogps(string comps) => Commands.Table.Run("cogps", Xml.Parse($"""<command val="cogps" lat="-20" log="-45"><list>{comps}</list></command>"""));

    /// <summary>
    /// Cells are five degrees wide. 2.5 / 5 is 0.5, which rounds to the even 0; 7.5 / 5 is 1.5,
    /// which rounds to 2 and gives 10; -19.93 / 5 is about -3.99, giving -20.
    /// </summary>
    [Theory]
    [InlineData(2.5, 0)]
    [InlineData(7.5, 10)]
    [InlineData(-2.5, 0)]
    [InlineData(-7.5, -10)]
    [InlineData(-19.93, -20)]
    public void Cells_round_halves_to_even(double degrees, double cell) => Assert.Equal(cell, NearbyMap.Cell(degrees));

    [Fact]
    public void A_cell_is_asked_once_and_a_wide_view_clears_the_map()
    {
        Cogps(Bakery);
        var radar = Show(GPS_company.Build);
        var asked = Assert.Single(Queued("cogps"));
        Assert.Equal(("-20", "-45", "0", "", "GC"), (asked.Act.Attribute("lat")!.Value, asked.Act.Attribute("log")!.Value, asked.Act.Attribute("po")!.Value, asked.Act.Attribute("ci")!.Value, asked.Code));
        Assert.Equal((2, 1), (radar.api.Markers.Count, radar.block_list.Count));

        // The new centre, longitude -43.93 and latitude -19.94, still falls in cell -20/-45, so no
        // second request is queued. Zooming out to 4 then removes markers and tiles.
        radar.api.Zoom = 16;
        radar.api.SetCenter(-43.93, -19.94);
        Driver.Advance(3.1);
        Assert.Single(Queued("cogps"));
        radar.api.Zoom = 4;
        Driver.Advance(3.1);
        Assert.Equal((0, 0), (radar.api.Markers.Count, radar.block_list.Count));
    }

    /// <summary>
    /// The cell borrows a contact's widget but must not act as one, so iduser stays 0 and user_temp
    /// null. The kind shown comes from po="3" through the text POI_3.
    /// </summary>
    [Fact]
    public void A_company_s_cell_is_a_contact_cell_showing_its_place_kind_and_keeping_no_id()
    {
        Cogps(Bakery);
        var radar = Show(GPS_company.Build);
        var cell = Assert.Single(radar.block_list).Get<Murvo.Features.Profile.contact_agend_panel_cel_button>()!;
        Assert.Equal((0, null), (cell.iduser, cell.user_temp));
        Assert.True(Driver.Shows(Murvo.Core.Texts.retorna_dicionario("POI_3")));
    }

    /// <summary>
    /// With no device position the view starts in cell 0/0, which is not asked for. The pads are
    /// set to 1 and 2, which no multiple of five can equal, so the missing request comes from the
    /// zero cell and not from a match with them.
    /// </summary>
    [Fact]
    public void A_first_cell_of_zero_asks_nothing()
    {
        Device.LastFix = null;
        var radar = Show(() => { var built = GPS_company.Build(); built.lat_pad = 1; built.log_pad = 2; return built; });
        Assert.Empty(Queued("cogps"));
        Assert.Equal((0.0, 0.0), (radar.last_lat, radar.last_log));
    }

    /// <summary>
    /// The time in at decides. The stored row has 0, so 100 updates its name without adding a
    /// second row. The same 100 again is ignored, including the st="0" that would remove place 62;
    /// 101 is newer, and the place goes.
    /// </summary>
    [Fact]
    public void A_company_row_with_no_time_is_updated_not_doubled_and_an_equal_time_changes_nothing()
    {
        Db.Execute($"INSERT INTO main_list (iduser, name_ext, type, datacad) VALUES ({4810}, {"Old name"}, 'C', {0})");
        Cogps(Bakery);
        Assert.Equal(1, Db.CheckIfExist_retid($"SELECT count(*) FROM main_list WHERE iduser = 4810"));
        Assert.Equal("Harbour Bakery", Db.CheckIfExist_retstring($"SELECT name_ext AS ret FROM main_list WHERE iduser = 4810"));
        Cogps(Bakery.Replace("Harbour Bakery", "Renamed").Replace("""st="1" id="62" """, """st="0" id="62" """));
        Assert.Equal(2, Db.CheckIfExist_retid($"SELECT count(*) FROM main_listTOgps"));
        Cogps(Bakery.Replace("at=\"100\"", "at=\"101\"").Replace("""st="1" id="62" """, """st="0" id="62" """));
        Assert.Equal(1, Db.CheckIfExist_retid($"SELECT count(*) FROM main_listTOgps"));
    }

    /// <summary>
    /// The decimal comma in "-19,93" raises FormatException. The bakery came first and keeps its
    /// two places, so companies are stored one by one and earlier ones are not rolled back.
    /// </summary>
    [Fact]
    public void A_position_that_does_not_read_ends_the_command_after_the_companies_before_it()
    {
        var bad = """<comp na="Corner Café" im="0" co="FFFFFF" po="2" iu="4811" at="5"><lgps><gps la="-19,93" lo="-43.92" st="1" id="70" /></lgps></comp>""";
        Assert.Throws<FormatException>(() => Cogps(Bakery + bad));
        Assert.Equal(2, Db.CheckIfExist_retid($"SELECT count(*) FROM main_listTOgps"));
    }

    /// <summary>
    /// One tile stands for the programme however many places it has. The second place has st="0"
    /// and lies far away, yet it still gets its marker, unlike a company place, which st="0"
    /// removes. The request carries the same cell, -20/-45, as the company map.
    /// </summary>
    [Fact]
    public void A_gift_programme_shows_one_tile_and_a_marker_at_each_of_its_places()
    {
        Commands.Table.Run("shopi", Xml.Parse("""
            <command val="shopi"><giftlist><gift idg="10" man="Bakery gift card" pl="At the counter" iu="4810" img="0" imo="0" poi="0" fd="0" of="2000000000" fl="0" sp="0" att="3">
              <gpsl><gps id="1" la="-19.9340" lo="-43.9254" st="1" /><gps id="2" la="-23.5" lo="-46.6" st="0" /></gpsl>
            </gift></giftlist></command>
            """));
        var map = Show(GPS.Build);
        Assert.Equal("Bakery gift card", Assert.Single(map.block_list).Find<shop_box_ad>()!.gift_temp!.main_label);
        Assert.Equal(2, map.api.Markers.Count);
        Assert.Equal(("-20", "-45"), (Queued("shopi")[0].Act.Attribute("lat")!.Value, Queued("shopi")[0].Act.Attribute("log")!.Value));
    }
}
