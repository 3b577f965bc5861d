using Murvo.Core.Dispatch;
using Murvo.Core.Handles;
using Murvo.Core.Lifecycle;
using Murvo.Core.Link;
using Murvo.Core.Panels;
using Murvo.Core.Queue;
using Murvo.Core.Server;
using Murvo.Core.StartUp;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Engine.Scene;
using Murvo.Platform;

namespace Murvo.Core;

/// <summary>
/// The core: the preferences, the store, the main object with its link to the server, the outgoing queue and the
/// core's own commands. It creates the main object at once and runs the start-up at the head of the first frame.
/// </summary>
public static class CoreModule
{
    public static void Install()
    {
        var loop = MainLoop.Current;
        var folder = loop.Get<DataFolder>();
        loop.Provide(new Preferences(folder.PreferencesPath, Log.Warn));
        loop.Provide(new DBManager(folder.DatabasePath, new StoreHost(loop)));
        RegisterCommands();

        var main = loop.Root.Add(new Node { Name = "main" });
        loop.Provide(main.Attach(new MainObject()));
        loop.Provide(main.Attach(new ServerLink()));
        var lifecycle = loop.Shared<Engine.Loop.Lifecycle>();
        lifecycle.BackgroundChanged += Background.OnApplicationPause;
        lifecycle.FocusChanged += Housekeeping.OnApplicationFocus;
        lifecycle.Quitting += Background.OnApplicationQuit;

        LoadingPanel.Show();
        Creation.Run();
        loop.Post(() =>
        {
            StartUpSequence.Start();
            main.Attach(new ResendTimer());
        });
    }

    private static void RegisterCommands()
    {
        Commands.Add("serveron", Announcement.comando_serveron);
        // A receipt is one delete, whole by itself, whose failure is reported and ends nothing: a burst brings one a message.
        Commands.AddStatementByStatement("cnf", Acknowledgements.comando_clean_stream);
        Commands.AddStatementByStatement("end", Acknowledgements.comando_end_stream);
        Commands.Add("conf", Acknowledgements.comando_conf_stream);
        Commands.Add(["regdev", "caddev"], DeviceCommands.comando_registra_device);
        Commands.Add("returl", DeviceCommands.comando_returl);
        Commands.Add("retzip", DeviceCommands.comando_retzip);
        Commands.Add("retonoff", DeviceCommands.comando_retonoff);
        // Messages queued before a bad entry stay queued, and the next list sends them.
        Commands.AddStatementByStatement("sendsms", DeviceCommands.comando_sendsms);
        Commands.AddStatementByStatement("rescue", RemoteRepair.comando_rescue);
        Commands.Add("endrescue", RemoteRepair.comando_endrescue);
        Commands.Add(GeneralRouter.Commands, GeneralRouter.comando_return_id_general);
    }
}
