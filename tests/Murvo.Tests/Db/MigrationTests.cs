using Murvo.Db;
using Murvo.Db.Upgrades;
using Murvo.Platform;
using Murvo.Tests.Support;

namespace Murvo.Tests.Db;

public sealed class MigrationTests : IDisposable
{
    private const int Build = 200;

    private readonly TestStore store = new();
    private readonly ServerConfig server = new();

    private DBManager Db => store.Db;

    public void Dispose() => store.Dispose();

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

        string[] absent = ["sqlitestudio_temp_table26", "controlatt_search", "sqlitestudio_temp_table42", "product_simple"];
        Assert.Equal(absent.Select(table => $"D1:DROP TABLE `{table}`"), store.Reports.Select(report => report.Message));
    }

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

    [Fact]
    public void A_rebuild_keeps_rows_that_it_cannot_copy_and_creates_a_missing_table()
    {
        Script("""
            DROP TABLE toolbar; DROP TABLE db_docs; CREATE TABLE db_docs (iddoc INTEGER); INSERT INTO db_docs VALUES (1), (1);
            CREATE TABLE sqlitestudio_temp_table100 AS SELECT 'earlier' AS kept;
            """);

        Migrate(from: 77);

        Assert.Contains("send", Db.ColumnsOf("db_docs"));
        Assert.Equal(2, Db.Scalar<int>($"SELECT count(*) FROM sqlitestudio_temp_table101"));
        Assert.Equal("earlier", Text($"SELECT kept FROM sqlitestudio_temp_table100"));
        Assert.True(Db.TableExists("toolbar"));
    }

    [Fact]
    public void The_table_check_creates_only_what_is_missing_with_its_indexes_after_it()
    {
        var check = new TableCheck(Db, new SeedSchema(Db));
        store.Log.Clear();
        check.CheckTables();
        Assert.Equal(["************************************************ VAI VCERIFICAR AS TABELAS ********************"], store.Log);

        Script("""
            DROP TABLE product_simple; DROP TABLE contract_sign;
            CREATE TABLE contract_sign (idcontract INTEGER); INSERT INTO contract_sign VALUES (4);
            """);
        store.Log.Clear();
        check.CheckTables();

        string[] created = [.. store.Log.Where(line => line.StartsWith("InsertOrUpdate:", StringComparison.Ordinal))
            .Select(line => string.Join(' ', line.Split(' ').Take(3)))];
        Assert.Equal(
            ["InsertOrUpdate:CREATE TABLE product_simple", "InsertOrUpdate:CREATE INDEX prsimp_iduser", "InsertOrUpdate:CREATE INDEX idsch"],
            created);
        Assert.Equal(["idcontract"], Db.ColumnsOf("contract_sign"));
        Assert.Empty(store.Reports);
    }

    [Fact]
    public void An_upgrade_adds_new_texts_and_keeps_the_servers()
    {
        Script("DELETE FROM dicionario; INSERT INTO dicionario VALUES ('expired', 'Gone', 'enus')");

        Migrate(from: 150);

        Assert.Equal(("Gone", "seconds ago"), (store.retorna_dicionario("expired"), store.retorna_dicionario("seconds_before")));
    }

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
            Assert.Equal(1, ++rescues);
            Db.RescueDB();
            Migrate(version);
        };

        Migrate(version);

        Assert.Contains((kind, label, "The queue is broken."), store.Reports);
        Assert.Equal(expectedRescues, rescues);
        Assert.True(Db.TableExists("room_crt"));
    }

    private void Migrate(int from)
    {
        string path = Db.FilePath + ".preferences";
        new Migrations(Db, new Preferences(path, Assert.Fail), server).atualiza_versao(from, Build);
        Assert.Equal(Build, new Preferences(path, Assert.Fail).GetInt("last_version"));
    }

    private void Script(string script) => Db.Connection.RunScript(script);

    private string Text(Sql query) => Db.CheckIfExist_retstring(query);

    private List<string> Schema() => Db.Scalars<string>($"SELECT sql FROM sqlite_master ORDER BY name");
}
