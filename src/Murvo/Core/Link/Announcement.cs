using System.Reflection;
using System.Xml.Linq;
using Murvo.Core.Broker;
using Murvo.Core.Errors;
using Murvo.Core.Queue;
using Murvo.Core.Requests;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Platform;

namespace Murvo.Core.Link;

/// <summary>The server's <c>serveron</c>, the automatic log-in that it lets through, and the keep-alive.</summary>
public static class Announcement
{
    /// <summary>The server is ready on this connection: sign the user in again and send everything that waits.</summary>
    public static void comando_serveron(XElement command)
    {
        var app = Client.singleton;
        app.server_on = true;
        if (app.iduser > 0)
            enviar_auto_log();
        DBManager.Instance.next_stream(force: true);
    }

    /// <summary>Signs the stored user in on the current connection, telling the server which lists the app holds.</summary>
    public static void enviar_auto_log()
    {
        var app = Client.singleton;
        var db = DBManager.Instance;
        if (!app.modo_online_offline.IsOffline)
        {
            Observer.singleton.LimpaTudo();
            var edition = db.busca_appcontrol(app.id_app);
            var versions = db.busca_controlversion(app.id_app_company);
            var request = new Act("autolog")
            {
                ["iduser"] = app.iduser,
                ["version"] = app.master_version,
                ["device"] = app.iddev,
                ["verif"] = app.verif,
                ["app"] = app.id_app,
                ["appver"] = VersionName,
                ["sup"] = app.has_super_user ? "1" : null,
                ["a1"] = edition?.version_toolbar ?? 0,
                ["a2"] = edition?.version_basic ?? 0,
                ["a3"] = versions?.version_typeicon ?? 0,
                ["a4"] = versions?.version_color ?? 0,
                ["a5"] = versions?.version_blockdef ?? 0,
                ["vbks"] = MainLoop.Current.Get<Preferences>().GetInt("version_banks"),
            };
            Outgoing.Direct(request);
        }

        app.mainapp ??= db.busca_appcontrol(app.id_app);
    }

    /// <summary>Tells the server that the app is still there, while a payment page waits.</summary>
    public static void ping()
    {
        DebugLog.Write("Another ping");
        Outgoing.Direct(new Act("mystream") { ["iu"] = Client.singleton.iduser });
    }

    /// <summary>The build's version name, as its assembly states it.</summary>
    public static string VersionName { get; } =
        typeof(Announcement).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "1.0.0";
}
