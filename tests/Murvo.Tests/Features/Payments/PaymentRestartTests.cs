using System.Text.Json;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Orders;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>What a payment under way leaves for the next start, when the app is killed in the middle of it.</summary>
public sealed class PaymentRestartTests
{
    private static CoreApp StoredUser()
    {
        var app = CoreApp.WithoutServer();
        var stored = new Dictionary<string, object> { ["iduser"] = 42, ["iddev"] = 3, ["production"] = "P" };
        app.Prepare = root => File.WriteAllText(Path.Combine(root, "preferences.json"), JsonSerializer.Serialize(stored));
        return app;
    }

    [Fact]
    public async Task A_page_wait_and_the_queued_orders_outlive_a_kill_and_the_wait_stays_away_once_closed()
    {
        await using var app = StoredUser();
        app.Start();
        PaymentTurns.comando_callurl(Murvo.Formats.Xml.Parse("""<command val="callurl" ur="https://pay.example/7100" ty="CAR" id="7100" tyt="D2" />"""));
        PaymentStatus.ask_paymentstatus("CAR-7100", "D2");
        // Orders that need no card wait in the queue while the server is down, by card means and by transfer.
        var cart = new Murvo.Db.Rows.cart_control { idcartcrt = 3, idcartserver = 7100, var_tot = 4500, culture = "pt-BR" };
        Assert.Equal(OrderOutcome.Queued, OrderSending.by_prod(new CheckoutOrder { type = PurchaseKind.Cart, cart_temp = cart, gifts = [5] }));
        Assert.Equal(OrderOutcome.Queued, OrderSending.by_transfer(new CheckoutOrder { type = PurchaseKind.Cart, cart_temp = cart, transfer = new TransferAccount("", "", "", 0, 31, 0) }));

        app.Kill();
        app.Prepare = null;
        app.Start();
        Assert.True(waiting_url.IsShown);
        Assert.Equal("CAR-7100", waiting_url.Panel.payment_mode);
        Assert.Equal((1, 1, 1), (app.Rows(PaymentStatus.QueueCode), app.Rows(OrderSending.CardCode), app.Rows(OrderSending.TransferCode)));

        waiting_url.Panel.close();
        app.Kill();
        app.Start();
        Assert.False(waiting_url.IsShown);
    }
}
