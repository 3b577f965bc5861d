/*
 * Drives the buyer's side of an in-store payment: asking for a QR, receiving the merchant's
 * charge, adding a tip, waiting for the payment and seeing it succeed or be cancelled. Server
 * messages are fed through Run to the command table, and the tests then read the state of
 * cc_payment, the requests queued for the server and the stored receipt. The constructor signs in
 * user 7 and opens the payment tab, settling after each change of screen, so each test starts on a
 * shown panel.
 */
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

public sealed class InStorePayTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly cc_payment screen;

    public InStorePayTests()
    {
        // Set before sign-in; the id goes out in the requests, as id="7" and iu="7" below.
        app.Client.iduser = 7;
        tela_principal.Of.ShowSignedIn();
        app.Settle();
        tela_principal.Of.select_mode("payment", "");
        app.Settle();
        screen = cc_payment.Panel;
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The val attribute picks the handler, which gets the whole element. A message without val
    /// would throw here.
    /// </summary>
    private static void Run(string xml) => Commands.Table.Run(Xml.Parse(xml).Attribute("val")!.Value, Xml.Parse(xml));

    [Fact]
    public void One_qr_is_asked_however_often_the_button_is_pressed_and_it_shows_the_servers_id()
    {
        Assert.True(screen.Node.IsShown);
        screen.send_request();
        screen.send_request();
        // Single fails on a second queued request, so the second press must have added none.
        Assert.Equal("""<act val="qrpay" id="7" dev="A" lat="0" log="0" />""", app.Queued(cc_payment.QrCode).Single().Xml);
        Run("""<command val="qrpayrt" qr="9001" idqr="777" />""");
        // The transaction keeps idqr, 777, and not the qr number 9001 of the same message.
        Assert.Equal(("QR", "777"), (screen.step, screen.transaction_temp.idqr_trans));
        Assert.NotNull(screen.imageQR.Sprite);
    }

    [Fact]
    public void A_qr_that_arrives_elsewhere_or_is_left_behind_is_dropped_on_the_server()
    {
        tela_principal.Of.select_mode("boxger", "");
        app.Settle();
        // The payment tab is not in view when this reply lands, so the QR is cancelled at once
        // instead of being shown.
        Run("""<command val="qrpayrt" qr="9001" idqr="777" />""");
        Assert.Equal("""<act val="cldpay" qr="9001" idqr="777" code="A" iu="7" />""", app.Queued(InStorePayments.CancelCode).Single().Xml);

        tela_principal.Of.select_mode("payment", "");
        app.Settle();
        Run("""<command val="qrpayrt" qr="9002" idqr="778" />""");
        // Here the QR did reach its screen; switching to the receiving side abandons it and queues
        // the second cancel.
        tela_principal.Of.select_mode_payment("rec");
        app.Settle();
        Assert.Equal(2, app.Queued(InStorePayments.CancelCode).Count);
        Assert.Equal("", screen.step);
    }

    /// <summary>
    /// The percentages become cents with the remainder dropped: 15% of 1999 is 299.85, so 299, and
    /// 18% and 22% give 359 and 439. The row with a pro attribute, though it is empty, is the one
    /// that ends in mode B. A tip already in the charge, 150, changes the title and shows the tips
    /// panel.
    /// </summary>
    [Theory]
    [InlineData("", "add_tips", 0, "P")]
    [InlineData("vtp=\"0\" pro=\"\"", "add_tips", 0, "B")]
    [InlineData("vtp=\"150\"", "add_extra_tips", 150, "P")]
    public void The_merchants_charge_offers_its_extra_tips_as_amounts(string more, string title, int tip, string mode)
    {
        Run($"""<command val="datapaycc" qr="9001" idc="4810" vab="1999" cu="pt-BR" ext="15-18-22" {more} />""");
        Assert.Equal("PAut", screen.step);
        Assert.Equal([299, 359, 439], screen.list_tips_temp.Select(button => button.price_value));
        Assert.Equal(Texts.retorna_dicionario(title), screen.extra_tips_text.Text);
        Assert.Equal((tip, mode), (screen.transaction_temp.value_tips, screen.transaction_temp.mode_trans));
        Assert.Equal(tip > 0, screen.tips_panel.Visible);

        screen.list_tips_temp[1].press_button();
        // A second choice replaces the first: the extra tip becomes 439, not 359 + 439, and the
        // earlier button is released.
        screen.list_tips_temp[2].press_button();
        Assert.Equal(439, screen.transaction_temp.value_extra_tips);
        Assert.Equal([false, false, true], screen.list_tips_temp.Select(button => button.is_pressed));
    }

    [Fact]
    public void The_wait_for_a_card_request_ends_with_the_charges_payment_or_a_fresh_start_of_the_tab()
    {
        Run("""<command val="datapaycc" qr="9001" idc="4810" vab="1999" cu="pt-BR" />""");
        screen.rec_step_3();
        Assert.True(screen.panel_block.Visible);
        // Carries the same idc and vab as the charge above, and lifts the block that rec_step_3
        // put up.
        Run("""<command val="payccrt" ip="3002" cu="pt-BR" idc="4810" vab="1999" vti="0" bo="0" di="0" ti="500" sl="" tt="" tb="" im="0" ic="0" />""");
        Assert.False(screen.panel_block.Visible);

        // The checkout tells the screen of every card request, a dinner's say, which no payment of this screen ends.
        screen.start_again();
        screen.rec_step_3();
        // No payment message follows this time; leaving the tab and coming back is what clears the
        // block.
        tela_principal.Of.select_mode_payment("rec");
        app.Settle();
        tela_principal.Of.select_mode_payment("pay");
        app.Settle();
        Assert.False(screen.panel_block.Visible);
        Assert.True(screen.main_button.Visible);
    }

    [Fact]
    public void Paid_twice_leaves_one_receipt_and_a_second_cancel_is_ignored()
    {
        Run("""<command val="datapaycc" qr="9001" idc="4810" vab="1999" cu="pt-BR" />""");
        // Both notices have ip 3001, which is stored as idqrpay, so the repeat must not add a
        // second row.
        for (int time = 0; time < 2; time++)
            Run("""<command val="payccrt" ip="3001" cu="pt-BR" idc="4810" vab="1999" vti="0" bo="0" di="0" ti="500" sl="Thank you" tt="" tb="" im="0" ic="0" />""");
        Assert.Equal(1, app.Db.Scalar<int>($"SELECT COUNT(*) FROM service_pay WHERE idqrpay = 3001"));
        Assert.Equal("end", screen.step);
        Assert.True(screen.painel_end.Visible);

        screen.start_again();
        Run("""<command val="paycanc" ip="7" ic="7" cd="D" />""");
        Assert.Equal(("E", Texts.retorna_dicionario("error_cc_2")), (screen.step, screen.text_error.Text));
        // Has another code, E, yet the message set by the first cancel must stay.
        Run("""<command val="paycanc" ip="7" ic="4810" cd="E" />""");
        Assert.Equal(Texts.retorna_dicionario("error_cc_2"), screen.text_error.Text);
        // Both notices name user 7 as ip, and the first as ic too, but the receiving panel must
        // stay untouched.
        Assert.Equal("", cc_receive.Panel.etapa);
    }
}
