namespace Murvo.Db;

/// <summary>
/// Reads selected by an SQL condition that a screen description carries. The condition is outside text: it runs inside
/// one read-only statement, bounded in time and size, and a condition that would make it anything else is refused.
/// </summary>
public static class ScreenConditions
{
    extension(DBManager db)
    {
        /// <summary>The named columns of a table's rows that meet the condition; every row with an empty condition.</summary>
        /// <exception cref="SQLite.SQLiteException">The table does not exist, or the condition does not make one reading statement.</exception>
        public List<Dictionary<string, string>> RowsWhere(string table, string columns, string? condition)
        {
            if (!db.TableExists(table))
                throw SQLite.SQLiteException.New(SQLite.SQLite3.Result.Error, $"There is no table '{table}'.");
            string where = string.IsNullOrWhiteSpace(condition) ? "" : " WHERE " + condition;
            return db.GuardedQuery(Sql.Fragment($"SELECT {columns} FROM {Sql.Name(table).Text}{where}"));
        }
    }
}
