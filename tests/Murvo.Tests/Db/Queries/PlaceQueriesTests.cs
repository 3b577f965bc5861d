/*
 * Checks the nearest points of a map, whose distances are stored in the table and refreshed only
 * after enough movement, and the companies inside a visible rectangle. Positions are given in
 * kilometres north of latitude 40, so that expected distances can be read off directly.
 */
using Murvo.Db.Queries;

namespace Murvo.Tests.Db.Queries;

public sealed class PlaceQueriesTests : QueryTest
{
    /// <summary>
    /// Degrees of latitude in one kilometre on a sphere of radius 6378.7 km, about 0.00898.
    /// </summary>
    private const double Kilometre = 180 / Math.PI / 6378.7;

    [Fact]
    public void Distances_are_refreshed_once_small_steps_add_up_to_two_kilometres()
    {
        // The last position is 0, 0, far from latitude 40, so the first search has to compute the
        // distances.
        Db.Execute($"INSERT INTO geral_maps_control (idgps, last_lat, last_log) VALUES (1, 0, 0)");
        AddPoint(1, kilometresNorth: 10);
        AddPoint(2, kilometresNorth: 0);
        AddPoint(3, kilometresNorth: 20);
        Assert.Equal([(2, 0), (1, 10)], Nearest(kilometresNorth: 0));

        Db.Execute($"DELETE FROM geral_maps WHERE idcoord = 2");
        AddPoint(4, kilometresNorth: 5);
        // After 1.5 km the stored distances stay, so point 1 still says 10 and not 8.5; only the
        // new point 4 is measured, 5 - 1.5 = 3.5.
        Assert.Equal([(4, 3.5), (1, 10)], Nearest(kilometresNorth: 1.5));
        // The step is again 1.5 km, but 3 km have passed since the last refresh, so both are
        // measured anew. The next move, to 4, is only 1 km from here and changes nothing.
        Assert.Equal([(4, 2), (1, 7)], Nearest(kilometresNorth: 3));
        Assert.Equal([(4, 2), (1, 7)], Nearest(kilometresNorth: 4));
    }

    [Fact]
    public void A_map_shows_the_companies_inside_it()
    {
        Db.Execute($"INSERT INTO main_list (idlist, type) VALUES (1, 'C'), (2, 'P'), (3, 'C')");
        // Row 2 stands on the same spot but is no company, and company 3 lies at longitude 4,
        // beyond the edge at 3.
        Db.Execute($"INSERT INTO main_listTOgps (idusergp, idlist, lat, log) VALUES (1, 1, 5, 2), (2, 2, 5, 2), (3, 3, 5, 4)");

        Assert.Equal([1], Db.buscar_yellow_page_gps_ret("9", "1", "4", "3").Keys);
    }

    private static double North(double kilometres) => 40 + kilometres * Kilometre;

    private void AddPoint(int id, double kilometresNorth) => Db.Execute(
        $"INSERT INTO geral_maps (idcoord, idgps, lat, log, distance) VALUES ({id}, 1, {North(kilometresNorth)}, 8, 0)");

    private IEnumerable<(int, double)> Nearest(double kilometresNorth) =>
        Db.buscar_geral_maps_next("1", North(kilometresNorth), 8, total_return: 2)
            .Select(point => (point.idcoord, Math.Round(point.distance, 2)));
}
