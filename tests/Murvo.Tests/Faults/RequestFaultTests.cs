using System.Xml.Linq;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Catalogue;
using Murvo.Features.Chat;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Orders;
using Murvo.Features.Profile;
using Murvo.Tests.Core;
using Murvo.Tests.Journeys;
using Xunit.Abstractions;

namespace Murvo.Tests.Faults;

/// <summary>
/// The demo user changes a cart and uploads it, sends chat messages, orders by transfer and edits an e-mail address,
/// each through the code that the screens call, while the connection is cut, the server stops and starts again and the
/// app is killed and started again on its folder. Every message and every order queued reaches the server once; of a
/// cart's uploads and an address's edits, which replace one another while unsent, the last one does; the store passes
/// its integrity check.
/// </summary>
public sealed class RequestFaultTests(ITestOutputHelper output)
{
    private const int Steps = 36;

    [Theory]
    [InlineData(5)]
    [InlineData(29)]
    [InlineData(3)]
    public async Task Carts_orders_chat_messages_and_profile_edits_reach_the_server_through_cuts_stops_and_restarts(int seed)
    {
        await using var app = await CoreApp.WithSandbox();
        var server = app.Server!;
        app.Start();
        var driver = app.Driver;
        DemoAccount.SignIn(driver);
        driver.WaitFor("Luna Trattoria");
        app.UntilServerSettled();
        driver.Press("Luna Trattoria");
        driver.WaitFor("Menu");
        driver.Press("Menu");
        driver.WaitFor("Order dinner");
        driver.Press("Order dinner");
        driver.WaitFor("$18.50");
        driver.Press("#add_item");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE name = 'Dinner' AND status = 'A' AND qtd_itens = 1"), "the dish in the cart");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE name = 'Dinner' AND status = 'A'")!;
        var line = app.Db.First<cart_list>($"SELECT * FROM cart_list WHERE idcartcrt = {cart.idcartcrt}")!;
        var dish = new product_id_opt { idprodopt = line.idprodopt, idprod = line.idprod, price = line.var_unit };
        int chat = app.Db.CheckIfExist_retid($"SELECT idatendchat FROM chat WHERE label = 'Harbour Bakery'");
        var email = app.Db.First<sql_main_listTOemail>($"SELECT * FROM main_listTOemail ORDER BY idmail")!;
        Assert.True(chat > 0);
        app.UntilServerSettled();

        var random = new Random(seed);
        var messages = new List<string>();
        var orders = new List<string>();
        string? lastEmail = null;
        int quantity = 1, cuts = 0, stops = 0, restarts = 0, sent = 0;
        bool stopped = false;
        for (int step = 0; step < Steps; step++)
        {
            app.Loop.Enter();
            switch (random.Next(10))
            {
                case 0 or 1:
                    int change = quantity > 1 && random.Next(3) == 0 ? -1 : 1;
                    quantity = new CartLines().change_item_cart(cart.idcartcrt, change, dish, "");
                    CartUpload.send_attcart(cart.idcartcrt, 0);
                    break;
                case 2 or 3:
                    string text = $"fault message {seed}-{step}";
                    int idtemp = ChatSending.StoreMessage(chat, text, "T")!.idtemp;
                    ChatSending.QueueMessage(chat, idtemp, text, "T", "1");
                    messages.Add(text);
                    break;
                case 4:
                    string reference = $"fault-order-{seed}-{step}";
                    var outcome = OrderSending.by_transfer(Transfer(reference));
                    // An order handed to a link that is already gone is lost as the server never saw it: the person
                    // is told so by the checkout. Only a queued one is bound to arrive.
                    if (outcome == OrderOutcome.Queued)
                        orders.Add(reference);
                    else
                        sent++;
                    break;
                case 5:
                    lastEmail = $"fault-{seed}-{step}@example.com";
                    email.email = lastEmail;
                    app.Db.Execute($"UPDATE main_listTOemail SET email = {lastEmail} WHERE idmail = {email.idmail}");
                    Profile_email.Queue(email);
                    break;
                case 6 when cuts < 4:
                    cuts++;
                    server.DropConnections();
                    break;
                case 7 when stops < 2:
                    if (stopped)
                    {
                        await server.RestartAsync();
                        app.Loop.Enter();
                    }
                    else
                    {
                        stops++;
                        await server.StopAsync();
                        app.Loop.Enter();
                    }

                    stopped = !stopped;
                    break;
                case 8 when restarts < 2:
                    restarts++;
                    app.Kill();
                    app.Start();
                    break;
                default:
                    app.Driver.Advance(random.Next(1, 30) / 10.0);
                    break;
            }

            app.Driver.Settle();
        }

