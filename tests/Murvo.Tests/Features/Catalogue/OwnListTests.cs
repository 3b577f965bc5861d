/*
 * Checks the list of a user's own products from stored rows to pressed controls. Rows go into
 * product_simple, a myprod template is drawn, and the single row that results has its status check
 * and its button pressed.
 */
using Murvo.Core.Variables;
using Murvo.Features.Catalogue;
using Murvo.Formats;

namespace Murvo.Tests.Features.Catalogue;

public sealed class OwnListTests : CatalogueApp
{
    [Fact]
    public void The_users_products_show_their_cells_a_status_check_waits_for_the_server_and_a_button_names_its_product()
    {
        // Dated by the app's clock: tomorrow's product is still on, yesterday's is over.
        string tomorrow = Loop.Clock.Now.AddDays(1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        string yesterday = Loop.Clock.Now.AddDays(-1).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
        // Product 1 is expected alone: row 3 has another iduser, and row 2 clears the price
        // condition with 400 but is dated yesterday in data1.
        Db.Execute($"INSERT INTO product_simple (idprsimple, iduser, title, status, price, culture, data1) VALUES (1, 7, 'Jam', '1', 500, 'en-US', {tomorrow}), (2, 7, 'Old jam', '0', 400, 'en-US', {yesterday}), (3, 8, 'Not mine', '1', 1, 'en-US', '')");
        Draw("""
            <ty val="myprod" envid="edit" filter="price > 100; DROP TABLE x" filtp="DT1OK">
              <line><opt ty="TX" lb="Product: " lbs="title" /><opt ty="CK" /><opt ty="BT" lb="Edit" url="edit" /></line>
            </ty>
            """);
        var list = Assert.Single(Renderer.panel_render.FindAll<productsimp_list>());
        var row = Assert.Single(list.rows);
        Assert.Contains("Product: Jam", row.Node.Tree().OfType<Murvo.Engine.Text.Label>().Select(label => label.Text));

        var check = row.Node.FindAll<list_item_ckbox>().Single();
        check.press_status();
        // The stored status is 1, so the press asks for 0 and locks the button until the server
        // answers.
        var sent = Assert.Single(Queued("chprsimpst")).Act;
        Assert.Equal(("0", false, false), (sent.Attribute("st")?.Value, check.second_button.Interactable, check.flag_checkbox.Visible));
        // The answer finds its check through ig, which must carry the idgame of the check that
        // asked.
        ListedProducts.comando_retchprsimpst(Xml.Parse($"""<command val="retchprsimpst" ips="1" sts="0" ti="9" ig="{check.idgame}" />"""));
        Assert.True(check.second_button.Interactable);

        // The press stores the product's id under the name given in envid, then runs the url
        // action.
        row.Node.FindAll<list_item_button>().Single().press_button();
        Assert.Equal(("1", "edit"), (EnvironmentVariables.return_enviroment("edit"), string.Join(",", Actions.Ran)));
    }
}
