/*
 * Checks how single units and purchases are written to the database and what follows from them.
 * Units arrive through SpecialUnits, either as parsed elements or as a scanned code's command, and
 * may enter a cart, wait for one or be withdrawn. Purchases arrive as "prodbuy", where the rl
 * attribute selects the kind of delivery and with it the counting, the replacing of a product, or
 * nothing. Results are read back from the tables and the request queue.
 */
using Murvo.Db.Rows;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Render.Elements.Main;

namespace Murvo.Tests.Features.Catalogue;

public sealed class UnitsAndPurchasesTests : CatalogueApp
{
    /// <summary>
    /// A unit carries two screens, so the order in which they are joined can be checked; more adds
    /// attributes such as the hold or the cart.
    /// </summary>
    private static string Unit(int id, string more = "") =>
        $"""<prod ie="{id}" ip="60" pr="500" lb="Table {id}" st="1" ti="999999999" im="0" {more}><xml><ty val="title" lb="Seat {id}" /></xml><xml><ty val="sep" /></xml></prod>""";

    /// <summary>
    /// Reads a unit back; the inherited Stored with a second argument stores a product instead.
    /// </summary>
    private product_esp Stored(int id) => Db.First<product_esp>($"SELECT * FROM product_esp WHERE idesp = {id}")!;

    [Fact]
    public void Units_are_stored_whole_with_their_screens_in_order_and_their_hold_absolute_or_from_now()
    {
        var units = SpecialUnits.insert_product_esp(Xml.Parse($"""
            <spec>{Unit(1, "te=\"5000\" tep=\"600\" ic=\"3\"")}{Unit(2, "tep=\"600\"")}</spec>
            """).Elements("prod"), 0);
        // An absolute te wins over tep, so unit 1 keeps 5000. Unit 2 has only tep and gets the
        // current time plus 600, with has_tep recording that the hold was relative.
        Assert.Equal((5000, false, 3), (units[0].timeexp, units[0].has_tep, Stored(1).idcart));
        Assert.Equal((Now + 600, true), (units[1].timeexp, units[1].has_tep));
        Assert.Equal("""<list><ty val="title" lb="Seat 1" /><ty val="sep" /></list>""", Stored(1).xmlprod);

        // Storing the unit again without ic resets its cart from 3 to 0: the whole row is
        // replaced, not merged.
        SpecialUnits.insert_product_esp(Xml.Parse($"<spec>{Unit(1)}</spec>").Elements("prod"), 0);
        Assert.Equal(0, Stored(1).idcart);
    }

    [Fact]
    public void A_unit_from_a_code_goes_into_the_company_cart_and_asks_once_for_its_missing_product()
    {
        ProductArrivals.comando_prodret(Xml.Parse("<command val=\"prodret\" ty=\"A\"><prods /></command>"));
        // Both units belong to product 60, which is not stored, yet only one "prod" request goes
        // out. Two units at 500 make the cart's 1000.
        SpecialUnits.comando_prodespqr(Xml.Parse($"""<command val="prodespqr" iuc="500" tp="1"><spec>{Unit(1)}{Unit(2)}</spec></command>"""));
        Assert.Equal([1, 2], Lines_().Select(line => line.idprodesp));
        Assert.Equal((2, 1000), (Cart().qtd_itens, Cart().var_tot));
        Assert.Single(Queued("prod"));
        Assert.Equal(1, ScreenSettings.Current.auto_cart);

        SpecialUnits.comando_prodespqr(Xml.Parse($"""<command val="prodespqr" iuc="900"><spec>{Unit(3)}</spec></command>"""));
        var waiting = Assert.Single(ScreenSettings.Current.list_future_cart);
        Assert.Equal((3, 0), (waiting.product.idesp, waiting.idbox));

        // A cart number that matches no cart here still stores the unit but adds no line.
        SpecialUnits.comando_prodespqr(Xml.Parse($"""<command val="prodespqr" qrc="77"><spec>{Unit(4)}</spec></command>"""));
        Assert.DoesNotContain(Lines_(), line => line.idprodesp == 4);
        Assert.Equal(4, Stored(4).idesp);
    }

    [Fact]
    public void A_withdrawn_unit_is_deleted()
    {
        SpecialUnits.insert_product_esp(Xml.Parse($"<spec>{Unit(1)}</spec>").Elements("prod"), 0);
        SpecialUnits.comando_delpresp(Xml.Parse("""<command val="delpresp" ie="1" />"""));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM product_esp WHERE idesp = 1"));
    }

    /// <summary>
    /// Builds purchase 9 of option 41, of type 5 and dated 1000; only the delivery kind and extra
    /// attributes vary.
    /// </summary>
    private static string Purchase(string rl, string more = "") => $"""
        <command val="prodbuy" ib="9" io="41" qt="1" ti="1000" cu="en-US" vb="900" vt="900" di="0" bo="0" ds="Sourdough" do="Whole" ex="0"
            ty="5" im="0" up="500" nxa="0" rl="{rl}" {more} />
        """;

    [Fact]
    public void A_purchase_that_replaces_its_product_moves_the_count_and_withdraws_a_product_a_cart_still_holds()
    {
        Stored(4, Opt(41, 900));
        // The cart line holds an option of product 4, so the product cannot simply go: it is
        // marked with valid 2.
        Lines.change_item_cart(1, 1, Option(41), "");
        // Type 3 starts with one item and type 5 with none; the purchase is of type 5, so the
        // counts become 0 and 1.
        Db.Execute($"INSERT INTO box_company_type (iduser, type, qtd_total, qtd_open, place) VALUES (500, 3, 1, 0, 1), (500, 5, 0, 0, 2)");
        Purchases.comando_prodbuy(Xml.Parse(Purchase("1", "dyt=\"7\" cm=\"env:colour:red|note:x\"")));
        Assert.Equal("2", Product(4).valid);
        Assert.Equal([0, 1], Db.Scalars<int>($"SELECT qtd_total FROM box_company_type WHERE iduser = 500 ORDER BY type"));
        var stored = Db.First<product_buy>($"SELECT * FROM product_buy WHERE idbuy = 9")!;
        // dyt counts days from the purchase time: 1000 + 7 × 86400 = 605800. The command is stored
        // whole even though its env part has been run.
        Assert.Equal((605800, 1, "env:colour:red|note:x"), (stored.datatest, stored.view, stored.command));
        Assert.Equal("red", Murvo.Core.Variables.EnvironmentVariables.return_enviroment("colour"));
    }

    [Fact]
    public void An_announced_purchase_is_stored_unseen_and_counted_and_an_unknown_delivery_stores_nothing()
    {
        Purchases.comando_prodbuy(Xml.Parse(Purchase("3")));
        Assert.Equal("0", Db.CheckIfExist_retstring($"SELECT view AS ret FROM product_buy WHERE idbuy = 9"));
        Assert.Equal((1, 1), (Db.Scalar<int>($"SELECT qtd_total FROM box_company WHERE iduser = 500"), Db.Scalar<int>($"SELECT qtd_open FROM box_company WHERE iduser = 500")));
        // The same purchase delivered twice must be counted once.
        Purchases.comando_prodbuy(Xml.Parse(Purchase("3")));
        Assert.Equal(1, Db.Scalar<int>($"SELECT qtd_total FROM box_company WHERE iduser = 500"));

        // Emptied first, so that a row left by the deliveries above cannot be taken for one
        // written by kind 4.
        Db.Execute($"DELETE FROM product_buy");
        Purchases.comando_prodbuy(Xml.Parse(Purchase("4")));
        Assert.False(Db.CheckIfExist($"SELECT 1 FROM product_buy"));
    }
}
