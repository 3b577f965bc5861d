namespace Murvo.Db.Queries;

/// <summary>
/// What the queries of this folder share. A <c>suffix</c> follows the table and may be empty or hold WHERE, ORDER BY and
/// LIMIT; a <c>condition</c> follows WHERE and may not be empty. The holes of either are bound. Rows come in store order
/// unless something orders them, and a statement that the store rejects throws.
/// </summary>
internal static class Reads
{
    /// <summary>The rows by key; a later row with the same key is dropped.</summary>
    public static Dictionary<int, T> FirstOfEach<T>(this IEnumerable<T> rows, Func<T, int> key) =>
        rows.DistinctBy(key).ToDictionary(key);

    /// <summary>Fills in what the columns alone do not give.</summary>
    public static List<T> Completed<T>(this List<T> rows, Action<T> complete)
    {
        rows.ForEach(complete);
        return rows;
    }
}
