/*
 * Pays for things in the running app against its sandbox server: a cake, a gift card slip, a gym
 * membership, a coffee club and a counter charge. Each test starts its own app, signs in, walks to
 * a checkout as a person would, and pays. It then checks the screen and, where it matters, the
 * request the server received and the rows left in the app's database. OpenCake and PayWithNewCard
 * serve the cake tests and must run in that order. Waiting for the server to settle before
 * pressing keeps late answers from redrawing a screen in use.
 */
using Murvo.Db.Rows;
using Murvo.Features.Payments.Orders;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A person pays Harbour Bakery's birthday cake from its box, as the town's card acquirer answers by the card.</summary>
public sealed class PaymentJourneys
{
    /// <summary>
    /// Needs a started app that is not yet signed in, and leaves it at the cake's checkout with the
    /// ways to pay on screen.
    /// </summary>
    private static void OpenCake(CoreApp app)
    {
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Birthday cake: pay now");
        driver.Press("Birthday cake: pay now");
        driver.WaitFor("Birthday cake for twelve");
        driver.Press("Birthday cake for twelve");
        driver.WaitFor("+ Another card or way to pay");
    }

    /// <summary>
    /// Needs an open checkout. It presses the pay button and returns without waiting, so the caller
    /// waits for the outcome it expects.
    /// </summary>
    private static void PayWithNewCard(CoreApp app, string number)
    {
        var driver = app.Driver;
        // The checkout may already be past its list of saved cards, where this button is not
        // shown, so it is pressed when present.
        if (driver.Shows("+ Another card or way to pay"))
            driver.Press("+ Another card or way to pay");
        driver.Press("#panel_select_payment_credit");
        // Within the hour the checkout offers the last card typed again: each field is emptied first.
        foreach (var (field, text) in new[] { ("#cc_number", number), ("#data_exp", "1229"), ("#cod_seg_card", "123"), ("#cc_name", "ANA LIMA") })
        {
            driver.Press(field);
            // Press takes the name with its mark and Find takes it bare, so "#cc_number" becomes
            // "cc_number" here.
            var input = (Murvo.Engine.Controls.TextInput)driver.Loop.Root.Find(field[1..])!;
            driver.Key(Murvo.Engine.Controls.Key.End);
            // End puts the caret after the last character, so each Backspace removes one. The
            // length is read once before deleting: a kept "1229" takes four presses, and an empty
            // field takes none.
            for (int kept = input.Text.Length; kept > 0; kept--)
                driver.Key(Murvo.Engine.Controls.Key.Backspace);
            driver.Type(text);
        }

        driver.Press("#button_ok_gameobj");
    }

    [Fact]
    public async Task A_typed_mastercard_whose_number_adds_up_is_approved_by_the_sandbox_bank()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        OpenCake(app);
        // The number passes the card checksum: the four 4s give 24 and the twelve 5s give 36, and
        // 60 divides by ten.
        PayWithNewCard(app, "5555555555554444");
        driver.WaitFor("Payment approved");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_refused_card_says_why_and_a_card_the_bank_approves_on_its_page_is_paid_once_the_page_is_used()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        OpenCake(app);

        PayWithNewCard(app, "4000000000000002");
        driver.WaitFor("Payment refused");
        Assert.True(driver.Shows("The card does not have enough funds for this payment. Pay with another card or way to pay."));
        // The refusal is counted in the preferences, and one refused attempt must leave exactly 1.
        Assert.Equal(1, app.Preferences.GetInt("fail_cc_qtd"));
        driver.Press("#back_end_egift");

        driver.Press("Birthday cake for twelve");
        driver.WaitFor("+ Another card or way to pay");
        PayWithNewCard(app, "4000000000003220");
        driver.WaitFor("Finish paying in your browser");
        // The device records the addresses it is asked to open. Single proves that the refused
        // card before this one opened no page.
        string page = Assert.Single(app.Device.Opened);
        Assert.StartsWith(app.Server!.HttpAddress + "/pay/", page);
        Assert.Equal("D2", app.Preferences.GetString(waiting_url.TypeKey));

        // Before the page is used, the status question finds nothing to report.
        driver.Advance(61);
        app.Until(() => app.Server.Requests.Any(request => request.Attribute("val")?.Value == "paystat"), "the status question");
        Assert.False(driver.Shows("Payment approved"));

