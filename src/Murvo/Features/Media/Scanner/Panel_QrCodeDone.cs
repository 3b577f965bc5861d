/*
 * Shows a scanned or server-sent text as rows of a column, each built for the kind of data found.
 * SetQrString stores the text, has ScannedPayload sort it into a kind and calls MontaTela, which
 * reads out that kind's fields and adds rows through Row and Map. Both insert by index and record
 * the row in lista, so that OnHidden can destroy it and leave the heading, raw text and divider in
 * place. Hiding empties the lists but leaves jump_base as it is.
 */
using Murvo.Core;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Places.Maps;
using Murvo.Look;

namespace Murvo.Features.Media.Scanner;

/// <summary>
/// The result panel: a code that the app does not dispatch itself, shown by kind, one row a field, each with its
/// action. Rows gather while the panel stays open, at the insertion place, which only contact cards move on.
/// </summary>
public sealed class Panel_QrCodeDone : Component
{
    /// <summary>The rows of the layout ahead of the insertion place.</summary>
    public const int FixedRows = 3;

    Panel_QrCodeDone(Column view, Caption read) => (this.view, this.read) = (view, read);

    readonly Column view;
    readonly Caption read;

    /// <summary>
    /// Rows in the order they were added, not their order in the column: while jump_base stays put,
    /// a later read goes in above an earlier one.
    /// </summary>
    public List<Node> lista { get; } = [];
    public QRCodeType qrType { get; private set; }
    public string qrString { get; private set; } = "";
    /// <summary>
    /// Index among the column's children where the next read begins. It can exceed the column's
    /// length once rows are destroyed, so Map and Row clamp it.
    /// </summary>
    public int jump_base { get; private set; } = FixedRows;

    public void SetQrString(string text)
    {
        qrString = text;
        qrType = ScannedPayload.ParseQRStringType(text);
        read.Text = text;
        Node.Show();
        MontaTela();
    }

    public void MontaTela()
    {
        // Pieces turns an e-mail, text message or position that does not parse into TEXT, which is
        // why the cases below can take Value without a null check. CALENDAR and WIFI match no case
        // and add no row.
        var type = ScannedPayload.Pieces(qrString, qrType);
        switch (type)
        {
            case QRCodeType.URL:
                Row(Icons.Link, "qr url").set_screen(qrString, QRCodeType.URL);
                break;
            case QRCodeType.TEXT:
                Row(Icons.FileLines, "qr text").set_screen(qrString, QRCodeType.TEXT);
                break;
            case QRCodeType.EMAIL:
                var (_, subject, body) = ScannedPayload.Email(qrString)!.Value;
                Row(Icons.Envelope, "qr email").set_screen(qrString, QRCodeType.EMAIL);
                string lines = (subject.Length > 0 ? Texts.retorna_dicionario("subject") + ": " + subject + "\n" : "")
                    + (body.Length > 0 ? Texts.retorna_dicionario("mesage") + ": " + body + "\n" : "");
                // The first row leaves jump_base unmoved, so this one asks for the next index: 3,
                // then 4.
                if (lines.Length > 0)
                    Row(Icons.FileLines, "qr text", jump_base + 1).set_screen_lines(lines.TrimEnd('\n'));
                break;
            case QRCodeType.TEL:
                // Drops the four characters of "TEL:"; a text of just those gives an empty number.
                Row(Icons.Phone, "qr phone").set_screen_tell(qrString.Length > 4 ? qrString[4..] : "", "");
                break;
            case QRCodeType.VCARD:
                Card(ScannedPayload.ParseCard(qrString));
                break;
            case QRCodeType.GEO:
                var (latitude, longitude) = ScannedPayload.Position(qrString)!.Value;
                Map(jump_base).set_up_init(latitude, longitude);
                break;
            case QRCodeType.SMS:
                var (_, message) = ScannedPayload.Sms(qrString)!.Value;
                Row(Icons.MobileScreen, "qr sms").set_screen(qrString, QRCodeType.SMS);
                if (message.Length > 0)
                    Row(Icons.Comment, "qr text", jump_base + 1).set_screen_lines(message);
                break;
        }
    }

    /// <summary>
    /// Advancing jump_base after each row keeps the card's order. From 3, with two phones and one
    /// e-mail: name at 3, phones at 4 and 5, e-mail at 6, note at 7.
    /// </summary>
    void Card(vcard card)
    {
        Row(Icons.User, "qr name").set_screen_vcard(card);
        jump_base++;
        // Types are read by the phone's index, so tel and tel_type must stay equally long.
        for (int i = 0; i < card.tel.Count; i++)
        {
            Row(Icons.Phone, "qr phone").set_screen_tell(card.tel[i], card.tel_type[i]);
            jump_base++;
        }

        foreach (string email in card.email)
        {
            // Wrapped as MATMSG with empty subject and body, the form that ScannedPayload.Email
            // splits.
            Row(Icons.Envelope, "qr email").set_screen("MATMSG:TO:" + email + ";SUB:;BODY:;;", QRCodeType.EMAIL);
            jump_base++;
        }

        foreach (string link in card.url)
        {
            bool schemed = link.StartsWith("http://", StringComparison.Ordinal) || link.StartsWith("https://", StringComparison.Ordinal);
            Row(Icons.Link, "qr url").set_screen(schemed ? link : "http://" + link, QRCodeType.URL);
            jump_base++;
        }

        for (int i = 0; i < card.addres.Count; i++)
        {
            Map(jump_base).set_up_address(card.addres[i], card.addres_type[i]);
            jump_base++;
        }

        if (card.note.Length > 0)
            Row(Icons.FileLines, "qr note").set_screen_lines(card.note);
    }

    /// <summary>The map rows of this display, of which one opens at a time.</summary>
    readonly List<gps_panel> maps = [];

    /// <summary>A place: the map row of the places, at the insertion place.</summary>
    gps_panel Map(int at)
    {
        var map = gps_panel.Build(maps);
        view.Insert(Math.Min(at, view.Children.Count), map.Node);
        lista.Add(map.Node);
        return map;
    }

    qrcode_action Row(Sprite icon, string name, int? at = null)
    {
        var row = qrcode_action.Create(icon, name);
        // With jump_base at 7 and only the three fixed children left, the row goes in at 3.
        view.Insert(Math.Min(at ?? jump_base, view.Children.Count), row.Node);
        lista.Add(row.Node);
        return row;
    }

    protected override void OnHidden()
    {
        lista.ForEach(row => row.Destroy());
        lista.Clear();
        // Map hands this list to each new map row, so destroyed ones must not stay in it.
        maps.Clear();
    }

    /// <summary>The panel over the scanner, hidden.</summary>
    public static Panel_QrCodeDone Create()
    {
        var read = new Caption(Theme.Detail, "") { Name = "qr read", Wraps = true, MaxLines = 6 };
        var view = new Column(4);
        // FixedRows must equal the number of children added here: heading, raw text and divider.
        view.Add(new Caption(Theme.Heading, Phrase.Key("qr_result_holds")));
        view.Add(read);
        view.Add(new Divider());
        var page = new Page(Phrase.Key("qr_result_title")) { Name = "qr result", Visible = false };
        page.Body.Add(new Card(4, new Insets(12, 12, 12, 12)) { view });
        return page.Attach(new Panel_QrCodeDone(view, read));
    }
}
