using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>Map points and the companies on a map. Positions are decimal degrees.</summary>
public static class PlaceQueries
{
    private const double EarthRadiusKm = 6378.7;
    private const double StaleAfterKm = 2;

    extension(DBManager db)
    {
        public List<geral_maps> buscar_geral_maps(Sql suffix) => db.Query<geral_maps>($"SELECT * FROM geral_maps {suffix}");

        public List<geral_maps_control> buscar_geral_maps_control(Sql suffix) =>
            db.Query<geral_maps_control>($"SELECT * FROM geral_maps_control {suffix}");

        /// <summary>
        /// A map's points, nearest first. Distances stay stored with the points until the position is more than 2 km from
        /// where they were last all worked out.
        /// </summary>
        public List<geral_maps> buscar_geral_maps_next(string idgps, double latitude, double longitude, int total_return)
        {
            if (db.buscar_geral_maps_control($"WHERE idgps = {idgps}") is not [var map, ..])
                return [];

            if (Kilometres(latitude, longitude, map.last_lat, map.last_log) > StaleAfterKm)
            {
                db.Measure(db.buscar_geral_maps($"WHERE idgps = {idgps}"), latitude, longitude);
                db.Execute($"UPDATE geral_maps_control SET last_lat = {latitude}, last_log = {longitude} WHERE idgps = {idgps}");
            }
            else
            {
                db.Measure(db.buscar_geral_maps($"WHERE idgps = {idgps} AND distance = 0"), latitude, longitude);
            }

            return db.buscar_geral_maps($"WHERE idgps = {idgps} ORDER BY distance LIMIT {total_return}");
        }

        /// <summary>The companies between a north-west and a south-east corner, by <c>idusergp</c>.</summary>
        public Dictionary<int, yellow_page> buscar_yellow_page_gps_ret(string tl_lat, string tl_log, string br_lat, string br_log)
        {
            var companies = db.Query<yellow_page>($"""
                SELECT * FROM main_list JOIN main_listTOgps USING (idlist)
                WHERE type = 'C' AND {MapArea.Between(tl_lat, tl_log, br_lat, br_log)}
                """);
            return companies.FirstOfEach(company => company.idusergp);
        }

        private void Measure(List<geral_maps> points, double latitude, double longitude) => db.Transaction(() =>
        {
            foreach (var point in points)
            {
                double distance = Kilometres(latitude, longitude, point.lat, point.log);
                db.Execute($"UPDATE geral_maps SET distance = {distance} WHERE idcoord = {point.idcoord}");
            }
        });
    }

    public static double Kilometres(double fromLat, double fromLog, double toLat, double toLog)
    {
        var (fromSin, fromCos) = Math.SinCos(double.DegreesToRadians(fromLat));
        var (toSin, toCos) = Math.SinCos(double.DegreesToRadians(toLat));
        double cosine = fromSin * toSin + fromCos * toCos * Math.Cos(double.DegreesToRadians(fromLog - toLog));

        // Rounding can carry the cosine of two equal positions just past 1.
        return EarthRadiusKm * Math.Acos(Math.Clamp(cosine, -1, 1));
    }
}
