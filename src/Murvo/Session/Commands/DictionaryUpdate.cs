using System.Xml.Linq;
using Murvo.Core;
using Murvo.Core.Dictionary;
using Murvo.Core.Handles;
using Murvo.Db;
using Murvo.Db.Queries;
using Murvo.Formats;

namespace Murvo.Session.Commands;

/// <summary>The screen that asked for a language's lists, told once they are stored.</summary>
public interface ILanguageReply
{
    void set_language();
}

/// <summary>
/// The server's <c>version</c>: what changed in one language's dictionary, language names and countries since the
/// counters that the app reported. Each list's counter moves only once its entries are stored.
/// </summary>
public static class DictionaryUpdate
{
    public static void comando_verifica_versao(XElement command)
    {
        var db = DBManager.Instance;
        var app = Client.singleton;
        string language = command.Required("lang");

        if (command.Optional("version_l") is { } texts)
        {
            foreach (var entry in command.RequiredChild("listdic").Elements("dic"))
            {
                LoadingBar.comando_ativa_carregamento(0.5f, Texts.retorna_dicionario("update_lang"));
                string key = entry.Required("id"), text = entry.Required("val");
                if (db.CheckIfExist($"SELECT 1 FROM dicionario WHERE iddic = {key} AND idioma = {language}"))
                    db.Execute($"UPDATE dicionario SET descricao = {text} WHERE iddic = {key} AND idioma = {language}");
                else
                    db.Execute($"INSERT INTO dicionario (iddic, descricao, idioma) VALUES ({key}, {text}, {language})");
            }

            Counter(db, "vl_" + language, texts);
        }

        if (command.Optional("version_o") is { } options)
        {
            foreach (var option in command.RequiredChild("listopt").Elements("opt"))
            {
                string code = option.Required("id"), name = option.Required("des");
                if (db.CheckIfExist($"SELECT 1 FROM optlang WHERE idlang = {code} AND idioma = {language}"))
                    db.Execute($"UPDATE optlang SET description = {name} WHERE idlang = {code} AND idioma = {language}");
                else
                    db.Execute($"INSERT INTO optlang (idlang, description, idioma) VALUES ({code}, {name}, {language})");
                Counter(db, "ol_" + language, options);
            }
        }

        if (command.Optional("version_c") is { } countries)
        {
            foreach (var country in command.RequiredChild("listco").Elements("opt"))
            {
                string id = country.Required("id"), ddd = country.Required("ddd"), name = country.Required("desc");
                string size = country.Required("size");
                if (db.CheckIfExist($"SELECT 1 FROM apoio_country WHERE codigo_country = {id}"))
                    db.InsertOrUpdate($"UPDATE apoio_country SET ddd = {ddd}, sizeddd = {size} WHERE codigo_country = {id}");
                else
                    db.InsertOrUpdate($"INSERT INTO apoio_country (codigo_country, ddd, sizeddd) VALUES ({id}, {ddd}, {size})");

                if (db.CheckIfExist($"SELECT 1 FROM apoio_country_lang WHERE codigo_country = {id} AND idioma = {language}"))
                    db.Execute($"UPDATE apoio_country_lang SET descricao = {name}, versao = {countries} WHERE codigo_country = {id} AND idioma = {language}");
                else
                    db.Execute($"INSERT INTO apoio_country_lang (codigo_country, idioma, descricao, versao) VALUES ({id}, {language}, {name}, {countries})");
            }

            Counter(db, "cl_" + language, countries);
        }

        Languages.Load(db.buscar_idiomas(language).Count == 0 ? app.language_default : language);
        LoadingBar.comando_desativa_carregamento();
        ReplyHandles.Table.Send<ILanguageReply>(command, screen => screen.set_language());
    }

    private static void Counter(DBManager db, string name, string value)
    {
        if (db.CheckIfExist($"SELECT 1 FROM version_system WHERE variavel = {name}"))
            db.InsertOrUpdate($"UPDATE version_system SET versao = {value} WHERE variavel = {name}");
        else
            db.InsertOrUpdate($"INSERT INTO version_system (variavel, versao) VALUES ({name}, {value})");
    }
}
