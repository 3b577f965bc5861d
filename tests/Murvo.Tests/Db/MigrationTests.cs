/*
 * Tests what Migrations does to a SQLite store when it upgrades it from an older version number to
 * Build. A typical test gets a new TestStore, damages or ages its tables with Script, calls
 * Migrate, then reads back rows, schema, log and reports. Migrate keeps the version in a
 * preferences file beside the database, so a test can compare the value in memory with the one on
 * disk. The later tests replace OnReport, OnRescue or FlushFile to make a step fail midway, and
 * must do so before the upgrade starts. TableCheck, which creates missing tables, is also tested
 * on its own.
 */
using Murvo.Db;
using Murvo.Db.Upgrades;
using Murvo.Platform;
using Murvo.Tests.Support;

namespace Murvo.Tests.Db;

public sealed class MigrationTests : IDisposable
{
    /// <summary>
    /// The version that upgrades lead to. Starting versions in the tests stay below it, so from 199
    /// only the last step is left to run.
    /// </summary>
    private const int Build = 200;

    private readonly TestStore store = new();
    private readonly ServerConfig server = new();

    private DBManager Db => store.Db;

    public void Dispose() => store.Dispose();

    /// <summary>
    /// The schema is taken before the tables are dropped, so the new store serves as the expected
    /// result. Of the three db_docs rows only 2 survives, with its empty url filled in; 1 is marked
    /// 'W' and 4710 is removed although it is 'V'. The old qtd_total of 3 comes back as qtd_geral,
    /// and datain 77 as timeatt.
    /// </summary>
    [Fact]
    public void The_oldest_database_ends_like_the_seed_and_keeps_its_rows()
    {
        var seeded = Schema();
        Script("""
            DROP TABLE box_stock; DROP TABLE box_company; DROP TABLE db_docs; DROP TABLE db_receipt; DROP TABLE product_esp;
            DROP TABLE geral_maps; DROP TABLE geral_maps_control; DROP TABLE box_filter; DROP TABLE toolbar;
            DROP TABLE color_control; DROP TABLE control_version; DROP TABLE control_app; DROP TABLE online_page;
            DROP TABLE bank_invoice; DROP TABLE notif_control; DROP TABLE notif_main; DROP TABLE room_crt; DELETE FROM doc_type;
            CREATE TABLE box_stock (idstock INTEGER PRIMARY KEY, command TEXT, datain INTEGER);
            CREATE TABLE box_company (qtd_total INTEGER, iduser INTEGER);
            CREATE TABLE db_docs (iddoc INTEGER, valid CHAR(1), url CHAR(100));
            INSERT INTO box_stock VALUES (5, '<list/>', 77);
            INSERT INTO box_company VALUES (3, 40);
            INSERT INTO db_docs VALUES (1, 'W', ''), (2, 'V', ''), (4710, 'V', '');
            """);

        Migrate(from: 1);

        Assert.Equal(seeded, Schema());
        Assert.Equal("5 <list/> 77 0", Text($"SELECT concat_ws(' ', idstock, command, timeatt, render_hg) FROM box_stock"));
        Assert.Equal("3", Text($"SELECT qtd_geral FROM box_company WHERE iduser = 40"));
        Assert.Equal("2 " + server.fallback_url, Text($"SELECT group_concat(iddoc || ' ' || url) FROM db_docs"));
        Assert.Equal("CPF,DNI,CNPJ,CNPJ/CPF", Text($"SELECT group_concat(description) FROM doc_type"));

        // The upgrade tries to drop these tables although this store has none of them. Each failed
        // drop leaves one report and the upgrade goes on, so the list must match in content and
        // order.
        string[] absent = ["sqlitestudio_temp_table26", "controlatt_search", "sqlitestudio_temp_table42", "product_simple"];
        Assert.Equal(absent.Select(table => $"D1:DROP TABLE `{table}`"), store.Reports.Select(report => report.Message));
    }

    /// <summary>
    /// The rows sit on both sides of the limits. Document types are added from 127 and 128 but no
    /// longer from 130. The company row is deleted from 128 and 130, yet stays from 127 and 131.
    /// From 0 nothing is touched, so even the dropped contract_crt stays missing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, false)]
    [InlineData(127, 2, 1, true)]
    [InlineData(128, 2, 0, true)]
    [InlineData(130, 0, 0, true)]
    [InlineData(131, 0, 1, true)]
    public void The_stored_version_selects_the_steps(int version, int documentTypes, int companies, bool tablesChecked)
    {
        Script("DELETE FROM doc_type; INSERT INTO main_listTOcompany (idserver) VALUES (1); DROP TABLE contract_crt");

        Migrate(version);

        Assert.Equal(documentTypes, Db.Scalar<int>($"SELECT count(*) FROM doc_type"));
        Assert.Equal(companies, Db.Scalar<int>($"SELECT count(*) FROM main_listTOcompany"));
        Assert.Equal(tablesChecked, Db.TableExists("contract_crt"));
        Assert.Empty(store.Reports);
    }

