/*
 * Gives the app a second server answer that conflicts with one already shown, and checks that the
 * screen keeps the first. Both journeys sign in with the demo account, reach a real approval or
 * Pix charge through the screens, and then push a hand-made command built from the stored row.
 * They wait for a sign that the command was handled before looking at the screen, since an
 * unchanged screen proves nothing earlier.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A second answer that contradicts the first: what the payer was told, and may have acted on, stands.</summary>
public sealed class ContraryAnswerJourneys
{
    [Fact]
    public async Task A_refusal_after_the_approval_of_the_same_payment_leaves_it_approved_and_counts_no_failure()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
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
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#cod_seg");
        driver.Type("123");
        driver.Press("#button_ok_gameobj");
        driver.WaitFor("Payment approved");
        // The approval must have left exactly one row, whose fields then tie the pushed refusal to
        // this payment.
        var paid = Assert.Single(app.Db.Query<hist_trans>($"SELECT * FROM hist_trans"));

        app.Server!.Push($"""
            <command val="autecc" st="NO" ty="{paid.type}" mv="{paid.autoriz_mv}" ds="Your purchase" ti="{app.Db.time_servert_now_int()}" vb="{paid.value}" cu="{paid.culture}" iu="4810" ir="4810" cd="51" er="Insufficient funds" />
            """);
        // Either outcome ends the wait, so a refusal wrongly shown fails at the assertions below
        // instead of as a timeout.
        app.Until(() => app.Log.Any(line => line.Contains("kept as authorised", StringComparison.Ordinal)) || driver.Shows("Payment refused"), "the contrary answer handled");
        driver.Settle();
        Assert.True(driver.Shows("Payment approved"));
        Assert.False(driver.Shows("Payment refused"));
        Assert.False(driver.Shows("Insufficient funds"));
        // The key must be absent altogether; a stored count of zero would fail too.
        Assert.False(app.Preferences.HasKey("fail_cc_qtd"));
        Assert.Single(app.Db.Query<hist_trans>($"SELECT * FROM hist_trans"));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_second_pix_charge_for_the_same_request_is_stored_but_the_code_on_screen_stays_the_first()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Harbour Bakery");
        app.UntilServerSettled();
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Party snacks, pay with Pix");
        driver.Press("Party snacks, pay with Pix");
        driver.WaitFor("Coxinha");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        // The charge is looked up below by the cart's server number, so the cart must have one
        // before Pay is pressed.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = 4810 AND culture = 'pt-BR' AND idcartserver > 0"), "the cart on the server");
        driver.Press("#pay");
        driver.WaitFor("**** **** **** 4242");
        driver.Press("#button_new_card");
        driver.Press("#panel_select_payment_pix");
        driver.Press("#button_ask_pix");
        int cart = app.Db.Scalar<int>($"SELECT idcartserver FROM cart_control WHERE id_company = 4810 AND culture = 'pt-BR' AND idcartserver > 0");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM pix_transaction WHERE type = 'CAR' AND idref = {cart}"), "the cart's charge");
        var first = app.Db.First<pix_transaction>($"SELECT * FROM pix_transaction WHERE type = 'CAR' AND idref = {cart}")!;
        // The request's ig is echoed in the pushed charge, which makes it a second answer to the
        // same question.
        var asked = app.Server!.Requests.Last(request => request.Attribute("val")?.Value == "askpixdy");
        var panel = list_cart.Panel;
        var pix = driver.Loop.Root.FindAll<Murvo.Features.Payments.Pix.pix>().Single();
        app.Until(() => pix.charge.qrcode.Text == first.qrcode, "the first code on screen");

        // The later charge differs from the first in its code and in its id, raised by 1000;
        // value, expiry and reference are repeated.
        string second = first.qrcode + "-again";
        app.Server.Push($"""
            <command val="retaskpixdy" idpx="{first.id + 1000}" iuc="{first.iduser_company}" exp="{first.expire}" pri="{first.value}" desc="{first.description}" typ="CAR" ir="{first.idref}" st="1" pix="{second}" ig="{asked.Attribute("ig")!.Value}" />
            """);
        // Seeing the row stored proves that the command arrived, so the checks after Settle cannot
        // pass merely because nothing has happened yet.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM pix_transaction WHERE id = {first.id + 1000}"), "the later charge stored");
        driver.Settle();
        Assert.Equal((first.id, first.qrcode), (pix.pix_def.id, pix.charge.qrcode.Text));
        Assert.Contains(app.Log, line => line.Contains("the shown one is kept", StringComparison.Ordinal));
        Assert.Equal(PaymentMethod.Pix, panel.type_payment);
        Assert.Empty(app.Failures);
    }
}
