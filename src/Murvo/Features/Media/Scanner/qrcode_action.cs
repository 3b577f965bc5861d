/*
 * Fills one row of a scan result and carries out what its two buttons do. Create builds the nodes
 * with both buttons hidden; one of the set_screen methods then writes the captions and decides
 * which buttons show. The open button replays the stored text and type through QRAction, while the
 * dial button uses the number kept in phone_temp. Both paths end in Open, which checks the address
 * before handing it to the device.
 */
using Murvo.Core;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Platform.Devices;

namespace Murvo.Features.Media.Scanner;

/// <summary>One row of the result panel: its texts, and the action of its kind (open, write, dial, message).</summary>
public sealed class qrcode_action : Component
{
    qrcode_action(IconDisc left, Caption main, Caption first, Caption second, Node sms, Node open, Node dial) =>
        (image_left, main_string, first_string, second_string, image_sms, button_open, button_dial) = (left, main, first, second, sms, open, dial);

    public IconDisc image_left { get; }
    public Caption main_string { get; }
    public Caption first_string { get; }
    public Caption second_string { get; }

    /// <summary>Shown only for mobile numbers: they take text messages.</summary>
    public Node image_sms { get; }

    public Node button_open { get; }
    public Node button_dial { get; }

    /// <summary>
    /// Written with qrString by set_screen alone. The other setters leave the pair as it was but
    /// hide button_open, so a press cannot replay it.
    /// </summary>
    public QRCodeType qrType { get; private set; }
    public string qrString { get; private set; } = "";
    /// <summary>
    /// The number that made_call dials. Whatever shows button_dial must set this first, as
    /// set_screen does for SMS and set_screen_tell does for its number.
    /// </summary>
    public string phone_temp { get; private set; } = "";

    public void set_screen(string text, QRCodeType type)
    {
        switch (type)
        {
            case QRCodeType.SMS:
                var sms = ScannedPayload.Sms(text);
                // A text that does not parse as SMS leaves both the caption and the number to dial
                // empty.
                main_string.Text = phone_temp = sms?.Number ?? "";
                break;
            case QRCodeType.EMAIL:
                main_string.Text = ScannedPayload.Email(text)?.Address ?? text;
                break;
            // The main caption stays untouched here; set_screen_vcard writes it from the parsed
            // card.
            case QRCodeType.VCARD:
                break;
            default:
                main_string.Text = text;
                break;
        }

        (qrString, qrType) = (text, type);
        // This method writes neither detail caption, so each shows or hides by the text it already
        // holds.
        first_string.Visible = first_string.Text.Length > 0;
        second_string.Visible = second_string.Text.Length > 0;
        button_open.Visible = type is QRCodeType.URL or QRCodeType.EMAIL or QRCodeType.SMS;
        button_dial.Visible = type is QRCodeType.SMS;
    }

    public void set_screen_tell(string number, string type)
    {
        image_sms.Visible = false;
        // Cleared before the switch, so a type without a case keeps the row's present icon and
        // shows no detail line.
        first_string.Text = "";
        switch (type)
        {
            case "CELL":
                image_left.Icon.Sprite = Icons.MobileScreen;
                image_sms.Visible = true;
                break;
            case "WORK-VOICE":
                (image_left.Icon.Sprite, first_string.Phrase) = (Icons.Briefcase, Phrase.Key("work_l"));
                break;
            case "WORK-FAX":
                (image_left.Icon.Sprite, first_string.Phrase) = (MediaIcons.Fax, Phrase.Key("work_l"));
                break;
            case "HOME-VOICE":
                (image_left.Icon.Sprite, first_string.Phrase) = (Icons.House, Phrase.Key("home_l"));
                break;
            case "HOME-FAX":
                (image_left.Icon.Sprite, first_string.Phrase) = (MediaIcons.Fax, Phrase.Key("home_l"));
                break;
        }

        phone_temp = number;
        main_string.Text = number;
        first_string.Visible = first_string.Text.Length > 0;
        button_dial.Visible = true;
        button_open.Visible = false;
    }

