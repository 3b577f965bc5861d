using System.Globalization;
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Render.Kinds;

namespace Murvo.Features.Profile;

/// <summary>
/// Another user's public profile in a box: it asks the server for it, keeps it among the cached profiles and shows the
/// photo, name, birth date, gender, and the phones, e-mails and addresses the user shares.
/// </summary>
public sealed class get_profile : Component, IGeneralReply
{
    public const string AskCode = "K1";
    private static readonly string NoConsent = new('0', 20);

    private Node loading = null!, image_user_transf = null!, image_frame = null!;
    private show_image image_3x4 = null!;
    private image_user image_icon = null!;
    private Caption name = null!, birth_date = null!, gender = null!;
    private Column view = null!;
    private int idgame;

    public string iduser_aux { get; private set; } = "";

    public XElement? ty_temp { get; private set; }

    public Column View => view;

    public static void Place(ElementTurn turn)
    {
        var widget = Create();
        turn.Place(widget.Node);
        widget.set_screen(turn.Element, turn.Counter);
    }

    /// <exception cref="FormatException">The element lacks the user to show.</exception>
    public void set_screen(XElement element, int count)
    {
        iduser_aux = element.Required("iu");
        int shown = iduser_aux.ToInt();
        ty_temp = element;
        int handle = ReplyHandles.Table.RegisterOnce(ref idgame, Node);
        DBManager.Instance.make_stream(new Act("askps") { ["ic"] = iduser_aux, ["ig"] = handle, ["iu"] = Client.singleton.iduser }, AskCode, shown);
    }

    /// <summary>Stores the answer as a cached profile; a profile the user already keeps stays as it is kept.</summary>
    /// <exception cref="FormatException">A required attribute is missing or not a number.</exception>
    public void return_general_xml(XElement command)
    {
        int id = command.Int("id"), picture = command.Int("im"), document = command.Int("igd");
        string nm = command.Required("nm"), sn = command.Required("sn"), tp = command.Required("tp"), bg = command.Required("bg");
        string pf = command.Required("pf"), gd = command.Required("gd"), bd = command.Required("bd");
        var db = DBManager.Instance;
        int idlist = db.IdListOf(id);
        int now = db.time_servert_now_int();
        if (idlist < 1)
        {
            db.Execute($"""
                INSERT INTO main_list (iduser, name_ext, surname_ext, type, id_image, datacad, accept_box, id_image_doc, colorbg,
                    cache, profile, accept_ger, lastview, gender, birth_date, type_pos, gps_lat, gps_long, setup)
                VALUES ({id}, {nm}, {sn}, {tp}, {picture}, {now}, 0, {document}, {bg}, '1', {pf}, {NoConsent}, {now}, {gd}, {bd}, 'D', 0, 0, '0')
                """);
        }
        else
        {
            db.Execute($"""
                UPDATE main_list SET name_ext = {nm}, surname_ext = {sn}, type = {tp}, id_image = {picture}, id_image_doc = {document},
                    colorbg = {bg}, gender = {gd}, profile = {pf}, birth_date = {bd}, lastview = {now}
                WHERE idlist = {idlist}
                """);
        }

        set_screen_end(command);
    }

    public void set_screen_end(XElement command)
    {
        loading.Hide();
        var db = DBManager.Instance;
        var row = db.GetMainList($"iduser = {iduser_aux.ToInt()}");
        if (row is null)
            return;
        if (row.id_image_doc < 1)
        {
            image_frame.Hide();
            image_user_transf.Show();
            image_icon.set_screem_by_id(row.iduser);
        }
        else
        {
            image_frame.Show();
            image_3x4.set_screem(row.id_image_doc);
            image_user_transf.Hide();
        }

        name.Phrase = $"{row.name_ext} {row.surname_ext}".Trim();
        if (row.birth_date is { Length: > 0 } text && text != "0000-00-00")
            birth_date.Phrase = ProfileDates.Parse(text) is { } date ? db.return_data_schedule2(date) : "";
        gender.Phrase = row.gender switch { "M" => Phrase.Key("male"), "F" => Phrase.Key("female"), _ => "" };

        foreach (var old in view.Children.ToList())
            old.Destroy();
        foreach (var cell in command.Elements("cell"))
            view.Add(Line(Icons.Phone, $"{cell.Optional("di")} {cell.Optional("dd")}  {cell.Optional("ca")}"));
        foreach (var email in command.Elements("email"))
            view.Add(Line(Icons.Envelope, email.Optional("em") ?? ""));
        foreach (var address in command.Elements("addr"))
        {
            string line1 = $"{address.Optional("st")} {address.Optional("nu")} / {address.Optional("co")}";
            string line2 = $"{address.Optional("di")} - {address.Optional("pr")}";
            string line3 = $"{address.Optional("ci")} {address.Optional("zi")}";
            view.Add(Line(Icons.LocationDot, line1, line2, line3));
        }
    }

    private static Node Line(Sprite icon, params string[] lines)
    {
        var text = new Column(2);
        foreach (string line in lines)
            text.Add(new Caption(Theme.Body, line) { Wraps = true });
        return new Row(10, 0, Alignment.UpperLeft) { new Icon(icon, 16, Theme.Primary), text.Wide() };
    }

    public static get_profile Create()
    {
        var widget = new get_profile();
        widget.image_icon = image_user.Create(64);
        widget.image_user_transf = widget.image_icon.Node;
        widget.image_frame = show_image.Covering(60, 80, 8, out widget.image_3x4);
        widget.image_frame.Hide();
        widget.name = new Caption(Theme.Title, "") { Name = "prof-name", MaxLines = 2 };
        widget.birth_date = new Caption(Theme.Detail with { Color = Theme.Muted }, "") { Name = "prof-birth" };
        widget.gender = new Caption(Theme.Detail with { Color = Theme.Muted }, "") { Name = "prof-gender" };
        widget.loading = new Row(8, 0, Alignment.MiddleLeft) { new Spinner(16), new Caption(Theme.Detail with { Color = Theme.Muted }, Phrase.Key("prof_loading")) };
        widget.view = new Column(8) { Name = "prof-view" };
        var card = new Card(12)
        {
            new Row(14, 0, Alignment.MiddleLeft)
            {
                widget.image_user_transf, widget.image_frame,
                new Column(2) { widget.name, widget.birth_date, widget.gender }.Wide(),
            },
            widget.loading,
            widget.view,
        };
        card.Name = "prof";
        return card.Attach(widget);
    }
}

/// <summary>Profile dates as they travel and as they are stored: "y-M-d", read whatever the device's culture.</summary>
public static class ProfileDates
{
    private static readonly string[] Forms = ["yyyy-M-d", "yyyy-MM-dd", "yyyy-M-d H:m:s", "yyyy-MM-dd HH:mm:ss", "yyyy-MM-ddTHH:mm:ss"];

    /// <summary>The date part of a stored or received date; null for none, for a year before 1901 or for a text that is no date.</summary>
    public static DateTime? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || !DateTime.TryParseExact(text.Trim(), Forms, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
            return null;
        return date.Year < 1901 ? null : date.Date;
    }

    /// <summary>A date as it travels: year, month and day without leading zeros.</summary>
    public static string Format(DateTime date) =>
        string.Create(CultureInfo.InvariantCulture, $"{date.Year}-{date.Month}-{date.Day}");
}
