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
        PropertyInfo?[]? targets = null;
        while (rows.Count < limit && statement.Step())
        {
            targets ??= [.. statement.ColumnNames.Select(name => Properties.GetValueOrDefault(name))];
            rows.Add(Fill(statement, targets));
        }

        string[] missing =
            [.. Columns.Where(column => targets?.Contains(column.PropertyInfo) == false).Select(column => column.Name)];
        return (rows, missing.Length > 0 ? string.Join(", ", missing) : null);
    }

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
