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
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(root.FullName, "Murvo.slnx")))
            root = root.Parent!;

        var used = Directory.EnumerateFiles(Path.Combine(root.FullName, "src"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => DictionaryLookUp().Matches(File.ReadAllText(file)))
            .Select(match => match.Groups[1].Value)
            .ToHashSet();
        var translated = store.Db.Scalars<string>($"""
            SELECT iddic FROM dicionario WHERE idioma IN ('enus', 'ptbr') AND descricao <> ''
            GROUP BY iddic HAVING count(*) = 2
            """);

        Assert.Contains("expired", used);
        Assert.Equal("", string.Join(", ", used.Except(translated).Order()));
    }

    [Fact]
    public void Every_record_with_a_key_fits_its_table()
    {
        var stray =
            from type in typeof(box_stock).Assembly.GetTypes()
            where type.Namespace == typeof(box_stock).Namespace
            let mapping = new TableMapping(type)
            where mapping.PK is not null
            from column in mapping.Columns.Select(column => column.Name).Except(store.Db.ColumnsOf(mapping.TableName))
            select $"{mapping.TableName}.{column}";

        Assert.Empty(stray);
    }

    [Fact]
    public void The_queue_never_uses_a_row_id_twice()
    {
        int first = store.Db.Insert_lastid($"INSERT INTO stream (dataxml) VALUES ('a')");
        store.Db.Execute($"DELETE FROM stream");

        Assert.Equal(first + 1, store.Db.Insert_lastid($"INSERT INTO stream (dataxml) VALUES ('b')"));
    }

    [GeneratedRegex("""retorna_dicionario\(\s*"([^"]+)"\s*\)""")]
    private static partial Regex DictionaryLookUp();
}
