using System.Xml;
using Murvo.Core.StartUp;
using Murvo.Core.Variables;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Platform;

namespace Murvo.Core.Lifecycle;

/// <summary>The wipe at log-off: the user's data and preferences go, and only what the next user needs stays.</summary>
public static class LogOff
{
    /// <summary>Tables of the user that the wipe of the user tables leaves behind.</summary>
    private static readonly string[] AlsoTheUsers =
        ["main_listTOcard", "main_listTOwork", "main_listTOsocial", "main_listTOgps", "service_pay", "frequent_hist"];

    /// <summary>Tables of the edition, which the server sends again to whoever signs in next.</summary>
    private static readonly string[] Edition = ["toolbar", "control_app", "control_version", "color_control", "online_page"];

    /// <summary>The core's part of the full log-off: the wipe, then the creation of the main object again.</summary>
    public static void ApagaTudo()
    {
        force_delete();
        Creation.Run();
    }

    public static void force_delete()
    {
        var app = Client.singleton;
        var db = DBManager.Instance;
        var preferences = MainLoop.Current.Get<Preferences>();
        var edition = db.busca_appcontrol(app.id_app);

        Neighbour.Ask<ISessionNeighbour>(session => session.force_delete_user());
        foreach (string table in AlsoTheUsers.Concat(Edition))
            db.InsertOrUpdate($"DELETE FROM {Sql.Name(table)}");
        GeneralVariables.geral_var.Clear();
        Neighbour.Ask<IBoxesNeighbour>(boxes => boxes.clear_local_variables());

        int lastVersion = preferences.GetInt("last_version");
        int lastUser = preferences.GetInt("iduser_logoff");
        string lastInput = preferences.GetString("last_login_input");
        var kept = KeptEnvironment(edition?.xmlcod ?? "");

        preferences.DeleteAll();
        foreach (var (name, value) in kept)
            preferences.SetString("VARENV" + name, value);
        preferences.SetString("last_login_input", lastInput);
        preferences.SetInt("iduser_logoff", lastUser);
        preferences.SetInt("last_version", lastVersion);
        preferences.Save();
        app.iduser = 0;
    }

    /// <summary>The environment variables that the edition's <c>keepenv</c> names, with their values; the first naming wins.</summary>
    private static List<(string Name, string Value)> KeptEnvironment(string xmlcod)
    {
        List<(string, string)> kept = [];
        if (xmlcod.Length == 0)
            return kept;
        try
        {
            var list = Xml.Parse("<list>" + xmlcod + "</list>");
            foreach (var env in list.Elements("ty").Where(ty => ty.Optional("val") == "keepenv").SelectMany(ty => ty.Elements("env")))
            {
                if (env.Optional("vl") is { } name && !kept.Exists(each => each.Item1 == name))
                    kept.Add((name, EnvironmentVariables.return_enviroment(name)));
            }
        }
        catch (XmlException failure)
        {
            // The edition's configuration cannot be read, so nothing of it is kept; the rest of the wipe goes on.
            Log.Warn($"The edition's configuration does not parse: {failure.Message}");
        }

        return kept;
    }
}
