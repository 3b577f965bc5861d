using System.Xml;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Engine.Loop;
using static Murvo.Core.Requests.Outgoing;

namespace Murvo.Core.Requests;

/// <summary>What the app tells the server about itself and its lists.</summary>
public static class SessionRequests
{
    /// <summary>Asks for what changed in the dictionary, the languages and the countries since the versions held.</summary>
    /// <param name="ig">The screen to call back with <c>set_language</c>; 0 for none.</param>
    public static void enviar_version(int ig)
    {
        var request = new Act("version")
        {
            ["ig"] = ig > 0 ? ig : null,
            ["lang_system"] = SystemLanguage,
            ["userlang"] = Preferences.OptionalString(Dictionary.Languages.Chosen) ?? App.language_default,
        };
        foreach (var held in DBManager.Instance.buscar_version_system(Sql.Empty))
        {
            // The names come from the server; one that XML cannot carry is left out rather than sent broken.
            if (XmlReader.IsName(held.variavel))
                request[held.variavel] = held.versao;
        }

        Enqueue(request, "N4", App.iduser);
    }

    /// <summary>Registers the device, which the server answers with its id.</summary>
    public static void enviar_device_cad() => Enqueue(Describe(new Act("devuser")), "N6", App.iduser);

    private static Act Describe(Act request)
    {
        var viewport = MainLoop.Current.Viewport;
        request["lang"] = SystemLanguage;
        request["platform"] = Settings.platform;
        request["namecell"] = Settings.device_name;
        request["height"] = viewport.PixelHeight;
        request["width"] = viewport.PixelWidth;
        request["idapp"] = App.id_app_master;
        return request;
    }
}
