/*
 * Collects the benchmarks' rows and prints them as aligned text columns under a heading, with a
 * verdict on each.
 */
namespace Murvo.Bench;

sealed class Table
{
    readonly List<Row> rows = [];

    /// <summary>
    /// True for a table without rows as well.
    /// </summary>
    public bool AllMet => rows.All(row => row.Met);

    public void Add(Row row) => rows.Add(row);

    public void Print(TextWriter output)
    {
        string[] heads = ["Measurement", "Figure", "Goal", ""];
        var cells = rows.Select(row => new[] { row.Name, row.Figure, row.Goal, row.Met ? "met" : "MISSED" }).Prepend(heads).ToList();
        // The headings count towards the widths, so a column is never narrower than its title.
        int[] widths = [.. Enumerable.Range(0, heads.Length).Select(column => cells.Max(line => line[column].Length))];
        foreach (var line in cells)
            output.WriteLine(string.Join("  ", line.Select((cell, column) => column == 1 ? cell.PadLeft(widths[column]) : cell.PadRight(widths[column]))).TrimEnd());
    }
}
