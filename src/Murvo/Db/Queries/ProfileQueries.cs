using System.Globalization;
using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>The lists of a profile, and the countries, document types and pictures that its editors offer.</summary>
public static class ProfileQueries
{
    private static readonly string[] CardBrands = ["Visa", "Mastercard", "American Express", "Diners Club", "Discover", "JCB"];

    extension(DBManager db)
    {
        /// <summary>Whether the user keeps a profile row for this user id, as for a known sender.</summary>
        public bool HasMainList(int iduser) => db.CheckIfExist($"SELECT 1 FROM main_list WHERE iduser = {iduser}");

        /// <summary>The <c>idlist</c> of the profile row of this user id; 0 when there is none.</summary>
        public int IdListOf(int iduser) => db.CheckIfExist_retid($"SELECT idlist FROM main_list WHERE iduser = {iduser}");

        /// <summary>The name that a user, such as a company, goes by; empty when the user has no profile row.</summary>
        public string NameOf(int iduser) => db.CheckIfExist_retstring($"SELECT name_ext FROM main_list WHERE iduser = {iduser}");

        public sql_main_list? GetMainList(Sql condition) => db.GetMainList_comp(condition).FirstOrDefault();

        public List<sql_main_list> GetMainList_comp(Sql condition) =>
            db.Query<sql_main_list>($"SELECT * FROM main_list WHERE {condition}");

        public List<sql_main_listTOcel> GetProfileTels(Sql condition) =>
            db.Query<sql_main_listTOcel>($"SELECT * FROM main_listTOcel WHERE {condition}");

        public List<sql_main_listTOemail> GetProfileEmails(int idlist) =>
            db.Query<sql_main_listTOemail>($"SELECT * FROM main_listTOemail WHERE idlist = {idlist}");

        public List<sql_main_listTOaddres> GetProfileAddress(Sql condition) =>
            db.Query<sql_main_listTOaddres>($"SELECT * FROM main_listTOaddres WHERE {condition}");

        /// <summary>The documents of a profile, each with the row id by which it is changed and deleted.</summary>
        public List<sql_main_listTOdoc> GetProfileDocs(Sql condition) =>
            db.Query<sql_main_listTOdoc>($"SELECT rowid, * FROM main_listTOdoc WHERE {condition}");

        public List<sql_main_listTOcompany> GetProfileCompany(Sql condition) =>
            db.Query<sql_main_listTOcompany>($"SELECT * FROM main_listTOcompany WHERE {condition}");

        /// <summary>The first matching identity document, or an empty record.</summary>
        public sql_main_listTOdoc GetProfileDoc2(Sql condition) =>
            db.First<sql_main_listTOdoc>($"SELECT rowid, * FROM main_listTOdoc WHERE {condition}") ?? new();

        public List<agend_address> Get_agend_address(Sql condition) =>
            db.Query<agend_address>($"SELECT * FROM agend_address WHERE {condition}");

        /// <summary>Kind "P" is a profile address by its server id, "T" an address-book entry. Empty when unknown.</summary>
        public address GetAddress(string type, int id) => type switch
        {
            "P" => db.First<address>($"SELECT * FROM main_listTOaddres WHERE idserver = {id}"),
            "T" => db.First<address>($"""
                SELECT street, city, zip, idcoutry, province, district, complement, number, latitude, longitude
                FROM agend_address WHERE idaddres = {id}
                """),
            _ => null,
        } ?? new();

        /// <summary>The countries, named and sorted in the current language; the suffix is empty or begins with AND.</summary>
        public List<opt_country> buscar_paises(Sql suffix) => [.. db.Query<opt_country>($"""
            SELECT codigo_country AS code_country, ddd, descricao, sizeddd
            FROM apoio_country JOIN apoio_country_lang USING (codigo_country)
            WHERE idioma = {db.Host.idioma} {suffix}
            """).OrderBy(country => country.descricao, ForReaders(db.Host.idioma))];

        /// <summary>The country that has this name in any language.</summary>
        public opt_country? buscar_paises_by_eng_name(string name) => db.First<opt_country>($"""
            SELECT codigo_country AS code_country, ddd, descricao
            FROM apoio_country JOIN apoio_country_lang USING (codigo_country) WHERE descricao = {name} LIMIT 1
            """);

        public string GetCountry(int id) => db.buscar_paises($"AND codigo_country = {id}").FirstOrDefault()?.descricao ?? "";

        public string GetDocType(int id) =>
            db.First<sql_doctype>($"SELECT * FROM doc_type WHERE id_doctype = {id}")?.description ?? "NOT FOUND";

        /// <summary>The name of a document type; "" when the type is not stored.</summary>
        public string DocumentTypeName(int id_doctype) =>
            db.CheckIfExist_retstring($"SELECT description FROM doc_type WHERE id_doctype = {id_doctype}");

        public List<sql_doctype> GetDocTypesByCountry(int id_country) =>
            db.Query<sql_doctype>($"SELECT * FROM doc_type WHERE id_country = {id_country}");

        public int GetDocTypeByName(string doctypename) =>
            db.First<sql_doctype>($"SELECT * FROM doc_type WHERE description = {doctypename}")?.id_doctype ?? 0;

        public List<sql_redes_sociais> GetRedesSociais() => db.Query<sql_redes_sociais>($"SELECT * FROM redes_sociais");

        public List<avatar_list> buscar_avatar() => db.Query<avatar_list>($"SELECT idavatar, idimg FROM avatar_list");

        /// <summary>The company names that the work editor offers: the companies the user keeps.</summary>
        public List<string> buscar_empresas() =>
            db.Scalars<string>($"SELECT TRIM(name_ext || ' ' || surname_ext) FROM main_list WHERE type = 'C' AND TRIM(name_ext || ' ' || surname_ext) <> '' ORDER BY 1");

        /// <summary>The name of a card brand (a card's <c>flagId</c>); empty for an unknown one.</summary>
        public string GetCardFlagLabel(int flagId) => CardBrands.ElementAtOrDefault(flagId) ?? "";
    }

    /// <summary>The order in which readers of a language expect names, as in "Áustria" before "Brasil".</summary>
    internal static StringComparer ForReaders(string idioma) =>
        StringComparer.Create(CultureInfo.GetCultureInfo(DateTexts.CultureName(idioma)), ignoreCase: true);
}
