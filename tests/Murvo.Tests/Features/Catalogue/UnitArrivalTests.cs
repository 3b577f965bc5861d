/*
 * Checks two commands that bring single units: "prodretesp", the answer to the product browser,
 * and "prodespqr", the result of a scanned code. The first also carries products, which are
 * written only when newer than the stored ones. The second tries to put its unit into a cart and
 * may say so in a popup. In both cases the units themselves are stored whatever happens to the
 * product or the cart.
 */
using Murvo.Core;
using Murvo.Features.Catalogue;
using Murvo.Formats;
using Murvo.Render.Elements.Main;
using Murvo.Screens.Main.Popups;

namespace Murvo.Tests.Features.Catalogue;

/// <summary>Units as the product browser's answer and a scanned code bring them.</summary>
public sealed class UnitArrivalTests : CatalogueApp
{
    private static string Unit(int id) =>
        $"""<prod ie="{id}" ip="60" pr="500" lb="Table {id}" st="1" ti="999999999" im="0"><xml><ty val="title" lb="Seat {id}" /></xml></prod>""";

    /// <summary>
    /// The command's time ends up in datain, while the product's ls becomes lastatt, the change
    /// number that decides whether a stored product is overwritten.
    /// </summary>
    private void Browsed(int time, string title, int lastatt, string units = "") => SpecialUnits.comando_prodretesp(Xml.Parse($"""
        <command val="prodretesp" ti="{time}">
          <prods><prod ip="70" iu="500" ex="9000" ti="{title}" de="A table" o1="" o2="" cu="en-US" ty="3" cr="0" ls="{lastatt}" /></prods>
          <spec>{units}</spec>
        </command>
        """));

    [Fact]
    public void The_browsers_answer_writes_a_product_only_over_an_older_one_and_stores_its_units_either_way()
    {
        Browsed(1000, "First", 5, Unit(1));
        Assert.Equal(("First", 1000, 5, 9000, "1"), (Product(70).title, Product(70).datain, Product(70).lastatt, Product(70).date_limit, Product(70).valid));

        // A change number equal to the stored 5, or the lower 4 after it, leaves the row as it was
        // despite the later time; unit 2 is kept all the same.
        Browsed(2000, "Same change", 5, Unit(2));
        Browsed(2000, "Older", 4);
        Assert.Equal(("First", 1000), (Product(70).title, Product(70).datain));
        Assert.True(Db.CheckIfExist($"SELECT 1 FROM product_esp WHERE idesp = 2"));

        Browsed(3000, "Newer", 6);
        Assert.Equal(("Newer", 3000, 6), (Product(70).title, Product(70).datain, Product(70).lastatt));
    }

    /// <summary>
    /// With iuc the unit goes to that company's cart, and tp="1" silences the popup; with qrc it
    /// goes to the numbered cart and tp has no such effect. Status F or P refuses the unit and says
    /// the cart has ended. Company 900 has no cart here, so no line is made.
    /// </summary>
    [Theory]
    [InlineData("iuc=\"500\" tp=\"1\"", "A", 1, null)]
    [InlineData("iuc=\"500\"", "A", 1, "Table 5 {add_cart}")]
    [InlineData("iuc=\"500\" msn=\"See you on Saturday\"", "A", 1, "See you on Saturday")]
    [InlineData("qrc=\"1\" tp=\"1\"", "A", 1, "Table 5 {add_cart}")]
    [InlineData("qrc=\"1\" tp=\"1\"", "F", 0, "{cart_end}")]
    [InlineData("qrc=\"1\"", "P", 0, "{cart_end}")]
    [InlineData("iuc=\"900\"", "A", 0, "Table 5 {add_cart}")]
    [InlineData("iuc=\"900\" tp=\"1\"", "A", 0, null)]
    public void A_scanned_unit_goes_into_the_open_cart_and_says_so_unless_told_to_be_quiet_but_never_into_a_closed_one(string attributes, string status, int lines, string? said)
    {
        Db.InsertOrUpdate($"UPDATE cart_control SET status = {status} WHERE idcartcrt = 1");
        SpecialUnits.comando_prodespqr(Xml.Parse($"""<command val="prodespqr" {attributes}><spec>{Unit(5)}</spec></command>"""));

        Assert.Equal(lines, Lines_().Count(line => line.idprodesp == 5));
        Assert.Equal(said is not null, AppPopups.panel_popup.IsOpen);
        // The names in braces stand for dictionary texts, which are filled in here because
        // attribute arguments must be constants.
        if (said is not null)
            Assert.Equal(said.Replace("{add_cart}", Texts.retorna_dicionario("add_cart"), StringComparison.Ordinal).Replace("{cart_end}", Texts.retorna_dicionario("cart_end"), StringComparison.Ordinal), AppPopups.panel_popup.mensage_text.Text);
        Assert.True(Db.CheckIfExist($"SELECT 1 FROM product_esp WHERE idesp = 5"));
        // A unit for a company without a cart waits in list_future_cart instead of being dropped.
        Assert.Equal(attributes.StartsWith("iuc=\"900\"", StringComparison.Ordinal) ? 1 : 0, ScreenSettings.Current.list_future_cart.Count);
    }
}
