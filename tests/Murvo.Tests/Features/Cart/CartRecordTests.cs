using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Tests.Support;

namespace Murvo.Tests.Features.Cart;

public sealed class CartRecordTests
{
    [Theory]
    [InlineData("Porto", 0, 0, "PORTO", true)]
    [InlineData("Porto", 0, 0, "Porto Alegre", false)]
    [InlineData("01310100", 0, 5, "01310999", true)]
    [InlineData("01310100", 0, 5, "0131", false)]
    [InlineData("01310100", 2, 2, "9931", true)]
    [InlineData("01", 0, 5, "01", false)]
    [InlineData("01310100", -1, 2, "01310100", false)]
    public void A_place_compares_its_part_of_the_address(string value, int start, int length, string address, bool matches) =>
        Assert.Equal(matches, new city_ver(value, length, start).Matches(address));

    [Fact]
    public void Choosing_a_delivery_method_stores_it_and_keeps_what_the_record_lacks()
    {
        using var store = new TestStore();
        var cart = new cart_control { name = "lunch" };
        store.Db.Insert(cart);
        store.Db.Execute($"UPDATE cart_control SET timeexp = 77");

        new class_method_delivery(500, "BK", "By bike").ChooseFor(cart, store.Db);

        var stored = Assert.Single(store.Db.buscar_cart_control($"idcartcrt = {cart.idcartcrt} AND timeexp = 77"));
        Assert.Equal(("1", 500, "BK", "By bike"), (stored.address_ok, stored.price_ship, stored.code_ship, stored.mode_ship));
    }
}