        // Posting to the page stands in for the person using it in the browser. A failed post
        // throws here instead of showing up later as a wait that runs out.
        using (var http = new HttpClient())
            (await http.PostAsync(page, null)).EnsureSuccessStatusCode();
        driver.Press("#button_verif");
        driver.WaitFor("Payment approved");
        Assert.False(waiting_url.IsShown);
        // Two cards were tried but one row is expected, so the refused attempt must leave nothing
        // in the history.
        var paid = Assert.Single(app.Db.Query<hist_trans>($"SELECT * FROM hist_trans"));
        Assert.Equal((4500, "3220", "BUT"), (paid.value, paid.cardend, paid.type));

        driver.Press("#back_end_egift");
        driver.WaitFor("Thank you!");

        // The card's data never reached the sandbox's memory of what it received.
        Assert.DoesNotContain(app.Server.Messages, message => message.Contains("4000000000003220", StringComparison.Ordinal) || message.Contains("ANA LIMA", StringComparison.Ordinal));
        // Requests that carry a card number must hold it as twelve stars before whatever follows,
        // with the security code as three stars. Requests without a number are passed over.
        Assert.All(app.Server.Requests.Where(request => request.Attribute("nb") is not null), request =>
            Assert.Equal(("************", "***"), (request.Attribute("nb")!.Value[..12], request.Attribute("sg")!.Value)));
        Assert.Empty(app.Failures);
    }
    [Fact]
    public async Task A_gift_card_slip_is_issued_shown_and_once_paid_at_its_page_no_longer_waits_to_be_paid()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        // The slip still to be paid came with the sign-in.
        Assert.True(app.Db.CheckIfExist($"SELECT 1 FROM bank_invoice WHERE idinv = 9101 AND status = '1'"));

        driver.Press("Harbour Bakery");
        driver.WaitFor("Gift card counter");
        driver.Press("Gift card counter");
        driver.WaitFor("Buy a gift card");
        driver.Press("Buy a gift card");
        driver.WaitFor(Murvo.Core.Texts.retorna_dicionario("gift_choose_price"));
        // The shop draws its programme afresh, with no price chosen, when the programme arrives: the price is chosen
        // again until the slip view opens.
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "gifop") && app.Rows("S5") == 0, "the programme's request");
        var shop = Murvo.Features.Loyalty.Gifts.shopping_box.Of;
        // A redraw can drop the chosen price between two presses, so each round looks at what is
        // shown: with the slip panel up it presses buy, otherwise it picks the price. Twenty
        // rounds bound the loop, and if the view never opens the wait below fails.
        for (int tries = 0; tries < 20 && !boleto_bancario.IsShown; tries++)
        {
            if (shop.panel_buy_boleto.IsShown)
                driver.Press(Murvo.Core.Texts.retorna_dicionario("gift_buy_slip"));
            else
                driver.Press("R$ 50,00");
            driver.Settle();
        }

        driver.WaitFor("Copy barcode digits");
        var view = boleto_bancario.Panel;
        // The row is found by the number the view holds, which ties the slip on screen to the
        // stored one. Its price is in hundredths, so R$ 50,00 is 5000.
        var slip = app.Db.First<bank_invoice>($"SELECT * FROM bank_invoice WHERE idinv = {view.idinv}")!;
        Assert.Equal((5000, "1", "G"), (slip.price, slip.status, slip.typeref));
        // The view can show before the slip's answer has drawn it: its digits are copied once it holds them.
        app.Until(() => view.bank.barcode == slip.barcode, "the slip drawn");
        driver.Press("#button_copy_barcode");
        Assert.Equal(slip.barcode, app.Loop.Host.Clipboard);

        driver.Press("#button_html");
        string page = Assert.Single(app.Device.Opened);
        Assert.StartsWith(app.Server!.HttpAddress + "/boleto/", page);
        using (var http = new HttpClient())
            (await http.PostAsync(page, null)).EnsureSuccessStatusCode();
        // Nothing is pressed after the post: the app has to learn of the payment by itself and
        // store the amount paid beside the new status.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM bank_invoice WHERE idinv = {view.idinv} AND status = 'P' AND price_pg = 5000"), "the slip paid");

        // Asked again for the same price, the view lists no paid slip and issues a new one.
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.Press(Murvo.Core.Texts.retorna_dicionario("gift_buy_slip"));
        // The call hands back the query's count. The paid slip stays as one and the new slip makes
        // two; had the view reused the paid one, the count would stay at 1.
        app.Until(() => app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM bank_invoice WHERE price = 5000") == 2, "a second slip");
        Assert.Empty(app.Failures);
    }
    [Fact]
    public async Task A_membership_paid_by_debit_asks_for_the_payers_phone_and_the_debit_alert_before_it_leaves()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Fjord Fitness");
        app.UntilServerSettled();
        driver.Press("Fjord Fitness");
        driver.WaitFor("Welcome to Fjord Fitness");
        // The gym may ask, once, to see some of the profile; the sheet is answered before anything else is pressed.
        app.UntilServerSettled();
        if (driver.Shows("Not now"))
        {
            driver.Press("Not now");
            driver.WaitFor("No problem");
            app.UntilServerSettled();
        }

        driver.Press("Membership");
        driver.WaitFor("Your membership: one month");
        driver.Press("Your membership: one month");
        driver.WaitFor("Membership, one month");
        driver.Press("Membership, one month");
        driver.WaitFor("Membership, one month");
        // The text awaited just above is also the text just pressed, so it can still belong to the
        // earlier screen. The new-card button shows that the checkout is really open.
        driver.WaitUntil(() => driver.Loop.Root.Find("button_new_card") is { IsShown: true }, "the checkout");
        // The saved cards may arrive after the checkout opened, and fill it afresh: the card list settles first.
        app.UntilServerSettled();
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#button_new_card");
        driver.WaitUntil(() => driver.Loop.Root.Find("panel_select_payment_debit") is { IsShown: true }, "the ways to pay");
        driver.Press("#panel_select_payment_debit");
        foreach (var (field, text) in new[] { ("#cc_number", "4111111111111111"), ("#data_exp", "1230"), ("#cod_seg_card", "123") })
        {
            driver.Press(field);
            driver.Type(text);
        }

        // The card is whole, but the debit waits for the phone that confirms it.
        var checkout = Murvo.Features.Payments.list_cart.Panel;
        var chooser = driver.Loop.Root.Find<phone_select>()!;
        Assert.Equal(phone_select.Incomplete, chooser.dot_cell.Color);
        Assert.False(checkout.button_ok_gameobj.Interactable);
        driver.Press("#press_one_new_phone");
        driver.Press("Choose a country");
        driver.WaitFor("Brazil");
        driver.Press("Brazil");
        driver.Press("Area code and number");
        // The area code and number go in as one run of digits. The order checked below must carry
        // them apart: 11 and 912345678, with 55 from the chosen country.
        driver.Type("11912345678");
        Assert.Equal(phone_select.Complete, chooser.dot_cell.Color);
        Assert.True(checkout.button_ok_gameobj.Interactable);

        driver.Press("#button_ok_gameobj");
        driver.WaitFor(Murvo.Core.Texts.retorna_dicionario("debit_alert_title"));
        app.UntilServerSettled();
        // Settling first gives an order sent too early the time to arrive. Without that wait, this
        // check could pass merely because it looked too soon.
        Assert.DoesNotContain(app.Server!.Requests, request => (string?)request.Attribute("val") == "bybut");
        driver.Press("#debit_alert_ok");
        driver.WaitFor("Payment approved");

        var order = Assert.Single(app.Server.Requests, request => (string?)request.Attribute("val") == "bybut");
        // A missing attribute reads as "(none)", so one comparison can check both the values sent
        // and that "phid" was left out.
        string Of(string name) => (string?)order.Attribute(name) ?? "(none)";
        Assert.Equal(("D", "2", "55", "11", "912345678", "(none)"), (Of("tyc"), Of("tyd"), Of("phi"), Of("phd"), Of("pht"), Of("phid")));
        // The choice of debit and the phone's area code are also kept in the preferences once the
        // payment is made.
        Assert.Equal(("D", "11"), (app.Preferences.GetString("cc_type"), app.Preferences.GetString("cc_phone_ddd")));
        // A debit line: the card's end, and no instalments.
        var paid = Assert.Single(app.Db.Query<hist_trans>($"SELECT * FROM hist_trans"));
        Assert.Equal((14900, "1111", 0), (paid.value, paid.cardend, paid.interest));
        Assert.Empty(app.Failures);
    }
    [Fact]
    public async Task The_coffee_club_is_bought_with_a_new_card_typed_on_the_card_entry_page()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Aurora Café");
        app.UntilServerSettled();
        driver.Press("Aurora Café");
        driver.Press("Shop");
        driver.WaitFor("Aurora coffee club");
        driver.Press("Type in a new card");
        var entry = Murvo.Features.Payments.Checkout.new_card.Panel;
        app.Until(() => entry.Node.IsShown, "the card-entry page");
        // The page must take its description and price from the product it was opened for, before
        // anything is typed.
        Assert.Equal(("Aurora coffee club - One bag a month, cancel at any time.", "$19.00"), (entry.label_descript.Text, entry.label_price.Text));
        foreach (var (input, text) in new[] { (entry.cc_number, "4111111111111111"), (entry.data_exp, "1229"), (entry.cod_seg, "123"), (entry.cc_name, "Ana Souza") })
        {
            driver.Press(input);
            driver.Type(text);
        }

        driver.Press(entry.button_ok_gameobj);
        driver.WaitFor("Payment approved");
        var order = Assert.Single(app.Server!.Requests, request => (string?)request.Attribute("val") == "byprod");
        // The amount travels in hundredths, so the $19.00 on the page is sent as 1900. The
        // recorded card number shows just its last four digits.
        Assert.Equal(("48111", "1900", "************1111"), (order.Attribute("io")?.Value, order.Attribute("vt")?.Value, order.Attribute("nb")?.Value));
        Assert.Equal("PROD", Assert.Single(app.Db.Query<hist_trans>($"SELECT * FROM hist_trans")).type);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_counter_charge_is_paid_with_a_new_card_typed_on_the_card_entry_page()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        app.UntilServerSettled();
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.Press("#tool payment");
        driver.WaitFor("Show my payment QR");
        // Typing a new card is not offered until there is a charge to pay, which appears after the
        // payment QR is shown.
        Assert.False(driver.Shows("Type in a new card"));
        driver.Press("Show my payment QR");
        driver.WaitFor("Pay with card");
        driver.Press("Type in a new card");
        var entry = Murvo.Features.Payments.Checkout.new_card.Panel;
        app.Until(() => entry.Node.IsShown, "the card-entry page");
        // The page names the charge and whom it pays, in one payment.
        Assert.Equal(("Payment in store", false), (entry.label_descript.Text, entry.panel_interest.Visible));
        // The amount may be written with a no-break space after the currency sign. It is turned
        // into a plain space, since an ordinal comparison treats the two as different.
        Assert.StartsWith("R$ 19,99", entry.label_price.Text.Replace('\u00a0', ' '), StringComparison.Ordinal);
        foreach (var (input, text) in new[] { (entry.cc_number, "4111111111111111"), (entry.data_exp, "1229"), (entry.cod_seg, "123"), (entry.cc_name, "Ana Souza") })
        {
            driver.Press(input);
            driver.Type(text);
        }

        driver.Press(entry.button_ok_gameobj);
        driver.WaitFor("Payment approved");
        var order = Assert.Single(app.Server!.Requests, request => (string?)request.Attribute("val") == "paycc");
        Assert.Equal("************1111", order.Attribute("nb")?.Value);
        // The request must name the charge held by the payment panel, or the card would be paying
        // for something else.
        Assert.Equal(Murvo.Features.Payments.Pix.cc_payment.Panel.transaction_temp.idqr_trans, order.Attribute("iqr")?.Value);
        Assert.Equal("CC", Assert.Single(app.Db.Query<hist_trans>($"SELECT * FROM hist_trans")).type);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_counter_charge_paid_at_the_checkout_ends_at_the_counter_and_leaves_the_stores_receipt_in_its_list()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        app.UntilServerSettled();
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.Press("#tool payment");
        driver.WaitFor("Show my payment QR");
        driver.Press("Show my payment QR");
        driver.WaitFor("Pay with card");
        driver.Press("Pay with card");
        driver.WaitFor("**** **** **** 4242");
        app.UntilServerSettled();
        // The saved card is used here, so the security code is the one field typed.
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Payment approved");

        var order = Assert.Single(app.Server!.Requests, request => (string?)request.Attribute("val") == "paycc");
        // The order of the first six attributes is checked as well as their names, so moving one
        // fails the test. Attributes after the sixth are left open.
        Assert.Equal("val vtp qr iqr iu ty", string.Join(" ", order.Attributes().Take(6).Select(attribute => attribute.Name.LocalName)));
        var receipt = Assert.Single(app.Db.Query<Murvo.Db.Rows.service_pay>($"SELECT * FROM service_pay"));
        var paid = Assert.Single(app.Db.Query<hist_trans>($"SELECT * FROM hist_trans"));
        // The history row carries the receipt's own payment id, which links the two records of
        // this one payment.
        Assert.Equal(("CC", receipt.idqrpay), (paid.type, paid.autoriz_mv));
        driver.Press("#back_end_egift");
        driver.WaitFor("Payment done");

        driver.Press("Box");
        driver.WaitFor("Harbour Bakery");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Paid at the counter");
        driver.Press("Paid at the counter");
        driver.WaitFor("Thank you for coming in!");
        // The receipt shows the end of the saved card chosen at the checkout, with the rest
        // starred out.
        Assert.True(driver.Shows("************4242"));
        Assert.Empty(app.Failures);
    }
}
