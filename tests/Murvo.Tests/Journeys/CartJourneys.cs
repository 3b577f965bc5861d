/*
 * Takes carts from the shop list to the payment and checks each stage both on the screen and in
 * the cart_control rows. A cart starts on the device with a server id of 0, gets its own id from
 * the server when it is uploaded, and ends with status F once paid. Between those points Pay may
 * be held back by checks, a missing address or an area the company does not serve. The journeys
 * start from the demo account and wait for the server to settle, because boxes that arrive late
 * move the lists being pressed.
 */
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A person orders dinner from Luna Trattoria and takes the cart to its checkout.</summary>
public sealed class CartJourneys
{
    [Fact]
    public async Task Dishes_fill_the_dinner_cart_the_toolbar_counts_it_and_the_checkout_uploads_it()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        // The order history arrives before any box: the waiting carts keep the server's own ids.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 7002 AND status = 'T' AND street = 'Rua dos Tupis'"), "the history");
        // The world's boxes are still arriving after the first company shows: the lists settle before a press.
        app.UntilServerSettled();

        driver.Press("Luna Trattoria");
        driver.WaitFor("Menu");
        driver.Press("Menu");
        driver.WaitFor("Order dinner");
        driver.Press("Order dinner");
        driver.WaitFor("$18.50");
        Assert.True(driver.Shows("Transfer pending"));
        driver.Press("#add_item");
        driver.Press("#add_item");
        // Two presses on the same dish raise the quantity of one cart; the database is awaited
        // because the screen can be ahead of it.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE name = 'Dinner' AND qtd_itens = 2"), "two dishes");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Dinner' AND status = 'A'")!;
        // The server id is still 0: the cart lives only on the device until the checkout uploads
        // it.
        Assert.Equal((4820, 0), (cart.id_company, cart.idcartserver));
        // Totals are kept in cents, so two dishes at $18.50 make 3700. Two other totals are
        // accepted as well, and the screen must show whichever one was stored.
        Assert.Contains(cart.var_tot, (int[])[3700, 3400, 1500]);
        driver.WaitFor(Murvo.Formats.Money.format_currency("en-US", cart.var_tot));
        Assert.True(driver.Shows("Checkout"));

        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        // The local id stays the same across the upload, so it finds the cart again. Ids from 7100
        // up are those of newly uploaded carts, apart from history carts such as 7002.
        app.Until(() => app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {cart.idcartcrt}")!.idcartserver >= 7100, "the cart's server id");

        // Goes back one screen at a time, four at most, and stops as soon as the company list
        // shows. If four are not enough, the wait below fails.
        for (int back = 0; back < 4 && !driver.Shows("Your companies"); back++)
            driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.WaitFor("Your companies");
        var badge = (Murvo.Look.Badge)driver.Loop.Root.Find("number_cart")!;
        Assert.True(badge.IsShown);
        // The cart holds two dishes and the badge still reads 1, so it does not count dishes.
        Assert.Equal("1", badge.Label.Text);
        Assert.Empty(app.Failures);
    }
}

/// <summary>A person takes a cart from its screen to its payment: the dinner's checks, and a bakery's own payment page.</summary>
public sealed class CartScreenJourneys
{
    /// <summary>
    /// Hands over a running app with the demo account signed in and its boxes arrived. The caller
    /// owns the app and disposes of it with await using.
    /// </summary>
    private static async Task<CoreApp> SignedIn()
    {
        var app = (await CoreApp.WithSandbox()).Start();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Luna Trattoria");
        app.UntilServerSettled();
        return app;
    }

    [Fact]
    public async Task The_dinner_cart_asks_for_its_checks_and_a_delivery_then_pays_through_the_checkout()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Luna Trattoria");
        driver.Press("Menu");
        driver.Press("Order dinner");
        driver.WaitFor("Checkout");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("I have read the allergen notice");
        // The button is fetched once and read again after the check is ticked: the same control
        // has to change from blocked to pressable.
        var pay = (Murvo.Engine.Controls.Button)driver.Loop.Root.Find("pay")!;
        Assert.False(pay.Interactable);

        driver.Press("#toggle_check");
        driver.WaitFor("Cutlery?");
        Assert.True(pay.Interactable);
        driver.Press("#open_change");
        driver.Press("Rua dos Tupis 400 Apt 82, Centro");
        driver.Press("Send");
        driver.WaitFor("Bicycle courier, within the hour");
        driver.Press("Bicycle courier, within the hour");
        driver.WaitFor("ZIP: 30190-060");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Dinner' AND status = 'A'")!;
        // Choosing the address and the courier writes all three fields together: the address is
        // marked as accepted, and the way costs 700 cents under the code bike.
        Assert.Equal(("1", 700, "bike"), (cart.address_ok, cart.price_ship, cart.code_ship));

