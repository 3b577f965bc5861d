using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Core.Dictionary;
using Murvo.Core.Errors;
using Murvo.Core.Handles;
using Murvo.Core.Queue;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;

namespace Murvo.Session.Start;

/// <summary>A screen that asked for a company's start configuration in order to switch into its app.</summary>
public interface IStrappReply
{
    void set_strapp(XElement command);
}

/// <summary>
/// The edition's start configuration: the request that says what the app holds, and the answer <c>strapp</c>, which
/// brings the colours, the edition's row, the start flags, the languages and the start description.
/// </summary>
public static class StartConfiguration
{
    /// <summary>The version of the last start configuration stored.</summary>
    public const string LastStart = "laststart";

    private static Preferences Preferences => MainLoop.Current.Get<Preferences>();

    /// <summary>Queues the request under one code and reference, so that only the latest unsent one survives.</summary>
    public static void Ask(control_app? edition, bool force)
    {
        var app = Client.singleton;
        var db = DBManager.Instance;
        var settings = app.Settings;
        string lang = Preferences.OptionalString(Languages.Chosen) ?? Core.Requests.Outgoing.SystemLanguage;
        string? img = Preferences.HasKey("pre_image") ? null : "1";
        Act request;
        if (edition is not null)
        {
            var stored = db.busca_appcontrol(edition.idapp);
            var versions = db.busca_controlversion(edition.iduser);
            request = new Act("starter")
            {
                ["idapp"] = edition.idapp,
                ["ver"] = app.master_version,
                ["platform"] = settings.platform,
                ["lang"] = lang,
                ["img"] = img,
                ["xml"] = Preferences.OptionalString(LastStart) ?? Preferences.GetInt(LastStart).ToText(),
                ["toolb"] = stored?.version_toolbar ?? 0,
                ["basic"] = stored?.version_basic ?? 0,
                ["icon"] = versions?.version_typeicon ?? 0,
                ["cor"] = versions?.version_color ?? 0,
                ["iu"] = HasCompanyProfile(edition.iduser) ? null : "1",
            };
        }
        else
        {
            request = new Act("starter")
            {
                ["idapp"] = app.id_app,
                ["ver"] = app.master_version,
                ["platform"] = settings.platform,
                ["lang"] = lang,
                ["for"] = force ? "1" : null,
                ["xml"] = "0",
                ["iu"] = HasCompanyProfile(app.id_app_company) ? null : "1",
                ["img"] = img,
                ["toolb"] = "0",
                ["icon"] = "0",
                ["cor"] = "0",
            };
        }

        db.make_stream(request, "P8", 1);
    }

    private static bool HasCompanyProfile(int iduser) => DBManager.Instance.HasMainList(iduser);

    /// <summary>
    /// Stores the answer. Everything that can fail is read before anything changes, so a malformed answer leaves the
    /// app as it was. Gives the start description that came with it, or null.
    /// </summary>
    /// <returns>The start description's <c>ty</c> element and its time, when the answer brought one for this screen.</returns>
    public static (XElement? Description, int Time) Apply(XElement command)
    {
        var app = Client.singleton;
        var db = DBManager.Instance;
        string sts = command.Required("sts");
        int ti = command.Int("ti");
        int ve = command.Int("ve");
        int id = command.Int("id");
        var full = command.Has("bb") ? Full.Read(command) : null;
        var list = command.Element("list");
        var description = list is null ? null : Xml.Parse("<list>" + list.InnerXml() + "</list>").Element("ty");

        app.delta_time = ti - ServerClock.ConvertToUnixTimestamp(MainLoop.Current.Clock.Now);
        if (full is not null)
        {
            full.Apply(db, id, ve, list?.InnerXml());
            Stage.Built<starter>()?.put_color();
        }
        else if (list is not null)
            db.Execute($"UPDATE control_app SET xml_start = {list.InnerXml()} WHERE idapp = {id}");

        // The version is claimed only once what it brought is stored.
        Preferences.SetInt(LastStart, ve);
        Preferences.Save();

        if (command.NonEmpty("ig") is not null)
        {
            SwitchApp(command, id);
            return (null, 0);
        }

        foreach (var step in command.Element("steps")?.Elements("step") ?? [])
            StoreStep(db, id, step);

        if (command.Optional("lap") is { } lap)
        {
            Preferences.SetString(Languages.Chosen, lap);
            Preferences.Save();
            Languages.Load(lap);
            if (command.Optional("lan") is { } lan)
            {
                Preferences.SetString(Languages.Offered, lan);
                Preferences.Save();
            }
        }

        Preferences.SetInt("deltatime", app.delta_time);
        Preferences.Save();
        StartSettings.Current.string_starter = sts.Length == 0 ? StartSettings.Default : sts;
        waiting_all.Hide();
        return (description, ti);
    }

    private static void StoreStep(DBManager db, int id, XElement step)
    {
        if (control_app.StepColumn(step.Required("st")) is not { } column)
            return;
        string xml = step.InnerXml();
        db.Execute($"UPDATE control_app SET {Sql.Name(column)} = {xml} WHERE idapp = {id}");
        if (column == "xmlcod")
            EditionConfiguration.TryRun(xml);
    }

    /// <summary>The answer completes a switch into a company's own app that another screen asked for.</summary>
    private static void SwitchApp(XElement command, int id)
    {
        if (ReplyHandles.Table.Send<IStrappReply>(command, screen => screen.set_strapp(command)))
            return;
        if (ReplyHandles.Table.Find(command) is null)
            return;
        waiting_all.Hide();
        if (DBManager.Instance.busca_appcontrol(id) is { } row)
            Screens.Main.Frame.CompanyAppSwitch.change_app(row);
    }