    /// <summary>A table as an old build made it, with one row: what the upgrade puts in the columns added since.</summary>
    [Theory]
    [InlineData(
        1, "box_company_type (iduser INTEGER, type INTEGER, qtd_total INTEGER)", "1, 2, 7",
        "img_id_main, bgcolor, filter, lastatt, boxiddef, qtd_geral, tops", "0|'DCDCDC'|''|0|0|7|NULL")]
    [InlineData(
        1, "cart_control (idcartcrt INTEGER PRIMARY KEY)", "1",
        "timeexp, profile, ziplist, check_label, xmlbot, reload", "0|''|''|''|NULL|NULL")]
    [InlineData(1, "product_id_opt (idprodopt INTEGER PRIMARY KEY)", "1", "daytest, autoren, esp", "0|0|NULL")]
    [InlineData(1, "product_buy (idbuy INTEGER PRIMARY KEY, datain INTEGER)", "1, 55", "datatest, command, nextbuy", "55|''|0")]
    [InlineData(1, "cart_list (idcartitem INTEGER PRIMARY KEY)", "1", "idprodesp, idstock, idlist, refprod", "0|0|0|NULL")]
    [InlineData(
        1, "box_stock (idstock INTEGER PRIMARY KEY, datain INTEGER)", "1, 55",
        "render_start, render_hg, filter, extras, timeatt, flag, loadtype", "''|0|''|''|55|''|NULL")]
    [InlineData(
        30, "control_app (idapp INTEGER PRIMARY KEY)", "1",
        "payment, doc_custom_2, country_def, zipcontrol", "'000000000000000'|0|316|NULL")]
    public void The_columns_added_since_are_filled_in_the_rows_kept(
        int version, string table, string row, string columns, string expected)
    {
        // The table text doubles as the column list of CREATE TABLE; its first word, such as
        // box_stock, is the name that the other statements need.
        string name = table.Split(' ')[0];
        Script($"DROP TABLE {name}; CREATE TABLE {table}; INSERT INTO {name} VALUES ({row})");

        Migrate(version);

        // SQLite's quote() writes NULL as a bare word and text in quotes, so an empty text, a zero
        // and a missing value stay distinct in the joined result, as in 0|''|NULL. Without it, one
        // NULL would turn the whole concatenation into NULL.
        string shown = string.Join(" || '|' || ", columns.Split(", ").Select(column => $"quote({column})"));
        // Column and table names cannot be bound as values, so the finished text goes in through
        // Sql.Fragment.
        Assert.Equal(expected, Text(Sql.Fragment($"SELECT {shown} FROM {name}")));
    }

    /// <summary>
    /// Product 7 with id 1 has the values 100 and 150, and only the later row, 150, survives.
    /// </summary>
    [Fact]
    public void Duplicate_prices_shrink_to_the_newest_and_the_key_then_makes_a_second_write_replace()
    {
        // The index is first made again without UNIQUE, otherwise the second row for 7/1 could not
        // be inserted.
        Script("""
            DROP INDEX keyprice; CREATE INDEX keyprice ON product_simple_price (idprsimple, id);
            INSERT INTO product_simple_price (idprsimple, id, value) VALUES (7, 1, 100), (7, 1, 150), (7, 2, 300), (8, 1, 90);
            """);

        Migrate(from: 199);
        // INSERT OR REPLACE replaces only on a conflict with a unique key. If the upgrade had left
        // the index plain, 7/2 would now be listed twice, as 300 and 320.
        Script("INSERT OR REPLACE INTO product_simple_price (idprsimple, id, value) VALUES (7, 2, 320)");

        Assert.Equal("7/1/150 7/2/320 8/1/90",
            Text($"SELECT group_concat(idprsimple || '/' || id || '/' || value, ' ') FROM (SELECT * FROM product_simple_price ORDER BY idprsimple, id)"));
        Assert.Empty(store.Reports);
    }

    /// <summary>
    /// Two rows with the same iddoc keep the old db_docs from being copied into the rebuilt table,
    /// so they must remain in the temporary one. The name ending in 100 is already taken, so the
    /// rebuild moves on to 101 and leaves the earlier table as it was.
    /// </summary>
    [Fact]
    public void A_rebuild_keeps_rows_that_it_cannot_copy_and_creates_a_missing_table()
    {
        Script("""
            DROP TABLE toolbar; DROP TABLE db_docs; CREATE TABLE db_docs (iddoc INTEGER); INSERT INTO db_docs VALUES (1), (1);
            CREATE TABLE sqlitestudio_temp_table100 AS SELECT 'earlier' AS kept;
            """);

        Migrate(from: 77);

        // The send column was not in the old one-column table, so its presence shows that db_docs
        // was really rebuilt.
        Assert.Contains("send", Db.ColumnsOf("db_docs"));
        Assert.Equal(2, Db.Scalar<int>($"SELECT count(*) FROM sqlitestudio_temp_table101"));
        Assert.Equal("earlier", Text($"SELECT kept FROM sqlitestudio_temp_table100"));
        Assert.True(Db.TableExists("toolbar"));
    }

