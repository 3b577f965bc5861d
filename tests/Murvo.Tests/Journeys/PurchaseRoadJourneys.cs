using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Drive;
using Murvo.Engine.Controls;
using Murvo.Features.Cart;
using Murvo.Features.Media.Printing;
using Murvo.Features.Payments.Pix;
using Murvo.Tests.Core;

namespace Murvo.Tests.Journeys;

/// <summary>
/// A new user's purchases, over a real socket to the sandbox: two products from Aurora Café's market, their cart, a
/// door placed on the map, a refused and an approved card, the receipt and its PDF; then a bakery order paid by Pix.
/// </summary>
public sealed class PurchaseRoadJourneys
{
    private static async Task<CoreApp> SignedIn()
    {
        var app = await CoreApp.WithSandbox();
        string web = app.Server!.HttpAddress;
        app.Settings = app.Settings with { geocode_url = web, tiles_url = web + "/tiles/{z}/{x}/{y}.png" };
        app.Start();
        DemoAccount.SignIn(app.Driver);
        app.Driver.WaitFor("Aurora Café");
        // The world's boxes are still arriving after the first company shows: the lists settle before a press.
        app.UntilServerSettled();
        return app;
    }

    private static cart_control Cart(CoreApp app, string status = "A") =>
        app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE id_company = 4800 AND name = 'Market order' AND status = {status} ORDER BY idcartcrt DESC")!;

    private static void OpenMarket(Driver driver)
    {
        driver.Press("Aurora Café");
        driver.WaitFor("Showcase");
        driver.Press("Showcase");
        driver.WaitFor("The neighbours' market");
        driver.Press("The neighbours' market");
        driver.WaitFor("Honey from the hills");
    }

    /// <summary>Opens a listed product, puts units of it into the cart with its stepper, and goes back to the market.</summary>
    private static void Put(Driver driver, string product, int units)
    {
        driver.Press(product);
        driver.WaitFor("Ask the seller");
        for (int unit = 0; unit < units; unit++)
            driver.Press("#add_item");
        driver.Key(Key.Escape);
        driver.WaitFor("The neighbours' market");
    }

    private static void PayWithNewCard(Driver driver, string number)
    {
        driver.WaitFor("+ Another card or way to pay");
        driver.Press("+ Another card or way to pay");
        driver.Press("#panel_select_payment_credit");
        // Within the hour the checkout offers the last card typed again: each field is emptied first.
        foreach (var (field, text) in new[] { ("#cc_number", number), ("#data_exp", "1229"), ("#cod_seg_card", "123"), ("#cc_name", "ANA LIMA") })
        {
            driver.Press(field);
            var input = (TextInput)driver.Loop.Root.Find(field[1..])!;
            driver.Key(Key.End);
            for (int kept = input.Text.Length; kept > 0; kept--)
                driver.Key(Key.Backspace);
            driver.Type(text);
        }

        driver.Press("#button_ok_gameobj");
    }

    [Fact]
    public async Task Two_market_products_are_bought_delivered_to_a_door_on_the_map_paid_after_a_refused_card_and_their_receipt_saved()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        OpenMarket(driver);
        Put(driver, "Honey from the hills", 1);
        Put(driver, "Knitted scarf", 2);
        Assert.Equal((3, 950 + 2 * 3400), (Cart(app).qtd_itens, Cart(app).var_tot));
        driver.WaitFor("$77.50");

        // On the cart screen one scarf goes back.
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        var scarf = driver.Loop.Root.FindAll<cart_list_itens>().Single(line => line.title_product.Text.Trim() == "Knitted scarf");
        driver.Press(scarf.button_minus);
        app.Until(() => Cart(app).qtd_itens == 2, "one scarf less");
        Assert.Equal(950 + 3400, Cart(app).var_tot);
        driver.WaitFor("$43.50");

        // The office has no place yet: the delivery step has it confirmed on the map before it asks the market.
        driver.Key(Key.Escape);
        driver.Press("Where we deliver your order");
        driver.Press("Rua Ceará 1200 Office 3, Funcionários");
        driver.WaitFor("Is the pin on the right door? Move the map if it is not, then confirm.");
        // The step scrolls the map into view, down to its confirm button, above the cart button.
        var confirm = driver.Loop.Root.Find("return_coordination")!;
        var list = confirm.Lineage().OfType<ScrollView>().First();
        app.Until(() => confirm.WorldRect.Y >= list.WorldRect.Y && confirm.WorldRect.Top <= list.WorldRect.Top, "the map's confirm in view");
        driver.Press(confirm);
        driver.Press("#send_delivery_server");
        driver.WaitFor("Your order comes to that door");
        driver.WaitFor("$55.50");
        var placed = Cart(app);
        Assert.Equal(("1", 1200, "Rua Ceará", 4350), (placed.address_ok, placed.price_ship, placed.street, placed.var_tot));
        Assert.True(app.Db.GetProfileAddress($"idserver = 9102").Single().latitude != 0);

