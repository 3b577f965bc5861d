/*
 * Checks the records of money moving in and out: received payments, bank slips, the statement that
 * merges both histories, and the receipt of a store payment. Record tests feed server commands to
 * the handlers and read the tables back. Screen tests insert rows, open the screen and let the app
 * settle before they look for text, since the content is read from the tree of nodes.
 */
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Features.Payments.Orders;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>Payments received, paid slips, the statement and the receipt of a store payment.</summary>
public sealed class StatementTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public StatementTests()
    {
        app.Client.iduser = 12;
        // The texts looked for below, such as "Statement" and "No payments yet", are the English
        // ones, so this language has to be loaded before a screen is built.
        Murvo.Core.Dictionary.Languages.Load("enus");
    }

    public void Dispose() => app.Dispose();

    private int Now => app.Db.time_servert_now_int();

    /// <summary>
    /// Varies just the reference and the time, the two values that decide whether a payment is new
    /// and whether it rings.
    /// </summary>
    private static string Received(int reference, int time) =>
        $"""<command val="hisrec" ty="CC" rf="{reference}" ti="{time}" au="55" cu="pt-BR" de="Coffee and cake" it="3" vb="1850" iu="4810" />""";

    /// <summary>
    /// A notice already marked for removal can still hang in the tree, so it is left out of the
    /// count.
    /// </summary>
    private int Notices => app.Loop.Root.FindAll<new_box>().Count(notice => !notice.Node.IsDoomed);

    [Fact]
    public void A_received_payment_is_stored_once_and_only_one_after_the_last_sign_in_rings()
    {
        // Sets the last sign-in 100 seconds back. The payment from 200 seconds ago is stored in
        // silence, while the one dated now rings.
        app.Client.autolog_time = Now - 100;
        ReceivedPayments.comando_hisrec(Xml.Parse(Received(9001, Now - 200)));
        Assert.Equal(0, Notices);
        ReceivedPayments.comando_hisrec(Xml.Parse(Received(9002, Now)));
        // The same reference again: it adds no second row and no second notice.
        ReceivedPayments.comando_hisrec(Xml.Parse(Received(9002, Now)));
        Assert.Equal(1, Notices);
        var rows = app.Db.Query<hist_rec_trans>($"SELECT * FROM hist_rec_trans ORDER BY id");
        Assert.Equal([9001, 9002], rows.Select(row => row.idref));
        Assert.Equal(("1", 0, 1850, 4810, 3), (rows[1].support, rows[1].view, rows[1].valor, rows[1].iduser_pag, rows[1].interest));
    }

    [Fact]
    public void Slips_from_the_server_keep_those_held_skip_the_unreadable_and_a_payment_marks_one_paid()
    {
        // The price is text so that a slip can carry an unreadable one, and extra adds the
        // optional document and mail attributes.
        string Slip(int number, string price, string extra = "") =>
            $"""<bank our="{number}" bak="Banco Demo" desc="Gift card" inst="Pay at any bank" cu="pt-BR" pri="{price}" isd="20260301" exd="20260320" nm="Ana Lima" htm="" ir="91" irt="G" st="1" iu="4810" typ="23790.00000" md="N" bar="2379000000" {extra}/>""";
        SlipRecords.comando_banks(Xml.Parse($"<command val=\"banks\" iu=\"12\">{Slip(1, "5000")}</command>"));
        SlipRecords.comando_payinv(Xml.Parse("""<command val="payinv" idv="1" pr="5000" />"""));
        // No slip 99 is held, so this payment must pass without an error and without creating a
        // row.
        SlipRecords.comando_payinv(Xml.Parse("""<command val="payinv" idv="99" pr="5000" />"""));
        // Slip 1 returns at 7000 but is already held, so it stays paid at 5000. Slip 2 has no
        // number for a price and slip 4 a negative one, so both are skipped, and slip 3 after them
        // is still read.
        SlipRecords.comando_banks(Xml.Parse($"<command val=\"banks\" iu=\"12\">{Slip(1, "7000")}{Slip(2, "abc")}{Slip(4, "-5000")}{Slip(3, "2500", "doc=\"12345678909\" doct=\"1\" mail=\"ana@example.com\"")}</command>"));

        var slips = app.Db.Query<bank_invoice>($"SELECT * FROM bank_invoice ORDER BY idinv");
        Assert.Equal([1, 3], slips.Select(slip => slip.idinv));
        int paid = app.Db.Scalar<int>($"SELECT price_pg FROM bank_invoice WHERE idinv = 1");
        // Slip 1 came without document or mail, which are stored as empty text and 0 rather than
        // null.
        Assert.Equal(("P", 5000, 5000, "", 0, ""), (slips[0].status, slips[0].price, paid, slips[0].doc, slips[0].doc_type, slips[0].email));
        Assert.Equal(("12345678909", 1, "ana@example.com"), (slips[1].doc, slips[1].doc_type, slips[1].email));
    }

    [Fact]
    public void The_statement_lists_the_youngest_first_and_a_payment_made_before_one_received_of_the_same_time()
    {
        // Read once, so the made and the received payment get exactly the same time and the tie is
        // a real one.
        int now = Now;
        app.Db.Execute($"INSERT INTO hist_trans (description, value, culture, datain, cardend, interest) VALUES ('Old', 100, 'pt-BR', {now - 400 * 86400}, '1111', 1)");
        app.Db.Execute($"INSERT INTO hist_trans (description, value, culture, datain, cardend, interest) VALUES ('Same time made', 300, 'pt-BR', {now - 60}, '4242', 3)");
        app.Db.Execute($"INSERT INTO hist_rec_trans (description, valor, culture, datain, interest) VALUES ('Same time received', 200, 'pt-BR', {now - 60}, 1)");
        app.Db.Execute($"INSERT INTO hist_rec_trans (description, valor, culture, datain, interest) VALUES ('Dated ahead', 200, 'pt-BR', {now + 500}, 1)");
        // An entry holds either a payment made or one received, so the description is taken from
        // whichever is there.
        var order = stantment.Entries(app.Db).Select(entry => entry.Paid?.description ?? entry.Received!.description);
        Assert.Equal(["Dated ahead", "Same time made", "Same time received", "Old"], order);

        var screen = tela_principal.Of;
        screen.ShowSignedIn();
        screen.select_mode("payment", "");
        screen.select_mode_payment("extr");
        app.Settle();
        Assert.True(app.Shows("Statement"));
        // The card shows as twelve asterisks and its last four digits, and the amount below is
        // followed by X3 for the three instalments.
        Assert.True(app.Shows("************4242"));
        Assert.True(app.Shows(Money.format_currency("pt-BR", 300) + " X3"));
        Assert.True(app.Shows("Received"));
    }

    [Fact]
    public void An_empty_statement_says_so()
    {
        var screen = tela_principal.Of;
        screen.ShowSignedIn();
        screen.select_mode("payment", "");
        screen.select_mode_payment("extr");
        app.Settle();
        Assert.True(app.Shows("No payments yet"));
    }

    [Fact]
    public void A_store_receipt_reads_its_amounts_from_the_top_down_then_the_cards_last_made_first()
    {
        // The first two rows carry 70, the id of the payment opened below, and add up to its
        // total: 6000 + 5500 = 11500. The third carries 71 and must stay off the receipt, though
        // it shares the same idtrans.
        app.Db.Execute($"INSERT INTO hist_trans_detail (idtrans, value, culture, cardend, interest, type, autoriz_mv) VALUES (1, 6000, 'pt-BR', '1111', 1, 'CC', 70), (1, 5500, 'pt-BR', '4242', 3, 'CC', 70), (1, 9, 'pt-BR', '0000', 1, 'CC', 71)");
        var payment = new service_pay { idqrpay = 70, culture = "pt-BR", value_serv = 10000, value_tips = 1500, slogan = "Thank you!", datain = Now };
        service_box.Open(payment);
        // Opened twice on purpose: the lines must be rebuilt and not added a second time.
        service_box.Open(payment);
        app.Settle();
        // Takes the children from LinesAt up to, but without, the last one, so the fixed parts
        // around the receipt lines stay out. The empty strings expected below are children without
        // text.
        var lines = service_box.Panel.view.Children.Skip(service_box.LinesAt).SkipLast(1).Select(Text).ToList();
        Assert.Equal([
            "Servico/Produto " + Money.format_currency("pt-BR", 10000), "Tips " + Money.format_currency("pt-BR", 1500), "", "Total " + Money.format_currency("pt-BR", 11500), "",
            "************4242 " + Money.format_currency("pt-BR", 5500) + " (3X)", "************1111 " + Money.format_currency("pt-BR", 6000),
        ], lines);
    }

    /// <summary>
    /// Joins the labels under a node in tree order and drops the empty ones, so a line made of
    /// several labels compares as one string.
    /// </summary>
    private static string Text(Murvo.Engine.Scene.Node node) =>
        string.Join(" ", node.Tree().OfType<Murvo.Engine.Text.Label>().Select(label => label.Text).Where(text => text.Length > 0));
}
