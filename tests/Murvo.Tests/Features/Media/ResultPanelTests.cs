/*
 * Checks what becomes of a scanned text: its kind, the rows the result panel shows for it, and the
 * addresses handed to the system for mail, messages and calls. ScannedPayload is tested directly
 * on strings; the panel is tested through Rows, which feeds it a text and reads back its list. The
 * panel is a static one, shared by the tests, so Rows hides it before each reading.
 */
using Murvo.Features.Media.Scanner;
using Murvo.Tests.Core;

namespace Murvo.Tests.Features.Media;

public sealed class ResultPanelTests : IDisposable
{
    private readonly ServicesApp app = ServicesApp.Start();

    public ResultPanelTests() => app.Loop.Enter();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// Only the start of the text is compared, in upper case, which is why "GEOGRAPHY lesson"
    /// counts as GEO. A host without a scheme stays plain text.
    /// </summary>
    [Theory]
    [InlineData("HTTPS://murvo.app/x", QRCodeType.URL)]
    [InlineData("murvo.app/x", QRCodeType.TEXT)]
    [InlineData("mailto:a@b.c", QRCodeType.TEXT)]
    [InlineData("tel:555", QRCodeType.TEL)]
    [InlineData("GEOGRAPHY lesson", QRCodeType.GEO)]
    [InlineData("smsto:555:hi", QRCodeType.SMS)]
    [InlineData("WIFI:T:WPA;S:home;P:x;;", QRCodeType.WIFI)]
    public void A_text_is_classified_by_its_scheme_then_its_upper_case_start(string text, QRCodeType type) =>
        Assert.Equal(type, ScannedPayload.ParseQRStringType(text));

    /// <summary>
    /// The mail address ends at its "?", and an "&amp;" in any other piece becomes %26, so it stays
    /// inside its field. Blanks differ by field: %20 in the mail's subject and in the number, "+"
    /// in the message's body.
    /// </summary>
    [Fact]
    public void An_e_mail_code_cannot_add_headers_recipients_or_attachments()
    {
        string address = ScannedPayload.MailTo("boss@firm.example?cc=all@firm.example", "Hi & bye", "x&attach=/etc/passwd");
        Assert.Equal("mailto:boss@firm.example?subject=Hi%20%26%20bye&body=x%26attach%3D%2Fetc%2Fpasswd", address);
        Assert.Equal("sms:555%200199%26body%3Dx&body=A+%26+B", ScannedPayload.SmsTo("555 0199&body=x", "A & B"));
    }

    /// <summary>
    /// The plus is left as it is while "#", "?" and "=" are escaped, so the second row stays one
    /// number: +1%232%3Fx%3Dy.
    /// </summary>
    [Theory]
    [InlineData("+55 31 98765-4321", "tel://+55%2031%2098765-4321", "sms:+55%2031%2098765-4321&body=")]
    [InlineData("+1#2?x=y", "tel://+1%232%3Fx%3Dy", "sms:+1%232%3Fx%3Dy&body=")]
    public void An_international_number_keeps_its_plus_and_nothing_else_leaves_the_number(string number, string dial, string sms)
    {
        Assert.Equal(dial, ScannedPayload.Dial(number));
        Assert.Equal(sms, ScannedPayload.SmsTo(number, ""));
    }

    /// <summary>
    /// Shows a text in the panel and returns each row's name, main text and visibility. A row
    /// without a qrcode_action, such as the map's, gives an empty main text.
    /// </summary>
    private List<(string Name, string Main, bool Shown)> Rows(string text)
    {
        var panel = QRDecodeAdapter.panel_QrCodeDone;
        panel.Node.Hide();
        panel.SetQrString(text);
        return [.. panel.lista.Select(row => (row.Name, row.Get<qrcode_action>()?.main_string.Text ?? "", row.IsShown))];
    }

    [Fact]
    public void A_contact_card_gives_its_name_its_numbers_and_its_links_and_keeps_the_insertion_place()
    {
        var rows = Rows("BEGIN:VCARD\r\nN:Family;Given\r\nNICKNAME:Nick\r\nTEL;TYPE=HOME:123\r\nURL:example.org\r\nEND:VCARD");
        Assert.Equal([("qr name", "Given Family (Nick)", true), ("qr phone", "123", true), ("qr url", "http://example.org", true)], rows);
        Assert.Equal(Panel_QrCodeDone.FixedRows + 3, QRDecodeAdapter.panel_QrCodeDone.jump_base);
    }

    /// <summary>
    /// The rows cover a full name alone, properties with a CHARSET parameter, a card with only an
    /// organisation, and the short form with "Family,Given" or a plain name, its prefix in either
    /// case.
    /// </summary>
    [Theory]
    [InlineData("BEGIN:VCARD\nVERSION:4.0\nFN:Ana Lima\nTEL;TYPE=CELL:+55 11 5555\nEND:VCARD", "Ana Lima", "+55 11 5555")]
    [InlineData("BEGIN:VCARD\r\nN;CHARSET=UTF-8:Lima;Ana\r\nFN;CHARSET=UTF-8:Ana Lima\r\nTEL:123\r\nEND:VCARD", "Ana Lima", "123")]
    [InlineData("BEGIN:VCARD\nORG:Harbour Bakery\nTEL:123\nEND:VCARD", "Harbour Bakery", "123")]
    [InlineData("MECARD:N:Lima,Ana;TEL:+5511555;EMAIL:ana@example.org;NOTE:Back\\; soon;;", "Ana Lima", "+5511555")]
    [InlineData("mecard:N:Ana Lima;TEL:123;;", "Ana Lima", "123")]
    public void A_contact_card_of_either_form_names_someone_in_its_first_row(string text, string name, string number)
    {
        var rows = Rows(text);
        Assert.Equal(("qr name", name), (rows[0].Name, rows[0].Main));
        Assert.Equal(("qr phone", number), (rows[1].Name, rows[1].Main));
        // The map's row is exempt because it has no main text to read.
        Assert.DoesNotContain(rows, row => row.Main.Trim().Length == 0 && row.Name != "gps_panel");
    }

    /// <summary>
    /// A prefix alone is not enough: "GEO:north" has no pair of coordinates and "MATMSG:broken" no
    /// fields, so both fall back to the single text row.
    /// </summary>
    [Theory]
    [InlineData("MATMSG:TO:a@b.c;SUB:;BODY:;;", "qr email")]
    [InlineData("SMSTO:555:", "qr sms")]
    [InlineData("TEL:5550101", "qr phone")]
    [InlineData("GEO:north", "qr text")]
    [InlineData("GEO:-23.56,-46.65", "gps_panel")]
    [InlineData("MATMSG:broken", "qr text")]
    [InlineData("SMS", "qr text")]
    public void A_code_of_a_kind_shows_its_rows_and_one_missing_its_pieces_shows_as_text(string text, string row) =>
        Assert.Equal([row], Rows(text).Select(shown => shown.Name));

    [Fact]
    public void Calendar_and_wi_fi_codes_add_no_row_and_a_phone_dials_through_the_system()
    {
        Assert.Empty(Rows("BEGIN:VEVENT\nSUMMARY:x\nEND:VEVENT"));
        Rows("TEL:5550101");
        // The phone row is the only one for this code, hence index 0.
        QRDecodeAdapter.panel_QrCodeDone.lista[0].Get<qrcode_action>()!.made_call();
        Assert.Equal("tel://5550101", app.Device.Opened.Last());
    }
}
