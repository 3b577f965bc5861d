using System.Globalization;
using System.Xml.Linq;
using Murvo.Formats;

namespace Murvo.Render.BoxStore;

/// <summary>
/// One <c>mesx</c> as read, with its defaults applied. Reading fails, before anything is stored, when a required
/// attribute is missing or a number or the appointment is malformed.
/// </summary>
public sealed record Delivery
{
    /// <summary>A month of seconds: the validity of a box whose <c>et</c> is "0".</summary>
    public const int DefaultValidity = 2592000;

    public required int idcrt { get; init; }
    public required string sms { get; init; }
    public required string key { get; init; }
    public required int datain { get; init; }
    public required int company_id { get; init; }
    public required int timeatt { get; init; }
    public required string loadtype { get; init; }
    public required string beep { get; init; }

    /// <summary>The raw <c>et</c>: null without it, "0" for a month from now.</summary>
    public required string? expiry { get; init; }

    public required string type { get; init; }
    public required int step { get; init; }
    public required string extras { get; init; }
    public required string redirect { get; init; }
    public required int type_company { get; init; }
    public required int id_img_icon { get; init; }
    public required int render_hg { get; init; }
    public required string filter { get; init; }
    public required DateTime schedule { get; init; }

    /// <summary>The stock id of the phone's copy that a mirror refreshes; 0 for a delivery.</summary>
    public required int mirror { get; init; }

    /// <summary>A mirror insert counts as seen.</summary>
    public required bool mirrorSeen { get; init; }

    public required XElement? list { get; init; }
    public required IReadOnlyList<XElement> steps { get; init; }
    public required XElement? xmlbt { get; init; }
    public required XElement? xmloff { get; init; }

    /// <summary>The box filter entry that this box replaces.</summary>
    public required string? replacesFilter { get; init; }

    /// <summary>Read from a code, not sent by the server: nothing is acknowledged and no other box is swept away.</summary>
    public bool Scanned { get; init; }

    public BoxFlags Flags => new(redirect);

    public bool IsMirror => mirror >= 1;

    public static Delivery Read(XElement command)
    {
        string type = command.Optional("ty") ?? BoxTypes.Counted;
        int datain = command.Int("ti");
        string redirect = BoxFlags.Stored(command.Optional("red"));
        string beep = command.NonEmpty("beep") ?? "0";
        if (new BoxFlags(redirect).OpensAtOnce && beep != "F")
            beep = "2";
        string? ids = command.Optional("ids");
        string key = command.Required("ky");

        // "0" stands for a month from now; any other expiry is a time, checked before anything is stored.
        string? expiry = command.Optional("et");
        if (expiry is not null and not "0")
            _ = expiry.ToInt();
        return new Delivery
        {
            idcrt = command.Int("im"),
            sms = command.Required("ms"),
            key = type is BoxTypes.StartScreen or BoxTypes.Unique ? BoxTypes.UniqueKey : key,
            datain = datain,
            company_id = command.Int("iur"),
            timeatt = command.OptionalInt("at") ?? datain,
            loadtype = command.Optional("lty") ?? "",
            beep = beep,
            expiry = expiry,
            type = type,
            step = command.Optional("st") is { } step ? step.ToInt() : 0,
            extras = command.Optional("cod") ?? "",
            redirect = redirect,
            type_company = command.Optional("tyc") is { } tyc ? tyc.ToInt() : 0,
            id_img_icon = command.Optional("icon") is { } icon ? icon.ToInt() : 0,
            render_hg = command.Optional("hgb") is { } hgb ? hgb.ToInt() : 0,
            filter = command.Optional("fil") ?? "",
            schedule = Appointment(command.Optional("schedule")),
            mirror = ids?.ToInt() ?? 0,
            mirrorSeen = ids is not null && command.Optional("sts") == "2",
            list = command.Element("list"),
            steps = command.Element("steps")?.Elements("list").ToList() ?? [],
            xmlbt = command.Element("xmlbt"),
            xmloff = command.Element("xmloff"),
            replacesFilter = command.Optional("ifi"),
        };
    }

    /// <summary>The expiry time: <c>et</c>, a month from now for "0", or the box's own time without it.</summary>
    public int ExpiresAt(int now) => expiry switch
    {
        null => datain,
        "0" => now + DefaultValidity,
        var time => time.ToInt(),
    };

    /// <summary>
    /// "year-month-day[-hour-minute]": with all five parts the minute counts, else only the date. Year 1 when absent.
    /// </summary>
    public static DateTime Appointment(string? text)
    {
        if (text is null)
            return DateTime.MinValue;
        string[] parts = (text + "-N-N-N-N-N-N").Split('-');
        int year = parts[0].ToInt(), month = parts[1].ToInt(), day = parts[2].ToInt();
        if (parts[..5].All(part => part != "N"))
            return new DateTime(year, month, day, parts[3].ToInt(), parts[4].ToInt(), 0, DateTimeKind.Unspecified);
        return new DateTime(year, month, day);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"mesx {idcrt}/{key} from {company_id}");
}
