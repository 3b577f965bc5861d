using System.Xml.Linq;
using Murvo.Core;
using Murvo.Engine.Drawing;
using Murvo.Engine.Layout;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Features.Media;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Features.Payments.Pix;

/// <summary>
/// The attendant log-in: a company lets this phone read its QR codes and receive card payments for it (<c>atv</c>) until
/// the attendant logs off (<c>desatv</c>). The panel confirms what was granted.
/// </summary>
public sealed class atv_resource : Component
{
    /// <summary>The colour the home mark takes while an attendant is logged in, and without one.</summary>
    public static readonly Color Attending = new(0, 1, 0, 1), Plain = new(1, 1, 1, 1);

    public image_label icone_company { get; private set; } = null!;
    public Node atv_qr { get; private set; } = null!;
    public Node atv_rec { get; private set; } = null!;

    /// <summary>The colour of the home mark now.</summary>
    public static Color button_home { get; private set; } = Plain;

    public static atv_resource Panel => Stage.Panel(Layer.Popups, Build);

    private static atv_resource Build()
    {
        var panel = new atv_resource();
        panel.icone_company = image_label.Create(48, Theme.Title);
        Node Grant(string key, string name) => new Row(8) { new Icon(Icons.CircleCheck, 16, Theme.Success), new Caption(Theme.Body, Phrase.Key(key)) { Wraps = true }.Wide() }.Named(name);
        panel.atv_qr = Grant("atv_qr_granted", "atv_qr");
        panel.atv_rec = Grant("atv_rec_granted", "atv_rec");
        var card = new Card(12)
        {
            new Caption(Theme.Title, Phrase.Key("atv_title")) { Wraps = true }, panel.icone_company.Node, panel.atv_qr, panel.atv_rec,
            new TextButton(Phrase.Key("atv_ok"), () => panel.Node.Hide(), Emphasis.Primary) { Name = "atv_ok" }.Wide(),
        };
        var backdrop = new Image(Theme.Backdrop) { Name = "atv_resource", Layout = Layouts.Column(0, 24, Alignment.MiddleCenter), IsModal = true }.Holding(card.Wide());
        backdrop.Back = backdrop.Hide;
        backdrop.Attach(panel);
        return panel;
    }

    public void set_screen(int company, bool qr, bool receive)
    {
        Node.Show();
        icone_company.set_screen_by_id(company);
        atv_qr.Visible = qr;
        atv_rec.Visible = receive;
    }

    /// <summary><c>atv</c>: the attendant's log-in, with the grants that came with it.</summary>
    public static void comando_atv(XElement command)
    {
        var app = Client.singleton;
        int company = command.Int("iu"), attendance = command.Int("ia"), login = command.Int("il");
        string permissions = command.Optional("pe") ?? "";
        (app.logiduser, app.logid, app.logper) = (company, login, permissions);
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetInt("logidatend", attendance);
        preferences.SetInt("logiduser", company);
        preferences.SetInt("logid", login);
        preferences.SetString("logper", permissions);
        bool receive = command.Has("py"), qr = command.Has("qr");
        if (receive)
        {
            preferences.SetInt("idccrec", company);
            preferences.SetInt("iaccrec", attendance);
            preferences.SetString("culture_rec", command.Optional("cu") ?? "");
        }

        if (qr)
        {
            preferences.SetInt("iaccqr", attendance);
            preferences.SetInt("idccqr", company);
        }

        preferences.Save();
        button_home = Attending;
        PaintHome();
        Panel.set_screen(company, qr, receive);
    }

    /// <summary><c>desatv</c>: the attendant logged off; every grant goes.</summary>
    public static void comando_desatv(XElement command)
    {
        var app = Client.singleton;
        (app.logiduser, app.logid, app.logper) = (0, 0, "");
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString("logper", "");
        foreach (string key in new[] { "logiduser", "logid", "logidatend", "idccrec", "iaccrec", "iaccqr", "idccqr" })
            preferences.SetInt(key, 0);
        preferences.SetString("culture_rec", "");
        preferences.Save();
        button_home = Plain;
        PaintHome();
    }

    /// <summary>The toolbar's home button shows, in green, that the phone attends for a company.</summary>
    private static void PaintHome()
    {
        if (MainLoop.Current.Root.Find("tool boxger") is TextButton home && home.Icon is { } icon)
            icon.Color = button_home == Attending ? Theme.Success : home.Label.Color;
    }
}
