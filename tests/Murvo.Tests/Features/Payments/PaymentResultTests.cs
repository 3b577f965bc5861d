/*
 * Feeds server commands to the handlers of PaymentResults and PaymentTurns and checks the rows,
 * preferences and windows they leave. Run parses a command, calls the handler and settles the app,
 * so that screen work is done before the checks; Dispatch goes through the command table instead,
 * for commands chosen by their val. Ok builds an approved result and Refusal holds a refused one.
 * Tests share no store, as each gets its own ServicesApp, but within a test the checkout, the
 * receipt and the waiting page act on one another.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Payments;
using Murvo.Features.Payments.Orders;
using Murvo.Formats;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>What the server's payment results leave in the store, on the receipt and in the card-failure window.</summary>
public sealed class PaymentResultTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public PaymentResultTests()
    {
        app.Client.iduser = 12;
        Murvo.Core.Dictionary.Languages.Load("enus");
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// When the handler throws, Settle is not reached and the exception goes to the caller, which
    /// the tests of incomplete results rely on.
    /// </summary>
    private void Run(Action<System.Xml.Linq.XElement> handler, string command)
    {
        handler(Xml.Parse(command));
        app.Settle();
    }

    /// <summary>
    /// The text in more lands among the command's attributes and cards goes in as it is. The mv
    /// value, 7100, identifies the payment in the store, and ti ends up as the purchase time.
    /// </summary>
    private static string Ok(string cards, string more = "") =>
        $"""<command val="autecc" st="OK" ty="CAR" mv="7100" ds="Birthday cake" ti="500000000" vb="4500" cu="pt-BR" iu="4810" ir="4810" {more}><cards>{cards}</cards></command>""";

    private List<hist_trans> Transactions() => app.Db.Query<hist_trans>($"SELECT * FROM hist_trans ORDER BY id");

    /// <summary>
    /// Ordered by iddet so that the lines can be compared in the order they were stored.
    /// </summary>
    private List<hist_trans_detail> Lines() => app.Db.Query<hist_trans_detail>($"SELECT * FROM hist_trans_detail ORDER BY iddet");

    [Theory]
    // lines of the result, then the transaction's value, image, card end, instalments and line count
    [InlineData("""<card md="PR" />""", 0, 0, "", 1, 1)]
    [InlineData("""<card md="GF" vb="500" cu="pt-BR" im="9" /><card md="CC" vb="300" cu="pt-BR" im="3" ca="4242" it="3" de="Visa" />""", 300, 3, "4242", 3, 2)]
    [InlineData("""<card md="CC" vb="300" cu="pt-BR" im="3" ca="4242" it="3" de="Visa" /><card md="GF" vb="500" cu="pt-BR" im="9" />""", 300, 3, "4242", 3, 2)]
    [InlineData("""<card md="GF" vb="500" cu="pt-BR" im="9" /><card md="GF" vb="500" cu="en-US" im="8" />""", 500, 9, "", 1, 2)]
    [InlineData("""<card md="DE" vb="4500" cu="pt-BR" im="4" ca="0002" de="Debit" />""", 4500, 4, "0002", 0, 1)]
    public void An_approved_payment_is_stored_once_with_a_summary_of_its_lines(string cards, int value, int image, string end, int instalments, int lines)
    {
        // The summary is taken from one line, not added up: with 500 on a gift card and 300 on a
        // credit card it shows 300, image 3 and end 4242, whichever comes first. With gift cards
        // alone the first line gives the values, so 500 and image 9.
        Run(PaymentResults.comando_autecc, Ok(cards));
        // The second run carries the same mv and must add neither a transaction nor lines.
        Run(PaymentResults.comando_autecc, Ok(cards));
        var transaction = Assert.Single(Transactions());
        Assert.Equal((value, image, end, instalments, lines, 7100), (transaction.value, transaction.idimgcard, transaction.cardend, transaction.interest, transaction.total_payments, transaction.autoriz_mv));
        // A PR line is counted in total_payments but leaves no detail row, so one payment goes
        // with zero lines.
        Assert.Equal(cards.Contains("PR") ? 0 : lines, Lines().Count);
        Assert.True(PaymentReceipt.IsShown);
        Assert.True(app.Shows("Payment approved"));
    }

    [Fact]
    public void A_pix_line_settles_its_charge_and_issued_gift_cards_and_products_are_kept_by_replacement()
    {
        // The charge has to exist before the result arrives: the au value 61 of the PX line points
        // to it, and its status goes from 1 to 2.
        app.Db.Execute($"INSERT INTO pix_transaction (id, status, value) VALUES (61, '1', 4500)");
        // The emitg and emitprs flags go on the command itself, while the issued gift and product
        // are placed as siblings after the cards element.
        string result = Ok("""<card md="PX" vb="4500" cnp="12345678909" na="Ana Lima" au="61" dt="2026-03-10 14:30" />""",
            """emitg="1" emitprs="1" """).Replace("</cards>", """
            </cards><emitgift><gift by="301" nu="6034000011112222" pin="4321" sn="77" id="9" vl="5000" bo="0" cu="pt-BR" ref="7100" ty="C" ip="91" /></emitgift>
            <emitprodsimp><prsimp buy="401" id="55" val="1200" qtd="1" ver="AB12CD" opt="0" tyc="4812" bx="48101" cu="pt-BR" jso="{}" /></emitprodsimp>
            """);
        Run(PaymentResults.comando_autecc, result);
        // A repeated result replaces the gift with the same idbuy, so the count below is still 1.
        Run(PaymentResults.comando_autecc, result);
        var line = Assert.Single(Lines());
        // The PX line names no culture, so pt-BR comes from the command. The payer's number and
        // name are joined into obs.
        Assert.Equal(("pt-BR", "P", 61, "12345678909 Ana Lima"), (line.culture, line.type, line.autoriz_mv, line.obs));
        Assert.Equal("pt-BR", Assert.Single(Transactions()).culture);
        Assert.Equal("2", app.Db.CheckIfExist_retstring($"SELECT status FROM pix_transaction WHERE id = 61"));
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM box_gift_emit WHERE idbuy = 301"));
        // The card's number and PIN are kept sealed, never as they travelled.
        Assert.False(app.Db.CheckIfExist($"SELECT 1 FROM box_gift_emit WHERE number LIKE '%6034%' OR pin = '4321'"));
        // Reading through GiftCommands gives the plain number and PIN back, which shows that the
        // sealed values can be opened again.
        var issued = Assert.Single(Murvo.Features.Loyalty.Gifts.GiftCommands.Issued($"WHERE idbuy = 301"));
        Assert.Equal(("6034000011112222", "4321"), (issued.number, issued.pin));
        var bought = app.Db.First<product_simple_buy>($"SELECT * FROM product_simple_buy WHERE idprus = 401")!;
        // The buyer is the signed-in user, 12, and not the iu of the command; idaut comes from mv
        // and databuy from ti.
        Assert.Equal((7100, 12, "C", 500000000), (bought.idaut, bought.iduser_buyer, bought.typeref, bought.databuy));
    }

    [Fact]
    public void A_result_that_lacks_what_it_needs_stores_nothing_and_sent_again_whole_stores_every_line()
    {
        const string cards = """<card md="GF" vb="500" cu="pt-BR" im="9" /><card md="CC" vb="300" cu="pt-BR" im="3" ca="4242" it="3" de="Visa" />""";

        // The missing ca is on the second line, so the first one is sound when the failure comes.
        // Nothing of it may stay behind: a transaction left under 7100 would make the whole
        // result, sent again below, look already stored.
        Assert.Throws<FormatException>(() => Run(PaymentResults.comando_autecc, Ok(cards.Replace("ca=\"4242\" ", ""))));
        // Here the lines are whole and the command itself lacks its time.
        Assert.Throws<FormatException>(() => Run(PaymentResults.comando_autecc, Ok(cards).Replace("ti=\"500000000\" ", "")));
        Assert.Empty(Transactions());

        Run(PaymentResults.comando_autecc, Ok(cards));
        Assert.Equal(2, Assert.Single(Transactions()).total_payments);
        Assert.Equal([500, 300], Lines().Select(line => line.value));
    }

    /// <summary>
    /// Has no cards and no mv; tests change the code in cd with Replace to get other refusals.
    /// </summary>
    private const string Refusal = """<command val="autecc" st="NO" ty="CAR" ds="Cake" ti="500000000" vb="4500" cu="pt-BR" iu="4810" cd="51" er="Insufficient funds" />""";

    [Fact]
    public void Refused_credit_cards_count_within_the_hour_and_other_refusals_do_not()
    {
        var checkout = Murvo.Features.Payments.list_cart.Panel;
        // The method chosen in the checkout decides whether a refusal is counted, since the
        // command does not name one.
        checkout.type_payment = PaymentMethod.Credit;
        Run(PaymentResults.comando_autecc, Refusal);
        Run(PaymentResults.comando_autecc, Refusal);
        Assert.Equal(2, app.Preferences.GetInt("fail_cc_qtd"));
        // Code -5 is left out even with credit chosen, and the next refusal is left out because
        // debit is chosen, so the count stays at 2.
        Run(PaymentResults.comando_autecc, Refusal.Replace("cd=\"51\"", "cd=\"-5\""));
        checkout.type_payment = PaymentMethod.Debit;
        Run(PaymentResults.comando_autecc, Refusal);
        Assert.Equal(2, app.Preferences.GetInt("fail_cc_qtd"));

        checkout.type_payment = PaymentMethod.Credit;
        // Moves the stored time to 3601 seconds ago, one past the hour. The next refusal then
        // starts a new count at 1 instead of reaching 3.
        app.Preferences.SetInt("fail_cc_time", app.Db.time_servert_now_int() - 3601);
        Run(PaymentResults.comando_autecc, Refusal);
        Assert.Equal(1, app.Preferences.GetInt("fail_cc_qtd"));
    }

    [Theory]
    // code, error text, error group, the title, the message and the code shown
    [InlineData("-5", "", "", "Attention", "The card service is unavailable right now. Please try again in a few minutes.", "")]
    [InlineData("51", "Insufficient funds", "", "Payment refused", "Insufficient funds", "51")]
    [InlineData("51", "", "", "Payment refused", "51", "51")]
    [InlineData("51", "Insufficient funds", "nogroup", "Payment refused", "Insufficient funds", "51")]
    public void A_refusal_says_why_on_the_receipt(string code, string error, string group, string title, string message, string shown)
    {
        // The gt attribute is left out altogether when no group is given, which differs from
        // sending it empty.
        string extra = group.Length > 0 ? $"""gt="{group}" """ : "";
        Run(PaymentResults.comando_autecc, $"""<command val="autecc" st="NO" ty="CAR" ds="Cake" ti="500000000" vb="4500" cu="pt-BR" iu="4810" cd="{code}" er="{error}" {extra}/>""");
        var receipt = PaymentReceipt.Panel;
        // The message is the error text, or the code when that text is empty. Code -5 has a text
        // of its own and shows no code.
        Assert.Equal((title, message, shown), (receipt.auto_title.Text, receipt.auto_code_resp_erro.Text, receipt.auto_code_resp.Text));
        Assert.False(receipt.auto_panel_codes.Visible);
        Assert.Empty(Transactions());
        Assert.False(app.Preferences.HasKey("fail_cc_time")); // no method chosen: nothing to count
    }

    [Fact]
    public void Items_gone_lower_the_cart_only_by_lines_that_still_hold_something_and_the_cart_goes_up_again()
    {
        // The numbers agree with the lines below: 1000 for product 901 plus 1000 for the two units
        // of option 61 leave 1000 of the 3000 for nothing listed.
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, var_tot, qtd_itens, lastatt) VALUES (3, 7100, 3000, 3, 1)");
        app.Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodesp, qtd, var_unit, var_total) VALUES (3, 901, 1, 1000, 1000), (3, 902, 0, 700, 0)");
        app.Db.Execute($"INSERT INTO cart_list (idcartcrt, idprodopt, refprod, qtd, var_unit, var_total) VALUES (3, 61, 'G', 2, 500, 1000)");
        app.Db.Execute($"INSERT INTO product_esp (idesp) VALUES (901), (902)");
        Run(PaymentTurns.comando_esperr, """<command val="esperr" id="3" lo="901/902/903" log="61/62" ls="1" ics="" />""");
        var cart = app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 3")!;
        Assert.Equal((1000, 0), (cart.var_tot, cart.qtd_itens));
        Assert.False(app.Db.CheckIfExist($"SELECT 1 FROM product_esp"));
        Assert.Equal(0, app.Db.CheckIfExist_retid($"SELECT SUM(qtd) FROM cart_list WHERE idcartcrt = 3"));
        Assert.Single(app.Queued("CA"));

        // Empty lists must be accepted and leave the total as it was.
        Run(PaymentTurns.comando_esperr, """<command val="esperr" id="3" lo="" log="" ls="1" ics="" />""");
        Assert.Equal(1000, app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 3")!.var_tot);
    }

    [Fact]
    public void A_payment_page_is_kept_for_the_next_start_and_opens_only_as_a_web_address()
    {
        // The page is stored and the wait is shown even though the address is refused; the refusal
        // concerns opening it on the device alone.
        Run(PaymentTurns.comando_callurl, """<command val="callurl" ur="file:///etc/passwd" ty="CAR" id="7100" tyt="D2" />""");
        Assert.Equal(("CAR-7100", "D2"), (app.Preferences.GetString(waiting_url.ModeKey), app.Preferences.GetString(waiting_url.TypeKey)));
        Assert.True(waiting_url.IsShown);
        Assert.Empty(app.Device.Opened);

        Run(PaymentTurns.comando_callurl, """<command val="callurl" ur="http://127.0.0.1:6020/pay/7100" ty="CAR" id="7100" tyt="D2" />""");
        Assert.Equal(["http://127.0.0.1:6020/pay/7100"], app.Device.Opened);

        // Any other purchase's page is named by the server's own reference, which need not be a number.
        Run(PaymentTurns.comando_callurl, """<command val="callurl" ur="http://127.0.0.1:6020/pay/bk-9" ty="BUT" id="bk-9" tyt="D2" />""");
        Assert.Equal("BUT-bk-9", app.Preferences.GetString(waiting_url.ModeKey));

        // An approved result ends the wait, and the cancelled mark keeps it from coming back at
        // the next start. The result is for cart 7100 while the page last stored is BUT-bk-9, so
        // the two need not match.
        Run(PaymentResults.comando_autecc, Ok("""<card md="PR" />"""));
        Assert.False(waiting_url.IsShown);
        Assert.Equal(waiting_url.Cancelled, app.Preferences.GetString(waiting_url.TypeKey));
    }

    [Fact]
    public void A_transfer_to_make_is_kept_open_and_its_cart_waits_for_it()
    {
        // The cart starts as A so that its move to P, made by the transfer command, can be seen.
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, status) VALUES (3, 'A')");
        Run(PaymentTurns.comando_calltransfer, """<command val="calltransf" iau="801" idb="5" ag="0001" ac="12345-6" nm="Harbour Bakery Ltda" va="4500" cu="pt-BR" ty="CAR" id="3" ti="1000" ex="90000" />""");
        var transfer = app.Db.First<bank_transfer_user>($"SELECT * FROM bank_transfer_user WHERE idtrbk = 801")!;
        // The id of the command, 3, is kept as idref and is the cart's idcartcrt; the ex value
        // goes to dataexp unchanged.
        Assert.Equal(("O", 0, 90000, 3), (transfer.status, transfer.dataserver2, transfer.dataexp, transfer.idref));
        Assert.Equal("P", app.Db.CheckIfExist_retstring($"SELECT status FROM cart_control WHERE idcartcrt = 3"));
        Assert.True(app.Shows("Harbour Bakery Ltda"));
    }
    [Fact]
    public void A_checkout_that_leaves_the_screen_lets_its_rows_go_so_the_next_purchase_shows_what_is_stored_then()
    {
        // A plain format string: {0} is the bank's id and {1} its name, filled in by
        // string.Format.
        const string bank = """<command val="addbank"><bank id="{0}" na="{1}" im="0" ic="316" st="O" in="1|30||Murvo Pagamentos|" ty="1" vs="1"><links /></bank></command>""";
        app.Client.payment = "01011";
        Run(Dispatch, string.Format(bank, 1, "Banco Demo"));
        app.Db.Execute($"INSERT INTO cart_control (idcartcrt, idcartserver, id_company, status, culture, var_tot, qtd_itens) VALUES (3, 7100, 4810, 'A', 'pt-BR', 3000, 1)");
        var checkout = Murvo.Features.Payments.list_cart.Panel;
        // Goes through a purchase as far as the bank grid. The cart is read from the store each
        // time, the saved cards arrive as a command, and choosing transfer brings up the banks.
        void Open()
        {
            checkout.set_screen_cart(app.Db.First<cart_control>($"SELECT * FROM cart_control WHERE idcartcrt = 3")!, null, 0, 0, null);
            Run(Dispatch, """<command val="lcart" rel="1"><carts><cart id="5" im="0" nb="4242" pf="2" ty="C" /></carts></command>""");
            checkout.set_payment(PaymentMethod.Transfer);
            app.Settle();
        }

        Open();
        // The nodes are held here because the lists are empty after the hide, and their
        // destruction could not be checked through them.
        var first = Assert.Single(checkout.icone_bank_list).Node;
        var card = Assert.Single(checkout.list_cart_temp).Node;
        Run(PaymentResults.comando_autecc, Refusal);
        Assert.True(PaymentReceipt.IsShown);

        // Hiding the checkout is what releases its rows, and it takes the receipt and the waiting
        // panel with it.
        checkout.Node.Hide();
        app.Settle();
        Assert.Empty(checkout.icone_bank_list);
        Assert.Empty(checkout.list_cart_temp);
        Assert.True(first.IsDestroyed && card.IsDestroyed);
        Assert.False(PaymentReceipt.IsShown);
        Assert.False(checkout.panel_waiting.Visible);

        // A bank that arrives between two purchases is in the grid of the next one.
        Run(Dispatch, string.Format(bank, 2, "Banco Norte"));
        Open();
        // Two means the old row was not carried over: if it had been, the stored banks would be
        // added to it and give three.
        Assert.Equal(2, checkout.icone_bank_list.Count);
    }

    private static void Dispatch(System.Xml.Linq.XElement command) =>
        Murvo.Core.Dispatch.Commands.Table.Run(command.Attribute("val")!.Value, command);
}
