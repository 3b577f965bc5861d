/*
 * Checks the wait for a payment page and the bank-slip view against a ServicesApp with its own
 * store, preferences, queue and clock. The wait takes its page from two preference keys, so Wait
 * writes them before showing the panel, and moving the clock then triggers the requests made each
 * minute. The slip view looks for a stored slip of the price first and queues a request to the
 * server when it finds none. Answers are handed to the view by hand through return_general_xml,
 * built by Answer.
 */
using Murvo.Db.Rows;
using Murvo.Features.Payments.Orders;
using Murvo.Formats;
using Murvo.Screens.Main.Popups;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

/// <summary>The wait for a payment page, the saved-card list and the bank-slip view.</summary>
public sealed class PaymentPageTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public PaymentPageTests()
    {
        app.Client.iduser = 12;
        Murvo.Core.Dictionary.Languages.Load("enus");
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Matches on the text of what left the app, so it finds a command whether it was sent at once
    /// or by the queue.
    /// </summary>
    private List<string> Sent(string command) => [.. app.Sent.Where(text => text.Contains($"val=\"{command}\"", StringComparison.Ordinal))];

    private void Wait(string type)
    {
        app.Preferences.SetString(waiting_url.ModeKey, "CAR-7100");
        app.Preferences.SetString(waiting_url.TypeKey, type);
        waiting_url.Panel.Node.Show();
        app.Settle();
    }

    [Fact]
    public void A_page_whose_status_the_server_gives_is_asked_for_every_minute_at_once_or_by_the_queue()
    {
        app.Client.server_on = true;
        Wait("D2");
        Assert.True(waiting_url.Panel.button_verif.IsShown);
        // At 59 seconds nothing has left; the two seconds added below pass the minute and bring
        // one request.
        app.Advance(59);
        Assert.Empty(Sent("paystat"));
        // With no socket behind it, a send marks the server down again.
        app.Client.server_on = true;
        app.Advance(2);
        Assert.Equal("""<stream><stream><act val="paystat" iu="12" md="CAR-7100" ty="D2" /></stream></stream>""", Assert.Single(Sent("paystat")));

        app.Client.server_on = false;
        app.Advance(60);
        // Two minutes go by with the server down, yet one request is queued: a second ask does not
        // add a row while the first waits.
        app.Advance(60);
        var queued = Assert.Single(app.Queued(PaymentStatus.QueueCode));
        Assert.Equal(12, queued.Reference);
        Assert.StartsWith("<stream><act val=\"paystat\"", queued.Xml);

        // Closed, the page is no longer asked for: the one request the queue holds may still leave, in its own time.
        waiting_url.Panel.close();
        app.Client.server_on = true;
        app.Advance(120);
        // A direct send is wrapped in two stream elements and the queued text in one, so this
        // counts direct sends alone and finds just the one made before the close.
        Assert.Single(Sent("paystat"), text => text.StartsWith("<stream><stream>", StringComparison.Ordinal));
        Assert.Equal(waiting_url.Cancelled, app.Preferences.GetString(waiting_url.TypeKey));
        // Closing wrote the cancelled mark over the type, and that mark is what keeps a later
        // start from showing the page.
        waiting_url.show_waiting_payment();
        Assert.False(waiting_url.IsShown);
    }

    [Fact]
    public void Another_page_only_keeps_the_link_alive_and_a_start_shows_only_a_pending_status_wait()
    {
        app.Client.server_on = true;
        // Type C has no status to ask for, so the check button is hidden and the minute brings a
        // mystream message instead of paystat.
        Wait("C");
        Assert.False(waiting_url.Panel.button_verif.Visible);
        app.Advance(59);
        app.Client.server_on = true;
        app.Advance(2);
        Assert.Single(Sent("mystream"));
        Assert.Empty(Sent("paystat"));
        waiting_url.Panel.cancel_transaction();

        // Storing type D after the cancel puts a pending status wait back, as a start would find
        // it.
        app.Preferences.SetString(waiting_url.TypeKey, "D");
        waiting_url.show_waiting_payment();
        app.Settle();
        Assert.True(waiting_url.IsShown);
    }

    private static readonly shop_gift Gift = new() { idgiftcrt = 9, culture = "pt-BR" };
    /// <summary>
    /// The price has no culture of its own, so the request below must take pt-BR from the gift.
    /// </summary>
    private static readonly shop_gift_price Price = new() { idgiftcrt = 9, idgiftprice = 91, price = 5000, culturep = "" };

    /// <summary>
    /// The number becomes the slip's idinv, and the default due date lies far enough ahead to count
    /// as unexpired.
    /// </summary>
    private static string Answer(int number, string due = "20990101") =>
        $"""<command val="askbank" our="{number}" bak="Banco Demo" desc="Gift card" inst="Pay at any bank" cu="pt-BR" pri="5000" isd="20260301" exd="{due}" nm="Ana Lima" htm="" ir="91" irt="G" st="1" iu="4810" typ="23790.00009 01234.567890" md="N" bar="23791000000050000000000000000001234567890" />""";

    [Fact]
    public void A_price_with_an_unexpired_slip_lists_it_and_one_without_asks_the_server_for_one()
    {
        app.Db.Execute($"INSERT INTO shop_gift_price (idgiftcrt, idgiftprice, price) VALUES (9, 91, 5000)");
        string today = app.Loop.Clock.Now.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        string yesterday = app.Loop.Clock.Now.AddDays(-1).ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        // Stores slip 1, due yesterday, by turning the answer into a bank element inside a banks
        // command. Being expired, it must not stop the view from asking for a new one.
        SlipRecords.comando_banks(Xml.Parse($"<command val=\"banks\">{Answer(1, yesterday).Replace("command val=\"askbank\"", "bank")}</command>"));
        var view = boleto_bancario.Panel;
        view.SetScreen(Gift, Price, null, "G", boleto_inter: false);
        var asked = Xml.Parse(Assert.Single(app.Queued(boleto_bancario.AskCode)).Xml);
        // There is no int attribute here because boleto_inter is false; with true the request
        // carries int="1".
        Assert.Equal("val iu gif cu opt pri ig", string.Join(" ", asked.Attributes().Select(attribute => attribute.Name.LocalName)));
        Assert.Equal("pt-BR", asked.Attribute("cu")!.Value);
        Assert.True(view.panel_waint.Visible);

        view.return_general_xml(Xml.Parse(Answer(2, today)));
        // The same answer arrives twice and must leave one bank_invoice row.
        view.return_general_xml(Xml.Parse(Answer(2, today)));
        app.Settle();
        Assert.Equal(1, app.Db.CheckIfExist_retid($"SELECT COUNT(*) FROM bank_invoice WHERE idinv = 2"));
        Assert.True(app.Shows("23790.00009 01234.567890"));
        Assert.False(view.button_html.Visible);
        Assert.False(view.button_email.Visible);
        Assert.NotNull(view.barcode_tex.Sprite);
        view.CopyBarcodeToClipboard();
        // The clipboard gets the bar digits of the answer, not the spaced line shown on screen.
        Assert.Equal("23791000000050000000000000000001234567890", app.Loop.Host.Clipboard);

        view.SetScreen(Gift, Price, null, "G", boleto_inter: true);
        // Slip 2 is due today, which still counts as unexpired, so it is listed and the queue
        // keeps its single earlier request. Slip 1 stays out of the list.
        Assert.Single(app.Queued(boleto_bancario.AskCode));
        Assert.Single(view.block_list);
        Assert.True(view.panel_list_boleto.Visible);
        view.block_list[0].Get<boleto_button>()!.press_boleto();
        view.send_email();
        // The e-mail request names the slip picked just before, so press_boleto has to come first.
        Assert.Equal("2", Xml.Parse(Assert.Single(app.Queued(boleto_bancario.EmailCode)).Xml).Attribute("iv")!.Value);

        // Once paid, the slip is not offered for paying again: a new one is asked for.
        SlipRecords.comando_payinv(Xml.Parse("""<command val="payinv" idv="2" pr="5000" />"""));
        view.SetScreen(Gift, Price, null, "G", boleto_inter: false);
        Assert.True(view.panel_waint.Visible);
        Assert.False(view.panel_list_boleto.Visible);
    }

    [Fact]
    public void A_failed_issue_says_so_and_stores_nothing()
    {
        var view = boleto_bancario.Panel;
        view.SetScreen(Gift, Price, null, "G", boleto_inter: true);
        Assert.Equal("1", Xml.Parse(Assert.Single(app.Queued(boleto_bancario.AskCode)).Xml).Attribute("int")!.Value);
        view.return_general_xml(Xml.Parse("""<command val="askbank" fail="1" />"""));
        app.Settle();
        Assert.False(view.Node.Visible);
        Assert.True(AppPopups.painel_mensagem.IsOpen);
        Assert.False(app.Db.CheckIfExist($"SELECT 1 FROM bank_invoice"));
    }
    [Theory]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://127.0.0.1:6020/boleto/2", true)]
    public void A_slip_page_opens_only_as_a_web_address(string page, bool opens)
    {
        var view = boleto_bancario.Panel;
        view.SetScreen(Gift, Price, null, "G", boleto_inter: false);
        view.return_general_xml(Xml.Parse(Answer(2).Replace("htm=\"\"", $"htm=\"{page}\"")));
        app.Settle();
        // The button shows for a page of whatever scheme; the address is checked when open_url
        // runs, and a refused one never reaches the device.
        Assert.True(view.button_html.Visible);
        view.open_url();
        Assert.Equal(opens ? [page] : [], app.Device.Opened);
    }
}