    [Fact]
    public void The_table_check_creates_only_what_is_missing_with_its_indexes_after_it()
    {
        var check = new TableCheck(Db, new SeedSchema(Db));
        // Setting up the store writes to the same log, so it is emptied before each check.
        store.Log.Clear();
        check.CheckTables();
        // With the schema complete, the opening line is all that is logged, so no statement was
        // run.
        Assert.Equal(["************************************************ VAI VCERIFICAR AS TABELAS ********************"], store.Log);

        Script("""
            DROP TABLE product_simple; DROP TABLE contract_sign;
            CREATE TABLE contract_sign (idcontract INTEGER); INSERT INTO contract_sign VALUES (4);
            """);
        store.Log.Clear();
        check.CheckTables();

        // Three words are enough to tell the statements apart: "InsertOrUpdate:CREATE TABLE
        // product_simple" without its columns. The order is kept, because an index can only be
        // created once its table exists.
        string[] created = [.. store.Log.Where(line => line.StartsWith("InsertOrUpdate:", StringComparison.Ordinal))
            .Select(line => string.Join(' ', line.Split(' ').Take(3)))];
        Assert.Equal(
            ["InsertOrUpdate:CREATE TABLE product_simple", "InsertOrUpdate:CREATE INDEX prsimp_iduser", "InsertOrUpdate:CREATE INDEX idsch"],
            created);
        // A table that exists is not compared with the seed: contract_sign keeps its single
        // column.
        Assert.Equal(["idcontract"], Db.ColumnsOf("contract_sign"));
        Assert.Empty(store.Reports);
    }

    /// <summary>
    /// The text 'Gone' is already stored under a known key and must win over the upgrade's own
    /// wording, while the deleted seconds_before has to come back.
    /// </summary>
    [Fact]
    public void An_upgrade_adds_new_texts_and_keeps_the_servers()
    {
        Script("DELETE FROM dicionario; INSERT INTO dicionario VALUES ('expired', 'Gone', 'enus')");

        Migrate(from: 150);

        Assert.Equal(("Gone", "seconds ago"), (store.retorna_dicionario("expired"), store.retorna_dicionario("seconds_before")));
    }

    /// <summary>
    /// Starting at 25 runs both the url update and the document type inserts. Their values are
    /// bound, so the log holds a question mark in place of each.
    /// </summary>
    [Fact]
    public void The_debug_log_shows_each_statement_without_its_values()
    {
        Migrate(from: 25);

        Assert.Contains("InsertOrUpdate:UPDATE db_docs SET url = ?", store.Log);
        Assert.Contains("InsertOrUpdate:INSERT INTO doc_type (id_doctype, description, id_country) VALUES (?, ?, ?)", store.Log);
        Assert.DoesNotContain(store.Log, line => line.Contains(server.fallback_url) || line.Contains("CNPJ"));
    }

    /// <summary>
    /// Every report throws here, so a step's failure is recorded under its label with the
    /// exception's text. From 87 and 150 this leads to one rescue, from 129 to none. In the last
    /// row an index takes the name room_crt, and since SQLite keeps tables and indexes in one
    /// namespace, the table cannot be created.
    /// </summary>
    [Theory]
    [InlineData(87, "SELECT 1", "I", "I1:88-2", 1)]
    [InlineData(129, "SELECT 1", "I", "I1:130-1", 0)]
    [InlineData(150, "DROP TABLE room_crt; CREATE INDEX room_crt ON stream (count)", "N", "N1:room", 1)]
    public void A_step_that_cannot_report_its_failure_may_restart_on_the_seed_but_only_once(
        int version, string damage, string kind, string label, int expectedRescues)
    {
        Script(damage);
        int rescues = 0;
        store.OnReport = _ => throw new IOException("The queue is broken.");
        store.OnRescue = () =>
        {
            // The upgrade started again below still has the throwing OnReport, so it can fail the
            // same way; the count must not reach 2.
            Assert.Equal(1, ++rescues);
            Db.RescueDB();
            Migrate(version);
        };

        Migrate(version);

        Assert.Contains((kind, label, "The queue is broken."), store.Reports);
        Assert.Equal(expectedRescues, rescues);
        Assert.True(Db.TableExists("room_crt"));
    }

