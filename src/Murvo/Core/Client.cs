using Murvo.Core.Link;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Core;

/// <summary>
/// The app's main object: who the user and the device are, the build's settings and the state of the server link.
/// It holds no behaviour of its own beyond that: each job lives on a small class of its subsystem.
/// </summary>
public sealed class Client
{
    public Client(Settings settings)
    {
        Settings = settings;
        TakeSettings();
    }

    /// <summary>Copies the build's settings, as the creation of the main object does each time it runs.</summary>
    public void TakeSettings()
    {
        var settings = Settings;
        var app = settings.AppConfig;
        var server = settings.ServerConfig;
        (id_app, id_app_company, pre_image_def, culture_ger) = (app.id_app, app.id_app_company, app.pre_image_def, app.culture);
        if (app.language_default.Length > 0)
            language_default = app.language_default;
        (production, port_docs, m_IPAdress_docs) = (server.production, server.port_docs, server.m_IPAdress_docs);
        (has_log, has_super_user, has_dynamic_server) = (server.has_log, server.has_super_user, server.dynamic_server);
        (web_port, web_port_slave) = (server.web_port, server.web_port_slave);
    }

    /// <summary>The main object of the running app.</summary>
    public static Client singleton => MainLoop.Current.Get<Client>();

    public Settings Settings { get; }

    /// <summary>The signed-in user; 0 or less when nobody is.</summary>
    public int iduser { get; set; }

    /// <summary>The device id that the server gave.</summary>
    public int iddev { get; set; }

    /// <summary>The log-in verification number, sent with the automatic log-in.</summary>
    public int verif { get; set; }

    /// <summary>The current language code, such as "enus" or "ptbr".</summary>
    public string idioma { get; set; } = "enus";

    public string language_default { get; set; } = "enus";

    /// <summary>Server time minus device time, in seconds.</summary>
    public int delta_time { get; set; }

    /// <summary>The edition shown now; it changes when the user enters a company's own app.</summary>
    public int id_app { get; set; }

    /// <summary>The build's own edition.</summary>
    public int id_app_master { get; set; }

    public int id_app_company { get; set; }

    public string culture_ger { get; set; } = "";

    public int pre_image_def { get; set; } = 1;

    /// <summary>The build stage; "P" is production.</summary>
    public string production { get; set; } = "";

    public int port_docs { get; set; }

    public string m_IPAdress_docs { get; set; } = "";

    public bool has_log { get; set; }

    public bool has_super_user { get; set; }

    public bool has_dynamic_server { get; set; }

    public int master_version => Settings.master_version;

    /// <summary>The password of the message cipher.</summary>
    public string cript_key => Settings.cript_key;

    /// <summary>The master and slave addresses in use.</summary>
    public string web_port { get; set; } = "";

    public string web_port_slave { get; set; } = "";

    /// <summary>Online ("1") or offline ("0"), as the person chose.</summary>
    public OnlineMode.WorkingMode modo_online_offline { get; set; } = OnlineMode.WorkingMode.Online;

    /// <summary>The server has announced itself on the current connection; nothing is sent before.</summary>
    public bool server_on
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            ServerChanged?.Invoke();
        }
    }

    /// <summary>After the server is marked up or down, for what shows what only a reachable server can tell.</summary>
    public event Action? ServerChanged;

    /// <summary>False while the handlers of a received message run.</summary>
    public bool processFree { get; set; } = true;

    /// <summary>The last send number that the outgoing queue used.</summary>
    public int id_stream { get; set; }

    /// <summary>The start-up sequence has finished.</summary>
    public bool finish_start { get; set; }

    /// <summary>While installing, only the queue's "Q3" rows are sent.</summary>
    public bool process_install { get; set; }

    /// <summary>The id of the user's row in <c>main_list</c>.</summary>
    public int idlist_main { get; set; }

    /// <summary>The current connection to the server; null when there is none.</summary>
    public WebSocket? w { get; set; }

    /// <summary>How far the panels at the top move down to clear the system's status bar.</summary>
    public float StatusBarSize { get; set; }

    /// <summary>The app's file folder, ending in a separator.</summary>
    public string FILE_PATH { get; set; } = "";

    /// <summary>The configuration row of the build's edition; null until the server has sent it.</summary>
    public control_app? mainapp { get; set; }

    /// <summary>The edition's payment flags, read by position.</summary>
    public string? payment { get; set; }

    /// <summary>Profile-item flags, read by position.</summary>
    public string itens_custom { get; set; } = "1111111000000000000000000000000000000";

    public string has_setup { get; set; } = "0";

    /// <summary>The attendant signed in at this device: the user, the log-in and its permissions.</summary>
    public int logiduser { get; set; }

    public int logid { get; set; }

    public string logper { get; set; } = "";

    /// <summary>"1" when the profile may be shared.</summary>
    public string? share_prof { get; set; }

    /// <summary>"1" while downloads may start.</summary>
    public string play_download { get; set; } = "1";

    /// <summary>Image files known to exist.</summary>
    public HashSet<string> image_path { get; } = [];

    /// <summary>Server time of the last successful log-in; 0 before any. Older boxes arrive without a notice.</summary>
    public int autolog_time { get; set; }

    /// <summary>Whether a user is signed in.</summary>
    public bool IsSignedIn => iduser > 0;
}