        driver.Press("Back to the market");
        driver.Press("#check_out");
        driver.WaitFor("Shipping: $12.00 Motorbike courier, today");
        driver.Press("#pay");

        // The bank refuses the first card for its funds; the cart stays open for the next.
        PayWithNewCard(driver, "4000000000000002");
        driver.WaitFor("Payment refused");
        Assert.True(driver.Shows("The card does not have enough funds for this payment. Pay with another card or way to pay."));
        Assert.Equal("A", Cart(app).status);
        driver.Press("#back_end_egift");
        driver.Press("#pay");
        PayWithNewCard(driver, "4111111111111111");
        driver.WaitFor("Payment approved");
        Assert.True(driver.Shows("$55.50"));
        app.Until(() => Cart(app, "F") is not null, "the cart closed");
        var paid = Cart(app, "F");
        Assert.Equal((placed.idcartcrt, 4350, 1200), (paid.idcartcrt, paid.var_tot, paid.price_ship));
        Assert.True(paid.idcartserver >= 7100);

        // The closed cart comes back behind the result as its receipt, which prints to the preview, whose PDF is saved.
        driver.Press("#back_end_egift");
        driver.WaitFor("************1111");
        Assert.True(driver.Shows("Rua Ceará 1200 Office 3, Funcionários"));
        driver.Press("Print receipt");
        app.Until(() => ReceiptPreview.Panel.Node.IsShown, "the receipt's preview");
        Assert.Contains("Vendedor: Market order", ReceiptPreview.Panel.Shown!.Texts);
        driver.Press("Save PDF");
        string saved = ReceiptPreview.Panel.SavedFile!;
        Assert.StartsWith(app.DataRoot, saved, StringComparison.Ordinal);
        Assert.Equal("%PDF"u8.ToArray(), File.ReadAllBytes(saved)[..4]);
        driver.Key(Key.Escape);
        driver.WaitFor("Print receipt");

        // Back at the market, the stepper goes on into a new open cart of the same name; the paid one keeps its lines.
        driver.Key(Key.Escape);
        driver.WaitFor("The neighbours' market");
        Put(driver, "Honey from the hills", 1);
        var next = Cart(app);
        Assert.NotEqual(paid.idcartcrt, next.idcartcrt);
        Assert.Equal((1, 950), (next.qtd_itens, next.var_tot));
        Assert.Equal(2, app.Db.Scalar<int>($"SELECT SUM(qtd) FROM cart_list WHERE idcartcrt = {paid.idcartcrt}"));
        driver.WaitFor("$21.50");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_product_opened_from_the_market_after_the_pantry_goes_into_the_markets_cart_and_each_bar_shows_its_own_cart()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        // The café's own shop holds a brunch: the pantry's bar shows that cart, which holds something.
        driver.Press("Aurora Café");
        driver.Press("Shop");
        driver.Press("More");
        driver.WaitFor("Brunch for two");
        driver.Press("Add to cart");
        cart_control Cafe() => app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE id_company = 4800 AND name = 'Café order' AND status = 'A'")!;
        app.Until(() => Cafe()?.qtd_itens > 0, "the brunch in the café's cart");
        int brunch = Cafe().qtd_itens;
        driver.Key(Key.Escape);
        driver.Key(Key.Escape);
        driver.WaitFor("Your companies");
        OpenMarket(driver);
        var market = driver.Loop.Root.FindAll<Murvo.Render.box_render>().Single(screen => screen.Node.IsShown && screen.idcartcrt_temp > 0).panel_cart as button_cart;

        driver.Press("Search the pantry");
        driver.WaitFor("Lemon marmalade");
        var pantry = driver.Loop.Root.FindAll<Murvo.Features.Catalogue.search_products>().Single();
        Assert.Equal("Café order", pantry.button_temp!.cart_temp!.name);
        driver.Key(Key.Escape);
        driver.WaitFor("The neighbours' market");

        Put(driver, "Knitted scarf", 1);
        Assert.Equal((1, 3400), (Cart(app).qtd_itens, Cart(app).var_tot));
        Assert.Equal(brunch, Cafe().qtd_itens);
        Assert.Equal((Cart(app).idcartcrt, "1"), (market!.cart_temp!.idcartcrt, market.qtd_aux.Text));
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task The_market_opens_the_shopping_screen_whose_open_cart_and_past_orders_open_the_cart_screen()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        OpenMarket(driver);
        Put(driver, "Honey from the hills", 1);
        driver.Press("My carts and orders");
        driver.WaitFor("Open carts");
        driver.Press("Market order");
        driver.WaitFor("Your cart");
        Assert.True(driver.Shows("$9.50"));