    /// <summary>Continues a remote rescue that the server left pending.</summary>
    public static void ContinueRescue()
    {
        var app = Client.singleton;
        Preferences.SetInt("rescue_try", 0);
        if (!Preferences.HasKey("rescue_mode") || !Preferences.HasKey("rescue_iduser") || Preferences.GetString("rescue_mode") != "fixall")
            return;
        int tries = Preferences.GetInt("rescue_try") + 1;
        Preferences.SetInt("rescue_try", tries);
        Preferences.Save();
        ErrorReport.send_exception("K", "K1:" + tries.ToText(), "");
        int user = Preferences.GetInt("rescue_iduser");
        if (user < 1)
            return;
        Preferences.SetInt("rescue_try", 0);
        var request = new Act("logrescue")
        {
            ["idus"] = user,
            ["idapp"] = app.id_app_master,
            ["lang"] = app.idioma,
            ["ver"] = app.master_version,
            ["iddev"] = app.iddev,
        };
        waiting_all.Show();
        Core.Requests.Outgoing.DirectOrQueued(request, "Z0", app.iddev);
    }

    /// <summary>A full configuration: every attribute read and checked before anything is written.</summary>
    private sealed record Full(XElement Command, int Company, int Image, int Doc1, int Doc2)
    {
        private static readonly string[] Required =
            ["bb", "tb", "cb", "tbt", "cc", "tc", "bc", "tbc", "mc", "im", "d1", "d2", "go", "la", "li", "qi", "st", "to", "cu", "py", "cdf", "idco"];

        public static Full Read(XElement command)
        {
            foreach (string name in Required)
                command.Required(name);
            return new Full(command, command.Int("idco"), command.Int("im"), command.Int("d1"), command.Int("d2"));
        }

        private string this[string name] => Command.Required(name);

        public void Apply(DBManager db, int id, int ve, string? xmlStart)
        {
            var look = EditionLook.Current;
            look.top_caracter_color_bg = Colour("bb");
            look.top_caracter_color_text = Colour("tb");
            look.top_caracter_color_button = Colour("cb");
            look.top_caracter_color_button_text = Colour("tbt");
            look.top_caracter_color_bg_cc = Colour("cc");
            look.top_caracter_color_text_cc = Colour("tc");
            look.top_caracter_color_button_cc = Colour("bc");
            look.top_caracter_color_button_text_cc = Colour("tbc");
            look.laypout_main_screen_color = Colour("mc");
            look.bg_color_toolbar = Colour("to");
            look.layout_id_image_main_screen = Image;
            look.itens_custom = this["cu"];
            Client.singleton.itens_custom = this["cu"];
            (look.docs_custom_1, StartSettings.Current.docs_custom_2) = (Doc1, Doc2);
            (look.api_google, look.link_app_addroid, look.link_app_ios) = (this["go"], this["la"], this["li"]);
            look.qrcode_instr = this["qi"];

            string toolbarExtra = Command.Optional("tooe") ?? "";
            string payment = this["py"] + "000000000000000";
            // The first run has no stored edition to take the flags from at start-up: the checkout reads them from now on.
            Client.singleton.payment = payment;
            if (db.busca_appcontrol(id) is not null)
            {
                db.Execute($"""
                    UPDATE control_app SET toolbar_extra = {toolbarExtra}, version_basic = {ve}, bg_color_basic = {this["bb"]},
                    text_color_basic = {this["tb"]}, bg_color_button = {this["cb"]}, text_color_button = {this["tbt"]},
                    bg_color_cc = {this["cc"]}, text_color_cc = {this["tc"]}, button_color_cc = {this["bc"]},
                    text_button_color_cc = {this["tbc"]}, main_color_bg = {this["mc"]}, main_img_bg = {Image},
                    doc_custom_1 = {Doc1}, doc_custom_2 = {Doc2}, api_google = {this["go"]}, link_android = {this["la"]},
                    link_ios = {this["li"]}, qrcode_instr = {this["qi"]}, scan_type = {this["st"]}, bg_color_toolbar = {this["to"]},
                    itens_custom = {this["cu"]}, string_start = {this["sts"]}, payment = {payment}, country_def = {this["cdf"]}
                    WHERE idapp = {id}
                    """);
                if (xmlStart is not null)
                    db.Execute($"UPDATE control_app SET xml_start = {xmlStart} WHERE idapp = {id}");
                return;
            }

            db.Insert(new control_app
            {
                idapp = id,
                iduser = Company,
                toolbar_extra = toolbarExtra,
                version_toolbar = ve,
                version_basic = ve,
                bg_color_basic = this["bb"],
                text_color_basic = this["tb"],
                bg_color_button = this["cb"],
                text_color_button = this["tbt"],
                bg_color_cc = this["cc"],
                text_color_cc = this["tc"],
                button_color_cc = this["bc"],
                text_button_color_cc = this["tbc"],
                main_color_bg = this["mc"],
                main_img_bg = Image,
                doc_custom_1 = Doc1,
                doc_custom_2 = Doc2,
                api_google = this["go"],
                link_android = this["la"],
                link_ios = this["li"],
                qrcode_instr = this["qi"],
                scan_type = this["st"],
                bg_color_toolbar = this["to"],
                itens_custom = this["cu"],
                string_start = this["sts"],
                xml_start = xmlStart ?? "",
                payment = payment,
                country_def = this["cdf"].ToInt(),
            });
        }

        private Color Colour(string name) =>
            MainLoop.Current.Find<CompanyColors>() is { } colours ? colours.HexToColorBg(this[name], Company) : Colors.FromHex(this[name]);
    }
}
