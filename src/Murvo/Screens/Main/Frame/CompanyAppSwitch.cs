using Murvo.Core;
using Murvo.Core.Handles;
using Murvo.Core.Panels;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Platform;
using Murvo.Render.BoxStore;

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
        DBManager.Instance.make_stream(StarterRequest("idau", iduser_open, MainHandle), "P8", 1);
    }

    /// <summary>
    /// The start request for a company's app, named by <paramref name="key"/> ("idau" its company, "idapp" its app id).
    /// Every such request replaces the previous unsent one.
    /// </summary>
    public static Act StarterRequest(string key, int id, int handle)
    {
        var app = Client.singleton;
        var preferences = MainLoop.Current.Get<Preferences>();
        return new Act("starter")
        {
            ["ig"] = handle,
            ["noxml"] = "1",
            [key] = id,
            ["ver"] = app.master_version,
            ["platform"] = app.Settings.platform,
            ["lang"] = preferences.OptionalString(Core.Dictionary.Languages.Chosen) ?? Core.Requests.Outgoing.SystemLanguage,
            ["for"] = "1",
            ["toolb"] = "0",
            ["icon"] = "0",
            ["cor"] = "0",
        };
    }

    /// <summary>
    /// Switches to the app of a configuration row. With no row the app stays as it is and the row is asked for; the
    /// server's answer switches.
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
        Render.Opening.OpenedCompany.Current.id_app_color = mainapp_new.idapp;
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

        // The code reader belongs to the app that opened it; no mode hides it, so the switch does, or it would show
        // under the next app's toolbar.
        screen.Panel(MainPanelNames.QrCodes)?.Hide();

        // Escape, with nothing in front, leaves a company's own app as its Murvo button does.
        screen.Node.Back = mainapp_new.idapp is 0 or 1 ? null : ToPlatformApp;
        screen.Node.Show();
        screen.select_mode(mode, "");
        MainAppButton.Follow();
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
            CompanyCounters.AddCompany(iduser_company);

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
    /// Asks for the configuration of an app whose row is missing, as a company's app is asked for: the answer stores
    /// the row and, since it names the main object, completes the switch.
    /// </summary>
    private static void RequestApp(int idapp)
    {
        waiting_all.Show();
        DBManager.Instance.make_stream(StarterRequest("idapp", idapp, MainHandle), "P8", 1);
    }

    private sealed class Handle
    {
        public int idgame;
    }
}
