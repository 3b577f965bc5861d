using Murvo.Db.Rows;
using SQLite;

namespace Murvo.Db.Upgrades;

/// <summary>
/// Gives an existing database what the seed has. Every statement goes through <see cref="DBManager.InsertOrUpdate"/>,
/// so one that fails is reported and the work goes on.
/// </summary>
public sealed class SeedSchema
{
    /// <summary>Lower numbers may be left over from older builds, and migrations drop some of those.</summary>
    private const int FirstHoldingTable = 100;

    private readonly DBManager db;
    private readonly ILookup<string, sqlite_master> definitions;
    private readonly List<SeedText> texts;

    public SeedSchema(DBManager db)
    {
        this.db = db;
        using var seed = Seed.Build(":memory:");
        definitions = seed.Query<sqlite_master>("SELECT * FROM sqlite_master WHERE sql IS NOT NULL")
            .ToLookup(row => row.tbl_name);
        texts = seed.Query<SeedText>("SELECT * FROM dicionario");
    }

    /// <summary>Creates a table and its indexes.</summary>
    public void Create(string table)
    {
        db.InsertOrUpdate(Sql.Fragment(definitions[table].Single(row => row.type == "table").sql));
        CreateIndexes(table);
    }

    /// <summary>Creates those indexes of a table that are missing.</summary>
    public void CreateIndexes(string table)
    {
        foreach (var index in definitions[table].Where(row => row.type == "index"))
        {
            if (!db.CheckIfExist($"SELECT 1 FROM sqlite_master WHERE type = 'index' AND name = {index.name}"))
                db.InsertOrUpdate(Sql.Fragment(index.sql));
        }
    }

    /// <summary>
    /// Recreates a table in its final form and carries its rows across. It never drops their last copy: rows that do not
    /// fit the new form stay in the holding table.
    /// </summary>
    public void Rebuild(string table) => db.Transaction(() =>
    {
        string holding = Enumerable.InfiniteSequence(FirstHoldingTable, 1)
            .Select(number => $"sqlitestudio_temp_table{number}")
            .First(name => !db.TableExists(name));
        Sql from = Sql.Name(holding), to = Sql.Name(table);

        bool emptied = db.InsertOrUpdate($"CREATE TABLE {from} AS SELECT * FROM {to}") && db.InsertOrUpdate($"DROP TABLE {to}");
        if (!db.TableExists(table))
            Create(table);

        if (!emptied)
            return;

        var kept = db.ColumnsOf(table).Intersect(db.ColumnsOf(holding), StringComparer.OrdinalIgnoreCase);
        var columns = Sql.Join($", ", kept.Select(Sql.Name));
        if (db.InsertOrUpdate($"INSERT INTO {to} ({columns}) SELECT {columns} FROM {from}"))
            db.InsertOrUpdate($"DROP TABLE {from}");
    });

    /// <summary>Adds the texts that came with this build; texts already stored stay as the server sent them.</summary>
    public void AddMissingTexts() => db.Transaction(() =>
    {
        var stored = db.Query<SeedText>($"SELECT iddic, idioma FROM dicionario").Select(text => (text.iddic, text.idioma));
        foreach (var text in texts.ExceptBy(stored, text => (text.iddic, text.idioma)))
            db.Insert(text);
    });

    [Table("dicionario")]
    private sealed class SeedText
    {
        public string iddic { get; set; } = "";
        public string descricao { get; set; } = "";
        public string idioma { get; set; } = "";
    }
}
