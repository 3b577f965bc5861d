using Murvo.Core.Handles;
using Murvo.Core.Panels;
using Murvo.Core.Queue;
using Murvo.Db;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Core.StartUp;

/// <summary>
/// Install mode: a device without a user registers first, and until the server ends the installation only that
/// registration leaves the queue.
/// </summary>
public static class InstallMode
{
    /// <summary>The preference that keeps install mode across restarts: "1" on, "0" off.</summary>
    public const string Key = "install";

    public static void start_install()
    {
        InstallPanel.Show();
        Client.singleton.process_install = true;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(Key, "1");
        preferences.Save();
    }

    /// <summary>Ends install mode: the rest of the queue may leave. The server's <c>endinit</c> does this too.</summary>
    public static void Leave()
    {
        Client.singleton.process_install = false;
        var preferences = MainLoop.Current.Get<Preferences>();
        preferences.SetString(Key, "0");
        preferences.Save();
        InstallPanel.Hide();
    }

    /// <summary>Registers the device without a user and turns install mode on.</summary>
    /// <param name="idgame">The screen to answer; 0 registers the main object under a new handle.</param>
    public static void enviar_cadastro_direto_vazio(int idgame)
    {
        var app = Client.singleton;
        var settings = app.Settings;
        var preferences = MainLoop.Current.Get<Preferences>();
        string name = settings.device_name is "Unknown" or "<unknown>" ? "" : settings.device_name;
        var request = new Act("caddir")
        {
            ["namecell"] = name,
            ["iddev"] = app.iddev,
            ["platform"] = settings.platform,
            ["idapp"] = app.id_app,
            ["usapp"] = app.id_app_company,
            ["version"] = app.master_version,
            ["linkurl"] = preferences.OptionalString("LINKCODE"),
            ["ig"] = idgame != 0 ? idgame : ReplyHandles.Table.Register(MainObject.Current.Node),
            ["lang"] = app.idioma,
            ["type"] = "P",
        };
        start_install();
        DBManager.Instance.make_stream(request, OutgoingQueue.InstallCode, app.iddev);
    }
}
