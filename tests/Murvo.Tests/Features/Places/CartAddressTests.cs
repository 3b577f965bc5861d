/*
 * Follows one cart through a change of address, from the cart screen to the stored row. The
 * delivery step saves the new address first and marks the cart as unsettled; choosing a delivery
 * method then settles it and closes the panel. The server's reply is handed to the step directly,
 * so the order of select, send and reply matters.
 */
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Formats;

namespace Murvo.Tests.Features.Places;

/// <summary>The cart screen changing its cart's address through a delivery step.</summary>
public sealed class CartAddressTests : PlacesApp
{
    [Fact]
    public void A_changed_address_keeps_the_method_until_another_is_chosen_then_the_panel_closes()
    {
        Db.Execute($"INSERT INTO main_list (idlist, iduser, type) VALUES (1, 7, 'P')");
        Db.Insert(new sql_main_listTOaddres { idlist = 1, street = "Rua dos Tupis", number = "400", idserver = 9101, idcoutry = 316 });
        Db.Insert(new sql_main_listTOaddres { idlist = 1, street = "Rua Ceará", number = "1200", idserver = 9102, idcoutry = 316 });
        // The cart starts settled on address 9101 with the bike at 700, which gives the later
        // checks something to keep or replace.
        var cart = new cart_control { name = "bread", id_company = 500, status = "A", id_address = 9101, type_address = "P", street = "Rua dos Tupis", code_ship = "bike", price_ship = 700, address_ok = "1", culture = "pt-BR" };
        Db.Insert(cart);
        var screen = cart_list_product.Panel;
        screen.set_screen(cart, null, null);
        screen.open_change();
        var step = screen.panel_address_verify;
        Assert.True(screen.ChangeOpen);
        Assert.Equal(["Rua dos Tupis 400"], step.block_list.Where(row => row.mark.Visible).Select(row => row.street.Text));
        Assert.Equal(("P", 9101), (step.address_select!.type, step.address_select.idtype));

        step.block_list.Single(row => row.street.Text == "Rua Ceará 1200").select_check();
        step.send_delivery_server();
        // The reply repeats the step's idgame and the cart's name, and offers the old method
        // beside a dearer one.
        step.return_general_xml(Xml.Parse($"""<command val="deliver" ig="{step.idgame}" st="1" cart="bread"><opt pri="1200" cod="moto" mod="Motorbike" /><opt pri="700" cod="bike" mod="Bicycle" /></command>"""));
        var stored = Db.buscar_cart_control($"idcartcrt = {cart.idcartcrt}").Single();
        // The address is already 9102, but address_ok is "0" and the bike with its price stays
        // until a method is picked.
        Assert.Equal(("0", "bike", 700, 9102, "Rua Ceará"), (stored.address_ok, stored.code_ship, stored.price_ship, stored.id_address, stored.street));
        Assert.True(step.method_list.Single(row => row.method_temp!.code == "bike").mark.Visible);

        step.method_list.Single(row => row.method_temp!.code == "moto").select_check();
        Assert.False(screen.ChangeOpen);
        // Picking the motorbike stores its price of 1200 and sets address_ok back to "1".
        Assert.Equal(("1", 1200), (Db.buscar_cart_control($"idcartcrt = {cart.idcartcrt}").Single().address_ok, Db.buscar_cart_control($"idcartcrt = {cart.idcartcrt}").Single().price_ship));
    }
}
