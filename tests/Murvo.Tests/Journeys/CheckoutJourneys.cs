/*
 * Pays carts, a product and a booking through the shared panels list_cart.Panel and
 * new_card.Panel, against the sandbox server. Some tests press their way from a company's shop to
 * the checkout; others insert a cart_control row and open it with set_screen_cart, which fixes the
 * total without a shop. Amounts are whole hundredths, so 2350 is R$ 23.50. The same panel serves
 * one checkout after another, so several tests hide it and open it for another cart to see what is
 * kept and what is cleared. Outcomes are read from the panel, the database and the server's
 * recorded requests.
 */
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
        // The row alone is enough for the checkout to open: the total is taken from var_tot, and
        // no cart lines are inserted.
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4810, 'A', 'Breakfast', 'pt-BR', 2350, 0, 2)");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Breakfast'")!;

        list_cart.Panel.set_screen_cart(cart, new cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        Assert.True(driver.Shows("**** **** **** 8210"));
        Assert.Equal(Murvo.Formats.Money.format_currency("pt-BR", 2350), list_cart.Panel.label_price.Text);
        var panel = list_cart.Panel;
        // With no preference set yet, the first saved card is the one chosen.
        Assert.True(panel.list_cart_temp[0].ison);

        driver.Press("#button_new_card");
        driver.WaitFor("How would you like to pay?");
        foreach (string method in new[] { "Credit card", "Debit card", "Bank transfer", "Pix" })
            Assert.True(driver.Shows(method), method);
        driver.Press("#panel_select_payment_credit");
        driver.Press("#cc_number");
        driver.Type("4111111111111111");
        driver.WaitFor("VISA");
        // A space follows each group of four digits, the last one included, so 16 digits give 20
        // characters.
        Assert.Equal("4111 1111 1111 1111 ", panel.cc_format_label);

        // The same button leads back from the new card to the saved ones, where the preference can
        // be edited.
        driver.Press("#button_new_card");
        driver.Press("#edit_on");
        // The row is found by the card's last digits, not by its place in the list.
        driver.Press(panel.list_cart_temp.Single(row => row.cart_temp!.pn_end == "8210").color_pref_button);
        // The change is complete when no K9 row is left and exactly one card has pref "2". Waiting
        // for both keeps the next step from reading a half-made change.
        app.Until(() => app.Rows("K9") == 0 && SavedCards.Of.list_cards_trans.Count(card => card.pref == "2") == 1, "the preference acknowledged");
        Assert.Equal("8210", SavedCards.Of.list_cards_trans.Single(card => card.pref == "2").pn_end);

        // The next user of the run asks again and gets the server's list, with the new preference.
        SavedCards.Forget();
        // The panel is hidden and opened again so that it fills itself from the list the server
        // sends, not from the one just edited.
        panel.Node.Hide();
        list_cart.Panel.set_screen_cart(cart, new cart_view(), 0, 0, null);
        app.Until(() => SavedCards.Of.has_list_cards, "the card list again");
        // The cards keep their order and only the preference has moved: the second card is now
        // "2", and it is the chosen one where the first was before.
        Assert.Equal(["0", "2"], SavedCards.Of.list_cards_trans.Select(card => card.pref));
        Assert.Equal("8210", panel.list_cart_temp.Single(row => row.ison).cart_temp!.pn_end);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task In_portuguese_a_cart_in_reais_reaches_pix_and_transfer_from_the_method_buttons()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        driver.WaitFor("Welcome to Murvo");
        driver.Press("Skip");
        // The language is chosen before signing in, so the login is typed here field by field. The
        // fields are found by their ids, which do not change with the language as the visible
        // texts do.
        driver.Press("Português");
        driver.Press("#language-ptbr");
        driver.WaitFor("Entrar");
        driver.Press("#login-name");
        driver.Type(DemoAccount.Email);
        driver.Key(Murvo.Engine.Controls.Key.Tab);
        driver.Type(DemoAccount.Password);
        driver.Key(Murvo.Engine.Controls.Key.Enter);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();

        driver.Press("Harbour Bakery");
        driver.WaitFor("Pedidos");
        driver.Press("Pedidos");
        driver.WaitFor("Party snacks, pay with Pix");
        driver.Press("Party snacks, pay with Pix");
        driver.WaitFor("Coxinha");
        driver.Press("#add_item");
        driver.Press("Finalizar");
        driver.WaitFor("Seu carrinho");
        // A charge names the cart by the server's id: the cart is known there before it is paid.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = 4810 AND culture = 'pt-BR' AND idcartserver > 0"), "the cart on the server");
        driver.Press("Pagar");
        driver.WaitFor("**** **** **** 4242");

        // With saved cards the methods wait behind the button that opens another card or way to pay.
        Assert.False(driver.Shows("Como você quer pagar?"));
        driver.Press("+ Outro cartão ou forma de pagamento");
        driver.WaitFor("Como você quer pagar?");
        driver.Press("#panel_select_payment_pix");
        driver.WaitFor("Gerar código Pix");
        driver.Press("#button_ask_pix");
        // Asking for the code must leave a charge of type 'CAR' in the database, which shows that
        // it belongs to a cart.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM pix_transaction WHERE type = 'CAR'"), "the cart's charge");

        driver.Press("#panel_select_payment_transfer");
        driver.WaitFor("Escolha seu banco");
        driver.WaitFor("Banco Demo");
        // The panel's own method is checked as well as the bank list, because type_payment is what
        // the panel holds as the chosen way to pay.
        Assert.Equal(PaymentMethod.Transfer, list_cart.Panel.type_payment);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Chooses the same R$ 25 gift card for two carts. For R$ 20 it pays 2000 and nothing is left;
    /// for R$ 40 it pays its full 2500 and leaves 1500 for a card.
    /// </summary>
    [Fact]
    public async Task The_bakery_gift_card_is_offered_beside_the_cards_and_once_chosen_pays_a_small_cart_alone()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4810, 'A', 'Rolls', 'pt-BR', 2000, 0, 1)");
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4810, 'A', 'Cake', 'pt-BR', 4000, 0, 1)");
        var panel = list_cart.Panel;

        // The card list comes with where the held gift card is accepted; the edition leaves it for the buyer to choose.
        panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Rolls'")!, new cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        var gift = Assert.Single(panel.list_gift_temp);
        Assert.False(gift.selected);
        driver.Press(gift.Node);
        // The amount taken from the gift card is capped at the cart's total: 2000 here, not the
        // 2500 the card holds.
        Assert.Equal((2000, true), (panel.value_total_gift_card, panel.only_gift_card));
        // With nothing left for a card, no security code is needed and the order can be sent at
        // once; the saved cards are hidden for the same reason.
        Assert.True(panel.button_ok_gameobj.Interactable);
        Assert.False(driver.Shows("**** **** **** 4242"));

        // R$ 40: the card's R$ 25, and R$ 15 left for a card.
        panel.Node.Hide();
        panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Cake'")!, new cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        driver.Press(Assert.Single(panel.list_gift_temp).Node);
        Assert.Equal((2500, false), (panel.value_total_gift_card, panel.only_gift_card));
        Assert.Equal(Murvo.Formats.Money.format_currency("pt-BR", 1500), panel.text_value_card.Text);
        Assert.True(panel.panel_value_card.IsShown);
        // The remaining R$ 15 needs a saved card, and its security code has not been typed yet.
        Assert.False(panel.button_ok_gameobj.Interactable);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Follows a typed card number through a product order. With the server down it stays in the
    /// form and no order goes; with the server up it leaves in one direct request, and afterwards
    /// it is looked for in the form, the stream table, the log and the client's memory.
    /// </summary>
    [Fact]
    public async Task A_new_card_goes_only_in_a_direct_request_and_with_the_server_down_nothing_leaves()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        var checkout = list_cart.Panel;
        // Two pieces at 650 make 1300, shown as $13.00. The option's inter1 "2" and inter2 "4" are
        // the ends of the instalment list, which gives 2, 3 and 4.
        checkout.set_screen_prod(2, new product_id { title = "Sourdough", culture = "en-US", company_id = 4810, control = "B7" },
            new product_id_opt { idprodopt = 481, price = 650, description_opt = "Large", inter1 = "2", inter2 = "4" }, null, 19);
        var panel = new_card.Panel;
        panel.set_scren(checkout);
        Assert.Equal(("2 X $6.50 = $13.00", "2 X,3 X,4 X"), (panel.label_price.Text, string.Join(",", panel.drop_inter.Options)));
        Type(driver, panel.cc_number, "4111111111111111");
        Type(driver, panel.data_exp, "1228");
        Type(driver, panel.cod_seg, "737");
        // Number, date and code are not enough: the button waits for the name on the card too.
        Assert.False(panel.button_ok_gameobj.Interactable);
        Type(driver, panel.cc_name, "Ana Souza");
        // Choose takes a position counted from zero, so 1 picks "3 X" and the order below must
        // carry in="3".
        panel.drop_inter.Choose(1);

        // The link is marked as down by hand, without dropping the connection. The form must then
        // show its error and keep what was typed, so that the same order can be sent after the
        // link is back.
        app.Client.server_on = false;
        driver.Press(panel.button_ok_gameobj);
        Assert.True(panel.text_error_connect.IsShown);
        Assert.Equal("4111111111111111", panel.cc_number.Text);
        app.Client.server_on = true;

        var sent = new List<string>();
        // The text is collected as the app sends it, because the server's own record is masked and
        // could not show what really left.
        Murvo.Core.Link.Sender.Current.Sending += sent.Add;
        var store = Murvo.Features.Payments.Pix.cc_payment.Panel;
        driver.Press(panel.button_ok_gameobj);
        app.Until(() => app.Server!.Requests.Any(act => act.Attribute("val")?.Value == "byprod"), "the order");
        // Assert.Single also proves that the order was sent once, although the button was pressed
        // twice.
        var order = System.Xml.Linq.XElement.Parse(Assert.Single(sent, text => text.Contains("byprod", StringComparison.Ordinal))).Element("act")!;
        // The names are compared as one string, so a missing, added or moved attribute fails the
        // test.
        Assert.Equal("val iu nm ex nb sg rg ty in qt vt pr io cr cu ig", string.Join(" ", order.Attributes().Select(attribute => attribute.Name.LocalName)));
        Assert.Equal(("4111111111111111", "1228", "737", "3", "1300", "19"),
            (order.Attribute("nb")!.Value, order.Attribute("ex")!.Value, order.Attribute("sg")!.Value, order.Attribute("in")!.Value, order.Attribute("vt")!.Value, order.Attribute("ig")!.Value));
        // The server here keeps no card data: what it remembers is masked, all but the number's last four digits.
        var remembered = app.Server!.Requests.Last(act => act.Attribute("val")?.Value == "byprod");
        Assert.Equal(("************1111", "****", "***"), (remembered.Attribute("nb")!.Value, remembered.Attribute("ex")!.Value, remembered.Attribute("sg")!.Value));
        Assert.Equal("", panel.cc_number.Text);
        Assert.False(panel.Node.IsShown);
        // While the request is on its way the in-store payment screen blocks.
        Assert.True(store.panel_block.Visible);
        // Requests kept in the stream table would put the number on disk; a card order must not
        // pass through it.
        Assert.False(app.Db.CheckIfExist($"SELECT 1 FROM stream WHERE dataxml LIKE '%4111111111111111%'"));
        Assert.DoesNotContain(app.Log, line => line.Contains("4111111111111111", StringComparison.Ordinal));
        // Once the order has left and is answered, no copy of its text stays in memory, with the number or the code.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM hist_trans WHERE type = 'PROD'"), "the result");
        Assert.DoesNotContain(Murvo.Tests.Support.HeldTexts.Of(app.Client), text => text.Contains("nb=\"4111111111111111\"", StringComparison.Ordinal) || text.Contains("sg=\"737\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Books the slot at 09:00 tomorrow by the app's clock. The session lasts 50 minutes, so it
    /// must end at 09:50, and its price of 18000 is shown as $180.00.
    /// </summary>
    [Fact]
    public async Task A_booked_session_opens_the_checkout_for_its_slot_at_the_screen_s_price()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Santa Ana Clinic");
        app.UntilServerSettled();
        driver.Press("Santa Ana Clinic");
        driver.WaitFor("Appointments");
        driver.Press("Appointments");
        driver.WaitFor("Book a physiotherapy session");
        driver.Press("Book a physiotherapy session");
        driver.WaitFor("Book and pay");
        // Single fails if the tree holds no hours field or more than one, so the hour is surely
        // set on this booking.
        var hours = driver.Loop.Root.FindAll<Murvo.Widgets.Fields.field_hours>().Single();
        driver.Press(hours.Hours);
        driver.Press("09");
        driver.Press("Book and pay");
        driver.WaitFor("Physiotherapy session");
        driver.WaitFor("**** **** **** 4242");

        var panel = list_cart.Panel;
        // The day comes from the app's clock and not the machine's, since the app reckons its
        // slots by that clock.
        var tomorrow = app.Clock.Now.Date.AddDays(1);
        Assert.Equal((PurchaseKind.Booking, 18000, 4830, 50), (panel.type, panel.value_total_rec, panel.book_product_simp!.iduser_comp, panel.book_interval_min));
        Assert.Equal((tomorrow.AddHours(9), tomorrow.AddHours(9).AddMinutes(50)), (panel.book_data_start_book, panel.book_data_end_book));
        Assert.True(driver.Shows("$180.00"));

        // The screen's product has no schedule of its own: the order still carries the amount and whom it pays.
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        app.Until(() => app.Server!.Requests.Any(request => request.Attribute("val")?.Value == "bybooking"), "the booking's order");
        var order = app.Server!.Requests.Last(request => request.Attribute("val")?.Value == "bybooking");
        Assert.Equal(("18000", "4830", "0"), (order.Attribute("vt")?.Value, order.Attribute("idrec")?.Value, order.Attribute("idsch")?.Value));
        // The start travels as a date and four digits without a colon, so nine o'clock ends in
        // "0900". The invariant culture keeps the machine's settings out of the comparison.
        Assert.Equal(tomorrow.AddHours(9).ToString("yyyy-MM-dd HHmm", System.Globalization.CultureInfo.InvariantCulture), order.Attribute("dtst")?.Value);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Has four payments refused in a row and then opens the checkout a fifth time, where a credit
    /// card can no longer be entered.
    /// </summary>
    [Fact]
    public async Task At_the_trattoria_the_fourth_refused_credit_card_within_the_hour_blocks_credit()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        app.UntilServerSettled();
        driver.Press("Luna Trattoria");
        driver.WaitFor("Menu");
        driver.Press("Menu");
        driver.WaitFor("Order dinner");
        driver.Press("Order dinner");
        driver.WaitFor("Tagliatelle al ragù");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        driver.Press("I have read the allergen notice");
        DemoAccount.DeliverToTheFlat(driver);
        var panel = list_cart.Panel;
        for (int refusal = 1; refusal <= 4; refusal++)
        {
            driver.Press("#pay");
            // The panel can be shown before its cards have come, so the wait also asks for a
            // filled list; only then is it certain whether the new-card part is open.
            app.Until(() => panel.Node.IsShown && panel.list_cart_temp.Count > 0, "the checkout filled");
            // The button opens and closes the new-card part, so it is pressed only when that part
            // is closed.
            if (!panel.ativa_more_cc)
                driver.Press("#button_new_card");
            driver.Press("#panel_select_payment_credit");
            // Before the third attempt two refusals are on record, and of four tries two remain.
            if (refusal == 3)
                Assert.Contains("You have 2 more try(ies)", panel.label_fail_credit_card.Text);
            foreach (var (input, text) in new[] { (panel.cc_number, "4000000000000002"), (panel.data_exp, "1229"), (panel.cod_seg_card, "123"), (panel.cc_name, "Ana Souza") })
            {
                // The fields can still hold the text of the attempt before, and typing would add
                // to it.
                input.Text = "";
                Type(driver, input, text);
            }

            driver.Press("#button_ok_gameobj");
            driver.WaitFor("Payment refused");
            // The refusals are counted in the preferences, one more for each round.
            Assert.Equal(refusal, app.Preferences.GetInt("fail_cc_qtd"));
            driver.Press("Done");
            // The next round presses "pay" on the cart, so the checkout must have closed and the
            // cart must be showing first.
            app.Until(() => !panel.Node.IsShown && driver.Shows("Your cart"), "back at the cart");
        }

        driver.Press("#pay");
        app.Until(() => panel.Node.IsShown && panel.list_cart_temp.Count > 0, "the checkout filled");
        if (!panel.ativa_more_cc)
            driver.Press("#button_new_card");
        driver.Press("#panel_select_payment_credit");
        // The block must show in three ways: the flag, the hidden number field and the message in
        // place of the tries left.
        Assert.False(panel.credito_nao_bloqueado);
        Assert.False(panel.panel_cc_number.IsShown);
        Assert.StartsWith("Too many payments were refused", panel.label_fail_credit_card.Text);
        Assert.True(driver.Shows("Too many payments were refused"));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Tries security codes of several lengths against the pay button, first for a saved card and
    /// then for new cards of two brands, and ends by opening another checkout to see that both code
    /// fields are empty.
    /// </summary>
    [Fact]
    public async Task A_security_code_is_masked_has_the_brand_s_length_and_is_gone_at_the_next_checkout()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4810, 'A', 'Rolls', 'pt-BR', 2000, 0, 1)");
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4820, 'A', 'Dinner', 'pt-BR', 5200, 0, 1)");
        var panel = list_cart.Panel;
        panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Rolls'")!, new cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        // A chosen gift card would cover the whole R$ 20, and the button would then be enabled
        // without a code. Unselecting it makes the button depend on the code alone.
        foreach (var row in panel.list_gift_temp.Where(row => row.selected))
            driver.Press(row.Node);

        // A saved card: its code has three or four digits, and what is typed shows as dots.
        foreach (var (code, pressable) in new[] { ("1", false), ("12", false), ("123", true), ("1234", true) })
        {
            // The field is emptied first, so each code is tried by itself and not as a
            // continuation of the one before.
            panel.cod_seg.Text = "";
            Type(driver, panel.cod_seg, code);
            Assert.True(pressable == panel.button_ok_gameobj.Interactable, code);
        }

        Assert.False(driver.Shows("1234"));

        // A new card: the brand's length, three for a Visa, four for an American Express.
        driver.Press("#button_new_card");
        driver.Press("#panel_select_payment_credit");
        // The same code must be judged by the number beside it: "123" passes with the Visa number
        // and fails with the American Express one, and "1234" does the reverse.
        foreach (var (number, code, pressable) in new[]
        {
            ("4111111111111111", "12", false), ("4111111111111111", "1234", false), ("4111111111111111", "123", true),
            ("378282246310005", "123", false), ("378282246310005", "1234", true),
        })
        {
            foreach (var (input, text) in new[] { (panel.cc_number, number), (panel.data_exp, "1229"), (panel.cod_seg_card, code), (panel.cc_name, "Ana Souza") })
            {
                input.Text = "";
                Type(driver, input, text);
            }

            // Leaves the last field before the button is read, so that the whole form has been
            // taken in.
            driver.Key(Murvo.Engine.Controls.Key.Tab);
            // The number and code go along as the message, because a failure in a loop would not
            // otherwise say which case it was.
            Assert.True(pressable == panel.button_ok_gameobj.Interactable, number + " " + code);
        }

        Assert.False(driver.Shows("1234"));

        // Another company's checkout, then this one again: the codes typed before are not there.
        panel.Node.Hide();
        panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Dinner'")!, new cart_view(), 0, 0, null);
        app.Until(() => panel.Node.IsShown && panel.panel_show_cards.IsShown, "the next checkout");
        Assert.Equal(("", ""), (panel.cod_seg.Text, panel.cod_seg_card.Text));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Pays one cart with a new card that is to be kept, then opens a second cart of the same
    /// company and the profile, to find the card in both places by its last four digits.
    /// </summary>
    [Fact]
    public async Task A_new_card_kept_for_next_time_is_among_the_saved_cards_of_the_next_checkout()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4820, 'A', 'Dinner', 'pt-BR', 5200, 0, 1)");
        app.Db.Execute($"INSERT INTO cart_control (id_company, status, name, culture, var_tot, price_ship, qtd_itens) VALUES (4820, 'A', 'Lunch', 'pt-BR', 3100, 0, 1)");
        var panel = list_cart.Panel;
        panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Dinner'")!, new cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#button_new_card");
        driver.Press("#panel_select_payment_credit");
        foreach (var (input, text) in new[] { (panel.cc_number, "4111111111111111"), (panel.data_exp, "1229"), (panel.cod_seg_card, "123"), (panel.cc_name, "Ana Souza") })
            Type(driver, input, text);
        driver.Press("#register_aux");
        // The switch is off until pressed; this makes sure that the press turned it on, and the
        // order must then carry rg="1".
        Assert.True(panel.register_aux.IsOn);
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Payment approved");
        Assert.Equal("1", app.Server!.Requests.Last(request => request.Attribute("val")?.Value == "bycart").Attribute("rg")?.Value);
        driver.Press("#back_end_egift");

        panel.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Lunch'")!, new cart_view(), 0, 0, null);
        driver.WaitFor("**** **** **** 4242");
        Assert.True(driver.Shows("**** **** **** 1111"));
        // The server may name the kept card by its last digits only; the full number must not be
        // in any message it sent.
        Assert.DoesNotContain(app.Server.Messages, message => message.Contains("4111111111111111", StringComparison.Ordinal));

        // The profile's cards list it among the cards kept for payments, beside those kept on this device.
        panel.Node.Hide();
        driver.Press("Profile");
        driver.WaitFor("**** 1111");
        var kept = app.Loop.Root.Find("payment_cards")!;
        // Only texts inside the payment_cards node count, so cards listed elsewhere in the profile
        // stay out. The new card comes last, after the two that were there before.
        Assert.Equal(["**** 4242", "**** 8210", "**** 1111"], driver.Texts().Where(shown => shown.Node.IsWithin(kept) && shown.Text.StartsWith("****", StringComparison.Ordinal)).Select(shown => shown.Text));
        Assert.True(driver.Shows("Credit card · kept for your payments"));
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Presses the field to give it the focus and then types. It does not empty the field, so a
    /// caller that uses a field again clears its Text first.
    /// </summary>
    private static void Type(Murvo.Drive.Driver driver, Murvo.Look.TextBox input, string text)
    {
        driver.Press(input);
        driver.Type(text);
    }
}
