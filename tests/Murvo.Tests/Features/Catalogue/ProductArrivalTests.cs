/*
 * Checks how products and options sent by the server are stored, counted and reported back.
 * Commands go into ProductArrivals as parsed XML, either directly or through the inherited Stored
 * helper, and the assertions then read the database. Where a screen waits for the answer, an Asker
 * is registered in the reply table and its handle travels in the ig attribute of the command. The
 * counts per company type are shared by all products of that type, so several tests compare them
 * before and after a second arrival.
 */
using Murvo.Core.Handles;
using Murvo.Engine.Scene;
using Murvo.Features.Catalogue;
using Murvo.Formats;

namespace Murvo.Tests.Features.Catalogue;

public sealed class ProductArrivalTests : CatalogueApp
{
    /// <summary>
    /// Reads both counts of company 500 for one type, so a product that changes type can be checked
    /// on the old and the new side.
    /// </summary>
    private (int Total, int Open) Counters(int type = 3) => (
        Db.CheckIfExist_retid($"SELECT qtd_total AS last_insert FROM box_company_type WHERE iduser = 500 AND type = {type}"),
        Db.CheckIfExist_retid($"SELECT qtd_open AS last_insert FROM box_company_type WHERE iduser = 500 AND type = {type}"));

    /// <summary>
    /// Takes the place of a waiting screen and writes down each reply in order, so a test can check
    /// which reply came and that no other did.
    /// </summary>
    private sealed class Asker : Component, IProductReply, IPromoReply
    {
        public List<string> Heard { get; } = [];

        public void set_screen_basic() => Heard.Add("basic");

        public void set_screen_erro(string text) => Heard.Add("error " + text);

        public void set_screen_promo(string code) => Heard.Add("promo " + code);
    }

    /// <summary>
    /// The table registers a node, not a component, so the asker is attached to a node in the
    /// loop's tree first. The handle is what a command must carry in ig to reach it.
    /// </summary>
    private Asker Registered(out int handle)
    {
        var asker = new Asker();
        Loop.Root.Add(new Node()).Attach(asker);
        handle = ReplyHandles.Table.Register(asker.Node);
        return asker;
    }

    [Fact]
    public void A_new_product_for_the_box_list_is_counted_once_unseen_and_a_seen_one_that_comes_again_is_unseen_again()
    {
        Stored(4, Opt(41, 900), kind: "B");
        Assert.Equal((1, 1), Counters());
        Assert.Equal(("1", "1", 0), (Product(4).type_box, Product(4).valid, Product(4).view));

        // Plays the part of a user who has seen the product: the flag on the product and the open
        // count of its type have to change together.
        Db.Execute($"UPDATE product_id SET view = 1 WHERE idprod = 4");
        Db.Execute($"UPDATE box_company_type SET qtd_open = 0");
        Stored(4, Opt(41, 5555), kind: "B");
        Assert.Equal((1, 1), Counters());
        // The repeat clears the seen flag and raises the open count from 0 to 1, but the total
        // stays 1 and the new price of 5555 is not taken.
        Assert.Equal((0, 900), (Product(4).view, Option(41).price));
    }

    [Fact]
    public void An_unchanged_product_asked_for_writes_nothing_and_tells_the_asker()
    {
        Stored(4, Opt(41, 900));
        var asker = Registered(out int handle);
        // The price of 100 differs from the stored 900 on purpose: if the arrival wrote anything,
        // the price would show it.
        ProductArrivals.comando_prodret(Xml.Parse($"""<command val="prodret" ty="A" ig="{handle}"><prods>{Prod(4, Opt(41, 100))}</prods></command>"""));
        Assert.Equal(900, Option(41).price);
        Assert.Equal(["basic"], asker.Heard);
        Assert.Equal((0, 0), Counters());
    }

    [Fact]
    public void A_reload_keeps_exactly_the_options_it_carries_and_a_promo_code_always_rewrites()
    {
        Stored(4, Opt(41, 900) + Opt(42, 950) + Opt(43, 990));
        // Kind R replaces the whole set: 41 to 43 are not carried and go, 44 and 45 come in, and
        // 46 is left out because of st=2.
        Stored(4, Opt(44, 800) + Opt(45, 850) + Opt(46, 870, more: "st=2"), kind: "R");
        Assert.Equal([44, 45], Db.Scalars<int>($"SELECT idprodopt FROM product_id_opt WHERE idprod = 4 ORDER BY idprodopt"));
        // A plain repeat would keep the price of 800; the pc attribute forces the rewrite to 700.
        Stored(4, Opt(44, 700), attributes: "pc=\"SUMMER\"");
        Assert.Equal(("SUMMER", 700), (Product(4).promocode, Option(44).price));
    }

