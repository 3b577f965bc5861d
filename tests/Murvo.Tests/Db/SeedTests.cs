/*
 * Checks the seeded database that a store starts from: its texts, its file, its column defaults
 * and its unique keys. Some tests compare the seed with the program itself, by scanning the C#
 * sources for text keys, the embedded resources for duplicates and the row classes for columns
 * that the tables lack. The others write to a fresh store, or to a seed file in a temporary folder
 * that is deleted even when the test fails.
 */
using System.Text.RegularExpressions;
using Murvo.Db;
using Murvo.Db.Rows;
using Murvo.Tests.Support;
using SQLite;

namespace Murvo.Tests.Db;

public sealed partial class SeedTests : IDisposable
{
    private readonly TestStore store = new();

    public void Dispose() => store.Dispose();

    [Fact]
    public void Every_text_that_the_code_names_exists_in_both_languages()
    {
        // Climbs from the test's output folder to the one that holds Murvo.slnx. Run from outside
        // the source tree, the climb passes the drive's root and fails with a null reference.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Murvo.slnx")))
            root = root.Parent!;

        // Only keys written as a literal in the call are seen; a key that is put together at run
        // time is not checked here.
        var used = Directory.EnumerateFiles(Path.Combine(root.FullName, "src"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => DictionaryLookUp().Matches(File.ReadAllText(file)))
            .Select(match => match.Groups[1].Value)
            .ToHashSet();
        // Two rows in the group mean one for each language, which holds because a text and
        // language pair is unique. An empty text counts as missing.
        var translated = store.Db.Scalars<string>($"""
            SELECT iddic FROM dicionario WHERE idioma IN ('enus', 'ptbr') AND descricao <> ''
            GROUP BY iddic HAVING count(*) = 2
            """);

        // Proves that the scan works. If the pattern or the folder matched nothing, the next check
        // would pass with no key at all.
        Assert.Contains("expired", used);
        // The missing keys are joined into one string, so that a failure names them all.
        Assert.Equal("", string.Join(", ", used.Except(translated).Order()));
    }

    [Fact]
    public void No_two_features_write_the_same_text_for_they_would_overwrite_each_other_in_the_order_of_their_files()
    {
        var assembly = typeof(DBManager).Assembly;
        // Every match is kept with its resource name, so a key written twice inside one file is
        // reported as well as one shared by two files.
        var writers = assembly.GetManifestResourceNames()
            .Where(name => name.StartsWith("texts/", StringComparison.Ordinal))
            .SelectMany(name =>
            {
                using var reader = new StreamReader(assembly.GetManifestResourceStream(name)!);
                return FeatureText().Matches(reader.ReadToEnd()).Select(match => (Key: match.Groups[1].Value, File: name));
            })
            .GroupBy(text => text.Key)
            .Where(group => group.Count() > 1)
            .Select(group => $"{group.Key} in {string.Join(" and ", group.Select(text => text.File))}");

        Assert.Equal("", string.Join("; ", writers));
    }

    /// <summary>
    /// Multiline lets ^ match at each line, so only statements that begin a line are found; group 1
    /// is the key.
    /// </summary>
    [GeneratedRegex(@"^INSERT INTO text VALUES \('([^']+)'", RegexOptions.Multiline)]
    private static partial Regex FeatureText();

    [Fact]
    public void A_seed_prepared_beside_the_start_is_the_store_that_opens_and_a_file_that_exists_is_left_alone()
    {
        string folder = Directory.CreateTempSubdirectory("murvo-seed-").FullName;
        try
        {
            string path = Path.Combine(folder, DBManager.FileName);
            DBManager.PrepareSeed(path);
            using (var db = new DBManager(path, store))
            {
                Assert.True(db.pronto);
                Assert.True(db.Scalar<int>($"SELECT COUNT(*) FROM dicionario") > 0);
                // This row marks the file: if the second PrepareSeed wrote the seed again, it
                // would be gone.
                db.Execute($"INSERT INTO main_list (iduser, name_ext) VALUES (7, 'Kept')");
            }

            DBManager.PrepareSeed(path);
            using var again = new DBManager(path, store);
            Assert.Equal("Kept", again.CheckIfExist_retstring($"SELECT name_ext FROM main_list WHERE iduser = 7"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_seed_is_written_in_the_stores_journal_mode_so_that_opening_it_changes_nothing_in_the_file()
    {
        string folder = Directory.CreateTempSubdirectory("murvo-seed-").FullName;
        try
        {
            string path = Path.Combine(folder, DBManager.FileName);
            Seed.WriteTo(path);
            byte[] seeded = File.ReadAllBytes(path);

            // The header's read and write versions are 2 for a file in WAL mode.
            Assert.Equal((2, 2), (seeded[18], seeded[19]));
            // The store is closed before the bytes are compared, because closing is when SQLite
            // normally copies a leftover log into the database. A write made while opening would
            // therefore show.
            using (var db = new DBManager(path, store))
                Assert.True(db.pronto);
            Assert.Equal(seeded, File.ReadAllBytes(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Only records with a primary key are checked, as these are the ones that can be updated by
    /// it. A mapped column that the table lacks would make the statements built from the record
    /// fail.
    /// </summary>
    [Fact]
    public void Every_record_with_a_key_fits_its_table()
    {
        // A table without a key of its own is read by SQLite's row id, which the table's column list leaves out.
        var stray =
            from type in typeof(box_stock).Assembly.GetTypes()
            where type.Namespace == typeof(box_stock).Namespace
            let mapping = new TableMapping(type)
            where mapping.PK is not null
            from column in mapping.Columns.Select(column => column.Name).Except(store.Db.ColumnsOf(mapping.TableName)).Except(["rowid"])
            select $"{mapping.TableName}.{column}";

        Assert.Empty(stray);
    }

    [Fact]
    public void The_queue_never_uses_a_row_id_twice()
    {
        // SQLite normally gives the highest existing row id plus one, so a table emptied by the
        // delete would start at 1 again. Only a table that remembers its highest id passes.
        int first = store.Db.Insert_lastid($"INSERT INTO stream (dataxml) VALUES ('a')");
        store.Db.Execute($"DELETE FROM stream");

        Assert.Equal(first + 1, store.Db.Insert_lastid($"INSERT INTO stream (dataxml) VALUES ('b')"));
    }

    /// <summary>
    /// The expected text shows values and types: main_list gives five empty texts, hence five
    /// separators before the first 0, then three integers, then two reals written 0.0. A column
    /// without a default would be NULL and shorten the text.
    /// </summary>
    [Theory]
    [InlineData("db_docs (iddoc) VALUES (1)", "bytes_transfer, bytes_total", "0|0")]
    [InlineData("mensage (mens) VALUES ('x')", "idmens, count_rec, count_view, count_not", "0|0|0|0")]
    [InlineData(
        "main_list (iduser) VALUES (1)",
        "status, name_ext, surname_ext, type, name_sec, att_open, att_total, type_pos, gps_lat, gps_long",
        "|||||0|0|0|0.0|0.0")]
    public void A_row_written_without_some_columns_holds_their_defaults(string into, string columns, string expected)
    {
        // Fragment takes the whole string as SQL. An interpolated value would be bound as a
        // parameter, which cannot stand for a table or its columns.
        store.Db.Execute(Sql.Fragment($"INSERT INTO {into}"));

        // concat_ws leaves out NULLs, and so a separator with each.
        string table = into.Split(' ')[0];
        Assert.Equal(expected, store.Db.CheckIfExist_retstring(Sql.Fragment($"SELECT concat_ws('|', {columns}) FROM {table}")));
    }

    /// <summary>The writers replace a row by these keys, and rely on finding one row afterwards.</summary>
    [Theory]
    [InlineData("color_control (idcolor, iduser)", "(1, 7), (1, 7), (1, 8)", 2)]
    [InlineData("toolbar (idtool, idapp)", "(5, 1), (5, 2)", 1)]
    [InlineData("dicionario (iddic, idioma)", "('k', 'enus'), ('k', 'ptbr'), ('k', 'enus')", 2)]
    [InlineData("version_system (variavel)", "('vl_enus'), ('vl_enus')", 1)]
    [InlineData("friend_db (doc, name)", "('123', 'A'), ('123', 'B')", 1)]
    [InlineData("main_listTOcompany (idserver)", "(4), (4)", 1)]
    [InlineData("main_listTOfreq (iduser, idfreq)", "(1, 4), (1, 4), (2, 4)", 2)]
    [InlineData("main_listTObank (idbankac, bank_agency, bank_account, idlist)", "(1, '1', '2', 3), (1, '1', '2', 3)", 1)]
    [InlineData("box_company (iduser)", "(7), (7)", 1)]
    [InlineData("box_gift_hist (idgift_hist, idgift)", "(9, 1), (9, 2)", 1)]
    [InlineData("shop_gift_gps (idgiftgps, idgiftcrt)", "(9, 1), (9, 2)", 1)]
    [InlineData("product_simple_cat (idsimp, idcat)", "(1, 2), (1, 2)", 1)]
    [InlineData("product_simple_price (idprsimple, id)", "(1, 2), (1, 2)", 1)]
    [InlineData("prodesp_raspadinha (idesp, idrasp)", "(1, 2), (1, 2)", 1)]
    [InlineData("search_control (idref, type, iduser_comp)", "(1, 'CAT', 2), (1, 'CAT', 2)", 1)]
    [InlineData("search_filtros (idcat, typefilter, filtro)", "(1, 'B', 'x'), (1, 'B', 'x'), (1, 'B', 'y')", 2)]
    [InlineData("sorteio_control (control, rodada)", "('A', 1), ('A', 2), ('A', 1)", 2)]
    [InlineData("contract_sign (idcontract, iduser_comp)", "(1, 2), (1, 2)", 1)]
    [InlineData("atendimento_hist (block_id, command)", "(5, 'a'), (5, 'b')", 1)]
    [InlineData("atendimento_dynamic (idatend, xml)", "(5, 'a'), (5, 'b')", 1)]
    [InlineData("invitation_crt (idcompany, code)", "(5, 'a'), (5, 'b')", 1)]
    [InlineData("sugestions (iduser, name)", "(5, 'a'), (5, 'b')", 1)]
    public void A_row_written_again_by_its_key_replaces_the_earlier_one(string into, string rows, int expected)
    {
        // The first word is the table's name, without the list of columns.
        string table = into.Split(' ')[0];
        // The seed may already hold rows in this table, so the test counts the increase and not
        // the total.
        int before = store.Db.Scalar<int>(Sql.Fragment($"SELECT count(*) FROM {table}"));

        // OR REPLACE removes an earlier row only when a unique key clashes. The three dicionario
        // rows leave 2, because the third has the key of the first; without the unique key all
        // three would stay.
        store.Db.Execute(Sql.Fragment($"INSERT OR REPLACE INTO {into} VALUES {rows}"));

        Assert.Equal(before + expected, store.Db.Scalar<int>(Sql.Fragment($"SELECT count(*) FROM {table}")));
    }

    /// <summary>
    /// The literal must be followed by a comma or a closing bracket, so the first half of a
    /// concatenated key is not taken for a key.
    /// </summary>
    [GeneratedRegex("""(?:retorna_dicionario|Texts\.Format)\(\s*"([^"]+)"\s*[,)]""")]
    private static partial Regex DictionaryLookUp();
}
