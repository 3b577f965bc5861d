/*
 * Drives the payment tool and bank transfers through the real screens of an app connected to its
 * sandbox server, then checks panels, screen texts and database rows against each other. Each test
 * starts its own app, signs in through SignedIn, and alternates presses with waits, because the
 * sandbox's answers arrive later than the press that asks for them. Two tests cover the tool as
 * payer and as merchant; the other two follow a transfer from status O to P, one created by paying
 * a cart and one the account already owes. An empty Failures list closes each test.
 */
using Murvo.Features.Payments;
using Murvo.Features.Payments.Pix;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>The payment tool at the counter, with the sandbox as the other phone; and the transfers the demo account owes.</summary>
public sealed class PaymentToolJourneys
{
    /// <summary>
    /// The company name can show while other sign-in answers are still arriving, so the wait for it
    /// is followed by a wait for the server to settle. Escape comes last, and the tests press their
    /// first control only after it.
    /// </summary>
    private static void SignedIn(CoreApp app)
    {
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Luna Trattoria");
        app.UntilServerSettled();
        app.Driver.Key(Murvo.Engine.Controls.Key.Escape);
    }

    [Fact]
    public async Task The_payer_shows_a_qr_the_bakery_charges_it_with_tips_offered_and_the_card_pays_it()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        SignedIn(app);
        driver.Press("#tool payment");
        driver.WaitFor("Show my payment QR");
        driver.Press("Show my payment QR");
        driver.WaitFor("Show this code to the store to be charged.");
        Assert.NotNull(cc_payment.Panel.imageQR.Sprite);

        driver.WaitFor("Add an extra tip?");
        Assert.True(driver.Shows("Harbour Bakery"));
        // Amounts are whole cents: the offer of 359 is the button labelled "R$ 3,59" pressed next.
        // The list is compared in order, so a reordered offer fails as well as a wrong amount.
        Assert.Equal([299, 359, 439], cc_payment.Panel.list_tips_temp.Select(tip => tip.price_value));
        driver.Press("R$ 3,59");
        Assert.Equal(359, cc_payment.Panel.transaction_temp.value_extra_tips);
        driver.Press("Pay with card");
        driver.WaitFor("Checkout");
        var checkout = Murvo.Features.Payments.list_cart.Panel;
        Assert.Equal(PurchaseKind.Charge, checkout.type);

        // The saved card ending 4242 is chosen once the card list is in; its security code pays the charge with the tips.
        driver.WaitFor("**** **** **** 4242");
        app.UntilServerSettled();
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Payment approved");
        // 25,58 is the charge of 1999 plus tips of 559, in cents. The tip pressed accounts for 359
        // of those, so the other 200 is tip beyond it.
        Assert.True(driver.Shows("R$ 25,58"));
        driver.Press("Done");
        driver.WaitFor("Payment done");
        Assert.Equal("end", cc_payment.Panel.step);
        Assert.False(cc_payment.Panel.panel_block.Visible);
        // The highest idqrpay is taken as the charge just paid, so receipts stored earlier do not
        // disturb the check.
        var receipt = app.Db.First<Murvo.Db.Rows.service_pay>($"SELECT * FROM service_pay ORDER BY idqrpay DESC")!;
        Assert.Equal((1999, 559), (receipt.value_serv, receipt.value_tips));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_merchant_types_an_amount_and_a_tip_reads_the_payers_code_and_is_paid()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        SignedIn(app);
        driver.Press("#tool payment");
        driver.Press("#img_pay_rec");
        driver.WaitFor("Harbour Bakery");
        driver.Press("Harbour Bakery");
        // The keypad fills the amount from the cents upwards: 2, 5, 0, 0 gives 2500, shown later
        // as $25.00.
        foreach (string key in new[] { "#key_2", "#key_5", "#key_0", "#key_0" })
            driver.Press(key);
        driver.Press("#has_tips");
        driver.Press("#tips_1_10");
        driver.WaitFor("$2.50 (10%)");
        driver.Press("Scan the payer's QR code");
        driver.WaitFor("$25.00 + Tip $2.50");
        // The payer's code is typed into this field and sent with Enter, so the test needs no
        // camera.
        driver.Press("#aff_teste");
        driver.Type("72001");
        driver.Key(Murvo.Engine.Controls.Key.Enter);
        driver.WaitFor("Charge confirmed for");
        // The echo passed the check only because it carried the tip typed: 10 % of 25.00.
        Assert.Equal(250, cc_receive.Panel.tips_calc);
        driver.WaitFor("Lia Costa");
        driver.WaitFor("Paid");
        Assert.Equal("3", cc_receive.Panel.etapa);
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_cart_paid_by_transfer_from_a_saved_account_waits_for_that_accounts_transfer()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        SignedIn(app);
        // The account picker further down offers "Dana Demo" from this row, so the journey starts
        // only once the row is stored.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM main_listTObank WHERE idserver = 801"), "the saved account");
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Party snacks, pay with Pix");
        driver.Press("Party snacks, pay with Pix");
        driver.WaitFor("Coxinha");
        driver.Press("#add_item");
        driver.WaitFor("Checkout");
        driver.Press("Checkout");
        driver.WaitFor("Your cart");
        driver.Press("Pay");
        driver.WaitFor("**** **** **** 4242");
        // The card shows before the server has finished answering; settling first keeps a late
        // answer from changing the page between the presses that follow.
        app.UntilServerSettled();
        driver.Press("#button_new_card");
        driver.Press("#panel_select_payment_transfer");
        driver.Press("#icone_bank");
        driver.WaitFor("Dana Demo");
        driver.Press("Dana Demo");
        driver.Press("#button_submit");

        // The transfer to make starts from the account chosen, not from the bank's own.
        driver.WaitFor("Transfer by: ");
        var transfer = waiting_transfer.Panel.transfer_temp!;
        // Status O is a transfer still to be made. The name, agency and account must match the
        // saved account picked above.
        Assert.Equal(("Dana Demo", "0042", "7788990", "O"), (transfer.name_account, transfer.bank_agency, transfer.bank_account, transfer.status));
        Assert.True(driver.Shows("Agency: 0042  Account: 7788990"));
        driver.Press("I have transferred");
        // Pressing the button only reports the transfer; status P arrives with a later server
        // answer, so the row is polled by its own id.
        app.Until(() => app.Db.Scalar<string>($"SELECT status FROM bank_transfer_user WHERE idtrbk = {transfer.idtrbk}") == "P", "the bank's confirmation");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_transfer_reported_made_reads_transferred_and_then_confirmed()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        SignedIn(app);
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM bank_transfer_user WHERE idtrbk = 9101"), "the transfers");
        // The stored version must have reached at least 3 once the transfers are in; a higher
        // number also passes.
        Assert.True(app.Preferences.GetInt(BankCommands.VersionKey) >= 3);
        driver.Press("#tool payment");
        driver.Press("#transf_open");
        driver.WaitFor("Make the transfer");
        driver.Press("#transf_item");
        driver.WaitFor("Murvo Pagamentos Ltda");
        driver.Press("I have transferred");
        driver.WaitFor("Transferred");
        app.Until(() => app.Db.Scalar<string>($"SELECT status FROM bank_transfer_user WHERE idtrbk = 9101") == "P", "the bank's confirmation");
        // The tool is opened again after the row has turned to P, so the list is entered afresh
        // and must now read "Confirmed" where it read "Transferred".
        driver.Press("#tool payment");
        driver.Press("#transf_open");
        driver.WaitFor("Confirmed");
        Assert.Empty(app.Failures);
    }
}
