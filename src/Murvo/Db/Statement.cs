using System.Globalization;
using SQLite;
using SQLitePCL;
using static SQLitePCL.raw;

namespace Murvo.Db;

/// <summary>One prepared statement. It can be run again and again, with other values each time.</summary>
internal sealed class Statement : IDisposable
{
    /// <summary>The form in which the row mapper writes a date-time.</summary>
    private const string DateTimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff";

    private readonly sqlite3 database;
    private readonly sqlite3_stmt handle;

    // The number of "?" marks, which a prepared statement keeps.
    private readonly int marks;

    public Statement(sqlite3 database, string text)
    {
        this.database = database;
        Check(sqlite3_prepare_v2(database, text, out handle, out string rest));
        if (handle.IsInvalid || !rest.AsSpan().Trim("; \t\r\n").IsEmpty)
        {
            handle.Dispose();
            throw SQLiteException.New(SQLite3.Result.Misuse, "Exactly one statement is expected.");
        }

        marks = sqlite3_bind_parameter_count(handle);
    }

    public bool IsReadOnly => sqlite3_stmt_readonly(handle) != 0;

    public int ColumnCount => sqlite3_column_count(handle);

    /// <summary>How many times the statement was prepared again because the schema changed, which may change its columns.</summary>
    public int Reprepared => sqlite3_stmt_status(handle, StatusReprepare, 0);

    private const int StatusReprepare = 5;

    /// <summary>How the row reader fills records from this statement's columns, which it keeps here for the next run.</summary>
    public object? RowMapping { get; set; }

    public IEnumerable<string> ColumnNames =>
        Enumerable.Range(0, sqlite3_column_count(handle)).Select(i => sqlite3_column_name(handle, i).utf8_to_string());

    public void Bind(IReadOnlyList<object?> values)
    {
        if (marks != values.Count)
            throw SQLiteException.New(SQLite3.Result.Range, $"The statement takes {marks} values, not {values.Count}.");

        for (int i = 0; i < marks; i++)
            Check(Bind(i + 1, values[i]));
    }

    /// <summary>Moves to the next row; false when the statement is done.</summary>
    public bool Step() => sqlite3_step(handle) switch
    {
        SQLITE_ROW => true,
        SQLITE_DONE => false,
        var failure => throw Failure(database, failure),
    };

    public void Reset()
    {
        sqlite3_reset(handle);
        sqlite3_clear_bindings(handle);
    }

    /// <summary>A column of the current row, converted by SQLite's rules; null for NULL and for a date that is none.</summary>
    public object? Read(int column, Type type)
    {
        if (sqlite3_column_type(handle, column) == SQLITE_NULL)
            return null;

        return Type.GetTypeCode(Nullable.GetUnderlyingType(type) ?? type) switch
        {
            TypeCode.String => Text(column),
            TypeCode.Int32 => sqlite3_column_int(handle, column),
            TypeCode.Int64 => sqlite3_column_int64(handle, column),
            TypeCode.Boolean => sqlite3_column_int64(handle, column) != 0,
            TypeCode.Double => sqlite3_column_double(handle, column),
            TypeCode.Single => (float)sqlite3_column_double(handle, column),
            TypeCode.DateTime => DateTime.TryParse(Text(column), CultureInfo.InvariantCulture, out var date) ? date : null,
            _ => throw new NotSupportedException($"A column cannot be read as {type.Name}."),
        };
    }

    public void Dispose() => handle.Dispose();

    /// <summary>Runs any number of statements that take no values.</summary>
    public static void RunScript(sqlite3 database, string script)
    {
        int result = sqlite3_exec(database, script);
        if (result != SQLITE_OK)
            throw Failure(database, result);
    }

    private static SQLiteException Failure(sqlite3 database, int result) =>
        SQLiteException.New((SQLite3.Result)result, sqlite3_errmsg(database).utf8_to_string());

    private string Text(int column) => System.Text.Encoding.UTF8.GetString(sqlite3_column_blob(handle, column));

    private int Bind(int mark, object? value) => value switch
    {
        null => sqlite3_bind_null(handle, mark),
        string text => sqlite3_bind_text(handle, mark, text),
        char letter => Bind(mark, letter.ToString()),
        DateTime date => Bind(mark, date.ToString(DateTimeFormat, CultureInfo.InvariantCulture)),
        long or int or bool => sqlite3_bind_int64(handle, mark, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        double or float => sqlite3_bind_double(handle, mark, Convert.ToDouble(value, CultureInfo.InvariantCulture)),
        _ => throw new NotSupportedException($"A {value.GetType().Name} cannot be bound to a statement."),
    };

    private void Check(int result)
    {
        if (result != SQLITE_OK)
            throw Failure(database, result);
    }
}
