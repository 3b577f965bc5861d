/*
 * Runs catalogue answers through the command table and reads the stored rows back, so parsing,
 * filtering and storage are checked together. Gift builds the markup of one programme with a
 * price, a seller and an acceptance row, Shopi wraps such markup in the command, and PriceOf reads
 * the stored price. Order matters inside a test, because a later answer is judged against the rows
 * and stamps that earlier ones left.
 */
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Scene;
using Murvo.Features.Cart;
using Murvo.Features.Loyalty;

namespace Murvo.Tests.Features.Loyalty;

/// <summary>The catalogue's answer: whose programmes it keeps, its stamps, its child rows and whom it redraws.</summary>
public sealed class GiftCatalogueTests : GiftApp
{
    /// <summary>
    /// The child rows take id * 10 as their number, so programme 1 has price row 10. The test of
    /// broken rows replaces parts of this markup by exact text, so a change of attributes or
    /// spacing here must be made there too, or its Replace calls match nothing.
    /// </summary>
    private static string Gift(int id, int issuer, int att, int price = 5000) => $"""
        <gift idg="{id}" man="Card {id}" pl="Counter" iu="{issuer}" img="0" imo="0" poi="3" fd="0" of="0" fl="0" sp="0" att="{att}" cu="en-US">
          <pricel><pr idp="{id * 10}" pr="{price}" st="1" /></pricel>
          <ussell><sell iu="900" id="{id * 10}" co="2.5" st="1" /></ussell>
          <ussacc><accep id="{id * 10}" iu="901" mbo="1000" bo="50" fq="1111100" sh="0800" eh="1800" obs="Weekdays" /></ussacc>
        </gift>
        """;

    private void Shopi(string gifts, string attributes = "") => Run($"""<command val="shopi" {attributes}><giftlist>{gifts}</giftlist></command>""");

    /// <summary>
    /// The pattern matches a single row, so the result is null both when the programme has no price
    /// and when an old price was left beside the new one.
    /// </summary>
    private int? PriceOf(int id) => Db.buscar_box_gift_price($"WHERE idgiftcrt = {id}") is [var price] ? price.price : null;

    [Fact]
    public void A_company_app_keeps_only_its_own_programmes_unless_the_answer_is_for_a_seller()
    {
        (Client.id_app, Client.id_app_company) = (3, Bakery);
        // Programme 2 comes from issuer 4820, not from the app's company 4810, so it is dropped
        // until the answer says sell="1".
        Shopi(Gift(1, Bakery, 1) + Gift(2, 4820, 1));
        Assert.Equal([1], Db.buscar_shop_gift($"ORDER BY idgiftcrt").Select(gift => gift.idgiftcrt));
        Shopi(Gift(2, 4820, 1), "sell=\"1\"");
        Assert.Equal([1, 2], Db.buscar_shop_gift($"ORDER BY idgiftcrt").Select(gift => gift.idgiftcrt));
        Assert.Equal((1, 1), (Db.CheckIfExist_retid($"SELECT COUNT(*) FROM shop_gift_net WHERE idgiftcrt = 2 AND comission = 2.5"),
            Db.CheckIfExist_retid($"SELECT COUNT(*) FROM shop_gift_accept WHERE idgiftcrt = 2 AND min_to_bonus = 1000")));
    }

    [Fact]
    public void Stamps_decide_what_is_rewritten_and_a_skipped_programme_keeps_its_prices()
    {
        // A stamp of 0 is stored as 1. The same answer with price 7000 then changes nothing, while
        // stamp 2 is above the stored 1 and rewrites the price.
        Shopi(Gift(1, Bakery, 0));
        Assert.Equal(1, Db.CheckIfExist_retid($"SELECT lastatt FROM shop_gift WHERE idgiftcrt = 1"));
        Shopi(Gift(1, Bakery, 0, price: 7000));
        Assert.Equal(5000, PriceOf(1));
        Shopi(Gift(1, Bakery, 2, price: 7000));
        Assert.Equal(7000, PriceOf(1));

        // The marker overrides the comparison: stamp 1 is below the 2 stored before, yet the price
        // becomes 9000 and the stamp goes back to 1.
        Db.Execute($"UPDATE shop_gift SET lastatt = {GiftsByPosition.AlwaysRewritten}");
        Shopi(Gift(1, Bakery, 1, price: 9000));
        Assert.Equal((9000, 1), (PriceOf(1)!.Value, Db.CheckIfExist_retid($"SELECT lastatt FROM shop_gift WHERE idgiftcrt = 1")));
    }

