/*
 * Runs the app against a sandbox server the way a person would, pressing captions and waiting for
 * texts, then checks the screen, the local database and the requests the server received. The
 * journeys share a beginning: start the app, sign in with the demo account, wait until it has
 * settled, and reach the bakery's counter through OpenGiftBox. Those that pick a price first wait
 * until the server has had a "gifop" request and no S5 row is left, because the answer redraws the
 * shop and drops the choice. They end by requiring that app.Failures is empty, so an error that
 * never reached the screen still fails the test.
 */
using Murvo.Core;
using Murvo.Db;
using Murvo.Features.Loyalty.Gifts;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Orders;
using Murvo.Look;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A person uses the bakery's gift card, then buys cards in its shop and in its gift store.</summary>
public sealed class GiftJourneys
{
    /// <summary>
    /// Needs a screen on which "Harbour Bakery" can be pressed. It returns only once "Top up" is
    /// shown, so callers can press the buttons of the opened box straight away.
    /// </summary>
    private static void OpenGiftBox(Murvo.Drive.Driver driver)
    {
        driver.Press("Harbour Bakery");
        driver.WaitFor("Gift card counter");
        // The counter holds the one box, which opens at once.
        driver.Press("Gift card counter");
        // Waiting for a button inside the box, not for the counter's own caption, is what proves
        // that the single box has opened.
        driver.WaitFor("Top up");
    }

    /// <summary>
    /// The shop draws its programme afresh, with no price chosen, when its answer comes: the price is chosen until it
    /// holds after that.
    /// </summary>
    private static void ChooseFifty(Murvo.Drive.Driver driver, shopping_box shop)
    {
        // Prices are in cents, so 5000 is R$ 50,00. Both the price and the buy panel must hold,
        // and a null price_sel counts as not chosen. After 20 rounds the loop ends without an
        // assertion, so a choice that never held shows up only in the caller's next steps.
        for (int tries = 0; tries < 20 && (shop.price_sel?.price != 5000 || !shop.panel_buy.Visible); tries++)
        {
            // With the price already held and only the panel missing, the round just settles and
            // does not press again.
            if (shop.price_sel?.price != 5000)
                driver.Press("R$ 50,00");
            driver.Settle();
        }
    }

    /// <summary>
    /// Follows one balance through the journey: R$ 25,00 at first, R$ 45,00 after the top-up of
    /// 20,00, and R$ 36,50 after the payment of 8,50. The top-up's notice is deliberately left
    /// unpressed, because the end of the test depends on it.
    /// </summary>
    [Fact]
    public async Task The_card_is_topped_up_and_paid_with_and_a_credit_not_pressed_comes_back_after_a_restart()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Bakery gift card");
        DemoAccount.Settled(app);
        driver.Press("Bakery gift card");
        driver.WaitFor("R$ 25,00");
        driver.Press(giftbox_main.Of.Page.Header.BackButton);

        OpenGiftBox(driver);
        driver.Press("Top up");
        // Built once and compared three times: when the credit arrives, after the payment's own
        // notice has gone, and after the restart.
        string credit = Texts.retorna_dicionario("credit_rec") + " R$ 20,00  Top-up at the counter";
        driver.WaitFor(credit);
        driver.WaitFor("R$ 45,00");
        // The amount may hold a no-break space (U+00A0) after "R$". It is replaced by a plain
        // space so that the comparison does not hang on the formatting.
        Assert.Equal("R$ 2,00", giftbox_main.Of.text_value_bonus.Text.Replace('\u00a0', ' '));
        // The credit's notice waits over the top of the screen, so the way back is the key.
        driver.Key(Murvo.Engine.Controls.Key.Escape);

        driver.Press("Pay with the card");
        driver.WaitFor(" - R$ 8,50  Coffee and a croissant");
        // Lets enough time pass for the payment's notice to go away by itself. The credit's notice
        // must outlast the same wait, which shows that the two are treated differently.
        driver.Advance(6);
        Assert.False(driver.Shows(" - R$ 8,50  Coffee and a croissant"));
        Assert.True(driver.Shows(credit));
        // The balance is stored in cents: 4500 - 850 = 3650.
        Assert.Equal(3650, app.Db.CheckIfExist_retid($"SELECT price_avail FROM box_gift WHERE idgift = 1"));