    public void set_screen_vcard(vcard card)
    {
        // Trimmed twice, because any part may be empty: "Ana" with nickname "Bia" gives "Ana
        // (Bia)", and a nickname alone gives " (Bia)", which loses its leading space below.
        string name = (card.name + " " + card.surname).Trim() + (card.nickname.Length > 0 ? " (" + card.nickname + ")" : "");
        // A card that names nobody is named by its company, which then is not said twice.
        bool byCompany = name.Trim().Length == 0;
        main_string.Text = byCompany ? card.org : name.Trim();
        first_string.Text = card.org;
        // The caption keeps the company's text even while hidden. A later set_screen goes by text
        // length alone and would show it again, so call this one last.
        first_string.Visible = card.org.Length > 0 && !byCompany;
        second_string.Text = card.title;
        second_string.Visible = card.title.Length > 0;
        button_open.Visible = button_dial.Visible = false;
    }

    /// <summary>A row that only shows a text: a note, a subject and message, or a place that the map would show.</summary>
    public void set_screen_lines(string text, Phrase? detail = null)
    {
        main_string.Text = text;
        // A null detail also empties the caption, so no text from an earlier use remains.
        first_string.Phrase = detail ?? "";
        first_string.Visible = detail is not null;
        second_string.Visible = button_open.Visible = button_dial.Visible = false;
    }

    public void QRActionButton() => QRAction(qrString, qrType);

    /// <summary>
    /// Needs no row, only a text and its type. The deconstructing patterns do not match null, so an
    /// e-mail or SMS text that fails to parse falls through and nothing opens, as with types that
    /// have no case.
    /// </summary>
    public static void QRAction(string text, QRCodeType type)
    {
        switch (type)
        {
            case QRCodeType.URL:
            case QRCodeType.TEL:
                Open(text);
                break;
            case QRCodeType.EMAIL when ScannedPayload.Email(text) is var (address, subject, body):
                Open(ScannedPayload.MailTo(address, subject, body));
                break;
            case QRCodeType.SMS when ScannedPayload.Sms(text) is var (number, message):
                Open(ScannedPayload.SmsTo(number, message));
                break;
        }
    }

    public void made_call() => Open(ScannedPayload.Dial(phone_temp));

    static void Open(string address)
    {
        if (OutsideLinks.Admit(address) is not { } admitted || !MainLoop.Current.Get<IDevice>().Shell.Open(admitted))
            Unavailable.Pressed("opening " + address.Split(':')[0]);
    }

    /// <summary>A row with the icon of its kind.</summary>
    public static qrcode_action Create(Sprite icon, string name)
    {
        var left = new IconDisc(icon, 36);
        var main = new Caption(Theme.Heading, "") { MaxLines = 3, Wraps = true };
        var first = new Caption(Theme.Detail, "") { MaxLines = 4, Wraps = true, Visible = false };
        var second = new Caption(Theme.Detail, "") { MaxLines = 2, Visible = false };
        var sms = new Icon(Icons.Comment, 14, Theme.Muted) { Visible = false };
        var open = new IconButton(Icons.ArrowRight, null, Theme.Primary, 34) { Name = "qr open", Visible = false };
        var dial = new IconButton(Icons.Phone, null, Theme.Success, 34) { Name = "qr dial", Visible = false };
        var row = new Row(12, new Insets(12, 8, 8, 8)) { Name = name, MinHeight = 48 }.Holding(
            left, new Column(2) { main, first, second }.Wide(), sms, dial, open);
        var action = row.Attach(new qrcode_action(left, main, first, second, sms, open, dial));
        // Clicks are wired last because the handlers belong to the component, which itself needs
        // the finished buttons.
        open.SetClick(action.QRActionButton);
        dial.SetClick(action.made_call);
        return action;
    }
}