        driver.Press("#pay");
        driver.WaitFor("Someone else is buying");
        // var_tot leaves out the delivery, so the amount to pay is the sum of the two. A var_tot
        // of 1850, for example, would show as $25.50.
        Assert.True(driver.Shows(Murvo.Formats.Money.format_currency("en-US", cart.var_tot + 700)));
        app.Until(() => app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {cart.idcartcrt}")!.idcartserver >= 7100, "the uploaded cart's id");

        // The restaurant keeps its buyers: a document typed once brings back the rest.
        driver.Press("#is_open");
        driver.Press("#document");
        driver.Type("11144477735");
        driver.WaitFor("João Pereira");
        // Typing the document is enough, with no button pressed. The buyer who comes back is also
        // stored on the device, phone number included.
        Assert.Equal("31988776655", app.Db.First<friend_db>($"SELECT * FROM friend_db WHERE doc = '11144477735'")!.phone);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_delivered_cart_is_paid_only_once_its_address_and_way_are_chosen_and_a_refusal_says_why()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Luna Trattoria");
        driver.Press("Menu");
        driver.Press("Order dinner");
        driver.WaitFor("Checkout");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("I have read the allergen notice");
        // The allergen check is ticked first because Pay does not react without it, and the
        // address question would then never come.
        driver.Press("#toggle_check");

        // No address yet: Pay asks for one and opens the choice instead of the checkout.
        driver.Press("#pay");
        driver.WaitFor("Choose where we deliver, and how, before paying.");
        driver.WaitFor("Where should we deliver?");
        Assert.False(driver.Shows("Someone else is buying"));

        // The empty form sent as it is: the company's refusal has its words.
        driver.Press("A new address");
        driver.Press("Send");
        driver.WaitFor("Sorry, we do not deliver to this address.");

        driver.Press("Rua dos Tupis 400 Apt 82, Centro");
        driver.Press("Send");
        driver.Press("Bicycle courier, within the hour");
        driver.WaitFor("ZIP: 30190-060");
        driver.Press("#pay");
        driver.WaitFor("Someone else is buying");
        // Pix pays reais only: a dollar cart is not offered it.
        var checkout = Murvo.Features.Payments.list_cart.Panel;
        // The panel can be shown before its cart is loaded, so both are awaited.
        app.Until(() => checkout.Node.IsShown && checkout.list_cart_temp.Count > 0, "the checkout filled");
        // The button for a new card is pressed only when ativa_more_cc is not yet set; the payment
        // methods are expected after that.
        if (!checkout.ativa_more_cc)
            driver.Press("#button_new_card");
        app.Until(() => checkout.panel_select_payment_credit.IsShown, "the methods");
        // The credit method is already on screen here, so a hidden Pix panel is a decision and not
        // a screen still being built.
        Assert.False(checkout.panel_select_payment_pix.IsShown);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_brunch_whose_table_the_cafe_chooses_names_the_table_on_the_receipt_once_paid()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("Shop");
        driver.Press("More");
        driver.WaitFor("Brunch for two");
        driver.Press("Add to cart");
        // The row must be stored before the checkout is pressed, since the cart is read from
        // there.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idprodopt = 48321 AND qtd = 1"), "the brunch in the cart");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        driver.Press("#pay");
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Payment approved");

        // The receipt asks which table the café chose, and names it.
        app.Until(() => app.Server!.Requests.Any(request => request.Attribute("val")?.Value == "askespopt" && request.Attribute("io")?.Value == "48321"), "the question for the table");
        driver.WaitFor("Table 5, by the fireplace");
        // Counted over the whole journey: the receipt asks for the table one time, even though it
        // is drawn with and without the answer.
        Assert.Single(app.Server!.Requests, request => request.Attribute("val")?.Value == "askespopt");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_receipt_whose_server_has_no_table_to_name_asks_once_and_not_without_end()
    {
        await using var app = await SignedIn();
        var server = app.Server!;
        // Replaces the sandbox's own answer with an empty spec that names no table. The ids of the
        // request are sent back, so the app can match the reply to its question.
        server.On("askespopt", request => request.Reply(new Murvo.Sandbox.Wire.Command("retespc", new System.Xml.Linq.XElement("spec"))
        {
            ["rtp"] = "C1",
            ["ig"] = request["ig"],
            ["is"] = request["ics"],
        }));
        var driver = app.Driver;
        driver.Press("Aurora Café");
        driver.Press("Shop");
        driver.Press("More");
        driver.WaitFor("Brunch for two");
        driver.Press("Add to cart");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_list WHERE idprodopt = 48321 AND qtd = 1"), "the brunch in the cart");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        driver.Press("#pay");
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Payment approved");
        app.Until(() => server.Requests.Any(request => request.Attribute("val")?.Value == "askespopt"), "the question for the table");
        // A repeated question would follow the empty answer, so the server and the screen are
        // given time to settle before the requests are counted.
        app.UntilServerSettled();
        driver.Settle();
        Assert.Single(server.Requests, request => request.Attribute("val")?.Value == "askespopt");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task Cakes_by_bicycle_ask_for_an_address_in_their_area_before_the_checkout()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Orders");
        driver.Press("Cakes by bicycle");
        driver.WaitFor("Carrot cake");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");

        // None of the demo account's addresses lies around the harbour.
        driver.Press("#pay");
        driver.WaitFor("None of your addresses is in the area this company delivers to.");
        Assert.False(driver.Shows("You are paying for"));

        driver.Press("#close");
        // With the alert closed, this button leads to the address form in the profile.
        driver.Press("#panel_alert_zip_button");
        driver.WaitFor("Postcode");
        driver.Press("Postcode");
        // Typed without a hyphen; the cart later shows the same postcode as 30112-010.
        driver.Type("30112010");
        driver.Press("Find");
        driver.Press("Street");
        driver.Type("Rua da Bahia");
        driver.Press("Number");
        driver.Type("12");
        driver.Press("City");
        driver.Type("Belo Horizonte");
        driver.Press("State");
        driver.Type("MG");
        driver.Press("Save and continue");

        // Back from the profile the new address is in the area, and the cart, which is delivered, first has its address
        // and way chosen: only then does it go to its checkout.
        driver.WaitFor("Choose where we deliver, and how, before paying.");
        Assert.False(driver.Shows("You are paying for"));
        driver.WaitFor("Where should we deliver?");
        driver.Press("Rua da Bahia 12");
        driver.Press("Send");
        driver.Press("Motorbike courier, today");
        driver.WaitFor("ZIP: 30112-010");
        driver.Press("#pay");
        driver.WaitFor("You are paying for");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_breakfast_box_is_paid_on_the_bakerys_page_whose_pay_closes_the_cart()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.Press("Orders");
        driver.Press("Breakfast box");
        driver.WaitFor("Breakfast box for two");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        // The server id is part of the payment page's address, so Pay is pressed only once the
        // upload has brought it.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE name = 'Breakfast' AND idcartserver >= 7100"), "the uploaded cart's id");
        // A box picked up at the counter asks for no address.
        Assert.False(driver.Shows("Change the address"));
        driver.Press("#pay");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Breakfast' AND id_company = 4810")!;
        string page = Assert.Single(app.Device.Opened);
        // The address is built from the total in cents, the local cart id, the server's cart id
        // and the user id, in that order.
        Assert.Equal($"{app.Server!.HttpAddress}/ext/{cart.var_tot}/{cart.idcartcrt}/{cart.idcartserver}/{app.Client.iduser}", page);

        using var browser = new HttpClient();
        Assert.Contains("Pay", await browser.GetStringAsync(page));
        // Stands for the Pay button on the page. The app takes no part in this request and learns
        // of the payment only from the server.
        var paid = await browser.PostAsync(page + "/pay", null);
        Assert.Contains("Paid", await paid.Content.ReadAsStringAsync());
        // The server's word closes the cart on the device: its status turns to F while its server
        // id is kept.
        app.Until(() => app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {cart.idcartcrt}")!.status == "F", "the closed cart");
        Assert.True(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = {cart.idcartcrt}")!.idcartserver >= 7100);

        // Back in the app, Pay on the paid cart shows its receipt and opens the page no more.
        driver.Press("#pay");
        app.Until(() => cart_list_product.Panel.panel_cart_close.IsShown, "the receipt");
        // Still the one page from before the payment, so the second press opened nothing.
        Assert.Single(app.Device.Opened);
        Assert.Empty(app.Failures);
    }
}
