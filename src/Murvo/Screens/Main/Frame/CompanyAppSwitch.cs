using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Panels;
using Murvo.Core.Queue;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Screens.Main.Frame;

/// <summary>
/// Stepping into a company's own app and back without leaving the program: the current configuration row is swapped and
/// the main screen dresses itself again. Nothing is stored, so a restart begins in the build's own app.
/// </summary>
public static class CompanyAppSwitch
{
    /// <summary>Padding of the payment flags, which readers take by position.</summary>
    public const string PaymentPadding = "000000000000000";

    /// <summary>Opens a company's app, asking the server for its configuration when it is not stored.</summary>
    public static void open_app_byiduser(int iduser_open)
    {
        if (DBManager.Instance.busca_appcontrol_byiduser(iduser_open) is { } row)
        {
            change_app(row);
            return;
        }

        waiting_all.Show();
        var app = Client.singleton;
        var preferences = MainLoop.Current.Get<Preferences>();
        DBManager.Instance.make_stream(new Act("starter")
        {
            ["ig"] = MainHandle,
            ["noxml"] = "1",
            ["idau"] = iduser_open,
            ["ver"] = app.master_version,
            ["platform"] = app.Settings.platform,
            ["lang"] = preferences.OptionalString(Core.Dictionary.Languages.Chosen) ?? Core.Requests.Outgoing.SystemLanguage,
            ["for"] = "1",
            ["toolb"] = "0",
            ["icon"] = "0",
            ["cor"] = "0",
        }, "P8", 1);
    }

    /// <summary>
    /// Switches to the app of a configuration row. With no row the app stays as it is and the row is asked for, so that
    /// the server's answer switches.
    /// </summary>
    public static void change_app(control_app? mainapp_new, int requested)
    {
        if (mainapp_new is null)
        {
            Log.Warn($"No configuration is stored for app {requested}; asking for it.");
            RequestApp(requested);
            return;
        }

        change_app(mainapp_new);
    }

    public static void change_app(control_app mainapp_new)
    {
        var app = Client.singleton;
        app.mainapp = mainapp_new;
        app.id_app = mainapp_new.idapp;
        app.id_app_company = mainapp_new.iduser;
        app.payment = (mainapp_new.payment ?? "") + PaymentPadding;
        var screen = tela_principal.Of;
        screen.setup_app(mainapp_new.idapp, mainapp_new);
        screen.RestartStartLogo?.Invoke();
        string mode;
        if (mainapp_new.idapp is 0 or 1)
        {
            screen.create_toolbar(mainapp_new.idapp);
            mode = "boxger";
        }
        else
        {
            screen.atualiza_toolbar(mainapp_new.idapp);
            mode = "closeall";
        }

        screen.Node.Show();
        screen.select_mode(mode, "");
    }

    /// <summary>The mode "murvo": back to the platform's own app.</summary>
    public static void ToPlatformApp() => change_app(DBManager.Instance.busca_appcontrol(0), 0);

    /// <summary>Back to the build's own app, as log-off inside a company app does.</summary>
    public static void ToBuildApp()
    {
        int master = Client.singleton.id_app_master;
        change_app(DBManager.Instance.busca_appcontrol(master), master);
    }

    /// <summary>Registers the user with a company: its boxes come, then <c>endinit</c>, whose reply may open its app.</summary>
    public static void open_new_company(int iduser_company, int idgame)
    {
        waiting_all.Show();
        InstallPanel.Show();
        var db = DBManager.Instance;
        if (!db.CheckIfExist($"SELECT 1 FROM box_company WHERE iduser = {iduser_company}"))
        {
            int place = db.Scalar<int>($"SELECT IFNULL(MAX(place), 0) FROM box_company") + 1;
            db.InsertOrUpdate($"INSERT INTO box_company (qtd_total, qtd_open, place, iduser, lastatt, qtd_geral) VALUES ({0}, {0}, {place}, {iduser_company}, {db.time_servert_now_int()}, {0})");
        }

        comando_askprofile(iduser_company);
        db.make_stream(new Act("boxstart") { ["iu"] = Client.singleton.iduser, ["ic"] = iduser_company, ["st"] = "START", ["ig"] = idgame }, "L5", iduser_company);
    }

    public static void comando_askprofile(int iduser_ask) =>
        DBManager.Instance.make_stream(new Act("askp") { ["iu"] = Client.singleton.iduser, ["iuc"] = iduser_ask }, "PF", iduser_ask);

    /// <summary>The main object's own reply handle, drawn once.</summary>
    public static int MainHandle
    {
        get
        {
            var held = MainLoop.Current.Shared<Handle>();
            return ReplyHandles.Table.RegisterOnce(ref held.idgame, MainObject.Current.Node);
        }
    }

    /// <summary>
    /// Asks for an app whose row is missing: the toolbar answer stores a row for the app, so the next press switches.
    /// </summary>
    private static void RequestApp(int idapp)
    {
        var app = Client.singleton;
        DBManager.Instance.make_stream(new Act("asktoolb") { ["ia"] = idapp, ["iu"] = app.iduser }, "R4", idapp);
        Look.Toast.Say(Look.Phrase.Key("app_not_ready"));
    }

    private sealed class Handle
    {
        public int idgame;
    }
}