        // Paid from here, before the server has given the cart its id, the cart still closes as paid.
        driver.Press("#pay");
        PayWithNewCard(driver, "4111111111111111");
        driver.WaitFor("Payment approved");
        app.Until(() => Cart(app, "F") is not null, "the cart closed");
        driver.Press("#back_end_egift");
        driver.Key(Key.Escape);

        driver.Press("Your orders");
        driver.Press("Dinner for four");
        driver.WaitFor("Tagliatelle al ragù");
        Assert.Empty(app.Failures);
    }

    [Fact]
    public async Task A_bakery_order_paid_by_pix_waits_for_the_bank_and_closes_when_verified()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.WaitFor("Party snacks, pay with Pix");
        driver.Press("Party snacks, pay with Pix");
        driver.WaitFor("Coxinha");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = 4810 AND culture = 'pt-BR' AND status = 'A' AND idcartserver > 0"), "the cart on the server");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE id_company = 4810 AND culture = 'pt-BR' AND status = 'A'")!;
        driver.Press("#pay");
        driver.WaitFor("+ Another card or way to pay");
        driver.Press("+ Another card or way to pay");
        driver.Press("#panel_select_payment_pix");
        driver.WaitFor("Create Pix code");
        driver.Press("#button_ask_pix");
        app.Until(() => app.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = {cart.idcartcrt}") == "I", "the cart waiting for its Pix");
        var panel = pix.panel_pix_;
        app.Until(() => panel.qrcode.Text.Length > 0, "the Pix code");

        driver.Press("#comando_verpix_dynamic");
        driver.WaitFor("We have not received this Pix payment yet.");
        driver.Press("#close");
        using (var bank = new HttpClient())
            (await bank.PostAsync(panel.qrcode.Text, new StringContent(""))).EnsureSuccessStatusCode();
        driver.Press("#comando_verpix_dynamic");
        driver.WaitFor("Pix payment received. Thank you!");
        app.Until(() => app.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = {cart.idcartcrt}") == "F", "the closed order");
        // The result names the bakery that was paid, as a card's does.
        var receipt = Murvo.Features.Payments.Orders.PaymentReceipt.Panel;
        app.Until(() => receipt.auto_image_user.id_ret == 4810, "the bakery on the result");
        Assert.Empty(app.Failures);
    }

    /// <summary>The queued requests that reached the sandbox since a point: each envelope's number, as often as it came.</summary>
    private static List<string> Envelopes(CoreApp app, int since) =>
        [.. app.Server!.Messages.Skip(since).SelectMany(message => System.Text.RegularExpressions.Regex.Matches(message, "<stream id=['\"]([0-9]+)['\"]").Select(match => match.Groups[1].Value))];

    [Fact]
    public async Task With_the_server_stopped_in_the_middle_the_cart_goes_on_and_each_of_its_requests_arrives_once_when_it_is_back()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        OpenMarket(driver);
        Put(driver, "Honey from the hills", 1);
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        app.Until(() => Cart(app).idcartserver >= 7100 && app.QueuedRows == 0, "the cart on the server");
        var cart = Cart(app);

        await app.Server!.StopAsync();
        driver.WaitFor("No connection to the server");
        driver.Press("Go on with what is stored");
        int messages = app.Server.Messages.Count, requests = app.Server.Requests.Count;

        // Without the server the cart still changes, and each change of it waits in the queue as one upload.
        var honey = driver.Loop.Root.FindAll<cart_list_itens>().Single(line => line.title_product.Text.Trim() == "Honey from the hills");
        driver.Press(honey.button_plus);
        app.Until(() => Cart(app).qtd_itens == 2, "two jars");
        driver.Key(Key.Escape);
        Put(driver, "Knitted scarf", 1);
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        driver.Key(Key.Escape);
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        Assert.Equal(1, app.Rows(CartUpload.UploadCode));
        Assert.Equal((3, 2 * 950 + 3400), (Cart(app).qtd_itens, Cart(app).var_tot));

        await app.Server.RestartAsync();
        app.UntilLinkRuns();
        app.UntilStill(() => app.Client.server_on && app.QueuedRows == 0, "the queue to empty");

        var uploads = app.Server.Requests.Skip(requests).Where(request => (string?)request.Attribute("val") == "attcart" && (string?)request.Attribute("id") == cart.idcartcrt.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();
        var upload = Assert.Single(uploads);
        Assert.Equal(cart.idcartserver.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)upload.Attribute("is"));
        Assert.Equal([("4901", "2"), ("4902", "1")], upload.Elements("opt").Select(line => ((string?)line.Attribute("ip"), (string?)line.Attribute("qt"))));
        var sent = Envelopes(app, messages);
        Assert.NotEmpty(sent);
        Assert.Equal(sent.Distinct(), sent);

        // Back online the purchase ends as it would have: one order, one close.
        driver.Press("#pay");
        driver.WaitFor("Knitted scarf and 2 more item(s)");
        PayWithNewCard(driver, "4111111111111111");
        driver.WaitFor("Payment approved");
        app.Until(() => Cart(app, "F") is { } paid && paid.idcartcrt == cart.idcartcrt, "the cart closed");
        Assert.Single(app.Server.Requests.Skip(requests), request => (string?)request.Attribute("val") == "bycart");
        Assert.Empty(app.Failures);
    }

    /// <summary>Back, screen by screen, to the companies alone.</summary>
    private static void Home(Driver driver)
    {
        for (int back = 0; back < 6 && Murvo.Screens.Main.Frame.PanelStack.Shown().Count > 1; back++)
            driver.Key(Key.Escape);
        driver.WaitFor("Your companies");
    }

    [Fact]
    public async Task Points_earned_by_a_bakery_order_are_redeemed_into_its_gift_card_which_opens_and_a_scratch_card_is_played()
    {
        await using var app = await SignedIn();
        var driver = app.Driver;
        int Balance() => app.Db.Scalar<int>($"SELECT total_pts FROM frequent WHERE idfreq = 31");
        app.Until(() => Balance() == 420, "the bakery's points");

        // The checkout offers the bakery's programme: chosen, the order earns its share, which the result shows.
        driver.Press("Harbour Bakery");
        driver.WaitFor("Orders");
        driver.Press("Orders");
        driver.Press("Party snacks, pay with Pix");
        driver.WaitFor("Coxinha");
        driver.Press("#add_item");
        driver.Press("#check_out");
        driver.WaitFor("Your cart");
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = 4810 AND culture = 'pt-BR' AND status = 'A' AND idcartserver > 0"), "the cart on the server");
        driver.Press("#pay");
        driver.WaitFor("+120 points");
        driver.Press("#fidelity_button");
        PayWithNewCard(driver, "4111111111111111");
        driver.WaitFor("Payment approved");
        driver.WaitFor("120 points");
        app.Until(() => Balance() == 540, "the points earned");
        // The close reopens the cart on its receipt: it is in before the way home.
        app.Until(() => app.Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE id_company = 4810 AND culture = 'pt-BR' AND status = 'F'"), "the order closed");
        driver.Press("#back_end_egift");
        Home(driver);

        // Redeemed within the bakery's limit, the points leave and its gift card opens.
        var button = app.Loop.Root.Find("panel_buttons_box_freq")!;
        app.Until(() => button.IsShown, "the points button");
        driver.Press(button);
        driver.Press("Harbour Bakery rewards");
        driver.WaitFor("Points available: 540");
        driver.Press("Redeem");
        var redeem = Murvo.Features.Loyalty.Points.frequent_redeen.Of;
        app.Until(() => redeem.Node.IsShown, "the redeem panel");
        driver.Press(redeem.block_list.Single(option => option.pts_temp == 100).Node);
        driver.Press("Redeem points");
        app.Until(() => Balance() == 440, "the points redeemed");
        app.Until(() => Murvo.Features.Loyalty.Gifts.giftbox_main.Of.Node.IsShown, "the gift card");
        driver.WaitFor("R$ 25,00");
        // The notice of the credit waits to be answered, over the gift card's header.
        driver.WaitFor("Points redeemed: Harbour Bakery rewards");
        driver.Press("#new_box close");
        driver.Press(Murvo.Features.Loyalty.Gifts.giftbox_main.Of.Page.Header.BackButton);
        Home(driver);

        // The bakery's scratch card, scratched past most of its surface, opens.
        driver.Press("Harbour Bakery");
        driver.Press("Loyalty");
        driver.Press("Two scratch cards for you: Christmas at the bakery");
        driver.WaitFor("Christmas scratch cards");
        app.UntilServerSettled();
        var card = app.Loop.Root.Tree().Select(node => node.Get<Murvo.Features.Loyalty.Points.raspadinha>()).First(found => found is not null)!;
        driver.Press(card.Node);
        var surface = Murvo.Features.Loyalty.Points.raspadinha_base.Of.rasp_manager;
        var box = app.Loop.Viewport.ToPixels(surface.WorldRect);
        for (int stroke = 0; stroke < 10 && !card.raspou; stroke++)
        {
            float y = box.Top + box.Height * (stroke + 0.5f) / 10;
            driver.Drag(box.Left + 2, y, box.Right - 2, y);
        }

        app.Until(() => card.raspou && app.Db.Scalar<string>($"SELECT status FROM prodesp_raspadinha WHERE idesp = 4817 AND idrasp = 1") == "O", "the server's word");
        Assert.Empty(app.Failures);
    }
}
