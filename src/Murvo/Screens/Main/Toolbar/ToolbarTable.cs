using System.Xml.Linq;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Engine.Loop;
using Murvo.Formats;
using Murvo.Screens.Main.Frame;
using SQLite;

namespace Murvo.Screens.Main.Toolbar;

/// <summary>The server's toolbar rows (<c>toolb</c>), and the repair of a table of an older shape.</summary>
public static class ToolbarTable
{
    private const string CreateTable =
        "CREATE TABLE toolbar( idapp INTEGER, img_normal INTEGER, img_press INTEGER, color_normal CHAR(8), color_press CHAR(8), name CHAR(15), type CHAR(1), act CHAR(20), typeball CHAR(1), actball CHAR(60), ordertoolbar INTEGER, typeview CHAR(1), idtool INTEGER PRIMARY KEY, typeimg CHAR(1), sistemaop CHAR(1), scale CHAR(3), min_version INTEGER,  max_version INTEGER, color_text_normal CHAR(8), color_text_press  CHAR(8), target CHAR(5), transition CHAR(1) );";

    /// <summary>
    /// Stores, replaces or deletes each row, then notes the toolbar's version and rebuilds a shown custom toolbar when its
    /// rows changed. The same rows come more than once (with an app's configuration and as the answer to asking for them):
    /// a rebuild then would only replace the buttons under a press.
    /// </summary>
    /// <exception cref="FormatException">A row lacks a required attribute, or the app id is not a number.</exception>
    public static void comando_toolb(XElement command, bool reconstroi)
    {
        int idap = command.Int("idap");
        command.Required("ver");
        if (command.Optional("ig") is { } ig)
            ig.ToInt();
        var db = DBManager.Instance;
        string before = Fingerprint(db, idap);
        foreach (var bar in command.Elements("bar"))
        {
            if (bar.Optional("op") == "D")
            {
                db.InsertOrUpdate($"DELETE FROM toolbar WHERE idapp = {idap} AND idtool = {bar.Int("id")}");
                continue;
            }

            if (!Store(db, idap, bar) && reconstroi)
            {
                recria_db_toolb(command);
            }
        }

        StampVersion(db, idap);
        if (tela_principal.principal is { } screen && screen.CustomToolbarShown && Fingerprint(db, idap) != before)
            screen.atualiza_toolbar(idap);
    }

    /// <summary>Every value of an app's rows, in a fixed order, to tell whether a command changed any.</summary>
    private static string Fingerprint(DBManager db, int idap)
    {
        var fields = typeof(toolbar).GetProperties();
        return string.Join('\n', db.Query<toolbar>($"SELECT * FROM toolbar WHERE idapp = {idap} ORDER BY idtool")
            .Select(row => string.Join('\u001F', fields.Select(field => field.GetValue(row)))));
    }

    /// <summary>Rebuilds the table in its final shape, keeping what its older columns held, and runs the command again.</summary>
    public static void recria_db_toolb(XElement command)
    {
        var db = DBManager.Instance;
        // One transaction, stopped at the first step that fails: the table's rows are never dropped without their copy.
        try
        {
            db.Transaction(() =>
            {
                foreach (string statement in RepairStatements)
                {
                    if (!db.InsertOrUpdate(Sql.Fragment(statement)))
                        throw new InvalidOperationException("the toolbar repair stopped at: " + statement);
                }
            });
        }
        catch (Exception failure) when (failure is not FormatException)
        {
            Log.Debug("toolbar repair: " + failure.Message);
            return;
        }

        comando_toolb(command, reconstroi: false);
    }

    private static readonly string[] RepairStatements =
    [
        "CREATE TABLE sqlitestudio_temp_table41 AS SELECT* FROM toolbar;",
        "DROP TABLE toolbar;",
        CreateTable,
        "INSERT INTO toolbar( idapp,  img_normal, img_press, color_normal, color_press, name, type, act, typeball, actball, ordertoolbar, typeview, idtool, typeimg, sistemaop, scale,  min_version, max_version ) SELECT idapp, img_normal, img_press, color_normal, color_press, name, type, act, typeball, actball, ordertoolbar, typeview, idtool, typeimg, sistemaop, scale, min_version, max_version FROM sqlitestudio_temp_table41;",
        "DROP TABLE sqlitestudio_temp_table41;",
        "CREATE INDEX toolbarindex ON toolbar( idapp  );",
    ];

    /// <summary>
    /// Writes one row; false when the statement fails, which the table repair mends without reporting it, since a table
    /// of an older shape is an ordinary state here.
    /// </summary>
    private static bool Store(DBManager db, int idap, XElement bar)
    {
        var statement = Statement(idap, bar);
        try
        {
            db.Execute(statement);
            return true;
        }
        catch (SQLiteException failure)
        {
            Log.Debug("toolbar row: " + failure.Message);
            return false;
        }
    }

    private static Sql Statement(int idap, XElement bar) => $"""
        INSERT OR REPLACE INTO toolbar (idapp, img_normal, img_press, color_normal, color_press, name, type, act, typeball,
            actball, ordertoolbar, typeview, idtool, typeimg, sistemaop, scale, min_version, max_version, color_text_normal,
            color_text_press, target, transition)
        VALUES ({idap}, {bar.Required("imn")}, {bar.Required("imp")}, {bar.Required("con")}, {bar.Required("cop")},
            {bar.Required("na")}, {bar.Required("ty")}, {bar.Required("ac")}, {bar.Required("tyb")}, {bar.Required("acb")},
            {bar.Required("or")}, {bar.Required("tv")}, {bar.Required("id")}, {bar.Required("ti")}, {bar.Required("op")},
            {bar.Optional("sc") ?? ""}, {bar.Optional("mili") ?? "0"}, {bar.Optional("mxli") ?? "0"}, {bar.Required("ctn")},
            {bar.Required("ctp")}, {bar.Required("tar")}, {bar.Required("tra")})
        """;

    private static void StampVersion(DBManager db, int idap)
    {
        int now = db.time_servert_now_int();
        if (db.CheckIfExist($"SELECT 1 FROM control_app WHERE idapp = {idap}"))
        {
            db.InsertOrUpdate($"UPDATE control_app SET version_toolbar = {now} WHERE idapp = {idap}");
            return;
        }

        db.InsertOrUpdate($"""
            INSERT INTO control_app (idapp, version_toolbar, version_basic, bg_color_basic, text_color_basic, bg_color_button,
                text_color_button, bg_color_cc, text_color_cc, button_color_cc, text_button_color_cc, main_color_bg, main_img_bg,
                doc_custom_1, api_google, link_android, link_ios, qrcode_instr, scan_type, bg_color_toolbar, itens_custom,
                string_start, xml_start, doc_custom_2)
            VALUES ({idap}, {now}, '0', '000000', 'FFFFFF', '000000', 'FFFFFF', '000000', 'FFFFFF', 'FFFFFF', '000000', 'FFFFFF', '0',
                '0', '', '', '', '', '', 'DCDCDC', '000000000000000', '11100', '', '0')
            """);
    }
}
