using System.Diagnostics;
using SQLite;
using static SQLitePCL.raw;

namespace Murvo.Db;

/// <summary>Reads whose table and condition come from a screen description, and so may be anything.</summary>
public static class GuardedReads
{
    private const int MaxCharacters = 16 << 20;
    private const int StepsBetweenClockChecks = 1000;
    private static readonly TimeSpan MaxDuration = TimeSpan.FromSeconds(1);

    public static bool TableExists(this DBManager db, string table) =>
        db.CheckIfExist($"SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = {table} COLLATE NOCASE");

    /// <summary>The names of a table's columns, in order; none when there is no such table.</summary>
    public static List<string> ColumnsOf(this DBManager db, string table) =>
        db.Scalars<string>($"SELECT name FROM pragma_table_info({table})");

    /// <summary>
    /// Runs one SELECT that can change nothing and is bounded in time and size. Each row maps column names, in any case,
    /// to texts; NULL reads as "".
    /// </summary>
    /// <exception cref="SQLiteException">It is anything else, it fails, or it goes beyond the bounds.</exception>
    public static List<Dictionary<string, string>> GuardedQuery(this DBManager db, Sql query)
    {
        if (!query.Text.TrimStart().StartsWith("SELECT", StringComparison.OrdinalIgnoreCase))
            throw Refused("Only a SELECT is allowed here.");

        var handle = db.Connection.Mapper.Handle;
        long start = Stopwatch.GetTimestamp();
        int usualLength = sqlite3_limit(handle, SQLITE_LIMIT_LENGTH, MaxCharacters);
        int IsOverdue(object _) => Stopwatch.GetElapsedTime(start) > MaxDuration ? 1 : 0;
        sqlite3_progress_handler(handle, StepsBetweenClockChecks, IsOverdue, null);
        try
        {
            return db.Connection.Run(query, ReadRows);
        }
        finally
        {
            sqlite3_progress_handler(handle, 0, null, null);
            sqlite3_limit(handle, SQLITE_LIMIT_LENGTH, usualLength);
        }
    }

    private static List<Dictionary<string, string>> ReadRows(Statement statement)
    {
        if (!statement.IsReadOnly)
            throw Refused("Only reading is allowed here.");

        List<Dictionary<string, string>> rows = [];
        string[]? names = null;
        long size = 0;
        while (statement.Step())
        {
            names ??= [.. statement.ColumnNames];
            var row = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var (column, name) in names.Index())
            {
                string text = row[name] = statement.Read(column, typeof(string)) as string ?? "";
                size += name.Length + text.Length;
                if (size > MaxCharacters)
                    throw Refused("The result is too large.");
            }

            rows.Add(row);
        }

        return rows;
    }

    private static SQLiteException Refused(string reason) => SQLiteException.New(SQLite3.Result.AccessDenied, reason);
}