    /// <summary>
    /// Only the one named message throws, other reports go through. From 51 the failed DELETE is
    /// logged and asks for a rescue; from 83 the failed DROP leaves neither a log line nor a
    /// rescue.
    /// </summary>
    [Theory]
    [InlineData(51, "shop_gift_price", "D1:DELETE FROM shop_gift_price WHERE idgiftcrt < 12", true)]
    [InlineData(83, "schedule_control", "D1:DROP TABLE `schedule_control`", false)]
    public void A_step_without_a_label_is_logged_or_passed_over(int version, string table, string failing, bool logged)
    {
        Script($"DROP TABLE {table}");
        int rescues = 0;
        store.OnReport = message =>
        {
            if (message == failing)
                throw new IOException("The queue is broken.");
        };
        // This rescue only counts and repairs nothing, yet Migrate still expects the version to
        // reach Build and the missing table to exist afterwards.
        store.OnRescue = () => rescues++;

        Migrate(version);

        Assert.Equal((logged, logged ? 1 : 0), (store.Log.Contains("The queue is broken."), rescues));
        Assert.DoesNotContain(store.Reports, report => report.Kind == "I");
        Assert.True(Db.TableExists(table));
    }

    [Fact]
    public void The_version_of_an_upgrade_is_written_only_once_what_the_upgrade_wrote_is_on_disk()
    {
        // A power cut after the version is written but before the upgrade's rows reach the disk would leave an old
        // store that no later start upgrades.
        string path = Db.FilePath + ".preferences";
        List<int> versionOnDiskAtSync = [];
        var disk = Db.Connection.FlushFile;
        // The wrapper reads the version from the file before it lets the real sync go on, so each
        // entry is what a power cut at that moment would leave behind.
        Db.Connection.FlushFile = file =>
        {
            versionOnDiskAtSync.Add(new Preferences(path, Assert.Fail).GetInt("last_version"));
            disk(file);
        };
        Script("DELETE FROM doc_type");

        Migrate(from: 1);

        Assert.NotEmpty(versionOnDiskAtSync);
        // Migrate has already checked that Build is in the file, so a 0 at the last sync proves
        // that the version was written after it.
        Assert.Equal(0, versionOnDiskAtSync[^1]);
    }

    [Fact]
    public void The_version_of_an_upgrade_whose_sync_the_disk_refuses_waits_until_the_sync_is_made_again()
    {
        using var loop = new TestLoop();
        loop.Loop.Enter();
        var disk = Db.Connection.FlushFile;
        // An int accessed through Volatile, so that a sync made on another thread would see the
        // change.
        int refusing = 1;
        Db.Connection.FlushFile = file =>
        {
            if (Volatile.Read(ref refusing) == 1)
                throw new IOException("The disk refused the sync.");
            disk(file);
        };
        string path = Db.FilePath + ".preferences";
        var preferences = new Preferences(path, Assert.Fail);
        Script("DELETE FROM doc_type");

        // Called directly, because Migrate would assert that the version has been reached.
        new Migrations(Db, preferences, server).atualiza_versao(1, Build);

        // Not even in memory, where the start's own save of its preferences would write it.
        Assert.Equal(4, Db.CheckIfExist_retid($"SELECT count(*) FROM doc_type"));
        Assert.Equal(0, preferences.GetInt("last_version"));
        Assert.Equal(0, new Preferences(path, Assert.Fail).GetInt("last_version"));

        // Once the disk accepts syncs, the version must arrive without another call to
        // atualiza_versao.
        Volatile.Write(ref refusing, 0);
        loop.WaitUntil(() => new Preferences(path, Assert.Fail).GetInt("last_version") == Build, "the version, once the upgrade is on disk");
    }

    /// <summary>
    /// Runs the upgrade and checks the version twice: in the object that was passed in, and in a
    /// second Preferences read anew from the file.
    /// </summary>
    private void Migrate(int from)
    {
        // A fresh store's version is written with the rest of what the start settles; an upgrade's, at once.
        string path = Db.FilePath + ".preferences";
        var preferences = new Preferences(path, Assert.Fail);
        new Migrations(Db, preferences, server).atualiza_versao(from, Build);
        Assert.Equal(Build, preferences.GetInt("last_version"));
        Assert.Equal(from >= 1 ? Build : 0, new Preferences(path, Assert.Fail).GetInt("last_version"));
    }

    private void Script(string script) => Db.Connection.RunScript(script);

    private string Text(Sql query) => Db.CheckIfExist_retstring(query);

    /// <summary>
    /// Sorted by name, so the order of creation does not matter, but any difference in the text of
    /// a CREATE statement does, as does a leftover table.
    /// </summary>
    private List<string> Schema() => Db.Scalars<string>($"SELECT sql FROM sqlite_master ORDER BY name");
}