        driver.Press("Café card");
        driver.WaitFor(Texts.retorna_dicionario("no_gift_card"));

        // The restart comes while the credit's notice is still unpressed, so only something stored
        // can bring it back.
        app.Kill();
        app.Start();
        // The driver is taken from the app again after the restart, so the steps that follow act
        // on the running app and not on the ended one.
        driver = app.Driver;
        driver.WaitFor(credit);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Buys nothing: it checks what the shop offers once a price is chosen, then walks through the
    /// store's categories to another shop's card.
    /// </summary>
    [Fact]
    public async Task The_shop_offers_the_ways_of_a_price_and_the_gift_store_leads_to_a_neighbours_card()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        DemoAccount.Settled(app);
        OpenGiftBox(driver);

        driver.Press("Buy a gift card");
        driver.WaitFor(Texts.retorna_dicionario("gift_choose_price"));
        // The shop asks once for its programme and draws it afresh, with no price chosen, when the answer comes: the
        // price is chosen again until it holds after that answer.
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "gifop") && app.Rows("S5") == 0, "the programme's request");
        var shop = shopping_box.Of;
        // Here the visible buy panel alone ends the loop, so the price is pressed again in each
        // round until the panel shows.
        for (int tries = 0; tries < 20 && !shop.panel_buy.Visible; tries++)
        {
            driver.Press("R$ 50,00");
            driver.Settle();
        }

        // The dictionary key is passed as the assertion's message, so a failure names the way of
        // paying that is missing.
        foreach (string way in (string[])["gift_buy_checkout", "gift_buy_pix", "gift_buy_transfer", "gift_buy_slip"])
            Assert.True(driver.Shows(Texts.retorna_dicionario(way)), way);
        Assert.False(driver.Shows(Texts.retorna_dicionario("gift_buy_cart")));
        // Counted after the repeated presses on the price: choosing a price must not ask the
        // server for the programme again.
        Assert.Single(app.Server!.Requests, request => (string?)request.Attribute("val") == "gifop");
        driver.Press(shopping_box.Of.Page.Header.BackButton);

        driver.Press("Gift cards of our neighbours");
        driver.WaitFor("Food and drink");
        driver.Press("Food and drink");
        driver.Press("Cafés");
        driver.WaitFor("From R$ 30,00");
        driver.Press("Café card");
        driver.WaitFor("R$ 60,00");
        // The same shop screen is now open on another card. Its id, 20, tells it apart from the
        // bakery's card, which the purchase tests find under idgiftcrt 10.
        Assert.Equal(20, shopping_box.Of.gift_temp.idgiftcrt);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Pays with a card the account already has, so only the security code is typed. The proof is a
    /// new row in the local database, not just the approval on the screen.
    /// </summary>
    [Fact]
    public async Task A_gift_card_bought_by_card_is_held_afterwards_with_its_credit()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        DemoAccount.Settled(app);
        OpenGiftBox(driver);
        driver.Press("Buy a gift card");
        driver.WaitFor(Texts.retorna_dicionario("gift_choose_price"));
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "gifop") && app.Rows("S5") == 0, "the programme's request");
        var shop = shopping_box.Of;
        ChooseFifty(driver, shop);
        driver.Press(Texts.retorna_dicionario("gift_buy_checkout"));
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Payment approved");
        // The condition idgift <> 1 leaves out the card held from the beginning, which would
        // otherwise be mistaken for the purchase. The approval can show before the row is there,
        // hence the wait.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_gift WHERE idgiftcrt = 10 AND idgift <> 1 AND price_avail = 5000"), "the card bought, with its credit");
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Holds the bank's confirmation back by hand to look at the time in between: the home screen
    /// says the card is on its way, no card is held, and a repeated report changes neither.
    /// </summary>
    [Fact]
    public async Task A_gift_card_bought_by_transfer_is_on_its_way_until_the_transfer_is_confirmed_and_then_held_once()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var confirmed = new TaskCompletionSource();
        // Set before any transfer is made, so the server's confirmation waits on this task until
        // the test completes it.
        app.Server!.TransferConfirmation = _ => confirmed.Task;
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        DemoAccount.Settled(app);
        OpenGiftBox(driver);
        driver.Press("Buy a gift card");
        driver.WaitFor(Texts.retorna_dicionario("gift_choose_price"));
        app.Until(() => app.Server.Requests.Any(request => (string?)request.Attribute("val") == "gifop") && app.Rows("S5") == 0, "the programme's request");
        ChooseFifty(driver, shopping_box.Of);
        driver.Press(Texts.retorna_dicionario("gift_buy_transfer"));
        driver.Press("#icone_bank");
        driver.WaitFor("Dana Demo");
        driver.Press("Dana Demo");
        driver.Press("#button_submit");
        driver.WaitFor("Transfer by: ");
        string onTheWay = Murvo.Formats.TextHoles.Fill(Texts.retorna_dicionario("home_gift_on_way"), "R$ 50,00");
        var home = Murvo.Screens.Main.Home.list_box.painel_my_box!;
        // Looks the caption up anew at each call, so an assertion after reload_box reads the
        // present caption and not one kept from before.
        Caption OnTheWay() => (Caption)home.Node.Find("gifts on the way")!;
        // Counts the new cards, leaving out the one held from the start. A count is needed because
        // a mere existence check could not tell one card from two.
        int Bought() => app.Db.CheckIfExist_retid($"SELECT count(*) AS last_insert FROM box_gift WHERE idgiftcrt = 10 AND idgift <> 1");
        // The home panel is reloaded by hand before its caption is read, here and at the later
        // checks, so the text reflects the database at that moment.
        home.reload_box();
        Assert.Contains(onTheWay, OnTheWay().Text, StringComparison.Ordinal);

        // Reported made, and reported again as a resend would: the card is still on its way until the bank confirms.
        driver.Press("I have transferred");
        // The id of the transfer just made is read from the database, because the second report
        // has to name the same transfer as the button's report did.
        int transfer = app.Db.CheckIfExist_retid($"SELECT idtrbk AS last_insert FROM bank_transfer_user WHERE type = 'GIFT'");
        Murvo.Features.Payments.Pix.BankCommands.send_status(transfer, Murvo.Db.Rows.TransferStatus.Transferred, app.Db.time_servert_now_int());
        // Both reports must have reached the server and the queue must be empty before the next
        // checks. Otherwise "still on its way" could hold merely because a report had not arrived
        // yet.
        app.Until(() => app.Server.Requests.Count(request => request.Attribute("val")?.Value == "ststran" && request.Attribute("st")?.Value == "T") == 2 && app.QueuedRows == 0,
            "both reports acknowledged");
        home.reload_box();
        Assert.Contains(onTheWay, OnTheWay().Text, StringComparison.Ordinal);
        Assert.Equal(0, Bought());

        // Releases the server's confirmation; up to here nothing could have confirmed the
        // transfer.
        confirmed.SetResult();
        app.Until(() => app.Server.TransfersConfirmed == 1, "the bank's confirmation");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM box_gift WHERE idgiftcrt = 10 AND idgift <> 1 AND price_avail = 5000"), "the card bought, with its credit");
        // The card's row and the transfer's status are awaited separately, so the test does not
        // rely on which of them is written first.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM bank_transfer_user WHERE type = 'GIFT' AND status = 'P'"), "the confirmed transfer");
        driver.Settle();
        home.reload_box();
        Assert.False(OnTheWay().Visible);
        // Two reports and one confirmation must give exactly one card.
        Assert.Equal(1, Bought());
        Assert.Equal(1, app.Server.TransfersConfirmed);
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Makes the same purchase twice in one session, first for a friend and then for oneself, so it
    /// also shows that friend, message and card number do not carry over from one order to the
    /// next.
    /// </summary>
    [Fact]
    public async Task A_gift_card_paid_with_a_new_card_on_its_own_page_is_held_or_goes_to_the_friend_chosen()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        DemoAccount.Settled(app);
        OpenGiftBox(driver);
        driver.Press("Buy a gift card");
        driver.WaitFor(Texts.retorna_dicionario("gift_choose_price"));
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "gifop") && app.Rows("S5") == 0, "the programme's request");
        var shop = shopping_box.Of;
        var entry = Murvo.Features.Payments.Checkout.new_card.Panel;
        // For a friend first, then for oneself: the card bought for oneself then opens on its credit.
        string[] friends = ["4902", ""];
        // The order of the two rounds matters: the friend's round asserts that no new card is held
        // here, which would fail if the card for oneself had been bought before it.
        foreach (string friend in friends)
        {
            // After the first purchase the shop may no longer be shown and has to be opened again
            // from the box. In the first round it is already open.
            if (!shop.Node.IsShown)
            {
                driver.Press("Buy a gift card");
                driver.WaitFor(Texts.retorna_dicionario("gift_choose_price"));
            }

            ChooseFifty(driver, shop);
            if (friend.Length > 0)
            {
                // Hands over the chosen friend directly, as the result of the selection, without
                // going through the friends' screen. The message is typed afterwards.
                shop.close_select_friends([new Murvo.Db.Rows.contact_user { iduser = int.Parse(friend), name_show = "Rui" }]);
                driver.Press("#message");
                driver.Type("Happy birthday");
            }

            driver.Press("#button_buy_new_card");
            driver.WaitFor(Texts.retorna_dicionario("new_card_title"));
            // The entry page must show the gift's name and have the gift kind before any card
            // details are typed, so that the order which leaves is one for a gift.
            Assert.Equal(("Bakery gift card", PurchaseKind.Gift), (entry.label_descript.Text, entry.type));
            foreach (var (input, text) in new[] { (entry.cc_number, "4111111111111111"), (entry.data_exp, "1229"), (entry.cod_seg, "123"), (entry.cc_name, "Ana Souza") })
            {
                driver.Press(input);
                driver.Type(text);
            }

            // Counted before the button is pressed, so that ElementAt(before) finds this round's
            // order: index 0 in the first round, index 1 in the second.
            int before = app.Server!.Requests.Count(request => (string?)request.Attribute("val") == "bygift");
            driver.Press(entry.button_ok_gameobj);
            driver.WaitFor("Payment approved");
            var order = app.Server.Requests.Where(request => (string?)request.Attribute("val") == "bygift").ElementAt(before);
            // The number typed has 16 digits, and the order carries twelve asterisks and the last
            // four, 1111. The price travels in cents.
            Assert.Equal(("102", "5000", "************1111"), (order.Attribute("idp")?.Value, order.Attribute("pr")?.Value, order.Attribute("nb")?.Value));
            // For oneself the expected value is null, meaning that the attribute is absent from
            // the request, not that it is empty.
            Assert.Equal(friend.Length > 0 ? friend : null, order.Attribute("if")?.Value);
            Assert.Equal(friend.Length > 0 ? "Happy birthday" : null, order.Attribute("me")?.Value);
            // The typed card number must be gone from the field after the approval.
            Assert.Equal("", entry.cc_number.Text);
            driver.Press("#back_end_egift");
            if (friend.Length == 0)
                driver.WaitFor("Bought in the gift shop");
            else
                Assert.False(app.Db.CheckIfExist($"SELECT 1 FROM box_gift WHERE idgiftcrt = 10 AND idgift <> 1"));
            // Clears the chosen friend; a friend left over would turn the next round's purchase
            // for oneself into a gift.
            shop.del_friends();
        }

        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Covers an order that reached the server but whose result never came back. The app must
    /// remember it without the card number, and must ask before sending the same purchase again.
    /// </summary>
    [Fact]
    public async Task A_gift_card_ordered_on_the_card_entry_page_without_an_answer_is_remembered_and_not_paid_again_unasked()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        DemoAccount.Settled(app);
        OpenGiftBox(driver);
        driver.Press("Buy a gift card");
        driver.WaitFor(Texts.retorna_dicionario("gift_choose_price"));
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "gifop") && app.Rows("S5") == 0, "the programme's request");
        var shop = shopping_box.Of;
        var entry = Murvo.Features.Payments.Checkout.new_card.Panel;
        // Counts the orders that reached the server, which is how the test tells a second payment
        // from a second attempt on the screen.
        int Orders() => app.Server!.Requests.Count(request => (string?)request.Attribute("val") == "bygift");
        // Fills in the entry page and confirms, without waiting for a result, because the first
        // attempt gets none and the second is met by a question.
        void PayOnTheEntryPage()
        {
            driver.Press("#button_buy_new_card");
            driver.WaitFor(Texts.retorna_dicionario("new_card_title"));
            foreach (var (input, text) in new[] { (entry.cc_number, "4111111111111111"), (entry.data_exp, "1229"), (entry.cod_seg, "123"), (entry.cc_name, "Ana Souza") })
            {
                driver.Press(input);
                driver.Type(text);
            }

            driver.Press(entry.button_ok_gameobj);
        }

        for (int tries = 0; tries < 20 && !shop.panel_buy.Visible; tries++)
        {
            driver.Press("R$ 50,00");
            driver.Settle();
        }

        // Switched on only now, just before paying, so that signing in and loading the shop run as
        // usual.
        app.Server!.LosePaymentResults = true;
        PayOnTheEntryPage();
        app.Until(() => Orders() == 1, "the order at the acquirer");
        // Exactly one order is remembered, with the kind and amount by which a repeat can be
        // recognised.
        var held = Assert.Single(UnansweredOrders.All);
        Assert.Equal((PurchaseKind.Gift, 5000), (held.Kind, held.Amount));
        // The card number begins with 4111, so finding these digits in the stored text would mean
        // that the number had been written to the preferences.
        Assert.DoesNotContain("4111", app.Preferences.GetString(UnansweredOrders.Key));

        // The same purchase again: the person is asked before a second order leaves.
        entry.Node.Hide();
        // The waiting panel and the cart are closed by hand as well, since no answer will come to
        // close them and the shop has to be reachable for the second attempt.
        Murvo.Features.Payments.list_cart.Panel.panel_waiting.Hide();
        Murvo.Features.Payments.list_cart.Panel.Node.Hide();
        driver.Settle();
        PayOnTheEntryPage();
        driver.WaitFor("Paying again could charge you twice.");
        // Gives a wrongly sent order the chance to leave before the count; without this step the
        // count could be right only because it was taken too early.
        driver.Settle();
        Assert.Equal(1, Orders());
        Assert.Empty(app.Failures);
    }

    /// <summary>
    /// Looks for the same pass in two places: the general store's Wellbeing category must be empty,
    /// while the gym's own screens lead to a list with exactly one card.
    /// </summary>
    [Fact]
    public async Task The_gym_s_own_app_sells_its_class_pass_which_the_platform_s_store_does_not_list()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Fjord Fitness");
        DemoAccount.Settled(app);

        OpenGiftBox(driver);
        driver.Press("Gift cards of our neighbours");
        driver.WaitFor("Wellbeing");
        driver.Press("Wellbeing");
        // An empty list has no caption to wait for, so the wait is on the panel itself being
        // shown. Only then does the empty block_list mean something.
        driver.WaitUntil(() => gift_store.Of.panel_gifts.Node.IsShown, "the Wellbeing cards");
        Assert.Empty(gift_store.Of.panel_gifts.block_list);
        // Two steps back, out of the category and then the store, before the gym is opened.
        driver.Key(Murvo.Engine.Controls.Key.Escape);
        driver.Key(Murvo.Engine.Controls.Key.Escape);

        driver.Press("Fjord Fitness");
        driver.WaitFor("Membership");
        driver.Press("Membership");
        driver.WaitFor("Give a friend a class pass");
        driver.Press("Give a friend a class pass");
        driver.WaitFor("See the passes");
        driver.Press("See the passes");
        driver.WaitFor("Fjord Fitness, any class");
        Assert.Single(gift_store.Of.panel_gifts.block_list);
        // The catalogue must have been asked for with the gym's own id, 4850, which ties the
        // single card in the list to that shop.
        app.Until(() => app.Server!.Requests.Any(request => (string?)request.Attribute("val") == "shopisell" && (string?)request.Attribute("iuc") == "4850"), "the gym's catalogue");
        driver.Press("Fjord class pass");
        driver.WaitFor("R$ 150,00");
        Assert.Equal(40, shopping_box.Of.gift_temp.idgiftcrt);
        Assert.Empty(app.Failures);
    }
}
