/*
 * Checks which gift programmes the shop offers around a position, in what order, and which of a
 * user's gift cards can pay. AddProgramme writes a programme and its place as a pair, because the
 * shop queries combine the two tables; by default the programme is on sale and ends at the current
 * second.
 */
using Murvo.Db.Queries;

namespace Murvo.Tests.Db.Queries;

public sealed class GiftQueriesTests : QueryTest
{
    [Fact]
    public void The_shop_lists_what_is_on_sale_nearby_and_then_nationally()
    {
        // From latitude 0.47 the reach is two degrees: 2.47 is still inside and 2.48 is not.
        // Programme 3 ended a second ago and 6 has status 0, so neither may appear.
        AddProgramme(1, lat: 2.47);
        AddProgramme(2, lat: 2.48);
        AddProgramme(3, lat: 1, until: Now - 1);
        AddProgramme(4, lat: 50, national: true);
        AddProgramme(5, lat: 1, national: true);
        AddProgramme(6, lat: 1, status: "0");

        Assert.Equal([1, 5, 4], Db.buscar_shop_gift_gps("0.47", "0", "pt-BR").Keys);
        Assert.Equal([1, 5], Db.buscar_shop_gift_gps("0.47", "0", "").Keys);
        // A position that cannot be read leaves only the national programmes; an empty culture,
        // above, leaves only the nearby ones.
        Assert.Equal([4, 5], Db.buscar_shop_gift_gps("unknown", "0", "pt-BR").Keys);
        // The map's corners are latitude 3, longitude -1 and latitude 2, longitude 1, so programme
        // 2 is found here although it is out of reach above.
        Assert.Equal([1, 2], Db.buscar_shop_gift_gps_ret("3", "-1", "2", "1").Keys);
    }

    [Fact]
    public void Featured_programmes_go_by_label_with_the_nearby_first()
    {
        // The label outranks the distance: programme 2 is nearby but comes last for its label 2,
        // while inside label 1 the nearby 3 comes before the distant 1.
        AddProgramme(1, lat: 50, national: true, label: 1);
        AddProgramme(2, lat: 0, national: true, label: 2);
        AddProgramme(3, lat: 0, label: 1);

        Assert.Equal([3, 1, 2], Db.buscar_shop_gift_gps_feat("0", "0", "pt-BR").Select(programme => programme.idgiftcrt));
    }

    [Theory]
    [InlineData(1, "P", new[] { 2, 3 }, 0)]
    [InlineData(0, "P", new[] { 1, 2 }, 15)]
    [InlineData(1, "Q", new[] { 1 }, 15)]
    public void Which_cards_pay_depends_on_the_edition_and_the_mode(int app, string mode, int[] expected, int extra)
    {
        Store.id_app = app;
        // Programme 1 has its row twice, which must neither repeat a card nor add its 15 up to 30.
        Db.Execute($"""
            INSERT INTO shop_gift_gps (idgiftcrt, iduser, status, discount)
            VALUES (1, 7, '1', 15), (1, 7, '1', 15), (2, 7, '0', 0)
            """);
        // Card 4 has no balance and card 5 another culture, so they never pay. Card 1 belongs to
        // user 8 and counts only through user 7's active place in programme 1; card 3's programme
        // has an inactive place, so it counts only as user 7's own card.
        Db.Execute($"""
            INSERT INTO box_gift (idgift, idgiftcrt, iduser_card, price_avail, price_bonus, culture, discount) VALUES
                (1, 1, 8, 100, 0, 'pt-BR', 3), (2, 1, 7, 0, 5, 'pt-BR', 3), (3, 2, 7, 100, 0, 'pt-BR', 3),
                (4, 1, 7, 0, 0, 'pt-BR', 3), (5, 1, 7, 100, 0, 'en-US', 3)
            """);

        var cards = Db.buscar_box_gift_for_use(7, "pt-BR", mode);

        Assert.Equal(expected, cards.Keys.Order());
        Assert.All(cards.Values, card => Assert.Equal((3, extra), (card.discount, card.discount_extra)));
    }

    private void AddProgramme(int id, double lat, bool national = false, int? until = null, int label = 0, string status = "1")
    {
        Db.Execute($"""
            INSERT INTO shop_gift (idgiftcrt, dataoff, feature_data, feature_label, national, culture)
            VALUES ({id}, {until ?? Now}, {until ?? Now}, {label}, {national}, 'pt-BR')
            """);
        Db.Execute($"INSERT INTO shop_gift_gps (idgiftcrt, lat, log, status) VALUES ({id}, {lat}, 0, {status})");
    }
}
