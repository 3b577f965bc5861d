/*
 * Lists what must be done to a stored database, version by version, to reach the seed's form.
 * Migrations calls All once, keeps the steps whose From and UpTo enclose the stored version, and
 * runs them in list order, those up to its vital group first. The helpers below only build
 * actions; nothing touches the database until a step's Run is invoked. Tables and indexes come
 * from SeedSchema, other statements go to DBManager. TableCheck runs afterwards and creates listed
 * tables that are missing, including some that a step here has dropped.
 */
using static Murvo.Db.Upgrades.MigrationStep;

namespace Murvo.Db.Upgrades;

/// <summary>A step that is due for stored versions up to <paramref name="UpTo"/>.</summary>
/// <param name="Label">What the server is told when the step breaks down, or one of the two constants.</param>
internal sealed record MigrationStep(int UpTo, string Label, Action Run)
{
    /// <summary>
    /// A breakdown goes to the debug log instead of the server, yet still counts as one: in a step
    /// up to the vital group it leads to the rescue restart.
    /// </summary>
    public const string LogOnly = "log only";
    /// <summary>
    /// Migrations passes over an exception from such a step entirely: no report, no log line, no
    /// rescue.
    /// </summary>
    public const string Silent = "silent";

    /// <summary>
    /// Stays 0 unless set, which is no lower bound, as versions below 1 never reach the steps. With
    /// From 128 and UpTo 130, a step is due for 128, 129 and 130 only.
    /// </summary>
    public int From { get; init; }
}

