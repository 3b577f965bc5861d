/*
 * Pays a waiting lunch order by Pix from start to end. The app shows the code, the test plays the
 * payer's bank by posting to the address in that code, and the app's verify button then closes the
 * order. Verify is pressed once before the payment and once after, so both answers are covered,
 * and the rows in pix_transaction and cart_control confirm what the screen says.
 */
using Murvo.Features.Cart.Orders;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>A lunch that waits for its Pix payment: its code, the payer's bank page, and the verification that closes it.</summary>
public sealed class PixJourneys
{
    [Fact]
    public async Task A_waiting_lunch_shows_its_pix_code_the_bank_pays_it_and_verify_closes_the_order()
    {
        await using var app = (await CoreApp.WithSandbox()).Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartserver = 7004 AND status = 'I'"), "the history");
        app.UntilServerSettled();

        // The order and its charge are stored apart, linked by idref, so each is waited for before
        // the screens that need both are opened.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM pix_transaction WHERE idref = 7004"), "the lunch's charge");
        driver.Press("Luna Trattoria");
        driver.WaitFor("Menu");
        driver.Press("Menu");
        driver.WaitFor("Order dinner");
        driver.Press("Order dinner");
        // The dinner's cart button shows that the trattoria has a cart waiting for Pix, and lists it.
        driver.Press("#panel_cart_pix");
        driver.WaitFor("Pay the Pix by:");
        driver.Press("Lunch");
        driver.WaitFor("Pay this Pix by ");
        var screen = cart_list_product_pix.Panel;
        string code = screen.qrcode.Text;
        // In the sandbox the code is a web address on this machine, which lets the test open it as
        // the payer's bank further down.
        Assert.StartsWith("http://127.0.0.1:", code, StringComparison.Ordinal);
        Assert.NotNull(screen.charge.barcode_tex.Sprite);
        driver.Press("#copy_qrcode");
        Assert.Equal(code, driver.Loop.Host.Clipboard);
        driver.WaitFor("The Pix code was copied.");
        driver.Press("#close");

        driver.Press("I have paid: verify");
        // Pressed before any payment, verify must report that nothing has come in and leave the
        // order waiting.
        driver.WaitFor("We have not received this Pix payment yet.");
        driver.Press("#close");

        // The payer's bank, in the browser: its Pay button.
        using (var bank = new HttpClient())
            (await bank.PostAsync(code, new StringContent(""))).EnsureSuccessStatusCode();
        // Status 2 must be stored before verify is pressed again.
        app.Until(() => app.Db.Scalar<string>($"SELECT status FROM pix_transaction WHERE id = {screen.pix_def.id}") == "2", "the bank's word");

        driver.Press("I have paid: verify");
        driver.WaitFor("Pix payment received. Thank you!");
        app.Until(() => app.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartserver = 7004") == "F", "the closed order");
        Assert.Equal("Dana Demo", app.Db.Scalar<string>($"SELECT nomepag FROM pix_transaction WHERE id = {screen.pix_def.id}"));
        Assert.Empty(app.Failures);
    }
}
