using System.Text;
using System.Web;

namespace Murvo.Features.Media.Scanner;

/// <summary>What a code that the app does not dispatch holds, by its first characters.</summary>
public enum QRCodeType
{
    URL,
    TEXT,
    EMAIL,
    TEL,
    VCARD,
    GEO,
    CALENDAR,
    SMS,
    WIFI,
}

/// <summary>A contact card read from a code.</summary>
public sealed class vcard
{
    public string name { get; set; } = "";
    public string surname { get; set; } = "";
    public string nickname { get; set; } = "";
    public string org { get; set; } = "";
    public string title { get; set; } = "";
    public string note { get; set; } = "";
    public List<string> email { get; } = [];
    public List<string> url { get; } = [];
    public List<string> tel { get; } = [];
    public List<string> tel_type { get; } = [];
    public List<string> addres { get; } = [];
    public List<string> addres_type { get; } = [];
}

/// <summary>
/// Reads the kinds of code text: links, e-mail messages (MATMSG), phone numbers, contact cards, positions, text
/// messages. A text of a known kind that lacks the pieces of its kind is plain text: <see cref="Pieces"/> says so.
/// </summary>
public static class ScannedPayload
{
    public static QRCodeType ParseQRStringType(string text)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            return QRCodeType.URL;
        string upper = text.ToUpperInvariant();
        return upper switch
        {
            _ when upper.StartsWith("TEL:", StringComparison.Ordinal) => QRCodeType.TEL,
            _ when upper.StartsWith("MATMSG", StringComparison.Ordinal) => QRCodeType.EMAIL,
            _ when upper.StartsWith("BEGIN:VCARD", StringComparison.Ordinal) || upper.StartsWith("MECARD:", StringComparison.Ordinal) => QRCodeType.VCARD,
            _ when upper.StartsWith("GEO", StringComparison.Ordinal) => QRCodeType.GEO,
            _ when upper.StartsWith("BEGIN:VEVENT", StringComparison.Ordinal) => QRCodeType.CALENDAR,
            _ when upper.StartsWith("SMS", StringComparison.Ordinal) => QRCodeType.SMS,
            _ when upper.StartsWith("WIFI", StringComparison.Ordinal) => QRCodeType.WIFI,
            _ => QRCodeType.TEXT,
        };
    }

    /// <summary>The kind to show a text as: its own, or plain text when it lacks the pieces its kind reads.</summary>
    public static QRCodeType Pieces(string text, QRCodeType type) => type switch
    {
        QRCodeType.EMAIL when Email(text) is null => QRCodeType.TEXT,
        QRCodeType.SMS when Sms(text) is null => QRCodeType.TEXT,
        QRCodeType.GEO when Position(text) is null => QRCodeType.TEXT,
        _ => type,
    };

    /// <summary>"MATMSG:TO:" address ";SUB:" subject ";BODY:" body ";;": null when a piece is missing.</summary>
    public static (string Address, string Subject, string Body)? Email(string text)
    {
        var parts = text.Split(';');
        if (parts.Length < 3)
            return null;
        var to = parts[0].Split(':');
        var subject = parts[1].Split(':');
        var body = parts[2].Split(':');
        if (to.Length < 3 || subject.Length < 2 || body.Length < 2)
            return null;
        return (to[2], subject[1], body[1]);
    }

    /// <summary>"SMSTO:" number ":" message: null without a number.</summary>
    public static (string Number, string Message)? Sms(string text)
    {
        var parts = text.Split(':');
        if (parts.Length < 2 || parts[1].Length == 0)
            return null;
        return (parts[1], parts.Length > 2 ? parts[2] : "");
    }

    /// <summary>"GEO:" latitude "," longitude, with "." decimals: null when they are not two numbers in range.</summary>
    public static (double Latitude, double Longitude)? Position(string text)
    {
        var parts = text.Split(':');
        if (parts.Length < 2)
            return null;
        var numbers = parts[1].Split(',');
        if (numbers.Length < 2
            || !double.TryParse(numbers[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double latitude)
            || !double.TryParse(numbers[1].Split(';', '?')[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double longitude)
            || Math.Abs(latitude) > 90 || Math.Abs(longitude) > 180)
            return null;
        return (latitude, longitude);
    }

    /// <summary>
    /// The address that writes the e-mail. Every piece is percent-encoded, and the address ends at its first "?", so
    /// that nothing read from a code adds a header, a recipient or an attachment.
    /// </summary>
    public static string MailTo(string address, string subject, string body)
    {
        int question = address.IndexOf('?');
        if (question >= 0)
            address = address[..question];
        return "mailto:" + Uri.EscapeDataString(address.Trim()).Replace("%40", "@", StringComparison.Ordinal)
            + "?subject=" + Uri.EscapeDataString(subject) + "&body=" + Uri.EscapeDataString(body);
    }

    /// <summary>The address that writes a text message: the number escaped, the message form-encoded.</summary>
    public static string SmsTo(string number, string message) =>
        "sms:" + Number(number) + "&body=" + HttpUtility.UrlEncode(message, Encoding.UTF8);

    /// <summary>The address that dials a number.</summary>
    public static string Dial(string number) => "tel://" + Number(number.Trim());

    /// <summary>A number as an address carries it: escaped, but with the "+" of an international number kept.</summary>
    static string Number(string number) => Uri.EscapeDataString(number).Replace("%2B", "+", StringComparison.Ordinal);

    /// <summary>
    /// A contact card, as a vCard or as the shorter MECARD writes it. A card without a name of its own takes its
    /// formatted name (FN), so that its name row is never empty while the card names someone.
    /// </summary>
    public static vcard ParseCard(string text)
    {
        if (text.StartsWith("MECARD:", StringComparison.OrdinalIgnoreCase))
            return MeCard.Parse(text["MECARD:".Length..]);
        var card = new vcard();
        string formatted = "";
        foreach (string line in text.Split('\n'))
        {
            string trimmed = line.TrimEnd('\r');
            int colon = trimmed.IndexOf(':');
            string name = colon >= 0 ? trimmed[..colon] : trimmed;
            string value = colon >= 0 ? trimmed[(colon + 1)..] : "";
            switch (name)
            {
                case "N":
                    var names = value.Split(';');
                    card.surname = names[0];
                    card.name = names.Length > 1 ? names[1] : "";
                    break;
                case "ORG":
                    card.org = value;
                    break;
                case "TITLE":
                    card.title = value;
                    break;
                case "NICKNAME":
                    card.nickname = value;
                    break;
                case "NOTE":
                    card.note = value;
                    break;
                default:
                    if (name.Split(';')[0] == "FN")
                        formatted = value;
                    Property(card, name, value);
                    break;
            }
        }

        if (card.name.Trim().Length == 0 && card.surname.Trim().Length == 0)
            card.name = formatted.Trim();
        return card;
    }

    internal static void Property(vcard card, string name, string value)
    {
        var pieces = name.Split(';');
        string property = pieces[0];
        string first = pieces.Length > 1 ? pieces[1] : "";
        string second = pieces.Length > 2 ? pieces[2] : "";
        switch (property)
        {
            case "EMAIL":
                card.email.Add(value);
                break;
            case "URL":
                card.url.Add(value);
                break;
            case "TEL":
                card.tel.Add(value);
                card.tel_type.Add(PhoneType(first, second));
                break;
            case "ADR":
                card.addres.Add(value);
                card.addres_type.Add(first is "TYPE=HOME" or "HOME" ? "HOME" : "WORK");
                break;
        }
    }

    static string PhoneType(string first, string second) => (first, second) switch
    {
        ("TYPE=CELL" or "CELL", _) => "CELL",
        ("TYPE=WORK,VOICE", _) or ("WORK", "VOICE") => "WORK-VOICE",
        ("TYPE=WORK,FAX" or "FAX", _) or ("WORK", "FAX") => "WORK-FAX",
        ("TYPE=HOME,VOICE", _) or ("HOME", "VOICE") => "HOME-VOICE",
        ("TYPE=HOME,FAX", _) or ("HOME", "FAX") => "HOME-FAX",
        _ => "CELL",
    };
}
