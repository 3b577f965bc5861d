/*
 * Checks Pix charges from the server's command text through to the database and the payment
 * panels. The constructor starts an app for user 7 with one open cart, local id 1 and server id
 * 7004, whose 3000 plus 200 shipping gives the 3200 that Charge uses by default. Tests feed
 * commands in through Run or Charge, set a panel over the checkout that Cart builds, then read
 * back stored rows, queued requests and labels. Charges and cart changes go in before the panel is
 * set, because setting it picks the charge to show.
 */
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Features.Cart;
using Murvo.Features.Cart.Orders;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

public sealed class PixTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public PixTests()
    {
        app.Client.iduser = 7;
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, culture, var_tot, price_ship, qtd_itens) VALUES (1, 7004, 4820, 'A', 'pt-BR', 3000, 200, 0)");
    }

    public void Dispose() => app.Dispose();

    private int Now => app.Db.time_servert_now_int();

    /// <summary>
    /// The val attribute picks the handler and the whole element is handed to it, so a test goes
    /// through the same command table by name and not straight to a handler.
    /// </summary>
    private void Run(string xml) => Commands.Table.Run(Xml.Parse(xml).Attribute("val")!.Value, Xml.Parse(xml));

    /// <summary>
    /// The defaults match the seeded cart: 3200 is its total with shipping and 7004 its server id.
    /// The ig argument is a complete attribute, such as ig="5", so leaving it empty sends a charge
    /// that names no waiting panel.
    /// </summary>
    private void Charge(int id, int expire, int value = 3200, string type = "CAR", int reference = 7004, string ig = "") =>
        Run($"""<command val="retaskpixdy" idpx="{id}" iuc="0" exp="{expire}" pri="{value}" desc="Lunch" typ="{type}" ir="{reference}" st="1" pix="00020126PIX{id}" {ig} />""");

    /// <summary>
    /// Reads the cart row afresh on each call, so a test that updates cart_control has to call this
    /// again to see the change. Zero for reserved means no reservation end, and zero for expiry
    /// means the cart option sets no time.
    /// </summary>
    private CheckoutFixture Cart(int reserved = 0, int expiry = 0) => new()
    {
        cart_temp = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 1"),
        expiration_time = reserved,
        cart_view_temp = new cart_view { pixqrcode = true, pixexpire = expiry },
    };

    /// <summary>
    /// The negative amount has to fail before anything lasting is written: no charge row may exist
    /// and the cart must still be 'A', where an accepted charge would have moved it to 'I'.
    /// </summary>
    [Fact]
    public void A_charge_of_less_than_nothing_is_refused_and_leaves_the_cart_open()
    {
        Assert.Throws<FormatException>(() => Charge(901, Now + 3600, value: -3200));
        Assert.Empty(app.Db.buscar_pix_transaction($""));
        Assert.Equal("A", app.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = 1"));
    }

    [Fact]
    public void A_new_charge_is_stored_once_puts_only_an_open_cart_in_waiting_and_answers_each_time()
    {
        var panel = pix.set_screen_cart(Cart());
        // The charge finds its panel through this handle, so it has to be registered before the
        // command carrying it as ig is run.
        int handle = ReplyHandles.Table.RegisterOnce(ref panel.idgame, panel.Node);
        Charge(900, Now + 3600, ig: $"ig=\"{handle}\"");
        Assert.Equal("I", app.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = 1"));
        Assert.Equal(900, panel.pix_def.id);
        Assert.Equal("00020126PIX900", panel.qrcode.Text);
        Assert.NotNull(panel.charge.barcode_tex.Sprite);

        // Moves the cart past waiting and empties the panel, so the repeat below shows two things
        // apart: the cart must stay 'F', and the panel must be filled again.
        app.Db.Execute($"UPDATE cart_control SET status = 'F' WHERE idcartcrt = 1");
        panel.charge.clear();
        // Same id 900 with other contents. The stored row wins: its status stays 1, and the panel
        // shows the stored code, not "changed".
        Run($"""<command val="retaskpixdy" idpx="900" iuc="0" exp="1" pri="1" desc="other" typ="CAR" ir="7004" st="9" pix="changed" ig="{handle}" />""");
        var stored = Assert.Single(app.Db.buscar_pix_transaction($""));
        Assert.Equal(("1", "00020126PIX900"), (stored.status, stored.qrcode));
        Assert.Equal("F", app.Db.Scalar<string>($"SELECT status FROM cart_control WHERE idcartcrt = 1"));
        Assert.Equal("00020126PIX900", panel.qrcode.Text);
    }

    [Fact]
    public void Verification_stores_the_payment_or_the_servers_status_and_a_closing_code_answers_nobody()
    {
        Charge(901, Now + 3600);
        // No st and no payment details, so the stored status stays as it was.
        Run("""<command val="retverpixdy" pix="901" />""");
        Assert.Equal("1", app.Db.Scalar<string>($"SELECT status FROM pix_transaction WHERE id = 901"));
        Run("""<command val="retverpixdy" pix="901" st="5" />""");
        Assert.Equal("5", app.Db.Scalar<string>($"SELECT status FROM pix_transaction WHERE id = 901"));
        // Payment details outrank the status sent: st is 3, yet the row ends as 2 with the date,
        // document and name of the payer.
        Run("""<command val="retverpixdy" pix="901" st="3" dt="2026-12-29" cnp="12345678901" na="Ana Souza" />""");
        var paid = app.Db.buscar_pix_transaction($"WHERE id = 901").Single();
        Assert.Equal(("2", "2026-12-29", "12345678901", "Ana Souza"), (paid.status, paid.datatrans, paid.cnpjcpfpag, paid.nomepag));

        var checkout = Cart();
        var panel = pix.set_screen_cart(checkout);
        panel.comando_verpix_dynamic();
        Assert.True(checkout.Waiting);
        // With cpg set, the status text pops up but the checkout goes on waiting; the same reply
        // without cpg, further down, ends the wait.
        Run($"""<command val="retverpixdy" pix="901" cod="1" cpg="1" ig="{panel.idgame}" />""");
        Assert.True(AppPopups.panel_popup.IsOpen);
        Assert.Equal(Texts.retorna_dicionario("pix_st_1"), AppPopups.panel_popup.mensage_text.Text);
        Assert.True(checkout.Waiting);
        Run($"""<command val="retverpixdy" pix="901" cod="1" ig="{panel.idgame}" />""");
        Assert.False(checkout.Waiting);

        // This command names the charge in ip, where the verification reply uses pix.
        Run("""<command val="pixstatus" ip="901" st="7" />""");
        Assert.Equal("7", app.Db.Scalar<string>($"SELECT status FROM pix_transaction WHERE id = 901"));
    }

    /// <summary>
    /// Columns are the cart option in seconds, the seconds until the reservation ends (0 for none)
    /// and the expected seconds until the charge ends. An option of zero or below falls back to
    /// 86400, a day. A reservation cuts the time short by 300 seconds: 1800 - 300 = 1500, which
    /// beats the option's 86400.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 86400)]
    [InlineData(-5, 0, 86400)]
    [InlineData(3600, 0, 3600)]
    [InlineData(86400, 1800, 1500)]
    public void The_requested_end_follows_the_cart_option_and_the_reserved_units(int expiry, int reservedIn, int endsIn)
    {
        var panel = pix.set_screen_cart(Cart(reservedIn > 0 ? Now + reservedIn : 0, expiry));
        Assert.Equal(Now + endsIn, panel.expiration_sec);
        Assert.True(panel.button_ask_pix.Visible);
        Assert.StartsWith("Você terá até ", panel.info_pix_label.Text);

        panel.comando_askpix_dynamic();
        var (reference, xml) = Assert.Single(app.Queued("V2"));
        Assert.Equal(7004, reference);
        // Compared as whole text, so the order of the attributes counts as well as their values.
        Assert.Equal($"""<act val="askpixdy" iu="7" iuc="0" pri="3200" typ="CAR" ir="7004" ig="{panel.idgame}" exp="{Now + endsIn}" desc="Lunch" gift="0" />""", xml);
    }

    /// <summary>
    /// A negative value stands for a reservation that ended 10 seconds ago. The 100 is still ahead
    /// but inside the 300-second margin, so no time is left for a charge.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    public void Reserved_units_ended_or_ending_within_the_margin_leave_nothing_to_pay_by_pix(int reservedIn)
    {
        var panel = pix.set_screen_cart(Cart(reservedIn < 0 ? Now - 10 : Now + reservedIn));
        Assert.Equal(Texts.retorna_dicionario("no_pix"), panel.info_pix_label.Text);
        Assert.False(panel.button_ask_pix.Visible);
    }

    [Fact]
    public void A_payable_charge_of_the_same_amount_is_shown_again_and_a_changed_total_asks_anew()
    {
        // Three charges of the same amount: 903 is chosen because it ends last among those still
        // running, while 904, stored last, has already ended.
        Charge(902, Now + 600);
        Charge(903, Now + 7200);
        Charge(904, Now - 5);
        var panel = pix.set_screen_cart(Cart());
        Assert.Equal(903, panel.pix_def.id);
        Assert.StartsWith("Pague este PIX até ", panel.info_pix_label.Text);
        Assert.False(panel.button_ask_pix.Visible);

        // The total becomes 4000 + 200 = 4200, which no longer matches the 3200 of the stored
        // charges, so the panel offers to ask for a new one.
        app.Db.Execute($"UPDATE cart_control SET var_tot = 4000 WHERE idcartcrt = 1");
        panel = pix.set_screen_cart(Cart());
        Assert.True(panel.button_ask_pix.Visible);
        Assert.Equal(0, panel.pix_def.id);

        // A product of the same 3200 but without an option id: its reference is 0, so it neither
        // borrows the cart's charge nor offers to ask for one.
        var product = new CheckoutFixture { type = PurchaseKind.Product, prod_opt_sel = new product_id_opt { price = 3200 }, qtd_def = 1, product_temp = new product_id { culture = "pt-BR" } };
        panel = pix.set_screen_cart(product);
        Assert.False(panel.button_ask_pix.Visible);
        Assert.False(panel.panel_pix.Visible);
        Assert.Equal(0, panel.idref);
        Assert.Equal(Texts.retorna_dicionario("no_pix"), panel.info_pix_label.Text);
    }

    [Fact]
    public void The_buyer_typed_at_checkout_travels_with_a_cart_charge_and_stays_on_the_cart()
    {
        var checkout = Cart();
        checkout.panel_friends = new BuyerData("Ana Souza", "31999990000", "12345678901", "ana@example.com");
        pix.set_screen_cart(checkout).comando_askpix_dynamic();
        Assert.EndsWith("""frna="Ana Souza" frph="31999990000" frdoc="12345678901" frem="ana@example.com" />""", app.Queued("V2").Single().Xml);
        // The name is on the cart row as soon as the request is queued, with no server reply in
        // between.
        Assert.Equal("Ana Souza", app.Db.Scalar<string>($"SELECT fr_name FROM cart_control WHERE idcartcrt = 1"));
    }

    [Fact]
    public void The_carts_pix_screen_shows_the_payable_charge_that_ends_last_and_asks_for_lines_it_lacks()
    {
        Charge(905, Now + 9000);
        Charge(906, Now - 60);
        Charge(907, Now + 3000);
        // The cart claims two items while cart_list is still empty, and that gap makes the screen
        // ask for the lines under the cart's server id.
        app.Db.Execute($"UPDATE cart_control SET status = 'I', qtd_itens = 2 WHERE idcartcrt = 1");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 1")!;
        var screen = cart_list_product_pix.Panel;
        screen.set_screen(cart);
        Assert.Equal(7004, app.Queued("R6").Single().Reference);

        // The third line has product 0 and is deleted when the screen is set again, leaving two.
        // Neither remaining product is in product_simple yet, so both ids go out in one request,
        // joined as 12/15.
        app.Db.Execute($"INSERT INTO cart_list (idcartcrt, idprod, qtd, refprod, var_total) VALUES (1, 12, 1, 'P', 1600), (1, 15, 1, 'P', 1600), (1, 0, 4, '', 0)");
        screen.set_screen(cart);
        Assert.Equal(2, app.Db.Scalar<int>($"SELECT COUNT(*) FROM cart_list"));
        Assert.Equal("""<act val="asksimp" ig="{0}" iu="7" idl="12/15" />""".Replace("{0}", screen.idgame.ToText()), app.Queued("X5").Single().Xml);

        app.Db.Execute($"INSERT INTO product_simple (idprsimple, title) VALUES (12, 'Bread'), (15, 'Cheese')");
        // Stands in for the arrival of the product details: the rows are inserted first, then the
        // screen is told to read them and build its two blocks.
        screen.return_simple();
        Assert.Equal(905, screen.pix_def.id);
        Assert.Equal("00020126PIX905", screen.qrcode.Text);
        Assert.Equal(2, screen.block_list.Count);
        Assert.Equal(Money.format_currency("pt-BR", 3200), screen.total_pix.Text);
    }
}