    [Fact]
    public void A_product_that_moves_to_another_company_type_moves_its_count()
    {
        Stored(4, Opt(41, 900), kind: "B");
        // The replacements rely on Prod writing ty="3" and ls="1" exactly so. If that text
        // changes, Replace does nothing and the product arrives with its old type.
        ProductArrivals.comando_prodret(Xml.Parse($"""
            <command val="prodret" ty="B"><prods>{Prod(4, Opt(41, 900)).Replace("ty=\"3\"", "ty=\"5\"").Replace("ls=\"1\"", "ls=\"9\"")}</prods></command>
            """));
        Assert.Equal((0, 0), Counters(3));
        Assert.Equal((1, 1), Counters(5));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("2", 2)]
    public void An_empty_renewal_reads_as_none(string renewal, int months)
    {
        // With an empty renewal the option carries au= with nothing after it, which must be stored
        // as 0 and not end the command.
        Stored(4, Opt(41, 900, more: $"au={renewal}"));
        Assert.Equal(months, Option(41).autoren);
    }

    [Fact]
    public void A_call_back_asked_for_survives_a_reload_of_the_option()
    {
        Stored(4, Opt(41, 900, more: "qt=0"));
        // The mark is set only in the local row and the reload does not carry it, so it survives
        // only if the rewrite of the option keeps it.
        Db.Execute($"UPDATE product_id_opt SET callback = '1' WHERE idprodopt = 41");
        Stored(4, Opt(41, 950, more: "qt=0"), kind: "R");
        Assert.Equal("1", Db.CheckIfExist_retstring($"SELECT callback AS ret FROM product_id_opt WHERE idprodopt = 41"));
    }

    [Fact]
    public void A_refused_code_stores_nothing_and_an_accepted_one_for_a_gone_screen_clears_the_product_code()
    {
        Stored(4, Opt(41, 900), attributes: "pc=\"OLD\"");
        var asker = Registered(out int handle);
        // With er="1" the asker hears the dictionary text, a blank line and the refused code.
        ProductArrivals.comando_optret(Xml.Parse($"""<command val="optret" ip="4" ig="{handle}" pc="BAD" er="1" />"""));
        Assert.Equal(["error " + Murvo.Core.Texts.retorna_dicionario("no_promocode") + "\n\nBAD"], asker.Heard);

        string options = Opt(47, 500, more: "pc=GOOD dy=0 es= li=0");
        ProductArrivals.comando_optret(Xml.Parse($"""<command val="optret" ip="4" ig="{handle}" pc="GOOD"><opts>{options}</opts></command>"""));
        Assert.Equal("promo GOOD", asker.Heard[^1]);
        Assert.Equal("GOOD", Product(4).promocode);

        // No screen is registered under 999, so nobody can show the promotion: the product's code
        // is emptied, while option 47 stays stored at 500.
        ProductArrivals.comando_optret(Xml.Parse($"""<command val="optret" ip="4" ig="999" pc="GOOD"><opts>{options}</opts></command>"""));
        Assert.Equal("", Product(4).promocode);
        Assert.Equal(500, Option(47).price);
    }

    [Fact]
    public void A_missing_attribute_ends_the_command_and_what_was_stored_stays()
    {
        // Product 5 loses its title attribute and stands after product 4 in the same command, so
        // the failure comes when product 4 is already written.
        string broken = Prod(5, Opt(51, 100)).Replace("ti=\"Product 5\"", "");
        Assert.ThrowsAny<FormatException>(() => ProductArrivals.comando_prodret(Xml.Parse(
            $"""<command val="prodret" ty="A"><prods>{Prod(4, Opt(41, 900))}{broken}</prods></command>""")));
        // Products are stored one by one with no rollback of the command: 4 remains and 5 leaves
        // no row.
        Assert.Equal("Product 4", Product(4).title);
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM product_id WHERE idprod = 5"));
    }
}
