using Murvo.Core.Dictionary;
using Murvo.Core.Lifecycle;
using Murvo.Core.OnlineMode;
using Murvo.Core.Panels;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Core.Server;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Db.Rows;
using Murvo.Db.Upgrades;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Core.StartUp;

/// <summary>
/// What the app does once before its first frame, and again after the queue is emptied or the store repaired: it
/// restores the device, the user and the modes, upgrades the store after an update, asks for what changed, and shows
/// the main screen of a stored user or the start screen.
/// </summary>
public static class StartUpSequence
{
    /// <summary>The build stage that the stored user last ran under.</summary>
    public const string StageKey = "production";

    /// <summary>The stage of a published build: moving to it from a test stage keeps the user signed in.</summary>
    public const string Production = "P";

    /// <summary>The fingerprint of the seed whose texts the store holds.</summary>
    public const string SeedKey = "seed_texts";

    public static void Start()
    {
        var app = Client.singleton;
        var loop = MainLoop.Current;
        var preferences = loop.Get<Preferences>();
        var db = DBManager.Instance;
        if (!db.pronto)
        {
            // The dictionary lives in the store, so the panel takes its texts from the seed.
            LoadSeedTexts(preferences.OptionalString("idioma") ?? app.language_default);
            StoreFailurePanel.Show(db.OpenFailure ?? "");
            return;
        }

        // The start's rows commit once, before its preferences are written, and that commit's sync of the disk runs beside
        // the first frame: the requests it queues leave once the sync is done. An upgrade of the store commits as it goes,
        // before the rest of the start, as the version written after it must find it whole.
        if (!UpgradeDue(app, preferences))
            RunBatch.Join();

        app.id_app_master = app.id_app;
        app.idioma = preferences.OptionalString("idioma") ?? app.language_default;
        AddTextsOfThisBuild(preferences, db);
        Languages.Load(app.idioma);
        app.modo_online_offline = WorkingMode.Parse(preferences.OptionalString(AppMode.Stored));
        app.image_path.Clear();

        if (preferences.HasKey(InstallMode.Key))
        {
            if (preferences.GetString(InstallMode.Key) == "1")
                InstallMode.start_install();
            else
                app.process_install = false;
        }

        if (preferences.GetInt(DeviceCommands.DeviceKey) == 0)
            SessionRequests.enviar_device_cad();
        else
            app.iddev = preferences.GetInt(DeviceCommands.DeviceKey);

        if (preferences.HasKey("deltatime"))
            app.delta_time = preferences.GetInt("deltatime");
        app.FILE_PATH = loop.Get<DataFolder>().Files.Root;
        app.id_stream = db.CheckIfExist_retid($"SELECT idconj AS last_insert  FROM stream ORDER BY idconj DESC LIMIT 1 ");

        bool newUser = StageChanged(app, preferences);
        Upgrade(app, preferences, db);
        RunBatch.Join();

        if (preferences.OptionalString("setup") is { } setup)
            app.has_setup = setup;
        else
            Store(preferences, "setup", app.has_setup);

        SessionRequests.enviar_version(0);
        app.mainapp = db.busca_appcontrol(app.id_app_master);
        if (app.mainapp is { } edition)
        {
            app.payment = edition.payment + "000000000000000";
            MainScreen.setup_app(edition);
        }

        if (preferences.OptionalString("itens_custom") is { } items)
            app.itens_custom = items;
        Directory.CreateDirectory(app.FILE_PATH);
        RestoreAttendant(app, preferences);
        if (preferences.OptionalString("share_prof") is { } share)
            app.share_prof = share;
        else
            Store(preferences, "share_prof", app.share_prof = "1");

        RestoreUser(app, preferences, newUser);
        if (app.iduser > 0)
            SignedInExtras(app, preferences, db);
        // One write for what this start settled, after the rows it stored: a start cut short before it finds the same and
        // settles it again. A start that a command of the server runs again commits with that command.
        RunBatch.CommitNow();
        db.WhenCommitted(() => preferences.Save());
        app.finish_start = true;
    }

    /// <summary>
    /// Stores the build's stage for the user who has just signed in. The log-off wipe deletes it, and without it the next
    /// start would take that user for a stranger: the handlers of the log-in replies call this.
    /// </summary>
    public static void remember_production()
    {
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(StageKey, Client.singleton.production);
        preferences.Save();
    }

    /// <summary>A first run, or a build of another stage than the stored user's, starts without that user.</summary>
    private static bool StageChanged(Client app, Preferences preferences)
    {
        if (preferences.OptionalString(StageKey) is not { } stored)
        {
            Store(preferences, StageKey, app.production);
            return true;
        }

        if (stored == app.production)
            return false;
        Store(preferences, StageKey, app.production);
        return app.production != Production;
    }

    /// <summary>Whether the store was made by an older build and has steps to run up to this one.</summary>
    private static bool UpgradeDue(Client app, Preferences preferences) =>
        preferences.GetInt(Migrations.VersionKey) is var last && last >= 1 && last < app.master_version;

