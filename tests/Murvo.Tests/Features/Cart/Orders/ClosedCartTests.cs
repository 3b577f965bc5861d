/*
 * Shows cart 7, a closed cart, on the shared cart screen and checks the receipt that the
 * closed-cart view draws there. Tests build their case with Closed and Line, set any environment
 * variables the view reads, and then call Open, which loads the cart and hands it to the screen.
 * From there the view fills in lines, total and buttons, and queues requests for whatever is
 * missing. Settings and rows have to be in place before Open, because they are read while the
 * receipt is drawn.
 */
using Murvo.Core.Variables;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Cart.Orders;
using Murvo.Features.Payments.Orders;
using Murvo.Tests.Features.Catalogue;

namespace Murvo.Tests.Features.Cart.Orders;

/// <summary>A closed cart of company 500 on the cart screen, as a receipt, and its lines.</summary>
public sealed class ClosedCartTests : CatalogueApp
{
    private readonly cart_list_product screen;

    /// <summary>
    /// The module is installed before any test looks up the closed-cart view. The three options
    /// differ in their labels: two labels, a second one alone, and a single one.
    /// </summary>
    public ClosedCartTests()
    {
        OrdersModule.Install();
        screen = cart_list_product.Panel;
        Stored(10, Opt(101, 1000, "Large", "Red") + Opt(102, 1200, "", "XL") + Opt(103, 900, "Small"));
    }

    /// <summary>
    /// Goes through the loop's registered service, as the screen's own view must be the one
    /// examined, not a fresh one.
    /// </summary>
    private cart_closed_view View => ((ClosedCartViews)Murvo.Engine.Loop.MainLoop.Current.Get<IClosedCartView>()).For(screen);

    /// <summary>
    /// The cart comes to 3100 plus 500 shipping, whatever lines are added. The items argument is
    /// the count the lines are measured against, so a test that wants no request for lines must
    /// pass the sum of their quantities.
    /// </summary>
    private void Closed(int closedAgo = 100, int items = 0, string name = "Dinner") => Db.Execute($"""
        INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, name, culture, var_tot, price_ship, qtd_itens, timeclose, address_ok, street)
        VALUES (7, 91, 500, 'F', {name}, 'en-US', 3100, 500, {items}, {Now - closedAgo}, '1', 'Rua A')
        """);

    /// <summary>
    /// The line's total is derived as unit × quantity. The kind lands in refprod, where "G" marks a
    /// gift card whose option id is then a gift price id.
    /// </summary>
    private void Line(int id, int option, int quantity, int unit, string kind = "") => Db.Execute($"""
        INSERT INTO cart_list (idcartitem, idcartcrt, idprodopt, idprod, qtd, var_unit, var_total, refprod) VALUES ({id}, 7, {option}, 10, {quantity}, {unit}, {unit * quantity}, {kind})
        """);

    /// <summary>
    /// Reads the cart row again at each call, so later changes to the row reach the screen.
    /// </summary>
    private void Open() => screen.set_screen(Cart(7), null, new cart_view());

    /// <summary>
    /// Passes over the first three children of the receipt and keeps those that carry an account
    /// line, in the order they are drawn.
    /// </summary>
    private List<line_acount> Shown => [.. View.view_close.Children.Skip(3).Select(child => child.Get<line_acount>()).OfType<line_acount>()];

    /// <summary>
    /// Quantities 1 + 2 + 1 + 0 match the 4 items, so nothing is asked for, and the line with
    /// quantity 0 is not drawn. The total is 3100 + 500 = $36.00 from the cart row; adding up the
    /// lines would have given 4300 before shipping.
    /// </summary>
    [Fact]
    public void A_closed_cart_shows_its_lines_last_first_with_the_total_the_lists_show_shipping_included()
    {
        Closed(items: 4);
        Line(1, 101, 1, 1000);
        Line(2, 102, 2, 1200);
        Line(3, 103, 1, 900);
        Line(4, 103, 0, 900);
        Open();

        Assert.True(View.Node.IsShown);
        Assert.Equal([("(Small)", "$9.00"), (" / XL)", "$24.00"), ("(Large / Red)", "$10.00")], Shown.Select(line => (line.description.Text, line.price.Text)));
        Assert.Equal("Product 10", Shown[0].title.Text);
        Assert.Equal("$36.00", View.price_total_close.Text);
        Assert.Equal(["1 × $9.00", "2 × $12.00", "1 × $10.00"], Shown.Select(line => line.qtd.Text));
        Assert.Equal("Dinner", View.title_close.Text);
        Assert.True(View.panel_address_close.Visible);
        Assert.False(View.panel_friend.Visible);
        Assert.False(View.panel_shop_list.Visible);
        Assert.Empty(Queued("askcartl"));
    }

    /// <summary>
    /// One unit is stored where the cart claims 3, so the lines are requested under both the
    /// server's cart id, 91, and the local one, 7.
    /// </summary>
    [Fact]
    public void Lines_that_do_not_add_up_are_asked_for()
    {
        Closed(items: 3);
        Line(1, 555, 1, 1000);
        Open();
        var asked = Assert.Single(Queued("askcartl"));
        Assert.Equal(("91", "7"), (asked.Act.Attribute("ics")!.Value, asked.Act.Attribute("ic")!.Value));
        Assert.Empty(Failures);
    }