        if (stopped)
            await server.RestartAsync();
        Acknowledged(app);
        // A cut can take a message's number with it after its acknowledgement, however quick the machine; what is left
        // unnumbered is sent again at the next start, once nothing else waits to be acknowledged.
        app.Kill();
        app.Start();
        Acknowledged(app);

        // The acknowledgement comes before the answer that numbers a message.
        app.Until(() => messages.All(text => app.Db.CheckIfExist($"SELECT 1 FROM mensage WHERE mens = {text} AND idmens > 0")), "the messages' numbers");
        var requests = server.Requests;
        // A message that the server took but whose number was lost with the connection is sent again at the next start,
        // as every unnumbered message is; the server knows it by its temporary id and numbers it once.
        Assert.All(messages, text => Assert.Contains(requests, request => Is(request, "chat", "mens", text)));
        Assert.All(messages, text => Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT count(*) FROM mensage WHERE mens = {text} AND idmens > 0")));
        Assert.All(orders, reference => Assert.Equal(1, requests.Count(request => Is(request, "Xbybut", "rf", reference))));
        Assert.All(requests.Where(request => (string?)request.Attribute("val") == "Xbybut").GroupBy(request => (string?)request.Attribute("rf")), order => Assert.Single(order));
        if (lastEmail is not null)
            Assert.Equal(lastEmail, (string?)requests.Last(request => (string?)request.Attribute("val") == "pbem").Attribute("em"));
        var upload = requests.Last(request => (string?)request.Attribute("val") == "attcart" && (int?)request.Attribute("id") == cart.idcartcrt);
        Assert.Equal(quantity, (int)upload.Attribute("qt")!);
        Assert.Equal(0, app.QueuedRows);
        Assert.Equal(["ok"], app.Db.Scalars<string>($"PRAGMA integrity_check"));
        output.WriteLine($"{messages.Count} messages, {orders.Count} orders queued and {sent} sent, {quantity} dishes; {cuts} cuts, {stops} stops, {restarts} restarts; {requests.Count(request => (string?)request.Attribute("val") == "chat")} chat requests arrived");
        Assert.True(cuts + stops + restarts > 0);
        Assert.True(messages.Count + orders.Count + sent > 0);
    }

    private static void Acknowledged(CoreApp app)
    {
        app.Loop.Enter();
        for (int round = 0; round < 4 && app.QueuedRows > 0; round++)
        {
            QueueFaultTests.Reconnect(app);
            app.Driver.Advance(Murvo.Core.Queue.ResendTimer.Period);
            app.Until(() => app.QueuedRows == 0 || !app.Client.server_on, "the acknowledgements");
        }
    }

    private static CheckoutOrder Transfer(string reference) => new()
    {
        type = PurchaseKind.Button,
        type_payment = PaymentMethod.Transfer,
        value_total_rec = 1500,
        culture_rec = "pt-BR",
        pay_temp = new ButtonPurchase(4810, reference, "cake-pay", 48120, "Birthday cake for twelve", 0),
        transfer = new TransferAccount("0001", "ANA LIMA", "12345-6", 1, 0, 0),
    };

    private static bool Is(XElement request, string name, string attribute, string value) =>
        (string?)request.Attribute("val") == name && (string?)request.Attribute(attribute) == value;
}
