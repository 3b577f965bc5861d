/*
 * Reads gift programmes, their prices and points of acceptance, and the cards held with their
 * history. The searches by place rest on two private queries: AcceptedIn joins programmes to their
 * active points within a MapArea, and NationalIn finds national programmes by culture. A join
 * repeats a programme for each matching point, so these searches keep one row per idgiftcrt, and
 * nearby rows are put first so that they win. buscar_box_gift_for_use does the same for cards, by
 * idgift.
 */
using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>The gift-card shop and the cards that the user holds.</summary>
public static class GiftQueries
{
    /// <summary>
    /// Caps the joined rows before repeats are removed, so fewer than 50 different programmes may
    /// remain. The national ones aren't capped.
    /// </summary>
    private const int MostFeaturedNearby = 50;

    extension(DBManager db)
    {
        public List<shop_gift> buscar_shop_gift(Sql suffix) => db.Query<shop_gift>($"SELECT * FROM shop_gift {suffix}");

        /// <summary>Programmes (<c>s</c>) joined with their sellers (<c>n</c>).</summary>
        public List<shop_gift> buscar_shop_gift_by_seller(Sql condition) =>
            db.Query<shop_gift>($"SELECT * FROM shop_gift s, shop_gift_net n WHERE s.idgiftcrt = n.idgiftcrt AND {condition}");

        public List<shop_gift_price> buscar_box_gift_price(Sql suffix) =>
            db.Query<shop_gift_price>($"SELECT * FROM shop_gift_price {suffix}");

        public List<shop_gift_gps> buscar_box_gift_gps(Sql suffix) =>
            db.Query<shop_gift_gps>($"SELECT * FROM shop_gift_gps {suffix}");

        public List<box_gift> buscar_box_gift(Sql suffix) => db.Query<box_gift>($"SELECT * FROM box_gift {suffix}");

        public List<box_gift_hist> buscar_box_gift_hist(Sql suffix) =>
            db.Query<box_gift_hist>($"SELECT * FROM box_gift_hist {suffix}");

        public List<box_gift_emit> buscar_box_gift_emit(Sql suffix) =>
            db.Query<box_gift_emit>($"SELECT * FROM box_gift_emit {suffix}");

        /// <summary>The programmes on sale near a position, then the national ones of the culture, by id.</summary>
        public Dictionary<int, shop_gift> buscar_shop_gift_gps(string lat_aux, string log_aux, string culture)
        {
            // Shared by both queries below. A programme whose dataoff is the current second still
            // counts as on sale.
            Sql onSale = $"dataoff >= {db.time_servert_now_int()}";
            var programmes = db.AcceptedIn(MapArea.Around(lat_aux, log_aux), onSale);
            // Without a culture only the nearby programmes are returned.
            if (culture != "")
                programmes.AddRange(db.NationalIn(culture, onSale));
            // The nearby rows were added first, so a programme that is also national keeps the row
            // that carries its point.
            return programmes.FirstOfEach(programme => programme.idgiftcrt);
        }

        /// <summary>The programmes on sale between a north-west and a south-east corner, by id.</summary>
        public Dictionary<int, shop_gift> buscar_shop_gift_gps_ret(string tl_lat, string tl_log, string br_lat, string br_log) =>
            db.AcceptedIn(MapArea.Between(tl_lat, tl_log, br_lat, br_log), $"dataoff >= {db.time_servert_now_int()}")
                .FirstOfEach(programme => programme.idgiftcrt);

        /// <summary>The featured programmes by label; within a label, those nearby come before the national ones.</summary>
        public List<shop_gift> buscar_shop_gift_gps_feat(string lat_aux, string log_aux, string culture)
        {
            // Carries its own ORDER BY, which works only because AcceptedIn and NationalIn put the
            // condition at the very end. The order also decides which rows the LIMIT keeps.
            Sql featured = $"feature_data >= {db.time_servert_now_int()} ORDER BY feature_label";
            // DistinctBy keeps the first row of a programme, the nearby one, and OrderBy is
            // stable, so within a label the nearby rows stay ahead.
            return db.AcceptedIn(MapArea.Around(lat_aux, log_aux), $"{featured} LIMIT {MostFeaturedNearby}")
                .Concat(db.NationalIn(culture, featured))
                .DistinctBy(programme => programme.idgiftcrt)
                .OrderBy(programme => programme.feature_label)
                .ToList();
        }

        /// <summary>The held cards that can pay a company, by id. A bonus alone pays only in mode "P".</summary>
        public Dictionary<int, gift_pay> buscar_box_gift_for_use(int iduser_rec, string culture, string mode_cob)
        {
            // The prefix c requires each query that uses these columns to give box_gift that
            // alias.
            Sql columns = $"c.discount, c.idgift, c.price_avail, c.idimg, c.culture, c.price_bonus";
            // Starts inside the column list and ends inside the WHERE, so it needs a comma before
            // it and can take further AND tests after it.
            Sql acceptedThere = $"""
                p.discount AS discount_extra FROM box_gift c JOIN shop_gift_gps p USING (idgiftcrt)
                WHERE p.iduser = {iduser_rec} AND p.status = '1' AND culture = {culture}
                """;
            // The parentheses matter: AND binds tighter than OR, so without them a bonus alone
            // would let a card past the company and culture tests.
            Sql hasFunds = $"(price_avail > 0 OR price_bonus > 0)";

            // In mode "P" with an id_app of 1 or more, cards are matched by iduser_card and need
            // no point, so discount_extra isn't read. The other cases go through the company's
            // active points. A card with price_avail 0 and price_bonus 10 is listed in mode "P"
            // but not otherwise.
            var cards = (mode_cob, db.Host.id_app) switch
            {
                ("P", >= 1) => db.Query<gift_pay>($"""
                    SELECT {columns}, idsprite FROM box_gift c
                    WHERE iduser_card = {iduser_rec} AND culture = {culture} AND {hasFunds}
                    """),
                ("P", _) => db.Query<gift_pay>($"SELECT {columns}, idsprite, {acceptedThere} AND {hasFunds}"),
                _ => db.Query<gift_pay>($"SELECT {columns}, {acceptedThere} AND price_avail > 0"),
            };
            // A company with two active points for a programme yields the same card twice; only
            // its first row is kept.
            return cards.FirstOfEach(card => card.idgift);
        }

        private List<shop_gift> AcceptedIn(Sql area, Sql condition) => db.Query<shop_gift>(
            $"SELECT * FROM shop_gift JOIN shop_gift_gps USING (idgiftcrt) WHERE {area} AND status = '1' AND {condition}");

        private List<shop_gift> NationalIn(string culture, Sql condition) =>
            db.buscar_shop_gift($"WHERE national = '1' AND culture = {culture} AND {condition}");
    }
}
