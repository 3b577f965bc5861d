using Murvo.Db.Rows;

namespace Murvo.Db.Queries;

/// <summary>The lists of a company whose versions its <see cref="control_version"/> row holds.</summary>
public enum ListVersion
{
    TypeIcon,
    BlockDef,
    Color,
}

/// <summary>What the server configures: apps, toolbars, list versions, languages, pages and feeds.</summary>
public static class ConfigurationQueries
{
    /// <summary>
    /// The statement that sets one list's version in a company's <see cref="control_version"/> row, adding the row with
    /// 0 for the other lists when the company has none.
    /// </summary>
    public static Sql SetListVersion(int iduser, ListVersion list, int version)
    {
        var column = Sql.Name(list switch
        {
            ListVersion.TypeIcon => "version_typeicon",
            ListVersion.BlockDef => "version_blockdef",
            _ => "version_color",
        });
        int Of(ListVersion listed) => listed == list ? version : 0;
        return $"""
            INSERT INTO control_version (iduser, version_typeicon, version_blockdef, version_color)
            VALUES ({iduser}, {Of(ListVersion.TypeIcon)}, {Of(ListVersion.BlockDef)}, {Of(ListVersion.Color)})
            ON CONFLICT (iduser) DO UPDATE SET {column} = excluded.{column}
            """;
    }

    extension(DBManager db)
    {
        public List<toolbar> buscar_toolbar(Sql suffix) => db.Query<toolbar>($"SELECT * FROM toolbar {suffix}");

        public List<version_system> buscar_version_system(Sql suffix) =>
            db.Query<version_system>($"SELECT * FROM version_system {suffix}");

        public control_version? busca_controlversion(int iduser) =>
            db.First<control_version>($"SELECT * FROM control_version WHERE iduser = {iduser}");

        public control_app? busca_appcontrol(int idapp) =>
            db.First<control_app>($"SELECT * FROM control_app WHERE idapp = {idapp}");

        public control_app? busca_appcontrol_byiduser(int iduser) =>
            db.First<control_app>($"SELECT * FROM control_app WHERE iduser = {iduser}");

        public online_page? busca_onlinepage(string id) => db.First<online_page>($"SELECT * FROM online_page WHERE idon = {id}");

        public feed_control? buscar_feed_db(string idfeed) =>
            db.First<feed_control>($"SELECT * FROM feed_control WHERE idfeed = {idfeed}");

        /// <summary>The languages on offer, named and sorted in <paramref name="idioma"/>.</summary>
        public List<opt_idioma> buscar_idiomas(string idioma) => [.. db.Query<opt_idioma>(
                $"SELECT description AS descricao, idlang AS code FROM optlang WHERE idioma = {idioma}")
            .OrderBy(language => language.descricao, ProfileQueries.ForReaders(idioma))];
    }
}
