using Murvo.Db;

namespace Murvo.Core.Dictionary;

/// <summary>Loads a language of the stored dictionary, which the server's <c>version</c> answers fill.</summary>
public static class Languages
{
    /// <summary>The preference of the language that the user chose or the server set.</summary>
    public const string Chosen = "idioma";

    /// <summary>The preference of the languages on offer, joined by "/".</summary>
    public const string Offered = "idioma_opt";

    public const string Portuguese = "ptbr";
    public const string English = "enus";

    extension(DBManager db)
    {
        /// <summary>The texts of a language by key; keys that are empty are left out.</summary>
        public Dictionary<string, string> LoadDictionary(string language) =>
            db.Pairs($"SELECT iddic, descricao FROM dicionario WHERE idioma = {language}");
    }

    /// <summary>Makes a language the one that every label shows.</summary>
    public static void Load(string language) => Texts.Replace(DBManager.Instance.LoadDictionary(language));
}