/// <summary>
/// The history of the database, in order. A table is always created or rebuilt in its final form, the seed's: every
/// later step of that table is due as well, and a step that runs twice then loses no column.
/// </summary>
internal sealed class MigrationSteps(DBManager db, SeedSchema schema, string imageBaseUrl)
{
    /// <summary>
    /// UpTo is the last version that still needs the step, and it rises down the list. A store at
    /// 50 skips everything up to 49 and starts with the steps of 51; one at 51 still runs those.
    /// Actions joined by "+" are one step: they run left to right, and an exception in one skips
    /// the rest of that step but not the next steps. The int.MaxValue steps are due at every
    /// upgrade, so each must do nothing on a store that already has its change.
    /// </summary>
    public MigrationStep[] All() =>
    [
        new(3, "I1:3-1", Rebuild("box_company_type", $"img_id_main = 0")),
        new(3, "I1:3-2", Create("db_receipt")),
        new(6, "I1:7-1", Rebuild("cart_control", $"timeexp = 0")),
        new(8, "I1:9-1", Rebuild("product_id_opt", $"daytest = 0")),
        new(8, "I1:9-2", Rebuild("product_buy", $"datatest = datain, command = ''")),
        new(8, "I1:9-3", Run($"DELETE FROM db_docs WHERE valid = 'W'")),
        new(10, "I1:11-1", Rebuild("box_company_type", $"bgcolor = 'DCDCDC', filter = ''")),
        new(10, "I1:11-2", Rebuild("box_stock", $"render_start = '', render_hg = 0, filter = '', extras = ''")),
        new(10, "I1:11-3", Run($"DELETE FROM db_docs WHERE iddoc BETWEEN 4708 AND 4712") + Create("product_esp")),
        new(10, "I1:11-4", Create("geral_maps")),
        new(10, "I1:11-5", Index("geral_maps")),
        new(10, "I1:11-6", Create("geral_maps_control")),
        new(10, "I1:11-7", Rebuild("cart_list", $"idprodesp = 0")),
        new(10, "I1:11-8", Index("box_stock")),
        new(12, "I1:13-1", Create("box_filter")),
        new(12, "I1:13-2", Rebuild("box_company_type", $"lastatt = 0")),
        new(13, "I1:14-1", Rebuild("cart_control", $"profile = ''")),
        new(13, "I1:14-2", AddDocumentType(1, "CPF", 316)),
        new(13, "I1:14-3", Rebuild("box_company_type", $"boxiddef = 0")),
        new(13, "I1:14-4", Create("toolbar")),
        new(13, "I1:14-5", Create("color_control")),
        new(13, "I1:14-6", Drop("atendimento_hist") + Create("atendimento_hist")),
        new(13, "I1:14-7", Create("control_version")),
        new(13, "I1:14-8", Create("control_app")),
        new(13, "I1:14-11", Rebuild("cart_list", $"idstock = 0, idlist = 0")),
        new(16, "I1:17-1", Rebuild("control_app")),
        new(16, "I1:17-2", Rebuild("cart_control", $"ziplist = '', check_label = ''")),
        new(16, "I1:17-3", Rebuild("box_stock", $"timeatt = datain")),
        new(16, "I1:17-4", Create("online_page")),
        new(17, "I1:18-1", Rebuild("product_id_opt", $"autoren = 0")),
        new(17, "I1:18-2", Rebuild("product_buy", $"nextbuy = 0")),
        new(21, "I1:22-1", Rebuild("product_esp", $"timeexp = 0")),
        new(25, "I1:26-1", Run($"UPDATE db_docs SET url = {imageBaseUrl}")),
        new(27, "I1:28-1", Rebuild("box_stock", $"flag = ''")),
        new(30, "I1:31-1", Rebuild("shop_gift")),
        new(30, "I1:31-2", Create("bank_invoice")),
        new(30, "I1:31-3", Rebuild("control_app", $"payment = '000000000000000'")),
        new(37, "I1:38-1", AddDocumentType(2, "DNI", 368)),
        new(37, "I1:38-2", Rebuild("control_app", $"doc_custom_2 = 0, country_def = 316")),
        new(45, "I1:46-1", Empty("bank_invoice") + Empty("box_gift") + Empty("box_gift_hist")),
        new(49, "I1:50-1", Create("notif_control") + Create("notif_main")),
        new(51, "I1:52-1", Rebuild("color_control")),
        new(51, "I1:52-2", Rebuild("main_list")),
        new(51, "I1:52-3", Rebuild("box_company", $"qtd_geral = qtd_total")),
        new(51, "I1:52-4", Rebuild("box_company_type", $"qtd_geral = qtd_total")),
        new(51, LogOnly, Rebuild("control_app")),
        new(51, LogOnly, Run($"DELETE FROM shop_gift_price WHERE idgiftcrt < 12")
            + Run($"DELETE FROM shop_gift_gps WHERE idgiftcrt < 12")
            + Run($"DELETE FROM frequent WHERE idfreq <= 2")),
        new(53, "I1:54-1", Drop("sqlitestudio_temp_table26") + Rebuild("toolbar")),
        new(54, "I1:55-1", Rebuild("main_list")),
        new(57, "I1:58-1", Rebuild("invitation_crt")),
        new(58, "I1:59-1", Rebuild("shop_gift")),
        new(58, "I1:59-2", Rebuild("box_gift")),
        new(59, "I1:60-1", Rebuild("product_id_opt")),
        new(59, "I1:60-2", Rebuild("product_esp")),
        new(60, "I1:61-1", Rebuild("control_app")),
        new(60, "I1:61-2", Rebuild("toolbar")),
        new(61, "I1:62-1", Empty("mensage") + Drop("chat") + Create("chat")),
        new(61, LogOnly, Rebuild("cart_list")),
        new(63, "I1:64-1", Rebuild("shop_gift_price")),
        new(63, "I1:64-2", Rebuild("cart_control")),
        new(74, "I1:75-1", Rebuild("box_stock") + Drop("product_simple")),
        new(77, "I1:78-1", Rebuild("toolbar")),
        new(77, "I1:78-2", Rebuild("db_docs")),
        new(77, "I1:78-3", Rebuild("control_app")),
        new(78, Silent, Drop("shop_gift_net")),
        new(83, Silent, Drop("schedule_control")),
        new(83, Silent, Drop("schedule_slot")),
        new(86, "I1:86-1", Rebuild("cart_control")),
        new(87, "I1:88-2", Drop("controlatt_search")),
        new(88, "I1:89-1", Rebuild("toolbar")),
        new(89, "I1:90-1", Rebuild("shop_gift_price")),
        new(93, "I1:94-1", Drop("category")),
        new(94, "I1:95-2", Rebuild("box_company_type")),
        new(97, "I1:98-1", Rebuild("box_gift_hist")),
        new(99, "I1:100-1", Drop("feed_control")),
        new(99, "I1:100-2", Rebuild("control_app")),
        new(102, "I1:103-1", Rebuild("product_esp")),
        new(102, Silent, Drop("sqlitestudio_temp_table42")),
        new(109, "I1:110-1", Rebuild("control_app")),
        new(112, "I1:113-1", Drop("product_simple")),
        new(112, "I1:113-2", Drop("product_simple_buy")),
        new(116, "I1:116-1", Rebuild("product_id_opt")),
        new(117, "I1:118-1", Rebuild("main_listTOaddres")),
        new(117, "I1:118-2", Rebuild("agend_address")),
        new(121, "I1:118-1", Rebuild("cart_list_iten")),
        new(129, "I1:130-1", AddDocumentType(3, "CNPJ", 316)),
        new(129, "I1:130-1", AddDocumentType(4, "CNPJ/CPF", 316)),
        new(130, "I1:131-1", Drop("main_listTOcompany")) { From = 128 },
        new(int.MaxValue, "I1:201-1", AddColumn("main_listTOcel", "mobile", "TEXT")),
        new(int.MaxValue, "I1:201-2", UniquePrices),
        new(int.MaxValue, "I1:201-3", Index("box_stock")),
    ];

