/*
 * Checks three pieces of the cart's data code without the cart screen: how a delivery place
 * compares part of an address, what choosing a delivery method writes to the cart's row, and how a
 * receipt's data is built from a cart through formatting callbacks. The second test works on a
 * TestStore that it opens and disposes itself; the other two need no database.
 */
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Render;
using Murvo.Tests.Support;

namespace Murvo.Tests.Features.Cart;

public sealed class CartRecordTests
{
    /// <summary>
    /// Length 0 compares the entire text and ignores case, so "Porto" takes "PORTO" but not "Porto
    /// Alegre". Otherwise the same slice is cut from both sides: start 2, length 2 gives "31" in
    /// "01310100" and in "9931". A text too short for the slice, or a negative start, gives no
    /// match. The constructor takes length before start, unlike the rows here.
    /// </summary>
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
        // These columns are null after the insert, so the in-memory cart has no value to give back
        // for them.
        Sql unmapped = $"ziplist IS NULL AND check_label IS NULL AND xmlbot IS NULL AND botheigth IS NULL";
        Assert.Single(store.Db.buscar_cart_control($"idcartcrt = {cart.idcartcrt} AND {unmapped}"));
        // Filled behind the cart object's back: if ChooseFor wrote the object's blanks over the
        // row, the query for the kept values would find nothing.
        store.Db.Execute($"UPDATE cart_control SET timeexp = 77, ziplist = '1-9', check_label = 'c', xmlbot = '<x/>', botheigth = 40, tyautoriz = 'K'");

        new class_method_delivery(500, "BK", "By bike").ChooseFor(cart, store.Db);

        Sql kept = $"timeexp = 77 AND ziplist = '1-9' AND check_label = 'c' AND xmlbot = '<x/>' AND botheigth = 40 AND tyautoriz = 'K'";
        var stored = Assert.Single(store.Db.buscar_cart_control($"idcartcrt = {cart.idcartcrt} AND {kept}"));
        Assert.Equal(("1", 500, "BK", "By bike"), (stored.address_ok, stored.price_ship, stored.code_ship, stored.mode_ship));
    }

    /// <summary>
    /// The half name rounds down: 7 letters give 3, 3 give 1, and an empty name stays empty.
    /// </summary>
    [Theory]
    [InlineData("Joaquim", "Joa")]
    [InlineData("Ana", "A")]
    [InlineData("", "")]
    public void A_receipt_reads_the_cart_with_its_texts_formatted(string buyer, string half)
    {
        var cart = new cart_control { fr_name = buyer, fr_phone = "81999", culture = "pt-BR", var_tot = 1250, timeclose = 9 };

        var data = new cart_control_data(cart, (culture, cents) => $"{culture}:{cents}", phone => $"({phone})", (time, code) => $"{code}@{time}");

        Assert.Equal((half, "pt-BR:1250", "(81999)", "DT4@9"), (data.fr_name_50p, data.var_tot_form, data.fr_phone_form, data.datatime_form));
    }
}
