using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Developer;
using Murvo.Core.Handles;
using Murvo.Core.Lifecycle;
using Murvo.Core.Link;
using Murvo.Core.Panels;
using Murvo.Core.Push;
using Murvo.Core.Queue;
using Murvo.Core.StartUp;
using Murvo.Core.Variables;
using Murvo.Core.Waiting;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Look;
using Murvo.Platform;
using Murvo.Render.Popups;
using Murvo.Screens.Main.Popups;
using Murvo.Session.Registration;
using Murvo.Session.Start;

namespace Murvo.Session.Commands;

/// <summary>The object that <c>endinit</c> calls back when the request that began the session carried its handle.</summary>
public interface IStartReply
{
    void return_start();
}

/// <summary>The short commands by which the server confirms, completes or ends a session.</summary>
public static class SessionCommands
{
    /// <summary>The answer to the automatic log-in: "O" confirms the session, anything else ends it.</summary>
    public static void comando_log(XElement command)
    {
        if (command.Required("status") != "O")
        {
            Refuse();
            return;
        }

        var app = Client.singleton;
        var state = SessionState.Current;
        var preferences = MainLoop.Current.Get<Preferences>();
        int verif = command.Int("verif"), t = command.Int("ti");
        app.verif = verif;
        state.last_time = t;
        app.autolog_time = t;
        Screens.Main.Frame.MainAppButton.Offer(command.Has("mv"));
        if (command.Has("dep"))
            Screens.Main.Frame.tela_principal.Of.setup_depura();
        if (command.Optional("vs") is { } newest && newest.ToInt() > app.master_version)
            UpdatePrompt.set_screen(command.Optional("up") ?? "");
        if (command.Optional("sts") is { } flags)
            StartSettings.Current.string_starter = flags + SessionState.Padding;
        if (command.Optional("sm") is { } master)
        {
            string slave = command.Required("ss");
            preferences.SetString("server_master", master);
            preferences.SetString("server_slave", slave);
            preferences.Save();
        }

        app.delta_time = t - ServerClock.ConvertToUnixTimestamp(DBManager.Instance.Host.Now);
        preferences.SetInt("deltatime", app.delta_time);
        preferences.SetInt("verif", app.verif);
        preferences.Save();
        AppEvents.envents_auto_meta(AppEvents.AutoLogIn);
        // A confirmation that arrives after a log-off is late: nobody is signed in to show the main screen to. One that
        // confirms a session whose main screen is up, as every reconnection does, leaves open what the person opened.
        if (app.iduser > 0)
        {
            if (SessionScreens.MainIsUp)
                SessionScreens.HideSignIn();
            else
                SessionScreens.ShowMain();
        }
        if (command.Has("ntk"))
            PushToken.new_token();
        PushToken.ReSendToken();
    }

    /// <summary>The server no longer knows this session: everything goes, and the start screen comes back.</summary>
    private static void Refuse()
    {
        var app = Client.singleton;
        var preferences = MainLoop.Current.Get<Preferences>();
        app.iduser = 0;
        preferences.SetInt("iduser", 0);
        preferences.Save();
        ApagaTudo();
        Screens.Main.Frame.tela_principal.principal?.panel_logo_ini.Show();
        app.mainapp = DBManager.Instance.busca_appcontrol(app.id_app_master);
        app.payment = app.mainapp is { } edition ? edition.payment + "0000000000" : "0000000";
        AppPopups.painel_mensagem.set_screen_popup(Texts.retorna_dicionario("desconnect"), "", no_close: true);
    }

    /// <summary>
    /// The full log-off of the app: the screens of the session close, the data goes, the app starts again, and the
    /// start screen is what remains.
    /// </summary>
    public static void ApagaTudo()
    {
        Stage.Built<render_popup>()?.Close();
        UpdatePrompt.Close();
        Screens.Main.Frame.tela_principal.principal?.hide_all();
        Screens.Main.Frame.tela_principal.principal?.Node.Hide();
        LogOff.ApagaTudo();
        SessionScreens.ShowStart();
    }

    /// <summary>A log-in of a user whose data the app holds: only the session values change.</summary>
    public static void comando_logexp(XElement command)
    {
        int iduser = command.Int("iu");
        string name = command.Required("emc");
        var preferences = MainLoop.Current.Get<Preferences>();
        SessionScreens.ForgetPassword();
        SessionScreens.LogoOpaque();
        waiting_all.Hide();
        Client.singleton.iduser = iduser;
        preferences.SetInt("iduser", iduser);
        preferences.SetString("last_login_input", name);
        StartUpSequence.remember_production();
        preferences.Save();
        Announcement.enviar_auto_log();
        SessionScreens.ShowMain();
    }

    public static void comando_askcompl(XElement command)
    {
        waiting_all.Hide();
        log_by_plugin.complete_to_register.set_screen(command);
    }

    public static void comando_startinit(XElement command)
    {
        waiting_all.Show();
        InstallPanel.Show();
    }

    /// <summary>The server has sent what a new session needs: the queue may flow again.</summary>
    public static void comando_endinit(XElement command)
    {
        waiting_all.Hide();
        InstallMode.Leave();
        if (command.Optional("tob") is { } button)
        {
            int idtool = button.ToInt();
            var pressed = Screens.Main.Frame.tela_principal.principal?.toolbar_list.Where(tool => tool.row?.idtool == idtool).ToList() ?? [];
            foreach (var tool in pressed.OfType<Screens.Main.Toolbar.toolbar_obj>())
                tool.press_button();
        }

        if (command.Optional("asklg") is { } linkMode)
            Account.link_log_extern.Panel.set_screen(linkMode);
        if (command.Optional("dbgr") is { } saved)
            SavedVariables.LoadGeneral(saved.ToInt());
        DBManager.Instance.next_stream(force: true);
        if (command.NonEmpty("ig") is not null)
        {
            if (ReplyHandles.Table.Find(command) == MainObject.Current.Node)
                Screens.Main.Frame.CompanyAppStart.return_start();
            else
                ReplyHandles.Table.Send<IStartReply>(command, screen => screen.return_start());
        }
    }

    /// <summary>The end of a full refresh: the boxes that the server did not send again are gone.</summary>
    public static void comando_endrefresh(XElement command)
    {
        DBManager.Instance.InsertOrUpdate($"DELETE FROM box_stock WHERE flag = {""}");
        waiting_all.Hide();
        InstallPanel.Hide();
    }
}
