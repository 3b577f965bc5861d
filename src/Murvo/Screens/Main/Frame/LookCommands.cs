/*
 * Carries out two server commands that MainModule.Install registers by name. The look command
 * reads its attributes into a dictionary, then changes the shared EditionLook, the client and the
 * main screen in memory, and last writes the same values to the control_app row, so the running
 * app changes even where no row matches. The block command works on the database alone: it empties
 * a company's atendimento_hist rows and records the version sent with the command.
 */
using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Configuration;
using Murvo.Db;
using Murvo.Engine.Drawing;
using Murvo.Engine.Loop;
using Murvo.Formats;

namespace Murvo.Screens.Main.Frame;

/// <summary>The server's commands that keep an app's look current (<c>attbas</c>) and drop a company's cached blocks (<c>delblk</c>).</summary>
public static class LookCommands
{
    /// <summary>Padding of the payment flags set by the look command, which readers take by position.</summary>
    public const string PaymentPadding = "0000000000";

    /// <summary>Applies the basic look at once and stores it in the app's row, when there is one.</summary>
    /// <exception cref="FormatException">A missing attribute, or a number that is not one.</exception>
    public static void comando_attbas(XElement command)
    {
        string[] names = ["id", "ve", "bb", "tb", "cb", "tbt", "cc", "tc", "bc", "tbc", "mc", "im", "d1", "d2", "go", "la", "li", "qi", "st", "to", "cu", "py", "cdf", "tooe", "idco"];
        // Reads every listed attribute before anything is changed, so a missing one throws while
        // the look, the client and the row are still as they were.
        var a = names.ToDictionary(name => name, command.Required, StringComparer.Ordinal);
        int id = a["id"].ToInt(), version = a["ve"].ToInt(), company = a["idco"].ToInt();
        var app = Client.singleton;
        // Padding goes on the right, so the flags sent keep their positions: "101" becomes
        // "1010000000000", and even an empty value leaves ten zeros to read by position.
        string payment = a["py"] + PaymentPadding;
        app.payment = payment;

        var look = EditionLook.Current;
        // Asks CompanyColors first, with the company from idco; the code is read as plain hex when
        // that component is absent or gives null.
        Color Paint(string code) => MainLoop.Current.Find<CompanyColors>()?.HexToColorBg(code, company) ?? Colors.FromHex(code);
        look.top_caracter_color_bg = Paint(a["bb"]);
        tela_principal.PaintSurround(look.top_caracter_color_bg);
        look.top_caracter_color_text = Paint(a["tb"]);
        look.top_caracter_color_button = Paint(a["cb"]);
        look.top_caracter_color_button_text = Paint(a["tbt"]);
        look.top_caracter_color_bg_cc = Paint(a["cc"]);
        look.top_caracter_color_text_cc = Paint(a["tc"]);
        look.top_caracter_color_button_cc = Paint(a["bc"]);
        look.top_caracter_color_button_text_cc = Paint(a["tbc"]);
        look.laypout_main_screen_color = Paint(a["mc"]);
        look.layout_id_image_main_screen = a["im"].ToInt();
        look.itens_custom = app.itens_custom = a["cu"];
        look.docs_custom_1 = a["d1"].ToInt();
        tela_principal.docs_custom_2 = a["d2"].ToInt();
        look.api_google = a["go"];
        (look.link_app_addroid, look.link_app_ios) = (a["la"], a["li"]);
        look.qrcode_instr = a["qi"];
        var toolbar = Paint(a["to"]);
        look.bg_color_toolbar = toolbar;
        // Before the main screen is built there is no toolbar to paint, and the colour is then
        // only kept in the look.
        tela_principal.principal?.PaintToolbar(toolbar);

        // Stores the colour codes as received, not the painted colours, while payment goes in
        // padded as the client holds it. This only updates: with no row for the id, nothing is
        // stored.
        DBManager.Instance.Execute($"""
            UPDATE control_app SET version_basic = {version}, bg_color_basic = {a["bb"]}, text_color_basic = {a["tb"]},
                bg_color_button = {a["cb"]}, text_color_button = {a["tbt"]}, bg_color_cc = {a["cc"]}, text_color_cc = {a["tc"]},
                button_color_cc = {a["bc"]}, text_button_color_cc = {a["tbc"]}, main_color_bg = {a["mc"]}, main_img_bg = {a["im"]},
                doc_custom_1 = {a["d1"]}, doc_custom_2 = {a["d2"]}, api_google = {a["go"]}, link_android = {a["la"]},
                link_ios = {a["li"]}, qrcode_instr = {a["qi"]}, scan_type = {a["st"]}, bg_color_toolbar = {a["to"]},
                itens_custom = {a["cu"]}, payment = {payment}, country_def = {a["cdf"]}, toolbar_extra = {a["tooe"]}
            WHERE idapp = {id}
            """);
    }

    /// <summary>Drops the cached support-session blocks of a company and notes their version.</summary>
    public static void comando_delblk(XElement command)
    {
        int version = command.Int("ver");
        int company = command.Required("iu").ToInt();
        var db = DBManager.Instance;
        db.InsertOrUpdate($"DELETE FROM atendimento_hist WHERE iduser = {company}");
        // One row per company also holds the type icon and colour versions, so an existing row has
        // only its block version changed; a new row starts the other two at '0'.
        if (db.CheckIfExist($"SELECT 1 FROM control_version WHERE iduser = {company}"))
            db.InsertOrUpdate($"UPDATE control_version SET version_blockdef = {version} WHERE iduser = {company}");
        else
            db.InsertOrUpdate($"INSERT INTO control_version (iduser, version_typeicon, version_blockdef, version_color) VALUES ({company}, '0', {version}, '0')");
    }
}
