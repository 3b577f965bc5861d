using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Checkout;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A person pays a bakery cart: the saved cards come from the server, a new card shows its brand.</summary>
public sealed class CheckoutJourneys
{
    [Fact]
    public async Task The_checkout_lists_the_saved_cards_offers_every_method_and_keeps_a_new_preference()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4810, 'A', 'Breakfast', 'pt-BR', 2350, 0, 2)");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Breakfast'")!;

        list_cart.Panel.set_screen_cart(cart, new cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        Assert.True(driver.Shows("**** **** **** 8210"));
        Assert.Equal(Murvo.Formats.Money.format_currency("pt-BR", 2350), list_cart.Panel.label_price.Text);
        var panel = list_cart.Panel;
        Assert.True(panel.list_cart_temp[0].ison);

        driver.Press("#button_new_card");
        driver.WaitFor("How would you like to pay?");
        foreach (string method in new[] { "Credit card", "Debit card", "Bank transfer", "Pix" })
            Assert.True(driver.Shows(method), method);
        driver.Press("#panel_select_payment_credit");
        driver.Press("#cc_number");
        driver.Type("4111111111111111");
        driver.WaitFor("VISA");
        Assert.Equal("4111 1111 1111 1111 ", panel.cc_format_label);

        driver.Press("#button_new_card");
        driver.Press("#edit_on");
        driver.Press(panel.list_cart_temp.Single(row => row.cart_temp!.pn_end == "8210").color_pref_button);
        app.Until(() => app.Rows("K9") == 0 && SavedCards.Of.list_cards_trans.Count(card => card.pref == "2") == 1, "the preference acknowledged");
        Assert.Equal("8210", SavedCards.Of.list_cards_trans.Single(card => card.pref == "2").pn_end);

        // The next user of the run asks again and gets the server's list, with the new preference.
        SavedCards.Forget();
        panel.Node.Hide();
        list_cart.Panel.set_screen_cart(cart, new cart_view(), 0, 0, null);
        app.Until(() => SavedCards.Of.has_list_cards, "the card list again");
        Assert.Equal(["0", "2"], SavedCards.Of.list_cards_trans.Select(card => card.pref));
        Assert.Equal("8210", panel.list_cart_temp.Single(row => row.ison).cart_temp!.pn_end);
        Assert.Empty(app.Failures);
    }
}
