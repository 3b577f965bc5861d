/*
 * Drives the home screen from database rows to opened items, with company 30 and its type 5 as the
 * fixture. The constructor signs user 7 in and shows the home screen; each test then adds item
 * rows and reaches them through the type's list, the type's icon or the company's icon.
 * ProductShown reads the result from the newest product screen that is shown and not about to be
 * destroyed, while a service payment is checked on its own receipt screen.
 */
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Catalogue;
using Murvo.Look;
using Murvo.Screens.Main.CompanyIcons;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Home;
using Murvo.Tests.Core;

namespace Murvo.Tests.Screens.Main;

/// <summary>A company type's products, purchases and service payments: listed, and opened by their kind.</summary>
public sealed class CatalogueItemTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public CatalogueItemTests()
    {
        // The user id goes into both the preferences and the client, and the company rows are
        // stored, before ShowSignedIn, so the home screen is built with them in place.
        app.Preferences.SetInt("iduser", 7);
        app.Client.iduser = 7;
        app.Db.Execute($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES (3, 0, 1, 30, 0, 3)");
        app.Db.Execute($"INSERT INTO main_list (iduser, name_ext, type) VALUES (30, 'Bakery', 'C')");
        app.Db.Execute($"INSERT INTO box_company_type (iduser, type, name, order_type, mode, qtd_total, qtd_open, place) VALUES (30, 5, 'Orders', 'A', '0', 3, 0, 1)");
        tela_principal.Of.ShowSignedIn();
        app.Settle();
        // No server answers in these tests, so waiting for it is ended here and the start screen
        // is hidden; otherwise it could cover what the tests press.
        app.GiveUpOnServer();
        Stage.Built<Murvo.Session.Start.starter>()?.Node.Hide();
        app.Settle();
    }

    public void Dispose() => app.Dispose();

    /// <summary>The title of the product or purchase that the product screen shows; null when it is not shown.</summary>
    private string? ProductShown() =>
        app.Loop.Root.FindAll<product_render>().LastOrDefault(screen => screen.Node.IsShown && !screen.Node.IsDoomed)?.Parts.title_text.Text;

    [Fact]
    public void Products_purchases_and_service_payments_are_listed_and_each_opens_by_its_kind()
    {
        app.Db.Execute($"INSERT INTO product_id (idprod, company_id, type_company, valid, type_box, view, title) VALUES (1, 30, 5, '1', '1', 1, 'Sourdough')");
        app.Db.Execute($"INSERT INTO product_buy (idbuy, id_user, type_company, view, title) VALUES (2, 30, 5, 1, 'Cake for Saturday')");
        app.Db.Execute($"INSERT INTO service_pay (idqrpay, iduser_emp, icon_type, view, slogan) VALUES (3, 30, 5, '1', 'Catering paid')");
        var list = list_box.painel_my_box!.screen_box_list;
        list.Node.Show();
        // The company is passed as a bare object with only its id, while the type is read from the
        // database. One product, one purchase and one payment give the 3 expected rows.
        list.open_list(new box_company { iduser = 30 }, app.Db.buscar_list_typebox_company($"WHERE iduser = 30").Single());
        app.Settle();
        Assert.Equal(3, list.list_box_open_aux.Count);
        foreach (string row in (string[])["Sourdough", "Cake for Saturday"])
        {
            app.Press(row);
            app.Settle();
            Assert.Equal(row, ProductShown());
            // The opened panel is hidden before the next row is pressed, so that the following
            // ProductShown cannot report the screen of the previous round.
            foreach (var panel in app.Loop.Root.FindAll<product_render>())
                panel.Node.FindAbove<Murvo.Render.Actions.BoxPanel>()?.Hide();
        }

        app.Press("Catering paid");
        app.Settle();
        var receipt = Stage.Built<Murvo.Features.Payments.Orders.service_box>();
        Assert.True(receipt is { Node.IsShown: true });
        Assert.Equal("Catering paid", receipt.label_slogan.Text);
    }

    [Fact]
    public void A_type_whose_one_item_is_a_purchase_opens_it_by_its_kind()
    {
        // The fixture's stored total for the type is 3, but only this one purchase exists. The
        // icon must therefore open the item directly, and the list stays hidden.
        app.Db.Execute($"INSERT INTO product_buy (idbuy, id_user, type_company, view, title) VALUES (2, 30, 5, 1, 'Cake for Saturday')");
        var icon = box_type_icone.Make(app.Db.buscar_list_typebox_company($"WHERE type = 5").Single(), new box_company { iduser = 30 }, list_box.painel_my_box!);
        icon.open_icon(true);
        app.Settle();
        Assert.Equal("Cake for Saturday", ProductShown());
        Assert.False(list_box.painel_my_box!.screen_box_list.Node.Visible);
    }

    [Fact]
    public void A_company_whose_one_item_is_a_purchase_opens_it_from_its_icon()
    {
        app.Db.Execute($"INSERT INTO product_buy (idbuy, id_user, type_company, view, title) VALUES (2, 30, 5, 1, 'Cake for Saturday')");
        app.Press("#company 30");
        app.Settle();
        Assert.Equal("Cake for Saturday", ProductShown());
        // The total was inserted as 3. Reading 1 after the press shows that the stored count was
        // brought in line with the single item found.
        Assert.Equal(1, app.Db.Scalar<int>($"SELECT qtd_total FROM box_company WHERE iduser = 30"));
    }
}