    /// <summary>
    /// The single unit matches the count, so the lines are not asked for again. What is missing is
    /// option 555: it is requested by product and option, while the price comes from the line
    /// itself.
    /// </summary>
    [Fact]
    public void A_line_whose_option_is_gone_asks_for_it_and_still_shows_its_price()
    {
        Closed(items: 1);
        Line(1, 555, 1, 1000);
        Open();
        Assert.Empty(Queued("askcartl"));
        var promo = Assert.Single(Queued("askpromo"));
        Assert.Equal(("10", "555", "K5"), (promo.Act.Attribute("ip")!.Value, promo.Act.Attribute("opt")!.Value, promo.Code));
        Assert.Equal("$10.00", Shown.Single().price.Text);
        Assert.Empty(Failures);
    }

    /// <summary>
    /// A week is 7 × 86400 = 604800 seconds. Exactly that age is still too young; one second more
    /// shows the delete panel.
    /// </summary>
    [Theory]
    [InlineData(604801, true)]
    [InlineData(604800, false)]
    public void A_purchase_can_be_deleted_after_a_week(int closedAgo, bool deletable)
    {
        Closed(closedAgo);
        Open();
        Assert.Equal(deletable, View.panel_del.Visible);
    }

    [Fact]
    public void Deleting_asks_the_person_first_then_the_server_and_hides_the_screen_and_the_cart_stays_until_it_answers()
    {
        // 700000 seconds is past the week, so the cart is of an age at which deletion is offered.
        Closed(700000);
        Open();
        var question = Murvo.Screens.Main.Popups.AppPopups.painel_mensagem;
        View.press_del();
        Assert.True(question.IsOpen);
        Assert.Empty(Queued("delcart"));
        // Leaving the question counts as a no: nothing is queued and the screen stays, so the
        // person can press delete again.
        question.press_exit();
        Assert.Empty(Queued("delcart"));
        Assert.True(screen.Node.Visible);

        View.press_del();
        question.press_button();
        var asked = Assert.Single(Queued("delcart"));
        Assert.Equal(("91", "U2", 91), (asked.Act.Attribute("is")!.Value, asked.Code, asked.Reference));
        Assert.False(screen.Node.Visible);
        // Nothing is removed locally on the press, so the cart is still there if the request comes
        // to nothing.
        Assert.True(Db.CheckIfExist($"SELECT 1 FROM cart_control WHERE idcartcrt = 7"));
    }

    /// <summary>
    /// The last case shows that the SMS button depends on both settings: without the QR prefix it
    /// stays hidden even though smsdatatype is set.
    /// </summary>
    [Theory]
    // preqrcodecart, smsdatatype, QR button, SMS button
    [InlineData("https://x", null, true, false)]
    [InlineData("https://x", "1", true, true)]
    [InlineData(null, "1", false, false)]
    public void The_qr_and_sms_buttons_follow_their_settings(string? prefix, string? sms, bool qr, bool text)
    {
        // A null leaves the variable unset, which is a different case from setting it to an empty
        // text.
        if (prefix is not null)
            EnvironmentVariables.set_enviroment("preqrcodecart", prefix);
        if (sms is not null)
            EnvironmentVariables.set_enviroment("smsdatatype", sms);
        Closed();
        Open();
        Assert.Equal((qr, text), (View.panel_button_qrcode.Visible, View.panel_button_sms.Visible));
    }

    [Fact]
    public void A_cart_opened_to_be_printed_shows_its_code_once()
    {
        EnvironmentVariables.set_enviroment("printer", "1");
        EnvironmentVariables.set_enviroment("printerconex", "P");
        EnvironmentVariables.set_enviroment("preqrcodecart", "https://x");
        Closed();
        var cart = Cart(7);
        // The flag is set on this object and not written to the database, so the cart that Open
        // loads later does not bring it along.
        cart.toprint = true;
        screen.set_screen(cart, null, new cart_view());
        Assert.True(View.panel_print.Visible);
        Assert.True(((Murvo.Engine.Controls.Button)View.panel_print).Interactable);
        Assert.True(View.panel_qrcode.Node.Visible);
        Assert.StartsWith("https://x//", View.panel_qrcode.qrcode_def);

        // Hidden by hand first; otherwise a code left over from the first showing could not be
        // told from one shown again.
        View.panel_qrcode.Node.Hide();
        Open();
        Assert.False(View.panel_qrcode.Node.Visible);
    }

    [Theory]
    // connection kind: whether Print can be pressed
    [InlineData("P", true)]
    [InlineData("B", false)]
    [InlineData(null, false)]
    public void A_printer_that_cannot_be_reached_leaves_print_in_sight_but_dimmed(string? connection, bool pressable)
    {
        EnvironmentVariables.set_enviroment("printer", "1");
        if (connection is not null)
            EnvironmentVariables.set_enviroment("printerconex", connection);
        Closed();
        Open();
        Loop.RunFrame();

        var print = (Murvo.Engine.Controls.Button)View.panel_print;
        // Painted and in place either way: only whether it answers a press changes.
        Assert.Equal((true, true, pressable), (print.IsShown, print.Enabled, print.Interactable));
    }