    /// <summary>After an update: the rating prompt comes again later, and the store is brought up to this build.</summary>
    private static void Upgrade(Client app, Preferences preferences, DBManager db)
    {
        int last = preferences.GetInt(Migrations.VersionKey);
        if (last >= app.master_version)
            return;

        int now = db.time_servert_now_int();
        if (preferences.HasKey("rate_no"))
        {
            int due = preferences.GetString("rate_no") switch
            {
                "2" => now + 604800,
                "3" => now + 7200,
                "1" => now + 86400,
                _ => now,
            };
            preferences.SetInt("rate_time", due);
            preferences.SetString("rate_no", "1");
        }
        else
        {
            preferences.SetString("rate_no", "1");
            preferences.SetInt("rate_time", now + 302400);
        }

        new Migrations(db, preferences, app.Settings.ServerConfig).atualiza_versao(last, app.master_version);
    }

    /// <summary>
    /// A store that another build seeded is given the texts that this build brings and it lacks, once a build, whether
    /// or not the version changed; the texts it holds stay as the server sent them. A fresh store has them all.
    /// </summary>
    private static void AddTextsOfThisBuild(Preferences preferences, DBManager db)
    {
        string seeded = Seed.Fingerprint();
        if (preferences.OptionalString(SeedKey) == seeded)
            return;
        if (preferences.HasKey(Migrations.VersionKey))
            new SeedSchema(db).AddMissingTexts();
        Store(preferences, SeedKey, seeded);
    }

    private static void RestoreAttendant(Client app, Preferences preferences)
    {
        if (preferences.HasKey("logid"))
            (app.logiduser, app.logid, app.logper) =
                (preferences.GetInt("logiduser"), preferences.GetInt("logid"), preferences.GetString("logper"));
        else
            (app.logiduser, app.logid, app.logper) = (0, 0, "");
    }

    private static void RestoreUser(Client app, Preferences preferences, bool newUser)
    {
        bool signedIn = false;
        if (preferences.HasKey("iduser"))
        {
            app.iduser = preferences.GetInt("iduser");
            if (newUser)
                app.iduser = 0;
            signedIn = app.iduser >= 1;
        }

        if (!signedIn)
        {
            SessionRequests.enviar_version(0);
            Neighbour.Ask<ISessionNeighbour>(session => session.ShowForNewUser());
            return;
        }

        MainScreen.ShowSignedIn();
        Neighbour.Ask<IToolbarNeighbour>(toolbar => toolbar.refresh_toolbar_badges());
        if (!preferences.HasKey("play_downloadd"))
            Store(preferences, "play_downloadd", "1");
        app.play_download = "0";
        Neighbour.Ask<IDocumentsNeighbour>(documents => documents.download_large_file());
        if (app.id_app == 0)
            Neighbour.Ask<IToolbarNeighbour>(toolbar => toolbar.start_murvo());
    }

    /// <summary>What a start with a stored user adds: the edition's look, notices, and what the server still owes.</summary>
    private static void SignedInExtras(Client app, Preferences preferences, DBManager db)
    {
        // The edition's colours are read from the store when a screen first asks for them.
        MainScreen.create_toolbar();
        Neighbour.Ask<IGiftNoticesNeighbour>(gifts => gifts.Show());

        // The user's row is needed offline as much as online.
        app.idlist_main = db.IdListOf(app.iduser);
        if (app.modo_online_offline.IsOffline)
            return;

        Neighbour.Ask<IChatNeighbour>(chat => chat.resend_chat_messages());
        db.next_stream(force: false);
        db.next_stream(force: false);
        if (app.pre_image_def > 0)
            Neighbour.Ask<IDocumentsNeighbour>(documents => documents.enviar_solicita_iddoc(app.pre_image_def));
        Neighbour.Ask<IBoxesNeighbour>(boxes => boxes.clean_box_exp());
        Housekeeping.clear_time();
        if (preferences.HasKey("payment_mode") && preferences.GetString("payment_type") is "D" or "D2")
            Neighbour.Ask<IPaymentsNeighbour>(payments => payments.show_waiting_payment());
        Neighbour.Ask<IPaymentsNeighbour>(payments => payments.ask_unanswered_order());
        if (app.id_app == 0 && !SuggestionsAreFresh(preferences, db))
            BoxRequests.enviar_box_search("", 0);
    }

    private static bool SuggestionsAreFresh(Preferences preferences, DBManager db) =>
        preferences.HasKey("suggestion")
        && db.CheckIfExist($"SELECT 1 FROM sugestions")
        && db.time_servert_now_int() < preferences.GetInt("suggestion") + 3600;

    private static void LoadSeedTexts(string language)
    {
        using var seed = Seed.Build(":memory:");
        Texts.Replace(seed.Query<sql_dicionario>("SELECT iddic, descricao FROM dicionario WHERE idioma = ?", language)
            .ToDictionary(row => row.iddic, row => row.descricao));
    }

    /// <summary>Set for the start's one write at its end.</summary>
    private static void Store(Preferences preferences, string key, string value) => preferences.SetString(key, value);
}