    /// <summary>
    /// The statement and its values are fixed when the list is built and executed when the step
    /// runs. The result of InsertOrUpdate is not passed on, so only an exception reaches Migrations
    /// as a breakdown.
    /// </summary>
    private Action Run(Sql statement) => () => db.InsertOrUpdate(statement);

    /// <summary>
    /// Brings the table's indexes too, so a new table needs no Index step.
    /// </summary>
    private Action Create(string table) => () => schema.Create(table);

    /// <summary>
    /// Creates only indexes whose name is not in the store yet, which lets it be repeated.
    /// </summary>
    private Action Index(string table) => () => schema.CreateIndexes(table);

    /// <summary>
    /// SQLite drops the table's rows and indexes with it, so Drop followed by Create leaves an
    /// empty table in the seed's form.
    /// </summary>
    private Action Drop(string table) => Run($"DROP TABLE {Sql.Name(table)}");

    /// <summary>
    /// With no WHERE, this removes all rows but keeps the table and its indexes.
    /// </summary>
    private Action Empty(string table) => Run($"DELETE FROM {Sql.Name(table)}");

    /// <summary>
    /// Rows keep the columns that the old and the seed's form share; columns new to the table take
    /// their defaults unless the overload with a fill sets them, in every row.
    /// </summary>
    private Action Rebuild(string table) => () => schema.Rebuild(table);

    /// <summary>Rebuilds, then fills the columns that this version added.</summary>
    private Action Rebuild(string table, Sql fill) => Rebuild(table) + Run($"UPDATE {Sql.Name(table)} SET {fill}");

    /// <summary>Adds a column that a later build maps, once: a store that has it already is left alone.</summary>
    private Action AddColumn(string table, string column, string type) => () =>
    {
        // SQLite refuses a second column of the same name and ignores case in names, hence the
        // same comparison here. Rows already stored get NULL in the new column.
        if (!db.ColumnsOf(table).Contains(column, StringComparer.OrdinalIgnoreCase))
            db.Execute($"ALTER TABLE {Sql.Name(table)} ADD COLUMN {Sql.Name(column)} {Sql.Fragment(type)}");
    };

    /// <summary>
    /// One row a product and price id: the newest of each duplicate is kept, then the key that makes "insert or replace"
    /// replace. A store that has the key already is left alone.
    /// </summary>
    private void UniquePrices()
    {
        // Without the table there is nothing to clean, and TableCheck creates it later from the
        // seed. An index called keyprice that is not unique does not count as the key.
        if (!db.TableExists("product_simple_price")
            || db.CheckIfExist($"SELECT 1 FROM pragma_index_list('product_simple_price') WHERE name = 'keyprice' AND [unique] = 1"))
            return;
        // Deletion and new key belong together, so they share one transaction.
        db.Transaction(() =>
        {
            // Must come before the index, which SQLite will not create while duplicates remain. If
            // rows 3 and 8 share a product and price id, max(rowid) is 8 and row 3 goes.
            db.Execute($"""
                DELETE FROM product_simple_price WHERE rowid NOT IN
                    (SELECT max(rowid) FROM product_simple_price GROUP BY idprsimple, id)
                """);
            // Only a keyprice that is not unique can still be here; its name would block the one
            // created next.
            db.Execute($"DROP INDEX IF EXISTS keyprice");
            // The columns must match the GROUP BY above, or duplicates could survive it and make
            // this fail.
            db.Execute($"CREATE UNIQUE INDEX keyprice ON product_simple_price (idprsimple, id)");
        });
    }

    /// <summary>
    /// The id is chosen by the step, not by the database; the steps above use 1 to 4, once each.
    /// </summary>
    private Action AddDocumentType(int id, string name, int country) =>
        Run($"INSERT INTO doc_type (id_doctype, description, id_country) VALUES ({id}, {name}, {country})");
}
