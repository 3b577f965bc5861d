using System.Collections.Frozen;
using System.Reflection;
using SQLite;

namespace Murvo.Db;

/// <summary>
/// Fills records by column name. A column without a property is ignored; a property without a column, or whose column
/// is NULL, keeps its default, so a text that starts as "" is never null.
/// </summary>
internal static class RowReader<T> where T : new()
{
    private static readonly TableMapping.Column[] Columns = new TableMapping(typeof(T)).Columns;

    private static readonly FrozenDictionary<string, PropertyInfo> Properties =
        Columns.ToFrozenDictionary(column => column.Name, column => column.PropertyInfo, StringComparer.OrdinalIgnoreCase);

    /// <summary>The rows, and the mapped columns that the statement does not give; null when it gives them all.</summary>
    public static (List<T> Rows, string? Missing) Read(Statement statement, int limit)
    {
        List<T> rows = [];
        Mapping? mapping = null;
        while (rows.Count < limit && statement.Step())
        {
            mapping ??= MappingOf(statement);
            rows.Add(Fill(statement, mapping.Targets));
        }

        return (rows, mapping?.Missing);
    }

    /// <summary>
    /// Which property each column fills, worked out once for a prepared statement, which runs again and again: again only
    /// when a change of the schema prepared it anew, which may add, move or rename its columns, as a <c>SELECT *</c>
    /// after a column is added or its table rebuilt.
    /// </summary>
    private static Mapping MappingOf(Statement statement)
    {
        int prepared = statement.Reprepared;
        if (statement.RowMapping is Mapping known && known.Prepared == prepared)
            return known;

        PropertyInfo?[] targets = [.. statement.ColumnNames.Select(name => Properties.GetValueOrDefault(name))];
        string[] missing = [.. Columns.Where(column => !targets.Contains(column.PropertyInfo)).Select(column => column.Name)];
        var mapping = new Mapping(prepared, targets, missing.Length > 0 ? string.Join(", ", missing) : null);
        statement.RowMapping = mapping;
        return mapping;
    }

    private sealed record Mapping(int Prepared, PropertyInfo?[] Targets, string? Missing);

    private static T Fill(Statement statement, PropertyInfo?[] targets)
    {
        var row = new T();
        for (int i = 0; i < targets.Length; i++)
        {
            if (targets[i] is { } property && statement.Read(i, property.PropertyType) is { } value)
                property.SetValue(row, value);
        }

        return row;
    }
}