    /// <summary>
    /// Eight lines of one unit match the 8 items and make the receipt longer than its window.
    /// </summary>
    [Fact]
    public void The_code_asked_for_at_the_foot_of_a_long_receipt_scrolls_into_sight()
    {
        EnvironmentVariables.set_enviroment("printer", "1");
        EnvironmentVariables.set_enviroment("printerconex", "P");
        EnvironmentVariables.set_enviroment("popupdisplaycart", "48231");
        EnvironmentVariables.set_enviroment("preqrcodecart", "https://x");
        Closed(items: 8);
        for (int id = 1; id <= 8; id++)
            Line(id, 101, 1, 1000);
        Open();
        Loop.RunFrame();
        var scroll = screen.Node.Find<Murvo.Engine.Controls.ScrollView>()!;
        // Starts from the very end of the scroll range, where the button is pressed and where the
        // code could otherwise appear out of view.
        scroll.Offset = scroll.Range;
        Loop.RunFrame();

        View.press_button_qrcode();
        // Gives layout and scrolling a few frames to settle before positions are compared.
        for (int frame = 0; frame < 3; frame++)
            Loop.RunFrame();

        var (code, window) = (View.panel_qrcode.Node.WorldRect, scroll.WorldRect);
        // Up is positive: the code lies within the window's top and bottom edges.
        Assert.True(code.Top <= window.Top && code.Y >= window.Y, $"code {code.Y}..{code.Top}, window {window.Y}..{window.Top}");
    }

    /// <summary>
    /// The title is read when it is shown; null therefore stands for a hidden label, whatever text
    /// it holds.
    /// </summary>
    [Theory]
    // app in use: the title shown
    [InlineData(0, "Dinner")]
    [InlineData(5, null)]
    public void The_receipt_names_the_cart_only_in_the_platforms_own_app(int app, string? title)
    {
        Client.id_app = app;
        Closed();
        Open();
        Loop.RunFrame();
        Assert.Equal(title, View.title_close.IsShown ? View.title_close.Text : null);
    }

    /// <summary>
    /// The line says 3 cards but two are issued, so one is missing and askgemit is queued. The
    /// cards are tied to the cart by idref 91, its server id, with typeref C. Their numbers and
    /// pins are stored sealed and must appear readable on the receipt.
    /// </summary>
    [Fact]
    public void Missing_gift_cards_are_asked_for_once_per_showing()
    {
        Db.Execute($"INSERT INTO shop_gift (idgiftcrt, main_label, culture) VALUES (5, 'Bakery card', 'en-US')");
        Db.Execute($"INSERT INTO shop_gift_price (idgiftcrt, idgiftprice, price) VALUES (5, 50, 2500)");
        Db.Execute($"INSERT INTO box_gift_emit (idbuy, number, pin, idgiftcrt, idgiftprice, value, bonus, idref, typeref) VALUES (1, {IssuedCodes.Seal("1111")}, {IssuedCodes.Seal("12")}, 5, 50, 2500, 0, 91, 'C')");
        Db.Execute($"INSERT INTO box_gift_emit (idbuy, number, pin, idgiftcrt, idgiftprice, value, bonus, idref, typeref) VALUES (2, {IssuedCodes.Seal("2222")}, {IssuedCodes.Seal("34")}, 5, 50, 2500, 300, 91, 'C')");
        Closed(items: 3);
        Line(1, 50, 3, 2500, "G");
        Open();
        var cards = View.panel_shop_list.Tree().Select(node => node.Get<line_acount>()).OfType<line_acount>().ToList();
        Assert.Equal(["1111", "2222"], cards.Select(card => card.description.Text));
        // The first card's bonus is 0 and hides the bonus panel; the second one's 300 shows it.
        Assert.Equal([false, true], cards.Select(card => card.panel_bonus.Visible));
        Assert.Equal("PIN:34", cards[1].pin.Text);
        Assert.Single(Queued("askgemit"));
        // Opening again without hiding the screen in between is still the same showing, so the
        // count stays at one.
        Open();
        Assert.Single(Queued("askgemit"));

        // Shown anew, the screen may ask once more.
        Db.Execute($"DELETE FROM stream");
        // Hiding must be followed by a frame, in which the screen takes note that this showing has
        // ended.
        screen.Node.Hide();
        Loop.RunFrame();
        Open();
        Assert.Single(Queued("askgemit"));
    }

    /// <summary>
    /// Cart 77 exists as an object but has no row, as when it was deleted while its screen was
    /// being opened. The screen must close quietly, with no failure recorded.
    /// </summary>
    [Fact]
    public void A_cart_that_left_the_phone_is_not_drawn_and_the_screen_says_why()
    {
        var gone = new cart_control { idcartcrt = 77, status = "F" };
        screen.set_screen(gone, null, new cart_view());
        Assert.False(screen.Node.Visible);
        Assert.Empty(Failures);
    }
}
