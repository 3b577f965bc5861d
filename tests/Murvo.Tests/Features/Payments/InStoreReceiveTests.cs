/*
 * Drives the merchant's side of an in-store payment: typing the amount, offering tips, scanning
 * the buyer's code, checking the server's echo and seeing the payment arrive or be cancelled.
 * Keypad input goes through Type and server messages through Run, after which the tests read the
 * state of cc_receive, the queued requests and the preferences. The constructor stores a receiving
 * store and its culture before sign-in, and with these the payment tab opens on the receiving
 * panel. The last tests cover attendant log-in, log-off and stopping for a store.
 */
using Murvo.Core;
using Murvo.Core.Dispatch;
using Murvo.Features.Payments.Pix;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Payments;

public sealed class InStoreReceiveTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();
    private readonly cc_receive screen;

    public InStoreReceiveTests()
    {
        app.Client.iduser = 7;
        // Has to be stored before the payment tab opens, which then shows cc_receive; the scan
        // request later carries both values as idc and cu.
        app.Preferences.SetInt("idccrec", 4810);
        app.Preferences.SetString("culture_rec", "pt-BR");
        tela_principal.Of.ShowSignedIn();
        app.Settle();
        tela_principal.Of.select_mode("payment", "");
        app.Settle();
        screen = cc_receive.Panel;
    }

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The val attribute picks the handler, which gets the whole element. A message without val
    /// would throw here.
    /// </summary>
    private static void Run(string xml) => Commands.Table.Run(Xml.Parse(xml).Attribute("val")!.Value, Xml.Parse(xml));

    /// <summary>
    /// Takes decimal digits and nothing else: subtracting '0' turns the character '7' into the
    /// number 7 that the keypad method expects.
    /// </summary>
    private void Type(string digits)
    {
        foreach (char digit in digits)
            screen.teclado_numerico(digit - '0');
    }

    /// <summary>
    /// Finds the button by its offer, such as "15" or "C" for the custom tip. Single throws if the
    /// offer is missing or listed twice.
    /// </summary>
    private button_tips Tip(string choice) => screen.list_tips_1_temp.Single(tip => tip.opc_temp == choice);

    [Fact]
    public void The_keypad_takes_no_leading_zero_and_nothing_beyond_what_cents_can_count()
    {
        Assert.True(screen.Node.IsShown);
        Type("0");
        Assert.Equal("", screen.value_buy);
        Type("10");
        Assert.Equal("10", screen.value_buy);
        // Empties the amount first, or the digits below would be appended to the 10.
        screen.act_clear();
        // This is the largest int. One more digit is refused and leaves the amount as it was,
        // while deleting still works.
        Type("2147483647");
        Assert.Equal("2147483647", screen.value_buy);
        Type("0");
        Assert.Equal("2147483647", screen.value_buy);
        screen.act_del();
        Assert.Equal("214748364", screen.value_buy);
    }

    /// <summary>
    /// Amounts are typed in cents, so 99 is just under one real and 100 is exactly one, the
    /// smallest amount that opens the scan.
    /// </summary>
    [Theory]
    [InlineData("99", false, "cc_price_info")]
    [InlineData("100", true, "cc_scanner_box")]
    public void The_scan_waits_for_a_real_or_more(string amount, bool enabled, string caption)
    {
        Type(amount);
        Assert.Equal(enabled, screen.main_button.Interactable);
        Assert.Equal(Texts.retorna_dicionario(caption), screen.main_text_1.Text);
    }

    [Fact]
    public void A_percentage_tip_drops_the_remainder_and_the_custom_tip_gives_way_to_a_percentage()
    {
        // The slash separates two offers, 15 percent and the custom tip. Set before start_etap1,
        // which builds the buttons from it.
        screen.tips_opc = "15/C";
        screen.start_etap1();
        Type("999");
        screen.has_tips.Flip();
        // Tips are switched on but none is chosen yet, which holds the scan back even though 999
        // is enough by itself.
        Assert.False(screen.main_button.Interactable);
        Assert.Equal(Texts.retorna_dicionario("select_tips"), screen.tips_fix_label.Text);

        Tip("15").press_button();
        // 15% of 999 is 149.85, and the part below a cent is dropped.
        Assert.Equal(149, screen.tips_calc);
        Assert.True(screen.main_button.Interactable);

        Tip("C").press_button();
        Assert.Equal("999", screen.value_buy);
        // With the custom tip chosen, the keypad writes to the tip: the amount stays 999 and the
        // calculated percentage is back to 0.
        screen.teclado_numerico(5);
        Assert.Equal("5", screen.value_tips);
        Assert.Equal(0, screen.tips_calc);
        // Going back to a percentage empties the typed tip.
        Tip("15").press_button();
        Assert.Equal(("", "V"), (screen.value_tips, screen.mode));
    }

    [Fact]
    public void The_default_offer_is_one_offer_and_travels_whole_in_the_scan()
    {
        // Offers are separated by a slash, so 15-18-22 with its hyphens counts as one and gets no
        // buttons to choose from.
        Assert.Empty(screen.list_tips_2_temp);
        Assert.Equal(Texts.retorna_dicionario("extra_tips") + " 15-18-22%", screen.label_extra_tips.Text);
        Type("2500");
        screen.has_tips_opc.Flip();
        screen.start_scanner();
        Assert.Equal("S", screen.etapa);
        // Takes the place of the camera: aff_command handles this text as the scanned code.
        screen.aff_teste.Text = "QR-77";
        screen.aff_command();
        // The amount goes out as typed, in cents, and the extra tips as t2. There is no t1, as no
        // tip was set.
        Assert.Equal("""<act val="qrrec" qr="QR-77" iu="7" dev="A" idc="4810" cu="pt-BR" vab="2500" t2="15-18-22" lat="0" log="0" />""", app.Queued(cc_receive.ScanCode).Single().Xml);
        Assert.Equal("F", screen.etapa);
        Assert.True(screen.panel_search_qruser.Visible);
    }

    [Fact]
    public void A_code_that_reads_as_an_error_still_goes_to_the_server()
    {
        Type("500");
        // The error panel is shown, but the request is queued all the same.
        screen.qrScanFinished("E-bad");
        Assert.True(screen.panel_erro_qr.Visible);
        Assert.Single(app.Queued(cc_receive.ScanCode));
    }

    [Fact]
    public void An_echo_that_differs_from_what_was_typed_is_cancelled_and_a_matching_one_shows_the_buyer()
    {
        Type("1000");
        screen.has_tips.Flip();
        Tip("10").press_button();
        screen.qrScanFinished("QR-1");
        // Matches what was entered: 1000 with a 10% tip makes t1 100, so the buyer's step opens.
        Run("""<command val="qrrecrt" qr="555" rt="OK1" iu="31" cu="pt-BR" vab="1000" pro="0" t1="100" t2="" />""");
        Assert.Equal("2", screen.etapa);
        Assert.True(screen.panel_etapa_2.Visible);

        // Also drops the chosen tip, so the next sale of 1000 has none.
        screen.act_new();
        Type("1000");
        screen.qrScanFinished("QR-2");
        // Still claims a tip of 100 where none was entered. The mismatch shows an error and
        // cancels the charge on the server, with the echo's qr, 556, as both ids.
        Run("""<command val="qrrecrt" qr="556" rt="OK1" iu="31" cu="pt-BR" vab="1000" pro="0" t1="100" t2="" />""");
        Assert.Equal("E", screen.etapa);
        Assert.Equal(Texts.retorna_dicionario("error_cc_1"), screen.text_error.Text);
        Assert.Equal("""<act val="cldpay" qr="556" idqr="556" code="B" iu="7" />""", app.Queued(InStorePayments.CancelCode).Single().Xml);

        screen.act_new();
        Type("1000");
        screen.qrScanFinished("QR-3");
        Run("""<command val="qrrecrt" qr="557" rt="OK1" iu="31" cu="pt-BR" vab="1000" pro="0" t1="0" t2="" />""");
        Assert.Equal("2", screen.etapa);
        // A refusal in rt shows the error panel, even after an accepted echo.
        Run("""<command val="qrrecrt" qr="558" rt="NO" cu="pt-BR" />""");
        Assert.True(screen.panel_erro.Visible);
    }

    [Fact]
    public void Paid_shows_the_amount_and_a_second_cancel_notice_is_ignored()
    {
        Type("1000");
        screen.qrScanFinished("QR-1");
        // Arrives without an echo before it, and the panel still goes on to the paid step.
        Run("""<command val="recccrt" iu="31" vab="1000" cu="pt-BR" />""");
        Assert.Equal("3", screen.etapa);
        Assert.Equal(Money.format_currency("pt-BR", 1000), screen.value_paied.Text);

        screen.act_new();
        Run("""<command val="paycanc" ip="31" ic="7" cd="D" />""");
        Assert.Equal(Texts.retorna_dicionario("error_cc_2"), screen.text_error.Text);
        // The code differs from the first notice, but the message already shown must stay.
        Run("""<command val="paycanc" ip="31" ic="7" cd="E" />""");
        Assert.Equal(Texts.retorna_dicionario("error_cc_2"), screen.text_error.Text);
    }

    [Fact]
    public void A_cancel_needs_a_whole_charge_id()
    {
        // Neither text nor an empty string reads as a whole number, so nothing is queued.
        InStorePayments.basico_comando_cldpayment("abc", "abc", "D");
        InStorePayments.basico_comando_cldpayment("", "", "D");
        Assert.Empty(app.Queued(InStorePayments.CancelCode));
    }

    [Fact]
    public void The_attendant_log_in_grants_receiving_and_its_log_off_takes_every_grant_back()
    {
        // Fills both the client and the preferences: iu becomes logiduser, idccrec and idccqr, il
        // becomes logid, pe logper, ia iaccrec and cu the culture, which replaces the
        // constructor's pt-BR.
        Run("""<command val="atv" iu="4810" ia="90" il="5" pe="11" py="1" cu="en-US" qr="1" />""");
        Assert.Equal((4810, 5, "11"), (app.Client.logiduser, app.Client.logid, app.Client.logper));
        Assert.Equal((4810, 90, "en-US", 4810), (app.Preferences.GetInt("idccrec"), app.Preferences.GetInt("iaccrec"), app.Preferences.GetString("culture_rec"), app.Preferences.GetInt("idccqr")));
        Assert.Equal(atv_resource.Attending, atv_resource.button_home);
        Assert.True(atv_resource.Panel.atv_rec.Visible && atv_resource.Panel.atv_qr.Visible);

        Run("""<command val="desatv" />""");
        Assert.Equal(atv_resource.Plain, atv_resource.button_home);
        Assert.Equal(("", 0, 0), (app.Preferences.GetString("culture_rec"), app.Preferences.GetInt("idccrec"), app.Client.logiduser));
    }

    [Fact]
    public void Stopping_for_a_store_offers_the_store_list()
    {
        screen.off_cc();
        Assert.True(screen.panel_no_log.Visible);
        Assert.Equal(0, app.Preferences.GetInt("idccrec"));
        // Looks for the request among the GS rows, so others may be queued beside it.
        Assert.Contains(app.Queued("GS"), row => row.Xml.Contains("getsel", StringComparison.Ordinal));
    }
}
