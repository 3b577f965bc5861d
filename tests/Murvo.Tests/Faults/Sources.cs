/*
 * Searches the text of the app's C# sources with two regular expressions, one for attribute reads
 * and one for child element reads, and keeps the names per file. Read then merges them: the
 * attributes over all files, and for each child whatever the files that read it also read. Names
 * come out distinct and in ordinal order, so unchanged sources give the same lists.
 */
using System.Text.RegularExpressions;

namespace Murvo.Tests.Faults;

/// <summary>
/// What the app's code reads of the server's XML, found in its sources, so that new readers are covered too: every
/// attribute name, and every child element name with the attributes and children that the same files read.
/// </summary>
public sealed partial class Sources
{
    public required IReadOnlyList<string> Attributes { get; init; }

    public required IReadOnlyDictionary<string, Beside> Children { get; init; }

    public sealed record Beside(IReadOnlyList<string> Attributes, IReadOnlyList<string> Children);

    public static Sources Read()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // The tests run from their build output, so this climbs until a folder holds Murvo.slnx;
        // past the root the folder is null and the assertion fails.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Murvo.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        var files = Directory.EnumerateFiles(Path.Combine(folder.FullName, "src", "Murvo"), "*.cs", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(File.ReadAllText)
            .Select(text => (Attributes: Names(AttributeReader(), text), Children: Names(ChildReader(), text)))
            .ToList();
        var children = files.SelectMany(file => file.Children).Distinct().Order(StringComparer.Ordinal).ToList();
        return new Sources
        {
            Attributes = [.. files.SelectMany(file => file.Attributes).Distinct().Order(StringComparer.Ordinal)],
            Children = children.ToDictionary(child => child, child =>
            {
                // With one file reading this child beside id and nm, and another beside id and vl,
                // its entry lists id, nm and vl.
                var readers = files.Where(file => file.Children.Contains(child)).ToList();
                return new Beside(
                    [.. readers.SelectMany(file => file.Attributes).Distinct().Order(StringComparer.Ordinal)],
                    [.. readers.SelectMany(file => file.Children).Where(name => name != child).Distinct().Order(StringComparer.Ordinal)]);
            }),
        };
    }

    private static HashSet<string> Names(Regex reader, string text) =>
        [.. reader.Matches(text).Select(match => match.Groups[1].Value)];

    /// <summary>
    /// A name counts only as a literal that is the call's sole argument: .Int("qt") gives qt, a
    /// call with a second argument gives nothing.
    /// </summary>
    [GeneratedRegex("""\.(?:Has|Optional|NonEmpty|Required|Int|OptionalInt|Attribute)\("([A-Za-z_][A-Za-z_0-9]*)"\)""")]
    private static partial Regex AttributeReader();

    [GeneratedRegex("""\.(?:Elements|Element|RequiredChild|Descendants)\("([A-Za-z_][A-Za-z_0-9]*)"\)""")]
    private static partial Regex ChildReader();
}