    [Fact]
    public void The_stamp_of_the_catalogue_is_kept_even_when_the_answer_has_no_list_and_a_bad_programme_fails()
    {
        // The answer throws for want of its list, yet both preferences hold their new values, so
        // they are written before the list is read.
        Assert.Throws<FormatException>(() => Run("""<command val="shopi" lst="123" />"""));
        Assert.Equal((123, Db.time_servert_now_int()), (Preferences.GetInt(GiftsByPosition.LastStamp), Preferences.GetInt(GiftsByPosition.LastStampTime)));
        Assert.Throws<FormatException>(() => Shopi(Gift(1, Bakery, 1).Replace("img=\"0\"", "")));
        Assert.Empty(Db.buscar_shop_gift($""));
    }

    [Fact]
    public void A_child_row_without_its_number_or_with_a_price_below_zero_is_skipped_and_the_rest_of_the_answer_is_stored()
    {
        // Three prices replace the one: the first has no number, the second is good, the third is
        // negative. The seller's user is not a number either, so programme 1 should keep price
        // 6000, no seller and its acceptance row.
        string broken = Gift(1, Bakery, 1)
            .Replace("""<pr idp="10" pr="5000" st="1" />""", """<pr pr="100" st="1" /><pr idp="11" pr="6000" st="1" /><pr idp="12" pr="-6000" st="1" />""")
            .Replace("""<sell iu="900" """, """<sell iu="x" """);
        Shopi(broken + Gift(2, Bakery, 1));
        Assert.Equal([1, 2], Db.buscar_shop_gift($"ORDER BY idgiftcrt").Select(gift => gift.idgiftcrt));
        Assert.Equal([6000], Db.buscar_box_gift_price($"WHERE idgiftcrt = 1").Select(price => price.price));
        Assert.Equal((0, 1, 1), (Db.CheckIfExist_retid($"SELECT COUNT(*) FROM shop_gift_net WHERE idgiftcrt = 1"),
            Db.CheckIfExist_retid($"SELECT COUNT(*) FROM shop_gift_accept WHERE idgiftcrt = 1"), PriceOf(2) is 5000 ? 1 : 0));
    }

    [Fact]
    public void An_answer_with_a_handle_reaches_only_that_screen()
    {
        var screen = Loop.Root.Add(new Node());
        var heard = screen.Attach(new Hears());
        int handle = ReplyHandles.Table.Register(screen);
        Shopi(Gift(1, Bakery, 1), $"ig=\"{handle}\"");
        // No screen is registered under 999, so this answer must not raise the count.
        Shopi(Gift(2, Bakery, 1), "ig=\"999\"");
        Assert.Equal(1, heard.Calls);
    }

    [Fact]
    public void Asking_by_position_adds_a_row_each_time_with_empty_culture_and_city()
    {
        GiftsByPosition.comando_send_shopi("-19.9", "-43.9", "", "");
        GiftsByPosition.comando_send_shopi("-19.9", "-43.9", "", "");
        var asks = Queued("shopi");
        Assert.Equal(2, asks.Count);
        Assert.Equal(("", "", "GF", 0), (asks[0].Act.Attribute("cu")!.Value, asks[0].Act.Attribute("ci")!.Value, asks[0].Code, asks[0].Reference));
    }

    private sealed class Hears : Component, IGiftCatalogueReply
    {
        public int Calls { get; private set; }

        public void return_giftcard() => Calls++;
    }
}
