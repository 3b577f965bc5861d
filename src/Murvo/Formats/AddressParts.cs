namespace Murvo.Formats;

/// <summary>Parts of an address put together as people read them.</summary>
public static class AddressParts
{
    /// <summary>
    /// The parts that hold text, trimmed, with the separator between them: a part left empty, such as a complement or a
    /// district, leaves no stray space or separator behind.
    /// </summary>
    public static string Join(string separator, params string?[] parts) =>
        string.Join(separator, parts.Select(part => part?.Trim() ?? "").Where(part => part.Length > 0));

    /// <summary>The street, its number and complement, then the district after a comma: "Rua dos Tupis 120, Centro".</summary>
    public static string StreetLine(string? street, string? number, string? complement, string? district = null) =>
        Join(", ", Join(" ", street, number, complement), district);
}
