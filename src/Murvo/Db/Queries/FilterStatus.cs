using System.Globalization;
using Murvo.Formats;

namespace Murvo.Db.Queries;

/// <summary>One condition of a <see cref="FilterStatus"/>.</summary>
/// <param name="type">"dt" for dates written year-month-day.</param>
/// <param name="varcomp">The variable to test; when empty, the condition's key.</param>
/// <param name="operator_def">Empty or "e": equal as texts; "be": at least; "se": at most.</param>
public sealed record filter_op(string value, string type, string varcomp, string operator_def);

/// <summary>
/// The conditions that the boxes of a type must pass to be listed, by key, in the order they were first set. As text they
/// are items joined by "|", each <c>key=value=type=variable=operator</c>; the last three parts may be left out.
/// </summary>
public sealed class FilterStatus : OrderedDictionary<string, filter_op>
{
    public static FilterStatus Parse(string? items)
    {
        var filter = new FilterStatus();
        filter.Merge(items);
        return filter;
    }

    /// <summary>Adds the items; one whose key is known replaces the earlier one in its place.</summary>
    public void Merge(string? items)
    {
        foreach (string item in (items ?? "").Split('|'))
        {
            if (item.Split('=') is [var key, var value, .. var rest])
            {
                string? Part(int index) => rest.ElementAtOrDefault(index);
                this[key] = new filter_op(value, Part(0) ?? "st", Part(1) ?? key, Part(2) ?? "e");
            }
        }
    }

    /// <summary>Whether a key/value text holds every key with exactly its value, whatever the operators.</summary>
    public bool verifica_string_filter(string? aux)
    {
        var variables = Packed.convert_string_to_keyvar(aux);
        return this.All(item => variables.GetValueOrDefault(item.Key) == item.Value.value);
    }

    /// <summary>Whether a box's variables pass every condition. A missing or unreadable value fails.</summary>
    public bool verifica_box_filter(IReadOnlyDictionary<string, string> parvar_filter) => this.All(item =>
        parvar_filter.GetValueOrDefault(item.Value.varcomp == "" ? item.Key : item.Value.varcomp) is { } actual
        && Passes(item.Value, actual));

    /// <summary>"2024-5-1" as "20240501", so that dates compare as numbers; empty for any other form.</summary>
    public static string convert_data_for_comp(string data) =>
        data.Split('-') is [var year, var month, var day, ..] && TwoDigits(month) is { } m && TwoDigits(day) is { } d
            ? year + m + d
            : "";

    public override string ToString() => string.Join('|', this.Select(item =>
        string.Join('=', item.Key, item.Value.value, item.Value.type, item.Value.varcomp, item.Value.operator_def)));

    internal static int? WholeNumber(string? text) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out int number) ? number : null;

    // A month or day up to 9 gains its leading zero; a larger one stays as it was written.
    private static string? TwoDigits(string part) => WholeNumber(part) switch
    {
        null => null,
        <= 9 and var number => "0" + number.ToString(CultureInfo.InvariantCulture),
        _ => part,
    };

    private static bool Passes(filter_op condition, string actual)
    {
        if (condition.operator_def is "" or "e")
            return actual == condition.value;

        return Comparable(actual) is { } number && Comparable(condition.value) is { } bound && condition.operator_def switch
        {
            "be" => number >= bound,
            "se" => number <= bound,
            _ => true,
        };

        int? Comparable(string text) => WholeNumber(condition.type == "dt" ? convert_data_for_comp(text) : text);
    }
}
